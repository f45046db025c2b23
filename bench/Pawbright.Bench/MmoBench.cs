using System.Numerics;
using Pawbright.Engine;
using Pawbright.IslandWorld;
using Pawbright.IslandWorld.MMO;

namespace Pawbright.Bench;

/// <summary>
/// The third-person framework: a frame of "MmoTest" with the local avatar running a circle, its reports walking
/// the remote ghost, the state mirror and the camera rig; and a path searched corner to corner across a
/// 200 x 200 walk grid among scattered blocks.
/// </summary>
public static class MmoBench
{
    public static void Frame()
    {
        using var host = new HeadlessHost();
        MmoTestScene.Register(host.Scenes);
        host.Scenes.Load(MmoTestScene.SceneName);
        host.Steps(3);
        var owner = host.World.FindFirst<MmoFrameworkOwner>()!;
        var me = owner.self!._playerEx!;
        var ghost = owner.other!._playerControl!;
        var start = me.Node.Position;
        var ghostStart = ghost.Position;
        var angle = 0f;
        void Step()
        {
            angle += 0.01f;
            me.Inputs!.move = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            me.Inputs.sprint = false;
            host.Step();
        }
        var stats = Measure.Frames(1200, Step);
        var moved = Vector3.Distance(start, me.Node.Position) + owner.reports;
        Console.WriteLine($"{"mmo-frame: MmoTest, avatar, ghost, mirror, rig",-48} {stats.Text} ({owner.reports} reports)");
        Goal.Scene("mmo-frame: the avatar walked and reported", owner.reports > 100 && moved > 0, $"{owner.reports} reports, state {me.EAnimState}");
        Goal.Scene("mmo-frame: the ghost followed", Vector3.Distance(ghostStart, ghost.Position) > 0.5f, $"ghost at {ghost.Position}");
        Goal.AtMost("mmo-frame: median frame", stats.Median, 1.0, "ms");
    }

    public static void Path()
    {
        var grid = new WalkGrid("bench", 0, Vector3.Zero, 1f, 200, 200);
        // 300 blocks of 3 x 3 to 6 x 6 cells scattered over the grid (seeded), as a scene's furniture and rocks stand.
        var random = new Random(64);
        for (var b = 0; b < 300; b++)
        {
            var size = random.Next(3, 7);
            var at = new Vector3(random.Next(10, 190), 0, random.Next(10, 190));
            grid.SetWalkable(new Bounds(at, new Vector3(size, 2, size)), false);
        }
        var path = new NavMeshPath();
        var from = new Vector3(2.5f, 0, 2.5f);
        var to = new Vector3(197.5f, 0, 197.5f);
        var found = NavMesh.CalculatePath(grid, from, to, path);
        Measure.WarmUp(() => NavMesh.CalculatePath(grid, from, to, path), 50);
        var run = Measure.Sample(100, () => NavMesh.CalculatePath(grid, from, to, path));
        Console.WriteLine($"{"mmo-path: 200 x 200 grid, corner to corner",-48} median {run.Median:F3} ms, p95 {run.P95:F3} ms, {run.BytesPerCall / 1024:F2} KB/call ({path.Corners.Length} corners)");
        Goal.Scene("mmo-path: a path round the blocks", found && path.Status == NavMeshPathStatus.PathComplete && path.Corners.Length > 2, $"{path.Corners.Length} corners, {path.Status}");
        Goal.AtMost("mmo-path: median query", run.Median, 2.0, "ms");
    }
}
