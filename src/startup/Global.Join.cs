namespace Pawbright.Startup;

// The end of start-up: the enter-game steps run once, when both the loading bar has closed and the scenes
// have reported, in whichever order the two happen.
public partial class Global
{
    /// <summary>True from the start until the scenes of the game are ready.</summary>
    public bool isInitGame = true;

    /// <summary>The loading bar has closed.</summary>
    public bool isBarClosed;

    /// <summary>The enter-game steps have run in this start-up.</summary>
    public bool isGameEntered;

    /// <summary>The scenes are ready.</summary>
    public void EnterScene()
    {
        isInitGame = false;
        DarkUI.Hide();
        TryEnterGame();
    }

    /// <summary>The loading bar has closed.</summary>
    public void Undraw()
    {
        isBarClosed = true;
        TryEnterGame();
    }

    void TryEnterGame()
    {
        if (isInitGame || !isBarClosed || isGameEntered) return;
        isGameEntered = true;
        GameLog.Log("[Global.EnterGame]");
        EnterGameSteps.EnterGame();
    }
}
