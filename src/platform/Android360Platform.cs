namespace Pawbright.Platform;

/// <summary>The 360 store adapter: the account its login handed over, which the purchase record carries.</summary>
public class Android360Platform : AndroidPlatform
{
    static Android360Platform? _instance;

    public static new Android360Platform GetInstance() => _instance ??= Made(new Android360Platform());

    public static Android360Platform i => GetInstance();

    public string platId = "", platToken = "";

    public override void Init() => ApiClient = new QihooApiClient();

    public bool HasLogin() => platId.Length > 0 && platToken.Length > 0;

    public override void SetPlatformInfo(JSONObject json)
    {
        switch (json.GetRecd<string>("m"))
        {
            case "login":
                var code = Val(json, "author_code");
                StoreLogin("600", MyPlat.ANDROID_360, code, code);
                break;
            case "switchAccount":
                SwitchOut();
                Native.platCmd = "600";
                platToken = platId = Val(json, "token");
                break;
        }
    }

    /// <summary>The login reply's "qihoo_data" names the store account and its token.</summary>
    public override void SetPlatformServerInfo(JSONObject json)
    {
        if (json.GetSend<string>("m") != "l" || json.GetRecd<Dictionary<string, object?>>("qihoo_data") is not { } data) return;
        platId = CommonUtils.GetVal<string>(data, "pt_id") ?? "";
        platToken = CommonUtils.GetVal<string>(data, "pt_token") ?? "";
    }

    /// <summary>The login again with the account a switch left.</summary>
    public void Login() => StoreLogin("600", MyPlat.ANDROID_360, platId, platToken);
}
