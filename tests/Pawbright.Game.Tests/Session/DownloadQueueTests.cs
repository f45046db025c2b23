/*
 * Tests how pictures are queued, downloaded, saved and handed to their callers, and how the paths
 * and addresses involved are built. The constructor puts a factory in HTTPBase that records each
 * started request and returns a FakeGet, so no network is used. A test queues pictures with
 * GameUtils.GetImg, ends requests by hand with Finish, and calls Pump to let the queue take one
 * frame's worth of work. The length and order of the gets list show what was started and when.
 */
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Http;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Platform;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Session;

/// <summary>
/// The request factory and the queue are static, so this class must not run beside others that use
/// them. Sharing a collection makes xunit run them in turn.
/// </summary>
[Collection(HttpStatics.Name)]
public class DownloadQueueTests : SessionState
{
    /// <summary>
    /// Holds requests in the order they were started, which need not be the order in which the
    /// pictures were asked for.
    /// </summary>
    readonly List<(string Url, FakeGet X)> gets = [];
    float pumpTime;

    public DownloadQueueTests() =>
        HTTPBase.getFactory = (url, _, _) =>
        {
            var x = new FakeGet();
            gets.Add((url, x));
            return x;
        };

    /// <summary>
    /// One call is one frame at sixty a second. Time has to move forward between calls, so the
    /// running sum is passed on and not the step.
    /// </summary>
    void Pump()
    {
        pumpTime += 1f / 60;
        GameUtils.Update(pumpTime);
    }

    /// <summary>
    /// LoadCnt is the number of attempts allowed, and one means no retry. The version ends up in
    /// the address as ?v=1 and in the saved file name as _1.
    /// </summary>
    static ImgData Img(string url, int ver = 1, int tries = 1) => new() { key = url, HeadUrl = url, ImgVer = ver, LoadCnt = tries, imgServer = "http://127.0.0.1:1/down/" };

    [Fact]
    public void Before_the_game_three_start_at_once_in_head_url_order_and_a_finish_frees_a_place()
    {
        foreach (var u in new[] { "d.png", "b.png", "a.png", "c.png" }) GameUtils.GetImg(Img(u), null, null);
        // Four frames would be enough to start all four, as a frame can start one. Only three
        // start, so the limit on running downloads is what holds d.png back.
        for (int k = 0; k < 4; k++) Pump();
        Assert.Equal(["a.png", "b.png", "c.png"], gets.Select(g => g.Url.Split('/')[^1].Split('?')[0]));
        gets[0].X.Finish(200, [1]);
        // A single frame both clears the finished request and starts the waiting one in the freed
        // place.
        Pump();
        Assert.Equal(4, gets.Count);
        Assert.EndsWith("d.png?v=1", gets[3].Url);
    }

    [Fact]
    public void Each_frame_starts_at_most_one_download_and_reads_at_most_one_arrived_file_without_waiting_between_files()
    {
        var read = new List<string>();
        foreach (var u in new[] { "a.png", "b.png", "c.png" }) GameUtils.GetImg(Img(u), (k, _, _) => read.Add(k), null);
        Pump();
        Assert.Single(gets);
        Pump();
        Assert.Equal(2, gets.Count);
        gets[0].X.Finish(200, TestPng.Solid(1, 1, 9, 9, 9));
        gets[1].X.Finish(200, TestPng.Solid(1, 1, 9, 9, 9));
        // Two arrived in one frame: read one a frame, the next frame after.
        Pump();
        Assert.Equal(["a.png"], read);
        // Reading a file does not use up the frame's start: a.png is read and c.png is started in
        // the same frame.
        Assert.Equal(3, gets.Count);
        Pump();
        Assert.Equal(["a.png", "b.png"], read);
        gets[2].X.Finish(200, TestPng.Solid(1, 1, 9, 9, 9));
        Pump();
        Assert.Equal(["a.png", "b.png", "c.png"], read);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(500, false)]
    public void Only_status_200_saves_the_file(int status, bool saved)
    {
        GameUtils.GetImg(Img("p.png"), null, null);
        Pump();
        gets[0].X.Finish(status, [1, 2, 3]);
        Pump();
        Assert.Equal(saved, File.Exists(Dir + "/p.png_1"));
        // Neither outcome may leave a partly written file behind, so this holds for the failed
        // download as well.
        Assert.Empty(Directory.GetFiles(Dir, "*.part"));
    }

    [Fact]
    public void A_404_reply_of_the_download_server_is_not_saved()
    {
        GameUtils.GetImg(Img("q.png"), null, null);
        Pump();
        // The HTTP status is 200 here, so the refusal can only be seen in the body. Without that
        // check the JSON text would be stored as the picture.
        gets[0].X.Finish(200, "{\"rm\":\"404\"}"u8.ToArray());
        Pump();
        Assert.False(File.Exists(Dir + "/q.png_1"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_failed_download_is_tried_as_often_as_its_record_allows(int tries, int sends)
    {
        var img = Img("r.png", tries: tries);
        var calls = 0;
        GameUtils.GetImg(img, (_, _, _) => calls++, null);
        // Twenty frames is far more than three attempts need, so extra sends would show up. Each
        // open request is refused before the frame runs. The caller hears back once, after the
        // last attempt, and not once per failure.
        for (int k = 0; k < 20; k++)
        {
            foreach (var (_, x) in gets) if (!x.isDone) x.Finish(0, [], "refused");
            Pump();
        }
        Assert.Equal(sends, gets.Count);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_second_caller_of_a_waiting_picture_is_answered_too()
    {
        var img = Img("s.png");
        var got = new List<string>();
        GameUtils.GetImg(img, (_, _, p) => got.Add((string)p!), "first");
        GameUtils.GetImg(img, (_, _, p) => got.Add((string)p!), "second");
        Pump();
        // Only the first request is ever finished, so both callers must be served from that one
        // download, in the order they asked.
        gets[0].X.Finish(200, TestPng.Solid(1, 1, 9, 9, 9));
        Pump();
        Pump();
        Assert.Equal(["first", "second"], got);
    }

    /// <summary>
    /// A refused path gives null. Absolute paths and drive letters are refused, and so is a step
    /// upwards written with either slash. The last case would still end inside the folder once
    /// resolved, but is refused all the same.
    /// </summary>
    [Theory]
    [InlineData("head/a.png", true)]
    [InlineData("../a.png", false)]
    [InlineData("head/../../a.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("c:/x.png", false)]
    [InlineData("head\\..\\a.png", false)]
    public void Paths_from_server_text_stay_inside_the_data_folder(string url, bool ok) =>
        Assert.Equal(ok, GameUtils.SafeDataPath(url) is not null);

    [Fact]
    public void A_query_encodes_every_name_and_value()
    {
        // The first two arguments become m and cmd, the rest come in pairs. Names are encoded like
        // values: "n a&b" becomes n%20a%26b, so its ampersand cannot split the query. An empty
        // object leaves the address as it was.
        var json = GameUtils.GetJSONObject("u", "6", "n a&b", "x=y&z");
        Assert.Equal("http://h/?m=u&cmd=6&n%20a%26b=x%3Dy%26z", HTTPBase.GetGETUrl("http://h/", json));
        Assert.Equal("http://h/", HTTPBase.GetGETUrl("http://h/", new JSONObject()));
    }

    [Fact]
    public void On_the_web_qq_platform_a_picture_comes_from_its_address_and_no_file_is_kept()
    {
        // The platform is a static that other tests read, so it is put back in the finally block
        // even when an assertion fails.
        var plat = Native.myPlat;
        Native.myPlat = MyPlat.WEB_QQ;
        try
        {
            object? got = null;
            var img = Img("http://127.0.0.1:1/face.png");
            GameUtils.GetImg(img, (_, t, _) => got = t, null);
            // The request is already there before any Pump, so this platform does not wait for the
            // queue. The address is the picture's own, with no server in front and no version
            // behind.
            Assert.Equal("http://127.0.0.1:1/face.png", Assert.Single(gets).Url);
            gets[0].X.Finish(200, TestPng.Solid(2, 1, 9, 9, 9));
            Pump();
            Assert.Equal(2, Assert.IsType<Texture2D>(got).Width);
            Assert.Equal(0, GameUtils.WaitingCount);
            Assert.Empty(Directory.GetFiles(Dir));
        }
        finally
        {
            Native.myPlat = plat;
        }
    }

    /// <summary>
    /// An empty url has no local file, so its path is null. Version 0 adds no suffix, while 3 adds
    /// _3. The network address never carries the version.
    /// </summary>
    [Theory]
    [InlineData("", 1, null)]
    [InlineData("res/a.ab", 3, "res/a.ab_3")]
    [InlineData("res/a.ab", 0, "res/a.ab")]
    public void A_resource_lies_under_its_url_and_version(string url, int ver, string? native)
    {
        var r = new ResData();
        r.Init("k", url, ver);
        Assert.Equal(native is null ? null : Native.rwPath + native, r.nativePath);
        Assert.Equal(UrlMgr.downServer + url, r.netPath);
        // Init without arguments puts version and attempt count back to 1, whatever was set
        // before.
        r.Init();
        Assert.Equal((1, 1), (r.ver, r.loadCnt));
    }

    sealed class FakeGet : IHttpExchange
    {
        public bool isDone { get; private set; }
        public string? error { get; private set; }
        public float downloadProgress => isDone ? 1 : 0;
        public int responseCode { get; private set; }
        public byte[] bytes { get; private set; } = [];

        /// <summary>
        /// Ends the request in one step. A given error text wins; otherwise any code but 200 makes
        /// one, such as "HTTP/1.1 500". Code 0 with a text stands for a connection that never got
        /// an answer.
        /// </summary>
        public void Finish(int code, byte[] body, string? err = null)
        {
            responseCode = code;
            bytes = body;
            error = err ?? (code == 200 ? null : "HTTP/1.1 " + code);
            isDone = true;
        }

        public string? GetResponseHeader(string name) => null;
        public void Dispose() { }
    }
}
