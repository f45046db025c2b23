/*
 * Takes the account from the host's login message, which the Android dispatcher routes here, and
 * passes it on to the shared store login.
 */
namespace Pawbright.Platform;

/// <summary>The Minu store adapter: the account its login handed over, which the purchase record carries.</summary>
public class AndroidMinuPlatform : AndroidPlatform
{
    static AndroidMinuPlatform? _instance;

    /// <summary>
    /// Logout clears only the base's live adapter, so this instance outlives it and keeps its
    /// account fields.
    /// </summary>
    public static new AndroidMinuPlatform GetInstance() => _instance ??= Made(new AndroidMinuPlatform());

    public static AndroidMinuPlatform i => GetInstance();

    public string platId = "", platToken = "";

    public override void Init() => ApiClient = new MinuApiClient();

    public bool HasLogin() => platId.Length > 0 && platToken.Length > 0;

    public override void SetPlatformInfo(JSONObject json)
    {
        if (json.GetRecd<string>("m") != "login") return;
        (platId, platToken) = (Val(json, "pt_id"), Val(json, "pt_token"));
        StoreLogin("700", MyPlat.ANDROID_MINU, platId, platToken);
    }
}
