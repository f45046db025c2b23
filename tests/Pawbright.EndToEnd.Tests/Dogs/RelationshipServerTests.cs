/*
 * Checks relationship rows and dog data by sending what the client sends and comparing its records
 * with the server's tables. Neighbour prepares a second account with a dog on both sides and
 * selects the pair; the relationship test then visits it, collects value, reloads the list and
 * deletes the pair. The other test works on the player's own dog through the information window
 * and needs no neighbour. Both change client statics, so they share the xunit collection that
 * keeps such tests from running in parallel.
 */
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.EndToEnd.Tests.Support;
using System.Globalization;

namespace Pawbright.EndToEnd.Tests.Dogs;

/// <summary>A relationship through the root against the reference server: asked for on a visit, opened by interactions, listed and deleted.</summary>
[Collection(GameClientStatics.Name)]
public sealed class RelationshipServerTests
{
    // The neighbour and its dog, known to both sides, as a visit leaves them.
    static (long otherId, string ouid, int myId) Neighbour(GameClient c)
    {
        c.RunUntil(() => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null,
            what: "the game was never entered");
        var otherId = c.Server.Accounts.RegisterDevice("neighbour-device", "邻居");
        c.Server.Store.EnsureSeeded(otherId);
        // Added only when the account has no dog, so this one gets id 1, which the key below and
        // the pair lookups use.
        if (c.Server.Store.Dogs(otherId).Count == 0) c.Server.Store.AddDog(otherId, new Pawbright.Server.DogRow(0, "豆豆", 1, 5, 0, 80, 80, 250, 80, 100, true));
        var ouid = otherId.ToString(CultureInfo.InvariantCulture);
        var ud = DataFactory.GetData<UserData>(ouid)!;
        ud.NickName = "邻居";
        var od = DataFactory.GetData<GameData>(ouid + "_1")!;
        od.Name = "豆豆";
        od.isBoy = true;
        ud.AddGameData(od);
        var myId = DataFactory.MyGameData!.dogId;
        // The selections are data keys, and the caller's visit reads them, so they are set before
        // it starts.
        DogMgr.mySltName = DataFactory.MyGameData!.key;
        DogMgr.tarSltName = od.key;
        return (otherId, ouid, myId);
    }

    static string F(ReceivedRequest r, string k) => r.Fields.GetValueOrDefault(k) ?? "";

    [Fact]
    public async Task A_visit_asks_for_the_rows_a_new_pair_opens_at_twenty_and_the_listed_pair_is_deleted()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        var (otherId, ouid, myId) = Neighbour(c);
        var me = long.Parse(DataFactory.myUserId!, CultureInfo.InvariantCulture);

        ParkMgr.RealVst(ouid);
        // The request proves that the visit itself asks for the rows; settling afterwards lets the
        // answer arrive before anything is collected.
        c.RunUntil(() => c.Received("i").Any(r => r.Cmd == "9" && F(r, "tu") == ouid), what: "the visit never asked for relationships");
        c.Settle();
        Assert.NotNull(InterUI.i);

        var mine = DataFactory.MyGameData!;
        var theirs = DataFactory.GetData<GameData>(ouid + "_1")!;
        // The running total goes 5, 10, 15, 10, 20. The negative step in the middle shows that
        // value can be lost while collecting, so the pair opens on the sum and not on the number
        // of interactions.
        foreach (var (id, v) in new[] { (1, 5), (1, 5), (1, 5), (9, -5), (1, 10) })
        {
            // Raised again in each round, so no send depends on what the previous one left in the
            // flag.
            InterMng.Instance.addInterVal = true;
            InterMng.SendUpdMsg(mine, theirs, 1, id, v);
            c.Settle();
        }
        var sent = c.Received("i").Where(r => r.Cmd == "2").ToList();
        // While the pair is collecting, ru is "2"; the send that reaches twenty has "1". That last
        // request carries the whole 20 and not its own step of 10.
        Assert.Equal(["2", "2", "2", "2", "1"], sent.Select(r => F(r, "ru")));
        Assert.Equal(("20", "10066"), (F(sent[^1], "v"), F(sent[^1], "mi")));
        Assert.Equal((true, 20), (InterModule.Pair(c.Server.Db, me, myId, otherId, 1)!.Value.opened, InterModule.Pair(c.Server.Db, me, myId, otherId, 1)!.Value.val));

        // A fresh login knows nothing: the list request brings the stored pair back.
        InterMng.LogoutGC();
        InterMng.Instance.GetMsgList();
        c.Settle();
        // After the reset the record can only come from the server's answer, so dbData, the value
        // and the dog's name show that the stored row was sent in full.
        var rec = InterMng.Instance.GetInterData(DataFactory.myUserId!, myId, ouid, 1)!;
        Assert.Equal((true, 20, "豆豆"), (rec.dbData, rec.Val, rec.tDogName));
        Assert.Single(InterMng.Instance.msgList);

        InterMng.SendMsg("10", "tu", ouid, "di", myId, "tdi", 1);
        c.Settle();
        Assert.Empty(InterMng.Instance.msgList);
        Assert.Null(InterModule.Pair(c.Server.Db, me, myId, otherId, 1));
        // A pair that is no longer there cannot be deleted again.
        c.Server.ClearReceived();
        InterMng.SendMsg("10", "tu", ouid, "di", myId, "tdi", 1);
        c.Settle();
        // The client still sends the second request although the pair is gone on both sides, and
        // it arrives once.
        Assert.Single(c.Received("i"), r => r.Cmd == "10");
    }

    [Fact]
    public async Task The_information_window_renames_a_dog_on_the_server_and_takes_a_refused_name_back()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.RunUntil(() => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null,
            what: "the game was never entered");
        var me = long.Parse(DataFactory.myUserId!, CultureInfo.InvariantCulture);
        var dog = DataFactory.MyGameData!;
        var first = dog.Name;
        // The window shows a dog the house has built.
        c.RunUntil(() => DogMgr.GetDog(dog.key) is not null, what: "the dog was never built");
        PetsInfoUI.OpenUI(dog);
        c.RunUntil(() => PetsInfoUI.IsAct && PetsInfoUI.NowGameKey == dog.key, what: "the information window never showed the dog");
        var ui = PetsInfoUI.i!;

        // The word list is static, so it is replaced for the refused name alone and put back in
        // the finally block even if a press fails.
        var words = Constants.dirtyWords;
        Constants.dirtyWords = ["bad"];
        try
        {
            // The window opens folded: its top unfolds the pages, the info page holds the rename button.
            if (SmokePlayer.ButtonFor(nameof(ui.OnClickInfo), ui) is null) c.PressFor(ui, nameof(ui.OnClickTop));
            c.PressFor(ui, nameof(ui.OnClickInfo));
            c.PressFor(ui, nameof(ui.OnClickChangeName));
            c.TypeInto(ui.input, "bad dog", "the name field");
            c.Press(ui.input!.Node.Parent!.Find("btnOK"), "the rename's OK");
            // "bad dog" contains the listed word, so the client stops it before sending: no rename
            // request may have arrived, and the name below is unchanged.
            Assert.DoesNotContain(c.Received("d"), r => r.Cmd == "16");
        }
        finally { Constants.dirtyWords = words; }
        Assert.Equal(first, dog.Name);

        // Tips and notices left by the refusal are cleared first, since they could cover the
        // button pressed next. The rename button is pressed only if the field has closed.
        c.PressTipsAway();
        c.PressNoticeAway();
        if (!ui.input!.Node.ActiveInHierarchy) c.PressFor(ui, nameof(ui.OnClickChangeName));
        c.TypeInto(ui.input, " Max ", "the name field");
        c.Press(ui.input!.Node.Parent!.Find("btnOK"), "the rename's OK");
        c.Settle();
        var sent = Assert.Single(c.Received("d"), r => r.Cmd == "16");
        // The spaces around " Max " are trimmed before sending, and the name travels as Base64 of
        // its UTF-8 bytes, here "TWF4".
        Assert.Equal(Convert.ToBase64String("Max"u8.ToArray()), F(sent, "name"));
        Assert.Equal(("Max", "Max"), (dog.Name, c.Server.Store.Dogs(me).Single(d => d.DogId == dog.dogId).Name));

        // Too wide for the server: refused, and the dog keeps its name.
        c.PressFor(ui, nameof(ui.OnClickChangeName));
        // Nineteen narrow letters and one wide character make 20 characters. The client lets the
        // name through, so the refusal has to come from the server.
        c.TypeInto(ui.input, new string('m', 19) + "好", "the name field");
        c.Press(ui.input!.Node.Parent!.Find("btnOK"), "the rename's OK");
        c.Settle();
        Assert.Equal(("Max", "Max"), (dog.Name, c.Server.Store.Dogs(me).Single(d => d.DogId == dog.dogId).Name));

        // The first sex change is free and the server holds it.
        dog.firstSex = 1;
        var boy = dog.isBoy;
        // The text names the new sex: "2" turns a boy into a girl and "1" the reverse. The
        // assertion therefore expects the opposite of boy on both sides.
        PetsInfoUI.ChangeSex(dog, boy ? "2" : "1", true);
        c.Settle();
        Assert.Equal((!boy, !boy), (dog.isBoy, c.Server.Store.Dogs(me).Single(d => d.DogId == dog.dogId).Boy));
    }
}
