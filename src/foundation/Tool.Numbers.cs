using System.Globalization;

namespace Pawbright.Foundation;

// Integers, hexadecimal text and generic array operations.
public partial class Tool
{
    /// <summary>Strict hexadecimal (no sign, no prefix); eight digits with the top bit set give the negative value.</summary>
    public static int Parse16(string? s)
    {
        if (CommonUtils.IsEmpty(s)) return 0;
        if (uint.TryParse(s, NumberStyles.AllowHexSpecifier | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                CultureInfo.InvariantCulture, out var v))
            return unchecked((int)v);
        throw new FormatException("Not a 32-bit hexadecimal number: \"" + (s!.Length <= 32 ? s : s[..32]) + "\"");
    }

    public static string Parse16(int n) => n.ToString("x", CultureInfo.InvariantCulture);

    public static bool IsOdd(int n) => (n & 1) != 0;

    public static bool IsEven(int n) => (n & 1) == 0;

    /// <summary>Pages of <paramref name="divisor"/> items that <paramref name="dividend"/> items fill.</summary>
    public static int DivNum(int dividend, int divisor) => dividend / divisor + (dividend % divisor >= 1 ? 1 : 0);

    /// <summary>Zero-based page of item number <paramref name="dividend"/> counted from 1.</summary>
    public static int DivIdx(int dividend, int divisor) =>
        Math.Max(dividend / divisor - (dividend % divisor < 1 ? 1 : 0), 0);

    /// <summary>Cuts at every separator, empty pieces included; a piece that does not parse raises.</summary>
    public static T[] Split<T>(string val, char s)
    {
        var pieces = val.Split(s);
        var result = new T[pieces.Length];
        for (int i = 0; i < pieces.Length; i++) result[i] = Piece<T>(pieces[i]);
        return result;
    }

    static T Piece<T>(string piece)
    {
        var t = typeof(T);
        if (!t.IsValueType) return (T)(object)piece;
        if (piece.Length == 0) return default!;
        if (t == typeof(int)) return (T)(object)int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (t == typeof(float)) return (T)(object)float.Parse(piece, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (t == typeof(bool)) return (T)(object)(piece == "1");
        if (t == typeof(DateTime)) return (T)(object)DateTime.Parse(piece, CultureInfo.InvariantCulture);
        return default!;
    }

    public static T[] Concat<T>(T[]? t1, T[]? t2) => [.. t1 ?? [], .. t2 ?? []];

    public static void InitArrss<T>(T[][] tss) where T : new()
    {
        foreach (var ts in tss)
            for (int i = 0; i < ts.Length; i++) ts[i] = new T();
    }
}
