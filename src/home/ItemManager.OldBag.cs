namespace Pawbright.Home;

public static partial class ItemManager
{
    /// <summary>Builds an item dragged out of the old bag window; the item use of the bag clears the mark.</summary>
    public static void BldItemOnDrag(BagItem bagItem, float x, float y)
    {
        BuildItem(bagItem, x, y);
        hasItem = true;
        BagUI.close();
    }
}
