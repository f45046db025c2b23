namespace Pawbright.Foundation;

/// <summary>
/// Gives the core's hooks their engine-side answers: named sounds (the give-back's "pay_money", level-ups,
/// notices) play through <see cref="SoundManager"/>, and downloads find the data folder and the download
/// server. The application root calls <see cref="Install"/> once at start-up.
/// </summary>
public static class FoundationHooks
{
    public static void Install()
    {
        DataHooks.PlaySound = PlayNamed;
        SessionHooks.playSound = PlayNamed;
        DataHooks.DataFolder = () => Native.rwPath;
        DataHooks.DownloadServer = () => UrlMgr.downServer;
        NumberGO.Register();
    }

    // The manager is looked up per call: logout drops it and the next start makes a new one.
    static void PlayNamed(string sound) => SoundManager.Instance.PlaySound(sound, false);
}
