/*
 * Builds a small fixed scene that shows lighting, primitives, text and clicking at work. Register
 * files Build under Name, and loading that name is what runs it. Build sets the camera and lights
 * first, then the shapes through the Shape helper, then the caption. EngineTestSmokeRun relies on
 * the result: it finds the ColourOnClick component and clicks where its node appears through the
 * main camera.
 */
using System.Numerics;

namespace Pawbright.Startup;

/// <summary>
/// The scene the executable opens until start-up exists: a lit floor, a few primitives, a 3-D caption and
/// one cube that changes colour when clicked.
/// </summary>
public static class EngineTestScene
{
    public const string Name = "EngineTest";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(World world)
    {
        // The camera looks down by about 22 degrees: it drops 3.7 units (4.5 to 0.8) over a
        // distance of 9. The smoke run aims through Camera.Main, so keep the tag.
        var camNode = new Node("Main Camera") { Tag = Camera.MainCameraTag, Position = new Vector3(0, 4.5f, -9f) };
        camNode.LookAt(new Vector3(0, 0.8f, 0));
        var cam = camNode.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);
        cam.FieldOfView = 50f;

        var sun = new Node("Sun") { EulerAngles = new Vector3(50, -30, 0) }.AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 0.9f;
        var lamp = new Node("Lamp") { Position = new Vector3(-3, 2.5f, -1) }.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.7f, 0.4f);
        lamp.Range = 7f;

        var floor = Primitives.Create(PrimitiveType.Plane, "Floor");
        floor.LocalScale = new Vector3(1.2f, 1, 1.2f);
        floor.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, "Floor") { Color = Color.FromHex("8DBA6A")!.Value };

        Shape(PrimitiveType.Sphere, "Ball", new Vector3(-2.6f, 0.6f, 0.5f), 1.2f, "E8704F");
        Shape(PrimitiveType.Capsule, "Post", new Vector3(2.6f, 1f, 0.8f), 1f, "F2C14E");
        // The scale set here replaces the uniform 0.5 that Shape has just applied, which makes the
        // drum wider than it is tall.
        Shape(PrimitiveType.Cylinder, "Drum", new Vector3(1.2f, 0.5f, 2.8f), 0.5f, "7C6CD9").LocalScale = new Vector3(1.2f, 0.5f, 1.2f);

        // Keep this cube in view and uncovered, because the smoke run clicks at its projected
        // position. Turning it leaves that point where it is.
        var box = Shape(PrimitiveType.Cube, "ClickBox", new Vector3(0, 0.75f, 0), 1.5f, "4FA3E8");
        box.EulerAngles = new Vector3(0, 30, 0);
        box.AddComponent<BoxCollider>();
        box.AddComponent<ColourOnClick>();

        var sign = new Node("Caption") { Position = new Vector3(0, 2.6f, 0) };
        var text = sign.AddComponent<TextMesh>();
        text.Text = "Pawbright - click the cube";
        text.FontSize = 40;
        text.CharacterSize = 0.06f;
        text.Color = new Color(0.15f, 0.15f, 0.2f);
        text.FaceCamera = true;
    }

    /// <summary>
    /// Gives the shape a material of its own, so colouring one leaves the others alone. A hex text
    /// that does not parse throws here, since the null result is unwrapped.
    /// </summary>
    private static Node Shape(PrimitiveType type, string name, Vector3 position, float size, string hex)
    {
        var node = Primitives.Create(type, name);
        node.Position = position;
        node.LocalScale = new Vector3(size);
        node.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, name) { Color = Color.FromHex(hex)!.Value };
        return node;
    }
}
