using System.Numerics;

namespace Pawbright.Home;

// The star burst after a gain and the award effect: legacy images, which keep their timing and state.
public static partial class ItemManager
{
    public static readonly string[] stars = ["ui/star1", "ui/star2", "ui/star3"];

    /// <summary>The 20 star images, made on first use; none until then and after logout.</summary>
    public static List<UITexture>? starList;

    public static readonly List<Vector2> effectDirect = [];

    /// <summary>Where the last star burst started, in percent of the screen width and height.</summary>
    public static Vector2 starPos;

    /// <summary>Game time the burst started; 0 when none runs.</summary>
    public static double freshTime;

    public static readonly List<UITexture> textureList = [];
    public static readonly List<Vector3> speedV = [];
    public const float effectContinueTime = 0.5f;
    public static double aEffectTime;

    static double Now => GameHost.Current?.Time.Time ?? 0;

    /// <summary>A star burst at a screen point in percent; the root also shows its short stand-in burst.</summary>
    public static void PlayStarEffect(float x, float y)
    {
        starPos = new Vector2(x, y);
        InitStarList(x, y);
        freshTime = Now;
        StarBurst.Play(x, y);
    }

    public static void InitStarList(float x, float y)
    {
        // Stars left from a scene that is gone are built again.
        if (starList is not { Count: > 0 } || starList.Any(s => s.IsDestroyed || s.Node.IsDestroyed))
        {
            starList = [];
            for (var k = 0; k < 20; k++)
            {
                var name = stars[CommonUtils.GetRandomInt(3)];
                var tt = Tool.BldGuiTt(Global.i?.itemTier is { IsDestroyed: false } tier ? tier : null);
                tt.Node.Name = "Resources/" + name;
                tt.Depth = 30000;
                starList.Add(tt);
            }
        }
        effectDirect.Clear();
        for (var k = 0; k < 20; k++) effectDirect.Add(new Vector2(CommonUtils.GetRandom(-1, 2), CommonUtils.GetRandom(-1, 2)));
        foreach (var s in starList)
        {
            Tool.GuiEHV(s, x * 960 / 100, y * 640 / 100);
            s.Node.SetActive(true);
        }
    }

    /// <summary>Where star i stands t seconds into a burst from (x, y), on the 960 x 640 design screen.</summary>
    public static Vector2 StarAt(float x, float y, Vector2 dir, float t) =>
        new((x + t * dir.X / 0.01f) * 960 / 100, (y + t * dir.Y / 0.01f) * 640 / 100);

    public static void StarEffect(float x, float y)
    {
        if (freshTime == 0 || starList is not { Count: > 0 }) return;
        var t = (float)(Now - freshTime);
        for (var k = 0; k < starList.Count && k < effectDirect.Count; k++)
            if (!starList[k].IsDestroyed) Tool.GuiEHV(starList[k], StarAt(x, y, effectDirect[k], t));
        if (t > 0.5f) freshTime = 0;
    }

    public static void AddAwardPic(UITexture tt) => textureList.Add(tt);

    public static void PlayAwardEffect()
    {
        if (textureList.Count == 0) return;
        aEffectTime = Now;
        foreach (var tt in textureList)
        {
            var p = tt.Node.Position;
            speedV.Add(new Vector3((1 - p.X) / 0.5f, (0 - p.Y) / 0.5f, 0));
        }
    }

    public static void PlayAEffect()
    {
        if (aEffectTime == 0 || textureList.Count == 0) return;
        var t = (float)(Now - aEffectTime);
        var dt = Clock.deltaTime;
        for (var k = textureList.Count - 1; k >= 0; k--)
        {
            if (k >= speedV.Count) continue;
            var tt = textureList[k];
            if (!tt.IsDestroyed) tt.Node.Position += speedV[k] * dt;
            if (t > effectContinueTime)
            {
                if (!tt.IsDestroyed) tt.Node.Destroy();
                textureList.RemoveAt(k);
                speedV.RemoveAt(k);
            }
        }
        if (t <= effectContinueTime) return;
        if (textureList.Count == 0)
        {
            textureList.Clear();
            speedV.Clear();
        }
        SoundManager.Instance.PlaySound("get_money", false);
        PlayStarEffect(90, 10);
        aEffectTime = 0;
    }
}

/// <summary>Eight stars flying out of a screen point for <see cref="Life"/> seconds, then gone.</summary>
public sealed class StarBurst : Behaviour
{
    public const float Life = 0.9f;
    public Vector2 at;
    float age;

    static readonly GUIStyle Star = new() { FontSize = 34, Alignment = TextAnchor.MiddleCenter, TextColor = Color.FromHex("FFD34D")!.Value };

    /// <summary>The burst shown; like the legacy stars there is one, and a new gain starts it again from its point.</summary>
    static StarBurst? _shown;

    public static StarBurst? Play(float x, float y)
    {
        if (GameHost.Current is null) return null;
        var parent = Global.i?.node is { IsDestroyed: false } root ? root : null;
        if (_shown is { IsDestroyed: false, Node.IsDestroyed: false } shown && shown.World == GameHost.Current.World
            && shown.Node.Parent == parent && shown.age < Life)
        {
            shown.at = new Vector2(x, y);
            shown.age = 0;
            return shown;
        }
        var node = new Node(nameof(StarBurst), parent);
        return _shown = node.AddComponent(new StarBurst { at = new Vector2(x, y) });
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
            GUI.DrawText(new Rect(p.X - 30, p.Y - 30, 60, 60), "★", Star);
        }
    }
}
