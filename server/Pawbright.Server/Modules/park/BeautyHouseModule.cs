using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "bty_house", the beauty park of this week: "1" the houses and their owners, "4" a sign-up (level 30, 20 bones
/// with bound bones spent first, once a week, on Thursday and Friday), "5" a vote with one ticket from the bag, on
/// vote days only.
/// </summary>
public sealed class BeautyHouseModule : IModuleHandler
{
    public const int SignUpLevel = 30, SignUpPrice = 20;
    public const string TicketId = "20c01002";
    public const string BadField = "2", Level = "3", NoMoney = "4", Signed = "5", NoTicket = "6", RecordDay = "7", Unknown = "8", NotSignUpDay = "9";

    public string Key => "bty_house";

    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS bty_houses (sign_up_id INTEGER PRIMARY KEY AUTOINCREMENT, week TEXT NOT NULL, user_id INTEGER NOT NULL,
            tickets INTEGER NOT NULL DEFAULT 0, g_m INTEGER NOT NULL, UNIQUE(week, user_id));
        CREATE TABLE IF NOT EXISTS bty_house_marks (sign_up_id INTEGER PRIMARY KEY, state INTEGER NOT NULL);
        """);

    /// <summary>Takes a signed-up house off the street: 1 closed, 4 for sale; the list then carries it as a house without a player.</summary>
    public static void MarkHouse(SqliteConnection c, long signUpId, int state)
    {
        GameDb.Execute(c, "INSERT OR REPLACE INTO bty_house_marks(sign_up_id, state) VALUES($i, $s)", ("$i", signUpId), ("$s", state));
    }

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Endpoint != ServerEndpoint.Main || ctx.Store is null) return ModuleReply.Fail("1");
        return ctx.Cmd switch
        {
            "1" => List(ctx, ModuleReply.Ok()),
            "4" => SignUp(ctx),
            "5" => Vote(ctx),
            _ => ModuleReply.Fail("1"),
        };
    }

    /// <summary>Signs a player up for the fixtures and the sign-up command; gives the sign-up id.</summary>
    public static long SignUpRow(SqliteConnection c, string week, long userId, DateTime now)
    {
        GameDb.Execute(c, "INSERT INTO bty_houses(week, user_id, g_m) VALUES($w, $u, $g)", ("$w", week), ("$u", userId), ("$g", now.Ticks));
        return (long)GameDb.Scalar(c, "SELECT last_insert_rowid()")!;
    }

    static ModuleReply List(ModuleContext ctx, ModuleReply reply)
    {
        using var c = ctx.Db.Open();
        // Every table the houses read is made before the reader runs: no schema change while it is open.
        var users = new Dictionary<string, object?>(StringComparer.Ordinal);
        var houses = new Dictionary<string, object?>(StringComparer.Ordinal);
        var chests = new Dictionary<string, object?>(StringComparer.Ordinal);
        using (var cmd = GameDb.Command(c, "SELECT sign_up_id, user_id, tickets, g_m FROM bty_houses WHERE week = $w ORDER BY sign_up_id", ("$w", BeautyContest.Week(ctx.Now))))
        using (var r = cmd.ExecuteReader())
            while (r.Read())
            {
                var owner = r.GetInt64(1);
                if (ParkStore.Player(c, ctx, owner) is not { } rec) continue;
                HouseMarks(c, ctx, owner, rec, chests);
                if (GameDb.Scalar(c, "SELECT state FROM bty_house_marks WHERE sign_up_id = $i", ("$i", r.GetInt64(0))) is long state)
                    rec = new Dictionary<string, object?>
                    {
                        ["p_n"] = rec["p_n"], ["i"] = FieldCheck.Text(owner),
                        ["mhd"] = new Dictionary<string, object?> { ["s"] = FieldCheck.Text(state), ["p"] = FieldCheck.Text(ParkStore.PlotPrice), ["pt"] = "0" },
                    };
                users[FieldCheck.Text(owner)] = rec;
                houses[FieldCheck.Text(r.GetInt64(0))] = new Dictionary<string, object?>
                {
                    ["tickets"] = r.GetInt64(2), ["g_m"] = r.GetInt64(3), ["user_id"] = FieldCheck.Text(owner),
                };
            }
        return reply.With("d", users).With("bty_house_data", new Dictionary<string, object?>
        {
            ["bty_house_data_json"] = new Dictionary<string, object?> { ["bty_data"] = houses },
        }).With("chestsnew", new Dictionary<string, object?> { ["chests_data_json"] = chests });
    }

    /// <summary>
    /// What a house shows beside its owner (whose record already carries the street's notice marker): today's chest
    /// before the owner's plot while the asking player has not opened it.
    /// </summary>
    static void HouseMarks(SqliteConnection c, ModuleContext ctx, long owner, Dictionary<string, object?> rec, Dictionary<string, object?> chests)
    {
        var plot = ParkStore.Plot(c, owner);
        if (ctx.UserId is { } me && ChestsModule.OpenableChest(c, ctx.Accounts, me, plot, ctx.Now) is { } id)
        {
            rec["uuid"] = id;
            chests[FieldCheck.Text(plot)] = "0";
        }
    }

    static ModuleReply SignUp(ModuleContext ctx)
    {
        var me = ctx.UserId!.Value;
        var p = ctx.Accounts.GetPlayer(me)!;
        if (!BeautyContest.IsEntryDay(ctx.Now)) return ModuleReply.Fail(NotSignUpDay);
        if (p.Level < SignUpLevel) return ModuleReply.Fail(Level);
        var week = BeautyContest.Week(ctx.Now);
        var refusal = ctx.Db.Write(c =>
        {
            if (GameDb.Scalar(c, "SELECT sign_up_id FROM bty_houses WHERE week = $w AND user_id = $u", ("$w", week), ("$u", me)) is not null) return Signed;
            if (!Accounts.TrySpendBones(c, me, SignUpPrice)) return NoMoney;
            SignUpRow(c, week, me, ctx.Now);
            return null;
        });
        if (refusal is not null) return ModuleReply.Fail(refusal);
        return List(ctx, ModuleReply.Ok());
    }

    static ModuleReply Vote(ModuleContext ctx)
    {
        var me = ctx.UserId!.Value;
        if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var id)) return ModuleReply.Fail(BadField);
        if (BeautyContest.IsRecordDay(ctx.Now)) return ModuleReply.Fail(RecordDay);
        var week = BeautyContest.Week(ctx.Now);
        var refusal = ctx.Db.Write(c =>
        {
            if (GameDb.Scalar(c, "SELECT sign_up_id FROM bty_houses WHERE week = $w AND sign_up_id = $i", ("$w", week), ("$i", id)) is null) return Unknown;
            if (BagStore.Get(c, me, TicketId, 1) is not { N: > 0 } ticket) return NoTicket;
            BagStore.UseOne(c, me, ticket);
            GameDb.Execute(c, "UPDATE bty_houses SET tickets = tickets + 1 WHERE sign_up_id = $i", ("$i", id));
            return null;
        });
        return refusal is null ? List(ctx, ModuleReply.Ok()) : ModuleReply.Fail(refusal);
    }
}
