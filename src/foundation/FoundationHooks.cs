namespace Pawbright.Foundation;

/// <summary>
/// Gives the core's hooks their engine-side answers: named sounds (level-ups and the like) play through
/// <see cref="SoundManager"/>. The application root calls <see cref="Install"/> once at start-up.
/// </summary>
public static class FoundationHooks
{
    public static void Install()
    {
        SessionHooks.playSound = PlayNamed;
        NumberGO.Register();
        TimerManager.EnsureDriver = static () => { if (World.Current is not null) _ = TimerManagerNode.Instance; };
        VoruDE.TimerUtils.CreateDriver = VoruDE.TimerNode.Create;
    }

    // The manager is looked up per call: logout drops it and the next start makes a new one.
    static void PlayNamed(string sound) => SoundManager.Instance.PlaySound(sound, false);
}
