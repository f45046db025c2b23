/*
 * Helpers that hold an outside resource for the length of a using block: one the engine's log
 * sink, the other a folder on disk.
 */
using Pawbright.Engine;

namespace Pawbright.Engine.Tests;

/// <summary>Collects engine log lines while alive.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Text)> Lines = new();

    /// <summary>
    /// The sink is shared by the engine, so a second capture replaces the first; the lock lets
    /// several threads log at once.
    /// </summary>
    public LogCapture() => EngineLog.SetSink((level, text) => { lock (Lines) Lines.Add((level, text)); });

    public int Count(LogLevel level) => Lines.Count(l => l.Level == level);

    public void Dispose() => EngineLog.SetSink(null);
}

/// <summary>A fresh folder removed afterwards.</summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pawbright-test-" + Guid.NewGuid().ToString("N"));

    public TempDir() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A delete that fails with an IOException is ignored, leaving the folder behind.
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
