using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Messages;
using Pawbright.Platform;
using Pawbright.Windows;
using Pawbright.EndToEnd.Tests.Session;

namespace Pawbright.EndToEnd.Tests.Platform;

/// <summary>
/// Bone packs on the desktop, whose host has no store: the purchase asks to confirm, then goes the store's road
/// (the server's order, a receipt, the server's credit). The bundled server takes the desktop's test receipt;
/// another server refuses it and the purchase ends with the pay-failure text.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class DesktopStoreTests
{
    static async Task<(GameClient C, long Me)> Enter(bool bundled)
    {
        long me = 0;
        var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            // The test's server plays the bundled one, or another server whose store key the desktop never had.
            DesktopStore.Signer = bundled ? g.Server.TestStore.Sign : null;
        });
        c.EnterGame();
        c.Settle();
        return (c, me);
    }

    static string Shown => MsgConfirmUI.i is { IsAct: true } d ? MsgManager.GetMsgContent(d.nowMsgData!) : "";

    // The all-platform pack: the one the desktop's shop lists.
    const string Pack = "601F0001";

    [Fact]
    public async Task A_confirmed_pack_is_credited_by_the_bundled_server_and_the_balance_follows()
    {
        const string pack = Pack;
        var (c, me) = await Enter(true);
        await using var _ = c;
        try
        {
            Assert.NotNull(ShopMgr.i.GetAnyData(pack));
            var before = c.Server.Accounts.GetPlayer(me)!.Rmb;
            Assert.Equal(before, DataFactory.MyUserData!.rmbMoney);
            ShopMgr.i.BuyItem(pack);
            c.RunUntil(() => Shown.Length > 0, what: "the purchase never asked to confirm");
            Assert.Equal(MsgManager.GetMsgContent("10298", [ItemMgr.i[pack]!.name]), Shown);
            Assert.Single(c.Received("p"), r => r.Cmd == "order");
            c.PressOK();
            c.RunUntil(() => c.Received("p").Any(r => r.Cmd == "gg"), what: "the receipt never went to the server");
            c.Settle();
            c.Settle();
            var after = c.Server.Accounts.GetPlayer(me)!.Rmb;
            Assert.True(after > before, "no bones were credited");
            c.RunUntil(() => DataFactory.MyUserData!.rmbMoney == after, what: "the balance never showed the credit");
            // The player is told, as a coin purchase is.
            Assert.Contains(MsgManager.GetMsgContent("10034", null), NoticeUi.i is { } n ? [n.txt_content?.Text ?? "", .. n.cacheTxss] : new List<string>());
        }
        finally { DesktopStore.Signer = null; }
    }

    [Fact]
    public async Task Another_server_refuses_the_desktops_receipt_with_the_pay_failure_text_and_a_cancel_buys_nothing()
    {
        var (c, me) = await Enter(false);
        await using var _ = c;
        var before = c.Server.Accounts.GetPlayer(me)!.Rmb;

        // Cancelled at the confirmation: said so, no receipt.
        ShopMgr.i.BuyItem(Pack);
        c.RunUntil(() => Shown.Length > 0, what: "the purchase never asked to confirm");
        c.PressCancel();
        c.Frames(3);
        c.Settle();
        Assert.DoesNotContain(c.Received("p"), r => r.Cmd == "gg");
        Assert.Contains(DesktopStore.Cancelled, NoticeUi.i is { } n ? [n.txt_content?.Text ?? "", .. n.cacheTxss] : new List<string>());

        // Confirmed: the server refuses the signature, the player reads why, nothing is credited.
        ShopMgr.i.BuyItem(Pack);
        c.RunUntil(() => Shown.Length > 0, what: "the purchase never asked to confirm");
        c.PressOK();
        c.RunUntil(() => c.Received("p").Any(r => r.Cmd == "gg"), what: "the receipt never went to the server");
        c.RunUntil(() => Shown == MsgManager.GetMsgContent("10029", []), what: "the refusal was never said");
        Assert.Equal(before, c.Server.Accounts.GetPlayer(me)!.Rmb);
        Assert.Equal(before, DataFactory.MyUserData!.rmbMoney);
    }

    // The standalone host keeps its test store's key in its data folder, for its owner only, and signs with the same key
    // after a restart; a game started with "--store-key" on that file signs its desktop receipts as the host checks them.
    [Fact]
    public async Task The_hosts_test_store_key_is_kept_for_its_owner_and_a_game_given_the_file_signs_as_the_host_checks()
    {
        var dataDir = ServerPost.DataDir("store-key");
        var file = Path.Combine(dataDir, "test-store.key");
        try
        {
            using (await ServerChild.StartAsync(dataDir)) { }
            var key = Pawbright.Server.DesktopTestStore.KeyFile(file, false)!;
            Assert.True(key.Length >= 16);
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            using (await ServerChild.StartAsync(dataDir)) { }
            Assert.Equal(key, Pawbright.Server.DesktopTestStore.KeyFile(file, false));

            var store = new Pawbright.Server.DesktopTestStore(key);
            Pawbright.Startup.LocalServer.StoreKeyFile = file;
            await using (await Pawbright.Startup.LocalServer.StartAsync("http://127.0.0.1:1/", null))
                Assert.True(store.Check("order-1", Pack, DesktopStore.Signer!("order-1", Pack)));
            // A file that holds no key signs nothing.
            File.WriteAllText(file, "no key");
            await using (await Pawbright.Startup.LocalServer.StartAsync("http://127.0.0.1:1/", null))
                Assert.Null(DesktopStore.Signer);
        }
        finally
        {
            Pawbright.Startup.LocalServer.StoreKeyFile = null;
            DesktopStore.Signer = null;
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }
}
