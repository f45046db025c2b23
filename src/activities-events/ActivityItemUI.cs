/*
 * Fills one row of the sign-in and recharge window: a condition sentence, a strip of award slots
 * and a claim button with three looks. Build makes the node tree and attaches the component. A
 * SetItemProp overload then writes the condition and passes the awards to SetAwardItem, which ends
 * in Lay, where old slots are destroyed and new ones cloned from a hidden template.
 * SetReceiveBtnState is a separate step, for when the tier's state is known. The recharge subclass
 * varies the wording, template and spacing through the virtual methods.
 */
using System.Numerics;

namespace Pawbright.ActivitiesEvents;

/// <summary>A sign-in row of the sign-in and recharge window: its condition, its awards and its claim button.</summary>
public class ActivityItemUI : Behaviour
{
    public UILabel? m_direction;
    public Node? m_btn_receive, m_awardItem, m_awardParent, dragCam;
    /// <summary>
    /// Set by the ActivityAward overload of SetItemProp; the TimelimitActivityData overload fills
    /// mData instead and leaves this alone.
    /// </summary>
    public int m_award_id;
    public TimelimitActivityData? mData;
    /// <summary>
    /// The last state SetReceiveBtnState accepted; 0 until then, and unchanged when a call is
    /// turned down.
    /// </summary>
    public int state;

    public int AwardID => m_award_id;

    public TimelimitActivityData? GetData() => mData;

    protected virtual string Condition(int value) =>
        LocalLang.ACTIVITY.BTN_REGISTER + "【" + value + "】" + LocalLang.ACTIVITY.REGISTER_DIRECTION_2;

    /// <summary>
    /// Chosen from the number of slots, and must agree with SlotPosition, or slots of one size get
    /// the spacing of another.
    /// </summary>
    protected virtual Node? SlotTemplate(int count) => m_awardItem;

    protected virtual Vector3 SlotPosition(int i, int count) => new(88 * i - 170, -20, 0);

    void SetDirection(int value)
    {
        if (m_direction is null) return;
        m_direction.Color = Rgb(87, 47, 0);
        m_direction.Text = Condition(value);
    }

    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    public void SetItemProp(ActivityAward award)
    {
        m_award_id = award.m_id;
        SetDirection(award.m_requireVal);
        SetAwardItem(award.m_awardDic);
    }

    public void SetItemProp(TimelimitActivityData? row)
    {
        if (row is null) return;
        mData = row;
        SetDirection(row.val);
        // Copies, because the bone entry added below would otherwise stay in the row's own lists
        // and grow them on each refill.
        var ids = new List<string>(row.itemIdList);
        var counts = new List<int>(row.itemNumList);
        // Bones are a plain amount on the row, so they become a last slot of their own: two items
        // and 50 bones give three slots, the third reading "X50".
        if (row.boneNum > 0)
        {
            ids.Add(TimelimitActivityMgr.BONE_ITEM_ID);
            counts.Add(row.boneNum);
        }
        SetAwardItem(ids, counts);
    }

    /// <summary>
    /// Passes the normal template and the 88 spacing directly, so the virtual slot choices play no
    /// part on this path.
    /// </summary>
    public void SetAwardItem(IEnumerable<KeyValuePair<string, int>> map) =>
        Lay([.. map.Select(p => p.Key)], [.. map.Select(p => p.Value)], m_awardItem, (i, _) => new Vector3(88 * i - 170, -20, 0));

    public void SetAwardItem(List<string> ids, List<int> counts)
    {
        // The lists are paired by index; on a mismatch the slots already shown stay.
        if (ids.Count != counts.Count)
        {
            GameLog.Log("itemList.Count != itemNumList.Count");
            return;
        }
        Lay(ids, counts, SlotTemplate(ids.Count), SlotPosition);
    }

    void Lay(List<string> ids, List<int> counts, Node? template, Func<int, int, Vector3> at)
    {
        if (m_awardParent is null) return;
        // Loops over a copy, so that removing children cannot upset the enumeration.
        foreach (var old in m_awardParent.Children.ToList()) old.Destroy();
        if (template is null) return;
        for (var i = 0; i < ids.Count; i++)
        {
            var slot = template.Clone(m_awardParent, "award_" + i + "_" + ids[i]);
            slot.SetActive(true);
            slot.LocalPosition = at(i, ids.Count);
            slot.LocalScale = Vector3.One;
            if (slot.FindChild("lbl_num")?.GetComponent<UILabel>() is { } num)
            {
                num.Color = Color.White;
                num.Text = "X" + counts[i];
            }
            if (slot.FindChild("icon")?.GetComponent<UITexture>() is { } icon) icon.MainTexture = ActivityKit.Icon(ids[i]);
        }
    }

    /// <summary>1 claimed, 2 claimable, 3 locked; other values change nothing.</summary>
    public void SetReceiveBtnState(int s)
    {
        if (s is not (1 or 2 or 3)) return;
        var label = ActivityKit.Below(m_btn_receive, "lbl_receive")?.GetComponent<UILabel>();
        var bg = m_btn_receive?.FindChild("Background")?.GetComponent<UISprite>();
        // Every part is checked before anything changes, so a refused call leaves neither a
        // half-updated button nor a new state.
        if (label is null || bg is null || m_btn_receive!.GetComponent<UICollider>() is null)
        {
            GameLog.Log("[ActivityItemUI.SetReceiveBtnState] the claim button lacks its parts");
            return;
        }
        state = s;
        label.Text = s == 1 ? LocalLang.ACTIVITY.BTN_HAVE_RECEIVE : LocalLang.ACTIVITY.BTN_RECEIVE;
        label.Color = s == 1 ? Rgb(70, 3, 25) : Color.White;
        bg.SpriteName = s switch { 1 => "button_have_receive", 2 => "button_can_receive", _ => "button_cannot_receive" };
        // Claimed and locked rows both lose their tap area; a claim can start from state 2 alone.
        ActivityKit.Tap(m_btn_receive, s == 2);
    }

    /// <summary>The row template: condition, award slots, a small slot template for long lists, the claim button.</summary>
    public static Node Build<T>(Node parent, string name) where T : ActivityItemUI, new()
    {
        var row = WindowKit.RoundedPanel(parent, name, 0, 0, 760, 130, WindowKit.PanelColor, 3).Node;
        var ui = new T();
        ui.m_direction = ActivityKit.Text(row, "m_direction", 20, 4, 540, 30, "", 18);
        ui.m_awardParent = WindowKit.Group(row, "m_awardParent", 220, 100);
        ui.m_awardItem = Slot(row, "m_awardItem", 80);
        // Other row types have no field for the small template, so it is built for recharge rows
        // alone.
        if (ui is ActivityRechargeItemUI r) r.m_awardItemSmall = Slot(row, "m_awardItemSmall", 62);
        ui.m_btn_receive = ActivityKit.Button(row, "Btn_receive", 580, 38, 160, 56, "button_cannot_receive", "lbl_receive", LocalLang.ACTIVITY.BTN_RECEIVE, out _, out _, 5).Node;
        row.AddComponent(ui);
        return row;
    }

    /// <summary>
    /// The child names "icon" and "lbl_num" are the ones Lay looks up in a clone. The icon is
    /// centred on the slot's origin: size 80 spans -40 to 40.
    /// </summary>
    static Node Slot(Node row, string name, float size)
    {
        var slot = WindowKit.Group(row, name);
        WindowKit.Panel(slot, "icon", -size / 2, -size / 2, size, size, Color.White, 6);
        WindowKit.Label(slot, "lbl_num", -size / 2, -size / 2 - 2, size - 2, 24, "", 16, Color.White, TextAlignment.Right, 8).Effect = UILabelEffect.Outline;
        slot.SetActive(false);
        return slot;
    }
}

/// <summary>A recharge row: its own condition text, and a smaller slot template once it lists five awards or more.</summary>
public sealed class ActivityRechargeItemUI : ActivityItemUI
{
    public Node? m_awardItemSmall;

    protected override string Condition(int value) =>
        LocalLang.ACTIVITY.RECHARGE_DIRECTION_1 + LocalLang.ACTIVITY.RECHARGE_DIRECTION_2 + "【" + value + "】" + LocalLang.ACTIVITY.RECHARGE_DIRECTION_4;

    protected override Node? SlotTemplate(int count) => count >= 5 && m_awardItemSmall is not null ? m_awardItemSmall : m_awardItem;

    /// <summary>
    /// Repeats SlotTemplate's test so that size and spacing change together. Five small slots run
    /// from x -190 to 90; at the normal spacing the fifth would sit at 182.
    /// </summary>
    protected override Vector3 SlotPosition(int i, int count) => count >= 5 && m_awardItemSmall is not null ? new(70 * i - 190, -20, 0) : new(88 * i - 170, -20, 0);
}
