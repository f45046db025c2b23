using System.Text;
using Pawbright.Foundation;

namespace Pawbright.Bench;

/// <summary>Reply texts that more than one benchmark reads, so that their figures speak of the same input.</summary>
public static class BenchReplies
{
    /// <summary>A reply shaped like the user-data load: player fields, dogs and a bag, about size bytes long.</summary>
    public static string UserData(int size)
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
