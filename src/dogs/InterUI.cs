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

    public override void AwakeImpl() => _i = this;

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
        var close = WindowKit.Button(menu, "btnClose", (1334 - 170) / 2f, 100, 170, 70, WindowKit.CloseColor, "lbl",
            LangMgr.GetMsgContent("INTER_BTN_CLOSE"), out _);
        close.AddClick(InterItem.Close);
        ui.buttons["close"] = close;
        return root;
    }

    /// <summary>With 2, a screen position and the two selected dog keys, opens the menu for that pair.</summary>
    public static void OpenUI(int type, Vector3 pos, string my, string tar)
    {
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
        w.touchPos = pos;
        w.Node.SetActive(true);
        w.SetMenuVisible(true);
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
public static class InterItem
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

    // Shows the end screen of a contest or greeting ceremony; neither exists yet.
    public static void ShowEnd() => GameLog.Log("[InterItem.ShowEnd]");
}
