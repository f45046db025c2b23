/*
 * Checks the server's module handlers by calling them directly, with no client in between. xUnit
 * builds a new instance for each test, so every case starts a server on its own data folder with
 * three players who each own dog 1. Send carries a request in a chosen player's name, Rm and Rt
 * read the verdict from the reply, and the stored rows are then read back to confirm the effect.
 * Refusals usually come before the accepted call in a test, so that call also proves they left the
 * state usable.
 */
using System.Text;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Dogs;

/// <summary>The reference server's breeding, puppy, code, placement and lost-dog rules: identity from the session, limits its own.</summary>
[Collection(Pawbright.EndToEnd.Tests.Support.GameClientStatics.Name)]
public sealed class BreedServerTests : IAsyncLifetime
{
    ReferenceServer server = null!;
    string dataDir = "";
    /// <summary>
    /// The server reads this field through a closure and Send passes it as Now, so both share one
    /// fixed clock and durations come out exact.
    /// </summary>
    DateTime now = new(2026, 5, 1, 12, 0, 0);
    long girlOwner, boyOwner, stranger;
    /// <summary>
    /// Captured while the instance is constructed, before InitializeAsync replaces the static
    /// generator, so DisposeAsync can put the earlier one back.
    /// </summary>
    readonly Random rand = BreedStore.Rand;

    /// <summary>
    /// The GUID in the folder name keeps each test's database apart from the others, so player and
    /// dog numbers start afresh.
    /// </summary>
    public async Task InitializeAsync()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "pawbright-breed-" + Guid.NewGuid().ToString("N"));
        server = await ReferenceServer.StartAsync(0, dataDir, () => now);
        girlOwner = Player("girl-owner", false, 500, 0);
        boyOwner = Player("boy-owner", true, 500, 0);
        stranger = Player("stranger", true, 500, 0);
        // A fixed seed makes the draws repeat from run to run. Tests that need a certain outcome
        // set the rate to 0 or 100, or overwrite the drawn litter.
        BreedStore.Rand = new Random(7);
    }

    /// <summary>
    /// The generator goes back first, so it is restored even if stopping the server throws.
    /// Deleting the folder is best effort: an IOException, such as from a file still open, does not
    /// fail the test.
    /// </summary>
    public async Task DisposeAsync()
    {
        BreedStore.Rand = rand;
        await server.DisposeAsync();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The device name doubles as the player's name and gives the dog its name, as in
    /// "boy-owner-dog". The row's dog number is passed as 0 and the store assigns the real one,
    /// which is 1 for a player's first dog.
    /// </summary>
    long Player(string device, bool boy, long bones, long bound)
    {
        var id = server.Accounts.RegisterDevice(device, device);
        server.Store.EnsureSeeded(id);
        server.Accounts.SetMoney(id, 0, bones, bound);
        server.Store.AddDog(id, new DogRow(0, device + "-dog", boy ? 1 : 2, 5, 0, 80, 80, 250, 80, 100, boy));
        return id;
    }

    /// <summary>
    /// The acting player goes in as UserId, apart from the fields, so a test can name somebody else
    /// in "tu" without becoming them. A field name given twice throws in ToDictionary.
    /// </summary>
    ModuleReply Send(long who, string module, string cmd, params (string, string)[] fields) => ModuleTable.Create()[module].Handle(new ModuleContext
    {
        Module = module, Cmd = cmd, Fields = fields.ToDictionary(f => f.Item1, f => f.Item2), Endpoint = ServerEndpoint.Main,
        Accounts = server.Accounts, Db = server.Db, Now = now, Store = server.Store, UserId = who,
    });

    /// <summary>
    /// The indexer throws when a reply carries no "rm", so a malformed reply fails the test. In
    /// these tests "0" means accepted and "1" refused.
    /// </summary>
    static string Rm(ModuleReply r) => (string)r.Values["rm"]!;

    /// <summary>
    /// Gives null when "rt" is missing or not a string, which the tests read as no refusal reason.
    /// </summary>
    static string? Rt(ModuleReply r) => r.Values.GetValueOrDefault("rt") as string;

    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    /// <summary>
    /// Both sides use dog 1, so the pair must have been stored for those numbers.
    /// </summary>
    ModuleReply Ask(long from, long to, string bst = "2") => Send(from, "i", "100", ("tu", to.ToString()), ("di", "1"), ("tdi", "1"), ("bst", bst));

    [Theory]
    // option, tries, partner is a boy, minutes since the last try, side -> failure code (null: asked)
    [InlineData("7", 0, true, 999, "2", null)]
    [InlineData("6", 0, true, 999, "2", "5")]
    [InlineData("7", 5, true, 999, "2", "6")]
    [InlineData("7", 0, false, 999, "2", "4")]
    [InlineData("7", 1, true, 60, "2", "7")]
    [InlineData("7", 0, true, 999, "3", "1")]
    public void A_request_needs_opposite_sexes_an_accepted_proposal_tries_left_and_two_hours_since_the_last(string opt, int tries, bool boy, int minutes,
        string bst, string? rt)
    {
        // The same-sex case needs a second girl, since the shared players include only one.
        var partner = boy ? boyOwner : Player("girl-two", false, 0, 0);
        BreedStore.SetPair(server.Db, girlOwner, 1, partner, 1, opt, tries: tries);
        // 999 marks a pair that has no last try recorded. The 60-minute case stores 11:00 against
        // a clock of 12:00, which lies inside the two hours and gives "7".
        if (minutes < 999)
            server.Db.Write(c =>
            {
                // Reading and writing inside one Write call changes only LastTry; the option and
                // tries stored by SetPair stay as they were.
                var p = BreedStore.ReadPair(c, girlOwner, 1, partner, 1);
                BreedStore.WritePair(c, girlOwner, 1, partner, 1, p with { LastTry = now.AddMinutes(-minutes).ToString("yyyy-MM-dd HH:mm:ss") });
            });
        var r = Ask(girlOwner, partner, bst);
        Assert.Equal(rt, Rt(r));
        // A refusal must also leave no message waiting for the partner; checking the code alone
        // would miss a request that was refused yet delivered.
        Assert.Equal(rt is null ? ["10121"] : [], BreedStore.Waiting(server.Db, partner).Select(m => m.MsgId));
    }

    [Fact]
    public void Only_the_asked_player_answers_and_a_mating_at_full_rate_starts_the_pregnancy_of_the_girl()
    {
        // The pair is stored from the girl's side while the boy's owner asks, so this also shows
        // that a pair is found from either side.
        BreedStore.SetPair(server.Db, girlOwner, 1, boyOwner, 1, "7", rate: 100);
        Assert.Null(Rt(Ask(boyOwner, girlOwner)));
        // The asker cannot accept its own request, nor can a stranger.
        Assert.Equal("1", Rm(Send(boyOwner, "i", "101", ("tu", girlOwner.ToString()), ("di", "1"), ("tdi", "1"))));
        Assert.Equal("1", Rm(Send(stranger, "i", "101", ("tu", boyOwner.ToString()), ("di", "1"), ("tdi", "1"))));
        Assert.Equal("0", Rm(Send(girlOwner, "i", "101", ("tu", boyOwner.ToString()), ("di", "1"), ("tdi", "1"))));
        Assert.Equal(["10122"], BreedStore.Waiting(server.Db, boyOwner).Select(m => m.MsgId));
        var won = Send(boyOwner, "i", "103", ("tu", girlOwner.ToString()), ("di", "1"), ("tdi", "1"), ("dog_name", B64("x")));
        Assert.Equal(("0", "8"), (Rm(won), won.Values["bb"]));
        // The boy's owner sent the mating, yet the pregnancy belongs to the girl's dog. The clock
        // has not moved, so the full term is still left.
        Assert.Equal(BirthModule.PregnancyMinutes, BirthModule.BabyTime(server.Db, girlOwner, 1, now));
        Assert.Equal(BirthModule.NotPregnant, BirthModule.BabyTime(server.Db, boyOwner, 1, now));
        // A pregnant pair asks nothing more.
        Assert.Equal("2", Rt(Ask(boyOwner, girlOwner)));
    }

    [Fact]
    public void A_failed_mating_counts_a_try_and_a_bought_rate_costs_five_bones_bound_first_up_to_a_hundred()
    {
        // Ten bones and three bound ones: the price of five takes the three bound first and two of
        // the others, leaving 8 and 0.
        server.Accounts.SetMoney(boyOwner, 0, 10, 3);
        BreedStore.SetPair(server.Db, girlOwner, 1, boyOwner, 1, "7", rate: 0);
        Ask(boyOwner, girlOwner);
        Send(girlOwner, "i", "101", ("tu", boyOwner.ToString()), ("di", "1"), ("tdi", "1"));
        var lost = Send(boyOwner, "i", "103", ("tu", girlOwner.ToString()), ("di", "1"), ("tdi", "1"));
        Assert.Equal(("3", "1"), (Rt(lost), lost.Values["xc"]));
        var rate = Send(boyOwner, "i", "106", ("tu", girlOwner.ToString()), ("di", "1"), ("tdi", "1"));
        Assert.Equal(("5", "8"), (rate.Values["rate"], rate.Values["rmb"]));
        var p = server.Accounts.GetPlayer(boyOwner)!;
        Assert.Equal((8L, 0L), (p.Rmb, p.BindRmb));
        // Stored again at the full rate, so the next purchase is refused by the cap and not for
        // lack of bones, as eight are left.
        BreedStore.SetPair(server.Db, girlOwner, 1, boyOwner, 1, "7", rate: 100);
        Assert.Equal("8", Rt(Send(boyOwner, "i", "106", ("tu", girlOwner.ToString()), ("di", "1"), ("tdi", "1"))));
    }

    /// <summary>
    /// Makes a litter from each player's first dog, then overwrites the drawn values so the tests
    /// know both puppies. With types "2,1", puppy 0 is a type 2 boy with hx 0 and puppy 1 a type 1
    /// girl with hx 1.
    /// </summary>
    string Litter(long mother, long other, string types)
    {
        var m = server.Store.Dogs(mother)[0];
        var f = server.Store.Dogs(other)[0];
        return server.Db.Write(c =>
        {
            var uuid = BreedStore.MakeLitter(c, mother, m, other, f, now);
            GameDb.Execute(c, "UPDATE litters SET types = $t, sexes = '1,2', hx = '0,1' WHERE uuid = $id", ("$t", types), ("$id", uuid));
            return uuid;
        });
    }

    [Fact]
    public void The_mother_names_one_puppy_once_and_the_partner_the_one_left_with_the_naming_rules_of_adoption()
    {
        var uuid = Litter(girlOwner, boyOwner, "2,1");
        Assert.Equal("1", Rm(Send(boyOwner, "bb", "1", ("uuid", uuid), ("dt", "0"), ("name", B64("Bo")))));
        // Only puppies 0 and 1 exist, so index 2 is out of range.
        Assert.Equal("4", Rt(Send(girlOwner, "bb", "1", ("uuid", uuid), ("dt", "2"), ("name", B64("Bo")))));
        Assert.Equal("3", Rt(Send(girlOwner, "bb", "1", ("uuid", uuid), ("dt", "0"), ("name", B64("   ")))));
        Assert.Equal("3", Rt(Send(girlOwner, "bb", "1", ("uuid", uuid), ("dt", "0"), ("name", B64("shit dog")))));
        // The partner has to wait: until the mother's owner has chosen, there is no puppy left
        // over to name.
        Assert.Equal("1", Rm(Send(boyOwner, "bb", "2", ("uuid", uuid), ("name", B64("Early")))));
        // The spaces around the name are trimmed, since the dog is looked up below as "Bo".
        var named = Send(girlOwner, "bb", "1", ("uuid", uuid), ("dt", "0"), ("name", B64(" Bo ")));
        Assert.Equal("0", Rm(named));
        Assert.Equal("1", Rm(Send(girlOwner, "bb", "1", ("uuid", uuid), ("dt", "1"), ("name", B64("Again")))));
        var mine = server.Store.Dogs(girlOwner).Single(d => d.Name == "Bo");
        Assert.Equal((2, true), (mine.Type, mine.Boy));
        Assert.Equal("1", Rm(Send(stranger, "bb", "3", ("uuid", uuid))));
        Assert.Equal("0", Rm(Send(boyOwner, "bb", "3", ("uuid", uuid))));
        Assert.Equal("0", Rm(Send(boyOwner, "bb", "2", ("uuid", uuid), ("name", B64("Lulu")))));
        var theirs = server.Store.Dogs(boyOwner).Single(d => d.Name == "Lulu");
        Assert.Equal((1, false, 1), (theirs.Type, theirs.Boy, theirs.Hx));
    }

    [Fact]
    public void A_code_reaches_only_its_owner_and_gives_the_dog_only_for_the_code_the_asker_and_the_dog_together()
    {
        // Becomes the boy owner's dog 2, the number used in all the requests below.
        server.Store.AddDog(boyOwner, new DogRow(0, "Gift", 3, 5, 0, 80, 80, 250, 80, 100, true));
        var code = Encoding.UTF8.GetString(Convert.FromBase64String((string)Send(boyOwner, "d", "17", ("di", "2")).Values["sc"]!));
        Assert.Matches("^[0-9A-F]{16}$", code);
        // Asking again returns the same code, so one already passed on stays valid.
        Assert.Equal(code, Encoding.UTF8.GetString(Convert.FromBase64String((string)Send(boyOwner, "d", "17", ("di", "2")).Values["sc"]!)));
        Assert.Equal("1", Rm(Send(girlOwner, "d", "17", ("di", "2"))));
        Assert.Equal("2", Rt(Send(girlOwner, "bb", "4", ("sc", B64("WRONG")))));
        Assert.Equal("2", Rt(Send(boyOwner, "bb", "4", ("sc", B64(code)))));
        var claim = Send(girlOwner, "bb", "4", ("sc", B64(code)));
        Assert.Equal("0", Rm(claim));
        // The claimant's reply must not repeat the code; it travels only in the message to the
        // dog's owner.
        Assert.DoesNotContain(code, string.Join(",", claim.Values.Values));
        var asked = BreedStore.Waiting(server.Db, boyOwner).Single(m => m.MsgId == "10139");
        Assert.EndsWith("|" + girlOwner + "|" + code + "|2", asked.Params);

        // Each of these two refusals changes one part, first the asker and then the dog, while the
        // code stays right. The dog moves only when all three match.
        Assert.Equal("2", Rt(Send(boyOwner, "bb", "5", ("ui", stranger.ToString()), ("sc", B64(code)), ("di", "2"))));
        Assert.Equal("2", Rt(Send(boyOwner, "bb", "5", ("ui", girlOwner.ToString()), ("sc", B64(code)), ("di", "1"))));
        Assert.Equal("0", Rm(Send(boyOwner, "bb", "5", ("ui", girlOwner.ToString()), ("sc", B64(code)), ("di", "2"))));
        Assert.Equal(["boy-owner-dog"], server.Store.Dogs(boyOwner).Select(d => d.Name));
        var given = server.Store.Dogs(girlOwner).Single(d => d.Name == "Gift");
        Assert.Equal("", given.SendCode);
        // The message carries the number the dog has in its new home, taken from the stored row.
        Assert.Contains(BreedStore.Waiting(server.Db, girlOwner), m => m.MsgId == "10141" && m.Params.EndsWith("|" + given.DogId + "|Gift"));
    }

    /// <summary>
    /// Dogs in one place are parted by "|". The codes tell the cases apart: "1" for a missing place
    /// or unreadable text, "2" for a dog that is repeated, left out or not owned, "3" for the
    /// family place without a family, and "4" when no dog is on a floor.
    /// </summary>
    [Theory]
    // placement members (1, 2, 100, 200) -> failure code (null: saved)
    [InlineData("{\"1\":\"1\",\"2\":\"\",\"100\":\"2\",\"200\":\"\"}", null)]
    [InlineData("{\"1\":\"1\",\"2\":\"\",\"100\":\"2\"}", "1")]
    [InlineData("{\"1\":\"1|2\",\"2\":\"\",\"100\":\"2\",\"200\":\"\"}", "2")]
    [InlineData("{\"1\":\"1\",\"2\":\"\",\"100\":\"\",\"200\":\"\"}", "2")]
    [InlineData("{\"1\":\"\",\"2\":\"\",\"100\":\"1|2\",\"200\":\"\"}", "4")]
    [InlineData("{\"1\":\"1\",\"2\":\"\",\"100\":\"\",\"200\":\"2\"}", "3")]
    [InlineData("{\"1\":\"1\",\"2\":\"\",\"100\":\"2|3\",\"200\":\"\"}", "2")]
    [InlineData("not json", "1")]
    public void A_placement_names_the_four_places_each_own_dog_once_a_dog_on_the_floors_and_the_family_place_only_in_a_family(string store, string? rt)
    {
        server.Store.AddDog(girlOwner, new DogRow(0, "Two", 2, 5, 0, 80, 80, 250, 80, 100, false));
        var r = Send(girlOwner, "d", "19", ("store", store));
        Assert.Equal(rt, Rt(r));
        var places = server.Store.Dogs(girlOwner).Select(d => d.Store).ToList();
        // A new dog starts in place 1, so a refused placement must leave both dogs there, with
        // nothing half saved.
        Assert.Equal(rt is null ? [1, 100] : [1, 1], places);
    }

    [Fact]
    public void The_floors_hold_no_more_dogs_than_the_live_places_and_a_place_costs_a_hundred_bones_up_to_fifty()
    {
        // With the first dog this makes four. Four on the floors are refused now and accepted
        // after one purchase, so the limit starts at three.
        for (var k = 0; k < 3; k++) server.Store.AddDog(girlOwner, new DogRow(0, "D" + k, 2, 5, 0, 80, 80, 250, 80, 100, false));
        Assert.Equal("5", Rt(Send(girlOwner, "d", "19", ("store", "{\"1\":\"1|2|3|4\",\"2\":\"\",\"100\":\"\",\"200\":\"\"}"))));
        server.Accounts.SetMoney(girlOwner, 0, 150, 0);
        var bought = Send(girlOwner, "bb", "8");
        Assert.Equal(5, ((List<object?>)bought.Values["dcd"]!).Count + 3);
        Assert.Equal("2", Rt(Send(girlOwner, "bb", "8")));
        Assert.Null(Rt(Send(girlOwner, "d", "19", ("store", "{\"1\":\"1|2|3|4\",\"2\":\"\",\"100\":\"\",\"200\":\"\"}"))));
        // 47 extra places on top of the first three reach the cap of fifty, so the purchase fails
        // even with 1000 bones.
        server.Db.Write(c => GameDb.Execute(c, "UPDATE dog_places SET extra = 47 WHERE user_id = $u", ("$u", girlOwner)));
        server.Accounts.SetMoney(girlOwner, 0, 1000, 0);
        Assert.Equal("5", Rt(Send(girlOwner, "bb", "8")));
    }

    [Fact]
    public void Taking_back_removes_own_dogs_but_never_the_main_one_nor_another_players()
    {
        server.Store.AddDog(girlOwner, new DogRow(0, "Two", 2, 5, 0, 80, 80, 250, 80, 100, false));
        // Numbers are joined by "_". Naming the main dog refuses the whole request, so dog 2 is
        // still there to be removed two calls later.
        Assert.Equal("1", Rm(Send(girlOwner, "bb", "9", ("di", "1_2"))));
        // Dog numbers count per player: the stranger owns only dog 1, so 2 does not reach the girl
        // owner's dog.
        Assert.Equal("1", Rm(Send(stranger, "bb", "9", ("di", "2"))));
        Assert.Equal("0", Rm(Send(girlOwner, "bb", "9", ("di", "2"))));
        Assert.Equal([1], server.Store.Dogs(girlOwner).Select(d => d.DogId));
        Assert.Equal("1", Rm(Send(girlOwner, "bb", "7", ("di", "1"))));
    }

    [Fact]
    public void Breeding_all_is_for_vip_4_and_charges_its_own_price_for_every_able_dog_bound_bones_first()
    {
        Assert.Equal("6", Rt(Send(girlOwner, "d", "21")));
        server.Db.Write(c =>
        {
            GameDb.Execute(c, "INSERT OR REPLACE INTO vip_state(user_id, vip_val) VALUES($u, 8000)", ("$u", girlOwner));
        });
        server.Store.AddDog(girlOwner, new DogRow(0, "Two", 2, 5, 0, 80, 80, 250, 80, 100, false));
        server.Store.AddDog(girlOwner, new DogRow(0, "Boy", 2, 5, 0, 80, 80, 250, 80, 100, true));
        server.Accounts.SetMoney(girlOwner, 0, 300, 200);
        // Three dogs are owned, but only the two girls count as able to breed.
        Assert.Equal("2", Send(girlOwner, "d", "21").Values["dd"]);
        // The rate must be one the server offers; 55 is refused before anything is charged, as the
        // final balance shows.
        Assert.Equal("1", Rt(Send(girlOwner, "d", "22", ("rate", "55"))));
        var bred = Send(girlOwner, "d", "22", ("rate", "100"));
        Assert.Equal("0", Rm(bred));
        var p = server.Accounts.GetPlayer(girlOwner)!;
        // 2 dogs at 225: 450 taken, the 200 bound bones first.
        Assert.Equal((50L, 0L), (p.Rmb, p.BindRmb));
        Assert.Equal(2, ((Dictionary<string, object?>)bred.Values["dd"]!).Count);
        Assert.Equal("0", bred.Values["babycnt"]);
    }

    [Fact]
    public void A_lost_dog_comes_back_for_three_hundred_bones_and_ignoring_forgets_only_own_records()
    {
        var a = BreedStore.AddLost(server.Db, girlOwner, 4, "Lost", 3, true, 9);
        var b = BreedStore.AddLost(server.Db, girlOwner, 5, "Gone", 2, false, 2);
        var other = BreedStore.AddLost(server.Db, stranger, 6, "Theirs", 2, false, 2);
        Assert.Equal(2, ((List<object?>)Send(girlOwner, "d", "25").Values["dd"]!).Count);
        // One bone short of the price, to test its exact edge.
        server.Accounts.SetMoney(girlOwner, 0, 299, 0);
        Assert.Equal("2", Rt(Send(girlOwner, "d", "26", ("uuid", a))));
        server.Accounts.SetMoney(girlOwner, 0, 350, 0);
        // Tried after the top-up, so the refusal comes from the record belonging to someone else
        // and not from the price.
        Assert.Equal("1", Rt(Send(girlOwner, "d", "26", ("uuid", other))));
        Assert.Equal("0", Rm(Send(girlOwner, "d", "26", ("uuid", a))));
        Assert.Equal(50L, server.Accounts.GetPlayer(girlOwner)!.Rmb);
        Assert.Contains(server.Store.Dogs(girlOwner), d => d.Name == "Lost" && d.Level == 9);
        // The list mixes an own record with a foreign one. The own one disappears, while the
        // stranger still sees theirs below.
        var left = Send(girlOwner, "d", "27", ("uuid", b + "," + other));
        Assert.Empty((List<object?>)left.Values["dd"]!);
        Assert.Single((List<object?>)Send(stranger, "d", "25").Values["dd"]!);
    }

    [Fact]
    public void A_newcomer_takes_one_welcome_puppy_once_and_names_it_like_any_other()
    {
        var first = Send(girlOwner, "bb", "10");
        var litter = (Dictionary<string, object?>)Assert.Single((List<object?>)first.Values["bbd"]!)!;
        Assert.Equal(("2", "0"), (litter["dt"], litter["s"]));
        Assert.Equal("2", Rt(Send(girlOwner, "bb", "10")));
        Assert.Equal("0", Rm(Send(girlOwner, "bb", "1", ("uuid", (string)litter["uuid"]!), ("dt", "0"), ("name", B64("Newbie")))));
        Assert.Contains(server.Store.Dogs(girlOwner), d => d.Name == "Newbie" && d.Type == 2);
        // This player has never taken a welcome puppy, so the refusal can only come from the
        // raised level.
        server.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = 30 WHERE user_id = $u", ("$u", boyOwner)));
        Assert.Equal("1", Rt(Send(boyOwner, "bb", "10")));
    }
}
