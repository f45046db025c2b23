/*
 * Sets up the stage for UI tests and records what nodes are told. The kit starts a host, gives the
 * UI system a screen size and creates a root; tests then place widgets under it and drive them
 * with the pointer helpers. Each of Down, Move and Up queues one event and steps the host, so its
 * effects can be checked on return. An EventLog on a node keeps the received messages in order as
 * short strings.
 */
using System.Numerics;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

/// <summary>A headless host with one UI root on a 1334 x 750 window, plus pointer helpers.</summary>
internal sealed class UITestKit : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly UIRoot Root;
    public UISystem UI => Host.RequireSystem<UISystem>();

    public UITestKit(float designW = 1334, float designH = 750, float screenW = 1334, float screenH = 750)
    {
        UI.ScreenSize = new Vector2(screenW, screenH);
        Root = UIRoot.Create("UIRoot", designW, designH);
    }

    public T Widget<T>(string name, Node parent, float x, float y, float w, float h, int depth = 0) where T : UIWidget, new()
    {
        var n = new Node(name, parent) { LocalPosition = new Vector3(x, y, 0) };
        var widget = n.AddComponent<T>();
        // With this pivot, x and y name the top-left corner: a widget at (10, 20) sized 100 x 50
        // spans 10 to 110 and 20 to 70 in its parent.
        widget.Pivot = UIPivot.TopLeft;
        widget.Size = new Vector2(w, h);
        widget.Depth = depth;
        return widget;
    }

    public void Down(Vector2 p, int finger = 0) { Host.Input.QueuePointer(finger, p.X, p.Y, PointerPhase.Down); Host.Step(); }
    public void Move(Vector2 p, int finger = 0) { Host.Input.QueuePointer(finger, p.X, p.Y, PointerPhase.Move); Host.Step(); }
    public void Up(Vector2 p, int finger = 0) { Host.Input.QueuePointer(finger, p.X, p.Y, PointerPhase.Up); Host.Step(); }
    /// <summary>
    /// Press and release fall in two separate host steps.
    /// </summary>
    public void Tap(Vector2 p) { Down(p); Up(p); }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the event messages a node receives.</summary>
internal sealed class EventLog : Behaviour
{
    public readonly List<string> Log = new();
    /// <summary>
    /// Messages find these private handlers by method name, so a renamed one no longer records.
    /// </summary>
    private void OnClick() => Log.Add("click");
    private void OnDoubleClick() => Log.Add("double");
    private void OnPress(bool p) => Log.Add(p ? "press" : "release");
    private void OnDragStart() => Log.Add("dragstart");
    private void OnDrag(Vector2 d) => Log.Add("drag");
    private void OnDragEnd() => Log.Add("dragend");
    private void OnDrop(Node n) => Log.Add("drop:" + n.Name);
    private void OnSelect(bool s) => Log.Add(s ? "select" : "deselect");
}
