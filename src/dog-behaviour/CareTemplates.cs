using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>The scene objects of dog care, built in code under their paths: status bar, sleep marks, foam, bubbles, gain sign, heart.</summary>
public static class CareTemplates
{
    public const string HealthBar = "other/health_bar", Zzz = "other/fbx/zzz", Foam = "other/paopao1", Bubble = "other/paopao2",
        SignAdd = "other/sign_add", TouchCare = "other/touch_care";

    public static void Register()
    {
        ResourceSystem.RegisterGlobalTemplate(HealthBar, BuildHealthBar);
        ResourceSystem.RegisterGlobalTemplate(Zzz, p => Quad(p, "zzz", new Vector3(12, 12, 1), new Color(0.35f, 0.45f, 1f, 0.9f), "other/fbx/Textures/zzz"));
        ResourceSystem.RegisterGlobalTemplate(Foam, p => Quad(p, "paopao1", new Vector3(5, 5, 1), new Color(1, 1, 1, 0.85f), null));
        ResourceSystem.RegisterGlobalTemplate(Bubble, p => Quad(p, "paopao2", new Vector3(4, 4, 1), new Color(0.7f, 0.9f, 1f, 0.7f), null));
        ResourceSystem.RegisterGlobalTemplate(SignAdd, p => Quad(p, "sign_add", new Vector3(12, 12, 1), new Color(0.45f, 0.9f, 0.35f, 1f), null));
        ResourceSystem.RegisterGlobalTemplate(TouchCare, p => Quad(p, "touch_care", new Vector3(10, 10, 1), new Color(1f, 0.35f, 0.5f, 1f), "other/fbx/Textures/touch_care"));
    }

    /// <summary>The pictures lean back toward the room camera, which looks down on the floor.</summary>
    static readonly Quaternion Lean = MathUtil.Euler(57, 0, 0);

    /// <summary>A picture: a node of that name holding its leaning quad, which takes the scale.</summary>
    static Node Quad(Node? parent, string name, Vector3 scale, Color color, string? tex)
    {
        var n = new Node(name, parent);
        var q = Primitives.Create(PrimitiveType.Quad, "quad", n);
        q.LocalRotation = Lean;
        q.LocalScale = scale;
        var r = q.GetComponent<MeshRenderer>()!;
        r.SharedMaterial = new Material("Unlit/Transparent") { Name = name, Color = color };
        r.ReceiveLight = false;
        if (tex is not null) SetTexture(n, tex);
        return n;
    }

    /// <summary>The bar: a dark back, the line that fills from the left, and the heart or puppy icon at its left end.</summary>
    static Node BuildHealthBar(Node? parent)
    {
        var bar = new Node("health_bar");
        if (parent is not null) bar.SetParent(parent, false);
        var bg = Quad(bar, "health_bar_bg", new Vector3(30, 4, 1), new Color(0.15f, 0.15f, 0.15f, 0.85f), null);
        bg.LocalPosition = new Vector3(0, 0, 0.01f);
        // The line's pivot sits at its left end, so its x scale fills it from there.
        var line = new Node("health_line");
        line.SetParent(bar, false);
        line.LocalPosition = new Vector3(-14, 0, 0);
        var fill = Quad(line, "fill", new Vector3(28, 3, 1), new Color(0.3f, 0.85f, 0.35f, 1f), null);
        fill.LocalPosition = new Vector3(14, 0, 0);
        var heart = Quad(bar, "health_heart", new Vector3(6, 6, 1), new Color(1f, 0.3f, 0.35f, 1f), null);
        heart.LocalPosition = new Vector3(-17, 0, -0.01f);
        return bar;
    }

    /// <summary>Puts the texture on the node's own quad, or on the first quad below it; a stand-in when none is installed.</summary>
    public static void SetTexture(Node? node, string path)
    {
        if (node?.GetComponentInChildren<MeshRenderer>()?.SharedMaterial is not { } m) return;
        m.MainTexture = Resources.LoadTextureOrStandIn(path);
    }

    /// <summary>Takes the dog's render layer, so the cameras that show the dog show it too.</summary>
    public static Node OnLayerOf(this Node obj, Node dog)
    {
        foreach (var n in obj.SelfAndDescendants()) n.Layer = dog.Layer;
        return obj;
    }

    /// <summary>Sets the opacity of a quad's colour.</summary>
    public static void SetAlpha(Node? node, float a)
    {
        if (node?.GetComponentInChildren<MeshRenderer>()?.SharedMaterial is not { } m) return;
        m.Color = m.Color with { A = a };
    }
}
