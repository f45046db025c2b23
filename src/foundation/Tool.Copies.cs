using System.Collections;
using System.Numerics;

namespace Pawbright.Foundation;

// Copies of scene objects and their destruction.
public partial class Tool
{
    public static Node Inst(Node go) => Inst(go, go.Parent);

    /// <summary>A copy named like go, under parent when given, with go's local pose.</summary>
    public static Node Inst(Node go, Node? parent)
    {
        if (parent is { IsDestroyed: true }) parent = null;
        var copy = go.Clone(parent, go.Name);
        var src = go.GetComponent<Renderer>();
        if (src is not null && copy.GetComponent<Renderer>() is { } r && r.MaterialCount == 0) r.SharedMaterial = src.SharedMaterial;
        copy.LocalPosition = go.LocalPosition;
        copy.LocalEulerAngles = go.LocalEulerAngles;
        copy.LocalScale = go.LocalScale;
        return copy;
    }

    public static Node Inst(Node go, Vector3 posi, Node? parent)
    {
        var copy = Inst(go, parent);
        copy.Position = posi;
        return copy;
    }

    public static Node Inst(Node go, Quaternion rota, Node? parent)
    {
        var copy = Inst(go, parent);
        copy.Rotation = rota;
        return copy;
    }

    public static Node Inst(Node go, Vector3 posi, Quaternion rota, Node? parent)
    {
        var copy = Inst(go, posi, parent);
        copy.Rotation = rota;
        return copy;
    }

    public static T? Inst<T>(T comp) where T : Component => Inst(comp, comp.Node.Parent);

    /// <summary>A copy of comp's object; without a parent it keeps the source's world pose, with one it takes comp's local pose.</summary>
    public static T? Inst<T>(T comp, Node? parent) where T : Component
    {
        var src = comp.Node;
        var copy = src.Clone(null, src.Name);
        copy.Position = src.Position;
        copy.Rotation = src.Rotation;
        if (parent is null || parent.IsDestroyed) return copy.GetComponent<T>();
        copy.SetParent(parent, false);
        copy.LocalPosition = src.LocalPosition;
        copy.LocalEulerAngles = src.LocalEulerAngles;
        copy.LocalScale = src.LocalScale;
        return copy.GetComponent<T>();
    }

    public static T? Inst<T>(T comp, Vector3 posi, Node? parent) where T : Component
    {
        var copy = Inst(comp, parent);
        if (copy is not null) copy.Node.Position = posi;
        return copy;
    }

    public static T? Inst<T>(T comp, Quaternion rota, Node? parent) where T : Component
    {
        var copy = Inst(comp, parent);
        if (copy is not null) copy.Node.Rotation = rota;
        return copy;
    }

    public static T? Inst<T>(T comp, Vector3 posi, Quaternion rota, Node? parent) where T : Component
    {
        var copy = Inst(comp, posi, parent);
        if (copy is not null) copy.Node.Rotation = rota;
        return copy;
    }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(Node? go)
    {
        if (go is { IsDestroyed: false }) go.Destroy();
    }

    public static void Destroy(Component? comp)
    {
        if (comp is { IsDestroyed: false, IsAttached: true }) Destroy(comp.Node);
    }

    public static void Destroy(IEnumerable? eles) => _Destroy(eles);

    /// <summary>Scene objects go at the end of the frame; textures are released at once.</summary>
    public static void _Destroy(IEnumerable? eles)
    {
        foreach (var e in Walk(eles))
        {
            switch (e)
            {
                case Node n: Destroy(n); break;
                case Component c: Destroy(c); break;
                case Texture2D t: t.Dispose(); break;
                case IDisposable d when e is Texture: d.Dispose(); break;
            }
        }
    }

    /// <summary>Detaches and destroys every child at once, not at the end of the frame.</summary>
    public static void DestroyAllChild(Node? tfParent)
    {
        if (tfParent is null || tfParent.IsDestroyed) return;
        while (tfParent.ChildCount > 0)
        {
            var child = tfParent.GetChild(0);
            child.SetParent(null);
            child.DestroyImmediate();
        }
    }

    public static TweenRotation SetTweenRotation(Node obj, float fDelay, float fDuration, Vector3 vFrom, Vector3 vTo)
    {
        var tween = obj.GetOrAddComponent<TweenRotation>();
        tween.Delay = fDelay;
        tween.Duration = fDuration;
        tween.From = vFrom;
        tween.To = vTo;
        tween.Method = TweenMethod.EaseInOut;
        // The toolkit's begin restarts it with the duration and no delay.
        tween = UITweener.Begin<TweenRotation>(obj, fDuration);
        return tween;
    }

    /// <summary>Folder of the packaged window templates.</summary>
    public const string UIPrefabFolder = "UIPrefabs/";

    /// <summary>A copy of the window template under parent with a reset pose, on the named layer; null on any failure.</summary>
    public static Node? AddUIToParent(Node? parent, string layerName, string name)
    {
        if (parent is null || parent.IsDestroyed) return null;
        var copy = Resources.Instantiate(UIPrefabFolder + name);
        if (copy is null) return null;
        copy.SetParent(parent, false);
        copy.LocalPosition = Vector3.Zero;
        copy.LocalRotation = Quaternion.Identity;
        copy.LocalScale = Vector3.One;
        copy.LocalEulerAngles = Vector3.Zero;
        var layer = Layers.NameToLayer(layerName);
        if (layer >= 0) copy.Layer = layer;
        return copy;
    }
}
