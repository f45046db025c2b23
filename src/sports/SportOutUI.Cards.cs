namespace Pawbright.Sports;

public sealed partial class SportOutUI
{
    /// <summary>The three opponent cards of the lobby, empty where no friend is chosen.</summary>
    public readonly User?[] cards = new User?[3];

    // Puts a friend on the first free opponent card; with isUnset a friend already on a card comes off it.
    public void SetCard(User user, bool isUnset)
    {
        var at = Array.FindIndex(cards, c => c?.sId == user.sId);
        if (at >= 0)
        {
            if (isUnset) cards[at] = null;
            return;
        }
        var free = Array.IndexOf(cards, null);
        if (free >= 0) cards[free] = user;
    }
}
