namespace Pawbright.BagShop;

// Dressing the dogs built in a house from the clothes marked for them in the bag.
public partial class BagMgr
{
    /// <summary>One of the player's dogs wears every clothes item in use that names it.</summary>
    public void DressIDog(Node dog)
    {
        Character.i.PrepDress(dog.Name);
        foreach (var item in this[2])
            if (item.isUse && item.dKey == dog.Name) Character.i.InitDress(dog, item);
    }

    /// <summary>A visited player's dog wears that player's clothes in use that name it, once the player's bag is loaded.</summary>
    public void DressODog(Node dog, string? userId)
    {
        Character.i.PrepDress(dog.Name);
        if (string.IsNullOrEmpty(userId) || !oItemss.TryGetValue(userId, out var table)) return;
        foreach (var item in table.Values)
            if (item.isUse && item.typeIdx == 2 && item.dKey == dog.Name) Character.i.InitDress(dog, item);
    }
}
