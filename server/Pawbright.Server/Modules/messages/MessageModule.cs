using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "m" 2: a player's messages. Kinds "1" and "3" page ten feed rows of any player (the first page, then what is older
/// than "st"); kind "2" hands the own new messages out once, with the new mark "st" and the new friends "d".
/// "m" 5: the player has seen a breeding request, which must be one that waits for the player's answer.
/// </summary>
public sealed class MessageModule : IModuleHandler
{
    public string Key => "m";

    public const int Feed = 5, Alert = 7, PageRows = 10;

    /// <summary>The feed text of a visit.</summary>
    public const string VisitFeed = "10410";

    /// <summary>The feed texts of a market sale, paid in coins or in bones.</summary>
    public const string SoldForCoins = "10411", SoldForBones = "10412";

    static ModuleReply Bad() => ModuleReply.Fail("1");

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long me) return Bad();
        return ctx.Cmd switch
        {
            "2" => Fetch(ctx, me),
            "5" => Seen(ctx, me),
            _ => Bad(),
        };
    }

    /// <summary>A message to a player, as events write them; tests use it too.</summary>
    public static void Post(GameDb db, long to, long from, int type, string msgId, DateTime now, params string[] ps) =>
        db.Write(c => BreedStore.Queue(c, to, from, type, msgId, now, ps));

    static ModuleReply Seen(ModuleContext ctx, long me)
    {
        if (!FieldCheck.Int(ctx.Field("f"), 1, int.MaxValue, out var from)) return Bad();
        var waits = ctx.Db.Write(c => PendingAnswers.Has(c, me, from, "10121"));
        return waits ? ModuleReply.Ok() : Bad();
    }

    static bool Stamp(string s, out DateTime at) =>
        DateTime.TryParseExact(s, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out at);

    static ModuleReply Fetch(ModuleContext ctx, long me)
    {
        var gt = ctx.Field("gt");
        if (!FieldCheck.Int(ctx.Field("t"), 1, 12, out var t) || gt is not ("1" or "2" or "3")
            || !FieldCheck.Int(ctx.Field("u"), 1, int.MaxValue, out var u) || ctx.Accounts.GetPlayer(u) is null) return Bad();
        var st = ctx.Field("st");
        if (gt != "1" && st.Length > 0 && !Stamp(st, out _)) return Bad();
        if (gt == "2") return u == me ? NewRows(ctx, me) : Bad();
        // The feed types of a list: the house feed holds the alerts too.
        var types = t == Feed ? new[] { Feed, Alert } : [t];
        var rows = ctx.Db.Write(c =>
        {
            var sql = "SELECT from_id, type, msg_id, params, created FROM player_msgs WHERE user_id = $u AND type IN (" + string.Join(",", types) + ")"
                + (gt == "3" && st.Length > 0 ? " AND created < $st" : "")
                // The own new messages come with kind "2", once.
                + (u == me ? " AND delivered = 1" : "") + " ORDER BY id DESC LIMIT " + PageRows;
            using var q = GameDb.Command(c, sql, ("$u", u), ("$st", st));
            return Read(q, false);
        });
        return ModuleReply.Ok().With("msd", rows);
    }

    /// <summary>The own undelivered messages, oldest first, each once; the senders of friend requests among them are the new friends.</summary>
    static ModuleReply NewRows(ModuleContext ctx, long me)
    {
        var (rows, friends) = ctx.Db.Write(c =>
        {
            List<object?> rows;
            using (var q = GameDb.Command(c, "SELECT from_id, type, msg_id, params, created FROM player_msgs WHERE user_id = $u AND delivered = 0 ORDER BY id", ("$u", me)))
                rows = Read(q, true);
            GameDb.Execute(c, "UPDATE player_msgs SET delivered = 1 WHERE user_id = $u AND delivered = 0", ("$u", me));
            var senders = rows.OfType<Dictionary<string, object?>>().Where(r => (string?)r["i"] == "10099")
                .Select(r => long.Parse((string)r["f"]!, CultureInfo.InvariantCulture)).Distinct().ToList();
            return (rows, senders);
        });
        var d = friends.Select(f => (object?)ParkStore.Player(ctx, f)).Where(p => p is not null).ToList();
        return ModuleReply.Ok().With("msd", rows).With("st", FieldCheck.Stamp(ctx.Now)).With("d", d);
    }

    /// <summary>Rows on the wire; in a page an alert is only a feed row, never a dialog again.</summary>
    static List<object?> Read(SqliteCommand q, bool asSent)
    {
        using var r = q.ExecuteReader();
        var rows = new List<object?>();
        while (r.Read())
        {
            var type = r.GetInt32(1);
            rows.Add(new Dictionary<string, object?>
            {
                ["f"] = FieldCheck.Text(r.GetInt64(0)), ["us"] = "1", ["t"] = FieldCheck.Text(asSent || type != Alert ? type : Feed), ["i"] = r.GetString(2),
                ["p"] = BreedStore.B64(r.GetString(3)), ["g_c"] = r.GetString(4),
            });
        }
        return rows;
    }
}
