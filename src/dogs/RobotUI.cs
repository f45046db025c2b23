namespace Pawbright.Dogs;

/// <summary>The care-robot window; its settings come with the care robot.</summary>
public sealed class RobotUI : TitledWindow
{
    public static RobotUI? m_instance => UIParent.GetUI<RobotUI>();

    public static void OpenUI() => Open<RobotUI>("护理机器人");

    // Re-reads the robot's state once the window shows it.
    public void Refresh() { }

    public void SetAct(bool act) => Node.SetActive(act);
}
