namespace Pawbright.Platform;

// The platform's friends as the friend list meets them.
public partial class IPlatform
{
    /// <summary>The platform friends this adapter knows; the desktop build knows none.</summary>
    public PlatformData PlatData { get; } = new();

    // Compares the platform's friends with the game; an adapter with platform friends sends "u" "7".
    public virtual void ChkPlatFrds() { }
}
