namespace Pawbright.Engine;

/// <summary>Where a block of text sits relative to its node.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum TextAlignment { Left, Center, Right }

/// <summary>
/// Text drawn in the scene on the node's XY plane, read from its -Z side (like a quad). Lines split at
/// '\n'; one line is <see cref="CharacterSize"/> times <see cref="FontSize"/> / 10 world units high.
/// </summary>
public sealed class TextMesh : Renderer
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set { _text = value ?? ""; Version++; }
    }

    /// <summary>Colour markup in the text tints it; off, the text is drawn as it stands (texts from other players).</summary>
    public bool SupportMarkup
    {
        get => _markup;
        set { if (_markup != value) { _markup = value; Version++; } }
    }
    private bool _markup = true;

    public int FontSize { get; set; } = 32;
    public float CharacterSize { get; set; } = 0.1f;
    public float LineSpacing { get; set; } = 1f;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public Color Color { get; set; } = Color.White;
    /// <summary>Font name for the backend; empty means the default font.</summary>
    public string FontName { get; set; } = "";
    /// <summary>Turns to face the camera, like a <see cref="Billboard"/>.</summary>
    public bool FaceCamera { get; set; }
    public int Version { get; private set; }

    /// <summary>World units per text line.</summary>
    public float LineHeight => CharacterSize * FontSize / 10f;

    /// <summary>The material text meshes start with: unlit and blended, drawn after the opaque scene.</summary>
    public static Material DefaultTextMaterial { get; } = new(Shader.Find("GUI/Text Shader"), "Font Material");

    public TextMesh()
    {
        ReceiveLight = false;
        SharedMaterial = DefaultTextMaterial;
    }

    internal override System.Numerics.Matrix4x4 WorldMatrixFor(Camera camera)
    {
        if (!FaceCamera) return Node.LocalToWorld;
        var s = Node.LossyScale;
        return System.Numerics.Matrix4x4.CreateScale(s) * System.Numerics.Matrix4x4.CreateFromQuaternion(camera.Node.Rotation)
            * System.Numerics.Matrix4x4.CreateTranslation(Node.Position);
    }
}
