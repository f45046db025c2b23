/*
 * Lets a member with the right post promote, demote, admit, refuse or remove people, through four
 * tabs that share one pair of action buttons and one pager. The field tab decides everything:
 * which list and row set are shown, and what GreenBtn and YellowBtn do. ClickTab sets it and
 * SwitchUI then lays out the controls, counts the pages and fills the rows. An action checks the
 * selection, the right and, for members, the rank; it then sends a familypeople message and
 * changes the local data at once, without waiting for a reply. Build must have run first, since it
 * creates the rows and controls the rest works on.
 */
namespace Pawbright.Family;

/// <summary>
/// The member management page: posts (promote, demote), applicants (approve, refuse), removal and the invite tab
/// that is not open, five people to a page.
/// </summary>
public sealed class FMembermgrUI : FamilySubPage<FMembermgrUI>
{
    /// <summary>
    /// Serves both as the length of the two row arrays and as the divisor for the page count; these
    /// must agree, because Fill works out its offset from the array length.
    /// </summary>
    public const int ONEPAGESIZE = 5;
    public const int TAB_POST = 0, TAB_APPLY = 1, TAB_DROP = 2, TAB_INVITE = 3;

    public int tab;
    public UILabel? lblTitle, txt_green, txt_yellow, pagepercentage, txt_proTab, txt_applyTab, txt_dropTab, txt_inviteTab, txt_inviteIns, txt_send;
    public UIButton? btn_green, btn_yellow, btn_lastPage, btn_nextPage, btn_proTab, btn_applyTab, btn_dropTab, btn_inviteTab, btn_send;
    public Node? t_propertyPro, t_propertyother, t_proitems, t_otheritems, t_invite, t_down;
    public UIInput? qh_input;
    public FMItemEvent[] proRows = [], otherRows = [];
    /// <summary>
    /// currentPage counts from 1, or is 0 when the tab has nobody to show; pageSize is the number
    /// of pages.
    /// </summary>
    public int currentPage, pageSize;
    public FMItemEvent? selectedObj;

    /// <summary>The members and applicants by user id as the page last read them, with their posts.</summary>
    public readonly Dictionary<string, int> shown = new(StringComparer.Ordinal);

    /// <summary>
    /// Sets the texts that stay the same on every tab; the captions of the green and yellow buttons
    /// depend on the tab and are set in SwitchUI.
    /// </summary>
    protected override void Start()
    {
        tab = TAB_POST;
        if (lblTitle is not null) lblTitle.Text = LangMgr.GetMsgContent("FAMILY_MEMBER_MGR");
        if (txt_proTab is not null) txt_proTab.Text = LangMgr.GetMsgContent("FAMILY_UPDOWN_POST");
        if (txt_applyTab is not null) txt_applyTab.Text = LangMgr.GetMsgContent("FAMILY_APPLY_IN");
        if (txt_dropTab is not null) txt_dropTab.Text = LangMgr.GetMsgContent("FAMILY_DEL_MEMBER");
        if (txt_inviteTab is not null) txt_inviteTab.Text = LangMgr.GetMsgContent("INVITE_JOIN");
        if (txt_send is not null) txt_send.Text = LangMgr.GetMsgContent("SEND_MSG");
        if (qh_input is not null) qh_input.DefaultText = "";
        currentPage = 1;
        SwitchUI();
        ClearSelection();
    }

    /// <summary>
    /// Showing the page again returns it to the posts tab, whereas FreshUI keeps the tab that is
    /// open.
    /// </summary>
    protected override void Shown()
    {
        tab = TAB_POST;
        currentPage = 1;
        SwitchUI();
        ClearSelection();
    }

    public override void FreshUI()
    {
        shown.Clear();
        // Takes in every group, so one dictionary covers members and applicants; should an id
        // occur in two groups, the post read last stays.
        foreach (var group in FamilyMembersMgr.i.fmembersDic.Values)
            foreach (var (id, person) in group) shown[id] = person.t_post;
        currentPage = 1;
        SwitchUI();
        ClearSelection();
    }

    void ClearSelection()
    {
        selectedObj?.Selected(false);
        selectedObj = null;
    }

    /// <summary>
    /// Only the applicants tab counts applicants; the other tabs count members. List makes the same
    /// choice, so the count and the list passed to Fill describe the same group.
    /// </summary>
    static int Count(int t) => t == TAB_APPLY ? FamilyMembersMgr.i.applyingSize : FamilyMembersMgr.i.officialSize;

    static List<FamilyPerson> List(int t) =>
        FamilyMembersMgr.i.currentListDic.GetValueOrDefault(t == TAB_APPLY ? FamilyMembersMgr.APPLICANTS : FamilyMembersMgr.MEMBERS) ?? [];

    /// <summary>
    /// The posts tab has its own rows, while the applicants and removal tabs share the other set.
    /// The answer follows tab, so tab must be set before the rows are filled.
    /// </summary>
    FMItemEvent[] Rows => tab == TAB_POST ? proRows : otherRows;

    /// <summary>Lays out the tab: every control the tab uses is set, so no tab inherits another's layout.</summary>
    public void SwitchUI()
    {
        // Every layout starts from the first page, so callers need not reset the page themselves.
        currentPage = 1;
        SetTabs();
        var invite = tab == TAB_INVITE;
        t_invite?.SetActive(invite);
        // The send button and the input stay hidden on all tabs, the invite tab included, which
        // shows only its notice.
        btn_send?.Node.SetActive(false);
        qh_input?.Node.SetActive(false);
        // t_down is the parent of both action buttons and the pager, so hiding it takes them away
        // together on the invite tab.
        t_down?.SetActive(!invite);
        pagepercentage?.Node.SetActive(!invite);
        t_propertyPro?.SetActive(tab == TAB_POST);
        t_proitems?.SetActive(tab == TAB_POST);
        t_propertyother?.SetActive(tab is TAB_APPLY or TAB_DROP);
        t_otheritems?.SetActive(tab is TAB_APPLY or TAB_DROP);
        // The invite tab has no rows to count or fill, so the layout ends here and pageSize keeps
        // its value until another tab is laid out.
        if (invite)
        {
            if (txt_inviteIns is not null) txt_inviteIns.Text = LangMgr.GetMsgContent("FAMILY_NOT_OPEN");
            return;
        }
        // Removal needs a single button, the yellow one, so green is hidden on that tab.
        btn_green?.Node.SetActive(tab != TAB_DROP);
        btn_yellow?.Node.SetActive(true);
        if (txt_green is not null) txt_green.Text = tab == TAB_POST ? LangMgr.GetMsgContent("FAMILY_UP_POST") : tab == TAB_APPLY ? LangMgr.GetMsgContent("AGREE") : "";
        if (txt_yellow is not null) txt_yellow.Text = LangMgr.GetMsgContent(tab == TAB_POST ? "FAMILY_DOWN_POST" : tab == TAB_APPLY ? "STR_REFUSE" : "FAMILY_DEL");
        // Eleven people give (11 + 4) / 5 = 3 pages; nobody gives 0 pages, page 0 and the label
        // 0/0.
        pageSize = FamilyMemberPages.PageCount(Count(tab), ONEPAGESIZE);
        if (pageSize == 0) currentPage = 0;
        SetPageLabel();
        SetPageData();
    }

    void SetTabs()
    {
        void Tab(UIButton? b, int t)
        {
            // The open tab is marked by colour alone; a button that is missing or has no texture
            // is passed over.
            if (b?.Node.GetComponent<UITexture>() is { } tex) tex.Color = t == tab ? WindowKit.OkColor : WindowKit.FrameColor;
        }
        Tab(btn_proTab, TAB_POST);
        Tab(btn_applyTab, TAB_APPLY);
        Tab(btn_dropTab, TAB_DROP);
        Tab(btn_inviteTab, TAB_INVITE);
    }

    void SetPageLabel()
    {
        if (pagepercentage is not null) pagepercentage.Text = FamilyMemberPages.Label(currentPage, pageSize);
    }

    /// <summary>
    /// Has to be called again after any change to tab, currentPage or pageSize, as the rows keep
    /// the people they were last given.
    /// </summary>
    public void SetPageData() => FamilyMemberPages.Fill(Rows, currentPage, pageSize, Count(tab), List(tab));

    public void OnClickProTab() => ClickTab(TAB_POST);

    public void OnClickApplyTab() => ClickTab(TAB_APPLY);

    public void OnClickDropTab() => ClickTab(TAB_DROP);

    public void OnClickInviteTab() => ClickTab(TAB_INVITE);

    /// <summary>A tab: the posts and applicants tabs ask for their group when it is empty, or at most once a minute.</summary>
    public void ClickTab(int t)
    {
        // Without this the action buttons of the new tab would still find the person chosen on the
        // old one, since Chosen looks only at selectedObj.
        ClearSelection();
        tab = t;
        // These two tabs send no request; removal works on the member list already held.
        if (t is TAB_DROP or TAB_INVITE)
        {
            SwitchUI();
            return;
        }
        var group = t == TAB_POST ? FamilyMembersMgr.MEMBERS : FamilyMembersMgr.APPLICANTS;
        var cmd = t == TAB_POST ? ProtocolConstants.FamilyPeople.CMD_GET_ALL : "7";
        var stamps = FamilyMembersMgr.i.fmemLastTimeDic;
        var now = Clock.deviceNow;
        void Ask() => GameUtils.SendMsg("familypeople", cmd, "id", DataFactory.MyUserData?.family_id ?? 0);
        // While the list is empty every click asks again, whatever the stamp says, and an existing
        // stamp is not moved. A filled list with no stamp yet only gets one, so its first request
        // comes a minute later at the earliest.
        if (List(t).Count == 0)
        {
            Ask();
            if (!stamps.ContainsKey(group)) stamps[group] = now;
        }
        else if (stamps.TryGetValue(group, out var last))
        {
            // With a stamp of 10:00:00, a click at 10:00:40 sends nothing; one at 10:01:05 asks
            // and moves the stamp to that time.
            if (now - last >= TimeSpan.FromMinutes(1))
            {
                Ask();
                stamps[group] = now;
            }
        }
        else stamps[group] = now;
        // Draws what is held now, without waiting for the answer to a request just sent.
        SwitchUI();
    }

    public void ClickItem(FMItemEvent row)
    {
        // Empty rows can't be chosen, and past this check row differs from the old selection, so
        // clearing the old highlight below can't undo the new one.
        if (row == selectedObj || row.data is null) return;
        row.Selected(true);
        selectedObj?.Selected(false);
        selectedObj = row;
    }

    public void ShowNextPage()
    {
        // Also covers an empty tab, where both numbers are 0.
        if (currentPage >= pageSize) return;
        currentPage++;
        Paged();
    }

    public void ShowLastPage()
    {
        if (currentPage <= 1) return;
        currentPage--;
        Paged();
    }

    void Paged()
    {
        SetPageLabel();
        // The same row objects serve the next page, so the highlight is cleared before they
        // receive other people.
        ClearSelection();
        SetPageData();
    }

    /// <summary>
    /// An empty key shows an empty text and skips the language lookup.
    /// </summary>
    void Alert(string key) => ShowTipDlg(key.Length == 0 ? "" : LangMgr.GetMsgContent(key));

    bool Chosen(out FamilyPerson r)
    {
        // r is really null when the result is false, despite its type, so callers must return at
        // once in that case.
        r = selectedObj?.data!;
        if (r is not null) return true;
        Alert(tab is TAB_POST or TAB_DROP ? "FAMILY_CHOOSE_ONE_MEM" : tab == TAB_APPLY ? "FAMILY_CHOOSE_ONE_APPLY" : "");
        return false;
    }

    /// <summary>
    /// Without an own member record the player counts as holding POST_FAMILY_REQ.
    /// </summary>
    static int OwnPost => FamilyMgr.i.selfInfo?.t_post ?? ProtocolConstants.FamilyPost.POST_FAMILY_REQ;

    bool Outranks(FamilyPerson r)
    {
        // A smaller number is a higher post, and the comparison is strict: a 2 may act on a 3, but
        // not on another 2, which brings up the alert.
        if (OwnPost < r.t_post) return true;
        Alert("FAMILY_DOWN_POST_1");
        return false;
    }

    /// <summary>
    /// Approves on the applicants tab and promotes on the posts tab; the other tabs have no case,
    /// so nothing happens there.
    /// </summary>
    public void GreenBtn()
    {
        if (!Chosen(out var r)) return;
        switch (tab)
        {
            case TAB_APPLY:
                // Checked before the message and the local changes, so a refusal leaves both
                // untouched.
                if (!FamilyMgr.CheckRight(ProtocolConstants.FamilyPost.POST_LIMIT_ADD)) return;
                GameUtils.SendMsg("familypeople", "5", "id", r.f_id, "name", CommonUtils.Base64Encode(r.f_name), "t_user_id", r.t_userid);
                // Must come before FreshCurrentPage, which reads the count and the list back from
                // this manager.
                FamilyMembersMgr.i.Approve(r);
                // The family's head count is kept in step by hand: one more on approval, one less
                // on removal, unchanged when an applicant is refused.
                if (FamilyMgr.i.self_familyInfo is { } f) f.f_num += 1;
                FreshCurrentPage(TAB_APPLY);
                break;
            case TAB_POST:
                // Comes before the check for oneself, so a head who selects their own row gets no
                // message.
                if (r.t_post == ProtocolConstants.FamilyPost.POST_FAMILY_HEAD) return;
                if (r.t_userid == DataFactory.MyUserId)
                {
                    Alert("FAMILY_MY_SELF");
                    return;
                }
                // The right is tested first, so the rank alert can appear only to someone who
                // holds the right.
                if (!FamilyMgr.CheckRight(ProtocolConstants.FamilyPost.POST_LIMIT_PROMOTION_DEMOTED) || !Outranks(r)) return;
                // Promotion lowers the number by one and ends at the vice head; without this stop
                // a further step would reach towards the post of head.
                if (r.t_post <= ProtocolConstants.FamilyPost.POST_FAMILY_HEAD_VICE) return;
                SetPost(r, r.t_post - 1);
                break;
        }
    }

    public void YellowBtn()
    {
        if (!Chosen(out var r)) return;
        var leader = FamilyMgr.i.self_familyInfo?.f_leaderId;
        switch (tab)
        {
            case TAB_DROP:
                // The leader is tested before the player, so a leader who picks themselves is told
                // about being leader rather than about choosing oneself.
                if (r.t_userid == leader)
                {
                    Alert("FAMILY_IS_LEADER");
                    return;
                }
                if (r.t_userid == DataFactory.MyUserId)
                {
                    Alert("FAMILY_MY_SELF");
                    return;
                }
                if (!FamilyMgr.CheckRight(ProtocolConstants.FamilyPost.POST_LIMIT_DEL) || !Outranks(r)) return;
                GameUtils.SendMsg("familypeople", "6", "id", r.f_id, "name", CommonUtils.Base64Encode(r.f_name), "t_user_id", r.t_userid);
                // The local list is changed first and the page is worked out afterwards, because
                // the number of pages may fall with the removal.
                FamilyMembersMgr.i.Drop(FamilyMembersMgr.MEMBERS, r);
                if (FamilyMgr.i.self_familyInfo is { } f) f.f_num -= 1;
                FreshCurrentPage(TAB_DROP);
                ClearSelection();
                break;
            case TAB_APPLY:
                if (!FamilyMgr.CheckRight(ProtocolConstants.FamilyPost.POST_LIMIT_ADD)) return;
                GameUtils.SendMsg("familypeople", "9", "id", r.f_id, "t_user_id", r.t_userid);
                FamilyMembersMgr.i.Drop(FamilyMembersMgr.APPLICANTS, r);
                FreshCurrentPage(TAB_APPLY);
                ClearSelection();
                break;
            case TAB_POST:
                if (r.t_userid == leader)
                {
                    Alert("FAMILY_IS_LEADER");
                    return;
                }
                if (!FamilyMgr.CheckRight(ProtocolConstants.FamilyPost.POST_LIMIT_PROMOTION_DEMOTED) || !Outranks(r)) return;
                // Demotion raises the number by one and stops at the ordinary member, the lowest
                // post it can give.
                if (r.t_post >= ProtocolConstants.FamilyPost.POST_FAMILY_NORMAL) return;
                SetPost(r, r.t_post + 1);
                break;
        }
    }

    void SetPost(FamilyPerson r, int post)
    {
        // r is the very object held in the manager's list, so the new post shows wherever that
        // list is drawn. The row must be redrawn before ClearSelection drops the reference to it.
        // The number of people stays the same, so the pages need no recount.
        r.t_post = post;
        selectedObj?.InitUI();
        GameUtils.SendMsg("familypeople", "8", "id", DataFactory.MyUserData?.family_id ?? 0, "t_user_id", r.t_userid, "post", post);
        ClearSelection();
    }

    /// <summary>After an approval, refusal or removal: the page count again, the page kept when it still exists.</summary>
    public void FreshCurrentPage(int t)
    {
        // When the count falls from 6 to 5 while page 2 is open, the pages become (5 + 4) / 5 = 1
        // and the view moves back to page 1. When nobody is left, both numbers become 0. Unlike
        // SwitchUI, this does not otherwise return to the first page.
        if (t is TAB_POST or TAB_DROP or TAB_APPLY) pageSize = FamilyMemberPages.PageCount(Count(t), ONEPAGESIZE);
        if (currentPage > pageSize) currentPage = pageSize;
        SetPageLabel();
        ClearSelection();
        SetPageData();
    }

    // Inviting is not open.
    public void SendInvite() { }

    public void Close() => OnClickClose();

    public static FMembermgrUI Build(Node parent)
    {
        var ui = new FMembermgrUI();
        var node = Frame(parent, ui, "FAMILY_MEMBER_MGR");
        // The title label is the one made by Frame, so this has to follow that call.
        ui.lblTitle = ui.txt_title;
        // Buttons are gathered here with the names of their handlers and bound in one loop at the
        // end; a new button needs an entry to respond to clicks.
        var clicks = new List<(UIButton, string)>();
        UIButton TabBtn(string name, string label, int k, string handler, out UILabel caption)
        {
            // Tabs are 160 wide and set 170 apart, which leaves a gap of 10: tab 0 starts at 300
            // and tab 3 at 810.
            var b = WindowKit.Button(node, name, 300 + k * 170, 14, 160, 50, WindowKit.FrameColor, label, "", out caption, 6);
            clicks.Add((b, handler));
            return b;
        }
        ui.btn_proTab = TabBtn("btn_proTab", "txt_proTab", 0, nameof(OnClickProTab), out ui.txt_proTab);
        ui.btn_applyTab = TabBtn("btn_applyTab", "txt_applyTab", 1, nameof(OnClickApplyTab), out ui.txt_applyTab);
        ui.btn_dropTab = TabBtn("btn_dropTab", "txt_dropTab", 2, nameof(OnClickDropTab), out ui.txt_dropTab);
        ui.btn_inviteTab = TabBtn("btn_inviteTab", "txt_inviteTab", 3, nameof(OnClickInviteTab), out ui.txt_inviteTab);
        ui.t_propertyPro = FamilyMemberPages.Headers(node, 74, true);
        ui.t_propertyother = FamilyMemberPages.Headers(node, 74, false);
        ui.t_proitems = WindowKit.Group(node, "t_proitems", 20, 110);
        ui.t_otheritems = WindowKit.Group(node, "t_otheritems", 20, 110);
        ui.proRows = new FMItemEvent[ONEPAGESIZE];
        ui.otherRows = new FMItemEvent[ONEPAGESIZE];
        // Both sets lie at the same place under different parents, and SwitchUI shows one parent
        // at a time. The last argument matches the flag given to Headers for the same set.
        for (var k = 0; k < ONEPAGESIZE; k++)
        {
            ui.proRows[k] = FMItemEvent.Build(ui.t_proitems, k, ui, true);
            ui.otherRows[k] = FMItemEvent.Build(ui.t_otheritems, k, ui, false);
        }
        ui.t_invite = WindowKit.Group(node, "t_invite", 20, 110);
        ui.txt_inviteIns = WindowKit.Label(ui.t_invite, "txt_inviteIns", 0, 0, 1000, 50, "", 24, WindowKit.TextColor, TextAlignment.Left, 4);
        var box = WindowKit.Panel(ui.t_invite, "qh_input", 0, 70, 400, 56, Color.White, 4);
        UICollider.Ensure(box.Node);
        var inputLabel = WindowKit.Label(box.Node, "text", 10, 0, 380, 56, "", 22, WindowKit.TextColor, TextAlignment.Left, 5);
        // Turned off so that typed text is shown as entered and not read as markup.
        inputLabel.SupportMarkup = false;
        ui.qh_input = box.Node.AddComponent(new UIInput { Label = inputLabel, ActiveColor = WindowKit.TextColor });
        ui.btn_send = WindowKit.Button(ui.t_invite, "btn_send", 420, 70, 160, 56, WindowKit.OkColor, "txt_send", "", out ui.txt_send, 6);
        clicks.Add((ui.btn_send, nameof(SendInvite)));
        // Hidden from the start; SwitchUI shows it when the invite tab is opened.
        ui.t_invite.SetActive(false);
        ui.t_down = WindowKit.Group(node, "t_down", 0, 530);
        ui.btn_green = WindowKit.Button(ui.t_down, "btn_green", 420, 6, 160, 56, WindowKit.OkColor, "txt_green", "", out ui.txt_green, 6);
        ui.btn_yellow = WindowKit.Button(ui.t_down, "btn_yellow", 600, 6, 160, 56, WindowKit.CancelColor, "txt_yellow", "", out ui.txt_yellow, 6);
        ui.btn_lastPage = WindowKit.Button(ui.t_down, "btn_lastPage", 1040, 10, 70, 50, WindowKit.FrameColor, "lbl", "◀", out _, 6);
        ui.btn_nextPage = WindowKit.Button(ui.t_down, "btn_nextPage", 1124, 10, 70, 50, WindowKit.FrameColor, "lbl", "▶", out _, 6);
        ui.pagepercentage = WindowKit.Label(ui.t_down, "pagepercentage", 900, 10, 130, 50, "", 24, WindowKit.TitleColor, TextAlignment.Center, 4);
        clicks.Add((ui.btn_green, nameof(GreenBtn)));
        clicks.Add((ui.btn_yellow, nameof(YellowBtn)));
        clicks.Add((ui.btn_lastPage, nameof(ShowLastPage)));
        clicks.Add((ui.btn_nextPage, nameof(ShowNextPage)));
        foreach (var (b, h) in clicks) b.AddClick(ui, h);
        return ui;
    }
}
