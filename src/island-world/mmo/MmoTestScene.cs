using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>
/// The scene "MmoTest" where the third-person framework can be tried: ground, ramps, a stage, water, boxes to
/// fade, the camera mode rig with its test character, the prototype animals and a test mover. The rig's half is
/// built here; the framework's half (joystick canvas, characters and their owner) in <see cref="BuildFramework"/>.
/// Only "--scene mmo" and tests open it.
/// </summary>
public static partial class MmoTestScene
{
    public const string SceneName = "MmoTest";

    /// <summary>What both halves of the scene reach for.</summary>
    public sealed class Parts
    {
        public required Node root;
        public Node? ground;
        public Node? mainCamera;
        public Node? vcamRoot;
        public Node? cmvcam3rd;
        public CMVcamManager? camManager;
        public GameManager? spawner;
        public WalkGrid? grid;
        public Node? waterEntry, waterExit;
    }

    public static void Register(SceneManager scenes)
    {
        if (!scenes.Has(SceneName)) scenes.Register(SceneName, Build);
    }

    public static void Build(World world)
    {
        var parts = new Parts { root = new Node("MmoTest") };
        BuildRig(world, parts);
        BuildFramework(world, parts);
    }

    static void BuildRig(World world, Parts parts) { }

    /// <summary>The framework's half: joystick canvas, the framework characters and their owner.</summary>
    static partial void BuildFramework(World world, Parts parts);
}
