using System.Diagnostics;
using Pawbright.Engine.Raylib;
using Pawbright.Server;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR": plays the real start-up in the window, from the pre-loader through "Load" and the
/// handshake with the bundled (or the named) server, writes DIR/screenshot.png and DIR/report.txt, and
/// answers 0 only when every step was seen and the picture is not blank.
/// </summary>
public static class SmokeRun
{
    public const double TimeoutSeconds = 30;

    /// <summary>Seconds the start-up may run on after the handshake before the screenshot (later steps show there).</summary>
    public const double SettleSeconds = 2;

    static readonly StartupRequests requests = new();

    /// <summary>
    /// The bundled server shows this check the requests it takes (no other server starts in this process): called
    /// before the server starts, which may be before the window's turn.
    /// </summary>
    public static void WatchRequests() => ReferenceServer.InterceptorFor = _ => requests;

    static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    public static int Run(LaunchOptions options)
    {
        var dir = Path.GetFullPath(options.SmokeDir!);
        var report = new SmokeReport();
        report.WatchLog(failOnErrors: true);
        LocalServer? server = null;
        WatchRequests();
        try
        {
            var runtime = SinceStart();
            Directory.CreateDirectory(dir);
            double windowSeconds = 0;
            // The server starts beside the window, not before it.
            (server, var opened) = LocalServer.StartBeside(options.ServerUrl, options.DataDir, () =>
            {
                var w = Stopwatch.StartNew();
                var h = new DesktopHost(new DesktopOptions { TargetFps = 60 });
                windowSeconds = w.Elapsed.TotalSeconds;
                return h;
            }, out var serverSeconds);
            using var host = opened;
            var openedAt = SinceStart();
            Console.WriteLine(GameRun.StartLine(server));
            report.Line($"server: {(server.Bundled is null ? server.BaseUrl : "bundled at " + server.BaseUrl)}");
            var scenes = new List<string>();
            host.Scenes.SceneLoaded += scenes.Add;
            GameStart.Play(host);

            var watch = Stopwatch.StartNew();
            var frames = 0;
            double? ableAt = null;
            double? enteredAfterStart = null, readyAfterStart = null;
            var handshake = new HandshakeWatch();
            // The loading bar's own pace: the time of the frames in which it moved (one percent each), so a wait
            // for the start-up's steps, while it stands at its target, is not counted.
            var barSteps = 0;
            var barSeconds = 0.0;
            var barPer = 0;
            var lastT = 0.0;
            // The main thread's own work in those frames: its CPU time up to the present, which a loaded
            // machine does not stretch (a scene built at a frame's end counts in no frame here).
            var barLongest = 0.0;
            var barOver = 0;
            var barPast = 0.0;
            Texture2D? shot = null;
            var shotAsked = false;
            var shotPath = Path.Combine(dir, "screenshot.png");
            while (shot is null && host.Step())
            {
                frames++;
                SmokeAdopt.Step();
                var t = watch.Elapsed.TotalSeconds;
                handshake.Observe(Native.isChkNet, Native.netState, SinceStart());
                if (LoadUI.instance is { } load && load.per > barPer)
                {
                    if (barPer > 0)
                    {
                        barSteps += load.per - barPer;
                        barSeconds += t - lastT;
                        var work = (host.LastFrameCpu ?? host.LastFrameWork).TotalMilliseconds;
                        barLongest = Math.Max(barLongest, work);
                        if (work > 1000.0 / 60) barOver++;
                        barPast += Math.Max(0, work - 1000.0 / 60);
                    }
                    barPer = load.per;
                }
                lastT = t;
                if (readyAfterStart is null && Pawbright.Startup.Global.i is { isInitGame: false }) readyAfterStart = SinceStart();
                if (ableAt is null && Pawbright.Startup.Global.i is { isGameEntered: true })
                {
                    ableAt = t;
                    enteredAfterStart = SinceStart();
                }
                if (!shotAsked && (ableAt is { } a && t >= a + SettleSeconds || t >= TimeoutSeconds))
                {
                    host.RequestScreenshot(shotPath, pixels => shot = pixels);
                    shotAsked = true;
                }
                if (t > TimeoutSeconds + 10) break;
            }
            var seconds = watch.Elapsed.TotalSeconds;
            ComparePictures(host, report);
            report.Line($"window: {host.ScreenWidth}x{host.ScreenHeight}");
            report.Line($"frames: {frames} in {seconds:0.00} s");
            report.Line($"scenes: {string.Join(" -> ", scenes)}");
            if (scenes.Count < 2 || scenes[0] != LoadScene.PreLoadName || scenes[1] != LoadScene.Name)
                report.Fail("the start-up did not go from the pre-loader to \"Load\"");
            var root = Global.i;
            report.Line($"root: {(root?.node is { IsDestroyed: false } n ? n.Path + (n.KeepAcrossLoads ? " (kept across loads)" : "") : "none")}");
            if (root?.node is not { KeepAcrossLoads: true }) report.Fail("no application root kept across loads");
            report.Line($"network: {Native.NetSetting}, check {Native.netState}");
            if (Native.NetSetting != NetSettings.WIFI) report.Fail("the network was not classified as Wi-Fi");
            if (server.Bundled is not null)
            {
                var h = requests.Seen.FirstOrDefault(r => r.Module == "h");
                report.Line(h is null ? "handshake: not received"
                    : $"handshake: m=h fp={h.Fields.GetValueOrDefault("fp")} ver_num={h.Fields.GetValueOrDefault("ver_num")} cnew={h.Fields.GetValueOrDefault("cnew")}");
                if (h is null || h.Fields.GetValueOrDefault("fp") != "2" || h.Fields.GetValueOrDefault("ver_num") != "106" || h.Fields.GetValueOrDefault("cnew") != "1")
                    report.Fail("the handshake did not reach the server with fp 2, ver_num 106, cnew 1");
            }
            if (server.Bundled is not null)
            {
                var modules = requests.Seen.Select(r => r.Module + " " + r.Cmd).ToList();
                report.Line($"requests: {string.Join(", ", modules)}");
                if (!modules.Contains("l 1")) report.Fail("no login was sent");
                if (!modules.Contains("world_msg 1")) report.Fail("the enter-game steps did not send world_msg");
            }
            var entered = Pawbright.Startup.Global.i is { isGameEntered: true };
            report.Line($"game entered: {(entered ? "yes" : "no")}");
            foreach (var line in handshake.Lines()) report.Line(line);
            if (readyAfterStart is { } rs) report.Line($"scenes ready after process start: {rs:0.000} s");
            if (enteredAfterStart is { } e) report.Line($"game entered after process start: {e:0.000} s");
            // Where the time to the entered game goes: each figure is the span of its own step.
            var breakdown = new List<string>
            {
                $"runtime {runtime:0.000} s", $"server {serverSeconds:0.000} s", $"window {windowSeconds:0.000} s",
                $"both open at {openedAt:0.000} s",
            };
            if (handshake.DoneAt is { } hd) breakdown.Add($"handshake {hd - openedAt:0.000} s");
            if (readyAfterStart is { } r2) breakdown.Add($"loading {r2 - (handshake.DoneAt ?? openedAt):0.000} s");
            if (readyAfterStart is { } r3 && enteredAfterStart is { } e2) breakdown.Add($"bar {e2 - r3:0.000} s");
            report.Line("start-up breakdown: " + string.Join(", ", breakdown));
            if (barSteps > 0) report.Line($"loading bar: {barSteps} steps of one percent in {barSeconds:0.000} s (at 60 fps {barSteps / 60.0:0.000} s)");
            if (barSteps > 0) report.Line($"loading bar frames: longest own work {barLongest:0.0} ms, {barOver} over 16.7 ms, {barPast:0.0} ms past 16.7 ms in all (main thread CPU)");
            report.Line($"resource list: {LoadMgr.i.rootPath}");
            report.Line($"loading: {LoadMgr.i.loadCnt}/{LoadMgr.i.resCnt} files");
            if (!entered) report.Fail("the game was not entered");
            if (!scenes.Contains(ResRef.SceneName) || !scenes.Contains(HouseScene.SceneName)) report.Fail("\"ResRef\" and \"House\" did not both load");
            report.Line($"session cookie: {(HTTPBase.GetCookie().Length > 0 ? "set" : "none")}");
            report.Line($"server clock: {(BaseData.nowServerDateTime == DateTime.MinValue ? "unset" : "set")}");
            report.Line($"start-up handed to the loader: {Native.businessCalls} time(s)");
            if (Native.netState != NetState.ABLE) report.Fail("the handshake did not succeed");
            if (HTTPBase.GetCookie().Length == 0) report.Fail("the reply's cookie was not applied");
            if (BaseData.nowServerDateTime == DateTime.MinValue) report.Fail("the reply's clock was not applied");
            if (Native.businessCalls != 1) report.Fail("the loader's next step did not run exactly once");
            report.Screenshot(shot, shotPath);
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return report.Finish(Path.Combine(dir, "report.txt"));
    }

    /// <summary>
    /// The frame as the window shows it (the kept picture of what stands still, alike small items in one call) against
    /// the same frame drawn item by item: they may differ in a few edge pixels, where a batch rounds a vertex its own way.
    /// </summary>
    static void ComparePictures(DesktopHost host, SmokeReport report)
    {
        if (SceneShot.CompareWithFullDraw(host) is not { } c)
        {
            report.Fail("the picture as shown and the full draw were not both read back");
            return;
        }
        report.Line($"picture as shown against the full draw: {c.Differing} of {c.Pixels} pixels differ, by at most {c.MaxDelta} levels; {host.KeptItems} items from the kept picture");
        report.Check(c.Differing <= c.Pixels / 2000, "the picture as shown is the picture drawn in full");
    }
}
