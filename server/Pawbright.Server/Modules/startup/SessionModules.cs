using System.Globalization;
using Microsoft.Data.Sqlite;
using System.Text.Json;

namespace Pawbright.Server.Modules;

/// <summary>"pr": the minute's poll on the message server: online time and the server's date.</summary>
public sealed class PollModule : IModuleHandler
{
    public string Key => "pr";

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Endpoint != ServerEndpoint.Message || ctx.Cmd != "1") return ModuleReply.Fail("1");
        if (ctx.Field("lft") is not ("0" or "1")) return ModuleReply.Fail("1");
        // The time-limited activity's online minutes of the day, one a poll.
        var online = ActivityStore.CountOnline(ctx.Db, ctx.UserId!.Value, ctx.Now);
        return ModuleReply.Ok().With("online_time", FieldCheck.Text(online)).With("cd", ctx.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture))
            // Friends' waterings of the player's tree
            .With("msg", TreeModule.TakeNotes(ctx.Db, ctx.UserId!.Value));
    }
}

/// <summary>
/// "e": experience the server grants for an action; the client names the dog and may name a smaller
/// amount, never a larger one. Each target has a daily cap; past it the request is refused.
/// </summary>
public sealed class ExpModule : IModuleHandler
{
    public string Key => "e";

    public ModuleReply Handle(ModuleContext ctx)
    {
        var di = ctx.Field("di");
        int dog = 0;
        if (di.Length > 0 && !FieldCheck.Int(di, 0, 1000, out dog)) return ModuleReply.Fail("1");
        if (ctx.Store is not { } store) return ModuleReply.Fail("1");
        var rules = ctx.Grants;
        var want = rules.ExpPerAction;
        // A pending batch ("2") names its amount; a total ("3") says nothing of this action's worth.
        if (ctx.Cmd == "2" && ctx.Field("v").Length > 0)
        {
            if (!FieldCheck.Int(ctx.Field("v"), 1, int.MaxValue, out var claimed)) return ModuleReply.Fail("1");
            want = Math.Min(want, claimed);
        }
        var id = ctx.UserId!.Value;
        var result = ctx.Db.Write<(string Code, (int, int)? Row)>(c =>
        {
            // A dog the player lacks books nothing.
            if (dog != 0 && GameDb.Scalar(c, "SELECT 1 FROM dogs WHERE user_id = $u AND dog_id = $d", ("$u", id), ("$d", dog)) is null)
                return ("1", null);
            var granted = DailyGrants.Take(c, id, "exp:" + FieldCheck.Text(dog), ctx.Now, want, rules.ExpDailyCap);
            if (granted == 0) return (GrantRules.CapReached, null);
            return ("0", store.AddExp(id, dog, granted));
        });
        if (result.Row is not { } r) return ModuleReply.Fail(result.Code).With("rt", result.Code);
        return ModuleReply.Ok().With("lv", FieldCheck.Text(r.Item1)).With("v", FieldCheck.Text(r.Item2));
    }
}

/// <summary>
/// "c" "2": coins picked up in the house. Coins dogs dropped ("item_name_dog") are credited within a per-minute
/// allowance (a bucket that refills with time) and the day's budget; other coins ("v") only up to the coins the
/// server issued for pick-up and nobody claimed yet. Producers and rewards that credit their coins at once issue
/// nothing here, so their pick-ups are not paid twice. The money block of the reply carries the balance.
/// </summary>
public sealed class CoinModule : IModuleHandler
{
    public string Key => "c";

    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS coin_allowance (user_id INTEGER PRIMARY KEY, tokens REAL NOT NULL, at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS coin_issued (user_id INTEGER PRIMARY KEY, unclaimed INTEGER NOT NULL);
        """);

    /// <summary>Coins the server lays out for the player to pick up (credited when the batch names them).</summary>
    public static void Issue(GameDb db, long userId, int coins) => db.Write(c =>
    {
        if (coins > 0)
            GameDb.Execute(c, """
                INSERT INTO coin_issued(user_id, unclaimed) VALUES($u, $n)
                ON CONFLICT(user_id) DO UPDATE SET unclaimed = unclaimed + $n
                """, ("$u", userId), ("$n", coins));
        return 0;
    });

    /// <summary>The allowance after <paramref name="minutes"/> of refill, never above the burst.</summary>
    public static double Refill(double tokens, double minutes, int perMinute, int burst) =>
        Math.Min(burst, tokens + Math.Max(0, minutes) * perMinute);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd != "2") return ModuleReply.Fail("1");
        if (!Amount(ctx.Field("v"), out var other) || !Amount(ctx.Field("item_name_dog"), out var dogs) || other + (long)dogs < 1)
            return ModuleReply.Fail("1");
        var id = ctx.UserId!.Value;
        var rules = ctx.Grants;
        var (fromDogs, fromOther) = ctx.Db.Write(c =>
        {
            var d = 0;
            if (dogs > 0)
            {
                var stamp = ctx.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
                double tokens = rules.DogCoinBurst;
                using (var cmd = GameDb.Command(c, "SELECT tokens, at FROM coin_allowance WHERE user_id = $u", ("$u", id)))
                using (var r = cmd.ExecuteReader())
                    if (r.Read() && DateTime.TryParseExact(r.GetString(1), "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                        tokens = Refill(r.GetDouble(0), (ctx.Now - at).TotalMinutes, rules.DogCoinsPerMinute, rules.DogCoinBurst);
                var want = (int)Math.Min(dogs, Math.Floor(tokens));
                d = DailyGrants.Take(c, id, "petting_coin", ctx.Now, want, rules.PettingCoinDailyCap);
                GameDb.Execute(c, """
                    INSERT INTO coin_allowance(user_id, tokens, at) VALUES($u, $t, $a)
                    ON CONFLICT(user_id) DO UPDATE SET tokens = $t, at = $a
                    """, ("$u", id), ("$t", tokens - d), ("$a", stamp));
            }
            var o = 0;
            if (other > 0)
            {
                var unclaimed = GameDb.Scalar(c, "SELECT unclaimed FROM coin_issued WHERE user_id = $u", ("$u", id)) is long l ? l : 0;
                o = (int)Math.Min(other, unclaimed);
                if (o > 0) GameDb.Execute(c, "UPDATE coin_issued SET unclaimed = unclaimed - $o WHERE user_id = $u", ("$o", o), ("$u", id));
            }
            if (d + o > 0) GameDb.Execute(c, "UPDATE players SET gm = gm + $g WHERE user_id = $u", ("$g", d + o), ("$u", id));
            return (d, o);
        });
        // A batch of dog coins past the day's budget is refused as before; one the allowance cut short is paid in part.
        if (dogs > 0 && fromDogs == 0 && fromOther == 0) return ModuleReply.Fail(GrantRules.CapReached).With("rt", GrantRules.CapReached);
        return ModuleReply.Ok().With("item_name_dog", FieldCheck.Text(fromDogs)).With("v", FieldCheck.Text(fromOther));
    }

    /// <summary>An absent amount is 0; a present one is a whole number from 0.</summary>
    static bool Amount(string text, out int value)
    {
        value = 0;
        return text.Length == 0 || FieldCheck.Int(text, 0, int.MaxValue, out value);
    }
}

/// <summary>"qq": the text check ("1") of the platform; purchases ("2") are not sold here.</summary>
public sealed class TextCheckModule : IModuleHandler
{
    static readonly string[] Types = ["allinfo", "adoptmsg", "sendemail", "changename"];
    internal static readonly string[] Dirty = ["fuck", "shit", "操"];

    public string Key => "qq";

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd != "1") return ModuleReply.Fail("1");
        var text = FieldCheck.Base64Text(ctx.Field("content"), 500) is { } raw ? PlayerText.Clean(raw) : null;
        var type = ctx.Field("msgtype");
        if (text is null || Array.IndexOf(Types, type) < 0) return ModuleReply.Fail("1");
        var dirty = Dirty.Any(w => text.Contains(w, StringComparison.OrdinalIgnoreCase));
        return ModuleReply.Ok().With("is_dirty", dirty ? "1" : "0").With("msgtype", type);
    }
}

/// <summary>"cache" "1": the client's offline changes; kept as received, answered with the dogs' levels.</summary>
public sealed class CacheModule : IModuleHandler
{
    public const int MaxCachedChars = 256 * 1024;

    public string Key => "cache";

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd != "1" || ctx.Store is null) return ModuleReply.Fail("1");
        var text = FieldCheck.Base64Text(ctx.Field("cached"), MaxCachedChars);
        if (text is null) return ModuleReply.Fail("1");
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return ModuleReply.Fail("1");
        }
        catch (JsonException)
        {
            return ModuleReply.Fail("1");
        }
        var id = ctx.UserId!.Value;
        ctx.Store.RecordUpload(id, text, ctx.Now);
        // Tasks completed offline are paid here from the server's own table, each once.
        using var cached = JsonDocument.Parse(text);
        string? Td(string key) => cached.RootElement.TryGetProperty("td", out var td) && td.ValueKind == JsonValueKind.Object
            && td.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        var bd = ctx.Db.Write(c => TaskModule.PayCached(c, ctx, id, Td("c"), Td("dc")));
        var dd = ctx.Store.Dogs(id).Select(d => (object?)new Dictionary<string, object?>
        {
            ["di"] = FieldCheck.Text(d.DogId), ["lv"] = FieldCheck.Text(d.Level), ["v"] = FieldCheck.Text(d.Exp),
        }).ToList();
        return ModuleReply.Ok().With("dd", dd).With("bd", bd);
    }
}
