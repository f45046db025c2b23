using System.Security.Cryptography;
using System.Text;

namespace Pawbright.Server;

/// <summary>
/// The replies of a session's numbered requests: a request sent again with the same "req_id" and the same
/// fields (a retry after a lost answer) gets the stored reply and changes nothing a second time; one sent
/// while the first is still running waits for it. Bounded in count and in bytes, oldest first out.
/// </summary>
internal sealed class RequestReplies
{
    /// <summary>Replies kept at most, and their bytes at most; a larger reply is not kept (its repeat runs again).</summary>
    public const int MaxEntries = 4096;
    public const long MaxBytes = 16 * 1024 * 1024;
    public const int MaxReplyBytes = 256 * 1024;

    private static readonly TimeSpan WaitForFirst = TimeSpan.FromSeconds(30);

    private readonly object _lock = new();
    private readonly Dictionary<(string Session, string ReqId), Entry> _entries = [];
    // Kept replies, oldest first; in-flight ones are only in the table.
    private readonly Queue<((string Session, string ReqId) Key, Entry Entry)> _order = new();
    private long _bytes;

    public sealed class Entry(byte[] fingerprint)
    {
        public byte[] Fingerprint { get; } = fingerprint;
        public TaskCompletionSource<byte[]?> Reply { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        internal long Bytes;
    }

    public int Count
    {
        get { lock (_lock) return _entries.Count; }
    }

    /// <summary>
    /// The entry of a request: <paramref name="first"/> when this request is to run (its reply to be given to
    /// <see cref="Done"/>), else the entry of the same request that ran or runs.
    /// </summary>
    public Entry Begin(string session, string reqId, IReadOnlyDictionary<string, string> fields, out bool first)
    {
        var key = (session, reqId);
        var print = Fingerprint(fields);
        lock (_lock)
        {
            if (_entries.TryGetValue(key, out var known) && known.Fingerprint.AsSpan().SequenceEqual(print))
            {
                first = false;
                return known;
            }
            // The same number with other fields is another request (the numbers start again after a logout).
            if (known is not null) Forget(key, known);
            var entry = new Entry(print);
            _entries[key] = entry;
            first = true;
            return entry;
        }
    }

    /// <summary>The first run's reply (its JSON), or none when it is not to be given again (too large, or failed).</summary>
    public void Done(string session, string reqId, Entry entry, byte[]? json)
    {
        var keep = json is not null && json.Length <= MaxReplyBytes;
        lock (_lock)
        {
            if (!keep) Forget((session, reqId), entry);
            else if (_entries.TryGetValue((session, reqId), out var e) && ReferenceEquals(e, entry))
            {
                entry.Bytes = json!.Length;
                _bytes += entry.Bytes;
                _order.Enqueue(((session, reqId), entry));
                while ((_order.Count > MaxEntries || _bytes > MaxBytes) && _order.TryDequeue(out var old)) Forget(old.Key, old.Entry);
            }
        }
        entry.Reply.TrySetResult(keep ? json : null);
    }

    /// <summary>The stored reply of a repeat; none when the first run kept none or did not finish in time.</summary>
    public static async Task<byte[]?> Stored(Entry entry, CancellationToken aborted)
    {
        try { return await entry.Reply.Task.WaitAsync(WaitForFirst, aborted).ConfigureAwait(false); }
        catch (TimeoutException) { return null; }
    }

    private void Forget((string, string) key, Entry entry)
    {
        if (_entries.TryGetValue(key, out var e) && ReferenceEquals(e, entry)) _entries.Remove(key);
        // Its bytes leave the count when it leaves the queue of kept replies.
        _bytes -= entry.Bytes;
        entry.Bytes = 0;
    }

    // Every request of a session goes through here, so the text is written into lent buffers, keys in
    // ordinal order: the same bytes as before, without a builder, a sort query and two copies each time.
    private static byte[] Fingerprint(IReadOnlyDictionary<string, string> fields)
    {
        var keys = System.Buffers.ArrayPool<string>.Shared.Rent(Math.Max(1, fields.Count));
        var n = 0;
        var chars = 0;
        foreach (var (k, v) in fields)
        {
            keys[n++] = k;
            chars += k.Length + v.Length + 24;
        }
        Array.Sort(keys, 0, n, StringComparer.Ordinal);
        var text = System.Buffers.ArrayPool<char>.Shared.Rent(chars);
        try
        {
            var at = 0;
            for (var i = 0; i < n; i++)
            {
                var k = keys[i];
                var v = fields[k];
                Part(text, ref at, k);
                Part(text, ref at, v);
            }
            var bytes = System.Buffers.ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(at));
            try
            {
                var written = Encoding.UTF8.GetBytes(text, 0, at, bytes, 0);
                return SHA256.HashData(bytes.AsSpan(0, written));
            }
            finally
            {
                System.Buffers.ArrayPool<byte>.Shared.Return(bytes);
            }
        }
        finally
        {
            Array.Clear(keys, 0, n);
            System.Buffers.ArrayPool<string>.Shared.Return(keys);
            System.Buffers.ArrayPool<char>.Shared.Return(text);
        }
    }

    // Its length, a colon, then the text itself.
    private static void Part(char[] into, ref int at, string s)
    {
        s.Length.TryFormat(into.AsSpan(at), out var digits, provider: System.Globalization.CultureInfo.InvariantCulture);
        at += digits;
        into[at++] = ':';
        s.CopyTo(into.AsSpan(at));
        at += s.Length;
    }
}
