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
        return ModuleReply.Ok().With("online_time", "0").With("cd", ctx.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture))
            // Friends' waterings of the player's tree
            .With("msg", TreeModule.TakeNotes(ctx.Db, ctx.UserId!.Value));
    }
}

/// <summary>"world_msg": broadcasts newer than the id the client names; this server sends none.</summary>
public sealed class WorldMsgModule : IModuleHandler
{
    public string Key => "world_msg";

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd != "1" || !long.TryParse(ctx.Field("id"), out var id) || id < 0) return ModuleReply.Fail("1");
        return ModuleReply.Ok().With("msgs", new List<object?>()).With("max_id", FieldCheck.Text(id));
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
/// "c" "2": coins picked up in the house. Only the coins of stroking ("item_name_dog") are ones the server
/// accounts for here, within their daily budget; other coins need the producers that drop them.
/// </summary>
public sealed class CoinModule : IModuleHandler
{
    public string Key => "c";

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd != "2") return ModuleReply.Fail("1");
        if (!FieldCheck.Int(ctx.Field("item_name_dog"), 1, int.MaxValue, out var claimed)) return ModuleReply.Fail("1");
        var id = ctx.UserId!.Value;
        var rules = ctx.Grants;
        var granted = ctx.Db.Write(c =>
        {
            var g = DailyGrants.Take(c, id, "petting_coin", ctx.Now, claimed, rules.PettingCoinDailyCap);
            if (g > 0) GameDb.Execute(c, "UPDATE players SET gm = gm + $g WHERE user_id = $u", ("$g", g), ("$u", id));
            return g;
        });
        if (granted == 0) return ModuleReply.Fail(GrantRules.CapReached).With("rt", GrantRules.CapReached);
        return ModuleReply.Ok().With("item_name_dog", FieldCheck.Text(granted));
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
        var text = FieldCheck.Base64Text(ctx.Field("content"), 500);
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
        var dd = ctx.Store.Dogs(id).Select(d => (object?)new Dictionary<string, object?>
        {
            ["di"] = FieldCheck.Text(d.DogId), ["lv"] = FieldCheck.Text(d.Level), ["v"] = FieldCheck.Text(d.Exp),
        }).ToList();
        return ModuleReply.Ok().With("dd", dd);
    }
}
