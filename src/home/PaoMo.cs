namespace Pawbright.Home;

/// <summary>A bubble item; nothing in the game makes one, and its frame step does nothing.</summary>
public class PaoMo : ItemBase
{
    public int vertexIdx;
}
