using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Pawbright.Foundation;

namespace Pawbright.Game.Tests.Foundation;

/// <summary>Keeps everything the logger wrote during this test run, for the secret scan.</summary>
public static class LogCapture
{
    public static readonly ConcurrentQueue<string> Lines = new();

    /// <summary>The data folder of this run's file log.</summary>
    public static string Root { get; private set; } = "";

    [ModuleInitializer]
    internal static void Install()
    {
        Root = Path.Combine(Path.GetTempPath(), "pawbright-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        // The file log takes its folder once, from the data folder of that moment; headless hosts keep their own.
        DataPaths.Root = Root;
        RuntimeHelpers.RunClassConstructor(typeof(Pawbright.Foundation.VoruDE.Log).TypeHandle);
        DataPaths.Root = "";
        GameLog.MessageReceived += Write;
    }

    static void Write(string text, string stackTrace, LogType type)
    {
        Lines.Enqueue(text);
        if (stackTrace.Length > 0) Lines.Enqueue(stackTrace);
    }

    /// <summary>Everything written so far: the engine log and the file log.</summary>
    public static string All()
    {
        var file = Pawbright.Foundation.VoruDE.Log.LogPath;
        string fileText = "";
        if (file != null && File.Exists(file))
        {
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var sr = new StreamReader(fs);
            fileText = sr.ReadToEnd();
        }
        return string.Join("\n", Lines) + "\n" + fileText;
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FoundationStatics
{
    public const string Name = "Foundation statics";
}
