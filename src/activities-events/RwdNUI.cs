namespace Pawbright.ActivitiesEvents;

/// <summary>The daily reward window that start-up opens when the login reply grants a reward.</summary>
public sealed class RwdNUI : QhBaseUI
{
    public static RwdNUI? instance;

    public UILabel? lblTitle;

    public override void AwakeImpl() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void OpenUI(object? param = null) => UIParent.AddUIToLayer<RwdNUI>(UILayerDef.MiddleLayer, param);

    public static bool IsOpen => instance is { IsDestroyed: false } w && w.Node.ActiveInHierarchy;

    /// <summary>Closing shows the first waiting litter to choose from, else the first litter to receive, else the queued alerts.</summary>
    public void OnClickClose()
    {
        UIParent.RemoveUI<RwdNUI>();
        MsgManager.alertFlag = true;
        if (DataFactory.MyUserData is { babyList.Count: > 0 } me)
        {
            var litter = me.babyList[0];
            me.babyList.RemoveAt(0);
            BabySelectUI.OpenUI(BabySelectUI.TYPE_SLT_BABY, litter, false);
        }
        else if (BabySelectUI.getBabyValueList.Count > 0)
        {
            var litter = BabySelectUI.getBabyValueList[0];
            BabySelectUI.getBabyValueList.RemoveAt(0);
            BabySelectUI.OpenUI(BabySelectUI.TYPE_GET_BABY, litter, false);
        }
        else MsgManager.AlertMsgData();
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(RwdNUI), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 367, 175, 600, 400);
        var title = WindowKit.Label(frame, "lblTitle", 20, 20, 560, 60, "每日奖励", 32, WindowKit.TitleColor);
        var close = WindowKit.Button(frame, "btnClose", 205, 300, 190, 64, WindowKit.OkColor, "lblClose", LocalLang.UITxtConst.BTNOK, out _);
        var ui = root.AddComponent(new RwdNUI { lblTitle = title });
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
