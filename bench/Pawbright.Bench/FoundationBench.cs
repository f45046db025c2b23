using System.Text;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.Bench;

/// <summary>Reply parsing with typed reads, and the log's masking step.</summary>
public static class FoundationBench
{
    public static void Run()
    {
        var reply = UserDataReply(50 * 1024);
        Console.WriteLine($"user-data reply: {reply.Length / 1024.0:F1} KB");
        Measure.Run("JSONObject.Parse alone (50 KB)", 2000, () => JSONObject.Parse(reply, false));
        Measure.Run("JSONObject.Parse + typed reads (50 KB)", 2000, () => ReadAll(reply));

        const string plain = "[HTTPClientManager.ResposeExecute] m=ud cmd=1 req_id=1042 took 83 ms";
        const string secret = "[HTTPBase.Post] m=l&cmd=1&id=10001&p=hunter2&uqr=abc123&fp=11 Cookie: SID=xyz; fp=11";
        const string prose = "[Tool.BreakLine] wrapped the guide text of the welcome window into four lines";
        Measure.Run("LogMask.Mask, line with no secret", 1_000_000, () => LogMask.Mask(plain));
        Measure.Run("LogMask.Mask, line without separators", 1_000_000, () => LogMask.Mask(prose));
        Measure.Run("LogMask.Mask, line with three secrets", 1_000_000, () => LogMask.Mask(secret));
    }

    static int sink;

    static void ReadAll(string reply)
    {
        var o = JSONObject.Parse(reply, false);
        int total = o.GetRecd<int>("rm") + o.GetRecd<int>("gm") + o.GetRecd<int>("rmb");
        var dogs = o.GetRecd<List<object?>>("dogs")!;
        foreach (var item in dogs)
        {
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
