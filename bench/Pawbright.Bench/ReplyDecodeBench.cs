using System.Diagnostics;
using System.Reflection;
using System.Text;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.Bench;

/// <summary>
/// Reply decoding side by side in one run: the decoder on the platform's UTF-8 reader (`JSONObject.Parse`)
/// and the former hand-written reader (a copy kept here for the comparison), over the same 50 KB
/// user-data-shaped reply the foundation benchmark uses. Median and p95 of single decodes after a warm-up
/// long enough for the code to be fully optimised; allocation is the mean per decode on the calling thread.
/// </summary>
public static class ReplyDecodeBench
{
    public static void Run()
    {
        var reply = (string)typeof(FoundationBench).GetMethod("UserDataReply", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, [50 * 1024])!;
        Console.WriteLine($"user-data reply: {reply.Length / 1024.0:F1} KB");
        // Alternate rounds so both see the same machine load.
        for (var round = 0; round < 3; round++)
        {
            Report("reply decode, former reader", () => FormerReplyReader.Decode(reply));
            Report("reply decode, platform reader (JSONObject.Parse)", () => JSONObject.Parse(reply, false));
        }
    }

    static void Report(string label, Action op)
    {
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1000) op();
        const int runs = 1000;
        var times = new double[runs];
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            op();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs;
        Array.Sort(times);
        Console.WriteLine($"{label,-50} median {times[runs / 2],7:F1} us, p95 {times[runs * 95 / 100],7:F1} us, {bytes / 1024,7:F1} KB/op");
    }
}
