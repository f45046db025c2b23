namespace Pawbright.ActivitiesEvents;

/// <summary>
/// The daily reward's chests where the build has no pictures of them: a wooden chest with gold bands and a lock
/// ("box0"), and the same chest opened with its treasure shining ("box1"). They go into the activity windows'
/// atlas only: the HUD's box of the same sprite name keeps its own look.
/// </summary>
public static class ChestArt
{
    static readonly Color Wood = Color.FromHex("B97A45")!.Value, DarkWood = Color.FromHex("8A5530")!.Value,
        Gold = Color.FromHex("FFD23F")!.Value, Shine = Color.FromHex("FFF3B0")!.Value, Inside = Color.FromHex("4A3020")!.Value;

    static Texture2D? closed, opened;

    public static Texture2D Closed => closed ??= Draw("box0", p =>
    {
        // Lid (rounded top), body, two gold bands and the lock plate.
        p.Box(0.12f, 0.22f, 0.88f, 0.5f, 0.14f, DarkWood).Box(0.12f, 0.46f, 0.88f, 0.86f, 0.04f, Wood);
        p.Box(0.24f, 0.22f, 0.32f, 0.86f, 0f, Gold).Box(0.68f, 0.22f, 0.76f, 0.86f, 0f, Gold);
        p.Box(0.12f, 0.46f, 0.88f, 0.51f, 0f, Gold);
        p.Box(0.42f, 0.4f, 0.58f, 0.62f, 0.03f, Gold).Disc(0.5f, 0.5f, 0.03f, Inside);
    });

    public static Texture2D Open => opened ??= Draw("box1", p =>
    {
        // The lid thrown back above, the open body with its treasure and a glow.
        p.Disc(0.5f, 0.42f, 0.3f, Shine);
        p.Box(0.14f, 0.08f, 0.86f, 0.3f, 0.1f, DarkWood).Box(0.24f, 0.08f, 0.32f, 0.3f, 0f, Gold).Box(0.68f, 0.08f, 0.76f, 0.3f, 0f, Gold);
        p.Box(0.12f, 0.44f, 0.88f, 0.54f, 0.02f, Inside);
        p.Disc(0.36f, 0.46f, 0.07f, Gold).Disc(0.5f, 0.43f, 0.08f, Gold).Disc(0.64f, 0.46f, 0.07f, Gold);
        p.Box(0.12f, 0.5f, 0.88f, 0.86f, 0.04f, Wood);
        p.Box(0.24f, 0.5f, 0.32f, 0.86f, 0f, Gold).Box(0.68f, 0.5f, 0.76f, 0.86f, 0f, Gold);
        p.Box(0.12f, 0.5f, 0.88f, 0.55f, 0f, Gold);
    });

    static Texture2D Draw(string name, Action<Painter> draw)
    {
        const int size = 100;
        var t = new Texture2D(size, size, null, "chest " + name) { Smooth = true };
        draw(new Painter(t));
        t.MarkChanged();
        return t;
    }

    /// <summary>Puts the chests into the activity windows' atlas where it has none of its own.</summary>
    public static void Register()
    {
        var atlas = UIAtlas.Get(ActivityKit.Atlas);
        if (!atlas.Has("box0")) atlas.Add("box0", Closed);
        if (!atlas.Has("box1")) atlas.Add("box1", Open);
    }
}
