/*
 * Gives a client a session token before login, with the settings it starts from; a token that
 * still names a session is kept, so repeating the exchange opens no second one.
 */
using System.Globalization;

namespace Pawbright.Server.Modules;

/// <summary>"h": the first exchange of a client; opens an anonymous session and sends the server settings.</summary>
public sealed class HandshakeModule : IModuleHandler
{
    public string Key => "h";

    public bool RequiresLogin => false;

    public ModuleReply Handle(ModuleContext ctx)
    {
        var token = ctx.SessionToken is not null && ctx.Accounts.TryGetSession(ctx.SessionToken, out _)
            ? ctx.SessionToken
            : ctx.Accounts.NewSession(null);
        var cookie = Accounts.SessionCookieName + "=" + token;
        var verNum = ctx.Field("ver_num");
        // The cookie goes out twice, as a header and under "cookie". "ver" repeats the client's
        // "ver_num", or is "106" when that is absent or empty.
        return new ModuleReply("0")
        {
            SetCookie = cookie + "; path=/; HttpOnly",
            WithMoney = false,
        }
            .With("cookie", cookie)
            .With("cur_root_ver", "1")
            .With("weather", "0")
            .With("use_cookie", "1")
            .With("ver", verNum.Length > 0 ? verNum : "106")
            .With("cdn_server_url", "")
            .With("server_started", ctx.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
    }
}
