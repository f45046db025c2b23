using System.Globalization;
using System.Text;

namespace Pawbright.Foundation;

// Dates in the wire form and duration texts.
public static partial class CommonUtils
{
    public const string DATE_FORMAT_YYYYMMDD = "yyyyMMdd";
    public const string DATE_FORMAT_YYYY_MM_DD = "yyyy-MM-dd";
    public const string DATE_FORMAT_YYYY_MM_DD_HHMMSS = "yyyy-MM-dd HH:mm:ss";
    public const string DATE_FORMAT_YY_MM_DD_HHMMSS = "yy/MM/dd HH:mm:ss";
    public const string DATE_FORMAT_YY_MM_DD = "yy-MM-dd";
    public const string DATE_FORMAT_HH_MM_SS = "HH:mm:ss";

    static readonly string[] WireDateForms = [DATE_FORMAT_YYYY_MM_DD_HHMMSS, DATE_FORMAT_YYYY_MM_DD];

    public static string GetFormatDate(DateTime date, string pattern) =>
        date.ToString(pattern, CultureInfo.InvariantCulture);

    /// <summary>The date of wire text; anything that is not a valid date (the unset "0000-00-00 00:00:00" too) gives the minimum date.</summary>
    public static DateTime DateParse(string? text) => TryParseWireDate(text, out var d) ? d : DateTime.MinValue;

    internal static bool TryParseWireDate(string? text, out DateTime date) =>
        DateTime.TryParseExact(text, WireDateForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    public static bool IsSameDay(DateTime a, DateTime b) => a.Year == b.Year && a.DayOfYear == b.DayOfYear;

    public static string GetFormatTime(float seconds, int type)
    {
        long total = (long)seconds;
        long hours = total / 3600;
        long totalMinutes = total / 60;
        long minutes = totalMinutes % 60;
        long secs = total % 60;
        var sb = new StringBuilder();
        switch (type)
        {
            case 1: Part(sb, total, "秒"); break;
            case 2: Part(sb, totalMinutes, "分钟"); break;
            case 3: Part(sb, totalMinutes, "分钟"); Part(sb, secs, "秒"); break;
            case 4: Part(sb, hours, "小时"); break;
            case 5: Part(sb, hours, "小时"); Part(sb, secs, "秒"); break;
            case 6: Part(sb, hours, "小时"); Part(sb, minutes, "分钟"); break;
            case 7: Part(sb, hours, "小时"); Part(sb, minutes, "分钟"); Part(sb, secs, "秒"); break;
        }
        return sb.ToString();
    }

    static void Part(StringBuilder sb, long n, string unit)
    {
        if (n != 0) sb.Append(n.ToString(CultureInfo.InvariantCulture)).Append(unit);
    }
}
