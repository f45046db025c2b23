namespace Pawbright.Sports;

public sealed partial class BigStomachDog
{
    public bool m_bGameStart;

    // Releases the game; its food list and window come with the game.
    public void GC()
    {
        if (Global.i is { } root) root.m_gameType = -1;
        i = null;
    }
}

public sealed partial class FresbeeMgr
{
    public bool m_bGameStart;

    // Releases the game; its dog list and window come with the game.
    public void GC()
    {
        if (Global.i is { } root) root.m_gameType = -1;
        i = null;
    }
}
