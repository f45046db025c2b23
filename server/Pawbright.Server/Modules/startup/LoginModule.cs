/*
 * Answers the "l" requests, which cover logging in, registering, binding, deleting an account and
 * taking a real name, by sending each command to its own method. The module lets requests in
 * without a session, so the commands that act on an existing account check the context's user
 * themselves. Both login paths first resolve a user id, then seed the player's data, and only then
 * meet in one method that opens the session and builds the success reply. Registration opens no
 * session, so a client still has to log in afterwards.
 */
using System.Globalization;
using System.Security.Cryptography;

namespace Pawbright.Server.Modules;

/// <summary>
/// "l": login by device or account ("1"), registration and binding ("2"), account deletion ("4") and the
/// real-name form ("100"). A login starts a fresh session.
/// </summary>
public sealed class LoginModule(DesktopTestStore? stores = null) : IModuleHandler
{
    /// <summary>
    /// Store logins read this for both the account check and the session key of plat "7", so one
    /// instance must serve both; without one passed in, the module makes its own.
    /// </summary>
    readonly DesktopTestStore _stores = stores ?? new DesktopTestStore();

    public string Key => "l";

    /// <summary>
    /// Login and registration arrive before any session exists. Because this opens the whole
    /// module, Bind, Delete and RealName must each test ctx.UserId and answer "98" without one.
    /// </summary>
    public bool RequiresLogin => false;

    /// <summary>
    /// Cmd "1" splits on plat and cmd "2" on regt: regt "2" or "3" binds the current account, while
    /// any other value, an absent one included, registers a new one.
    /// </summary>
    public ModuleReply Handle(ModuleContext ctx) => ctx.Cmd switch
    {
        "1" => StoreLogin.Codes.Contains(ctx.Field("plat")) ? LoginStore(ctx) : Login(ctx),
        "2" => ctx.Field("regt") is "2" or "3" ? Bind(ctx) : Register(ctx),
        "4" => Delete(ctx),
        "100" => RealName(ctx),
        _ => ModuleReply.Fail("1"),
    };

    private static ModuleReply Login(ModuleContext ctx)
    {
        long? userId;
        switch (ctx.Field("lt"))
        {
            case "1":
                var device = ctx.Field("uqr");
                // Checked before the account lookup, so an empty id, one over 128 characters or
                // one with the reserved "deleted:" prefix never reaches LoginByDevice.
                if (device.Length is 0 or > 128 || device.StartsWith("deleted:", StringComparison.Ordinal))
                    return new ModuleReply("lmf") { WithMoney = false };
                userId = ctx.Accounts.LoginByDevice(device, ctx.Address);
                // A first login that would make one account too many from the address's range.
                if (userId == 0) return new ModuleReply("lmf") { WithMoney = false };
                break;
            case "0":
                var account = ctx.Field("u");
                // The password is only capped at 64 characters here, not held to the rules for new
                // passwords; whether it matches is left to LoginByAccount.
                if (!FieldCheck.Account(account) || ctx.Field("p").Length > 64) return new ModuleReply("lf") { WithMoney = false };
                var login = ctx.Accounts.LoginByAccount(account, ctx.Field("p"), ctx.Address);
                if (login.UserId is null) return Refused(login.Gate);
                userId = login.UserId;
                break;
            default:
                return new ModuleReply("1") { WithMoney = false };
        }
        if (userId is null) return new ModuleReply("lf") { WithMoney = false };
        // Seeding comes before LoggedIn, so the player's data is in place before the session and
        // the daily reward are booked.
        ctx.Store?.EnsureSeeded(userId.Value);
        return LoggedIn(ctx, userId.Value);
    }

    /// <summary>A store's login: taken only when the store vouches for the account; the store's own reply values follow.</summary>
    private ModuleReply LoginStore(ModuleContext ctx)
    {
        var plat = ctx.Field("plat");
        // The account name comes from the store check rather than straight from a request field,
        // and a null ends the login before any user is looked up or made.
        if (StoreLogin.Account(_stores, plat, ctx.Field, ctx.Now) is not { } account)
            return new ModuleReply("lf") { WithMoney = false };
        var userId = ctx.Accounts.LoginByStore(plat, account, ctx.Field("uqr"), ctx.Address);
        if (userId == 0) return new ModuleReply("lf") { WithMoney = false };
        ctx.Store?.EnsureSeeded(userId);
        var reply = LoggedIn(ctx, userId);
        // These extras are added to the finished LoggedIn reply; a plat without a case keeps the
        // common fields only.
        switch (plat)
        {
            case "600":
                reply.With("qihoo_data", new Dictionary<string, object?> { ["pt_id"] = account, ["pt_token"] = ctx.Field("u") });
                break;
            case "6":
                // The Renren calls of this session are signed with a session key bound to this player.
                var rsk = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
                // The same value is stored and sent, since calls signed by the client can only
                // match the key kept here.
                PortalStore.SetSessionKey(ctx.Db, userId, "rr", rsk);
                reply.With("rsk", rsk);
                break;
            case "7":
                // The Weibo session key the stand-in portal gave this account's page.
                PortalStore.SetSessionKey(ctx.Db, userId, "xl", _stores.LoginToken("xlsk", account));
                reply.With("uid", account);
                break;
        }
        if (StoreLogin.Portals.Contains(plat)) reply.With("page_token", Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)));
        return reply;
    }

    /// <summary>A wrong password, or a try the throttle did not take: a locked account says until when.</summary>
    private static ModuleReply Refused(ThrottleAnswer gate)
    {
        // Any other kind of gate leaves the bare "lf", without a time.
        var reply = new ModuleReply("lf") { WithMoney = false };
        if (gate.Kind == ThrottleKind.Locked)
            reply.With("ret_type", RetTypeLocked)
                .With("syslock", new Dictionary<string, object?> { ["type"] = "1", ["lock_time"] = FieldCheck.Stamp(gate.Until) });
        else if (gate.Kind == ThrottleKind.Pause)
            reply.With("retry_after", FieldCheck.Stamp(gate.Until));
        return reply;
    }

    public const string RetTypeLocked = "1000003";

    private static ModuleReply Register(ModuleContext ctx)
    {
        var account = ctx.Field("u");
        var password = ctx.Field("p");
        var device = ctx.Field("uqr");
        long? id;
        // Both fields must be empty to take the device path; with just one filled, the request
        // falls to the account checks below.
        if (account.Length == 0 && password.Length == 0)
        {
            // A new player on this device: a nickname and sex, no account name yet.
            var nick = PlayerText.Name(ctx.Field("n"), 36);
            if (device.Length is 0 or > 128 || string.IsNullOrWhiteSpace(nick) || ctx.Field("us") is not ("1" or "2"))
                return new ModuleReply("rf") { WithMoney = false };
            var made = ctx.Accounts.RegisterDevice(device, nick.Trim(), ctx.Address);
            // Turns zero or a negative id into null, so both ways of registering share the one
            // "rf" refusal below.
            id = made > 0 ? made : null;
        }
        else if (!FieldCheck.Account(account) || !FieldCheck.Password(password) || device.Length > 128)
            return new ModuleReply("rf") { WithMoney = false };
        else id = ctx.Accounts.Register(account, password, device, ctx.Address);
        if (id is null) return new ModuleReply("rf") { WithMoney = false };
        ctx.Store?.EnsureSeeded(id.Value);
        return new ModuleReply("0") { WithMoney = false }
            .With("i", id.Value.ToString(CultureInfo.InvariantCulture))
            .With("g", "")
            .With("r", "");
    }

    /// <summary>The logged-in device account takes a name and password.</summary>
    private static ModuleReply Bind(ModuleContext ctx)
    {
        if (ctx.UserId is not long id) return new ModuleReply("98") { WithMoney = false };
        var account = ctx.Field("u");
        var password = ctx.Field("p");
        if (!FieldCheck.Account(account) || !FieldCheck.Password(password) || ctx.Store is null)
            return new ModuleReply("rf") { WithMoney = false };
        return ctx.Store.Bind(id, account, password) ? new ModuleReply("bs") { WithMoney = false } : new ModuleReply("rf") { WithMoney = false };
    }

    private static ModuleReply Delete(ModuleContext ctx)
    {
        if (ctx.UserId is not long id) return new ModuleReply("98") { WithMoney = false };
        // A missing store gives null, which is not true, so it answers "1" just as a failed
        // deletion does.
        return ctx.Store?.Delete(id) == true ? new ModuleReply("0") { WithMoney = false } : new ModuleReply("1") { WithMoney = false };
    }

    private static ModuleReply RealName(ModuleContext ctx)
    {
        if (ctx.UserId is not long id) return new ModuleReply("98") { WithMoney = false };
        var name = PlayerText.Name(ctx.Field("rn"), 20);
        var card = ctx.Field("idn");
        // Only the form is checked: 15 to 18 ASCII letters or digits, so 14 or 19 characters are
        // refused.
        if (string.IsNullOrWhiteSpace(name) || card.Length is < 15 or > 18 || !card.All(char.IsAsciiLetterOrDigit))
            return new ModuleReply("1") { WithMoney = false }.With("ssm", Convert.ToBase64String("实名信息不完整"u8.ToArray()));
        // Only the name is kept; the card number is dropped once checked.
        ctx.Store?.SetProp(id, "real_name", name);
        return new ModuleReply("0") { WithMoney = false };
    }

    private static ModuleReply LoggedIn(ModuleContext ctx, long userId)
    {
        var token = ctx.Accounts.NewSession(userId);
        var cookie = Accounts.SessionCookieName + "=" + token;
        // Sets the user on the context too, so code that handles the rest of this request sees the
        // player as logged in.
        ctx.UserId = userId;
        var (picks, days) = RwdModule.Login(ctx.Db, userId, ctx.Now, ctx.Grants.DailyRewardPicks);
        // The cookie goes out both as a header and as a field. When no creation time is known, g_c
        // falls back to the current time.
        return new ModuleReply("0") { SetCookie = cookie + "; path=/; HttpOnly" }
            .With("cookie", cookie)
            .With("ui", userId.ToString(CultureInfo.InvariantCulture))
            .With("login_rand", Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)))
            .With("t_r", FieldCheck.Text(picks))
            .With("l_d", FieldCheck.Text(days))
            .With("g_c", ctx.Accounts.Created(userId) is { Length: > 0 } created ? created : FieldCheck.Stamp(ctx.Now))
            .With("last_login_time", FieldCheck.Stamp(ctx.Now));
    }
}
