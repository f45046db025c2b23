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
        return ModuleReply.Ok().With("online_time", "0").With("cd", ctx.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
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

/// <summary>"e": experience the server grants for an action; the client names the dog, never the amount.</summary>
public sealed class ExpModule : IModuleHandler
{
    public const int PerAction = 10;

    public string Key => "e";

    public ModuleReply Handle(ModuleContext ctx)
    {
        var di = ctx.Field("di");
        int dog = 0;
        if (di.Length > 0 && !FieldCheck.Int(di, 0, 1000, out dog)) return ModuleReply.Fail("1");
        if (ctx.Store?.AddExp(ctx.UserId!.Value, dog, PerAction) is not { } r) return ModuleReply.Fail("1");
        return ModuleReply.Ok().With("lv", FieldCheck.Text(r.Level)).With("v", FieldCheck.Text(r.Exp));
    }
}

/// <summary>"qq": the text check ("1") of the platform; purchases ("2") are not sold here.</summary>
public sealed class TextCheckModule : IModuleHandler
{
    static readonly string[] Types = ["allinfo", "adoptmsg", "sendemail", "changename"];
    static readonly string[] Dirty = ["fuck", "shit", "操"];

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
