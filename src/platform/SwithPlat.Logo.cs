namespace Pawbright.Platform;

// The store's start-up logo of the older loading screen; no build here shows one.
public partial class SwithPlat
{
    /// <summary>Set while the store asks for its logo to be shown before the loading picture.</summary>
    public static bool isPlatLogo;

    /// <summary>The store's logo for the loading window; this build has none.</summary>
    public Texture2D? GetPlatLogo() => null;

    /// <summary>Frees the store's start-up logo; no build here shows one.</summary>
    public void GcPlatLogo() { }
}
