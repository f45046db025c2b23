using System.Collections.Concurrent;

namespace Pawbright.Server;

/// <summary>
/// What tests and roads see of a server's requests: each one kept as it came, and the replies a test scripts in
/// place of a module's own. Installed on every server started after <see cref="ServerTesting.Install"/>.
/// </summary>
public sealed class RequestScripts(ReferenceServer server) : IRequestInterceptor
{
    /// <summary>Requests kept at most; a server left keeping requests keeps the latest ones only.</summary>
    public const int MaxKeptRequests = 20_000;

    private readonly ConcurrentDictionary<string, ScriptSlot> _scripts = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<ReceivedRequest> _received = new();
    private int _withheld;

    /// <summary>Every request received so far, oldest first, while the server <see cref="ReferenceServer.KeepsRequests"/>.</summary>
    public IReadOnlyCollection<ReceivedRequest> Received
    {
        get
        {
            if (!server.KeepsRequests) _received.Clear();
            return _received;
        }
    }

    /// <summary>Requests held unanswered on purpose by a script right now (<see cref="ScriptedReply.Hang"/>).</summary>
    public int Withheld => Volatile.Read(ref _withheld);

    /// <summary>Answers the next request(s) of a module with the script instead of its handler.</summary>
    public void Script(string module, ScriptedReply reply) => _scripts[module] = new ScriptSlot(reply, reply.Times);

    public void ClearScripts() => _scripts.Clear();

    public void ClearReceived() => _received.Clear();

    /// <summary>The scripts and kept requests of a server started after <see cref="ServerTesting.Install"/>.</summary>
    public static RequestScripts Of(ReferenceServer server) => server.Interceptor as RequestScripts
        ?? throw new InvalidOperationException("the server was started before ServerTesting.Install(): it keeps and scripts no requests");

    public async Task<bool> InterceptAsync(InterceptedRequest r)
    {
        var http = r.Http;
        if (server.KeepsRequests)
        {
            _received.Enqueue(new ReceivedRequest(http.Request.Path, r.Module, r.Cmd, r.Fields, r.Cookie, http.Request.ContentType,
                http.Request.Headers.UserAgent.ToString(), r.Body, r.At));
            while (_received.Count > MaxKeptRequests && _received.TryDequeue(out _)) { }
        }
        else _received.Clear();

        if (Take(r.Module) is not { } script) return false;
        if (script.Until is { } until)
        {
            try { await until.WaitAsync(http.RequestAborted).ConfigureAwait(false); }
            catch (OperationCanceledException) { return true; }
            return false;
        }
        if (script.Hang)
        {
            Interlocked.Increment(ref _withheld);
            try { await Task.Delay(Timeout.Infinite, http.RequestAborted).ConfigureAwait(false); }
            catch (OperationCanceledException) { }
            finally { Interlocked.Decrement(ref _withheld); }
            return true;
        }
        if (script.Delay > TimeSpan.Zero)
            await Task.Delay(script.Delay, http.RequestAborted).ConfigureAwait(false);
        foreach (var (name, value) in script.Headers) http.Response.Headers[name] = value;
        if (script.RawBody is not null)
        {
            http.Response.StatusCode = script.StatusCode;
            http.Response.ContentType = "application/json; charset=utf-8";
            await http.Response.Body.WriteAsync(script.RawBody, http.RequestAborted).ConfigureAwait(false);
            return true;
        }
        var values = new Dictionary<string, object?>(script.Values, StringComparer.Ordinal) { ["rm"] = script.Rm };
        await r.WriteJsonAsync(script.StatusCode, r.Finish(values, script.WithMoney)).ConfigureAwait(false);
        return true;
    }

    private ScriptedReply? Take(string module)
    {
        while (_scripts.TryGetValue(module, out var slot))
        {
            if (slot.Left == 0) return slot.Reply;
            var next = slot with { Left = slot.Left - 1 };
            if (next.Left == 0 ? _scripts.TryRemove(new KeyValuePair<string, ScriptSlot>(module, slot)) : _scripts.TryUpdate(module, next, slot))
                return slot.Reply;
        }
        return null;
    }

    private sealed record ScriptSlot(ScriptedReply Reply, int Left);
}

/// <summary>Sets every server started from now on in this process up for tests and roads.</summary>
public static class ServerTesting
{
    public static void Install() => ReferenceServer.InterceptorFor = s => new RequestScripts(s);

    extension(ReferenceServer server)
    {
        /// <summary>Every request received so far, oldest first, while <see cref="ReferenceServer.KeepsRequests"/>.</summary>
        public IReadOnlyCollection<ReceivedRequest> Received => RequestScripts.Of(server).Received;

        /// <summary>Requests held unanswered on purpose by a script right now; a test's wait for replies leaves them out.</summary>
        public int Withheld => RequestScripts.Of(server).Withheld;

        /// <summary>Answers the next request(s) of a module with the script instead of its handler.</summary>
        public void Script(string module, ScriptedReply reply) => RequestScripts.Of(server).Script(module, reply);

        public void ClearScripts() => RequestScripts.Of(server).ClearScripts();

        public void ClearReceived() => RequestScripts.Of(server).ClearReceived();
    }
}
