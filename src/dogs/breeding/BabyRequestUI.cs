/*
 * Asks the visited player for a mating between one of the player's dogs and one of theirs, with a
 * choice of whose side the puppies take. OpenUI looks up both dogs by name and shows the window,
 * or refreshes the one already open. The two toggles made by Build report to OnClickToggle, which
 * keeps state, and OnClickOK sends both dogs and that state as command "100". If
 * SetWelfareToggleGray has set a callback, OK runs it and sends no request.
 */
namespace Pawbright.Dogs;

/// <summary>The breeding request to the visited player's dog; the player chooses whose side the puppies take.</summary>
public sealed class BabyRequestUI : QhBaseUI
{
    public static BabyRequestUI? instance;
    public static GameData? myGameData, targetGameData;

    /// <summary>The chosen side: 2 the own dog's, 1 the target dog's.</summary>
    public int state = 2;
    /// <summary>
    /// When set, OnClickOK calls this and skips the request along with its checks.
    /// </summary>
    public Action? callback;

    public UILabel? lblTitle, lblDes, lblTips, lblMyDes, lblOtherDes, lblSelectedTips, lblBtnOK;
    public UIToggle? goToggleMy, goToggleTarget;

    public override void AwakeImpl()
    {
        instance = this;
        Fresh();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void OpenUI(string myGameDataName, string targetGameDataName)
    {
        // Either lookup may give null. The window still opens, but OnClickOK then sends nothing.
        myGameData = DataFactory.GetData<GameData>(myGameDataName);
        targetGameData = DataFactory.GetData<GameData>(targetGameDataName);
        if (instance is { IsDestroyed: false } w)
        {
            w.Node.SetActive(true);
            w.Fresh();
            return;
        }
        UIParent.AddUIToLayer<BabyRequestUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void Close() => UIParent.RemoveUI<BabyRequestUI>();

    public void SetWelfareToggleGray(Action callback)
    {
        // Stored before the toggle is checked, so the welfare path works even if the target toggle
        // is missing.
        this.callback = callback;
        if (goToggleTarget is null) return;
        // Disabling blocks the target side, and the grey tint below shows the player that it
        // cannot be chosen.
        goToggleTarget.Enabled = false;
        if (goToggleTarget.Node.GetComponent<UIWidget>() is { } w) w.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
    }

    void Fresh()
    {
        if (lblTitle is not null) lblTitle.Text = LocalLang.UITxtConst.OOXXREQUEST;
        if (lblDes is not null) lblDes.Text = LocalLang.BabyConst.REQ_DES.Replace("{0}", DataFactory.OUserData?.NickName ?? "", StringComparison.Ordinal);
        if (lblTips is not null) lblTips.Text = LocalLang.BabyConst.REQ_SLT_TITLE;
        if (lblMyDes is not null) lblMyDes.Text = LocalLang.BabyConst.REQ_SLT_ME;
        if (lblOtherDes is not null) lblOtherDes.Text = LocalLang.BabyConst.REQ_SLT_TAR;
        if (lblBtnOK is not null) lblBtnOK.Text = LocalLang.UITxtConst.BTNSENDOUT;
        // The toggles are set from state, not the other way round, so a refresh shows the choice
        // already made; a new window starts on the own side.
        if (goToggleMy is not null) goToggleMy.Value = state == 2;
        if (goToggleTarget is not null) goToggleTarget.Value = state != 2;
        if (lblSelectedTips is not null) lblSelectedTips.Text = state == 2 ? LocalLang.BabyConst.REQ_SLT_ME_DES : LocalLang.BabyConst.REQ_SLT_TAR_DES;
    }

    public void OnClickToggle(Node goItem)
    {
        // Only a toggle that is now on counts. When the choice moves from one to the other, the
        // one going off is ignored and cannot overwrite state.
        if (goItem.GetComponent<UIToggle>() is not { Value: true } toggle) return;
        if (toggle == goToggleMy) state = 2;
        else if (toggle == goToggleTarget) state = 1;
        else return;
        if (lblSelectedTips is not null) lblSelectedTips.Text = state == 2 ? LocalLang.BabyConst.REQ_SLT_ME_DES : LocalLang.BabyConst.REQ_SLT_TAR_DES;
    }

    public void OnClickOK()
    {
        // The callback runs before the window closes, so it can still reach the window through
        // instance.
        if (callback is { } call)
        {
            call();
            Close();
            return;
        }
        // Needs a visited player and both dogs. If one is missing, the method returns with the
        // window still open.
        if (string.IsNullOrEmpty(DataFactory.visitUserId) || myGameData is not { } me || targetGameData is not { } tar) return;
        Close();
        // The dogs come from the locals matched above, so closing the window first does not affect
        // the message. The "bst" value is state, 2 for the own side and 1 for the target's.
        InterMng.SendMsg("100", "tu", DataFactory.visitUserId, "di", me.dogId, "tdi", tar.dogId, "bst", state);
    }

    public void OnClickClose() => Close();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(BabyRequestUI), 24);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 317, 150, 700, 450);
        var title = WindowKit.Label(frame, "lblTitle", 20, 15, 600, 50, "", 30, WindowKit.TitleColor);
        var des = WindowKit.Label(frame, "lblDes", 30, 70, 640, 50, "", 22, WindowKit.TextColor);
        var tips = WindowKit.Label(frame, "lblTips", 30, 125, 640, 40, "", 22, WindowKit.TextColor);
        var my = Toggle(frame, "goToggleMy", 80, 180);
        var other = Toggle(frame, "goToggleTarget", 380, 180);
        var myDes = WindowKit.Label(frame, "lblMyDes", 130, 180, 220, 44, "", 22, WindowKit.TextColor, TextAlignment.Left);
        var otherDes = WindowKit.Label(frame, "lblOtherDes", 430, 180, 220, 44, "", 22, WindowKit.TextColor, TextAlignment.Left);
        var sel = WindowKit.Label(frame, "lblSelectedTips", 30, 240, 640, 80, "", 20, WindowKit.TextColor);
        var ok = WindowKit.Button(frame, "btnOK", 255, 350, 190, 64, WindowKit.OkColor, "lblBtnOK", "", out var okLbl);
        var close = WindowKit.Button(frame, "btnClose", 630, 10, 56, 48, WindowKit.CloseColor, "lblClose", "X", out _);
        // The toggles must be the very objects stored here, because OnClickToggle tells the sides
        // apart by comparing references.
        var ui = root.AddComponent(new BabyRequestUI
        {
            lblTitle = title, lblDes = des, lblTips = tips, lblMyDes = myDes, lblOtherDes = otherDes, lblSelectedTips = sel,
            lblBtnOK = okLbl, goToggleMy = my, goToggleTarget = other,
        });
        ok.AddClick(ui, nameof(OnClickOK));
        close.AddClick(ui, nameof(OnClickClose));
        my.Group = other.Group = 71;
        // The handlers are attached last because they need ui. Toggle changes made before this
        // point do not reach OnClickToggle.
        my.Changed += _ => ui.OnClickToggle(my.Node);
        other.Changed += _ => ui.OnClickToggle(other.Node);
        return root;
    }

    /// <summary>A tick box: a framed square whose inner mark shows while it is on.</summary>
    public static UIToggle Toggle(Node parent, string name, float x, float y)
    {
        // The mark sits in the middle of the box: 8 + 28 + 8 = 44 on both axes. BabySelectItemUI
        // draws its choice tick with this method too.
        var box = WindowKit.RoundedPanel(parent, name, x, y, 44, 44, WindowKit.FrameColor, 4);
        var mark = WindowKit.Panel(box.Node, "mark", 8, 8, 28, 28, WindowKit.OkColor, 5);
        return box.Node.AddComponent(new UIToggle { ActiveSprite = mark });
    }
}
