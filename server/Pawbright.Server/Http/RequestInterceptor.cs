using Microsoft.AspNetCore.Http;

namespace Pawbright.Server;

/// <summary>
/// Sees each request the pipeline read, after its session was checked and before its module answers, and may
/// answer it in the module's place. A server in play has none; the testing library's scripted replies and kept
/// requests come through here.
/// </summary>
public interface IRequestInterceptor
{
    /// <summary>True when the request was answered (or dropped) here: its module then does not see it.</summary>
    Task<bool> InterceptAsync(InterceptedRequest request);
}

/// <summary>One request as the pipeline read it, and the way to answer it as the server answers.</summary>
public sealed class InterceptedRequest
{
    private readonly Func<Dictionary<string, object?>, long?, Dictionary<string, object?>> _finish;

    internal InterceptedRequest(HttpContext http, string module, string cmd, IReadOnlyDictionary<string, string> fields,
        string? cookie, byte[] body, DateTime at, long? userId, Func<Dictionary<string, object?>, long?, Dictionary<string, object?>> finish)
    {
        Http = http;
        Module = module;
        Cmd = cmd;
        Fields = fields;
        Cookie = cookie;
        Body = body;
        At = at;
        UserId = userId;
        _finish = finish;
    }

    public HttpContext Http { get; }
    public string Module { get; }
    public string Cmd { get; }
    public IReadOnlyDictionary<string, string> Fields { get; }
    /// <summary>The Cookie header as sent; null when there was none.</summary>
    public string? Cookie { get; }
    public byte[] Body { get; }
    /// <summary>The server clock when the request was read.</summary>
    public DateTime At { get; }
    /// <summary>The player of a valid session; null without one.</summary>
    public long? UserId { get; }

    /// <summary>
    /// The values with the keys every reply carries: the server clock, and the money block of the session's player
    /// when <paramref name="withMoney"/> and the values hold none.
    /// </summary>
    public Dictionary<string, object?> Finish(Dictionary<string, object?> values, bool withMoney) =>
        _finish(values, withMoney ? UserId : null);

    /// <summary>Writes the values as the JSON reply, gzipped when the client accepts it.</summary>
    public Task WriteJsonAsync(int status, Dictionary<string, object?> values) =>
        RequestPipeline.WriteBytesAsync(Http, status, RequestPipeline.Serialize(values));
}
