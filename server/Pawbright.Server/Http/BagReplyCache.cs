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

        public override void Write(Utf8JsonWriter writer, SerialisedList value, JsonSerializerOptions options) =>
            writer.WriteRawValue(value.Json.Span, skipInputValidation: true);
    }
}

/// <summary>
/// Each player's serialised bag list with the bag version it was read at and whether it carries the bind card.
/// Bounded in bytes: past the budget every kept list goes, and the loads after it read their bags anew.
/// </summary>
internal sealed class BagReplyCache
{
    public const long Budget = 64L << 20;

    sealed record Entry(long Version, bool Card, SerialisedList List);

    readonly ConcurrentDictionary<long, Entry> _kept = new();
    long _bytes;

    public SerialisedList? Get(long userId, long version, bool card) =>
        _kept.TryGetValue(userId, out var e) && e.Version == version && e.Card == card ? e.List : null;

    public void Put(long userId, long version, bool card, SerialisedList list)
    {
        var size = (long)list.Json.Length;
        if (size > Budget / 4) return;
        if (Interlocked.Add(ref _bytes, size) > Budget)
        {
            _kept.Clear();
            Interlocked.Exchange(ref _bytes, size);
        }
        var entry = new Entry(version, card, list);
        _kept.AddOrUpdate(userId, entry, (_, old) =>
        {
            Interlocked.Add(ref _bytes, -old.List.Json.Length);
            return entry;
        });
    }

    public void Forget(long userId)
    {
        if (_kept.TryRemove(userId, out var old)) Interlocked.Add(ref _bytes, -old.List.Json.Length);
    }

    /// <summary>Lists kept now; for tests.</summary>
    public int Count => _kept.Count;
}
