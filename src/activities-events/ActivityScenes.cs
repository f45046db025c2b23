namespace Pawbright.ActivitiesEvents;

/// <summary>The older activity windows' own scenes: the sign-in and recharge window, the older time-limited window, the festival and the older daily reward.</summary>
public static class ActivityScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(ActivityUI.SceneName, ActivityUI.Build);
        scenes.Register(TimelimitActivityUI.SceneName, TimelimitActivityUI.Build);
        scenes.Register(ChildrenActivityUI.SceneName, ChildrenActivityUI.Build);
        scenes.Register(RwdUI.SceneName, RwdUI.Build);
    }
}
