/*
 * Fills the list through Fresh, which picks the source by curType, decides whether the simulated
 * row is added, and gives wrapContent an index range. The wrap control then calls OnInitializeItem
 * for its cells, where Entry turns an index into a user and FriendItemUI binds it. Clicking a row
 * opens its buttons or acts at once, depending on the locale, and selectItem remembers the row
 * whose buttons were opened last. The rows look back at the live window to learn which tab is
 * showing, so their buttons change meaning with curType.
 */
using System.Globalization;

namespace Pawbright.Park;

/// <summary>
/// The friend list of the park street and the race lobby: the manager's friends or blacklist as one recycled column
/// of rows, with a tab for each list. It owns no data; the manager refreshes it after every change.
/// </summary>
public sealed partial class FriendUI : QhBaseUI
{
    public const int FRIEND_LIST = 1, BLACK_LIST = 2;
    public const string WelfareNick = "萌新引导";

    static FriendUI? _i;
    public static FriendUI? i => _i is { IsDestroyed: false } w ? w : null;

    public UIWrapContent? wrapContent;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public UILabel? lblBtnFrd, lblBtnBlack;
    public UISprite? spBtnFrd, spBtnBlack;
    public Node? tfLeftBtns, tfItemListParent;

    public int curType = FRIEND_LIST;
    public List<User>? datas;
    public FriendItemUI? selectItem;

    /// <summary>The welfare guide's simulated friend, shown as a row of the friends tab only, never put in the manager's lists.</summary>
    public User? welfareRow;

    public FriendUI() => curType = FRIEND_LIST;

    public override void AwakeImpl()
    {
        _i = this;
        if (Global.i?.font is { } f)
        {
            if (lblBtnFrd is not null) lblBtnFrd.Font = f;
            if (lblBtnBlack is not null) lblBtnBlack.Font = f;
        }
        // Has to be wired before Start, whose Fresh makes the first request for rows.
        if (wrapContent is not null) wrapContent.InitializeItem = OnInitializeItem;
        scrollViewPanel = scrollView?.Node.GetComponent<UIPanel>();
        if (lblBtnFrd is not null) lblBtnFrd.Text = LangMgr.GetMsgContent("BTNFRIEND");
        if (lblBtnBlack is not null) lblBtnBlack.Text = LangMgr.GetMsgContent("BLACKLIST");
        MessageManager.Instance.Subscribe(Message.WELFARE_SIMULATOR_ADD_FRIEND, OnAddFriend);
        Highlight(FRIEND_LIST);
    }

    protected override void Start()
    {
        base.Start();
        // The clip gets its final width first, so the list is filled and its scroll position reset
        // against that region.
        FitClip();
        Fresh();
    }

    /// <summary>The clip width the list gets on its first frame: twice the room between the tab column's edge and the rows' centre.</summary>
    public static float ClipWidth(float itemListX, float leftBtnsX) => 2 * (itemListX - (leftBtnsX + 180));

    /// <summary>First frame: the rows' clip keeps its centre and height and takes the width the two columns leave it.</summary>
    void FitClip()
    {
        if (scrollViewPanel is not { } panel || tfItemListParent is null || tfLeftBtns is null) return;
        var r = panel.ClipRegion;
        // With the rows at x 100 and the tab column at -400, the width is 2 * (100 - (-400 + 180))
        // = 640.
        var w = ClipWidth(tfItemListParent.LocalPosition.X, tfLeftBtns.LocalPosition.X);
        // The region's X is its left edge, so the centre is worked out first. A region at -200
        // that is 400 wide has centre 0, and a new width of 640 moves its X to -320.
        var cx = r.X + r.Width / 2;
        panel.ClipRegion = new Rect(cx - w / 2, r.Y, w, r.Height);
    }

    protected override void OnDestroy()
    {
        // Pairs with the Subscribe in AwakeImpl; without it the message manager would go on
        // calling a destroyed window.
        MessageManager.Instance.Unsubscribe(Message.WELFARE_SIMULATOR_ADD_FRIEND, OnAddFriend);
        if (_i == this) _i = null;
    }

    /// <summary>
    /// An open window is only refreshed. With create false nothing happens when none is open, so a
    /// caller can update the list without making it appear.
    /// </summary>
    public static void OpenUI(bool create)
    {
        if (i is { } w)
        {
            w.Fresh();
            return;
        }
        if (create) UIParent.AddUIToLayer<FriendUI>(UILayerDef.BottomLayer, (object?)null);
    }

    public static void CloseUI()
    {
        if (i is { } w) UIParent.RemoveUI(w);
    }

    public static void HideVisitBtns()
    {
        if (i?.selectItem is { } row) row.HideBtns();
    }

    void Highlight(int type)
    {
        if (spBtnFrd is not null) spBtnFrd.SpriteName = type == FRIEND_LIST ? "friend1" : "friend0";
        if (spBtnBlack is not null) spBtnBlack.SpriteName = type == FRIEND_LIST ? "friend0" : "friend1";
    }

    public void OnClickBtnFrd()
    {
        // Clicking the current tab is ignored, which also keeps the scroll position that Fresh
        // would reset.
        if (curType == FRIEND_LIST) return;
        Highlight(FRIEND_LIST);
        curType = FRIEND_LIST;
        Fresh();
    }

    public void OnClickBtnBlack()
    {
        if (curType == BLACK_LIST) return;
        Highlight(BLACK_LIST);
        // Set before Fresh, which chooses the list by it.
        curType = BLACK_LIST;
        Fresh();
    }

    public void OnClickBtnClose() { }

    /// <summary>
    /// Builds a new user on each call, so recognise it by sId, as Fresh does, and not by the
    /// instance.
    /// </summary>
    public static User GetWelfareSimulatorFriend() =>
        new() { sId = WelfareMgr.WelfareSimulatorFriendId, uNick = WelfareNick, lv = 3, uIsBoy = true, isOnline = true };

    /// <summary>Where the welfare row sits among count entries: second place, or first of an empty list.</summary>
    public static int WelfareAt(int count) => Math.Min(1, count);

    /// <summary>Entries shown: the manager's list, plus the welfare row when there is one.</summary>
    public int count => (datas?.Count ?? 0) + (welfareRow is null ? 0 : 1);

    /// <summary>
    /// Maps a shown position to a user. With three friends and the welfare row, positions 0 to 3
    /// give datas[0], the welfare row, datas[1] and datas[2]; with no friends, position 0 is the
    /// welfare row. Positions out of range give null.
    /// </summary>
    public User? Entry(int p)
    {
        if (datas is null || p < 0 || p >= count) return null;
        if (welfareRow is null) return datas[p];
        var w = WelfareAt(datas.Count);
        return p == w ? welfareRow : datas[p < w ? p : p - 1];
    }

    public void Fresh()
    {
        datas = curType == FRIEND_LIST ? ParkMgr.i.allFrds : ParkMgr.i.m_blackList;
        // The simulated friend appears once the friend mission is complete, and only if the list
        // does not already hold that id, so it cannot show twice. It is decided anew on each
        // refresh, and the blacklist tab clears it.
        welfareRow = curType == FRIEND_LIST && WelfareMgr.IsWalfareTaskActive && WelfareMgr.IsFriendMissionComplete()
            && !datas.Exists(u => u.sId == WelfareMgr.WelfareSimulatorFriendId) ? GetWelfareSimulatorFriend() : null;
        if (wrapContent is { } wrap)
        {
            // Needs datas and welfareRow already set, because count reads both. Five entries give
            // the index range -4 to 0; an empty list still gives 0 to 0, and OnInitializeItem
            // hides that one cell.
            wrap.CullContent = count > wrap.Cells.Count;
            // Rows of a vertical list count downwards from 0.
            wrap.MinIndex = -(Math.Max(count, 1) - 1);
            wrap.MaxIndex = 0;
            wrap.SortBasedOnScrollMovement();
        }
        if (scrollView is { } sv)
        {
            sv.ResetPosition();
            sv.Scroll(0.01f);
        }
    }

    public void OnInitializeItem(Node goItem, int index, int realIndex)
    {
        // Hidden first, so that each early return below leaves a recycled cell invisible and not
        // showing its former user.
        goItem.SetActive(false);
        if (datas is null || count == 0) return;
        // Indices run from 0 downwards, so -3 means entry 3.
        var p = Math.Abs(realIndex);
        if (p >= count || goItem.GetComponent<FriendItemUI>() is not { } row || Entry(p) is not { } u) return;
        goItem.SetActive(true);
        // A reused cell may still have the buttons open from the user it showed before.
        row.HideBtns();
        row.Fresh(u);
    }

    /// <summary>
    /// In the sport locale a click hands the user to the card at once; in the park it opens the
    /// row's buttons, or takes the player home when the row is their own. Other locales do nothing.
    /// </summary>
    public void OnClickItem(Node goItem)
    {
        if (goItem.GetComponent<FriendItemUI>() is not { user: { } u } row) return;
        var own = u.sId == DataFactory.myUserId;
        switch (Global.i?.loc)
        {
            case Locale.Sport:
                if (own) NoticeUi.iNote(LangMgr.GetMsgContent("myCard"));
                else SportOutUI.i?.SetCard(u, true);
                break;
            case Locale.Park:
                if (own)
                {
                    // Both types are set before Enter. NbInfoUI.OnClickVisit goes home with the
                    // same steps, so keep the two alike.
                    House.optType = 2;
                    DogMgr.outOptType = 2;
                    House.i.Enter();
                    break;
                }
                // Hiding comes before showing: when the same row is clicked again, the opposite
                // order would close the buttons just opened.
                selectItem?.HideBtns();
                row.btnVisit?.SetActive(true);
                row.btnBlack?.SetActive(false);
                // An NPC friend gets no delete button.
                row.btnDelete?.SetActive(u.nId != Constants.NPC_NID);
                selectItem = row;
                break;
        }
    }

    void OnAddFriend(object?[] args)
    {
        // The mission is counted before the refresh, because Fresh tests whether it is complete
        // when deciding on the simulated row.
        WelfareMgr.TaskWelfareExecute(WelfareMissionType.MAKE_FRIEND, 1);
        Fresh();
    }
}

/// <summary>One row of the friend list: head, name, level, sex, online mark and the visit and delete buttons.</summary>
public sealed partial class FriendItemUI : Behaviour
{
    public UISprite? spBG, spSex, spOnline;
    public UILabel? lblName, lblLevel, lblBtnVisit;
    public UITexture? ttIcon, frame;
    public Node? btnVisit, btnBlack, btnDelete;
    public User? user;

    protected override void Awake()
    {
        if (Global.i?.font is { } f)
            foreach (var l in new[] { lblName, lblLevel, lblBtnVisit })
                if (l is not null) l.Font = f;
        if (lblBtnVisit is not null) lblBtnVisit.Text = LangMgr.GetMsgContent("BTNVISIT");
    }

    public void HideBtns()
    {
        btnVisit?.SetActive(false);
        btnBlack?.SetActive(false);
        btnDelete?.SetActive(false);
    }

    public void Fresh(User u)
    {
        // Stored before the picture is requested, since GetImgBack compares its id with this user.
        user = u;
        if (lblName is not null)
        {
            // Another player's nickname is shown as written.
            lblName.SupportMarkup = false;
            lblName.Text = u.uNick;
        }
        if (lblLevel is not null) lblLevel.Text = u.lv.ToString(CultureInfo.InvariantCulture);
        if (spSex is not null) spSex.SpriteName = u.uIsBoy ? "nan" : "nv";
        if (spBG is not null) spBG.SpriteName = u.sId == DataFactory.myUserId ? "me_profile" : u.uIsBoy ? "boy_profile" : "girl_profile";
        // A default head stands in until GetImgBack delivers the user's own picture, and stays if
        // none comes.
        if (ttIcon is not null) ttIcon.MainTexture = ResRef.i?.GetDftHead(u.uIsBoy);
        if (spOnline is not null) spOnline.SpriteName = u.isOnline ? "online" : "offline";
        HeadFrameMgr.GetHeadFrameById(u.isFrameExpire ? "" : u.frame, frame);
        GameUtils.GetImg(u.sId, GetImgBack, ttIcon);
    }

    public void GetImgBack(string id, object? tt, object? param)
    {
        if (tt is not Texture2D t)
        {
            GameLog.Warning("[FriendItemUI.GetImgBack] Callback texture is null. id: " + id);
            return;
        }
        // The cell may have been given to another user while the picture loaded; an answer for the
        // earlier id is dropped.
        if (user is { } u && u.sId == id && ttIcon is not null) ttIcon.MainTexture = t;
    }

    /// <summary>
    /// Read from the open window at each click. With no window open the comparison is false, so the
    /// row acts as a friend's.
    /// </summary>
    bool Black => FriendUI.i?.curType == FriendUI.BLACK_LIST;

    public void OnClickBtnVisit()
    {
        if (user is not { } u) return;
        if (Black)
        {
            // On the blacklist tab this button offers to take the user off the list. The user
            // travels as the dialog's parameter, so the answer does not depend on what this
            // recycled row shows by then.
            MsgConfirmUI.Alert(false, p => { if (p is User b) ParkMgr.i.DelFromBlackListt(b); }, u, null, null, "10258", u.uNick);
            return;
        }
        if (u.sId == DataFactory.myUserId) return;
        ParkMgr.VisitUser(u.sId);
        FriendUI.CloseUI();
    }

    public void OnClickBtnDel()
    {
        if (user is not { } u) return;
        // The same button lifts a block on one tab and ends a friendship on the other, each after
        // its own confirmation.
        if (Black) MsgConfirmUI.Alert(false, p => { if (p is User b) ParkMgr.i.DelFromBlackListt(b); }, u, null, null, "10258", u.uNick);
        else MsgConfirmUI.Alert(false, p => { if (p is User f) ParkMgr.i.DelFrd(f); }, u, null, null, "10085", u.uNick);
    }
}
