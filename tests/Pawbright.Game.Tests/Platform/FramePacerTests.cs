using Pawbright.Engine.Raylib;

namespace Pawbright.Game.Tests.Platform;

/// <summary>
/// The cap's deadlines: a period apart whatever each frame's wake-up, so the rate holds without spinning; a frame
/// past its slot waits not at all, and one that fell a whole period behind starts them anew instead of running frames
/// back to back to catch up.
/// </summary>
public sealed class FramePacerTests
{
    const long Period = 16_666_667;

    [Theory]
    // the last deadline, the time of the wait, the next deadline
    [InlineData(0, 5_000, 5_000 + Period)]                                  // a first frame of unknown start: a period on
    [InlineData(100 * Period, 100 * Period + 6_000_000, 101 * Period)]      // a 6 ms frame waits out the rest of its slot
    [InlineData(100 * Period, 100 * Period + 16_000_000, 101 * Period)]     // a slow one waits less, the slot stands
    [InlineData(100 * Period, 101 * Period, 101 * Period)]                  // one as long as its slot waits not at all
    [InlineData(100 * Period, 101 * Period + 1, 101 * Period)]              // past its slot: no wait, the slot stands
    [InlineData(100 * Period, 102 * Period, 101 * Period)]                  // a period past it: still caught up on
    [InlineData(100 * Period, 102 * Period + 1, 102 * Period + 1)]          // further behind: anew from now, no wait
    public void Deadlines_stay_a_period_apart(long last, long now, long next) =>
        Assert.Equal(next, FramePacer.NextDeadline(last, now, Period));

    [Theory]
    // the frame's start, the time of its wait, the next deadline: a frame with no slot before it (the first, or the
    // first at a new cap) has its slot from its own start, so a slow one is not followed by a whole period's sleep
    [InlineData(1_000_000, 7_000_000, 1_000_000 + Period)]                  // a 6 ms first frame waits out the rest
    [InlineData(1_000_000, 1_000_000 + 30_000_000, 1_000_000 + Period)]     // a 30 ms one waits not at all
    [InlineData(1_000_000, 1_000_000 + 3 * Period, 1_000_000 + 3 * Period)] // further behind: anew from now
    public void A_first_slot_is_from_the_frames_start(long started, long now, long next) =>
        Assert.Equal(next, FramePacer.NextDeadline(0, now, Period, started));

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

    [Theory]
    [InlineData(22_000_000)]   // every frame a third over its slot
    [InlineData(40_000_000)]   // every frame over two slots
    public void Frames_slower_than_the_cap_never_wait(long work)
    {
        // Past the first, no frame that took longer than a slot may sleep: the cap must not halve a slow frame rate.
        long deadline = 0, now = 1_000_000, slept = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            now += work;
            deadline = FramePacer.NextDeadline(deadline, now, Period);
            if (frame > 0) slept += Math.Max(0, deadline - now);
            now = Math.Max(now, deadline);
        }
        Assert.Equal(0, slept);
    }
}
