namespace Pawbright.Startup;

/// <summary>
/// Pictures of the older windows' frames and buttons by picture path, drawn here as their scene assets would carry
/// them: wooden bands and corners round a paper page, gold patterns, books, tabs and buttons with their labels,
/// the fields' frames. A path without a picture here answers null.
/// </summary>
public static class OldWindowArt
{
    const string C = "Scene/UiRes/Center/", I = C + "info/", A = C + "achieve/";

    static readonly Dictionary<string, Texture2D> made = new(StringComparer.Ordinal);

    static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    static readonly Color Wood = Hex(0xA0643A), WoodLight = Hex(0xC98A55), WoodDark = Hex(0x6E3E1E), Gold = Hex(0xF2C14E),
        Paper = Hex(0xFFF6E2), PaperLine = Hex(0xF0E2C2), White = Hex(0xFFFFFF), Red = Hex(0xE5534B),
        Green = Hex(0x6DBE45), Orange = Hex(0xF39A3D), Blue = Hex(0x5B9BE6), Pink = Hex(0xF29BC0), Field = Hex(0xFFFDF6);

    /// <summary>The picture of a path, made once; null when the path has none here.</summary>
    public static Texture2D? For(string path)
    {
        lock (made)
        {
            if (made.TryGetValue(path, out var t)) return t;
            if (Make(path) is not { } made1) return null;
            made[path] = made1;
            return made1;
        }
    }

    static Texture2D? Make(string path) => path switch
    {
        C + "um_bg_01" => Band(256, 80, true),
        C + "um_bg_03" => Band(256, 60, false),
        C + "um_bg_04" or C + "um_bg_002" => Edge(30, 256),
        C + "um_bg2_01" => Corner(64, 80, false, false),
        C + "um_bg2_02" => Corner(64, 80, true, false),
        C + "um_bg2_03" => Corner(64, 60, false, true),
        C + "um_bg2_04" => Corner(64, 60, true, true),
        C + "um_bg_02" => Page(256, 256),
        C + "wen_h" => Pattern(96, 12, true),
        C + "wen_v" => Pattern(12, 96, false),
        C + "n_01" => Book(56, 44),
        C + "u_m_b1" => Tab(130, 56, "资料", Orange),
        C + "u_m_b2" => Tab(130, 56, "成就", Blue),
        C + "um_award_bg1" => Fade(256, 32, true),
        C + "um_award_bg2" => Fade(256, 32, false),
        "Scene/ShopRes/Shop/Close" => Close(56),
        I + "photo-frame" => Frame(128, 100, Wood, 8),
        I + "head_pic_frame" => Frame(96, 96, Gold, 6),
        I + "name_frame" or I + "date_frame" or I + "xingzuo_frame" or I + "cp_frame" => FieldBox(128, 48),
        I + "chat_frame" => Bubble(200, 64),
        I + "u_m_info03" or I + "u_m_key_number" => Pill(160, 36, Hex(0xF7E1B5)),
        I + "boy" => Mark(48, "男", Blue),
        I + "family" => Mark(48, "家族", Green),
        "Lang/b_finish" => Button(120, 52, Green, ""),
        "Lang/b_change" => Button(120, 52, Orange, ""),
        "Lang/add_b" => Button(120, 52, Blue, ""),
        "Lang/head_pic_frame_choose" => Button(96, 36, Pink, ""),
        "Lang/u_m_key" => Button(86, 40, Wood, ""),
        A + "u_m_award03" => Pill(256, 64, Hex(0xFFF0D0)),
        A + "u_m_award04" => Pill(256, 64, Hex(0xFBE3B8)),
        A + "award_bg_2" => Pill(128, 32, Hex(0xE9C98F)),
        A + "award_cup4" => Cup(48),
        _ => null,
    };

    /// <summary>The girl's choice beside the boy's, which share one picture path.</summary>
    public static Texture2D GirlMark => field ??= Mark(48, "女", Pink);

    static Texture2D New(int w, int h, string name) => new(w, h, null, name) { Smooth = true };

    /// <summary>A painter over the whole picture; unit coordinates run to w/max and h/max.</summary>
    static (Painter p, float w, float h) Paint(Texture2D t)
    {
        float m = Math.Max(t.Width, t.Height);
        return (new Painter(t, 0, 0, m), t.Width / m, t.Height / m);
    }

    static void Fill(Texture2D t, Func<int, int, Color?> at)
    {
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
                if (at(x, y) is { } c) t.SetPixel(x, y, c);
    }

    static Texture2D Done(Texture2D t, string? label = null)
    {
        if (label is { Length: > 0 }) Pawbright.Engine.UI.StandInSprites.DrawText(t, label, t.Height / 2, new Rect(4, 2, t.Width - 8, t.Height - 4), White, 1);
        t.MarkChanged();
        if (label is { Length: > 0 }) StandInArt.SetCaption(t, label);
        return t;
    }

    /// <summary>A wooden band with grain and a gold trim on the side that meets the page.</summary>
    static Texture2D Band(int w, int h, bool top)
    {
        var t = New(w, h, top ? "frame top" : "frame bottom");
        Fill(t, (x, y) =>
        {
            var trim = top ? y >= h - 5 : y < 5;
            if (trim) return top ? (y == h - 1 ? WoodDark : Gold) : (y == 0 ? WoodDark : Gold);
            var grain = (int)(y * 0.9f + 3 * MathF.Sin(x * 0.05f + y * 0.3f)) % 9 == 0;
            return grain ? WoodDark : Color.Lerp(WoodLight, Wood, (float)y / h);
        });
        return Done(t);
    }

    static Texture2D Edge(int w, int h)
    {
        var t = New(w, h, "frame side");
        Fill(t, (x, y) => x < 2 || x >= w - 2 ? WoodDark : (int)(x * 1.3f + 2 * MathF.Sin(y * 0.06f)) % 7 == 0 ? WoodDark : Color.Lerp(WoodLight, Wood, (float)x / w));
        return Done(t);
    }

    /// <summary>A corner of the frame: wood rounded on its outer corner, with a gold rivet.</summary>
    static Texture2D Corner(int w, int h, bool right, bool bottom)
    {
        var t = New(w, h, "frame corner");
        var (p, uw, uh) = Paint(t);
        float x0 = right ? -uw : 0, x1 = right ? uw : 2 * uw, y0 = bottom ? -uh : 0, y1 = bottom ? uh : 2 * uh;
        p.Edge = 0.04f;
        p.Box(x0, y0, x1, y1, 0.3f, Wood);
        p.Disc(right ? uw * 0.45f : uw * 0.55f, bottom ? uh * 0.45f : uh * 0.55f, 0.12f, Gold);
        return Done(t);
    }

    static Texture2D Page(int w, int h)
    {
        var t = New(w, h, "frame page");
        Fill(t, (x, y) => y % 32 == 31 ? PaperLine : Paper);
        return Done(t);
    }

    /// <summary>A row of gold diamonds along a band or an edge.</summary>
    static Texture2D Pattern(int w, int h, bool across)
    {
        var t = New(w, h, across ? "pattern across" : "pattern down");
        var step = across ? h : w;
        Fill(t, (x, y) =>
        {
            var along = across ? x : y;
            var side = across ? y : x;
            var d = Math.Abs(along % step - step / 2f) + Math.Abs(side - step / 2f);
            return d <= step / 2f - 1 ? Gold : null;
        });
        return Done(t);
    }

    /// <summary>A closed book seen from the front: cover, spine and a gold label.</summary>
    static Texture2D Book(int w, int h)
    {
        var t = New(w, h, "book");
        var (p, uw, uh) = Paint(t);
        p.Box(0.1f * uw, 0.05f * uh, 0.95f * uw, 0.95f * uh, 0.04f, Red);
        p.Box(0.1f * uw, 0.05f * uh, 0.26f * uw, 0.95f * uh, 0.02f, Painter.Darker(Red, 0.3f));
        p.Box(0.42f * uw, 0.3f * uh, 0.82f * uw, 0.5f * uh, 0.02f, Gold);
        return Done(t);
    }

    static Texture2D Tab(int w, int h, string label, Color fill)
    {
        var t = New(w, h, "tab " + label);
        var (p, uw, uh) = Paint(t);
        p.Box(0, 0, uw, uh * 1.3f, 0.1f, fill);
        return Done(t, label);
    }

    /// <summary>The list's fade at its top or bottom edge, paper to clear.</summary>
    static Texture2D Fade(int w, int h, bool top)
    {
        var t = New(w, h, top ? "fade top" : "fade bottom");
        Fill(t, (_, y) => Paper.WithAlpha(top ? 1 - (float)y / h : (float)y / h));
        return Done(t);
    }

    static Texture2D Close(int s)
    {
        var t = New(s, s, "close");
        var p = new Painter(t);
        p.Box(0.06f, 0.06f, 0.94f, 0.94f, 0.22f, Red);
        p.Edge = 0;
        p.Line(0.3f, 0.3f, 0.7f, 0.7f, 0.12f, White).Line(0.7f, 0.3f, 0.3f, 0.7f, 0.12f, White);
        return Done(t);
    }

    /// <summary>A picture frame: a coloured border round a clear middle.</summary>
    static Texture2D Frame(int w, int h, Color rim, int width)
    {
        var t = New(w, h, "picture frame");
        Fill(t, (x, y) => x < width || y < width || x >= w - width || y >= h - width
            ? (x == 0 || y == 0 || x == w - 1 || y == h - 1 ? Painter.Darker(rim) : rim)
            : null);
        return Done(t);
    }

    /// <summary>A text field's frame: a pale rounded box with a brown rim.</summary>
    static Texture2D FieldBox(int w, int h)
    {
        var t = New(w, h, "field");
        var (p, uw, uh) = Paint(t);
        p.Edge = 0.02f;
        p.Box(0.01f, 0.01f, uw - 0.01f, uh - 0.01f, 0.06f, Field);
        return Done(t);
    }

    /// <summary>A speech bubble for the sign, its tail pointing left.</summary>
    static Texture2D Bubble(int w, int h)
    {
        var t = New(w, h, "speech bubble");
        var (p, uw, uh) = Paint(t);
        p.Edge = 0.012f;
        p.Poly(Field, 0.0f, uh * 0.75f, 0.08f * uw, uh * 0.45f, 0.12f * uw, uh * 0.7f);
        p.Box(0.06f * uw, 0.02f, uw - 0.01f, uh - 0.02f, 0.08f, Field);
        return Done(t);
    }

    static Texture2D Pill(int w, int h, Color fill)
    {
        var t = New(w, h, "plate");
        var (p, uw, uh) = Paint(t);
        p.Edge = 0.02f;
        p.Box(0.005f, 0.005f, uw - 0.005f, uh - 0.005f, uh / 2, fill);
        return Done(t);
    }

    /// <summary>A round mark with a word on it.</summary>
    static Texture2D Mark(int s, string label, Color fill)
    {
        var t = New(s, s, "mark " + label);
        new Painter(t).Disc(0.5f, 0.5f, 0.46f, fill);
        return Done(t, label);
    }

    static Texture2D Button(int w, int h, Color fill, string label)
    {
        var t = New(w, h, "button");
        var (p, uw, uh) = Paint(t);
        p.Box(0.01f, 0.01f, uw - 0.01f, uh - 0.01f, uh / 3, fill);
        p.Edge = 0;
        p.Box(0.05f * uw, 0.08f * uh, 0.95f * uw, 0.4f * uh, uh / 6, Color.Lerp(fill, White, 0.35f));
        return Done(t, label);
    }

    static Texture2D Cup(int s)
    {
        var t = New(s, s, "cup");
        var p = new Painter(t);
        p.Ring(0.22f, 0.36f, 0.12f, 0.06f, Gold).Ring(0.78f, 0.36f, 0.12f, 0.06f, Gold);
        p.Poly(Gold, 0.22f, 0.14f, 0.78f, 0.14f, 0.66f, 0.56f, 0.34f, 0.56f);
        p.Box(0.44f, 0.54f, 0.56f, 0.76f, 0.02f, Gold).Box(0.28f, 0.76f, 0.72f, 0.88f, 0.03f, WoodDark);
        return Done(t);
    }
}
