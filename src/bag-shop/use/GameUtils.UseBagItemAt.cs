using System.Numerics;

namespace Pawbright.Foundation;

// A bag item chosen in the bag at a touch position.
public partial class GameUtils
{
    /// <summary>Uses a bag item tapped in the bag at the touch position.</summary>
    public static void UseBagItem(BagItem item, Vector3 posi)
    {
        AddItemToScene(item, new Vector2(posi.X, posi.Y));
        BagUI.IsAct = false;
        ItemManager.hasItem = false;
    }
}
