/*
 * Turns touches on the tree's buttons into water and shake requests sent through TreeMgr. MouseUp
 * matches the touched node to a button, and a touch on another node closes the panel. In the
 * player's own room the shake button only unfolds the grades the tree's stage allows, and a grade
 * button then sends the coin shake.
 */
using System.Numerics;

namespace Pawbright.Farm;

/// <summary>The tree's control panel: water, shake and the three shake grades.</summary>
public class TreeCtrlUI : MouseGo
{
    public static TreeCtrlUI? i;

    public Node? m_btnWater, m_btnShakeTree, m_btnPrimaryShake, m_btnMiddleShake, m_btnAdvancedShake;

    protected override void Awake() => i = this;

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    public void UpdateTreeCtrlPanel()
    {
        var stage = TreeMgr.i?.Shown?.m_nStage ?? 0;
        // Outside stages 1 to 3 the grade buttons stay as they are. Within them the grades add up:
        // stage 2 shows primary and middle but hides advanced.
        if (stage is < 1 or > 3) return;
        m_btnPrimaryShake?.SetActive(true);
        m_btnMiddleShake?.SetActive(stage >= 2);
        m_btnAdvancedShake?.SetActive(stage >= 3);
    }

    public void ShowPanel(bool bshow)
    {
        Node.SetActive(bshow);
        // Opening the panel folds the grades away, so they appear only after the shake button is
        // pressed.
        if (!bshow) return;
        m_btnPrimaryShake?.SetActive(false);
        m_btnMiddleShake?.SetActive(false);
        m_btnAdvancedShake?.SetActive(false);
    }

    public void HidePanel() => ShowPanel(false);

    public override void MouseUp(Node tf, Vector3 posi)
    {
        if (tf == m_btnWater) OnClickWaterBtn();
        else if (tf == m_btnShakeTree) OnClickShakeTreeBtn();
        else if (tf == m_btnPrimaryShake) OnClickPrimaryShakeBtn();
        else if (tf == m_btnMiddleShake) OnClickMiddleShakeBtn();
        else if (tf == m_btnAdvancedShake) OnClickAdvancedShakeBtn();
        else HidePanel();
    }

    public void SetBgAtlas() { }

    public void OnClickWaterBtn()
    {
        if (Global.i?.loc == Locale.Yard) TreeMgr.i?.SendWaterRQ();
    }

    public void OnClickShakeTreeBtn()
    {
        if (Global.i?.loc != Locale.Yard) return;
        // A visitor has no grade to choose, so the request goes out at once with 0 for both grade
        // and payment.
        if (Global.i?.IsMyRoom ?? true) UpdateTreeCtrlPanel();
        else TreeMgr.i?.SendShakeTreeRQ(0, 0);
    }

    public void OnClickPrimaryShakeBtn() => TreeMgr.i?.SendShakeTreeRQ(TreeData.PRIMARY_SHAKE_TREE, TreeData.SHAKE_TREE_BY_COIN);

    public void OnClickMiddleShakeBtn() => TreeMgr.i?.SendShakeTreeRQ(TreeData.MIDDLE_SHAKE_TREE, TreeData.SHAKE_TREE_BY_COIN);

    public void OnClickAdvancedShakeBtn() => TreeMgr.i?.SendShakeTreeRQ(TreeData.ADVANCED_SHAKE_TREE, TreeData.SHAKE_TREE_BY_COIN);
}
