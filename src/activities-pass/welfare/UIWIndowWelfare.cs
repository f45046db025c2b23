/*
 * Shows the welfare stages in a scroll list, one WelfareStageItem to a stage. OpenUI removes any
 * earlier window, registers Build as the template and adds the window; AwakeImpl records the
 * instance, hooks the cell callback and calls OnShow. OnShow reads the model into uiData and
 * refills the list, whose cells OnStageInitializeItem fills from that snapshot. The window
 * subscribes to no message, so new server progress appears only when OnShow runs again.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>The welfare's stage list, built once from the model when it opens; a stage's start button opens its detail.</summary>
public sealed class UIWIndowWelfare : QhBaseUI
{
    const int Rows = 4;

    static UIWIndowWelfare? instance;

    public static UIWIndowWelfare? Instance => instance is { IsDestroyed: false } w ? w : null;

    public UILabel? titleLabel;
    public UIModelWelfare.WelfareUIData? uiData;
    public UIScrollView? stageScrollView;
    public UIWrapContent? stageWrapContent;
    public UIPanel? stageScrollViewPanel;

    public static void OpenUI()
    {
        GC();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(UIWIndowWelfare)), Build);
        UIParent.AddUIToLayer<UIWIndowWelfare>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("[UIWIndowWelfare.GC] 界面关闭");
        UIParent.RemoveUI(w);
        instance = null;
    }

    public override void AwakeImpl()
    {
        instance = this;
        stageScrollViewPanel ??= stageScrollView?.Node.GetComponent<UIPanel>();
        if (stageWrapContent is not null) stageWrapContent.InitializeItem = OnStageInitializeItem;
        if (titleLabel is not null && WindowKit.GameFont is { } f) titleLabel.Font = f;
        OnShow();
    }

    protected override void OnDestroy()
    {
        // The check keeps a newer window registered if an older one is destroyed after it.
        if (instance == this) instance = null;
    }

    public void OnShow()
    {
        uiData = UIModelWelfare.GetWelfareUIData();
        if (stageScrollViewPanel is not null) stageScrollViewPanel.ClipOffset = new System.Numerics.Vector2(stageScrollViewPanel.ClipOffset.X, 0);
        if (stageWrapContent is null) return;
        var n = uiData.stageItemList.Count;
        // The range is inclusive: 6 stages give 0 to 5, and an empty list gives 0 to -1.
        Pawbright.BagShop.ListKit.Refill(stageWrapContent, 0, n - 1);
        // Culling is on only when there are fewer cells than stages: 5 cells for 6 stages cull, 5
        // cells for 3 do not.
        stageWrapContent.CullContent = stageWrapContent.Cells.Count < n;
    }

    public void OnStageInitializeItem(Node item, int index, int realIndex)
    {
        item.SetActive(false);
        if (uiData?.stageItemList is not { } list) return;
        // The sign of realIndex is dropped, so -2 reads row 2; a cell past the end stays hidden.
        var r = Math.Abs(realIndex);
        if (r >= list.Count) return;
        item.SetActive(true);
        item.GetComponent<WelfareStageItem>()?.ShowItem(list[r]);
    }

    public void OnCloseBtnClick() => GC();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowWelfare), 20);
        WindowKit.Shade(root, "shade", 0.45f);
        var frame = WindowKit.Frame(root, "frame", 17, 10, 1300, 730);
        var title = WindowKit.Label(frame, "titleLabel", 300, 14, 700, 60, LangMgr.GetMsgContent("MX_STAGE_TITLE"), 38, WindowKit.TitleColor);
        var close = WindowKit.Button(frame, "btnClose", 1226, 14, 60, 60, WindowKit.CloseColor, "lblClose", "X", out _);
        var list = Pawbright.BagShop.ListKit.Scroll(frame, "stageScrollView", 40, 100, 1220, 610, false, 410, Rows, (pool, k) => WelfareStageItem.Build(pool, "stage" + k, 0, 0));
        // The fields are set in the initializer because AwakeImpl reads them.
        var ui = root.AddComponent(new UIWIndowWelfare { titleLabel = title, stageScrollView = list.ScrollView, stageWrapContent = list.Wrap, stageScrollViewPanel = list.Panel });
        close.AddClick(ui, nameof(OnCloseBtnClick));
        return root;
    }
}
