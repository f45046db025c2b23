using System.Numerics;

namespace Pawbright.Home;

// Putting a built item into the scene, or into a window as a still model.
public partial class ItemBase
{
    string? placedName;

    /// <summary>The name the object had when it was put into the scene.</summary>
    protected override string targetName => placedName ?? Node.Name;

    /// <summary>A still model shown inside a window; physics items leave it alone.</summary>
    public bool m_isDetail;

    /// <summary>Shows the item at scale 1 at a screen position.</summary>
    public virtual void AddItemToScene(BagItem item, float x, float y, float z)
    {
        Node.SetActive(true);
        Node.LocalScale = Vector3.One;
        targetData = item;
        placedName = Node.Name;
        ItemManager.MoveItem(this, x, y, z);
        BuildAfter(item);
    }

    /// <summary>The window form: under parent at its origin, three times larger, on the layer; the position is not used.</summary>
    public virtual Node AddItemToScene(BagItem item, float x, float y, float z, Node parent, int layer)
    {
        GameLog.Log("[ItemBase.AddItemToScene] itemData.key: " + item.key);
        Node.SetActive(true);
        targetData = null;
        placedName = Node.Name;
        Node.SetParent(parent, false);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalScale = new Vector3(3f);
        // The window's camera draws by layer, so the model's parts go with it.
        foreach (var n in Node.SelfAndDescendants()) n.Layer = layer;
        m_isDetail = true;
        return Node;
    }

    /// <summary>Follows a finger's screen point; kinds of item that move in the room convert it to a scene point.</summary>
    public virtual void NewItemMove(float x, float y, float z) { }

    public virtual void InitItem(string itemId) { }

    /// <summary>At placement: a pot shows its content full (foods that shrink as they are eaten keep theirs) and lets its dog go; a firework stands five times larger.</summary>
    public virtual void BuildAfter(BagItem item)
    {
        switch (item.sub)
        {
            case ItemConstants.USE_FOOD or ItemConstants.USE_WATER:
                var kind = item.nId & 0x301F0000;
                if (kind is not (0x30140000 or 0x30150000 or 0x30160000))
                {
                    var content = this is WaterPot w ? w.water : (this as FoodPot)?.food;
                    if (content is not null) content.LocalPosition = Vector3.Zero;
                }
                ChangeDogState();
                break;
            case ItemConstants.TOY_FIREWORK:
                Node.LocalScale = new Vector3(5);
                break;
        }
    }
}
