namespace Pawbright.Server.Modules;

/// <summary>One module key served by several handlers: the listed commands go to their handler, every other to the first.</summary>
public sealed class ByCommand(IModuleHandler main, params (string[] cmds, IModuleHandler handler)[] routes) : IModuleHandler
{
    public string Key => main.Key;

    public bool RequiresLogin => main.RequiresLogin;

    public string FailureRm => main.FailureRm;

    public ModuleReply Handle(ModuleContext ctx)
    {
        foreach (var (cmds, handler) in routes)
            if (Array.IndexOf(cmds, ctx.Cmd) >= 0) return handler.Handle(ctx);
        return main.Handle(ctx);
    }
}
