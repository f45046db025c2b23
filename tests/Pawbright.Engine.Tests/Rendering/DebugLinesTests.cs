/*
 * Checks how long debug lines stay in the render system's list and which defaults they take. Lines
 * are asked for through the static DebugDraw, either directly or from a behaviour's update, and
 * the host is then stepped by fixed amounts of 0.1 seconds. Lifetimes count in game time, so the
 * time scale affects them.
 */
using System.Numerics;

namespace Pawbright.Engine.Tests.Rendering;

public class DebugLinesTests
{
    /// <summary>Lines asked for inside a frame, as game code asks (from a behaviour's update).</summary>
    private sealed class Asker : Behaviour
    {
        public Action? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke();
    }

    [Fact]
    public void A_line_lives_for_its_game_time_and_one_of_no_duration_for_its_own_frame()
    {
        using var host = new HeadlessHost();
        var lines = host.RequireSystem<RenderSystem>().DebugLines;
        var asker = new Node("asker").AddComponent<Asker>();
        var seen = new List<int>();
        asker.OnUpdate = () =>
        {
            // Clears itself first, since Update runs again on later steps and would add new lines
            // each time.
            asker.OnUpdate = null;
            DebugDraw.Line(Vector3.Zero, Vector3.UnitX);
            DebugDraw.Line(Vector3.Zero, Vector3.UnitY, Color.Red, 0.5f, false);
            // Counted inside the update, while the line without duration is still listed.
            seen.Add(lines.Lines.Count);
        };
        host.Step(0.1f);
        // The frame that asked drew both; afterwards only the timed one is left.
        Assert.Equal([2], seen);
        var left = Assert.Single(lines.Lines);
        Assert.Equal((Vector3.UnitY, Color.Red, false), (left.End, left.Color, left.DepthTest));
        // At most 0.4 of the line's 0.5 seconds have passed after these steps; the next three
        // carry it beyond.
        host.Steps(3, 0.1f);
        Assert.Single(lines.Lines);
        host.Steps(3, 0.1f);
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void A_ray_ends_at_its_start_plus_its_direction_and_defaults_to_white_and_depth_tested()
    {
        using var host = new HeadlessHost();
        var lines = host.RequireSystem<RenderSystem>().DebugLines;
        DebugDraw.Ray(new Vector3(1, 2, 3), new Vector3(0, 0, 5));
        var l = Assert.Single(lines.Lines);
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(1, 2, 8), Color.White, true), (l.Start, l.End, l.Color, l.DepthTest));
    }

    [Fact]
    public void While_game_time_stands_still_a_timed_line_stays()
    {
        using var host = new HeadlessHost();
        var lines = host.RequireSystem<RenderSystem>().DebugLines;
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Green, 0.2f);
        host.Time.TimeScale = 0f;
        // Three seconds of steps against a life of 0.2, yet no game time passes at scale 0.
        host.Steps(30, 0.1f);
        Assert.Single(lines.Lines);
        host.Time.TimeScale = 1f;
        host.Steps(3, 0.1f);
        Assert.Empty(lines.Lines);
    }
}
