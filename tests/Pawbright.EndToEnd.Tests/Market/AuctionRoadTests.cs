/*
 * Plays the auction street in the real client against its reference server, pressing buttons and
 * tapping the scene, then compares the client's managers and windows with the server's data. Each
 * test starts with OnStreet, which resets the static managers, starts the client, seeds the street
 * and walks the leader onto it; disposing the Fixture resets them again. Requests are answered
 * while frames run, so Settle, Frames or RunUntil has to stand between an action and the check of
 * its outcome. The managers are static and shared, which is why the class sits in a test
 * collection, whose tests do not run in parallel.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Pawbright.ConfigData;
using Pawbright.BagShop;
using Pawbright.Dogs;
using Pawbright.Engine.UI;
using Pawbright.Http;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Family;
using Pawbright.Foundation;
using Pawbright.MainScreen;
using Pawbright.MarketAuction;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Market;

/// <summary>
/// The auction street through the running game: the fixture street's leader on the client, a second account B
/// as a plain scripted client of the same server.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class AuctionRoadTests
{
    /// <summary>The auction managers outlive logouts, as the game keeps them; every run here starts them fresh.</summary>
    static void FreshManagers()
    {
        AuctionStreetMgr.ResetForTests();
        AuctionHouseMgr.ResetForTests();
        AuctionEmailMgr.ResetForTests();
        AuctionStreetScene.CommGc();
        AuctionHouseScene.CommGc();
        // These two statics belong to windows rather than managers, yet they also outlive a
        // client: a listing left in the preview or a list left on another tab would carry over
        // into the next test.
        AuctionHousePreviewUI.m_data = null;
        IWantOpenStoreUI.m_eType = IWantOpenUIType.E_OPEN_STORE;
    }

    /// <summary>
    /// Holds the running client and the ids of the seeded rows. Tests take it with await using, so
    /// the statics are reset even when an assertion throws halfway.
    /// </summary>
    sealed record Fixture(GameClient C, long Leader, long FamilyId, long OwnStore) : IAsyncDisposable
    {
        public ValueTask DisposeAsync()
        {
            FreshManagers();
            return C.DisposeAsync();
        }
    }

    /// <summary>The leader logs in with a dog, loads the family record by opening the family page, and walks onto the street.</summary>
    static async Task<Fixture> OnStreet()
    {
        FreshManagers();
        // The ids are filled in by the callback that StartAsync runs, so they are still zero until
        // that call has been awaited.
        long leader = 0, fid = 0, own = 0;
        var c = await GameClient.StartAsync(g =>
        {
            // One test moves the server's clock on by 13 hours; three days of allowed idleness
            // keep the logins valid across that jump.
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(3);
            leader = Adoption.WithDog(g);
            g.Server.Accounts.SetMoney(leader, 5000, 500, 100);
            (fid, own) = AuctionFixtures.Seed(g.Server.Db, g.Server.Accounts, leader, g.ServerNow);
        });
        c.EnterGame().Settle();
        c.PressHud(nameof(MainUI.OnClickFamily));
        c.RunUntil(() => FamilyHomePageUI.i is { started: true } && NFamilyHomeUI.i is { IsDestroyed: false }, what: "the family home page never opened");
        c.Settle();
        GameClient.Click(FamilyHomePageUI.i!, "t_create");
        // Tests read self_familyInfo without a null check, so the street is not entered before the
        // record is there.
        c.RunUntil(() => FamilyMgr.i.self_familyInfo is not null, what: "the family record never loaded");
        c.Settle();
        c.PressTipsAway();
        c.PressClose(FamilyHomePageUI.i!);
        c.Frames(2);
        // No button of the game leads to the auction street (its one entry is a store interior's exit, and the
        // interiors are entered from the street): the walk onto it is that exit's call.
        AuctionStreetScene.LoadStreet(Locale.AuctionStreet);
        // The window can exist before any store is known. Waiting for the dictionary to fill as
        // well means the first page has arrived, and tests may look stores up straight away.
        c.RunUntil(() => Global.i!.loc == Locale.AuctionStreet && AuctionStreetUI.ins is not null && AuctionStreetMgr.i.streetAuctionIdxDict.Count > 0,
            what: "the street never opened with its first page");
        c.Settle();
        c.Frames(5);
        return new Fixture(c, leader, fid, own);
    }

    /// <summary>Player B: a device login of its own with its own session cookie.</summary>
    sealed class PlayerB(GameClient c) : ScriptedPlayer(c, "auction-b")
    {
        public async Task Login(long coins = 5000, long bones = 500)
        {
            // Signing in comes first because SetMoney needs the account's Id. The money is written
            // straight to the server's accounts, giving B exact sums to check against.
            await SignIn();
            Client.Server.Accounts.SetMoney(Id, coins, bones, 0);
        }
    }

    /// <summary>
    /// Confirms the tip on screen. The two frames give it time to appear, and the assertion makes a
    /// missing confirmation fail here with a clear message instead of as a puzzling state later.
    /// </summary>
    static void Ok(GameClient c)
    {
        c.Frames(2);
        Assert.True(TipDlg.i is { isAct: true }, "no confirmation on screen");
        c.PressTipOK();
    }

    static void CloseTips() => GameClient.Current.PressTipsAway();

    /// <summary>
    /// Reads the number painted on a house. The houses are spread over two lists, and Single throws
    /// unless exactly one carries the index, so the street must have been moved to that house
    /// beforehand.
    /// </summary>
    static string PostCodeShown(int index)
    {
        var z = AuctionStreetScene.i!.m_ZoneUnit!;
        var house = z.house1.Concat(z.house2).Single(h => h.m_nIdx == index);
        return house.m_ZoneHouse!.m_txtPostCode!.Text;
    }

    [Fact]
    public async Task The_leader_opens_a_store_the_family_money_falls_on_the_reply_and_the_new_house_ends_the_street()
    {
        await using var f = await OnStreet();
        var c = f.C;
        // The record is fetched once and read again after the purchase, so the new balance has to
        // be written into this same object.
        var family = FamilyMgr.i.self_familyInfo!;
        Assert.Equal(AuctionFixtures.FamilyMoney, family.f_money);
        // Indexes count from zero: the highest is one below the number of stores, and the next
        // store opened gets StoreCount as its index.
        Assert.Equal(AuctionFixtures.StoreCount - 1, AuctionStreetMgr.i.m_nMaxIdx);

        c.PressFor(AuctionStreetUI.ins!, nameof(AuctionStreetUI.OnClickAddNewShopBtn));
        var list = IWantOpenStoreUI.ins!;
        Assert.True(list.Node.ActiveSelf);
        c.Frames(2);
        // The first row of the list is expected to offer kind 1. Its nRateMoney is the price the
        // family pays, whatever rate is typed into the form below.
        var kind = AuctionStreetMgr.i.GetStoreStd(1);
        c.PressFor(list.m_ltIWantOpenStoreItem[0], nameof(IWantOpenStoreItem.OnClickItem));
        var form = list.storeItemDetailUI!;
        Assert.True(form.Node.ActiveSelf);
        form.input_Name!.text = "Bone Shop";
        form.input_RateMoney!.text = "3";
        // Without settling, the press returns before the answer is handled, which is the only
        // moment at which the unchanged balance can be seen.
        c.PressFor(form, nameof(form.OnClickBuyBtn), settle: false);
        // The family money waits for the server's answer.
        Assert.Equal(AuctionFixtures.FamilyMoney, family.f_money);
        c.Settle();

        // The same sum is checked in the client's record, on the window's label and in the
        // server's families row, so a client that merely guessed the price would not pass.
        Assert.Equal(AuctionFixtures.FamilyMoney - kind.nRateMoney, family.f_money);
        Assert.Equal(AuctionKit.N(AuctionFixtures.FamilyMoney - kind.nRateMoney), list.m_lblMoney!.Text);
        Assert.Equal(AuctionFixtures.FamilyMoney - kind.nRateMoney,
            Convert.ToInt64(c.Server.Db.Write(x => GameDb.Scalar(x, "SELECT money FROM families WHERE id = $f", ("$f", f.FamilyId))), CultureInfo.InvariantCulture));
        var last = AuctionFixtures.StoreCount;
        Assert.Equal(last, AuctionStreetMgr.i.m_nMaxIdx);
        Assert.Equal("Bone Shop", AuctionStreetMgr.i.streetAuctionIdxDict[last].strName);
        CloseTips();

        // The street needs frames to travel to the new house before its plate can be read. The
        // plate shows the index plus one.
        AuctionStreetMgr.DoRealFind(last);
        c.Frames(90);
        Assert.Equal(AuctionKit.N(last + 1), PostCodeShown(last));
    }

    [Fact]
    public async Task The_store_lists_row_confirmed_jumps_to_the_familys_store_and_steps_aside_for_its_card()
    {
        await using var f = await OnStreet();
        var c = f.C;
        var own = AuctionStreetMgr.i.GetDataById((int)f.OwnStore)!;
        // If the street already stood at the family's store, the jump below would prove nothing.
        Assert.NotEqual(own.nIdx, AuctionStreetMgr.i.m_nCurrIndx);
        c.PressFor(AuctionStreetUI.ins!, nameof(AuctionStreetUI.OnClickAddNewShopBtn));
        var list = IWantOpenStoreUI.ins!;
        c.PressFor(list, nameof(IWantOpenStoreUI.OnClickMyShopBtn));
        // The list holds more row objects than it shows. The seeded family owns one store, so
        // exactly one row may be active on this tab.
        var row = list.m_ltIWantOpenStoreItem.Single(r => r.Node.ActiveInHierarchy);
        // Row and manager share one object, not two equal copies; the later checks on the card and
        // the opened store rely on that as well.
        Assert.Same(own, row.m_itemRunData);
        c.PressFor(row.Node, nameof(IWantOpenStoreItem.OnClickItem));
        Ok(c);
        // The list no longer covers the street, and the card of the store the street jumped to takes a tap.
        Assert.False(list.Node.ActiveInHierarchy, "the store list stayed over the street");
        c.RunUntil(() => AuctionHomeInfoUI.ins is { bIsShowing: true } card && card.m_data == own, what: "the store's card never showed");
        c.Frames(30);
        c.PressFor(AuctionHomeInfoUI.ins!, nameof(AuctionHomeInfoUI.Visit));
        c.RunUntil(() => Global.i!.loc == Locale.AuctionHouse && AuctionHouseUI.ins is not null, what: "the store never opened");
        Assert.Same(own, AuctionHouseMgr.i.m_crtStoreData);
    }

    [Fact]
    public async Task Holding_the_right_half_scrolls_to_higher_numbers_and_the_card_follows_the_house_in_the_middle_band()
    {
        await using var f = await OnStreet();
        var c = f.C;
        var cam = Global.i!.actCamera!.GetComponent<Camera>()!;
        // The beauty park's door wears the auction street's sign here and leads nowhere.
        var door = AuctionStreetScene.i!.Node.FindChild("TransDoor")!.GetComponent<Pawbright.Park.TransDoorSrc>()!;
        Assert.Same(door.m_AuctionDoorTtRes, door.m_transDoor!.GetComponent<MeshRenderer>()!.Material.MainTexture);
        c.TapScene(door.m_transDoor, "the street's door");
        Assert.False(Pawbright.Park.BeautyPark.isLoadLv);
        // Looks for a point in the right half that really reaches the drag plane: the ray must hit
        // the plane first and no window may lie over the point. Candidates start at 0.6 of the
        // width and 0.05 of the height and move on in steps of 0.05; both loops stop at the first
        // that fits.
        var plane = AuctionStreetScene.i!.Node.FindChild("dragPlane")!;
        Vector2? spot = null;
        for (var y = 0.05f; y < 0.95f && spot is null; y += 0.05f)
            for (var x = 0.6f; x < 0.8f && spot is null; x += 0.05f)
            {
                var p = new Vector2(x * Screen.Width, y * Screen.Height);
                if (Physics.Raycast(GameUtils.GetRay(new Vector3(p, 0)), out var hit) && hit.Node == plane && !UISystem.Current!.IsPointerOverUI(p)) spot = p;
            }
        // Used only in the failure message, to tell what lies at a typical point of the right half
        // when no usable spot was found.
        var probe = new Vector2(0.7f * Screen.Width, 0.5f * Screen.Height);
        Assert.True(spot is not null, (Physics.Raycast(GameUtils.GetRay(new Vector3(probe, 0)), out var h0) ? h0.Node.Path : "nothing") + " over ui " + UISystem.Current!.IsPointerOverUI(probe)
            + " cam " + Global.ActiveCamera?.Node.Path);
        var before = AuctionStreetMgr.i.m_nCurrIndx;
        // The pointer goes down and stays down for the 400 frames, since it is the holding that
        // scrolls. Movement has to begin within one frame and end within two of the release.
        c.Host.Input.QueuePointer(0, spot!.Value.X, spot.Value.Y, PointerPhase.Down);
        c.Frames(1);
        Assert.True(AuctionStreetScene.i!.IsMoving);
        c.Frames(400);
        c.Host.Input.QueuePointer(0, spot.Value.X, spot.Value.Y, PointerPhase.Up);
        c.Frames(2);
        Assert.False(AuctionStreetScene.i!.IsMoving);
        Assert.True(AuctionStreetMgr.i.m_nCurrIndx > before, "the street did not move to higher numbers");

        // The card belongs to the house whose viewport x lies in the band.
        var z = AuctionStreetScene.i!.m_ZoneUnit!;
        var houses = z.house1.Concat(z.house2).ToList();
        var inBand = houses.Where(h => cam.WorldToViewportPoint(h.Node.Position).X is >= AuctionStreetScene.F_SCR_LEFT and <= AuctionStreetScene.F_SCR_RIGHT).ToList();
        // The street may come to rest with a house in the band or between two houses, and both are
        // right. With a house there, the card shows and the current index is among those in the
        // band, of which there may be several; with none, the card is hidden.
        if (inBand.Count > 0)
        {
            Assert.Contains(AuctionStreetMgr.i.m_nCurrIndx, inBand.Select(h => h.m_nIdx));
            Assert.True(AuctionHomeInfoUI.ins!.bIsShowing);
        }
        else Assert.False(AuctionHomeInfoUI.ins!.bIsShowing);
    }

    [Fact]
    public async Task The_leader_puts_a_dog_up_B_bids_the_leader_takes_it_off_and_the_mails_return_dog_and_bid()
    {
        await using var f = await OnStreet();
        var c = f.C;
        using var b = new PlayerB(c);
        await b.Login();
        // A second dog to put up: the first one is the main dog.
        var second = c.Server.Store.AddDog(f.Leader, new DogRow(0, "Rex", 2, 10, 0, 80, 80, 80, 80, 100, true));
        // The dog was added in the server's store behind the client's back, so the client's
        // dictionary is emptied and filled again from the server's rows.
        DataFactory.MyUserData!.dogDict.Clear();
        foreach (var d in c.Server.Store.Dogs(f.Leader))
            UserDataAction.AddDogData(DataFactory.MyUserData!, DogRecords.Row(f.Leader, d, true, c.ServerNow));
        var own = AuctionStreetMgr.i.GetDataById((int)f.OwnStore)!;
        var ownIdx = own.nIdx;

        // The card follows the house the street stands at, so the street goes to the family's own
        // store first; Visit then opens that one.
        AuctionStreetMgr.DoRealFind(ownIdx);
        c.Frames(90);
        Assert.Equal(ownIdx, AuctionStreetMgr.i.m_nCurrIndx);
        c.PressFor(AuctionHomeInfoUI.ins!, nameof(AuctionHomeInfoUI.Visit));
        c.RunUntil(() => Global.i!.loc == Locale.AuctionHouse && AuctionHouseUI.ins is not null, what: "the store never opened");
        c.Settle();
        var scene = AuctionHouseScene.i!;
        var kind = own.auctionStd;
        // The scene builds one cell for each space of the store's kind, and the camera's start
        // position is worked out from the same number.
        Assert.Equal(kind.nSpace, scene.cells.Count);
        Assert.Equal(AuctionHouseScene.CameraStartX(scene.gridCellWidth, kind.nSpace), scene.draggableCamera!.LocalPosition.X);
        Assert.True(AuctionHouseUI.ins!.m_objSettingBtn!.ActiveSelf);

        // A tap on an empty space opens the picker. Later in this test the same tap on the filled
        // space opens the preview instead.
        c.TapScene(scene.cells[0].Node, "the first space");
        c.RunUntil(() => AuctionMarketUI.ins?.m_bagUI is not null, what: "the picker never opened");
        c.Frames(2);
        var bag = AuctionMarketUI.ins!.m_bagUI!;
        Assert.Equal(0, AuctionMarketUI.nTabIdx);
        var cards = bag.entries.Select(e => e.GetComponent<AuctionDogCardAttr>()!).ToList();
        // The main dog must not be offered for sale, which is why a second dog was needed at all.
        Assert.DoesNotContain(cards, x => x.m_dogData!.dogId == DataFactory.MyUserData!.mainDog);
        var card = cards.Single(x => x.m_dogData!.dogId == second);
        c.PressFor(card, nameof(card.OnClickCard));
        var add = bag.m_addUI!;
        add.m_inputBasePrice!.text = "20";
        add.m_inputFixedPrice!.text = "200";
        var me = DataFactory.MyUserData!;
        var bones = me.allRMB;
        c.PressFor(add, nameof(add.OnClickAdd));
        c.Frames(2);
        // Nothing leaves before OK.
        Assert.True(me.dogDict.ContainsKey(second));
        Assert.Equal(bones, me.allRMB);
        Ok(c);
        // The client drops the dog as soon as OK is pressed; the server's rows are compared only
        // after Settle has given the request time to finish.
        Assert.False(me.dogDict.ContainsKey(second));
        c.Settle();
        CloseTips();
        Assert.DoesNotContain(c.Server.Store.Dogs(f.Leader), d => d.DogId == second);
        var listing = Assert.Single(AuctionHouseMgr.i.m_auctionHouseItemData.Values);
        // With no bid yet, the current price is the base price that was typed in.
        Assert.Equal(20, listing.nCurrentPrice);
        c.Frames(3);
        // The space shows the dog, and a tap on it opens the listing's preview.
        Assert.NotNull(scene.cells[0].m_tfDog);
        Assert.Same(listing, scene.cells[0].data);
        c.TapScene(scene.cells[0].Node, "the first space");
        Assert.Same(listing, AuctionHousePreviewUI.m_data);
        Assert.True(AuctionHousePreviewUI.ins!.Node.ActiveSelf);
        c.PressFor(AuctionHousePreviewUI.ins, nameof(AuctionHousePreviewUI.OnClickCloseBtn));

        // A bid of 25 lies above the base of 20 and below the fixed 200. It is paid when it is
        // made: B goes from 5000 to 4975 coins at once.
        var bid = await b.Send(("m", "auction"), ("cmd", "4"), ("id", AuctionKit.N(listing.id)), ("bid_price", "25"));
        Assert.Equal("0", bid.GetProperty("rm").GetString());
        var bCoins = c.Server.Accounts.GetPlayer(b.Id)!.Gm;
        Assert.Equal(5000 - 25, bCoins);

        // Setting the last refresh to the earliest possible time makes this press count as long
        // after it, so the list is fetched again and shows B's bid.
        AuctionHouseMgr.i.m_lastFreshTime = DateTime.MinValue;
        c.PressFor(AuctionHouseUI.ins!, nameof(AuctionHouseUI.OnClickRefreshBtn));
        c.Settle();
        c.Frames(2);
        var fresh = AuctionHouseMgr.i.m_auctionHouseItemData.Values.Single();
        Assert.Equal((int)b.Id, fresh.nTopPriceUserId);
        // The preview is given the refreshed listing, whose top bidder is B, before its right
        // button takes the listing off.
        AuctionHousePreviewUI.SetData(fresh);
        c.Frames(2);
        c.PressFor(AuctionHousePreviewUI.ins!, nameof(AuctionHousePreviewUI.OnClickRightBtn));
        Ok(c);
        c.Settle();
        CloseTips();
        Assert.Empty(AuctionHouseMgr.i.m_auctionHouseItemData);

        // The bid does not come back by itself: it waits in a mail, and opening that mail pays the
        // 25, taking B from 4975 to 5000. Opening it a second time must be refused, or the refund
        // would be paid twice.
        var bMails = await b.Send(("m", "auction_email"), ("cmd", "1"));
        var refund = bMails.GetProperty("auction_email_data").GetProperty("auction_email_data_json").GetProperty("new_email").EnumerateObject().Single().Value;
        Assert.Equal("5", refund.GetProperty("type").GetString());
        var opened = await b.Send(("m", "auction_email"), ("cmd", "2"), ("id", refund.GetProperty("id").GetString()!));
        Assert.Equal("0", opened.GetProperty("rm").GetString());
        Assert.Equal(bCoins + 25, c.Server.Accounts.GetPlayer(b.Id)!.Gm);
        var again = await b.Send(("m", "auction_email"), ("cmd", "2"), ("id", refund.GetProperty("id").GetString()!));
        Assert.NotEqual("0", again.GetProperty("rm").GetString());

        // The leader's mail 4 returns the dog through the mail window.
        AuctionEmailLogic.SendGet(null);
        c.Settle();
        // The mail is picked by state, unread flag and the dog's name. The returned dog is also
        // looked for by name, so the test does not require it to keep its former id.
        var back = AuctionEmailMgr.i.auctionEmailLt.First(m => m.nAuctionState == AuctionEmailConst.TYPE_OFF && m.nReadState == AuctionEmailConst.STATE_UNREAD
            && m.data?.m_petData?.Name == "Rex");
        AuctionEmailLogic.SendOpen(back.nEmailId, null);
        Ok(c);
        c.Settle();
        Assert.Contains(me.dogDict.Values, d => d.Name == "Rex");
        Assert.Contains(c.Server.Store.Dogs(f.Leader), d => d.Name == "Rex");
        // The mail object was taken before it was opened, so opening has to mark that same object
        // as read.
        Assert.Equal(AuctionEmailConst.STATE_READED, back.nReadState);
    }

    [Fact]
    public async Task A_bid_on_listing_that_runs_out_sends_the_goods_to_the_bidder_and_the_money_to_the_seller()
    {
        await using var f = await OnStreet();
        var c = f.C;
        using var b = new PlayerB(c);
        await b.Login();
        var store = AuctionStreetMgr.i.GetDataById((int)f.OwnStore)!;
        // Takes a bag row that has something in it, an empty P and a definition. The client's copy
        // of the same entry is then found by item id and by idx, which the client keeps as text.
        var row = BagStore.Rows(c.Server.Db, f.Leader).First(r => r.N > 0 && r.P.Length == 0 && BagStore.Def(c.Server.Store, r.ItemId) is not null);
        var bag = BagMgr.i.allItems.Values.First(i => i.sId == row.ItemId && i.idx == AuctionKit.N(row.Idx));
        // The store is not entered by its door in this test, so the current store that a visit
        // would set is set by hand.
        AuctionHouseMgr.i.m_crtStoreData = store;
        AuctionHouseLogic.SendAddItemRQ(bag.sId, bag.idx, 10, 100, true, "", store.nId, 0, bag.std!.name, null, new AuctionTake { item = bag, fee = store.nRateMoney });
        Ok(c);
        c.Settle();
        CloseTips();
        var listing = Assert.Single(AuctionHouseMgr.i.m_auctionHouseItemData.Values);
        Assert.Equal("0", (await b.Send(("m", "auction"), ("cmd", "4"), ("id", AuctionKit.N(listing.id)), ("bid_price", "40"))).GetProperty("rm").GetString());

        // Thirteen hours take the listing past its end with B's 40 as the top bid and no purchase.
        // B's mail request is the first one sent after the jump.
        c.ServerNow = c.ServerNow.AddHours(13);
        var mails = await b.Send(("m", "auction_email"), ("cmd", "1"));
        // The whole reply is the failure message, so a refusal can be read in the test output.
        Assert.True(mails.TryGetProperty("auction_email_data", out _), mails.ToString());
        var won = mails.GetProperty("auction_email_data").GetProperty("auction_email_data_json").GetProperty("new_email").EnumerateObject().Select(p => p.Value).ToList();
        Assert.Contains(won, m => m.GetProperty("type").GetString() == "2");
        AuctionEmailLogic.SendGet(null);
        c.Settle();
        var paid = AuctionEmailMgr.i.auctionEmailLt.Single(m => m.nAuctionState == AuctionEmailConst.TYPE_BID_SUCC_GET_MONEY && m.data?.id == listing.id);
        // The seller is owed the full winning bid, 40, with nothing held back from it.
        Assert.Equal(40, AuctionEmailMgr.GetMoneyByStateAndData(paid.nAuctionState, paid.data));
        // The balance is read just before the mail is opened, so the fee paid for listing does not
        // blur the difference of 40. The last check holds the client's sum against the server's.
        var coins = DataFactory.MyUserData!.gameMoney;
        AuctionEmailLogic.SendOpen(paid.nEmailId, null);
        Ok(c);
        c.Settle();
        Assert.Equal(coins + 40, DataFactory.MyUserData!.gameMoney);
        Assert.Equal(c.Server.Accounts.GetPlayer(f.Leader)!.Gm, DataFactory.MyUserData!.gameMoney);
    }
}
