namespace Pawbright.IslandWorld;

/// <summary>
/// Opening and closing of the island windows: each keeps its one open instance; opening again closes the
/// open one first, and a close logs once.
/// </summary>
public static class IslandWindows
{
    /// <summary>The island visit the windows act on, if any.</summary>
    public static GameWorldManger? World => GameWorldManger.Instance;

    /// <summary>The room's treasure values; none outside a room.</summary>
    public static GameSceneDataComponent? SceneData => World?.GetGameSceneDataComponent();

    /// <summary>The open instance, or null once its node is gone.</summary>
    public static T? Live<T>(T? w) where T : QhBaseUI => w is { IsDestroyed: false } ? w : null;

    /// <summary>Registers the window's template and opens it on <paramref name="layer"/>.</summary>
    public static void Open<T>(UILayerDef layer, TemplateBuilder build, object? param = null) where T : QhBaseUI
    {
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(typeof(T).Name), build);
        UIParent.AddUIToLayer<T>(layer, param);
    }

    /// <summary>Closes an open window; false when none was open.</summary>
    public static bool Close<T>(T? w) where T : QhBaseUI
    {
        if (Live(w) is not { } open) return false;
        GameLog.Log($"[{typeof(T).Name}.GC] 界面关闭");
        UIParent.RemoveUI(open);
        return true;
    }

    /// <summary>Each label the window has shows its key's text.</summary>
    public static void Texts(params (UILabel? Label, string Key)[] labels)
    {
        foreach (var (label, key) in labels)
            if (label is not null) label.Text = LangMgr.GetMsgContent(key);
    }
}
