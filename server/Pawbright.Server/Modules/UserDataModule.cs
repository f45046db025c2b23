/*
 * Looks up the caller's account and answers with id, nick, level and experience as one "user" map,
 * or fails with "1" when no such player exists.
 */
using System.Globalization;

namespace Pawbright.Server.Modules;

/// <summary>"ud": the logged-in player's record.</summary>
public sealed class UserDataModule : IModuleHandler
{
    public string Key => "ud";

    public ModuleReply Handle(ModuleContext ctx)
    {
        // Needs a logged-in context: Value throws when UserId is null.
        var p = ctx.Accounts.GetPlayer(ctx.UserId!.Value);
        if (p is null) return ModuleReply.Fail("1");
        var user = new Dictionary<string, object?>
        {
            ["ui"] = p.UserId.ToString(CultureInfo.InvariantCulture),
            ["n"] = p.Nick,
            ["lv"] = p.Level.ToString(CultureInfo.InvariantCulture),
            ["exp"] = p.Exp.ToString(CultureInfo.InvariantCulture),
        };
        return ModuleReply.Ok().With("user", user);
    }
}
