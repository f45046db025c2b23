/*
 * Checks LangMgr, which holds texts by id, and the LocalLang properties that read them. Assigning
 * LangMgr.xml merges a table over the texts already held, and a later lookup by exact key returns
 * the text, or an empty string when there is none. The property tests use reflection to find the
 * string properties of LocalLang, so a new property is covered without a new test. ConfigState
 * resets the texts around each test.
 */
using Pawbright.ConfigData;
using System.Reflection;

namespace Pawbright.Game.Tests.ConfigData;

[Collection(ConfigStatics.Name)]
public sealed class LangMgrTests : ConfigState
{
    [Fact]
    public void Lookups_are_exact_and_never_fail()
    {
        // The leading byte order mark must not break the parse. For a repeated id the later text
        // wins. The comment and the element without an id add nothing, so the count is 2: Key and
        // Empty, the latter held although it has no text.
        LangMgr.xml = "\uFEFF<lang><i id=\"Key\" content=\"a\\nb\\t\" /><i id=\"Key\" content=\"later\" /><i id=\"Empty\" /><!-- note --><i content=\"no id\" /></lang>";
        Assert.Equal("later", LangMgr.GetMsgContent("Key"));
        Assert.Equal("", LangMgr.GetMsgContent("KEY"));
        Assert.Equal("", LangMgr.GetMsgContent("Empty"));
        Assert.Equal("", LangMgr.GetMsgContent(""));
        Assert.Equal("", LangMgr.GetMsgContent(null));
        // GetMsgProp returns null for a missing key, unlike GetMsgContent, so a caller can tell a
        // missing key from an empty text.
        Assert.Null(LangMgr.GetMsgProp("missing"));
        Assert.Equal(2, LangMgr.Count);

        LangMgr.xml = "<lang><i id=\"Esc\" content=\"a\\nb\\t\" /></lang>";
        // Only a written backslash-n becomes a line break; a written backslash-t stays as two
        // characters.
        Assert.Equal("a\nb\\t", LangMgr.GetMsgContent("Esc"));
    }

    [Fact]
    public void A_second_table_merges_over_the_first()
    {
        LangMgr.xml = "<a><i id=\"one\" content=\"A1\" /><i id=\"two\" content=\"A2\" /></a>";
        LangMgr.xml = "<b><i id=\"two\" content=\"B2\" /><i id=\"three\" content=\"B3\" /></b>";
        Assert.Equal(("A1", "B2", "B3"), (LangMgr.GetMsgContent("one"), LangMgr.GetMsgContent("two"), LangMgr.GetMsgContent("three")));
    }

    // Start-up hands the same table over more than once: a text set again is merged again unless it was the last one merged.
    [Theory]
    [InlineData("A", "A1")]
    [InlineData("A,A", "A1")]
    [InlineData("A,B", "B1")]
    [InlineData("A,B,A", "A1")]
    [InlineData("A,bad,A", "A1")]
    [InlineData("B,A,bad,A", "A1")]
    [InlineData("A,B,copyA", "A1")]
    public void A_table_set_again_is_merged_over_what_came_between(string order, string expected)
    {
        // The bad table has a complete element with X1 before the broken tag, so a merge made
        // while still reading would leave X1 behind. In "A,B,A" the last table merged is B, so A
        // must be merged again and "one" goes from B1 back to A1.
        var tables = new Dictionary<string, string>
        {
            ["A"] = "<a><i id=\"one\" content=\"A1\" /></a>",
            ["B"] = "<b><i id=\"one\" content=\"B1\" /><i id=\"two\" content=\"B2\" /></b>",
            ["bad"] = "<a><i id=\"one\" content=\"X1\" /><i",
        };
        foreach (var name in order.Split(','))
        {
            // A copy: the same text in another string.
            var text = name == "copyA" ? new string(tables["A"].AsSpan()) : tables[name];
            if (name == "bad") Assert.ThrowsAny<System.Xml.XmlException>(() => LangMgr.xml = text);
            else LangMgr.xml = text;
        }
        Assert.Equal(expected, LangMgr.GetMsgContent("one"));
        // Table A has no "two", so merging it after B must leave B2 in place.
        Assert.Equal(order.Contains('B') ? "B2" : "", LangMgr.GetMsgContent("two"));
    }

    [Fact]
    public void Malformed_table_throws_and_keeps_the_held_texts()
    {
        LangMgr.xml = "<a><i id=\"one\" content=\"A1\" /></a>";
        // The complete first element would replace A1 if texts were stored before the whole table
        // had been read.
        Assert.ThrowsAny<System.Xml.XmlException>(() => LangMgr.xml = "<a><i id=\"one\" content=\"B1\" /><i");
        Assert.Equal("A1", LangMgr.GetMsgContent("one"));
    }

    // Properties whose key is not their own name; every other property of Market reads "MARKET_" + its name.
    private static readonly Dictionary<string, string> KeyExceptions = new()
    {
        ["LocalLang.ROBOT_BONE_LACK"] = "ROBOT_BONES_LACK",
        ["LocalLang.STORAGE_REACH_MAX"] = "STORAGE_USE_LV",
        ["LocalLang.FARM_CREAT"] = "farm_creat",
        ["LocalLang.QUICK_HARVEST"] = "quick_harvest",
        ["LocalLang.ITEM_NUM"] = "item_num",
        ["LocalLang.DEL_FLOWER"] = "del_flower",
        ["LocalLang.FLOWER"] = "flower",
        ["LocalLang.EXCHANGE_SUCCESS"] = "exchange_success",
        ["TipsConst.TIP_BINDING"] = "tip_binding",
        ["PhbConst.PHB_BEAUTY_CUP"] = "BEAUTY_CUP",
        ["BeautyPHBConst.MY_PHB"] = "BeautyPHBConst_MY_PHB",
        ["BeautyPHBConst.MY_PHB_OUT_1000"] = "BeautyPHBConst_MY_PHB_OUT_1000",
        ["UITxtConst.BTNSAVE"] = "BTN_SAVE",
        ["UITxtConst.BTNPREVIEW"] = "BTN_PREVIEW",
        ["CHILDREN_ACTIVITY.DIRECTION_0"] = "CHILDREN_ACTIVITY_DRE_0",
        ["CHILDREN_ACTIVITY.DIRECTION_1"] = "CHILDREN_ACTIVITY_DRE_1",
        ["CHILDREN_ACTIVITY.DIRECTION_2"] = "CHILDREN_ACTIVITY_DRE_2",
        ["CHILDREN_ACTIVITY.DIRECTION_3"] = "CHILDREN_ACTIVITY_DRE_3",
        ["CHILDREN_ACTIVITY.TIPS"] = "CHILDREN_TIPS",
        ["CHILDREN_ACTIVITY.TIPS_CONTENT"] = "CHILDREN_ACTIVITY_CONTENT",
    };

    /// <summary>
    /// Lists the public static string properties of LocalLang and of its public nested types, one
    /// level deep. The name carries the type's simple name, which is the form KeyExceptions uses
    /// for its keys.
    /// </summary>
    public static IEnumerable<(string Name, PropertyInfo Property)> TextProperties()
    {
        foreach (var type in new[] { typeof(LocalLang) }.Concat(typeof(LocalLang).GetNestedTypes()))
        {
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Static))
            {
                if (p.PropertyType == typeof(string))
                    yield return (type.Name + "." + p.Name, p);
            }
        }
    }

    /// <summary>
    /// The exception table is asked first, then the Market prefix applies, then the property's own
    /// name. SUCC_CONTINUE_ADD is the one Market property read without the prefix.
    /// </summary>
    private static string ExpectedKey(string name, PropertyInfo property)
    {
        if (KeyExceptions.TryGetValue(name, out var key))
            return key;
        if (property.DeclaringType == typeof(LocalLang.Market) && property.Name != "SUCC_CONTINUE_ADD")
            return "MARKET_" + property.Name;
        return property.Name;
    }

    [Fact]
    public void Every_text_property_reads_its_key()
    {
        var properties = TextProperties().ToList();
        // Some properties share a key, such as STORAGE_REACH_MAX and STORAGE_USE_LV, so duplicates
        // are removed before the table is built. Each text repeats its own key, so a property that
        // reads the wrong key shows which one it used.
        var keys = properties.Select(p => ExpectedKey(p.Name, p.Property)).Distinct().ToList();
        LangMgr.xml = "<l>" + string.Concat(keys.Select(k => $"<i id=\"{k}\" content=\"=={k}\" />")) + "</l>";

        // Both counts are exact and must be updated when a text property is added or removed. The
        // second covers every property whose key differs from its name: the KeyExceptions entries
        // and the prefixed Market ones.
        Assert.Equal(1121, properties.Count);
        Assert.Equal(67, properties.Count(p => ExpectedKey(p.Name, p.Property) != p.Property.Name));
        Assert.All(properties, p => Assert.Equal("==" + ExpectedKey(p.Name, p.Property), (string?)p.Property.GetValue(null)));
        Assert.Equal("==MARKET_TITLE", LocalLang.Market.TITLE);
        Assert.Equal("==SUCC_CONTINUE_ADD", LocalLang.Market.SUCC_CONTINUE_ADD);
        Assert.Equal(LocalLang.STORAGE_USE_LV, LocalLang.STORAGE_REACH_MAX);
    }

    [Fact]
    public void Before_any_table_texts_are_empty_and_a_wrong_case_key_does_not_serve()
    {
        Assert.Equal("", LocalLang.UITxtConst.BTNOK);
        // The property is named FARM_CREAT but reads the lower-case key, so this entry must not be
        // found.
        LangMgr.xml = "<l><i id=\"FARM_CREAT\" content=\"x\" /></l>";
        Assert.Equal("", LocalLang.FARM_CREAT);
    }

    [Fact]
    public void Stand_in_text_table_has_a_text_for_every_key()
    {
        LangMgr.xml = Asset("xml/lang/cn/cn.xml");
        // Names are collected first, so a failure lists every property without a text. A new text
        // property therefore also needs an entry in cn.xml.
        var missing = TextProperties().Where(p => string.IsNullOrWhiteSpace((string?)p.Property.GetValue(null))).Select(p => p.Name).ToList();
        Assert.Empty(missing);
        // The item descriptions put the charm value into this placeholder; without it the number
        // would not appear.
        Assert.Contains("{0}", LocalLang.CommConst.ITEM_DES_ML_PREFIX);
    }
}
