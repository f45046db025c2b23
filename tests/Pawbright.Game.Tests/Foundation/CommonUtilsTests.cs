/*
 * Pins down the edge behaviour of CommonUtils: number and date parsing, typed reads from loosely
 * typed tables, text coding, DES, byte slices and random numbers. Most tests are tables of inputs
 * and expected results, and coding is checked by round trips as well as by fixed outputs. The
 * parsers differ on bad text: some answer a default, others raise FormatException, and the rows
 * fix which does which. Tests that change the static cipher settings, language or character table
 * are kept in CipherSettingTests, whose collection keeps them from overlapping others that share
 * such state.
 */
using System.Numerics;
using System.Text;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Platform;

namespace Pawbright.Game.Tests.Foundation;

/// <summary>
/// None is 0, so a failed enum read, which gives the default, can be told apart from a successful
/// read of Red.
/// </summary>
public enum Colour { None = 0, Red = 1, Blue = 2 }

public class CommonUtilsTests
{
    /// <summary>
    /// The 16 is the base, not a width: eight digits fill a signed 32-bit int, so FFFFFFFF is -1.
    /// Leading zeros do no harm in a nine-digit text, but 100000000 needs a 33rd bit and gives 0,
    /// as does a 0x prefix.
    /// </summary>
    [Theory]
    [InlineData("601ff001", 0x601FF001)]
    [InlineData("80000000", int.MinValue)]
    [InlineData("FFFFFFFF", -1)]
    [InlineData(" 7fffffff ", int.MaxValue)]
    [InlineData("000000010", 16)]
    [InlineData("100000000", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("xyz", 0)]
    [InlineData("0x10", 0)]
    public void ParseInt16_reads_hex_leniently(string? text, int expected) =>
        Assert.Equal(expected, CommonUtils.ParseInt16(text));

    [Theory]
    [InlineData("", 0)]
    [InlineData(" -42 ", -42)]
    [InlineData("+7", 7)]
    public void ParseInt_reads_decimal(string text, int expected) => Assert.Equal(expected, CommonUtils.ParseInt(text));

    /// <summary>
    /// 2147483648 is one above int.MaxValue, and it raises FormatException like malformed text, not
    /// OverflowException.
    /// </summary>
    [Theory]
    [InlineData("12a")]
    [InlineData("2147483648")]
    [InlineData("1.5")]
    public void ParseInt_is_strict(string text) => Assert.Throws<FormatException>(() => CommonUtils.ParseInt(text));

    /// <summary>
    /// Unlike ParseInt, text that is malformed or too large gives 0, so a caller cannot tell a bad
    /// value from a real zero.
    /// </summary>
    [Theory]
    [InlineData("12a", 0L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("99999999999999999999", 0L)]
    [InlineData(null, 0L)]
    public void ParseLong_is_lenient(string? text, long expected) => Assert.Equal(expected, CommonUtils.ParseLong(text));

    /// <summary>
    /// A comma must raise: .NET's default float style takes it as a group separator under the
    /// invariant culture and would read "1,5" as 15.
    /// </summary>
    [Fact]
    public void ParseFloat_uses_a_point_and_raises_on_bad_text()
    {
        Assert.Equal(1.5e3f, CommonUtils.ParseFloat("1.5e3"));
        Assert.Equal(0f, CommonUtils.ParseFloat(""));
        Assert.Throws<FormatException>(() => CommonUtils.ParseFloat("1,5"));
    }

    /// <summary>
    /// Base 16 writes a negative number as its 32-bit two's complement, so -1 is eight f's, while
    /// base 10 keeps the minus sign.
    /// </summary>
    [Theory]
    [InlineData(255, 16, "ff")]
    [InlineData(-1, 16, "ffffffff")]
    [InlineData(5, 2, "101")]
    [InlineData(-8, 10, "-8")]
    [InlineData(8, 8, "10")]
    public void ToString_writes_in_base(int value, int b, string expected) =>
        Assert.Equal(expected, CommonUtils.ToString(value, b));

    /// <summary>
    /// Each row holds the stored value, the type asked for and the result. Conversion is narrow: an
    /// int is read from a string, an int or an enum, but a long or bool stored under the key gives
    /// 0. A bool is read from "1" but not from "true", and an enum from a number but not from its
    /// text.
    /// </summary>
    public static TheoryData<object?, Type, object?> GetValCases() => new()
    {
        { " 42", typeof(int), 42 },
        { "abc", typeof(int), 0 },
        { 42L, typeof(int), 0 },
        { true, typeof(int), 0 },
        { 7, typeof(int), 7 },
        { Colour.Blue, typeof(int), 2 },
        { "42", typeof(long), 0L },
        { 42L, typeof(long), 42L },
        { "1.25", typeof(float), 1.25f },
        { 1.25d, typeof(float), 0f },
        { "1", typeof(bool), true },
        { "true", typeof(bool), false },
        { "", typeof(bool), false },
        { true, typeof(bool), true },
        { "1", typeof(Colour), Colour.None },
        { 1, typeof(Colour), Colour.Red },
        { "0000-00-00 00:00:00", typeof(DateTime), DateTime.MinValue },
        { "2015-01-15 08:30:00", typeof(DateTime), new DateTime(2015, 1, 15, 8, 30, 0) },
        { "2015-01-15", typeof(DateTime), new DateTime(2015, 1, 15) },
        { "1 2 3", typeof(Vector3), Vector3.Zero },
        { 5, typeof(string), null },
        { "5", typeof(string), "5" },
        { null, typeof(int), 0 },
    };

    [Theory]
    [MemberData(nameof(GetValCases))]
    public void GetVal_converts_only_what_the_type_reads(object? stored, Type type, object? expected)
    {
        var table = new Dictionary<string, object?> { ["k"] = stored };
        // The type is known only at run time, so the generic method is closed by reflection.
        // GetMethod by name alone raises if GetVal ever gets a second public overload.
        var read = typeof(CommonUtils).GetMethod(nameof(CommonUtils.GetVal))!.MakeGenericMethod(type);
        Assert.Equal(expected, read.Invoke(null, [table, "k"]));
    }

    [Fact]
    public void GetVal_of_a_missing_table_or_key_is_the_default()
    {
        Assert.Equal(0, CommonUtils.GetVal<int>(null, "k"));
        Assert.Null(CommonUtils.GetVal<string>(new Dictionary<string, object?>(), "k"));
        Assert.Equal(DateTime.MinValue, CommonUtils.GetVal<DateTime>(new Dictionary<string, object?>(), "k"));
    }

    /// <summary>
    /// In the last row both sides become DateTime.MinValue, one as the fallback for an invalid date
    /// and one by parsing 0001-01-01, so they count as the same day.
    /// </summary>
    [Theory]
    [InlineData("2015-03-01 23:59:59", "2015-03-01 00:00:00", true)]
    [InlineData("2014-03-01", "2015-03-01", false)]
    [InlineData("0000-00-00 00:00:00", "0001-01-01", true)]
    public void IsSameDay_ignores_the_time(string a, string b, bool same) =>
        Assert.Equal(same, CommonUtils.IsSameDay(CommonUtils.DateParse(a), CommonUtils.DateParse(b)));

    /// <summary>
    /// Bad dates do not raise. DateTime.MinValue therefore doubles as the mark of an unset date.
    /// </summary>
    [Theory]
    [InlineData("0000-00-00 00:00:00")]
    [InlineData("2015-02-30 00:00:00")]
    [InlineData("15-01-01")]
    [InlineData(null)]
    public void DateParse_of_an_invalid_date_is_the_minimum(string? text) =>
        Assert.Equal(DateTime.MinValue, CommonUtils.DateParse(text));

    // The digit reader answers as the general parser of the two wire forms does, on edges of both.
    [Theory]
    [InlineData("2026-05-01 11:59:00")]
    [InlineData("2024-02-29 23:59:59")]
    [InlineData("2023-02-29 00:00:00")]
    [InlineData("2026-12-31")]
    [InlineData("2026-13-01")]
    [InlineData("2026-04-31")]
    [InlineData("2026-05-01 24:00:00")]
    [InlineData("2026-05-01 12:60:00")]
    [InlineData("2026-05-01 12:00:60")]
    [InlineData("0001-01-01 00:00:00")]
    [InlineData("9999-12-31 23:59:59")]
    [InlineData("2026-05-01T12:00:00")]
    [InlineData("2026/05/01")]
    [InlineData("2026-05-0a")]
    [InlineData("2026-05-01 1:00:000")]
    [InlineData("２０２６-05-01")]
    [InlineData(" 2026-05-01")]
    [InlineData("2026-5-01 12:00:00")]
    public void DateParse_reads_as_the_general_parser_of_the_wire_forms(string text)
    {
        var general = DateTime.TryParseExact(text, new[] { CommonUtils.DATE_FORMAT_YYYY_MM_DD_HHMMSS, CommonUtils.DATE_FORMAT_YYYY_MM_DD },
            System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var d) ? d : DateTime.MinValue;
        Assert.Equal(general, CommonUtils.DateParse(text));
        // DateTime equality ignores Kind, so it needs a check of its own.
        Assert.Equal(general.Kind, CommonUtils.DateParse(text).Kind);
    }

    /// <summary>
    /// The unset date is 1 January of year 1, so a comparison by day of the year alone would
    /// wrongly match 1 January of this year.
    /// </summary>
    [Fact]
    public void Unset_date_is_not_the_same_day_as_this_year()
    {
        var jan1 = new DateTime(DateTime.Now.Year, 1, 1);
        Assert.False(CommonUtils.IsSameDay(CommonUtils.DateParse("0000-00-00 00:00:00"), jan1));
    }

    [Theory]
    [InlineData(CommonUtils.DATE_FORMAT_YYYY_MM_DD_HHMMSS, "2015-01-05 08:03:09")]
    [InlineData(CommonUtils.DATE_FORMAT_YY_MM_DD_HHMMSS, "15/01/05 08:03:09")]
    [InlineData(CommonUtils.DATE_FORMAT_YYYYMMDD, "20150105")]
    public void GetFormatDate_writes_the_pattern(string pattern, string expected) =>
        Assert.Equal(expected, CommonUtils.GetFormatDate(new DateTime(2015, 1, 5, 8, 3, 9), pattern));

    /// <summary>
    /// The type adds up the wanted parts: 4 for hours, 2 for minutes, 1 for seconds. 3725 s is 1 h
    /// 2 min 5 s, so type 6 drops the seconds. 3605 s with type 5 gives hours and seconds, and 59 s
    /// with type 2 has no whole minute and gives an empty text. Type 9 lies outside 1 to 7 and also
    /// gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(3725f, 7, "1小时2分钟5秒")]
    [InlineData(3725f, 6, "1小时2分钟")]
    [InlineData(90f, 3, "1分钟30秒")]
    [InlineData(3605f, 5, "1小时5秒")]
    [InlineData(59f, 2, "")]
    [InlineData(0f, 1, "")]
    [InlineData(100f, 9, "")]
    public void GetFormatTime_leaves_out_zero_parts(float seconds, int type, string expected) =>
        Assert.Equal(expected, CommonUtils.GetFormatTime(seconds, type));

    [Theory]
    [InlineData("狗狗的名字 size 12")]
    [InlineData("font size 12")]
    [InlineData("a+b=c&d 100% 中文")]
    [InlineData("<size=40>大</size>")]
    public void Base64_and_URL_coding_round_trip(string text)
    {
        Assert.Equal(text, CommonUtils.Base64Decode(CommonUtils.Base64Encode(text)));
        Assert.Equal(text, CommonUtils.URLDecode(CommonUtils.URLEncode(text)));
        Assert.DoesNotContain(' ', CommonUtils.URLEncode(text));
    }

    /// <summary>
    /// The casts choose between the string and object overloads, which agree on null. A boxed 12 is
    /// encoded as the text "12".
    /// </summary>
    [Fact]
    public void Base64_of_empty_and_malformed_text_is_empty()
    {
        Assert.Equal("", CommonUtils.Base64Encode((string?)null));
        Assert.Equal("", CommonUtils.Base64Decode((string?)null));
        Assert.Equal("", CommonUtils.Base64Decode("!!"));
        Assert.Equal("", CommonUtils.Base64Decode((object?)null));
        Assert.Equal(CommonUtils.Base64Encode("12"), CommonUtils.Base64Encode((object)12));
    }

    [Fact]
    public void URLEncode_writes_space_as_plus_and_utf8_as_escapes()
    {
        Assert.Equal("a+b", CommonUtils.URLEncode("a b"));
        // Lower-casing keeps the test from depending on the case of the hex digits.
        Assert.Equal("%e4%b8%ad", CommonUtils.URLEncode("中").ToLowerInvariant());
    }

    /// <summary>
    /// The input holds literal backslash-u sequences. The plain letters around them are dropped
    /// from the result, and an escape with non-hex digits raises.
    /// </summary>
    [Fact]
    public void ToGB2312_keeps_only_the_escaped_characters()
    {
        Assert.Equal("\u4E2D\u6587", CommonUtils.ToGB2312("ab\\u4e2d\\u6587cd"));
        Assert.Throws<FormatException>(() => CommonUtils.ToGB2312("\\uzz00"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"receipt\":\"abc\",\"n\":5}")]
    [InlineData("中文 and more than one block of text")]
    public void DES_round_trips(string text)
    {
        var cipher = CommonUtils.EncryptDES(text);
        Assert.NotEqual(text, cipher);
        Assert.Equal(text, CommonUtils.DecryptDES(cipher));
    }

    [Fact]
    public void DES_of_empty_text_is_one_block_and_plain_JSON_decrypts_to_itself()
    {
        // DES works in 8-byte blocks and padding fills one even for empty text; 8 bytes take 12
        // characters in Base64.
        Assert.Equal(12, CommonUtils.EncryptDES("").Length);
        Assert.Equal("{\"a\":1}", CommonUtils.DecryptDES("{\"a\":1}"));
        // Valid Base64 can still be no cipher: four characters hold 3 bytes, less than one block,
        // so the text comes back as it was.
        Assert.Equal("QUJD", CommonUtils.DecryptDES("QUJD"));
    }

    /// <summary>
    /// An overlong slice is handled in two ways: GetBytes from 2 for 4 would end at 6 of 5 bytes
    /// and gives an empty array, while GetInt from 2 raises. Integers are little-endian.
    /// CombineBytes hands back a lone array itself, not a copy, so writing to the result changes
    /// the input.
    /// </summary>
    [Fact]
    public void Byte_helpers_check_their_slices()
    {
        byte[] data = [1, 2, 3, 4, 5];
        Assert.Empty(CommonUtils.GetBytes(data, 2, 4));
        Assert.Equal([2, 3], CommonUtils.GetBytes(data, 1, 2));
        Assert.Throws<IndexOutOfRangeException>(() => CommonUtils.GetInt(data, 2));
        Assert.Equal(0x04030201, CommonUtils.GetInt(data));
        Assert.Equal([1, 0, 0, 0], CommonUtils.GetBytes(1));
        Assert.Same(data, CommonUtils.CombineBytes(data));
        Assert.Equal([1, 2, 3, 4, 5, 9], CommonUtils.CombineBytes(data, [9]));
        Assert.Empty(CommonUtils.CombineBytes());
        Assert.Equal("", CommonUtils.GetString([]));
        Assert.Equal("中", CommonUtils.GetString(Encoding.GetEncoding("GB2312").GetBytes("中"), "GB2312"));
    }

    /// <summary>
    /// The second argument of GetRandom is a span, not an upper bound: 1 and 0.5 stay between 1 and
    /// about 1.495. GetRandomInt excludes its upper bound, so 3 and 5 give 3 or 4, yet equal bounds
    /// are accepted and give that number.
    /// </summary>
    [Fact]
    public void Random_helpers_stay_in_range()
    {
        for (int i = 0; i < 200; i++)
        {
            float r = CommonUtils.GetRandom(1f, 0.5f);
            Assert.InRange(r, 1f, 1.4951f);
            Assert.Equal(0, Math.Round((r - 1f) / 0.005f) % 1);
            Assert.InRange(CommonUtils.GetRandomInt(3, 5), 3, 4);
        }
        Assert.Equal(0, CommonUtils.GetRandomInt(0));
        Assert.Equal(4, CommonUtils.GetRandomInt(4, 4));
        Assert.ThrowsAny<ArgumentException>(() => CommonUtils.GetRandomInt(-1));
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", CommonUtils.GenUUID());
    }

    /// <summary>
    /// A sign and a trailing point are accepted, but an exponent is not, so a text that ParseFloat
    /// reads can still fail here.
    /// </summary>
    [Theory]
    [InlineData("-12.5", true)]
    [InlineData("12.", true)]
    [InlineData("1e3", false)]
    [InlineData("", false)]
    public void IsNumeric_matches_the_whole_text(string text, bool expected) =>
        Assert.Equal(expected, CommonUtils.IsNumeric(text));
}

[Collection(FoundationStatics.Name)]
public class CipherSettingTests
{
    /// <summary>
    /// The cipher is made under the configured settings, then read with one of them changed at a
    /// time; the key is put back before the IV changes, so each check tests one setting. A wrong
    /// setting gives other text instead of raising, and the last line shows that the settings are
    /// read at each call.
    /// </summary>
    [Fact]
    public void DES_uses_the_configured_key_and_IV()
    {
        var cipher = CommonUtils.EncryptDES("{\"pay\":[1,2,3]}");
        var key = Constants.encryptKey;
        var iv = Constants.enKeys;
        try
        {
            Constants.encryptKey = "otherKey";
            Assert.NotEqual("{\"pay\":[1,2,3]}", CommonUtils.DecryptDES(cipher));
            Constants.encryptKey = key;
            Constants.enKeys = [1, 2, 3, 4, 5, 6, 7, 8];
            Assert.NotEqual("{\"pay\":[1,2,3]}", CommonUtils.DecryptDES(cipher));
        }
        finally
        {
            Constants.encryptKey = key;
            Constants.enKeys = iv;
        }
        Assert.Equal("{\"pay\":[1,2,3]}", CommonUtils.DecryptDES(cipher));
    }

    [Fact]
    public void Base64Decode_converts_to_traditional_only_in_TW()
    {
        var table = SwithPlat.fanLut;
        try
        {
            // A one-entry table makes the conversion visible without relying on the real one. The
            // same encoded text is decoded under both languages, so the difference comes from
            // decoding, not encoding.
            SwithPlat.fanLut = new Dictionary<char, char> { ['狗'] = '犬' };
            var encoded = CommonUtils.Base64Encode("小狗");
            Assert.Equal("小狗", CommonUtils.Base64Decode(encoded));
            LocalLang.myLang = MyLang.TW;
            Assert.Equal("小犬", CommonUtils.Base64Decode(encoded));
        }
        finally
        {
            LocalLang.myLang = MyLang.CN;
            SwithPlat.fanLut = table;
        }
    }
}
