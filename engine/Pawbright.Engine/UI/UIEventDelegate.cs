using System.Reflection;

namespace Pawbright.Engine.UI;

/// <summary>
/// A callback a widget fires: either a delegate, or a method named on a target component, as templates
/// bind handlers ("OnClickClose" on the window's behaviour). A missing method is logged, never thrown.
/// </summary>
public sealed class UIEventDelegate
{
    private MethodInfo? _method;

    public UIEventDelegate(Action action) { Action = action; }

    public UIEventDelegate(Component target, string methodName)
    {
        Target = target;
        MethodName = methodName;
    }

    public Action? Action { get; }
    public Component? Target { get; }
    public string? MethodName { get; }
    /// <summary>Handed to a bound method that takes one parameter.</summary>
    public object? Parameter { get; set; }
    /// <summary>Removed from its list after it fired once.</summary>
    public bool OneShot { get; set; }

    public bool IsValid => Action is not null || (Target is { IsDestroyed: false } && !string.IsNullOrEmpty(MethodName));

    public void Execute()
    {
        if (Action is not null) { Action(); return; }
        if (Target is null || Target.IsDestroyed || string.IsNullOrEmpty(MethodName)) return;
        if (Target is Behaviour b && !b.IsActiveAndEnabled) return;
        _method ??= FindMethod(Target.GetType(), MethodName);
        if (_method is null) { EngineLog.Warning($"[UIEventDelegate.Execute] {Target.GetType().Name} has no method '{MethodName}'"); return; }
        var ps = _method.GetParameters();
        try { _method.Invoke(Target, ps.Length == 0 ? null : new[] { Parameter }); }
        catch (TargetInvocationException ex) { EngineLog.Exception($"{Target.GetType().Name}.{MethodName}", ex.InnerException ?? ex); }
        catch (ArgumentException ex) { EngineLog.Exception($"{Target.GetType().Name}.{MethodName}", ex); }
    }

    private static MethodInfo? FindMethod(Type t, string name)
    {
        for (; t is not null && t != typeof(object); t = t.BaseType!)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) return m;
        return null;
    }

    /// <summary>Runs every valid entry of a list (one-shots are removed).</summary>
    public static void Execute(List<UIEventDelegate> list)
    {
        foreach (var d in list.ToArray())
        {
            if (!d.IsValid) continue;
            d.Execute();
            if (d.OneShot) list.Remove(d);
        }
    }
}
