using System.Runtime.InteropServices;

namespace Pawbright.Platform;

/// <summary>
/// The desktop plug-in library's input-method switch and custom cursors. Each entry point is looked up on its
/// first call; without the library (every device but a Windows desktop) nothing is called and the log says so.
/// </summary>
public static class EngineWinUtility
{
    public const string Library = "EngineWinUtility";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate void IntCall(int value);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate void CursorCall(int id, IntPtr fileName);

    static readonly Dictionary<string, Delegate?> entries = new(StringComparer.Ordinal);
    static IntPtr library;
    static bool looked;

    /// <summary>The stand-in cursor files of this build, by cursor number.</summary>
    public static readonly Dictionary<int, string> CursorFiles = new() { [0] = "cursor/normal.cur", [1] = "cursor/hand.cur", [2] = "cursor/wait.cur" };

    static T? Entry<T>(string name) where T : Delegate
    {
        if (entries.TryGetValue(name, out var known)) return known as T;
        if (!looked)
        {
            looked = true;
            if (!NativeLibrary.TryLoad(Library, typeof(EngineWinUtility).Assembly, null, out library)) library = IntPtr.Zero;
        }
        T? entry = library != IntPtr.Zero && NativeLibrary.TryGetExport(library, name, out var p) ? Marshal.GetDelegateForFunctionPointer<T>(p) : null;
        if (entry is null) GameLog.Warning("[EngineWinUtility] no " + name + " in the desktop plug-in library; not called");
        entries[name] = entry;
        return entry;
    }

    public static void EnableIME(bool bEnable) => Entry<IntCall>("EnableIME")?.Invoke(bEnable ? 1 : 0);

    public static void EnableCustomCursor(bool bEnable) => Entry<IntCall>("EnableCustomCursor")?.Invoke(bEnable ? 1 : 0);

    public static void ApplyCursor(int nCursorID) => Entry<IntCall>("ApplyCursor")?.Invoke(nCursorID);

    public static void RegistCursor(int nCursorID, string strFilename)
    {
        if (Entry<CursorCall>("RegistCursor") is not { } call) return;
        var text = Marshal.StringToHGlobalAnsi(strFilename);
        try { call(nCursorID, text); }
        finally { Marshal.FreeHGlobal(text); }
    }

    /// <summary>Forgets the lookups, for a fresh start.</summary>
    public static void ResetForTests()
    {
        entries.Clear();
        looked = false;
        library = IntPtr.Zero;
    }
}
