/*
 * Ties the tree to the yard: start-up, opening and closing its panels, and the delayed tips.
 * StartFunc must run before own shakes work, as it takes m_myTreeData from the user data and loads
 * the reward table for try shakes. Touches go through FingerTouchBegin to showPanels, which keeps
 * m_bshowPanels in step with the panels.
 */
using System.Numerics;
using Pawbright.ActivitiesEvents;
using Pawbright.DogBehaviour;

namespace Pawbright.Farm;

// The tree as an object of the yard: its panels, the tip and the touch that opens them.
public partial class TreeMgr : BaseBehaviour
{
    public Texture2D? m_smallTree, m_middleTree, m_bigTree;
    public TreeInfoUI? m_treeInfoUI;
    public TreeCtrlUI? m_treeCtrlUI;
    public FruitCtrl? m_fruitCtrl;
    public Node? m_shakingGet;
    /// <summary>
    /// One panel serves reply tips, fruit tips and try shakes, so each writer replaces the text of
    /// the one before.
    /// </summary>
    public LotteryTipUI? m_tipUI;
    public DlgUI? m_startPickTip;
    public bool m_bshowPanels;
    public GameData? m_curDog;
    public int m_nShakeType, m_nShakeStage, m_nShakeTime;

    /// <summary>Whether the panels are open.</summary>
    public bool panelsShown => m_bshowPanels;

    public override void AwakeFunc() => i = this;

    public override void StartFunc()
    {
        i = this;
        m_myTreeData = DataFactory.MyUserData?.prop.m_treeData;
        m_treeCtrlUI?.ShowPanel(false);
        m_treeInfoUI?.ShowPanel(false);
        m_tipUI?.SetShow(false);
        m_startPickTip?.ShowPanel(false);
        m_treeInfoUI?.UpdateTreeInfo();
        // Assigning xml rebuilds the static reward table; without the text the previous table
        // stays.
        if (Pawbright.Startup.LoadMgr.host?.GetText("xml/shakeTree") is { } table) xml = table;
    }

    protected override void OnDestroy()
    {
        // Clears the instance only if it is still this one, so a newer tree that has taken over is
        // kept.
        if (i == this) i = null;
    }

    public void showPanels(bool bshow)
    {
        m_bshowPanels = bshow;
        // The info panel opens only at home, while the control panel below opens on visits too.
        if (Global.i?.IsMyRoom ?? true)
        {
            m_treeInfoUI?.ShowPanel(bshow);
            RMenuUI.IsOpened = false;
        }
        else m_treeInfoUI?.ShowPanel(false);
        m_treeCtrlUI?.ShowPanel(bshow);
        m_tipUI?.SetShow(false);
        m_startPickTip?.ShowPanel(false);
    }

    public void HidePanels() => showPanels(false);

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        if (Global.i?.loc != Locale.Yard) return;
        var open = !m_bshowPanels;
        showPanels(open);
        // The touch toggles the panels, and only opening makes a sound.
        if (open) SoundManager.Instance.PlaySound("selectTree", false);
    }

    public void ShowShakingGetTip() => m_tipUI?.SetShow(true);

    public void ShowTipUI()
    {
        SoundManager.Instance.PlaySound("get_money", false);
        m_tipUI?.SetShow(true);
    }

    /// <summary>
    /// Destroys the tree's node; it has nothing to do with the runtime's garbage collector.
    /// </summary>
    public void GC() => Node.Destroy();

    /// <summary>The tree's position in the scene, where its pick-ups drop.</summary>
    Vector3 At => body?.Position ?? Node.Position;
}
