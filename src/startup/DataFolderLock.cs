namespace Pawbright.Startup;

/// <summary>
/// One game per data folder: the bundled server's database lives there, and two servers on one database
/// would be two writers. The lock is an exclusive open of a file in the folder, let go by the system when
/// the process ends however it ends, so a crashed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".pawbright.lock";

    readonly FileStream file;

    DataFolderLock(FileStream file) => this.file = file;

    /// <summary>The folder's lock, or null with the one line that says another game holds it.</summary>
    public static DataFolderLock? Take(string dir, out string? problem)
    {
        problem = null;
        var path = Path.Combine(Path.GetFullPath(dir), FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            problem = $"the data folder {dir} is in use by another game that is still running (its server writes there); close that game, or start this one with another --data DIR";
            return null;
        }
    }

    /// <summary>The lock of this run, held until the process ends.</summary>
    public static DataFolderLock? Held { get; set; }

    public void Dispose() => file.Dispose();
}
