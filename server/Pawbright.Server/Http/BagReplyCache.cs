using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pawbright.Server;

/// <summary>A list already written as JSON: a reply carries its bytes as they are.</summary>
[JsonConverter(typeof(SerialisedListJson))]
public sealed class SerialisedList(byte[] json)
{
    public ReadOnlyMemory<byte> Json { get; } = json;

    sealed class SerialisedListJson : JsonConverter<SerialisedList>
    {
        public override SerialisedList Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException("a serialised list is only written");

        public override void Write(Utf8JsonWriter writer, SerialisedList value, JsonSerializerOptions options)
        {
            if (!ReplyBuffer.Splice(writer, value)) writer.WriteRawValue(value.Json.Span, skipInputValidation: true);
        }
    }
}

/// <summary>
/// A bag list as the user-data reply carries it (its rows ordered by item and index, then the bind card when held),
/// with where each item's rows end: rows added after an item's highest index are written into it without reading
/// the rest of the bag again.
/// </summary>
public sealed class KeptBag
{
    readonly byte[] _json;
    readonly string[] _items;
    readonly int[] _maxIdx, _ends;

    KeptBag(byte[] json, string[] items, int[] maxIdx, int[] ends)
    {
        _json = json;
        _items = items;
        _maxIdx = maxIdx;
        _ends = ends;
        List = new SerialisedList(json);
    }

    /// <summary>The list as a reply carries it.</summary>
    public SerialisedList List { get; }

    internal int Groups => _items.Length;

    static readonly Dictionary<string, object?> BindCard = new() { ["i"] = BagStore.BindCardId, ["idx"] = "0", ["n"] = "1", ["plate"] = "1001" };

    /// <summary>The list of <paramref name="rows"/>, in the order the bag is read (by item, then index), and the card when held.</summary>
    public static KeptBag Write(IReadOnlyList<BagStore.BagRow> rows, bool withBindCard)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(Math.Max(256, rows.Count * 128));
        var items = new List<string>();
        var maxIdx = new List<int>();
        var ends = new List<int>();
        using (var w = new Utf8JsonWriter(buffer, ReplyJson.WriterOptions))
        {
            w.WriteStartArray();
            foreach (var row in rows)
            {
                BagStore.WriteRow(w, row);
                var end = (int)(w.BytesCommitted + w.BytesPending);
                if (items.Count > 0 && string.Equals(items[^1], row.ItemId, StringComparison.Ordinal))
                {
                    maxIdx[^1] = Math.Max(maxIdx[^1], row.Idx);
                    ends[^1] = end;
                    continue;
                }
                items.Add(row.ItemId);
                maxIdx.Add(row.Idx);
                ends.Add(end);
            }
            if (withBindCard) JsonSerializer.Serialize(w, BindCard, ReplyJson.Options);
            w.WriteEndArray();
        }
        return new KeptBag(buffer.WrittenSpan.ToArray(), [.. items], [.. maxIdx], [.. ends]);
    }

    /// <summary>
    /// This list with <paramref name="added"/> written in, as a read of the bag would now give it; null when a row
    /// does not come after its item's highest index (a row replaced, or put between others) or its item is not an
    /// ASCII id, which a read must show.
    /// </summary>
    public KeptBag? With(IReadOnlyList<BagStore.BagRow> added)
    {
        if (added.Count == 0) return this;
        // The bag is read in the order of the ids' UTF-8 bytes, which the ordinal order here follows for ASCII ids.
        foreach (var row in added)
            if (!System.Text.Ascii.IsValid(row.ItemId)) return null;
        var rows = added.ToArray();
        Array.Sort(rows, static (a, b) => string.CompareOrdinal(a.ItemId, b.ItemId) is var c and not 0 ? c : a.Idx.CompareTo(b.Idx));
        // Each added row's JSON, one after another, and where each ends.
        var written = new System.Buffers.ArrayBufferWriter<byte>(rows.Length * 128);
        var rowEnds = new int[rows.Length];
        using (var w = new Utf8JsonWriter(written, ReplyJson.WriterOptions))
            for (var k = 0; k < rows.Length; k++)
            {
                BagStore.WriteRow(w, rows[k]);
                w.Flush();
                w.Reset();
                rowEnds[k] = written.WrittenCount;
            }
        var src = _json;
        // Every byte up to o is written below and the rest cut off, so the bag's size need not be zeroed first.
        var json = GC.AllocateUninitializedArray<byte>(src.Length + written.WrittenCount + rows.Length);
        var items = new List<string>(_items.Length + 1);
        var maxIdx = new List<int>(_items.Length + 1);
        var ends = new List<int>(_items.Length + 1);
        int o = 0, from = 0, g = 0, r = 0;
        void Copy(int to)
        {
            // The list's first row after rows written in before it: the comma the list did not need.
            if (from == 1 && to > from && o > 1 && src[1] != (byte)']') json[o++] = (byte)',';
            src.AsSpan(from, to - from).CopyTo(json.AsSpan(o));
            o += to - from;
            from = to;
        }
        // The added rows of one item, each after what is written before it.
        bool Insert(string item, bool any, ref int last, out int end)
        {
            for (; r < rows.Length && string.Equals(rows[r].ItemId, item, StringComparison.Ordinal); r++)
            {
                if (any && rows[r].Idx <= last)
                {
                    end = 0;
                    return false;
                }
                any = true;
                last = rows[r].Idx;
                if (o > 1) json[o++] = (byte)',';
                var start = r == 0 ? 0 : rowEnds[r - 1];
                written.WrittenSpan[start..rowEnds[r]].CopyTo(json.AsSpan(o));
                o += rowEnds[r] - start;
            }
            end = o;
            return true;
        }
        while (g < _items.Length || r < rows.Length)
        {
            if (r < rows.Length && (g == _items.Length || string.CompareOrdinal(rows[r].ItemId, _items[g]) < 0))
            {
                // An item the bag did not hold: its rows go where the items before it end.
                var item = rows[r].ItemId;
                Copy(g == 0 ? 1 : _ends[g - 1]);
                var top = 0;
                if (!Insert(item, false, ref top, out var end)) return null;
                items.Add(item);
                maxIdx.Add(top);
                ends.Add(end);
                continue;
            }
            Copy(_ends[g]);
            var held = _maxIdx[g];
            var groupEnd = o;
            if (r < rows.Length && string.Equals(rows[r].ItemId, _items[g], StringComparison.Ordinal)
                && !Insert(_items[g], true, ref held, out groupEnd)) return null;
            items.Add(_items[g]);
            maxIdx.Add(held);
            ends.Add(groupEnd);
            g++;
        }
        Copy(src.Length);
        return new KeptBag(o == json.Length ? json : json[..o], [.. items], [.. maxIdx], [.. ends]);
    }
}

/// <summary>
/// Each player's serialised bag list with the bag version it was read at and whether it carries the bind card, and
/// the rows the writer added since (their row ids), written in by the next load. Bounded in bytes: past the budget
/// every kept list goes, and the loads after it read their bags anew.
/// </summary>
internal sealed class BagReplyCache
{
    public const long Budget = 64L << 20;

    // Rows added past this many before a load writes them in: the list goes, and the next load reads the bag.
    public const int MaxAdded = 64;

    // What a kept list costs beside its bytes: an item's place, an added row's id.
    const long GroupBytes = 16, AddedBytes = 8;

    public sealed record Entry(long Version, bool Card, KeptBag List, long[] Added)
    {
        public long Size => List.List.Json.Length + List.Groups * GroupBytes + Added.Length * AddedBytes;
    }

    readonly ConcurrentDictionary<long, Entry> _kept = new();
    long _bytes;

    /// <summary>The list kept for the player at this version, and the rows added since; null when there is none.</summary>
    public Entry? Get(long userId, long version, bool card) =>
        _kept.TryGetValue(userId, out var e) && e.Version == version && e.Card == card ? e : null;

    /// <summary>Keeps a list read at <paramref name="version"/>, which shows every write of the bag up to that version and none after it.</summary>
    public void Put(long userId, long version, bool card, KeptBag list)
    {
        var entry = new Entry(version, card, list, []);
        var size = entry.Size;
        if (size > Budget / 4) return;
        if (Interlocked.Add(ref _bytes, size) > Budget)
        {
            _kept.Clear();
            Interlocked.Exchange(ref _bytes, size);
        }
        _kept.AddOrUpdate(userId, entry, (_, old) =>
        {
            Interlocked.Add(ref _bytes, -old.Size);
            return entry;
        });
    }

    /// <summary>The rows added to <paramref name="kept"/> written into <paramref name="merged"/>, kept in its place unless it has moved since.</summary>
    public void Merged(long userId, Entry kept, KeptBag merged) => Replace(userId, kept, kept with { List = merged, Added = [] });

    /// <summary>
    /// A committed write whose only change to the player's bag was to insert the rows <paramref name="added"/> moved
    /// it from <paramref name="from"/> to <paramref name="to"/>: a list kept at <paramref name="from"/> is kept at
    /// <paramref name="to"/> with those rows to write in. Runs on the writer, so the rows are read by the next load.
    /// </summary>
    public void Added(long userId, long from, long to, List<long> added)
    {
        if (!_kept.TryGetValue(userId, out var e) || e.Version != from) return;
        if (e.Added.Length + added.Count > MaxAdded)
        {
            if (_kept.TryRemove(new KeyValuePair<long, Entry>(userId, e))) Interlocked.Add(ref _bytes, -e.Size);
            return;
        }
        Replace(userId, e, e with { Version = to, Added = [.. e.Added, .. added] });
    }

    public void Forget(long userId)
    {
        if (_kept.TryRemove(userId, out var old)) Interlocked.Add(ref _bytes, -old.Size);
    }

    void Replace(long userId, Entry old, Entry now)
    {
        if (_kept.TryUpdate(userId, now, old)) Interlocked.Add(ref _bytes, now.Size - old.Size);
    }

    /// <summary>Lists kept now; for tests.</summary>
    public int Count => _kept.Count;
}
