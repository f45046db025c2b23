/*
 * Plays droppings through a running client and its reference server, and compares three records of
 * them: the items lying in the house, the client's dictionary by owner, and the rows in the
 * server's database. Each test enters through HomeClient, then writes rows directly or sends "sh"
 * messages, and settles the client before it asserts, because a reply changes the house only once
 * it has been handled. Shown reads the scene back and Drag stands in for the player's finger. The
 * client keeps its state in statics, so the class joins the GameClientStatics collection, whose
 * tests run one after another.
 */
using System.Globalization;
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Foundation;
using Pawbright.Server;
using Pawbright.Server.Modules;
using static Pawbright.EndToEnd.Tests.Home.HomeClient;

namespace Pawbright.EndToEnd.Tests.Home;

/// <summary>Droppings through the running game against the reference server: shown from "sh" "2", cleaned by dragging.</summary>
[Collection(GameClientStatics.Name)]
public sealed class DroppingsTests
{
    static List<Shit> Shown() => ItemManager.Items<Shit>(Shit.ItemId).ToList();

    /// <summary>
    /// Calls the item's finger handlers directly, with no pointer input or raycast, so the result
    /// does not depend on where the item shows on the screen. The release repeats the position of
    /// the move, which leaves the whole travel, 200 across and 100 in height, to FingerMove.
    /// </summary>
    static void Drag(ItemBase item)
    {
        var t = new FingerTouch { position = new Vector2(400, 300) };
        item.FingerBegin(t);
        item.FingerMove(new FingerTouch { position = new Vector2(600, 200) });
        item.FingerEnd(new FingerTouch { position = new Vector2(600, 200) });
    }

    [Fact]
    public async Task Droppings_the_server_lists_lie_in_the_house_once_and_dragging_one_cleans_it_on_the_server()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        // Written straight into the database, past the "sh" "1" request and its limit of one a
        // minute, so that two can exist at once.
        var a = ShitModule.Add(c.Server.Db, uid, 30, -40, c.ServerNow);
        var b = ShitModule.Add(c.Server.Db, uid, -60, -90, c.ServerNow);

        // What the achievements reply asks for the house shown.
        ShitManager.SendGetMsg(DataFactory.MyUserId!, "2");
        c.Settle();
        var shown = Shown();
        Assert.Equal(2, shown.Count);
        Assert.All(shown, s => Assert.Same(ItemManager.DropTier, s.Node.Parent));
        // The server's pair 30, -40 becomes the local x and z; the height is the client's own 0.1.
        Assert.Contains(shown, s => s.Node.LocalPosition == new Vector3(30, 0.1f, -40) && s.Data!.UUID == a);
        Assert.True(shown.All(s => s.Body.IsKinematic && !s.Body.UseGravity));

        // A second list neither doubles what is shown nor brings back what was cleaned.
        ShitManager.SendGetMsg(DataFactory.MyUserId!, "2");
        c.Settle();
        Assert.Equal(2, Shown().Count);

        Assert.NotNull(RMenuUI.instance);
        // Empties the log so that the single "sh" message found below can only come from the drag.
        c.Server.ClearReceived();
        Drag(Shown().Single(s => s.Data!.UUID == a));
        c.Settle();
        var sent = Assert.Single(c.Received("sh"));
        Assert.Equal("5", sent.Cmd);
        Assert.Equal(a, sent.Fields["uuid"]);
        Assert.Equal(DataFactory.MyUserId, sent.Fields["u"]);
        Assert.Equal([b], ShitModule.Uuids(c.Server.Db, uid));
        Assert.Single(Shown());
        // The uuid has to leave the dictionary as well as the scene, since the client keeps what
        // the dictionary knows when the next list comes.
        Assert.False(ShitManager.shitDataDict[DataFactory.MyUserId!].ContainsKey(a));

        // A list adds what is new and keeps what the house already knows, even one the server no longer lists.
        c.Server.Db.Write(x => GameDb.Execute(x, "DELETE FROM droppings WHERE uuid = $id", ("$id", b)));
        // The server now lists d alone, while the house still shows b, so the house must end with
        // both.
        var d = ShitModule.Add(c.Server.Db, uid, 10, -20, c.ServerNow);
        ShitManager.SendGetMsg(DataFactory.MyUserId!, "2");
        c.Settle();
        // The uuids come in no order the test can foresee, so both sides are sorted the same way
        // before they are compared.
        string[] kept = [.. new[] { b, d }.Order(StringComparer.Ordinal)];
        Assert.Equal(kept, Shown().Select(s => s.Data!.UUID).Order(StringComparer.Ordinal));
        Assert.Equal(kept, ShitManager.shitDataDict[DataFactory.MyUserId!].Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task A_dogs_own_dropping_takes_the_servers_uuid_and_cleaning_it_deletes_it_there()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        var me = DataFactory.MyUserId!;
        // The dropping starts under a local uuid, "made-here", which holds only until the server
        // answers SendCreate.
        var item = ShitManager.CreateShit(me, "made-here", 12, -33);
        Assert.NotNull(item);
        ShitManager.SendCreate(item!.Data!);
        c.Settle();

        var onServer = Assert.Single(ShitModule.Uuids(c.Server.Db, uid));
        Assert.Equal(onServer, item.Data!.UUID);
        // One key in all: the entry has moved to the server's uuid and "made-here" is gone.
        Assert.Equal([onServer], ShitManager.shitDataDict[me].Keys);

        c.Server.ClearReceived();
        Drag(item);
        c.Settle();
        Assert.Equal(onServer, Assert.Single(c.Received("sh")).Fields["uuid"]);
        Assert.Empty(ShitModule.Uuids(c.Server.Db, uid));
    }

    [Fact]
    public async Task The_server_refuses_a_dropping_of_another_owner_a_second_within_the_minute_and_more_than_thirty()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        var other = c.Server.Accounts.RegisterDevice("other-device", "other");
        var theirs = ShitModule.Add(c.Server.Db, other, 1, 1, c.ServerNow);

        // Cleaning names the owner of the house shown: another owner's uuid is not cleaned.
        GameUtils.SendMsg("sh", "5", "uuid", theirs, "u", DataFactory.MyUserId);
        c.Settle();
        Assert.Equal([theirs], ShitModule.Uuids(c.Server.Db, other));

        GameUtils.SendMsg("sh", "1", "u", DataFactory.MyUserId, "px", 5, "pz", 5);
        GameUtils.SendMsg("sh", "1", "u", DataFactory.MyUserId, "px", 6, "pz", 6);
        GameUtils.SendMsg("sh", "1", "u", DataFactory.MyUserId, "px", 99999, "pz", 6);
        GameUtils.SendMsg("sh", "3", "u", DataFactory.MyUserId);
        c.Settle();
        // One row may come of the four messages above: the first "1" uses up the minute, and "3"
        // adds nothing.
        Assert.Single(ShitModule.Uuids(c.Server.Db, uid));

        // Add does not apply the cap, so the rows come to MaxPerOwner plus the one already there.
        for (var k = 0; k < ShitModule.MaxPerOwner; k++) ShitModule.Add(c.Server.Db, uid, k, k, c.ServerNow);
        // Moves past the limit of one a minute, so that the refusal below is owed to the number of
        // rows alone.
        c.ServerNow += TimeSpan.FromMinutes(2);
        GameUtils.SendMsg("sh", "1", "u", DataFactory.MyUserId, "px", 7, "pz", 7);
        c.Settle();
        Assert.Equal(ShitModule.MaxPerOwner + 1, ShitModule.Uuids(c.Server.Db, uid).Count);
    }
}
