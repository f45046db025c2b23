namespace Pawbright.Foundation;

/// <summary>
/// Gives the core's hooks their engine-side answers: named sounds (level-ups and the like) play through
/// <see cref="SoundManager"/>. The application root calls <see cref="Install"/> once at start-up.
/// </summary>
public static class FoundationHooks
{
    public static void Install()
    {
        NumberGO.Register();
        TimerManager.EnsureDriver = static () => { if (World.Current is not null) _ = TimerManagerNode.Instance; };
        VoruDE.TimerUtils.CreateDriver = VoruDE.TimerNode.Create;
    }
}
