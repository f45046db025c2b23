/*
 * Drives the offline cache through its singleton: Init prepares the table of a user id, the
 * setters change it, SyncData turns changes into an upload request, and CacheAction applies the
 * reply to that request. The base class leaves the cache off and gives each test an empty folder,
 * so a test that wants the cache sets CacheOn before Init. The state is static, which is why the
 * class joins the shared xunit collection and does not run beside the others in it.
 */
using Pawbright.Game.Tests.Http;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Session;

[Collection(HttpStatics.Name)]
public class OfflineCacheTests : SessionState
{
    [Fact]
    public void With_the_cache_off_nothing_is_kept_and_nothing_is_sent()
    {
        var c = CacheMng.i;
        c.Init("1234");
        c.SaveVal(5, "upda", "exp");
        Assert.True(c.DelVal("x", "y"));
        Assert.False(c.HasKey("upda", "exp"));
        Assert.Equal(0, c.GetVal<int>("upda", "exp"));
        Assert.Null(c.SyncData(true));
        Assert.False(Directory.Exists(Dir + "/data"));
    }

    [Fact]
    public void The_cache_survives_a_new_run_enciphered_and_dog_keys_are_text()
    {
        CacheOn = true;
        CacheMng.i.Init("1234");
        CacheMng.i.SetDogData(5, 80, "hu");
        var text = File.ReadAllText(Dir + "/data/cache_1234_0");
        Assert.DoesNotContain("hu", text);
        // Ends the first run, so the 80 read after the second Init has to come from the file.
        CacheMng.LogoutGC();
        CacheMng.i.Init("1234");
        Assert.Equal(80, CacheMng.i.GetVal<Dictionary<string, object?>>("dd", "5")!["hu"] is { } v ? CommonUtils.GetVal<int>(new Dictionary<string, object?> { ["v"] = v }, "v") : -1);
    }

    [Theory]
    [InlineData(true, true, "bd_del")]
    [InlineData(true, false, null)]
    public void A_change_of_connection_uploads_only_the_bag_deletions(bool upda, bool bdDel, string? sent)
    {
        CacheOn = true;
        var c = CacheMng.i;
        c.Init("1234");
        if (upda) c.SetUserExp(3);
        if (bdDel) c.SaveVals(new Dictionary<string, object?> { ["n"] = 0 }, "bd_del", "k_1");
        var json = c.SyncData(false);
        // The upload holds its data as Base64 JSON in the field "cached". Its top-level keys are
        // the sections sent: with both changes made only "bd_del" travels, and with experience
        // alone there is no request at all.
        Assert.Equal(sent, json is null ? null : string.Join(",", JSONObject.Parse(CommonUtils.Base64Decode(json.GetSend<string>("cached"))).RecdData.Keys));
    }

    [Fact]
    public void An_upload_reply_clears_what_it_carried_and_keeps_what_changed_since()
    {
        CacheOn = true;
        var c = CacheMng.i;
        c.Init("1234");
        c.SaveVals(new Dictionary<string, object?> { ["n"] = 0 }, "bd_del", "a_1");
        c.SaveVals(new Dictionary<string, object?> { ["n"] = 0 }, "bd_del", "b_1");
        c.SetUserExp(9);
        var sent = c.SyncData(false)!;
        // b_1 goes from 0 to 2 after the request was built, so the reply may remove only a_1,
        // whose value is still the one sent.
        c.SaveVals(new Dictionary<string, object?> { ["n"] = 2 }, "bd_del", "b_1");
        new CacheAction().DoProcess(Replied(sent, "{\"rm\":\"0\"}"));
        Assert.False(c.HasKey("bd_del", "a_1"));
        Assert.True(c.HasKey("bd_del", "b_1"));
        Assert.Equal(9, c.GetUserExp());
    }

    [Fact]
    public void A_damaged_cache_file_starts_empty()
    {
        CacheOn = true;
        Directory.CreateDirectory(Dir + "/data");
        File.WriteAllText(Dir + "/data/cache_1234_0", "not enciphered at all");
        CacheMng.i.Init("1234");
        Assert.Empty(CacheMng.i.dataTable);
    }
}
