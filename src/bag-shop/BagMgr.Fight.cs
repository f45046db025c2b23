namespace Pawbright.BagShop;

// The fight value of a dog's worn clothes, which the dogs' fight compares.
public partial class BagMgr
{
    /// <summary>The summed fight value of the clothes the dog wears.</summary>
    public static int GetMVal(GameData gameData) =>
        gameData.clothes.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Sum(id => ItemMgr.i[id]?.mlval ?? 0);
}
