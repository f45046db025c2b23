/*
 * Sends raw adoption, user-data and visit requests to the server and compares each reply with what
 * the store and accounts then hold. A test logs in with a device name of its own, posts form
 * fields through Send, and reads rm, where 0 means success, and rt, the refusal code. Names travel
 * as Base64 of UTF-8, which B64 produces. Refusals are also checked for side effects: no dog added
 * and no coins taken.
 */
using System.Text;
using System.Text.Json;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>The reference server's adoption and visits against a client that sends what it likes.</summary>
public sealed class AdoptionServerTests() : ServerTest("adopt", new(2026, 5, 1, 12, 0, 0))
{
    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    /// <summary>
    /// A breed or sex out of range or not a number gives code 4. A name that is empty, blank,
    /// eleven characters long, offensive or undecodable gives code 3. Each row has just one bad
    /// field, so the code can be tied to it.
    /// </summary>
    [Theory]
    [InlineData("0", "1", "Rex", "4")]
    [InlineData("9", "1", "Rex", "4")]
    [InlineData("x", "1", "Rex", "4")]
    [InlineData("3", "0", "Rex", "4")]
    [InlineData("3", "1", "", "3")]
    [InlineData("3", "1", "   ", "3")]
    [InlineData("3", "1", "一二三四五六七八九十一", "3")]
    [InlineData("3", "1", "shit dog", "3")]
    [InlineData("3", "1", null, "3")]
    public async Task A_bad_breed_sex_or_name_is_refused_with_its_code_and_changes_nothing(string t, string s, string? name, string rt)
    {
        // The device name is built from the case's own values, with -1 standing for a null name,
        // so each row logs in as a different player with untouched coins.
        var (cookie, id) = await Login("dev-bad-" + t + s + rt + (name?.Length ?? -1));
        // A null name is sent as text that is not Base64, which tests the decoding step rather
        // than the name rules.
        var body = await Send(cookie, ("m", "d"), ("cmd", "1"), ("t", t), ("s", s), ("name", name is null ? "%%not base64" : B64(name)));
        Assert.Equal(("1", rt), (Text(body, "rm"), Text(body, "rt")));
        Assert.Empty(server.Store.Dogs(id));
        Assert.Equal(Accounts.StartCoins, server.Accounts.GetPlayer(id)!.Gm);
    }

    [Fact]
    public async Task An_adoption_charges_the_servers_price_once_and_a_second_one_is_refused()
    {
        var (cookie, id) = await Login("dev-adopt");
        // The client claims a price of 0 and pads the name with spaces. The server must ignore the
        // first and trim the second.
        var ok = await Send(cookie, ("m", "d"), ("cmd", "1"), ("t", "8"), ("s", "2"), ("name", B64("  Spot ")), ("price", "0"));
        Assert.Equal("0", Text(ok, "rm"));
        var dog = ok.GetProperty("dd")[0];
        // Breeds count from 1 and the tables from 0, so breed 8 reads StdSkins[7] and
        // AdoptPrices[7].
        Assert.Equal(("1", "8", "2", "1", DogModule.StdSkins[7]), (Text(dog, "di"), Text(dog, "t"), Text(dog, "s"), Text(dog, "store"), Text(dog, "skin")));
        Assert.Equal(B64("Spot"), Text(dog, "name"));
        Assert.Equal(Accounts.StartCoins - DogModule.AdoptPrices[7], long.Parse(ok.GetProperty("md").GetProperty("gm").GetString()!));

        // Valid in breed, sex and name, so code 1 can only be about the adoption already made.
        var again = await Send(cookie, ("m", "d"), ("cmd", "1"), ("t", "1"), ("s", "1"), ("name", B64("Rex")));
        Assert.Equal(("1", "1"), (Text(again, "rm"), Text(again, "rt")));
        Assert.Single(server.Store.Dogs(id));

        // The user data carries the whole dog record and the room type.
        var ud = await Send(cookie, ("m", "ud"), ("cmd", "1"));
        var rec = ud.GetProperty("dd")[0];
        foreach (var key in new[] { "store", "skin", "dx", "xt", "rela", "g_c", "dog_data_json" }) Assert.NotNull(Text(rec, key));
        Assert.NotNull(Text(ud.GetProperty("d"), "r"));
    }

    [Fact]
    public async Task Too_few_coins_for_the_breed_is_its_own_refusal()
    {
        var (cookie, id) = await Login("dev-poor");
        // One coin short of breed 3's price, which sits at index 2. This is the closest balance
        // that must still be refused.
        server.Accounts.SetMoney(id, DogModule.AdoptPrices[2] - 1, 0, 0);
        var body = await Send(cookie, ("m", "d"), ("cmd", "1"), ("t", "3"), ("s", "1"), ("name", B64("Rex")));
        Assert.Equal(("1", "2"), (Text(body, "rm"), Text(body, "rt")));
        Assert.Empty(server.Store.Dogs(id));
        Assert.Equal(DogModule.AdoptPrices[2] - 1, server.Accounts.GetPlayer(id)!.Gm);
    }

    [Fact]
    public async Task A_visit_shows_the_visited_players_dogs_without_their_codes_and_an_unknown_player_fails()
    {
        var (cookie, _) = await Login("dev-visitor");
        HouseFixtures.Seed(server, "dev-host", now);
        var visit = await Send(cookie, ("m", "u"), ("cmd", "1"), ("i", HouseFixtures.NeighbourId.ToString()), ("vr", "1"), ("client_flag", "200"));
        Assert.Equal("0", Text(visit, "rm"));
        var dogs = visit.GetProperty("dd").EnumerateArray().ToList();
        Assert.Equal(5, dogs.Count);
        // Checked on every dog, since the sc value must not reach a visitor for any of them.
        Assert.All(dogs, d => Assert.Null(Text(d, "sc")));
        Assert.Contains(visit.GetProperty("dcared").EnumerateArray(), d => Text(d, "name") == B64("Away"));
        // Two kinds of bad id, one that no player has and one that is not a number, must both come
        // back as a plain failure.
        Assert.Equal("1", Text(await Send(cookie, ("m", "u"), ("cmd", "1"), ("i", "999999")), "rm"));
        Assert.Equal("1", Text(await Send(cookie, ("m", "u"), ("cmd", "1"), ("i", "x")), "rm"));
        var mail = await Send(cookie, ("m", "em"), ("cmd", "1"), ("gt", "1"), ("tu", HouseFixtures.NeighbourId.ToString()));
        // Another's board carries no new-mail flag: that flag is the reader's own.
        Assert.Equal(("0", null), (Text(mail, "rm"), Text(mail, "hne")));
    }
}
