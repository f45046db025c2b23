using Pawbright.Engine.Raylib;

namespace Pawbright.Game.Tests.Platform;

/// <summary>
/// The cap's deadlines: a period apart whatever each frame's wake-up, so the rate holds without spinning; a frame
/// that fell a whole period behind starts them anew instead of running frames back to back to catch up.
/// </summary>
public sealed class FramePacerTests
{
    const long Period = 16_666_667;

    [Theory]
    // the last deadline, the time of the wait, the next deadline
    [InlineData(0, 5_000, 5_000 + Period)]                                  // the first frame starts the deadlines
    [InlineData(100 * Period, 100 * Period + 6_000_000, 101 * Period)]      // a 6 ms frame waits out the rest of its slot
    [InlineData(100 * Period, 100 * Period + 16_000_000, 101 * Period)]     // a slow one waits less, the slot stands
    [InlineData(100 * Period, 101 * Period, 101 * Period)]                  // one as long as its slot waits not at all
    [InlineData(100 * Period, 101 * Period + 1, 102 * Period + 1)]          // a whole period behind: anew from now
    public void Deadlines_stay_a_period_apart(long last, long now, long next) =>
        Assert.Equal(next, FramePacer.NextDeadline(last, now, Period));

    [Fact]
    public void Late_wakes_do_not_add_up()
    {
        // Sixty frames, each woken 0.4 ms after its deadline and working 6 ms: the sixtieth slot ends a second on.
        long deadline = 0, start = 1_000_000;
        var now = start;
        for (var frame = 0; frame < 60; frame++)
        {
            deadline = FramePacer.NextDeadline(deadline, now, Period);
            now = Math.Max(now + 6_000_000, deadline + 400_000);
        }
        Assert.Equal(start + 60 * Period, deadline);
    }
}
