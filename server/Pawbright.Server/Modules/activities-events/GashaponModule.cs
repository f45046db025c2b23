/*
 * Sells capsule eggs and turns the twists into points that buy further rewards. Handle sends the
 * command to a method: Twist takes the money, puts the drawn eggs in the bag and raises both
 * scores in niuegg_scores, which Stage and Big then check before granting. A prize comes later,
 * when the static Open draws it for a held egg and writes the niuegg_log row that Log lists. Upda
 * and AddTo shape the scores for the player's properties through Put. CreateTables has to run
 * before any of this, since the queries expect both tables.
 */
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "niuegg": the capsule lottery. "2" twists once or ten times for 250 or 2000 in bones or bound bones, only in
/// the handshake's period, eggs drawn by "rate"; every twist adds to the progress and big-gift scores. "4"
/// gives the next progress stage reached and not yet taken, "5" the big gift at 1000 points (taking them),
/// "1" the last 20 prizes won from eggs. Opening an egg ("b" "1") draws its prize here and logs it.
/// </summary>
public sealed class GashaponModule(HandshakeSettings handshake) : IModuleHandler
{
    public string Key => "niuegg";

    public const string EggTable = "xml/cfg_niuegg_item.xml", PrizeTable = "xml/cfg_niuegg.xml";
    /// <summary>
    /// Ten twists at once cost 2000 instead of 2500. At 10 points a twist, one purchase of ten
    /// reaches the first stage (100), and the big gift takes 100 twists.
    /// </summary>
    public const int PriceOne = 250, PriceTen = 2000, ScorePerTwist = 10, BigGiftScore = 1000, LogSize = 20;
    /// <summary>
    /// Runs parallel to StageRewards: the same index names a threshold and its reward, so both
    /// arrays must keep the same length and order, with thresholds rising.
    /// </summary>
    public static readonly int[] Stages = [100, 300, 450, 600];
    public static readonly string[] StageRewards = ["20a10022", "20a10023", "20a10024", "20a20002"];
    public const string BigGift = "20a20001";
    public const string NoScore = "1", BadField = "2", NotOpen = "3", TooPoor = "4", NoEggs = "5";

    /// <summary>The draws; tests seed it.</summary>
    public static Random Rand { get; set; } = new();

    /// <summary>
    /// idx is the index of the last stage taken, so -1 means none yet and the next is always idx +
    /// 1. Progress (score) is not used up by taking stages, while gift is spent by the big gift,
    /// which is why they are two columns.
    /// </summary>
    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS niuegg_scores (user_id INTEGER PRIMARY KEY, score INTEGER NOT NULL DEFAULT 0, gift INTEGER NOT NULL DEFAULT 0,
            idx INTEGER NOT NULL DEFAULT -1);
        CREATE TABLE IF NOT EXISTS niuegg_log (id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, item_id TEXT NOT NULL, at TEXT NOT NULL);
        """);

    public ModuleReply Handle(ModuleContext ctx)
    {
        // Needs a signed-in player: a null UserId throws here, before any command runs.
        var uid = ctx.UserId!.Value;
        var reply = ctx.Cmd switch
        {
            "1" => Log(ctx),
            "2" => Twist(ctx, uid),
            "4" => ctx.Db.Write(c => Stage(ctx, c, uid)),
            "5" => ctx.Db.Write(c => Big(ctx, c, uid)),
            _ => Refuse(BadField),
        };
        // The client reads a property block whole: the scores travel with the rest of the player's properties.
        if (reply.Values.ContainsKey("upda") && ctx.Store is not null) reply.With("upda", UserDataModule.Props(ctx, uid));
        return reply;
    }

    static ModuleReply Refuse(string code) => ModuleReply.Fail(code).With("rt", code);

    /// <summary>
    /// Both ends are inclusive. If either handshake stamp does not parse, the lottery counts as
    /// closed.
    /// </summary>
    bool Open(DateTime now) =>
        ActOpenModule.Stamp(handshake.NiueggStart, out var start) && ActOpenModule.Stamp(handshake.NiueggEnd, out var end) && now >= start && now <= end;

    ModuleReply Twist(ModuleContext ctx, long uid)
    {
        if (!Open(ctx.Now)) return Refuse(NotOpen);
        // "type" picks the currency and also the set of eggs, through the row's state. "times" is
        // compared as text, so "01" or "5" is refused.
        if (!FieldCheck.Int(ctx.Field("type"), 1, 2, out var type) || ctx.Field("times") is not ("1" or "10")) return Refuse(BadField);
        var times = ctx.Field("times") == "10" ? 10 : 1;
        var eggs = ActivityStore.Rows(ctx, EggTable)
            .Select(e => (Item: e.GetAttribute("item_id"), Rate: ActivityStore.Int(e, "rate"), State: ActivityStore.Int(e, "state")))
            .Where(e => e.State == type && ShopTables.IsId(e.Item)).ToList();
        if (eggs.Count == 0) return Refuse(NoEggs);
        // Draws are independent, so an egg can come up more than once. With rates 70 and 30, a
        // roll of 75 leaves 5 after the first egg and -25 after the second, which picks the
        // second. ToList fixes the result before the write starts; without it, each enumeration
        // would draw again.
        var won = Enumerable.Range(0, times).Select(_ => eggs[LotteryModule.Draw(eggs.Select(e => e.Rate).ToList(), Rand.Next)].Item).ToList();
        var price = times == 10 ? PriceTen : PriceOne;
        return ctx.Db.Write(c =>
        {
            // The chosen currency alone pays: bones or bound bones, never both together.
            if (!(type == 1 ? Accounts.TrySpend(c, uid, 0, price) : Accounts.TrySpend(c, uid, 0, 0, price))) return Refuse(TooPoor);
            // Keyed by egg id and bag index. If two eggs land on the same index, the later entry
            // replaces the earlier one and carries the newer count.
            var bd = new Dictionary<string, object?>();
            foreach (var egg in won)
            {
                var idx = BagStore.AddToStack(c, uid, egg, 1, ctx.Now, out var count);
                bd[egg + "_" + FieldCheck.Text(idx)] = new Dictionary<string, object?> { ["i"] = egg, ["idx"] = FieldCheck.Text(idx), ["n"] = FieldCheck.Text(count), ["plate"] = "0" };
            }
            // The first twist inserts the row and leaves idx at its default; later ones add to
            // both scores. Ten twists add 100 to each.
            GameDb.Execute(c, """
                INSERT INTO niuegg_scores(user_id, score, gift) VALUES($u, $s, $s)
                ON CONFLICT(user_id) DO UPDATE SET score = score + $s, gift = gift + $s
                """, ("$u", uid), ("$s", ScorePerTwist * times));
            // Upda runs after the upsert on the same connection, so it already shows the new
            // points.
            return ModuleReply.Ok().With("niuegg", won.Cast<object?>().ToList()).With("bd", bd).With("upda", Upda(c, uid));
        });
    }

    static (int Score, int Gift, int Idx) Scores(SqliteConnection c, long uid)
    {
        return ReadScores(c, uid);
    }

    /// <summary>
    /// A player without a row reads as 0, 0, -1, the same as the column defaults, so callers need
    /// no separate case.
    /// </summary>
    static (int Score, int Gift, int Idx) ReadScores(SqliteConnection c, long uid)
    {
        using var cmd = GameDb.Command(c, "SELECT score, gift, idx FROM niuegg_scores WHERE user_id = $u", ("$u", uid));
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt32(0), r.GetInt32(1), r.GetInt32(2)) : (0, 0, -1);
    }

    /// <summary>The scores as the user properties carry them.</summary>
    public static Dictionary<string, object?> Upda(SqliteConnection c, long uid)
    {
        var dj = new Dictionary<string, object?>(3);
        Put(dj, Scores(c, uid));
        return new Dictionary<string, object?> { ["data_json"] = dj };
    }

    static void Put(Dictionary<string, object?> dj, (int Score, int Gift, int Idx) s)
    {
        dj["niuegg_score_new"] = FieldCheck.Text(s.Score);
        dj["niuegg_score_gift"] = FieldCheck.Text(s.Gift);
        dj["niuegg_score_idx"] = FieldCheck.Text(s.Idx);
    }

    /// <summary>Adds the scores to a user-data reply's properties, on a reader.</summary>
    public static void AddTo(GameDb db, long uid, Dictionary<string, object?> upda)
    {
        // The "data_json" key must exist, or the indexer throws; a value of another type leaves
        // the properties as they are.
        if (upda["data_json"] is not Dictionary<string, object?> dj) return;
        using var c = db.Open();
        Put(dj, ReadScores(c, uid));
    }

    static ModuleReply Stage(ModuleContext ctx, SqliteConnection c, long uid)
    {
        // Gives one stage a call, in order. With score 450 and idx 0, next is 1, its threshold 300
        // is met, and the second reward is granted; another call gives the third.
        var (score, _, idx) = Scores(c, uid);
        var next = idx + 1;
        if (next >= Stages.Length || score < Stages[next]) return Refuse(NoScore);
        // The idx condition makes the update succeed only from the stage just read, and the reward
        // follows only when one row changed, so a stage is not paid twice.
        if (GameDb.Execute(c, "UPDATE niuegg_scores SET idx = $n WHERE user_id = $u AND idx = $i", ("$n", next), ("$u", uid), ("$i", idx)) != 1)
            return Refuse(NoScore);
        return ModuleReply.Ok().With("bd", ActivityStore.Grant(c, uid, [(StageRewards[next], 1)], ctx.Now)).With("upda", Upda(c, uid));
    }

    static ModuleReply Big(ModuleContext ctx, SqliteConnection c, long uid)
    {
        // Check and payment are one statement: a missing row or fewer than 1000 points changes
        // nothing and is refused. The surplus stays, so 1250 becomes 250.
        if (GameDb.Execute(c, "UPDATE niuegg_scores SET gift = gift - $g WHERE user_id = $u AND gift >= $g", ("$g", BigGiftScore), ("$u", uid)) != 1)
            return Refuse(NoScore);
        return ModuleReply.Ok().With("bd", ActivityStore.Grant(c, uid, [(BigGift, 1)], ctx.Now)).With("upda", Upda(c, uid));
    }

    static ModuleReply Log(ModuleContext ctx) => ctx.Db.Write(c =>
    {
        var list = new List<object?>();
        // The left join keeps log rows whose player is gone, with an empty name.
        using var cmd = GameDb.Command(c, """
            SELECT l.id, l.user_id, l.item_id, l.at, COALESCE(p.nick, '') FROM niuegg_log l LEFT JOIN players p ON p.user_id = l.user_id
            ORDER BY l.id DESC LIMIT $n
            """, ("$n", LogSize));
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            // The name is encoded twice: "Rex" becomes "UmV4", then "UmV4|" is encoded again as
            // "VW1WNHw=" for "param".
            var name = Convert.ToBase64String(Encoding.UTF8.GetBytes(r.GetString(4)));
            list.Add(new Dictionary<string, object?>
            {
                ["id"] = FieldCheck.Text(r.GetInt64(0)), ["user_id"] = FieldCheck.Text(r.GetInt64(1)), ["item_id"] = r.GetString(2),
                ["gmt_modified"] = r.GetString(3), ["param"] = Convert.ToBase64String(Encoding.UTF8.GetBytes(name + "|")),
            });
        }
        return ModuleReply.Ok().With("niuegg", list);
    });

    /// <summary>Opens a held capsule egg: a prize of its library drawn by "rate", given and logged; the standing reward when the egg has no library.</summary>
    public static (string Id, int N) Open(ModuleContext ctx, SqliteConnection c, long uid, string egg)
    {
        // Counts below 1 are raised to 1, and rows without a valid reward id are dropped before
        // the draw, so they carry no weight.
        var prizes = ActivityStore.Rows(ctx, PrizeTable)
            .Where(e => string.Equals(e.GetAttribute("item_id"), egg, StringComparison.OrdinalIgnoreCase))
            .Select(e => (Item: e.GetAttribute("reward_item_id"), N: Math.Max(1, ActivityStore.Int(e, "cnt")), Rate: ActivityStore.Int(e, "rate")))
            .Where(e => ShopTables.IsId(e.Item)).ToList();
        // Stands when no row is left. The count check below is needed because Draw answers 0 for
        // an empty list, which would index past its end.
        var prize = BagStore.CapsuleReward;
        if (prizes.Count > 0)
        {
            var drawn = prizes[LotteryModule.Draw(prizes.Select(p => p.Rate).ToList(), Rand.Next)];
            prize = (drawn.Item, drawn.N);
        }
        // Written on the caller's connection. The prize is returned, not put in the bag here, so
        // the caller has to hand it out.
        GameDb.Execute(c, "INSERT INTO niuegg_log(user_id, item_id, at) VALUES($u, $i, $t)", ("$u", uid), ("$i", prize.Id), ("$t", FieldCheck.Stamp(ctx.Now)));
        return prize;
    }
}
