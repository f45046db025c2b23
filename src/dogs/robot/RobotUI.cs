/*
 * Hosts the robot panel in a window and connects it to server replies and the timed-care tick.
 * Build makes the panel and hands it to RobotUI, whose AwakeImpl registers the instance and shows
 * the panel. Replies arrive through static methods that update the player's data even with no
 * window open, and touch the panel only if one lives. CareRobotMgr offers the same controls as a
 * plain scene object.
 */
namespace Pawbright.Dogs;

/// <summary>The care robot's window: hosts the panel, runs the timed-care tick while it lives.</summary>
public sealed class RobotUI : QhBaseUI
{
    public static RobotUI? m_instance;

    public CareRobotUI? m_robotUI;

    /// <summary>
    /// Treats a destroyed window as none, so callers can rely on a null test.
    /// </summary>
    public static RobotUI? i => m_instance is { IsDestroyed: false } w ? w : null;

    public override void AwakeImpl()
    {
        m_instance = this;
        m_robotUI?.ShowPanel(true);
    }

    public void SetAct(bool on) => m_robotUI?.ShowPanel(on);

    public void Refresh() => m_robotUI?.InitUI();

    public void SendAddEnergyRQ(int bones) => CareRobotRules.SendAddEnergyRQ(bones);
    public void SendFullDogPropRQ() => CareRobotRules.SendFullDogPropRQ();
    public void SendAutoCareRQ() => CareRobotRules.SendAutoCareRQ();
    public void SendCareByTimeRQ(int hours) => CareRobotRules.SendCareByTimeRQ(hours);
    public void SendStopCareRQ() => CareRobotRules.SendStopCareRQ();

    public static void DealGameRS(JSONObject reply)
    {
        CareRobotRules.ApplyReply(reply, i?.m_robotUI);
        if (reply.GetRecd<Dictionary<string, object?>>("md") is { } md && DataFactory.MyUserData is { } me)
        {
            me.rmbMoney = CommonUtils.GetVal<int>(md, "rmb");
            // Keeps the refill dialog's balance in step, as its FirstShow writes it only once.
            i?.m_robotUI?.buChong?.SetMyBoneNumContent(me.rmbMoney);
        }
    }

    public static void DealFailRS(JSONObject reply)
    {
        // A failed reply may still carry player data, so it is applied before the result is
        // examined. Only "c_f" hides the panel and raises this alert.
        CareRobotRules.ApplyReply(reply, i?.m_robotUI);
        if (reply.GetRecd<string>("r_t") != "c_f") return;
        i?.m_robotUI?.ShowPanel(false);
        MsgConfirmUI.Alert("10262");
    }

    public void GC() => UIParent.RemoveUI(this);

    /// <summary>
    /// With 3-hour care started at 08:00, a tick at 15:00 moves the start to 14:00 and sends one
    /// request. The start moves before sending, so the next update does not send again.
    /// </summary>
    protected override void Update() => CareRobotRules.Tick(Clock.deviceNow);

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this window, so a newer one stays registered.
        if (m_instance == this) m_instance = null;
        base.OnDestroy();
    }

    public static void LogoutGC() => m_instance = null;

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(RobotUI), 20);
        // The panel is set before the component is attached, because AwakeImpl shows it.
        var ui = new RobotUI { m_robotUI = CareRobotUI.Build(root) };
        root.AddComponent(ui);
        return root;
    }
}

/// <summary>A scene-object twin of the robot window's controller; nothing in the game makes one.</summary>
public sealed class CareRobotMgr : Behaviour
{
    public static CareRobotMgr? m_instance;
    public CareRobotUI? m_robotUI;

    public static CareRobotMgr? i => m_instance;

    protected override void Awake()
    {
        m_instance = this;
        if (Global.i?.node is { } root) Node.SetParent(root, true);
        // Starts with the panel hidden, where RobotUI shows it; SetAct opens it.
        m_robotUI?.ShowPanel(false);
    }

    public void SetAct(bool on) => m_robotUI?.ShowPanel(on);
    public void Refresh() => m_robotUI?.InitUI();
    public void SendAddEnergyRQ(int bones) => CareRobotRules.SendAddEnergyRQ(bones);
    public void SendFullDogPropRQ() => CareRobotRules.SendFullDogPropRQ();
    public void SendAutoCareRQ() => CareRobotRules.SendAutoCareRQ();
    public void SendCareByTimeRQ(int hours) => CareRobotRules.SendCareByTimeRQ(hours);
    public void SendStopCareRQ() => CareRobotRules.SendStopCareRQ();
    public void DealGameRS(JSONObject reply) => CareRobotRules.ApplyReply(reply, m_robotUI);
    public void DealFailRS(JSONObject reply) => CareRobotRules.ApplyReply(reply, m_robotUI);
    public void GC() => Node.Destroy();

    protected override void Update() => CareRobotRules.Tick(Clock.deviceNow);
}
