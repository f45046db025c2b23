using System.Numerics;
using System.Text;

namespace Pawbright.Engine;

/// <summary>
/// Turns raw events queued by a backend or a test into the frame's input: touches with phases, the mouse,
/// keys, typed characters and the wheel. Events may be queued at any time from any thread; they become
/// visible at the start of the next frame. A finger shows at most one Began and one Ended per frame: an
/// event that would hide one is held over to the next frame, so a quick tap still shows both.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    private enum RawKind : byte { Pointer, MouseMove, MouseButton, Wheel, Key, Char, ReleaseAll }

    private readonly record struct RawEvent(RawKind Kind, int Id, float X, float Y, PointerPhase Phase, bool Down, bool FromMouse);

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position, Start, Delta;
        public TouchPhase Phase;
        public bool Changed;
        public double LastChange;
        public float DeltaTime;
        public int TapCount;
    }

    private static readonly int KeySlots = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    private readonly object _gate = new();
    private List<RawEvent> _pending = new();
    private List<RawEvent> _work = new();
    private List<RawEvent> _held = new();
    // Swapped with _held every frame: the events held back last frame are replayed while new ones are held.
    private List<RawEvent> _heldReplay = new();
    private readonly HashSet<int> _blocked = new();
    private readonly List<Finger> _fingers = new();
    private readonly List<Touch> _touches = new();
    private readonly bool[] _keyHeld = new bool[KeySlots], _keyDown = new bool[KeySlots], _keyUp = new bool[KeySlots];
    private readonly bool[] _buttonHeld = new bool[3], _buttonDown = new bool[3], _buttonUp = new bool[3];
    private readonly StringBuilder _typed = new();
    private double _now;
    private double _lastTapTime = double.NegativeInfinity;
    private Vector2 _lastTapPosition;
    private int _lastTapCount;
    private int _keysHeldCount;
    private bool _anyKeyDown;

    public override int Order => -1000;

    /// <summary>The desktop mouse's left button acts as this finger.</summary>
    public const int MouseFingerId = 0;

    /// <summary>The left mouse button drives finger <see cref="MouseFingerId"/> (desktop).</summary>
    public bool MouseAsTouch { get; set; } = true;
    /// <summary>Injected touches of finger <see cref="MouseFingerId"/> also move the mouse and its left button (tests, handhelds).</summary>
    public bool TouchAsMouse { get; set; } = true;
    /// <summary>When off, a second finger going down while one is down is ignored.</summary>
    public bool MultiTouchEnabled { get; set; } = true;
    /// <summary>A touch-down this soon and this close after a tap counts as the next tap.</summary>
    public float MultiTapTime { get; set; } = 0.5f;
    public float MultiTapDistance { get; set; } = 30f;

    /// <summary>Pointer lock: the backend hides the cursor and keeps it in the window.</summary>
    public bool CursorLocked { get; set; }
    public bool CursorVisible { get; set; } = true;
    /// <summary>"KeyboardMouse" on the desktop, "Touch" on handhelds; backends or tests may change it.</summary>
    public string ControlScheme { get; set; } = "KeyboardMouse";

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Vector2 MousePosition { get; private set; }
    /// <summary>Mouse movement during this frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }
    /// <summary>Wheel movement during this frame; positive y scrolls up.</summary>
    public Vector2 MouseScrollDelta { get; private set; }
    /// <summary>Characters typed during this frame; backspace adds '\b', return adds '\n'.</summary>
    public string InputString { get; private set; } = "";
    public bool AnyKey => _keysHeldCount > 0 || _buttonHeld[0] || _buttonHeld[1] || _buttonHeld[2];
    public bool AnyKeyDown => _anyKeyDown;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} of {_touches.Count}.");
        return _touches[index];
    }

    public bool TryGetTouchByFinger(int fingerId, out Touch touch)
    {
        foreach (var t in _touches)
            if (t.FingerId == fingerId) { touch = t; return true; }
        touch = default;
        return false;
    }

    public bool GetKey(Key key) => Slot(key, _keyHeld);
    public bool GetKeyDown(Key key) => Slot(key, _keyDown);
    public bool GetKeyUp(Key key) => Slot(key, _keyUp);
    public bool GetMouseButton(MouseButton b) => Slot(b, _buttonHeld);
    public bool GetMouseButtonDown(MouseButton b) => Slot(b, _buttonDown);
    public bool GetMouseButtonUp(MouseButton b) => Slot(b, _buttonUp);

    private static bool Slot(Key key, bool[] set) => (uint)key < (uint)set.Length && set[(int)key];
    private static bool Slot(MouseButton b, bool[] set) => (uint)b < (uint)set.Length && set[(int)b];

    // ---- injection ----

    public void QueuePointer(int fingerId, float x, float y, PointerPhase phase) =>
        Enqueue(new RawEvent(RawKind.Pointer, fingerId, x, y, phase, false, false));

    public void QueueMouseMove(float x, float y) => Enqueue(new RawEvent(RawKind.MouseMove, 0, x, y, default, false, false));

    public void QueueMouseButton(MouseButton button, bool down) =>
        Enqueue(new RawEvent(RawKind.MouseButton, (int)button, 0, 0, default, down, false));

    public void QueueWheel(float dy, float dx = 0f) => Enqueue(new RawEvent(RawKind.Wheel, 0, dx, dy, default, false, false));

    /// <summary>A key went down or up; a down for a key already held is an auto-repeat.</summary>
    public void QueueKey(Key key, bool down) => Enqueue(new RawEvent(RawKind.Key, (int)key, 0, 0, default, down, false));

    public void QueueChar(char c) => Enqueue(new RawEvent(RawKind.Char, c, 0, 0, default, false, false));

    public void QueueText(string text)
    {
        foreach (var c in text) QueueChar(c);
    }

    /// <summary>Cancels every finger and releases every key and button (focus lost).</summary>
    public void QueueReleaseAll() => Enqueue(new RawEvent(RawKind.ReleaseAll, 0, 0, 0, default, false, false));

    /// <summary>A finger down and up at one point: Began shows in the next frame, Ended in the one after.</summary>
    public void QueueTap(float x, float y, int fingerId = 0)
    {
        QueuePointer(fingerId, x, y, PointerPhase.Down);
        QueuePointer(fingerId, x, y, PointerPhase.Up);
    }

    private void Enqueue(in RawEvent e)
    {
        lock (_gate) _pending.Add(e);
    }

    // ---- the frame ----

    protected internal override void BeginFrame()
    {
        _now = Host.Time.RealtimeSinceStartup;
        lock (_gate) (_pending, _work) = (_work, _pending);

        ResetFrame();
        var held = _held;
        _held = _heldReplay;
        _held.Clear();
        _heldReplay = held;
        _blocked.Clear();
        foreach (var e in held) Apply(e);
        foreach (var e in _work) Apply(e);
        _work.Clear();

        _touches.Clear();
        foreach (var f in _fingers)
        {
            if (f.Changed) { f.DeltaTime = (float)(_now - f.LastChange); f.LastChange = _now; }
            else f.DeltaTime = 0f;
            _touches.Add(new Touch(f.Id, f.Position, f.Delta, f.DeltaTime, f.TapCount, f.Phase) { RawPosition = f.Start });
        }
        InputString = _typed.Length == 0 ? "" : _typed.ToString();
    }

    private void ResetFrame()
    {
        _fingers.RemoveAll(static f => f.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        foreach (var f in _fingers)
        {
            f.Phase = TouchPhase.Stationary;
            f.Delta = Vector2.Zero;
            f.Changed = false;
        }
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        _anyKeyDown = false;
        _typed.Clear();
        MouseDelta = Vector2.Zero;
        MouseScrollDelta = Vector2.Zero;
    }

    private void Apply(in RawEvent e)
    {
        switch (e.Kind)
        {
            case RawKind.Pointer: ApplyPointer(e); break;
            case RawKind.MouseMove:
                MoveMouse(new Vector2(e.X, e.Y));
                if (MouseAsTouch && _buttonHeld[0])
                    ApplyPointer(new RawEvent(RawKind.Pointer, MouseFingerId, e.X, e.Y, PointerPhase.Move, false, true));
                break;
            case RawKind.MouseButton:
                if ((uint)e.Id >= 3) break;
                var was = _buttonHeld[e.Id];
                SetButton(e.Id, e.Down);
                if (MouseAsTouch && e.Id == 0 && was != e.Down)
                    ApplyPointer(new RawEvent(RawKind.Pointer, MouseFingerId, MousePosition.X, MousePosition.Y,
                        e.Down ? PointerPhase.Down : PointerPhase.Up, false, true));
                break;
            case RawKind.Wheel: MouseScrollDelta += new Vector2(e.X, e.Y); break;
            case RawKind.Key: ApplyKey((Key)e.Id, e.Down); break;
            case RawKind.Char: if (e.Id != 0) _typed.Append((char)e.Id); break;
            case RawKind.ReleaseAll: ReleaseAll(); break;
        }
    }

    private void ApplyPointer(in RawEvent e)
    {
        if (!float.IsFinite(e.X) || !float.IsFinite(e.Y)) return;
        if (_blocked.Contains(e.Id)) { _held.Add(e); return; }
        var pos = new Vector2(e.X, e.Y);
        var f = FindFinger(e.Id);
        switch (e.Phase)
        {
            case PointerPhase.Down when f is null:
                if (!MultiTouchEnabled && _fingers.Count > 0) return;
                _fingers.Add(new Finger
                {
                    Id = e.Id, Position = pos, Start = pos, Phase = TouchPhase.Began, Changed = true, LastChange = _now,
                    TapCount = NextTapCount(pos),
                });
                break;
            case PointerPhase.Down or PointerPhase.Move when f is not null:
                if (f.Phase is not (TouchPhase.Moved or TouchPhase.Stationary)) { Hold(e); return; }
                if (pos == f.Position) return;
                f.Delta += pos - f.Position;
                f.Position = pos;
                f.Phase = TouchPhase.Moved;
                f.Changed = true;
                break;
            case PointerPhase.Up or PointerPhase.Cancel when f is not null:
                if (f.Phase is not (TouchPhase.Moved or TouchPhase.Stationary)) { Hold(e); return; }
                f.Delta += pos - f.Position;
                f.Position = pos;
                f.Changed = true;
                if (e.Phase == PointerPhase.Up)
                {
                    f.Phase = TouchPhase.Ended;
                    _lastTapTime = _now;
                    _lastTapPosition = pos;
                    _lastTapCount = f.TapCount;
                }
                else f.Phase = TouchPhase.Canceled;
                break;
            default:
                return; // a move or release of a finger that is not down
        }
        if (TouchAsMouse && !e.FromMouse && e.Id == MouseFingerId)
        {
            MoveMouse(pos);
            if (e.Phase != PointerPhase.Move) SetButton(0, e.Phase == PointerPhase.Down);
        }
    }

    private void Hold(in RawEvent e)
    {
        _blocked.Add(e.Id);
        _held.Add(e);
    }

    private Finger? FindFinger(int id)
    {
        foreach (var f in _fingers)
            if (f.Id == id) return f;
        return null;
    }

    private int NextTapCount(Vector2 pos)
    {
        var again = _now - _lastTapTime <= MultiTapTime && Vector2.Distance(pos, _lastTapPosition) <= MultiTapDistance;
        return again ? _lastTapCount + 1 : 1;
    }

    private void MoveMouse(Vector2 pos)
    {
        MouseDelta += pos - MousePosition;
        MousePosition = pos;
    }

    private void SetButton(int b, bool down)
    {
        if (_buttonHeld[b] == down) return;
        _buttonHeld[b] = down;
        if (down) { _buttonDown[b] = true; _anyKeyDown = true; }
        else _buttonUp[b] = true;
    }

    private void ApplyKey(Key key, bool down)
    {
        var i = (int)key;
        if (i <= 0 || i >= KeySlots) return;
        if (down)
        {
            if (key == Key.Backspace) _typed.Append('\b');
            else if (key is Key.Return or Key.KeypadEnter) _typed.Append('\n');
            if (_keyHeld[i]) return;
            _keyHeld[i] = true;
            _keyDown[i] = true;
            _keysHeldCount++;
            _anyKeyDown = true;
        }
        else if (_keyHeld[i])
        {
            _keyHeld[i] = false;
            _keyUp[i] = true;
            _keysHeldCount--;
        }
    }

    private void ReleaseAll()
    {
        _held.RemoveAll(static e => e.Kind == RawKind.Pointer);
        _blocked.Clear();
        foreach (var f in _fingers)
        {
            if (f.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            f.Phase = TouchPhase.Canceled;
            f.Changed = true;
        }
        for (var i = 1; i < KeySlots; i++)
            if (_keyHeld[i]) ApplyKey((Key)i, false);
        for (var b = 0; b < 3; b++) SetButton(b, false);
    }

    /// <summary>Forgets all input state (a test between cases).</summary>
    public void Reset()
    {
        lock (_gate) _pending.Clear();
        _held.Clear();
        _blocked.Clear();
        _fingers.Clear();
        _touches.Clear();
        Array.Clear(_keyHeld);
        Array.Clear(_buttonHeld);
        _keysHeldCount = 0;
        ResetFrame();
        InputString = "";
        _lastTapTime = double.NegativeInfinity;
    }
}
