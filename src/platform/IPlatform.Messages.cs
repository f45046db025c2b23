namespace Pawbright.Platform;

public partial class IPlatform
{
    /// <summary>A platform message from the host (JSON with "plat" and "m"); the Android adapter has none to act on.</summary>
    public virtual void MsgFromPlat(string msg) =>
        GameLog.Log("[IPlatform.MsgFromPlat] " + (msg?.Length ?? 0) + " characters, nothing to do");
}
