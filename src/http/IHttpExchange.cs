namespace Pawbright.Http;

/// <summary>
/// One exchange of the engine's HTTP client, polled from the main thread: it runs on its own and is
/// only read once <see cref="isDone"/> is set.
/// </summary>
public interface IHttpExchange : IDisposable
{
    bool isDone { get; }

    /// <summary>The failure text of a finished exchange (connection, HTTP error status); none on success.</summary>
    string? error { get; }

    /// <summary>Share of the reply body read so far, 0 before the first byte.</summary>
    float downloadProgress { get; }

    int responseCode { get; }

    /// <summary>The reply body; empty until done.</summary>
    byte[] bytes { get; }

    string? GetResponseHeader(string name);
}

/// <summary>Starts an exchange: a POST of a body with its content type and extra headers.</summary>
public delegate IHttpExchange HttpExchangeFactory(string url, byte[] body, string contentType, IReadOnlyDictionary<string, string> headers);
