using System.Text;
using System.Text.Json;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>The reference server's "i" 2 against a scripted client: the pair, the row and the value are its own to check.</summary>
public class InterServerTests() : ServerTest("inter", new(2026, 5, 1, 12, 0, 0))
{
    string cookie = "";
    long me, neighbour;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        (cookie, me) = await Login("inter-me");
        server.Store.EnsureSeeded(me);
        neighbour = server.Accounts.RegisterDevice("inter-neighbour", "邻居");
        server.Store.EnsureSeeded(neighbour);
        // New players have no dog; the pair needs dog 1 on both sides.
        foreach (var u in new[] { me, neighbour })
            server.Store.AddDog(u, new DogRow(0, "豆豆", 1, 1, 0, 80, 80, 250, 80, 100, true));
    }

    Task<JsonElement> Inter(params (string, string)[] over)
    {
        var fields = new Dictionary<string, string>
        {
            ["m"] = "i", ["cmd"] = "2", ["u"] = me.ToString(), ["di"] = "1", ["tu"] = neighbour.ToString(), ["tdi"] = "1",
            ["it"] = "1", ["ii"] = "4", ["v"] = "10", ["ru"] = "2",
        };
        foreach (var (k, v) in over) fields[k] = v;
        return Send(cookie, [.. fields.Select(f => (f.Key, f.Value))]);
    }

    static string Rm(JsonElement e) => e.GetProperty("rm").GetString()!;

    (bool opened, int val, int pending, string? mi, string? mp)? Pair() => InterModule.Pair(server.Db, me, 1, neighbour, 1);

    // Each case: the fields changed from a good report, the failure code.
    public static TheoryData<string, string> Refused => new()
    {
        { "di=7", "2" },
        { "tdi=9", "2" },
        { "tu=self", "2" },
        { "tu=99999", "2" },
        { "ii=77", "3" },
        { "v=999", "3" },
        { "v=0", "3" },
        { "ii=11;v=20", "3" },
        { "v=ten", "1" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_pair_row_or_value_the_server_does_not_know_is_refused_and_changes_nothing(string change, string rm)
    {
        var powerBefore = server.Store.Props(me).Power;
        var over = change.Split(';').Select(kv => kv.Split('=')).Select(kv => (kv[0], kv[1] == "self" ? me.ToString() : kv[1])).ToArray();
        Assert.Equal(rm, Rm(await Inter(over)));
        Assert.Null(Pair());
        Assert.Equal(powerBefore, server.Store.Props(me).Power);
    }

    [Fact]
    public async Task The_server_keeps_the_pending_total_opens_the_pair_at_20_and_words_the_level_message_itself()
    {
        var powerBefore = server.Store.Props(me).Power;
        // The actor is the session's player whatever "u" says.
        var first = await Inter(("u", neighbour.ToString()), ("mi", "99999"), ("mp", Convert.ToBase64String(Encoding.UTF8.GetBytes("forged"))));
        Assert.Equal("0", Rm(first));
        Assert.Equal("10", first.GetProperty("v").GetString());
        Assert.Equal((false, 0, 10, (string?)null, (string?)null), Pair());
        Assert.Equal(powerBefore - 2, server.Store.Props(me).Power);

        // The client opens with its own total: the server takes its pending total plus a value of the row.
        var open = await Inter(("v", "20"), ("ru", "1"));
        Assert.Equal("0", Rm(open));
        var pair = Pair()!.Value;
        Assert.True(pair.opened);
        Assert.Equal(20, pair.val);
        Assert.Equal("10066", pair.mi);
        Assert.Equal("邻居,豆豆", Encoding.UTF8.GetString(Convert.FromBase64String(pair.mp!)));
        Assert.Equal(("10066", "1"), (open.GetProperty("mi").GetString(), open.GetProperty("im").GetString()));

        // After opening only row values count, and the value stays within -50 to 1000.
        Assert.Equal("3", Rm(await Inter(("v", "40"))));
        for (var k = 0; k < 10; k++) await Inter(("it", "1"), ("ii", "10"), ("v", "-15"));
        Assert.Equal(-50, Pair()!.Value.val);
    }

    [Fact]
    public async Task Without_the_power_an_interaction_costs_it_is_refused()
    {
        server.Store.SetProp(me, "power", 1);
        Assert.Equal("4", Rm(await Inter()));
        Assert.Null(Pair());
        Assert.Equal(1, server.Store.Props(me).Power);
    }
}
