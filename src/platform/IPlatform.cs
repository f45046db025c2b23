namespace Pawbright.Platform;

/// <summary>
/// The base of every store, social and portal adapter. Game code calls the current adapter
/// (<see cref="IPlat"/>) and never asks which platform it runs on: an adapter without support for an
/// operation does nothing.
/// </summary>
public abstract partial class IPlatform
{
    protected IPlatform() { }

    /// <summary>The current adapter: the portal's in a web build, else the Android adapter's live object.</summary>
    public static IPlatform IPlat => SwithPlat.isWeb ? IWebPlatform.IWebPlat : AndroidPlatform.GetInstance();

    /// <summary>The platform friends of the current adapter, whichever adapter it is read on.</summary>
    public PlatformData PlatData => (SwithPlat.isWeb ? (IPlatform)IWebPlatform.IWebPlat : AndroidPlatform.GetInstance()).GetPlatData();

    protected internal abstract PlatformData GetPlatData();

    /// <summary>The login reply, after the login window heard of the success.</summary>
    public virtual void PlatformServerMsg(JSONObject json) => GameLog.Log("[IPlatform.PlatformServerMsg] Execute");

    /// <summary>Compares the platform's friends with the game's once both lists are in.</summary>
    public virtual void ChkPlatFrds() { }

    public virtual void SetCookie(string val) { }

    /// <summary>Posts a named feed with its text arguments.</summary>
    public virtual void PublishFeed(string feedId, IList<string> argus) { }

    public virtual void PublishStatus(string status) { }
    public virtual void PublishStatusExecute(JSONObject json, JSONObject preJson) { }
    public virtual void PublishFeedExecute(JSONObject json, JSONObject preJson) { }
    public virtual void PayRegOrder(string id) { }
    public virtual void PayRegOrderCallback(JSONObject json, JSONObject preJson) { }

    /// <summary>A platform message of the host or the page (JSON with "plat" and "m").</summary>
    public virtual void MsgFromPlat(string val) { }

    public virtual void SetPlatformServerInfo(JSONObject json) { }

    /// <summary>Reports an achievement level to the platform; only the adapters that keep achievements do.</summary>
    public virtual void SetAchievements(int achieveId, int achieveLevel) { }
}

/// <summary>The default adapter: it only supplies its platform data.</summary>
public sealed class DftPlatform : IPlatform
{
    static DftPlatform? instance;

    readonly PlatformData platData = new();

    DftPlatform() => platData.Init();

    public static DftPlatform GetInstance() => instance ??= new DftPlatform();

    public static void SubLogout() => instance = null;

    protected internal override PlatformData GetPlatData() => platData;
}
