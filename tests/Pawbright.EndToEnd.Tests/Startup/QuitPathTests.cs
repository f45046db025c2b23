using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.Startup;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>
/// How a run ends, on the game as the executable plays it: a signal or the game's own quit stops the loop,
/// then <see cref="GameStart.Stop"/> runs the root's quit steps and the host's shutdown, as the desktop run does.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class QuitPathTests
{
    static JsonObject SavedPreferences(GameClient c)
    {
        var path = Path.Combine(c.Host.RequireSystem<PlatformSystem>().DataRoot, PreferenceStore.FileName);
        return File.Exists(path) ? (JsonObject)JsonNode.Parse(File.ReadAllText(path))! : new JsonObject();
    }

    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("the game's quit")]
    public async Task Every_way_out_runs_the_roots_quit_steps_and_writes_the_preferences(string how)
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        var stopAsked = false;
        var signals = new QuitSignals(() => stopAsked = true);
        try
        {
            // Kept in memory during play: only the quit steps and the shutdown put them on disk.
            ItemManager.preShitDate = "2026-05-01 12:00";
            Preferences.SetString("quit-path-test", how);
            Assert.False(SavedPreferences(c).ContainsKey("shit"));

            if (how == "the game's quit") Tool.Quit(null);
            else
            {
                var context = new PosixSignalContext(how == "SIGTERM" ? PosixSignal.SIGTERM : PosixSignal.SIGINT);
                signals.Handle(context);
                Assert.True(context.Cancel, "the first signal must not kill the process before the quit steps");
                Assert.True(stopAsked);
                Assert.False(c.Host.QuitRequested, "a signal only asks the loop to stop between frames");
            }
            c.Frames(2);

            GameStart.Stop(c.Host);

            Assert.True(c.Host.QuitRequested);
            var saved = SavedPreferences(c);
            Assert.Equal("2026-05-01 12:00", saved["shit"]?["s"]?.GetValue<string>());
            Assert.Equal(how, saved["quit-path-test"]?["s"]?.GetValue<string>());
        }
        finally
        {
            ItemManager.preShitDate = "";
        }
    }

    [Fact]
    public void A_second_signal_keeps_its_default_so_a_hung_game_can_still_be_killed()
    {
        var asked = 0;
        var signals = new QuitSignals(() => asked++);
        var first = new PosixSignalContext(PosixSignal.SIGINT);
        var second = new PosixSignalContext(PosixSignal.SIGINT);
        signals.Handle(first);
        signals.Handle(second);
        Assert.True(first.Cancel);
        Assert.False(second.Cancel);
        Assert.Equal(1, asked);
        Assert.Equal(2, signals.Count);
    }
}
