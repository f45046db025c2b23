/*
 * Plays the ways a dog changes its place or owner and compares the client's dictionaries, the
 * requests sent and the server's dog rows. Me fills the account while the client starts, before
 * the game is entered, so the dogs are there when the player's data loads; Enter then brings the
 * player into the room. Row and Confirm serve the storage window, whose changes touch the client
 * first and reach the server only when the save is confirmed. For the code claim, As plays the
 * second user by calling the server's modules directly, since only one client runs.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Messages;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Windows;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Dogs;

/// <summary>Storage saved and cancelled, the forced take-back at entry and a dog claimed by its code, through the root.</summary>
[Collection(GameClientStatics.Name)]
public sealed class StorageFlowTests
{
    static string F(ReceivedRequest r, string k) => r.Fields.GetValueOrDefault(k) ?? "";

    /// <summary>
    /// Hands the command straight to the module's handler under another user id, with the same
    /// accounts, database and clock as the running server. Field names must differ, because
    /// ToDictionary throws on a repeated one.
    /// </summary>
    static ModuleReply As(GameClient c, long who, string module, string cmd, params (string, string)[] fields) =>
        ModuleTable.Create()[module].Handle(new ModuleContext
        {
            Module = module, Cmd = cmd, Fields = fields.ToDictionary(f => f.Item1, f => f.Item2), Endpoint = ServerEndpoint.Main,
            Accounts = c.Server.Accounts, Db = c.Server.Db, Now = c.ServerNow, Store = c.Server.Store, UserId = who,
        });

    static long Me(GameClient g, int level, params (string Name, int Store, int DaysOld)[] dogs)
    {
        // Logging in with the host's device id gives the same account that the client will enter
        // with, so what is seeded here belongs to the player.
        var me = g.Server.Accounts.LoginByDevice(g.Host.RequireSystem<PlatformSystem>().DeviceId);
        g.Server.Store.EnsureSeeded(me);
        g.Server.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = $l WHERE user_id = $u", ("$l", level), ("$u", me)));
        // An account that has dogs is left as it is. Otherwise ids follow the order of the
        // arguments, so in Ace, Bee, Cub the last is dog 3. Store is the dog's place, with 1 and 2
        // for floors and 100 for storage, and DaysOld moves the creation date back.
        if (g.Server.Store.Dogs(me).Count == 0)
            foreach (var (name, store, days) in dogs)
                g.Server.Store.AddDog(me, new DogRow(0, name, 1, 5, 0, 80, 80, 250, 80, 100, true)
                {
                    Store = store, Created = g.ServerNow.AddDays(-days).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                });
        return me;
    }

    static void Enter(GameClient c)
    {
        c.EnterGame();
        c.RunUntil(() => House.Current?.isInRoom == true && MainUI.instance is not null, what: "never in the room");
        c.Settle();
    }

    static StorageItem Row(StorageUI w, bool left, int dogId)
    {
        var wrap = left ? w.leftWrap! : w.rightWrap!;
        // Looks at active rows only, since the list can hold hidden ones, and First fails the test
        // at once if the dog has no row on that side.
        return wrap.Node.Children.Select(n => n.GetComponent<StorageItem>()!).First(r => r.Node.ActiveSelf && r.gameData?.dogId == dogId);
    }

    static void Confirm(GameClient c)
    {
        c.RunUntil(() => TipDlg.i is { isAct: true }, what: "no confirmation");
        c.PressTipOK();
    }

    [Fact]
    public async Task Closing_the_storage_without_saving_restores_and_ok_saves_the_four_places()
    {
        // Assigned inside the start callback, so it holds the real id only after StartAsync has
        // been awaited.
        long me = 0;
        await using var c = await GameClient.StartAsync(g => me = Me(g, 30, ("Ace", 1, 0), ("Bee", 1, 0), ("Cub", 100, 0)));
        {
            Enter(c);
            c.PressHud(nameof(MainUI.OnClickStore));
            c.Settle();
            var asked = c.Received("d").Single(r => r.Cmd == "20");
            Assert.Equal(("100", "200"), (F(asked, "store"), F(asked, "client_flag")));
            c.RunUntil(() => StorageUI.isAct, what: "the storage never opened");
            var w = StorageUI.i!;
            // The left side lists what is in storage, which is Cub alone, as dog 3.
            Assert.Equal([3], w.leftDatas.Select(d => d.dogId));

            // Out of storage onto the first floor, then the confirmed close: everything goes back.
            var stored = Row(w, true, 3);
            c.PressFor(stored, nameof(stored.OnClickRow));
            c.Press(stored.upOrDown, "the stored dog's up button");
            // The move shows in the client's floor list at once, before any save, and this is what
            // the close without saving has to undo. The ids are sorted because their order on the
            // floor does not matter.
            Assert.Equal([1, 2, 3], DataFactory.MyUserData!.dogLayerDic[1].Select(d => d.dogId).Order());
            GameClient.Click(w, "close");
            Confirm(c);
            c.Frames(3);
            Assert.False(StorageUI.isAct);
            // Place and lists are kept separately, so both are checked: the dog's own store field
            // and the storage list must be back at their old state.
            Assert.Equal(100, DataFactory.MyUserData!.dogDict[3].store);
            Assert.Equal([3], DataFactory.MyUserData!.dogLayerDic[100].Select(d => d.dogId));

            // Opened again without a new request; a floor dog stored and saved.
            c.PressHud(nameof(MainUI.OnClickStore));
            c.RunUntil(() => StorageUI.isAct, what: "the storage never opened again");
            // The log was not cleared, so a single request since the start means that the second
            // opening used the data already loaded.
            Assert.Single(c.Received("d"), r => r.Cmd == "20");
            w = StorageUI.i!;
            var floorDog = Row(w, false, 2);
            c.PressFor(floorDog, nameof(floorDog.OnClickRow));
            c.Press(floorDog.storeDog, "the floor dog's store button");
            GameClient.Click(w, "ok");
            Confirm(c);
            c.Settle();
            var saved = c.Received("d").Single(r => r.Cmd == "19");
            // The store field is JSON that maps each place to its dog ids joined by "|". With Bee
            // added to Cub, storage reads "2|3", and empty places are sent too, as empty text.
            var parts = JsonSerializer.Deserialize<Dictionary<string, string>>(F(saved, "store"))!;
            Assert.Equal(("1", "", "2|3", ""), (parts["1"], parts["2"], parts["100"], parts["200"]));
            // In the order of dogs 1, 2 and 3: Ace stays on the first floor, and Bee and Cub are
            // in storage.
            Assert.Equal([1, 100, 100], c.Server.Store.Dogs(me).Select(d => d.Store));
            Assert.False(StorageUI.isAct);
        }
    }

    // A dog taken out of storage by the player's pointer: the question says the placement is kept, and the dog stands
    // in the room as soon as the save is answered, without a new login.
    [Fact]
    public async Task A_dog_taken_out_by_the_pointer_is_asked_about_rightly_and_stands_in_the_room_at_once()
    {
        // With two dogs seeded, Cub in storage has id 2, the id used for the row, the server check
        // and the key below.
        await using var c = await GameClient.StartAsync(g => Me(g, 30, ("Ace", 1, 0), ("Cub", 100, 0)));
        Enter(c);
        c.CloseDialogs();
        c.PressHud(nameof(MainUI.OnClickStore));
        c.RunUntil(() => StorageUI.isAct, what: "the storage never opened");
        var w = StorageUI.i!;
        c.Frames(2);
        var stored = Row(w, true, 2);
        // The row is pressed first to select it, and the take-out button after it, in the order a
        // player would use.
        c.Press(stored.Node, "the stored dog's row");
        c.Press(stored.upOrDown!, "the row's take-out button");
        c.Press(w, "ok");
        c.RunUntil(() => TipDlg.i is { isAct: true }, what: "no confirmation");
        Assert.Equal(LangMgr.GetMsgContent("STORAGE_CLICK_OK"), TipDlg.i!.m_content!.Text);
        c.PressTipOK();
        c.Settle();
        c.Frames(10);
        Assert.Equal(1, c.Server.Store.Dogs(long.Parse(DataFactory.MyUserId!, CultureInfo.InvariantCulture)).Single(x => x.DogId == 2).Store);
        var key = DataFactory.GenKey(DataFactory.MyUserId!, 2);
        Assert.True(DogMgr.GetDog(key) is { ActiveInHierarchy: true }, "the dog taken out is not in the room");
        Assert.True(DogMgr.GetDog(DataFactory.GenKey(DataFactory.MyUserId!, 1)) is { ActiveInHierarchy: true }, "the dog that was in the room is gone");
        // Counts active dog nodes in the whole world whose name starts with the player's id. Two
        // means that the save built the missing dog without leaving a second copy of either one.
        Assert.Equal(2, Pawbright.Engine.World.Current!.Roots.SelectMany(r => r.SelfAndDescendants()).Count(n => n.GetComponent<Pawbright.DogBehaviour.BaseDogScript>() is { } s && n.ActiveInHierarchy && s.Node.Name.StartsWith(DataFactory.MyUserId + "_", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Too_many_old_dogs_open_the_forced_take_back_which_gives_up_the_ticked_dogs()
    {
        long me = 0;
        // Level 10 with five dogs, all ten days old and all on floors, is enough to force the
        // window open on entry.
        await using var c = await GameClient.StartAsync(g => me = Me(g, 10, ("Ace", 1, 10), ("Bee", 1, 10), ("Cub", 1, 10), ("Dot", 2, 10), ("Eve", 2, 10)));
        c.EnterGame();
        c.RunUntil(() => PetsRecycleUI.instance is { Node.ActiveInHierarchy: true }, what: "no forced take-back");
        var w = PetsRecycleUI.instance!;
        Assert.Equal(0, PetsRecycleUI.type);
        // A forced take-back has no close button, and dog 1 is not offered for giving up.
        Assert.False(w.goBtnClose!.ActiveSelf);
        Assert.DoesNotContain(w.datas, d => d.dogId == 1);
        var rows = w.wrapContent!.Node.Children.Select(n => n.GetComponent<PetsRecycleItemUI>()!).Where(r => r.Node.ActiveSelf).ToList();
        // Ids 4 and 5 are Dot and Eve, the two names that the question must show and the two ids
        // that the request joins as "4_5".
        foreach (var id in new[] { 4, 5 }) c.PressFor(rows.First(r => r.data!.dogId == id).Node, nameof(w.OnClickItemCheckbox));
        GameClient.Click(w, "btnBack");
        c.RunUntil(() => TipDlg.i is { isAct: true }, what: "no take-back confirmation");
        Assert.Contains("[Dot][Eve]", TipDlg.i!.m_content!.Text, StringComparison.Ordinal);
        c.PressTipOK();
        c.Settle();
        Assert.Equal("4_5", F(c.Received("bb").Single(r => r.Cmd == "9"), "di"));
        Assert.Equal([1, 2, 3], c.Server.Store.Dogs(me).Select(d => d.DogId));
        // The client must drop the same dogs as the server, or they would stay visible until the
        // next login.
        Assert.Equal([1, 2, 3], DataFactory.MyUserData!.dogDict.Keys.Order());
        c.RunUntil(() => PetsRecycleUI.instance is null, what: "the take-back stayed open");
    }

    [Fact]
    public async Task A_code_claim_asks_the_owner_whose_agreement_hands_the_dog_over()
    {
        // Both ids are set in the start callback. Gift is the owner's second dog and so has id 2,
        // the id the code is requested for.
        long me = 0, owner = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Me(g, 10, ("Ace", 1, 0));
            owner = g.Server.Accounts.RegisterDevice("owner-device", "主人");
            g.Server.Store.EnsureSeeded(owner);
            if (g.Server.Store.Dogs(owner).Count == 0)
            {
                g.Server.Store.AddDog(owner, new DogRow(0, "Main", 1, 5, 0, 80, 80, 250, 80, 100, true));
                g.Server.Store.AddDog(owner, new DogRow(0, "Gift", 4, 5, 0, 80, 80, 250, 80, 100, false));
            }
        });
        Enter(c);
        // The owner's request returns the code as Base64 of UTF-8 text, so it is decoded to what a
        // person would type.
        var code = Encoding.UTF8.GetString(Convert.FromBase64String((string)As(c, owner, "d", "17", ("di", "2")).Values["sc"]!));

        c.PressHud(nameof(MainUI.OnClickInputCode));
        c.RunUntil(() => PetsCodeUI.instance is { Node.ActiveInHierarchy: true }, what: "no code window");
        // The spaces around the code must be trimmed by the client, since the request is compared
        // with the bare code.
        PetsCodeUI.instance!.inputCode!.Value = " " + code + " ";
        GameClient.Click(PetsCodeUI.instance, "btnOK");
        c.Settle();
        Assert.Equal(code, Encoding.UTF8.GetString(Convert.FromBase64String(F(c.Received("bb").Single(r => r.Cmd == "4"), "sc"))));

        // The owner's client asks and agrees; the player's minute fetch brings "10141" and its button fetches the dog.
        var asked = BreedStore.Waiting(c.Server.Db, owner).Single(m => m.MsgId == "10139").Params.Split('|');
        // The waiting message's parameters are split by "|": part 1 goes back as the claiming
        // user, part 2 as the code, encoded again, and part 3 as the dog. An rm of "0" is the
        // accepted answer.
        Assert.Equal("0", (string?)As(c, owner, "bb", "5", ("ui", asked[1]), ("sc", Convert.ToBase64String(Encoding.UTF8.GetBytes(asked[2]))), ("di", asked[3])).Values["rm"]);
        // Sixty-one seconds take the clock just past the one-minute interval, so the fetch comes
        // due without waiting in real time.
        c.Device.Now = c.Device.Now.AddSeconds(61);
        c.RunUntil(() =>
        {
            // Other dialogs may come first and would hide the awaited one, so each is confirmed
            // until 10141 is on top.
            if (GameClient.Dialog is { } d && d.MsgId != "10141") MsgConfirmUI.i!.OnClickOK();
            return GameClient.Dialog?.MsgId == "10141";
        }, what: "no given-dog message");
        c.PressOK();
        c.Settle();
        var fetch = c.Received("d").Single(r => r.Cmd == "13");
        // The dog is found by name because it gets an id of its own under the new owner, and the
        // client's fetch must ask for that id, not for the owner's 2.
        var given = c.Server.Store.Dogs(me).Single(d => d.Name == "Gift");
        Assert.Equal(given.DogId.ToString(CultureInfo.InvariantCulture), F(fetch, "di"));
        Assert.Equal(["Main"], c.Server.Store.Dogs(owner).Select(d => d.Name));
    }
}
