namespace Pawbright.Dogs;

// The relationship titles by level and the strongest relation with a visited player's dogs.
public partial class InterMng
{
    /// <summary>Relationship titles by level (0 to 6) for a boy and a girl, and for two dogs of one sex.</summary>
    public static string[] m_textDiffSex = ["陌生", "相识", "朋友", "好友", "恋人", "爱人", "伴侣"];
    public static string[] m_textSameSex = ["陌生", "相识", "朋友", "好友", "密友", "挚友", "知己"];

    /// <summary>Relations of the player's dogs with other players' dogs, as the relation replies store them.</summary>
    public readonly List<InterData> relations = [];

    // The strongest stored relation between the player's dogs and the user's dogs; the relation replies fill the list.
    public InterData? GetMaxInterData(string userId) =>
        relations.Where(r => r.targetUserId == userId).OrderByDescending(r => r.Val).FirstOrDefault();
}

