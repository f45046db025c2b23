using Pawbright.Engine.Raylib;

namespace Pawbright.Game.Tests.Platform;

/// <summary>
/// What the desktop backend hands the input system for one key in one frame, from the window library's key states and
/// its press queue: a tap shorter than a frame arrives once, a held key neither twice nor late.
/// </summary>
public sealed class RaylibKeyTests
{
    [Theory]
    // pressed, released, down, queued -> changes ("v" down, "^" up)
    [InlineData(false, false, false, false, "")]
    [InlineData(false, false, false, true, "v^")]    // down and up between two frames
    [InlineData(true, false, true, true, "v")]       // went down and stays held: one down, not two
    [InlineData(true, false, true, false, "v")]      // an auto-repeat of a held key
    [InlineData(false, false, true, false, "")]      // still held
    [InlineData(false, true, false, false, "^")]     // let go
    [InlineData(false, true, false, true, "^v^")]    // let go, then tapped again within the frame
    [InlineData(false, false, true, true, "")]       // held throughout while the queue names it: nothing new
    public void A_key_changes_as_the_library_saw_it_within_the_frame(bool pressed, bool released, bool down, bool queued, string changes)
    {
        var seen = "";
        RaylibInput.KeyChanges(pressed, released, down, queued, d => seen += d ? "v" : "^");
        Assert.Equal(changes, seen);
    }
}
