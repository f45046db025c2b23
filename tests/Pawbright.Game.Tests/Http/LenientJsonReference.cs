/*
 * Decodes JSON text into tables, lists, strings, booleans and null, with numbers left as the text
 * they were written in. Decode runs a Reader over the string: Value picks a method by the first
 * character, and Obj and Arr call Value again for what they hold. The reading methods share one
 * position, i, and each leaves it just past what it read. Malformed input throws FormatException,
 * which Decode turns into the Invalid object.
 */
using System.Text;

namespace Pawbright.Game.Tests.Http;

// The reply reader as it was before it moved onto the platform's reader, kept as the reference the
// new one is compared with on random texts.
static class LenientJsonReference
{
    /// <summary>
    /// Limits the recursion between Value, Obj and Arr. The outermost value has depth 0, so 257
    /// nested empty lists still decode and a 258th level is refused.
    /// </summary>
    const int MaxDepth = 256;

    /// <summary>Sentinel of text that does not decode (distinct from a decoded null).</summary>
    internal static readonly object Invalid = Pawbright.Http.JSONObject.Invalid;

    /// <summary>The decoded value (table, list, text, boolean or null), or <see cref="Invalid"/>.</summary>
    internal static object? Decode(string? json)
    {
        if (string.IsNullOrEmpty(json)) return Invalid;
        // Reader is a mutable struct, so it has to stay in this one local; a copy would move its
        // own i and leave this one behind.
        var r = new Reader(json);
        try
        {
            r.SkipWs();
            var v = r.Value(0);
            r.SkipWs();
            // Anything left after the value makes the whole text invalid, as in "[1,2] x".
            return r.AtEnd ? v : Invalid;
        }
        catch (FormatException)
        {
            return Invalid;
        }
    }

    // Members and items gather on shared stacks, so every table and list is made once at its final size.
    struct Reader(string s)
    {
        readonly string s = s;
        int i;
        StringBuilder? sb;
        readonly List<KeyValuePair<string, object?>> members = [];
        readonly List<object?> items = [];
        // Replies repeat their keys in every record; each distinct key is made once per parse.
        readonly Dictionary<string, string> keys = [];

        public readonly bool AtEnd => i >= s.Length;

        public void SkipWs()
        {
            while (i < s.Length && s[i] is ' ' or '\t' or '\r' or '\n' or '\uFEFF') i++;
        }

        static FormatException Bad() => new("Malformed JSON.");

        public object? Value(int depth)
        {
            if (depth > MaxDepth || i >= s.Length) throw Bad();
            char c = s[i];
            switch (c)
            {
                case '{': return Obj(depth + 1);
                case '[': return Arr(depth + 1);
                case '"': return Str();
                case 't': Word("true"); return true;
                case 'f': Word("false"); return false;
                case 'n': Word("null"); return null;
                default:
                    if (c == '-' || char.IsAsciiDigit(c)) return Num();
                    throw Bad();
            }
        }

        void Word(string w)
        {
            // Near the end of the text fewer characters are left to compare, which also counts as
            // a mismatch, so "tru" is refused without a length check.
            if (string.CompareOrdinal(s, i, w, 0, w.Length) != 0) throw Bad();
            i += w.Length;
        }

        /// <summary>
        /// Returns the number's own characters without converting them, so no digits are lost:
        /// -1.50e+3 stays -1.50e+3. At least one digit is needed after the sign, the point and the
        /// exponent, but leading zeros pass, so 01 is accepted.
        /// </summary>
        string Num()
        {
            int start = i;
            if (s[i] == '-') i++;
            int digits = i;
            while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
            if (i == digits) throw Bad();
            if (i < s.Length && s[i] == '.')
            {
                i++;
                int frac = i;
                while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
                if (i == frac) throw Bad();
            }
            if (i < s.Length && s[i] is 'e' or 'E')
            {
                i++;
                if (i < s.Length && s[i] is '+' or '-') i++;
                int exp = i;
                while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
                if (i == exp) throw Bad();
            }
            return s.Substring(start, i - start);
        }

        string Key()
        {
            int start = i + 1;
            int end = s.IndexOfAny(['"', '\\'], start);
            // Keys with an escape, without a closing quote or longer than 64 characters go through
            // Str and aren't shared; Str also raises the error for the missing quote.
            if (end < 0 || s[end] != '"' || end - start > 64) return Str();
            i = end + 1;
            var lookup = keys.GetAlternateLookup<ReadOnlySpan<char>>();
            var span = s.AsSpan(start, end - start);
            if (lookup.TryGetValue(span, out var known)) return known;
            var made = span.ToString();
            keys[made] = made;
            return made;
        }

        /// <summary>
        /// A string without escapes is cut out in one piece; from the first backslash on, the
        /// characters are gathered in sb instead. One builder is enough because Str never reads a
        /// nested value. A missing closing quote ends in the final throw.
        /// </summary>
        string Str()
        {
            i++;
            int start = i;
            while (i < s.Length)
            {
                char c = s[i];
                if (c == '"')
                {
                    var plain = s.Substring(start, i - start);
                    i++;
                    return plain;
                }
                if (c == '\\') break;
                i++;
            }
            sb ??= new StringBuilder();
            sb.Clear();
            sb.Append(s, start, i - start);
            while (i < s.Length)
            {
                char c = s[i++];
                if (c == '"') return sb.ToString();
                if (c != '\\')
                {
                    sb.Append(c);
                    continue;
                }
                if (i >= s.Length) throw Bad();
                char e = s[i++];
                switch (e)
                {
                    case '"': sb.Append('"'); break;
                    case '\\': sb.Append('\\'); break;
                    case '/': sb.Append('/'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'n': sb.Append('\n'); break;
                    case 'r': sb.Append('\r'); break;
                    case 't': sb.Append('\t'); break;
                    case 'u':
                        // Exactly four hex digits: number parsing alone would also take "dc3" followed by a NUL.
                        if (i + 4 > s.Length || s.AsSpan(i, 4).ContainsAnyExcept("0123456789abcdefABCDEF")
                            || !ushort.TryParse(s.AsSpan(i, 4), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var u))
                            throw Bad();
                        sb.Append((char)u);
                        i += 4;
                        break;
                    default: throw Bad();
                }
            }
            throw Bad();
        }

        Dictionary<string, object?> Obj(int depth)
        {
            i++;
            SkipWs();
            if (i < s.Length && s[i] == '}') { i++; return []; }
            // members is shared with nested objects, so everything from mark up belongs to this
            // one. In {"a":{"b":1}} the inner object adds and removes b before a is added.
            int mark = members.Count;
            while (true)
            {
                SkipWs();
                if (i >= s.Length || s[i] != '"') throw Bad();
                var key = Key();
                SkipWs();
                if (i >= s.Length || s[i] != ':') throw Bad();
                i++;
                SkipWs();
                members.Add(new(key, Value(depth)));
                SkipWs();
                if (i >= s.Length) throw Bad();
                if (s[i] == ',') { i++; continue; }
                if (s[i] == '}') break;
                throw Bad();
            }
            i++;
            var d = new Dictionary<string, object?>(members.Count - mark);
            // The indexer lets a repeated key overwrite the earlier one, so the last value wins;
            // Add would throw.
            for (int k = mark; k < members.Count; k++) d[members[k].Key] = members[k].Value;
            members.RemoveRange(mark, members.Count - mark);
            return d;
        }

        List<object?> Arr(int depth)
        {
            i++;
            SkipWs();
            if (i < s.Length && s[i] == ']') { i++; return []; }
            int mark = items.Count;
            while (true)
            {
                SkipWs();
                // After a comma Value runs again and rejects a closing bracket, so [1,] is
                // refused.
                items.Add(Value(depth));
                SkipWs();
                if (i >= s.Length) throw Bad();
                if (s[i] == ',') { i++; continue; }
                if (s[i] == ']') break;
                throw Bad();
            }
            i++;
            // GetRange copies the items, so clearing them from the stack afterwards doesn't touch
            // the returned list.
            var l = items.GetRange(mark, items.Count - mark);
            items.RemoveRange(mark, items.Count - mark);
            return l;
        }
    }
}
