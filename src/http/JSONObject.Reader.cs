using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Pawbright.Http;

// The reply reader, on the platform's UTF-8 reader: numbers stay as the text of their digits, true and
// false become booleans.
public partial class JSONObject
{
    // Containers nested deeper than this are refused (a hostile reply must not exhaust the stack).
    const int MaxDepth = 257;
    // Short texts (keys, numbers, codes, dates) repeat across a reply's records; each is made once per parse.
    const int ShareLength = 32;

    /// <summary>Sentinel of text that does not decode (distinct from a decoded null).</summary>
    internal static readonly object Invalid = new();

    static readonly object True = true, False = false;

    /// <summary>The decoded value (table, list, text, boolean or null), or <see cref="Invalid"/>.</summary>
    internal static object? Decode(string? json)
    {
        if (string.IsNullOrEmpty(json)) return Invalid;
        var v = DecodeText(json);
        if (!ReferenceEquals(v, Invalid)) return v;
        // Replies were always read leniently; forms the strict reader refuses are rewritten once and read again.
        var strict = Strictly(json);
        return strict is null ? Invalid : DecodeText(strict);
    }

    /// <summary>
    /// Decodes a reply body as its UTF-8 text would decode, without making that text: the values' texts are
    /// made from the bytes with the same replacement of broken sequences. Only a body the strict reader
    /// refuses goes through its text, for the lenient rewrite.
    /// </summary>
    internal static object? DecodeBody(byte[]? body)
    {
        if (body is null || body.Length == 0) return Invalid;
        var v = Decode(body.AsSpan());
        return ReferenceEquals(v, Invalid) ? Decode(CommonUtils.GetString(body)) : v;
    }

    static object? DecodeText(string json)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(json.Length));
        try
        {
            if (Utf8.FromUtf16(json, buffer, out _, out var written, replaceInvalidSequences: false) != OperationStatus.Done) return Invalid;
            return Decode(buffer.AsSpan(0, written));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Decodes UTF-8 reply bytes; <see cref="Invalid"/> when they are not one JSON value.</summary>
    internal static object? Decode(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = MaxDepth });
        var builder = spare ?? new Builder();
        spare = null;
        try
        {
            if (!reader.Read()) return Invalid;
            var v = builder.Value(ref reader);
            return reader.Read() ? Invalid : v;
        }
        catch (JsonException)
        {
            return Invalid;
        }
        finally
        {
            if (builder.Reset()) spare = builder;
        }
    }

    // One builder per thread is kept between replies, so its stacks and text table are not made again.
    [ThreadStatic] static Builder? spare;

    // Members and items gather on shared stacks, so every table and list is made once at its final size.
    sealed class Builder
    {
        readonly List<KeyValuePair<string, object?>> members = [];
        readonly List<object?> items = [];
        readonly Dictionary<string, string> shared = [];
        char[]? chars;

        /// <summary>Forgets the reply; false when it grew too large to keep.</summary>
        public bool Reset()
        {
            var keep = members.Capacity <= 4096 && items.Capacity <= 4096 && shared.Count <= 4096 && (chars?.Length ?? 0) <= 1 << 16;
            members.Clear();
            items.Clear();
            shared.Clear();
            if (used > 0)
            {
                Array.Clear(slots);
                used = 0;
            }
            return keep;
        }

        public object? Value(ref Utf8JsonReader r)
        {
            // Up to MaxDepth containers may nest, but nothing may sit inside the innermost of that many.
            if (r.CurrentDepth >= MaxDepth) throw new JsonException("Nested too deeply.");
            return Token(ref r);
        }

        object? Token(ref Utf8JsonReader r) => r.TokenType switch
        {
            JsonTokenType.StartObject => Obj(ref r),
            JsonTokenType.StartArray => Arr(ref r),
            JsonTokenType.String => Text(ref r),
            JsonTokenType.Number => Share(r.ValueSpan),
            JsonTokenType.True => True,
            JsonTokenType.False => False,
            _ => null,
        };

        Dictionary<string, object?> Obj(ref Utf8JsonReader r)
        {
            int mark = members.Count;
            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                var key = Text(ref r);
                r.Read();
                members.Add(new(key, Value(ref r)));
            }
            var d = new Dictionary<string, object?>(members.Count - mark);
            for (int k = mark; k < members.Count; k++) d[members[k].Key] = members[k].Value;
            members.RemoveRange(mark, members.Count - mark);
            return d;
        }

        List<object?> Arr(ref Utf8JsonReader r)
        {
            int mark = items.Count;
            while (r.Read() && r.TokenType != JsonTokenType.EndArray) items.Add(Value(ref r));
            var l = items.GetRange(mark, items.Count - mark);
            items.RemoveRange(mark, items.Count - mark);
            return l;
        }

        string Text(ref Utf8JsonReader r)
        {
            // The reader runs over one span, so a value never spans several segments.
            return r.ValueIsEscaped ? Unescape(r.ValueSpan) : Share(r.ValueSpan);
        }

        // Plain ASCII texts are looked up by their bytes in an open table, without a UTF-16 copy first.
        const int Slots = 2048;
        readonly string?[] slots = new string?[Slots];
        readonly int[] hashes = new int[Slots];
        int used;

        string Share(ReadOnlySpan<byte> utf8)
        {
            if (utf8.Length > ShareLength) return Encoding.UTF8.GetString(utf8);
            if (Ascii.IsValid(utf8)) return ShareAscii(utf8);
            Span<char> buf = stackalloc char[ShareLength];
            Utf8.ToUtf16(utf8, buf, out _, out var n);
            var text = buf[..n];
            var lookup = shared.GetAlternateLookup<ReadOnlySpan<char>>();
            if (lookup.TryGetValue(text, out var known)) return known;
            var made = text.ToString();
            shared[made] = made;
            return made;
        }

        string ShareAscii(ReadOnlySpan<byte> ascii)
        {
            uint h = 2166136261;
            foreach (var b in ascii) h = (h ^ b) * 16777619;
            var hash = (int)(h | 1); // zero marks a free slot
            var i = (int)(h & (Slots - 1));
            while (true)
            {
                var known = slots[i];
                if (known is null) break;
                if (hashes[i] == hash && known.Length == ascii.Length && Ascii.Equals(ascii, known)) return known;
                i = (i + 1) & (Slots - 1);
            }
            var made = Encoding.ASCII.GetString(ascii);
            // A half-full table stops taking texts, so probes stay short.
            if (used < Slots / 2)
            {
                slots[i] = made;
                hashes[i] = hash;
                used++;
            }
            return made;
        }

        // The reader has checked every escape; each becomes its UTF-16 unit, unpaired surrogates included.
        string Unescape(ReadOnlySpan<byte> utf8)
        {
            var need = Encoding.UTF8.GetMaxCharCount(utf8.Length);
            if (chars is null || chars.Length < need) chars = new char[Math.Max(need, 256)];
            Utf8.ToUtf16(utf8, chars, out _, out var n);
            int w = 0;
            for (int i = 0; i < n; i++)
            {
                char c = chars[i];
                if (c != '\\') { chars[w++] = c; continue; }
                char e = chars[++i];
                chars[w++] = e switch
                {
                    'b' => '\b',
                    'f' => '\f',
                    'n' => '\n',
                    'r' => '\r',
                    't' => '\t',
                    'u' => (char)ushort.Parse(chars.AsSpan(i + 1, 4), System.Globalization.NumberStyles.AllowHexSpecifier),
                    _ => e,
                };
                if (e == 'u') i += 4;
            }
            return w <= ShareLength ? ShareChars(chars.AsSpan(0, w)) : new string(chars, 0, w);
        }

        string ShareChars(ReadOnlySpan<char> text)
        {
            var lookup = shared.GetAlternateLookup<ReadOnlySpan<char>>();
            if (lookup.TryGetValue(text, out var known)) return known;
            var made = text.ToString();
            shared[made] = made;
            return made;
        }
    }

    /// <summary>
    /// The text rewritten into strict JSON with the same meaning under the lenient rules: a byte-order mark
    /// between tokens becomes a space, control characters and unpaired surrogates inside texts become
    /// escapes, and numbers (leading zeros allowed) become texts of their digits. Null when nothing changed.
    /// </summary>
    static string? Strictly(string s)
    {
        var sb = new StringBuilder(s.Length + 16);
        var open = new Stack<char>();
        char prev = '\0'; // last character outside a text that was not white space
        bool changed = false;
        int i = 0;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '"')
            {
                sb.Append('"');
                i++;
                while (i < s.Length)
                {
                    char t = s[i];
                    if (t == '"') break;
                    if (t == '\\')
                    {
                        sb.Append(t);
                        if (++i < s.Length) sb.Append(s[i++]);
                        continue;
                    }
                    bool lone = char.IsHighSurrogate(t) ? !(i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                        : char.IsLowSurrogate(t) && !(i > 0 && char.IsHighSurrogate(s[i - 1]));
                    if (t < ' ' || lone)
                    {
                        sb.Append("\\u").Append(((int)t).ToString("x4"));
                        changed = true;
                    }
                    else sb.Append(t);
                    i++;
                }
                if (i < s.Length) { sb.Append('"'); i++; }
                prev = '"';
                continue;
            }
            if (c == '\uFEFF')
            {
                sb.Append(' ');
                changed = true;
                i++;
                continue;
            }
            bool valuePlace = prev is '\0' or ':' or '[' || (prev == ',' && open.Count > 0 && open.Peek() == '[');
            if ((c == '-' || char.IsAsciiDigit(c)) && valuePlace && NumberEnd(s, i) is var end && end > i)
            {
                sb.Append('"').Append(s, i, end - i).Append('"');
                changed = true;
                prev = '"';
                i = end;
                continue;
            }
            if (c is '{' or '[') open.Push(c);
            else if (c is '}' or ']' && open.Count > 0) open.Pop();
            if (c is not (' ' or '\t' or '\r' or '\n')) prev = c;
            sb.Append(c);
            i++;
        }
        return changed ? sb.ToString() : null;
    }

    // End of a number under the lenient rules starting at i, or i when there is none.
    static int NumberEnd(string s, int i)
    {
        int start = i;
        if (s[i] == '-') i++;
        int digits = i;
        while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
        if (i == digits) return start;
        if (i < s.Length && s[i] == '.')
        {
            i++;
            int frac = i;
            while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
            if (i == frac) return start;
        }
        if (i < s.Length && s[i] is 'e' or 'E')
        {
            i++;
            if (i < s.Length && s[i] is '+' or '-') i++;
            int exp = i;
            while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
            if (i == exp) return start;
        }
        return i;
    }
}
