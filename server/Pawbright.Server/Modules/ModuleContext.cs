namespace Pawbright.Server.Modules;

/// <summary>Which of the server's addresses a request came in on.</summary>
public enum ServerEndpoint
{
    Main,
    Message,
    Pay,
    Download,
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

    /// <summary>The address the request came from, empty when not known.</summary>
    public string Address { get; init; } = "";

    /// <summary>The session modules' store of dogs, properties, uploads and downloadable files.</summary>
    public PlayerStore? Store { get; init; }

    /// <summary>The amounts and daily caps of what the server grants.</summary>
    public GrantRules Grants { get; init; } = new();

    /// <summary>The file parts of a multipart form by field name.</summary>
    public IReadOnlyDictionary<string, UploadedFile> Files { get; init; } = new Dictionary<string, UploadedFile>();

    /// <summary>The logged-in player of the session; none before login.</summary>
    public long? UserId { get; set; }

    /// <summary>The text of a form field, empty when absent.</summary>
    public string Field(string name) => Fields.TryGetValue(name, out var v) ? v : "";
}

/// <summary>One file part of a multipart form.</summary>
public sealed record UploadedFile(string FileName, string ContentType, byte[] Bytes);
