/*
 * Checks how replies to the "sh" command become dropping records per house owner in the static
 * ShitManager, and scene objects in ItemManager. Reply parses a server answer into a request for
 * one owner, ShitAction.DoProcess consumes it, and Shown counts the objects then in the scene.
 * Both managers are static, so each test starts and ends with a reset. The player is "7" and at
 * home, so a list for "7" shows at once while one for another house waits for OnYard.
 */
using Pawbright.Game.Tests.Foundation;

namespace Pawbright.Game.Tests.Home;

/// <summary>The droppings' records per house owner and the scene objects the "sh" replies make.</summary>
[Collection(StaticState.Name)]
public sealed class DroppingRecordTests : IDisposable
{
    readonly HeadlessHost host = new();

    public DroppingRecordTests()
    {
        StaticState.Reset();
        NumberGO.Register();
        ShitManager.LogoutGC();
        DataFactory.myUserId = "7";
        Global.Ensure().isEnterGame = true;
    }

    public void Dispose()
    {
        ShitManager.LogoutGC();
        ItemManager.GC();
        host.Dispose();
        StaticState.Reset();
    }

    static JSONObject Reply(string cmd, string owner, string std)
    {
        var sent = GameUtils.GetJSONObject("sh", cmd, "u", owner);
        sent.ParseRecdJosn("{\"rm\":\"0\",\"std\":[" + std + "]}");
        return sent;
    }

    static string Row(string uuid, string x = "1", string z = "2") => "{\"uuid\":\"" + uuid + "\",\"px\":\"" + x + "\",\"pz\":\"" + z + "\"}";

    static int Shown() => ItemManager.Items<Shit>(Shit.ItemId).Count();

    [Theory]
    // The same uuid twice in one list, an empty uuid and a missing one: one record, one object.
    [InlineData("2", 1, 1)]
    [InlineData("4", 1, 1)]
    public void A_repeated_or_empty_uuid_gives_one_record_and_one_object(string cmd, int records, int objects)
    {
        // Four rows, one usable uuid. The second "a" carries 5, 5, but the record must stay at (1,
        // 2), so the first row of a uuid wins.
        var rows = string.Join(",", Row("a"), Row("a", "5", "5"), Row(""), "{\"px\":\"3\"}");
        new ShitAction().DoProcess(Reply(cmd, "7", rows));
        new ShitAction().DoProcess(Reply(cmd, "7", Row("a")));
        Assert.Equal(records, ShitManager.shitDataDict["7"].Count);
        Assert.Equal(objects, Shown());
        Assert.Equal((1, 2), (ShitManager.shitDataDict["7"]["a"].PosX, ShitManager.shitDataDict["7"]["a"].PosZ));
    }

    [Fact]
    public void A_list_for_a_house_not_shown_is_recorded_and_shown_on_the_next_entry()
    {
        new ShitAction().DoProcess(Reply("2", "99", Row("n1") + "," + Row("n2")));
        Assert.Equal(2, ShitManager.shitDataDict["99"].Count);
        Assert.Equal(0, Shown());

        Global.i!.IsMyRoom = false;
        DataFactory.visitUserId = "99";
        ShitManager.OnYard();
        Assert.Equal(2, Shown());
        // A second entry must find the two objects already there instead of building two more.
        ShitManager.OnYard();
        Assert.Equal(2, Shown());
    }

    [Fact]
    public void A_failed_reply_changes_nothing_and_a_list_adds_to_the_known_droppings()
    {
        var refused = GameUtils.GetJSONObject("sh", "2", "u", "7");
        // The row itself is valid, so the rm of "1", where Reply sends "0", is what keeps it out.
        // Not even an empty map for "7" may appear.
        refused.ParseRecdJosn("{\"rm\":\"1\",\"std\":[" + Row("x") + "]}");
        new ShitAction().DoProcess(refused);
        Assert.Empty(ShitManager.shitDataDict);

        new ShitAction().DoProcess(Reply("2", "7", Row("a") + "," + Row("b")));
        new ShitAction().DoProcess(Reply("2", "7", Row("b") + "," + Row("c")));
        Assert.Equal(["a", "b", "c"], ShitManager.shitDataDict["7"].Keys.Order());
        Assert.Equal(3, Shown());
    }

    [Fact]
    public void Cleaning_the_only_dropping_leaves_the_owners_empty_map()
    {
        var item = ShitManager.CreateShit("7", "only", 0, 0);
        ShitManager.RemoveShit(item!.Data!);
        // Indexing by "7" would throw if removing the last record also removed the owner's map.
        Assert.Empty(ShitManager.shitDataDict["7"]);
        ShitManager.NewShitData("7", "", 0, 0);
        Assert.Empty(ShitManager.shitDataDict["7"]);
    }
}
