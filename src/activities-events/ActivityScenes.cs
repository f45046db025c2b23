namespace Pawbright.ActivitiesEvents;

/// <summary>The older activity windows' own scenes: the sign-in and recharge window and the older time-limited window.</summary>
public static class ActivityScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(ActivityUI.SceneName, ActivityUI.Build);
        scenes.Register(TimelimitActivityUI.SceneName, TimelimitActivityUI.Build);
    }
}
