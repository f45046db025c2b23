/*
 * Tests the server's family rules without a client, by handing requests straight to the module
 * handlers. Send builds the context by hand: the acting player is its UserId, as a session would
 * supply it, while the fields hold whatever a client might claim. A reply carries rm, "0" for done
 * and "1" for refused, and often a ret_type naming the reason; the tests then check the database
 * or a second request to see what really changed. xUnit creates the class anew for each test, so
 * InitializeAsync gives each one its own server, data folder and family "Wolf Pack". Officers adds
 * a vice leader, a member and an applicant where ranks matter.
 */
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Family;

/// <summary>The reference server's family modules: identity from the session, amounts and rules its own.</summary>
public class FamilyServerTests : IAsyncLifetime
{
    ReferenceServer server = null!;
    string dataDir = "";
    /// <summary>
    /// One fixed time for the server and for Send, so stamps and expiry can be computed exactly.
    /// TreeAt passes its own time instead.
    /// </summary>
    readonly DateTime now = new(2026, 5, 1, 12, 0, 0);
    long founder, joiner, leaderOfOther, otherFamily;

    public async Task InitializeAsync()
    {
        // A fresh name for each test keeps the databases of tests apart.
        dataDir = Path.Combine(Path.GetTempPath(), "pawbright-family-" + Guid.NewGuid().ToString("N"));
        server = await ReferenceServer.StartAsync(0, dataDir, () => now);
        // Just meets the conditions for founding but belongs to no family, so this player also
        // serves as the outsider.
        founder = Player("founder", 35, 5000, 60, 40);
        joiner = Player("joiner", 20, 0, 0, 0);
        leaderOfOther = Player("other", 40, 0, 0, 0);
        // Founds through the store, beneath the module that checks level and price: this leader
        // has no coins at all.
        otherFamily = server.Db.Write(c => FamilyStore.Found(c, leaderOfOther, "Wolf Pack", now));
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        // A file still held open must not turn a passed test into a failure, so an IOException
        // leaves the folder behind.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The device name is also the nickname, which is why the events below read "joiner", "member"
    /// or "vice".
    /// </summary>
    long Player(string device, int level, long coins, long bones, long bound)
    {
        var id = server.Accounts.RegisterDevice(device, device);
        server.Store.EnsureSeeded(id);
        server.Accounts.SetMoney(id, coins, bones, bound);
        server.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = $l WHERE user_id = $u", ("$l", level), ("$u", id)));
        return id;
    }

    /// <summary>
    /// The argument who is the only identity the handler gets from the session; a user_id among the
    /// fields is merely a claim. A field name given twice throws in ToDictionary.
    /// </summary>
    ModuleReply Send(IModuleHandler h, long who, string cmd, params (string, string)[] fields) => h.Handle(new ModuleContext
    {
        Module = h.Key, Cmd = cmd, Fields = fields.ToDictionary(f => f.Item1, f => f.Item2), Endpoint = ServerEndpoint.Main,
        Accounts = server.Accounts, Db = server.Db, Now = now, Store = server.Store, UserId = who,
    });

    /// <summary>
    /// Names and message texts travel as Base64, in requests as in replies.
    /// </summary>
    static string B(string s) => FamilyStore.B64(s);

    static string Rm(ModuleReply r) => (string)r.Values["rm"]!;

    /// <summary>
    /// Null when the reply names no reason, which is what the tests expect of a request that went
    /// through.
    /// </summary>
    static string? Ret(ModuleReply r) => r.Values.GetValueOrDefault("ret_type") as string;

    /// <summary>
    /// The columns are name, level, coins, bones, bound bones, then the expected rm and reason.
    /// Reason 1 is an unfit name, 2 a name already taken, 3 too little money, 4 too low a level.
    /// The last three rows each miss one limit by one: 34 for 35, 4999 for 5000, and 60 + 39 = 99
    /// for 100 bones.
    /// </summary>
    [Theory]
    // The name: trimmed, filtered, 1 to 12 characters, unique whatever its case.
    [InlineData(" Pups ", 35, 5000, 60, 40, "0", null)]
    [InlineData("wolf pack", 35, 5000, 60, 40, "1", "2")]
    [InlineData("shit", 35, 5000, 60, 40, "1", "1")]
    [InlineData("ThirteenChars", 35, 5000, 60, 40, "1", "1")]
    // The player's record, never the client's claim.
    [InlineData("Pups", 34, 5000, 60, 40, "1", "4")]
    [InlineData("Pups", 35, 4999, 60, 40, "1", "3")]
    [InlineData("Pups", 35, 5000, 60, 39, "1", "3")]
    public void Founding_takes_the_servers_rules_and_price(string name, int level, long coins, long bones, long bound, string rm, string? ret)
    {
        var id = Player("f-" + Guid.NewGuid().ToString("N"), level, coins, bones, bound);
        // Claims the founder's id and a foreign nickname; both must be ignored in favour of the
        // session's player.
        var r = Send(new FamilyListModule(), id, "2", ("name", B(name)), ("user_id", founder.ToString()), ("nick_name", B("someone")));
        Assert.Equal((rm, ret), (Rm(r), Ret(r)));
        var p = server.Accounts.GetPlayer(id)!;
        if (rm == "0")
        {
            var table = (Dictionary<string, object?>)r.Values["familyListData"]!;
            Assert.Equal((B("Pups"), "1", "1"), ((string)table["name"]!, (string)table["level"]!, (string)table["people_cnt"]!));
            // Coins are its price; bones are only a condition.
            Assert.Equal((coins - 5000, bones, bound), (p.Gm, p.Rmb, p.BindRmb));
            // The founder, not the claimed user id, leads it.
            Assert.Equal(id.ToString(), table["user_id"]);
        }
        else Assert.Equal((coins, bones, bound), (p.Gm, p.Rmb, p.BindRmb));
    }

    [Fact]
    public void Applying_leaving_and_posting_are_the_sessions_own_and_checked()
    {
        var people = new FamilyPeopleModule();
        var f = otherFamily.ToString();
        // One level short: 19 is refused where the joiner's 20 is enough.
        var low = Player("low", 19, 0, 0, 0);
        Assert.Equal("1", Rm(Send(people, low, "2", ("id", f))));
        Assert.Equal("0", Rm(Send(people, joiner, "2", ("id", f))));
        // One application at a time; an applicant is no member.
        Assert.Equal("1", Rm(Send(people, joiner, "2", ("id", f))));
        Assert.Equal("1", Rm(Send(new FamilyMsgModule(), joiner, "2", ("id", f), ("content", B("hi")))));
        // Only from here on is the joiner a member; the post refused above would otherwise have
        // gone through.
        Assert.True(FamilyStore.Accept(server.Db, otherFamily, joiner, now));

        var msg = new FamilyMsgModule();
        Assert.Equal("1", Rm(Send(msg, joiner, "2", ("id", f), ("content", B(new string('x', 101))))));
        // Claims another author and type 2, the type of events. The entry read back must carry the
        // joiner's id and type 1, so that a member cannot forge an event.
        Assert.Equal("0", Rm(Send(msg, joiner, "2", ("id", f), ("content", B("hi")), ("user_id", leaderOfOther.ToString()), ("type", "2"))));
        var board = (List<object?>)Send(msg, leaderOfOther, "1", ("id", f), ("type", "1"), ("g_c", ""), ("idx", "0")).Values["familyMsgData"]!;
        var entry = (Dictionary<string, object?>)Assert.Single(board)!;
        Assert.Equal((joiner.ToString(), "1"), ((string)entry["user_id"]!, (string)entry["type"]!));
        var events = (List<object?>)Send(msg, leaderOfOther, "1", ("id", f), ("type", "2"), ("g_c", ""), ("idx", "0")).Values["familyMsgData"]!;
        // An event is stored as its code, a bar and its arguments, and the whole string is
        // encoded.
        Assert.Equal(B(FamilyEvents.Join + "|joiner"), ((Dictionary<string, object?>)Assert.Single(events)!)["content"]);

        // Another family's board and members stay closed.
        Assert.Equal("1", Rm(Send(people, founder, "4", ("id", f))));
        // The leader stays; the member leaves with an event.
        Assert.Equal("1", Rm(Send(people, leaderOfOther, "3", ("id", f), ("t_user_id", leaderOfOther.ToString()))));
        // Names the leader as the one to go, yet the session's own player leaves: the leader is
        // the one person left in the list below.
        Assert.Equal("0", Rm(Send(people, joiner, "3", ("id", f), ("t_user_id", leaderOfOther.ToString()))));
        var members = (List<object?>)Send(people, leaderOfOther, "4", ("id", f)).Values["familyPeopleData"]!;
        Assert.Equal([leaderOfOther.ToString()], members.Select(m => (string)((Dictionary<string, object?>)m!)["user_id"]!));
    }

    [Fact]
    public void The_shop_sells_its_own_offers_once_at_the_servers_price_bound_bones_first()
    {
        var list = new FamilyListModule();
        var f = otherFamily.ToString();
        Assert.Equal("0", Rm(Send(new FamilyPeopleModule(), joiner, "2", ("id", f))));
        // An applicant is no member yet, so the joiner has to be accepted before shopping.
        FamilyStore.Accept(server.Db, otherFamily, joiner, now);
        server.Accounts.SetMoney(joiner, 0, 50, 15);
        var tables = ShopTables.For(server.Store);
        // Taken from the tables by level rather than by a fixed id, so the test follows the data.
        var item = FamilyStore.ShopItems.First(i => tables[i]?.Level == 1);
        var price = tables[item]!.Price;
        Assert.Equal("1", Rm(Send(list, joiner, "19", ("id", f), ("item_id", "30140001"))));
        // The claimed price of 0 must have no effect; the balance below shows that the table's
        // price was charged.
        Assert.Equal("0", Rm(Send(list, joiner, "19", ("id", f), ("item_id", item), ("price", "0"))));
        var p = server.Accounts.GetPlayer(joiner)!;
        // Of 15 bound and 50 ordinary bones the bound ones go first. At a price of 20, for
        // example, 0 bound and 45 ordinary would remain. The check needs a price of at least 15,
        // or bound bones would be left over.
        Assert.Equal((0L, 65L - price), (p.BindRmb, p.Rmb + p.BindRmb));
        Assert.Equal("1", Rm(Send(list, joiner, "19", ("id", f), ("item_id", item))));
        // A level-1 family cannot buy a level-3 offer.
        var high = FamilyStore.ShopItems.First(i => tables[i]?.Level == 3);
        Assert.Equal("4", Ret(Send(list, joiner, "19", ("id", f), ("item_id", high))));
    }

    /// <summary>The other family's leader, a vice leader with the given rights, an ordinary member and an applicant.</summary>
    (long Vice, long Member, long Applicant) Officers(int viceRights)
    {
        // The rights are a sum of bits. The tests below use 1 for changing posts, 2 for
        // applicants, 4 for removals, 32 for upgrades and 128 for thresholds; 255 grants them all.
        var f = otherFamily.ToString();
        var people = new FamilyPeopleModule();
        var vice = Player("vice", 30, 0, 0, 0);
        var member = Player("member", 25, 0, 0, 0);
        var applicant = Player("applicant", 21, 0, 0, 0);
        foreach (var p in (long[])[vice, member, applicant]) Assert.Equal("0", Rm(Send(people, p, "2", ("id", f))));
        Assert.True(FamilyStore.Accept(server.Db, otherFamily, vice, now));
        Assert.True(FamilyStore.Accept(server.Db, otherFamily, member, now));
        // Set directly in the database, since being accepted gives only post 105.
        server.Db.Write(c => GameDb.Execute(c, "UPDATE family_members SET post = 101 WHERE user_id = $u", ("$u", vice)));
        // Rights belong to a post of the family, not to a person: whoever holds 101 here gets
        // them.
        server.Db.Write(c => GameDb.Execute(c, "INSERT INTO family_posts (family_id, post, name, rights) VALUES ($f, 101, '', $r)", ("$f", otherFamily), ("$r", viceRights)));
        return (vice, member, applicant);
    }

    /// <summary>
    /// The events as the leader reads them, decoded to the form code|arguments, newest first.
    /// </summary>
    List<string> Events() => ((List<object?>)Send(new FamilyMsgModule(), leaderOfOther, "1", ("id", otherFamily.ToString()), ("type", "2"), ("g_c", ""), ("idx", "0")).Values["familyMsgData"]!)
        .Select(e => System.Text.Encoding.UTF8.GetString(Convert.FromBase64String((string)((Dictionary<string, object?>)e!)["content"]!))).ToList();

    /// <summary>
    /// Null means no membership row at all, as after a removal or a refused application.
    /// </summary>
    int? PostOf(long id) => server.Db.Write(c => FamilyStore.MemberOf(c, id))?.Post;

    /// <summary>
    /// The columns are the vice leader's rights, the command, its target, the post asked for, the
    /// expected rm and the target's post afterwards. Command 5 accepts, 9 turns down, 6 removes and
    /// 8 sets a post. The member stands at 105, so 104 is one step and allowed, while 103 is two
    /// steps and refused.
    /// </summary>
    [Theory]
    // Right 2 approves and refuses applicants, nothing else.
    [InlineData(2, "5", "applicant", null, "0", 105)]
    [InlineData(2, "9", "applicant", null, "0", null)]
    [InlineData(0, "5", "applicant", null, "1", 106)]
    [InlineData(2, "5", "member", null, "1", 105)]
    // Right 4 removes a lower rank, never the leader.
    [InlineData(4, "6", "member", null, "0", null)]
    [InlineData(4, "6", "leader", null, "1", 100)]
    [InlineData(2, "6", "member", null, "1", 105)]
    // Right 1 moves a lower rank one step, within 101 to 105.
    [InlineData(1, "8", "member", "104", "0", 104)]
    [InlineData(1, "8", "member", "103", "1", 105)]
    [InlineData(1, "8", "member", "106", "1", 105)]
    [InlineData(1, "8", "leader", "101", "1", 100)]
    [InlineData(255, "8", "vice", "102", "1", 101)]
    public void Officers_act_within_their_posts_rights_on_lower_ranks_only(int rights, string cmd, string target, string? post, string rm, int? after)
    {
        var (vice, member, applicant) = Officers(rights);
        // The last row aims the vice leader at himself. Even with all rights he is refused, as his
        // own rank is not lower than his own.
        var id = target switch { "applicant" => applicant, "member" => member, "leader" => leaderOfOther, _ => vice };
        var fields = new List<(string, string)> { ("id", otherFamily.ToString()), ("t_user_id", id.ToString()), ("name", B("Wolf Pack")) };
        if (post is not null) fields.Add(("post", post));
        Assert.Equal(rm, Rm(Send(new FamilyPeopleModule(), vice, cmd, [.. fields])));
        Assert.Equal(after, PostOf(id));
    }

    [Fact]
    public void Removals_and_post_changes_write_their_events_and_a_full_family_takes_no_one_in()
    {
        var (vice, member, applicant) = Officers(255);
        var people = new FamilyPeopleModule();
        var f = otherFamily.ToString();
        Assert.Equal("0", Rm(Send(people, vice, "8", ("id", f), ("t_user_id", member.ToString()), ("post", "104"))));
        Assert.Equal("0", Rm(Send(people, vice, "6", ("id", f), ("t_user_id", member.ToString()), ("name", B("Wolf Pack")))));
        // The join events of the vice leader and the member are filtered out. Reverse turns newest
        // first into the order in which things happened: first the move to 104, titled 骨干, then
        // the removal.
        Assert.Equal(["member的职位变为骨干。", "member被vice移出了家族。"], Events().Where(e => !e.StartsWith(FamilyEvents.Join + "|", StringComparison.Ordinal)).Select(FillEvent).Reverse());
        // The applicants list names only applicants, by the session's family.
        var waiting = (List<object?>)Send(people, vice, "7", ("id", f)).Values["familyPeopleData"]!;
        Assert.Equal([applicant.ToString()], waiting.Select(m => (string)((Dictionary<string, object?>)m!)["user_id"]!));
        Assert.Equal("1", Rm(Send(people, applicant, "7", ("id", f))));
        // Level 1 holds 30 members.
        for (var k = 0; k < 28; k++)
        {
            // The removed member no longer counts, so the leader, the vice leader and these 28
            // make exactly 30.
            var p = Player("m" + k, 20, 0, 0, 0);
            server.Db.Write(c => GameDb.Execute(c, "INSERT INTO family_members (user_id, family_id, post, joined) VALUES ($u, $f, 105, '2026-05-01 11:00:00')", ("$u", p), ("$f", otherFamily)));
        }
        // The vice leader holds every right here, so only the full family can be the reason, and
        // the applicant must stay an applicant.
        Assert.Equal("1", Rm(Send(people, vice, "5", ("id", f), ("t_user_id", applicant.ToString()), ("name", B("Wolf Pack")))));
        Assert.Equal(106, PostOf(applicant));
    }

    /// <summary>An event's text as the board shows it, from the message table's Chinese rows.</summary>
    static string FillEvent(string raw)
    {
        // For example, an event with the arguments "member&vice" is split at the bar and then at
        // the ampersand, giving member for {0} and vice for {1}. An event without a bar would
        // throw here, so callers pass only those with arguments.
        var bar = raw.Split('|');
        var text = bar[0] switch { FamilyEvents.Post => "{0}的职位变为{1}。", FamilyEvents.Removed => "{0}被{1}移出了家族。", _ => bar[0] };
        var args = bar[1].Split('&');
        for (var k = 0; k < args.Length; k++) text = text.Replace("{" + k + "}", args[k], StringComparison.Ordinal);
        return text;
    }

    [Fact]
    public void Upgrades_take_the_tables_funds_need_right_32_and_keep_the_store_within_the_family_level()
    {
        var (vice, member, _) = Officers(32);
        var list = new FamilyListModule();
        var f = otherFamily.ToString();
        (int Level, int Store, long Money) Family() => server.Db.Write(c =>
        {
            // Reads the family's row itself, so the checks do not rest on what the reply claims.
            using var cmd = GameDb.Command(c, "SELECT level, store_lvl, money FROM families WHERE id = $f", ("$f", otherFamily));
            using var r = cmd.ExecuteReader();
            r.Read();
            return (r.GetInt32(0), r.GetInt32(1), r.GetInt64(2));
        });
        // One short of the 5000 that the step to level 2 costs; reason 14 stands for missing
        // funds.
        server.Db.Write(c => GameDb.Execute(c, "UPDATE families SET money = 4999 WHERE id = $f", ("$f", otherFamily)));
        Assert.Equal("14", Ret(Send(list, vice, "9", ("id", f))));
        server.Db.Write(c => GameDb.Execute(c, "UPDATE families SET money = 9000 WHERE id = $f", ("$f", otherFamily)));
        // A member without the right is refused whatever the funds.
        Assert.Equal("8", Ret(Send(list, member, "9", ("id", f))));
        var up = Send(list, vice, "9", ("id", f));
        Assert.Equal("0", Rm(up));
        Assert.Equal("4000", ((Dictionary<string, object?>)up.Values["familyListData"]!)["money"]);
        // 9000 - 5000 = 4000, and the store stays at level 1, as the two are upgraded separately.
        Assert.Equal((2, 1, 4000L), Family());
        Assert.Equal("0", Rm(Send(list, vice, "10", ("id", f))));
        // The store may not pass the family's level.
        Assert.Equal("13", Ret(Send(list, vice, "10", ("id", f))));
        // The store's step cost 3000 of the 4000, and the refused second step took nothing.
        Assert.Equal((2, 2, 1000L), Family());
        Assert.Contains(FamilyEvents.Upgrade + "|2", Events());
    }

    /// <summary>
    /// The columns are bones, bound bones, the amount given, the expected rm and both balances
    /// afterwards. With 30 and 20, a gift of 10 leaves 30 and 10, a gift of 50 takes everything,
    /// and 51 is refused whole rather than cut down.
    /// </summary>
    [Theory]
    [InlineData(30, 20, "50", "0", 0, 0)]
    [InlineData(30, 20, "51", "1", 30, 20)]
    [InlineData(30, 20, "0", "1", 30, 20)]
    [InlineData(30, 20, "-5", "1", 30, 20)]
    [InlineData(30, 20, "10", "0", 30, 10)]
    public void A_donation_takes_bound_bones_first_from_the_servers_balance(long bones, long bound, string money, string rm, long bonesAfter, long boundAfter)
    {
        // No rights are needed to donate, so an ordinary member does it.
        var (_, member, _) = Officers(0);
        server.Accounts.SetMoney(member, 0, bones, bound);
        var r = Send(new FamilyListModule(), member, "8", ("id", otherFamily.ToString()), ("money", money));
        Assert.Equal(rm, Rm(r));
        var p = server.Accounts.GetPlayer(member)!;
        Assert.Equal((bonesAfter, boundAfter), (p.Rmb, p.BindRmb));
        // What left both balances together: 30 + 20 - 30 - 10 = 10 in the last row, and 0 when
        // refused. The contribution must grow by that same amount.
        var given = bones + bound - bonesAfter - boundAfter;
        Assert.Equal(given, server.Db.Write(c => FamilyStore.MemberOf(c, member))!.Contribution);
        if (rm == "0") Assert.Contains(FamilyEvents.Donate + "|member&" + money, Events());
    }

    /// <summary>
    /// Writes the JSON a client would send for the posts, with the names encoded and the rights as
    /// plain numbers.
    /// </summary>
    static string Table(params (int Post, string Name, int Rights)[] rows) => System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["familyPostData"] = rows.Select(r => new Dictionary<string, object> { ["post"] = r.Post, ["post_name"] = B(r.Name), ["post_limit"] = r.Rights }).ToList(),
    });

    /// <summary>
    /// The valid table, posts 100 to 105. Applicants, post 106, have no row. The parameters change
    /// just post 101, the one read back afterwards.
    /// </summary>
    static (int, string, int)[] Six(string name101 = "Scout", int rights101 = 2) =>
        [(100, "Chief", 255), (101, name101, rights101), (102, "", 0), (103, "", 0), (104, "", 0), (105, "", 0)];

    /// <summary>
    /// The word in the second column picks the table: "five" lacks a row, "long" has a name of nine
    /// characters, "rights" goes one over 255, and "text" is not JSON. "twice" still has six rows,
    /// but 101 stands in the place of 105, so counting rows is not enough to catch it.
    /// </summary>
    [Theory]
    [InlineData("leader", "six", "0")]
    [InlineData("vice", "six", "1")]
    [InlineData("leader", "five", "1")]
    [InlineData("leader", "twice", "1")]
    [InlineData("leader", "long", "1")]
    [InlineData("leader", "rights", "1")]
    [InlineData("leader", "text", "1")]
    public void The_leader_alone_saves_six_posts_with_short_names_and_rights_within_a_byte(string who, string table, string rm)
    {
        // All rights on purpose: the vice leader's refusal shows that this is tied to being
        // leader, not to a right.
        var (vice, _, _) = Officers(255);
        var rows = table switch
        {
            "five" => Six()[..5],
            "twice" => [.. Six()[..5], (101, "Again", 0)],
            "long" => Six("NineChars"),
            "rights" => Six(rights101: 256),
            _ => Six(),
        };
        var json = table == "text" ? "not json" : Table(rows);
        var r = Send(new FamilyPostModule(), who == "leader" ? leaderOfOther : vice, "4", ("id", otherFamily.ToString()), ("name", "ignored"), ("familyPostData", json));
        Assert.Equal(rm, Rm(r));
        var posts = (List<object?>)Send(new FamilyPostModule(), leaderOfOther, "1", ("id", otherFamily.ToString())).Values["familyPostData"]!;
        var p101 = (Dictionary<string, object?>)posts.Single(p => (string)((Dictionary<string, object?>)p!)["post"]! == "101")!;
        // After a refusal post 101 must still be what Officers wrote, an empty name with 255, so
        // nothing of a bad table may be saved.
        Assert.Equal(rm == "0" ? (B("Scout"), "2") : (B(""), "255"), ((string)p101["post_name"]!, (string)p101["post_limit"]!));
    }

    /// <summary>
    /// The columns are the vice leader's rights, the command, the values and the expected rm.
    /// Command 13 sets store_vals and 14 shop_vals. Zero and 1000000 are both allowed; a negative
    /// number, 1000001, too few values or an empty last one refuses the whole string.
    /// </summary>
    [Theory]
    [InlineData(128, "13", "5|10|0|0|0|0|0|0|0|0", "0")]
    [InlineData(128, "14", "1|2|3|0|0|0|0|0|0|1000000", "0")]
    [InlineData(0, "13", "5|10|0|0|0|0|0|0|0|0", "1")]
    [InlineData(128, "13", "5|10", "1")]
    [InlineData(128, "13", "5|-10|0|0|0|0|0|0|0|0", "1")]
    [InlineData(128, "14", "1|2|3|0|0|0|0|0|0|1000001", "1")]
    [InlineData(128, "13", "5|10|0|0|0|0|0|0|0|", "1")]
    public void Thresholds_are_ten_whole_numbers_set_by_right_128(int rights, string cmd, string vals, string rm)
    {
        var (vice, _, _) = Officers(rights);
        var key = cmd == "13" ? "store_vals" : "shop_vals";
        Assert.Equal(rm, Rm(Send(new FamilyListModule(), vice, cmd, ("id", otherFamily.ToString()), (key, vals))));
        // Read back from the store; a refused string must leave the field empty, as it was.
        var table = server.Db.Write(c => FamilyStore.Table(c, otherFamily, null, false))!;
        Assert.Equal(rm == "0" ? vals : "", table[key]);
    }

    /// <summary>
    /// The same as Send for the family list, but at a time of the caller's choosing. Command 17
    /// waters the tree and 18 harvests it.
    /// </summary>
    ModuleReply TreeAt(long who, string cmd, DateTime at) => new FamilyListModule().Handle(new ModuleContext
    {
        Module = "familylist", Cmd = cmd, Fields = new Dictionary<string, string> { ["id"] = otherFamily.ToString() }, Endpoint = ServerEndpoint.Main,
        Accounts = server.Accounts, Db = server.Db, Now = at, Store = server.Store, UserId = who,
    });

    [Fact]
    public void The_tree_takes_three_waterings_a_day_30_minutes_apart_ripens_at_450_and_resets_a_day_later()
    {
        var (vice, member, _) = Officers(0);
        // Enough for the six waterings that succeed here, at 4 power each, so power never decides
        // the outcome.
        server.Db.Write(c => GameDb.Execute(c, "UPDATE props SET power = 100 WHERE user_id = $u", ("$u", member)));
        var t0 = new DateTime(2026, 5, 1, 20, 0, 0);
        string? Ret17(double minutes) => Ret(TreeAt(member, "17", t0.AddMinutes(minutes)));
        // Starting at 20:00, the second try comes after only 10 minutes, reason 10. Those at 30
        // and 60 minutes count, and the one at 90 would be the fourth of the day, reason 9. The
        // calls build on each other, so their order matters.
        Assert.Equal([null, "10", null, null, "9"], new[] { 0, 10, 30, 60, 90 }.Select(m => Ret17(m)));
        // A new day counts afresh.
        Assert.Null(Ret17(4 * 60 + 1));

        // Harvest waits for the ripe tree; then once for each member who watered.
        Assert.Equal("12", Ret(TreeAt(member, "18", t0.AddHours(5))));
        // One short of ripe, so that a single further watering, which adds 1, brings the tree to
        // 450.
        server.Db.Write(c => GameDb.Execute(c, "UPDATE families SET tree_all = 449 WHERE id = $f", ("$f", otherFamily)));
        var ripening = t0.AddHours(6);
        var last = TreeAt(member, "17", ripening);
        var tree = (Dictionary<string, object?>)((Dictionary<string, object?>)((Dictionary<string, object?>)last.Values["familyListData"]!)["family_list_data_json"]!)["tree"]!;
        // The moment of ripening is stamped with the count; the reset a day later is measured from
        // it.
        Assert.Equal(("450", FieldCheck.Stamp(ripening)), ((string)tree["all"]!, (string)tree["all_time"]!));
        // A ripe tree takes no more water, even though the day's three are not used up.
        Assert.Equal("11", Ret(TreeAt(member, "17", ripening.AddHours(1))));
        var bound = server.Accounts.GetPlayer(member)!.BindRmb;
        var harvest = TreeAt(member, "18", ripening.AddHours(2));
        // The member has watered five times: three on the first evening, one after midnight and
        // the one that ripened the tree. That count is paid out in bound bones.
        Assert.Equal(("0", "5"), (Rm(harvest), (string)harvest.Values["water_cnt"]!));
        Assert.Equal(bound + 5, server.Accounts.GetPlayer(member)!.BindRmb);
        // The meaning of a reason depends on the command: 4 is too low a level when founding, but
        // here it is a second harvest. The vice leader gets 13 for never having watered.
        Assert.Equal("4", Ret(TreeAt(member, "18", ripening.AddHours(3))));
        Assert.Equal("13", Ret(TreeAt(vice, "18", ripening.AddHours(3))));
        // A day after ripening the tree starts again.
        Assert.Equal("12", Ret(TreeAt(member, "18", ripening.AddHours(24))));
        Assert.Null(Ret(TreeAt(member, "17", ripening.AddHours(24).AddMinutes(1))));
    }

    /// <summary>
    /// Exactly 4 power is enough and leaves 0. With 3 the watering is refused with reason 3, and
    /// the power stays untouched.
    /// </summary>
    [Theory]
    [InlineData(4, null, 0)]
    [InlineData(3, "3", 3)]
    public void A_watering_costs_4_power_and_needs_them(int power, string? ret, int after)
    {
        var (_, member, _) = Officers(0);
        server.Db.Write(c => GameDb.Execute(c, "UPDATE props SET power = $p WHERE user_id = $u", ("$p", power), ("$u", member)));
        Assert.Equal(ret, Ret(TreeAt(member, "17", now)));
        Assert.Equal(after, server.Db.Write(c => Convert.ToInt32(GameDb.Scalar(c, "SELECT power FROM props WHERE user_id = $u", ("$u", member)), System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    // store level, its threshold, contribution, fee minutes ahead, dogs kept before, dogs kept after -> refusal
    [InlineData(2, 30, 30, 60, 0, 2, null)]
    [InlineData(2, 30, 30, 60, 0, 3, "8")]
    [InlineData(2, 30, 29, 60, 0, 1, "9")]
    [InlineData(2, 30, 30, 0, 0, 1, "10")]
    // Dogs already kept stay through a lapsed fee and a threshold out of reach; taking one out is free too.
    [InlineData(2, 30, 0, -5, 1, 1, null)]
    [InlineData(2, 30, 0, -5, 2, 1, null)]
    // A new deposit among kept dogs meets the rules again.
    [InlineData(3, 30, 0, 60, 1, 2, "9")]
    public void The_family_place_of_a_layout_keeps_the_stores_capacity_threshold_and_fee(int level, int threshold, int contribution, int feeMinutes, int before, int after, string? rt)
    {
        // The joiner leads this family, yet the rules on capacity, threshold and fee apply to him
        // as well.
        var family = server.Db.Write(c => FamilyStore.Found(c, joiner, "Kennel", now));
        // Puts the threshold in the place of the store's level and 0 elsewhere: level 2 with 30
        // gives 0|30|0|0|0|0|0|0|0|0.
        var vals = string.Join("|", Enumerable.Range(1, 10).Select(l => l == level ? threshold : 0));
        // The fee is paid up to this stamp. With 0 minutes it ends exactly now, and the row with
        // reason 10 shows that this already counts as lapsed.
        server.Db.Write(c => GameDb.Execute(c, "UPDATE families SET store_lvl = $l, store_vals = $v, expire = $e WHERE id = $f",
            ("$l", level), ("$v", vals), ("$e", FieldCheck.Stamp(now.AddMinutes(feeMinutes))), ("$f", family)));
        server.Db.Write(c => GameDb.Execute(c, "UPDATE family_members SET contribution = $c WHERE user_id = $u", ("$c", contribution), ("$u", joiner)));
        // Four dogs: the first always stays outside, and the next ones, as many as "before" says,
        // begin in place 200, the family's.
        for (var k = 0; k < 4; k++) server.Store.AddDog(joiner, new DogRow(0, "D" + k, 1, 1, 0, 80, 80, 250, 80, 100, true) { Store = k >= 1 && k <= before ? 200 : 1 });
        // Sorted, so that ids[1] onwards are the dogs already kept, provided ids rise in the order
        // of adding. The layout below relies on it.
        var ids = server.Store.Dogs(joiner).Select(d => d.DogId).Order().ToList();
        string Join(IEnumerable<int> d) => string.Join("|", d);
        // The dogs after the first fill place 200 up to the wanted number, and the rest go to
        // place 100. With after = 2, ids[1] and ids[2] are in 200 and ids[3] is in 100.
        var layout = "{\"1\":\"" + ids[0] + "\",\"2\":\"\",\"100\":\"" + Join(ids.Skip(1 + after)) + "\",\"200\":\"" + Join(ids.Skip(1).Take(after)) + "\"}";
        var r = Send(new DogStoreModule(), joiner, "19", ("store", layout));
        // This module gives its reason under "rt", so Ret, which reads "ret_type", would not see
        // it.
        Assert.Equal(rt, r.Values.GetValueOrDefault("rt") as string);
        var kept = server.Store.Dogs(joiner).Count(d => d.Store == 200);
        // A refused layout must move no dog at all, so the count stays at what it was before.
        Assert.Equal(rt is null ? after : before, kept);
    }
}
