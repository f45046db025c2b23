namespace Pawbright.ConfigData;

// Build settings of the links the game may open and of the privacy text the options window shows.
public static partial class Constants
{
    /// <summary>Hosts whose https addresses the game opens (the help page, a promotion's download link); "link_hosts" in the constants.</summary>
    public static string[] linkHosts = ["pawbright.example"];

    /// <summary>The operator's privacy policy, shown on builds whose help button shows it.</summary>
    public static string privacyText =
        "隐私保护政策\n发布日期：2026年1月1日  更新日期：2026年1月1日  生效日期：2026年1月1日\n" +
        "本游戏由运营方提供。我们重视您的个人信息，只为提供游戏服务收集必要的信息（账号、设备标识、游戏进度），" +
        "不会出售或在未经您同意时披露。我们以加密等措施保护这些信息；您可以查阅、更正您的资料。" +
        "我们可能使用 Cookie 记住登录状态。未成年人应在监护人同意下使用。本政策更新时会在游戏内通知。";

    /// <summary>The contact paragraph that ends the privacy text.</summary>
    public static string privacyContact = "如有疑问，请联系：support@pawbright.example。继续使用即表示您同意本政策及其更新。运营方：Pawbright 工作室。";
}
