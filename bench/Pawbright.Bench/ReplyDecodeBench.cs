using System.Diagnostics;
using System.Text;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Game.Tests.Http;

namespace Pawbright.Bench;

/// <summary>
/// Reply decoding side by side in one run: the decoder on the platform's UTF-8 reader (`JSONObject.Parse`
/// of a text, and `ParseRecdBody` of the reply's bytes as the transport now hands them over) and the former
/// hand-written reader (the tests' reference copy; from bytes it needs the text made first), over the same 50 KB
/// user-data-shaped reply the foundation benchmark uses, with two split rows: the platform reader's bare
/// pass and the same tables built from tokens made beforehand. Each sample runs every row once, in turn;
/// median and p95 of single decodes after a warm-up long enough for the code to be fully optimised;
/// allocation is the mean per decode on the calling thread.
/// </summary>
public static class ReplyDecodeBench
{
    public static void Run()
    {
        var reply = BenchReplies.UserData(50 * 1024);
        Console.WriteLine($"user-data reply: {reply.Length / 1024.0:F1} KB");
        var body = Encoding.UTF8.GetBytes(reply);
        var tokens = Tokens(body);
        Console.WriteLine($"tokens: {tokens.Count}");
        (string, Func<object?>)[] ops =
        [
            ("reply decode, former reader", () => LenientJsonReference.Decode(reply)),
            ("reply decode, platform reader (JSONObject.Parse)", () => JSONObject.Parse(reply, false)),
            // As the transport hands a reply over: its body's bytes, made into text first for the former reader.
            ("reply body, former reader (text made first)", () => LenientJsonReference.Decode(CommonUtils.GetString(body))),
            ("reply body, platform reader (ParseRecdBody)", () => new JSONObject(false).ParseRecdBody(body)),
            // Where the time goes: the platform reader's bare pass, and the same tables built from tokens made beforehand.
            ("split: bare reader pass (no values made)", () => Bare(body)),
            ("split: tables alone, from tokens made before", () => { int i = 0; return Build(tokens, ref i); }),
        ];
        var rounds = new List<(double Median, double Bytes)[]>();
        for (var round = 0; round < 3; round++) rounds.Add(Interleaved(ops));
        // Each ratio is the median of the three rounds' ratios, so one round caught by the machine's load decides nothing.
        double Ratio(Func<(double Median, double Bytes)[], double> f) => rounds.Select(f).Order().ElementAt(rounds.Count / 2);
        Goal.AtMost("reply-decode: allocation, reply's bytes, of the former reader's from its text", Ratio(r => r[3].Bytes / r[0].Bytes), 0.5, "x");
        // The decoder adds nothing of its own to the tables and lists its callers receive.
        Goal.AtMost("reply-decode: allocation beyond the tables and lists alone", Ratio(r => (r[3].Bytes - r[5].Bytes) / 1024), 1, "KB");
        // On the reply's road (bytes in) no slower than the former reader, which needs the text first.
        Goal.AtMost("reply-decode: time, reply's bytes, of the former reader's on the same road", Ratio(r => r[3].Median / r[2].Median), 1, "x");
    }

    // Every sample runs each decoder once, in turn, so all of them see the same machine load.
    static (double Median, double Bytes)[] Interleaved((string Label, Func<object?> Op)[] ops)
    {
        var results = new (double Median, double Bytes)[ops.Length];
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1000)
            foreach (var (_, op) in ops) op();
        const int runs = 1000;
        var times = new double[ops.Length][];
        for (var k = 0; k < ops.Length; k++) times[k] = new double[runs];
        GC.Collect();
        for (var i = 0; i < runs; i++)
            for (var k = 0; k < ops.Length; k++)
            {
                var start = Stopwatch.GetTimestamp();
                ops[k].Op();
                times[k][i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
        var former = Median(times[0]);
        for (var k = 0; k < ops.Length; k++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) ops[k].Op();
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0;
            var median = Median(times[k]);
            Console.WriteLine($"{ops[k].Label,-50} median {median,7:F1} us ({median / former:F2} of former), p95 {times[k][runs * 95 / 100],7:F1} us, {bytes / 1024,7:F1} KB/op");
            results[k] = (median, bytes);
        }
        Console.WriteLine();
        return results;
    }

    // Sorts the times in place, so the p95 can be read after.
    static double Median(double[] times)
    {
        Array.Sort(times);
        return times[times.Length / 2];
    }

    static int Bare(byte[] body)
    {
        var r = new System.Text.Json.Utf8JsonReader(body);
        int n = 0;
        while (r.Read()) n++;
        return n;
    }

    // The reply's tokens with their values made (texts shared, as the decoder shares them).
    static List<(System.Text.Json.JsonTokenType, object?)> Tokens(byte[] body)
    {
        var r = new System.Text.Json.Utf8JsonReader(body);
        var l = new List<(System.Text.Json.JsonTokenType, object?)>();
        var shared = new Dictionary<string, string>();
        while (r.Read())
        {
            object? v = r.TokenType switch
            {
                System.Text.Json.JsonTokenType.String or System.Text.Json.JsonTokenType.PropertyName or System.Text.Json.JsonTokenType.Number => Encoding.UTF8.GetString(r.ValueSpan),
                System.Text.Json.JsonTokenType.True => true,
                System.Text.Json.JsonTokenType.False => false,
                _ => null,
            };
            if (v is string t) { if (shared.TryGetValue(t, out var k)) v = k; else shared[t] = t; }
            l.Add((r.TokenType, v));
        }
        return l;
    }

    // The decoder's tables and lists from ready tokens, gathered on shared stacks the same way.
    static readonly List<KeyValuePair<string, object?>> members = [];
    static readonly List<object?> items = [];
    static object? Build(List<(System.Text.Json.JsonTokenType, object?)> t, ref int i)
    {
        var (k, v) = t[i++];
        switch (k)
        {
            case System.Text.Json.JsonTokenType.StartObject:
            {
                int mark = members.Count;
                while (t[i].Item1 == System.Text.Json.JsonTokenType.PropertyName)
                {
                    var key = (string)t[i++].Item2!;
                    members.Add(new(key, Build(t, ref i)));
                }
                i++;
                var d = new Dictionary<string, object?>(members.Count - mark);
                for (int m = mark; m < members.Count; m++) d[members[m].Key] = members[m].Value;
                members.RemoveRange(mark, members.Count - mark);
                return d;
            }
            case System.Text.Json.JsonTokenType.StartArray:
            {
                int mark = items.Count;
                while (t[i].Item1 != System.Text.Json.JsonTokenType.EndArray) items.Add(Build(t, ref i));
                i++;
                var l = items.GetRange(mark, items.Count - mark);
                items.RemoveRange(mark, items.Count - mark);
                return l;
            }
            default: return v;
        }
    }
}
