/*
 * Forwards the messages a node receives, such as clicks, drags and key presses, to public delegate
 * fields, so outside code can react without a component of its own. Each private handler passes
 * the node first, then the message's value if there is one, and does nothing while its field is
 * null. Get supplies the component, after which the caller assigns its handlers.
 */
using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>Turns the event system's messages on a node into delegates, with a parameter the handlers can read.</summary>
public sealed class UIEventListener : Behaviour
{
    public object? Parameter { get; set; }
    public Action<Node>? onClick, onDoubleClick, onDragStart, onDragEnd, onSubmit;
    public Action<Node, bool>? onPress, onHover, onSelect;
    public Action<Node, Vector2>? onDrag;
    public Action<Node, Node>? onDrop;
    public Action<Node, float>? onScroll;
    public Action<Node, Key>? onKey;

    /// <summary>The node's listener, added (with a collider) when missing.</summary>
    public static UIEventListener Get(Node node)
    {
        UICollider.Ensure(node);
        // Repeated calls return the same listener, so assigning with = replaces an earlier
        // caller's handler, while += keeps it.
        return node.GetComponent<UIEventListener>() ?? node.AddComponent<UIEventListener>();
    }

    private void OnClick() => onClick?.Invoke(Node);
    private void OnDoubleClick() => onDoubleClick?.Invoke(Node);
    private void OnPress(bool pressed) => onPress?.Invoke(Node, pressed);
    private void OnHover(bool over) => onHover?.Invoke(Node, over);
    private void OnSelect(bool selected) => onSelect?.Invoke(Node, selected);
    private void OnDragStart() => onDragStart?.Invoke(Node);
    private void OnDrag(Vector2 delta) => onDrag?.Invoke(Node, delta);
    private void OnDragEnd() => onDragEnd?.Invoke(Node);
    private void OnDrop(Node dragged) => onDrop?.Invoke(Node, dragged);
    private void OnScroll(float delta) => onScroll?.Invoke(Node, delta);
    private void OnKey(Key key) => onKey?.Invoke(Node, key);
    private void OnSubmit() => onSubmit?.Invoke(Node);

    protected internal override void OnCloned(Component source)
    {
        // A clone must not call handlers registered for its source. Parameter is left alone.
        onClick = onDoubleClick = onDragStart = onDragEnd = onSubmit = null;
        onPress = onHover = onSelect = null;
        onDrag = null; onDrop = null; onScroll = null; onKey = null;
    }
}
