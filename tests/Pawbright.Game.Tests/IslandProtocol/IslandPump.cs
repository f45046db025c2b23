namespace Pawbright.Game.Tests.IslandProtocol;

/// <summary>Steps the headless host (and with it the island service) until a condition holds, ten seconds at most.</summary>
static class IslandPump
{
    public static void PumpUntil(this HeadlessHost host, Func<bool> done, string what)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), what);
    }
}
