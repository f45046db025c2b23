namespace Pawbright.Startup;

/// <summary>
/// The sex and online marks, category and care marks and the currency pictures many windows name in their
/// own atlases or texture paths: every atlas and path shows the shared pictures for them, so no window falls
/// back to a captioned stand-in; stand-in sprites take their captions from the text table.
/// </summary>
public static class SharedSprites
{
    static readonly (string sprite, string picture)[] Marks =
    [
        ("nan", "ResRef/Textures/sex_b"), ("nv", "ResRef/Textures/sex_g"),
        ("online", "ResRef/Textures/online"), ("offline", "ResRef/Textures/offline"),
    ];

    /// <summary>Care marks the dogs show and marks over the furniture, by their texture's file name.</summary>
    static readonly (string file, string pictogram)[] Pictures =
    [
        ("ill", Pictograms.Medicine), ("health_icon", Pictograms.Heart), ("touch_care", Pictograms.Heart),
        ("born_icon", Pictograms.Dog), ("r_b_born", Pictograms.Dog),
        // The producing furniture's marker: seeking coins, coins ready, none found, and the plan's hourglass.
        ("find_coin", Pictograms.FindCoin), ("find_coin2", Pictograms.FindCoin), ("coin_ready", Pictograms.Coin),
        ("coin_ready2", Pictograms.Coin), ("no_coin", Pictograms.NoCoin), ("no_coin2", Pictograms.NoCoin), ("shalou", Pictograms.Hourglass),
    ];

    /// <summary>Category marks by sprite name: the market's bag tabs (dogs, care, toys, clothes, furniture).</summary>
    static readonly (string sprite, string pictogram)[] Categories =
    [
        ("tabicon0", Pictograms.Dog), ("tabicon1", Pictograms.Bowl), ("tabicon2", Pictograms.Ball),
        ("tabicon3", Pictograms.Shirt), ("tabicon4", Pictograms.Sofa),
    ];

    public static void Register()
    {
        foreach (var (sprite, pictogram) in Categories) UIAtlas.Share(sprite, () => Pictograms.Get(pictogram, 64));
        foreach (var (sprite, picture) in Marks) UIAtlas.Share(sprite, () => Store.i.GetRes<Texture2D>(picture));
        foreach (var (file, pictogram) in Pictures) StandInArt.SharePicture(file, () => Pictograms.Get(pictogram, 64));
        CurrencyArt.Register();
        SpriteLabels.Register();
    }
}
