namespace Pawbright.Sports;

/// <summary>The frisbee mini game; its camera names the game location. Its scene and round come with the frisbee game.</summary>
public sealed class FresbeeMgr : MiniGame
{
    public static FresbeeMgr? i;
    public static int m_nMoney;
    public static BagItem? bagItem;

    public Node? m_camera;
    public int m_chosenRow;

    protected override string GameCode => "3";
    protected override BagItem? Machine => bagItem;
    protected override int Pot => m_nMoney;
    protected override int ChosenRow => m_chosenRow;
    protected override float ResultDelay => 3f;

    protected override int RateOfRow(int row) =>
        CatchFresbeeDog.msgPropDict.Take(10).FirstOrDefault(d => d.m_strID == row.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } d ? d.m_nRate : row;

    // Opens the frisbee game at its table; its scene comes with the frisbee game.
    public static void OpenUI(BagItem item) => GameLog.Log("[FresbeeMgr.OpenUI] " + item.key);

    public void OnClickOK() { }

    public void OnClickBone() { }

    public void OnStartGame() { }

    protected override void StopRound()
    {
        base.StopRound();
        m_nCurBone = 0;
    }

    protected override void PlayOutcome(bool won) { }

    public override void ShowGameResult() => SmallGameReady.i?.ShowGameResult();

    public override void GC()
    {
        if (Global.i is { } root) root.m_gameType = GameType.ENUM_NONE;
        CatchFresbeeDog.msgPropDict.Clear();
        i = null;
    }
}
