namespace Pawbright.Server.Modules;

/// <summary>"up" 1 to 13: the player's properties, as the server keeps them.</summary>
public sealed class UserPropModule : IModuleHandler
{
    static readonly string[] Frames = ["", "frame_1", "frame_2", "frame_3"];

    public string Key => "up";

    public ModuleReply Handle(ModuleContext ctx)
    {
        var id = ctx.UserId!.Value;
        if (ctx.Store is not { } store || !FieldCheck.Int(ctx.Cmd, 1, 13, out var cmd)) return ModuleReply.Fail("1");
        var props = store.Props(id);
        switch (cmd)
        {
            case 1:
                return ModuleReply.Ok().With("p", FieldCheck.Text(props.Power));
            case 2:
                if (!FieldCheck.Int(ctx.Field("di"), 1, 1000, out var di) || store.Dogs(id).All(d => d.DogId != di)) return ModuleReply.Fail("1");
                return ModuleReply.Ok();
            case 4:
                store.SetProp(id, "love", props.Love + 1);
                return ModuleReply.Ok().With("love", FieldCheck.Text(props.Love + 1));
            case 6:
                if (!FieldCheck.Int(ctx.Field("mpk"), 0, 100, out _)) return ModuleReply.Fail("1");
                return ModuleReply.Ok();
            case 8:
                if (ctx.Field("fresh_type") is not ("" or "1")) return ModuleReply.Fail("1");
                return ModuleReply.Ok().With("upda", new Dictionary<string, object?>
                {
                    ["p"] = FieldCheck.Text(props.Power), ["love"] = FieldCheck.Text(props.Love), ["post"] = "0",
                    ["data_json"] = new Dictionary<string, object?> { ["head_frame"] = props.HeadFrame },
                });
            case 13:
                var frame = ctx.Field("head_frame");
                if (Array.IndexOf(Frames, frame) < 0) return ModuleReply.Fail("1");
                store.SetProp(id, "head_frame", frame);
                return ModuleReply.Ok().With("upda", new Dictionary<string, object?>
                {
                    ["data_json"] = new Dictionary<string, object?> { ["head_frame"] = frame, ["head_frame_expire"] = "" },
                });
            default:
                // Greetings, online packages, ratings and the rest give nothing on this server.
                return ModuleReply.Ok();
        }
    }
}
