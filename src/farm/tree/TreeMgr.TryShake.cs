using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Pawbright.ActivitiesEvents;

namespace Pawbright.Farm;

// The try shake on a friend's tree: what a shake of that tree could give, drawn here and shown as falling icons.
public partial class TreeMgr
{
    public static Dictionary<int, RwdXMLData> rwdXMLDict = [];

    /// <summary>Reads the reward table; reading stops at the first row that does not parse.</summary>
    public static string xml
    {
        set
        {
            rwdXMLDict = [];
            foreach (var e in XDocument.Parse(value).Root?.Elements() ?? [])
            {
                if (!int.TryParse((string?)e.Attribute("id"), CultureInfo.InvariantCulture, out var id)
                    || !int.TryParse((string?)e.Attribute("type"), CultureInfo.InvariantCulture, out var type)
                    || !int.TryParse((string?)e.Attribute("rate"), CultureInfo.InvariantCulture, out var rate))
                    break;
                rwdXMLDict[id] = new RwdXMLData { id = id, type = type, val = (string?)e.Attribute("val") ?? "", rate = rate };
            }
        }
    }

    public static RwdXMLData? GetData(int id) => rwdXMLDict.GetValueOrDefault(id);

    public static int RandID => CommonUtils.GetRandomInt(1, rwdXMLDict.Count + 1);

    /// <summary>One falling icon: an item's icon, or a picture by its id.</summary>
    public readonly record struct ShakeIcon(string Id, bool IsItem);

    /// <summary>A roll a-b, both ends included, from the shared source.</summary>
    static int Roll(int a, int b) => CommonUtils.GetRandomInt(a, b + 1);

    /// <summary>Icons that fall: one, then one more each time a fresh roll 1-4 reaches (or, strictly, passes) the count so far.</summary>
    static int IconCount(Func<int, int, int> roll, bool strict)
    {
        var n = 1;
        while (strict ? roll(1, 4) > n : roll(1, 4) >= n) n++;
        return n;
    }

    /// <summary>The common reward of rows 1-6 for a tree of stage <paramref name="s"/>: its text line and icons.</summary>
    public static string GetRandComItem(ref string strText, int s, IReadOnlyDictionary<int, RwdXMLData> rows, Func<int, int, int> roll, List<ShakeIcon> icons)
    {
        strText = LocalLang.TreeConst.TREE_TRY_SHAKE + "\n";
        if (!rows.TryGetValue(roll(1, 6), out var row)) return strText;
        var big = s == TreeData.BIG_TREE_STAGE;
        int amount;
        switch (row.type)
        {
            case 1:
            case 3:
                var coins = row.type == 1;
                var (b, bonus, extra) = coins ? (big ? (200, 300, 1500) : (50, 100, 500)) : (big ? (200, 400, 2500) : (100, 200, 800));
                amount = b;
                if (roll(0, 9) <= 3) amount = b + bonus;
                if (roll(0, 9) <= 2) amount += roll(100, extra - 1);
                strText += Line(amount, coins ? LocalLang.CommConst.STR_MONEY : LocalLang.CommConst.STR_EXP);
                for (var k = IconCount(roll, !coins); k > 0; k--) icons.Add(new ShakeIcon(row.val, false));
                break;
            case 2:
                var (bBonus, bExtra) = big ? (4, 20) : s == TreeData.SMALL_TREE_STAGE ? (2, 10) : (2, 1);
                amount = 1;
                if (roll(0, 9) <= 3) amount = bBonus;
                if (roll(0, 99) <= 24) amount += bExtra == 1 ? 1 : roll(1, bExtra - 1);
                strText += Line(amount, LocalLang.CommConst.STR_BONE);
                break;
            case 4:
                var (first, second, chance) = big ? (3, 4, 30) : (1, 2, 20);
                amount = 1;
                if (roll(0, 9) <= 3) amount = first + 1;
                if (roll(0, 99) < chance) amount += second;
                strText += Line(amount, ItemMgr.i[row.val]?.name ?? row.val);
                for (var k = 0; k < first; k++) icons.Add(new ShakeIcon(row.val, true));
                break;
            case 5:
                var top = big ? 4 : 2;
                amount = 1;
                if (roll(1, 9) <= 3) amount = top;
                if (roll(1, 9) <= 2) amount += roll(1, top - 1);
                strText += Line(amount, LocalLang.CommConst.STR_TREE_EXP);
                for (var k = IconCount(roll, false); k > 0; k--) icons.Add(new ShakeIcon(row.val, false));
                break;
        }
        return strText;
    }

    /// <summary>A whole try-shake draw for stage <paramref name="s"/>: the common reward, the rare items 7-10 and row 11 with a count.</summary>
    public static string Draw(int s, IReadOnlyDictionary<int, RwdXMLData> rows, Func<int, int, int> roll, List<ShakeIcon> icons)
    {
        var text = "";
        GetRandComItem(ref text, s, rows, roll, icons);
        int[] perMille = [2 * s - 1, 10 * s, 10 * s, 5 * s];
        for (var k = 0; k < perMille.Length; k++)
        {
            if (roll(0, 999) >= perMille[k] || !rows.TryGetValue(7 + k, out var rare)) continue;
            text += (ItemMgr.i[rare.val]?.name ?? rare.val) + "\n";
            icons.Add(new ShakeIcon(rare.val, true));
        }
        var (d, c, m, bb) = s switch { 1 => (5, 20, 5, 1), 2 => (6, 25, 7, 2), _ => (7, 30, 9, 3) };
        var count = roll(0, 9) < d ? 1 : 0;
        if (roll(0, 9) <= 3) count += bb;
        if (roll(0, 99) < c) count += roll(1, m - 1);
        if (count > 0 && rows.TryGetValue(11, out var eleventh))
        {
            text += Line(count, ItemMgr.i[eleventh.val]?.name ?? eleventh.val);
            for (var k = 0; k < count; k++) icons.Add(new ShakeIcon(eleventh.val, true));
        }
        return text;
    }

    /// <summary>The latest try shake's icons, as they fell.</summary>
    public readonly List<ShakeIcon> lastShakeIcons = [];

    public void GetRandByShakeTree()
    {
        var stage = m_friendTreeData?.m_nStage ?? TreeData.SMALL_TREE_STAGE;
        lastShakeIcons.Clear();
        var text = Draw(stage, rwdXMLDict, Roll, lastShakeIcons);
        foreach (var icon in lastShakeIcons) DropIcon(icon);
        if (body is { } b) ItemManager.ShakeItem(b, 2);
        if (m_tipUI is { } tip)
        {
            tip.SetTitle(LocalLang.TreeConst.TRY_SHAKE_TITLE);
            tip.SetTipText(text);
        }
        Invoke(nameof(ShowTipUI), 1f);
    }

    void DropIcon(ShakeIcon icon)
    {
        if (m_shakingGet is null) return;
        var n = m_shakingGet.Clone(Node, "shakingGet");
        n.LocalScale = new Vector3(2, 2, 2);
        n.LocalRotation = Quaternion.Identity;
        n.LocalPosition = new Vector3(Roll(-60, 59), 100, 20);
        n.SetActive(true);
        if (n.GetComponent<Renderer>() is { } r)
            // A picture id may name a model rather than a texture; its icon stands in then.
            r.Material.MainTexture = icon.IsItem ? Store.i.GetIconTt(icon.Id) : GameUtils.GetResById<object>(icon.Id) as Texture2D ?? Store.i.GetIconTt(icon.Id);
    }
}

/// <summary>A reward icon falling from the shaken tree; it goes on touching the ground or another object.</summary>
public class shakingGet : Behaviour
{
    public bool m_bStart;

    void OnCollisionEnter(Collision c)
    {
        if (c.Collider.Node.Layer != 0) Node.Destroy();
    }
}
