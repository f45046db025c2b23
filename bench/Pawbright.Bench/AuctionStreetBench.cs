/*
 * Fills the auction manager's store tables by hand, builds the street scene on a headless host and
 * times 20,000 frames of it scrolling. The manager is shared static state, so it is reset before
 * the filling and again after the timing. One untimed frame first proves that the street moves,
 * since a still street would give a meaningless median.
 */
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.MarketAuction;

namespace Pawbright.Bench;

/// <summary>A frame of the auction street scrolling at full speed over a street of 10,000 filed stores: the segments move, leapfrog and renumber their houses.</summary>
public static class AuctionStreetBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
        AuctionStreetMgr.ResetForTests();
        var m = AuctionStreetMgr.i;
        m.sendPage = (_, _) => { };
        m.m_nMaxIdx = 9_999;
        // Ids count from 1 and indexes from 0: index 0 is id 1, index 9,999 is id 10,000. Both
        // dictionaries hold the same object.
        for (var n = 0; n <= m.m_nMaxIdx; n++)
        {
            var s = new AuctionStoreData { nId = n + 1, nIdx = n, nType = n % 3 + 1, strName = "Store " + n, endDateTime = BaseData.nowServerDateTime.AddDays(3) };
            m.streetAuctionDataDict[s.nId] = s;
            m.streetAuctionIdxDict[n] = s;
        }
        for (var b = 0; b <= m.m_nMaxIdx; b += AuctionStreetMgr.BLOCK) m.m_RQList.Add(b);
        m.m_nCurrIndx = 5_000;
        AuctionStreetScene.Build(host.World);
        host.Step();
        var scene = AuctionStreetScene.i!;
        scene.FVelocity = -0.5f;
        scene.m_bIsMoving = true;
        var x0 = scene.m_ZoneUnit!.Unit1!.LocalPosition.X;
        host.Step();
        if (scene.m_ZoneUnit.Unit1.LocalPosition.X == x0) throw new InvalidOperationException("the street does not scroll");
        var renumbered = 0;
        var last = scene.m_ZoneUnit.arrZone1[0];
        var stats = Measure.Frames(20_000, () =>
        {
            // Turn round before the street's end so every frame scrolls.
            if (!scene.CanHeadRight || scene.m_ZoneUnit!.arrZone1[0] > 9_000) scene.m_ZoneUnit!.SetStart(5_000);
            host.Step();
            // Compared once after the step, so a turn and a renumbering within one frame count as
            // one.
            if (scene.m_ZoneUnit.arrZone1[0] != last) (renumbered, last) = (renumbered + 1, scene.m_ZoneUnit.arrZone1[0]);
        });
        Console.WriteLine($"auction street frame, scrolling over 10,000 stores: {stats.Text}, {renumbered} renumberings ({Measure.JitNote})");
        Goal.AtMost("auction street: median frame", stats.Median, 0.02, "ms");
        AuctionStreetMgr.ResetForTests();
    }
}
