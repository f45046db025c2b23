using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.InteropServices;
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
    // Short texts (keys, numbers, codes, dates) repeat across a reply's records and across replies; each is
    // made once while the thread's table keeps it.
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
    internal static object? DecodeBody(byte[]? body) => body is null ? Invalid : DecodeBody(body.AsSpan());

    /// <summary><see cref="DecodeBody(byte[])"/> of bytes where they lie (a transport's own buffer).</summary>
    internal static object? DecodeBody(ReadOnlySpan<byte> body)
    {
        if (body.IsEmpty) return Invalid;
        var v = Decode(body);
        return ReferenceEquals(v, Invalid) ? Decode(Encoding.UTF8.GetString(body)) : v;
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
        KeyValuePair<string, object?>[] members = new KeyValuePair<string, object?>[64];
        object?[] items = new object?[64];
        int memberCount, itemCount;
        readonly Dictionary<string, string> shared = [];
        char[]? chars;

        /// <summary>Forgets the reply; false when it grew too large to keep.</summary>
        public bool Reset()
        {
            var keep = members.Length <= 4096 && items.Length <= 4096 && shared.Count <= 4096 && (chars?.Length ?? 0) <= 1 << 16;
            // Only what a refused reply left behind holds references still.
            Array.Clear(members, 0, memberCount);
            Array.Clear(items, 0, itemCount);
            memberCount = itemCount = 0;
            shared.Clear();
            // The short ASCII texts stay for the next reply (replies repeat their keys, codes and counts), until
            // the table is full; then it starts again, so texts of an old reply do not crowd out a new one's.
            if (used >= MaxShared) ForgetTexts();
            return keep;
        }

        public object? Value(ref Utf8JsonReader r)
        {
            // Up to MaxDepth containers may nest, but nothing may sit inside the innermost of that many.
            if (r.CurrentDepth >= MaxDepth) throw new JsonException("Nested too deeply.");
            return r.TokenType switch
            {
                JsonTokenType.String => r.ValueIsEscaped ? Unescape(r.ValueSpan) : Share(r.ValueSpan),
                JsonTokenType.Number => Share(r.ValueSpan),
                JsonTokenType.StartObject => Obj(ref r),
                JsonTokenType.StartArray => Arr(ref r),
                JsonTokenType.True => True,
                JsonTokenType.False => False,
                _ => null,
            };
        }

        Dictionary<string, object?> Obj(ref Utf8JsonReader r)
        {
            int mark = memberCount;
            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                var key = r.ValueIsEscaped ? Unescape(r.ValueSpan) : Share(r.ValueSpan);
                r.Read();
                var value = Value(ref r);
                if (memberCount == members.Length) Array.Resize(ref members, members.Length * 2);
                members[memberCount++] = new(key, value);
            }
            var d = new Dictionary<string, object?>(memberCount - mark);
            for (int k = mark; k < memberCount; k++)
            {
                // A repeated key keeps its first place and takes its last value, as the former reader did.
                ref var m = ref members[k];
                d[m.Key] = m.Value;
                m = default;
            }
            memberCount = mark;
            return d;
        }

        List<object?> Arr(ref Utf8JsonReader r)
        {
            int mark = itemCount;
            while (r.Read() && r.TokenType != JsonTokenType.EndArray)
            {
                var value = Value(ref r);
                if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
                items[itemCount++] = value;
            }
            int n = itemCount - mark;
            var l = new List<object?>(n);
            CollectionsMarshal.SetCount(l, n);
            var made = items.AsSpan(mark, n);
            made.CopyTo(CollectionsMarshal.AsSpan(l));
            made.Clear();
            itemCount = mark;
            return l;
        }

        // Short ASCII texts are looked up by their bytes in an open table, without a UTF-16 copy first.
        const int SlotBits = 13, Slots = 1 << SlotBits, SlotShift = 32 - SlotBits, MaxShared = Slots / 2;
        readonly Slot[] slots = new Slot[Slots];
        int used;

        struct Slot
        {
            public string? Text;
            public uint Hash;
        }

        void ForgetTexts()
        {
            if (used == 0) return;
            Array.Clear(slots);
            used = 0;
        }

        string Share(ReadOnlySpan<byte> utf8)
        {
            if (utf8.Length > ShareLength) return Encoding.UTF8.GetString(utf8);
            var h = Hash(utf8);
            var i = (int)(h >> SlotShift);
            while (true)
            {
                ref var slot = ref slots[i];
                var known = slot.Text;
                if (known is null) break;
                // Only ASCII texts are kept here, and only ASCII bytes equal them.
                if (slot.Hash == h && known.Length == utf8.Length && Ascii.Equals(utf8, known)) return known;
                i = (i + 1) & (Slots - 1);
            }
            if (!Ascii.IsValid(utf8)) return ShareOther(utf8);
            var made = Encoding.ASCII.GetString(utf8);
            // A half-full table stops taking texts, so probes stay short.
            if (used < MaxShared)
            {
                slots[i] = new Slot { Text = made, Hash = h };
                used++;
            }
            return made;
        }

        // Other short texts go through their UTF-16 form; invalid sequences become U+FFFD, as the reply's text has them.
        string ShareOther(ReadOnlySpan<byte> utf8)
        {
            Span<char> buf = stackalloc char[ShareLength];
            Utf8.ToUtf16(utf8, buf, out _, out var n);
            return ShareChars(buf[..n]);
        }

        // A multiplicative hash over the bytes read eight at a time (at most 32 of them); products carry
        // differences only upwards, so the top bits are the ones kept.
        static uint Hash(ReadOnlySpan<byte> s)
        {
            const ulong K = 0x9E3779B97F4A7C15;
            ulong h = (ulong)s.Length * K;
            int n = s.Length;
            if (n >= 8)
            {
                int i = 0;
                for (; i + 8 <= n; i += 8) h = (h ^ BinaryPrimitives.ReadUInt64LittleEndian(s[i..])) * K;
                if (i < n) h = (h ^ BinaryPrimitives.ReadUInt64LittleEndian(s[(n - 8)..])) * K;
            }
            else if (n >= 4)
            {
                h = (h ^ (BinaryPrimitives.ReadUInt32LittleEndian(s) | (ulong)BinaryPrimitives.ReadUInt32LittleEndian(s[(n - 4)..]) << 32)) * K;
            }
            else if (n > 0)
            {
                h = (h ^ (s[0] | (ulong)s[n >> 1] << 8 | (ulong)s[n - 1] << 16)) * K;
            }
            return (uint)(h >> 32);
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
