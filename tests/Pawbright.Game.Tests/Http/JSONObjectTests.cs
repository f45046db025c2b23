/*
 * Pins down how JSONObject builds a request and reads a reply. On the sending side, Add feeds the
 * body in PostData, the text map in ParamDict and the typed values behind GetSend, while JustAdd
 * shows up in GetSend alone. On the receiving side, Parse and ParseRecdJosn fill RecdData, or
 * RecdList for a top-level array, and numbers stay text until GetRecd converts them. Other tests
 * cover moving received values into a request and objects that refuse to send.
 */
using System.Text;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Http;

public class JSONObjectTests
{
    static string Body(JSONObject o) => Encoding.UTF8.GetString(o.PostData);

    /// <summary>
    /// The wire text and the kept value differ: true goes out as 1 and null as an empty value, yet
    /// GetSend still returns a bool and a long. Describe prints cmd even though it was never added.
    /// </summary>
    [Fact]
    public void Add_sends_text_and_keeps_the_value()
    {
        var o = new JSONObject();
        o.Add("m", "ud");
        o.Add("f", true);
        o.Add("n", null);
        o.Add("req_id", 1003L);
        o.Add("name", "小 狗");
        Assert.Equal("m=ud&f=1&n=&req_id=1003&name=" + CommonUtils.URLEncode("小 狗"), Body(o));
        Assert.True(o.GetSend<bool>("f"));
        Assert.Equal(1003L, o.GetSend<long>("req_id"));
        Assert.Equal("1", o.ParamDict["f"]);
        Assert.Equal("m=ud cmd= req_id=1003", o.Describe());
    }

    // The body is written straight into bytes: every text must come out as the URL encoder makes it.
    [Fact]
    public void Form_body_is_the_encoder_text_of_each_field()
    {
        string[] texts = ["", "ud", "1003", "-_.!*()", "a b", "x+y=z&w", "%41", "~'\"", "\r\n\t", "小 狗", "ü", "😀", "\ud800", "Aa0/?#[]@"];
        var o = new JSONObject();
        var expected = new List<string>();
        for (var k = 0; k < texts.Length; k++)
        {
            // Odd positions use the text as the field name too, so names go through the encoder as
            // well: k=1 gives ud=ud, while k=0 gives k0 with an empty value.
            var name = k % 2 == 0 ? "k" + k : texts[k];
            o.Add(name, texts[k]);
            expected.Add(CommonUtils.URLEncode(name) + "=" + CommonUtils.URLEncode(texts[k]));
        }
        Assert.Equal(Encoding.UTF8.GetBytes(string.Join("&", expected)), o.PostData);
        Assert.Equal("", Body(new JSONObject()));
    }

    // The sent texts are gathered when first read, and follow every field added after that read.
    [Fact]
    public void Sent_texts_follow_the_form_before_and_after_they_are_read()
    {
        // early has its map read between two Adds and late only at the end; both must finish with
        // a as 2 and b as empty text, and late's binary part must stay out.
        var early = new JSONObject();
        early.Add("a", 1);
        Assert.Equal("1", early.ParamDict["a"]);
        early.Add("a", 2);
        early.Add("b", null);
        var late = new JSONObject();
        late.Add("a", 1);
        late.Add("a", 2);
        late.Add("b", null);
        late.Add("pic", [1, 2], "p.png");
        foreach (var o in new[] { early, late })
            Assert.Equal([new("a", "2"), new("b", "")], o.ParamDict.ToArray());
        Assert.Empty(new JSONObject(false).ParamDict);
    }

    [Fact]
    public void JustAdd_is_never_sent()
    {
        var o = new JSONObject();
        o.Add("m", "p");
        o.JustAdd("trycnt", 3);
        Assert.Equal("m=p", Body(o));
        Assert.False(o.ParamDict.ContainsKey("trycnt"));
        Assert.Equal(3, o.GetSend<int>("trycnt"));
    }

    [Fact]
    public void Binary_parts_make_a_multipart_body_outside_the_parameter_map()
    {
        var o = new JSONObject();
        o.Add("m", "u");
        o.Add("pic", [1, 2, 3], "head.png", "image/png");
        Assert.StartsWith("multipart/form-data; boundary=", o.WForm!.ContentType);
        // Latin-1 turns each byte into one character, so the raw 1, 2, 3 can't upset the search
        // for the headers.
        var body = Encoding.Latin1.GetString(o.PostData);
        Assert.Contains("name=\"pic\"; filename=\"head.png\"", body);
        Assert.Contains("Content-Type: image/png", body);
        Assert.False(o.ParamDict.ContainsKey("pic"));
    }

    [Fact]
    public void Reply_numbers_stay_text_and_read_leniently()
    {
        var o = JSONObject.Parse("{\"rm\":0,\"gm\":\"120\",\"big\":12345678901,\"ok\":true,\"f\":1.5,\"nick\":\"5bCP54uX\",\"nil\":null,\"list\":[1,{\"a\":\"b\"}]}");
        Assert.Equal("0", o["rm"]);
        Assert.Equal(0, o.GetRecd<int>("rm"));
        Assert.Equal(120, o.GetRecd<int>("gm"));
        // 12345678901 is past int.MaxValue (2147483647) and reads as 0 even when long is asked
        // for; its text form keeps every digit.
        Assert.Equal(0L, o.GetRecd<long>("big"));
        Assert.Equal("12345678901", o.GetRecd<string>("big"));
        Assert.Equal(1.5f, o.GetRecd<float>("f"));
        // A received true doesn't convert to 1, unlike a sent one, which goes out as "1".
        Assert.Equal(0, o.GetRecd<int>("ok"));
        Assert.True(o.RecdHasKey("nil"));
        Assert.Null(o.GetRecd<string>("nil"));
        Assert.Equal("小狗", o.GetRecdBase64Decode("nick"));
        Assert.Null(o.GetRecdBase64Decode("missing"));
        var list = o.GetRecd<List<object?>>("list")!;
        Assert.Equal("1", list[0]);
        Assert.Equal("b", ((Dictionary<string, object?>)list[1]!)["a"]);
    }

    /// <summary>
    /// The texts fail in different ways: nothing to read, an unclosed object, a trailing comma, a
    /// stray letter after a number, text after the value, an unknown escape. The parser answers
    /// null, while Parse still returns an object, with an empty table.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"a\":1,}")]
    [InlineData("{\"a\":01x}")]
    [InlineData("[1,2] x")]
    [InlineData("{\"a\":\"\\q\"}")]
    public void Malformed_text_is_null_from_the_parser_and_empty_from_Parse(string text)
    {
        var o = new JSONObject(false);
        Assert.Null(o.ParseRecdJosn(text));
        var parsed = JSONObject.Parse(text, false);
        Assert.Empty(parsed.RecdData);
        Assert.False(parsed.IsArray);
    }

    [Fact]
    public void Deeply_nested_input_is_refused_not_a_crash()
    {
        // A stack overflow can't be caught in .NET and would end the whole test run, so the parser
        // has to refuse this depth before recursion gets that far.
        var text = new string('[', 100_000) + new string(']', 100_000);
        Assert.Null(new JSONObject(false).ParseRecdJosn(text));
    }

    [Theory]
    [InlineData("\"text\"")]
    [InlineData("42")]
    [InlineData("null")]
    public void A_scalar_top_level_leaves_an_empty_table(string text)
    {
        var o = JSONObject.Parse(text);
        Assert.Empty(o.RecdData);
        Assert.False(o.RecdHasKey("text"));
    }

    [Fact]
    public void An_array_top_level_sets_the_list_and_keeps_the_table()
    {
        var o = JSONObject.Parse("{\"a\":\"1\"}");
        // The second parse fills the list of the same object without clearing the table from the
        // first.
        Assert.Same(o, o.ParseRecdJosn("[1,2]"));
        Assert.True(o.IsArray);
        Assert.Equal(["1", "2"], o.RecdList!);
        Assert.Equal("1", o["a"]);
    }

    [Fact]
    public void JSON_text_round_trips_through_the_writer()
    {
        var table = new Dictionary<string, object?>
        {
            ["s"] = "引号\"\\\n",
            ["n"] = 5,
            ["f"] = 0.5f,
            ["b"] = false,
            ["d"] = new DateTime(2015, 1, 2, 3, 4, 5),
            ["l"] = new List<object?> { 1L, null, new Dictionary<string, object?> { ["x"] = "y" } },
        };
        // The boolean comes back as a boolean, while numbers and the date come back as text, so 5
        // becomes "5".
        var back = JSONObject.Parse(JSONObject.ToString(table)).RecdData;
        Assert.Equal("引号\"\\\n", back["s"]);
        Assert.Equal("5", back["n"]);
        Assert.Equal("0.5", back["f"]);
        Assert.Equal(false, back["b"]);
        Assert.Equal("2015-01-02 03:04:05", back["d"]);
        Assert.Equal("{\"x\":\"y\"}", JSONObject.ToString(((List<object?>)back["l"]!)[2]));
    }

    [Fact]
    public void ParseSend_turns_received_values_into_sent_fields()
    {
        var o = JSONObject.ParseSend("{\"m\":\"qq\",\"flag\":true}");
        Assert.Equal("m=qq&flag=1", Body(o));
        var relay = JSONObject.Parse("{\"openid\":\"o1\"}");
        relay.SetRecdToSend();
        Assert.Equal("o1", relay.GetSend<string>("openid"));
    }

    [Fact]
    public void Relayed_values_never_reroute_a_request_or_take_its_number()
    {
        var o = new JSONObject();
        o.Add("m", "e");
        o.Add("cmd", "3");
        // The reply tries to change m and cmd, which are already set, and to add req_id and
        // http_url, which aren't; all four are dropped and only k passes.
        var reply = JSONObject.Parse("{\"m\":\"p\",\"cmd\":\"9\",\"req_id\":\"1\",\"http_url\":\"http://elsewhere/\",\"k\":\"v\"}");
        o.HashTableToForm(reply.RecdData);
        Assert.Equal("m=e&cmd=3&k=v", Body(o));
        Assert.False(o.SendHasKey("http_url"));
        Assert.False(o.SendHasKey("req_id"));
    }

    [Fact]
    public void A_read_only_object_refuses_sent_fields()
    {
        // With false the object takes no sent fields: Add throws, but JustAdd still stores a value
        // for GetSend.
        var o = JSONObject.Parse("{}", false);
        Assert.Throws<InvalidOperationException>(() => o.Add("m", "x"));
        o.JustAdd("k", 1);
        Assert.Equal(1, o.GetSend<int>("k"));
    }

    [Fact]
    public void Repeated_Add_keeps_both_fields_but_the_last_value()
    {
        var o = new JSONObject();
        o.Add("k", 1);
        o.Add("k", 2);
        // Both fields go out in the order added, though GetSend knows only the last value.
        Assert.Equal("k=1&k=2", Body(o));
        Assert.Equal(2, o.GetSend<int>("k"));
        o.GC();
        Assert.Empty(o.SendData);
        Assert.Null(o.WForm);
    }
}
