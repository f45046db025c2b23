namespace Pawbright.Platform;

/// <summary>
/// The base of the web-portal adapters: it takes the page's platform messages, keeps the current portal
/// adapter, hands it the game's login reply and joins the portal's friends with the game's own.
/// </summary>
public partial class IWebPlatform : IPlatform
{
    static IWebPlatform? iPlat;

    /// <summary>The portal's signed web-API client; none for portals without one.</summary>
    public ApiClient? ApiClient { get; set; }

    protected PlatformData? platData;

    /// <summary>The portal's friend records, waiting to be joined.</summary>
    public List<Dictionary<string, object?>>? retFriendList;

    public int chkCnt;

    /// <summary>The current portal adapter; the default one until a page message names a portal.</summary>
    public static IWebPlatform IWebPlat => iPlat ??= DftWebPlat.GetInstance();

    public static void SetPlat(IWebPlatform webPlat) => iPlat = webPlat;

    public static void Logout() => iPlat = null;

    /// <summary>The portal adapters a page message may name by its "plat".</summary>
    public static readonly Dictionary<string, Func<IWebPlatform>> Portals = KnownPortals();

    public static Dictionary<string, Func<IWebPlatform>> KnownPortals() => new(StringComparer.Ordinal)
    {
        ["rr"] = RenrenPlatform.GetInstance,
        ["xl"] = SinaPlatform.GetInstance,
        ["qq"] = QQPlatform.GetInstance,
        ["plg_web_de"] = () => PlgWebPlat.i,
        ["1400"] = BaiduPlat.GetInstance,
    };

    protected internal override PlatformData GetPlatData() => platData ??= new PlatformData();

    public void SetPlatData(PlatformData data)
    {
        platData = data;
        data.Init();
    }

    public override void MsgFromPlat(string val)
    {
        if (new JSONObject().ParseRecdJosn(val) is not { IsArray: false } json) return;
        PlatExecute(json);
    }

    /// <summary>The portal the message names becomes the current one and takes the message; any other leaves the current one.</summary>
    public void PlatExecute(JSONObject json)
    {
        var plat = json.GetRecd<string>("plat") ?? "";
        if (plat == "qq") GameLog.Log("QQ Plat from init..........................");
        if (!Portals.TryGetValue(plat, out var make)) return;
        var adapter = make();
        SetPlat(adapter);
        adapter.SetPlatformInfo(json);
    }

    /// <summary>The login request with its reply: the portal logins hand it to their adapter.</summary>
    public override void PlatformServerMsg(JSONObject json)
    {
        var plat = json.GetSend<string>("plat");
        GameLog.Log("IWbPlatForm platform:" + plat);
        if (plat is "161" or "162" or "163" or "6" or "7" or "201") SetPlatformServerInfo(json);
    }

    public virtual void SetPlatformInfo(JSONObject json) { }
    public virtual void GetInfo(JSONObject json) { }
    public virtual void GetFriendsId(JSONObject[] jsons) { }
    public virtual void GetFriendsInfo(JSONObject[] jsons) { }
    public virtual void GetInfoExecute(JSONObject json, JSONObject preJson) { }
    public virtual void GetFriendsIdExecute(JSONObject json, JSONObject preJson) { }

    /// <summary>The portal's friend list: its records by build platform, then the friend join.</summary>
    public virtual void GetFriendsInfoExecute(JSONObject json, JSONObject preJson)
    {
        static List<Dictionary<string, object?>>? Rows(IEnumerable<object?>? list) => list?.OfType<Dictionary<string, object?>>().ToList();
        switch (Native.myPlat)
        {
            case MyPlat.WEB_RR or MyPlat.PLG_WEB_DE:
                retFriendList = Rows(json.RecdList);
                break;
            case MyPlat.WEB_SINA or MyPlat.WEB_QQ:
                retFriendList = Rows(json.GetRecd<List<object?>>("users"));
                break;
        }
        ChkPlatFrds();
    }

    /// <summary>The second trigger asks the server which portal friends play ("u" "7"); the first and later ones do nothing.</summary>
    public override void ChkPlatFrds()
    {
        if (chkCnt++ != 1) return;
        ParseFriendList(retFriendList);
        retFriendList = null;
        var fp = Native.myPlat switch
        {
            MyPlat.WEB_RR => "6",
            MyPlat.WEB_SINA => "7",
            MyPlat.WEB_QQ => "201",
            MyPlat.PLG_WEB_DE => "161",
            _ => Native.platCmd,
        };
        GameUtils.SendMsg("u", "7", "fp", fp, "cu", IPlat.PlatData.GetFrdIds());
    }

    /// <summary>Files the portal friends who are not game friends yet; pictures only from the portals' hosts over https.</summary>
    public static void ParseFriendList(List<Dictionary<string, object?>>? list)
    {
        if (list is null) return;
        foreach (var e in list)
        {
            string V(string k) => CommonUtils.GetVal<string>(e, k) ?? "";
            var plat = Native.myPlat;
            var id = plat switch
            {
                MyPlat.WEB_RR or MyPlat.WEB_SINA => V("id"),
                MyPlat.PLG_WEB_DE => V("uid"),
                _ => "",
            };
            if (ParkMgr.i.HasFrdByPlatId(id)) continue;
            var u = new User { sId = id, platId = id };
            var pic = "";
            switch (plat)
            {
                case MyPlat.WEB_RR:
                    pic = V("headurl");
                    break;
                case MyPlat.WEB_SINA:
                    u.uNick = AndroidPlatform.ToGB2312(V("name").Replace("&#x", "\\u", StringComparison.Ordinal).Replace(";", "", StringComparison.Ordinal));
                    pic = V("profile_image_url");
                    break;
                case MyPlat.WEB_QQ:
                    u.uNick = V("name");
                    pic = V("headurl");
                    break;
                case MyPlat.PLG_WEB_DE:
                    u.uNick = V("firstname");
                    pic = V("thumbnailurl");
                    u.uIsBoy = V("gender") == "male";
                    break;
            }
            if (PlatformData.IsPlatformPicture(pic)) u.uPicUrl = pic;
            IPlat.PlatData.AddFrd(u);
        }
    }
}

/// <summary>The default portal adapter, used while no portal has been named.</summary>
public sealed class DftWebPlat : IWebPlatform
{
    static DftWebPlat? instance;

    public static DftWebPlat GetInstance()
    {
        if (instance is null)
        {
            instance = new DftWebPlat();
            instance.Init();
        }
        return instance;
    }

    public void Init() => SetPlatData(new PlatformData());

    public static void SubLogout() => instance = null;
}
