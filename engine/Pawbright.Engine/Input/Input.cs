/*
 * Forwards static input queries to the InputSystem of GameHost.Current, so callers need no host
 * reference. They go through Current, which looks the system up once and remembers it until
 * another host becomes current. Without a system, reads give neutral defaults and writes are
 * dropped, but GetTouch throws.
 */
using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// One-line access to the current host's <see cref="InputSystem"/>. With no host (or no input system) it
/// answers as if nothing were pressed.
/// </summary>
public static class Input
{
    private static GameHost? _cachedHost;
    private static InputSystem? _cached;

    public static InputSystem? Current
    {
        get
        {
            var host = GameHost.Current;
            if (host is null) return null;
            // A failed lookup leaves both fields null, so a host that gains its InputSystem later
            // is picked up on the next call.
            if (!ReferenceEquals(host, _cachedHost) || _cached is null)
            {
                _cached = host.GetSystem<InputSystem>();
                _cachedHost = _cached is null ? null : host;
            }
            return _cached;
        }
    }

    public static int TouchCount => Current?.TouchCount ?? 0;
    public static IReadOnlyList<Touch> Touches => Current?.Touches ?? Array.Empty<Touch>();
    /// <summary>
    /// There is no neutral touch to return, so this throws; indexes below TouchCount, which is 0
    /// without a system, avoid it.
    /// </summary>
    public static Touch GetTouch(int index) =>
        Current is { } s ? s.GetTouch(index) : throw new ArgumentOutOfRangeException(nameof(index), "No touches without an input system.");

    public static bool MultiTouchEnabled
    {
        // True matches the initial value in InputSystem; a set made without a system is not kept
        // for a later host.
        get => Current?.MultiTouchEnabled ?? true;
        set { if (Current is { } s) s.MultiTouchEnabled = value; }
    }

    public static Vector2 MousePosition => Current?.MousePosition ?? Vector2.Zero;
    public static Vector2 MouseDelta => Current?.MouseDelta ?? Vector2.Zero;
    public static Vector2 MouseScrollDelta => Current?.MouseScrollDelta ?? Vector2.Zero;
    public static bool GetMouseButton(MouseButton b) => Current?.GetMouseButton(b) ?? false;
    public static bool GetMouseButtonDown(MouseButton b) => Current?.GetMouseButtonDown(b) ?? false;
    public static bool GetMouseButtonUp(MouseButton b) => Current?.GetMouseButtonUp(b) ?? false;
    /// <summary>
    /// Out-of-range numbers are harmless: InputSystem checks the slot against its three buttons, so
    /// 7 reads as not held.
    /// </summary>
    public static bool GetMouseButton(int b) => GetMouseButton((MouseButton)b);
    public static bool GetMouseButtonDown(int b) => GetMouseButtonDown((MouseButton)b);
    public static bool GetMouseButtonUp(int b) => GetMouseButtonUp((MouseButton)b);

    public static bool GetKey(Key key) => Current?.GetKey(key) ?? false;
    public static bool GetKeyDown(Key key) => Current?.GetKeyDown(key) ?? false;
    public static bool GetKeyUp(Key key) => Current?.GetKeyUp(key) ?? false;
    public static bool AnyKey => Current?.AnyKey ?? false;
    public static bool AnyKeyDown => Current?.AnyKeyDown ?? false;
    public static string InputString => Current?.InputString ?? "";

    public static bool CursorLocked
    {
        get => Current?.CursorLocked ?? false;
        set { if (Current is { } s) s.CursorLocked = value; }
    }
}
