namespace Pawbright.ActivitiesEvents;

/// <summary>
/// The capsule machine's frames where the build has no pictures of them: a glass dome of coloured capsules on a
/// red stand with its slot, the crank turned a little further each frame ("niudan_0" to "niudan_29"). They go
/// into the activity windows' atlas only.
/// </summary>
public static class CapsuleArt
{
    public const int Frames = 30;

    static readonly Color Stand = Color.FromHex("E2504C")!.Value, StandDark = Color.FromHex("A8322F")!.Value,
        Glass = new(0.85f, 0.95f, 1f, 0.55f), Metal = Color.FromHex("D8D8E0")!.Value, Slot = Color.FromHex("3A2A2A")!.Value;

    static readonly Color[] Capsules =
        [Color.FromHex("FFD23F")!.Value, Color.FromHex("5BC0EB")!.Value, Color.FromHex("9BC53D")!.Value, Color.FromHex("FA7921")!.Value, Color.FromHex("C879FF")!.Value];

    static readonly Texture2D?[] drawn = new Texture2D?[Frames];

    public static Texture2D Frame(int k) => drawn[k] ??= Draw(k);

    static Texture2D Draw(int k)
    {
        const int size = 100;
        var t = new Texture2D(size, size, null, GashaponAnimation.prefix + k) { Smooth = true };
        var p = new Painter(t);
        // Dome with its capsules, the stand below, the slot and the crank.
        p.Disc(0.5f, 0.36f, 0.3f, Glass);
        float[][] at = [[0.36f, 0.42f], [0.5f, 0.46f], [0.64f, 0.42f], [0.42f, 0.3f], [0.58f, 0.3f], [0.5f, 0.2f]];
        for (var i = 0; i < at.Length; i++) p.Disc(at[i][0], at[i][1], 0.075f, Capsules[(i + k / 10) % Capsules.Length]);
        p.Box(0.22f, 0.6f, 0.78f, 0.94f, 0.06f, Stand);
        p.Box(0.2f, 0.58f, 0.8f, 0.64f, 0.02f, StandDark);
        p.Box(0.4f, 0.8f, 0.6f, 0.9f, 0.02f, Slot);
        p.Disc(0.5f, 0.72f, 0.07f, Metal);
        var a = k * MathF.Tau / Frames;
        p.Line(0.5f, 0.72f, 0.5f + 0.09f * MathF.Cos(a), 0.72f + 0.09f * MathF.Sin(a), 0.035f, StandDark);
        t.MarkChanged();
        return t;
    }

    /// <summary>Puts the frames into the activity windows' atlas where it has none of its own.</summary>
    public static void Register()
    {
        var atlas = UIAtlas.Get(ActivityKit.Atlas);
        for (var k = 0; k < Frames; k++)
        {
            var name = GashaponAnimation.prefix + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!atlas.Has(name)) atlas.Add(name, Frame(k));
        }
    }
}
