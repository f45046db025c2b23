using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Pawbright.Dogs;

/// <summary>
/// The interaction window of a visit: the pair's relationship bar and the ring menu over the visited dog. A top button
/// unfolds a ring of groups; a group unfolds the interactions that follow it on the ring; an interaction plays its command.
/// </summary>
public sealed class InterUI : QhBaseUI
{
    static InterUI? _i;

    /// <summary>The live window, or none.</summary>
    public static InterUI? i => _i is { IsDestroyed: false } w ? w : null;

    /// <summary>The dog keys of the own and the visited dog of the pair.</summary>
    public static string mySltName = "", tarSltName = "";

    /// <summary>A single interaction runs; a fight; a greeting.</summary>
    public static bool single, isPK, m_bIsBaiNian;

    /// <summary>The own and the other dog of a fight or greeting.</summary>
    public static string pkIDog = "", pkODog = "";

    /// <summary>The screen point the menu is centred on (pixels from the top left).</summary>
    public static Vector2 touchPos;

    /// <summary>Where the information windows put the bar back; not used for placing.</summary>
    public static Vector2 initBarPos;

    /// <summary>How the window was last opened: 1 the bar only, 2 the menu.</summary>
    public const int INTER_PANEL_BAR = 1, INTER_PANEL_MENU = 2;
    public static int type;

    /// <summary>Captions of the interactions by command.</summary>
    public static readonly (string cmd, string caption)[] Items =
    [
        ("cmd_ia_hello", "INTER_BTN_HELLO"), ("cmd_ia_smell", "INTER_BTN_SMELL"), ("cmd_ia_standup", "INTER_BTN_STANDUP"),
        ("cmd_ia_hug", "INTER_BTN_HUG"), ("cmd_ia_lick", "INTER_BTN_LICK"), ("cmd_ia_intimate", "INTER_BTN_INTIMATE"),
        ("cmd_ia_cow", "INTER_BTN_COW"), ("cmd_ia_circle", "INTER_BTN_CIRCLE"), ("cmd_ia_fight", "INTER_BTN_FIGHT"),
        ("cmd_ia_bite", "INTER_BTN_BITE"), ("cmd_ia_take_food", "INTER_BTN_TAKE_FOOD"), ("cmd_ia_take_water", "INTER_BTN_TAKE_WATER"),
    ];

    public static readonly string[] picSameSexBarTitle = ["bar_sign6", "bar_sign5", "bar_sign4", "bar_sign3", "bar_sign2", "bar_sign1_2", "bar_sign8_2"];
    public static readonly string[] picDiffSexBarTitle = ["bar_sign6", "bar_sign5", "bar_sign4", "bar_sign3", "bar_sign2", "bar_sign1", "bar_sign7"];
    public static readonly string[] picBarPro = ["c6", "c5", "c4", "c3", "c2", "c1", "c1", "c1"];

    /// <summary>The root of the menu tree.</summary>
    public InterItem? menuTop;

    /// <summary>The menu's and the bar's objects; the object shown once a button's own picture was clicked.</summary>
    public Node? menuParent, barParent, goChild;

    /// <summary>The point the top button sits on; the ring's buttons are placed around it.</summary>
    public Node? anchor;

    /// <summary>The menu's object (the same as <see cref="menuParent"/>).</summary>
    public Node? menu => menuParent;

    /// <summary>The bar: level sign, fill (300 wide when full) and level title.</summary>
    public UILabel? guiBarTitle, guiTxtDes;
    public UITexture? guiBarPro;
    public string barSign = "", barFill = "";

    public bool isAct, menuAct, intering, clickMainMenu, canOpenChildMenu = true;

    /// <summary>Frame-clock seconds of the last click; 0 for none.</summary>
    public float preClickTime;

    /// <summary>The second-level item whose children are open.</summary>
    public InterItem? preInterItem;

    /// <summary>Seconds between two buttons of an unfolding ring.</summary>
    public float waitTime = 0.08f;

    /// <summary>The window exists and is active.</summary>
    public static bool IsOpen => i is { isAct: true };

    public static bool IsMenuAct => i is { menuAct: true };

    public static bool IsMenuOpen => i is { menuAct: true, menuTop.opened: true };

    /// <summary>True shows the window with its menu and bar off; false hides it and the menu.</summary>
    public bool IsAct
    {
        get => isAct;
        set
        {
            isAct = value;
            Node.SetActive(value);
            if (value)
            {
                menuParent?.SetActive(false);
                barParent?.SetActive(false);
            }
            else menuAct = false;
        }
    }

    static float Now => Clock.time;

    public void SetBarVisible(bool visible, Vector2 pos = default)
    {
        barParent?.SetActive(visible);
        if (visible) FreshVal();
    }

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
        // The level sign: one heart more for each level.
        if (guiBarTitle is not null) guiBarTitle.Text = new string('♥', shown + 1);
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

    /// <summary>The frame step while the menu shows: it follows the visited dog and closes 10 seconds after the last click.</summary>
    public void UpdVisible()
    {
        if (!menuAct) return;
        if (DogMgr.GetDog(tarSltName) is not { } dog)
        {
            barParent?.SetActive(false);
            return;
        }
        var p = GameUtils.WorldToScreenPoint(dog.Position + InterMng.INTER_TOUCH_POS);
        touchPos = new Vector2(p.X, p.Y);
        menuTop?.SetVisible(true, touchPos);
        if (Now - preClickTime <= 10f) return;
        SetMenuVisible(false);
        intering = false;
        if (PetsInfoUI.IsAct) barParent?.SetActive(false);
        else SetBarVisible(true);
        if (dog.GetComponent<BaseDogScript>() is not { } s || !s.IsBusing()) Play(tarSltName, "cmd_ia_end");
        Play(mySltName, "cmd_ia_end");
    }

    public override void AwakeImpl()
    {
        _i = this;
        Node.LocalPosition = Vector3.Zero;
        initBarPos = new Vector2(600, Screen.Height / 2f - 80);
        InterMng.initText();
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    // The start of a new window: the tree reads its rows, then the window opens as it was asked.
    void Begin()
    {
        menuTop?.Init(menuParent, 0);
        if (guiTxtDes is not null) guiTxtDes.Text = LocalLang.UITxtConst.BTNENERMY;
        IsAct = false;
        canOpenChildMenu = true;
        preClickTime = 0;
        ShowAsType();
    }

    void ShowAsType()
    {
        IsAct = true;
        if (type == INTER_PANEL_MENU) SetMenuVisible(true);
        else SetBarVisible(true);
    }

    /// <summary>With 2, the screen point and the two dog keys opens the menu for that pair; with 1 the bar of the selected pair.</summary>
    public static void OpenUI(int type, Vector3 pos, string my, string tar)
    {
        InterUI.type = type;
        if (type == INTER_PANEL_MENU)
        {
            touchPos = new Vector2(pos.X, pos.Y);
            mySltName = my;
            tarSltName = tar;
        }
        else
        {
            mySltName = DogMgr.mySltName;
            tarSltName = DogMgr.tarSltName;
        }
        if (i is { } w)
        {
            w.ShowAsType();
            return;
        }
        var node = Build(null);
        w = UIParent.AddUIToLayer<InterUI>(UILayerDef.BottomLayer, node) ?? node.GetComponent<InterUI>()!;
        w.Begin();
    }

    /// <summary>Shows the menu at the touch point, reopening the ring when the last click is less than 10 seconds old.</summary>
    public void SetMenuVisible(bool visible)
    {
        menuParent?.SetActive(false);
        menuAct = false;
        if (!visible) return;
        canOpenChildMenu = true;
        isAct = true;
        Node.SetActive(true);
        // An open ring counts as just used: the menu comes back unfolded after an interaction chosen on it.
        if (menuTop is { opened: true }) preClickTime = Now;
        menuTop?.ShowTopSprite();
        SetBarVisible(true);
        intering = true;
        menuAct = true;
        menuParent?.SetActive(true);
        if (menuTop is { } top)
        {
            if (!clickMainMenu || preClickTime == 0 || Now - preClickTime > 10f)
            {
                clickMainMenu = false;
                goChild?.SetActive(false);
                InterItem.ClearSlots();
                top.opened = false;
                top.posIdx = top.resetPosIdx;
                top.SetVisible(true, touchPos);
                top.ShowTopSprite();
            }
            else
            {
                InterItem.ClearSlots();
                top.SetVisible(true, touchPos);
                OpenMenu(top);
                Play(mySltName, "cmd_ia_hold");
                Play(tarSltName, "cmd_ia_hold");
            }
        }
        preClickTime = Now;
    }

    static bool Play(string key, string cmd) => DogMgr.GetDog(key) is { } dog && AnimationManager.PlayTargetAnimation(dog, cmd);

    /// <summary>The play step of an interaction: arms the one value change and, when the own dog starts the command, flags it.</summary>
    public bool Choose(string cmd, bool addVal = true)
    {
        InterMng.Instance.addInterVal = addVal;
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

    /// <summary>Ends the engagement: both dogs end, the bar comes back unless the dog information window shows.</summary>
    public void EndIA()
    {
        IsAct = false;
        Play(mySltName, "cmd_ia_end");
        Play(tarSltName, "cmd_ia_end");
        intering = false;
        if (!PetsInfoUI.IsAct)
        {
            IsAct = true;
            SetBarVisible(true);
        }
        preClickTime = 0;
    }

    /// <summary>Hides the menu and the bar and ends the engagement when the menu shows.</summary>
    public static void Unact()
    {
        if (i is not { menuAct: true } w) return;
        w.SetMenuVisible(false);
        w.barParent?.SetActive(false);
        w.EndIA();
    }

    public static void UnactAll()
    {
        if (i is { } w) w.IsAct = false;
    }

    /// <summary>Removes the window when it exists.</summary>
    public static void GC()
    {
        if (i is { } w) w.Node.Destroy();
        InterItem.ClearSlots();
    }

    /// <summary>A click on any button of the menu: the item it belongs to acts, unless a ring is moving.</summary>
    public void OnClickItem(Node guiE)
    {
        preClickTime = Now;
        if (!canOpenChildMenu || menuTop?.Find(guiE) is not { } item) return;
        clickMainMenu = true;
        if (item.guiInter?.Node == guiE) goChild?.SetActive(true);
        item.OnClickInter(guiE);
    }

    /// <summary>Unfolds the top item's ring, or opens (or folds) a group's children.</summary>
    public void OpenMenu(InterItem interItem)
    {
        if (interItem == menuTop)
        {
            // A group pressed while the ring still unfolds would place its rows where later groups land.
            canOpenChildMenu = false;
            Run(UnfoldTop());
            return;
        }
        if (!canOpenChildMenu) return;
        canOpenChildMenu = false;
        Run(OpenChild(interItem));
    }

    void Run(IEnumerator steps)
    {
        if (Node.ActiveInHierarchy) StartRoutine(steps);
        else while (steps.MoveNext()) { }
    }

    IEnumerator UnfoldTop()
    {
        if (preInterItem is { } open)
        {
            open.opened = false;
            preInterItem = null;
        }
        if (menuTop is null)
        {
            canOpenChildMenu = true;
            yield break;
        }
        for (var k = 0; k < menuTop.childs.Count; k++)
        {
            // The ring stands, and takes presses, once its last group is placed.
            if (k > 0) yield return new WaitForSeconds(waitTime);
            var child = menuTop.childs[k];
            child.posIdx = child.resetPosIdx;
            child.SetVisible(true, touchPos);
            foreach (var g in child.childs) g.SetVisible(false, touchPos);
        }
        canOpenChildMenu = true;
    }

    IEnumerator OpenChild(InterItem p)
    {
        if (preInterItem is { } q)
        {
            q.opened = false;
            var steps = q.childs.Count(c => !c.IsDisabled);
            for (var s = 0; s < steps; s++)
            {
                InterItem.FoldStep(q.posIdx);
                yield return new WaitForSeconds(waitTime);
            }
            if (q == p)
            {
                preInterItem = null;
                canOpenChildMenu = true;
                yield break;
            }
        }
        for (var j = p.childs.Count - 1; j >= 0; j--)
        {
            var c = p.childs[j];
            if (c.IsDisabled) continue;
            InterItem.MakeRoomAfter(p.posIdx);
            c.posIdx = Math.Min(p.posIdx + 1, InterItem.SlotCount - 1);
            c.SetVisible(true, touchPos);
            yield return new WaitForSeconds(waitTime);
        }
        p.opened = true;
        preInterItem = p;
        canOpenChildMenu = true;
    }

    static UIButton RingButton(Node parent, string name, string caption, float size, Color color)
    {
        var b = WindowKit.Button(parent, name, -size / 2, -size / 2, size, size, color, "lbl", caption, out var lbl, 8);
        lbl.FontSize = 18;
        return b;
    }

    // One group and its interactions, by row.
    static InterItem Group(InterUI ui, int id, int slot, string sprite, string caption, params (int type, int id, string sprite)[] rows)
    {
        var g = new InterItem { id = id, resetPosIdx = slot, posIdx = slot, spriteName = sprite };
        g.guiInter = RingButton(ui.anchor!, "group_" + id, caption, 90, WindowKit.FrameColor);
        foreach (var (t, rid, sp) in rows)
        {
            var row = InterMng.GetInterXMLData(t, rid);
            var cap = row is null ? "" : Items.FirstOrDefault(x => x.cmd == row.cmd).caption ?? "";
            var c = new InterItem { type = t, id = rid, spriteName = sp };
            c.guiInter = RingButton(ui.anchor!, "item_" + t + "_" + rid, cap.Length > 0 ? LangMgr.GetMsgContent(cap) : LangMgr.GetMsgContent("INTER_BTN_BREED"), 84, WindowKit.OkColor);
            g.childs.Add(c);
        }
        return g;
    }

    /// <summary>The window on the 1334 × 750 canvas: the bar at the top and the menu tree around the visited dog.</summary>
    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(InterUI), 200);
        var menu = WindowKit.Group(root, "menuParent");
        var ui = root.AddComponent(new InterUI { menuParent = menu });
        ui.anchor = WindowKit.Group(menu, "anchor", 667, 375);
        ui.goChild = WindowKit.Group(menu, "goChild");
        var top = new InterItem { id = -1, spriteName = "m" };
        top.guiInter = RingButton(ui.anchor, "menuTop", LangMgr.GetMsgContent("INTER_BTN_MENU"), 100, WindowKit.CancelColor);
        top.guiMPK = RingButton(ui.anchor, "guiMPK", LocalLang.FRD_PK, 84, WindowKit.CloseColor);
        top.m_btnBaiNian = RingButton(ui.anchor, "m_btnBaiNian", LangMgr.GetMsgContent("INTER_BTN_BAINIAN"), 84, WindowKit.OkColor);
        top.childs.Add(Group(ui, 1, 0, "greet", LangMgr.GetMsgContent("INTER_GROUP_GREET"), (1, 1, "hello"), (1, 2, "smell"), (1, 3, "standup")));
        top.childs.Add(Group(ui, 2, 1, "hug", LangMgr.GetMsgContent("INTER_GROUP_HUG"), (1, 4, "hug"), (1, 5, "lick"), (1, 6, "intimate"), (1, 11, "xxoo")));
        var oneKey = new InterItem { id = 3, resetPosIdx = 2, posIdx = 2, spriteName = "onekey" };
        oneKey.guiInter = RingButton(ui.anchor, "group_3", LangMgr.GetMsgContent("INTER_GROUP_ONEKEY"), 90, WindowKit.TitleColor);
        top.childs.Add(oneKey);
        top.childs.Add(Group(ui, 4, 3, "play", LangMgr.GetMsgContent("INTER_GROUP_PLAY"), (1, 8, "circle"), (1, 9, "fight"), (1, 10, "bite")));
        top.childs.Add(Group(ui, 5, 4, "give", LangMgr.GetMsgContent("INTER_GROUP_GIVE"), (2, 1, "food"), (2, 2, "water"), (2, 3, "breed")));
        ui.menuTop = top;
        foreach (var b in top.Buttons()) b.AddClick(() => ui.OnClickItem(b.Node));
        // The ring's items show once placed on it; left shown, they would lie over the closed top button.
        foreach (var b in top.childs.SelectMany(g => g.Buttons())) b.Node.SetActive(false);

        var bar = WindowKit.Group(root, "barParent", 560, 72);
        ui.barParent = bar;
        WindowKit.RoundedPanel(bar, "barFrame", -130, -4, 440, 62, WindowKit.PanelColor);
        WindowKit.Panel(bar, "barBack", 0, 30, 300, 24, WindowKit.FrameColor);
        ui.guiBarPro = WindowKit.Panel(bar, "guiBarPro", 0, 30, 0, 24, WindowKit.OkColor, 1);
        ui.guiBarTitle = WindowKit.Label(bar, "guiBarTitle", -124, 16, 120, 36, "", 18, WindowKit.CloseColor);
        ui.guiTxtDes = WindowKit.Label(bar, "guiTxtDes", 0, 0, 300, 28, LocalLang.UITxtConst.BTNENERMY, 20, WindowKit.TextColor);
        bar.SetActive(false);
        menu.SetActive(false);
        return root;
    }

    internal static string Level(int lvl) => lvl.ToString(CultureInfo.InvariantCulture);
}
