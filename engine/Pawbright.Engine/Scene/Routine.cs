using System.Collections;

namespace Pawbright.Engine;

/// <summary>A running routine: a stack of step sequences advanced by the world once a frame.</summary>
public sealed class Routine : IYieldWait
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Wait;
    internal double WaitUntilTime;
    internal int ResumeFrame;
    internal bool EndOfFrame;
    internal bool Fixed;
    internal long ResumeFixedStep;

    internal Routine(Behaviour owner) { Owner = owner; }

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }
    bool IYieldWait.KeepWaiting => !IsDone;

    public void Stop()
    {
        IsDone = true;
        Stack.Clear();
    }
}

/// <summary>Runs the routines of one world.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private Routine[] _buffer = Array.Empty<Routine>();

    // Made once: the frame's ticks build no closure.
    private readonly Func<Routine, bool> _dueInFrame, _dueEndOfFrame, _dueFixed;

    internal RoutineScheduler(World world)
    {
        _world = world;
        _dueInFrame = r => !r.Fixed && !r.EndOfFrame && Ready(r);
        _dueEndOfFrame = r => !r.Fixed && r.EndOfFrame && Ready(r);
        _dueFixed = r => r.Fixed && _fixedSteps >= r.ResumeFixedStep;
    }

    public int Count => _routines.Count;

    // Fixed steps run so far; a routine waiting for the next one resumes after the step that passes its mark.
    private long _fixedSteps;

    internal Routine Start(Behaviour owner, IEnumerator steps)
    {
        var r = new Routine(owner);
        if (owner.IsDestroyed || !owner.IsAttached || !owner.Node.ActiveInHierarchy)
        {
            EngineLog.Warning($"[{owner.GetType().Name}.StartRoutine] the behaviour is not active; the routine does not run");
            r.IsDone = true;
            return r;
        }
        r.Stack.Push(steps);
        _routines.Add(r);
        Advance(r);
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOn(Node node)
    {
        foreach (var r in _routines)
            if (r.Owner.IsAttached && r.Owner.Node == node) r.Stop();
    }

    /// <summary>Advances routines whose wait is over; <paramref name="endOfFrame"/> selects the end-of-frame waiters.</summary>
    internal void Tick(bool endOfFrame) => Run(endOfFrame ? _dueEndOfFrame : _dueInFrame);

    /// <summary>Advances the routines waiting for a fixed step; runs after each fixed step's updates.</summary>
    internal void TickFixed()
    {
        _fixedSteps++;
        Run(_dueFixed);
    }

    private void Run(Func<Routine, bool> due)
    {
        var n = _routines.Count;
        if (n == 0) return;
        if (_buffer.Length < n) _buffer = new Routine[Math.Max(n, _buffer.Length * 2)];
        _routines.CopyTo(_buffer);
        for (var i = 0; i < n; i++)
        {
            var r = _buffer[i];
            _buffer[i] = null!;
            if (r.IsDone || !due(r)) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    private bool Ready(Routine r)
    {
        var time = _world.Time;
        if (time.FrameCount < r.ResumeFrame) return false;
        switch (r.Wait)
        {
            case WaitForSeconds:
                return time.Time >= r.WaitUntilTime;
            case WaitForSecondsRealtime:
                return time.RealtimeSinceStartup >= r.WaitUntilTime;
            case IYieldWait w:
                return !w.KeepWaiting;
            default:
                return true;
        }
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                EngineLog.Exception($"{r.Owner.GetType().Name}.Routine", ex);
                r.Stop();
                return;
            }
            if (r.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
        r.IsDone = true;
    }

    /// <summary>Records what the routine waits for; false when it should go on at once (a nested sequence).</summary>
    private bool SetWait(Routine r, object? value)
    {
        var time = _world.Time;
        r.Wait = value;
        r.EndOfFrame = false;
        r.Fixed = false;
        r.ResumeFrame = time.FrameCount + 1;
        switch (value)
        {
            case IEnumerator nested:
                r.Stack.Push(nested);
                r.Wait = null;
                return false;
            case WaitForSeconds w:
                r.WaitUntilTime = time.Time + w.Seconds;
                if (w.Seconds <= 0) r.ResumeFrame = time.FrameCount + 1;
                break;
            case WaitForSecondsRealtime w:
                r.WaitUntilTime = time.RealtimeSinceStartup + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.EndOfFrame = true;
                r.ResumeFrame = time.FrameCount;
                break;
            case WaitForFixedUpdate:
                r.Fixed = true;
                r.ResumeFixedStep = _fixedSteps + 1;
                break;
            case IYieldWait:
                // Checked from the next frame on, so a wait that is already over still yields one frame.
                break;
        }
        return true;
    }
}
