/*
 * Checks how the store answers requests for models, textures and item pieces: from its cache, from
 * a shared download, or with null. A fake downloader records each request and completes it only
 * when a test calls Finish, so the state between asking and answering can be inspected. Replies
 * arrive through the Answer callback, which notes the object and the caller's own parameter. The
 * constructor resets the shared managers before it installs the fake, since the reset returns the
 * store to its first-use state.
 */
using System.Text;

namespace Pawbright.Game.Tests.Foundation;

/// <summary>Records the store's downloads and finishes them when the test says.</summary>
public sealed class FakeDownloader : IStoreDownloader
{
    /// <summary>
    /// Finished entries stay in the list, so its count is the number of downloads ever requested
    /// and an index stays valid for Finish.
    /// </summary>
    public readonly List<(ImgData Data, Action<StoreDownload> Done)> queued = [];
    public List<string> Urls => queued.Select(q => q.Data.GetNetPath() + "?v=" + q.Data.ImgVer).ToList();

    public void Queue(ImgData data, Action<StoreDownload> done) => queued.Add((data, done));

    /// <summary>
    /// Runs the stored callback directly, so the answers are in place when this returns. A null
    /// body stands for a failed request: no bytes, and an error text in their place.
    /// </summary>
    public void Finish(int k, string? body) =>
        queued[k].Done(new StoreDownload(queued[k].Data, body is null ? null : Encoding.UTF8.GetBytes(body), body is null ? "HTTP 404" : null));
}

[Collection(StaticState.Name)]
public sealed class StoreTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly FakeDownloader down = new();
    readonly List<(object? Obj, object? Param)> answers = [];

    public StoreTests()
    {
        StaticState.Reset();
        Store.i.downloader = down;
    }

    public void Dispose()
    {
        host.Dispose();
        StaticState.Reset();
    }

    void Answer(string path, object? obj, object? param) => answers.Add((obj, param));

    const string Bundle = """{"shape":"cube","size":[2,1,3],"color":"E8704F"}""";

    [Fact]
    public void Two_callers_of_an_unpackaged_model_share_one_download_and_get_their_own_instances()
    {
        Assert.Null(Store.i.GetGo("other/Kennel", Answer, "A"));
        // A different callback for a path already being loaded. The expected parameters "A" and
        // "B" show that this caller is answered through the first callback, since this one would
        // have recorded a null parameter.
        Assert.Null(Store.i.GetGo("other/Kennel", (_, _, _) => answers.Add(("second callback", null)), "B"));
        // The same path and parameter again: it adds neither a download nor a second answer for
        // "A".
        Store.i.GetGo("other/Kennel", Answer, "A");

        Assert.Single(down.queued);
        Assert.EndsWith("other/Kennel?v=1", down.Urls[0]);
        down.Finish(0, Bundle);

        Assert.Equal(["A", "B"], answers.Select(a => a.Param));
        var a = Assert.IsType<Node>(answers[0].Obj);
        var b = Assert.IsType<Node>(answers[1].Obj);
        // Callers may move or scale their node, so each must own a separate instance of the one
        // cached bundle.
        Assert.NotSame(a, b);
        Assert.Equal(new System.Numerics.Vector3(2, 1, 3), a.LocalScale);
        Assert.Empty(Store.i.loadingParams);
        // Cached now: a third caller gets an instance at once, with no download.
        Assert.NotNull(Store.i.GetGo("other/Kennel"));
        Assert.Single(down.queued);
    }

    /// <summary>
    /// The three rows fail at different stages: text that is no JSON, JSON whose size has two
    /// numbers where three are needed, and a download that brought no body.
    /// </summary>
    [Theory]
    [InlineData("not a bundle")]
    [InlineData("""{"shape":"cube","size":[1,1]}""")]
    [InlineData(null)]
    public void A_bundle_that_cannot_be_read_answers_null_and_the_next_request_tries_again(string? body)
    {
        Store.i.GetGo("other/Broken", Answer, "A");
        Store.i.GetGo("other/Broken", Answer, "B");
        down.Finish(0, body);

        Assert.Equal([(null, "A"), (null, "B")], answers.Select(a => (a.Obj, a.Param)));
        // Both the waiting list and the cache must be free of the path. A leftover entry in either
        // would stop the request for "C" from starting the second download.
        Assert.False(Store.i.loadingParams.ContainsKey("other/Broken"));
        Assert.False(Store.i.resStore.ContainsKey("other/Broken"));
        Store.i.GetGo("other/Broken", Answer, "C");
        Assert.Equal(2, down.queued.Count);
    }

    [Fact]
    public void A_dynamic_loading_entry_gives_the_download_its_url_and_version()
    {
        // The entry replaces the requested path with its net_relative_url in the address and
        // supplies version 3, while callers go on using "other/Tree". A path without an entry is
        // asked for at version 1, as the kennel test shows.
        Store.i.xml = """<root><r native_relative_url="other/Tree" net_relative_url="models/tree_v3" type="2" ver="3"/></root>""";
        Store.i.GetRes<Texture2D>("other/Tree", Answer, null);
        Assert.EndsWith("models/tree_v3?v=3", down.Urls[0]);
        Assert.Equal(3, down.queued[0].Data.ImgVer);
    }

    [Fact]
    public void Requests_without_a_callback_never_download_and_cached_null_answers_nothing()
    {
        Assert.Null(Store.i.GetRes<Template>("other/Nothing"));
        // A null stored on purpose counts as known: a later request neither downloads nor calls
        // back, even though it passes a callback.
        Store.i.SetRes("other/Null", null);
        Store.i.GetRes<Template>("other/Null", Answer, "A");
        Assert.Empty(down.queued);
        Assert.Empty(answers);
    }

    [Fact]
    public void Item_paths_get_stand_in_models_sized_from_their_definition()
    {
        // A ball takes its family's model, sized from the family's definition.
        ItemMgr.i.items["20100001"] = new StdItem { sId = "20100001" };
        // Item 20100001 has no size of its own here. Its family entry 20100000 gives 30 on each
        // axis, and half of that is the collider radius of 15 expected below.
        ItemMgr.i.items["20100000"] = new StdItem { sId = "20100000", bcSize = new System.Numerics.Vector3(30, 30, 30) };
        var ball = Store.i.GetItemGoRes("20100001");
        Assert.NotNull(ball);
        // The numeric id is the text id read as hexadecimal, so "20100001" is passed as
        // 0x20100001.
        Assert.Equal("ItemRes/toy/20100000", GameUtils.GetItemModelPath(0x20100001, null));
        Assert.Equal(15f, ball!.GetComponent<SphereCollider>()!.Radius);
        // StaticState.Reset leaves ItemMgr alone, so the items added here are dropped by the test
        // itself.
        ItemMgr.LogoutGC();
    }

    [Fact]
    public void An_items_model_at_hand_goes_to_the_host_call_as_id_model_and_param_and_nothing_is_fetched()
    {
        ItemMgr.i.items["20100000"] = new StdItem { sId = "20100000", bcSize = new System.Numerics.Vector3(30, 30, 30) };
        var got = new List<object?[]>();
        var loads = 0;
        GameUtils.ResetDownloadsForTests();
        GameUtils.GetItemModel("20100001", p => got.Add((object?[])p!), (_, _) => loads++, "P");
        GameUtils.GetItemModel("20100001", p => got.Add((object?[])p!), (_, _) => loads++, "Q");
        // Each callback argument is an array of id, model and the caller's parameter, in that
        // order.
        Assert.Equal([("20100001", "P"), ("20100001", "Q")], got.Select(a => ((string)a[0]!, (string)a[2]!)));
        Assert.NotSame(Assert.IsType<Node>(got[0][1]), Assert.IsType<Node>(got[1][1]));
        Assert.Equal((0, 0), (loads, GameUtils.WaitingCount));
        ItemMgr.LogoutGC();
    }

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("other/a/../../../x")]
    public void A_path_that_would_be_kept_outside_the_data_folder_is_answered_at_once_and_never_queued(string path)
    {
        var keep = Native.rwPath;
        Native.rwPath = Path.Combine(Path.GetTempPath(), "pawbright-store") + "/";
        GameUtils.ResetDownloadsForTests();
        try
        {
            // The real queue takes the fake's place, so that WaitingCount would show a request
            // that had got through.
            Store.i.downloader = new QueueStoreDownloader();
            Store.i.GetRes<Texture2D>(path, Answer, "A");
            Assert.Equal([(null, "A")], answers.Select(a => (a.Obj, a.Param)));
            Assert.Empty(Store.i.loadingParams);
            Assert.Equal(0, GameUtils.WaitingCount);
        }
        finally { Native.rwPath = keep; }
    }

    /// <summary>
    /// An accepted file is kept at the data folder plus its URL, an underscore and the version:
    /// "down/tree" at version 3 ends in "down/tree_3". "down/../../secret" goes one level down and
    /// two up, so it leaves the folder and yields null.
    /// </summary>
    [Theory]
    [InlineData("down/tree", 3, true)]
    [InlineData("../../etc/passwd", 1, false)]
    [InlineData("down/../../secret", 1, false)]
    [InlineData("/etc/passwd", 1, false)]
    [InlineData("http://evil/x", 1, false)]
    public void Native_paths_of_listed_files_stay_inside_the_data_folder(string url, int ver, bool allowed)
    {
        var keep = Native.rwPath;
        Native.rwPath = Path.Combine(Path.GetTempPath(), "pawbright-store") + "/";
        try
        {
            var path = new ResourceData { URL = url, version = ver }.GetNativePath();
            Assert.Equal(allowed, path is not null);
            // The Native path is static, so it is put back in the finally block whatever the
            // outcome.
            if (allowed) Assert.Equal(Native.rwPath + url + "_" + ver, path);
        }
        finally { Native.rwPath = keep; }
    }
}
