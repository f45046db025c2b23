/*
 * Reads a whole local file synchronously inside Start and presents the outcome as an exchange that
 * is already finished, so a caller polling isDone never waits.
 */
namespace Pawbright.Foundation;

/// <summary>A finished read of a local file, shaped like an exchange so callers treat both alike.</summary>
public sealed class LocalFileRead : IHttpExchange
{
    LocalFileRead(byte[] bytes, string? error)
    {
        this.bytes = bytes;
        this.error = error;
        // Every failure reports 404, a denied access as much as a missing file.
        responseCode = error is null ? 200 : 404;
    }

    public static IHttpExchange Start(string path)
    {
        var p = path.StartsWith("file://", StringComparison.Ordinal) ? path[7..] : path;
        try
        {
            return new LocalFileRead(File.ReadAllBytes(p), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new LocalFileRead([], "cannot read local file: " + e.GetType().Name);
        }
    }

    public bool isDone => true;
    public string? error { get; }
    public float downloadProgress => 1f;
    public int responseCode { get; }
    public byte[] bytes { get; }
    public string? GetResponseHeader(string name) => null;
    public void Dispose() { }
}
