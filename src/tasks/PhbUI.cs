namespace Pawbright.Tasks;

/// <summary>The rankings window; its boards come with the leaderboards.</summary>
public sealed class PhbUI : TitledWindow
{
    public static void OpenUI(int tab) => Open<PhbUI>("排行榜", UILayerDef.MiddleLayer, tab);
}
