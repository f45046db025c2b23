namespace Pawbright.Sports;

/// <summary>The frisbee mini game; its camera names the game location.</summary>
public sealed partial class FresbeeMgr
{
    public static FresbeeMgr? i;

    public Node? m_camera;

    // Opens the frisbee game at its table; the game's own window comes with the mini games.
    public static void OpenUI(BagItem item) => GameLog.Log("[FresbeeMgr.OpenUI] " + item.key);
}
