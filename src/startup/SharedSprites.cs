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

    /// <summary>Care marks the dogs show, by their texture's file name.</summary>
    static readonly (string file, string pictogram)[] Pictures =
    [
        ("ill", Pictograms.Medicine), ("health_icon", Pictograms.Heart), ("touch_care", Pictograms.Heart),
        ("born_icon", Pictograms.Dog), ("r_b_born", Pictograms.Dog),
    ];

    public static void Register()
    {
        foreach (var (sprite, picture) in Marks) UIAtlas.Share(sprite, () => Store.i.GetRes<Texture2D>(picture));
        foreach (var (file, pictogram) in Pictures) StandInArt.SharePicture(file, () => Pictograms.Get(pictogram, 64));
        CurrencyArt.Register();
        SpriteLabels.Register();
    }
}
