/*
 * Builds a headless world with a floor and a tagged main camera, then supplies the player's own
 * avatar or another player's from MmoFramework. The constructor steps the host once, so tests
 * start from a world that has already run a frame. Self and Ghost each build a node, place it and
 * step again before returning its controller. Self also routes the controller's callbacks into
 * Reports, States and Plays, which tests can read after stepping host.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.IslandWorld;
using Pawbright.IslandWorld.MMO;

namespace Pawbright.Game.Tests.IslandWorld;

/// <summary>
/// A headless world for the character framework: the ground layers, a flat ground box, a main camera turned to
/// <paramref name="cameraYaw"/>, optionally a walk grid, and avatars from the framework's own templates.
/// </summary>
sealed class MmoRig : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly Camera camera;
    public WalkGrid? grid;

    public MmoRig(float cameraYaw = 0f, bool withGrid = false)
    {
        var ground = Layer("ground");
        Layer("juese");
        var floor = new Node("ground") { Layer = ground, Position = new Vector3(0, -0.5f, 0) };
        // The box is 1 high and centred at y = -0.5, so its top face, the ground, lies at y = 0.
        floor.AddComponent(new BoxCollider { Size = new Vector3(400, 1, 400) });
        var cam = new Node("Main Camera") { Tag = Camera.MainCameraTag, Position = new Vector3(0, 3, -6) };
        cam.Rotation = MathUtil.Euler(0f, cameraYaw, 0f);
        camera = cam.AddComponent<Camera>();
        if (withGrid) grid = PathFinderSystem.Current!.AddGrid(new WalkGrid("MmoRig", 0, new Vector3(-10, 0, -10), 0.5f, 40, 40));
        host.Step();
    }

    static int Layer(string name) => IslandScenes.Layer(name);

    public PlayerControllerEx Self(Vector3 at = default)
    {
        var node = MmoFramework.BuildSelf(null);
        node.Position = at;
        var c = node.GetComponent<PlayerControllerEx>()!;
        // Hooked up before the step below, so that what the avatar reports in its first frame is
        // recorded too.
        c.SetOnEventBack(v => Reports.Add((host.World.Time.Time, v)), s => States.Add(s), a => Plays.Add(a));
        host.Step();
        return c;
    }

    public GhostController Ghost(Vector3 at = default)
    {
        var node = MmoFramework.BuildOther(null);
        node.Position = at;
        host.Step();
        return node.GetComponent<GhostController>()!;
    }

    public readonly List<(double At, Vector4 Pos)> Reports = [];
    public readonly List<int> States = [];
    public readonly List<int> Plays = [];

    public void Dispose() => host.Dispose();
}
