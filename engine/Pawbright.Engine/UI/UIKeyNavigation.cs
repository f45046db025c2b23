namespace Pawbright.Engine.UI;

/// <summary>
/// Moves the UI selection between widgets with the arrow keys: while its node is selected, an arrow selects
/// the node set for that direction (none set: the key is left alone).
/// </summary>
public sealed class UIKeyNavigation : Behaviour
{
    public Node? OnUp { get; set; }
    public Node? OnDown { get; set; }
    public Node? OnLeft { get; set; }
    public Node? OnRight { get; set; }

    private void OnKey(Key key)
    {
        if (!IsActiveAndEnabled) return;
        var next = key switch
        {
            Key.UpArrow => OnUp,
            Key.DownArrow => OnDown,
            Key.LeftArrow => OnLeft,
            Key.RightArrow => OnRight,
            _ => null,
        };
        if (next is { IsDestroyed: false, ActiveInHierarchy: true } && UISystem.Current is { } ui) ui.SelectedObject = next;
    }
}
