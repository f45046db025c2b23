using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// The daily login reward: the day's first login sets the picks and counts consecutive days ("t_r", "l_d" of
/// "l"); "rwd" "1" spends a pick and grants a row of the served table drawn by its rates.
/// </summary>
public sealed class RwdModule : IModuleHandler
{
    public string Key => "rwd";

    public const string TablePath = "xml/rwd.xml";
    public const string NoPicks = "2", NoRows = "3";

    /// <summary>The draws; tests seed it.</summary>
    public static Random Rand { get; set; } = new();

    internal static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS login_rwd (user_id INTEGER PRIMARY KEY, day TEXT NOT NULL, picks INTEGER NOT NULL, streak INTEGER NOT NULL);
        """);

    /// <summary>Books the login: the first of a day sets the picks and the streak; the picks left and the streak.</summary>
    public static (int Picks, int Days) Login(GameDb db, long uid, DateTime now, int picks)
    {
        // A later login of the same day changes nothing: it is read beside the writer, not queued for it.
        var day = ActivityStore.Day(now);
        using (var r = db.Open())
        {
            using var cmd = GameDb.Command(r, "SELECT picks, streak FROM login_rwd WHERE user_id = $u AND day = $d", ("$u", uid), ("$d", day));
            using var read = cmd.ExecuteReader();
            if (read.Read()) return (read.GetInt32(0), read.GetInt32(1));
        }
        return Book(db, uid, now, picks);
    }

    static (int Picks, int Days) Book(GameDb db, long uid, DateTime now, int picks) => db.Write(c =>
    {
        var today = ActivityStore.Day(now);
        var yesterday = ActivityStore.Day(now.AddDays(-1));
        GameDb.Execute(c, """
            INSERT INTO login_rwd(user_id, day, picks, streak) VALUES($u, $d, $p, 1)
            ON CONFLICT(user_id) DO UPDATE SET picks = $p, streak = CASE WHEN day = $y THEN streak + 1 ELSE 1 END, day = $d WHERE day <> $d
            """, ("$u", uid), ("$d", today), ("$y", yesterday), ("$p", Math.Max(0, picks)));
        using var cmd = GameDb.Command(c, "SELECT picks, streak FROM login_rwd WHERE user_id = $u", ("$u", uid));
        using var r = cmd.ExecuteReader();
        r.Read();
        return (r.GetInt32(0), r.GetInt32(1));
    });

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd != "1") return ModuleReply.Fail("1");
        var uid = ctx.UserId!.Value;
        var rows = ActivityStore.Rows(ctx, TablePath)
            .Select(e => (Id: ActivityStore.Int(e, "id"), Type: ActivityStore.Int(e, "type"), Val: e.GetAttribute("val"), Rate: ActivityStore.Int(e, "rate")))
            .Where(r => r.Id > 0 && r.Type is >= 1 and <= 4).ToList();
        if (rows.Count == 0) return ModuleReply.Fail(NoRows);
        var row = TreeModule.Draw(rows, Rand.Next);
        var amount = int.TryParse(row.Val, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? Math.Max(0, n) : 0;
        return ctx.Db.Write(c =>
        {
            // The pick, the grant and the bag entry commit together; a pick left today decides.
            if (GameDb.Execute(c, "UPDATE login_rwd SET picks = picks - 1 WHERE user_id = $u AND day = $d AND picks > 0",
                    ("$u", uid), ("$d", ActivityStore.Day(ctx.Now))) != 1)
                return ModuleReply.Fail(NoPicks);
            var reply = ModuleReply.Ok().With("r_i", FieldCheck.Text(row.Id));
            switch (row.Type)
            {
                case 1: Accounts.Grant(c, uid, amount); break;
                case 2: Accounts.Grant(c, uid, 0, amount); break;
                case 3:
                    GameDb.Execute(c, "UPDATE players SET exp = exp + $a, level = MAX(level, " + Levels.Sql("exp + $a") + ") WHERE user_id = $u",
                        ("$a", amount), ("$u", uid));
                    if (Accounts.Read(c, uid) is { } p) reply.With("exp", FieldCheck.Text(p.Exp)).With("lvl", FieldCheck.Text(p.Level));
                    break;
                case 4:
                    if (!ShopTables.IsId(row.Val)) throw new UndoWrite(ModuleReply.Fail(NoRows));
                    reply.With("i", row.Val).With("idx", FieldCheck.Text(BagStore.Add(c, uid, row.Val, ctx.Now, null)));
                    break;
            }
            return reply;
        });
    }
}
