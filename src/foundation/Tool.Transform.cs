/*
 * Reads and writes single coordinates and angles of nodes, and spreads a list of components over
 * successive depths. A method without a value argument reads and its namesake with one writes; the
 * Delta forms add to the current value and return what the node then holds. Component forms work
 * on the component's Node, many by forwarding to the Node overload. The depth methods are world z
 * under another name, and lists reach _DepthComp flattened by Walk.
 */
using System.Numerics;

namespace Pawbright.Foundation;

/// <summary>
/// The engine half of <see cref="Pawbright.Foundation.Tool"/>: single coordinates and angles of scene objects,
/// depth stacking, material channels, activation, copies and destruction, and the old-window builders.
/// </summary>
public partial class Tool
{

    // ---- world and local coordinates ----
    public static float CompX(Component comp) => comp.Node.Position.X;
    public static float CompY(Component comp) => comp.Node.Position.Y;
    public static float CompZ(Component comp) => comp.Node.Position.Z;
    public static float CompX(Node go) => go.Position.X;
    public static float CompY(Node go) => go.Position.Y;
    public static float CompZ(Node go) => go.Position.Z;
    /// <summary>
    /// The Local forms use LocalPosition, so they are not interchangeable with the world forms on a
    /// node whose parent is moved, turned or scaled.
    /// </summary>
    public static float CompLocalX(Component comp) => comp.Node.LocalPosition.X;
    public static float CompLocalY(Component comp) => comp.Node.LocalPosition.Y;
    public static float CompLocalZ(Component comp) => comp.Node.LocalPosition.Z;

    public static void CompX(Component comp, float x) => CompX(comp.Node, x);
    public static void CompY(Component comp, float y) => CompY(comp.Node, y);
    public static void CompZ(Component comp, float z) => CompZ(comp.Node, z);
    /// <summary>
    /// Position is a Vector3 value, so one axis is changed by copying the vector with a new X and
    /// assigning the whole back; Y and Z keep what was just read.
    /// </summary>
    public static void CompX(Node go, float x) => go.Position = go.Position with { X = x };
    public static void CompY(Node go, float y) => go.Position = go.Position with { Y = y };
    public static void CompZ(Node go, float z) => go.Position = go.Position with { Z = z };
    public static void CompLocalX(Component comp, float x) => comp.Node.LocalPosition = comp.Node.LocalPosition with { X = x };
    public static void CompLocalY(Component comp, float y) => comp.Node.LocalPosition = comp.Node.LocalPosition with { Y = y };
    public static void CompLocalZ(Component comp, float z) => comp.Node.LocalPosition = comp.Node.LocalPosition with { Z = z };

    /// <summary>
    /// Sets both axes in one assignment and keeps z, which matters because z serves as the drawing
    /// depth.
    /// </summary>
    public static void CompXY(Component comp, float x, float y) => comp.Node.Position = comp.Node.Position with { X = x, Y = y };
    public static void CompXY(Component comp, float xy) => CompXY(comp, xy, xy);
    public static void CompLocalXY(Component comp, float x, float y) => comp.Node.LocalPosition = comp.Node.LocalPosition with { X = x, Y = y };
    public static void CompLocalXY(Component comp, float xy) => CompLocalXY(comp, xy, xy);

    public static float CompDeltaX(Component comp, float delta) => CompDeltaX(comp.Node, delta);
    public static float CompDeltaY(Component comp, float delta) => CompDeltaY(comp.Node, delta);
    public static float CompDeltaZ(Component comp, float delta) => CompDeltaZ(comp.Node, delta);

    /// <summary>
    /// A zero delta skips the write and makes this a plain read. The result is read back after the
    /// move: from x 5 with delta 2 it is 7.
    /// </summary>
    public static float CompDeltaX(Node go, float delta)
    {
        if (delta != 0) go.Position += new Vector3(delta, 0, 0);
        return go.Position.X;
    }

    public static float CompDeltaY(Node go, float delta)
    {
        if (delta != 0) go.Position += new Vector3(0, delta, 0);
        return go.Position.Y;
    }

    public static float CompDeltaZ(Node go, float delta)
    {
        if (delta != 0) go.Position += new Vector3(0, 0, delta);
        return go.Position.Z;
    }

    /// <summary>
    /// Local counterpart of CompDeltaX: moves along the parent's axis and returns the local x, not
    /// the world x.
    /// </summary>
    public static float CompLocalDX(Component comp, float delta)
    {
        var n = comp.Node;
        if (delta != 0) n.LocalPosition += new Vector3(delta, 0, 0);
        return n.LocalPosition.X;
    }

    /// <summary>
    /// Moves in two steps, each with its own zero check, so with both deltas non-zero the position
    /// is assigned twice, passing through (new x, old y).
    /// </summary>
    public static void CompDeltaXY(Component comp, float x, float y)
    {
        CompDeltaX(comp, x);
        CompDeltaY(comp, y);
    }

    public static void CompDeltaXY(Component comp, float xy) => CompDeltaXY(comp, xy, xy);

    // ---- rotation angles, degrees ----
    public static float CompEX(Component comp) => comp.Node.EulerAngles.X;
    public static float CompEY(Component comp) => comp.Node.EulerAngles.Y;
    public static float CompEZ(Component comp) => comp.Node.EulerAngles.Z;
    public static float CompLocalEX(Component comp) => comp.Node.LocalEulerAngles.X;
    public static float CompLocalEY(Component comp) => comp.Node.LocalEulerAngles.Y;
    public static float CompLocalEZ(Component comp) => comp.Node.LocalEulerAngles.Z;
    /// <summary>
    /// Assigns all three angles: the new x together with y and z as the node reports them at that
    /// moment.
    /// </summary>
    public static void CompEX(Component comp, float x) => comp.Node.EulerAngles = comp.Node.EulerAngles with { X = x };
    public static void CompEY(Component comp, float y) => comp.Node.EulerAngles = comp.Node.EulerAngles with { Y = y };
    public static void CompEZ(Component comp, float z) => comp.Node.EulerAngles = comp.Node.EulerAngles with { Z = z };
    public static void CompLocalEX(Component comp, float x) => comp.Node.LocalEulerAngles = comp.Node.LocalEulerAngles with { X = x };
    public static void CompLocalEY(Component comp, float y) => comp.Node.LocalEulerAngles = comp.Node.LocalEulerAngles with { Y = y };
    public static void CompLocalEZ(Component comp, float z) => comp.Node.LocalEulerAngles = comp.Node.LocalEulerAngles with { Z = z };

    /// <summary>
    /// Goes through the CompEX pair, so the sum is written as a world angle in degrees. The return
    /// value is read from the node again rather than taken from the sum.
    /// </summary>
    public static float CompDeltaEX(Component comp, float delta)
    {
        if (delta != 0) CompEX(comp, CompEX(comp) + delta);
        return CompEX(comp);
    }

    public static float CompDeltaEY(Component comp, float delta)
    {
        if (delta != 0) CompEY(comp, CompEY(comp) + delta);
        return CompEY(comp);
    }

    public static float CompDeltaEZ(Component comp, float delta)
    {
        if (delta != 0) CompEZ(comp, CompEZ(comp) + delta);
        return CompEZ(comp);
    }

    // ---- depth: in the old windows the world z is the drawing depth ----
    public static float CompDepth(Component comp) => CompZ(comp);
    /// <summary>
    /// Returns the new depth, since CompDeltaZ returns z after the move.
    /// </summary>
    public static float CompDeltaDepth(Component comp, float delta) => CompDeltaZ(comp, delta);
    /// <summary>
    /// The depth comes first here, the reverse of CompZ(comp, z).
    /// </summary>
    public static void DepthComp(float d, Component comp) => CompZ(comp, d);
    /// <summary>
    /// Stacks the elements one unit apart; use the overload with delta for other spacing or, with a
    /// negative delta, for descending depths.
    /// </summary>
    public static float DepthComp(float d, System.Collections.IEnumerable eles) => _DepthComp(d, 1, eles);
    public static float DepthComp(float depth, float delta, System.Collections.IEnumerable eles) => _DepthComp(depth, delta, eles);

    /// <summary>
    /// Gives each live component the next depth in walking order and returns the first depth left
    /// unused, so calls can be chained by passing the result on. Starting at 5 with delta 1, two
    /// components get 5 and 6 and the result is 7. A null or empty collection returns depth
    /// unchanged.
    /// </summary>
    public static float _DepthComp(float depth, float delta, System.Collections.IEnumerable eles)
    {
        foreach (var e in Walk(eles))
        {
            // Skipped elements do not advance depth, so destroyed components leave no gap in the
            // stack.
            if (e is not Component c || c.IsDestroyed) continue;
            CompZ(c, depth);
            depth += delta;
        }
        return depth;
    }
}
