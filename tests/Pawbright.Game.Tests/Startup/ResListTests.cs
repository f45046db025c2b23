/*
 * Covers the reader of the resource list. ResListFilter.Keep decides from an entry's language and
 * platform marks whether the client takes it, and ResList.Read turns the XML into leaves, with
 * resCfg held apart. Bad input ends in two ways: an entry with a bad name or type is dropped and
 * counted while reading goes on, but a bad number or broken XML fails the whole read. Language and
 * platform are passed as arguments, so no static state is set up.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Platform;
using Pawbright.Startup;
using Pawbright.Http;
using Pawbright.Tasks;

namespace Pawbright.Game.Tests.Startup;

public class ResListTests
{
    /// <summary>
    /// An entry with neither mark is kept. The region in a platform mark follows the client
    /// language rather than the platform: ios_cn is kept on IOS_TW when the language is CN, and
    /// plg_ios_es on PLG_IOS_DE when it is ES. The android_facebook_tw rows are kept with the
    /// facebook flag set and dropped without it.
    /// </summary>
    [Theory]
    // lang, plat, client language, platform, facebook build, kept
    [InlineData(null, null, MyLang.CN, MyPlat.ANDROID, false, true)]
    [InlineData("cn", null, MyLang.CN, MyPlat.ANDROID, false, true)]
    [InlineData("tw", null, MyLang.CN, MyPlat.ANDROID, false, false)]
    [InlineData("cn", null, MyLang.KR, MyPlat.ANDROID, false, false)]
    [InlineData("tw", "rr", MyLang.CN, MyPlat.EDITOR, false, true)]
    [InlineData(null, "android_GG_TW", MyLang.TW, MyPlat.ANDROID, false, true)]
    [InlineData(null, "android_GG", MyLang.JP, MyPlat.ANDROID_HUAWEI, false, true)]
    [InlineData(null, "android_GG_KR", MyLang.KR, MyPlat.PLG_ANDR_ES, false, true)]
    [InlineData(null, "android_GG", MyLang.CN, MyPlat.ANDROID, false, false)]
    [InlineData(null, "rr", MyLang.CN, MyPlat.WEB_RR, false, true)]
    [InlineData(null, "xl", MyLang.CN, MyPlat.WEB_SINA, false, true)]
    [InlineData(null, "qq", MyLang.CN, MyPlat.WEB_QQ, false, true)]
    [InlineData(null, "1400", MyLang.CN, MyPlat.WEB_BAIDU, false, true)]
    [InlineData(null, "161", MyLang.DE, MyPlat.PLG_WEB_DE, false, true)]
    [InlineData(null, "ios_cn", MyLang.CN, MyPlat.IOS_TW, false, true)]
    [InlineData(null, "plg_ios_es", MyLang.ES, MyPlat.PLG_IOS_DE, false, true)]
    [InlineData(null, "ios_us", MyLang.NONE, MyPlat.IOS_CN, false, false)]
    [InlineData(null, "android_facebook_tw", MyLang.TW, MyPlat.WEB, true, true)]
    [InlineData(null, "android_facebook_tw", MyLang.TW, MyPlat.PLG_WEB_ES, false, false)]
    [InlineData(null, "android_facebook_tw", MyLang.TW, MyPlat.NONE, true, true)]
    [InlineData(null, "android_GG_TW", MyLang.TW, MyPlat.PLG_WEB_EN, false, false)]
    public void Language_and_platform_filters(string? lang, string? plat, MyLang myLang, MyPlat myPlat, bool fb, bool kept) =>
        Assert.Equal(kept, ResListFilter.Keep(lang, plat, myLang, myPlat, fb));

    /// <summary>
    /// Holds an upper-case type, an entry for another language, one inside a language folder, a
    /// picture with sizes, and resCfg, which has no type.
    /// </summary>
    const string List = """
        <root>
          <down>
            <xml>
              <f name="item" type="XML" ver="3" />
              <f name="extra" type="xml" ver="2" lang="tw" />
              <lang><cn><f name="task" type="xml" ver="1" /></cn></lang>
            </xml>
            <tex><f name="bg" type="jpg" ver="4" width="512" height="256" is_alpha="1" /></tex>
            <f name="resCfg" ver="7" />
          </down>
        </root>
        """;

    [Fact]
    public void Leaves_carry_their_folder_path_and_text_keys_drop_the_outer_folder()
    {
        var list = ResList.Read(List, MyLang.CN, MyPlat.ANDROID, false);
        // The entry "extra" is missing because its language is tw and the client's is cn; resCfg
        // is not a leaf either.
        Assert.Equal(["down/xml/item", "down/xml/lang/cn/task", "down/tex/bg"], list.leaves.Select(l => l.path + l.name));
        Assert.Equal("xml", list.leaves[0].type);
        // Only the xml leaves lose "down/" from their key; the jpg keeps its full path.
        Assert.Equal(["xml/item", "xml/lang/cn/task", "down/tex/bg"], list.leaves.Select(LoadMgr.StoreKey));
        var bg = list.leaves[2];
        // Here h takes the width and v the height.
        Assert.Equal((512f, 256f, true), (bg.h, bg.v, bg.isAlpha));
        Assert.Equal(7, list.resCfg?.ver);
    }

    [Theory]
    [InlineData("<root><down><f name=\"../../etc/passwd\" type=\"xml\" ver=\"1\"/></down></root>")]
    [InlineData("<root><down><f name=\"item\" type=\"xml/../../x\" ver=\"1\"/></down></root>")]
    [InlineData("<root><down><f name=\"..\" type=\"xml\" ver=\"1\"/></down></root>")]
    [InlineData("<root><down><f name=\"/etc/passwd\" type=\"xml\" ver=\"1\"/></down></root>")]
    [InlineData("<root><down><f name=\"C:\\x\" type=\"xml\" ver=\"1\"/></down></root>")]
    [InlineData("<root><down><f name=\"\" type=\"xml\" ver=\"1\"/></down></root>")]
    public void Unsafe_names_are_dropped(string xml)
    {
        var list = ResList.Read(xml, MyLang.CN, MyPlat.ANDROID, false);
        Assert.Empty(list.leaves);
        // The count tells a rejected entry from one that the language or platform filter left out.
        Assert.Equal(1, list.rejected);
    }

    /// <summary>
    /// The rows are a version with a letter, a fractional width, a tag cut short and an empty text.
    /// </summary>
    [Theory]
    [InlineData("<root><down><f name=\"a\" type=\"xml\" ver=\"x1\"/></down></root>")]
    [InlineData("<root><down><f name=\"a\" type=\"png\" ver=\"1\" width=\"1.5\"/></down></root>")]
    [InlineData("<root><down><f name=\"a\"")]
    [InlineData("")]
    public void Malformed_lists_raise_a_format_error(string xml) =>
        Assert.Throws<FormatException>(() => ResList.Read(xml, MyLang.CN, MyPlat.ANDROID, false));
}
