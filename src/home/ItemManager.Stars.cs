using System.Numerics;

namespace Pawbright.Home;

public static partial class ItemManager
{
    /// <summary>Where the last star burst started, in percent of the screen width and height.</summary>
    public static Vector2 starPos;
    /// <summary>Game time of the last star burst.</summary>
    public static double freshTime;

    // The star burst after a gain; until the collect effects exist it is a short burst on the GUI pass.
    public static void PlayStarEffect(float x, float y)
    {
        starPos = new Vector2(x, y);
        freshTime = GameHost.Current?.Time.Time ?? 0;
        StarBurst.Play(x, y);
    }
}

/// <summary>Eight stars flying out of a screen point for <see cref="Life"/> seconds, then gone.</summary>
public sealed class StarBurst : Behaviour
{
    public const float Life = 0.9f;
    public Vector2 at;
    float age;

    static readonly GUIStyle Star = new() { FontSize = 34, Alignment = TextAnchor.MiddleCenter, TextColor = Color.FromHex("FFD34D")!.Value };

    public static StarBurst? Play(float x, float y)
    {
        if (GameHost.Current is null) return null;
        var node = new Node(nameof(StarBurst), Global.i?.node is { IsDestroyed: false } root ? root : null);
        return node.AddComponent(new StarBurst { at = new Vector2(x, y) });
    }

    protected override void Update()
    {
        age += World.Time.UnscaledDeltaTime;
        if (age >= Life) Node.Destroy();
    }

    void OnGUI()
    {
        var screen = GuiSystem.Current?.ScreenSize ?? new Vector2(1334, 750);
        var centre = new Vector2(screen.X * at.X / 100f, screen.Y * at.Y / 100f);
        var t = Math.Clamp(age / Life, 0f, 1f);
        GUI.Depth = int.MinValue / 2;
        GUI.Color = new Color(1, 1, 1, 1 - t);
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4;
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (40 + 220 * t);
            GUI.Label(new Rect(p.X - 30, p.Y - 30, 60, 60), "★", Star);
        }
    }
}
