/*
 * Checks that entering the own room makes the client ask the server for gifts, and that a gift
 * arriving later lights the door icon. The gift is written straight into the server's database and
 * then fetched by calling the minute's poll by hand, so the sender needs an account but no client.
 */
using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Home;
using Pawbright.MarketAuction;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Market;

/// <summary>Gifts waiting at the door of the own room in the running game.</summary>
[Collection(GameClientStatics.Name)]
public sealed class GiftRoadTests
{
    [Fact]
    public async Task Entering_the_own_room_asks_for_gifts_and_a_new_gift_lights_and_pulses_the_door_icon()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        c.Settle();
        var me = long.Parse(DataFactory.MyUserId!, CultureInfo.InvariantCulture);
        // cmd 1 with gt 1 asks for the gift page of user u, here the player's own.
        Assert.Contains(c.Received("g"), r => r.Cmd == "1" && r.Fields.GetValueOrDefault("gt") == "1" && r.Fields.GetValueOrDefault("u") == DataFactory.MyUserId);
        Assert.True(GiftManager.i.isEnterRoom);
        // No gift exists yet, so a lit icon further down can only come from the inserted one.
        Assert.False(House.Current!.doorGiftAct);

        var b = c.Server.Accounts.RegisterDevice("gift-b", "小明");
        c.Server.Db.Write(db =>
        {
            // The row has state 1, a gift not yet taken, and its time lies one minute ahead, which
            // puts it after the question already asked on entry.
            GameDb.Execute(db, "INSERT INTO gifts(receiver, sender, item_id, msg, state, g_c) VALUES($r, $s, '40A10001', 'hi', 1, $t)",
                ("$r", me), ("$s", b), ("$t", FieldCheck.Stamp(c.ServerNow.AddMinutes(1))));
        });
        GiftManager.i.UpdatePerMin(false);
        c.Settle();
        var gift = GiftManager.i.nowGift!;
        Assert.Equal(("40A10001", 1, b.ToString(CultureInfo.InvariantCulture), "小明"), (gift.itemId, gift.state, gift.fromUserId, gift.fromUserName));
        c.Frames(3);
        Assert.True(House.Current!.doorGiftAct);
        Assert.True(GiftManager.i.firstUpdate);
        // Two samples five frames apart must differ and the later one must lie within the pulse's
        // limits, both ends included.
        var alpha = House.Current.doorGiftMat!.Color.A;
        c.Frames(5);
        Assert.NotEqual(alpha, House.Current.doorGiftMat!.Color.A);
        Assert.InRange(House.Current.doorGiftMat!.Color.A, GiftManager.PULSE_MIN, GiftManager.PULSE_MAX);
    }
}
