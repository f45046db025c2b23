using System.Text;

namespace Pawbright.Server;

/// <summary>
/// The fields of a plain URL-encoded form read straight from its bytes, as the framework's form reader reads them:
/// the game's every request is one, and the reader's features, pipes and accumulators cost more than the module.
/// </summary>
internal static class FormFields
{
    // The framework's own form limits: a form past them is left to its reader, which refuses it.
    private const int MaxFields = 1024, MaxKeyChars = 2048, MaxValueChars = 4 * 1024 * 1024;

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Whether the content type is a URL-encoded form in UTF-8 (no charset named, or UTF-8's).</summary>
    public static bool IsPlainForm(string? contentType)
    {
        if (contentType is null) return false;
        var s = contentType.AsSpan().Trim();
        const string Form = "application/x-www-form-urlencoded";
        if (!s.StartsWith(Form, StringComparison.OrdinalIgnoreCase)) return false;
        s = s[Form.Length..].TrimStart();
        if (s.IsEmpty) return true;
        if (s[0] != ';') return false;
        s = s[1..].Trim();
        return s.Equals("charset=utf-8", StringComparison.OrdinalIgnoreCase) || s.Equals("charset=\"utf-8\"", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The fields, or false where the form's reader may read the body otherwise: a part without "=", an empty key,
    /// a key twice (the reader joins them), a "%" not followed by two hex digits, bytes that are not UTF-8, or a
    /// form past the reader's limits. Those go to the reader.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> body, Dictionary<string, string> fields)
    {
        if (body.IsEmpty) return true;
        var scratch = body.Length <= 1024 ? stackalloc byte[body.Length] : new byte[body.Length];
        while (true)
        {
            var end = body.IndexOf((byte)'&');
            var part = end < 0 ? body : body[..end];
            var eq = part.IndexOf((byte)'=');
            if (eq <= 0) return false;
            if (!TryDecode(part[..eq], scratch, out var key) || key.Length > MaxKeyChars) return false;
            if (!TryDecode(part[(eq + 1)..], scratch, out var value) || value.Length > MaxValueChars) return false;
            if (fields.Count >= MaxFields || !fields.TryAdd(key, value)) return false;
            if (end < 0) return true;
            body = body[(end + 1)..];
        }
    }

    private static bool TryDecode(ReadOnlySpan<byte> encoded, Span<byte> scratch, out string text)
    {
        text = "";
        var n = 0;
        for (var i = 0; i < encoded.Length; i++)
        {
            var b = encoded[i];
            if (b == '+') b = (byte)' ';
            else if (b == '%')
            {
                if (i + 2 >= encoded.Length) return false;
                int hi = HexValue(encoded[i + 1]), lo = HexValue(encoded[i + 2]);
                if (hi < 0 || lo < 0) return false;
                b = (byte)(hi << 4 | lo);
                i += 2;
            }
            scratch[n++] = b;
        }
        try { text = Strict.GetString(scratch[..n]); }
        catch (DecoderFallbackException) { return false; }
        return true;
    }

    private static int HexValue(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
        _ => -1,
    };
}
