/*
 * Checks a player's credentials and opens the session that later requests run under. Handle picks
 * Login or Register by command; Login finds the user id by device or by account, and LoggedIn
 * turns it into a session token, a cookie and the reply. Register only creates the account and
 * returns its id: it opens no session, so the client still has to log in with "1".
 */
using System.Globalization;
using System.Security.Cryptography;

namespace Pawbright.Server.Modules;

/// <summary>"l": login by device or account ("1") and registration ("2"). A login starts a fresh session.</summary>
public sealed class LoginModule : IModuleHandler
{
    public string Key => "l";

    public bool RequiresLogin => false;

    public ModuleReply Handle(ModuleContext ctx) => ctx.Cmd switch
    {
        "1" => Login(ctx),
        "2" => Register(ctx),
        _ => ModuleReply.Fail("1"),
    };

    private static ModuleReply Login(ModuleContext ctx)
    {
        long? userId;
        if (ctx.Field("lt") == "1")
        {
            var device = ctx.Field("uqr");
            if (device.Length == 0) return new ModuleReply("lmf") { WithMoney = false };
            userId = ctx.Accounts.LoginByDevice(device);
        }
        else
        {
            var account = ctx.Field("u");
            // An empty account skips the lookup and ends as "lf", the same answer as a failed
            // login, whereas an empty device id gets "lmf".
            userId = account.Length == 0 ? null : ctx.Accounts.LoginByAccount(account, ctx.Field("p"));
        }
        if (userId is null) return new ModuleReply("lf") { WithMoney = false };
        return LoggedIn(ctx, userId.Value);
    }

    private static ModuleReply Register(ModuleContext ctx)
    {
        var account = ctx.Field("u");
        var password = ctx.Field("p");
        if (account.Length == 0 || password.Length == 0) return new ModuleReply("rf") { WithMoney = false };
        var id = ctx.Accounts.Register(account, password, ctx.Field("uqr"));
        if (id is null) return new ModuleReply("rf") { WithMoney = false };
        return new ModuleReply("0") { WithMoney = false }
            .With("i", id.Value.ToString(CultureInfo.InvariantCulture))
            .With("g", "")
            .With("r", "");
    }

    private static ModuleReply LoggedIn(ModuleContext ctx, long userId)
    {
        var token = ctx.Accounts.NewSession(userId);
        var cookie = Accounts.SessionCookieName + "=" + token;
        // The context was built before this login, so the player is set here for whatever handles
        // the reply next: WithMoney stays true, and the money block is that of the session's
        // player.
        ctx.UserId = userId;
        return new ModuleReply("0") { SetCookie = cookie + "; path=/; HttpOnly" }
            .With("cookie", cookie)
            .With("ui", userId.ToString(CultureInfo.InvariantCulture))
            .With("login_rand", Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)))
            .With("t_r", "0")
            .With("l_d", "1")
            .With("g_c", ctx.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture))
            .With("last_login_time", ctx.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
    }
}
