namespace Pawbright.MainScreen;

// The care robot's button on the main screen.
public sealed partial class MainUI
{
    /// <summary>Whether the robot button shows: in the own house, indoors, while the machine has use time left.</summary>
    public static bool ShowsRobot(bool myRoom, Locale locale, float leftTime) => myRoom && locale == Locale.Room && leftTime > 0;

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
