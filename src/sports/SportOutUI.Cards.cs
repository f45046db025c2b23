namespace Pawbright.Sports;

public sealed partial class SportOutUI
{
    /// <summary>The three opponent cards of the lobby, empty where no friend is chosen.</summary>
    public readonly User?[] cards = new User?[3];

    // Puts a friend on the first free opponent card; with isUnset a friend already on a card comes off it. True when a card changed.
    public bool SetCard(User user, bool isUnset)
    {
        var at = Array.FindIndex(cards, c => c?.sId == user.sId);
        if (at >= 0)
        {
            if (!isUnset) return false;
            cards[at] = null;
            return true;
        }
        var free = Array.IndexOf(cards, null);
        if (free < 0) return false;
        cards[free] = user;
        return true;
    }

    // The scene friend bar tells the lobby it became active or closed; the lobby needs nothing then.
    public void FrdAct() { }

    public void FrdUnact() { }
}
