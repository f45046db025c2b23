namespace Pawbright.ConfigData;

// The music and sound-effect switches from the stored preferences.
public static partial class Constants
{
    /// <summary>Reads "music" and "soundEffect"; each is on unless its stored text is exactly "0".</summary>
    public static void Start() => Start(key => Preferences.HasKey(key) ? Preferences.GetString(key) : null);

    public static void Start(Func<string, string?> readPreference)
    {
        isMusicOn = readPreference("music") != "0";
        isEffectOn = readPreference("soundEffect") != "0";
    }
}
