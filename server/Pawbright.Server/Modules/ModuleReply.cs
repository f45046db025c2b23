namespace Pawbright.Server.Modules;

/// <summary>A module's answer: the result code "rm" and the reply's other keys.</summary>
public sealed class ModuleReply
{
    public ModuleReply(string rm) => Values["rm"] = rm;

    public Dictionary<string, object?> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Set-Cookie value to send with the reply, when the handler started a session.</summary>
    public string? SetCookie { get; set; }

    /// <summary>Whether the money block "md" of the session's player goes with the reply.</summary>
    public bool WithMoney { get; set; } = true;

    public static ModuleReply Ok() => new("0");

    public static ModuleReply Fail(string rm) => new(rm);

    public ModuleReply With(string key, object? value)
    {
        Values[key] = value;
        return this;
    }
}
