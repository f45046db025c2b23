/*
 * Builds in code the window that the frisbee and big-stomach games are played in. Each window
 * class calls the shared generic Build, which registers the sprite atlas, lays out the overlay and
 * the ready panel under one root, and hands their nodes and labels to SmallGameIng and
 * SmallGameReady. Those two then carry the round: Start on the ready panel goes through the
 * running MiniGame to the overlay, and the server's reply puts the result on the ready panel. The
 * window keeps only references to both and, per game, the static instance that Close needs.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Sports;

/// <summary>The window of a mini game: the ready panel over the in-game overlay, on the 1334 x 750 canvas.</summary>
public abstract class MiniGameUI : QhBaseUI
{
    public SmallGameReady? m_gameDiscUI;
    public SmallGameIng? m_gameCtrlUI;

    /// <summary>
    /// SmallGameIng.Start calls InitUI too; it only hides nodes and resets the digit, so running it
    /// twice changes nothing.
    /// </summary>
    protected override void Start() => m_gameCtrlUI?.InitUI();

    public const string Atlas = "MiniGame";

    static void Sprites()
    {
        // Both windows share one atlas, so a later Build finds it registered and stops here.
        if (UIAtlas.Exists(Atlas)) return;
        var a = new UIAtlas(Atlas);
        var gold = Color.FromHex("FFB020")!.Value;
        // The overlay picks the digit sprite by the bet written as a number, so the names must
        // reach MiniGame.MAX_BONE_CONT; a higher cap needs more sprites here.
        for (var k = 0; k <= 10; k++) a.Add(k.ToString(CultureInfo.InvariantCulture), SportSprites.Word(k.ToString(CultureInfo.InvariantCulture), gold, 10));
        // The tap hint blinks between two sizes of "GO!".
        a.Add("clickup", SportSprites.Word("GO!", Color.FromHex("FF5A3C")!.Value, 8));
        a.Add("clickdown", SportSprites.Word("GO!", Color.FromHex("FFD23F")!.Value, 6));
        // The burst: a bright halo around the held button.
        a.Add("boom", WindowKit.Rounded(new Color(1, 0.88f, 0.3f, 0.75f), 220, 210, 60));
        a.Add("bones", CurrencyArt.Icon(Currency.Bones));
        // Registered only once it is full, so Exists cannot report an atlas that still lacks
        // sprites.
        UIAtlas.Register(a);
    }

    /// <summary>
    /// x and y are the centre here, while WindowKit panels and buttons are placed by their corner:
    /// the digit at x 1210 is centred on the bet button, 1120 + 180 / 2.
    /// </summary>
    static UISprite Sprite(Node parent, string name, float x, float y, float w, float h, string sprite, int depth = 14) =>
        WindowKit.Group(parent, name, x, y).AddComponent(new UISprite { AtlasName = Atlas, SpriteName = sprite, Pivot = UIPivot.Center, Width = w, Height = h, Depth = depth });

    protected static Node Build<T>(Node? parent, string name) where T : MiniGameUI, new()
    {
        Sprites();
        var root = WindowKit.WindowRoot(parent, name, 20);
        var ui = new T();

        // The overlay: bone count, bet button with its falling bone, bet digit, hints, the big button.
        var ingNode = WindowKit.Group(root, "m_gameCtrlUI");
        var ing = new SmallGameIng();
        WindowKit.RoundedPanel(ingNode, "boneBar", 20, 20, 220, 70, new Color(0, 0, 0, 0.45f), 10);
        Sprite(ingNode, "boneIcon", 60, 55, 56, 56, "bones");
        ing.myBoneNum_textMesh = WindowKit.Label(ingNode, "myBoneNum", 96, 20, 130, 70, "0", 36, Color.White, TextAlignment.Left, 12);
        var bet = WindowKit.Button(ingNode, "btnInputBone", 1120, 430, 180, 90, Color.FromHex("D98B2B")!.Value, "tou", "", out var tou, 12);
        bet.AddClick(ing, nameof(SmallGameIng.InputBone));
        ing.btnInputBone = bet.Node;
        ing.tou = tou;
        ing.inputBoneNum = Sprite(ingNode, "inputBoneNum", 1210, 360, 80, 80, "0");
        var boneSp = Sprite(ingNode, "bone", 1210, 100, 60, 60, "bones", 16);
        ing.bone = boneSp;
        ing.boneFlowDown = boneSp.Node.AddComponent(new BoneFlowDown { starting = new Vector3(1210, 100, 0), destination = new Vector3(0, 360, 0), a = -900 });
        ing.tishi_1 = WindowKit.Label(ingNode, "tishi_1", 767, 540, 520, 50, LangMgr.GetMsgContent("TISHI_2_NO_INPUT_BONE"), 26, Color.White, TextAlignment.Center, 12).Node;
        ing.tishi_2 = WindowKit.Label(ingNode, "tishi_2", 767, 590, 520, 50, LangMgr.GetMsgContent("TISHI_2_CLICK"), 26, Color.FromHex("FFE070")!.Value, TextAlignment.Center, 12).Node;
        var big = WindowKit.RoundedPanel(ingNode, "btnBegin", 1120, 560, 180, 170, Color.FromHex("E04848")!.Value, 12);
        UICollider.Ensure(big.Node);
        var listener = UIEventListener.Get(big.Node);
        // A tap counts on the press; the release only hides the halo. SmallGameIng.Update runs the
        // same pair for the space bar.
        listener.onPress = (_, down) => { if (down) ing.onClickBegin(); else ing.OnReleaseBegin(); };
        ing.clickQuick = Sprite(ingNode, "clickQuick", 1210, 645, 150, 60, "clickup", 13);
        // Depth 11 puts the halo under the button (12), with the hint (13) on top. It shares the
        // button's centre, 1120 + 90 and 560 + 85, and is 40 wider and higher, so a rim of 20
        // shows on each side.
        ing.boom = Sprite(ingNode, "boom", 1210, 645, 220, 210, "boom", 11);

        // The ready panel: title, rules, Start, Cancel, the owner's collect button.
        var readyNode = WindowKit.Group(root, "m_gameDiscUI");
        var ready = new SmallGameReady();
        WindowKit.Shade(readyNode, "shade", 0.35f);
        // Depths from 20 up keep this panel above the overlay, whose highest part is the bone at
        // 16.
        WindowKit.RoundedPanel(readyNode, "bg", 367, 150, 600, 450, WindowKit.PanelColor, 20);
        ready.m_title = WindowKit.Label(readyNode, "m_title", 367, 170, 600, 60, "", 36, WindowKit.TitleColor, TextAlignment.Center, 22);
        ready.m_instruction = WindowKit.Label(readyNode, "m_instruction", 407, 240, 520, 200, "", 28, WindowKit.TextColor, TextAlignment.Center, 22);
        var start = WindowKit.Button(readyNode, "btnStart", 407, 480, 160, 80, WindowKit.OkColor, "m_start", "", out ready.m_start!, 22);
        start.AddClick(ready, nameof(SmallGameReady.OnClickStart));
        var cancel = WindowKit.Button(readyNode, "btnCancle", 767, 480, 160, 80, WindowKit.CancelColor, "m_cancle", "", out ready.m_cancle!, 22);
        cancel.AddClick(ready, nameof(SmallGameReady.OnClickCancle));
        var get = WindowKit.Button(readyNode, "getBones", 587, 480, 160, 80, Color.FromHex("D98B2B")!.Value, "m_getBone", "", out ready.m_getBone!, 22);
        get.AddClick(ready, nameof(SmallGameReady.OnClickGetBones));
        ready.getBones = get.Node;

        ui.m_gameDiscUI = ready;
        ui.m_gameCtrlUI = ing;
        // The behaviours are attached after their fields are filled, because their Start methods
        // skip null fields silently: a label would keep its default font, and the falling bone
        // would get no receiver.
        root.AddComponent(ui);
        ingNode.AddComponent(ing);
        readyNode.AddComponent(ready);
        return root;
    }
}

/// <summary>The big-stomach game's window.</summary>
public sealed class BigStomachDogUI : MiniGameUI
{
    /// <summary>
    /// Held in each window class and not in the base, so one game's window cannot replace the
    /// other's reference.
    /// </summary>
    static BigStomachDogUI? _i;

    public static BigStomachDogUI? i => _i is { IsDestroyed: false } w ? w : null;

    public override void AwakeImpl() => _i = this;

    protected override void OnDestroy()
    {
        // A newer window may already have taken the field in AwakeImpl; the old one must not clear
        // it.
        if (_i == this) _i = null;
    }

    public static Node Build(Node? parent) => Build<BigStomachDogUI>(parent, nameof(BigStomachDogUI));

    public static void OpenUI() => UIParent.AddUIToLayer<BigStomachDogUI>(UILayerDef.MiddleLayer, false, null, null);

    public static void Close()
    {
        if (i is { } w) UIParent.RemoveUI(w);
    }
}

/// <summary>The frisbee game's window.</summary>
public sealed class CatchFresbeeUI : MiniGameUI
{
    static CatchFresbeeUI? _i;

    public static CatchFresbeeUI? i => _i is { IsDestroyed: false } w ? w : null;

    public override void AwakeImpl() => _i = this;

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    public static Node Build(Node? parent) => Build<CatchFresbeeUI>(parent, nameof(CatchFresbeeUI));

    public static void OpenUI() => UIParent.AddUIToLayer<CatchFresbeeUI>(UILayerDef.MiddleLayer, false, null, null);

    public static void Close()
    {
        // Going through i means that a missing or already destroyed window is simply skipped.
        if (i is { } w) UIParent.RemoveUI(w);
    }
}
