/*
 * Sets the static language and platform, then checks what SwithPlat answers for them: handshake
 * code, market and region flags, bone and resource filters, language mapping, and the table that
 * turns simplified characters into traditional ones. The answers are read from LocalLang.myLang,
 * Native.platCmd, Native.myPlat, stored preferences and the table in fanLut. Each test sets what
 * it needs before asking, and Dispose puts the static values back so that later tests do not
 * inherit them.
 */
using System.Globalization;

namespace Pawbright.Game.Tests.Platform;

/// <summary>The build's answers per language and platform: codes, bone and resource filters, language helpers, the character table.</summary>
[Collection(Pawbright.Game.Tests.Startup.RootStatics.Name)]
public sealed class SwithPlatTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Captured while the instance is built, before a test changes the language.
    /// </summary>
    readonly MyLang savedLang = LocalLang.myLang;
    readonly string savedCmd = Native.platCmd;

    public void Dispose()
    {
        LocalLang.myLang = savedLang;
        Native.platCmd = savedCmd;
        Native.myPlat = MyPlat.ANDROID;
        // The table is static, so one loaded for TW would still be there for the next test.
        SwithPlat.fanLut = null;
        host.Dispose();
    }

    /// <summary>
    /// A boneClass of 0 matches none of the classes tried, so under CN all eight are filtered.
    /// </summary>
    [Theory]
    [InlineData(MyLang.CN, "11", true, false, false, 0, null)]
    [InlineData(MyLang.TW, "15", true, true, false, 0x601B0000, "android_GG_TW")]
    [InlineData(MyLang.JP, "14", true, true, false, 0x60190000, "android_GG")]
    [InlineData(MyLang.KR, "230", true, true, false, 0x62020000, "android_GG_KR")]
    [InlineData(MyLang.US, "300", true, true, true, 0x62030000, "android_GG_US")]
    [InlineData(MyLang.DE, "11", true, false, true, 0x61310000, "plg_andr_de")]
    [InlineData(MyLang.EN, "11", true, false, true, 0x61320000, "plg_andr_en")]
    [InlineData(MyLang.ES, "11", true, false, true, 0x61330000, "plg_andr_es")]
    public void Each_language_has_its_codes_bone_class_and_resource_tag(MyLang lang, string fp, bool googleMarket, bool freeBone, bool western, int boneClass, string? tag)
    {
        LocalLang.myLang = lang;
        Native.platCmd = "11";
        Assert.Equal((fp, googleMarket, freeBone, western), (SwithPlat.HandShake(), SwithPlat.IsGoogleMarket, SwithPlat.CanGetFreeBone, SwithPlat.IsWestern()));
        Assert.False(SwithPlat.IsLoadAndrBone(0x601F0000));
        // The filters answer true for what is left out and false for what is kept, despite their
        // names. Each language keeps its own class: under TW only 0x601B0000 of these eight gives
        // false.
        foreach (var cls in new[] { 0x60130000, 0x601B0000, 0x60190000, 0x62020000, 0x62030000, 0x61310000, 0x61320000, 0x61330000 })
            Assert.Equal(cls != boneClass, SwithPlat.IsLoadAndrBone(cls));
        // A null tag gives true under CN; elsewhere the language's own tag gives false.
        Assert.Equal(tag is null, SwithPlat.IsLoadMgrAndr(tag));
        Assert.True(SwithPlat.IsLoadMgrAndr("android_GG_XX"));
    }

    [Fact]
    public void Without_a_language_every_iPhone_pack_is_kept_and_every_tagged_leaf_left_out()
    {
        // With no language set, the tag "ios_cn" is left out; CN turns that answer round and
        // starts filtering 0x601E0000, while 0x60180000 is kept in both cases.
        LocalLang.myLang = MyLang.NONE;
        Assert.False(SwithPlat.IsLoadIosBone(0x60180000));
        Assert.True(SwithPlat.IsLoadMgrIos("ios_cn"));
        LocalLang.myLang = MyLang.CN;
        Assert.False(SwithPlat.IsLoadIosBone(0x60180000));
        Assert.True(SwithPlat.IsLoadIosBone(0x601E0000));
        Assert.False(SwithPlat.IsLoadMgrIos("ios_cn"));
        // A web bone is kept when its class equals the second argument and left out when it
        // differs.
        Assert.False(SwithPlat.IsLoadWebBones(0x62090000, 0x62090000));
        Assert.True(SwithPlat.IsLoadWebBones(0x60120000, 0x62090000));
    }

    /// <summary>
    /// Matching is case-sensitive, so "CN" falls back to US. "es" does too, although MyLang has an
    /// ES, and null falls back without throwing.
    /// </summary>
    [Theory]
    [InlineData("cn", MyLang.CN)]
    [InlineData("tw", MyLang.TW)]
    [InlineData("de", MyLang.DE)]
    [InlineData("en", MyLang.EN)]
    [InlineData("es", MyLang.US)]
    [InlineData("us", MyLang.US)]
    [InlineData("CN", MyLang.US)]
    [InlineData(null, MyLang.US)]
    public void Language_codes_map_exactly(string? code, MyLang lang) => Assert.Equal(lang, SwithPlat.GetLangEnum(code));

    /// <summary>
    /// Chinese splits by script as well as region: zh-Hans gives CN and zh-Hant-HK gives TW. German
    /// and the invariant culture, named by the empty string, end at US.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", MyLang.CN)]
    [InlineData("zh-Hans", MyLang.CN)]
    [InlineData("zh-TW", MyLang.TW)]
    [InlineData("zh-Hant-HK", MyLang.TW)]
    [InlineData("ja-JP", MyLang.JP)]
    [InlineData("ko-KR", MyLang.KR)]
    [InlineData("de-DE", MyLang.US)]
    [InlineData("", MyLang.US)]
    public void The_device_language_is_one_of_five(string culture, MyLang lang) =>
        Assert.Equal(lang, SwithPlat.SysLangOf(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void The_chosen_language_wins_over_the_devices_and_an_empty_choice_does_not()
    {
        Preferences.SetString(SwithPlat.SYS_LAN_INITED, "jp");
        Assert.Equal("jp", SwithPlat.GetNowLang());
        Preferences.SetString(SwithPlat.SYS_LAN_INITED, "");
        // The device language depends on the machine running the test, so the expected value is
        // computed, not written out.
        Assert.Equal(SwithPlat.GetSysLang().ToString().ToLowerInvariant(), SwithPlat.GetNowLang());
    }

    [Fact]
    public void The_packaged_character_table_turns_the_games_texts_traditional_only_in_TW()
    {
        var packaged = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Font", "fanLut.txt"));
        LocalLang.myLang = MyLang.CN;
        SwithPlat.InitFanLut(packaged);
        // Under CN the table is not built even when its text is supplied, and IptLut hands back
        // the very same string object.
        Assert.Null(SwithPlat.fanLut);
        var text = "狗狗的宠物乐园";
        Assert.Same(text, SwithPlat.IptLut(text));

        LocalLang.myLang = MyLang.TW;
        SwithPlat.InitFanLut(packaged);
        Assert.True(SwithPlat.fanLut!.Count > 100);
        Assert.Equal("狗狗的寵物樂園", SwithPlat.IptLut(text));
        // Lines have the form from_to, and a repeated character takes its later line.
        SwithPlat.InitFanLut("门_門\n门_闁");
        Assert.Equal("闁", SwithPlat.IptLut("门"));
    }

    [Theory]
    [InlineData(MyPlat.PLG_WEB_DE, true)]
    [InlineData(MyPlat.ANDROID, false)]
    public void Only_the_Plinga_page_shows_its_own_bone_view(MyPlat plat, bool own)
    {
        var bridge = (DesktopHostBridge)host.RequireSystem<PlatformSystem>().HostBridge;
        // The bridge must be available, because IsShowBoneView is more than a question: when it
        // answers true it also calls PostOrder on the host.
        bridge.IsAvailable = true;
        Native.myPlat = plat;
        Assert.Equal(own, SwithPlat.IsShowBoneView());
        Assert.Equal(own ? ["PostOrder"] : [], bridge.Calls.Select(c => c.Method));
    }

    [Theory]
    [InlineData(MyPlat.WEB_RR, true)]
    [InlineData(MyPlat.ANDROID_RR, true)]
    [InlineData(MyPlat.PLG_WEB_DE, true)]
    [InlineData(MyPlat.ANDROID, false)]
    [InlineData(MyPlat.WEB_BAIDU, false)]
    public void Sharing_is_offered_on_the_social_platforms(MyPlat plat, bool share)
    {
        Native.myPlat = plat;
        Assert.Equal(share, SwithPlat.IsShare());
    }
}
