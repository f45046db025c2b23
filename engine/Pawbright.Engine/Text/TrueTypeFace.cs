/*
 * Parses a font held in one byte array and answers queries by reading that array at computed
 * offsets. FromBytes checks the header, then the constructor finds the tables and picks a
 * character map; Load wraps this for files. Callers go from codepoint to glyph index with
 * GlyphIndex, then pass that index to Advance, Kerning or Outline. Outline recurses through
 * composite glyphs and flattens each contour into line segments. After construction only the glyph
 * index cache changes, and it is used under a lock.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Pawbright.Engine.Text;

/// <summary>
/// A TrueType font file read in managed code: character map, horizontal metrics and quadratic glyph
/// outlines. Glyph data is decoded on demand, so a large CJK face costs little until its glyphs are used.
/// </summary>
public sealed class TrueTypeFace
{
    private readonly byte[] _data;
    /// <summary>
    /// Byte offsets from the start of the data. Only _kern may be -1, since the constructor rejects
    /// a font that lacks one of the others.
    /// </summary>
    private readonly int _glyf, _loca, _hmtx, _kern;
    private readonly bool _longLoca;
    private readonly int _numGlyphs, _numHMetrics;
    private readonly int _cmap4 = -1, _cmap12 = -1;
    private readonly Dictionary<int, int> _glyphIndex = new();

    private TrueTypeFace(byte[] data, string name)
    {
        _data = data;
        Name = name;
        // Searches the table directory, which has 16-byte records after a 12-byte header, and
        // returns the table's offset, or -1 when the tag is absent. It reads _data, so that field
        // must be assigned first.
        int Table(string tag)
        {
            var n = U16(4);
            for (var i = 0; i < n; i++)
            {
                var rec = 12 + i * 16;
                if (_data[rec] == tag[0] && _data[rec + 1] == tag[1] && _data[rec + 2] == tag[2] && _data[rec + 3] == tag[3])
                    return (int)U32(rec + 8);
            }
            return -1;
        }
        var head = Table("head");
        var hhea = Table("hhea");
        var maxp = Table("maxp");
        var cmap = Table("cmap");
        _glyf = Table("glyf");
        _loca = Table("loca");
        _hmtx = Table("hmtx");
        _kern = Table("kern");
        if (head < 0 || hhea < 0 || maxp < 0 || cmap < 0 || _glyf < 0 || _loca < 0 || _hmtx < 0)
            throw new InvalidDataException($"'{name}' is not a TrueType outline font.");
        UnitsPerEm = U16(head + 18);
        _longLoca = S16(head + 50) != 0;
        Ascent = S16(hhea + 4);
        Descent = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        _numHMetrics = U16(hhea + 34);
        _numGlyphs = U16(maxp + 4);
        var subtables = U16(cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var rec = cmap + 4 + i * 8;
            var platform = U16(rec);
            var encoding = U16(rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            var off = cmap + (int)U32(rec + 4);
            var format = U16(off);
            // Accepts platform 0, or platform 3 with encoding 1 or 10. Other maps are not keyed by
            // Unicode and would give wrong glyphs.
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 4 && _cmap4 < 0) _cmap4 = off;
            else if (format == 12 && _cmap12 < 0) _cmap12 = off;
        }
        if (UnitsPerEm <= 0 || (_cmap4 < 0 && _cmap12 < 0)) throw new InvalidDataException($"'{name}' has no Unicode character map.");
    }

    public string Name { get; }
    public int UnitsPerEm { get; }
    public int Ascent { get; }
    /// <summary>Negative: below the baseline.</summary>
    public int Descent { get; }
    public int LineGap { get; }

    /// <summary>Reads a font file; null (and a log line) when it is missing or unreadable.</summary>
    public static TrueTypeFace? Load(string path)
    {
        try { return FromBytes(File.ReadAllBytes(path), Path.GetFileName(path)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException or ArgumentException)
        {
            EngineLog.Warning($"[TrueTypeFace.Load] {path}: {ex.Message}");
            return null;
        }
    }

    public static TrueTypeFace FromBytes(byte[] data, string name = "font")
    {
        if (data.Length < 12) throw new InvalidDataException($"'{name}' is too short to be a font.");
        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag == 0x74746366) throw new InvalidDataException($"'{name}' is a font collection; use a single face.");
        // Offsets come from the file itself, so a bad one shows up as an out-of-range read. It is
        // turned into InvalidDataException here, giving callers one exception type for a bad font.
        try { return new TrueTypeFace(data, name); }
        catch (Exception ex) when (ex is IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"'{name}' is damaged.", ex);
        }
    }

    /// <summary>
    /// Font numbers are stored big-endian. A read past the end throws IndexOutOfRangeException here
    /// but ArgumentOutOfRangeException in U32, which is why the catch clauses name both.
    /// </summary>
    private int U16(int o) => (_data[o] << 8) | _data[o + 1];
    private short S16(int o) => (short)U16(o);
    private uint U32(int o) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(o));

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Glyph index of a codepoint; 0 (the missing glyph) when the face lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        // Misses are cached as 0 too, so a character the face lacks is searched for once. The lock
        // covers both lookup and insert, because Dictionary does not support concurrent writes.
        lock (_glyphIndex)
        {
            if (_glyphIndex.TryGetValue(codepoint, out var g)) return g;
            g = LookUp(codepoint);
            _glyphIndex[codepoint] = g;
            return g;
        }
    }

    /// <summary>
    /// Uses the format 12 map when there is one, and a miss there is final: format 4 is not tried
    /// afterwards. Both searches are binary and depend on the font listing its ranges in ascending
    /// order.
    /// </summary>
    private int LookUp(int cp)
    {
        if (_cmap12 >= 0)
        {
            var groups = (int)U32(_cmap12 + 12);
            int lo = 0, hi = groups - 1;
            while (lo <= hi)
            {
                var mid = (lo + hi) >> 1;
                // Groups follow a 16-byte header, 12 bytes each: first codepoint, last codepoint,
                // first glyph. If a group starts at 0x4E00 with glyph 500, codepoint 0x4E05 gives
                // 505.
                var rec = _cmap12 + 16 + mid * 12;
                var start = U32(rec);
                var end = U32(rec + 4);
                if (cp < start) hi = mid - 1;
                else if (cp > end) lo = mid + 1;
                else return (int)(U32(rec + 8) + (uint)cp - start);
            }
            return 0;
        }
        if (cp > 0xFFFF) return 0;
        // This field holds twice the segment count, which is also the byte length of each parallel
        // array. The extra 2 before the start codes skips a padding word after the end codes.
        var segX2 = U16(_cmap4 + 6);
        var ends = _cmap4 + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        int l = 0, h = segX2 / 2 - 1;
        while (l <= h)
        {
            var m = (l + h) >> 1;
            var end = U16(ends + m * 2);
            var start = U16(starts + m * 2);
            if (cp > end) l = m + 1;
            else if (cp < start) h = m - 1;
            else
            {
                var delta = S16(deltas + m * 2);
                var ro = U16(ranges + m * 2);
                // The sum wraps at 16 bits, as the format requires. Codepoint 65 with delta -29
                // gives glyph 36.
                if (ro == 0) return (cp + delta) & 0xFFFF;
                // A non-zero range offset counts bytes from its own position in the array. An
                // entry of 0 means a missing glyph and must not have the delta added.
                var gi = U16(ranges + m * 2 + ro + (cp - start) * 2);
                return gi == 0 ? 0 : (gi + delta) & 0xFFFF;
            }
        }
        return 0;
    }

    /// <summary>Advance width in font units.</summary>
    public int Advance(int glyph)
    {
        if (glyph < 0 || glyph >= _numGlyphs) return 0;
        // The table may hold fewer entries than there are glyphs; the remaining glyphs share the
        // last advance, as in fixed-width fonts.
        var i = Math.Min(glyph, _numHMetrics - 1);
        return U16(_hmtx + i * 4);
    }

    /// <summary>Kerning in font units from the classic kern table (0 when there is none).</summary>
    public int Kerning(int left, int right)
    {
        if (_kern < 0 || U16(_kern + 2) < 1) return 0;
        var sub = _kern + 4;
        // Reads the first subtable only, and only if it is horizontal (low bit) and in format 0
        // (high byte); otherwise the kerning is 0.
        if ((U16(sub + 4) & 1) == 0 || (U16(sub + 4) >> 8) != 0) return 0;
        var pairs = U16(sub + 6);
        // Pairs are sorted by left glyph, then right, so both fit one 32-bit key: left 36 and
        // right 57 make 36 * 65536 + 57 = 2359353.
        var key = ((uint)left << 16) | (uint)right;
        int lo = 0, hi = pairs - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var rec = sub + 14 + mid * 6;
            var k = U32(rec);
            if (k < key) lo = mid + 1;
            else if (k > key) hi = mid - 1;
            else return S16(rec + 4);
        }
        return 0;
    }

    /// <summary>The glyph outline as closed contours of points in font units (y up), curves flattened.</summary>
    public List<List<Vector2>> Outline(int glyph, float flatness = 0.35f)
    {
        var contours = new List<List<Vector2>>();
        try { AppendOutline(glyph, Matrix3x2.Identity, contours, flatness, 0); }
        catch (Exception ex) when (ex is IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            EngineLog.Warning($"[TrueTypeFace.Outline] {Name}: glyph {glyph} is damaged");
            // Drops contours decoded before the failure, so a damaged glyph comes out empty and
            // not half drawn.
            contours.Clear();
        }
        return contours;
    }

    /// <summary>
    /// A glyph ends where the next one's offset begins, so equal offsets mean length 0, as for a
    /// space. Short offsets are stored halved: 300 and 340 stand for bytes 600 to 680.
    /// </summary>
    private (int Offset, int Length) GlyphSpan(int glyph)
    {
        if (glyph < 0 || glyph >= _numGlyphs) return (0, 0);
        int a, b;
        if (_longLoca) { a = (int)U32(_loca + glyph * 4); b = (int)U32(_loca + glyph * 4 + 4); }
        else { a = U16(_loca + glyph * 2) * 2; b = U16(_loca + glyph * 2 + 2) * 2; }
        return (_glyf + a, b - a);
    }

    private void AppendOutline(int glyph, Matrix3x2 transform, List<List<Vector2>> contours, float flatness, int depth)
    {
        var (g, len) = GlyphSpan(glyph);
        // Blank glyphs add nothing. The depth limit ends the recursion when composites refer to
        // each other in a loop.
        if (len <= 0 || depth > 8) return;
        var nContours = S16(g);
        if (nContours < 0) { AppendComposite(g, transform, contours, flatness, depth); return; }
        var endPts = new int[nContours];
        for (var i = 0; i < nContours; i++) endPts[i] = U16(g + 10 + i * 2);
        // End points are inclusive indices into one shared point list, so ends 3 and 7 mean 8
        // points.
        var nPoints = nContours == 0 ? 0 : endPts[^1] + 1;
        var p = g + 10 + nContours * 2;
        var insLen = U16(p);
        p += 2 + insLen;
        var flags = new byte[nPoints];
        for (var i = 0; i < nPoints;)
        {
            var f = _data[p++];
            flags[i++] = f;
            // Flags are run-length coded: with bit 8 set, the next byte says how many more points
            // take the same flag.
            if ((f & 8) != 0)
            {
                var repeat = _data[p++];
                for (var r = 0; r < repeat && i < nPoints; r++) flags[i++] = f;
            }
        }
        var xs = new int[nPoints];
        var ys = new int[nPoints];
        var v = 0;
        for (var i = 0; i < nPoints; i++)
        {
            var f = flags[i];
            // Coordinates are differences from the previous point. Bit 2 means one byte, with bit
            // 16 as its sign (set is plus); without bit 2, bit 16 means unchanged, and otherwise a
            // signed 16-bit difference follows. The x values all precede the y values, so p must
            // run through this loop before the next.
            if ((f & 2) != 0) { var d = _data[p++]; v += (f & 16) != 0 ? d : -d; }
            else if ((f & 16) == 0) { v += S16(p); p += 2; }
            xs[i] = v;
        }
        v = 0;
        for (var i = 0; i < nPoints; i++)
        {
            var f = flags[i];
            if ((f & 4) != 0) { var d = _data[p++]; v += (f & 32) != 0 ? d : -d; }
            else if ((f & 32) == 0) { v += S16(p); p += 2; }
            ys[i] = v;
        }
        var start = 0;
        foreach (var end in endPts)
        {
            var count = end - start + 1;
            // A contour of one point encloses nothing, and Flatten needs a second point when none
            // lies on the curve.
            if (count >= 2) contours.Add(Flatten(xs, ys, flags, start, count, transform, flatness));
            start = end + 1;
        }
    }

    /// <summary>
    /// Walks once round the contour and back to its start, so the returned list ends on its first
    /// point. An off-curve point is held in control until the next point shows where its curve
    /// ends.
    /// </summary>
    private static List<Vector2> Flatten(int[] xs, int[] ys, byte[] flags, int start, int count, Matrix3x2 m, float flatness)
    {
        var pts = new List<Vector2>(count * 2);
        Vector2 P(int i) => Vector2.Transform(new Vector2(xs[start + i], ys[start + i]), m);
        bool On(int i) => (flags[start + i] & 1) != 0;
        // Begin on an on-curve point (or the midpoint of two off-curve points).
        var first = -1;
        for (var i = 0; i < count; i++) if (On(i)) { first = i; break; }
        Vector2 startPt = first >= 0 ? P(first) : (P(0) + P(1)) * 0.5f;
        if (first < 0) first = 0;
        pts.Add(startPt);
        var prev = startPt;
        Vector2? control = null;
        for (var k = 1; k <= count; k++)
        {
            var i = (first + k) % count;
            var pt = P(i);
            if (On(i))
            {
                if (control is { } c) Quad(pts, prev, c, pt, flatness);
                else pts.Add(pt);
                prev = pt;
                control = null;
            }
            else
            {
                if (control is { } c)
                {
                    // Two off-curve points in a row imply an on-curve point halfway between them.
                    var mid = (c + pt) * 0.5f;
                    Quad(pts, prev, c, mid, flatness);
                    prev = mid;
                }
                control = pt;
            }
        }
        // Reached only when no point is on the curve; it closes the loop to the midpoint the walk
        // began from.
        if (control is { } last) Quad(pts, prev, last, startPt, flatness);
        return pts;
    }

    /// <summary>
    /// Appends the curve without its start point, which the list already holds. The curve strays
    /// from its chord by at most |a - 2c + b| / 4, and n steps cut that by n squared. From (0,0)
    /// via (50,100) to (100,0) it is 50, so flatness 0.35 gives the root of 142.9, rounded up to 12
    /// steps.
    /// </summary>
    private static void Quad(List<Vector2> pts, Vector2 a, Vector2 c, Vector2 b, float flatness)
    {
        var dev = (a - 2 * c + b).Length() * 0.25f;
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dev / MathF.Max(flatness, 1e-3f))), 1, 24);
        for (var s = 1; s <= steps; s++)
        {
            var t = s / (float)steps;
            var u = 1 - t;
            pts.Add(u * u * a + 2 * u * t * c + t * t * b);
        }
    }

    /// <summary>
    /// Reads component records until one lacks flag 0x20. The size of each record depends on its
    /// flags, so every branch must move p by exactly the bytes it read.
    /// </summary>
    private void AppendComposite(int g, Matrix3x2 transform, List<List<Vector2>> contours, float flatness, int depth)
    {
        var p = g + 10;
        while (true)
        {
            var flags = U16(p);
            var glyph = U16(p + 2);
            p += 4;
            float dx, dy;
            if ((flags & 1) != 0) { dx = S16(p); dy = S16(p + 2); p += 4; }
            else { dx = (sbyte)_data[p]; dy = (sbyte)_data[p + 1]; p += 2; }
            float a = 1, b = 0, c = 0, d = 1;
            // Scales are fixed-point numbers with 16384 as 1, so a stored 8192 halves the
            // component.
            if ((flags & 8) != 0) { a = d = S16(p) / 16384f; p += 2; }
            else if ((flags & 0x40) != 0) { a = S16(p) / 16384f; d = S16(p + 2) / 16384f; p += 4; }
            else if ((flags & 0x80) != 0) { a = S16(p) / 16384f; b = S16(p + 2) / 16384f; c = S16(p + 4) / 16384f; d = S16(p + 6) / 16384f; p += 8; }
            var local = new Matrix3x2(a, b, c, d, (flags & 2) != 0 ? dx : 0, (flags & 2) != 0 ? dy : 0);
            // System.Numerics multiplies row vectors, so the component's own transform applies
            // first and the parent's second; swapping them would misplace nested parts.
            AppendOutline(glyph, local * transform, contours, flatness, depth + 1);
            if ((flags & 0x20) == 0) break;
        }
    }
}
