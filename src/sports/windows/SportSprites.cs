/*
 * Paints the race pictures pixel by pixel and registers them as one atlas under the name of
 * SportUI. Register is the way in: it calls the shape helpers, which start from a clear texture
 * and lay shapes over it, later ones covering earlier ones. Letters come from the block font
 * through Word or Stamp, with y growing downwards like the glyph rows. The lobby and the race HUD
 * pick pictures by the names given here, so a renamed entry must change there too.
 */
namespace Pawbright.Sports;

/// <summary>
/// The race window's pictures, drawn in code: the countdown's big numbers and words, cups and rank badges by place,
/// the go button, currency buttons, map frames, the bet marker, the card and the clock.
/// </summary>
public static class SportSprites
{
    // A 5 x 7 block font for the few letters the pictures show.
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['0'] = ["01110", "10001", "10011", "10101", "11001", "10001", "01110"],
        ['1'] = ["00100", "01100", "00100", "00100", "00100", "00100", "01110"],
        ['2'] = ["01110", "10001", "00001", "00110", "01000", "10000", "11111"],
        ['3'] = ["11110", "00001", "00001", "01110", "00001", "00001", "11110"],
        ['R'] = ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
        ['E'] = ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
        ['A'] = ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['D'] = ["11110", "10001", "10001", "10001", "10001", "10001", "11110"],
        ['Y'] = ["10001", "10001", "01010", "00100", "00100", "00100", "00100"],
        ['G'] = ["01110", "10001", "10000", "10111", "10001", "10001", "01111"],
        ['O'] = ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['!'] = ["00100", "00100", "00100", "00100", "00100", "00000", "00100"],
    };

    static bool registered;

    public static void Register()
    {
        // Both conditions count: if the atlas has gone since the last call, the pictures are drawn
        // again although the flag is set.
        if (registered && UIAtlas.Exists(nameof(SportUI))) return;
        registered = true;
        var a = new UIAtlas(nameof(SportUI));
        var orange = Color.FromHex("FF9A1F")!.Value;
        // These three and ReadyGo are the names the HUD's countdown steps through, one per second.
        a.Add("3", Word("3", orange, 12));
        a.Add("2", Word("2", orange, 12));
        a.Add("1", Word("1", orange, 12));
        a.Add("ReadyGo", Word("GO!", Color.FromHex("4CD964")!.Value, 10));
        a.Add("Ready", Word("READY", Color.FromHex("FFD23F")!.Value, 6));
        Color[] metals = [Color.FromHex("F5C518")!.Value, Color.FromHex("C8CCD4")!.Value, Color.FromHex("CD7F32")!.Value];
        for (var k = 0; k < 3; k++)
        {
            a.Add("Cup" + (k + 1), Cup(metals[k]));
            // Adding k to the character '1' gives the badge digit, so the first metal gets Cup1
            // and Rank1 with a 1 on it.
            a.Add("Rank" + (k + 1), Badge(metals[k], (char)('1' + k)));
        }
        a.Add("Go", Button(Color.FromHex("4CB050")!.Value, "GO"));
        // Both buttons carry the same word, so colour alone tells a valid bet from an incomplete
        // one.
        a.Add("GoOn", Button(Color.FromHex("9A9A9A")!.Value, "GO"));
        // "coins" and "bones" are the currencies' own pictures, shared by every atlas; the currency buttons carry them too.
        var (coin, bone) = (CurrencyArt.Icon(Currency.Coins), CurrencyArt.Icon(Currency.Bones));
        a.Add("exp", Badge(Color.FromHex("7C4DFF")!.Value, 'E'));
        a.Add("BetCoin", Pick(Color.FromHex("F0B030")!.Value, coin));
        a.Add("BetCoinOn", Pick(Color.FromHex("A09070")!.Value, coin));
        a.Add("BetBone", Pick(Color.FromHex("E8D8B8")!.Value, bone));
        a.Add("BetBoneOn", Pick(Color.FromHex("908878")!.Value, bone));
        a.Add("MapPicI", Frame(Color.FromHex("FFD23F")!.Value));
        a.Add("MapPicX", Frame(Color.FromHex("8A8F9A")!.Value));
        a.Add("select", Arrow(Color.FromHex("FFD23F")!.Value));
        a.Add("card", WindowKit.Rounded(Color.White, 140, 130, 16));
        a.Add("Clock", Clock());
        // The cards' sex marks are the shared ones.
        if (Store.i.GetRes<Texture2D>("ResRef/Textures/sex_b") is { } boy) a.Add("icon_nan", boy);
        // A sex mark whose texture is not found is left out of the atlas, and the rest is still
        // registered.
        if (Store.i.GetRes<Texture2D>("ResRef/Textures/sex_g") is { } girl) a.Add("icon_nv", girl);
        // Registered last, when the atlas has its full set of pictures.
        UIAtlas.Register(a);
    }

    /// <summary>
    /// Each pixel is set to fully transparent, so whatever a helper does not paint stays
    /// see-through.
    /// </summary>
    static Texture2D New(int w, int h, string name)
    {
        var t = new Texture2D(w, h, null, "sport_" + name);
        for (var y = 0; y < h; y++) for (var x = 0; x < w; x++) t.SetPixel(x, y, new Color(0, 0, 0, 0));
        return t;
    }

    /// <summary>
    /// Tests each pixel and paints only those that pass, leaving earlier layers visible elsewhere.
    /// </summary>
    static void Fill(Texture2D t, Func<int, int, bool> inside, Color c)
    {
        for (var y = 0; y < t.Height; y++) for (var x = 0; x < t.Width; x++) if (inside(x, y)) t.SetPixel(x, y, c);
    }

    /// <summary>Block letters with a dark outline, <paramref name="scale"/> pixels per font cell.</summary>
    static Texture2D Word(string text, Color c, int scale)
    {
        // A letter takes 6 cells, 5 for the glyph and 1 as a gap, and one more cell makes the left
        // margin. "GO!" at scale 10 is 190 pixels wide and, with 7 rows plus a margin above and
        // below, 90 high.
        var w = (text.Length * 6 + 1) * scale;
        var h = 9 * scale;
        var t = New(w, h, text);
        bool On(int cx, int cy)
        {
            if (cy is < 0 or >= 7) return false;
            // The quotient picks the letter and the remainder its column: cell 7 is column 1 of
            // the second letter. Column 5 is the gap and never lit.
            var k = cx / 6;
            var col = cx % 6;
            return k >= 0 && k < text.Length && col < 5 && Glyphs.TryGetValue(text[k], out var g) && g[cy][col] == '1';
        }
        var dark = Color.FromHex("3A2A1A")!.Value;
        // The margin is tested before dividing because integer division rounds towards zero: at
        // scale 10, x = 5 would give (5 - 10) / 10 = 0 and light the margin as cell 0.
        bool Lit(int x, int y) => x >= scale && y >= scale && On((x - scale) / scale, (y - scale) / scale);
        // Scales 12, 10 and 6 give outlines of 4, 3 and 2 pixels, each narrower than the one-cell
        // margin, so the outline is not cut off at the edge.
        var r = Math.Max(1, scale / 3);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (Lit(x, y)) t.SetPixel(x, y, c);
                // The outline: within a third of a cell of a lit one.
                else if (Lit(x - r, y) || Lit(x + r, y) || Lit(x, y - r) || Lit(x, y + r) || Lit(x - r, y - r) || Lit(x + r, y + r) || Lit(x - r, y + r) || Lit(x + r, y - r))
                    t.SetPixel(x, y, dark);
            }
        return t;
    }

    static Texture2D Cup(Color c)
    {
        var t = New(96, 96, "cup");
        // The bowl narrows downwards, from a half width of 30 at the rim to about 16 at its foot;
        // the handles, stem and base follow.
        Fill(t, (x, y) => y is >= 10 and < 52 && MathF.Abs(x - 47.5f) < 30 - (y - 10) * 0.35f, c);
        Fill(t, (x, y) => y is >= 18 and < 36 && (MathF.Abs(x - 14) < 6 || MathF.Abs(x - 81) < 6), c);
        Fill(t, (x, y) => y is >= 52 and < 72 && MathF.Abs(x - 47.5f) < 6, c);
        Fill(t, (x, y) => y is >= 72 and < 86 && MathF.Abs(x - 47.5f) < 24, c);
        return t;
    }

    static Texture2D Badge(Color c, char digit)
    {
        var t = New(96, 96, "badge" + digit);
        // A radius of 46 in a 96-pixel square leaves the disc just short of the edges.
        Fill(t, (x, y) => (x - 47.5f) * (x - 47.5f) + (y - 47.5f) * (y - 47.5f) < 46 * 46, c);
        // At 8 pixels per cell the glyph covers 40 by 56 pixels. The character need not be a
        // digit: the exp badge passes E.
        Stamp(t, digit, 26, 14, 8, Color.FromHex("3A2A1A")!.Value);
        return t;
    }

    /// <summary>
    /// Draws a glyph with its top left corner at ox, oy and s pixels per cell. A character missing
    /// from the font draws nothing; the caller has to choose a position and size that fit the
    /// texture.
    /// </summary>
    static void Stamp(Texture2D t, char ch, int ox, int oy, int s, Color c)
    {
        if (!Glyphs.TryGetValue(ch, out var g)) return;
        for (var cy = 0; cy < 7; cy++)
            for (var cx = 0; cx < 5; cx++)
                if (g[cy][cx] == '1')
                    for (var y = 0; y < s; y++) for (var x = 0; x < s; x++) t.SetPixel(ox + cx * s + x, oy + cy * s + y, c);
    }

    static Texture2D Button(Color c, string text)
    {
        var t = WindowKit.Rounded(c, 260, 148, 24);
        // The letters go onto a copy, so the texture that Rounded returned keeps its plain face.
        var copy = New(260, 148, "go_" + c.ToString());
        for (var y = 0; y < 148; y++) for (var x = 0; x < 260; x++) copy.SetPixel(x, y, t.GetPixel(x, y));
        // A letter is 60 pixels wide at this size, so a step of 66 leaves a gap of 6 between the
        // two.
        for (var k = 0; k < text.Length; k++) Stamp(copy, text[k], 70 + k * 66, 32, 12, Color.White);
        return copy;
    }

    static Texture2D Pick(Color bg, Texture2D icon)
    {
        var t = New(130, 64, "pick");
        var panel = WindowKit.Rounded(bg, 130, 64, 16);
        for (var y = 0; y < 64; y++) for (var x = 0; x < 130; x++) t.SetPixel(x, y, panel.GetPixel(x, y));
        for (var y = 0; y < icon.Height; y++)
            for (var x = 0; x < icon.Width; x++)
                if (icon.GetPixel(x, y) is { A: > 0.5f } p && x + 33 < 130 && y < 64) t.SetPixel(33 + x, y, p);
        return t;
    }

    static Texture2D Frame(Color c)
    {
        var t = New(46, 46, "frame");
        // A border 4 pixels wide on each side; the 38 by 38 middle stays clear for the picture
        // behind or within it.
        Fill(t, (x, y) => x < 4 || y < 4 || x > 41 || y > 41, c);
        return t;
    }

    static Texture2D Arrow(Color c)
    {
        var t = New(80, 60, "arrow");
        // The half width shrinks from 36 at the top to 0.6 in the last row, which gives a triangle
        // pointing down with a tip two pixels wide.
        Fill(t, (x, y) => MathF.Abs(x - 39.5f) < 36 - y * 0.6f, c);
        return t;
    }

    static Texture2D Clock()
    {
        var t = New(48, 48, "clock");
        // The white face must come first, since it would otherwise cover the ring and the two
        // hands painted next.
        Fill(t, (x, y) => (x - 23.5f) * (x - 23.5f) + (y - 23.5f) * (y - 23.5f) < 22 * 22, Color.White);
        Fill(t, (x, y) => (x - 23.5f) * (x - 23.5f) + (y - 23.5f) * (y - 23.5f) is > 18 * 18 and < 22 * 22, Color.FromHex("3A3A4A")!.Value);
        Fill(t, (x, y) => (x is 23 or 24 && y is > 8 and < 25) || (y is 23 or 24 && x is > 22 and < 36), Color.FromHex("3A3A4A")!.Value);
        return t;
    }
}
