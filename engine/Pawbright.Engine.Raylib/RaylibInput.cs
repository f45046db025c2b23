using System.Numerics;
using Rl = Raylib_cs;

namespace Pawbright.Engine.Raylib;

/// <summary>Turns Raylib's polled input into the input system's queued events (left mouse button is finger 0).</summary>
internal sealed class RaylibInput : IDisposable
{
    private static readonly (Rl.KeyboardKey From, Key To)[] KeyMap = BuildKeyMap();
    private Vector2 _lastMouse = new(float.NaN);
    // The watch's own connection waits for the X server's answer, which comes slowly while the game starts (100-180 ms
    // on a busy machine), so it opens on a thread of its own beside the first frames and counts from the frame it is in.
    private Task<X11ClickWatch?>? _opening;
    private X11ClickWatch? _clicks;
    private readonly HashSet<int> _queued = [];

    private static (Rl.KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(Rl.KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++) map.Add((Rl.KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
        {
            map.Add((Rl.KeyboardKey.Zero + i, Key.Alpha0 + i));
            map.Add((Rl.KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        }
        for (var i = 0; i < 12; i++) map.Add((Rl.KeyboardKey.F1 + i, Key.F1 + i));
        map.AddRange(new (Rl.KeyboardKey, Key)[]
        {
            (Rl.KeyboardKey.KpEnter, Key.KeypadEnter), (Rl.KeyboardKey.KpAdd, Key.KeypadPlus),
            (Rl.KeyboardKey.KpSubtract, Key.KeypadMinus), (Rl.KeyboardKey.KpMultiply, Key.KeypadMultiply),
            (Rl.KeyboardKey.KpDivide, Key.KeypadDivide), (Rl.KeyboardKey.KpDecimal, Key.KeypadPeriod),
            (Rl.KeyboardKey.Escape, Key.Escape), (Rl.KeyboardKey.Enter, Key.Return), (Rl.KeyboardKey.Tab, Key.Tab),
            (Rl.KeyboardKey.Backspace, Key.Backspace), (Rl.KeyboardKey.Space, Key.Space), (Rl.KeyboardKey.Delete, Key.Delete),
            (Rl.KeyboardKey.Insert, Key.Insert), (Rl.KeyboardKey.Home, Key.Home), (Rl.KeyboardKey.End, Key.End),
            (Rl.KeyboardKey.PageUp, Key.PageUp), (Rl.KeyboardKey.PageDown, Key.PageDown),
            (Rl.KeyboardKey.Left, Key.LeftArrow), (Rl.KeyboardKey.Right, Key.RightArrow),
            (Rl.KeyboardKey.Up, Key.UpArrow), (Rl.KeyboardKey.Down, Key.DownArrow),
            (Rl.KeyboardKey.LeftShift, Key.LeftShift), (Rl.KeyboardKey.RightShift, Key.RightShift),
            (Rl.KeyboardKey.LeftControl, Key.LeftControl), (Rl.KeyboardKey.RightControl, Key.RightControl),
            (Rl.KeyboardKey.LeftAlt, Key.LeftAlt), (Rl.KeyboardKey.RightAlt, Key.RightAlt),
            (Rl.KeyboardKey.LeftSuper, Key.LeftSuper), (Rl.KeyboardKey.RightSuper, Key.RightSuper),
            (Rl.KeyboardKey.CapsLock, Key.CapsLock), (Rl.KeyboardKey.KeyboardMenu, Key.Menu),
            (Rl.KeyboardKey.PrintScreen, Key.Print), (Rl.KeyboardKey.Pause, Key.Pause),
            (Rl.KeyboardKey.Minus, Key.Minus), (Rl.KeyboardKey.Equal, Key.Equals),
            (Rl.KeyboardKey.LeftBracket, Key.LeftBracket), (Rl.KeyboardKey.RightBracket, Key.RightBracket),
            (Rl.KeyboardKey.Backslash, Key.Backslash), (Rl.KeyboardKey.Semicolon, Key.Semicolon),
            (Rl.KeyboardKey.Apostrophe, Key.Quote), (Rl.KeyboardKey.Comma, Key.Comma), (Rl.KeyboardKey.Period, Key.Period),
            (Rl.KeyboardKey.Slash, Key.Slash), (Rl.KeyboardKey.Grave, Key.BackQuote),
        });
        return map.ToArray();
    }

    /// <summary>
    /// Begins opening the click watch; called once the window is open, since the window library makes the X client
    /// library safe for threads as it opens its own connection.
    /// </summary>
    public void OpenClickWatch() =>
        _opening ??= Task.Factory.StartNew(X11ClickWatch.TryOpen, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public void Pump(InputSystem input)
    {
        if (_clicks is null && _opening is { IsCompletedSuccessfully: true } opened) _clicks = opened.Result;
        var mouse = Rl.Raylib.GetMousePosition();
        if (mouse != _lastMouse)
        {
            input.QueueMouseMove(mouse.X, mouse.Y);
            _lastMouse = mouse;
        }
        _clicks?.Poll();
        if (!Button(input, Rl.MouseButton.Left, MouseButton.Left) && LostClick())
        {
            input.QueueMouseButton(MouseButton.Left, true);
            input.QueueMouseButton(MouseButton.Left, false);
        }
        Button(input, Rl.MouseButton.Right, MouseButton.Right);
        Button(input, Rl.MouseButton.Middle, MouseButton.Middle);
        var wheel = Rl.Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.QueueWheel(wheel.Y, wheel.X);

        // The library's press queue also holds keys that went down and up again since the last frame, which its
        // key states no longer show.
        _queued.Clear();
        for (var k = Rl.Raylib.GetKeyPressed(); k != 0; k = Rl.Raylib.GetKeyPressed()) _queued.Add(k);
        foreach (var (from, to) in KeyMap)
        {
            KeyChanges(Rl.Raylib.IsKeyPressed(from) || Rl.Raylib.IsKeyPressedRepeat(from), Rl.Raylib.IsKeyReleased(from),
                Rl.Raylib.IsKeyDown(from), _queued.Contains((int)from), down => input.QueueKey(to, down));
        }
        for (var cp = Rl.Raylib.GetCharPressed(); cp != 0; cp = Rl.Raylib.GetCharPressed())
        {
            if (cp is < 0 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF)) continue;
            input.QueueText(char.ConvertFromUtf32(cp));
        }
    }

    /// <summary>
    /// A key's changes since the last frame, in order: up when it was released, down when it went down (or repeats);
    /// a queued press of a key that is up again is a down and an up, so a tap shorter than a frame still arrives once.
    /// </summary>
    internal static void KeyChanges(bool pressed, bool released, bool down, bool queued, Action<bool> emit)
    {
        if (released) emit(false);
        if (pressed) emit(true);
        else if (queued && !down)
        {
            emit(true);
            emit(false);
        }
    }

    /// <summary>Queues the button's changes of this frame; false when it neither went down nor up.</summary>
    private static bool Button(InputSystem input, Rl.MouseButton from, MouseButton to)
    {
        var down = Rl.Raylib.IsMouseButtonPressed(from);
        var up = Rl.Raylib.IsMouseButtonReleased(from);
        if (down) input.QueueMouseButton(to, true);
        if (up) input.QueueMouseButton(to, false);
        return down || up;
    }

    /// <summary>
    /// A left click that went down and up between two samples of the window library: the X server saw both
    /// while the library saw the button up before and after. Only a click on our focused window counts.
    /// </summary>
    private bool LostClick() =>
        _clicks is { Presses: > 0, Releases: > 0 } && !Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left)
        && Rl.Raylib.IsWindowFocused() && Rl.Raylib.IsCursorOnScreen();

    public void Dispose()
    {
        // A watch still opening is closed once it is open.
        if (_clicks is null && _opening is { } opening && opening.Wait(TimeSpan.FromSeconds(2)) && opening.IsCompletedSuccessfully) _clicks = opening.Result;
        _clicks?.Dispose();
        _clicks = null;
    }
}
