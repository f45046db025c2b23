namespace Pawbright.Startup;

/// <summary>Base of the old windows that are loaded with their own scene; their opening parameters wait in <see cref="pVals"/>.</summary>
public abstract class BaseUI : MouseUi
{
    public const string ICON_DATA_VIEW_UI = "IconDataViewUI", ICON_VIEW_TIER = "IconViewTier", TASK_COM_UI = "TaskComUI";
    public const string SETTLE_UI = "SettleUI", NEWS_UI = "NewsUI", NEW_MSG_UI = "NewMsgUI", CENTER_UI = "CenterUI";
    public const string INFO_UI = "InfoUI", OPT_UI = "OptUI", GIFT_UI = "GiftUI", INTER_UI = "InterUI", GG_UI = "GGUI";
    public const string RWD_UI = "RwdUI", BABY_UI = "BabyUI", PHB_UI = "PhbUI", BEAUTY_UI = "BeautyUI", AD_UI = "AdUI";
    public const string BABYCREATE_UI = "BabyCreateUI";

    public static Dictionary<string, object?[]> pVals = new(StringComparer.Ordinal);

    /// <summary>Loads a window's scene unless parameters are already waiting for it (it is still loading).</summary>
    public static void LoadLevel(string scene)
    {
        if (pVals.TryGetValue(scene, out var waiting) && waiting.Length > 0) return;
        NativeScenes.LoadLv(scene);
    }

    public static void RemoveData(string scene) => pVals.Remove(scene);

    public static void LogoutGC() => pVals.Clear();
}

/// <summary>Base of the older windows that take the root's mouse dispatch.</summary>
public abstract class MouseUi : Behaviour
{
    public virtual void MouseDown(Node guiE, System.Numerics.Vector3 posi) { }
    public virtual void MouseMove(Node guiE, System.Numerics.Vector3 posi) { }
    public virtual void MouseUp(Node guiE, System.Numerics.Vector3 posi) { }
}
