/*
 * Supplies the building blocks of the time-limited activity window: tabs, gift boxes, reward rows
 * and race boats. A row is first given its table entry, which it keeps in mData and uses to fill
 * its texts and icons; SetReceiveBtnState then decides how the receive button looks and whether it
 * takes taps. That order matters, because filling a recharge or sign-in row hides its received
 * mark. A tap ends in a Send call on TimelimitActivityMgr, in the exchange row after a
 * confirmation box. Boats draw their own marker and position but pass a permitted choice on to the
 * owning window.
 */
using System.Numerics;

namespace Pawbright.ActivitiesEvents;

/// <summary>A tab of the time-limited activity window: its caption, normal and selected looks, and its page.</summary>
public sealed class CommonActivityUITab : Behaviour
{
    public UILabel? text;
    public Node? tabNormal, tabOn, tabContent;
    public CommonActivityUI? owner;

    public void OnTabClick() => owner?.OnTabClick(this);

    /// <summary>
    /// Switches the selected look and the page; tabNormal is left as it is, here and in OnClose.
    /// </summary>
    public void OnOpen()
    {
        tabOn?.SetActive(true);
        tabContent?.SetActive(true);
    }

    public void OnClose()
    {
        tabOn?.SetActive(false);
        tabContent?.SetActive(false);
    }

    public void SetTabText(string t)
    {
        // An empty caption keeps the text the label already has.
        if (text is not null && t.Length > 0) text.Text = t;
    }
}

/// <summary>A gift box of the window; its sprite shows it closed or opened.</summary>
public sealed class CommonActivityTimeLimitBuyItem : Behaviour
{
    public UISprite? objSelect;

    public void SetOpened(bool opened)
    {
        if (objSelect is not null) objSelect.SpriteName = opened ? "box_open" : "box_normal";
    }
}

/// <summary>What every row kind shares: its table row, the receive button's parts and states.</summary>
public abstract class CommonActivityItemBase : Behaviour
{
    /// <summary>
    /// Null until a row has been set. The row setters return on null input, so an earlier entry
    /// then stays in place.
    /// </summary>
    public TimelimitActivityData? mData;
    public Node? btnReceive, objReceived, objReceive;
    public UILabel? textReceived, textReceive;
    /// <summary>
    /// icons and counts are matched by index; counts may be the shorter list.
    /// </summary>
    public readonly List<UITexture> icons = [];
    public readonly List<UILabel> counts = [];
    /// <summary>
    /// The last state applied. None means "leave as is" and is not stored.
    /// </summary>
    public CommonActivityUI.ReceiveBtnState state;

    public TimelimitActivityData? GetData() => mData;

    public void Init()
    {
        if (textReceived is not null) textReceived.Text = LocalLang.ACTIVITY.BTN_HAVE_RECEIVE;
        if (textReceive is not null) textReceive.Text = LocalLang.ACTIVITY.BTN_RECEIVE;
    }

    /// <summary>The award slots: each shown icon is named after its item; kind 2 shows the window's flower picture.</summary>
    protected void FillAwards(TimelimitActivityData row)
    {
        // The id, number and kind lists of the row run in parallel, so each needs an entry for
        // every id shown. With five icons and two awards, slots 0 and 1 are filled, and slots 2 to
        // 4 are hidden with their counts emptied. Awards beyond the last icon are not drawn.
        for (var k = 0; k < icons.Count; k++)
        {
            var shown = k < row.itemIdList.Count;
            icons[k].Node.SetActive(shown);
            if (k < counts.Count) counts[k].Text = shown ? "X" + row.itemNumList[k] : "";
            if (!shown) continue;
            var id = row.itemIdList[k];
            icons[k].Node.Name = id;
            // The window's picture is used only for kind 2 and only if the window exists and holds
            // one under this id; otherwise the ordinary item icon is taken.
            icons[k].MainTexture = row.itemTpyeList[k] == 2 && CommonActivityUI.i?.texDic.GetValueOrDefault(id) is { } flower ? flower : ActivityKit.Icon(id);
        }
    }

    public virtual void SetReceiveBtnState(CommonActivityUI.ReceiveBtnState s)
    {
        // Returning before the assignment keeps both the stored state and the visible parts
        // unchanged.
        if (s == CommonActivityUI.ReceiveBtnState.None) return;
        state = s;
        objReceived?.SetActive(s == CommonActivityUI.ReceiveBtnState.HasReceived);
        if (s != CommonActivityUI.ReceiveBtnState.HasReceived) objReceive?.SetActive(true);
        else objReceive?.SetActive(false);
        // CannotReceive keeps the button visible but turns its tap off; HasReceived removes the
        // button and shows the received mark instead.
        btnReceive?.SetActive(s != CommonActivityUI.ReceiveBtnState.HasReceived);
        ActivityKit.Tap(btnReceive, s == CommonActivityUI.ReceiveBtnState.CanReceive);
    }

    /// <summary>The tip of an award icon: the item's name and description, looked up by the icon's name.</summary>
    public void OnClickItemIcon(Node icon) => ShowItemTip(icon.Name);

    /// <summary>The tip of an item named <paramref name="id"/> (a picture's name may carry a suffix after "_").</summary>
    protected static void ShowItemTip(string id)
    {
        // An icon without a name has nothing to look up, and this one id deliberately gets no tip.
        if (id.Length == 0 || id == "60120001") return;
        // The full name is tried first, then the part before the first "_": "4f03000b_x" falls
        // back to "4f03000b".
        var std = ItemMgr.i[id] ?? ItemMgr.i[id.Split('_')[0]];
        if (std is null) return;
        // A direct hit shows the item's des; a hit found only through the shortened name shows its
        // ext.
        var text = std.name + ":" + (ItemMgr.i[id] is not null ? std.des : std.ext);
        TipDlg.i?.AlertMsg(text);
        if (TipDlg.i?.m_content is { } c) c.Text = Tool.BreakLine(text, 24);
    }

    public abstract void OnClickBtn();
}

/// <summary>A recharge row: the condition, up to five award icons, the receive button.</summary>
public sealed class CommonActivityRechargeItem : CommonActivityItemBase
{
    public UILabel? textCondition;

    public void SetRechargeItem(TimelimitActivityData? row)
    {
        if (row is null) return;
        mData = row;
        Init();
        // Clears the mark left by an earlier entry; SetReceiveBtnState has to run afterwards to
        // bring it back for a claimed row.
        objReceived?.SetActive(false);
        if (textCondition is not null) textCondition.Text = LocalLang.TIMELIMIT_ACTIVITY_RECHARGE.Replace("{0}", row.val.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        FillAwards(row);
    }

    public override void OnClickBtn()
    {
        if (mData is null) return;
        // The tap goes off before the request leaves, so a second tap cannot send the claim twice.
        // Applying CanReceive turns it on again.
        ActivityKit.Tap(btnReceive, false);
        TimelimitActivityMgr.i.SendRewardMsg(mData.id);
    }
}

/// <summary>A sign-in row; one claim of the kind at a time, until any reply of the module.</summary>
public sealed class CommonActivityQiandaoItem : CommonActivityItemBase
{
    /// <summary>
    /// Static, so one pending claim blocks all sign-in rows, not just the tapped one. This class
    /// sets it but does not clear it.
    /// </summary>
    public static bool isSending;
    public UILabel? textCondition;

    public void SetItem(TimelimitActivityData? row)
    {
        if (row is null) return;
        mData = row;
        Init();
        objReceived?.SetActive(false);
        if (textCondition is not null) textCondition.Text = LocalLang.TOTAL_DAY_TXT.Replace("{0}", row.val.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        FillAwards(row);
    }

    public override void OnClickBtn()
    {
        // The day count is checked again at the tap: a row for 5 days sends nothing while
        // registerDays is 4.
        if (mData is null || isSending || TimelimitActivityMgr.i.registerDays < mData.val) return;
        isSending = true;
        TimelimitActivityMgr.i.SendRegisterAwardMsg(mData.id);
    }
}

/// <summary>An exchange row: farm flowers for awards; the button is enabled while the farm holds every flower.</summary>
public sealed class CommonActivityExchangeItem : CommonActivityItemBase
{
    /// <summary>
    /// The position in this array is also the slot index in needIcons, needNums and needShort. Keep
    /// the ids in lower case, because UpdateNeedItemNum lowers a need's id before searching here.
    /// </summary>
    public static readonly string[] FlowerIds = ["4f03000b", "4f03000c", "4f03000d", "4f03000e"];
    public readonly UITexture?[] needIcons = new UITexture?[4];
    public readonly UILabel?[] needNums = new UILabel?[4], needShort = new UILabel?[4];
    public UILabel? textBtn;
    /// <summary>
    /// Both texts are built in SetExchangeItem and read later by the confirmation box. Numbers
    /// stand before names, joined by commas: two of A and one of B give "2A,1B".
    /// </summary>
    public string awardText = "", needText = "";

    public void SetExchangeItem(TimelimitActivityData? row)
    {
        if (row is null) return;
        mData = row;
        if (textBtn is not null) textBtn.Text = LangMgr.GetMsgContent("TAB_DUIHUAN");
        FillAwards(row);
        awardText = string.Join(",", row.itemIdList.Select((id, k) => row.itemNumList[k] + ActivityKit.Name(id)));
        needText = string.Join(",", row.needItemList.Select((id, k) => row.needItemNumList[k] + ActivityKit.Name(id)));
        UpdateNeedItemNum();
    }

    public void UpdateNeedItemNum()
    {
        // First pass: all four slots are reset to "owned/0", so flowers this row does not ask for
        // still show the farm's stock. The second pass overwrites the slots that are needed.
        for (var k = 0; k < 4; k++)
        {
            if (needIcons[k] is { } icon) icon.MainTexture = CommonActivityUI.i?.texDic.GetValueOrDefault(FlowerIds[k]);
            if (needNums[k] is { } n) n.Text = FarmManager.GetFlowerNum(FlowerIds[k]) + "/0";
            if (needShort[k] is { } s) s.Text = "";
        }
        if (mData is null) return;
        for (var j = 0; j < mData.needItemList.Count; j++)
        {
            // Needs that are not among the four flowers have no slot and are skipped.
            var k = Array.IndexOf(FlowerIds, mData.needItemList[j].ToLowerInvariant());
            if (k < 0) continue;
            var owned = FarmManager.GetFlowerNum(FlowerIds[k]);
            var text = owned + "/" + mData.needItemNumList[j];
            var enough = owned >= mData.needItemNumList[j];
            // One of the two labels is always emptied, so enough and too few can look different.
            // Owning 7 of 5 puts "7/5" in needNums; owning 3 of 5 puts "3/5" in needShort.
            if (needNums[k] is { } n) n.Text = enough ? text : "";
            if (needShort[k] is { } s) s.Text = enough ? "" : text;
        }
    }

    /// <summary>Every flower need covered by the farm's count; needs of other kinds are not counted.</summary>
    public bool CanReceive()
    {
        // A row without data can't be exchanged, while a row with an empty need list can.
        if (mData is null) return false;
        for (var j = 0; j < mData.needItemList.Count; j++)
            if (mData.needItemTpyeList[j] == 2 && FarmManager.GetFlowerNum(mData.needItemList[j]) < mData.needItemNumList[j]) return false;
        return true;
    }

    public void CheckAndSetReceiveBtnState() =>
        SetReceiveBtnState(CanReceive() ? CommonActivityUI.ReceiveBtnState.CanReceive : CommonActivityUI.ReceiveBtnState.CannotReceive);

    public override void SetReceiveBtnState(CommonActivityUI.ReceiveBtnState s)
    {
        // Replaces the base version without calling it: an exchange has no received state, so
        // HasReceived and None change nothing and the button stays visible.
        if (s == CommonActivityUI.ReceiveBtnState.CanReceive) ActivityKit.Tap(btnReceive, true);
        else if (s == CommonActivityUI.ReceiveBtnState.CannotReceive) ActivityKit.Tap(btnReceive, false);
        else return;
        state = s;
    }

    /// <summary>The icons' taps: an award icon is named after its item, a need icon's picture after its flower.</summary>
    public void InitTextures()
    {
        // The handler reads the icon's name when tapped, not now, so it follows a later
        // FillAwards.
        foreach (var icon in icons) Tappable(icon, () => OnClickItemIcon(icon.Node));
        foreach (var icon in needIcons.OfType<UITexture>()) Tappable(icon, () => OnClickNeedItemIcon(icon));
    }

    static void Tappable(UITexture icon, Action tap)
    {
        UICollider.Ensure(icon.Node);
        // The check for an existing button keeps a repeated InitTextures from adding a second
        // handler to the same icon.
        if (icon.Node.GetComponent<UIButton>() is null) icon.Node.AddComponent(new UIButton()).AddClick(tap);
    }

    /// <summary>
    /// Without a picture the id is empty, and ShowItemTip then does nothing.
    /// </summary>
    public void OnClickNeedItemIcon(UITexture icon) => ShowItemTip(icon.MainTexture?.Name ?? "");

    /// <summary>
    /// Nothing is sent or locked here; the request goes out in OnOkCallBack, which is why
    /// cancelling has nothing to undo.
    /// </summary>
    public override void OnClickBtn() =>
        MsgConfirmUI.Alert(true, OnOkCallBack, OnCancelCallBack, MsgConstants.MSG_ID_10329, needText, awardText);

    public void OnOkCallBack(object? param)
    {
        if (mData is not null) TimelimitActivityMgr.i.SendItemExchangeItemMsg(mData.id);
    }

    public void OnCancelCallBack(object? param) { }
}

/// <summary>A boat of the race page: its selection marker, finishing place and award button.</summary>
public sealed class CommonActivityDragonBoatItem : Behaviour
{
    public Node? boat, objSelect, btnAward;
    public UISprite? sprPosition;
    public CommonActivityUI? owner;

    /// <summary>
    /// Puts the boat back to the start: no marker, no award button, no place, left end of the
    /// track. InitFifthPage calls this before it draws the current state on top.
    /// </summary>
    public void Init()
    {
        SetSelectState(false);
        SetBtnAwardState(false);
        SetPosition(0);
        SetX(CommonActivityUI.boatLeftX);
    }

    public void SetSelectState(bool visible) => objSelect?.SetActive(visible);

    public void SetBtnAwardState(bool visible) => btnAward?.SetActive(visible);

    public float X => boat?.LocalPosition.X ?? 0;

    void SetX(float x)
    {
        // Only X changes; height and depth stay as laid out. The selection marker gets the same X
        // so that it travels with the boat.
        if (boat is not null) boat.LocalPosition = boat.LocalPosition with { X = x };
        if (objSelect is not null) objSelect.LocalPosition = objSelect.LocalPosition with { X = x };
    }

    /// <summary>Places 1 to 4 show "1st", "2nd", "3rd", "04"; any other hides the place.</summary>
    public void SetPosition(int place)
    {
        if (sprPosition is null) return;
        sprPosition.Node.SetActive(place is >= 1 and <= 4);
        if (place is >= 1 and <= 4) sprPosition.SpriteName = place switch { 1 => "1st", 2 => "2nd", 3 => "3rd", _ => "04" };
    }

    /// <summary>The fraction min(minute / finish, 1) of the track.</summary>
    public static float Fraction(int currentMinute, int finishMinute) => finishMinute <= 0 ? 1 : Math.Min((float)currentMinute / finishMinute, 1f);

    /// <summary>
    /// Maps the fraction linearly between the track's ends: minute 10 of a 40-minute finish is a
    /// quarter of the way. A finish of 0 or less puts the boat at the right end at once.
    /// </summary>
    public void SetBoatFinishTime(int currentMinute, int finishMinute) =>
        SetX(CommonActivityUI.boatLeftX + (CommonActivityUI.boatRightX - CommonActivityUI.boatLeftX) * Fraction(currentMinute, finishMinute));

    public void OnClickBoat()
    {
        var mgr = TimelimitActivityMgr.i;
        // The order decides which message appears. An unclaimed award from another race comes
        // first, then the 18:00 closing hour by server time; only then does the window apply its
        // own waiting time and send the choice.
        if (mgr.myLongZhouIssue != 0 && mgr.myLongZhouIssue != mgr.actLongZhouIssue && mgr.myLongZhouAward == 0)
            TipDlg.i?.AlertMsg(LangMgr.GetMsgContent("GET_AWARD_TO_CHOOSE"));
        else if (BaseData.nowServerDateTime.Hour >= 18) TipDlg.i?.AlertMsg(LangMgr.GetMsgContent("CANNOT_TO_CHOOSE_BOAT"));
        else owner?.OnClickBoat(this);
    }

    public void OnClickBtnAward()
    {
        if (TimelimitActivityMgr.i.myLongZhouAward == ProtocolConstants.TimelimitActivityMsg.LONGZHOU_REWARD_YES)
        {
            TipDlg.i?.AlertMsg(LangMgr.GetMsgContent("HAS_GET_BOAT_AWARD"));
            return;
        }
        // Hidden before sending, so the button cannot be tapped again while the request is under
        // way.
        SetBtnAwardState(false);
        TimelimitActivityMgr.i.SendDragonBoatAwardMsg();
    }
}

/// <summary>A label that takes drags and does nothing with them.</summary>
public sealed class DraggableText : Behaviour
{
    public void OnDrag(Vector2 delta) { }
}
