using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Gui;

/// <summary>
/// Runs the immediate-mode pass: every live behaviour with an OnGUI method is called once per frame in the
/// host's GUI stage. What the pass draws becomes a draw list (drawn over the widgets) and a list of records
/// (kind, rectangle, caption) that headless tests read to find a button and press it.
/// </summary>
public sealed class GuiSystem : EngineSystem
{
    private readonly List<(int Depth, int Seq, UIQuad Quad)> _pending = new();
    private readonly List<GuiRecord> _records = new();
    private int _seq;

    public override int Order => 100;

    public static GuiSystem? Current => GameHost.Current?.GetSystem<GuiSystem>();

    public UIDrawList DrawList { get; } = new();
    /// <summary>The controls of the last pass, in call order.</summary>
    public IReadOnlyList<GuiRecord> Records => _records;
    /// <summary>Window size in pixels (the UI system's when there is one).</summary>
    public Vector2 ScreenSize => Host.GetSystem<UISystem>()?.ScreenSize ?? new Vector2(1334, 750);

    internal string? FocusedName;
    internal string? FocusRequest;
    internal Vector2? PressStart;
    internal bool MouseDown, MouseWentDown, MouseWentUp;
    internal Vector2 Mouse;
    internal string Typed = "";
    internal Behaviour? Caller;

    /// <summary>The first control of the last pass whose caption is <paramref name="text"/>.</summary>
    public GuiRecord? Find(string text, GuiControl? kind = null) =>
        _records.FirstOrDefault(r => r.Text == text && (kind is null || r.Kind == kind));

    public GuiRecord? FindNamed(string name) => _records.FirstOrDefault(r => r.Name == name);

    protected internal override void Gui()
    {
        _records.Clear();
        _pending.Clear();
        _seq = 0;
        var input = Host.GetSystem<InputSystem>();
        if (input is not null)
        {
            Mouse = input.MousePosition;
            MouseDown = input.GetMouseButton(MouseButton.Left);
            MouseWentDown = input.GetMouseButtonDown(MouseButton.Left);
            MouseWentUp = input.GetMouseButtonUp(MouseButton.Left);
            Typed = input.InputString;
        }
        if (MouseWentDown) PressStart = Mouse;
        GUI.BeginPass(this);
        // One delegate kept for the pass, so a frame makes none.
        World.BroadcastGui(_callGui ??= CallGui);
        if (MouseWentUp) PressStart = null;
        if (FocusRequest is not null) { FocusedName = FocusRequest; FocusRequest = null; }
        BuildDrawList();
    }

    private Action<Behaviour>? _callGui;

    private void CallGui(Behaviour b)
    {
        var m = b.Hooks.OnGui;
        if (m is null) return;
        Caller = b;
        GUI.ResetForCaller();
        try { m.Invoke(b, null); }
        catch (TargetInvocationException ex) { EngineLog.Exception($"{b.GetType().Name}.OnGUI", ex.InnerException ?? ex); }
        finally { Caller = null; }
    }

    internal void Record(GuiRecord r) => _records.Add(r);

    internal void Add(int depth, UIQuad q) => _pending.Add((depth, _seq++, q));

    private void BuildDrawList()
    {
        DrawList.Clear(ScreenSize);
        // Lower depth draws on top, so higher depths go first; calls at one depth keep their order.
        _pending.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Seq.CompareTo(b.Seq));
        foreach (var p in _pending) DrawList.Quads.Add(p.Quad);
    }
}
