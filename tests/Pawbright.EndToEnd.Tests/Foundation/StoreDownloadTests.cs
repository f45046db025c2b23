/*
 * Sends model requests through Store.GetGo in a running client and judges them by the GETs that
 * leave the transport, the objects the callbacks get and the files left in the client's directory.
 * Play starts and enters the game, CountGets then wraps the transport's factory, so only requests
 * made after that call are recorded.
 */
using System.Text;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.EndToEnd.Tests.Foundation;

/// <summary>The store's downloads on the game's download queue, against the reference download server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class StoreDownloadTests
{
    const string Bundle = """{"shape":"cube","size":[2,1,3],"color":"E8704F"}""";

    /// <summary>Counts the GETs the game's transport makes from now on.</summary>
    static void CountGets(List<string> urls)
    {
        var inner = HTTPBase.getFactory;
        HTTPBase.getFactory = (url, headers, timeout) =>
        {
            // The list is locked because a GET may be started off the test's own thread.
            lock (urls) urls.Add(url);
            return inner(url, headers, timeout);
        };
    }

    static async Task<GameClient> Play(Action<GameClient>? prepare = null)
    {
        var c = await GameClient.StartAsync(prepare);
        c.AdoptAndEnter().Settle();
        return c;
    }

    [Fact]
    public async Task Two_callers_of_an_unpackaged_model_cause_one_download_and_get_their_own_instances()
    {
        await using var c = await Play(c => c.Server.Store.PutDownload("res/android/other/Kennel", Encoding.UTF8.GetBytes(Bundle)));
        var gets = new List<string>();
        CountGets(gets);
        var got = new List<(object? Obj, object? Param)>();

        Assert.Null(Store.i.GetGo("other/Kennel", (_, obj, p) => got.Add((obj, p)), "A"));
        // This lambda would record a string, yet got[1] must be a Node below: the first caller's
        // callback answers both requests, each time with that request's own param.
        Assert.Null(Store.i.GetGo("other/Kennel", (_, obj, p) => got.Add(("second callback", p)), "B"));
        c.RunUntil(() => got.Count == 2, what: "the callers were never answered");

        Assert.Single(gets);
        Assert.EndsWith("down/res/android/other/Kennel?v=1", gets[0], StringComparison.Ordinal);
        Assert.Equal(["A", "B"], got.Select(g => g.Param));
        var a = Assert.IsType<Node>(got[0].Obj);
        var b = Assert.IsType<Node>(got[1].Obj);
        Assert.NotSame(a, b);
        // The bundle's size [2,1,3] arrives as the node's local scale, which shows the served
        // bytes were used.
        Assert.Equal(new System.Numerics.Vector3(2, 1, 3), a.LocalScale);
        Assert.True(File.Exists(Path.Combine(c.ClientDir, "other", "Kennel_1")));

        // A later run reads the kept file instead of the network.
        c.Restart();
        c.AdoptAndEnter().Settle();
        // The download of the first run is still in the list and would fail the Empty check.
        gets.Clear();
        CountGets(gets);
        object? again = null;
        Store.i.GetGo("other/Kennel", (_, obj, _) => again = obj, null);
        c.RunUntil(() => again is not null, what: "the kept model never came");
        Assert.IsType<Node>(again);
        Assert.Empty(gets);
    }

    [Fact]
    public async Task A_missing_model_answers_null_keeps_no_file_and_the_next_request_asks_again()
    {
        await using var c = await Play();
        var gets = new List<string>();
        CountGets(gets);
        var answers = 0;
        object? obj = "unset";

        Store.i.GetGo("other/Nowhere", (_, o, _) => { answers++; obj = o; }, null);
        c.RunUntil(() => answers == 1, what: "the caller was never answered");
        // The start value "unset" tells a callback that passed null from one that never wrote obj.
        Assert.Null(obj);
        Assert.False(File.Exists(Path.Combine(c.ClientDir, "other", "Nowhere_1")));
        Assert.Empty(Store.i.loadingParams);

        c.Server.Store.PutDownload("res/android/other/Nowhere", Encoding.UTF8.GetBytes(Bundle));
        Store.i.GetGo("other/Nowhere", (_, o, _) => { answers++; obj = o; }, null);
        c.RunUntil(() => answers == 2, what: "the second request was never answered");
        Assert.IsType<Node>(obj);
        // One GET for the missing model and one after it was put on the server; a remembered
        // failure would leave the count at 1.
        Assert.Equal(2, gets.Count);
    }
}
