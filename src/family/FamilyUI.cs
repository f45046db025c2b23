/*
 * Holds a member's family pages under one node and decides which of them is open. Build makes the
 * pages, hands some of their nodes to the leader's menu and leaves the hub hidden. ShowMainPageUI
 * opens the hub on its main page, while SetAwake(true) goes through FreshUI and also closes the
 * other pages. The two static clean-up methods drop the managers' data, not the pages.
 */
namespace Pawbright.Family;

/// <summary>The hub of a member's family pages; its first page is the family main page.</summary>
public sealed class FamilyUI : Behaviour
{
    static FamilyUI? _i;

    /// <summary>
    /// A destroyed hub reads as null, so callers can use ?. without testing for it.
    /// </summary>
    public static FamilyUI? i => _i is { IsDestroyed: false } p ? p : null;

    public FMainPageUI? fMainPageUI;
    public FJuanXianUI? fJuanXianUI;
    public FMemberLookUI? fMemberLookUI;
    public FMembermgrUI? fMembermgrUI;
    public FDeviceMgrUI? fDeviceMgrUI;
    public FStorageUI? fStorageUI;
    public FamilyMgrUI? familyMgrUI;
    public FUpgradeUI? fUpgradeUI;
    public FPostMgrUI? fPostMgrUI;
    public FDelcareUI? fDelcareUI;
    public FamilyAssignUI? familyAssignUI;
    public FamilyModifyName? familyModifyName;

    protected override void Awake() => _i = this;

    protected override void OnDestroy()
    {
        // Cleared only if it still points here; a newer hub may have registered before this one
        // was destroyed.
        if (_i == this) _i = null;
    }

    /// <summary>
    /// The hub's node goes on first, since a page under an inactive parent would stay unseen. The
    /// other pages keep their state.
    /// </summary>
    public void ShowMainPageUI()
    {
        Node.SetActive(true);
        fMainPageUI?.Node.SetActive(true);
        fMainPageUI?.FreshUI();
    }

    public void SetAwake(bool isShow)
    {
        Node.SetActive(isShow);
        if (isShow) FreshUI();
    }

    public void FreshUI()
    {
        FMainPageUI.OpenUI();
        fJuanXianUI?.SetAwake(false);
        fMemberLookUI?.SetAwake(false);
        fMembermgrUI?.SetAwake(false);
        fDeviceMgrUI?.SetAwake(false);
        fStorageUI?.SetAwake(false);
        familyMgrUI?.SetAwake(false);
        fUpgradeUI?.SetAwake(false);
        fPostMgrUI?.SetAwake(false);
        fDelcareUI?.SetAwake(false);
        familyAssignUI?.SetAwake(false);
        familyModifyName?.SetAwake(false);
    }

    /// <summary>Leaving or dismissing: the family's tables go, the lists and the own records stay.</summary>
    public static void GC()
    {
        FamilyMembersMgr.GC();
        FamilyPostMgr.GC();
        FDeviceMgrMsg.GC();
        FMainPageMgr.GC();
        FUpgradeMgr.GC();
    }

    /// <summary>
    /// Logging out also drops what FamilyMgr holds, which GC alone leaves in place.
    /// </summary>
    public static void LogouGC()
    {
        FamilyMgr.GC();
        GC();
    }

    public static FamilyUI Build(Node parent)
    {
        var node = WindowKit.Group(parent, "FamilyUI");
        var ui = new FamilyUI();
        ui.fMainPageUI = FMainPageUI.Build(node);
        ui.fJuanXianUI = FJuanXianUI.Build(node);
        ui.fMemberLookUI = FMemberLookUI.Build(node);
        ui.fMembermgrUI = FMembermgrUI.Build(node);
        ui.fDeviceMgrUI = FDeviceMgrUI.Build(node);
        ui.fStorageUI = FStorageUI.Build(node);
        ui.familyMgrUI = FamilyMgrUI.Build(node);
        ui.fUpgradeUI = FUpgradeUI.Build(node);
        ui.fPostMgrUI = FPostMgrUI.Build(node);
        ui.fDelcareUI = FDelcareUI.Build(node);
        ui.familyAssignUI = FamilyAssignUI.Build(node);
        ui.familyModifyName = FamilyModifyName.Build(node);
        // The leader's menu opens its pages by their nodes the first time.
        ui.familyMgrUI.t_UpGradeUI = ui.fUpgradeUI.Node;
        ui.familyMgrUI.t_DelcareUI = ui.fDelcareUI.Node;
        ui.familyMgrUI.t_PostMgrUI = ui.fPostMgrUI.Node;
        ui.familyMgrUI.t_AssignUI = ui.familyAssignUI.Node;
        ui.familyMgrUI.t_ModifyUI = ui.familyModifyName.Node;
        // Added once the page fields and menu nodes are set, so the component joins the node
        // complete.
        node.AddComponent(ui);
        node.SetActive(false);
        return ui;
    }
}
