namespace Pawbright.MainScreen;

/// <summary>The advert window; start-up opens it for players who have logged in on more than two days.</summary>
public sealed class AdUi : QhBaseUI
{
    public static AdUi? instance;

    public UILabel? lblTitle;

    public override void AwakeImpl() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The promotion settings of the last handshake: picture address, download address, picture version, platform.</summary>
    public static string img_url = "", down_url = "";
    public static int img_v, plat;

    /// <summary>A promotion exists: the reply did not say "isalert" "1".</summary>
    public static bool haveAd;

    /// <summary>Keeps the promotion pop-up settings of a reply.</summary>
    public static void setURL(JSONObject reply)
    {
        img_url = CommonUtils.URLDecode(reply.GetRecd<string>("img_url"));
        down_url = CommonUtils.Base64Decode(reply.GetRecd<string>("dapp"));
        img_v = CommonUtils.ParseInt(reply.GetRecd<string>("img_v"));
        haveAd = reply.GetRecd<string>("isalert") != "1";
        plat = CommonUtils.ParseInt(reply.GetRecd<string>("ad_plat"));
        GameLog.Log("game ad :  haveAd=" + haveAd + " img_url=" + img_url + " img_v=" + img_v + " plat=" + plat);
    }

    public static void OpenUI(object? param = null) => UIParent.AddUIToLayer<AdUi>(UILayerDef.MiddleLayer, param);

    public void OnClickClose() => UIParent.RemoveUI<AdUi>();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(AdUi), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 367, 175, 600, 400);
        var title = WindowKit.Label(frame, "lblTitle", 20, 20, 560, 60, "活动推荐", 32, WindowKit.TitleColor);
        var close = WindowKit.Button(frame, "btnClose", 205, 300, 190, 64, WindowKit.OkColor, "lblClose", LocalLang.UITxtConst.BTNOK, out _);
        var ui = root.AddComponent(new AdUi { lblTitle = title });
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
