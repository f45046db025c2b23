/*
 * Exercises single pieces of start-up through their static entry points, without booting the root:
 * the debug log, the item and VIP rules, payment requests, the saved account and the connection
 * kind. Each case gets a new instance of the class, whose constructor points Native.rwPath at a
 * temporary folder and whose Dispose puts the old path back. The account test alone builds a
 * HeadlessHost, as it needs the platform's preference and secret stores.
 */
using Pawbright.Platform;
using System.Text;

namespace Pawbright.Game.Tests.Startup;

[Collection(RootStatics.Name)]
public sealed class RootPieceTests : IDisposable
{
    /// <summary>
    /// The trailing slash is needed because file paths are made by plain concatenation, as in dir +
    /// Debuger.FileName.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "pawbright-root-" + Guid.NewGuid().ToString("N")) + "/";
    /// <summary>
    /// Field initialisers run before the constructor body, so this still sees the old path.
    /// </summary>
    readonly string savedRw = Native.rwPath;

    public RootPieceTests() => Native.rwPath = dir;

    public void Dispose()
    {
        // The log is closed before the delete, since an open file can block it. Tests that write
        // nothing have no folder, hence the caught exception.
        Debuger.Exit();
        Native.rwPath = savedRw;
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
    }

    [Theory]
    [InlineData(Debuger.MaxBytes, false)]
    [InlineData(Debuger.MaxBytes - 1, true)]
    public void The_debug_log_is_recreated_once_it_reaches_one_mebibyte(long size, bool appended)
    {
        Directory.CreateDirectory(dir);
        var path = dir + Debuger.FileName;
        File.WriteAllBytes(path, Enumerable.Repeat((byte)'x', (int)size).ToArray());
        Debuger.WriteLog(LogType.Warning, "line");
        // Closes the log so that the line is on disk before the file is read.
        Debuger.Exit();
        var text = File.ReadAllText(path);
        // The old content is all x, so a leading x means the line was appended; at exactly
        // MaxBytes the old content must be gone.
        Assert.Equal(appended, text.StartsWith('x'));
        Assert.EndsWith(": [Warning]: line" + Environment.NewLine, text);
    }

    /// <summary>
    /// The sub index fits the third hex digit less one: F gives 14 and 1 gives 0. Empty or non-hex
    /// ids give tab 0 and sub index -1, which tells them apart from 00100000 with its 0 and 0.
    /// </summary>
    [Theory]
    [InlineData("40F00000", 3, 14)]
    [InlineData("10100000", 2, 0)]
    [InlineData("", 0, -1)]
    [InlineData("zz", 0, -1)]
    [InlineData("00100000", 0, 0)]
    public void Item_ids_give_their_bag_tab_and_sub_index_and_bad_ids_a_default(string id, int tab, int subIdx)
    {
        Assert.Equal(tab, Pawbright.Startup.Global.ItemId2TypeIdx(id));
        Assert.Equal(subIdx, Pawbright.Startup.Global.ItemId2SubIdx(id));
    }

    /// <summary>
    /// 40100001 is the contrast row: it also begins with 4 but belongs in tab 2.
    /// </summary>
    [Theory]
    [InlineData("41000001", 0, 3)]
    [InlineData("40100001", 0, 2)]
    [InlineData("20100001", 1, 3)]
    public void Yard_paint_and_leaf_offers_go_to_shop_tab_three(string id, int buyType, int shopTab)
    {
        var item = new ShopItem { sId = id, m_nBuyType = buyType };
        Pawbright.Startup.Global.ImproveItem(item);
        Assert.Equal(shopTab, item.sTypeIdx);
        if (buyType == 1) Assert.Equal(2, item.subIdx);
    }

    /// <summary>
    /// The value changes between levels 2 and 3 and again between 4 and 5. Level 5 gives 2, not 3,
    /// so the lower bit is not carried along.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    [InlineData(9, 2)]
    public void VIP_levels_grant_their_privilege_bits(int level, int bits) => Assert.Equal(bits, VIPPrivileges.GetVIPP(level));

    [Fact]
    public void A_purchase_result_becomes_a_payment_request_with_module_command_and_target_fixed()
    {
        var text = "{\"http_url\":\"http://evil.example/\",\"req_id\":\"5\",\"order_token\":\"O1\",\"n\":3}";
        var json = AndroidPlatform.ReceiptRequest(text)!;
        // None of the purchase's own fields, such as http_url, may become a request field; the
        // whole text travels unparsed in pm.
        Assert.Equal(["cmd", "m", "pm"], json.SendData.Keys.Where(k => k != "json_str").Order());
        Assert.Equal(("p", "3", text), (json.SendData["m"], json.SendData["cmd"], json.SendData["pm"]));
        Assert.Null(AndroidPlatform.ReceiptRequest("receipt-not-json"));
        Assert.Null(AndroidPlatform.ReceiptRequest("[1]"));
        Assert.Null(AndroidPlatform.ReceiptRequest("{\"m\":\"u\",\"order_token\":\"O1\"}"));
    }

    [Fact]
    public void The_saved_account_lives_in_the_secret_store_and_a_login_error_forgets_only_it()
    {
        using var host = new HeadlessHost();
        var platform = host.RequireSystem<PlatformSystem>();
        var (prefs, secrets) = (platform.Preferences, platform.Secrets);
        prefs.SetString("music", "0");
        // A plain id from earlier use, which SaveIdPw must remove as it writes to the secret
        // store.
        prefs.SetString("id", "old-plain");
        Native.SaveIdPw("rex", "pw1");
        Assert.Equal(("rex", "pw1"), (secrets.Get("id"), secrets.Get("pw")));
        Assert.False(prefs.HasKey("id"));

        Native.LoginErr("bad");
        Assert.Null(secrets.Get("id"));
        Assert.Null(secrets.Get("pw"));
        Assert.Equal("0", prefs.GetString("music", ""));
        Assert.DoesNotContain("pw1", File.ReadAllText(prefs.FilePath!));
        LoadMgr.LogoutGC();
    }

    [Fact]
    public void The_connection_kind_change_is_reported_once()
    {
        Native.LogoutGC();
        Native.NetSetting = NetSettings.WIFI;
        // Reading netChged also clears it, so the second read gives false.
        Assert.True(Native.netChged);
        Assert.False(Native.netChged);
        Native.NetSetting = NetSettings.G3;
        // Assigning false drops a change that nobody has read yet.
        Native.netChged = false;
        Assert.False(Native.netChged);
        Native.LogoutGC();
        Native.NetSetting = NetSettings.WIFI;
    }
}
