/*
 * Checks the server's "wland" module directly, without a game client: what the account reply
 * contains, how tier unlocks are paid, which island rules apply and what a room ticket names. The
 * request tests log in for a cookie and an id, seed an islander through IslandFixtures, post
 * commands and then compare the reply with the server's own stores. The rules test reads only the
 * static values of IslandLand. The server and the Login, Post, Send and Text helpers are inherited
 * from ServerTest.
 */
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Island;

/// <summary>The reference server's "wland": the account from the island rows, tier unlocks for the table's bones, room tickets.</summary>
public sealed class WlandServerTests() : ServerTest("wland", new DateTime(2026, 5, 1, 12, 0, 0))
{
    [Fact]
    public async Task The_account_carries_the_rows_and_the_claims_as_flags()
    {
        var (cookie, id) = await Login("wland-account");
        IslandFixtures.Islander(server, id, "岛民", 1, shovels: 4);
        // The row is written straight to the database. Its exchange JSON names only the claims
        // that are true, and open_middle is not set at all.
        server.Db.Write(c => GameDb.Execute(c, "UPDATE island_land SET score = 120, buy_bind = 2, open_top = 1, exchange = $e WHERE user_id = $u",
            ("$e", "{\"2\":{\"normal\":true,\"top\":true}}"), ("$u", id)));
        var data = (await Post(cookie, "wland", "1")).GetProperty("w_user_land").GetProperty("data");
        Assert.Equal(("4", "120", "2", "0", "1"), (Text(data, "chanzi"), Text(data, "score"), Text(data, "buyBindBonesTimes"), Text(data, "openChanziMiddle"), Text(data, "openChanziTop")));
        var claim = data.GetProperty("exchangeChanzi").GetProperty("2");
        // The middle claim is absent from the stored JSON and must still be reported, as "0".
        Assert.Equal(("1", "0", "1"), (Text(claim, "normal"), Text(claim, "middle"), Text(claim, "top")));
    }

    /// <summary>
    /// Starting bones, then the code of the refused reply, then the bones left: 250 - 100 = 150 for
    /// the middle tier, 250 - 200 = 50 for the top. With 150 the top tier is too dear, and a type
    /// in the wrong case is refused, so both leave the balance whole.
    /// </summary>
    [Theory]
    [InlineData("openChanziMiddle", 250, WlandModule.AlreadyOpen, 150)]
    [InlineData("openChanziTop", 250, WlandModule.AlreadyOpen, 50)]
    [InlineData("openChanziTop", 150, WlandModule.ShortOfBones, 150)]
    [InlineData("openchanzimiddle", 250, WlandModule.BadType, 250)]
    public async Task Two_unlocks_at_once_pay_once_and_a_refusal_takes_nothing(string type, long bones, string second, long left)
    {
        // Type and bones are part of the login name, so the cases do not share an account.
        var (cookie, id) = await Login("wland-unlock-" + type + bones);
        IslandFixtures.Islander(server, id, "岛民", 1, rmb: bones);
        // Both requests are started before either is awaited. Which one wins is open, so the reply
        // codes are sorted before they are compared.
        var replies = await Task.WhenAll(Post(cookie, "wland", "2", ("type", type)), Post(cookie, "wland", "2", ("type", type)));
        var rms = replies.Select(r => Text(r, "rm")).Order().ToArray();
        // A reduced balance means that one request succeeded with "0"; an untouched one means that
        // both were refused with the same code.
        var first = left < bones ? "0" : second;
        Assert.Equal(new[] { first, second }.Order(), rms);
        Assert.Equal(left, server.Accounts.GetPlayer(id)!.Rmb);
        var ok = replies.FirstOrDefault(r => Text(r, "rm") == "0");
        // When both were refused, FirstOrDefault gives a default element of kind Undefined, and
        // reading a property from it would throw.
        if (ok.ValueKind != System.Text.Json.JsonValueKind.Undefined)
        {
            Assert.Equal("1", Text(ok.GetProperty("w_user_land").GetProperty("data"), type));
            Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(ok.GetProperty("md"), "rmb"));
        }
    }

    [Fact]
    public void The_servers_island_rules_are_the_served_tables()
    {
        Assert.Equal((10, 50, 10), (IslandLand.ShovelBindBones, IslandLand.BindBuyLimit, IslandLand.ShovelBones));
        // Row 4 lists the dig scores rare grade first.
        Assert.Equal([10, 20, 50, 100], IslandLand.GradeScore);
        Assert.Equal((100, 200, 0), (IslandLand.UnlockPrice(1), IslandLand.UnlockPrice(2), IslandLand.UnlockPrice(0)));
        Assert.Equal([1, 2, 3], IslandLand.Stories.Keys.Order());
        Assert.All(IslandLand.Stories.Values, s => Assert.Equal(9, s.Fragments.Length));
        // A good dig may find any fragment of an open story, never one of the hidden story.
        Assert.Equal(IslandLand.Stories.Values.SelectMany(s => s.Fragments).Order(), IslandLand.Finds(3).Order());
        Assert.DoesNotContain("50910031", IslandLand.Finds(2));
        // With no story open, a good dig has just this one find.
        Assert.Equal(["30140001"], IslandLand.Finds(0));
        Assert.Equal([1, 2, 3, 4, 5], IslandLand.ScoreRows.Keys.Order());
        Assert.Equal(10, IslandLand.ScoreRows[1].Score);
        Assert.Equal(["30140001", "20110002", "50410001"], IslandLand.ScoreRows[1].Rewards);
    }

    [Fact]
    public async Task A_ticket_needs_a_session_and_a_dog()
    {
        // Without a cookie the request is turned away with "98" before any ticket exists.
        Assert.Equal("98", Text(await Send(null, ("m", "wland"), ("cmd", "ticket")), "rm"));
        var (cookie, id) = await Login("wland-ticket");
        var dog = IslandFixtures.Islander(server, id, "岛民", 1);
        var reply = await Post(cookie, "wland", "ticket", ("user", "1"));
        // The ticket text is redeemed in the server's own store and must lead back to both the
        // account and its dog.
        var t = server.Island.Tickets.Take(Text(reply, "ticket"));
        Assert.Equal((id, dog), (t!.UserId, t.DogId));
    }
}
