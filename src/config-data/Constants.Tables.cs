/*
 * Fills the static settings of Constants from three XML tables. Assigning a table's text to xml,
 * lConsXml or adoptXml runs ApplyTable at once, which walks the root's children and hands each
 * element with its "val" to ApplyConstant, ApplyCons or ApplyAdopt; these switch on the element
 * name and convert the text. Addresses that go through SetServer or the island checks need a host
 * that is already allowed, so AllowServerHost has to run before the table is assigned. A setting
 * whose element is absent keeps its present value.
 */
using System.Xml;

namespace Pawbright.ConfigData;

// Readers of "xml/constants", the per-language "cons" and "adopt": each root child names one setting and
// carries its value in "val". The first malformed value stops the table; what came before it stays applied.
public static partial class Constants
{
    /// <summary>Applies the "xml/constants" table.</summary>
    public static string xml
    {
        // Write-only: the assignment parses and applies the text immediately and can throw
        // FormatException to the assigning code.
        set => ApplyTable(value, "xml/constants", ApplyConstant);
    }

    /// <summary>Applies the per-language "cons" table.</summary>
    public static string lConsXml
    {
        set => ApplyTable(value, "cons", ApplyCons);
    }

    /// <summary>Applies the per-language "adopt" table.</summary>
    public static string adoptXml
    {
        set => ApplyTable(value, "adopt", ApplyAdopt);
    }

    /// <summary>
    /// Applies the elements in document order, so a setting named twice ends with its last value.
    /// ParseXML runs outside the try, so a failure there passes through without the table name
    /// being added.
    /// </summary>
    private static void ApplyTable(string text, string table, Action<XmlElement, string> apply)
    {
        var root = XMLFactory.ParseXML(text);
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement element)
                continue;
            var attr = element.GetAttributeNode("val");
            try
            {
                if (attr is null)
                {
                    // This throw lands in the catch below, which adds the table and element name.
                    if (IsKnown(table, element.Name))
                        throw new FormatException("no \"val\"");
                    continue;
                }
                apply(element, attr.Value);
            }
            catch (FormatException e)
            {
                // The message tells which setting stopped the table, for instance xml/constants,
                // "buty_vote": needs 3 entries, has 2. Exceptions of other types leave the method
                // unchanged.
                throw new FormatException(table + ", \"" + element.Name + "\": " + e.Message, e);
            }
        }
    }

    // A known setting without "val" is an error; unknown elements are skipped either way.
    private static bool IsKnown(string table, string name) => table switch
    {
        "xml/constants" => KnownConstants.Contains(name),
        "cons" => KnownCons.Contains(name),
        _ => name is "dog_descrs" or "dog_names" or "dog_prices",
    };

    private static readonly HashSet<string> KnownCons =
    [
        "plat_val", "online_server", "debug_online_server", "down_server", "msg_server", "pay_server",
        "about_url", "faq_url", "gprs_3g_proxy", "dirty_words",
    ];

    /// <summary>
    /// Holds the same names as the case labels of ApplyConstant. A label added there but not here
    /// would still be applied, yet its missing "val" would be skipped without an error.
    /// </summary>
    private static readonly HashSet<string> KnownConstants =
    [
        "inner_version", "cache_ver", "use_cache", "is_del_prefs", "is_profile", "is_adopt", "is_fest", "proj_name",
        "debug_local_server", "debug_local_down", "debug_local_msg", "island_server", "island_port",
        "island_server_editor", "island_port_editor", "island_server_list_domain", "island_server_list_domain_editor",
        "sina_app_url", "rr_invite_url", "npc_id", "dress_check_time", "memory_up_upd_time", "nb_upd_time",
        "py_upd_time", "frd_upd_time", "visit_upd_time", "dark_timeout", "info_hide_time", "notice_hide_time",
        "paint_ui_hide_time", "passer_rdm_time", "sleep_start_hour", "sleep_end_hour", "renew_per",
        "sale_game_price", "sale_rmb_price", "des_len_font_16", "des_len_font_22", "notice_len_font_16",
        "notice_len_font_22", "notice_scale_font_16", "notice_scale_font_22", "login_id_pw_max_len",
        "login_pw_min_len", "login_nick_max_len", "park_find_max_len", "task_daily_ext_price", "task_water_key",
        "init_paint_chair", "add_power_time", "use_power_once", "use_power_two", "use_power_chest",
        "touch_add_joyful", "sick_health_add", "dog_max_money", "buty_vote", "care_rmb", "interactive_val",
        "interactive_open_val", "money_add_rate", "max_prop", "dog_sub_val_per_min", "exp_vals", "vip_vals",
        "park_nb_req_len", "park_py_req_len",
    ];

    /// <summary>
    /// Converts a value before storing it, so a malformed one leaves the old setting in place. An
    /// unknown name falls through the switch and changes nothing.
    /// </summary>
    private static void ApplyConstant(XmlElement element, string v)
    {
        switch (element.Name)
        {
            case "inner_version":
                // Converted before either field is set, so innerVer and intInnerVer change
                // together or, if VersionNumber throws, not at all.
                var number = VersionNumber(v);
                innerVer = v;
                intInnerVer = number;
                break;
            case "cache_ver": cacheVer = ConfigParse.Int(v); break;
            // Needs exactly "true"; the switches below need exactly "1", and other text turns them
            // off.
            case "use_cache": _userCache = v == "true"; break;
            case "is_del_prefs": isDelPrefs = v == "1"; break;
            case "is_profile": isProfile = v == "1"; break;
            case "is_adopt": isReAdopt = v == "1"; break;
            case "is_fest": isFest = v == "1"; break;
            case "proj_name": projName = v; break;
            case "debug_local_server": dbgLocalSrv = v; break;
            case "debug_local_down": dbgLocalDown = v; break;
            case "debug_local_msg": dbgLocalMsg = v; break;
            case "island_server":
                // A host that is not allowed keeps the present server and logs a warning; the rest
                // of the table still applies.
                if (IsAllowedServerHost(v))
                    island_server = v;
                else
                    IgnoreAddress("xml", element.Name);
                break;
            case "island_port": island_port = v; break;
            case "island_server_editor": island_server_editor = v; break;
            case "island_port_editor": island_port_editor = v; break;
            case "island_server_list_domain":
                if (IsAllowedServerAddress(v))
                    island_server_list_domain = v;
                else
                    IgnoreAddress("xml", element.Name);
                break;
            case "island_server_list_domain_editor": island_server_list_domain_editor = v; break;
            case "sina_app_url": sinaAppUrl = v; break;
            case "rr_invite_url": rrIvtUrl = v; break;
            case "npc_id":
                // The number is parsed first, so the text id and its numeric form cannot drift
                // apart when the value is malformed.
                var npc = ConfigParse.Int(v);
                NPC_SID = v;
                NPC_NID = npc;
                break;
            case "dress_check_time": dressCheckTime = ConfigParse.Float(v); break;
            case "memory_up_upd_time": memoryUpTime = ConfigParse.Float(v); break;
            case "nb_upd_time": nbUpdTime = ConfigParse.Float(v); break;
            case "py_upd_time": pyUpdTime = ConfigParse.Float(v); break;
            case "frd_upd_time": frdUpdTime = ConfigParse.Float(v); break;
            case "visit_upd_time": vstUpdTime = ConfigParse.Float(v); break;
            case "dark_timeout": darkTimeout = ConfigParse.Float(v); break;
            case "info_hide_time": infoHideTimes = ConfigParse.FloatList(v, ','); break;
            case "notice_hide_time": noticeHideTimes = ConfigParse.FloatList(v, ','); break;
            case "paint_ui_hide_time": paintHideTime = ConfigParse.Float(v); break;
            case "passer_rdm_time": passerRdmTime = ConfigParse.Float(v); break;
            case "sleep_start_hour": sleepStartHour = ConfigParse.Int(v); break;
            case "sleep_end_hour": sleepEndHour = ConfigParse.Int(v); break;
            case "renew_per": renewPer = ConfigParse.Float(v); break;
            // Empty pieces count: "10,,30" reads as 10, 0, 30, and an empty value as a single 0.
            case "sale_game_price": saleGamePrice = ConfigParse.IntList(v, ','); break;
            case "sale_rmb_price": saleRmbPrice = ConfigParse.IntList(v, ','); break;
            case "des_len_font_16": desLenF16 = ConfigParse.Int(v); break;
            case "des_len_font_22": desLenF22 = ConfigParse.Int(v); break;
            case "notice_len_font_16": noticeLenF16 = ConfigParse.Int(v); break;
            case "notice_len_font_22": noticeLenF22 = ConfigParse.Int(v); break;
            case "notice_scale_font_16": noticeScaleF16 = ConfigParse.Float(v); break;
            case "notice_scale_font_22": noticeScaleF22 = ConfigParse.Float(v); break;
            case "login_id_pw_max_len": loginIdPwLen = ConfigParse.Int(v); break;
            case "login_pw_min_len": loginPwLen = ConfigParse.Int(v); break;
            case "login_nick_max_len": loginNickLen = ConfigParse.Int(v); break;
            case "park_find_max_len": parkFindLen = ConfigParse.Int(v); break;
            case "task_daily_ext_price":
                // Position decides the meaning: "50,20" sets TASK_EXT_MONEY to 50 and TASK_EXT_EXP
                // to 20. One entry alone throws before either field changes, and a third would be
                // ignored.
                var ext = Entries(ConfigParse.IntList(v, ','), 2);
                TASK_EXT_MONEY = ext[0];
                TASK_EXT_EXP = ext[1];
                break;
            case "task_water_key": TASK_WATER_KEY = v; break;
            case "init_paint_chair": INIT_PAINT_CHAIR = v; break;
            case "add_power_time": ADD_POWER_TIME = ConfigParse.Int(v); break;
            case "use_power_once": USE_POWER_ONCE = ConfigParse.Int(v); break;
            case "use_power_two": USE_POWER_TWO = ConfigParse.Int(v); break;
            case "use_power_chest": USE_POWER_CHEST = ConfigParse.Int(v); break;
            case "touch_add_joyful": TOUCH_ADD_JOYFUL = ConfigParse.Int(v); break;
            case "sick_health_add": SICK_HEALTH_ADD = ConfigParse.Int(v); break;
            case "dog_max_money": DOG_MAX_MONEY = ConfigParse.Int(v); break;
            case "buty_vote":
                // "3,10,200" sets butyVoteCnt to 3, butyVoteLv to 10 and butyVoteCoin to 200; with
                // fewer than three entries none of them changes.
                var vote = Entries(ConfigParse.IntList(v, ','), 3);
                butyVoteCnt = vote[0];
                butyVoteLv = vote[1];
                butyVoteCoin = vote[2];
                break;
            case "care_rmb": careNeedRMB = ConfigParse.Int(v); break;
            case "interactive_val":
                // Array and count are set from the same list, so INTER_LVL_CNT matches the length
                // after each table.
                var levels = ConfigParse.IntList(v, ',');
                INTERACTIVE_VAL_ARR = levels;
                INTER_LVL_CNT = levels.Length;
                break;
            case "interactive_open_val": INTER_OPEN_VAL = ConfigParse.Int(v); break;
            case "money_add_rate": MONEY_ADD_RATE = ConfigParse.IntList(v, ','); break;
            case "max_prop": MAX_PROPS = ConfigParse.IntList(v, ','); break;
            case "dog_sub_val_per_min": DOG_SUB_VAL_PER_MIN = ConfigParse.FloatList(v, ','); break;
            case "exp_vals": EXP_VALS = ConfigParse.IntList(v, ','); break;
            case "vip_vals": VIP_VAL_ARR = ConfigParse.IntList(v, ','); break;
            case "park_nb_req_len":
                // The length check comes first, so neither park manager receives a list with fewer
                // than two entries. Both are handed the array that parkNbReqLen refers to.
                parkNbReqLen = Entries(ConfigParse.IntList(v, ','), 2);
                ParkMgr.i.InitNbLen(parkNbReqLen);
                BeautyParkMgr.i.InitNbLen(parkNbReqLen);
                break;
            case "park_py_req_len":
                parkPyReqLen = Entries(ConfigParse.IntList(v, ','), 2);
                ParkMgr.i.InitPyLen(parkPyReqLen);
                BeautyParkMgr.i.InitPyLen(parkPyReqLen);
                break;
        }
    }

    private static void ApplyCons(XmlElement element, string v)
    {
        switch (element.Name)
        {
            case "plat_val":
                // An unrecognised code keeps the present language, since NONE is not stored here.
                var lang = LanguageOf(v);
                if (lang != MyLang.NONE)
                    LocalLang.myLang = lang;
                break;
            // The field is passed by ref so that one method can check the address and then either
            // store it or leave the field untouched.
            case "online_server": SetServer(element, v, ref onlineSrv); break;
            case "debug_online_server": SetServer(element, v, ref dbgOnlineSrv); break;
            case "down_server": SetServer(element, v, ref downSrv); break;
            case "msg_server": SetServer(element, v, ref msgSrv); break;
            case "pay_server": SetServer(element, v, ref paySrv); break;
            case "about_url": aboutUrl = v; break;
            case "faq_url": faqUrl = v; break;
            // Replaces the built-in list as a whole. Pieces are trimmed and empty ones dropped, so
            // "a, ,b" gives a and b, and an empty value leaves no host.
            case "link_hosts": linkHosts = v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries); break;
            case "gprs_3g_proxy": gprs3gProxy = v; break;
            case "dirty_words":
                // The test matters because splitting an empty text gives one empty word, which
                // would replace the present list.
                if (v.Length > 0)
                    dirtyWords = v.Split('、');
                break;
        }
    }

    /// <summary>
    /// Pieces are separated by "_" and matched by position, adoption type t at t - 1, so the three
    /// lists need the same order. Descriptions arrive unwrapped; PostParseXml has to run after this
    /// to break their lines.
    /// </summary>
    private static void ApplyAdopt(XmlElement element, string v)
    {
        switch (element.Name)
        {
            case "dog_descrs": DOG_DESS = v.Split('_'); break;
            case "dog_names": DOG_NAMES = v.Split('_'); break;
            case "dog_prices": DOG_PRICES = ConfigParse.IntList(v, '_'); break;
        }
    }

    /// <summary>The game language of a "plat_val" code; NONE for a code the client does not switch to.</summary>
    public static MyLang LanguageOf(string code) => code.ToLowerInvariant() switch
    {
        "cn" => MyLang.CN,
        "tw" => MyLang.TW,
        "jp" => MyLang.JP,
        "de" => MyLang.DE,
        "en" => MyLang.EN,
        "kr" => MyLang.KR,
        "us" => MyLang.US,
        _ => MyLang.NONE,
    };

    // iPhone and Facebook builds keep their addresses in "iphone".
    private static void SetServer(XmlElement element, string v, ref string setting)
    {
        // An "iphone" attribute that is missing reads as empty text, which the host check refuses,
        // so the field keeps its address and a warning is logged. The element still needs "val",
        // because ApplyTable rejects a known setting without it before this runs.
        var address = SwithPlat.isIPhone || SwithPlat.ISFaceBook ? element.GetAttribute("iphone") : v;
        if (IsAllowedServerAddress(address))
            setting = address.Trim();
        else
            IgnoreAddress("lConsXml", element.Name);
    }

    private static void IgnoreAddress(string method, string name) =>
        GameLog.Warning("[Constants." + method + "] ignored \"" + name + "\": its host is not one the client's configuration allows");

    /// <summary>
    /// Guards callers that read fixed positions: a shorter list throws, a longer one is returned
    /// whole with its extra entries.
    /// </summary>
    private static int[] Entries(int[] list, int count) =>
        list.Length >= count ? list : throw new FormatException("needs " + count + " entries, has " + list.Length);
}
