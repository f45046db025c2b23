using System.IO.Compression;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Pawbright.Server.Modules;

namespace Pawbright.Server;

/// <summary>Reads a form POST, finds the module handler of its "m" and writes the JSON reply.</summary>
internal sealed class RequestPipeline(GameDb db, Accounts accounts, Dictionary<string, IModuleHandler> modules, Func<DateTime> now, PlayerStore? store = null, GrantRules? grants = null)
{
    /// <summary>Told of each request whose session was valid.</summary>
    public Action<HttpContext>? LoggedIn { get; set; }

    private const long MaxBodyBytes = 8 * 1024 * 1024;

    /// <summary>The answer to a session that a later login of the same account ended.</summary>
    public const string RetTypeLoginOther = "1000002";
    private static readonly GrantRules Defaults = new();

    /// <summary>Sees each request before its module; none in play.</summary>
    public IRequestInterceptor? Interceptor { get; set; }

    /// <summary>Where the server's one-line failure notes go; the standard error unless a host points it elsewhere.</summary>
    public Action<string> Log { get; set; } = line => Console.Error.WriteLine(line);

    static string OneLine(string s) => s.ReplaceLineEndings(" ");

    public async Task HandleAsync(HttpContext http, ServerEndpoint endpoint)
    {
        var body = await ReadBodyAsync(http.Request).ConfigureAwait(false);
        if (body is null)
        {
            http.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return;
        }
        Dictionary<string, string> fields;
        var files = new Dictionary<string, UploadedFile>(StringComparer.Ordinal);
        try
        {
            fields = await ReadFieldsAsync(http.Request, body, files).ConfigureAwait(false);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or FormatException)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        var module = fields.GetValueOrDefault("m") ?? "";
        var cmd = fields.GetValueOrDefault("cmd") ?? "";
        var cookieHeader = http.Request.Headers.Cookie.ToString();

        var token = SessionToken(cookieHeader);
        long? userId = null;
        var state = accounts.Check(token, out userId);
        if (state != SessionState.Valid) token = null;
        // The listener keeps a share for connections that logged in: it lets idle ones that never did go first.
        else LoggedIn?.Invoke(http);

        if (Interceptor is { } interceptor
            && await interceptor.InterceptAsync(new InterceptedRequest(http, module, cmd, fields, cookieHeader.Length == 0 ? null : cookieHeader,
                body, now(), userId, Finish)).ConfigureAwait(false))
            return;

        ModuleReply reply;
        modules.TryGetValue(module, out var handler);
        if (state == SessionState.Replaced && handler?.RequiresLogin != false)
            reply = new ModuleReply("1") { WithMoney = false }.With("ret_type", RetTypeLoginOther);
        else if (userId is null && handler?.RequiresLogin != false)
            reply = new ModuleReply("98") { WithMoney = false };
        else if (handler is null)
            reply = new ModuleReply("404") { WithMoney = false };
        else
        {
            // A repeat of a numbered request of this session answers what the first one answered.
            RequestReplies.Entry? entry = null;
            var reqId = fields.GetValueOrDefault("req_id");
            if (token is not null && handler.RequiresLogin && !handler.AnswersRepeatsAnew && reqId is { Length: > 0 and <= 32 })
            {
                entry = _replies.Begin(token, reqId, fields, out var first);
                if (!first)
                {
                    if (await RequestReplies.Stored(entry, http.RequestAborted).ConfigureAwait(false) is { } stored)
                    {
                        await WriteBytesAsync(http, 200, stored).ConfigureAwait(false);
                        return;
                    }
                    entry = null;
                }
            }
            byte[]? json = null;
            try
            {
                var failed = false;
                var ctx = new ModuleContext
                {
                    Module = module, Cmd = cmd, Fields = fields, Endpoint = endpoint, Accounts = accounts, Db = db,
                    Now = now(), SessionToken = token, UserId = userId, Store = store, Files = files,
                    Address = http.Connection.RemoteIpAddress?.ToString() ?? "",
                    Grants = grants ?? Defaults,
                };
                try
                {
                    reply = handler.Handle(ctx);
                    userId = ctx.UserId;
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // A full disk or a fault of the server's own: the module's ordinary failure, and one line saying what.
                    LogFailure(module, cmd, e);
                    reply = new ModuleReply(handler.FailureRm) { WithMoney = false };
                    failed = true;
                }
                if (reply.SetCookie is not null) http.Response.Headers.SetCookie = reply.SetCookie;
                var values = Values(reply, userId, module, cmd, handler, ref failed);
                if (entry is null)
                {
                    await WriteLentAsync(http, 200, values).ConfigureAwait(false);
                    return;
                }
                json = Serialize(values);
                await WriteBytesAsync(http, 200, json).ConfigureAwait(false);
                // A failure of the server's own is not an answer to keep: the retry runs again.
                if (failed) json = null;
            }
            finally
            {
                if (entry is not null) _replies.Done(token!, reqId!, entry, json);
            }
            return;
        }
        var plain = false;
        await WriteBytesAsync(http, 200, Serialize(Values(reply, userId, module, cmd, handler, ref plain))).ConfigureAwait(false);
    }

    /// <summary>
    /// Takes one handshake through the form's reading, its module and the reply's writing, in memory: no client and
    /// no interceptor sees it, and a handshake without a session keeps nothing. Each of those steps costs most on its
    /// first use (the serializer's reply shapes above all), which the first client's handshake then does not pay.
    /// </summary>
    internal async Task WarmAsync()
    {
        if (!modules.TryGetValue("h", out var handler)) return;
        var form = "m=h&cmd=&fp=2"u8.ToArray();
        var http = new DefaultHttpContext();
        http.Request.Method = HttpMethods.Post;
        http.Request.ContentType = "application/x-www-form-urlencoded";
        http.Request.ContentLength = form.Length;
        http.Request.Body = new MemoryStream(form);
        http.Response.Body = Stream.Null;
        var body = await ReadBodyAsync(http.Request).ConfigureAwait(false);
        var fields = await ReadFieldsAsync(http.Request, body ?? [], new Dictionary<string, UploadedFile>(StringComparer.Ordinal)).ConfigureAwait(false);
        var ctx = new ModuleContext
        {
            Module = "h", Cmd = "", Fields = fields, Endpoint = ServerEndpoint.Main, Accounts = accounts, Db = db, Now = now(),
            Store = store, Grants = grants ?? Defaults,
        };
        var failed = false;
        await WriteLentAsync(http, 200, Values(handler.Handle(ctx), null, "h", "", handler, ref failed)).ConfigureAwait(false);
        // The shapes the next replies nest (the money block, lists of records) and the player read every reply with
        // money makes (of no player here).
        accounts.GetPlayer(0);
        Serialize(new Dictionary<string, object?>
        {
            ["md"] = new Dictionary<string, object?> { ["gm"] = "0" },
            ["list"] = new List<object?> { new Dictionary<string, object?> { ["id"] = 1L }, "", 1, 1.5f },
            ["rows"] = new List<Dictionary<string, object?>>(),
            ["ids"] = new List<long> { 1 },
            ["names"] = new List<string> { "" },
        });
    }

    private readonly RequestReplies _replies = new();

    /// <summary>The numbered replies kept for repeats; for tests.</summary>
    internal int KeptReplies => _replies.Count;

    private void LogFailure(string module, string cmd, Exception e) =>
        Log($"server: module \"{module}\" command \"{cmd}\" failed: {e.GetType().Name}: {OneLine(e.Message)}");

    /// <summary>The reply's keys with the common ones; a failing read of the money block answers the module's failure instead.</summary>
    private Dictionary<string, object?> Values(ModuleReply reply, long? userId, string module, string cmd, IModuleHandler? handler, ref bool failed)
    {
        try { return Finish(reply.Values, reply.WithMoney ? userId : null); }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            LogFailure(module, cmd, e);
            failed = true;
            return Finish(new ModuleReply(handler?.FailureRm ?? "1").Values, null);
        }
    }

    private Dictionary<string, object?> Finish(Dictionary<string, object?> values, long? moneyOf)
    {
        values.TryAdd("now_server_time", ServerTime(now()));
        if (moneyOf is long id && !values.ContainsKey("md") && accounts.GetPlayer(id) is { } p)
        {
            values["md"] = new Dictionary<string, object?>
            {
                ["gm"] = p.Gm.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["rmb"] = p.Rmb.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["bind_rmb"] = p.BindRmb.ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
        }
        return values;
    }

    // Every reply carries the time to the second: the text is made once a second.
    private sealed record SecondText(long Second, string Text);

    private SecondText _serverTime = new(-1, "");

    private string ServerTime(DateTime at)
    {
        var second = at.Ticks / TimeSpan.TicksPerSecond;
        var kept = Volatile.Read(ref _serverTime);
        if (kept.Second == second) return kept.Text;
        var text = at.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        Volatile.Write(ref _serverTime, new SecondText(second, text));
        return text;
    }

    internal static byte[] Serialize(Dictionary<string, object?> values) => JsonSerializer.SerializeToUtf8Bytes(values, ReplyJson.Options);

    // A reply nothing keeps is written from a lent buffer: no array of its own per reply.
    private static async Task WriteLentAsync(HttpContext http, int status, Dictionary<string, object?> values)
    {
        var lent = ReplyBuffer.Take();
        try
        {
            var json = lent.Write(values);
            if (AcceptsGzip(http.Request))
            {
                await WriteBytesAsync(http, status, lent.Whole(json)).ConfigureAwait(false);
                return;
            }
            http.Response.StatusCode = status;
            http.Response.ContentType = "application/json; charset=utf-8";
            if (lent.Spliced is not { } list)
            {
                await ResponseBody.WriteAsync(http.Response, json, http.RequestAborted).ConfigureAwait(false);
                return;
            }
            // A large serialised list goes from where it is kept into the response: not copied into the buffer first.
            var at = lent.SplicedAt;
            http.Response.ContentLength = json.Length - 1 + list.Json.Length;
            // Started first: what is written before the headers is held aside and copied again after them.
            await http.Response.StartAsync(http.RequestAborted).ConfigureAwait(false);
            var body = http.Response.BodyWriter;
            System.Buffers.BuffersExtensions.Write(body, json.Span[..at]);
            System.Buffers.BuffersExtensions.Write(body, list.Json.Span);
            System.Buffers.BuffersExtensions.Write(body, json.Span[(at + 1)..]);
            await body.FlushAsync(http.RequestAborted).ConfigureAwait(false);
        }
        finally
        {
            ReplyBuffer.Give(lent);
        }
    }

    internal static async Task WriteBytesAsync(HttpContext http, int status, byte[] json)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = "application/json; charset=utf-8";
        if (AcceptsGzip(http.Request))
        {
            http.Response.Headers.ContentEncoding = "gzip";
            using var ms = new MemoryStream();
            using (var gz = new GZipStream(ms, CompressionLevel.Fastest, leaveOpen: true))
                gz.Write(json);
            json = ms.ToArray();
        }
        await ResponseBody.WriteAsync(http.Response, json, http.RequestAborted).ConfigureAwait(false);
    }

    private static bool AcceptsGzip(HttpRequest r) =>
        r.Headers.AcceptEncoding.ToString().Contains("gzip", StringComparison.OrdinalIgnoreCase);

    /// <summary>The session token: the first session pair of the Cookie header, which the client sends first.</summary>
    internal static string? SessionToken(string cookieHeader)
    {
        foreach (var part in cookieHeader.Split(';'))
        {
            var eq = part.IndexOf('=');
            if (eq <= 0) continue;
            if (part.AsSpan(0, eq).Trim().SequenceEqual(Accounts.SessionCookieName))
            {
                var v = part[(eq + 1)..].Trim();
                return v.Length == 0 ? null : v;
            }
        }
        return null;
    }

    private static async Task<byte[]?> ReadBodyAsync(HttpRequest r)
    {
        // A form of known length, as the client sends, is read into its own array: no 16 KB buffer per request.
        if (r.ContentLength is long length)
        {
            if (length > MaxBodyBytes) return null;
            var all = new byte[length];
            var got = 0;
            int read;
            while (got < all.Length && (read = await r.Body.ReadAsync(all.AsMemory(got)).ConfigureAwait(false)) > 0) got += read;
            return got == all.Length ? all : all[..got];
        }
        using var ms = new MemoryStream();
        var buf = System.Buffers.ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int n;
            while ((n = await r.Body.ReadAsync(buf).ConfigureAwait(false)) > 0)
            {
                if (ms.Length + n > MaxBodyBytes) return null;
                ms.Write(buf, 0, n);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buf);
        }
        return ms.ToArray();
    }

    private static async Task<Dictionary<string, string>> ReadFieldsAsync(HttpRequest r, byte[] body, Dictionary<string, UploadedFile> files)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        if (body.Length == 0 || !r.HasFormContentType) return fields;
        if (FormFields.IsPlainForm(r.ContentType))
        {
            if (FormFields.TryRead(body, fields)) return fields;
            fields.Clear();
        }
        r.Body = new MemoryStream(body);
        var form = await r.ReadFormAsync().ConfigureAwait(false);
        foreach (var kv in form)
            fields[kv.Key] = kv.Value.ToString();
        foreach (var f in form.Files)
        {
            fields.TryAdd(f.Name, "");
            using var ms = new MemoryStream();
            await f.CopyToAsync(ms).ConfigureAwait(false);
            files.TryAdd(f.Name, new UploadedFile(f.FileName, f.ContentType ?? "", ms.ToArray()));
        }
        return fields;
    }
}

/// <summary>A reply's JSON written into a buffer kept for the next reply, as <see cref="JsonSerializer.SerializeToUtf8Bytes(object?, Type, JsonSerializerOptions?)"/> writes it.</summary>
internal sealed class ReplyBuffer
{
    private static readonly System.Collections.Concurrent.ConcurrentQueue<ReplyBuffer> Spare = new();
    private static int _spares;
    private const int MaxSpares = 64, MaxKeptBytes = 1 << 20;

    private readonly System.Buffers.ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly Utf8JsonWriter _writer;

    private ReplyBuffer() => _writer = new Utf8JsonWriter(_buffer, ReplyJson.WriterOptions);

    public static ReplyBuffer Take()
    {
        if (!Spare.TryDequeue(out var b)) return new ReplyBuffer();
        Interlocked.Decrement(ref _spares);
        return b;
    }

    public static void Give(ReplyBuffer b)
    {
        // A buffer grown by a rare large reply is left to the collector, as are spares beyond the few kept.
        if (b._buffer.Capacity > MaxKeptBytes) return;
        if (Interlocked.Increment(ref _spares) > MaxSpares)
        {
            Interlocked.Decrement(ref _spares);
            return;
        }
        Spare.Enqueue(b);
    }

    /// <summary>
    /// The values' JSON, valid until the buffer is given back. A large serialised list among them is left out: a
    /// single byte stands in its place (<see cref="SplicedAt"/>), and <see cref="Spliced"/> is the list.
    /// </summary>
    public ReadOnlyMemory<byte> Write(Dictionary<string, object?> values)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        Spliced = null;
        _writing = this;
        try { JsonSerializer.Serialize(_writer, values, ReplyJson.Options); }
        finally { _writing = null; }
        _writer.Flush();
        return _buffer.WrittenMemory;
    }

    /// <summary>The list left out of the last <see cref="Write"/>, if any.</summary>
    public SerialisedList? Spliced { get; private set; }

    /// <summary>Where the byte standing in the left-out list is.</summary>
    public int SplicedAt { get; private set; }

    /// <summary>The whole JSON of the last <see cref="Write"/>, the left-out list in its place.</summary>
    public byte[] Whole(ReadOnlyMemory<byte> json)
    {
        if (Spliced is not { } list) return json.ToArray();
        var whole = new byte[json.Length - 1 + list.Json.Length];
        json.Span[..SplicedAt].CopyTo(whole);
        list.Json.Span.CopyTo(whole.AsSpan(SplicedAt));
        json.Span[(SplicedAt + 1)..].CopyTo(whole.AsSpan(SplicedAt + list.Json.Length));
        return whole;
    }

    [ThreadStatic]
    private static ReplyBuffer? _writing;

    // Lists smaller than this are copied: three writes of the response cost more than their copy.
    private const int SpliceFrom = 16 * 1024;

    /// <summary>
    /// Leaves a large list out of the reply a lent buffer's writer is writing on this thread (its first such list
    /// only), writing one byte in its place; false when the list is to be written as it is.
    /// </summary>
    internal static bool Splice(Utf8JsonWriter writer, SerialisedList list)
    {
        if (_writing is not { } b || !ReferenceEquals(b._writer, writer) || b.Spliced is not null || list.Json.Length < SpliceFrom) return false;
        writer.WriteRawValue("0"u8, skipInputValidation: true);
        b.SplicedAt = (int)(writer.BytesCommitted + writer.BytesPending) - 1;
        b.Spliced = list;
        return true;
    }
}

internal static class ReplyJson
{
    /// <summary>What the serializer's own writer takes from <see cref="Options"/>.</summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
        SkipValidation = true,
    };

    public static readonly JsonSerializerOptions Options = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}
