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
    }
}
