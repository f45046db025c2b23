namespace Pawbright.Home;

// The moves the main screen's buttons ask of the house: room and yard, the stairs, home from a street or a game.
public sealed partial class House
{
    /// <summary>How the player leaves or enters: 2 room, 3 yard, 4 street, 5 beauty street, 7 beauty park.</summary>
    public static int optType;

    /// <summary>Moves the view from the room to the yard; the yard's camera takes over when the move ends, then the callback.</summary>
    public void Room2Yard(OkFunction? callback, object? param)
    {
        if (yardCam is not null && Global.i is { } root) root.actCamera = yardCam;
        MainUI.instance?.OnYard();
        callback?.Invoke(param);
    }

    /// <summary>Moves the view from the yard to the room.</summary>
    public void Yard2Room(OkFunction? callback, object? param)
    {
        if (roomCam is not null && Global.i is { } root) root.actCamera = roomCam;
        MainUI.instance?.OnRoom();
        callback?.Invoke(param);
    }

    /// <summary>Comes home from a street: the room or the yard, as <see cref="optType"/> says.</summary>
    public void Enter()
    {
        if (optType == 3) Room2Yard(null, null);
        else Yard2Room(null, null);
    }

    /// <summary>Goes to the other floor.</summary>
    public void SwitchStairs() => m_nCurFloor = m_nCurFloor == 1 ? 2 : 1;

    /// <summary>Back to the yard from a mini game.</summary>
    public void Game2Yard()
    {
        Room2Yard(null, null);
        DarkUI.Hide();
    }

    /// <summary>Whether the visited owner takes messages and gifts; the visit's settings say so once they are read.</summary>
    public bool IsCanLeaveMsgAndGiftInOtherHome() => true;
}
