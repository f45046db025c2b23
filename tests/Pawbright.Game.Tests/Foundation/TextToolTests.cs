/*
 * Pins the exact results of the text helpers in Tool: character tests, width-limited cutting and
 * several ways of breaking lines. The first class calls each helper directly and depends on no
 * language setting. The second sets the static LocalLang.myLang and checks which way of breaking
 * BreakLine and BreakLines then choose, so it joins a shared collection and restores CN after each
 * case. Widths are counted in columns: a Chinese character takes two and a Latin letter one.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;

namespace Pawbright.Game.Tests.Foundation;

public class TextToolTests
{
    [Theory]
    [InlineData("中", true)]
    [InlineData("abc中def", true)]
    [InlineData("abc", false)]
    [InlineData("", false)]
    public void IsZh(string text, bool expected) => Assert.Equal(expected, Tool.IsZh(text));

    /// <summary>
    /// The two tests are independent: "123\n" passes both, since a trailing line break does not
    /// spoil a number, and full-width digits can form a number without being ASCII. Empty text is
    /// ASCII but not a number.
    /// </summary>
    [Theory]
    [InlineData("", true, false)]
    [InlineData("１", false, false)]
    [InlineData("１２３", false, true)]
    [InlineData("123\n", true, true)]
    [InlineData("12a", true, false)]
    public void IsAsc_and_IsNum(string text, bool asc, bool num)
    {
        Assert.Equal(asc, Tool.IsAsc(text));
        Assert.Equal(num, Tool.IsNum(text));
    }

    [Theory]
    [InlineData("a@b.c", true)]
    [InlineData("dog-1.x_y@mail-2.example.com", true)]
    [InlineData("a@bcd", false)]
    [InlineData("ab.@c.d", false)]
    [InlineData("ab@.cd", false)]
    [InlineData(".ab@c.d", false)]
    [InlineData("ab@c.d.", false)]
    [InlineData("a@b@c.d", false)]
    [InlineData("a@b.", false)]
    [InlineData("中@b.cd", false)]
    public void IsEmail(string text, bool expected) => Assert.Equal(expected, Tool.IsEmail(text));

    /// <summary>
    /// With a width of 5, "中文a" uses 2 + 2 + 1 columns. The line break in the second row costs
    /// none, as the same three characters still fit around it. A negative width leaves the text
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("中文abc", 5, "中文a")]
    [InlineData("中\n文abc", 5, "中\n文a")]
    [InlineData("abc", 6, "abc")]
    [InlineData("abc", -1, "abc")]
    public void ValidLen_cuts_by_width(string text, int len, string expected) => Assert.Equal(expected, Tool.ValidLen(text, len));

    [Fact]
    public void Small_shaping_operations()
    {
        Assert.Equal("****", Tool.ConvPw("abcd"));
        Assert.Equal("", Tool.ConvPw(null));
        Assert.Equal("a|", Tool.AddShell(Tool.AddShell("a")));
        Assert.Equal("a", Tool.DelShell("a|"));
        // Only the escapes are decoded; the "xx" before the first one is dropped.
        Assert.Equal("\u4F60\u597D", Tool.ParseUnicode("xx\\u4f60\\u597d"));
        // An escape with no digits gives the character with code 0, whereas digits that are not
        // hexadecimal throw.
        Assert.Equal("\0", Tool.ParseUnicode("\\u"));
        Assert.Throws<FormatException>(() => Tool.ParseUnicode("\\uzz"));
        Assert.Equal("a\nb", Tool.Concat("a", "b"));
        Assert.Equal("a\n\nb", Tool.BreakLinesWithN("a\n\nb"));
        Assert.Null(Tool.BreakLinesWithN(null));
    }

    /// <summary>
    /// At width 4 each line holds two Chinese characters. An ASCII full stop may hang past the
    /// limit, as in "abcd.", but the full-width one moves to a new line. Width 1 gives an empty
    /// result.
    /// </summary>
    [Theory]
    [InlineData("六个中文字符", 4, "六个\n中文\n字符")]
    [InlineData("abcd.ef", 4, "abcd.\nef")]
    [InlineData("一二三四。", 8, "一二三四\n。")]
    [InlineData("ab\ncdef", 3, "ab\ncde\nf")]
    [InlineData("abc", 1, "")]
    [InlineData("abc", 6, "abc")]
    public void BreakLineComm_breaks_between_characters(string text, int len, string expected) =>
        Assert.Equal(expected, Tool.BreakLineComm(text, len));

    /// <summary>
    /// Lines break after a word and keep its trailing space. Only a word wider than the whole line
    /// is split, as "word" is at width 2.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 7, "aaa bbb \nccc ")]
    [InlineData("aaa \n bbb", 7, "aaa\nbbb")]
    [InlineData("aa \n bb cc", 4, "aa\nbb \ncc ")]
    [InlineData("word", 2, "wo\nrd")]
    public void BreakLineDe_breaks_between_words(string text, int len, string expected) =>
        Assert.Equal(expected, Tool.BreakLineDe(text, len));

    /// <summary>
    /// Unlike BreakLineDe, this leaves an overlong word whole and drops the space at a break. Line
    /// breaks in the input turn into spaces, so two of them leave two spaces.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 7, new[] { "aaa bbb", "ccc" })]
    [InlineData("longerword", 3, new[] { "longerword" })]
    [InlineData("aa\n\nbb", 20, new[] { "aa  bb" })]
    public void BreakLinesDe_collects_lines(string text, int len, string[] expected) =>
        Assert.Equal(expected, Tool.BreakLinesDe(text, len));

    /// <summary>
    /// Each piece is followed by a line break, and the remainder is added even when it is empty:
    /// "abcd" in twos therefore ends with two breaks. Null text or a length of 0 gives null.
    /// </summary>
    [Theory]
    [InlineData("abcde", 2, "ab\ncd\ne\n")]
    [InlineData("abcd", 2, "ab\ncd\n\n")]
    [InlineData("", 2, "\n")]
    [InlineData(null, 2, null)]
    [InlineData("ab", 0, null)]
    public void EnterLines_cuts_fixed_pieces(string? text, int len, string? expected) =>
        Assert.Equal(expected, Tool.EnterLines(text, len));
}

[Collection(FoundationStatics.Name)]
public sealed class LanguageLineBreakTests : IDisposable
{
    public void Dispose() => LocalLang.myLang = MyLang.CN;

    /// <summary>
    /// For JP, "ab " fills three columns and "cd" gets no space after it, which is the result of
    /// cutting by characters. The EN row breaks at words and ends in a space.
    /// </summary>
    [Theory]
    [InlineData(MyLang.CN, "中文中文中文", 4, "中文\n中文\n中文")]
    [InlineData(MyLang.EN, "the dog runs", 7, "the dog \nruns ")]
    [InlineData(MyLang.US, "", 7, "")]
    [InlineData(MyLang.JP, "ab cd", 3, "ab \ncd")]
    public void BreakLine_follows_the_language(MyLang lang, string text, int len, string expected)
    {
        LocalLang.myLang = lang;
        Assert.Equal(expected, Tool.BreakLine(text, len));
    }

    /// <summary>
    /// In the second CN row the final line break yields a last, empty line, so callers can receive
    /// an empty entry.
    /// </summary>
    [Theory]
    [InlineData(MyLang.CN, "一二三四五", 4, new[] { "一二", "三四", "五" })]
    [InlineData(MyLang.CN, "abcd.ef\n", 4, new[] { "abcd.", "ef", "" })]
    [InlineData(MyLang.DE, "ein kleiner Hund", 10, new[] { "ein kleiner", "Hund" })]
    public void BreakLines_follows_the_language(MyLang lang, string text, int len, string[] expected)
    {
        LocalLang.myLang = lang;
        Assert.Equal(expected, Tool.BreakLines(text, len));
    }
}
