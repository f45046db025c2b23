using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Home;

namespace Pawbright.Bench;

/// <summary>
/// "furniture": entering a floor that holds 60 placed pieces (50 floor pieces and 10 wall pieces: their
/// models, textures, grid marks and blocked navigation cells, after clearing the floor left), and the frame
/// cost of 40 running decoration scripts over an empty frame.
/// </summary>
public static class FurnitureBench
{
    static StdItem Def(string id, int h, int v) => new() { sId = id, nId = Convert.ToInt32(id, 16), h = h, v = v, inSpace = 1, fbxId = "ItemRes/paint/" + id, pngId = "ItemRes/paint/Textures/" + id };

    static BagItem Piece(StdItem std, int idx, int h, int v) => new()
    {
        sId = std.sId, nId = std.nId, sub = std.nId & ItemConstants.SUB_MASK, idx = idx.ToString(), key = std.sId + "_" + idx, std = std,
        typeIdx = 3, isUse = true, h = h, v = v, isMy = false,
    };

    /// <summary>
    /// The 60-piece entry's allocation on f823f2c (224 KB, 229,155 B), in KB, whose furniture was two or three
    /// primitives a piece where the shapes now make up to eleven; b4b26dd9 made 474 KB.
    /// </summary>
    const double AllocatedBefore = 224;

    public static void Run()
    {
        using var host = new HeadlessHost();
        var house = House.i;
        house.door = new Node("door");
        house.paintTier = new Node("paintTier");
        var grid = new WalkGrid(HouseScene.SceneName, 1, new Vector3(-480, 0, -290), 10f, 96, 30);
        PathFinderSystem.Current!.AddGrid(grid);
        PathFinderSystem.Current.ActiveGrid = grid;
        var chairs = Enumerable.Range(0, 5).Select(k => Def("4021000" + k, 1, 1)).ToArray();
        var frames = Enumerable.Range(0, 2).Select(k => Def("40D1000" + (k + 2), 1, 1)).ToArray();
        var pieces = new List<BagItem>();
        var free = Enumerable.Range(0, PaintMgr.fMaxH * PaintMgr.fMaxV).Select(c => (h: c % PaintMgr.fMaxH, v: c / PaintMgr.fMaxH))
            .Where(c => !(c.h is 11 or 12 && c.v <= 2)).Where((_, k) => k % 2 == 0).Take(50).ToList();
        for (var k = 0; k < free.Count; k++) pieces.Add(Piece(chairs[k % chairs.Length], k + 1, free[k].h, free[k].v));
        for (var k = 0; k < 10; k++) pieces.Add(Piece(frames[k % 2], 100 + k, 5 * k, 0));
        var m = PaintMgr.i;
        void Enter()
        {
            m.Gc();
            foreach (var p in pieces) m.BldItem(p);
            // The frame the floor is entered in, which also ends the models the floor left.
            host.Step();
        }
        // Warmed up until nothing is compiled any more, then 2,000 entries each timed alone: a median that is the
        // code's, not the compiler's tiers' or one burst of the machine's load.
        var entry = Measure.Frames(2000, Enter);
        Console.WriteLine($"{"furniture: entering a floor with 60 placed pieces",-56} median {entry.Median * 1000:F1} us, p95 {entry.P95 * 1000:F1} us, {entry.BytesPerFrame:F0} B ({Measure.JitNote})");
        Goal.AtMost("furniture: entering a floor with 60 placed pieces", entry.Median, 2.5, "ms");
        Goal.AtMost("furniture: allocated entering a floor with 60 placed pieces", entry.BytesPerFrame / 1024, AllocatedBefore, "KB");
        Console.WriteLine($"  built {m.items.Count} pieces, {grid.CellCount - Enumerable.Range(0, grid.Width * grid.Depth).Count(i => grid.IsWalkable(i % grid.Width, i / grid.Width))} blocked cells");
        m.Gc();

        // Floor pieces on every free cell in turn, up to 160 of the floor's 168. The counts take turns call by call,
        // so a burst of load from the machine's other work falls on all of them alike; each timed
        // entry clears a floor of its own count.
        var cells = Enumerable.Range(0, PaintMgr.fMaxH * PaintMgr.fMaxV).Select(c => (h: c % PaintMgr.fMaxH, v: c / PaintMgr.fMaxH))
            .Where(c => !(c.h is 11 or 12 && c.v <= 2)).ToList();
        // PAWBRIGHT_BENCH_PIECES=160 times one count alone, for a profile of it.
        var only = int.TryParse(Environment.GetEnvironmentVariable("PAWBRIGHT_BENCH_PIECES"), out var o) ? o : 0;
        int[] counts = only > 0 ? [only] : [20, 40, 80, 160];
        var floors = counts.ToDictionary(n => n, n => Enumerable.Range(0, n).Select(k => Piece(chairs[k % chairs.Length], k + 1, cells[k].h, cells[k].v)).ToList());
        void EnterFloor(List<BagItem> placed)
        {
            m.Gc();
            foreach (var p in placed) m.BldItem(p);
            host.Step();
        }
        foreach (var n in counts)
        {
            Measure.WarmUp(() => EnterFloor(floors[n]), 5, 10);
            Goal.Scene($"furniture: {n} pieces built", m.items.Count == n, $"{m.items.Count} built");
        }
        var times = counts.ToDictionary(n => n, _ => new List<double>());
        for (var round = 0; round < (only > 0 ? 2000 : 120); round++)
            foreach (var n in counts)
            {
                // Untimed first: the timed entry then clears a floor of its own count.
                EnterFloor(floors[n]);
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                EnterFloor(floors[n]);
                times[n].Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        double MedianOf(int n) { var t = times[n].Order().ToList(); return t[t.Count / 2]; }
        if (only > 0) Console.WriteLine($"furniture: {only} pieces, entering: median {MedianOf(only):F3} ms");
        else
        {
            var medians = Scaling.Series("furniture, entering a floor with its placed pieces", 20, MedianOf);
            Goal.AtMost("furniture: cost a piece at 160 over at 20", medians[3] / 160 / (medians[0] / 20), 1.3, "x");
        }
        m.Gc();

        var empty = Measure.Frames(600, () => host.Step());
        var parent = new Node("decorations");
        var scripts = PaintModels.ScriptOf.Keys.Where(id => id != "41010004").Take(40).ToList();
        while (scripts.Count < 40) scripts.AddRange(PaintModels.ScriptOf.Keys.Where(id => id != "41010004").Take(40 - scripts.Count));
        foreach (var (id, k) in scripts.Select((id, k) => (id, k)))
        {
            var std = Def(id, 1, 1);
            var n = PaintModels.Build(std, parent);
            n.Position = new Vector3(-400 + k % 20 * 40, 0, -250 + k / 20 * 40);
        }
        var busy = Measure.Frames(600, () => host.Step());
        Console.WriteLine($"{"furniture: 40 decoration scripts, frame",-56} {busy.Text} (empty frame {empty.Text}; scripts {busy.Median - empty.Median:F3} ms)");
        Goal.AtMost("furniture: 40 decoration scripts, frame less the empty frame, median", busy.Median - empty.Median, 0.04, "ms");
        Pawbright.Startup.Global.i = null;
    }
}
