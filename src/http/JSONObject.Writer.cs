using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pawbright.Http;

// JSON text of send and received tables.
public partial class JSONObject
{
    /// <summary>The JSON text of a table, a list or a single value.</summary>
    public static string ToString(object? value)
    {
        var sb = new StringBuilder();
        Write(sb, value, 0);
        return sb.ToString();
    }

    static void Write(StringBuilder sb, object? v, int depth)
    {
        if (depth > MaxDepth) throw new InvalidOperationException("Table nested too deeply to encode.");
        switch (v)
        {
            case null: sb.Append("null"); break;
            case string s: WriteString(sb, s); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            case char c: WriteString(sb, c.ToString()); break;
            case DateTime d: WriteString(sb, d.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)); break;
            case float f: WriteNumber(sb, f, f.ToString("R", CultureInfo.InvariantCulture)); break;
            case double d: WriteNumber(sb, d, d.ToString("R", CultureInfo.InvariantCulture)); break;
            case Enum e: sb.Append(System.Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)); break;
            case IFormattable num when IsInteger(num): sb.Append(num.ToString(null, CultureInfo.InvariantCulture)); break;
            case decimal m: sb.Append(m.ToString(CultureInfo.InvariantCulture)); break;
            case Vector3 vec:
                WriteString(sb, string.Create(CultureInfo.InvariantCulture, $"({vec.X}, {vec.Y}, {vec.Z})"));
                break;
            case byte[] bytes: WriteString(sb, System.Convert.ToBase64String(bytes)); break;
            case JSONObject jo: Write(sb, jo.sendData, depth + 1); break;
            case IDictionary dict:
                sb.Append('{');
                bool first = true;
                foreach (DictionaryEntry kv in dict)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    WriteString(sb, System.Convert.ToString(kv.Key, CultureInfo.InvariantCulture) ?? "");
                    sb.Append(':');
                    Write(sb, kv.Value, depth + 1);
                }
                sb.Append('}');
                break;
            case IEnumerable list:
                sb.Append('[');
                bool firstItem = true;
                foreach (var item in list)
                {
                    if (!firstItem) sb.Append(',');
                    firstItem = false;
                    Write(sb, item, depth + 1);
                }
                sb.Append(']');
                break;
            default: WriteString(sb, v.ToString() ?? ""); break;
        }
    }

    static bool IsInteger(object n) => n is int or long or short or byte or sbyte or uint or ulong or ushort;

    // JSON has no text for NaN and the infinities.
    static void WriteNumber(StringBuilder sb, double value, string text) =>
        sb.Append(double.IsFinite(value) ? text : "0");

    static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
