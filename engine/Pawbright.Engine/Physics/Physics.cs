/*
 * Forwards physics calls to the system of whichever host is current at the moment of the call.
 * Each member reads Current, which remembers the last host and its system so repeated queries skip
 * the look-up. Overloads taking an origin and a direction wrap them in a Ray and go through the
 * Ray overloads.
 */
using System.Numerics;

namespace Pawbright.Engine;

/// <summary>One-line access to the current host's <see cref="PhysicsSystem"/>; with none, queries hit nothing.</summary>
public static class Physics
{
    /// <summary>
    /// The host that _cached was taken from; the two are written together and mean something only
    /// as a pair.
    /// </summary>
    private static GameHost? _cachedHost;
    private static PhysicsSystem? _cached;

    public const int DefaultRaycastLayers = PhysicsSystem.DefaultRaycastLayers;

    public static PhysicsSystem? Current
    {
        get
        {
            var host = GameHost.Current;
            if (host is null) return null;
            if (!ReferenceEquals(host, _cachedHost) || _cached is null)
            {
                _cached = host.GetSystem<PhysicsSystem>();
                // A failed look-up leaves the host unset too, so a host that gains its physics
                // system later is asked again on the next read.
                _cachedHost = _cached is null ? null : host;
            }
            return _cached;
        }
    }

    public static Vector3 Gravity
    {
        get => Current?.Gravity ?? new Vector3(0, -9.81f, 0);
        // With no system the value is dropped, not held for a later one.
        set { if (Current is { } p) p.Gravity = value; }
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Assigned first because the call below is skipped when Current is null, and hit must
        // still have a value then.
        hit = default;
        return Current?.Raycast(ray, out hit, maxDistance, layerMask, triggers) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out _, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current?.RaycastAll(ray, maxDistance, layerMask, triggers) ?? Array.Empty<RaycastHit>();

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(new Ray(origin, direction), maxDistance, layerMask, triggers);

    /// <summary>
    /// The default mask is wider than the ray casts': it also takes in layer 2, which
    /// DefaultRaycastLayers masks out.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current?.OverlapSphere(center, radius, layerMask, triggers) ?? Array.Empty<Collider>();

    /// <summary>
    /// Costs as much as OverlapSphere, which the system runs in full before checking for a
    /// non-empty result.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current?.CheckSphere(center, radius, layerMask, triggers) ?? false;
}
