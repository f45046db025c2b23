/*
 * Converts between byte arrays and integers or text, and cuts and joins arrays. The overloads that
 * take an offset go through the slicing GetBytes, which answers a bad slice with an empty array;
 * text then reads as "", while an integer read raises. The static constructor registers the
 * code-page character sets before a named one can be looked up.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pawbright.Foundation;

// Byte-array helpers; integers are little-endian, text UTF-8 unless a character set is named.
public static partial class CommonUtils
{
    static CommonUtils() => Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);

    public static byte[] GetBytes(string text) => Encoding.UTF8.GetBytes(text);

    public static string GetString(byte[] bytes) => bytes.Length == 0 ? "" : Encoding.UTF8.GetString(bytes);

    public static byte[] GetBytes(int value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        return b;
    }

    public static int GetInt(byte[] bytes)
    {
        // Bytes past the fourth are ignored; 02 01 00 00 reads as 258.
        if (bytes.Length < 4) throw new IndexOutOfRangeException("Fewer than 4 bytes.");
        return BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }

    /// <summary>
    /// With 6 bytes and start 3 the slice would end at 7, so it comes back empty and the length
    /// check raises.
    /// </summary>
    public static int GetInt(byte[] bytes, int start) => GetInt(GetBytes(bytes, start, 4));

    /// <summary>A copy of len bytes from start; empty when the slice does not fit.</summary>
    public static byte[] GetBytes(byte[] bytes, int start, int len)
    {
        if (len < 1 || start < 0 || start + len > bytes.Length) return [];
        return bytes.AsSpan(start, len).ToArray();
    }

    public static string GetString(byte[] bytes, string charset) => Encoding.GetEncoding(charset).GetString(bytes);

    public static string GetString(byte[] bytes, int start, int len) => GetString(GetBytes(bytes, start, len));

    public static string GetString(byte[] bytes, int start, int len, string charset) =>
        GetString(GetBytes(bytes, start, len), charset);

    public static byte[] CombineTwoBytes(byte[] a, byte[] b)
    {
        var r = new byte[a.Length + b.Length];
        a.CopyTo(r, 0);
        b.CopyTo(r, a.Length);
        return r;
    }

    /// <summary>One element is returned itself, not copied.</summary>
    public static byte[] CombineBytes(params byte[][] arrays)
    {
        if (arrays.Length == 1) return arrays[0];
        var r = new byte[arrays.Sum(a => a.Length)];
        // Next write offset: arrays of 2 and 3 bytes land at 0 and 2.
        int at = 0;
        foreach (var a in arrays)
        {
            a.CopyTo(r, at);
            at += a.Length;
        }
        return r;
    }

    public static byte[] GetFileData(string path) => File.ReadAllBytes(path);

    /// <summary>
    /// Frame 1 skips this method's own frame, so the text describes the caller; false omits file
    /// details.
    /// </summary>
    public static string FuncName() =>
        new System.Diagnostics.StackFrame(1, false).ToString() + "_____________________________";
}
