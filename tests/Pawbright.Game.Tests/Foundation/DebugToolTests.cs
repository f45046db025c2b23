/*
 * Checks that the DrawLine and DrawRay forms of DebugTool reach the render system's debug lines in
 * debug mode, and that nothing is drawn in release mode. Each case draws twice, once per mode,
 * against a fresh headless host. The mode is static, so Dispose sets it back to RELEASE after each
 * case.
 */
using System.Numerics;
using Pawbright.Foundation;

namespace Pawbright.Game.Tests.Foundation;

[Collection(FoundationStatics.Name)]
public sealed class DebugToolTests : IDisposable
{
    public void Dispose() => DebugTool.m_mode = DebugToolMode.RELEASE;

    /// <summary>
    /// D is an end point for lines but a direction for rays, so a ray ends at A + D, which is (1,
    /// 2, 0).
    /// </summary>
    static readonly Vector3 A = new(1, 0, 0), D = new(0, 2, 0);

    /// <summary>
    /// The calls are stored as delegates because they need a running host and a chosen mode, which
    /// the test sets up first. Missing arguments mean white, depth-tested and zero duration.
    /// </summary>
    public static TheoryData<string, Action, Vector3, Color, bool, double> Forms => new()
    {
        { "line", () => DebugTool.DrawLine(A, D), D, Color.White, true, 0 },
        { "line colour", () => DebugTool.DrawLine(A, D, Color.Red), D, Color.Red, true, 0 },
        { "line duration", () => DebugTool.DrawLine(A, D, Color.Red, 2f), D, Color.Red, true, 2 },
        { "line depth", () => DebugTool.DrawLine(A, D, Color.Red, 2f, false), D, Color.Red, false, 2 },
        { "ray", () => DebugTool.DrawRay(A, D), A + D, Color.White, true, 0 },
        { "ray colour", () => DebugTool.DrawRay(A, D, Color.Green), A + D, Color.Green, true, 0 },
        { "ray duration", () => DebugTool.DrawRay(A, D, Color.Green, 3f), A + D, Color.Green, true, 3 },
        { "ray depth", () => DebugTool.DrawRay(A, D, Color.Green, 3f, false), A + D, Color.Green, false, 3 },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void In_debug_mode_every_form_reaches_the_engines_debug_lines(string form, Action draw, Vector3 end, Color colour, bool depth, double duration)
    {
        using var host = new HeadlessHost();
        var lines = host.RequireSystem<RenderSystem>().DebugLines;
        DebugTool.m_mode = DebugToolMode.DEBUG;
        draw();
        var l = Assert.Single(lines.Lines);
        // ExpiresAt is a point in host time, so the current time is taken off to get the duration.
        Assert.Equal((A, end, colour, depth, duration), (l.Start, l.End, l.Color, l.DepthTest, l.ExpiresAt - host.Time.Time));

        // A release build draws nothing, whatever the form.
        lines.Clear();
        DebugTool.m_mode = DebugToolMode.RELEASE;
        draw();
        Assert.Empty(lines.Lines);
        Assert.NotNull(form);
    }

    [Fact]
    public void Break_outside_the_editor_leaves_the_game_running()
    {
        using var host = new HeadlessHost();
        DebugTool.m_mode = DebugToolMode.DEBUG;
        DebugTool.Break();
        host.Step();
        Assert.Equal(1, host.Time.FrameCount);
    }
}
