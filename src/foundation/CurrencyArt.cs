namespace Pawbright.Foundation;

/// <summary>The game's currencies and the power a player spends on actions.</summary>
public enum Currency { Coins, Bones, BoundBones, Power, Cash, Leaf }

/// <summary>
/// One picture per currency, whatever a window calls it: the sprite and picture keys the windows use for
/// coins, bones, bound bones, power, cash and leaves all resolve here, so the HUD, the shop, the market and
/// the dialogs show the same coin.
/// </summary>
public static class CurrencyArt
{
    public const int IconSize = 64;

    /// <summary>Every key a window names a currency picture by.</summary>
    public static readonly IReadOnlyDictionary<string, Currency> Keys = new Dictionary<string, Currency>(StringComparer.OrdinalIgnoreCase)
    {
        ["coin"] = Currency.Coins, ["coins"] = Currency.Coins, ["coins2"] = Currency.Coins, ["money"] = Currency.Coins,
        ["gold"] = Currency.Coins, ["hud-coin"] = Currency.Coins, ["50110001"] = Currency.Coins,
        ["bone"] = Currency.Bones, ["bones"] = Currency.Bones, ["bonesmall"] = Currency.Bones, ["hud-bone"] = Currency.Bones,
        ["bind_bones"] = Currency.BoundBones, ["bindbones"] = Currency.BoundBones, ["hud-bound-bone"] = Currency.BoundBones,
        ["power"] = Currency.Power, ["tili"] = Currency.Power, ["hud-power"] = Currency.Power,
        ["icon_cash"] = Currency.Cash, ["cash"] = Currency.Cash,
        ["leaf"] = Currency.Leaf,
    };

    public static Currency? OfKey(string? key) =>
        !string.IsNullOrEmpty(key) && Keys.TryGetValue(key[(key.LastIndexOf('/') + 1)..], out var c) ? c : null;

    public static string Pictogram(Currency c) => c switch
    {
        Currency.Coins => Pictograms.Coin,
        Currency.Bones => Pictograms.Bone,
        Currency.BoundBones => Pictograms.BoundBone,
        Currency.Power => Pictograms.Power,
        Currency.Cash => Pictograms.Cash,
        _ => Pictograms.Leaf,
    };

    /// <summary>The currency's picture; the same texture every time.</summary>
    public static Texture2D Icon(Currency c) => Pictograms.Get(Pictogram(c), IconSize);

    /// <summary>The picture for a key, or null when the key names no currency.</summary>
    public static Texture2D? ForKey(string? key) => OfKey(key) is { } c ? Icon(c) : null;

    /// <summary>Every atlas without a sprite of a currency's key, and every texture path named by one, shows the currency's picture.</summary>
    public static void Register()
    {
        foreach (var (key, c) in Keys)
        {
            UIAtlas.Share(key, () => Icon(c));
            StandInArt.SharePicture(key, () => Icon(c));
        }
    }
}
