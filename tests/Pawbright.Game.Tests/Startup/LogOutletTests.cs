/*
 * Checks the two outlets of GameLog, each switched by a static flag. Global.EnableLogging opens
 * the engine log depending on the platform and on a debug.txt in the data folder, and
 * Global.LogToDebugFile opens the debug file. A sink collects the engine lines in a list, while
 * the file is read back from disk. In both outlets the values of keys such as pw, token and cookie
 * must arrive masked.
 */
namespace Pawbright.Game.Tests.Startup;

/// <summary>Where the game's log lines go: the engine log when start-up allows it, the debug file when asked.</summary>
[Collection(RootStatics.Name)]
public sealed class LogOutletTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<(LogLevel Level, string Text)> engine = [];
    /// <summary>
    /// Native.rwPath is static and one test redirects it, so the old value is kept for Dispose.
    /// </summary>
    readonly string savedRw = Native.rwPath;

    public LogOutletTests()
    {
        GameLog.toEngineLog = GameLog.toDebugFile = false;
        EngineLog.SetSink((level, text) => engine.Add((level, text)));
    }

    public void Dispose()
    {
        GameLog.toEngineLog = GameLog.toDebugFile = false;
        EngineLog.SetSink(null);
        Debuger.Exit();
        Native.rwPath = savedRw;
        host.Dispose();
    }

    PlatformSystem Platform => host.RequireSystem<PlatformSystem>();

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    public void The_engine_log_gets_masked_lines_only_in_editor_and_debug_builds_or_with_debug_txt(
        bool debugTxt, bool editor, bool debugBuild, bool on)
    {
        // The file is empty because its presence alone turns the log on.
        if (debugTxt)
        {
            Directory.CreateDirectory(Platform.DataRoot);
            File.WriteAllText(Path.Combine(Platform.DataRoot, "debug.txt"), "");
        }
        Platform.IsEditor = editor;
        Platform.IsDebugBuild = debugBuild;
        // The platform flags and debug.txt have to be in place by now, as this call is what
        // decides on them.
        Global.EnableLogging();
        GameLog.Log("[Test.Run] login pw=hunter2");
        GameLog.Warning("[Test.Run] careful");
        GameLog.Exception(new InvalidOperationException("token=abc123"));
        if (!on)
        {
            Assert.Empty(engine);
            return;
        }
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], engine.Select(e => e.Level));
        // Masking keeps the key and the rest of the line and replaces the value alone.
        Assert.Equal("[Test.Run] login pw=***", engine[0].Text);
        Assert.DoesNotContain("hunter2", string.Join("\n", engine.Select(e => e.Text)));
        Assert.DoesNotContain("abc123", string.Join("\n", engine.Select(e => e.Text)));
    }

    [Fact]
    public void The_debug_file_gets_masked_lines_with_the_stack_of_warnings_and_errors()
    {
        // The closing slash is needed because the file name is appended to this path without a
        // separator.
        Native.rwPath = Path.Combine(Platform.DataRoot, "rw") + "/";
        Global.LogToDebugFile();
        GameLog.Log("[Test.Run] cookie=sid-42");
        GameLog.Write(LogType.Error, "[Test.Run] failed pw=hunter2", "at A.B()");
        // The debug file is closed before it is read back.
        Debuger.Exit();
        var text = File.ReadAllText(Native.rwPath + Debuger.FileName);
        Assert.Contains(": [Test.Run] cookie=***", text);
        // The stack follows the message after a blank line; line endings are evened out so the
        // check holds on every platform.
        Assert.Contains(": [Error]: [Test.Run] failed pw=***\n\nat A.B()", text.ReplaceLineEndings("\n"));
        Assert.DoesNotContain("sid-42", text);
        Assert.DoesNotContain("hunter2", text);
        // Opening the debug file doesn't open the engine log as well.
        Assert.Empty(engine);
    }
}
