using System.Text.Json;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Family;
using Pawbright.MainScreen;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Family;

/// <summary>The family store page of the running game: deposits by the family's rules, a confirmed layout and one the server refuses.</summary>
[Collection(GameClientStatics.Name)]
public class FamilyStoreRoadTests
{
    /// <summary>
    /// The device's player, a member of Ann's family whose store is at level 2 with a threshold of 30 there, with a
    /// contribution of 29, a fee already run out, 200 bones, two dogs at home and one kept in the family store.
    /// </summary>
    static (long Me, long Family) Member(GameClient g)
    {
        var me = Adoption.WithDog(g);
        g.Server.Store.AddDog(me, new DogRow(0, "Ace", 1, 1, 0, 80, 80, 250, 80, 100, false));
        g.Server.Store.AddDog(me, new DogRow(0, "Kept", 1, 1, 0, 80, 80, 250, 80, 100, true) { Store = FamilyPlace.Store });
        g.Server.Accounts.SetMoney(me, 0, 200, 0);
        g.Server.Db.Write(x => GameDb.Execute(x, "UPDATE players SET level = 20, nick = 'B' WHERE user_id = $u", ("$u", me)));
        var leader = g.Server.Accounts.RegisterDevice("leader-device", "Ann");
        var family = g.Server.Db.Write(x => FamilyStore.Found(x, leader, "Pawpack", g.ServerNow));
        g.Server.Db.Write(x => GameDb.Execute(x, "INSERT INTO family_members (user_id, family_id, post, joined) VALUES ($u, $f, 106, '2026-05-01 11:00:00')", ("$u", me), ("$f", family)));
        Assert.True(FamilyStore.Accept(g.Server.Db, family, me, g.ServerNow));
        g.Server.Db.Write(x => GameDb.Execute(x, "UPDATE family_members SET contribution = 29 WHERE user_id = $u", ("$u", me)));
        g.Server.Db.Write(x => GameDb.Execute(x, "UPDATE families SET store_lvl = 2, store_vals = '0|30', expire = $e WHERE id = $f",
            ("$e", FieldCheck.Stamp(g.ServerNow.AddMinutes(-1))), ("$f", family)));
        return (me, family);
    }

    static FMainPageUI EnterHub(GameClient c)
    {
        c.PressHud(nameof(MainUI.OnClickFamily));
        c.RunUntil(() => FamilyHomePageUI.i is { started: true } && NFamilyHomeUI.i is { txt_create.Text.Length: > 0 }, what: "the family home page never opened");
        c.Settle();
        GameClient.Click(FamilyHomePageUI.i!, "t_create");
        c.Settle();
        Assert.True(FMainPageUI.i is { isAct: true }, "the hub never showed the main page");
        return FMainPageUI.i!;
    }

    static FStorageUI OpenStore(GameClient c, FMainPageUI main)
    {
        GameClient.Click(main, "btn_fstorage");
        c.Settle();
        c.Frames(2);
        Assert.True(FStorageUI.i is { isAct: true }, "the store page never showed");
        return FStorageUI.i!;
    }

    static FStorageItemEvent Row(FStorageUI store, bool left, string name) =>
        (left ? store.leftRows : store.rightRows).First(r => r.Node.ActiveSelf && r.data?.Name == name);

    /// <summary>Selects the dog's row and presses its move button.</summary>
    static void Move(FStorageUI store, bool left, string name)
    {
        var row = Row(store, left, name);
        GameClient.Click(row, "pick");
        Assert.True(row.inOrOut!.ActiveSelf);
        GameClient.Click(row, "inOrOut");
    }

    static void Ok(GameClient c)
    {
        c.RunUntil(() => TipDlg.i is { isAct: true }, what: "no dialog");
        c.PressTipOK();
        c.Settle();
    }

    /// <summary>The move is refused with that tip and the lists stay.</summary>
    static void Refused(GameClient c, FStorageUI store, string name, string key)
    {
        var (left, right) = (store.leftCapText!.Text, store.rightCapText!.Text);
        Move(store, false, name);
        Assert.Equal(LangMgr.GetMsgContent(key), TipDlg.i!.m_content!.Text);
        Assert.Equal((left, right), (store.leftCapText.Text, store.rightCapText.Text));
        Ok(c);
    }

    static void LeaveStore(GameClient c, FStorageUI store)
    {
        GameClient.Click(store, "btn_close");
        Ok(c);
        Assert.True(FMainPageUI.i is { isAct: true });
    }

    static void Donate(GameClient c, FMainPageUI main, int amount)
    {
        GameClient.Click(main, "btn_fjuanxian");
        c.Frames(2);
        var page = FJuanXianUI.i!;
        page.qh_input!.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameClient.Click(page, "btn_ok");
        Ok(c);
        Ok(c);
        GameClient.Click(page, "btn_close");
    }

    static GameData Dog(string name) => DataFactory.MyUserData!.dogDict.Values.Single(d => d.Name == name);

    static Dictionary<string, string> Layout(ReceivedRequest r) => JsonSerializer.Deserialize<Dictionary<string, string>>(r.Fields["store"])!;

    [Fact]
    public async Task Deposits_stop_at_the_threshold_the_fee_and_the_capacity_and_a_confirmed_layout_is_kept_and_rebuilds_the_dogs()
    {
        (long Me, long Family) ids = default;
        await using var c = await GameClient.StartAsync(g => ids = Member(g));
        c.EnterGame().Settle();
        var main = EnterHub(c);
        var store = OpenStore(c, main);
        Assert.Equal(LangMgr.GetMsgContent("STORAGE_CAP") + ":1/2", store.leftCapText!.Text);
        Assert.Equal(["Kept"], store.leftRows.Where(r => r.Node.ActiveSelf).Select(r => r.data!.Name));

        // One below the store threshold of level 2.
        Refused(c, store, "Ace", "JUAN_NOT_ENOUGH");
        LeaveStore(c, store);

        // A bone reaches the threshold, yet the funds pay no whole day of the fee.
        Donate(c, main, 1);
        store = OpenStore(c, main);
        Refused(c, store, "Ace", "FIX_MONEY_LEAD");
        LeaveStore(c, store);

        // A hundred more pay a day: one deposit fills the store, the next is refused.
        Donate(c, main, 100);
        Assert.Equal(130, FamilyMgr.i.selfInfo!.t_juanxian);
        store = OpenStore(c, main);
        Move(store, false, "Ace");
        Assert.Equal(LangMgr.GetMsgContent("STORAGE_CAP") + ":2/2", store.leftCapText!.Text);
        Refused(c, store, "豆豆", "NO_STORAGE_CAPACITY");

        // Kept comes home; the layout is confirmed, kept by the server, and the dogs are built from it.
        Move(store, true, "Kept");
        Assert.Equal(["Kept", "豆豆"], store.rightRows.Where(r => r.Node.ActiveSelf).Select(r => r.data!.Name).Order());
        c.Server.ClearReceived();
        GameClient.Click(store, "btn_ok");
        Assert.Equal(LangMgr.GetMsgContent("STORAGE_CLICK_OK"), TipDlg.i!.m_content!.Text);
        Ok(c);
        var sent = Layout(c.Received("d").Single(r => r.Cmd == "19"));
        Assert.Equal(Dog("Ace").dogId.ToString(System.Globalization.CultureInfo.InvariantCulture), sent["200"]);
        Assert.Equal(FamilyPlace.Store, ServerPlace(c, ids.Me, "Ace"));
        Assert.Equal(1, ServerPlace(c, ids.Me, "Kept"));
        Assert.True(FMainPageUI.i is { isAct: true });
        Assert.False(store.isAct);
        c.Frames(3);
        Assert.Null(DogMgr.GetDog(Dog("Ace").key));
        Assert.NotNull(DogMgr.GetDog(Dog("Kept").key));
        Assert.Equal((FamilyPlace.Store, 1), (Dog("Ace").store, Dog("Kept").store));

        // The fee runs out on the server before the next layout: the refusal puts Kept back home and builds it again.
        store = OpenStore(c, main);
        Move(store, false, "Kept");
        c.Server.Db.Write(x => GameDb.Execute(x, "UPDATE families SET expire = $e WHERE id = $f", ("$e", FieldCheck.Stamp(c.ServerNow.AddMinutes(-1))), ("$f", ids.Family)));
        var before = DogMgr.GetDog(Dog("Kept").key)!;
        GameClient.Click(store, "btn_ok");
        c.RunUntil(() => TipDlg.i is { isAct: true }, what: "no confirmation");
        c.PressTipOK(settle: false);
        Assert.Equal(FamilyPlace.Store, Dog("Kept").store);
        c.Settle();
        Assert.Contains(LangMgr.GetMsgContent("CONTROL_FAILED"), GameClient.Tips);
        Assert.Equal(1, ServerPlace(c, ids.Me, "Kept"));
        Assert.Equal(1, Dog("Kept").store);
        Assert.Contains(Dog("Kept"), StorageMgr.i.fDogListDic[0]);
        Assert.DoesNotContain(Dog("Kept"), StorageMgr.i.fDogListDic[1]);
        c.Frames(3);
        Assert.NotSame(before, DogMgr.GetDog(Dog("Kept").key));
        Assert.NotNull(DogMgr.GetDog(Dog("Kept").key));
    }

    static int ServerPlace(GameClient c, long me, string name) => c.Server.Store.Dogs(me).Single(d => d.Name == name).Store;
}
