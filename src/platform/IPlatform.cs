namespace Pawbright.Platform;

/// <summary>The current platform adapter: what the login road hands to a store's own login.</summary>
public partial class IPlatform
{
    public static IPlatform IPlat { get; set; } = new AndroidPlatform();

    /// <summary>Nothing on Android.</summary>
    public virtual void SetCookie(string cookie) { }

    /// <summary>On Android only the platform logins "6", "11" and "600" take the login reply.</summary>
    public virtual void PlatformServerMsg(JSONObject json)
    {
        var plat = json.GetSend<string>("plat");
        if (plat is "6" or "11" or "600") PlatformServer(json);
    }

    // The store adapter's own handling of the login reply; the Android adapter of this build has none.
    public virtual void PlatformServer(JSONObject json) { }
}
