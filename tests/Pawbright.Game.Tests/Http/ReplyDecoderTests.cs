/*
 * Feeds random and hand-picked texts to JSONObject.Decode and to LenientJsonReference.Decode and
 * compares the two resulting object trees. The generators build on one another: characters and
 * escapes make strings, strings and numbers make leaves, leaves nest into values, and values are
 * then damaged or padded. Same walks both trees side by side and decides whether they match. Byte
 * input is checked at one remove, by holding DecodeBody against Decode of the same bytes read as
 * text. The last test checks that strings are shared, which Same cannot see because it compares
 * content.
 */
using CsCheck;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Http;

// The decoder on the platform's reader must give what the lenient hand-written reader gave, for every text.
public class ReplyDecoderTests
{
    /// <summary>
    /// The three branches are equally likely, so quotes, backslashes, newlines and lone surrogate
    /// halves come up far more often than an even draw over 65,536 characters would give them.
    /// </summary>
    static readonly Gen<char> AnyChar = Gen.OneOf(
        Gen.Char['\0', '\x7f'], Gen.Char['\u0080', '\uffff'],
        Gen.OneOf(Gen.Const('\uFEFF'), Gen.Const('\uD83D'), Gen.Const('\uDC36'), Gen.Const('"'), Gen.Const('\\'), Gen.Const('\n')));

    /// <summary>
    /// The empty string is listed twice to make "no space" twice as likely as each other choice.
    /// The byte-order mark counts as white space here.
    /// </summary>
    static readonly Gen<string> Ws = Gen.OneOf(Gen.Const(""), Gen.Const(""), Gen.Const(" "), Gen.Const("\n\t"), Gen.Const("\r\n "), Gen.Const("\uFEFF"));

    /// <summary>
    /// The third branch draws only from the surrogate range, so escapes for unpaired halves are
    /// frequent. It writes upper-case hex digits where the second writes lower-case.
    /// </summary>
    static readonly Gen<string> Escape = Gen.OneOf(
        Gen.OneOf(Gen.Const("\\\""), Gen.Const("\\\\"), Gen.Const("\\/"), Gen.Const("\\b"), Gen.Const("\\f"), Gen.Const("\\n"), Gen.Const("\\r"), Gen.Const("\\t")),
        Gen.Int[0, 0xFFFF].Select(u => "\\u" + u.ToString("x4")),
        Gen.Int[0xD800, 0xDFFF].Select(u => "\\u" + u.ToString("X4")),
        Gen.Const("\\ud83d\\udc36"));

    /// <summary>
    /// A drawn quote or backslash is replaced by nothing, since it would end the string early or
    /// start a broken escape. Raw control characters and lone surrogates stay in.
    /// </summary>
    static readonly Gen<string> TextBody = Gen.OneOf(
        AnyChar.Select(c => c is '"' or '\\' ? "" : c.ToString()), Escape,
        Gen.Const("ab"), Gen.Const("小狗"), Gen.Const("\U0001F436"), Gen.Const("2024-05-01 08:30:12")).Array[0, 6].Select(string.Concat);

    static readonly Gen<string> Text = TextBody.Select(b => "\"" + b + "\"");

    /// <summary>
    /// Joins sign, integer, fraction and exponent: true, "01", ".5" and "e5" give "-01.5e5".
    /// Leading zeros are not standard JSON, and the 20-digit integer is beyond a signed 64-bit
    /// value.
    /// </summary>
    static readonly Gen<string> Number = Gen.Select(
        Gen.Bool,
        Gen.OneOf(Gen.Const("0"), Gen.Const("00"), Gen.Const("01"), Gen.Int[0, 1_000_000].Select(i => i.ToString()), Gen.Const("12345678901234567890")),
        Gen.OneOf(Gen.Const(""), Gen.Const(""), Gen.Const(".5"), Gen.Const(".250")),
        Gen.OneOf(Gen.Const(""), Gen.Const(""), Gen.Const("e5"), Gen.Const("E-2"), Gen.Const("e+10")))
        .Select((neg, i, f, e) => (neg ? "-" : "") + i + f + e);

    static readonly Gen<string> Leaf = Gen.OneOf(Text, Number, Gen.Const("true"), Gen.Const("false"), Gen.Const("null"));

    /// <summary>
    /// From depth 4 on only leaves are drawn, which ends the recursion. The fixed keys "dup" and
    /// "rm" make repeated keys within one object likely, and one draw of white space fills the gaps
    /// of a whole container.
    /// </summary>
    static readonly Gen<string> Value = Gen.Recursive<string>((depth, inner) => depth >= 4
        ? Leaf
        : Gen.OneOf(
            Leaf, Leaf,
            Gen.Select(inner.Array[0, 4], Ws).Select((a, w) => "[" + w + string.Join(w + "," + w, a) + w + "]"),
            Gen.Select(Gen.Select(Gen.OneOf(Text, Gen.Const("\"dup\""), Gen.Const("\"rm\"")), inner).Array[0, 4], Ws)
                .Select((kv, w) => "{" + string.Join(",", kv.Select(p => w + p.Item1 + w + ":" + w + p.Item2)) + w + "}")));

    // One edit of a well-formed text: a character lost, one added, the text cut short, a zero slipped in.
    static readonly Gen<string> Edited = Gen.Select(Value, Gen.Int[0, 10_000], Gen.Int[0, 3], AnyChar).Select((text, at, kind, c) =>
    {
        // The remainder runs from 0 to the length itself, so an insert can also land at the very
        // end. There a removal has nothing to remove and falls to the last arm: "[1]" with at = 7
        // gives i = 3 and becomes "[1]0".
        var i = at % (text.Length + 1);
        return kind switch
        {
            0 when i < text.Length => text.Remove(i, 1),
            1 => text.Insert(i, c.ToString()),
            2 => text[..i],
            _ => text.Insert(i, "0"),
        };
    });

    static readonly Gen<string> Symbols = Gen.OneOf(
        Gen.OneOf(Gen.Const('{'), Gen.Const('}'), Gen.Const('['), Gen.Const(']'), Gen.Const(':'), Gen.Const(','), Gen.Const('"')),
        Gen.OneOf(Gen.Const('0'), Gen.Const('1'), Gen.Const('-'), Gen.Const('.'), Gen.Const('e'), Gen.Const(' '), Gen.Const('\uFEFF')),
        Gen.OneOf(Gen.Const('t'), Gen.Const('r'), Gen.Const('u'), Gen.Const('n'), Gen.Const('\\'), Gen.Const('\t'))).Array[0, 16].Select(a => new string(a));

    /// <summary>
    /// Listing Value and Edited twice gives each two draws in seven, so most samples are JSON or
    /// close to it rather than noise.
    /// </summary>
    static readonly Gen<string> AnyText = Gen.OneOf(Value, Value, Edited, Edited, Symbols,
        Gen.Select(Ws, Value, Ws).Select((a, v, b) => a + v + b), AnyChar.Array[0, 12].Select(a => new string(a)));

    /// <summary>
    /// Types must agree as well as contents. A value of a type not listed matches only itself, so
    /// boxed numbers from two decoders would differ; numbers have to come out as strings.
    /// </summary>
    static bool Same(object? a, object? b)
    {
        switch (a)
        {
            case null: return b is null;
            case string s: return b is string t && string.Equals(s, t, StringComparison.Ordinal);
            case bool x: return b is bool y && x == y;
            // Counts are compared first because Zip stops at the shorter list and would hide extra
            // items.
            case List<object?> l:
                return b is List<object?> m && l.Count == m.Count && l.Zip(m).All(p => Same(p.First, p.Second));
            case Dictionary<string, object?> d:
                // Tables are walked in their stored order, so the order of members must match too.
                return b is Dictionary<string, object?> e && d.Count == e.Count &&
                       d.Zip(e).All(p => p.First.Key == p.Second.Key && Same(p.First.Value, p.Second.Value));
            default: return ReferenceEquals(a, b);
        }
    }

    [Fact]
    public void Every_text_decodes_as_the_lenient_reader_decoded_it()
    {
        AnyText.Sample(text =>
        {
            var expected = LenientJsonReference.Decode(text);
            var actual = JSONObject.Decode(text);
            Assert.True(Same(expected, actual), $"text: {text}");
        }, iter: 20_000);
    }

    public static TheoryData<string> Edges => new()
    {
        "\uFEFF{\"a\":1}",
        "{\"a\":\uFEFF1\uFEFF}",
        "tr\uFEFFue",
        "{\"a\":\"line\nbreak\ttab\"}",
        "{\"k\u0001\":\"\u0000\"}",
        "[\"\uD83D\",\"\uDC36x\",\"\uD83D\uDC36\"]",
        "[\"\\ud83d\",\"\\udc36\",\"\\ud83d\\udc36\",\"\\u00e9\\u5C0F\"]",
        "[\uD83D]",
        "[00,01,-01.50e3,0.0]",
        "{01:1}",
        "{\"a\" 01}",
        "[01x]",
        "[1:01]",
        "{\"dup\":1,\"x\":2,\"dup\":3}",
        "{\"" + new string('k', 80) + "\":\"" + new string('v', 80) + "\\n\"}",
        new string('[', 257) + new string(']', 257),
        new string('[', 258) + new string(']', 258),
        new string('[', 256) + "{\"a\":1}" + new string(']', 256),
        new string('[', 257) + "{\"a\":1}" + new string(']', 257),
        " ",
        "\uFEFF",
        "[1,]",
        "[1]/*c*/",
        "\"a\\q\"",
        "{\"\\udc3\u0000\":true}",
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Lenient_edges_decode_as_before(string text) =>
        Assert.True(Same(LenientJsonReference.Decode(text), JSONObject.Decode(text)));

    // Bodies as they come off the wire: well-formed UTF-8, a leading byte-order mark, a stray byte that is no UTF-8.
    static readonly Gen<byte[]> Body = Gen.Select(AnyText, Gen.Int[0, 3], Gen.Int[0, 10_000], Gen.Byte).Select((text, kind, at, b) =>
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        // The inserted byte may fall inside a multi-byte character and break it. A value below
        // 0x80 at a character boundary is just one more ASCII character. Kinds 0 and 3 leave the
        // body as it is.
        var i = at % (bytes.Length + 1);
        return kind switch
        {
            1 => [0xEF, 0xBB, 0xBF, .. bytes],
            2 => [.. bytes[..i], b, .. bytes[i..]],
            _ => bytes,
        };
    });

    [Fact]
    public void A_reply_body_decodes_as_its_text_does()
    {
        Body.Sample(body =>
        {
            var fromText = JSONObject.Decode(Pawbright.Foundation.CommonUtils.GetString(body));
            Assert.True(Same(fromText, JSONObject.DecodeBody(body)), "body: " + Convert.ToHexString(body));
        }, iter: 20_000);
    }

    // Replies with more distinct short texts than the shared-text table keeps, decoded one after another on
    // the same thread: texts past the table's limit, near-alike texts and the previous reply's texts must
    // not turn into one another.
    [Fact]
    public void Replies_with_many_distinct_short_texts_decode_as_before()
    {
        // With prefix "a", entry 1 is "a00000001", entry 3 is the bare number 23757, and table
        // member 501 is "a1_501":"21". The list texts are all distinct, while the table's values
        // repeat after 40.
        string Reply(int count, string prefix) => "{\"list\":[" +
            string.Join(",", Enumerable.Range(0, count).Select(i => i % 3 == 0 ? (i * 7919).ToString() : "\"" + prefix + i.ToString("x8") + "\"")) +
            "],\"table\":{" + string.Join(",", Enumerable.Range(0, count).Select(i => "\"" + prefix + (i % 500) + "_" + i + "\":\"" + (i % 40) + "\"")) + "}}";
        // The order matters: "b" repeats the shapes of "a" with one letter changed, and the short
        // "a" reply then asks for texts seen two replies earlier.
        foreach (var text in new[] { Reply(3000, "a"), Reply(3000, "b"), Reply(10, "a"), Reply(5000, "") })
            Assert.True(Same(LenientJsonReference.Decode(text), JSONObject.Decode(text)), text[..80]);
    }

    [Fact]
    public void Repeated_short_texts_are_one_string_and_long_ones_are_whole()
    {
        // The third item is a bare number, yet it must be the very same string object as the
        // quoted "80".
        var v = (List<object?>)JSONObject.Decode("[\"80\",\"80\",80,\"" + new string('x', 300) + "\"]")!;
        Assert.Same(v[0], v[1]);
        Assert.Same(v[0], v[2]);
        Assert.Equal(300, ((string)v[3]!).Length);
    }
}
