using System.Collections;

namespace Pawbright.Engine;

/// <summary>
/// A component with a lifecycle: <see cref="Awake"/> on the first activation, <see cref="OnEnable"/>,
/// <see cref="Start"/> before the first update, the per-frame calls, <see cref="OnDisable"/> and
/// <see cref="OnDestroy"/>. A throwing callback is logged; the other behaviours and the frame go on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _live; // enabled and active in hierarchy, and OnEnable has run
    internal int _listIndex = -1;
    internal bool IsDestroyPending;
    // The message table of this behaviour's type (see MessageDispatch), kept so a message finds it without a look-up.
    internal object? _messages;

    internal override void ResetLifecycle()
    {
        _awoken = _started = _live = IsDestroyPending = false;
        _listIndex = -1;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && !IsDestroyed) World.RefreshBehaviour(this);
        }
    }

    /// <summary>Enabled and on an active node: receives updates.</summary>
    public bool IsActiveAndEnabled => _live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Overridden-method flags keep the per-frame loops from calling empty virtuals.
    // Kept on the instance: the loops ask every behaviour every frame.
    internal BehaviourHooks Hooks => _hooks ??= BehaviourHooks.For(GetType());
    private BehaviourHooks? _hooks;

    // ---- routines ----

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator steps) => World.Routines.Start(this, steps);

    public Routine StartRoutine(Func<IEnumerator> steps) => StartRoutine(steps());

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    // ---- invokes ----

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => World.Invokes.Add(this, action, delay, -1f, action.Method.Name);

    /// <summary>Calls the parameterless method of this behaviour named <paramref name="methodName"/> after a delay.</summary>
    public void Invoke(string methodName, float delay)
    {
        var action = MessageDispatch.BindAction(this, methodName);
        if (action is null) { EngineLog.Warning($"[{GetType().Name}.Invoke] no method '{methodName}'"); return; }
        World.Invokes.Add(this, action, delay, -1f, methodName);
    }

    public void InvokeRepeating(Action action, float delay, float rate) => World.Invokes.Add(this, action, delay, rate, action.Method.Name);

    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        var action = MessageDispatch.BindAction(this, methodName);
        if (action is null) { EngineLog.Warning($"[{GetType().Name}.InvokeRepeating] no method '{methodName}'"); return; }
        World.Invokes.Add(this, action, delay, rate, methodName);
    }

    public void CancelInvoke() => World.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => World.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => World.Invokes.IsPending(this, methodName);

    // ---- messages ----

    public void SendMessage(string handler, object? argument = null) => Node.SendMessage(handler, argument);
}
