/*
 * Holds the server-wide state in static fields, so one copy serves the whole client and stays
 * until it is overwritten or reset. ParseServerState copies a handshake reply into the fields, and
 * TickSecond moves the clock on between server times. The period properties compare their stored
 * text bounds with that clock at each read, so they open and close without a new reply. Text and
 * Int let the parser accept values of differing wire types.
 */
using System.Globalization;

namespace Pawbright.ConfigData;

// Server-wide state of the current login: the game clock, versions, weather, periods and switches.
public abstract partial class BaseData
{
    /// <summary>
    /// The text as last received; ticks do not advance it, so it falls behind nowServerDateTime.
    /// </summary>
    public static string? nowServerTime;

    /// <summary>The game clock: the last server time, advanced each second.</summary>
    public static DateTime nowServerDateTime = DateTime.MinValue;

    public static string? curRootVer;
    public static List<string> actIds = [];
    public static int weather;
    public static string actStartTime = "", actEndTime = "";
    public static string actSpringStartTime = "", actSpringEndTime = "";
    public static string actLimitStartTime = "", actLimitEndTime = "";
    public static string snowGroudStartTime = "", snowGroudEndTime = "";
    public static bool actLottery, actPackage, showWorldMsg;
    public static string saleStartTime = "", saleEndTime = "";
    public static float saleOff = 0.6f;
    public static int telecomOpen, unicomOpen, mobileOpen;
    public static int btyNew;
    public static int chartboostOpen, chartboostMaxCntDevice, chartboostMaxCntUserid, cbCntDevice;
    public static int openPay, checkIpPay, platOpenBind;
    public static string? niueggStartTime, niueggEndTime;
    public static string? worshipStartTime, worshipEndTime;
    public static int actView = 2, actSpringView = 2;
    public static int needIPLoginDays, needIPLoginCnt, ipLoginDays, ipLoginCnt;

    /// <summary>
    /// The three weather flags exclude each other, and a value outside 1 to 3, such as the initial
    /// 0, leaves them all false.
    /// </summary>
    public static bool isSnowing => weather == 1;
    public static bool isRaining => weather == 2;
    public static bool isCloudy => weather == 3;

    public static bool isSnowGroudTime => InPeriod(snowGroudStartTime, snowGroudEndTime, nowServerDateTime);
    /// <summary>
    /// Uses the actLimit bounds; actStartTime and actEndTime play no part here.
    /// </summary>
    public static bool isActTime => InPeriod(actLimitStartTime, actLimitEndTime, nowServerDateTime);
    public static bool isActSpringTime => InPeriod(actSpringStartTime, actSpringEndTime, nowServerDateTime);
    public static bool isNiueggTime => InPeriod(niueggStartTime, niueggEndTime, nowServerDateTime);
    public static bool isWorshipTime => InPeriod(worshipStartTime, worshipEndTime, nowServerDateTime);

    /// <summary>
    /// At exactly saleStartTime or saleEndTime the sale is off, unlike the periods above, which
    /// include both ends.
    /// </summary>
    public static bool isOnSales =>
        !string.IsNullOrEmpty(saleStartTime) && !string.IsNullOrEmpty(saleEndTime)
        && InPeriodOpen(saleStartTime, saleEndTime, nowServerDateTime);

    public static bool IsChartboostOpen => chartboostOpen == 1;
    public static bool IsBtyNew => btyNew == 1;
    public static bool IsOpenPay => openPay == 1;
    public static bool IsCheckIPPay => checkIpPay == 1;
    public static bool IsPlatOpenBind => platOpenBind == 1;
    /// <summary>
    /// These three count 0 as open, where the switches above need 1, so they are open until a reply
    /// sends another value.
    /// </summary>
    public static bool IsTelecomOpen => telecomOpen == 0;
    public static bool IsUnicomOpen => unicomOpen == 0;
    public static bool IsMobileOpen => mobileOpen == 0;

    /// <summary>
    /// Both counts must be strictly below their limits: with a limit of 3, a count of 2 passes and
    /// 3 does not. The initial limits of 0 keep it hidden, and missing user data counts as 0 used.
    /// </summary>
    public static bool FreeBoneVisible =>
        IsChartboostOpen
        && (DataFactory.MyUserData?.cbCnt ?? 0) < chartboostMaxCntUserid
        && cbCntDevice < chartboostMaxCntDevice;

    public static bool IsActActive(string actId) => actIds.Contains(actId);

    /// <summary>Both ends included; an unset or unreadable bound makes the period never current.</summary>
    public static bool InPeriod(string? start, string? end, DateTime now) =>
        TryDate(start, out var s) && TryDate(end, out var e) && s <= now && now <= e;

    /// <summary>Both ends excluded, as the shop sale counts.</summary>
    public static bool InPeriodOpen(string? start, string? end, DateTime now) =>
        TryDate(start, out var s) && TryDate(end, out var e) && s < now && now < e;

    /// <summary>
    /// DateTime.MinValue is the mark for "no date", which lets callers test one result instead of
    /// catching parse errors.
    /// </summary>
    internal static bool TryDate(string? text, out DateTime date)
    {
        date = CommonUtils.DateParse(text);
        return date != DateTime.MinValue;
    }

    /// <summary>Puts the server-wide state back to its start values; logout keeps it, tests do not.</summary>
    internal static void ResetServerState()
    {
        // Keep these values equal to the field initializers above, and add a line here for each
        // new static field, or state leaks from one test into the next.
        nowServerTime = null;
        nowServerDateTime = DateTime.MinValue;
        curRootVer = null;
        actIds = [];
        weather = 0;
        actStartTime = actEndTime = actSpringStartTime = actSpringEndTime = "";
        actLimitStartTime = actLimitEndTime = snowGroudStartTime = snowGroudEndTime = "";
        actLottery = actPackage = showWorldMsg = false;
        saleStartTime = saleEndTime = "";
        saleOff = 0.6f;
        telecomOpen = unicomOpen = mobileOpen = btyNew = 0;
        chartboostOpen = chartboostMaxCntDevice = chartboostMaxCntUserid = cbCntDevice = 0;
        openPay = checkIpPay = platOpenBind = 0;
        niueggStartTime = niueggEndTime = worshipStartTime = worshipEndTime = null;
        actView = actSpringView = 2;
        needIPLoginDays = needIPLoginCnt = ipLoginDays = ipLoginCnt = 0;
        isSaleRoom = false;
        iphonePayClose = 2;
    }

    /// <summary>Takes a server time as sent; the text is kept and the clock set to its value.</summary>
    public static void SetServerTime(string? text)
    {
        nowServerTime = text;
        // When the text parses to DateTime.MinValue the clock counts as unset, and TickSecond
        // leaves it standing until a readable time arrives.
        nowServerDateTime = CommonUtils.DateParse(text);
    }

    /// <summary>
    /// The one-second tick of the game clock. A server time that arrived since the last tick stands for
    /// this second, so the clock only moves when none did. Returns the flag's new value (always false).
    /// </summary>
    public static bool TickSecond(bool serverTimeArrived)
    {
        // If 12:00:00 arrived since the last tick, this tick leaves it and the next one makes it
        // 12:00:01. An unset clock is not advanced, so it keeps its marker value.
        if (!serverTimeArrived && nowServerDateTime != DateTime.MinValue)
            nowServerDateTime = nowServerDateTime.AddSeconds(1);
        // The caller should store this in its flag; otherwise one server time would hold the clock
        // still on later ticks too.
        return false;
    }

    /// <summary>Writes the fields whose keys the handshake reply holds; absent keys keep their values.</summary>
    public static void ParseServerState(IDictionary<string, object?> d)
    {
        if (Has(d, "act_key"))
        {
            var k = Text(d, "act_key");
            // "3_7" gives the ids "3" and "7", replacing the earlier list; an empty value keeps
            // that list.
            if (!string.IsNullOrEmpty(k)) actIds = [.. k.Split('_')];
        }
        // Must run before ParseItemSwitches, which compares the room sale time with the clock set
        // here.
        if (Has(d, "now_server_time")) SetServerTime(Text(d, "now_server_time"));
        if (Has(d, "cur_root_ver")) curRootVer = Text(d, "cur_root_ver");
        if (Has(d, "weather")) weather = Int(d, "weather");
        if (Has(d, "act_view")) actView = Int(d, "act_view");
        if (Has(d, "act_start_time")) actStartTime = Text(d, "act_start_time");
        if (Has(d, "act_end_time")) actEndTime = Text(d, "act_end_time");
        if (Has(d, "act_spring_view")) actSpringView = Int(d, "act_spring_view");
        if (Has(d, "act_spring_start_time")) actSpringStartTime = Text(d, "act_spring_start_time");
        if (Has(d, "act_spring_end_time")) actSpringEndTime = Text(d, "act_spring_end_time");
        if (Has(d, "show_world_msg")) showWorldMsg = Int(d, "show_world_msg") == 1;
        if (Has(d, "sale_start_time")) saleStartTime = Text(d, "sale_start_time");
        if (Has(d, "sale_end_time")) saleEndTime = Text(d, "sale_end_time");
        if (Has(d, "act_limit_start")) actLimitStartTime = Text(d, "act_limit_start");
        if (Has(d, "act_limit_end")) actLimitEndTime = Text(d, "act_limit_end");
        // Compared as text, so the number 1, the string "1" and the boolean true all switch it on.
        if (Has(d, "act_lottery")) actLottery = Text(d, "act_lottery") == "1";
        if (Has(d, "act_package")) actPackage = Text(d, "act_package") == "1";
        if (Has(d, "snow_groud_start")) snowGroudStartTime = Text(d, "snow_groud_start");
        if (Has(d, "snow_groud_end")) snowGroudEndTime = Text(d, "snow_groud_end");
        if (Has(d, "telecom_open")) telecomOpen = Int(d, "telecom_open");
        if (Has(d, "unicom_open")) unicomOpen = Int(d, "unicom_open");
        if (Has(d, "mobile_open")) mobileOpen = Int(d, "mobile_open");
        if (Has(d, "bty_new")) btyNew = Int(d, "bty_new");
        // The two limits are read only together with cb_open; a reply that holds just the limits
        // changes nothing.
        if (Has(d, "cb_open"))
        {
            chartboostOpen = Int(d, "cb_open");
            chartboostMaxCntDevice = Int(d, "cb_max_cnt_device");
            chartboostMaxCntUserid = Int(d, "cb_max_cnt_userid");
        }
        if (Has(d, "open_pay")) openPay = Int(d, "open_pay");
        if (Has(d, "check_ip_pay")) checkIpPay = Int(d, "check_ip_pay");
        if (Has(d, "pay_need_login_days")) needIPLoginDays = Int(d, "pay_need_login_days");
        if (Has(d, "pay_need_login_cnt")) needIPLoginCnt = Int(d, "pay_need_login_cnt");
        if (Has(d, "plat_open_bind")) platOpenBind = Int(d, "plat_open_bind");
        if (Has(d, "niuegg_start")) niueggStartTime = Text(d, "niuegg_start");
        if (Has(d, "niuegg_end")) niueggEndTime = Text(d, "niuegg_end");
        if (Has(d, "wsp_start")) worshipStartTime = Text(d, "wsp_start");
        if (Has(d, "wsp_end")) worshipEndTime = Text(d, "wsp_end");
        ParseItemSwitches(d);
    }

    static void ParseItemSwitches(IDictionary<string, object?> d)
    {
        if (Has(d, "room_sale_time"))
        {
            var t = CommonUtils.DateParse(Text(d, "room_sale_time"));
            // Decided once, when the reply is parsed: ticks that later pass the time do not turn
            // it on, unlike the period properties. An unreadable time turns it off, and an absent
            // key leaves it alone.
            isSaleRoom = t != DateTime.MinValue && nowServerDateTime > t;
        }
        if (Has(d, "act_iphone_pay_close")) iphonePayClose = Int(d, "act_iphone_pay_close");
    }

    /// <summary>
    /// Needs both an iPhone and the value 1; the reset value 2 counts as not closed.
    /// </summary>
    public static bool IsIphonePayClose => SwithPlat.isIPhone && iphonePayClose == 1;

    /// <summary>
    /// A key that is present with a null value counts as held, so a text field is then overwritten
    /// with the empty string.
    /// </summary>
    static bool Has(IDictionary<string, object?> d, string key) => d.ContainsKey(key);

    /// <summary>A reply value as wire text: booleans as "1" and "0", tables, lists and nothing as the empty text.</summary>
    internal static string Text(IDictionary<string, object?>? d, string key)
    {
        if (d is null || !d.TryGetValue(key, out var v)) return "";
        // The string case must stay first, because a string is itself IEnumerable and would
        // otherwise come back empty. The invariant culture keeps 0.5 as "0.5" on devices that
        // write a decimal comma.
        return v switch
        {
            string s => s,
            bool b => b ? "1" : "0",
            null or System.Collections.IEnumerable => "",
            _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
        };
    }

    internal static int Int(IDictionary<string, object?>? d, string key) => CommonUtils.GetVal<int>(d, key);
}
