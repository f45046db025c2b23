/*
 * Checks the static helpers of Tool: hex text, page counts, splitting, motion formulas, random
 * bounds, preferences, time scale, device facts and word filters. ToolTests calls helpers that
 * need no running game, so it builds nothing. ToolStaticsTests works on shared state (the
 * preference store, the time settings, the word list and the language), so it creates a headless
 * host for each test and puts the words and language back in Dispose. Its collection keeps it from
 * running beside other classes that name the same collection.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Foundation;

public class ToolTests
{
    /// <summary>
    /// Empty text counts as zero and surrounding spaces are ignored. Eight digits fill a 32-bit
    /// int, so FFFFFFFF reads as two's complement -1 and does not overflow.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("ff", 255)]
    [InlineData(" 7FFFFFFF ", int.MaxValue)]
    [InlineData("FFFFFFFF", -1)]
    public void Parse16_reads_strict_hex(string text, int expected) => Assert.Equal(expected, Tool.Parse16(text));

    /// <summary>
    /// A sign, a 0x prefix, a ninth digit and a non-hex letter must raise the same exception.
    /// Assert.Throws wants the exact type, so an OverflowException for 100000000 would fail the
    /// test.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("0x10")]
    [InlineData("100000000")]
    [InlineData("fg")]
    public void Parse16_raises_on_bad_text(string text) => Assert.Throws<FormatException>(() => Tool.Parse16(text));

    [Theory]
    [InlineData(255, "ff")]
    [InlineData(-1, "ffffffff")]
    [InlineData(0, "0")]
    public void Parse16_writes_hex(int n, string expected) => Assert.Equal(expected, Tool.Parse16(n));

    /// <summary>
    /// DivNum rounds a positive quotient up, and DivIdx gives the zero-based index of the last
    /// page: 11 items at 5 a page fill 3 pages, the last at index 2. A negative dividend truncates
    /// toward zero, so -7 by 2 gives -3, and the index stays at 0.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 2, 1)]
    [InlineData(11, 5, 3, 2)]
    [InlineData(0, 5, 0, 0)]
    [InlineData(-7, 2, -3, 0)]
    [InlineData(1, 5, 1, 0)]
    [InlineData(5, 5, 1, 0)]
    [InlineData(6, 5, 2, 1)]
    public void DivNum_and_DivIdx_count_pages(int dividend, int divisor, int pages, int page)
    {
        Assert.Equal(pages, Tool.DivNum(dividend, divisor));
        Assert.Equal(page, Tool.DivIdx(dividend, divisor));
    }

    [Fact]
    public void Split_and_Concat_follow_the_pieces()
    {
        // An empty piece becomes the type's default and keeps its place, so "1,,3" gives three
        // numbers. Empty text is still one piece, hence [0].
        Assert.Equal([1, 0, 3], Tool.Split<int>("1,,3", ','));
        Assert.Equal([0], Tool.Split<int>("", ','));
        Assert.Equal([0.5f, 2f], Tool.Split<float>("0.5_2", '_'));
        Assert.Equal(["abc"], Tool.Split<string>("abc", ','));
        Assert.Throws<FormatException>(() => Tool.Split<int>("1,x", ','));
        Assert.Empty(Tool.Concat<int>(null, null));
        Assert.Equal([1, 2, 3, 4, 5], Tool.Concat([1, 2], [3, 4, 5]));
        // In C# -3 % 2 is -1, so an odd test that compared the remainder with 1 would miss
        // negative numbers.
        Assert.True(Tool.IsOdd(-3));
        Assert.True(Tool.IsEven(0));
    }

    [Fact]
    public void Motion_formulas()
    {
        // The letters give the argument order: start speed, acceleration, distance or time. From
        // rest at 2 over a distance of 4, the time is sqrt(2*4/2) = 2 and the end speed is
        // sqrt(2*2*4) = 4.
        Assert.Equal(2f, Tool.TimeByVAS(0, 2, 4));
        Assert.Equal(4f, Tool.VelocityByVAS(0, 2, 4));
        Assert.Equal(12f, Tool.SpaceByVAT(1, 2, 3));
        Assert.Equal(9f, Tool.SpaceByVVT(2, 4, 3));
        Assert.Equal(7f, Tool.VelocityByVAT(1, 2, 3));
    }

    [Fact]
    public void Rdm_keeps_its_bounds()
    {
        // The integer form excludes its upper bound, so Rdm(5) stays within 0 to 4. Results are
        // random, so the bounds are sampled 500 times.
        for (int i = 0; i < 500; i++)
        {
            Assert.InRange(Tool.Rdm(5), 0, 4);
            Assert.InRange(Tool.Rdm(0f, 1f), 0f, 1f);
            Assert.False(Tool.IsRdm(0));
        }
    }
}

[Collection(FoundationStatics.Name)]
public sealed class ToolStaticsTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Keeps the array reference itself. That is enough to restore the list, because the tests
    /// assign a new array and do not edit this one.
    /// </summary>
    readonly string[] savedWords = Constants.dirtyWords;

    public void Dispose()
    {
        host.Dispose();
        Constants.dirtyWords = savedWords;
        LocalLang.myLang = MyLang.CN;
    }

    [Fact]
    public void Prefs_writes_save_and_deletes_do_not()
    {
        // What a fresh store reads from the host's preference file is what was saved.
        var file = Preferences.Store.FilePath!;
        // Builds a new store from the file at each call, so a value that was set in memory but not
        // written would be caught.
        PreferenceStore Saved() => new(file);
        Tool.SetPrefs("k", 5);
        Assert.Equal(5, Saved().GetInt("k", 9));
        Tool.SetStoredStr("s", "v");
        Assert.Equal("v", Saved().GetString("s"));
        Assert.Equal(5, Tool.GetIntPrefs("k", 9));
        Assert.Equal("v", Tool.GetStoredString("s"));
        Tool.DelPrefs("k");
        Assert.Equal(9, Tool.GetIntPrefs("k", 9));
        Assert.Equal("", Tool.GetStrPrefs("missing"));
        Tool.DelPrefs();
        Assert.False(Tool.HasPrefs("s"));
        // After both deletes the live store has lost the keys, while the file still holds 5 and
        // "v".
        Assert.Equal((5, "v"), (Saved().GetInt("k", 9), Saved().GetString("s")));
    }

    [Fact]
    public void ScaleTime_scales_the_base_fixed_step()
    {
        Tool.ScaleTime(0.5f);
        Assert.Equal(Global.fixDTime * 0.5f, host.Time.FixedDeltaTime);
        Assert.Equal(0.5f, host.Time.TimeScale);
        Tool.Pause();
        Assert.Equal(0f, host.Time.TimeScale);
        // The fixed step goes back to exactly Global.fixDTime, so scaling must start from that
        // base and not from the current step, or errors would build up.
        Tool.Revert();
        Assert.Equal(Global.fixDTime, host.Time.FixedDeltaTime);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void Device_facts_go_to_the_host_in_order_and_the_id_stays_out_of_the_log_text()
    {
        var bridge = (DesktopHostBridge)host.RequireSystem<PlatformSystem>().HostBridge;
        bridge.IsAvailable = true;
        List<string> Calls() => [.. bridge.Calls.Select(c => c.Method + "(" + string.Join("|", c.Args) + ")")];
        Tool.MarkSysInfo();
        // Parameters are added before the event is marked: model name first, device id second,
        // markParam last.
        Assert.Equal(10, Calls().Count);
        Assert.StartsWith("addMarkParam(Device Model Name|", Calls()[0]);
        Assert.Equal("addMarkParam(Device Mobile Equipment IDentifier|" + Device.UniqueIdentifier + ")", Calls()[1]);
        Assert.Equal("markParam(Launch Application)", Calls()[^1]);
        Tool.Quit(null);
        Assert.Equal("exit()", Calls()[^1]);
        var text = Tool.SysInfo();
        Assert.Equal(9, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.DoesNotContain(Device.UniqueIdentifier, text);
    }

    [Fact]
    public void Dirty_words_match_exactly_and_delete_only_in_Chinese()
    {
        // The empty entry matters: every string contains "", so a filter that did not skip it
        // would flag "bad" below. That check also shows that matching is case-sensitive.
        Constants.dirtyWords = ["坏蛋", "", "Bad"];
        Assert.True(Tool.HasDirthWords("你是坏蛋"));
        Assert.False(Tool.HasDirthWords("bad"));
        Assert.False(Tool.HasDirthWords(""));
        Assert.Equal("你是", Tool.ReplaceWords("你是坏蛋"));
        Assert.Equal("", Tool.ReplaceWords("坏蛋"));
        // Taking the inner "Bad" out of "BBadad" joins the rest into "Bad" again. The result is
        // not scanned a second time.
        Assert.Equal("Bad", Tool.ReplaceWords("BBadad"));
        LocalLang.myLang = MyLang.EN;
        Assert.Equal("你是坏蛋", Tool.ReplaceWords("你是坏蛋"));
        Assert.True(Tool.HasDirthWords("你是坏蛋"));
        Constants.dirtyWords = [];
        Assert.False(Tool.HasDirthWords("坏蛋"));
    }

    [Fact]
    public void FilterWord_names_the_first_word_of_the_list()
    {
        Assert.Null(WordFilterMgr.FilterWord(""));
        Assert.Null(WordFilterMgr.FilterWord("a kind dog"));
        // The word list's order decides, not the position in the text: "Fuck" stands first in the
        // sentence, yet the other word is returned.
        Assert.Equal("傻逼", WordFilterMgr.FilterWord("Fuck 傻逼"));
    }
}
