/*
 * Takes a pair of dogs from a breeding request to a pregnancy, and fills breeding data into
 * relationship lists. BreedModule checks both dogs, then reads the pair and runs one command
 * inside one database write. Request 100 moves a pair to state 2, answer 101 to 6 and refusal 102
 * to 1; 103 then draws for conception and leaves 8 or 1, and BirthModule sets 1 again at the
 * birth. BreedListModule wraps another handler and rewrites rows of its reply from the same
 * records.
 */
using System.Globalization;

namespace Pawbright.Server.Modules;

/// <summary>
/// "i" 100 to 103, 105 and 106: the breeding request, its answer, the mating result, a lost try and a higher birth
/// rate. The asker is the session's player; the pair, the sexes, the option and every limit are the server's own.
/// </summary>
public sealed class BreedModule : IModuleHandler
{
    public string Key => "i";

    /// <summary>
    /// The reason goes in "rt": 1 bad field, unknown dog or wrong state, 2 a dog is pregnant, 3
    /// draw lost, 4 same sex, 5 option not "7", 6 no tries left, 7 too soon, 8 rate at its maximum,
    /// 9 too few bones.
    /// </summary>
    static ModuleReply Refuse(string rt) => ModuleReply.Fail("1").With("rt", rt);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long me || ctx.Store is not { } store) return Refuse("1");
        // NumberStyles.None takes digits only, so a sign or space in "tu" is refused.
        if (!FieldCheck.Int(ctx.Field("di"), 1, 1_000_000, out var di) || !FieldCheck.Int(ctx.Field("tdi"), 1, 1_000_000, out var tdi)
            || !long.TryParse(ctx.Field("tu"), NumberStyles.None, CultureInfo.InvariantCulture, out var tu) || tu == me)
            return Refuse("1");
        var mine = store.Dogs(me).Find(d => d.DogId == di);
        var theirs = store.Dogs(tu).Find(d => d.DogId == tdi);
        if (mine is null || theirs is null) return Refuse("1");
        return ctx.Db.Write(c =>
        {
            var p = BreedStore.ReadPair(c, me, di, tu, tdi);
            switch (ctx.Cmd)
            {
                case "100":
                    if (mine.Boy == theirs.Boy) return Refuse("4");
                    if (p.Opt != "7") return Refuse("5");
                    if (p.Tries >= BreedStore.MaxTries) return Refuse("6");
                    if (BreedStore.Pregnant(c, me, di) || BreedStore.Pregnant(c, tu, tdi)) return Refuse("2");
                    // Exactly 120 minutes is enough. A pair that never tried has an empty stamp,
                    // for which Since returns the largest double, so the check passes.
                    if (Since(p.LastTry, ctx.Now) < BreedStore.TryGapMinutes) return Refuse("7");
                    if (ctx.Field("bst") is not ("1" or "2")) return Refuse("1");
                    BreedStore.WritePair(c, me, di, tu, tdi, p with { State = 2, Asker = me });
                    // The order of the parameters matters: the answer matches the asker's dog at
                    // index 1 and the asked player's dog at index 2.
                    BreedStore.Queue(c, tu, me, 10, "10121", ctx.Now, Nick(ctx, me), FieldCheck.Text(di), FieldCheck.Text(tdi), "2");
                    return ModuleReply.Ok();
                case "101" or "102":
                    // Only the asked player answers, and only a request that is open.
                    if (p.State != 2 || p.Asker != tu) return Refuse("1");
                    // The request this answers: from the asker, for this pair (the asker's dog, then the player's).
                    if (!PendingAnswers.Take(c, me, tu, "10121", ps => PendingAnswers.At(ps, 1) == FieldCheck.Text(tdi) && PendingAnswers.At(ps, 2) == FieldCheck.Text(di)))
                        return Refuse("1");
                    var accept = ctx.Cmd == "101";
                    // Asker stays set on acceptance, because StateFor needs it to tell the two
                    // sides apart.
                    BreedStore.WritePair(c, me, di, tu, tdi, p with { State = accept ? 6 : 1 });
                    if (accept) BreedStore.Queue(c, tu, me, 10, "10122", ctx.Now, Nick(ctx, me), FieldCheck.Text(di), FieldCheck.Text(tdi), "6");
                    return ModuleReply.Ok();
                case "103":
                    if (p.State != 6) return Refuse("1");
                    if (BreedStore.Pregnant(c, me, di) || BreedStore.Pregnant(c, tu, tdi)) return Refuse("2");
                    if (p.Tries >= BreedStore.MaxTries) return Refuse("6").With("xc", FieldCheck.Text(p.Tries));
                    // The draw gives 0 to 99, so rate 5 conceives on 0 to 4 and rate 100 cannot
                    // lose.
                    if (BreedStore.Rand.Next(100) >= p.Rate)
                    {
                        var tries = p.Tries + 1;
                        // State 1 ends the acceptance, so another try needs a new request and
                        // answer once the gap from this stamp has passed.
                        BreedStore.WritePair(c, me, di, tu, tdi, p with { Tries = tries, LastTry = FieldCheck.Stamp(ctx.Now), State = 1 });
                        return Refuse("3").With("xc", FieldCheck.Text(tries));
                    }
                    // The mother is the dog that is not Boy, whichever side sent the command. The
                    // pregnancy is keyed by her owner and dog, which is where BirthModule looks
                    // for it.
                    var (mu, md, fu, fd) = mine.Boy ? (tu, tdi, me, di) : (me, di, tu, tdi);
                    GameDb.Execute(c, "INSERT OR REPLACE INTO pregnancies(user_id, dog_id, partner_user, partner_dog, started_at) VALUES($u, $d, $pu, $pd, $t)",
                        ("$u", mu), ("$d", md), ("$pu", fu), ("$pd", fd), ("$t", FieldCheck.Stamp(ctx.Now)));
                    BreedStore.WritePair(c, me, di, tu, tdi, p with { State = 8, Tries = p.Tries + 1, LastTry = FieldCheck.Stamp(ctx.Now) });
                    return ModuleReply.Ok().With("bb", "8").With("bt", FieldCheck.Text(BirthModule.PregnancyMinutes));
                case "105":
                    if (p.State != 6) return Refuse("1");
                    // Spends a try just as a lost draw does, but without drawing.
                    BreedStore.WritePair(c, me, di, tu, tdi, p with { Tries = p.Tries + 1, LastTry = FieldCheck.Stamp(ctx.Now), State = 1 });
                    return ModuleReply.Ok();
                case "106":
                    if (p.Rate >= BreedStore.MaxRate) return Refuse("8");
                    if (!BreedStore.Charge(c, me, BreedStore.RateBones)) return Refuse("9");
                    // From 5 the purchases lead to 10, 14, 17, 19 and on by twos; the cap turns 99
                    // + 2 into 100.
                    var rate = Math.Min(BreedStore.MaxRate, p.Rate + AddRate(p.Rate));
                    BreedStore.WritePair(c, me, di, tu, tdi, p with { Rate = rate });
                    // Read after the charge so that the reply shows the new balance; bound bones
                    // are not part of this number.
                    var rmb = Convert.ToInt64(GameDb.Scalar(c, "SELECT rmb FROM players WHERE user_id = $u", ("$u", me)), CultureInfo.InvariantCulture);
                    return ModuleReply.Ok().With("rate", FieldCheck.Text(rate)).With("rmb", FieldCheck.Text(rmb));
            }
            return Refuse("1");
        });
    }

    /// <summary>The step of one rate purchase, as the client shows it.</summary>
    public static int AddRate(int nowRate) => nowRate < 6 ? 5 : nowRate < 11 ? 4 : nowRate < 15 ? 3 : 2;

    static double Since(string stamp, DateTime now) =>
        DateTime.TryParseExact(stamp, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? (now - t).TotalMinutes : double.MaxValue;

    static string Nick(ModuleContext ctx, long id) => ctx.Accounts.GetPlayer(id)?.Nick ?? "";
}

/// <summary>The relationship lists with each pair's breeding state, birth rate, tries and option from the breeding records.</summary>
public sealed class BreedListModule(IModuleHandler lists) : IModuleHandler
{
    public string Key => "i";

    public ModuleReply Handle(ModuleContext ctx)
    {
        // The wrapped handler runs first, and its reply goes back unchanged when there is no
        // player or no "iad" list.
        var reply = lists.Handle(ctx);
        if (ctx.UserId is not long me || reply.Values.GetValueOrDefault("iad") is not List<object?> rows) return reply;
        using var c = BreedStore.Open(ctx.Db);
        foreach (var e in rows)
        {
            if (e is not Dictionary<string, object?> row) continue;
            // Ids must be strings here: a missing or non-string value becomes null, fails to parse
            // and leaves the row as it was.
            if (!long.TryParse(row.GetValueOrDefault("u") as string, out var u) || !int.TryParse(row.GetValueOrDefault("di") as string, out var d)
                || !long.TryParse(row.GetValueOrDefault("tu") as string, out var tu) || !int.TryParse(row.GetValueOrDefault("tdi") as string, out var td)) continue;
            // Only a pair with a breeding record is changed; an accepted proposal is never taken back here.
            if (!BreedStore.HasPair(c, u, d, tu, td)) continue;
            var p = BreedStore.ReadPair(c, u, d, tu, td);
            row["bb"] = FieldCheck.Text(BreedStore.StateFor(p, me));
            row["rate"] = FieldCheck.Text(p.Rate);
            row["xc"] = FieldCheck.Text(p.Tries);
            if (p.Opt == "7") row["oc"] = p.Opt;
        }
        return reply;
    }
}
