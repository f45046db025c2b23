using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>
/// Makes a node hittable by the UI event system. By default it covers the node's widget rectangle; a node
/// without a widget (or with <see cref="FitWidget"/> off) uses <see cref="Center"/> and <see cref="Size"/>.
/// </summary>
public sealed class UICollider : Behaviour
{
    internal int Order;
    private static int _nextOrder;

    public bool FitWidget { get; set; } = true;
    public Vector2 Center { get; set; }
    public Vector2 Size { get; set; }

    /// <summary>The hit rectangle in the node's local coordinates.</summary>
    public Rect LocalArea
    {
        get
        {
            if (FitWidget && Node.GetComponent<UIWidget>() is { } w) return w.LocalRect;
            return new Rect(Center.X - Size.X / 2, Center.Y - Size.Y / 2, Size.X, Size.Y);
        }
    }

    /// <summary>Depth used to pick between overlapping colliders: the node's widget, else the highest widget below it.</summary>
    public int RaycastDepth
    {
        get
        {
            if (Node.GetComponent<UIWidget>() is { } w) return w.Depth;
            var best = int.MinValue;
            foreach (var c in Node.GetComponentsInChildren<UIWidget>()) best = Math.Max(best, c.Depth);
            return best == int.MinValue ? 0 : best;
        }
    }

    /// <summary>Whether a design-space point falls on the collider (clipping not considered).</summary>
    public bool ContainsWorld(Vector2 world)
    {
        var local = Node.InverseTransformPoint(new Vector3(world, 0));
        return LocalArea.Contains(local.X, local.Y);
    }

    protected internal override void Awake() => Order = ++_nextOrder;
    protected internal override void OnEnable() => UISystem.Current?.Register(this);
    protected internal override void OnDisable() => UISystem.Current?.Unregister(this);

    /// <summary>The node's collider, added when missing.</summary>
    public static UICollider Ensure(Node node) => node.GetComponent<UICollider>() ?? node.AddComponent<UICollider>();
}
