namespace Pawbright.Park;

/// <summary>
/// The chests standing in front of a street's houses, kept by the name of the house place they stand at; one
/// keeper per street class, each with its own live instance.
/// </summary>
public abstract class BoxDadOf<TDad, TRoom> : Behaviour where TDad : BoxDadOf<TDad, TRoom> where TRoom : Component
{
    public static TDad? i;
    public Node? stdBox;
    public Texture2D?[] boxTts = [];
    public readonly Dictionary<string, Node> boxes = new(StringComparer.Ordinal);

    protected override void Awake() => i = (TDad)this;

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    /// <summary>Places a chest named id in front of the room, at a random x within it.</summary>
    public Node? BldBox(string id, TRoom parent)
    {
        if (stdBox is null) return null;
        GcBox(parent.Node.Name);
        var box = stdBox.Clone(parent.Node);
        box.LocalPosition = box.LocalPosition with { X = CommonUtils.GetRandomInt(-60, 60) };
        box.Name = id;
        box.SetActive(true);
        boxes[parent.Node.Name] = box;
        return box;
    }

    public void GcBox(string key)
    {
        if (!boxes.Remove(key, out var box)) return;
        if (!box.IsDestroyed) box.Destroy();
    }
}
