namespace Pawbright.MainScreen;

// The care robot's button on the main screen.
public sealed partial class MainUI
{
    /// <summary>Whether the robot button shows: in the own house, indoors, while the machine has use time left.</summary>
    public static bool ShowsRobot(bool myRoom, Locale locale, float leftTime) => myRoom && locale == Locale.Room && leftTime > 0;

    /// <summary>The robot button; shown by <see cref="ShowsRobot"/>.</summary>
    public Node? btnRobot;

    void FreshRobot()
    {
        var root = Global.i;
        btnRobot?.SetActive(ShowsRobot(root?.IsMyRoom ?? true, root?.loc ?? Locale.None, DataFactory.MyUserData?.prop.m_fLeftTime ?? 0));
    }

    /// <summary>The robot button of the template, at the left under the player card.</summary>
    static Node RobotButton(Node root)
    {
        var b = WindowKit.Button(root, "btnRobot", 20, 124, 96, 56, WindowKit.FrameColor, "lblRobot", LocalLang.ROBOT_TITLE, out _);
        b.AddClick(OnClickRobot);
        b.Node.SetActive(false);
        return b.Node;
    }

    public static void OnClickRobot()
    {
        if (RobotUI.i is { } live)
        {
            live.Refresh();
            live.SetAct(true);
            return;
        }
        UIParent.AddUIToLayer<RobotUI>(UILayerDef.MiddleLayer, (object?)null);
    }
}
