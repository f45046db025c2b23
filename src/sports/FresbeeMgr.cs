namespace Pawbright.Sports;

/// <summary>The frisbee mini game; its camera names the game location.</summary>
public sealed partial class FresbeeMgr
{
    public static FresbeeMgr? i;

    public Node? m_camera;
}
