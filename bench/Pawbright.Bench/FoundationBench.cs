/*
 * Times two pieces of shared code: reading a large reply and masking log lines. The reply is
 * measured once parsed alone and once through ReadAll, so the difference is the cost of the typed
 * reads. The mask runs over three lines that differ in separators and secrets.
 */
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.Bench;

/// <summary>Reply parsing with typed reads, and the log's masking step.</summary>
public static class FoundationBench
{
    public static void Run()
    {
        var reply = BenchReplies.UserData(50 * 1024);
        Console.WriteLine($"user-data reply: {reply.Length / 1024.0:F1} KB");
        Measure.Run("JSONObject.Parse alone (50 KB)", 2000, () => JSONObject.Parse(reply, false));
        // A reply is handled within the frame after it arrives: the largest one at most an eighth of a 60 fps frame.
        Goal.AtMost("foundation: JSONObject.Parse + typed reads, 50 KB", Measure.Run("JSONObject.Parse + typed reads (50 KB)", 2000, () => ReadAll(reply)) / 1000, 2, "ms");

        const string plain = "[HTTPClientManager.ResposeExecute] m=ud cmd=1 req_id=1042 took 83 ms";
        const string secret = "[HTTPBase.Post] m=l&cmd=1&id=10001&p=hunter2&uqr=abc123&fp=11 Cookie: SID=xyz; fp=11";
        const string prose = "[Tool.BreakLine] wrapped the guide text of the welcome window into four lines";
        Measure.Run("LogMask.Mask, line with no secret", 1_000_000, () => LogMask.Mask(plain));
        // A line that holds no secret comes back as the same text.
        Goal.AtMost("foundation: LogMask.Mask, line with no secret, allocated per call", Measure.LastBytesPerOp, 0.5, "B");
        Measure.Run("LogMask.Mask, line without separators", 1_000_000, () => LogMask.Mask(prose));
        Measure.Run("LogMask.Mask, line with three secrets", 1_000_000, () => LogMask.Mask(secret));
    }

    /// <summary>
    /// Takes the sum of every ReadAll call, so the values read have a use outside the method.
    /// </summary>
    static int sink;

    static void ReadAll(string reply)
    {
        var o = JSONObject.Parse(reply, false);
        int total = o.GetRecd<int>("rm") + o.GetRecd<int>("gm") + o.GetRecd<int>("rmb");
        var dogs = o.GetRecd<List<object?>>("dogs")!;
        foreach (var item in dogs)
        {
            // The casts expect every dog and bag entry to be a JSON object; another kind throws
            // and ends the benchmark.
            var dog = (Dictionary<string, object?>)item!;
            total += CommonUtils.GetVal<int>(dog, "hunger") + CommonUtils.GetVal<int>(dog, "lv");
            total += CommonUtils.GetVal<DateTime>(dog, "born").Day;
            total += CommonUtils.GetVal<string>(dog, "name")!.Length;
        }
        var bag = o.GetRecd<Dictionary<string, object?>>("bag")!;
        foreach (var kv in bag)
            total += CommonUtils.GetVal<int>((Dictionary<string, object?>)kv.Value!, "cnt");
        sink += total;
    }
}
