/*
 * Checks path requests on a walk grid, from asking to the answer, and a mover that follows
 * waypoints. Make builds a host, a grid with one blocked box and a requester; Ask sends a request
 * and steps the host until one of the two events fires. A request whose ends lie on the grid is
 * answered during a later step through PathComplete or PathError, while one that leaves the grid
 * fails at once and raises neither.
 */
using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Navigation;

public class PathFinderTests
{
    // 20 x 20 cells of 10 units from (0, 0, 0); a 40 x 40 box blocks the middle.
    private static (HeadlessHost Host, WalkGrid Grid, PathRequester Seeker) Make()
    {
        var host = new HeadlessHost();
        var grid = host.RequireSystem<PathFinderSystem>().AddGrid(new WalkGrid("House", 1, Vector3.Zero, 10f, 20, 20));
        // Centre 100 and size 40 block 80 to 120 on both x and z. The name is the handle by which
        // the blocker is removed again.
        grid.SetBlocker("sofa", new Bounds(new Vector3(100, 0, 100), new Vector3(40, 10, 40)));
        var seeker = new Node("dog").AddComponent<PathRequester>();
        return (host, grid, seeker);
    }

    private static (List<Vector3>? Path, bool Error, int Frames) Ask(HeadlessHost host, PathRequester seeker, Vector3 from, Vector3 to)
    {
        List<Vector3>? path = null;
        var error = false;
        // Subscribed before StartPath so that no answer can be missed. The handlers stay attached
        // after the method returns, but each call's handlers write only to that call's own locals.
        seeker.PathComplete += p => path = p;
        seeker.PathError += () => error = true;
        var req = seeker.StartPath(from, to);
        Assert.False(req.IsError);
        var frames = 0;
        // Stops after five frames, so a request that is never answered fails the test's checks
        // instead of hanging it.
        while (path is null && !error && frames < 5) { host.Step(); frames++; }
        return (path, error, frames);
    }

    [Fact]
    public void ClearLineGivesTheDirectPathOnALaterFrame()
    {
        var (host, _, seeker) = Make();
        var from = new Vector3(15, 0, 15);
        var to = new Vector3(185, 0, 35);
        var (path, error, frames) = Ask(host, seeker, from, to);
        Assert.False(error);
        Assert.Equal(1, frames);
        Assert.Equal(new[] { from, to }, path);
    }

    [Fact]
    public void PathGoesAroundABlockedBoxAndEveryLegIsClear()
    {
        var (host, grid, seeker) = Make();
        var from = new Vector3(55, 0, 105);
        var to = new Vector3(145, 0, 105);
        // Makes sure the straight line really is blocked; otherwise the detour below would prove
        // nothing.
        Assert.False(grid.IsLineClear(from, to));
        var (path, error, _) = Ask(host, seeker, from, to);
        Assert.False(error);
        Assert.NotNull(path);
        Assert.Equal(from, path![0]);
        Assert.Equal(to, path[^1]);
        Assert.True(path.Count > 2);
        for (var i = 1; i < path.Count; i++)
            Assert.True(grid.IsLineClear(path[i - 1], path[i]), $"leg {i} crosses the box");
        // Tests the waypoints against the inside of the box only, so a corner lying exactly on its
        // edge is allowed.
        Assert.DoesNotContain(path, p => p.X > 80 && p.X < 120 && p.Z > 80 && p.Z < 120);

        // With the blocker gone the same request gives the two-point path again, so the result
        // isn't remembered from before.
        grid.ClearBlocker("sofa");
        var again = Ask(host, seeker, from, to);
        Assert.Equal(new[] { from, to }, again.Path);
    }

    [Fact]
    public void WalledOffCellAnswersPathError()
    {
        var (host, grid, seeker) = Make();
        // Blocks only the rim of a 5 by 5 block, 16 cells, leaving cells 3 to 5 open inside. The
        // target (45, 45) lies in cell 4, which is walkable but cut off from the start.
        for (var x = 2; x <= 6; x++)
            for (var z = 2; z <= 6; z++)
                if (x is 2 or 6 || z is 2 or 6) grid.SetWalkable(x, z, false);
        var (path, error, frames) = Ask(host, seeker, new Vector3(185, 0, 185), new Vector3(45, 0, 45));
        Assert.True(error);
        Assert.Null(path);
        Assert.Equal(1, frames);
    }

    [Theory]
    [InlineData(-5f, 15f, 50f, 50f)]   // start off the grid
    [InlineData(15f, 15f, 500f, 50f)]  // end off the grid
    public void OffGridRequestFailsAtOnceWithoutCallbacks(float sx, float sz, float ex, float ez)
    {
        var (host, _, seeker) = Make();
        var called = false;
        seeker.PathComplete += _ => called = true;
        seeker.PathError += () => called = true;
        var req = seeker.StartPath(new Vector3(sx, 0, sz), new Vector3(ex, 0, ez));
        Assert.True(req.IsError);
        // Gives a late callback three frames in which to show up.
        host.Steps(3);
        Assert.False(called);
    }

    [Fact]
    public void NewRequestReplacesThePendingOne()
    {
        var (host, _, seeker) = Make();
        var answers = new List<Vector3>();
        seeker.PathComplete += p => answers.Add(p[^1]);
        seeker.StartPath(new Vector3(15, 0, 15), new Vector3(35, 0, 15));
        // Sent before any step, so the first request is still waiting. Only the end (15, 35) may
        // be answered, and only once.
        seeker.StartPath(new Vector3(15, 0, 15), new Vector3(15, 0, 35));
        host.Steps(2);
        Assert.Equal(new[] { new Vector3(15, 0, 35) }, answers);
    }

    [Fact]
    public void MoverFollowsWaypointsAndTurnsTowardThem()
    {
        var host = new HeadlessHost();
        var dog = new Node("dog");
        var mover = dog.AddComponent<PathMover>();
        mover.Speed = 60f;
        var arrived = false;
        mover.Arrived += () => arrived = true;
        // The node starts at the origin, so the route is 30 units along z and then 30 along x.
        mover.SetPath(new[] { new Vector3(0, 0, 30), new Vector3(30, 0, 30) });
        Assert.True(host.StepUntil(() => arrived, 300));
        Assert.True(PathMover.FlatDistanceSq(dog.Position, new Vector3(30, 0, 30)) <= 1f);
        // The last leg runs along +x. The bound of 0.5 asks that the dog has mostly turned that
        // way, not that it faces it exactly.
        Assert.True(dog.Forward.X > 0.5f);
    }
}
