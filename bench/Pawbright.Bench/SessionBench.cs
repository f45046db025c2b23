using System.Diagnostics;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Startup;

namespace Pawbright.Bench;

/// <summary>From the login request to the login step done, against the loopback server.</summary>
public static class SessionBench
{
    const int Runs = 40;

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    static async Task RunAsync()
    {
        // The server keeps its requests, for the line a login that never finishes writes.
        ServerTesting.Install();
        await using var server = await ReferenceServer.StartAsync(port: 0);
        var times = new List<double>();
        var data = Path.Combine(Path.GetTempPath(), "pawbright-bench-session-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Four devices take turns; each headless host keeps its own data folder and so its own device id.
        var devices = new HeadlessHost[4];
        for (int k = 0; k < devices.Length; k++)
        {
            devices[k] = new HeadlessHost();
            devices[k].RequireSystem<PlatformSystem>().SetDataRoot(Path.Combine(data, "device-" + k));
        }
        double Once(int run)
        {
            Reset(server, data, devices[run & 3]);
            var logins = Checker.loginCalls;
            float t = 0;
            var sw = Stopwatch.StartNew();
            LoginAction.i!.ReqLogin(true, null, null);
            while (Checker.loginCalls == logins)
            {
                // Game time moves a frame per pass, so the queue's send gate never waits on the wall clock.
                t += 0.05f;
                HTTPBase.CheckTimeOut(DateTime.Now, t);
                HTTPClientManager.i.Update(t, DateTime.Now);
                if (sw.Elapsed.TotalSeconds > 30) throw new TimeoutException("login never finished; the server received: " + string.Join(", ", server.Received.Select(r => string.Join("&", r.Fields.Select(f => f.Key + "=" + f.Value)))));
            }
            return sw.Elapsed.TotalMilliseconds;
        }
        var next = 0;
        Measure.WarmUp(() => Once(next++), 5);
        for (int run = 0; run < Runs; run++) times.Add(Once(next++));
        times.Sort();
        Console.WriteLine($"session: \"l\" 1 sent to LoginOk, median {times[times.Count / 2]:F2} ms, p90 {times[times.Count * 9 / 10]:F2} ms ({Runs} runs)");
        // Two exchanges and their handling on loopback: a player waits on the network far longer than this.
        Goal.AtMost("session: \"l\" 1 sent to LoginOk, median", times[times.Count / 2], 5, "ms");
        foreach (var d in devices) d.Dispose();
        Directory.Delete(data, true);
    }

    static void Reset(ReferenceServer server, string data, HeadlessHost device)
    {
        HTTPClientManager.LogoutGC();
        HTTPBase.LogoutGC();
        BeanFactory.LogoutGC();
        BeanFactory.Start();
        DataFactory.LogoutGC();
        CacheMng.LogoutGC();
        Checker.LogoutGC();
        LoginAction.LogoutGC();
        Global.i = new Global();
        Native.rwPath = data + "/";
        // The platform code start-up gives this build: the default is a store's code, whose login needs the store's token.
        Native.platCmd = Native.RowFor(Native.NativeHost.Android, data, data, LocalLang.myLang).platCmd;
        device.MakeCurrent();
        UrlMgr.server = server.BaseUri.ToString();
        UrlMgr.msgServer = server.MessageUri.ToString();
        UrlMgr.downServer = server.DownUri.ToString();
    }
}
