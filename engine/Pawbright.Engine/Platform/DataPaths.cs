namespace Pawbright.Engine;

/// <summary>
/// Where the game may write: the platform's data folder + "Pawbright" unless moved (the "--data DIR"
/// option sets <see cref="Root"/> before the host starts).
/// </summary>
public static class DataPaths
{
    private static string? _root;

    public static string DefaultRoot =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Pawbright");

    /// <summary>True once a root was set explicitly.</summary>
    public static bool IsRootSet => _root is not null;

    public static string Root
    {
        get => _root ?? DefaultRoot;
        set => _root = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>
    /// A path under <paramref name="root"/> for a relative name; null when the name is rooted or climbs out
    /// of the root, so outside input cannot reach other files.
    /// </summary>
    public static string? Under(string root, string relative)
    {
        if (string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative) || relative.Contains('\0')) return null;
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var prefix = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Restricts a file to its owner where the file system knows permissions.</summary>
    public static void MakeOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try { File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite); }
        catch (Exception ex) { EngineLog.Warning($"[DataPaths.MakeOwnerOnly] {Path.GetFileName(path)}: {ex.Message}"); }
    }

    /// <summary>Writes through a temporary file and a rename, so a crash never leaves half a file.</summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            if (ownerOnly) MakeOwnerOnly(tmp);
            fs.Write(bytes);
            fs.Flush(true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Moves an unreadable file aside (name.bad) so it is kept for inspection and not read again.</summary>
    public static void SetAside(string path)
    {
        try { File.Move(path, path + ".bad", overwrite: true); }
        catch (Exception ex) { EngineLog.Warning($"[DataPaths.SetAside] {Path.GetFileName(path)}: {ex.Message}"); }
    }
}
