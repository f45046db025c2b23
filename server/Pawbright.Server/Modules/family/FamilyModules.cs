/*
 * Answers the commands about families: founding, funds, upgrades, ranks, applicants, the tree, the
 * shop and the board. Modules built on FamilyWriteModule get the player's id and the writer's
 * connection in Run, and the reply they return decides whether their writes stay, so a method may
 * write first and refuse later. Most commands start by matching field "id" with the player's own
 * membership from FamilyStore.MemberOf. Posts run from 100, the leader, to 105, and 106 marks an
 * applicant, so a lower number outranks a higher one. FamilyStoreDogModule stands apart and just
 * reads dogs from the player store.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>The message codes of the board's events.</summary>
public static class FamilyEvents
{
    /// <summary>
    /// The texts passed along with a code to FamilyStore.Event differ: Leave takes the nick,
    /// Removed the target's nick and then the actor's, Post a nick and a post name, Donate a nick
    /// and an amount, Upgrade the new level.
    /// </summary>
    public const string Join = "10950", Leave = "10951", Removed = "10952", Post = "10953", Donate = "10954", Upgrade = "10955";
}

/// <summary>A family module whose every command runs in one write, on the family tables made first.</summary>
public abstract class FamilyWriteModule : IModuleHandler
{
    public abstract string Key { get; }

    public ModuleReply Handle(ModuleContext ctx)
    {
        // Needs a signed-in player: a null UserId throws here, before the write begins.
        var id = ctx.UserId!.Value;
        // Each command reads what it checks and writes in one write; a refusal takes back what it wrote.
        return ctx.Db.Write(c => FamilyStore.KeepIfOk(Run(ctx, c, id)));
    }

    /// <summary>The command for player <paramref name="id"/> on the writer's connection; a reply other than "rm" 0 undoes its writes.</summary>
    protected abstract ModuleReply Run(ModuleContext ctx, SqliteConnection c, long id);
}

/// <summary>"familylist": pages, the own record, founding, search and the family shop.</summary>
public sealed class FamilyListModule : FamilyWriteModule
{
    public override string Key => "familylist";

    /// <summary>
    /// Labels that share a helper are told apart by the helper reading ctx.Cmd again. Leading takes
    /// "16" in its default branch, so a further label routed there would rename the family unless
    /// it gets a case of its own.
    /// </summary>
    protected override ModuleReply Run(ModuleContext ctx, SqliteConnection c, long id)
    {
        switch (ctx.Cmd)
        {
            case "1":
                // "1" has two forms: with an id it returns the player's own family, without one a
                // page of the ranking chosen by idx.
                if (ctx.Field("id").Length > 0)
                {
                    // Post below 106 keeps applicants out, and the id has to be the player's own
                    // family, so another family's full record cannot be asked for here.
                    if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var fid) || FamilyStore.MemberOf(c, id) is not { Post: < 106 } me || me.FamilyId != fid)
                        return ModuleReply.Fail("1");
                    // A member's own record shows the tree as it stands now, a new cycle once a day has passed since ripening.
                    FamilyStore.ResetTree(c, fid, ctx.Now);
                    return ModuleReply.Ok().With("familyListData", new List<object?> { FamilyStore.Table(c, fid, id, true) });
                }
                if (!FieldCheck.Int(ctx.Field("idx"), 0, 100000, out var idx)) return ModuleReply.Fail("1");
                // Pages count from 0, so idx 2 skips two full pages. The id as last sort key fixes
                // the order of families equal in level and money, which keeps them from changing
                // pages between requests.
                return ModuleReply.Ok().With("familyListData", Ids(c, "SELECT id FROM families ORDER BY level DESC, money DESC, id LIMIT $n OFFSET $o",
                    ("$n", FamilyStore.PageSize), ("$o", idx * FamilyStore.PageSize)).Select(f => (object?)FamilyStore.Table(c, f, null, false)).ToList());
            case "2":
                return Create(ctx, c, id);
            case "12":
                if (FieldCheck.Base64Text(ctx.Field("name"), 64) is not { } text) return ModuleReply.Fail("1");
                // instr looks for the text literally, so % and _ are ordinary characters, unlike
                // in LIKE. SQLite's built-in lower folds ASCII letters only; other letters have to
                // match in case.
                var found = Ids(c, "SELECT id FROM families WHERE instr(lower(name), lower($t)) > 0 ORDER BY id LIMIT $n", ("$t", text.Trim()), ("$n", FamilyStore.PageSize));
                return ModuleReply.Ok().With("familyListData", found.Select(f => (object?)FamilyStore.Table(c, f, null, false)).ToList());
            case "19":
                return Buy(ctx, c, id);
            case "8":
                return Donate(ctx, c, id);
            case "9":
            case "10":
                return Upgrade(ctx, c, id);
            case "3":
            case "6":
            case "7":
            case "15":
            case "16":
                return Leading(ctx, c, id);
            case "13":
            case "14":
                return Thresholds(ctx, c, id);
            case "17":
            case "18":
                return Tree(ctx, c, id);
            default:
                return ModuleReply.Fail("1");
        }
    }

    /// <summary>
    /// Reads the first column of the query into a list, so the reader is closed before the caller
    /// runs further queries on the same connection. That column has to be an integer and not null.
    /// </summary>
    static List<long> Ids(SqliteConnection c, string sql, params (string, object?)[] args)
    {
        var list = new List<long>();
        using var cmd = GameDb.Command(c, sql, args);
        using var r = cmd.ExecuteReader();
        while (r.Read()) list.Add(r.GetInt64(0));
        return list;
    }

    /// <summary>
    /// Founds a family with the player in it. Refusals: 1 for the name, 6 for already being a
    /// member, 4 for the level, 3 for too little money, 2 for a name in use. When several apply,
    /// the first check in the code decides the answer.
    /// </summary>
    static ModuleReply Create(ModuleContext ctx, SqliteConnection c, long id)
    {
        if (PlayerText.Field(ctx.Field("name"), 64) is not { } raw) return ModuleReply.Fail("1").With("ret_type", "1");
        // Length, visibility and uniqueness are judged on the filtered name, because that is the
        // text that gets stored.
        var name = FamilyStore.Filter(raw);
        if (name.Length is < 1 or > FamilyStore.NameMax || !PlayerText.Visible(name)) return ModuleReply.Fail("1").With("ret_type", "1");
        // A pending application has post 106 and does not stop the player from founding a family.
        if (FamilyStore.MemberOf(c, id) is { Post: < 106 }) return ModuleReply.Fail("1").With("ret_type", "6");
        if (Accounts.Read(c, id) is not { } p) return ModuleReply.Fail("1");
        if (p.Level < FamilyStore.CreateLevel) return ModuleReply.Fail("1").With("ret_type", "4");
        if (p.Gm < FamilyStore.CreateCoins || p.Rmb + p.BindRmb < FamilyStore.CreateBones) return ModuleReply.Fail("1").With("ret_type", "3");
        if (GameDb.Scalar(c, "SELECT 1 FROM families WHERE name = $n", ("$n", name)) is not null) return ModuleReply.Fail("1").With("ret_type", "2");
        // The family is written before the coins are taken. If TrySpend then fails, the refusal
        // makes KeepIfOk undo the new family, so the two lines need the shared write around them.
        var fid = FamilyStore.Found(c, id, name, ctx.Now);
        if (!Accounts.TrySpend(c, id, FamilyStore.CreateCoins)) return ModuleReply.Fail("1").With("ret_type", "3");
        return ModuleReply.Ok().With("familyListData", FamilyStore.Table(c, fid, id, true));
    }

    /// <summary>"8": bones from the member's own balance, bound bones first, into the funds and the member's contribution.</summary>
    static ModuleReply Donate(ModuleContext ctx, SqliteConnection c, long id)
    {
        var raw = ctx.Field("money");
        // At most nine digits means at most 999,999,999, which fits an int. Signs, blanks and
        // non-ASCII digits fail before the number is read.
        if (raw.Length is 0 or > 9 || !raw.All(char.IsAsciiDigit) || !FieldCheck.Int(raw, 1, int.MaxValue, out var money)) return ModuleReply.Fail("1").With("ret_type", "1");
        if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var fid) || FamilyStore.MemberOf(c, id) is not { Post: < FamilyStore.Applicant } me || me.FamilyId != fid)
            return ModuleReply.Fail("1");
        // The bones leave the member first; contribution and funds rise only if that worked.
        if (!Accounts.TrySpendBones(c, id, money)) return ModuleReply.Fail("1").With("ret_type", "3");
        GameDb.Execute(c, "UPDATE family_members SET contribution = contribution + $m WHERE user_id = $u", ("$m", money), ("$u", id));
        // RETURNING gives the total with this donation included, so the expiry below is worked out
        // from the new funds.
        var funds = (long)GameDb.Scalar(c, "UPDATE families SET money = money + $m WHERE id = $f RETURNING money", ("$m", money), ("$f", fid))!;
        var level = Convert.ToInt32(GameDb.Scalar(c, "SELECT level FROM families WHERE id = $f", ("$f", fid)), CultureInfo.InvariantCulture);
        // The fee is paid for as many days as the funds cover.
        var expire = FieldCheck.Stamp(ctx.Now.AddDays(funds / FamilyStore.Fee(level)));
        GameDb.Execute(c, "UPDATE families SET expire = $e WHERE id = $f", ("$e", expire), ("$f", fid));
        FamilyStore.Event(c, fid, id, FamilyEvents.Donate, ctx.Now, FamilyStore.Nick(c, id), FieldCheck.Text(money));
        return ModuleReply.Ok().With("familyListData", new Dictionary<string, object?> { ["money"] = FieldCheck.Text(funds), ["expire_time"] = expire });
    }

    /// <summary>"9" the family, "10" its store: right 32, the table's funds, the store below the family's level, at most 10.</summary>
    static ModuleReply Upgrade(ModuleContext ctx, SqliteConnection c, long id)
    {
        if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var fid) || FamilyStore.MemberOf(c, id) is not { Post: < FamilyStore.Applicant } me || me.FamilyId != fid)
            return ModuleReply.Fail("1");
        // Rights are a bit mask, one bit per permission: a value of 40 is 32 + 8 and passes here,
        // while 31 does not.
        if ((FamilyStore.Rights(c, fid, me.Post) & 32) == 0) return ModuleReply.Fail("1").With("ret_type", "8");
        using var cmd = GameDb.Command(c, "SELECT level, store_lvl, money FROM families WHERE id = $f", ("$f", fid));
        int level, store;
        long funds;
        // The block closes the reader before the UPDATE further down runs on the same connection.
        using (var r = cmd.ExecuteReader())
        {
            r.Read();
            (level, store, funds) = (r.GetInt32(0), r.GetInt32(1), r.GetInt64(2));
        }
        var family = ctx.Cmd == "9";
        // next is the level being bought. For the store it may reach the family's level but not
        // pass it: with the family at 4, a store at 3 may go to 4, and a store at 4 gets ret_type
        // 13.
        var next = (family ? level : store) + 1;
        if (next > 10) return ModuleReply.Fail("1").With("ret_type", "12");
        if (!family && next > level) return ModuleReply.Fail("1").With("ret_type", "13");
        // The price is that of the level being reached, not of the present one.
        var cost = FamilyStore.UpgradeCost(family, next);
        if (funds < cost) return ModuleReply.Fail("1").With("ret_type", "14");
        // The level read above and this increment belong to the same write, so the new level
        // equals next. RETURNING gives the funds left after paying.
        funds = (long)GameDb.Scalar(c, family
            ? "UPDATE families SET level = level + 1, money = money - $c WHERE id = $f RETURNING money"
            : "UPDATE families SET store_lvl = store_lvl + 1, money = money - $c WHERE id = $f RETURNING money", ("$c", cost), ("$f", fid))!;
        // Only a family upgrade goes on the board; a store upgrade leaves no entry.
        if (family) FamilyStore.Event(c, fid, id, FamilyEvents.Upgrade, ctx.Now, FieldCheck.Text(next));
        return ModuleReply.Ok().With("familyListData", new Dictionary<string, object?> { ["money"] = FieldCheck.Text(funds) });
    }

    /// <summary>
    /// The family's own texts and its leadership: "6" declaration (right 8), "7" bulletin (right 16), each at most 200
    /// characters, filtered; the leader's "3" dismissal with one member left, "15" hand-over to another member and
    /// "16" renaming for 100 of the funds.
    /// </summary>
    static ModuleReply Leading(ModuleContext ctx, SqliteConnection c, long id)
    {
        if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var fid) || FamilyStore.MemberOf(c, id) is not { Post: < FamilyStore.Applicant } me || me.FamilyId != fid)
            return ModuleReply.Fail("1");
        // Commands 6 and 7 go by the rights saved for the post. Commands 3, 15 and 16 go by the
        // post itself, so no saved rights can open them to another member.
        var leader = me.Post == FamilyStore.Leader;
        switch (ctx.Cmd)
        {
            case "6":
            case "7":
            {
                var declaration = ctx.Cmd == "6";
                if ((FamilyStore.Rights(c, fid, me.Post) & (declaration ? 8 : 16)) == 0) return ModuleReply.Fail("1").With("ret_type", "8");
                if (PlayerText.Field(ctx.Field(declaration ? "declaration" : "bulletin"), FamilyStore.TextMax) is not { } raw) return ModuleReply.Fail("1").With("ret_type", "1");
                // The filter runs after the length check, on the accepted text. Either statement
                // touches one column, so saving a declaration leaves the bulletin alone.
                GameDb.Execute(c, declaration ? "UPDATE families SET declaration = $t WHERE id = $f" : "UPDATE families SET bulletin = $t WHERE id = $f",
                    ("$t", FamilyStore.Filter(raw)), ("$f", fid));
                return ModuleReply.Ok();
            }
            case "3":
            {
                if (!leader) return ModuleReply.Fail("1").With("ret_type", "8");
                // Applicants are not counted, so pending applications do not block a dismissal;
                // their rows go with the family_members rows below.
                if ((long)GameDb.Scalar(c, "SELECT COUNT(*) FROM family_members WHERE family_id = $f AND post < 106", ("$f", fid))! > 1) return ModuleReply.Fail("1").With("ret_type", "5");
                // A table name cannot be a query parameter, so it is put into the text from this
                // fixed list. A new table keyed by family_id has to be added here, or its rows
                // outlive the family.
                foreach (var table in (string[])["family_members", "family_posts", "family_msgs", "family_tree"])
                    GameDb.Execute(c, $"DELETE FROM {table} WHERE family_id = $f", ("$f", fid));
                GameDb.Execute(c, "DELETE FROM families WHERE id = $f", ("$f", fid));
                return ModuleReply.Ok();
            }
            case "15":
            {
                if (!leader) return ModuleReply.Fail("1").With("ret_type", "8");
                var raw = ctx.Field("t_user_id");
                // Eighteen digits fit a long in any combination. Naming oneself is refused, since
                // the two post updates below would then hit the same row.
                if (raw.Length is 0 or > 18 || !raw.All(char.IsAsciiDigit) || !long.TryParse(raw, NumberStyles.None, CultureInfo.InvariantCulture, out var target)
                    || target == id || FamilyStore.MemberOf(c, target) is not { Post: < FamilyStore.Applicant } next || next.FamilyId != fid)
                    return ModuleReply.Fail("1").With("ret_type", "7");
                // The old leader goes straight to 105, the lowest member post, and not down one
                // step. The two posts and families.leader describe the same fact, so the three
                // updates have to stay together.
                GameDb.Execute(c, "UPDATE family_members SET post = 105 WHERE user_id = $u", ("$u", id));
                GameDb.Execute(c, "UPDATE family_members SET post = 100 WHERE user_id = $u", ("$u", target));
                GameDb.Execute(c, "UPDATE families SET leader = $u WHERE id = $f", ("$u", target), ("$f", fid));
                // The entry is filed under the old leader's id and names the new leader with the
                // family's name for the leader's post.
                FamilyStore.Event(c, fid, id, FamilyEvents.Post, ctx.Now, FamilyStore.Nick(c, target), FamilyStore.PostName(c, fid, FamilyStore.Leader));
                return ModuleReply.Ok().With("nick_name", FamilyStore.B64(FamilyStore.Nick(c, target)));
            }
            // Reached by "16" alone, as Run sends no other command here.
            default:
            {
                if (!leader) return ModuleReply.Fail("1").With("ret_type", "8");
                if (PlayerText.Field(ctx.Field("name"), 64) is not { } raw) return ModuleReply.Fail("1").With("ret_type", "1");
                var name = FamilyStore.Filter(raw);
                if (name.Length is < 1 or > FamilyStore.NameMax || !PlayerText.Visible(name)) return ModuleReply.Fail("1").With("ret_type", "1");
                // The family's own row is left out, so its present name does not count as taken.
                if (GameDb.Scalar(c, "SELECT 1 FROM families WHERE name = $n AND id <> $f", ("$n", name), ("$f", fid)) is not null) return ModuleReply.Fail("1").With("ret_type", "2");
                // Price and name change in one statement that requires the money to be there. With
                // 99 in the funds no row matches, the old name stays and the reply is ret_type 14.
                if (GameDb.Execute(c, "UPDATE families SET name = $n, money = money - $c WHERE id = $f AND money >= $c", ("$n", name), ("$c", FamilyStore.RenameCost), ("$f", fid)) == 0)
                    return ModuleReply.Fail("1").With("ret_type", "14");
                return ModuleReply.Ok();
            }
        }
    }

    /// <summary>"13" the store's, "14" the shop's thresholds: right 128, exactly ten whole numbers 0 to 1,000,000 joined by "|".</summary>
    static ModuleReply Thresholds(ModuleContext ctx, SqliteConnection c, long id)
    {
        if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var fid) || FamilyStore.MemberOf(c, id) is not { Post: < FamilyStore.Applicant } me || me.FamilyId != fid)
            return ModuleReply.Fail("1");
        if ((FamilyStore.Rights(c, fid, me.Post) & 128) == 0) return ModuleReply.Fail("1").With("ret_type", "8");
        var store = ctx.Cmd == "13";
        var parts = ctx.Field(store ? "store_vals" : "shop_vals").Split('|');
        // The order of the tests matters: length and digits come first, so int.Parse gets at most
        // seven digits and cannot fail or overflow. 9999999 parses and is then refused as too
        // large; an empty part, as in "5||7", is refused too.
        if (parts.Length != 10 || parts.Any(p => p.Length is 0 or > 7 || !p.All(char.IsAsciiDigit) || int.Parse(p, CultureInfo.InvariantCulture) > 1_000_000))
            return ModuleReply.Fail("1").With("ret_type", "1");
        // Parsing and printing again drops leading zeros, so "007" is stored as "7".
        var text = string.Join("|", parts.Select(p => int.Parse(p, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)));
        GameDb.Execute(c, store ? "UPDATE families SET store_vals = $v WHERE id = $f" : "UPDATE families SET shop_vals = $v WHERE id = $f", ("$v", text), ("$f", fid));
        return ModuleReply.Ok();
    }

    /// <summary>
    /// The family tree on the server's clock: "17" waters it (three times a day, 30 minutes apart, 4 power, below 450),
    /// "18" harvests a ripe tree once a cycle for a member who watered, paid in bound bones, one per watering; the tree
    /// starts a new cycle 24 hours after ripening.
    /// </summary>
    static ModuleReply Tree(ModuleContext ctx, SqliteConnection c, long id)
    {
        if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var fid) || FamilyStore.MemberOf(c, id) is not { Post: < FamilyStore.Applicant } me || me.FamilyId != fid)
            return ModuleReply.Fail("1");
        var now = ctx.Now;
        // Has to run before the reads below, so that a tree due for a new cycle is judged by the
        // new cycle's numbers.
        FamilyStore.ResetTree(c, fid, now);
        var all = Convert.ToInt32(GameDb.Scalar(c, "SELECT tree_all FROM families WHERE id = $f", ("$f", fid)), CultureInfo.InvariantCulture);
        // These values stand for a member who has no family_tree row yet.
        int count = 0, today = 0, harvested = 0;
        DateTime? watered = null;
        using (var cmd = GameDb.Command(c, "SELECT water_cnt, water_time, water_today_cnt, harvest FROM family_tree WHERE family_id = $f AND user_id = $u", ("$f", fid), ("$u", id)))
        using (var rd = cmd.ExecuteReader())
            if (rd.Read())
            {
                count = rd.GetInt32(0);
                watered = rd.IsDBNull(1) ? null : FamilyStore.ParseStamp(rd.GetString(1));
                // The stored day count holds only for the date of the last watering. After a third
                // watering at 23:50 the count is 0 again at 00:05, but the 30 minute wait still
                // refuses until 00:20.
                today = watered is { } w && w.Date == now.Date ? rd.GetInt32(2) : 0;
                harvested = rd.GetInt32(3);
            }
        int reward;
        if (ctx.Cmd == "17")
        {
            // The daily limit is tested before the wait and the wait before ripeness, so a member
            // with three waterings today gets ret_type 9 even when the tree is ripe.
            if (today >= 3) return ModuleReply.Fail("1").With("ret_type", "9");
            if (watered is { } last && now - last < TimeSpan.FromMinutes(30)) return ModuleReply.Fail("1").With("ret_type", "10");
            if (all >= FamilyStore.TreeRipe) return ModuleReply.Fail("1").With("ret_type", "11");
            // RefillPower is called before the balance is judged, so power gained over time counts
            // towards the 4.
            var power = ProfileStore.RefillPower(ctx.Db, id, now, ctx.Grants.PowerRefillMinutes, ctx.Grants.MaxPower);
            if (power < 4) return ModuleReply.Fail("1").With("ret_type", "3");
            // The condition on power is repeated in the statement, so the stored value cannot drop
            // below zero: if the row holds less than 4 nothing changes and the watering is
            // refused.
            if (GameDb.Execute(c, "UPDATE props SET power = power - 4 WHERE user_id = $u AND power >= 4", ("$u", id)) != 1)
                return ModuleReply.Fail("1").With("ret_type", "3");
            // The mission is credited with the 4 power spent, not with one watering.
            PassStore.Count(ctx, c, id, PassStore.PowerMission, 4);
            var stamp = FieldCheck.Stamp(now);
            // tree_all is the family's shared total and decides ripeness; water_cnt below is the
            // member's own share and decides the reward. A watering has to raise both.
            GameDb.Execute(c, "UPDATE families SET tree_all = tree_all + 1, tree_time = $t WHERE id = $f", ("$t", stamp), ("$f", fid));
            // The first watering inserts a row with both counts at 1, later ones update it. The
            // day count is set from today + 1 and not from the stored column, so the first
            // watering of a new day writes 1. The harvest flag is left alone.
            GameDb.Execute(c, """
                INSERT INTO family_tree (family_id, user_id, water_cnt, water_time, water_today_cnt, harvest) VALUES ($f, $u, 1, $t, 1, 0)
                ON CONFLICT (family_id, user_id) DO UPDATE SET water_cnt = water_cnt + 1, water_time = $t, water_today_cnt = $d
                """, ("$f", fid), ("$u", id), ("$t", stamp), ("$d", today + 1));
            reward = count + 1;
        }
        else
        {
            // Refusals in order: 12 while the tree is unripe, 13 for a member who has not watered,
            // 4 for a second harvest.
            if (all < FamilyStore.TreeRipe) return ModuleReply.Fail("1").With("ret_type", "12");
            if (count < 1) return ModuleReply.Fail("1").With("ret_type", "13");
            if (harvested != 0) return ModuleReply.Fail("1").With("ret_type", "4");
            // The flag and the payment belong to the same write, so a harvest is not marked
            // without being paid.
            GameDb.Execute(c, "UPDATE family_tree SET harvest = 1 WHERE family_id = $f AND user_id = $u", ("$f", fid), ("$u", id));
            // Pays the member's own waterings and not the family's total: seven waterings give 7.
            Accounts.Grant(c, id, 0, 0, count);
            reward = count;
        }
        // For "17" water_cnt is the member's new count, for "18" the bones paid, which equal the
        // waterings.
        return ModuleReply.Ok().With("water_cnt", FieldCheck.Text(reward))
            .With("familyListData", FamilyStore.Table(c, fid, id, true));
    }

    /// <summary>
    /// Sells an item from the family shop. The level that counts is the family's, while the price
    /// comes from the member's own bones. ret_type 4 means the family's level is too low, 3 too few
    /// bones; the remaining refusals carry no ret_type.
    /// </summary>
    static ModuleReply Buy(ModuleContext ctx, SqliteConnection c, long id)
    {
        var item = ctx.Field("item_id");
        if (!ShopTables.IsId(item) || Array.IndexOf(FamilyStore.ShopItems, item.ToUpperInvariant()) < 0 || ctx.Store is not { } store) return ModuleReply.Fail("1");
        // Upper case from here on, so the offer lookup, the purchase record and the reply use one
        // spelling and a change of case cannot pass as a different item.
        item = item.ToUpperInvariant();
        if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var fid) || FamilyStore.MemberOf(c, id) is not { Post: < 106 } me || me.FamilyId != fid) return ModuleReply.Fail("1");
        if (ShopTables.For(store)[item] is not { } offer) return ModuleReply.Fail("1");
        var level = Convert.ToInt32(GameDb.Scalar(c, "SELECT level FROM families WHERE id = $f", ("$f", fid)), CultureInfo.InvariantCulture);
        if (level < offer.Level) return ModuleReply.Fail("1").With("ret_type", "4");
        // A purchase is recorded by player and item without the family, so an item bought in one
        // family counts as bought in the next one too.
        if (GameDb.Scalar(c, "SELECT 1 FROM family_buys WHERE user_id = $u AND item_id = $i", ("$u", id), ("$i", item)) is not null) return ModuleReply.Fail("1");
        // Bound bones pay first.
        if (!Accounts.TrySpendBones(c, id, offer.Price)) return ModuleReply.Fail("1").With("ret_type", "3");
        // Payment, purchase record and bag entry share the write, so an exception in BagStore.Add
        // does not leave a paid item undelivered.
        GameDb.Execute(c, "INSERT INTO family_buys (user_id, item_id) VALUES ($u, $i)", ("$u", id), ("$i", item));
        // idx is the bag index of the new item, and the client gets it back in "bd".
        var idx = BagStore.Add(c, id, item, ctx.Now, null);
        return ModuleReply.Ok()
            .With("bd", new Dictionary<string, object?> { ["i"] = item, ["idx"] = FieldCheck.Text(idx) })
            .With("family_buy", new Dictionary<string, object?> { [item] = "1" });
    }
}

/// <summary>"familypeople": the own member record, applying, leaving and the member list.</summary>
public sealed class FamilyPeopleModule : FamilyWriteModule
{
    public override string Key => "familypeople";

    /// <summary>
    /// Builds the record of one member or applicant. The pair has to exist in family_members,
    /// because the row is read without testing that there is one. players is joined with LEFT JOIN,
    /// so someone without a players row still appears, at level 1. lineState is a constant "0".
    /// </summary>
    public static Dictionary<string, object?> Row(SqliteConnection c, long familyId, long userId)
    {
        using var cmd = GameDb.Command(c, $"""
            SELECT f.name, {FamilyStore.NickSql("p", "m.user_id")}, COALESCE(p.level, 1), m.contribution, m.post FROM family_members m
            JOIN families f ON f.id = m.family_id LEFT JOIN players p ON p.user_id = m.user_id WHERE m.user_id = $u AND m.family_id = $f
            """, ("$u", userId), ("$f", familyId));
        using var r = cmd.ExecuteReader();
        r.Read();
        return new Dictionary<string, object?>
        {
            ["id"] = FieldCheck.Text(familyId), ["name"] = FamilyStore.B64(r.GetString(0)), ["user_id"] = FieldCheck.Text(userId),
            ["nikename"] = FamilyStore.B64(r.GetString(1)), ["level"] = FieldCheck.Text(r.GetInt32(2)),
            ["contribution"] = FieldCheck.Text(r.GetInt32(3)), ["post"] = FieldCheck.Text(r.GetInt32(4)), ["lineState"] = "0",
        };
    }

    protected override ModuleReply Run(ModuleContext ctx, SqliteConnection c, long id)
    {
        if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var fid)) return ModuleReply.Fail("1");
        var me = FamilyStore.MemberOf(c, id);
        // me may be an applicant or belong to a different family; inFamily is true just for a full
        // member of the family asked about.
        var inFamily = me is { Post: < 106 } && me.FamilyId == fid;
        switch (ctx.Cmd)
        {
            case "1":
                return inFamily ? ModuleReply.Ok().With("familyPeopleData", Row(c, fid, id)) : ModuleReply.Fail("1");
            case "2":
            {
                // Any family_members row blocks a new application, including one still pending
                // elsewhere, so a player has one application or one membership at a time.
                if (me is not null) return ModuleReply.Fail("1").With("ret_type", "6");
                // A player who cannot be found counts as level 0.
                if ((ctx.Accounts.GetPlayer(id)?.Level ?? 0) < FamilyStore.JoinLevel) return ModuleReply.Fail("1").With("ret_type", "4");
                if (GameDb.Scalar(c, "SELECT level FROM families WHERE id = $f", ("$f", fid)) is not long level) return ModuleReply.Fail("1");
                var count = (long)GameDb.Scalar(c, "SELECT COUNT(*) FROM family_members WHERE family_id = $f AND post < 106", ("$f", fid))!;
                // The table starts at level 1, so level 3 reads index 2. The clamp keeps a level
                // outside 1 to 10 within the array. Applicants are not counted, so applications
                // take up no places.
                if (count >= FamilyStore.MemberLimit[Math.Clamp((int)level, 1, 10) - 1]) return ModuleReply.Fail("1");
                GameDb.Execute(c, "INSERT INTO family_members (user_id, family_id, post, joined) VALUES ($u, $f, 106, $j)", ("$u", id), ("$f", fid), ("$j", FieldCheck.Stamp(ctx.Now)));
                return ModuleReply.Ok();
            }
            case "3":
            {
                // The leader cannot walk out: leadership has to be handed over with "familylist"
                // 15 first, or the family dismissed with 3.
                if (!inFamily || me!.Post == FamilyStore.Leader) return ModuleReply.Fail("1");
                // Dogs still kept in the family store block leaving, with ret_type 5. Without a
                // player store this check is skipped.
                if (ctx.Store is { } store && FamilyPlace.HasDogsInStore(store, id)) return ModuleReply.Fail("1").With("ret_type", "5");
                // An empty nick or a missing player falls back to the id, for example "Player42".
                var nick = ctx.Accounts.GetPlayer(id) is { Nick.Length: > 0 } pl ? pl.Nick : "Player" + FieldCheck.Text(id);
                GameDb.Execute(c, "DELETE FROM family_members WHERE user_id = $u", ("$u", id));
                FamilyStore.Event(c, fid, id, FamilyEvents.Leave, ctx.Now, nick);
                return ModuleReply.Ok();
            }
            case "4":
            {
                if (!inFamily) return ModuleReply.Fail("1");
                var rows = new List<object?>();
                var ids = new List<long>();
                // Sorting by post puts the leader first, then the ranks downwards, with the
                // longest-standing member first within a rank. The ids are collected before Row is
                // called, so this reader is closed when Row queries the same connection.
                using (var cmd = GameDb.Command(c, "SELECT user_id FROM family_members WHERE family_id = $f AND post < 106 ORDER BY post, joined", ("$f", fid)))
                using (var r = cmd.ExecuteReader())
                    while (r.Read()) ids.Add(r.GetInt64(0));
                foreach (var u in ids) rows.Add(Row(c, fid, u));
                return ModuleReply.Ok().With("familyPeopleData", rows);
            }
            case "5":
            case "9":
                return Applicant(ctx, c, me, fid);
            case "6":
                return Remove(ctx, c, me, fid);
            case "7":
            {
                // Full membership is enough to see the applicants; the right is asked for when one
                // is accepted or turned away.
                if (!inFamily) return ModuleReply.Fail("1");
                var ids = new List<long>();
                using (var cmd = GameDb.Command(c, "SELECT user_id FROM family_members WHERE family_id = $f AND post = 106 ORDER BY joined, user_id", ("$f", fid)))
                using (var r = cmd.ExecuteReader())
                    while (r.Read()) ids.Add(r.GetInt64(0));
                return ModuleReply.Ok().With("familyPeopleData", ids.Select(u => (object?)Row(c, fid, u)).ToList());
            }
            case "8":
                return ChangePost(ctx, c, me, fid);
            default:
                return ModuleReply.Fail("1");
        }
    }

    /// <summary>The acting member of this family whose post holds the right, or null.</summary>
    static FamilyStore.Member? Official(SqliteConnection c, FamilyStore.Member? me, long fid, int right) =>
        me is { Post: < FamilyStore.Applicant } m && m.FamilyId == fid && (FamilyStore.Rights(c, fid, m.Post) & right) != 0 ? m : null;

    /// <summary>The target's user id: digits only.</summary>
    static bool Target(ModuleContext ctx, out long target)
    {
        var t = ctx.Field("t_user_id");
        // Set here because the chain below can stop before TryParse assigns it.
        target = 0;
        // At most 18 digits cannot overflow a long, and target > 0 turns away "0" and "000".
        return t.Length is > 0 and <= 18 && t.All(char.IsAsciiDigit) && long.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out target) && target > 0;
    }

    /// <summary>"5" takes an applicant in within the member limit; "9" turns one away. Right 2.</summary>
    static ModuleReply Applicant(ModuleContext ctx, SqliteConnection c, FamilyStore.Member? me, long fid)
    {
        // The right is checked before the target, so a member without it learns nothing about
        // whether the target has applied.
        if (Official(c, me, fid, 2) is null) return ModuleReply.Fail("1").With("ret_type", "8");
        // ret_type 7 covers a malformed id, a player who is no applicant and an applicant to
        // another family.
        if (!Target(ctx, out var target) || FamilyStore.MemberOf(c, target) is not { Post: FamilyStore.Applicant } who || who.FamilyId != fid)
            return ModuleReply.Fail("1").With("ret_type", "7");
        if (ctx.Cmd == "9")
        {
            // Naming the post again makes sure the statement can remove an application but not a
            // membership.
            GameDb.Execute(c, "DELETE FROM family_members WHERE user_id = $u AND post = 106", ("$u", target));
            return ModuleReply.Ok();
        }
        var level = Convert.ToInt32(GameDb.Scalar(c, "SELECT level FROM families WHERE id = $f", ("$f", fid)), CultureInfo.InvariantCulture);
        var count = (long)GameDb.Scalar(c, "SELECT COUNT(*) FROM family_members WHERE family_id = $f AND post < 106", ("$f", fid))!;
        // The limit was tested when the player applied, but it has to be tested again: with one
        // place left three players can apply, and only one of them fits.
        if (count >= FamilyStore.MemberLimit[Math.Clamp(level, 1, 10) - 1]) return ModuleReply.Fail("1").With("ret_type", "9");
        return FamilyStore.Accept(ctx.Db, fid, target, ctx.Now) ? ModuleReply.Ok() : ModuleReply.Fail("1");
    }

    /// <summary>"6": right 4; a member of a lower rank than the actor, never the leader or the actor.</summary>
    static ModuleReply Remove(ModuleContext ctx, SqliteConnection c, FamilyStore.Member? me, long fid)
    {
        if (Official(c, me, fid, 4) is not { } actor) return ModuleReply.Fail("1").With("ret_type", "8");
        // The actor is refused as a target here, so leaving goes through "3" with its own checks.
        if (!Target(ctx, out var target) || target == actor.UserId || FamilyStore.MemberOf(c, target) is not { Post: < FamilyStore.Applicant } who || who.FamilyId != fid)
            return ModuleReply.Fail("1").With("ret_type", "7");
        // A lower number is a higher rank, and equals are protected too: a member at 102 can
        // remove 103 to 105, but not 101 or another 102.
        if (who.Post == FamilyStore.Leader || who.Post <= actor.Post) return ModuleReply.Fail("1").With("ret_type", "10");
        GameDb.Execute(c, "DELETE FROM family_members WHERE user_id = $u", ("$u", target));
        FamilyStore.Event(c, fid, actor.UserId, FamilyEvents.Removed, ctx.Now, FamilyStore.Nick(c, target), FamilyStore.Nick(c, actor.UserId));
        return ModuleReply.Ok();
    }

    /// <summary>"8": right 1; a member of a lower rank than the actor moves one step, within 101 to 105.</summary>
    static ModuleReply ChangePost(ModuleContext ctx, SqliteConnection c, FamilyStore.Member? me, long fid)
    {
        if (Official(c, me, fid, 1) is not { } actor) return ModuleReply.Fail("1").With("ret_type", "8");
        if (!Target(ctx, out var target) || FamilyStore.MemberOf(c, target) is not { Post: < FamilyStore.Applicant } who || who.FamilyId != fid)
            return ModuleReply.Fail("1").With("ret_type", "7");
        // One step in either direction: from 103 to 102 or 104, while 105 or the present 103 gives
        // ret_type 11. Post 100 lies outside the range, so leadership does not change hands here.
        if (!FieldCheck.Int(ctx.Field("post"), 101, 105, out var post) || Math.Abs(post - who.Post) != 1) return ModuleReply.Fail("1").With("ret_type", "11");
        // Compares the target's present post. The actor's own post is equal to itself and the
        // leader's is the lowest number, so this also rules out changing oneself or the leader.
        if (who.Post <= actor.Post) return ModuleReply.Fail("1").With("ret_type", "10");
        GameDb.Execute(c, "UPDATE family_members SET post = $p WHERE user_id = $u", ("$p", post), ("$u", target));
        FamilyStore.Event(c, fid, actor.UserId, FamilyEvents.Post, ctx.Now, FamilyStore.Nick(c, target), FamilyStore.PostName(c, fid, post));
        return ModuleReply.Ok();
    }
}

/// <summary>The family store is place 200 among a player's dog places.</summary>
public static class FamilyPlace
{
    public const int Store = 200;

    /// <summary>
    /// Also used by "familypeople" 3 to hold back a member whose dogs are still there.
    /// </summary>
    public static bool HasDogsInStore(PlayerStore store, long userId) => store.Dogs(userId).Any(d => d.Store == Store);
}

/// <summary>"d" 20 with "store" 200: the player's own dogs kept in the family store, by dog id.</summary>
public sealed class FamilyStoreDogModule : IModuleHandler
{
    public string Key => "d";

    public ModuleReply Handle(ModuleContext ctx)
    {
        // The place is compared as text, so "0200" does not pass as 200.
        if (ctx.Store is not { } store || ctx.UserId is not { } id || ctx.Field("store") != "200") return ModuleReply.Fail("1");
        // Dog ids become the keys of "dd" and have to be unique within the player's store, or
        // ToDictionary throws. No dogs there gives an empty "dd" and not a refusal.
        var dd = store.Dogs(id).Where(d => d.Store == FamilyPlace.Store)
            .ToDictionary(d => FieldCheck.Text(d.DogId), d => (object?)DogRecords.Row(id, d, true, ctx.Now));
        return ModuleReply.Ok().With("dd", dd);
    }
}

/// <summary>"familypost": the family's post table.</summary>
public sealed class FamilyPostModule : FamilyWriteModule
{
    public override string Key => "familypost";

    protected override ModuleReply Run(ModuleContext ctx, SqliteConnection c, long id)
    {
        // Reading the table is open to full members; Save narrows writing to the leader. An
        // unknown command is refused before the membership is looked up.
        if (ctx.Cmd is not ("1" or "4") || !FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var fid) || FamilyStore.MemberOf(c, id) is not { Post: < 106 } me || me.FamilyId != fid)
            return ModuleReply.Fail("1");
        if (ctx.Cmd == "4") return Save(ctx, c, me, fid);
        var saved = new Dictionary<int, (string Name, int Rights)>();
        using (var cmd = GameDb.Command(c, "SELECT post, name, rights FROM family_posts WHERE family_id = $f", ("$f", fid)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) saved[r.GetInt32(0)] = (r.GetString(1), r.GetInt32(2));
        // Range takes a start and a count, so this gives posts 100 to 105, saved or not. A post
        // without a saved row gets an empty name and no rights, except the leader's, which gets
        // 255, all eight bits.
        var rows = Enumerable.Range(100, 6).Select(p => (object?)new Dictionary<string, object?>
        {
            ["post"] = FieldCheck.Text(p), ["post_name"] = FamilyStore.B64(saved.TryGetValue(p, out var s) ? s.Name : ""),
            ["post_limit"] = FieldCheck.Text(saved.TryGetValue(p, out var t) ? t.Rights : p == 100 ? 255 : 0),
        }).ToList();
        return ModuleReply.Ok().With("familyPostData", rows);
    }

    static ModuleReply Save(ModuleContext ctx, SqliteConnection c, FamilyStore.Member me, long fid)
    {
        if (me.Post != FamilyStore.Leader) return ModuleReply.Fail("1").With("ret_type", "8");
        // Rows are gathered first and written after the whole list has passed, so a fault in the
        // sixth entry stops the first five as well.
        var rows = new Dictionary<int, (string Name, int Rights)>();
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(ctx.Field("familyPostData"));
            // Exactly six entries, together with the test below for range and repeats, means that
            // posts 100 to 105 each occur once.
            if (!doc.RootElement.TryGetProperty("familyPostData", out var list) || list.ValueKind != System.Text.Json.JsonValueKind.Array || list.GetArrayLength() != 6)
                return ModuleReply.Fail("1").With("ret_type", "1");
            foreach (var e in list.EnumerateArray())
            {
                // rights covers eight bits, 0 to 255. An entry fails as a whole, and one failing
                // entry refuses the list with ret_type 1.
                if (!e.TryGetProperty("post", out var p) || !p.TryGetInt32(out var post) || post is < 100 or > 105 || rows.ContainsKey(post)
                    || !e.TryGetProperty("post_limit", out var l) || !l.TryGetInt32(out var rights) || rights is < 0 or > 255
                    || !e.TryGetProperty("post_name", out var n) || n.ValueKind != System.Text.Json.JsonValueKind.String
                    || PlayerText.Field(n.GetString()!, 8) is not { } name)
                    return ModuleReply.Fail("1").With("ret_type", "1");
                // The name is measured before filtering, and the filtered form is what gets saved.
                rows[post] = (FamilyStore.Filter(name), rights);
            }
        }
        catch (System.Text.Json.JsonException)
        {
            return ModuleReply.Fail("1").With("ret_type", "1");
        }
        // The upsert replaces rows saved earlier, so saving the table again leaves one row per
        // post.
        foreach (var (post, (name, rights)) in rows)
            GameDb.Execute(c, "INSERT INTO family_posts (family_id, post, name, rights) VALUES ($f, $p, $n, $r) ON CONFLICT (family_id, post) DO UPDATE SET name = $n, rights = $r",
                ("$f", fid), ("$p", post), ("$n", name), ("$r", rights));
        return ModuleReply.Ok();
    }
}

/// <summary>"familymsg": the board's older pages, newer entries and members' messages.</summary>
public sealed class FamilyMsgModule : FamilyWriteModule
{
    public override string Key => "familymsg";

    protected override ModuleReply Run(ModuleContext ctx, SqliteConnection c, long id)
    {
        if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var fid) || FamilyStore.MemberOf(c, id) is not { Post: < 106 } me || me.FamilyId != fid)
            return ModuleReply.Fail("1");
        switch (ctx.Cmd)
        {
            case "1":
            case "4":
            {
                if (!FieldCheck.Int(ctx.Field("type"), 1, 2, out var type)) return ModuleReply.Fail("1");
                var gc = ctx.Field("g_c");
                // g_c is compared as text in the queries, so the cursor has to have this
                // fixed-width form, in which text order equals time order. An empty cursor is
                // allowed.
                if (gc.Length > 0 && !DateTime.TryParseExact(gc, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _)) return ModuleReply.Fail("1");
                // Older pages go back from the cursor, newest first; newer entries come oldest first after it.
                var older = ctx.Cmd == "1";
                // An empty cursor gives the newest page for "1" and the first entries of the board
                // for "4". NickSql supplies a SQL expression, so it goes into the text; the values
                // from the request are bound as parameters.
                var sql = older
                    ? $"SELECT m.id, m.user_id, {FamilyStore.NickSql("p", "m.user_id")}, m.content, m.g_c FROM family_msgs m LEFT JOIN players p ON p.user_id = m.user_id WHERE m.family_id = $f AND m.type = $t AND ($g = '' OR m.g_c < $g) ORDER BY m.g_c DESC, m.id DESC LIMIT $n"
                    : $"SELECT m.id, m.user_id, {FamilyStore.NickSql("p", "m.user_id")}, m.content, m.g_c FROM family_msgs m LEFT JOIN players p ON p.user_id = m.user_id WHERE m.family_id = $f AND m.type = $t AND m.g_c > $g ORDER BY m.g_c, m.id LIMIT 100";
                var rows = new List<object?>();
                var last = "";
                using (var cmd = GameDb.Command(c, sql, ("$f", fid), ("$t", type), ("$g", gc), ("$n", FamilyStore.PageSize)))
                using (var r = cmd.ExecuteReader())
                    while (r.Read())
                    {
                        // Overwritten row by row, so it ends as the time of the last row, which on
                        // an older page is the oldest entry.
                        last = r.GetString(4);
                        rows.Add(new Dictionary<string, object?>
                        {
                            ["user_id"] = FieldCheck.Text(r.GetInt64(1)), ["nick_name"] = FamilyStore.B64(r.GetString(2)),
                            ["content"] = FamilyStore.B64(r.GetString(3)), ["g_c"] = last, ["type"] = FieldCheck.Text(type),
                        });
                    }
                var reply = ModuleReply.Ok().With("familyMsgData", rows);
                // The client sends this g_c back to get the next older page. If the page was empty
                // its own cursor is returned, so the position is not lost. Newer entries come
                // without a cursor.
                return older ? reply.With("g_c", last.Length > 0 ? last : gc) : reply;
            }
            case "2":
            {
                if (PlayerText.Field(ctx.Field("content"), FamilyStore.MsgMax) is not { } raw) return ModuleReply.Fail("1");
                // Tested for emptiness after filtering, so a message of which the filter leaves
                // nothing is not stored.
                var text = FamilyStore.Filter(raw);
                if (text.Length == 0) return ModuleReply.Fail("1");
                // Members' messages go in as type 1, so reading them back takes type 1 in commands
                // 1 and 4.
                GameDb.Execute(c, "INSERT INTO family_msgs (family_id, type, user_id, content, g_c) VALUES ($f, 1, $u, $t, $g)",
                    ("$f", fid), ("$u", id), ("$t", text), ("$g", FieldCheck.Stamp(ctx.Now)));
                return ModuleReply.Ok();
            }
            default:
                return ModuleReply.Fail("1");
        }
    }
}
