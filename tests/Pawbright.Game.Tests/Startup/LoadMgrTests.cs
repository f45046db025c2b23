/*
 * Follows LoadMgr from the file list to the handing out of tables. Business sends the device login
 * or opens the login window, then reads the list; the files it names are fetched, and each one's
 * done callback brings the end nearer, at which point Checker gets its load and parse reports.
 * FakeLoadHost stands in for the outside: it supplies the list and texts, records the calls in
 * log, and keeps the fetches so that a test finishes them when and how it likes. LoadMgr.InSlices,
 * which spreads steps over frames, is tested separately with made-up steps.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Platform;
using Pawbright.Startup;
using Pawbright.Http;
using Pawbright.Tasks;

namespace Pawbright.Game.Tests.Startup;

[Collection(StartupStatics.Name)]
public sealed class LoadMgrTests : IDisposable
{
    readonly FakeLoadHost host = new();

    public LoadMgrTests()
    {
        StartupStatics.Reset();
        LoadMgr.host = host;
    }

    public void Dispose()
    {
        StartupStatics.Reset();
        // LoadMgr.host is static and would otherwise carry this test's fake into the next one.
        LoadMgr.host = null;
    }

    /// <summary>
    /// Two files in one folder; the nested element names form the path, as in down/xml/a.xml.
    /// </summary>
    const string TwoFiles = "<root><down><xml><f name=\"a\" type=\"xml\" ver=\"1\"/><f name=\"b\" type=\"xml\" ver=\"2\"/></xml></down></root>";

    [Fact]
    public void A_failed_file_counts_as_done_and_loading_ends_after_both()
    {
        host.listText = TwoFiles;
        LoadMgr.i.Business();
        Assert.Equal(["down/xml/a.xml", "down/xml/b.xml"], host.fetches.Select(f => f.address));
        // done takes an error text, or null for success; either one counts the file as finished,
        // so one missing file can't hold up start-up.
        host.fetches[0].done("HTTP 404");
        Assert.False(LoadMgr.i.isEnd);
        host.fetches[1].done(null);
        Assert.True(LoadMgr.i.isEnd);
        Assert.True(Checker.i.isLoad && Checker.i.isParse);
        // The device login went out at once; the end of loading sends no second one.
        Assert.Equal(["login device", "list down/root_1.0.6.xml"], host.log);
    }

    [Fact]
    public void Each_file_in_moves_the_loading_bar_through_the_files_step_and_the_end_counts_it_once()
    {
        // The bar is reached through the static instance, so this one is set by hand and taken
        // away in the finally block.
        var load = new LoadUI();
        LoadUI.instance = load;
        try
        {
            load.bar.Start();
            host.listText = "<root><down><xml>" + string.Concat(Enumerable.Range(1, 4).Select(k => $"<f name=\"f{k}\" type=\"xml\" ver=\"1\"/>")) + "</xml></down></root>";
            LoadMgr.i.Business();
            var targets = new List<float> { load.bar.Target };
            // A failed file is as done as any other.
            host.fetches[1].done("HTTP 404");
            targets.Add(load.bar.Target);
            // File 1 has already come in, so the fetches finish out of list order and the bar must
            // go by the number done.
            foreach (var k in new[] { 0, 2, 3 })
            {
                host.fetches[k].done(null);
                targets.Add(load.bar.Target);
            }
            // A quarter of the step per file; the last one's completion and the parsing are a step each.
            Assert.Equal([12.5f, 15.625f, 18.75f, 21.875f, 37.5f], targets);
            Assert.Equal(37.5f, load.bar.tarPer);
        }
        finally
        {
            LoadUI.instance = null;
        }
    }

    /// <summary>
    /// Nothing is fetched for a leaf without a version or with version 0, for an empty list, or for
    /// a leaf marked with another language.
    /// </summary>
    [Theory]
    [InlineData("<root><down><f name=\"a\" type=\"xml\"/><f name=\"b\" type=\"xml\" ver=\"0\"/></down></root>")]
    [InlineData("<root/>")]
    [InlineData("<root><down><f name=\"x\" type=\"xml\" ver=\"1\" lang=\"tw\"/></down></root>")]
    public void Lists_with_nothing_to_fetch_end_loading_in_the_same_step(string list)
    {
        host.listText = list;
        LoadMgr.i.Business();
        Assert.Empty(host.fetches);
        // With no fetch there is no callback to end the loading, so Business has to do it before
        // it returns.
        Assert.True(LoadMgr.i.isEnd);
    }

    /// <summary>
    /// The rows are no list at all, XML that breaks off, and a version that isn't a number.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("<root><down>")]
    [InlineData("<root><down><f name=\"a\" type=\"xml\" ver=\"one\"/></down></root>")]
    public void An_unreadable_list_falls_back_to_the_packaged_one(string? list)
    {
        host.listText = list;
        host.texts[LoadMgr.PACKAGED_ROOT] = TwoFiles;
        LoadMgr.i.StartLoad();
        // The two fetches can only come from the packaged list, since the downloaded one was
        // unusable.
        Assert.Equal(2, host.fetches.Count);
    }

    [Fact]
    public void The_list_address_carries_the_root_version_and_the_hour_stamp()
    {
        BaseData.curRootVer = "2.0.1";
        var now = new DateTime(2026, 3, 4, 17, 59, 0);
        // LoadMgr takes the time from the running host's clock, so a fixed clock makes the stamp
        // predictable.
        using var engine = new HeadlessHost(new TestDeviceClock { Now = new DateTimeOffset(now, TimeSpan.Zero) });
        host.listText = "<root/>";
        LoadMgr.i.StartLoad();
        Assert.Equal(UrlMgr.downServer + "down/root_2.0.1.xml?v=2026030417", host.listUrl);
        // The stamp is year, month, day and hour: 17:59 gives 17 and a minute later gives 18, so
        // the address stays the same within an hour.
        Assert.Equal("2026030418", LoadMgr.HourStamp(now.AddMinutes(1)));
    }

    [Fact]
    public void An_account_switch_opens_the_login_window_and_sends_no_login()
    {
        LoginRules.isSwitch = true;
        host.listText = "<root/>";
        LoadMgr.i.Business();
        // The window's choice logs in; the end of loading must not log in the old device account.
        Assert.Equal(["login window", "list down/root_1.0.6.xml"], host.log);
        Assert.True(LoadMgr.i.isEnd);
    }

    [Fact]
    public void Tables_reach_their_owners_in_the_fixed_order()
    {
        host.texts["xml/lang/cn/task"] = "<task/>";
        host.texts["xml/shop"] = "<shop/>";
        host.listText = "<root/>";
        LoadMgr.i.Business();
        var handed = LoadMgr.handed.Select(h => h.path + " > " + h.owner).ToList();
        // The first four tables come as a group of their own, ending with ResInfoMgr.xml; the
        // other forty follow.
        Assert.Equal(4 + 40, handed.Count);
        Assert.Equal("xml/lang/cn/cn > LangMgr.xml", handed[0]);
        Assert.Equal("xml/res_info > ResInfoMgr.xml", handed[3]);
        Assert.Equal("xml/lang/cn/cons > Constants.lConsXml", handed[4]);
        Assert.Equal("All_AnotherRes/Xml/item > ItemMgr_Another.coreXml", handed[5]);
        Assert.Equal("xml/cfg_niuegg > GashaponMgr.xmlCfgGashaponLib", handed[^1]);
        var order = handed.Select(h => h.Split(" > ")[1]).ToList();
        // Only the relative order is checked here: core items before their descriptions, then
        // commands, behaviours and animations.
        Assert.True(order.IndexOf("ItemMgr.coreXml") < order.IndexOf("ItemMgr.desXml"));
        Assert.True(order.IndexOf("CmdBase.xml") < order.IndexOf("BehavBase.xml") && order.IndexOf("BehavBase.xml") < order.IndexOf("AnimBase.xml"));
        Assert.Equal("<task/>", TaskManager.xml);
        // Handed-out texts of the release list leave the store; the others stay.
        Assert.False(host.texts.ContainsKey("xml/shop"));
    }

    [Theory]
    [InlineData(0, "1,1,1,1,0")]     // no budget: one step a frame, the end in the frame after the last
    [InlineData(60_000, "4")]        // a budget no step reaches: every step in the first frame
    public void Steps_run_at_least_one_a_frame_and_none_past_the_frames_budget(int budgetMs, string perFrame)
    {
        var ran = new List<string>();
        IEnumerable<string> Steps()
        {
            foreach (var s in new[] { "a", "b", "c", "d" }) { ran.Add(s); yield return s; }
        }
        // The arguments are the steps, the time allowed per frame, and a test of whether the
        // loader is still the current one.
        var routine = LoadMgr.InSlices(Steps(), TimeSpan.FromMilliseconds(budgetMs), () => true);
        var counts = new List<int>();
        var before = 0;
        bool more;
        do
        {
            // One MoveNext stands for one frame. The final call, which returns false, is counted
            // too: that gives the closing 0 without a budget, and the single 4 when every step
            // fits into the first frame.
            more = routine.MoveNext();
            counts.Add(ran.Count - before);
            before = ran.Count;
        } while (more);
        Assert.Equal(perFrame, string.Join(",", counts));
        Assert.Equal(["a", "b", "c", "d"], ran);
    }

    [Fact]
    public void A_loader_replaced_by_a_logout_hands_out_no_further_table()
    {
        var ran = new List<string>();
        IEnumerable<string> Steps()
        {
            foreach (var s in new[] { "a", "b", "c" }) { ran.Add(s); yield return s; }
        }
        var live = true;
        // A zero budget stops the routine after its first step, which leaves a gap between frames
        // in which to switch the loader off.
        var routine = LoadMgr.InSlices(Steps(), TimeSpan.Zero, () => live);
        Assert.True(routine.MoveNext());
        live = false;
        // The liveness test comes before the next step, so "b" isn't even started and the routine
        // ends.
        Assert.False(routine.MoveNext());
        Assert.Equal(["a"], ran);
    }
}
