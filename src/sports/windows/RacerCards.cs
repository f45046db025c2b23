namespace Pawbright.Sports;

/// <summary>The lobby's three racer cards as one list: both lobby windows place and remove racers this way.</summary>
public static class RacerCards
{
    /// <summary>
    /// Puts a racer on the first free card, or with <paramref name="isUnset"/> takes that same record off again.
    /// False when there is no list yet, no free card, or the record to take off is not on one.
    /// </summary>
    public static bool Place(User?[]? us, User user, bool isUnset, Action<int> unset, Action<int, User> set)
    {
        if (us is null) return false;
        if (isUnset)
            for (var k = 0; k < us.Length; k++)
                if (ReferenceEquals(us[k], user))
                {
                    unset(k);
                    return true;
                }
        for (var k = 0; k < us.Length; k++)
            if (us[k] is null)
            {
                us[k] = user;
                set(k, user);
                return true;
            }
        return false;
    }

    /// <summary>Every card holds a racer; a missing list is logged and is not enough.</summary>
    public static bool Full(User?[]? us)
    {
        if (us is null)
        {
            GameLog.Warning("[SportOutUi.IsEnough] currUs == null");
            return false;
        }
        return us.All(u => u is not null);
    }
}
