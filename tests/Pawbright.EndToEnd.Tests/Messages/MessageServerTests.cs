/*
 * Tests the server's message replies without a game client: rows are mostly written straight into
 * the database with MessageModule.Post, then fetched or answered over HTTP as one of two logged-in
 * players. The server, HTTP client and clock come from the base class. In MessageModule.Post the
 * player whose feed gets the row comes before the one who wrote it, and swapping them changes who
 * may see the row as new.
 */
using System.Globalization;
using System.Text.Json;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Messages;

/// <summary>The reference server's messages ("m") against a client that sends what it likes.</summary>
public sealed class MessageServerTests() : ServerTest("messages", new(2026, 4, 30, 12, 0, 0))
{
    /// <summary>
    /// Fixes the module to "m". The inner call has a string in third place, which does not fit this
    /// overload, so it goes to the inherited one and does not recurse.
    /// </summary>
    Task<JsonElement> Post(string cookie, string cmd, params (string, string)[] fields) => Post(cookie, "m", cmd, fields);

    Task<(string Cookie, long Id)> Player(string device) => Login(device);

    /// <summary>
    /// Keeps the reply's order, so comparing the list also checks the sorting.
    /// </summary>
    static List<string> Ids(JsonElement reply) => reply.GetProperty("msd").EnumerateArray().Select(r => r.GetProperty("i").GetString()!).ToList();

    [Theory]
    [InlineData("t", "x")]
    [InlineData("t", "13")]
    [InlineData("gt", "4")]
    [InlineData("u", "999999")]
    [InlineData("u", "1 OR 1=1")]
    [InlineData("st", "yesterday")]
    [InlineData("other", "2")]
    public async Task A_fetch_with_bad_fields_or_another_player_s_new_messages_is_refused(string field, string value)
    {
        var (cookie, me) = await Player("dev-a");
        var (_, bob) = await Player("dev-b");
        var fields = new Dictionary<string, string> { ["t"] = "5", ["gt"] = "3", ["u"] = S(me), ["st"] = "" };
        // "other" is not a field name but selects a pair of changes: asking for new messages (gt
        // 2) of Bob's house with the first player's cookie.
        if (field == "other") (fields["gt"], fields["u"]) = ("2", S(bob));
        else fields[field] = value;
        var reply = await Post(cookie, "2", [.. fields.Select(kv => (kv.Key, kv.Value))]);
        Assert.Equal("1", reply.GetProperty("rm").GetString());
    }

    [Fact]
    public async Task Pages_hold_ten_rows_newest_first_and_the_own_new_messages_come_once_oldest_first()
    {
        var (cookie, me) = await Player("dev-a");
        var (bobCookie, bob) = await Player("dev-b");
        // Twelve rows a minute apart plus the later alert make 13: the first page takes the alert
        // and f11 to f3, leaving f2 to f0 for the older page.
        for (var k = 0; k < 12; k++) MessageModule.Post(server.Db, bob, me, MessageModule.Feed, "f" + k, now.AddMinutes(k), "x");
        MessageModule.Post(server.Db, bob, me, MessageModule.Alert, "10099", now.AddMinutes(20), "Me");
        // Another player's pages: the alert reads as a feed row, ten at a time, then what is older.
        var first = await Post(cookie, "2", ("t", "5"), ("gt", "1"), ("u", S(bob)));
        Assert.Equal(["10099", "f11", "f10", "f9", "f8", "f7", "f6", "f5", "f4", "f3"], Ids(first));
        Assert.Equal("5", first.GetProperty("msd")[0].GetProperty("t").GetString());
        // The mark is the time of the tenth row, f3, which must not be repeated in the older page.
        var older = await Post(cookie, "2", ("t", "5"), ("gt", "3"), ("u", S(bob)), ("st", first.GetProperty("msd")[9].GetProperty("g_c").GetString()!));
        Assert.Equal(["f2", "f1", "f0"], Ids(older));

        // Bob's own new messages: oldest first, the friend request as an alert with its sender among the new friends, once.
        var fresh = await Post(bobCookie, "2", ("t", "5"), ("gt", "2"), ("u", S(bob)), ("st", ""));
        // All 13 rows come in one reply, so the limit of ten does not apply to new messages. Here
        // the alert keeps its own type "7", whereas the visitor's page showed "5".
        Assert.Equal(13, Ids(fresh).Count);
        Assert.Equal(("f0", "10099", "7"), (Ids(fresh)[0], Ids(fresh)[^1], fresh.GetProperty("msd")[12].GetProperty("t").GetString()));
        Assert.Equal(S(me), fresh.GetProperty("d")[0].GetProperty("i").GetString());
        // Sending back the st of the last reply must bring nothing more.
        Assert.Empty(Ids(await Post(bobCookie, "2", ("t", "5"), ("gt", "2"), ("u", S(bob)), ("st", fresh.GetProperty("st").GetString()!))));
        // Bob's own first page lists what was handed out.
        Assert.Equal(10, Ids(await Post(bobCookie, "2", ("t", "5"), ("gt", "1"), ("u", S(bob)))).Count);
    }

    [Fact]
    public async Task A_breeding_request_is_seen_only_when_one_waits_and_a_friend_request_is_accepted_once()
    {
        var (cookie, me) = await Player("dev-a");
        var (bobCookie, bob) = await Player("dev-b");
        // The same call is refused before the request row exists and accepted after it, so only
        // the waiting row makes the difference.
        Assert.Equal("1", (await Post(cookie, "5", ("f", S(bob)), ("p", ""))).GetProperty("rm").GetString());
        MessageModule.Post(server.Db, me, bob, 10, "10121", now, "Bob", "1", "1", "2");
        Assert.Equal("0", (await Post(cookie, "5", ("f", S(bob)), ("p", ""))).GetProperty("rm").GetString());

        // Bob asks; the acceptance goes once, a second one has nothing to answer.
        var asked = (await ServerPost.Send(http, server.BaseUri, bobCookie, [("m", "u"), ("cmd", "5"), ("i", S(me))])).Body;
        Assert.Equal("0", asked.GetProperty("rm").GetString());
        // Both calls send identical fields, so the differing answers come from the server having
        // used up the request.
        string Accept() => ServerPost.Send(http, server.BaseUri, cookie, [("m", "u"), ("cmd", "10"), ("i", S(bob))]).Result.Body.GetProperty("rm").GetString()!;
        Assert.Equal("0", Accept());
        Assert.Equal(ParkModule.NoRequest, Accept());
    }
}
