namespace Pawbright.Startup;

/// <summary>The host bridge's actions that the foundation calls.</summary>
public static partial class MobileNative
{
    /// <summary>True, after starting the exit dialog, when the back key went down this frame.</summary>
    public static bool ClickExit()
    {
        if (!Input.GetKeyDown(Key.Escape)) return false;
        TipDlg.AlertMsg(2, "10052", _ => Tool.Quit(null), null);
        return true;
    }

    /// <summary>The handshake's version check and its update dialog answers; the rule lives with the handshake.</summary>
    public static void VerCompare(JSONObject reply) => Native.VerCompare(reply);
    public static void UpdateVer(string address) => Native.UpdateVer(address);
    public static void UpdateCancel(object? param) => Native.UpdateCancel();

    /// <summary>The lite-version update; nothing on this build.</summary>
    public static void UpdLiteVer(object? param) { }
}
