namespace Pawbright.ActivitiesEvents;

/// <summary>The prize-wheel window; its wheel comes with the lotteries.</summary>
public sealed class NActivity : TitledWindow
{
    public static void OpenUI() => Open<NActivity>("转盘抽奖");
}
