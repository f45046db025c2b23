using System.Numerics;

namespace Pawbright.Dogs;

/// <summary>
/// The interaction menu of a visit in its least form: one button per interaction for the selected pair. The dogs'
/// interactions read its pair and flags; the ring menu of the relationship windows replaces it.
/// </summary>
public sealed class InterUI : QhBaseUI
{
    static InterUI? _i;

    /// <summary>The open menu, or none.</summary>
    public static InterUI? i => _i is { IsDestroyed: false } w ? w : null;

    /// <summary>The dog keys of the player's selected dog and of the selected visited dog.</summary>
    public static string mySltName = "", tarSltName = "";

    /// <summary>A single interaction runs; a contest; a greeting ceremony.</summary>
    public static bool single, isPK, m_bIsBaiNian;

    /// <summary>The own and the other dog of a fight or greeting.</summary>
    public static string pkIDog = "", pkODog = "";

    /// <summary>The pair is engaged: the menu was shown and not yet closed.</summary>
    public bool intering;

    public Vector3 touchPos;

    /// <summary>The menu's buttons: command and caption key.</summary>
    public static readonly (string cmd, string caption)[] Items =
    [
        ("cmd_ia_hello", "INTER_BTN_HELLO"), ("cmd_ia_smell", "INTER_BTN_SMELL"), ("cmd_ia_standup", "INTER_BTN_STANDUP"),
        ("cmd_ia_hug", "INTER_BTN_HUG"), ("cmd_ia_lick", "INTER_BTN_LICK"), ("cmd_ia_intimate", "INTER_BTN_INTIMATE"),
        ("cmd_ia_cow", "INTER_BTN_COW"), ("cmd_ia_circle", "INTER_BTN_CIRCLE"), ("cmd_ia_fight", "INTER_BTN_FIGHT"),
        ("cmd_ia_bite", "INTER_BTN_BITE"), ("cmd_ia_take_food", "INTER_BTN_TAKE_FOOD"), ("cmd_ia_take_water", "INTER_BTN_TAKE_WATER"),
    ];

    public Node? menu;
    public readonly Dictionary<string, UIButton> buttons = new(StringComparer.Ordinal);

    /// <summary>How the window was last opened: 1 the bar only, 2 the menu.</summary>
    public const int INTER_PANEL_BAR = 1, INTER_PANEL_MENU = 2;
    public static int type;

    public static readonly string[] picSameSexBarTitle = ["bar_sign6", "bar_sign5", "bar_sign4", "bar_sign3", "bar_sign2", "bar_sign1_2", "bar_sign8_2"];
    public static readonly string[] picDiffSexBarTitle = ["bar_sign6", "bar_sign5", "bar_sign4", "bar_sign3", "bar_sign2", "bar_sign1", "bar_sign7"];
    public static readonly string[] picBarPro = ["c6", "c5", "c4", "c3", "c2", "c1", "c1", "c1"];

    /// <summary>The relationship bar: level sign, fill (300 wide when full) and level title.</summary>
    public Node? barParent;
    public UILabel? guiBarTitle, guiTxtDes;
    public UITexture? guiBarPro;
    public string barSign = "", barFill = "";
    public bool isAct;

    /// <summary>The window exists and is active.</summary>
    public static bool IsOpen => i is { isAct: true };

    /// <summary>Refreshes the bar from the selected pair's record; an unstored pair hides it.</summary>
    public void FreshVal()
    {
        var own = DataFactory.GetData<GameData>(mySltName);
        if (DataFactory.GetData<GameData>(tarSltName) is not { } tar || own is null) return;
        if (InterMng.Instance.GetInterData(own.userId, own.dogId, tar.userId, tar.dogId) is not { } rec) return;
        if (!rec.dbData)
        {
            barParent?.SetActive(false);
            return;
        }
        isAct = true;
        Node.SetActive(true);
        barParent?.SetActive(true);
        var (shown, width) = BarOf(rec);
        var same = rec.SameSex;
        var titles = same ? InterMng.m_textSameSex : InterMng.m_textDiffSex;
        barSign = (same ? picSameSexBarTitle : picDiffSexBarTitle)[shown];
        barFill = picBarPro[shown];
        if (guiTxtDes is not null) guiTxtDes.Text = shown < titles.Length ? titles[shown] : "";
        if (guiBarTitle is not null) guiBarTitle.Text = barSign;
        if (guiBarPro is not null) guiBarPro.Width = width;
    }

    /// <summary>The level the bar shows (one below a gated level the value rests on) and the fill's width.</summary>
    public static (int shown, int width) BarOf(InterData rec)
    {
        var arr = Constants.INTERACTIVE_VAL_ARR;
        var lvl = InterMng.GetInterLvl(rec.Val);
        var step = InterMng.Instance.InterLvlUp(rec, lvl, false);
        var shown = step is 0 or 10 ? lvl : Math.Max(0, lvl - 1);
        var pro = shown >= arr.Length - 1 ? 1.0 : Math.Min(1.0, (rec.Val - arr[shown]) / (double)(arr[shown + 1] - arr[shown]));
        return (shown, (int)(pro * 300));
    }

    /// <summary>The frame step: the bar goes with the visited dog.</summary>
    public static void UpdVisible()
    {
        if (i is not { } w || !w.menuShown) return;
        if (DogMgr.GetDog(tarSltName) is not { } dog)
        {
            w.barParent?.SetActive(false);
            return;
        }
        w.touchPos = GameUtils.WorldToScreenPoint(dog.Position);
    }

    bool menuShown => menu is { ActiveSelf: true };

    public override void AwakeImpl()
    {
        _i = this;
        InterMng.initText();
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    /// <summary>The window on the 1334 × 750 canvas: a column of buttons on each side, clear of the HUD, and a close button at the top.</summary>
    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(InterUI), 200);
        var menu = WindowKit.Group(root, "menu");
        var ui = root.AddComponent(new InterUI { menu = menu });
        for (var k = 0; k < Items.Length; k++)
        {
            var (cmd, caption) = Items[k];
            var col = k / 6;
            var x = col == 0 ? 20f : 1334 - 20 - 170;
            var y = 130f + (k % 6) * 84;
            var b = WindowKit.Button(menu, "btn_" + cmd, x, y, 170, 70, WindowKit.OkColor, "lbl", LangMgr.GetMsgContent(caption), out _);
            b.AddClick(() => ui.Choose(cmd));
            ui.buttons[cmd] = b;
        }
        var bar = WindowKit.Group(root, "barParent", 600, 20);
        ui.barParent = bar;
        WindowKit.Panel(bar, "barBack", 0, 30, 300, 24, WindowKit.FrameColor);
        ui.guiBarPro = WindowKit.Panel(bar, "guiBarPro", 0, 30, 0, 24, WindowKit.OkColor, 1);
        ui.guiBarTitle = WindowKit.Label(bar, "guiBarTitle", -90, 24, 80, 36, "", 18, WindowKit.TitleColor);
        ui.guiTxtDes = WindowKit.Label(bar, "guiTxtDes", 0, 0, 300, 28, LocalLang.UITxtConst.BTNENERMY, 20, WindowKit.TextColor);
        bar.SetActive(false);
        var close = WindowKit.Button(menu, "btnClose", (1334 - 170) / 2f, 100, 170, 70, WindowKit.CloseColor, "lbl",
            LangMgr.GetMsgContent("INTER_BTN_CLOSE"), out _);
        close.AddClick(InterItem.Close);
        ui.buttons["close"] = close;
        // The fight sits beside the top button.
        var pk = WindowKit.Button(menu, "guiMPK", (1334 - 170) / 2f + 256, 100, 170, 70, WindowKit.CancelColor, "lbl",
            LangMgr.GetMsgContent("FRD_PK"), out _);
        pk.AddClick(InterItem.MPK);
        ui.buttons["pk"] = pk;
        return root;
    }

    /// <summary>With 2, a screen position and the two selected dog keys, opens the menu for that pair.</summary>
    public static void OpenUI(int type, Vector3 pos, string my, string tar)
    {
        InterUI.type = type;
        if (type == 2)
        {
            mySltName = my;
            tarSltName = tar;
        }
        else
        {
            mySltName = DogMgr.mySltName;
            tarSltName = DogMgr.tarSltName;
        }
        var w = i;
        if (w is null)
        {
            var node = Build(null);
            w = UIParent.AddUIToLayer<InterUI>(UILayerDef.BottomLayer, node) ?? node.GetComponent<InterUI>()!;
        }
        w.isAct = true;
        w.Node.SetActive(true);
        if (type == 2)
        {
            w.touchPos = pos;
            w.SetMenuVisible(true);
        }
        else
        {
            w.menu?.SetActive(false);
            w.FreshVal();
        }
    }

    /// <summary>Hides the menu; shown again it engages the pair and both dogs hold facing each other.</summary>
    public void SetMenuVisible(bool visible)
    {
        if (!visible)
        {
            menu?.SetActive(false);
            return;
        }
        intering = true;
        menu?.SetActive(true);
        FreshVal();
        Play(mySltName, "cmd_ia_hold");
        Play(tarSltName, "cmd_ia_hold");
    }

    static bool Play(string key, string cmd) => DogMgr.GetDog(key) is { } dog && AnimationManager.PlayTargetAnimation(dog, cmd);

    /// <summary>A choice: arms the one value change and, when the own dog starts the command, flags the interaction.</summary>
    public bool Choose(string cmd)
    {
        InterMng.Instance.addInterVal = true;
        if (!Play(mySltName, cmd))
        {
            InterMng.Instance.addInterVal = false;
            return false;
        }
        InterMng.firstVisit = false;
        // A command that ended at once (no item to pass) has closed the menu already.
        if (!intering) return true;
        InterMng.bInterFlag = true;
        single = true;
        SetMenuVisible(false);
        return true;
    }

    /// <summary>Leaves interaction mode and hides the menu.</summary>
    public void EndIA()
    {
        Play(mySltName, "cmd_ia_end");
        Play(tarSltName, "cmd_ia_end");
        intering = false;
        isAct = false;
        Node.SetActive(false);
    }

    /// <summary>Hides the menu and ends a running menu interaction.</summary>
    public static void Unact()
    {
        if (i is not { } w) return;
        w.intering = false;
        w.menu?.SetActive(false);
    }

    /// <summary>Closes the interaction menu when it is open.</summary>
    public static void GC()
    {
        if (i is { } w) w.Node.Destroy();
    }
}

/// <summary>The menu's items as the dogs' interactions call them.</summary>
public static partial class InterItem
{
    /// <summary>Both selected dogs end, the menu leaves interaction mode.</summary>
    public static void Close()
    {
        InterMng.bInterFlag = false;
        if (InterUI.i is { } w) w.EndIA();
        else
        {
            if (DogMgr.GetDog(InterUI.mySltName) is { } a) AnimationManager.PlayTargetAnimation(a, "cmd_ia_end");
            if (DogMgr.GetDog(InterUI.tarSltName) is { } b) AnimationManager.PlayTargetAnimation(b, "cmd_ia_end");
        }
    }

}
