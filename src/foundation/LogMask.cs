namespace Pawbright.Foundation;

/// <summary>
/// Hides the values of secret keys in a log line before any sink sees it. Recognises form and cookie
/// pairs (key=value), JSON members ("key":"value" or "key":value) and header lines (Cookie: ...).
/// </summary>
public static class LogMask
{
    public const string Hidden = "***";

    static readonly HashSet<string> SecretKeys = new(StringComparer.OrdinalIgnoreCase)
    {
        "p", "pw", "pwd", "pass", "passwd", "password", "new_pw", "old_pw", "npw", "opw", "upw",
        "uqr", "device_id", "deviceid", "udid", "imei",
        "cookie", "cookiedata", "cookie_login_rand", "login_rand", "set-cookie",
        "openkey", "pfkey", "token", "ticket", "access_token", "refresh_token", "sign", "signature",
        "receipt", "receipt_data", "receipt-data", "session", "sessionid", "session_key", "secret",
        "pm", "pay_val", "json_str", "pay_data",
        // A dog's give-away code hands the dog to whoever holds it.
        "sc",
    };

    static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> SecretLookup =
        SecretKeys.GetAlternateLookup<ReadOnlySpan<char>>();

    // Parts that make any key a secret, whatever precedes or follows them.
    static readonly string[] SecretParts = ["passw", "token", "secret", "receipt", "cookie"];

    public static bool IsSecretKey(ReadOnlySpan<char> key)
    {
        if (key.IsEmpty) return false;
        if (SecretLookup.Contains(key)) return true;
        foreach (var part in SecretParts)
            if (key.Contains(part, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The line with every secret value replaced by <see cref="Hidden"/>; the same instance when nothing is secret.</summary>
    public static string Mask(string? line)
    {
        if (string.IsNullOrEmpty(line)) return line ?? "";
        var s = line.AsSpan();
        if (s.IndexOfAny('=', ':') < 0) return line;

        System.Text.StringBuilder? sb = null;
        int copied = 0;
        int i = 0;
        while (i < s.Length)
        {
            int rel = s[i..].IndexOfAny('=', ':');
            if (rel < 0) break;
            int sep = i + rel;
            if (!TryKeyBefore(s, sep, out int keyStart, out int keyEnd, out bool quotedKey)
                || !IsSecretKey(s[keyStart..keyEnd]))
            {
                i = sep + 1;
                continue;
            }
            int v = sep + 1;
            bool header = s[sep] == ':' && !quotedKey;
            while (v < s.Length && (s[v] == ' ' || s[v] == '\t')) v++;
            int vEnd;
            int maskStart = v;
            if (v < s.Length && (s[v] == '"' || s[v] == '\''))
            {
                char q = s[v];
                maskStart = v + 1;
                vEnd = maskStart;
                while (vEnd < s.Length && s[vEnd] != q)
                    vEnd += s[vEnd] == '\\' && vEnd + 1 < s.Length ? 2 : 1;
                if (vEnd > s.Length) vEnd = s.Length;
            }
            else if (header && s[keyStart..keyEnd].Contains("cookie", StringComparison.OrdinalIgnoreCase))
            {
                // A cookie header carries every cookie value up to the end of the line.
                vEnd = v;
                while (vEnd < s.Length && s[vEnd] != '\n' && s[vEnd] != '\r') vEnd++;
            }
            else
            {
                vEnd = v;
                while (vEnd < s.Length && !IsValueEnd(s[vEnd])) vEnd++;
            }
            if (vEnd > maskStart)
            {
                sb ??= new System.Text.StringBuilder(line.Length + 16);
                sb.Append(s[copied..maskStart]).Append(Hidden);
                copied = vEnd;
            }
            i = Math.Max(vEnd, sep + 1);
        }
        if (sb is null) return line;
        sb.Append(s[copied..]);
        return sb.ToString();
    }

    static bool IsValueEnd(char c) =>
        c is '&' or ';' or ',' or '}' or ']' or ' ' or '\t' or '\r' or '\n' or '"' or '\'' or ')';

    static bool IsKeyChar(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or '-';

    static bool TryKeyBefore(ReadOnlySpan<char> s, int sep, out int start, out int end, out bool quoted)
    {
        int e = sep;
        while (e > 0 && s[e - 1] == ' ') e--;
        quoted = e > 0 && (s[e - 1] == '"' || s[e - 1] == '\'');
        if (quoted) e--;
        int b = e;
        while (b > 0 && IsKeyChar(s[b - 1])) b--;
        start = b;
        end = e;
        // The whole run of key characters is the key, so "step=3" never reads as the key "p".
        return b != e;
    }
}
