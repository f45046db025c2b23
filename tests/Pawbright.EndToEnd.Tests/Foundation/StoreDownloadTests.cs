using System.Text;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.EndToEnd.Tests.Foundation;

/// <summary>The store's downloads on the game's download queue, against the reference download server.</summary>
[Collection(SessionStatics.Name)]
public sealed class StoreDownloadTests
{
    const string Bundle = """{"shape":"cube","size":[2,1,3],"color":"E8704F"}""";

    static List<string> CountGets()
    {
        var urls = new List<string>();
        var inner = HTTPBase.getFactory;
        HTTPBase.getFactory = (url, headers, timeout) =>
        {
            lock (urls) urls.Add(url);
            return inner(url, headers, timeout);
        };
        return urls;
    }

    [Fact]
    public async Task Two_callers_of_an_unpackaged_model_cause_one_download_and_get_their_own_instances()
    {
        await using var c = await SessionClient.StartAsync();
        using var host = new HeadlessHost();
        Store.ResetForTests();
        c.Server.Store.PutDownload("res/android/other/Kennel", Encoding.UTF8.GetBytes(Bundle));
        var gets = CountGets();
        var got = new List<(object? Obj, object? Param)>();

        Assert.Null(Store.i.GetGo("other/Kennel", (_, obj, p) => got.Add((obj, p)), "A"));
        Assert.Null(Store.i.GetGo("other/Kennel", (_, obj, p) => got.Add(("second callback", p)), "B"));
        c.RunUntil(() => got.Count == 2);

        Assert.Single(gets);
        Assert.EndsWith("down/res/android/other/Kennel?v=1", gets[0]);
        Assert.Equal(["A", "B"], got.Select(g => g.Param));
        var a = Assert.IsType<Node>(got[0].Obj);
        var b = Assert.IsType<Node>(got[1].Obj);
        Assert.NotSame(a, b);
        Assert.Equal(new System.Numerics.Vector3(2, 1, 3), a.LocalScale);
        Assert.True(File.Exists(c.DataDir + "/other/Kennel_1"));

        // A later run reads the kept file instead of the network.
        Store.ResetForTests();
        object? again = null;
        Store.i.GetGo("other/Kennel", (_, obj, _) => again = obj, null);
        c.RunUntil(() => again is not null);
        Assert.Single(gets);
        Store.ResetForTests();
    }

    [Fact]
    public async Task A_missing_model_answers_null_keeps_no_file_and_the_next_request_asks_again()
    {
        await using var c = await SessionClient.StartAsync();
        using var host = new HeadlessHost();
        Store.ResetForTests();
        var gets = CountGets();
        var answers = 0;
        object? obj = "unset";

        Store.i.GetGo("other/Nowhere", (_, o, _) => { answers++; obj = o; }, null);
        c.RunUntil(() => answers == 1);
        Assert.Null(obj);
        Assert.False(File.Exists(c.DataDir + "/other/Nowhere_1"));
        Assert.Empty(Store.i.loadingParams);

        c.Server.Store.PutDownload("res/android/other/Nowhere", Encoding.UTF8.GetBytes(Bundle));
        Store.i.GetGo("other/Nowhere", (_, o, _) => { answers++; obj = o; }, null);
        c.RunUntil(() => answers == 2);
        Assert.IsType<Node>(obj);
        Assert.Equal(2, gets.Count);
        Store.ResetForTests();
    }
}
