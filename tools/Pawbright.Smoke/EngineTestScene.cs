/*
 * Builds a small scene by hand that puts many engine features on screen at once: cameras, lights,
 * primitives, sub-meshes, a render texture, a billboard and text. Register hands Build to the
 * scene manager under Name, and loading that name makes Build fill the given world. Three cameras
 * divide the window between main view, corner map and overlay, told apart by depth and culling
 * mask, while a fourth draws into a texture shown on a quad. The smoke run relies on the scene's
 * name, the clickable cube and the node named "Monitor Camera".
 */
using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>
/// The scene the executable opens until start-up exists: a lit floor, a few primitives, a 3-D caption and
/// one cube that changes colour when clicked.
/// </summary>
public static class EngineTestScene
{
    /// <summary>
    /// Both the key for loading and the value the smoke run compares with the active scene, so all
    /// of them must use this constant.
    /// </summary>
    public const string Name = "EngineTest";
    /// <summary>Seen only by the overlay camera.</summary>
    public const int OverlayLayer = 8;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(World world)
    {
        // The position is set before LookAt turns the node, since the direction to the target
        // depends on where the node stands.
        var camNode = new Node("Main Camera") { Tag = Camera.MainCameraTag, Position = new Vector3(0, 4.5f, -9f) };
        camNode.LookAt(new Vector3(0, 0.8f, 0));
        var cam = camNode.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);
        cam.FieldOfView = 50f;
        // Clears bit 8 alone, so this camera draws each layer except the overlay's.
        cam.CullingMask = ~(1 << OverlayLayer);

        // A corner view from above, and an overlay layer drawn on top by a depth-only camera.
        var mapNode = new Node("Map Camera") { Position = new Vector3(0, 14, 0), EulerAngles = new Vector3(90, 0, 0) };
        var map = mapNode.AddComponent<Camera>();
        // In fractions of the window: 0.77 + 0.2 = 0.97, which leaves the same 0.03 margin at the
        // side as the 0.03 start on the other axis.
        map.Rect = new Rect(0.77f, 0.03f, 0.2f, 0.2f);
        map.Orthographic = true;
        map.OrthographicSize = 6.5f;
        map.Depth = 1;
        map.ClearFlags = CameraClearFlags.SolidColor;
        map.BackgroundColor = new Color(0.2f, 0.22f, 0.3f);
        // Copied from the main camera, so that mask must already be set; it keeps the overlay
        // marker out of the map too.
        map.CullingMask = cam.CullingMask;
        var overlayNode = new Node("Overlay Camera") { Position = new Vector3(100, 0, -5) };
        var overlay = overlayNode.AddComponent<Camera>();
        overlay.Depth = 2;
        // Clears depth but not colour, so the two earlier views stay visible behind the marker.
        overlay.ClearFlags = CameraClearFlags.Depth;
        overlay.CullingMask = 1 << OverlayLayer;
        var marker = Primitives.Create(PrimitiveType.Sphere, "Overlay Marker");
        marker.Layer = OverlayLayer;
        // Placed from the overlay camera at x = 100: 2.9 to one side, 1.5 below and 5 in front.
        // Moving that camera means moving the marker with it.
        marker.Position = new Vector3(100 - 2.9f, -1.5f, 0);
        marker.LocalScale = new Vector3(0.5f);
        marker.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Unlit/Color") { Color = Color.FromHex("FFFFFF")!.Value };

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

        Shape(PrimitiveType.Sphere, "Ball", new Vector3(-2.6f, 0.6f, 0.5f), 1.2f, "E8704F").AddComponent<Wobble>();
        Shape(PrimitiveType.Capsule, "Post", new Vector3(2.6f, 1f, 0.8f), 1f, "F2C14E");
        var drum = Shape(PrimitiveType.Cylinder, "Drum", new Vector3(1.2f, 0.5f, 2.8f), 0.5f, "7C6CD9");
        // Replaces the uniform 0.5 scale given by Shape, making the drum wide and low.
        drum.LocalScale = new Vector3(1.2f, 0.5f, 1.2f);
        SplitCaps(drum.GetComponent<MeshRenderer>()!, new Material(Shader.Default, "Drum Skin") { Color = Color.FromHex("F4EFE6")!.Value });

        var box = Shape(PrimitiveType.Cube, "ClickBox", new Vector3(0, 0.75f, 0), 1.5f, "4FA3E8");
        box.EulerAngles = new Vector3(0, 30, 0);
        box.AddComponent<BoxCollider>();
        box.AddComponent<AudioSource>().PlayOnAwake = false;
        // The smoke run finds the cube by this component, clicks at its node's position and
        // expects Clicks to be 1.
        box.AddComponent<ColourOnClick>();

        // A monitor showing what a second camera sees through a render texture.
        var screen = new RenderTexture(320, 180, name: "MonitorView");
        // The smoke run looks this node up by name to read the texture its camera draws into.
        var monitorCam = new Node("Monitor Camera") { Position = new Vector3(-2.6f, 4f, -1.5f) };
        monitorCam.LookAt(new Vector3(-2.6f, 0.6f, 0.5f));
        var mc = monitorCam.AddComponent<Camera>();
        mc.TargetTexture = screen;
        mc.ClearFlags = CameraClearFlags.SolidColor;
        mc.BackgroundColor = new Color(0.1f, 0.1f, 0.15f);
        var monitor = Primitives.Create(PrimitiveType.Quad, "Monitor");
        monitor.Position = new Vector3(-4.4f, 1.5f, 3.2f);
        // 2.4 / 1.35 equals 320 / 180, so the picture is not stretched.
        monitor.LocalScale = new Vector3(2.4f, 1.35f, 1f);
        monitor.EulerAngles = new Vector3(0, -20, 0);
        monitor.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Unlit/Texture") { MainTexture = screen };

        // Shares x and z with the post, so the badge floats right above it.
        var badge = new Node("Badge") { Position = new Vector3(2.6f, 2.45f, 0.8f) };
        var bb = badge.AddComponent<Billboard>();
        bb.Size = new Vector2(0.8f, 0.8f);
        bb.SharedMaterial = new Material("Unlit/Transparent") { MainTexture = Disc(64, Color.FromHex("F25C54")!.Value) };

        var sign = new Node("Caption") { Position = new Vector3(0, 2.6f, 0) };
        var text = sign.AddComponent<TextMesh>();
        text.Text = "Pawbright 小狗\nclick the cube";
        text.FontSize = 40;
        text.CharacterSize = 0.06f;
        text.Color = new Color(0.15f, 0.15f, 0.2f);
        text.FaceCamera = true;
    }

    /// <summary>Moves the flat caps into a second sub-mesh drawn with <paramref name="caps"/>.</summary>
    private static void SplitCaps(MeshRenderer r, Material caps)
    {
        // Works on a copy, because changing the renderer's mesh in place could change other
        // cylinders that share it.
        var mesh = r.Mesh!.Copy("Drum");
        var t = mesh.Triangles;
        var side = new List<int>();
        var top = new List<int>();
        // Sorts each triangle by the normal of its first corner: a side normal has Y near 0, a cap
        // normal near 1 or -1, and the absolute value sends both ends to the same list.
        for (var i = 0; i < t.Length; i += 3)
            (MathF.Abs(mesh.Normals[t[i]].Y) > 0.5f ? top : side).AddRange(new[] { t[i], t[i + 1], t[i + 2] });
        mesh.Triangles = side.ToArray();
        mesh.SetTriangles(top.ToArray(), 1);
        r.Mesh = mesh;
        // Material order follows sub-mesh order: the old material stays on the sides at index 0,
        // the caps take index 1.
        r.SharedMaterials = new[] { r.SharedMaterial, caps };
    }

    private static Texture2D Disc(int size, Color colour)
    {
        var tex = new Texture2D(size, size, name: "Disc");
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance from the pixel's centre, hence the 0.5, to the middle of the disc.
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // Fades the last pixel of the radius for a smooth edge: with size 64, r is 32, so
                // d = 30 gives 1, d = 31.25 gives 0.75 and d = 32 gives 0.
                var inside = d < r - 1 ? 1f : d < r ? r - d : 0f;
                // A white stripe near the top shows which way is up.
                var c = y < size / 3 && y > size / 5 ? Color.White : colour;
                // With size 64 the integer divisions give 21 and 12, so the stripe fills rows 13
                // to 20, cut to the disc by the same alpha.
                tex.SetPixel(x, y, c.WithAlpha(inside));
            }
        return tex;
    }

    /// <summary>
    /// Gives each shape a material of its own, so recolouring one leaves the others alone. A hex
    /// text that FromHex answers with null throws here.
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
