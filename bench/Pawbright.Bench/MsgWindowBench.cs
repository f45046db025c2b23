using System.Globalization;
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Messages;
using Pawbright.Windows;

namespace Pawbright.Bench;

/// <summary>
/// "msg-window": the message window over a house feed of 2,000 lines, one fling through its recycled rows at a time
/// (press, a fast drag, release, the momentum running out), stepped frame by frame. Goal: median frame under 1 ms.
/// </summary>
public static class MsgWindowBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        MsgManager.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", "lang", "cn", "msg_prop.xml"));
        DataFactory.MyUserId = "1";
        var feed = MsgManager.Instance.GetMsgDataList("1", MsgManager.TYPE_NOTICE_FEEDS);
        for (var k = 0; k < 2000; k++)
        {
            var who = (1000 + k % 50).ToString(CultureInfo.InvariantCulture);
            var m = new MsgData { fromId = who, fromName = "邻居" + who, MsgId = "10410", type = MsgManager.TYPE_NOTICE_FEEDS, DateCreate = "2026-05-01 11:00:00" };
            m.SetParamValues("邻居" + who);
            feed.Add(m);
        }
        UIParent.Create();
        MsgUI.OpenUI(MsgUI.SHOW_TYPE_VISIT, true, true);
        host.Steps(3);
        if (MsgUI.i is not { } w || w.scrollView is not { } view) throw new InvalidOperationException("the message window did not open");

        // A fling every 90 frames, alternating down and up, so the rows keep being recycled.
        var frame = 0;
        var down = true;
        var stats = Measure.Frames(1800, () =>
        {
            if (frame++ % 90 == 0)
            {
                view.Press(true);
                for (var k = 0; k < 4; k++) view.Drag(new Vector2(0, down ? 120 : -120));
                view.Press(false);
                down = !down;
            }
            host.Step();
        });
        var shown = w.items.Count(r => r.Node.ActiveSelf);
        var moved = w.listPanel!.ClipOffset.Y != w.initY;
        Console.WriteLine($"{"msg-window: 2,000 feed lines, a fling, frame",-48} {stats.Text} ({shown} rows shown of {w.datas.Count}) [{Measure.JitNote}]");
        Goal.Scene("msg-window: the feed is listed and scrolls", w.datas.Count == 2000 && shown > 0 && moved, $"{w.datas.Count} lines, {shown} rows shown");
        Goal.AtMost("msg-window: median frame", stats.Median, 1, "ms");
    }
}
