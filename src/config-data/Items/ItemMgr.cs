/*
 * Turns the item table into StdItem objects and serves them by id, and pets also by dog type.
 * Assigning coreXml sends each element through ReadItem, which gathers the attributes, filters the
 * entry, decodes its id and lets a reader for the category interpret val1 to val4. Assigning
 * desXml must come afterwards, since it changes texts of definitions already held and creates
 * none. Callers reach the shared registry through i and get null for an unknown id.
 */
using System.Numerics;
using System.Xml;

namespace Pawbright.ConfigData;

/// <summary>The registry of item definitions, read from "xml/item" and the per-language "item_des".</summary>
public sealed class ItemMgr
{
    private static ItemMgr? instance;

    /// <summary>Definitions by id; ids are hexadecimal, so their letter case does not matter.</summary>
    public readonly Dictionary<string, StdItem> items = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Pet definitions by the dog type they sell.</summary>
    public readonly Dictionary<int, StdItem> petsDict = [];

    public static ItemMgr i => instance ??= new ItemMgr();

    /// <summary>
    /// Drops the registry with its definitions. The next use of i builds an empty one, so both
    /// tables must be assigned again before lookups find anything.
    /// </summary>
    public static void LogoutGC() => instance = null;

    /// <summary>Reads "xml/item"; a malformed value stops the table with the definitions before it kept.</summary>
    public string coreXml
    {
        set
        {
            // Parsed before the clear, so text that makes the parser throw leaves the held
            // definitions in place.
            var root = XMLFactory.ParseXML(value);
            items.Clear();
            foreach (XmlNode node in root.ChildNodes)
            {
                if (node is XmlElement element)
                    ReadItem(element);
            }
        }
    }

    /// <summary>Applies the per-language names and descriptions to the definitions already read.</summary>
    public string desXml
    {
        set
        {
            var root = XMLFactory.ParseXML(value);
            foreach (XmlNode node in root.ChildNodes)
            {
                if (node is XmlElement element)
                    ApplyDes(element);
            }
        }
    }

    /// <summary>
    /// The empty test comes first because a dictionary lookup with a null key throws.
    /// </summary>
    public bool HasntData(string? id) => string.IsNullOrEmpty(id) || !items.ContainsKey(id);

    /// <summary>The definition of an id, or none when <see cref="HasntData"/>.</summary>
    public StdItem? this[string? id] => string.IsNullOrEmpty(id) ? null : items.GetValueOrDefault(id);

    public StdItem? GetPetStdByType(int type) => petsDict.GetValueOrDefault(type);

    private void ReadItem(XmlElement element)
    {
        var item = new StdItem();
        // Kept as raw text until the loop ends, because the meaning of these values depends on the
        // category, which is decoded from the id later.
        string val1 = "", val2 = "", val3 = "", val4 = "", val5 = "", val8 = "";
        var id = "";
        try
        {
            foreach (XmlAttribute attr in element.Attributes)
            {
                var text = attr.Value;
                switch (attr.Name)
                {
                    case "item_id": id = text; break;
                    case "name": item.name = text; break;
                    case "des": item.des = ConfigParse.WrapDes(text); break;
                    case "max_val": item.maxVal = ConfigParse.Int(text); break;
                    case "max_num": item.maxNum = ConfigParse.Int(text); break;
                    case "lvl": item.lvl = ConfigParse.Int(text); break;
                    case "vip": item.vip = ConfigParse.LenientInt(text); break;
                    case "val1": val1 = text; break;
                    case "val2": val2 = text; break;
                    case "val3": val3 = text; break;
                    case "val4": val4 = text; break;
                    case "val5": val5 = text; break;
                    case "val8": val8 = text; break;
                    case "val6": item.isMarket = ConfigParse.LenientInt(text); break;
                    case "val7": item.valid = ConfigParse.LenientInt(text); break;
                }
            }
            DebugTool.Log("ItemMgr.coreXml: itemIdADD:" + id);
            // Tested before the id is parsed, so a disabled entry may carry a malformed id without
            // stopping the table. A missing val7 leaves 0, which counts as valid.
            if (item.valid != StdItem.VALID)
            {
                DebugTool.Log("ItemMgr.coreXml:item.isValid itemIdADD:" + id);
                return;
            }
            item.sId = id;
            var nId = ItemIds.Parse(id);
            if (IsDropped(nId))
                return;
            // Set before ImproveId, which would otherwise look the id up in the registry, where
            // this definition is not stored yet.
            item.std = item;
            item.v5 = val5;
            item.ImproveId();
            ReadNames(item, item.sub is 0x20500000 or 0x20D00000 ? val4 : val5);
            switch (item.type)
            {
                case ItemConstants.TYPE_CLOTHES: ReadClothes(item, val1, val2, val3, val4, val5); break;
                case ItemConstants.TYPE_TOY: ReadToy(item, val1, val2, val3); break;
                case ItemConstants.TYPE_USE: ReadUse(item, val1, val2, val3, val4); break;
                case ItemConstants.TYPE_PAINT: ReadPaint(item, val1, val2, val3, val4); break;
                case ItemConstants.TYPE_BONE:
                    item.prodId = val1;
                    item.prodPrice = val2;
                    item.amount = val3;
                    // Leaves the whole method, so the entry reaches neither items nor petsDict.
                    if (SwithPlat.isIPhone && BaseData.iphonePayClose == 1)
                        return;
                    break;
                case ItemConstants.TYPE_HOUSE:
                    if (val1.Length > 0)
                        item.houseId = ConfigParse.Int(val1);
                    break;
            }
            if (item.sub == ItemConstants.PROP_HEAD_FRAME && val3.Length > 0)
                item.maxDay = ConfigParse.LenientInt(val3);
            if (item.type == ItemConstants.TYPE_PAINT && val8.Length > 0)
            {
                var parts = val8.Split('_');
                if (parts.Length < 2)
                    throw new FormatException("val8 needs two parts: \"" + val8 + "\"");
                item.boxColliderX = ConfigParse.Int(parts[0]);
                item.boxColliderY = ConfigParse.Int(parts[1]);
            }
        }
        catch (FormatException e)
        {
            // Rethrown with the id for context. The exception also leaves the coreXml loop, so
            // later elements are not read, and this one is not stored because registration follows
            // the try block.
            throw new FormatException("xml/item, item \"" + id + "\": " + e.Message, e);
        }
        // Computed after the category readers, since they are what fills maxDay.
        item.isBar = item.maxVal > 0 || item.maxDay > 0;
        // A repeated id, in either letter case, replaces the earlier definition.
        items[item.sId] = item;
        // The dog type is the prodId taken from val1 in the TYPE_BONE case; if two pets name the
        // same type, the later one wins.
        if (item.sub == ItemConstants.BONE_PET)
            petsDict[ConfigParse.LenientInt(item.prodId)] = item;
    }

    /// <summary>
    /// Ids kept out by language or sale-room state. The test runs while the table is read, so a
    /// later change of either shows only after coreXml is assigned again.
    /// </summary>
    private static bool IsDropped(int nId) => nId switch
    {
        0x41210001 or 0x41210002 => LocalLang.myLang == MyLang.KR,
        0x70100006 or 0x70100007 or 0x70100016 or 0x70100017 => !BaseData.isSaleRoom,
        _ => false,
    };

    /// <summary>
    /// Splits "fbx_icon_png_fbxScale_iconScale", where later parts may be missing and names not
    /// given fall back to the id. For example "a_b_c,d_1.2_0.5" gives fbxId a, iconId b, pngIds c
    /// and d, fbxScale 0.75 * 1.2 = 0.9 and iconScale 0.5. With one part, or more than five, only
    /// fbxId is taken.
    /// </summary>
    private static void ReadNames(StdItem item, string names)
    {
        item.fbxId = item.iconId = item.pngId = item.sId;
        if (names.Length == 0)
            return;
        var parts = names.Split('_');
        if (parts.Length is >= 2 and <= 5)
        {
            if (parts.Length >= 5)
                item.iconScale *= ConfigParse.Float(parts[4]);
            if (parts.Length >= 4)
                item.fbxScale *= ConfigParse.Float(parts[3]);
            if (parts.Length >= 3)
            {
                item.pngId = parts[2];
                item.pngIds = parts[2].Split(',');
            }
            item.iconId = parts[1];
        }
        item.fbxId = parts[0];
    }

    private static void ReadClothes(StdItem item, string val1, string val2, string val3, string val4, string val5)
    {
        item.suitIds = val1.Split(',');
        item.mlval = ConfigParse.Int(val2);
        item.maxDay = ConfigParse.Int(val3);
        // Undoes the pngId that ReadNames may have taken from val5; for clothes the picture comes
        // from val4, or is the id itself.
        item.pngId = item.sId;
        if (val4.Length > 0)
        {
            var parts = val4.Split('_');
            item.pngId = parts[0];
            if (parts.Length > 1)
                item.particleId = parts[1];
        }
        if (val5.Length > 0)
            item.revIds = val5.Split(',');
    }

    /// <summary>
    /// Empty values keep the StdItem defaults, so a toy without val2 has a subVal of 1.
    /// </summary>
    private static void ReadToy(StdItem item, string val1, string val2, string val3)
    {
        if (val1.Length > 0)
            item.addVal = ConfigParse.Int(val1);
        if (val2.Length > 0)
            item.subVal = ConfigParse.Int(val2);
        if (val3.Length > 0)
            item.maxDay = ConfigParse.LenientInt(val3);
    }

    private static void ReadUse(StdItem item, string val1, string val2, string val3, string val4)
    {
        item.addVal = ConfigParse.Int(val1);
        item.subVal = ConfigParse.Int(val2);
        item.addType = ConfigParse.Hex(val3);
        // Runs after ReadNames, so a given val4 overrides the icon chosen there.
        if (val4.Length > 0)
            item.iconId = val4;
    }

    private static void ReadPaint(StdItem item, string val1, string val2, string val3, string val4)
    {
        // Prefixes the names ReadNames left behind, so this must run after it and just once per
        // definition.
        item.fbxId = "ItemRes/paint/" + item.fbxId;
        item.pngId = "ItemRes/paint/Textures/" + item.pngId;
        for (var k = 0; k < item.pngIds.Length; k++)
            item.pngIds[k] = "ItemRes/paint/Textures/" + item.pngIds[k];
        if (val1.Length > 0)
        {
            // "2_3_4" gives inSpace 2, h 3 and v 4; "2_3_4_1_1" also sets hw and vw to 1. With any
            // other number of parts only inSpace is taken.
            var space = ConfigParse.IntList(val1, '_');
            item.inSpace = space[0];
            if (space.Length == 3 || space.Length == 5)
            {
                item.h = space[1];
                item.v = space[2];
            }
            if (space.Length == 5)
            {
                item.hw = space[3];
                item.vw = space[4];
            }
        }
        if (item.sub == ItemConstants.PAINT_FARM)
        {
            item.farmV2Arr = val2.Split(',');
            // "48,12_24" gives 48 hours, 48 / 24 = 2 grow days and the die days 12 and 24.
            var grow = val3.Split(',');
            if (grow.Length == 2)
            {
                item.maxGrowHours = ConfigParse.LenientInt(grow[0]);
                item.maxGrowDays = ConfigParse.Float(grow[0]) / 24f;
                item.maxDieDays = ConfigParse.FloatList(grow[1], '_');
            }
            // Farm plants use val2 and val3 differently, so the settle, money and shake steps
            // below must not see them.
            return;
        }
        item.settleTypes = val2.Split(',');
        var money = ConfigParse.IntList(val3, ',');
        // The count decides the meaning: "30" is maxDay 30, "30,500" adds maxMoney 500, and three
        // numbers are a size that leaves maxDay at 0.
        switch (money.Length)
        {
            case 2:
                item.maxMoney = money[1];
                item.maxDay = money[0];
                break;
            case 3:
                item.bcSize = new Vector3(money[0], money[1], money[2]);
                break;
            default:
                item.maxDay = money[0];
                break;
        }
        var shake = ConfigParse.IntList(val4, ',');
        item.shakeType = shake[0];
        if (shake.Length == 2)
            item.sitH = shake[1];
        // The "or" pattern is a single operand, so the length test applies to all three
        // sub-categories. Here val2 is read a second time, split by "_" instead of ",".
        if (item.sub is ItemConstants.PAINT_CURTAIN or ItemConstants.PAINT_WALL or ItemConstants.PAINT_FLOOR && val2.Length > 0)
            item.dyncVals = ConfigParse.IntList(val2, '_');
    }

    private void ApplyDes(XmlElement element)
    {
        StdItem? item = null;
        var selected = false;
        foreach (XmlAttribute attr in element.Attributes)
        {
            if (attr.Name == "item_id")
            {
                item = this[attr.Value];
                selected = true;
                continue;
            }
            // Attributes are handled in document order, so texts placed before item_id are
            // ignored, as are those of an id the registry lacks.
            if (!selected || item is null)
                continue;
            switch (attr.Name)
            {
                case "name":
                    item.name = attr.Value;
                    break;
                case "des":
                    var des = attr.Value;
                    // Needs the mlval read by coreXml. The suffix is added to the fresh attribute
                    // text, so applying the table again does not pile it up.
                    if (item.type == ItemConstants.TYPE_CLOTHES)
                        des += LocalLang.CommConst.ITEM_DES_ML_PREFIX.Replace("{0}", item.mlval.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
                    item.des = des;
                    item.desVal = des;
                    break;
                case "ext":
                    item.ext = attr.Value;
                    break;
            }
        }
    }
}
