/*
 * Builds the HUD's node tree in code and hands its parts to the IslandMainUI behaviour. OpenUI
 * passes Build to IslandWindows.Open; Build creates the nodes, stores those the behaviour works
 * with in its fields, attaches it to the root and only then binds the buttons. Chat lines and
 * bubbles are made here once as inactive templates, which the behaviour clones. Several lookups in
 * the other half of the class go by child order or node name, so both are part of the contract
 * here.
 */
using System.Numerics;

namespace Pawbright.IslandWorld;

// The HUD over the island, 1334 x 750: the card top left, home top right, the stick bottom left, the camera
// drag over the right half, the chat along the bottom, the treasure panel on the right.
public sealed partial class IslandMainUI
{
    public const float StickRadius = 80;

    // The chat between the stick and the treasure panel.
    const float ChatX = 690;

    static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(IslandMainUI), 5);
        var ui = new IslandMainUI();
        var text = WindowKit.TextColor;

        // The camera drag area lies lowest: every control drawn over it takes its own taps.
        var cam = WindowKit.Panel(root, "mCameraInput", 667, 0, 667, 750, new Color(1, 1, 1, 0.01f), 0);
        // The panel is there to be touched rather than seen: at alpha 0.01 it covers x 667 to
        // 1334.
        UICollider.Ensure(cam.Node);
        ui.mCameraInput = cam.Node;

        // The stick: its touch area over the left half's lower part, the base, the knob and the direction arrow.
        var stickArea = WindowKit.Panel(root, "joyStickArea", 0, 330, 560, 420, new Color(1, 1, 1, 0.01f), 1);
        UICollider.Ensure(stickArea.Node);
        var stick = WindowKit.Group(root, "myJoyStick", 170, 580);
        // The base is 180 across, the knob's radius of 80 on both sides plus a rim of 10; a corner
        // radius of 90 turns the square into a circle.
        var bg = stick.AddComponent(new UITexture
        {
            Pivot = UIPivot.Center, Width = StickRadius * 2 + 20, Height = StickRadius * 2 + 20, Depth = 2, Color = new Color(1, 1, 1, 0.5f),
            MainTexture = WindowKit.Rounded(Color.FromHex("2E4A62")!.Value, 180, 180, 90),
        });
        var handle = WindowKit.Group(stick, "handle");
        handle.AddComponent(new UITexture { Pivot = UIPivot.Center, Width = 72, Height = 72, Depth = 4, MainTexture = WindowKit.Rounded(Color.White, 72, 72, 36) });
        var arrow = WindowKit.Group(stick, "arrow");
        arrow.AddComponent(new UILabel { Pivot = UIPivot.Center, Width = 40, Height = 40, Text = "▲", FontSize = 30, Color = IslandKit.Gold, Depth = 3, Font = WindowKit.GameFont });
        // The canvas runs y down, so the negative offset puts the arrow at the top of the circle.
        arrow.LocalPosition = new Vector3(0, -StickRadius, 0);
        ui.myJoyStick = stick;

        // The card: the head toggles the details beside it.
        var card = WindowKit.Group(root, "IslandUserInfo", 12, 12);
        var info = card.AddComponent(new IslandUserInfo());
        var headBtn = WindowKit.RoundedPanel(card, "headBtn", 0, 0, 96, 96, WindowKit.FrameColor, 3);
        var headButton = headBtn.Node.AddComponent(new UIButton { PressScale = 0.95f });
        // The two head backs share place, size and depth, so they are alternatives: with both
        // active they would overlap exactly.
        info.goHeadBGMy = WindowKit.RoundedPanel(headBtn.Node, "goHeadBGMy", 0, 0, 96, 96, IslandKit.Gold, 4).Node;
        info.goHeadBGOther = WindowKit.RoundedPanel(headBtn.Node, "goHeadBGOther", 0, 0, 96, 96, WindowKit.FrameColor, 4).Node;
        info.head = WindowKit.Panel(headBtn.Node, "head", 8, 8, 80, 80, Color.White, 5);
        var details = WindowKit.RoundedPanel(card, "goMyUserInfo", 100, 4, 330, 92, new Color(1, 1, 1, 0.85f), 3).Node;
        info.goMyUserInfo = details;
        info.lblNickName = WindowKit.Label(details, "lblNickName", 10, 2, 210, 30, "", 22, WindowKit.TitleColor, TextAlignment.Left, 6);
        WindowKit.Label(details, "lvCaption", 222, 2, 40, 30, "Lv.", 18, text, TextAlignment.Right, 6);
        info.lblLevel = WindowKit.Label(details, "lblLevel", 264, 2, 56, 30, "", 22, WindowKit.TitleColor, TextAlignment.Left, 6);
        info.sliderExp = IslandKit.Bar(details, "sliderExp", 10, 34, 310, 14, Color.FromHex("7C4DFF")!.Value, 6);
        // The three amounts stand 106 apart: each takes 102 (icon offset 32, label 70), which
        // leaves a gap of 4 and ends the last at 324 within the card's 330.
        Money(details, "coin", Currency.Coins, 10, out info.lblGameMoney);
        Money(details, "bone", Currency.Bones, 116, out info.lblBone);
        Money(details, "bindBone", Currency.BoundBones, 222, out info.lblBindBone);
        // The head's click goes to the card's own behaviour, unlike the HUD's other buttons, which
        // are bound to ui at the end.
        headButton.AddClick(info, nameof(IslandUserInfo.OnClickHead));

        var back = WindowKit.Button(root, "btnReturn", 1222, 12, 100, 64, WindowKit.CloseColor, "lblReturn", "返回", out _, 10);

        // The treasure panel: title (the treasure-hunt window), shovels, shop, stories and the dig with its bar.
        var treasure = WindowKit.RoundedPanel(root, "treasurePanel", 1110, 150, 212, 330, new Color(1, 0.96f, 0.88f, 0.92f), 10).Node;
        // AwakeImpl hides this panel, and RefreshTreasurePanel shows it once the treasure activity
        // is open.
        ui.treasurePanel = treasure;
        // The caption stays empty here, as do those of the dig button and its bar; AwakeImpl
        // writes them from the language table.
        var game = WindowKit.Button(treasure, "btnTreasureGame", 10, 10, 192, 56, IslandKit.Sea, "xunbaoyouxiLabel", "", out var gameLabel, 12);
        ui.xunbaoyouxiLabel = gameLabel;
        var shovel = WindowKit.RoundedPanel(treasure, "shovel", 10, 76, 192, 50, Color.White, 12).Node;
        WindowKit.Label(shovel, "shovelIcon", 6, 0, 50, 50, "铲", 30, WindowKit.TitleColor, TextAlignment.Center, 13);
        WindowKit.Label(shovel, "shovelCaption", 52, 0, 60, 50, "铲子", 20, text, TextAlignment.Left, 13);
        ui.shovelNumLabel = WindowKit.Label(shovel, "shovelNumLabel", 104, 0, 46, 50, "0", 24, WindowKit.TitleColor, TextAlignment.Right, 13);
        var shop = WindowKit.Button(shovel, "btnBuyShovel", 156, 9, 32, 32, WindowKit.OkColor, "lblAdd", "+", out _, 13);
        var story = WindowKit.Button(treasure, "btnStory", 10, 136, 192, 50, WindowKit.FrameColor, "lblStory", "宝藏故事", out _, 12);
        var dig = WindowKit.Button(treasure, "btnDig", 10, 196, 192, 70, WindowKit.CancelColor, "kaishixunbaoLabel", "", out var digLabel, 12);
        ui.kaishixunbaoLabel = digLabel;
        ui.slderBar = IslandKit.Bar(treasure, "slderBar", 10, 276, 192, 44, IslandKit.Green, 14);
        // A child of the bar's node, so it appears and vanishes with the bar during a dig. Depth
        // 17 keeps it above the fill, which IslandKit.Bar puts at 15.
        ui.wajuezhongLabel = WindowKit.Label(ui.slderBar.Node, "wajuezhongLabel", 0, 0, 192, 44, "", 22, Color.White, TextAlignment.Center, 17);
        ui.wajuezhongLabel.Effect = UILabelEffect.Outline;
        ui.wajuezhongLabel.EffectColor = WindowKit.TitleColor;

        // The chat: the history clipped above the input line; the toggle opens it taller.
        var chatRoot = WindowKit.Group(root, "chatRoot", ChatX, 307);
        var chat = WindowKit.Group(chatRoot, "chatPanel");
        // Disabled until OpenChatPanle has set both ends of the move; AwakeImpl places the panel
        // in its closed position directly.
        chat.AddComponent(new TweenPosition { Duration = 0.25f, Method = TweenMethod.EaseOut, Enabled = false });
        ui.chatPanel = chat;
        var view = WindowKit.Group(chat, "scrollView");
        // No region is given here: SetChatClip sets it, first from AwakeImpl. Closed, the panel
        // sits 250 lower and the clip spans y 43 to 133 in it, so its foot is at 307 + 250 + 133 =
        // 690, the top of the input line.
        var clip = view.AddComponent(new UIPanel { Depth = 8, Clipping = UIClipping.Clip });
        ui.scrollViewPanel = clip;
        // Runs from y 40 to 310, enough to back both the closed clip (43 to 133) and the open one
        // (about 53 to 309).
        WindowKit.Panel(view, "bg", -329, 40, 640, 270, new Color(0, 0, 0, 0.35f), 0);
        // The x of -320 leaves 9 units to the backing's left edge; SetChatClip keeps it and sets
        // only the y.
        ui.content = WindowKit.Group(view, "content", -320, 0);
        var item = WindowKit.Group(ui.content, "LabelItem");
        item.AddComponent(new UILabel
        {
            Pivot = UIPivot.TopLeft, Width = 620, Height = 26, FontSize = 22, Color = Color.White, Alignment = TextAlignment.Left,
            Overflow = UILabelOverflow.ResizeHeight, Multiline = true, Depth = 2, Font = WindowKit.GameFont, Effect = UILabelEffect.Shadow,
        });
        // The badge has to remain the line's first child, since GetNewChatMsg finds it by
        // position. The text's transparent spacer runs beneath it.
        IslandKit.Sprite(item, "vip", 0, 0, 60, 26, "V1", 3);
        // The template stays inactive and outside itemList; GetNewChatMsg activates each clone
        // itself.
        item.SetActive(false);
        ui.LabelItem = item;
        var toggle = WindowKit.Button(root, "btnChatPanel", ChatX - 329 - 64, 690, 56, 52, WindowKit.FrameColor, "lblChat", "聊", out _, 10);
        // The limit passed is 0; the cut to 50 code units is made in SendChatMsg.
        ui.inputFile = IslandKit.Input(root, "inputFile", ChatX - 329, 690, 520, 52, 0, "说点什么…", 10);
        var send = WindowKit.Button(root, "btnSend", ChatX - 329 + 528, 690, 112, 52, WindowKit.OkColor, "lblSend", "发送", out _, 10);

        // Bubbles stand where the speaker's dog was, centred on the canvas.
        var tips = WindowKit.Group(root, "chatTipPanel", 667, 375);
        tips.AddComponent(new UIPanel { Depth = 9 });
        ui.chatTipPanel = tips;
        var tip = WindowKit.Group(tips, "chatTipItem");
        tip.AddComponent(new UIPanel { Depth = 9 });
        // The text must be the bubble's first child, because ShowChatTip takes the label by
        // position; its higher depth, not its order, draws it over the plate.
        var bubbleText = WindowKit.Group(tip, "label", -110, -96);
        bubbleText.AddComponent(new UILabel
        {
            Pivot = UIPivot.TopLeft, Width = 220, Height = 70, FontSize = 20, Color = Color.White, Alignment = TextAlignment.Center,
            Overflow = UILabelOverflow.ResizeHeight, Multiline = true, Depth = 3, Font = WindowKit.GameFont,
        });
        // FitBubble finds the plate by the name "bubble". It sets the height to the text's plus 24
        // and keeps the foot at y -14, where this one already ends: a text 70 high gives a plate
        // of 94 starting at -108.
        WindowKit.RoundedPanel(tip, "bubble", -122, -104, 244, 90, Color.White, 1);
        WindowKit.Label(tip, "tail", -12, -18, 24, 20, "▼", 20, Color.White, TextAlignment.Center, 1);
        tip.AddComponent(new TweenScale { From = new Vector3(0.3f, 0.3f, 1), To = Vector3.One, Duration = 0.2f, Enabled = false });
        // Holds the bubble for 3 seconds and fades it over 1. ShowChatTip hangs the return to the
        // queue on its end, so a bubble can be reused after about 4 seconds.
        tip.AddComponent(new TweenAlpha { From = 1, To = 0, Delay = 3f, Duration = 1f, Enabled = false });
        tip.SetActive(false);
        ui.chatTipItem = tip;

        // Attached only after the fields are filled, since AwakeImpl reads them and skips the ones
        // that are null.
        root.AddComponent(ui);
        back.AddClick(ui, nameof(ReturnMainScene));
        game.AddClick(ui, nameof(OnTreasureGameBtnClick));
        shop.AddClick(ui, nameof(OnBuyShovleBtnClick));
        story.AddClick(ui, nameof(OnStoryBtnClick));
        dig.AddClick(ui, nameof(OnSearchTreasureBtnClick));
        toggle.AddClick(ui, nameof(OpenChatPanle));
        send.AddClick(ui, nameof(SendChatMsg));
        return root;
    }

    /// <summary>
    /// The label comes back through an out parameter so that the caller can fill the card's fields
    /// directly. It starts empty; only the icon is set here.
    /// </summary>
    static void Money(Node parent, string name, Currency c, float x, out UILabel? label)
    {
        var icon = WindowKit.Panel(parent, name + "Icon", x, 54, 30, 30, Color.White, 6);
        icon.MainTexture = CurrencyArt.Icon(c);
        label = WindowKit.Label(parent, name + "Label", x + 32, 54, 70, 30, "", 20, WindowKit.TextColor, TextAlignment.Left, 6);
    }
}
