/*
 * Measures what bag rows cost the client, in two ways. First, 2,000 handmade rows go through the
 * bag manager, which is reset before every call, and the median time is held to a goal. Then a
 * reference server started in this process answers real user-data requests at three bag sizes, and
 * the decoder's allocation per reply is printed. That second half has no time goal; it only checks
 * that the rows arrive.
 */
using System.Globalization;
using Pawbright.BagShop;

namespace Pawbright.Bench;

/// <summary>Parsing and filing 2,000 bag rows of the user-data reply, over the stand-in item table.</summary>
public static class BagBench
{
    public static void Run()
    {
        var ids = BenchItems.Load();
        var rows = new List<object?>();
        for (var n = 0; n < 2000; n++)
        {
            var id = ids[n % ids.Length];
            // The idx grows each time the ids wrap round, so copies of one item stay distinct:
            // with 100 ids, row 250 is ids[50] with idx 3.
            var row = new Dictionary<string, object?>
            {
                ["i"] = id, ["idx"] = (n / ids.Length + 1).ToString(CultureInfo.InvariantCulture), ["n"] = "3", ["cm"] = "0", ["ttlm"] = "0",
                ["plate"] = "0", ["g_c"] = "2026-04-30 10:00:00", ["p"] = id[0] == '4' ? "3_7_1" : n % 3 == 0 ? "1" : "", ["fi"] = "1",
            };
            if (n % 4 == 0) row["et"] = "2026-05-20 12:00:00";
            rows.Add(row);
        }
        var median = Median("BagMgr.ParseData, 2,000 bd rows", 200, () =>
        {
            BagMgr.LogoutGC();
            // The list is copied for each call but the row dictionaries are not, so a parse that
            // altered a row would change the input of the next call.
            BagMgr.i.waitData = [.. rows];
            BagMgr.i.ParseData("1001");
        });
        Goal.AtMost("bag: BagMgr.ParseData, 2,000 rows, median", median, 16, "ms");
        DecodeBySize().GetAwaiter().GetResult();
    }

    /// <summary>
    /// The client's decoding of the server's own user-data reply (`ParseRecdBody`, as the transport hands it over)
    /// at an empty bag, a typical one (44 rows) and a large one (2,700 rows): what a request's reply costs the
    /// client as the bag grows.
    /// </summary>
    static async Task DecodeBySize()
    {
        await using var server = await Pawbright.Server.ReferenceServer.StartAsync(port: 0);
        server.KeepsRequests = false;
        using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false }) { BaseAddress = server.BaseUri };
        // Without a cookie this is the login, and the result is not the body but the name=value
        // part of the first Set-Cookie header, as bytes so that both cases share one return type.
        // "sid=abc; Path=/" would give "sid=abc". The handler's own cookie store is off, so later
        // calls pass that value back by hand.
        async Task<byte[]> Post(string? cookie, params (string, string)[] fields)
        {
            using var req = new HttpRequestMessage(HttpMethod.Post, "") { Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))) };
            if (cookie is not null) req.Headers.Add("Cookie", cookie);
            using var resp = await http.SendAsync(req);
            if (cookie is null) return System.Text.Encoding.UTF8.GetBytes(resp.Headers.GetValues("Set-Cookie").First().Split(';')[0]);
            return await resp.Content.ReadAsByteArrayAsync();
        }
        var cookie = System.Text.Encoding.UTF8.GetString(await Post(null, ("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "bag-decode")));
        var first = new Pawbright.Http.JSONObject(false).ParseRecdBody(await Post(cookie, ("m", "ud"), ("cmd", "1")))!;
        var me = long.Parse(first.GetRecd<Dictionary<string, object?>>("d")!["i"]!.ToString()!, CultureInfo.InvariantCulture);
        foreach (var rows in new[] { 0, 44, WriteLoadBench.LargeBag })
        {
            server.Db.Write(c =>
            {
                // Clearing first makes each size exact; otherwise the 2,700 rows would be added to
                // the 44 before them.
                Pawbright.Server.GameDb.Execute(c, "DELETE FROM bag_items WHERE user_id = $u", ("$u", me));
                for (var k = 0; k < rows; k++)
                    Pawbright.Server.GameDb.Execute(c, "INSERT INTO bag_items (user_id, item_id, idx, n, g_c) VALUES ($u, $i, $x, 1, '2026-12-01 10:00:00')",
                        ("$u", me), ("$i", k % 2 == 0 ? "41010001" : "10101400"), ("$x", 1000 + k));
            });
            var body = await Post(cookie, ("m", "ud"), ("cmd", "1"));
            // A reply that does not parse or has no "bd" list counts as -1, which fails the check
            // below even at zero rows.
            var got = new Pawbright.Http.JSONObject(false).ParseRecdBody(body)?.GetRecd<List<object?>>("bd")?.Count ?? -1;
            // These unmeasured decodes keep one-off allocations of the first calls out of the
            // average.
            for (var i = 0; i < 200; i++) new Pawbright.Http.JSONObject(false).ParseRecdBody(body);
            var n = rows > 1000 ? 50 : 500;
            // The counter covers the current thread only, so the server's own allocations stay
            // out. It holds because nothing is awaited between the two readings; an await there
            // could resume on another thread.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < n; i++) new Pawbright.Http.JSONObject(false).ParseRecdBody(body);
            var kb = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)n / 1024;
            // At an empty bag the divisor is 1, so the last figure is then the whole reply's cost.
            // At 2,700 rows, 1,350 KB would print as 512 B a row.
            Console.WriteLine($"bag: the user-data reply at {rows} bag rows: {body.Length / 1024.0:F1} KB, decoded by the client in {kb:F1} KB ({kb * 1024 / Math.Max(1, rows):F0} B a row)");
            // The seeded player holds the bind card, which the list carries beside the bag's rows.
            Goal.Scene($"bag: the reply at {rows} rows carries them", got - rows is 0 or 1, $"{got} rows decoded, the bind card among them");
        }
    }

    static double Median(string label, int iterations, Action op)
    {
        for (var i = 0; i < 5; i++) op();
        var run = Measure.Sample(iterations, op);
        Console.WriteLine(FormattableString.Invariant($"{label}: median {run.Median:F2} ms, {run.Allocated / iterations / 1024} KB per op"));
        return run.Median;
    }
}
