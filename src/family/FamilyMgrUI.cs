/*
 * Runs the family management menu, a hub page whose seven buttons lead to editing pages or to
 * dismissing the family. Build creates the hidden node and ties each button to a handler by name,
 * and Start fills in the captions. Each handler first passes a rights or leader check through
 * Allowed, then hands over to Show, Declare or its own steps. A target page has no live instance
 * until its node is first activated, so opening it takes one of two routes: activating the node,
 * or calling the page's OpenUI. The checks read the player's records in FamilyMgr, and HasRight
 * also reads the post table in FamilyPostMgr.
 */
namespace Pawbright.Family;

/// <summary>The leader's menu: declaration, bulletin and upgrades by right; posts, hand-over, dismissal and renaming for the leader.</summary>
public sealed class FamilyMgrUI : FamilySubPage<FamilyMgrUI>
{
    /// <summary>When the post table was last asked for (local clock); lives for the run.</summary>
    public static DateTime preGuildFreshTime = Clock.deviceNow;

    public UIButton? btn_xuanyan, btn_gonggao, btn_upgrade, btn_promgr, btn_zhuanrang, btn_dismiss, btn_modify;
    public UILabel? txt_xuanyan, txt_gonggao, txt_upgrade, txt_promgr, txt_zhuanrang, txt_dismiss, txt_modify;
    /// <summary>
    /// Build leaves these page nodes null, so they must be assigned before a button needs them.
    /// Show and Declare use them just for a page's first opening; after that the page's own
    /// instance is used.
    /// </summary>
    public Node? t_UpGradeUI, t_DelcareUI, t_PostMgrUI, t_AssignUI, t_ModifyUI;

    /// <summary>The player leads the family: the own record's leader is the player.</summary>
    public static bool IsLeader => FamilyMgr.i.self_familyInfo is { } f && f.f_leaderId == DataFactory.MyUserId;

    /// <summary>
    /// Replaces the base Start, which would call Shown. This page does not override FreshUI, so it
    /// has nothing to refresh beyond these captions, which Build creates empty.
    /// </summary>
    protected override void Start()
    {
        static void Set(UILabel? l, string key)
        {
            if (l is not null) l.Text = LangMgr.GetMsgContent(key);
        }
        Set(txt_title, "FAMILY_MGR");
        Set(txt_xuanyan, "FAMILY_DECLARATION");
        Set(txt_gonggao, "FAMILY_GONGGAO");
        Set(txt_upgrade, "FAMILY_UPLVL_TAG");
        Set(txt_promgr, "FAMILY_POST_MGR");
        Set(txt_zhuanrang, "FAMILY_ZHUANGRANG");
        Set(txt_dismiss, "FAMILY_DISMISS");
        Set(txt_modify, "FAMILY_NAME_INFO");
    }

    /// <summary>Shows the menu, opening its node the first time.</summary>
    public static void Open()
    {
        if (i is not null) OpenUI();
        else FamilyUI.i?.familyMgrUI?.Node.SetActive(true);
    }

    /// <summary>
    /// BackToMenu stays false for this page, so closing goes to the main page.
    /// </summary>
    public void Close() => OnClickClose();

    /// <summary>
    /// Hands its argument back so that a caller can show the tip and branch in one expression. On a
    /// refusal nothing has been hidden yet, so the menu stays open under the tip.
    /// </summary>
    bool Allowed(bool ok)
    {
        if (!ok) ShowTipDlg(LangMgr.GetMsgContent("FAMILY_NO_AUTHORY"));
        return ok;
    }

    /// <summary>Hides the menu and shows a page: its node the first time, else its own OpenUI.</summary>
    void Show<T>(Node? node) where T : FamilySubPage<T>
    {
        SetAwake(false);
        // The instance is a static of the generic base, so each page type T has its own and one
        // page being live says nothing about another.
        if (FamilySubPage<T>.i is null) node?.SetActive(true);
        else FamilySubPage<T>.OpenUI();
    }

    void Declare(int kind)
    {
        SetAwake(false);
        if (FDelcareUI.i is null)
        {
            // The kind is stored before activation because waking the node runs the page's
            // start-up code, which must already find it set.
            FDelcareUI.type = kind;
            t_DelcareUI?.SetActive(true);
        }
        else FDelcareUI.OpenUI(kind);
    }

    public void OnClickXuanyan()
    {
        if (Allowed(FamilyMgr.HasRight(ProtocolConstants.FamilyPost.POST_LIMIT_DECLARATION))) Declare(FDelcareUI.DECLARATION);
    }

    public void OnClickGonggao()
    {
        if (Allowed(FamilyMgr.HasRight(ProtocolConstants.FamilyPost.POST_LIMIT_BULLETIN))) Declare(FDelcareUI.BULLETIN);
    }

    public void OnClickUpgrade()
    {
        if (Allowed(FamilyMgr.HasRight(ProtocolConstants.FamilyPost.POST_LIMIT_UP))) Show<FUpgradeUI>(t_UpGradeUI);
    }

    public void OnClickPromgr()
    {
        if (!Allowed(IsLeader)) return;
        // This route bypasses Show and does not hide the menu itself. If the page is left waiting
        // for the table, FamilyPostAction calls OpenWhenReady again once the reply is stored.
        FMainPageUI.CheckPostTable();
        // Only the family's own table is edited: defaults saved over it would replace the family's posts.
        FPostMgrUI.OpenWhenReady();
    }

    public void OnClickZhuanrang()
    {
        if (Allowed(IsLeader)) Show<FamilyAssignUI>(t_AssignUI);
    }

    public void OnClickModify()
    {
        if (Allowed(IsLeader)) Show<FamilyModifyName>(t_ModifyUI);
    }

    public void OnClickDismiss()
    {
        if (!Allowed(IsLeader)) return;
        // A family with f_num 3 gets the tip and stops here; with f_num 1 the confirmation
        // follows.
        if ((FamilyMgr.i.self_familyInfo?.f_num ?? 0) > 1)
        {
            ShowTipDlg(LangMgr.GetMsgContent("FAMILY_NO_DELETE_ALL_MEMBER"));
            return;
        }
        // Nothing is sent yet: the request goes out from the callback, which reads the family id
        // when it runs.
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, LocalLang.CommConst.STR_PROMPT, LangMgr.GetMsgContent("FAMILY_DISMISS_INS"),
            LangMgr.GetMsgContent("OK"), LangMgr.GetMsgContent("BTNCANCEL"), DismissFamilyCallBack, null, null, null);
    }

    public void DismissFamilyCallBack(object? param) =>
        GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_DEL, "id", FamilyMgr.i.self_familyInfo?.f_id ?? 0);

    public static FamilyMgrUI Build(Node parent)
    {
        var ui = new FamilyMgrUI();
        var node = Frame(parent, ui, "FAMILY_MGR");
        // Btn only records each button with its handler name; the loop at the end attaches them
        // once the fields are filled.
        var clicks = new List<(UIButton, string)>();
        UIButton Btn(string name, string label, int k, string handler, out UILabel caption)
        {
            // Four buttons fit in a row: k = 5 gives column 1 of row 1, so x = 40 + 290 = 330 and
            // y = 120 + 120 = 240. From k = 3 on, the other colour marks the buttons whose
            // handlers demand the leader.
            var b = WindowKit.Button(node, name, 40 + (k % 4) * 290, 120 + (k / 4) * 120, 260, 80, k >= 3 ? WindowKit.CancelColor : WindowKit.OkColor, label, "", out caption, 6);
            clicks.Add((b, handler));
            return b;
        }
        ui.btn_xuanyan = Btn("btn_xuanyan", "txt_xuanyan", 0, nameof(OnClickXuanyan), out ui.txt_xuanyan);
        ui.btn_gonggao = Btn("btn_gonggao", "txt_gonggao", 1, nameof(OnClickGonggao), out ui.txt_gonggao);
        ui.btn_upgrade = Btn("btn_upgrade", "txt_upgrade", 2, nameof(OnClickUpgrade), out ui.txt_upgrade);
        ui.btn_promgr = Btn("btn_promgr", "txt_promgr", 3, nameof(OnClickPromgr), out ui.txt_promgr);
        ui.btn_zhuanrang = Btn("btn_zhuanrang", "txt_zhuanrang", 4, nameof(OnClickZhuanrang), out ui.txt_zhuanrang);
        ui.btn_dismiss = Btn("btn_dismiss", "txt_dismiss", 5, nameof(OnClickDismiss), out ui.txt_dismiss);
        ui.btn_modify = Btn("btn_modify", "txt_modify", 6, nameof(OnClickModify), out ui.txt_modify);
        foreach (var (b, h) in clicks) b.AddClick(ui, h);
        return ui;
    }
}
