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

    internal static bool TryParseWireDate(string? text, out DateTime date)
    {
        // The server's two forms are read digit by digit: a friend list carries a date a player, and the
        // general parser costs more than the rest of the player's row. Anything else goes to the general parser.
        if (text is { Length: 19 or 10 } && TryReadDigits(text, out date, out var plain)) return plain;
        return DateTime.TryParseExact(text, WireDateForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
    }

    // True when text has the shape of a wire date in ASCII digits; then valid says whether it is a real date.
    static bool TryReadDigits(string text, out DateTime date, out bool valid)
    {
        date = default;
        valid = false;
        if (text[4] != '-' || text[7] != '-') return false;
        if (text.Length == 19 && (text[10] != ' ' || text[13] != ':' || text[16] != ':')) return false;
        int Two(int at) => (text[at] - '0') * 10 + (text[at + 1] - '0');
        for (var k = 0; k < text.Length; k++)
            if (k is not (4 or 7 or 10 or 13 or 16) && !char.IsAsciiDigit(text[k])) return false;
        var year = Two(0) * 100 + Two(2);
        int month = Two(5), day = Two(8);
        int hour = 0, minute = 0, second = 0;
        if (text.Length == 19) (hour, minute, second) = (Two(11), Two(14), Two(17));
        if (year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month) || hour > 23 || minute > 59 || second > 59)
            return true;
        date = new DateTime(year, month, day, hour, minute, second);
        valid = true;
        return true;
    }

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
