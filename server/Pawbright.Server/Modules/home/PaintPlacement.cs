using System.Globalization;
using System.Text.Json;
using System.Xml;

namespace Pawbright.Server.Modules;

/// <summary>
/// "b" "3" for furniture and decorations: each key a paint item the player holds; a position "col_row_space"
/// whose cells fit the item's grid and size, "1_space" for a piece on no grid, "col_row_ver" for a frame,
/// or "" when packed; the space one the item allows; floor 2 only in a two-floor house. Any bad entry
/// refuses the whole request. Other items keep their own rule (a dog key for clothes, "1" for toys).
/// </summary>
public static class PaintPlacement
{
    public const int FloorCols = 29, FloorRows = 6, YardCols = 29, YardRows = 11, WallCols = 70, WallRows = 8;

    /// <summary>Space bits, width and depth in cells of a paint item from the server's item table; width −1 for a piece on no grid.</summary>
    public sealed record PaintDef(string Id, int Space, int H, int V, int MaxDay);

    static Dictionary<string, PaintDef>? _defs;

    public static PaintDef? Def(PlayerStore store, string id)
    {
        _defs ??= Read(store.GetDownload("xml/item.xml"));
        return _defs.GetValueOrDefault(id);
    }

    static Dictionary<string, PaintDef> Read(byte[]? bytes)
    {
        var defs = new Dictionary<string, PaintDef>(StringComparer.OrdinalIgnoreCase);
        if (bytes is null) return defs;
        var doc = ServedXml.Load(bytes);
        foreach (XmlElement e in doc.GetElementsByTagName("item"))
        {
            var id = e.GetAttribute("item_id");
            if (id.Length != 8 || id[0] != '4') continue;
            var v1 = e.GetAttribute("val1").Split('_').Select(s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0).ToArray();
            var sized = v1.Length is 3 or 5;
            int.TryParse(e.GetAttribute("val3").Split(',')[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var days);
            defs[id] = new PaintDef(id, v1.Length > 0 ? v1[0] : 0, sized ? v1[1] : -1, sized ? v1[2] : 0, days);
        }
        return defs;
    }

    public static int Sub(string itemId) => Convert.ToInt32(itemId, 16) & 0x7FF00000;

    public static bool IsPaint(string itemId) => (Convert.ToInt32(itemId, 16) & 0x70000000) == 0x40000000;

    /// <summary>The grid's columns and rows for an item standing in a space.</summary>
    public static (int cols, int rows) GridOf(int sub, int space) => sub switch
    {
        0x40D00000 or 0x40E00000 or 0x41900000 => (WallCols, WallRows),
        0x41000000 or 0x41200000 or 0x41500000 => (YardCols, YardRows),
        _ => space == 2 ? (YardCols, YardRows) : (FloorCols, FloorRows),
    };

    /// <summary>Whether a paint item's position text is one the item can have.</summary>
    public static bool Valid(PaintDef def, string itemId, string p)
    {
        if (p.Length == 0) return true;
        var parts = p.Split('_');
        var n = new int[parts.Length];
        for (var k = 0; k < parts.Length; k++)
            if (parts[k].Length is 0 or > 6 || !parts[k].All(char.IsAsciiDigit) || !int.TryParse(parts[k], NumberStyles.None, CultureInfo.InvariantCulture, out n[k])) return false;
        var sub = Sub(itemId);
        if (def.H < 0 || sub == 0x41700000) return parts.Length == 2 && n[0] == 1 && Allows(def, n[1]);
        if (parts.Length != 3) return false;
        int col = n[0], row = n[1];
        if (sub == 0x40D00000) return Fits(WallCols, WallRows, def, col, row) && (def.Space & 1) != 0;
        var space = n[2];
        if (!Allows(def, space)) return false;
        var (cols, rows) = GridOf(sub, space);
        return Fits(cols, rows, def, col, row);
    }

    static bool Allows(PaintDef def, int space) => space is 1 or 2 && (def.Space & space) != 0;

    static bool Fits(int cols, int rows, PaintDef def, int col, int row) =>
        col + Math.Max(1, def.H) <= cols && row + Math.Max(1, def.V) <= rows;

    /// <summary>A house of room type r has two floors unless its type is a whole ten below 61.</summary>
    public static bool TwoFloors(int roomType) => !(roomType < 61 && roomType % 10 == 0);

    public static ModuleReply Place(ModuleContext ctx, long id)
    {
        Func<string, ModuleReply> refuse = BagModule.Refuse;
        Func<string, Dictionary<string, JsonElement>?> json = BagModule.JsonObject;
        if (json(ctx.Field("ip")) is not { } ip) return refuse("1");
        var kf = json(ctx.Field("kf")) ?? [];
        var dogKeys = ctx.Store!.Dogs(id).Select(d => FieldCheck.Text(id) + "_" + FieldCheck.Text(d.DogId)).ToHashSet(StringComparer.Ordinal);
        // Every player's house has the one floor of room type 0 until houses are sold.
        var twoFloors = TwoFloors(0);
        return ctx.Db.Write(c =>
        {
        var changes = new List<(string Id, int Idx, string P, int Fi)>();
        foreach (var (key, value) in ip)
        {
            if (!BagModule.ParseKey(key, out var itemId, out var idx) || BagStore.Get(c, id, itemId, idx) is null) return refuse("2");
            if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: <= 64 } p) return refuse("1");
            var fi = 1;
            if (kf.TryGetValue(key, out var f) && !(f.ValueKind == JsonValueKind.Number && f.TryGetInt32(out fi) && fi is 1 or 2)) return refuse("1");
            if (IsPaint(itemId))
            {
                if (Def(ctx.Store, itemId) is not { } def || !Valid(def, itemId, p)) return refuse("1");
                if (fi == 2 && !twoFloors && p.Length > 0) return refuse("1");
            }
            else if (!(p.All(ch => char.IsAsciiDigit(ch) || ch == '_') || dogKeys.Contains(p))) return refuse("1");
            changes.Add((itemId, idx, p, fi));
        }
        foreach (var (itemId, idx, p, fi) in changes)
            GameDb.Execute(c, "UPDATE bag_items SET p = $p, fi = $f WHERE user_id = $u AND item_id = $i AND idx = $x",
                ("$p", p), ("$f", fi), ("$u", id), ("$i", itemId), ("$x", idx));
        return ModuleReply.Ok();
        });
    }
}
