namespace Pawbright.Engine;

/// <summary>
/// Calls into the application that hosts the game (a handheld's activity) by method name. The host answers
/// later by sending a text to a named method of a named root object (<see cref="PlatformSystem.SendToGame"/>).
/// </summary>
public interface IHostBridge
{
    /// <summary>False when there is no host to call.</summary>
    bool IsAvailable { get; }
    void Call(string method, params object?[] args);
    bool CallBool(string method, params object?[] args);
    int CallInt(string method, params object?[] args);
    string CallString(string method, params object?[] args);
}

/// <summary>
/// The desktop stand-in: answers like an absent host (false, 0, empty), records every call, and answers
/// as scripted where a test says so.
/// </summary>
public sealed class DesktopHostBridge : IHostBridge
{
    private readonly Dictionary<string, Func<object?[], object?>> _scripts = new(StringComparer.Ordinal);
    private readonly List<HostCall> _calls = new();

    public bool IsAvailable { get; set; }
    public IReadOnlyList<HostCall> Calls => _calls;

    /// <summary>Makes <paramref name="method"/> answer with what <paramref name="answer"/> returns.</summary>
    public void Script(string method, Func<object?[], object?> answer) => _scripts[method] = answer;
    public void Script(string method, object? answer) => _scripts[method] = _ => answer;
    public void ClearScripts() => _scripts.Clear();
    public void ClearCalls() => _calls.Clear();

    public void Call(string method, params object?[] args) => Answer(method, args);
    public bool CallBool(string method, params object?[] args) => Answer(method, args) is true;
    public int CallInt(string method, params object?[] args) => Answer(method, args) is int i ? i : 0;
    public string CallString(string method, params object?[] args) => Answer(method, args) as string ?? "";

    private object? Answer(string method, object?[] args)
    {
        _calls.Add(new HostCall(method, args.ToArray()));
        if (!_scripts.TryGetValue(method, out var script)) return null;
        try { return script(args); }
        catch (Exception ex)
        {
            EngineLog.Exception($"DesktopHostBridge.{method}", ex);
            return null;
        }
    }
}

public sealed record HostCall(string Method, object?[] Args)
{
    public override string ToString() => $"{Method}({string.Join(", ", Args)})";
}
