/*
 * Checks agents that walk on a grid of cells: planning a path, following it, refusing bad targets,
 * and getting on or off the mesh. Make builds a host with one active grid and a wall, and Agent
 * adds a walker with fixed settings. An agent takes its place on the mesh and moves during host
 * steps, so tests step once before they read its state. NextPosition is the point on the mesh; the
 * node sits at that point plus BaseOffset.
 */
using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    // 40 x 40 cells of 0.5 from (-10, 0, -10); a wall at x 0..1 from z -10 to 5 leaves a way round at the top.
    private static (HeadlessHost Host, WalkGrid Grid) Make()
    {
        var host = new HeadlessHost();
        var finder = host.RequireSystem<PathFinderSystem>();
        var grid = finder.AddGrid(new WalkGrid("Test", 1, new Vector3(-10, 0, -10), 0.5f, 40, 40));
        // The agents and NavMesh calls here name no grid, so they depend on this one being made
        // active.
        finder.ActiveGrid = grid;
        grid.SetWalkable(new Bounds(new Vector3(0.5f, 0, -2.5f), new Vector3(1, 1, 15)), false);
        return (host, grid);
    }

    private static NavMeshAgent Agent(Vector3 at, float baseOffset = 0f)
    {
        var node = new Node("walker") { Position = at };
        var agent = node.AddComponent<NavMeshAgent>();
        // Set after the component is added but before the first step, so the agent is already
        // placed with this offset.
        agent.BaseOffset = baseOffset;
        agent.StoppingDistance = 0.2f;
        agent.AutoBraking = false;
        agent.UpdateRotation = false;
        agent.Speed = 4f;
        return agent;
    }

    [Fact]
    public void ASetPathIsWalkedRoundTheWallAndEndsShortByTheStoppingDistance()
    {
        var (host, grid) = Make();
        // The node starts 0.15 below the ground and the offset is -0.15, so the agent's own point
        // comes out at y 0.
        var agent = Agent(new Vector3(-4, -0.15f, -4), baseOffset: -0.15f);
        host.Step();
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(new Vector3(-4, 0, -4), agent.NextPosition);

        var path = new NavMeshPath();
        var target = new Vector3(4, 0, -4);
        Assert.True(agent.CalculatePath(target, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(path.Corners.Length > 2, "the straight line crosses the wall");
        // Checks each leg by itself, since a path with the right ends could still cut through the
        // wall.
        for (var i = 1; i < path.Corners.Length; i++) Assert.True(grid.IsLineClear(path.Corners[i - 1], path.Corners[i]));
        Assert.True(agent.SetPath(path));
        Assert.Equal(target, agent.Destination);
        // Corner 0 is the agent's own position, so the first point to steer for is corner 1.
        Assert.Equal(path.Corners[1], agent.SteeringTarget);

        host.RunFor(10);
        // Braking is off, yet the agent must halt at the stopping distance of 0.2, within 0.01,
        // instead of on the target.
        Assert.InRange(Vector3.Distance(agent.NextPosition, target), 0.19f, 0.21f);
        Assert.Equal(agent.NextPosition + new Vector3(0, -0.15f, 0), agent.Node.Position);
        Assert.Equal(Quaternion.Identity, agent.Node.Rotation);
    }

    [Fact]
    public void ADestinationIsPendingUntilALaterFrameAndABlockedOneGivesAnInvalidPath()
    {
        var (host, grid) = Make();
        var agent = Agent(new Vector3(-4, 0, 0));
        host.Step();
        Assert.True(agent.SetDestination(new Vector3(-4, 0, 4)));
        // SetDestination only accepts the request; the path is worked out during the next step,
        // and until then HasPath stays false.
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        host.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);

        // A pool of blocked cells larger than the snap radius round the target: no path.
        grid.SetWalkable(new Bounds(new Vector3(6, 0, 6), new Vector3(6, 1, 6)), false);
        // The blocked square runs from 3 to 9 on both axes, so its centre is 3 units from open
        // ground in the nearest direction.
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(agent.NextPosition, new Vector3(6, 0, 6), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.False(agent.SetPath(path));
        Assert.True(agent.HasPath, "a refused path leaves the old one");

        agent.ResetPath();
        Assert.False(agent.HasPath);
    }

    [Theory]
    [InlineData(-4, 0, -4, 1, true, 0)]         // on a walkable cell: the point itself
    [InlineData(-4, 0.3f, -4, 1, true, 0.3f)]   // above it: the ground under it
    [InlineData(-14, 0, -4, 5, true, 4)]        // 4 off the grid's edge, within 5
    [InlineData(-16, 0, -4, 5, false, 0)]       // 6 off: nothing within 5
    [InlineData(0.5f, 0, -2, 0.4f, false, 0)]   // in the wall's middle, farther than 0.4 from open ground
    [InlineData(0.5f, 0, -2, 0.6f, true, 0.5f)] // half a cell to either side
    public void SamplePositionFindsTheNearestMeshPointWithinTheRadius(float x, float y, float z, float radius, bool found, float distance)
    {
        var (host, _) = Make();
        using (host)
        {
            Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, radius, NavMesh.AllAreas));
            if (found) Assert.Equal(distance, hit.Distance, 3);
        }
    }

    [Fact]
    public void WarpEnableAndDisablePutTheAgentOnAndOffTheMesh()
    {
        var (host, _) = Make();
        // The start is 20 units beyond the grid's edge at x -10, too far to be snapped onto it.
        var agent = Agent(new Vector3(-30, 0, 0));
        host.Step();
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(-4, 0, 0)));

        // Warp takes effect at once and moves the node too, with no step in between.
        Assert.True(agent.Warp(new Vector3(-5, 0, 2)));
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(new Vector3(-5, 0, 2), agent.Node.Position);
        Assert.False(agent.Warp(new Vector3(-30, 0, 0)));

        agent.Enabled = false;
        Assert.False(agent.IsOnNavMesh);
        // Moved while the agent is disabled, so enabling it must place it afresh from the node and
        // not bring back the old point.
        agent.Node.Position = new Vector3(3, 0, 3);
        agent.Enabled = true;
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(new Vector3(3, 0, 3), agent.NextPosition);
        // Here the agent leads and the node follows at the next step; the end of the test covers
        // the opposite direction.
        agent.NextPosition = new Vector3(4, 0, 4);
        host.Step();
        Assert.Equal(new Vector3(4, 0, 4), agent.Node.Position);

        // Moved by other code (a character's capsule), the node takes the agent along.
        agent.Node.Position = new Vector3(5, 0, 4);
        host.Step();
        Assert.Equal(new Vector3(5, 0, 4), agent.NextPosition);
        Assert.Equal(new Vector3(5, 0, 4), agent.Node.Position);
    }
}
