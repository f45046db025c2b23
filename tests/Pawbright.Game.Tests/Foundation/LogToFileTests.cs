/*
 * Checks that LogToFile appends each logged message to its file and holds text it could not write
 * until a later write succeeds. The instance listens to the global GameLog after Start, so
 * OnDestroy must end each use.
 */
using Pawbright.Foundation;

namespace Pawbright.Game.Tests.Foundation;

[Collection(FoundationStatics.Name)]
public sealed class LogToFileTests
{
    [Fact]
    public void Messages_are_appended_with_type_and_stack_and_a_failed_write_is_kept()
    {
        var log = new LogToFile();
        log.Start();
        try
        {
            log.logFilePath = Path.Combine(LogCapture.Root, "game-" + Guid.NewGuid().ToString("N") + ".txt");
            GameLog.Warning("[Test.Run] plain");
            GameLog.Write(LogType.Error, "[Test.Run] with stack", "at A.B()");
            var lines = File.ReadAllLines(log.logFilePath);
            // The warning has no stack and takes one line; the error takes two, its text and then
            // its stack.
            Assert.Equal(3, lines.Length);
            Assert.EndsWith("] [Warning]: [Test.Run] plain", lines[0]);
            Assert.Equal("at A.B()", lines[2]);

            var good = log.logFilePath;
            // The folder does not exist, so the write fails and the text waits in logBuilder. The
            // next message to a valid path writes both and empties the builder.
            log.logFilePath = Path.Combine(LogCapture.Root, "missing-dir", "x", "log.txt");
            GameLog.Log("[Test.Run] held");
            Assert.Contains("held", log.logBuilder.ToString());
            log.logFilePath = good;
            GameLog.Log("[Test.Run] next");
            var text = File.ReadAllText(good);
            Assert.Contains("held", text);
            Assert.Contains("next", text);
            Assert.Equal(0, log.logBuilder.Length);
        }
        finally { log.OnDestroy(); }
    }
}
