namespace Pawbright.Server;

/// <summary>
/// A reply a test puts in place of a module's own answer: a result code with extra keys, a raw body, an
/// HTTP status, a delay, or no answer at all until the client gives up.
/// </summary>
public sealed class ScriptedReply
{
    /// <summary>"rm" of a JSON reply; ignored when <see cref="RawBody"/> is set.</summary>
    public string Rm { get; init; } = "0";

    public IReadOnlyDictionary<string, object?> Values { get; init; } = new Dictionary<string, object?>();

    /// <summary>Sent as it stands (malformed JSON, a cut gzip stream, an empty body).</summary>
    public byte[]? RawBody { get; init; }

    public int StatusCode { get; init; } = 200;

    /// <summary>Extra reply headers (a redirect's "Location", a claimed "Content-Length").</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    public TimeSpan Delay { get; init; }

    /// <summary>Never answers; the exchange ends only when the client drops it.</summary>
    public bool Hang { get; init; }

    /// <summary>Holds the request until this task ends, then lets the module answer it as usual; nothing else of the script applies.</summary>
    public Task? Until { get; init; }

    /// <summary>Also send the money block of the session's player.</summary>
    public bool WithMoney { get; init; } = true;

    /// <summary>How many requests of the module it answers; 0 means every one.</summary>
    public int Times { get; init; } = 1;
}

/// <summary>One request as the server received it, for tests to inspect.</summary>
public sealed record ReceivedRequest(
    string Path,
    string Module,
    string Cmd,
    IReadOnlyDictionary<string, string> Fields,
    string? Cookie,
    string? ContentType,
    string? UserAgent,
    byte[] Body,
    DateTime At);
