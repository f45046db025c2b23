/*
 * Shows the normal and the gold fruit of the tree on view and runs their pick countdowns.
 * UpdateFruitData sets both fruits from the tree data, then Update ticks each countdown every
 * frame. A touch arrives in MouseUp and goes to Click, which sends a pick request through TreeMgr
 * or opens DlgUI to confirm a new pick. The state lives in the tree's FruitInfo objects, which the
 * countdown itself changes when the time runs out.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Farm;

/// <summary>The tree's two fruits with their pick countdowns; a touch starts or joins the picking.</summary>
public class FruitCtrl : MouseGo
{
    public Node? m_fruit, m_goldFruit;
    public TextMesh? m_fruitLabel, m_goldLabel;

    protected override void Awake()
    {
        var font = Global.i?.font?.Name ?? "";
        foreach (var l in new[] { m_fruitLabel, m_goldLabel })
            if (l is not null) l.FontName = font;
    }

    /// <summary>
    /// A missing Global counts as the player's own room, and a missing user record gives level 0.
    /// </summary>
    public static int GetTreeOwnerLevel() =>
        ((Global.i?.IsMyRoom ?? true) ? DataFactory.MyUserData : DataFactory.OUserData)?.level ?? 0;

    public void ShowPanel(bool bshow) => Node.SetActive(bshow);

    static TreeData? Shown => TreeMgr.i?.Shown;

    public void UpdateFruitData()
    {
        // Blanked first because Tick leaves the label alone while no pick runs; a running
        // countdown is written again by the next Update.
        Label(m_fruitLabel, "");
        Label(m_goldLabel, "");
        if (GetTreeOwnerLevel() < TreeData.TREE_APPEAR_LEVEL || Shown is not { } t)
        {
            m_fruit?.SetActive(false);
            m_goldFruit?.SetActive(false);
            return;
        }
        Refresh(t.m_fruitData.m_myFruitInfo, m_fruit);
        Refresh(t.m_fruitData.m_myGoldFruitInfo, m_goldFruit);
    }

    static void Refresh(TreeData.FruitData.FruitInfo f, Node? obj)
    {
        obj?.SetActive(f.m_bHavaFruit);
        // A pick whose time ran out before this refresh removes the fruit at once, undoing the
        // SetActive above; clearing both flags then makes Tick treat the fruit as gone.
        if (f.m_bStartPick && (BaseData.nowServerDateTime - f.m_fStartPickTime).TotalSeconds > TreeData.FruitData.FruitInfo.FRUIT_PICK_SECONDS)
        {
            obj?.SetActive(false);
            f.m_bHavaFruit = f.m_bStartPick = false;
        }
    }

    static void Label(TextMesh? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    /// <summary>The time left as "hh:mm:ss", each part two digits.</summary>
    public static string Clock(double seconds)
    {
        // Rounds up so that a running countdown never reads zero: 0.2 s left shows 00:00:01. For
        // 3725.2 s, s is 3726 and the text is 01:02:06. Hours don't wrap at a day, so 90000 s
        // gives 25:00:00.
        var s = (int)Math.Ceiling(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 3600:00}:{s / 60 % 60:00}:{s % 60:00}");
    }

    protected override void Update()
    {
        if (GetTreeOwnerLevel() < TreeData.TREE_APPEAR_LEVEL || Shown is not { } t) return;
        Tick(t.m_fruitData.m_myFruitInfo, m_fruit, m_fruitLabel, LocalLang.TreeConst.FRUIT_LEFT_TIME);
        Tick(t.m_fruitData.m_myGoldFruitInfo, m_goldFruit, m_goldLabel, LocalLang.TreeConst.GOLD_FRUIT_LEFT_TIME);
    }

    static void Tick(TreeData.FruitData.FruitInfo f, Node? obj, TextMesh? label, string text)
    {
        if (!f.m_bHavaFruit)
        {
            Label(label, "");
            obj?.SetActive(false);
            return;
        }
        if (!f.m_bStartPick) return;
        var left = (f.m_fStartPickTime.AddSeconds(TreeData.FruitData.FruitInfo.FRUIT_PICK_SECONDS) - BaseData.nowServerDateTime).TotalSeconds;
        if (left > 0)
        {
            var missing = TreeData.FruitData.FruitInfo.FRUIT_PICK_PLAYER_COUNT - f.m_pickList.Count;
            Label(label, MsgFormat.Fill(text, [Clock(left), missing.ToString(CultureInfo.InvariantCulture)]));
            return;
        }
        Label(label, "");
        // The countdown ends on the client's reading of server time, without waiting for a reply.
        // The pick list is emptied too, so a later pick counts its missing players from none.
        f.m_bHavaFruit = f.m_bStartPick = false;
        f.m_pickList.Clear();
        obj?.SetActive(false);
    }

    public override void MouseUp(Node tf, Vector3 posi)
    {
        if (tf == m_fruit) OnClickFruit();
        else if (tf == m_goldFruit) OnClickGoldFruit();
    }

    public void SetBgAtlas() { }

    public void OnClickFruit() => Click(TreeData.FruitData.FruitInfo.NORMAL_FRUIT);

    public void OnClickGoldFruit() => Click(TreeData.FruitData.FruitInfo.GOLD_FRUIT);

    static void Click(int type)
    {
        if (Global.i?.loc != Locale.Yard || GetTreeOwnerLevel() < TreeData.TREE_APPEAR_LEVEL || Shown is not { } t || TreeMgr.i is not { } tree) return;
        SoundManager.Instance.PlaySound("click_btn", false);
        var gold = type == TreeData.FruitData.FruitInfo.GOLD_FRUIT;
        var f = gold ? t.m_fruitData.m_myGoldFruitInfo : t.m_fruitData.m_myFruitInfo;
        // A pick already running is joined at once with the request; a new one goes through the
        // dialog, whose OK sends the same request with the type stored below.
        if (f.m_bStartPick)
        {
            tree.SendPickFruitRQ(type);
            return;
        }
        if (tree.m_startPickTip is not { } dlg) return;
        dlg.SetFruitType(type);
        dlg.SetText(MsgFormat.Fill(gold ? LocalLang.TreeConst.START_PICK_GOLD_FRUIT_TEXT : LocalLang.TreeConst.START_PICK_FRUIT_TEXT,
            [TreeData.FruitData.FruitInfo.FRUIT_PICK_PLAYER_COUNT.ToString(CultureInfo.InvariantCulture), "5"]));
        dlg.ShowPanel(true);
    }
}
