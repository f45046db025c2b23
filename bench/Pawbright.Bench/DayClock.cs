using System.Diagnostics;

namespace Pawbright.Bench;

/// <summary>
/// The device's clock at noon of today, running on from the start of the run: dogs sleep through the night, and a
/// house whose dogs lie still draws a fraction of a house whose dogs walk, so a frame benchmark run at night would
/// time another frame than one run by day.
/// </summary>
public sealed class DayClock : TimeProvider
{
    readonly DateTimeOffset _start;
    readonly Stopwatch _run = Stopwatch.StartNew();

    public DayClock()
    {
        var now = DateTimeOffset.Now;
        _start = new DateTimeOffset(now.Date.AddHours(12), now.Offset);
    }

    public override DateTimeOffset GetUtcNow() => (_start + _run.Elapsed).ToUniversalTime();
}
