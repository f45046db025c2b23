namespace Pawbright.ActivitiesEvents;

/// <summary>The activity window; its pages come with the activities.</summary>
public sealed class CommonActivityUI : TitledWindow
{
    public static void OpenUI() => Open<CommonActivityUI>("活动");
}
