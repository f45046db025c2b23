using System.Runtime.InteropServices;

namespace Pawbright.Engine.Raylib;

/// <summary>
/// The C heap's settings for the window's process. The software rasteriser allocates its vertex buffers per draw
/// call and frees them at the end of it; with the C library's defaults the larger ones come from fresh mappings and
/// the freed top of the heap goes back to the system, so every frame pays page faults for memory it just gave
/// away (a fifth of the main thread's frame in the house). Kept instead, the same memory serves the next frame.
/// </summary>
internal static class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3;
    /// <summary>Freed memory kept at the heap's top before any goes back.</summary>
    private const int KeepBytes = 256 << 20;
    /// <summary>Blocks under this come from the heap (the C library's largest setting on 64-bit systems).</summary>
    private const int MapFromBytes = 32 << 20;

    private static bool _done;

    /// <summary>Applies the settings once, before the window's library allocates; a C library without them is left as it is.</summary>
    public static unsafe void KeepFreedMemory()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var address)) return;
        var mallopt = (delegate* unmanaged<int, int, int>)address;
        if (mallopt(TrimThreshold, KeepBytes) == 0 || mallopt(MmapThreshold, MapFromBytes) == 0)
            EngineLog.Warning("[NativeHeap] the C library refused its heap settings; freed memory goes back as it likes");
    }
}
