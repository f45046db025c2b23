namespace Pawbright.Startup;

/// <summary>
/// When the start-up's network check first ended, and how: a check that ended without a working connection
/// is reported as failed, never as done.
/// </summary>
public sealed class HandshakeWatch
{
    public double? DoneAt { get; private set; }
    public double? FailedAt { get; private set; }

    /// <summary>One frame's look: <paramref name="checkEnded"/> once the watcher acted on an outcome.</summary>
    public void Observe(bool checkEnded, NetState state, double secondsSinceStart)
    {
        if (!checkEnded) return;
        // A check under way again (NONE) is neither outcome.
        if (state == NetState.ABLE) DoneAt ??= secondsSinceStart;
        else if (state == NetState.ENABLE) FailedAt ??= secondsSinceStart;
    }

    /// <summary>The report's timing lines, in the order the outcomes came.</summary>
    public IEnumerable<string> Lines()
    {
        var lines = new List<(double At, string Text)>();
        if (FailedAt is { } f) lines.Add((f, $"handshake failed after process start: {f:0.000} s"));
        if (DoneAt is { } d) lines.Add((d, $"handshake done after process start: {d:0.000} s"));
        return lines.OrderBy(l => l.At).Select(l => l.Text);
    }
}
