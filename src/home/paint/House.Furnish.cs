namespace Pawbright.Home;

// The objects of the house that furniture and house parts stand on or dress; the scene sets them.
public partial class House
{
    /// <summary>Parent of every placed model; it carries the furniture's touch target.</summary>
    public Node? paintTier;

    /// <summary>The current floor's door: cells in front of it take no furniture.</summary>
    public Node? door;

    public Node? m_firstWall, m_secondWall, m_firstFloor, m_secondFloor, m_firstCurtain, m_secondCurtain,
        m_firstMenlian, m_secondMenlian, msgBox, fence;

    /// <summary>The highlight of the selected placed item and the overlay of expired ones.</summary>
    public Material? paintMat, expireMat;

    /// <summary>The yard fence's day and night textures, kept across entries.</summary>
    public Texture2D? fenceTt, fenceTtN;

    /// <summary>The yard's walkable area: minimum x, maximum x, minimum z, maximum z.</summary>
    public int[]? yardScope;
}
