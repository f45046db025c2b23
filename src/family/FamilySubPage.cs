namespace Pawbright.Family;

/// <summary>
/// A page of the family hub: one live instance (set when its node is first activated), shown and hidden in
/// the hub, and on closing back to the main page, or to the leader's menu for the pages that edit the family.
/// </summary>
public abstract class FamilySubPage<T> : Behaviour where T : FamilySubPage<T>
{
    static T? _i;

    /// <summary>The live page; none before its node was first shown or once it is gone.</summary>
    public static T? i => _i is { IsDestroyed: false } p ? p : null;

    public UILabel? txt_title, txt_tip;

    public bool isAct => IsAttached && !IsDestroyed && Node.ActiveInHierarchy;

    /// <summary>Closing returns to the leader's menu instead of the main page.</summary>
    protected virtual bool BackToMenu => false;

    protected override void Awake() => _i = (T)this;

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    // First shown: filled as when shown again.
    protected override void Start() => Shown();

    public static void OpenUI()
    {
        if (i is { } p && !p.Node.ActiveSelf) p.SetAwake(true);
    }

    public void SetAwake(bool isShow)
    {
        Node.SetActive(isShow);
        if (isShow) Shown();
    }

    /// <summary>What showing refreshes: by default the whole page.</summary>
    protected virtual void Shown() => FreshUI();

    public virtual void FreshUI() { }

    /// <summary>The page's one-button tip.</summary>
    public virtual void ShowTipDlg(string text)
    {
        if (txt_tip is not null) txt_tip.Text = text;
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, LocalLang.CommConst.STR_PROMPT, text, LangMgr.GetMsgContent("OK"), "", null, null, null, null);
    }

    public virtual void OnClickClose()
    {
        SetAwake(false);
        if (BackToMenu) FamilyMgrUI.Open();
        else FMainPageUI.OpenUI();
    }

    /// <summary>The page's node in the hub: a framed panel with a title, a tip line and a close button, hidden.</summary>
    protected static Node Frame(Node parent, T page, string titleKey)
    {
        var node = WindowKit.Group(parent, typeof(T).Name, 60, 100);
        // Hidden before the page joins it: the page wakes when first shown.
        node.SetActive(false);
        WindowKit.Panel(node, "bg", 0, 0, 1214, 600, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.1f), 2);
        page.txt_title = WindowKit.Label(node, "txt_title", 20, 10, 800, 50, LangMgr.GetMsgContent(titleKey), 30, WindowKit.TitleColor, TextAlignment.Left, 4);
        page.txt_tip = WindowKit.Label(node, "txt_tip", 20, 540, 900, 44, "", 22, WindowKit.TextColor, TextAlignment.Left, 4);
        page.txt_tip.SupportMarkup = false;
        var close = WindowKit.Button(node, "btn_close", 1074, 10, 120, 56, WindowKit.CloseColor, "lbl", LocalLang.UITxtConst.BTNCLOSE, out _, 6);
        node.AddComponent(page);
        close.AddClick(page, nameof(OnClickClose));
        return node;
    }

    protected static UILabel Line(Node node, string name, int y) =>
        WindowKit.Label(node, name, 20, y, 1100, 40, "", 22, WindowKit.TextColor, TextAlignment.Left, 4);
}
