namespace Pawbright.Foundation;

// Releasing downloaded model data once what was taken from it is held elsewhere.
public partial class Tool
{
    /// <summary>Releases a bundle one second of game time from now, on the application root.</summary>
    public static void GcAssetBundle(AssetBundle? ab)
    {
        if (ab is null || ab.isUnloaded || ab.releaseScheduled) return;
        ab.releaseScheduled = true;
        if (Global.i?.behaviour is { IsDestroyed: false, IsAttached: true } root && root.Node.ActiveInHierarchy)
            root.StartRoutine(new DelayUnloadAb(ab));
        else
        {
            // Without the root nothing would ever run the wait; the data is let go now instead of never.
            GameLog.Warning("[Tool.GcAssetBundle] no application root; released at once");
            UnloadAb(ab);
        }
    }

    /// <summary>Releases a bundle's data now; objects already taken from it stay alive.</summary>
    public static void UnloadAb(AssetBundle? ab) => ab?.Unload(false);
}
