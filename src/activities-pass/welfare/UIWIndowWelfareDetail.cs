/*
 * Shows one stage and a row of mission cards cloned from a hidden template. OpenUI stores the
 * stage id in a static field before the window is added, and AwakeImpl subscribes to the refresh
 * message and calls OnShow, which reads that id and creates the cards. Later refresh messages only
 * refill the existing cards. Closing with the button goes back to a newly opened stage list.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>One stage's detail: the stage row on top, its mission cards below; it follows every progress and claim reply (1020).</summary>
public sealed class UIWIndowWelfareDetail : QhBaseUI
{
    static UIWIndowWelfareDetail? instance;

    public static UIWIndowWelfareDetail? Instance => instance is { IsDestroyed: false } w ? w : null;

    /// <summary>
    /// Static because it must be set before the window exists: OnShow reads it during AwakeImpl,
    /// and OnRefresh reads it again on each message.
    /// </summary>
    public static int stageId;

    public UILabel? title;
    public UIModelWelfare.WelfareDetailUIData? uiData;
    public WelfareStageItem? stageItem;
    public Node? missionItem, missionParentObj;
    public List<Node> missionItemObjList = [];

    public static void OpenUI(int id)
    {
        GC();
        stageId = id;
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(UIWIndowWelfareDetail)), Build);
        UIParent.AddUIToLayer<UIWIndowWelfareDetail>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("[UIWIndowWelfareDetail.GC] 界面关闭");
        UIParent.RemoveUI(w);
        instance = null;
    }

    public override void AwakeImpl()
    {
        instance = this;
        MessageManager.Instance.Subscribe(Message.WELFARE_DETAIL_REFRESH, OnRefresh);
        if (title is not null && WindowKit.GameFont is { } f) title.Font = f;
        OnShow();
    }

    protected override void OnDestroy()
    {
        // Pairs with the Subscribe in AwakeImpl; without it the message manager would go on
        // calling a destroyed window.
        MessageManager.Instance.Unsubscribe(Message.WELFARE_DETAIL_REFRESH, OnRefresh);
        if (instance == this) instance = null;
    }

    public void OnShow()
    {
        // Starts a new list without removing cards cloned before, so this is meant to run once per
        // window; updates go through OnRefresh.
        missionItemObjList = [];
        uiData = UIModelWelfare.GetWelfareDetailUIData(stageId);
        if (uiData.stageItem is { } s) stageItem?.ShowItem(s);
        if (missionItem is null || missionParentObj is null) return;
        for (var i = 0; i < uiData.missionItemList.Count; i++)
        {
            var clone = missionItem.Clone(missionParentObj, "mission" + i);
            // Cards are 280 wide, so a step of 292 leaves a gap of 12: card 0 is at 0, card 1 at
            // 292, card 2 at 584.
            clone.LocalPosition = new System.Numerics.Vector3(i * 292, 0, 0);
            clone.GetComponent<WelfareMissionItem>()?.ShowItem(uiData.missionItemList[i]);
            // The template is inactive, so the clone is switched on once its data is in place.
            clone.SetActive(true);
            missionItemObjList.Add(clone);
        }
    }

    void OnRefresh(object?[] _)
    {
        uiData = UIModelWelfare.GetWelfareDetailUIData(stageId);
        if (uiData.stageItem is { } s) stageItem?.ShowItem(s);
        // Bounded by both counts: missions beyond the existing cards get no card, and cards beyond
        // the new data keep what they showed.
        for (var i = 0; i < missionItemObjList.Count && i < uiData.missionItemList.Count; i++)
        {
            missionItemObjList[i].GetComponent<WelfareMissionItem>()?.ShowItem(uiData.missionItemList[i]);
            missionItemObjList[i].SetActive(true);
        }
    }

    public void OnCloseBtnClick()
    {
        GC();
        UIWIndowWelfare.OpenUI();
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowWelfareDetail), 20);
        WindowKit.Shade(root, "shade", 0.45f);
        var frame = WindowKit.Frame(root, "frame", 17, 10, 1300, 730);
        var title = WindowKit.Label(frame, "title", 300, 10, 700, 56, LangMgr.GetMsgContent("MX_MISSIONS"), 36, WindowKit.TitleColor);
        var close = WindowKit.Button(frame, "btnClose", 1226, 14, 60, 60, WindowKit.CloseColor, "lblClose", "X", out _);
        var stage = WindowKit.Group(frame, "stage", 20, 100);
        var stageRow = WelfareStageItem.Build(stage, "stageItem", 0, 0);
        // The stage row starts at 20 and is 390 wide, so it ends at 410 and the cards begin 20
        // further on.
        var parentObj = WindowKit.Group(frame, "missionParentObj", 430, 100);
        var template = WelfareMissionItem.Build(parentObj, "missionItem", 0, 0);
        template.SetActive(false);
        // The inactive template is handed over as missionItem; OnShow creates no cards if it or
        // the parent is null.
        var ui = root.AddComponent(new UIWIndowWelfareDetail
        {
            title = title, stageItem = stageRow.GetComponent<WelfareStageItem>(), missionItem = template, missionParentObj = parentObj,
        });
        close.AddClick(ui, nameof(OnCloseBtnClick));
        return root;
    }
}
