/*
 * Fills the tree's info panel from the tree on view and handles its buttons. UpdateTreeInfo brings
 * level and stage up to date, then writes the texts and the bar width. ShowPanel switches the
 * whole panel and chooses which counters are visible, without rewriting their text. Both follow
 * one rule: watering counts show until the day's total is full, and the shake count shows after
 * that, so a change to the rule belongs in both methods.
 */
using System.Globalization;

namespace Pawbright.Farm;

/// <summary>The tree's info panel beside it: level, stage, progress, today's waterings or shakes, colour leaves.</summary>
public class TreeInfoUI : Behaviour
{
    public static TreeInfoUI? i;

    public TextMesh? m_treeStage, m_treeLevel, m_myWaterTimes, m_friendWaterTimes, m_shakeTreeTimes, m_leafLabel, m_btnLabel, m_btnDuihuan;
    public Node? m_panel;
    // The progress bar: its width follows the level's progress.
    public Node? m_progressCtrl;
    public float barWidth = 60;

    /// <summary>The level progress on show, as a fraction.</summary>
    public float progress;

    IEnumerable<TextMesh?> Labels => [m_treeStage, m_treeLevel, m_myWaterTimes, m_friendWaterTimes, m_shakeTreeTimes, m_leafLabel, m_btnLabel, m_btnDuihuan];

    protected override void Awake()
    {
        i = this;
        var font = Global.i?.font?.Name ?? "";
        foreach (var l in Labels)
            if (l is not null) l.FontName = font;
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// With show left null the text changes but the visibility stays as it was; a missing label is
    /// skipped.
    /// </summary>
    static void Set(TextMesh? label, string text, bool? show = null)
    {
        if (label is null) return;
        label.Text = text;
        if (show is { } s) label.Node.SetActive(s);
    }

    /// <summary>The level's progress: life-time waterings into the level over the level's width.</summary>
    public static float Progress(int totalWaterings, int level)
    {
        // A level outside the table, or one of zero width, gives 0, which also avoids a division
        // by zero.
        if (level < 0 || level >= TreeData.TREE_EXP_VALUE.Length || TreeData.TREE_EXP_VALUE[level] == 0) return 0;
        // The table holds each level's own width, not running totals, so the widths below this
        // level are summed and taken off. With widths 10 and 20, 15 waterings at level 1 give (15
        // - 10) / 20 = 0.25. The result isn't clamped here.
        var before = TreeData.TREE_EXP_VALUE.Take(level).Sum();
        return (float)(totalWaterings - before) / TreeData.TREE_EXP_VALUE[level];
    }

    public void UpdateTreeInfo()
    {
        if (TreeMgr.i?.Shown is not { } t) return;
        // Must come before the reads of m_nStage and m_nLevel below, or the panel would show
        // values from before the latest waterings.
        t.UpdateLevelAndStage();
        Set(m_treeStage, t.m_nStage switch
        {
            TreeData.BIG_TREE_STAGE => LocalLang.TreeConst.TREE_STAGE_BIG,
            TreeData.MIDDLE_TREE_STAGE => LocalLang.TreeConst.TREE_STAGE_MIDDLE,
            _ => LocalLang.TreeConst.TREE_STAGE_SMALL,
        });
        Set(m_treeLevel, "Lv." + N(t.m_nLevel));
        progress = Progress(t.m_nTotalWaterTime, t.m_nLevel);
        // Progress is clamped because the raw fraction can leave 0 to 1; at 0.5 the width is 30 of
        // 60. The floor of 0.01 keeps the bar from being scaled to zero.
        if (m_progressCtrl is not null) m_progressCtrl.LocalScale = m_progressCtrl.LocalScale with { X = Math.Max(0.01f, Math.Clamp(progress, 0, 1) * barWidth) };
        var w = t.m_waterData;
        var watering = w.m_nTotalTimes < TreeData.WaterData.TOTAL_FULL_WATERING_TIME;
        if (watering)
        {
            Set(m_myWaterTimes, MsgFormat.Fill(LocalLang.TreeConst.TREE_MY_WATER_TIME_LABEL, [N(w.m_nMyWaterTime), N(TreeData.WaterData.TOTAL_WATERING_TIME_BY_MYSELF)]), true);
            // Friends' waterings aren't read from a counter of their own: they are the total less
            // the player's.
            Set(m_friendWaterTimes, MsgFormat.Fill(LocalLang.TreeConst.TREE_FRIEND_WATER_TIME_LABEL,
                [N(w.m_nTotalTimes - w.m_nMyWaterTime), N(TreeData.WaterData.TOTAL_WATERING_TIME_BY_FRIEND)]), true);
            m_shakeTreeTimes?.Node.SetActive(false);
        }
        else
        {
            Set(m_shakeTreeTimes, MsgFormat.Fill(LocalLang.TreeConst.SHAKE_TREE_TIMES_LABEL,
                [N(t.m_shakeTreeData.m_nMyShakeTimes), N(TreeData.ShakeTreeData.OWNER_SHAKE_TIMES)]), true);
            m_myWaterTimes?.Node.SetActive(false);
            m_friendWaterTimes?.Node.SetActive(false);
        }
        Set(m_btnLabel, LocalLang.TreeConst.SHAKE_TREE_BY_BONE_BUTTON);
        Set(m_btnDuihuan, LocalLang.TreeConst.DUIHUAN_BTN_TEXT);
        var owner = (Global.i?.IsMyRoom ?? true) ? DataFactory.MyUserData : DataFactory.OUserData;
        Set(m_leafLabel, MsgFormat.Fill(LocalLang.TreeConst.COLOR_LEAF_COUNT, [N(owner?.m_nLeaf ?? 0)]));
    }

    public void ShowPanel(bool bshow)
    {
        Node.SetActive(bshow);
        if (TreeMgr.i?.Shown is not { } t) return;
        var watering = t.m_waterData.m_nTotalTimes < TreeData.WaterData.TOTAL_FULL_WATERING_TIME;
        m_myWaterTimes?.Node.SetActive(watering);
        m_friendWaterTimes?.Node.SetActive(watering);
        m_shakeTreeTimes?.Node.SetActive(!watering);
    }

    /// <summary>A bone shake of the grade of the player's own tree stage.</summary>
    public void OnClickShakeByBones()
    {
        var stage = DataFactory.MyUserData?.prop.m_treeData.m_nStage ?? 0;
        // Bone grades follow the three stages at an offset of 3: stage 1 sends 4, stage 2 sends 5
        // and stage 3 sends 6. Another stage, or a missing user record, sends 0.
        var grade = stage is >= 1 and <= 3 ? stage + 3 : 0;
        TreeMgr.i?.SendShakeTreeRQ(grade, TreeData.SHAKE_TREE_BY_BONE);
    }

    public void OnClickDuihuanBtn()
    {
        ShowPanel(false);
        ShopUI.OpenUI(3, 4);
    }

    public void OnClickTitle()
    {
        // Folds or unfolds only what hangs under m_panel; the level, stage and buttons are
        // children of the outer node and stay visible.
        m_panel?.SetActive(!m_panel.ActiveSelf);
        UpdateTreeInfo();
    }
}
