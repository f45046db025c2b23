namespace Pawbright.Platform;

/// <summary>The current platform adapter: what the login road hands to a store's own login.</summary>
public partial class IPlatform
{
    public static IPlatform IPlat { get; set; } = new IPlatform();

    /// <summary>Nothing on Android.</summary>
    public virtual void SetCookie(string cookie) { }

    /// <summary>On Android only the platform logins "6", "11" and "600" take the login reply.</summary>
    public virtual void PlatformServerMsg(JSONObject json)
    {
        var plat = json.GetSend<string>("plat");
        if (plat is "6" or "11" or "600") PlatformServer?.Invoke(json);
    }

    /// <summary>The adapter's platform-server step; none on the desktop.</summary>
    public static Action<JSONObject>? PlatformServer;
}
