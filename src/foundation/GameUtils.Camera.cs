using System.Numerics;

namespace Pawbright.Foundation;

// Conversions between screen and world through the active camera.
public partial class GameUtils
{
    static Camera? Cam => Global.ActiveCamera;

    public static Ray GetRay(Vector3 position) =>
        Cam is { } cam ? cam.ScreenPointToRay(new Vector2(position.X, position.Y)) : new Ray(Vector3.Zero, Vector3.UnitZ);

    public static Vector3 GetRayPos(Vector3 position) =>
        Physics.Raycast(GetRay(position), out var hit) ? hit.Node.Position : Vector3.Zero;

    public static Vector3 GetWorldPosNearCamera(Vector3 pos) =>
        Cam is { } cam ? cam.ScreenToWorldPoint(pos with { Z = pos.Z + cam.NearClipPlane }) : Vector3.Zero;

    public static Vector3 WorldToScreenPoint(Vector3 pos) => Cam?.WorldToScreenPoint(pos) ?? Vector3.Zero;

    public static Vector3 GetWorldPosition(Vector3 pos) => Cam?.ScreenToWorldPoint(pos) ?? Vector3.Zero;

    public static Vector3 GetValidPos(Vector3 param, float addVal) => GetValidPos(param, House.i.actScope, addVal);

    public static Vector3 GetValidPos(Vector3 param) => GetValidPos(param, 0);

    /// <summary>
    /// The point 120 units ahead of the active camera at height 0, inside the walking area; kept where the camera
    /// shows the floor clear of the HUD (the room's camera looks down, so 120 ahead lies under the view).
    /// </summary>
    public static Vector3 GetGoBackPoint()
    {
        if (Cam is not { } cam) return Vector3.Zero;
        var p = GetValidPos((cam.Node.Position + cam.Node.Forward * 120f) with { Y = 0 });
        return House.i.actScope is { Length: 4 } s ? House.ClearSpot(p, s, cam, House.i.GetDogYPos()) with { Y = 0 } : p;
    }

    public static void SimpleMove(Node target, Vector3 targetPos, float t, bool sphere)
    {
        target.Position = sphere ? Slerp(target.Position, targetPos, t) : Vector3.Lerp(target.Position, targetPos, Math.Clamp(t, 0f, 1f));
    }

    static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        var dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        var theta = MathF.Acos(dot) * t;
        var rel = nb - na * dot;
        rel = rel.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(rel);
        return (na * MathF.Cos(theta) + rel * MathF.Sin(theta)) * (la + (lb - la) * t);
    }
}
