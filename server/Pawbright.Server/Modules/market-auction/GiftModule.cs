/*
 * Answers the gift commands: Handle picks a method by command, and those that change something do
 * their checks and writes inside one ctx.Db.Write callback. Gifts and notes share the gifts table
 * and differ by state: a plain gift goes 1, 2, 3 as it is sent, taken and thanked, a thank-you
 * note 4 to 5, a relationship gift 10 or 11 to 6 and then 9, and the notes answering it 7 or 8 to
 * 9. The gift_pairs table holds each relationship twice, once from either side, and SetPair writes
 * both. The gift_scores table holds the flower totals that Exchange checks. CreateTables has to
 * run first.
 */
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "g": gifts between players. "1" pages the player's own gifts, ten at a time ("gt" "1" the newest page, "2" those
/// after "g_c", "3" those before it) with "d" summaries of the senders and their main dogs. "2" sends a row of the
/// server's gift table at its own price; "3" takes a waiting gift into the bag; "4" thanks, which reaches the sender
/// as a note; "5", "8" close notes; "6", "7" answer a relationship gift; "9" cancels a relationship; "10", "11"
/// send a declaration or proposal; "12" exchanges flower score. Every player, gift and pair state is the server's.
/// </summary>
public sealed class GiftModule : IModuleHandler
{
    public string Key => "g";

    /// <summary>
    /// FreeCondition is the highest "con" that Send accepts: a row with 5 can be sent, one with 6
    /// is refused.
    /// </summary>
    public const int PageSize = 10, MaxMessage = 240, FreeCondition = 5;

    // Pair codes from one side's view: 1 none, 2/3 declared by this/the other side, 4 together, 5/6 proposed, 7 married.
    public const string RtCancel = "1", RtAcceptOther = "2", RtTargetBusy = "3";

    /// <summary>
    /// Refuses a caller without a user id before looking at the command. Close is shared by two
    /// commands and gets the states it may leave and the one it sets; Relate gets 10 or 11, which
    /// also becomes the state of the gift it writes.
    /// </summary>
    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long uid) return Fail("0");
        return ctx.Cmd switch
        {
            "1" => Get(ctx, uid),
            "2" => Send(ctx, uid),
            "3" => Receive(ctx, uid),
            "4" => Thank(ctx, uid),
            "5" => Close(ctx, uid, [4], 5),
            "6" => Answer(ctx, uid, true),
            "7" => Answer(ctx, uid, false),
            "8" => Close(ctx, uid, [7, 8], 9),
            "9" => Cancel(ctx, uid),
            "10" => Relate(ctx, uid, 10),
            "11" => Relate(ctx, uid, 11),
            "12" => Exchange(ctx, uid),
            _ => Fail("0"),
        };
    }

    /// <summary>
    /// Refusals carry the same failure code, and "rt" tells the reason: "0" is the general one, the
    /// Rt constants are the specific ones.
    /// </summary>
    static ModuleReply Fail(string rt) => ModuleReply.Fail("1").With("rt", rt);

    /// <summary>
    /// The primary keys here do more than index: AddScore, SetPair and Exchange rely on them for
    /// their ON CONFLICT clauses. Without the key over all four columns, SetPair could not replace
    /// a pair's code in place.
    /// </summary>
    public static void CreateTables(SqliteConnection c)
    {
        GameDb.Execute(c, """
            CREATE TABLE IF NOT EXISTS gifts (
                uuid INTEGER PRIMARY KEY AUTOINCREMENT, receiver INTEGER NOT NULL, sender INTEGER NOT NULL, item_id TEXT NOT NULL,
                msg TEXT NOT NULL DEFAULT '', state INTEGER NOT NULL, gp TEXT NOT NULL DEFAULT '', g_c TEXT NOT NULL,
                req INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS gift_scores (user_id INTEGER PRIMARY KEY, sent INTEGER NOT NULL DEFAULT 0, rec INTEGER NOT NULL DEFAULT 0,
                exchanged TEXT NOT NULL DEFAULT '');
            CREATE TABLE IF NOT EXISTS gift_pairs (user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, t_user INTEGER NOT NULL, t_dog INTEGER NOT NULL,
                opt TEXT NOT NULL, PRIMARY KEY (user_id, dog_id, t_user, t_dog));
            """);
    }

    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    // ---- the gift table ----

    public sealed record Row(string ItemId, int Kind, int Lvl, int Price, int PriceType, int Con, int ConOnly, int Praticle = 0);

    /// <summary>
    /// Filled by the first call to Rows and shared by the whole process, so a later change to the
    /// served gift table is not seen until a restart.
    /// </summary>
    static List<Row>? _rows;

    public static List<Row> Rows(PlayerStore? store)
    {
        if (_rows is not null) return _rows;
        var rows = new List<Row>();
        foreach (var el in ServedXml.Rows(store?.GetDownload("xml/gift.xml")))
        {
            // An absent or unreadable number counts as 0. That decides how a row may be used:
            // without "con_only" it is an ordinary gift for Send, and without "type" it is kind 0,
            // which adds no flower score.
            int A(string k) => int.TryParse(el.GetAttribute(k), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
            rows.Add(new Row(el.GetAttribute("item_id"), A("type"), A("lvl"), A("price"), A("price_type"), A("con"), A("con_only"), A("praticle")));
        }
        return _rows = rows;
    }

    /// <summary>The later row of an item wins, as the client reads the table.</summary>
    static Row? RowOf(ModuleContext ctx, string itemId) => Rows(ctx.Store).LastOrDefault(r => r.ItemId == itemId);

    /// <summary>Pays a price: coins, or bones with bound bones first unless the player asked for bones first.</summary>
    static bool Pay(SqliteConnection c, long uid, Row row, bool bindFirst) =>
        row.PriceType == 0 ? Accounts.TrySpend(c, uid, row.Price) : Accounts.TrySpendBones(c, uid, row.Price, bindFirst);

    /// <summary>
    /// A player without a row gets zeros and no exchanged items. The week values repeat the running
    /// totals, as no weekly figure is stored. Exchange reads its numbers back out of this result,
    /// so the keys and the text form matter beyond the reply.
    /// </summary>
    static Dictionary<string, object?> Scores(SqliteConnection c, long uid)
    {
        using var cmd = GameDb.Command(c, "SELECT sent, rec, exchanged FROM gift_scores WHERE user_id = $u", ("$u", uid));
        using var r = cmd.ExecuteReader();
        var (sent, rec, ex) = r.Read() ? (r.GetInt64(0), r.GetInt64(1), r.GetString(2)) : (0L, 0L, "");
        return new Dictionary<string, object?>
        {
            ["all_send_val"] = FieldCheck.Text(sent), ["all_rec_val"] = FieldCheck.Text(rec), ["week_send_val"] = FieldCheck.Text(sent),
            ["week_rec_val"] = FieldCheck.Text(rec), ["data"] = new Dictionary<string, object?> { ["rec"] = ex },
        };
    }

    /// <summary>
    /// The column name is put into the SQL as it is, so pass only a fixed name such as "sent" or
    /// "rec". The insert comes first because the update would otherwise match no row for a new
    /// player; with it, a first gift of 30 takes the score from 0 to 30.
    /// </summary>
    static void AddScore(SqliteConnection c, long uid, string column, int add) =>
        GameDb.Execute(c, "INSERT INTO gift_scores(user_id) VALUES($u) ON CONFLICT(user_id) DO NOTHING; UPDATE gift_scores SET " + column + " = " + column + " + $a WHERE user_id = $u",
            ("$u", uid), ("$a", add));

    /// <summary>
    /// Writes gifts and notes alike; the state alone tells them apart. In gp, the writer's own dog
    /// comes first and the other side's second, and it stays empty when no pair is involved.
    /// </summary>
    static long Insert(SqliteConnection c, long receiver, long sender, string item, string msg, int state, string gp, int req, DateTime now) =>
        (long)GameDb.Scalar(c, "INSERT INTO gifts(receiver, sender, item_id, msg, state, gp, g_c, req) VALUES($r, $s, $i, $m, $st, $gp, $t, $q) RETURNING uuid",
            ("$r", receiver), ("$s", sender), ("$i", item), ("$m", msg), ("$st", state), ("$gp", gp), ("$t", FieldCheck.Stamp(now)), ("$q", req))!;

    sealed record Gift(long Uuid, long Receiver, long Sender, string ItemId, string Msg, int State, string Gp, int Req);

    /// <summary>
    /// Looks a gift up by id alone, whoever it belongs to. Own adds the test that the caller is its
    /// receiver and that its state fits the command.
    /// </summary>
    static Gift? One(SqliteConnection c, long uuid)
    {
        using var cmd = GameDb.Command(c, "SELECT uuid, receiver, sender, item_id, msg, state, gp, req FROM gifts WHERE uuid = $id", ("$id", uuid));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new Gift(r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetString(3), r.GetString(4), r.GetInt32(5), r.GetString(6), r.GetInt32(7)) : null;
    }

    /// <summary>The player's own gift of that id in one of the states, or none.</summary>
    static Gift? Own(ModuleContext ctx, SqliteConnection c, long uid, params int[] states) =>
        FieldCheck.Int(ctx.Field("uuid"), 1, int.MaxValue, out var id) && One(c, id) is { } g && g.Receiver == uid && states.Contains(g.State) ? g : null;

    /// <summary>
    /// Makes no check of its own. Its callers first get the gift through Own, which is what keeps a
    /// gift from skipping a state or being changed by another player.
    /// </summary>
    static void SetState(SqliteConnection c, long uuid, int state) =>
        GameDb.Execute(c, "UPDATE gifts SET state = $s WHERE uuid = $id", ("$s", state), ("$id", uuid));

    // ---- commands ----

    static ModuleReply Get(ModuleContext ctx, long uid)
    {
        var gt = ctx.Field("gt");
        if (gt is not ("1" or "2" or "3")) return Fail("0");
        var since = ctx.Field("g_c");
        // The cursor is compared with g_c as text, so it must have exactly the form of a stored
        // stamp; "2024-1-5" is refused instead of being compared wrongly.
        if (gt != "1" && since.Length > 0 && !DateTime.TryParseExact(since, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            return Fail("0");
        // "2" reads upwards so that the limit keeps the ten gifts nearest to the cursor: with
        // thirty newer ones, descending order would return the last ten and jump over twenty. Its
        // page therefore comes oldest first, unlike the other two. Both comparisons are strict, so
        // the cursor's own gift does not come back.
        var (where, order) = gt switch
        {
            "1" => ("", "DESC"),
            "2" => (" AND g_c > $c", "ASC"),
            _ => (" AND g_c < $c", "DESC"),
        };
        using var c = ctx.Db.Open();
        // State 9 is missing from the list on purpose of the query: answered relationship gifts
        // and their closed notes drop out, while thanked gifts (3) and closed thank-you notes (5)
        // still show. The uuid breaks ties between gifts of the same second, which keeps the order
        // stable.
        using var cmd = GameDb.Command(c,
            "SELECT uuid, sender, item_id, msg, state, gp, g_c FROM gifts WHERE receiver = $u AND state IN (1, 2, 3, 4, 5, 6, 7, 8, 10, 11)" + where +
            " ORDER BY g_c " + order + ", uuid " + order + " LIMIT $n", ("$u", uid), ("$c", since), ("$n", PageSize));
        using var r = cmd.ExecuteReader();
        var gd = new List<object?>();
        // A set, so a sender of several gifts on the page is looked up and summarised once.
        var senders = new HashSet<long>();
        while (r.Read())
        {
            var sender = r.GetInt64(1);
            senders.Add(sender);
            var row = new Dictionary<string, object?>
            {
                ["uuid"] = FieldCheck.Text(r.GetInt64(0)), ["u"] = FieldCheck.Text(uid), ["fu"] = FieldCheck.Text(sender),
                ["fn"] = B64(ctx.Accounts.GetPlayer(sender)?.Nick ?? ""), ["i"] = r.GetString(2), ["sm"] = B64(r.GetString(3)),
                ["s"] = FieldCheck.Text(r.GetInt32(4)), ["g_c"] = r.GetString(6),
            };
            // Only rows that concern a pair of dogs have gp, so the key is left out for the
            // others.
            if (r.GetString(5).Length > 0) row["gp"] = B64(r.GetString(5));
            gd.Add(row);
        }
        var d = new Dictionary<string, object?>();
        // A sender who no longer has a player record gets no summary, though the gift itself stays
        // in the list with an empty name.
        foreach (var s in senders)
            if (ctx.Accounts.GetPlayer(s) is { } p)
            {
                // The sender's main dog rides along: it is the messenger that carries the gift in.
                var summary = ctx.Store?.Dogs(s) is { Count: > 0 } dogs ? DogRecords.Row(s, dogs.MinBy(x => x.DogId)!, false, ctx.Now) : [];
                // Set after the dog's row was taken as the base, so where both use a key the
                // player's value wins. The dog is the one with the lowest id; a sender without
                // dogs starts from an empty table.
                summary["i"] = FieldCheck.Text(s);
                summary["n"] = B64(p.Nick);
                summary["lv"] = FieldCheck.Text(p.Level);
                // The client reads the summary as a player's base: without these it took every sender for a girl
                // and dropped the address of the sender's head picture.
                summary["us"] = FieldCheck.Text(ProfileStore.Get(ctx.Db, s).Sex);
                summary["src"] = "11";
                if (ctx.Store?.Props(s) is { } props)
                {
                    summary["img"] = props.Img;
                    summary["iv"] = FieldCheck.Text(props.Iv);
                }
                d[FieldCheck.Text(s)] = summary;
            }
        return ModuleReply.Ok().With("gd", gd).With("d", d);
    }

    /// <summary>
    /// Null means the text was not accepted, and Send, Thank and Relate then refuse before anything
    /// is written.
    /// </summary>
    static string? Message(ModuleContext ctx) => PlayerText.Field(ctx.Field("sm"), MaxMessage);

    /// <summary>
    /// The request is checked before the write callback, while the sender's level and funds are
    /// tested inside it, next to the changes that depend on them.
    /// </summary>
    static ModuleReply Send(ModuleContext ctx, long uid)
    {
        if (!FieldCheck.Int(ctx.Field("u"), 1, int.MaxValue, out var to) || to == uid || ctx.Accounts.GetPlayer(to) is null) return Fail("0");
        // This keeps the commands apart: rows with a con_only of 15 or 16 go through Relate and
        // kind 2 through Exchange, so neither can be sent as a plain gift.
        if (RowOf(ctx, ctx.Field("i")) is not { Kind: 0 or 1, ConOnly: 0, PriceType: 0 or 1 } row || row.Con > FreeCondition) return Fail("0");
        if (Message(ctx) is not { } msg) return Fail("0");
        return ctx.Db.Write(c =>
        {
            if (Accounts.Read(c, uid) is not { } me || me.Level < row.Lvl) return Fail("0");
            // Payment is the last test, so an earlier refusal costs nothing. Bound bones go first
            // unless the field is exactly "1".
            if (!Pay(c, uid, row, ctx.Field("first_use_bind_bones") != "1")) return Fail("0");
            Insert(c, to, uid, row.ItemId, msg, 1, "", 0, ctx.Now);
            TaskEvents.Note(c, uid, TaskEvents.Gift, ctx.Now);
            // The receiver's house feed tells of the gift as the gift messages do: sender, receiver, the item's name.
            var name = ctx.Store is { } items && BagStore.Def(items, row.ItemId) is { Name.Length: > 0 } def ? def.Name : row.ItemId;
            BreedStore.Queue(c, to, uid, MessageModule.Feed, "10043", ctx.Now, me.Nick, Accounts.Read(c, to)?.Nick ?? "", name);
            // Only kind 1 counts as flowers. With a price of 30, the sender's "sent" and the
            // receiver's "rec" each rise by 30.
            if (row.Kind == 1)
            {
                AddScore(c, uid, "sent", row.Price);
                AddScore(c, to, "rec", row.Price);
            }
            // A gift with a particle effect is told to the world, sender and receiver named.
            if (row.Praticle > 0)
            {
                // The message is joined with '|', so a bar inside a name would shift the fields.
                // The sender's nick goes through PlayerText.Joinable, and the receiver's is in
                // Base64, whose alphabet has no bar.
                var receiver = Accounts.Read(c, to)?.Nick ?? "";
                WorldMsgModule.Post(c, string.Join('|', WorldMsgModule.GiftSent, PlayerText.Joinable(me.Nick), B64(receiver), row.ItemId, uid.ToString(CultureInfo.InvariantCulture),
                    to.ToString(CultureInfo.InvariantCulture)), ctx.Now, uid, to);
            }
            return ModuleReply.Ok().With("wgiftdata", Scores(c, uid));
        });
    }

    /// <summary>One of an item into the player's bag, and the reply's "i", "idx", "n".</summary>
    static ModuleReply ToBag(ModuleContext ctx, SqliteConnection c, long uid, string itemId, ModuleReply reply)
    {
        // An item with a MaxNum above 1 joins a stack, and n is then what AddToStack reports.
        // Other items, including those without a definition, get an entry of their own and n stays
        // 1.
        int idx, n = 1;
        if ((BagStore.Def(ctx.Store!, itemId)?.MaxNum ?? 1) > 1) idx = BagStore.AddToStack(c, uid, itemId, 1, ctx.Now, out n);
        else idx = BagStore.Add(c, uid, itemId, ctx.Now, null);
        return reply.With("i", itemId).With("idx", FieldCheck.Text(idx)).With("n", FieldCheck.Text(n));
    }

    /// <summary>
    /// The store is tested first because ToBag uses it without a null check.
    /// </summary>
    static ModuleReply Receive(ModuleContext ctx, long uid)
    {
        if (ctx.Store is null) return Fail("0");
        return ctx.Db.Write(c =>
        {
            if (Own(ctx, c, uid, 1, 10, 11) is not { } g) return Fail("0");
            // A plain gift becomes 2, from where it can be thanked. A declaration or proposal
            // becomes 6 and waits for Answer. Either way it leaves the states accepted here, so
            // the item cannot be taken twice.
            SetState(c, g.Uuid, g.State == 1 ? 2 : 6);
            return ToBag(ctx, c, uid, g.ItemId, ModuleReply.Ok()).With("wgiftdata", Scores(c, uid));
        });
    }

    static ModuleReply Thank(ModuleContext ctx, long uid)
    {
        if (Message(ctx) is not { } msg) return Fail("0");
        return ctx.Db.Write(c =>
        {
            // Only a taken gift that is not yet thanked qualifies, and moving it to 3 makes a
            // second thanks fail. The note sent back names the item but does not hand it over: its
            // state 4 is not one that Receive accepts.
            if (Own(ctx, c, uid, 2) is not { } g) return Fail("0");
            SetState(c, g.Uuid, 3);
            Insert(c, g.Sender, uid, g.ItemId, msg, 4, "", 0, ctx.Now);
            return ModuleReply.Ok();
        });
    }

    /// <summary>
    /// The gift must be in one of the from states, so closing a note a second time is refused.
    /// </summary>
    static ModuleReply Close(ModuleContext ctx, long uid, int[] from, int to) => ctx.Db.Write(c =>
    {
        if (Own(ctx, c, uid, from) is not { } g) return Fail("0");
        SetState(c, g.Uuid, to);
        return ModuleReply.Ok();
    });

    // ---- relationship gifts ----

    static string Pair(SqliteConnection c, long u, int d, long tu, int td) =>
        GameDb.Scalar(c, "SELECT opt FROM gift_pairs WHERE user_id = $u AND dog_id = $d AND t_user = $tu AND t_dog = $td",
            ("$u", u), ("$d", d), ("$tu", tu), ("$td", td)) as string ?? "1";

    /// <summary>Sets both sides' view of a pair: the leading side's code and the other's mirror.</summary>
    static void SetPair(SqliteConnection c, long u, int d, long tu, int td, string mine)
    {
        // Codes 2 and 3, and 5 and 6, are two views of one event and swap for the other side; 1, 4
        // and 7 read the same from both.
        var theirs = mine switch { "2" => "3", "3" => "2", "5" => "6", "6" => "5", _ => mine };
        // With mine "2", the row under u gets "2" and the row under tu gets "3". The key columns
        // are swapped too, so each side finds the pair by its own id first.
        foreach (var (a, ad, b, bd, opt) in new[] { (u, d, tu, td, mine), (tu, td, u, d, theirs) })
        {
            GameDb.Execute(c, "INSERT INTO gift_pairs(user_id, dog_id, t_user, t_dog, opt) VALUES($u, $d, $tu, $td, $o) ON CONFLICT DO UPDATE SET opt = $o",
                ("$u", a), ("$d", ad), ("$tu", b), ("$td", bd), ("$o", opt));
            // InterModule gets the same code for each side, so a change to a pair has to go
            // through SetPair or the two would disagree.
            InterModule.SetOpt(c, a, ad, b, bd, opt);
        }
        // Breeding reads an accepted proposal ("7") from its own pair record.
        var p = BreedStore.ReadPair(c, u, d, tu, td);
        // Only Opt is replaced; the rest of the breeding record is written back as it was read.
        BreedStore.WritePair(c, u, d, tu, td, p with { Opt = mine });
    }

    /// <summary>
    /// Without a store the comparison with true fails, so the dog counts as not owned.
    /// </summary>
    static bool OwnsDog(ModuleContext ctx, long user, int dog) => ctx.Store?.Dogs(user).Exists(x => x.DogId == dog) == true;

    /// <summary>A partner the dog already accepted: its user and name; none when free.</summary>
    static (long user, string name)? Partner(ModuleContext ctx, SqliteConnection c, long u, int d)
    {
        // An open declaration (2 or 3) does not tie a dog, so it can receive several until one is
        // accepted. A proposal (5 or 6) does.
        using var cmd = GameDb.Command(c, "SELECT t_user, t_dog FROM gift_pairs WHERE user_id = $u AND dog_id = $d AND opt IN ('4', '5', '6', '7') LIMIT 1",
            ("$u", u), ("$d", d));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        var tu = r.GetInt64(0);
        return (tu, ctx.Accounts.GetPlayer(tu)?.Nick ?? "");
    }

    static ModuleReply Relate(ModuleContext ctx, long uid, int kind)
    {
        // The dog ids become part of the pair's key, so both must belong to the users named before
        // anything is stored under them.
        if (!FieldCheck.Int(ctx.Field("u"), 1, int.MaxValue, out var to) || to == uid || ctx.Accounts.GetPlayer(to) is null
            || !FieldCheck.Int(ctx.Field("di"), 1, int.MaxValue, out var di) || !FieldCheck.Int(ctx.Field("tdi"), 1, int.MaxValue, out var tdi)
            || !OwnsDog(ctx, uid, di) || !OwnsDog(ctx, to, tdi))
            return Fail("0");
        // A declaration needs a kind 0 row with a con_only of 15, a proposal one with 16, so
        // neither item can stand in for the other.
        if (RowOf(ctx, ctx.Field("i")) is not { Kind: 0 } row || row.ConOnly != (kind == 10 ? 15 : 16)) return Fail("0");
        if (Message(ctx) is not { } msg) return Fail("0");
        return ctx.Db.Write(c =>
        {
            var opt = Pair(c, uid, di, to, tdi);
            // A declaration starts from no relationship; a proposal from a couple (or, for a same-sex pair, from none).
            if (kind == 10 ? opt != "1" : opt is not ("1" or "4")) return Fail(RtCancel);
            // A partner who is the sender does not block; otherwise nobody could propose to the
            // dog they are already together with.
            if (Partner(ctx, c, to, tdi) is { } p && p.user != uid) return Fail(RtTargetBusy).With("n", B64(p.name));
            if (!Pay(c, uid, row, ctx.Field("first_use_bind_bones") != "1")) return Fail("0");
            // The code is from the sender's view: the target's row gets "3" for a declaration or
            // "6" for a proposal.
            SetPair(c, uid, di, to, tdi, kind == 10 ? "2" : "5");
            Insert(c, to, uid, row.ItemId, msg, kind, FieldCheck.Text(di) + "|" + FieldCheck.Text(tdi), kind, ctx.Now);
            return ModuleReply.Ok().With("wgiftdata", Scores(c, uid));
        });
    }

    /// <summary>
    /// The gift lists its sender's dog first, and the caller is the receiver, so the order is
    /// turned round: "7|12" gives mine 12 and theirs 7. A missing or unreadable part gives 0, below
    /// the range Relate accepts for a dog id.
    /// </summary>
    static (int mine, int theirs) Dogs(Gift g)
    {
        var p = g.Gp.Split('|');
        int At(int k) => k < p.Length && int.TryParse(p[k], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return (At(1), At(0));
    }

    static ModuleReply Answer(ModuleContext ctx, long uid, bool accept) => ctx.Db.Write(c =>
    {
        if (Own(ctx, c, uid, 6) is not { } g) return Fail("0");
        var (mine, theirs) = Dogs(g);
        // Read again at answer time, because either side may have cancelled since the gift was
        // sent. The code, not the gift, tells whether this was a declaration or a proposal.
        var opt = Pair(c, uid, mine, g.Sender, theirs);
        var declared = opt is "2" or "3";
        if (!declared && opt is not ("5" or "6")) return Fail(RtCancel);
        SetState(c, g.Uuid, 9);
        if (!accept)
        {
            SetPair(c, uid, mine, g.Sender, theirs, declared ? "1" : "4");
            Insert(c, g.Sender, uid, g.ItemId, "", 8, FieldCheck.Text(mine) + "|" + FieldCheck.Text(theirs), 0, ctx.Now);
            return ModuleReply.Ok();
        }
        // An earlier declaration may have been accepted in the meantime. A tie to the gift's
        // sender is expected, since a proposal normally comes from the partner.
        if (Partner(ctx, c, uid, mine) is { } p && p.user != g.Sender) return Fail(RtAcceptOther).With("n", B64(p.name));
        // This is a pair code, not a time: 4 for an accepted declaration, 7 for an accepted
        // proposal. The client gets it as "oc".
        var now = declared ? "4" : "7";
        SetPair(c, uid, mine, g.Sender, theirs, now);
        Insert(c, g.Sender, uid, g.ItemId, "", 7, FieldCheck.Text(mine) + "|" + FieldCheck.Text(theirs), 0, ctx.Now);
        return ToBag(ctx, c, uid, g.ItemId, ModuleReply.Ok()).With("oc", now).With("wgiftdata", Scores(c, uid));
    });

    /// <summary>
    /// Withdraws what is still pending, from either side; pairs in 4 or 7 get RtCancel. Dog
    /// ownership needs no separate test, as the pair is looked up under the caller's own id and an
    /// unknown one reads as "1", which is refused as well.
    /// </summary>
    static ModuleReply Cancel(ModuleContext ctx, long uid)
    {
        if (!FieldCheck.Int(ctx.Field("u"), 1, int.MaxValue, out var to) || !FieldCheck.Int(ctx.Field("di"), 1, int.MaxValue, out var di)
            || !FieldCheck.Int(ctx.Field("tdi"), 1, int.MaxValue, out var tdi))
            return Fail("0");
        return ctx.Db.Write(c =>
        {
            // The pair's own state decides; the code the client sent is not read.
            var opt = Pair(c, uid, di, to, tdi);
            if (opt is "2" or "3") SetPair(c, uid, di, to, tdi, "1");
            else if (opt is "5" or "6") SetPair(c, uid, di, to, tdi, "4");
            else return Fail(RtCancel);
            return ModuleReply.Ok();
        });
    }

    /// <summary>
    /// The score is a threshold and is not spent: with 120 sent and a price of 100, the item is
    /// granted and the score stays 120. What limits it is the list of exchanged items, which allows
    /// each one once per player.
    /// </summary>
    static ModuleReply Exchange(ModuleContext ctx, long uid)
    {
        if (ctx.Store is null || RowOf(ctx, ctx.Field("i")) is not { Kind: 2 } row) return Fail("0");
        return ctx.Db.Write(c =>
        {
            var scores = Scores(c, uid);
            var sent = long.Parse((string)scores["all_send_val"]!, CultureInfo.InvariantCulture);
            // Taken items are kept as one text joined with '_', so an item id containing that sign
            // would be split and no longer recognised.
            var done = ((string)((Dictionary<string, object?>)scores["data"]!)["rec"]!).Split('_', StringSplitOptions.RemoveEmptyEntries);
            if (sent < row.Price || done.Contains(row.ItemId)) return Fail("0");
            // The insert matters only for a player without a score row, who can get this far when
            // the price is 0; without it the update would record nothing.
            GameDb.Execute(c, "INSERT INTO gift_scores(user_id) VALUES($u) ON CONFLICT(user_id) DO NOTHING; UPDATE gift_scores SET exchanged = $e WHERE user_id = $u",
                ("$u", uid), ("$e", string.Join("_", done.Append(row.ItemId))));
            return ToBag(ctx, c, uid, row.ItemId, ModuleReply.Ok()).With("wgiftdata", Scores(c, uid));
        });
    }
}
