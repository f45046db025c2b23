namespace Pawbright.Dogs;

// Relationship gifts reach the pair's relationship message through the relationship manager.
public partial class InterMng
{
    /// <summary>Relationship gifts by the key of their pair's record.</summary>
    public readonly Dictionary<string, GiftData> pairGifts = new(StringComparer.Ordinal);

    public void AddGift(GiftData gift) => pairGifts[GiftManager.PairKey(gift)] = gift;
}
