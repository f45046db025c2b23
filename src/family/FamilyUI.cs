namespace Pawbright.Family;

/// <summary>The hub of a member's family pages; its first page is the family main page.</summary>
public sealed class FamilyUI : Behaviour
{
    public static FamilyUI? i { get; private set; }

    public FMainPageUI? fMainPageUI;

    protected override void Awake() => i = this;

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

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

    public void FreshUI() => FMainPageUI.OpenUI();

    /// <summary>Leaving or dismissing: the family's tables go, the lists and the own records stay.</summary>
    public static void GC()
    {
        FamilyMembersMgr.GC();
        FamilyPostMgr.GC();
        FMainPageMgr.GC();
    }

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
        node.AddComponent(ui);
        node.SetActive(false);
        return ui;
    }
}
