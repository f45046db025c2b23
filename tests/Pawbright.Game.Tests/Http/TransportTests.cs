/*
 * Exercises HTTPBase below the queue: cookies and headers, the stall timeout, gzip bodies and the
 * multipart form. Requests are posted straight through PostDataNoCache, and Sent exposes what
 * would have gone out. Time passes only through the moments given to CheckTimeOut, so long waits
 * cost nothing. That call also reports a stalled exchange to its callback. Cookies are static
 * state, so each test sets those it needs before it posts.
 */
using System.IO.Compression;
using System.Text;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Http;

[Collection(HttpStatics.Name)]
public class TransportTests : PipelineState
{
    [Fact]
    public void The_cookie_header_is_the_session_cookie_then_every_value_as_a_pair()
    {
        // The comma between the cookie's parts is turned into a semicolon when it is stored.
        HTTPBase.SetCookie("PBSESSID=abc, path=/");
        Assert.Equal("PBSESSID=abc; path=/", HTTPBase.CookieHeader);
        // The first extra value also brings in "cookiedata", which repeats the session cookie.
        // Later values are appended in the order set and URL-encoded: "a b,c" becomes "a+b%2cc".
        // GetCookie still returns the session part alone.
        HTTPBase.SetCookieVal("fp", "1");
        Assert.Equal("PBSESSID=abc; path=/;cookiedata=PBSESSID=abc; path=/;fp=1", HTTPBase.CookieHeader);
        HTTPBase.SetCookieVal("nick_name", "a b,c");
        Assert.Equal("PBSESSID=abc; path=/;cookiedata=PBSESSID=abc; path=/;fp=1;nick_name=a+b%2cc", HTTPBase.CookieHeader);
        Assert.Equal("PBSESSID=abc; path=/", HTTPBase.GetCookie());
    }

    [Fact]
    public void After_logout_a_post_carries_only_accept_encoding()
    {
        HTTPBase.SetCookie("PBSESSID=abc");
        HTTPBase.LogoutGC();
        HTTPBase.PostDataNoCache(Main, Request("d"), null);
        // Comparing the whole dictionary means that any header left over from before the logout
        // fails the test.
        Assert.Equal(new Dictionary<string, string> { ["Accept-Encoding"] = "identity" }, Sent[0].Headers);
    }

    [Theory]
    [InlineData(Main, true)]
    [InlineData("http://127.0.0.1:18620/pay/x.php", true)]
    [InlineData("http://other.example/", false)]
    public void The_session_cookie_goes_only_to_configured_servers(string url, bool withCookie)
    {
        HTTPBase.SetCookie("PBSESSID=abc");
        HTTPBase.PostDataNoCache(url, Request("d"), null);
        Assert.Equal(withCookie, Sent[0].Headers.ContainsKey("Cookie"));
        // The pay address gets the session cookie but not "cnew", which is added for the main
        // address only.
        Assert.Equal(url == Main, Sent[0].Field("cnew") == "1");
    }

    [Fact]
    public void A_stalled_exchange_fails_at_30_seconds_and_its_late_completion_calls_nothing()
    {
        var got = new List<ResponseData>();
        HTTPBase.PostDataNoCache(Main, Request("d"), got.Add);
        HTTPBase.CheckTimeOut(Now.AddSeconds(29.9));
        Assert.Empty(got);
        // The limit is inclusive: nothing happens at 29.9 s, and at exactly 30 s the callback gets
        // the timeout error. The exchange is then finished with, so its late reply must not call
        // back a second time.
        HTTPBase.CheckTimeOut(Now.AddSeconds(30));
        var data = Assert.Single(got);
        Assert.Equal(ResponseData.TimeoutError, data.respError);
        Sent[0].Reply("{\"rm\":\"0\"}");
        HTTPBase.CheckTimeOut(Now.AddSeconds(31));
        Assert.Single(got);
    }

    [Fact]
    public void A_reply_that_keeps_arriving_is_never_cut_off_but_one_that_goes_silent_half_way_stalls()
    {
        var got = new List<ResponseData>();
        HTTPBase.PostDataNoCache(Main, Request("d"), got.Add);
        for (var minute = 1; minute <= 5; minute++)
        {
            // Each check sees progress grown by 0.1, which starts the 30 seconds afresh. Five
            // minutes pass this way although the checks are a minute apart.
            Sent[0].downloadProgress = minute / 10f;
            HTTPBase.CheckTimeOut(Now.AddMinutes(minute));
        }
        Assert.Empty(got);

        HTTPBase.CheckTimeOut(Now.AddMinutes(5).AddSeconds(29));
        Assert.Empty(got);
        // Silence is counted from the last growth, seen at minute 5, so 29 s is still allowed and
        // 31 s is a stall.
        HTTPBase.CheckTimeOut(Now.AddMinutes(5).AddSeconds(31));
        Assert.Equal(ResponseData.TimeoutError, Assert.Single(got).respError);
    }

    public static TheoryData<byte[], string> Bodies()
    {
        var json = "{\"rm\":\"0\",\"t\":\"中文\"}";
        using var ms = new MemoryStream();
        using (var gz = new GZipStream(ms, CompressionLevel.Fastest, true)) gz.Write(Encoding.UTF8.GetBytes(json));
        var zipped = ms.ToArray();
        // The last row cuts three bytes off the gzip trailer. The expected text is then the
        // compressed bytes read as UTF-8, not a partly inflated reply. An empty body gives an
        // empty string.
        return new()
        {
            { Encoding.UTF8.GetBytes(json), json },
            { zipped, json },
            { [], "" },
            { zipped[..^3], Encoding.UTF8.GetString(zipped[..^3]) },
        };
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Reply_bodies_are_inflated_when_gzip_and_read_as_text_otherwise(byte[] body, string text) =>
        Assert.Equal(text, HTTPBase.GzipUncompressStr(body));

    [Fact]
    public void The_background_body_is_one_part_per_field_and_a_closing_delimiter()
    {
        var t = new HTTPBase();
        // The boundary is 27 hyphens and then lower-case hex digits. In the body every delimiter
        // adds two more hyphens in front, and the closing one also two behind.
        Assert.Matches("^-{27}[0-9a-f]+$", t.boundary);
        var body = Encoding.UTF8.GetString(t.MultipartBody([new("m", "l"), new("cmd", "1")]));
        var b = t.boundary;
        Assert.Equal(
            "\r\n--" + b + "\r\nContent-Disposition: form-data; name=\"m\"\r\n\r\nl" +
            "\r\n--" + b + "\r\nContent-Disposition: form-data; name=\"cmd\"\r\n\r\n1" +
            "\r\n--" + b + "--\r\n", body);
    }

    /// <summary>
    /// One piece without "=" makes the whole call return false, even though "a=1" before it is well
    /// formed.
    /// </summary>
    [Theory]
    [InlineData("a=1; b=2", true)]
    [InlineData("a=1; broken", false)]
    public void Cookies_added_for_a_site_need_name_and_value(string text, bool ok) =>
        Assert.Equal(ok, HTTPBase.addCookie("127.0.0.1", text));
}
