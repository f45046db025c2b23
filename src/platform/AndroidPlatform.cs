using System.Globalization;

namespace Pawbright.Platform;

/// <summary>
/// The Android build's adapter: the dispatcher of the host's platform messages (a store's message installs
/// that store's adapter; the plain host's carry receipts, pay results and the pay-method choice), the friend
/// check every Android adapter shares, and the base of the store adapters.
/// </summary>
public partial class AndroidPlatform : IPlatform
{
    /// <summary>The live Android adapter: a plain one until a store's message installs that store's.</summary>
    public static AndroidPlatform? instance;

    protected PlatformData? platData;

    /// <summary>The adapter's signed web-API client; none on the plain adapter.</summary>
    public ApiClient? ApiClient { get; set; }

    /// <summary>The platform friend list of the last friend reply, waiting for the friend check.</summary>
    public List<Dictionary<string, object?>>? retFriendList;

    /// <summary>How many times the friend check was triggered on this object since the last login.</summary>
    public int chkCnt;

    public static AndroidPlatform GetInstance() => instance ??= new AndroidPlatform();

    public virtual void Init() { }

    public static void Logout() => instance = null;

    public void SetPlatData(PlatformData data)
    {
        platData = data;
        data.Init();
    }

    protected internal override PlatformData GetPlatData() => platData ??= new PlatformData();

    /// <summary>After a login: the platform logins "6", "11" and "600" hand over their reply. A kept store adapter counts its friend check anew.</summary>
    public override void PlatformServerMsg(JSONObject json)
    {
        chkCnt = 0;
        if (json.GetSend<string>("plat") is "6" or "11" or "600") SetPlatformServerInfo(json);
    }

    public override void PublishFeedExecute(JSONObject json, JSONObject preJson) =>
        GameLog.Log("[PublishFeedExecute]  json : " + json.RecdDataJosn);

    // A store adapter's handling of its own login message.
    public virtual void SetPlatformInfo(JSONObject json) { }
    public virtual void GetInfo(JSONObject json) { }
    public virtual void GetFriendsId(JSONObject[] jsons) { }
    public virtual void GetFriendsInfo(JSONObject[] jsons) { }
    public virtual void GetInfoExecute(JSONObject json, JSONObject preJson) { }
    public virtual void GetFriendsIdExecute(JSONObject json, JSONObject preJson) { }

    /// <summary>The platform's friend list arrived: the Renren store keeps it for the friend check.</summary>
    public virtual void GetFriendsInfoExecute(JSONObject json, JSONObject preJson)
    {
        if (Native.myPlat == MyPlat.ANDROID_RR) retFriendList = json.RecdList?.OfType<Dictionary<string, object?>>().ToList();
        ChkPlatFrds();
    }

    /// <summary>
    /// Triggered by the platform's friend reply and by the game's own friend list; the second trigger asks
    /// the server which platform friends play ("u" "7"), later ones do nothing.
    /// </summary>
    public override void ChkPlatFrds()
    {
        if (chkCnt++ != 1) return;
        ParseFriendList(retFriendList);
        retFriendList = null;
        var json = GameUtils.GetJSONObject("u", "7");
        if (Native.myPlat == MyPlat.ANDROID_RR) json.Add("fp", "6");
        json.Add("cu", PlatData.GetFrdIds());
        GameUtils.SendMsg(json);
    }

    /// <summary>Files the platform friends who are not already game friends; pictures only from the platform's hosts over https.</summary>
    public static void ParseFriendList(List<Dictionary<string, object?>>? list)
    {
        if (list is null) return;
        foreach (var e in list)
        {
            var id = CommonUtils.GetVal<string>(e, "id") ?? "";
            if (ParkMgr.i.HasFrdByPlatId(id)) continue;
            var u = new User { sId = id, platId = id, uNick = CommonUtils.GetVal<string>(e, "name") ?? "" };
            string? pic = null;
            switch (Native.myPlat)
            {
                case MyPlat.WEB_RR or MyPlat.WEB_QQ:
                    pic = CommonUtils.GetVal<string>(e, "headurl");
                    break;
                case MyPlat.WEB_SINA:
                    u.uNick = ToGB2312(u.uNick.Replace("&#x", "\\u", StringComparison.Ordinal).Replace(";", "", StringComparison.Ordinal));
                    pic = CommonUtils.GetVal<string>(e, "profile_image_url");
                    break;
            }
            if (PlatformData.IsPlatformPicture(pic)) u.uPicUrl = pic!;
            IPlat.PlatData.AddFrd(u);
        }
    }

    /// <summary>The characters written as "\uXXXX" escapes, in order; everything else is dropped. A platform name with a broken escape gives "".</summary>
    public static string ToGB2312(string? str)
    {
        try { return CommonUtils.ToGB2312(str ?? ""); }
        catch (FormatException)
        {
            GameLog.Warning("[AndroidPlatform.ToGB2312] a name with an escape that is not hexadecimal");
            return "";
        }
    }
}
