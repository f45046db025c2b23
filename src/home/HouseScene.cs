using Pawbright.Engine.Models;
using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// The house scene as start-up needs it: a lit room with floor, walls, a rug and a sofa, the player's main
/// dog standing in it, and the report to the start-up join when the scene starts.
/// </summary>
public sealed class HouseScene : Behaviour
{
    public const string SceneName = "House";

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public Node? houseCam;

    protected override void Start()
    {
        // The room's camera takes over from the preparation camera of the start-up scene.
        if (houseCam is not null) House.i.roomCam = houseCam;
        if (houseCam is not null && Global.i is { } root) root.actCamera = houseCam;
        Checker.i.HouseOk();
    }

    public static void Build(World world)
    {
        var camNode = new Node("House Camera") { Tag = Camera.MainCameraTag, Position = new Vector3(0, 5.2f, -8.5f) };
        camNode.LookAt(new Vector3(0, 0.9f, 0.6f));
        var cam = camNode.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.96f, 0.9f, 0.8f);
        cam.FieldOfView = 48f;
        // Every location camera carries its music and one-shot sources; the root hands them to the sound manager.
        camNode.AddComponent(new BaseCam
        {
            loopSrc = new Node("loopSrc", camNode).AddComponent<AudioSource>(),
            onceSrc = new Node("onceSrc", camNode).AddComponent<AudioSource>(),
        });

        var sun = new Node("Sun") { EulerAngles = new Vector3(55, -25, 0) }.AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.9f);
        sun.Intensity = 0.85f;
        var lamp = new Node("Lamp") { Position = new Vector3(2.5f, 3f, -1.5f) }.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.8f, 0.55f);
        lamp.Range = 9f;

        // The floor takes touches, so a double tap on it whistles the dog over.
        Box("Floor", new Vector3(0, -0.05f, 1), new Vector3(12, 0.1f, 8), "C8A27A").AddComponent<BoxCollider>();
        Box("Back Wall", new Vector3(0, 2, 5), new Vector3(12, 4, 0.2f), "F3E3C3");
        Box("Left Wall", new Vector3(-6, 2, 1), new Vector3(0.2f, 4, 8), "EBD6B0");
        Box("Right Wall", new Vector3(6, 2, 1), new Vector3(0.2f, 4, 8), "EBD6B0");
        Box("Rug", new Vector3(0, 0.01f, 0.6f), new Vector3(4.5f, 0.02f, 3), "D9685A");
        Box("Sofa", new Vector3(-3.2f, 0.45f, 3.6f), new Vector3(2.6f, 0.9f, 1f), "5A8FD9");
        Box("Sofa Back", new Vector3(-3.2f, 1.05f, 4.05f), new Vector3(2.6f, 0.6f, 0.3f), "4C7CC2");
        Box("Window", new Vector3(2.6f, 2.3f, 4.88f), new Vector3(2.2f, 1.4f, 0.05f), "9FD3F0");
        var bowl = Primitives.Create(PrimitiveType.Cylinder, "Bowl");
        bowl.Position = new Vector3(2.4f, 0.1f, 1.8f);
        bowl.LocalScale = new Vector3(0.6f, 0.1f, 0.6f);
        Paint(bowl, "E8B84F");

        var dog = Resources.Instantiate(DogModel.TemplatePath) ?? DogModel.Build();
        dog.Name = DataFactory.MyGameData is { } d ? d.key : "dog";
        dog.Position = new Vector3(0.2f, 0, 0.6f);
        dog.EulerAngles = new Vector3(0, 200, 0);
        // The stand-in dog is modelled in centimetres; the room in metres.
        dog.LocalScale = new Vector3(0.03f);

        new Node("House").AddComponent(new HouseScene { houseCam = camNode });
    }

    static Node Box(string name, Vector3 at, Vector3 size, string hex)
    {
        var n = Primitives.Create(PrimitiveType.Cube, name);
        n.Position = at;
        n.LocalScale = size;
        Paint(n, hex);
        return n;
    }

    static void Paint(Node n, string hex) =>
        n.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, n.Name) { Color = Color.FromHex(hex)!.Value };
}
