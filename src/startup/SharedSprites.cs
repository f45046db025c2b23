namespace Pawbright.Startup;

/// <summary>
/// The sex and online marks and the currency pictures many windows name in their own atlases: every atlas
/// shows the shared pictures for them, so no window falls back to a captioned stand-in.
/// </summary>
public static class SharedSprites
{
    static readonly (string sprite, string picture)[] Marks =
    [
        ("nan", "ResRef/Textures/sex_b"), ("nv", "ResRef/Textures/sex_g"),
        ("online", "ResRef/Textures/online"), ("offline", "ResRef/Textures/offline"),
    ];

    public static void Register()
    {
        foreach (var (sprite, picture) in Marks) UIAtlas.Share(sprite, () => Store.i.GetRes<Texture2D>(picture));
        CurrencyArt.Register();
        SpriteLabels.Register();
    }
}
