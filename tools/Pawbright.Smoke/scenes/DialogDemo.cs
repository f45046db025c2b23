namespace Pawbright.Windows;

/// <summary>A window of the middle layer that the dialog demo opens under its confirm dialog.</summary>
public sealed class DialogDemoUI : QhBaseUI
{
    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(DialogDemoUI), 100);
        var frame = WindowKit.Frame(root, "frame", 167, 60, 1000, 630);
        WindowKit.Label(frame, "title", 30, 20, 940, 60, "狗狗商店", 40, WindowKit.TitleColor);
        string[] goods = ["狗粮", "骨头玩具", "飞盘", "小木屋", "项圈", "沐浴露", "皮球", "狗窝"];
        for (var n = 0; n < goods.Length; n++)
        {
            var x = 50 + n % 4 * 230;
            var y = 110 + n / 4 * 240;
            WindowKit.RoundedPanel(frame, "item" + n, x, y, 210, 220, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.25f), 2);
            WindowKit.RoundedPanel(frame, "icon" + n, x + 45, y + 20, 120, 120, StandInArt.ColorFor(goods[n]), 3);
            WindowKit.Label(frame, "name" + n, x, y + 150, 210, 30, goods[n], 26, WindowKit.TextColor);
            WindowKit.Label(frame, "price" + n, x, y + 182, 210, 28, $"{(n + 1) * 100} 金币", 22, WindowKit.FrameColor);
        }
        root.AddComponent<DialogDemoUI>();
        return root;
    }
}

/// <summary>
/// The "dialogs" scene: the shared window objects, a shop window on the middle layer and, over it on the
/// top layer, a confirm dialog worded from the Chinese message table.
/// </summary>
public static class DialogDemo
{
    public const string SceneName = "dialogs";

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(World world)
    {
        var cam = new Node("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.FromHex("9CC7E8")!.Value;
        if (Resources.LoadText("xml/lang/cn/cn") is { } texts) LangMgr.xml = texts;
        if (Resources.LoadText("xml/lang/cn/msg_prop") is { } table) MsgManager.xml = table;
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(DialogDemoUI)), DialogDemoUI.Build);
        WindowTemplates.BuildShared();
        UIParent.AddUIToLayer<DialogDemoUI>(UILayerDef.MiddleLayer, false, null, null);
        MsgConfirmUI.Alert(true, null, null, MsgConstants.MSG_ID_10056, "小木屋");
    }

    /// <summary>The old buy confirmation over the shop, for a new player of level 1 who has no dog yet.</summary>
    public static void ShowConfirm()
    {
        DataFactory.MyUserId = "1";
        var user = DataFactory.MyUserData!;
        user.prop.gameMoney = 800;
        user.prop.level = 1;
        var offer = new ShopItem
        {
            sId = "40100001", money = 500, nPrice = 500, sPrice = "500 金币",
            std = new StdItem { name = "小木屋", des = "结实的木头狗屋，下雨天也能睡得香甜。", lvl = 5 },
        };
        offer.ImproveId();
        ConfirmUi.iLayout(ConfirmUi.TYPE_SHOP, offer, null);
    }
}
