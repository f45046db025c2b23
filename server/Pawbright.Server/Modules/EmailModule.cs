namespace Pawbright.Server.Modules;

/// <summary>"em": the message board. "1" (least) reads a player's board: no messages are kept yet, so none are new.</summary>
public sealed class EmailModule : IModuleHandler
{
    public string Key => "em";

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd != "1" || !FieldCheck.Int(ctx.Field("tu"), 1, int.MaxValue, out var tu) || ctx.Accounts.GetPlayer(tu) is null)
            return ModuleReply.Fail("1");
        return ModuleReply.Ok().With("hne", "0").With("d", new List<object?>());
    }
}
