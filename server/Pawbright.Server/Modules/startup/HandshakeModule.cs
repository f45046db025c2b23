using System.Globalization;
using System.Text;

namespace Pawbright.Server.Modules;

/// <summary>What the server tells clients in the handshake; tests change it between exchanges.</summary>
public sealed class HandshakeSettings
{
    /// <summary>The client version the server expects.</summary>
    public string Version { get; set; } = "1.0.6";

    /// <summary>"11003" announces a stopped server; empty otherwise.</summary>
    public string MsgId { get; set; } = "";

    // Shown to players inside the client's Chinese dialogs, so they are written in the same language.
    public string StopMessage { get; set; } = "服务器正在维护，请稍后再来。";
    public string UpdateMessage { get; set; } = "新版本加入了更多狗狗玩具。";
    public string UpdateAddress { get; set; } = "https://example.invalid/pawbright/download";
    public string UseCookie { get; set; } = "1";
    public string CurRootVer { get; set; } = "1";
    public string Weather { get; set; } = "0";

    /// <summary>The download address; empty keeps the client's own.</summary>
    public string CdnServerUrl { get; set; } = "";

    /// <summary>Activity ids joined by "_".</summary>
    public string ActKey { get; set; } = "";

    /// <summary>The calendar the periods below follow until one is set; none leaves them empty.</summary>
    public ServerCalendar? Calendar { get; set; }

    string? _actStart, _actEnd, _limitStart, _limitEnd, _niueggStart, _niueggEnd, _worldMsg;

    CalendarLayout? Layout => Calendar is { Rolling: true } c ? c.Layout : null;

    /// <summary>
    /// Activity and sale periods ("yyyy-MM-dd HH:mm:ss"); empty ones are not sent. The festival's, the time-limited
    /// activity's and the capsule lottery's are the calendar's until set (an empty text closes them).
    /// </summary>
    public string ActStart { get => _actStart ?? Layout?.Festival.StartText ?? ""; set => _actStart = value; }
    public string ActEnd { get => _actEnd ?? Layout?.Festival.EndText ?? ""; set => _actEnd = value; }
    public string ActLimitStart { get => _limitStart ?? Layout?.Limit.StartText ?? ""; set => _limitStart = value; }
    public string ActLimitEnd { get => _limitEnd ?? Layout?.Limit.EndText ?? ""; set => _limitEnd = value; }

    /// <summary>The spring activity's start: the recharge rewards count weeks from it.</summary>
    public string ActSpringStart { get; set; } = "";

    /// <summary>Days of one issue of the time-limited activity; the server's own, not sent in the handshake.</summary>
    public int ActLimitDays { get; set; } = 7;
    public string SaleStart { get; set; } = "";
    public string SaleEnd { get; set; } = "";
    public string RoomSaleTime { get; set; } = "";

    /// <summary>"1" turns the world broadcast on (always, on the calendar's world); empty is not sent.</summary>
    public string ShowWorldMsg { get => _worldMsg ?? (Layout is null ? "" : "1"); set => _worldMsg = value; }

    /// <summary>The promotion pop-up: picture address, download address, picture version, "1" for no pop-up, platform; empty ones are not sent.</summary>
    public string AdImgUrl { get; set; } = "";
    public string AdDownload { get; set; } = "";
    public string AdImgVer { get; set; } = "";
    public string AdIsAlert { get; set; } = "";
    public string AdPlat { get; set; } = "";

    /// <summary>"1" switches the prize wheel's activity texts on; empty is not sent.</summary>
    public string ActLottery { get; set; } = "";

    /// <summary>The capsule lottery's period ("yyyy-MM-dd HH:mm:ss"); twists are taken only inside it.</summary>
    public string NiueggStart { get => _niueggStart ?? Layout?.Capsule.StartText ?? ""; set => _niueggStart = value; }
    public string NiueggEnd { get => _niueggEnd ?? Layout?.Capsule.EndText ?? ""; set => _niueggEnd = value; }

    /// <summary>"1" runs the newer beauty contest (free tickets and bought votes counted apart).</summary>
    public string BtyNew { get; set; } = "";
}

/// <summary>"h": the first exchange of a client; opens an anonymous session and sends the server settings.</summary>
public sealed class HandshakeModule(HandshakeSettings settings) : IModuleHandler
{
    public HandshakeModule() : this(new HandshakeSettings()) { }

    public HandshakeSettings Settings { get; } = settings;

    public string Key => "h";

    public bool RequiresLogin => false;

    public ModuleReply Handle(ModuleContext ctx)
    {
        var s = Settings;
        if (s.MsgId == "11003")
            return new ModuleReply("0") { WithMoney = false }
                .With("msgid", "11003")
                .With("ssm", B64(s.StopMessage))
                .With("ver", s.Version);
        // A logged-in client keeps its session; any other gets a token that nothing is kept of.
        var token = ctx.SessionToken is not null && ctx.UserId is not null
            ? ctx.SessionToken
            : Accounts.AnonymousToken();
        var cookie = Accounts.SessionCookieName + "=" + token;
        var reply = new ModuleReply("0")
        {
            SetCookie = cookie + "; path=/; HttpOnly",
            WithMoney = false,
        }
            .With("cookie", cookie)
            .With("cur_root_ver", s.CurRootVer)
            .With("weather", s.Weather)
            .With("use_cookie", s.UseCookie)
            .With("ver", s.Version)
            .With("um", B64(s.UpdateMessage))
            .With("da", Uri.EscapeDataString(s.UpdateAddress))
            .With("cdn_server_url", Uri.EscapeDataString(s.CdnServerUrl))
            .With("server_started", ctx.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        // The worship period of the shrine's offerings.
        var (worshipStart, worshipEnd) = WorshipOffer.Period(ctx.Now);
        reply.With("wsp_start", FieldCheck.Stamp(worshipStart)).With("wsp_end", FieldCheck.Stamp(worshipEnd));
        Optional(reply, "act_key", s.ActKey);
        Optional(reply, "act_start_time", s.ActStart);
        Optional(reply, "act_end_time", s.ActEnd);
        Optional(reply, "act_limit_start", s.ActLimitStart);
        Optional(reply, "act_limit_end", s.ActLimitEnd);
        Optional(reply, "act_spring_start_time", s.ActSpringStart);
        Optional(reply, "sale_start_time", s.SaleStart);
        Optional(reply, "sale_end_time", s.SaleEnd);
        Optional(reply, "room_sale_time", s.RoomSaleTime);
        Optional(reply, "show_world_msg", s.ShowWorldMsg);
        if (s.AdImgUrl.Length > 0) reply.With("img_url", Uri.EscapeDataString(s.AdImgUrl));
        if (s.AdDownload.Length > 0) reply.With("dapp", B64(s.AdDownload));
        Optional(reply, "img_v", s.AdImgVer);
        Optional(reply, "isalert", s.AdIsAlert);
        Optional(reply, "ad_plat", s.AdPlat);
        Optional(reply, "bty_new", s.BtyNew);
        Optional(reply, "act_lottery", s.ActLottery);
        Optional(reply, "niuegg_start", s.NiueggStart);
        Optional(reply, "niuegg_end", s.NiueggEnd);
        return reply;
    }

    static void Optional(ModuleReply reply, string key, string value)
    {
        if (value.Length > 0) reply.With(key, value);
    }

    static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
}
