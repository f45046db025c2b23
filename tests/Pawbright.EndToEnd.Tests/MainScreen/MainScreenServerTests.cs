/*
 * Posts requests to a running reference server over HTTP and checks both the JSON reply and what
 * the server stored. The test class is created anew for each case, so InitializeAsync gives each
 * one its own server, data directory and clock. Player comes first in a test: it logs in a fresh
 * device, asks for the user data and hands back the cookie that later posts carry. Success is an
 * rm of "0", and a refusal is checked twice, by its code and by the stored value staying as it
 * was.
 */
using System.Text;
using System.Text.Json;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.MainScreen;

/// <summary>The reference server's side of the main screen against a scripted client: power refill, frames, profile saves.</summary>
public class MainScreenServerTests : IAsyncLifetime
{
    ReferenceServer server = null!;
    /// <summary>
    /// The handler keeps no cookies of its own, so a request belongs to just the session whose
    /// cookie is passed to Post.
    /// </summary>
    readonly HttpClient http = new(new SocketsHttpHandler { UseCookies = false });
    /// <summary>
    /// The server reads this field through the lambda given to StartAsync, so assigning it moves
    /// server time at once without any waiting.
    /// </summary>
    DateTime clock = new(2026, 5, 1, 12, 0, 0);
    string dataDir = "";

    public async Task InitializeAsync()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "pawbright-main-" + Guid.NewGuid().ToString("N"));
        server = await ReferenceServer.StartAsync(0, dataDir, () => clock);
        TestBag.Use(server);
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
        // A file still held open raises IOException, which is swallowed so that leftover temp
        // files do not fail a test that passed.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    async Task<JsonElement> Post(string? cookie, params (string, string)[] fields) =>
        (await ServerPost.Send(http, server.BaseUri, cookie, fields)).Body;

    /// <summary>A device login followed by the user data, so the player's rows and bag exist.</summary>
    async Task<(string cookie, long uid)> Player()
    {
        // The random device name makes a new account on each call. No cookie exists yet, hence the
        // null.
        var body = await Post(null, ("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "dev-" + Guid.NewGuid().ToString("N")));
        var cookie = body.GetProperty("cookie").GetString()!;
        var ud = await Post(cookie, ("m", "ud"));
        return (cookie, long.Parse(ud.GetProperty("d").GetProperty("i").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
    }

    static string Rm(JsonElement e) => e.GetProperty("rm").GetString()!;

    static string B64(string t) => Convert.ToBase64String(Encoding.UTF8.GetBytes(t));

    [Fact]
    public async Task Power_refills_a_point_per_five_minutes_up_to_the_maximum_and_a_clock_moved_back_gives_nothing()
    {
        // The clock jumps ahead by as much as ten hours below, so the idle limit is set well
        // beyond that to keep the one session alive.
        server.Accounts.SessionIdle = TimeSpan.FromDays(2);
        var (cookie, uid) = await Player();
        async Task<int> Power() => int.Parse((await Post(cookie, ("m", "up"), ("cmd", "1"))).GetProperty("p").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        var start = await Power();
        var seen = new List<int>();
        // After 4 minutes nothing is due; at 5 the first point comes and at 12 the second. Going
        // back 30 minutes takes nothing away, and 3 minutes forward from there gives nothing. The
        // last step is worth 600 / 5 = 120 points, more than enough to reach 100, where the power
        // stops.
        foreach (var minutes in new[] { 4, 1, 7, -30, 3, 600 })
        {
            clock = clock.AddMinutes(minutes);
            seen.Add(await Power() - start);
        }
        Assert.Equal([0, 1, 2, 2, 2, 100 - start], seen);
        Assert.Equal(100, server.Store.Props(uid).Power);
    }

    /// <summary>
    /// The third column only labels the case in the failure message. Rows with an empty idx name no
    /// bag entry, so table and VIP value alone decide them.
    /// </summary>
    public static TheoryData<string, string, string, int, string> Frames => new()
    {
        // frame, idx, VIP value, the answer
        { "50810001", "1", "", 0, "0" },          // held, 30 days left
        { "50810002", "1", "", 0, "5" },          // held, run out
        { "50810001", "7", "", 0, "5" },          // an index the bag does not hold
        { "50810005", "", "VIP 3 frame", 1200, "4" }, // VIP 2 is not enough
        { "50810005", "", "VIP 3 frame", 3800, "0" },
        { "50810003", "", "granted to all", 0, "0" },
        { "frame_1", "", "not a frame", 0, "1" },
        { "50899999", "", "not in the table", 0, "1" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public async Task A_frame_is_worn_only_from_the_table_by_VIP_grant_or_a_held_unexpired_bag_entry(string frame, string idx, string what, int vipVal, string rm)
    {
        var (cookie, uid) = await Player();
        ProfileStore.SetVipVal(server.Db, uid, vipVal);
        var reply = await Post(cookie, ("m", "up"), ("cmd", "13"), ("head_frame", frame), ("idx", idx));
        Assert.True(rm == Rm(reply), what + " answered " + Rm(reply));
        // A refused frame must leave the stored one untouched, which for a new player is the empty
        // string.
        Assert.Equal(rm == "0" ? frame : "", server.Store.Props(uid).HeadFrame);
        if (rm == "0") Assert.Equal(frame, reply.GetProperty("upda").GetProperty("data_json").GetProperty("head_frame").GetString());
    }

    /// <summary>
    /// Text fields travel as Base64, the birthday and us as plain text. A bad row breaks a single
    /// rule: 101 characters in the sign, or 30 February, which has the form of a date but does not
    /// exist. A birthday may be empty or lack leading zeros; a nickname may not be empty.
    /// </summary>
    public static TheoryData<string, (string, string)[], string> Saves => new()
    {
        { "clean", [("n", B64("小安")), ("s", B64("你好")), ("cn", B64("白羊座")), ("b", "2001-5-9"), ("us", "2")], "0" },
        { "empty birthday", [("n", B64("小安")), ("b", ""), ("us", "1")], "0" },
        { "dirty nickname", [("n", B64("笨蛋")), ("us", "1")], UserModule.DirtyWord },
        { "dirty address", [("n", B64("小安")), ("a", B64("垃圾街")), ("us", "1")], UserModule.DirtyWord },
        { "long sign", [("n", B64("小安")), ("s", B64(new string('字', 101))), ("us", "1")], UserModule.BadField },
        { "no date", [("n", B64("小安")), ("b", "2001-02-30"), ("us", "1")], UserModule.BadField },
        { "sex 3", [("n", B64("小安")), ("us", "3")], UserModule.BadField },
        { "not Base64", [("n", "%%%"), ("us", "1")], UserModule.BadField },
        { "empty nickname", [("n", ""), ("us", "1")], UserModule.BadField },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public async Task A_profile_save_is_kept_only_when_every_field_is_within_its_limits_and_clean(string what, (string, string)[] fields, string rm)
    {
        var (cookie, uid) = await Player();
        var before = server.Accounts.GetPlayer(uid)!.Nick;
        // The img field rides along with each case and must have no effect: the stored Img stays
        // empty even when the save is accepted.
        var reply = await Post(cookie, [("m", "u"), ("cmd", "4"), ("img", "../../etc/passwd"), .. fields]);
        Assert.True(rm == Rm(reply), what + " answered " + Rm(reply));
        var after = server.Accounts.GetPlayer(uid)!.Nick;
        // The old nickname must survive even when the bad field is another one, so a save is taken
        // whole or not at all.
        Assert.Equal(rm == "0" ? "小安" : before, after);
        Assert.Equal("", server.Store.Props(uid).Img);
        if (rm != "0") return;
        var ud = await Post(cookie, ("m", "ud"));
        Assert.Equal(B64("小安"), ud.GetProperty("d").GetProperty("n").GetString());
    }

    /// <summary>
    /// Both an unknown number and an empty value are refused with "1".
    /// </summary>
    [Fact]
    public async Task The_friend_message_filter_takes_only_0_or_1()
    {
        var (cookie, _) = await Player();
        Assert.Equal("0", Rm(await Post(cookie, ("m", "up"), ("cmd", "11"), ("mfrdlmsg", "1"))));
        Assert.Equal("1", Rm(await Post(cookie, ("m", "up"), ("cmd", "11"), ("mfrdlmsg", "2"))));
        Assert.Equal("1", Rm(await Post(cookie, ("m", "up"), ("cmd", "11"), ("mfrdlmsg", ""))));
    }
}
