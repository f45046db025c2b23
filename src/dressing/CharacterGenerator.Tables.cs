using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.Dressing;

// Which dress nodes show a clothes item, and which nodes it covers while worn.
public sealed partial class CharacterGenerator
{
    const string RabbitTail = "dress/rabbitTail";

    // Per slot code, in table order: variant (hex) and its node names below "dress", several joined by ",".
    static readonly (int slot, string rows)[] ItemRowText =
    [
        (0x101, "10:hat_b1;11:hat_g6;12:s8_hat;13:sweetpink_hat;14:nangoumaozi_01;15:nangoumaozi_02;16:nvgoumaozi_01;17:nvgoumaozi_02;"
            + "18:nangoumaozi_jieri;19:nvgoumaozi_jieri;1A:hat_shengdanmao;1B:hat_calatte;1C:tiger;1D:hat_mickey;20:hat_g1;30:hat_b2;40:hat_b4;"
            + "50:hat_g3;60:hat_g2;70:hat_b3;80:hat_b5;90:hat_b6;A0:hat_b7;B0:hat_g4;C0:samurai_hat01;D0:samurai_hat02;E0:samurai_hat03;F0:hat_g5"),
        (0x102, "10:necklace01;20:necklace02;30:necklace03;40:necklace04;50:necklace05;60:bowtie01;70:necklace06;80:s8_necklace;"
            + "90:ShaoXianDuiHongLingJing;A0:nangouxianglian_jieri;B0:nvgouxianglian_jieri;C0:nvgouxianglian_01"),
        (0x103, "10:boy_01;11:chunjiefuzhuang_01;12:chunjiefuzhuang_02;13:nangouyifu_01;14:nangouyifu_02;15:nvgouyifu_01;16:nvgouyifu_02;"
            + "17:nangouyifu_jieri;18:nvgouyifu_jieri;19:robe;1A:costume;1B:sweetpink_loukong;20:girl_01;30:girl_02;40:girl_03;50:boy_02;"
            + "60:boy_03;70:boy_04,tail02;80:girl_04;90:kimono_clothe;A0:samurai_clothe;B0:girl_05;C0:boy_05;D0:s8_clothe;E0:lion;F0:sweetpink_clothe"),
        (0x104, "00:foot_shoe_back_L,foot_shoe_back_R,foot_shoe_front_L,foot_shoe_front_R;10:s8_shose;20:sweetpink_shoes;30:nangouxiezi_01;"
            + "40:nangouxiezi_02;50:nvgouxiezi_01;60:nvgouxiezi_02;70:nangouxiezi_jieri;80:nvgouxiezi_jieri;90:boots;A0:nangouxiezi_jiaopu"),
        (0x105, "00:glass01;10:glass02;20:nangouyanjing_02;30:nvgouyanjing_02;40:nangouyanjing_jieri;50:nvgouyanjing_jieri"),
        (0x106, "00:tag01;10:tag02;20:necklace_Yun;30:necklace_Duo;40:necklace_Quan;50:necklace_She"),
        (0x108, "10:nose_red;20:mask_blun;30:mask_glamour;40:mask_plume;50:mask_symmetry"),
        (0x109, "10:ZhuQingTing;20:hat_lujiao"),
        (0x10A, "10:ShaoXianDuiJianZhang"),
        (0x10B, "10:nantoufa01;11:nvtoufa01;12:nvtoufa02;13:nvtoufa03;14:nvtoufa04;15:nvtoufa05;16:nvtoufa06;17:nvtoufa07;20:nantoufa02;"
            + "30:nantoufa03;40:nantoufa04;50:nantoufa05"),
        (0x10C, "10:tail02;20:rabbitTail"),
        (0x10D, "10:back_fly"),
    ];

    static readonly string[] SkinLegs = ["skin/leg_back_L", "skin/leg_back_R", "skin/leg_front_L", "skin/leg_front_R"];
    static readonly string[] SkinFeet = ["skin/foot_back_L", "skin/foot_back_R", "skin/foot_front_L", "skin/foot_front_R"];
    static readonly string[] SkinTails = ["skin/tail", "skin/tail01", "skin/tail03"];
    static readonly string[] DressShoes = ["dress/foot_shoe_back_L", "dress/foot_shoe_back_R", "dress/foot_shoe_front_L", "dress/foot_shoe_front_R"];

    /// <summary>Rows keyed by slot code and variant (slot &lt;&lt; 8 | variant), in table order.</summary>
    static readonly Dictionary<int, string[]> ItemRows = new();
    static readonly Dictionary<int, string[]> HideRows = new();
    /// <summary>Every node a slot's variants show, in table order, one entry per node.</summary>
    static readonly Dictionary<int, string[]> Families = new();

    /// <summary>Every dress node, each once, in table order.</summary>
    public static readonly string[] AllDressNodes;

    /// <summary>Every (slot, variant) key of the item-part table, in table order.</summary>
    public static readonly IReadOnlyList<(int slot, int variant)> ItemKeys;

    static CharacterGenerator()
    {
        var keys = new List<(int, int)>();
        var all = new List<string>();
        foreach (var (slot, text) in ItemRowText)
        {
            var family = new List<string>();
            foreach (var row in text.Split(';'))
            {
                var colon = row.IndexOf(':');
                var variant = Convert.ToInt32(row[..colon], 16);
                var nodes = row[(colon + 1)..].Split(',').Select(n => "dress/" + n).ToArray();
                ItemRows[slot << 8 | variant] = nodes;
                keys.Add((slot, variant));
                foreach (var n in nodes)
                {
                    if (!family.Contains(n)) family.Add(n);
                    if (!all.Contains(n)) all.Add(n);
                }
            }
            Families[slot] = family.ToArray();
        }
        ItemKeys = keys;
        AllDressNodes = all.ToArray();
        foreach (var (slot, variant) in keys) HideRows[slot << 8 | variant] = BuildHideRow(slot, variant);
        HideRows[0x106 << 8 | 0xF0] = Families[0x106];
        SkinHide = BuildSkinHide();
    }

    static string[] BuildHideRow(int slot, int variant)
    {
        var own = ItemRows[slot << 8 | variant];
        var hide = Families[slot].Where(n => !own.Contains(n)).ToList();
        void Add(IEnumerable<string> nodes)
        {
            foreach (var n in nodes)
                if (!hide.Contains(n)) hide.Add(n);
        }
        switch (slot)
        {
            case 0x101 when variant is >= 0x14 and <= 0x19:
                hide.Remove("dress/sweetpink_hat");
                break;
            case 0x103 when variant == 0x70:
                Add(["skin/body", .. DressShoes, .. SkinLegs, .. SkinFeet, .. SkinTails]);
                break;
            case 0x103:
                // These clothes leave the coat's body visible.
                if (variant is not (0x12 or 0x15 or 0x16 or 0x1B or 0xC0)) Add(["skin/body"]);
                Add([RabbitTail]);
                if (variant == 0x14) Add(SkinLegs);
                break;
            case 0x104 when variant != 0x60:
                Add(SkinFeet);
                break;
            case 0x10C when variant == 0x20:
                Add(SkinTails);
                break;
        }
        return hide.ToArray();
    }

    static int RowKey(int itemId) => ((itemId >> 28) & 7) != 1 ? -1 : ((itemId & SUB_MASK) >> 20 & 0x7FF) << 8 | (itemId & 0xFF00) >> 8;

    /// <summary>The nodes that show the item, in table order; empty for other categories and ids without a row.</summary>
    public static string[] GetItemPart(int itemId) =>
        RowKey(itemId) is var k and >= 0 && ItemRows.TryGetValue(k, out var row) ? (string[])row.Clone() : [];

    /// <summary>The nodes hidden while the item is worn; empty when nothing is.</summary>
    public static string[] GetHidePart(int itemId) =>
        RowKey(itemId) is var k and >= 0 && HideRows.TryGetValue(k, out var row) ? (string[])row.Clone() : [];

    /// <summary>Every node a slot's variants show (the slot as its code, 0x101 for hats).</summary>
    public static string[] GetFamily(int slotCode) => Families.TryGetValue(slotCode, out var f) ? (string[])f.Clone() : [];

    // The lookups without a copy, for the draw.
    static string[] ItemPartOf(int itemId) => RowKey(itemId) is var k and >= 0 && ItemRows.TryGetValue(k, out var row) ? row : [];
    static string[] HidePartOf(int itemId) => RowKey(itemId) is var k and >= 0 && HideRows.TryGetValue(k, out var row) ? row : [];
}
