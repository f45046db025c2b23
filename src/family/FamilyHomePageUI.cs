/*
 * Puts up the family window and holds its list, founding and member panels under one root. OpenUI
 * wakes the existing window or adds a new one to the middle layer, and FreshUI then opens the list
 * panel and hides the founding one. The current window is registered in AwakeImpl and released in
 * OnDestroy.
 */
namespace Pawbright.Family;

/// <summary>The family home page: the family list panel, the founding panel and the hub of a member's pages.</summary>
public sealed class FamilyHomePageUI : QhBaseUI
{
    public const float W = 1334, H = 750;

    static FamilyHomePageUI? _i;

    /// <summary>
    /// A destroyed window reads as null, so OpenUI adds a new one instead of waking a dead one.
    /// </summary>
    public static FamilyHomePageUI? i => _i is { IsDestroyed: false } w ? w : null;

    public UITexture? ttBg;
    public NFamilyHomeUI? nFamilyHomeUI;
    public CreateFamilyUI? createFamilyUI;
    public FamilyUI? familyUI;

    public bool isAct => IsAttached && !IsDestroyed && Node.ActiveInHierarchy;

    public override void AwakeImpl() => _i = this;

    protected override void OnDestroy()
    {
        // Cleared only by the registered window, so the late destruction of an old one can't
        // unregister its successor.
        if (_i == this) _i = null;
    }

    protected override void Start() => FreshUI();

    public static void OpenUI()
    {
        if (i is { } w)
        {
            // A window that is already active is left as it is, without another refresh.
            if (!w.Node.ActiveSelf) w.SetAwake(true);
            return;
        }
        UIParent.AddUIToLayer<FamilyHomePageUI>(UILayerDef.MiddleLayer, true, null, null);
    }

    public void SetAwake(bool isAwake)
    {
        Node.SetActive(isAwake);
        if (isAwake) FreshUI();
    }

    public void FreshUI()
    {
        NFamilyHomeUI.OpenUI();
        createFamilyUI?.SetAwake(false);
        // An applicant opening the window asks whether the family took them in since the last minute's poll.
        if (DataFactory.MyUserData is { family_id: > 0, family_post: ProtocolConstants.FamilyPost.POST_FAMILY_REQ } me)
            GameUtils.SendMsg("up", "8", "fresh_type", ProtocolConstants.UserPropAttr.FRESH_DATA_TYPE_FAMILY, "u", me.id);
    }

    public void OnClickClose() => UIParent.RemoveUI(this);

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(FamilyHomePageUI), 20);
        var ui = new FamilyHomePageUI();
        WindowKit.Shade(root, "shade", 0.35f);
        // Measures 1254 by 690, leaving margins of 40 at the sides and 30 above and below.
        ui.ttBg = WindowKit.Panel(root, "ttBg", 40, 30, W - 80, H - 60, WindowKit.PanelColor, 1);
        WindowKit.Label(root, "lblTitle", 60, 40, 400, 50, LangMgr.GetMsgContent("FAMILY_CLUB"), 32, WindowKit.TitleColor, TextAlignment.Left, 3);
        var close = WindowKit.Button(root, "btnClose", W - 160, 40, 100, 56, WindowKit.CloseColor, "lbl", LocalLang.UITxtConst.BTNCLOSE, out _, 30);
        ui.nFamilyHomeUI = NFamilyHomeUI.Build(root);
        ui.createFamilyUI = CreateFamilyUI.Build(root);
        ui.familyUI = FamilyUI.Build(root);
        // Attached after the panels are stored, so FreshUI finds them once the component starts.
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
