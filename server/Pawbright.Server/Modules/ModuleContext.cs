namespace Pawbright.Server.Modules;

/// <summary>Which of the server's addresses a request came in on.</summary>
public enum ServerEndpoint
{
    Main,
    Message,
    Pay,
}

/// <summary>One request as a module handler sees it. The player comes from the session, never from the form.</summary>
public sealed class ModuleContext
{
    public required string Module { get; init; }
    public required string Cmd { get; init; }
    public required IReadOnlyDictionary<string, string> Fields { get; init; }
    public required ServerEndpoint Endpoint { get; init; }
    public required Accounts Accounts { get; init; }
    public required GameDb Db { get; init; }
    public required DateTime Now { get; init; }
    public string? SessionToken { get; init; }

    /// <summary>The logged-in player of the session; none before login.</summary>
    public long? UserId { get; set; }

    /// <summary>The text of a form field, empty when absent.</summary>
    public string Field(string name) => Fields.TryGetValue(name, out var v) ? v : "";
}
