namespace Pawbright.ActivitiesEvents;

/// <summary>The capsule-lottery window; its eggs come with the lottery.</summary>
public sealed class GashaponUI : TitledWindow
{
    public static void OpenUI() => Open<GashaponUI>("扭蛋");
}
