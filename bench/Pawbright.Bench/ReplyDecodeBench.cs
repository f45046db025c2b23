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
/// user-data-shaped reply the foundation benchmark uses. Median and p95 of single decodes after a warm-up
/// long enough for the code to be fully optimised; allocation is the mean per decode on the calling thread.
/// </summary>
public static class ReplyDecodeBench
{
    public static void Run()
    {
        var reply = UserDataReply(50 * 1024);
        Console.WriteLine($"user-data reply: {reply.Length / 1024.0:F1} KB");
        // Alternate rounds so both see the same machine load.
        var body = Encoding.UTF8.GetBytes(reply);
        for (var round = 0; round < 3; round++)
        {
            Report("reply decode, former reader", () => LenientJsonReference.Decode(reply));
            Report("reply decode, platform reader (JSONObject.Parse)", () => JSONObject.Parse(reply, false));
            // As the transport hands a reply over: its body's bytes, made into text first for the former reader.
            Report("reply body, former reader (text made first)", () => LenientJsonReference.Decode(CommonUtils.GetString(body)));
            Report("reply body, platform reader (ParseRecdBody)", () => new JSONObject(false).ParseRecdBody(body));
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

    // The same reply as the foundation benchmark's, made here so the two benchmarks stay independent.
    /// <summary>A reply shaped like the user-data load: player fields, dogs and a bag, about size bytes long.</summary>
    static string UserDataReply(int size)
    {
        var sb = new StringBuilder(size + 1024);
        sb.Append("{\"rm\":0,\"gm\":\"125000\",\"rmb\":\"340\",\"bind_rmb\":\"12\",\"lv\":\"31\",\"nick\":\"")
          .Append(CommonUtils.Base64Encode("小狗的主人")).Append("\",\"now_server_time\":\"2024-05-01 08:30:12\",\"dogs\":[");
        int i = 0;
        while (sb.Length < size * 0.6)
        {
            if (i > 0) sb.Append(',');
            sb.Append("{\"dog_id\":\"").Append(1000 + i).Append("\",\"name\":\"").Append(CommonUtils.Base64Encode("旺财" + i))
              .Append("\",\"type\":\"BorderCollie\",\"lv\":").Append(i % 40).Append(",\"hunger\":\"").Append(i % 100)
              .Append("\",\"water\":\"80\",\"clean\":\"70\",\"joyful\":\"60\",\"health\":\"90\",\"born\":\"2023-0")
              .Append(1 + i % 9).Append("-1").Append(i % 10).Append(" 10:00:00\",\"skin\":\"40c00001\",\"sex\":1,\"cloth\":[\"50100001\",\"50200003\"]}");
            i++;
        }
        sb.Append("],\"bag\":{");
        int j = 0;
        while (sb.Length < size)
        {
            if (j > 0) sb.Append(',');
            sb.Append("\"").Append((0x30100000 + j).ToString("x8")).Append("_0\":{\"id\":\"")
              .Append((0x30100000 + j).ToString("x8")).Append("\",\"cnt\":\"").Append(j % 50).Append("\",\"exp\":\"0000-00-00 00:00:00\"}");
            j++;
        }
        sb.Append("}}");
        return sb.ToString();
    }
}
