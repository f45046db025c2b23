using System.Globalization;
using System.Numerics;

namespace Pawbright.Home;

/// <summary>The pieces the code-built levels are made of: coloured boxes, one-colour textures and the location camera.</summary>
public static class SceneKit
{
    /// <summary>
    /// The way into a code-built outdoor level: while the level is up for another place the player goes home
    /// first and the house calls <paramref name="again"/> back with the place; otherwise the level loads for it.
    /// </summary>
    public static void EnterLevel(Locale to, ref bool isLoadLv, ref Locale loc, string scene, OkFunction again, Action dark)
    {
        if (isLoadLv)
        {
            if (to == loc) return;
            dark();
            House.i.BridgeCall = again;
            House.i.bridgeParam = to;
            Global.i?.behaviour?.Invoke(House.i.Enter, 2.0f);
            return;
        }
        if (House.i.isCaming || Global.IsForbidOut()) return;
        isLoadLv = true;
        DataFactory.VisitUserId = "";
        if (Global.i is { } root) root.IsMyRoom = true;
        loc = to;
        dark();
        Native.LoadLv(scene);
    }

    /// <summary>A cube of one colour; on any layer but 0 it takes touches through a box collider.</summary>
    public static Node Box(Node parent, string name, Vector3 at, Vector3 size, string hex, int layer)
    {
        var n = Primitives.Create(PrimitiveType.Cube, name, parent);
        n.LocalPosition = at;
        n.LocalScale = size;
        n.Layer = layer;
        n.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, name) { Color = Color.FromHex(hex)!.Value };
        if (layer != 0) n.AddComponent<BoxCollider>();
        return n;
    }

    /// <summary>
    /// A flat picture facing -z (toward a camera that looks along +z): a box's front face lays its texture
    /// across it turned a quarter, so icons and signs are quads.
    /// </summary>
    public static Node Picture(Node parent, string name, Vector3 at, Vector2 size, string hex, int layer)
    {
        var n = Primitives.Create(PrimitiveType.Quad, name, parent);
        n.LocalPosition = at;
        n.LocalScale = new Vector3(size.X, size.Y, 1);
        n.Layer = layer;
        n.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, name) { Color = Color.FromHex(hex)!.Value };
        return n;
    }

    /// <summary>A generated texture of one colour.</summary>
    public static Texture2D Tt(string hex) => Fill(hex, Color.FromHex(hex)!.Value);

    /// <summary>A colour scaled and lifted per channel (c × scale + lift, at most 1): night tints and snow overlays.</summary>
    public static Texture2D Tt(string hex, float scale, float lift)
    {
        var c = Color.FromHex(hex)!.Value;
        return Fill(hex + "_" + scale.ToString(CultureInfo.InvariantCulture),
            new Color(Math.Min(1, c.R * scale + lift), Math.Min(1, c.G * scale + lift), Math.Min(1, c.B * scale + lift)));
    }

    static Texture2D Fill(string name, Color c)
    {
        var t = new Texture2D(2, 2, null, name);
        for (var y = 0; y < 2; y++) for (var x = 0; x < 2; x++) t.SetPixel(x, y, c);
        return t;
    }

    /// <summary>A street's location camera looking at a point, with its music and one-shot sources; inactive until the root takes it.</summary>
    public static Node StreetCamera(Node parent, Vector3 at, Vector3 look)
    {
        var camNode = new Node("cam", parent) { Position = at };
        camNode.LookAt(look);
        var cam = camNode.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.62f, 0.83f, 0.94f);
        cam.FieldOfView = 34f;
        cam.NearClipPlane = 1f;
        cam.FarClipPlane = 6000f;
        camNode.AddComponent(new HouseCamera
        {
            loopSrc = new Node("loopSrc", camNode).AddComponent<AudioSource>(),
            onceSrc = new Node("onceSrc", camNode).AddComponent<AudioSource>(),
        });
        camNode.SetActive(false);
        return camNode;
    }
}
