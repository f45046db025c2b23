/*
 * Runs the open and closed state of a menu at the screen edge. BuildTemplate makes the widgets;
 * Start then gives them pictures, names, layers and depths and works out the slide distance maxV,
 * so the arrays have to be filled before it. The isAct setter is the centre: it shows or hides
 * parts, shifts moveVal and raises isMove, and isFlash on opening, and Update acts on those flags.
 * PackDown and Unact close through that setter, while CloseBox completes the folding after a short
 * wait.
 */
namespace Pawbright.MainScreen;

/// <summary>
/// The older sliding menu at the right edge: a box that opens into the bag tabs and the shop, with a shining
/// frame and a star while open. The old bag window opens it and marks the entry of its tab.
/// </summary>
public sealed class RMenuUi : MouseUi
{
    public static RMenuUi? i;
    const string R = "Scene/UiRes/RMenu/";

    public UITexture[] menus = [], menuOns = [];
    public UITexture? shop, shopOn, menuBg, boxBg, boxC, boxCOn, boxCC, boxCCC, boxOT, boxOTOn, boxOB, boxOBOn, dustCC, dustCCC, shine, star;

    bool _isAct;
    /// <summary>
    /// isFold lags behind isAct: opening clears it at once, but closing leaves it to CloseBox, so
    /// in between the menu is inactive and not yet folded.
    /// </summary>
    public bool isFold = true, isExt, isMove;
    public float moveVal, moveTime;
    public int maxV;
    public bool isFlash;
    public int flashCnt, shineIdx, starIdx;
    public Texture2D?[] shineTts = new Texture2D?[20], starTts = new Texture2D?[17];
    public string[] tips = ["", "", "", "", ""];

    protected override void Awake()
    {
        if (Global.i?.node is { } root) Node.SetParent(root, true);
        i = this;
        // Start-up loads the house and reports the interface ready itself; a scene holding the menu does not again.
        if (!Checker.i.isUi) NativeScenes.LoadLv(HouseScene.SceneName);
        // Start pairs tips[k] with menus[k], so this order must stay the same as in BuildTemplate:
        // feed, play, dress, paint, shop.
        tips = [LocalLang.RMenuUi.tip_feed, LocalLang.RMenuUi.tip_play, LocalLang.RMenuUi.tip_dress, LocalLang.RMenuUi.tip_paint, LocalLang.RMenuUi.tip_shop];
    }

    /// <summary>The template's elements: five entries (the last the shop), their lit twins, and the box parts.</summary>
    public void BuildTemplate()
    {
        var n = Node;
        UITexture P(string name) => OldUi.Plain(n, name);
        menus = [P("feed"), P("play"), P("dress"), P("paint"), P("shop")];
        menuOns = [P("feedOn"), P("playOn"), P("dressOn"), P("paintOn"), P("shopOn")];
        // The same object as the last entry, not a further widget; Start compares against it to
        // leave the shop out of the tab set-up.
        shop = menus[^1];
        shopOn = menuOns[^1];
        (menuBg, boxBg, boxC, boxCOn, boxCC, boxCCC) = (P("menuBg"), P("boxBg"), P("boxC"), P("boxCOn"), P("boxCC"), P("boxCCC"));
        (boxOT, boxOTOn, boxOB, boxOBOn, dustCC, dustCCC, shine, star) = (P("boxOT"), P("boxOTOn"), P("boxOB"), P("boxOBOn"), P("dustCC"), P("dustCCC"), P("shine"), P("star"));
    }

    protected override void Start()
    {
        isFold = true;
        for (var k = 0; k < 20; k++) shineTts[k] = Store.i.GetRes<Texture2D>("ui/menuLight" + (k + 1));
        for (var k = 0; k < 17; k++) starTts[k] = Store.i.GetRes<Texture2D>("ui/menuStar" + (k + 1));
        void Init(UITexture? tt, string path)
        {
            if (tt is not null) Tool.InitGuiTt(tt, path);
        }
        Init(shine, "Resources/ui/menuLight1");
        Init(star, "Resources/ui/menuStar1");
        Init(boxBg, R + "BoxBg");
        Init(menuBg, R + "MenuBg");
        Init(boxC, R + "BoxC");
        Init(boxCOn, R + "BoxCOn");
        Init(boxCC, R + "BoxCC");
        Init(boxCCC, R + "BoxCCC");
        Init(boxOB, R + "BoxOB");
        Init(boxOBOn, R + "BoxOBOn");
        Init(boxOT, R + "BoxOT");
        Init(boxOTOn, R + "BoxOT");
        Init(dustCC, R + "DustCC");
        Init(dustCCC, R + "DustCCC");
        for (var k = 0; k < menus.Length; k++)
        {
            OldUi.Tip(menus[k], tips[k], 3);
            // Tab entries are named by index, "0" to "3", and a lit twin shares its entry's name
            // but sits on another layer.
            if (menus[k] != shop)
            {
                var name = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
                menus[k].Node.Name = menuOns[k].Node.Name = name;
                menus[k].Node.Layer = Constants.LAYER_ITEM;
                menuOns[k].Node.Layer = Constants.LAYER_BG;
                Tool.InitGuiTt(menus[k], Node, R + "Paint");
                Tool.InitGuiTt(menuOns[k], Node, R + "Paint");
            }
            // Only the last pass counts: with five entries k ends at 4, giving 440, and the 123
            // added below makes a slide of 563.
            maxV = k * 110;
        }
        maxV += 123;
        // Together these calls hide all parts but boxBg and boxC, which are the folded look that
        // Unact and Revert also switch.
        OldUi.Act(false, boxCOn, boxOT, boxOTOn, shine, menuBg);
        OldUi.Act(false, menus);
        OldUi.Act(false, menuOns);
        OldUi.Act(false, boxOB, boxOBOn, star, boxCC, boxCCC, dustCC, dustCCC);
        var order = new List<Component?> { boxBg, boxC, boxCOn, boxOT, boxOTOn, shine, menuBg };
        order.AddRange(menus);
        order.AddRange(menuOns);
        order.AddRange([boxOB, boxOBOn, star, boxCC, boxCCC, dustCC, dustCCC]);
        OldUi.Depth(10000, order.ToArray());
        // Comes last, so that readiness is reported only after pictures, depths and starting
        // visibility are set.
        if (!Checker.i.isUi) Checker.i.UiOk();
    }

    public bool isAct
    {
        get => _isAct;
        set
        {
            // Setting the same value again must do nothing, or moveVal would shift by maxV a
            // second time and the sound would repeat.
            if (_isAct == value) return;
            _isAct = value;
            if (value)
            {
                isFold = false;
                moveTime = 0.2f;
                isFlash = true;
                // Closing subtracts the same maxV, so an open and a close cancel out, 0 to 563 and
                // back to 0, as long as maxV keeps its value in between.
                moveVal += maxV;
                OldUi.Act(true, boxOB, boxOT, shine, menuBg, star);
                OldUi.Act(true, menus);
                TaskManager.OptFunc(11);
            }
            else
            {
                // The bag window closes together with the menu; opening the menu does not open it.
                if (BagUi.i is { } bag) bag.isAct = false;
                moveTime = 0.1f;
                moveVal -= maxV;
                isExt = false;
                OldUi.Act(false, menuBg);
                TaskManager.OptFunc(0);
            }
            SoundManager.Instance.PlaySound("openui", false);
            FixUi.i?.OnRMenu(value);
            isMove = true;
        }
    }

    static int BagTab => BagUi.i?.typeRec ?? -1;

    /// <summary>
    /// Swaps the entry of the bag's current tab for its lit twin. With no bag BagTab is -1 and
    /// nothing changes; index 4, the shop, is refused too.
    /// </summary>
    public void SetMenu()
    {
        var t = BagTab;
        if (t is < 0 or > 3 || t >= menus.Length) return;
        OldUi.Act(true, menuOns[t]);
        OldUi.Act(false, menus[t]);
    }

    /// <summary>
    /// Undoes SetMenu for the tab the bag names now, so it has to run before typeRec moves on, or
    /// the former tab stays lit.
    /// </summary>
    public void UnsetMenu()
    {
        var t = BagTab;
        if (t is < 0 or > 3 || t >= menus.Length) return;
        OldUi.Act(true, menus[t]);
        OldUi.Act(false, menuOns[t]);
    }

    public void PackDown(System.Numerics.Vector3 posi)
    {
        // While the guide is at either of these tasks the call is dropped whole, and an open menu
        // stays open.
        if (TaskManager.IsOnGuide && (TaskManager.IsCurrentTask("10005") || TaskManager.IsCurrentTask("10004"))) return;
        isAct = false;
        // Closing does not set isFold, so right after an open menu is closed this is still false
        // and boxCC stays hidden; it shows only if the menu had already folded.
        if (isFold) OldUi.Act(true, boxCC);
    }

    public bool PackUp(System.Numerics.Vector3 posi)
    {
        // Read before the hiding below, because the caller is told whether boxCCC was on when the
        // call came.
        var was = OldUi.On(boxCCC);
        OldUi.Act(false, boxCC, boxCCC);
        return was;
    }

    public bool DustUp(System.Numerics.Vector3 posi)
    {
        var was = OldUi.On(dustCCC);
        OldUi.Act(false, dustCC, dustCCC);
        return was;
    }

    public void Unact()
    {
        isAct = false;
        OldUi.Act(false, boxBg, boxC);
    }

    public void Revert() => OldUi.Act(true, boxBg, boxC);

    public System.Collections.IEnumerator CloseBox()
    {
        // Waits frame by frame for 0.16 seconds, so boxOB and boxOT stay visible for a moment
        // before isFold is set.
        var until = Clock.time + 0.16f;
        while (Clock.time < until) yield return null;
        OldUi.Act(false, boxOB, boxOT);
        isFold = true;
    }

    /// <summary>The shine and star frames advance every fifth frame once the menu has opened.</summary>
    protected override void Update()
    {
        if (isMove)
        {
            // The slide is recorded as an offset of the whole menu; it lands at once.
            Tool.RecPos(boxBg ?? (Component)this, 0, moveVal);
            isMove = false;
        }
        if (!isFlash) return;
        if (++flashCnt < 5) return;
        flashCnt = 0;
        // Index 0 is already shown by Start, so the first step goes to 1. With 20 and 17 pictures
        // the pair comes back to the same combination after 340 steps.
        shineIdx = (shineIdx + 1) % 20;
        starIdx = (starIdx + 1) % 17;
        if (shine is not null) shine.MainTexture = shineTts[shineIdx];
        if (star is not null) star.MainTexture = starTts[starIdx];
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }
}
