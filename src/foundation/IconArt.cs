namespace Pawbright.Foundation;

/// <summary>
/// Stand-in item icons: the pictogram of the item's kind (by its category in the item table) with the item's
/// name, in the game's language, below it. Currency keys give the currency's one picture. Icons are drawn once
/// per id and kept by the store.
/// </summary>
public static class IconArt
{
    public const int Size = 128;

    static ItemMgr? indexed;
    static int indexedCount = -1;
    static readonly Dictionary<string, StdItem> byIcon = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The picture for an icon id: a currency's, an item's, or a plain pictogram with no words.</summary>
    public static Texture2D ForIcon(string iconId)
    {
        if (CurrencyArt.ForKey(iconId) is { } money) return money;
        if (ItemFor(iconId) is { } std) return ForItem(std);
        if (iconId.StartsWith("auction_house_", StringComparison.Ordinal)) return StandInArt.ItemIcon(Pictograms.House, "", Tint(ItemConstants.TYPE_HOUSE), Size);
        return StandInArt.ItemIcon(Pictograms.Unknown, "", Tint(0), Size);
    }

    /// <summary>An item's icon; <paramref name="sId"/> names the item where the definition carries no id (one made in code).</summary>
    public static Texture2D ForItem(StdItem std, string? sId = null)
    {
        var id = std.nId != 0 ? std.nId : ItemIds.TryParse(std.sId.Length > 0 ? std.sId : sId, out var n) ? n : 0;
        return BreedFace(std) is { } face ? StandInArt.ItemIcon(face, std.name, Tint(id), Size)
            : StandInArt.ItemIcon(PictogramOf(id), std.name, Tint(id), Size);
    }

    /// <summary>A pet item shows its breed's face, in the breed's coat.</summary>
    static Texture2D? BreedFace(StdItem std)
    {
        if ((std.nId & ItemConstants.SUB_MASK) != ItemConstants.BONE_PET) return null;
        var type = ItemMgr.i.petsDict.FirstOrDefault(p => ReferenceEquals(p.Value, std)).Key;
        return type > 0 ? BreedFace(type) : null;
    }

    /// <summary>The face of a breed in its standard coat (the dog pictures), or null when the build has none.</summary>
    public static Texture2D? BreedFace(int type) => Store.i.GetRes<Texture2D>("ResRef/DogPick/d_" + ResRef.BreedCode(type));

    static readonly Dictionary<int, Texture2D> surfaces = new();

    /// <summary>
    /// The picture on a toy's model where the build has none ("ItemRes/toy/20110001"): a ball its panels and
    /// seams, any other toy its kind's pictogram on the toys' colour; null for other paths.
    /// </summary>
    public static Texture2D? Surface(string path)
    {
        var cut = path.LastIndexOf('/');
        if (cut < 0 || !ItemIds.TryParse(path[(cut + 1)..], out var id) || id < 1) return null;
        if ((id & ItemConstants.TYPE_MASK) != ItemConstants.TYPE_TOY) return null;
        lock (surfaces)
        {
            if (surfaces.TryGetValue(id, out var known)) return known;
            var made = (id & ItemConstants.SUB_MASK) == ItemConstants.TOY_BALL ? BallSurface(path)
                : StandInArt.ItemIcon(PictogramOf(id), "", Tint(id), Size);
            return surfaces[id] = made;
        }
    }

    /// <summary>A ball's skin laid round a sphere, light so the ball's own colour shows: panels of two shades,
    /// a band round its middle and seams.</summary>
    static Texture2D BallSurface(string path)
    {
        Color main = Color.White, other = new(0.78f, 0.78f, 0.78f), seam = new(0.35f, 0.35f, 0.35f);
        const int w = 128, h = 64;
        var t = new Texture2D(w, h, null, path) { Smooth = true };
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = (x / (w / 6)) % 2 == 0 ? main : other;
                if (Math.Abs(y - h / 2) < h / 10) c = new Color(1f, 0.95f, 0.6f);
                if (x % (w / 6) == 0 || Math.Abs(Math.Abs(y - h / 2) - h / 10) < 1) c = seam;
                t.SetPixel(x, y, c);
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>The item whose icon id (or own id) this is.</summary>
    public static StdItem? ItemFor(string iconId)
    {
        var items = ItemMgr.i;
        if (!ReferenceEquals(items, indexed) || items.items.Count != indexedCount)
        {
            byIcon.Clear();
            foreach (var std in items.items.Values)
                if (std.iconId.Length > 0) byIcon.TryAdd(std.iconId, std);
            (indexed, indexedCount) = (items, items.items.Count);
        }
        return items[iconId] ?? byIcon.GetValueOrDefault(iconId);
    }

    /// <summary>The tile colour of an item's main category.</summary>
    public static Color Tint(int nId) => (nId & ItemConstants.TYPE_MASK) switch
    {
        ItemConstants.TYPE_CLOTHES => Color.FromBytes(90, 150, 230),
        ItemConstants.TYPE_TOY => Color.FromBytes(240, 150, 60),
        ItemConstants.TYPE_USE => Color.FromBytes(90, 185, 100),
        ItemConstants.TYPE_PAINT => Color.FromBytes(185, 125, 70),
        ItemConstants.TYPE_PROP => Color.FromBytes(155, 120, 225),
        ItemConstants.TYPE_BONE => Color.FromBytes(110, 170, 200),
        ItemConstants.TYPE_HOUSE => Color.FromBytes(225, 90, 80),
        _ => Color.FromBytes(150, 150, 160),
    };

    /// <summary>Items whose picture is their own rather than their kind's (a hat that is a duck).</summary>
    static readonly Dictionary<int, string> OwnPictures = new() { [0x10101400] = Pictograms.DuckHat, [0x30140001] = Pictograms.Bone };

    /// <summary>The pictogram of an item id's category.</summary>
    public static string PictogramOf(int nId)
    {
        if (OwnPictures.TryGetValue(nId, out var own)) return own;
        var sub = nId & ItemConstants.SUB_MASK;
        return (nId & ItemConstants.TYPE_MASK) switch
        {
            ItemConstants.TYPE_CLOTHES => sub switch
            {
                ItemConstants.CLOTHES_HAT or ItemConstants.CLOTHES_TOP or ItemConstants.CLOTHES_HAIR => Pictograms.Hat,
                ItemConstants.CLOTHES_NECK or ItemConstants.CLOTHES_TAG => Pictograms.Collar,
                ItemConstants.CLOTHES_SHOE => Pictograms.Shoe,
                ItemConstants.CLOTHES_GLASS or ItemConstants.CLOTHES_EYE => Pictograms.Glasses,
                ItemConstants.CLOTHES_BACK or ItemConstants.CLOTHES_SHOULDER => Pictograms.Wings,
                ItemConstants.CLOTHES_SKIN => Pictograms.Skin,
                ItemConstants.CLOTHES_SUIT => Pictograms.Suit,
                _ => Pictograms.Shirt,
            },
            ItemConstants.TYPE_TOY => sub switch
            {
                ItemConstants.TOY_FRISBEE => Pictograms.Frisbee,
                ItemConstants.TOY_DOLL => Pictograms.Bear,
                ItemConstants.TOY_BALLOON => Pictograms.Balloon,
                ItemConstants.TOY_FIREWORK => Pictograms.Firework,
                ItemConstants.TOY_REDBONUS => Pictograms.RedPacket,
                ItemConstants.TOY_LIGHT => Pictograms.LightStick,
                ItemConstants.TOY_FIRE => Pictograms.Fire,
                ItemConstants.TOY_SWEET => Pictograms.Candy,
                ItemConstants.TOY_LIBAO or ItemConstants.TOY_NEW_LIBAO => Pictograms.Gift,
                ItemConstants.TOY_MAGICAL_RUNE => Pictograms.Rune,
                ItemConstants.TOY_EGG or ItemConstants.TOY_GASHAPON_EGG => Pictograms.Egg,
                0x20C00000 => Pictograms.Ticket,
                _ => Pictograms.Ball,
            },
            ItemConstants.TYPE_USE => sub switch
            {
                ItemConstants.USE_WATER => Pictograms.Water,
                ItemConstants.USE_SHAMPOO => Pictograms.Shampoo,
                ItemConstants.USE_DRUG => Pictograms.Medicine,
                ItemConstants.USE_POWER => Pictograms.Drink,
                ItemConstants.SPECIAL_PILL => Pictograms.Pill,
                ItemConstants.TYPE_PARTICLE => Pictograms.Sparkle,
                ItemConstants.TYPE_SIGN or ItemConstants.TYPE_SIGN_CUSTOM or ItemConstants.TYPE_SIGN_COLOR or ItemConstants.TYPE_SIGN_COLOR_CUSTOM => Pictograms.Tag,
                _ => Pictograms.Bowl,
            },
            ItemConstants.TYPE_PAINT => FurnitureKinds.PictogramOf(nId),
            ItemConstants.TYPE_PROP => sub switch
            {
                ItemConstants.PROP_ENVELOPE => Pictograms.Envelope,
                ItemConstants.PROP_CHEST => Pictograms.Chest,
                ItemConstants.PROP_RIG_ITEM => Pictograms.Ticket,
                ItemConstants.PROP_HEAD_FRAME => Pictograms.Frame,
                ItemConstants.PROP_STORY_FRAGMENT => Pictograms.Scroll,
                _ => Pictograms.Gift,
            },
            ItemConstants.TYPE_BONE => sub switch
            {
                ItemConstants.BONE_CARD => Pictograms.Card,
                ItemConstants.BONE_PET => Pictograms.Dog,
                _ => Pictograms.Bone,
            },
            ItemConstants.TYPE_HOUSE => Pictograms.House,
            _ => Pictograms.Unknown,
        };
    }
}
