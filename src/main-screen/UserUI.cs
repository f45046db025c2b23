/*
 * Runs the profile card: opening, showing a player, editing and saving, and the achievements list.
 * OpenUI puts the card on its layer and hands the shown player to UpdateUI, which fills the
 * information page and applies the edit state. OnClickModify switches between reading and editing;
 * on the second click it checks the texts, sends the save and copies the values into the local
 * player data. Until then the chosen sex and picture path wait in nowSexIsBoy and headUrl. On the
 * other tab, FreshAchie sets the range of a small pool of recycled rows, and OnInitializeItem maps
 * each row to an achievement.
 */
using System.Globalization;

namespace Pawbright.MainScreen;

/// <summary>
/// The profile card on the middle layer: the information tab (level, experience, nickname, sign, birthday,
/// constellation, door number, family, sex, VIP, head and frame) and the achievements tab. On the own card the
/// player edits and saves with one "u" "4"; on another's card the player may ask for friendship.
/// </summary>
public sealed partial class UserUI : QhBaseUI
{
    static UserUI? _instance;

    /// <summary>
    /// A destroyed card counts as none. The stored reference is not cleared on destruction, so
    /// outside code should read this property and not the field.
    /// </summary>
    public static UserUI? instance => _instance is { IsDestroyed: false } u ? u : null;
    public static UserUI? i => instance;

    /// <summary>
    /// One picture per tier, indexed 0 to 3 by UserAchieveItemUI; 3 is the finished state.
    /// </summary>
    public Texture2D?[] picAchieveArr = new Texture2D?[4];
    public UITexture? headImage, headFrame;
    public UILabel? lblLevel, lblExp, lblFamily, lblPlate, lblBirthdayTag, lblXingzuoTag, lblFamilyTag, lblPlateTag, lblBtnModify;
    public UISprite? spriteSex, spriteVIP;

    /// <summary>The captions on the sex and VIP pictures.</summary>
    public UILabel? lblSex, lblVip;
    public Node? goSexBoy, goSexGirl;
    public Node? goBtnModify, goInfo, goAche, goAddFrd, frameBtn;
    public UIInput? inputNickName, inputSign, inputBirthDay, inputXingzuo;
    public UISprite? tfInfoTab, tfAchieveTab;
    public UIWrapContent? wrapContent;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;

    /// <summary>The card's money text; a visit shows "--".</summary>
    public UILabel? txtMoney;

    /// <summary>
    /// True from the first click on the modify button until a save goes through. UpdateUI reapplies
    /// it, so a data refresh does not end the editing.
    /// </summary>
    public bool editState;
    /// <summary>
    /// The card's working value. It follows the player data on UpdateUI and is written back to it
    /// only by a save.
    /// </summary>
    public bool nowSexIsBoy = true;
    /// <summary>
    /// Local path of a newly picked head picture that the next save uploads; empty when none was
    /// picked.
    /// </summary>
    public string headUrl = "";

    static string Text(string key) => LangMgr.GetMsgContent(key);
    static bool IsMyRoom => Global.i?.IsMyRoom ?? true;
    static UserData? Shown => IsMyRoom ? DataFactory.MyUserData : DataFactory.OUserData;

    public const string DirtyTip = "含有敏感词，请检查";

    public override void AwakeImpl()
    {
        _instance = this;
        // Paired with the Unsubscribe in OnDestroy; without that the message manager could still
        // call a destroyed card.
        MessageManager.Instance.Subscribe(Message.SELECT_HEAD_FRAME, SetHeadFrame);
        goInfo?.SetActive(true);
        goAche?.SetActive(false);
        if (wrapContent is not null) wrapContent.InitializeItem = OnInitializeItem;
        foreach (var input in new[] { inputNickName, inputSign, inputBirthDay, inputXingzuo })
            if (input is not null) input.DefaultText = "";
    }

    protected override void OnDestroy()
    {
        MessageManager.Instance.Unsubscribe(Message.SELECT_HEAD_FRAME, SetHeadFrame);
        // The head button opened the card and unfolded the player's info; closing the card folds it back, so
        // the HUD does not stay moved with the info panel up.
        if (MainUI.instance is { isOpen: true, IsDestroyed: false } hud)
        {
            hud.isOpen = false;
            hud.ShowMyInfoAndIcon();
        }
    }

    public static void OpenUI()
    {
        var user = Shown;
        // The layer passes the card and the player back as plain objects, hence the casts. A null
        // player makes UpdateUI return at once and leaves the template's texts.
        UIParent.AddUIToLayer<UserUI>(UILayerDef.MiddleLayer, (ui, p) => (ui as UserUI)?.UpdateUI(p as UserData), user, null, null);
    }

    /// <summary>Folds the window when the root folds the main screen.</summary>
    public static void Unact()
    {
        if (_instance is { IsDestroyed: false }) UIParent.RemoveUI<UserUI>();
    }

    public void OnClickClose() => Unact();

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void UpdateUI(UserData? user)
    {
        // While the achievements page covers this one, a refresh is dropped. Nothing is lost,
        // because OnClickInfo calls UpdateUI again with current data.
        if (user is null || goInfo is { ActiveInHierarchy: false }) return;
        // This asks whose card it is, while IsMyRoom asks whose house the player stands in. The
        // two can differ, so the money text and the buttons test them separately.
        var own = user.id == DataFactory.myUserId;
        if (lblLevel is not null) lblLevel.Text = Num(user.level);
        if (lblExp is not null) lblExp.Text = "EXP. " + user.exp + "/" + user.levelExp;
        if (txtMoney is not null) txtMoney.Text = own || IsMyRoom ? user.sGameMoney : "--";
        SetInput(inputNickName, user.NickName);
        SetInput(inputSign, user.Sign);
        SetInput(inputBirthDay, user.Birthday);
        SetInput(inputXingzuo, user.Constellation);
        if (lblBirthdayTag is not null) lblBirthdayTag.Text = Text("BIRTHDAY");
        if (lblXingzuoTag is not null) lblXingzuoTag.Text = Text("XINGZUO");
        if (lblPlateTag is not null) lblPlateTag.Text = Text("BTNDOORID");
        if (lblFamilyTag is not null) lblFamilyTag.Text = Text("tip_guild");
        if (lblFamily is not null) lblFamily.Text = user.familyName;
        if (lblPlate is not null) lblPlate.Text = Num(user.plate);
        nowSexIsBoy = user.IsBoy;
        ShowSex();
        if (spriteVIP is not null) spriteVIP.SpriteName = "V" + Num(user.vipLvl);
        if (lblVip is not null) lblVip.Text = "V" + Num(user.vipLvl);
        goBtnModify?.SetActive(own);
        // Offered only on the card of another player who is not yet a friend.
        goAddFrd?.SetActive(!own && !ParkMgr.HasFrdByQhId(user.id));
        FreshEditUI(editState);
        if (headImage is not null)
        {
            // The default picture for the sex goes in first, so a player without a cached head
            // does not keep the previous player's picture.
            headImage.MainTexture = MainUI.DftHead(user.IsBoy);
            if (HeadImgManager.Has(user.id) && HeadImgManager.GetImgData(user.id).HeadTt is Texture2D tt) headImage.MainTexture = tt;
        }
        HeadFrameMgr.GetHeadFrameById(user.isHeadExpire ? "" : user.head_frame, headFrame);
        frameBtn?.SetActive(IsMyRoom);
    }

    static void SetInput(UIInput? input, string value)
    {
        if (input is not null) input.Value = value;
    }

    /// <summary>
    /// Switches the fields between reading and editing. Input and collider go together, so a locked
    /// field takes neither text nor clicks.
    /// </summary>
    public void FreshEditUI(bool open)
    {
        foreach (var input in new[] { inputSign, inputNickName, inputBirthDay, inputXingzuo })
        {
            if (input is null) continue;
            input.Enabled = open;
            if (input.Node.GetComponent<UICollider>() is { } c) c.Enabled = open;
            if (input.Node.GetComponent<UISprite>() is { } bg)
            {
                // The sign field loses its background when locked, whereas the other three keep
                // theirs and change its sprite.
                bg.Enabled = open || input != inputSign;
                if (input != inputSign) bg.SpriteName = open ? "input" : "infobg";
            }
        }
        if (lblBtnModify is not null) lblBtnModify.Text = Text(open ? "BTNFINISH" : "MODIFY");
    }

    public void FreshHead(string userId, Texture2D texture)
    {
        var shownId = IsMyRoom ? DataFactory.myUserId : DataFactory.visitUserId;
        // A head may arrive for somebody other than the player shown; such a picture is ignored
        // here.
        if (userId == shownId && headImage is not null) headImage.MainTexture = texture;
    }

    void SetHeadFrame(object?[] args)
    {
        // The message's arguments are not used: the frame is read from the own player's data,
        // which must therefore be updated before the message is sent.
        if (DataFactory.MyUserData is { } me) HeadFrameMgr.GetHeadFrameById(me.isHeadExpire ? "" : me.head_frame, headFrame);
    }

    public void OnClickInfo()
    {
        goInfo?.SetActive(true);
        goAche?.SetActive(false);
        Tab(tfInfoTab, 0, "tab_xinxi_choose");
        Tab(tfAchieveTab, -40, "tab_chengjiu_no");
        // Must follow the activation of goInfo above, since UpdateUI returns while that page is
        // inactive.
        UpdateUI(Shown);
    }

    public void OnClickAche()
    {
        goInfo?.SetActive(false);
        goAche?.SetActive(true);
        Tab(tfInfoTab, -40, "tab_xinxi_no");
        Tab(tfAchieveTab, 0, "tab_chengjiu_choose");
        FreshAchie();
    }

    static void Tab(UISprite? tab, float x, string sprite)
    {
        if (tab is null) return;
        tab.Node.LocalPosition = tab.Node.LocalPosition with { X = x };
        tab.SpriteName = sprite;
    }

    /// <summary>The first of the fields, in order, that holds a dirty word; none when all are clean.</summary>
    public static int FirstDirty(params string?[] fields)
    {
        // The result is the position in the argument list. OnClickModify passes nickname, sign,
        // constellation and birthday, so a bad constellation gives 2.
        for (var k = 0; k < fields.Length; k++)
            if (Tool.HasDirthWords(fields[k])) return k;
        return -1;
    }

    /// <summary>The profile save: "u" "4" with the sign, constellation, birthday, sex and nickname, texts in Base64.</summary>
    public static JSONObject SaveRequest(string nick, string sign, string constellation, string birthday, bool boy, UserData? before)
    {
        var json = new JSONObject();
        json.Add("m", "u");
        json.Add("cmd", "4");
        json.Add("s", CommonUtils.Base64Encode(sign));
        json.Add("cn", CommonUtils.Base64Encode(constellation));
        // The birthday goes out as typed, unlike the three Base64 texts around it.
        json.Add("b", birthday);
        json.Add("us", boy ? "1" : "2");
        json.Add("n", CommonUtils.Base64Encode(nick));
        // Carries a backup of the values before the change, so the request has to be built before
        // the player data is overwritten.
        if (before is not null) json.JustAdd(ProfileBackup.Key, ProfileBackup.Of(before));
        return json;
    }

    /// <summary>
    /// One button with two meanings: the first click opens the fields, the second checks and saves
    /// them.
    /// </summary>
    public void OnClickModify()
    {
        if (!editState)
        {
            editState = true;
            FreshEditUI(true);
            // Forgets any earlier pick, so this round uploads only a picture chosen during it.
            headUrl = "";
            return;
        }
        string nick = inputNickName?.Value ?? "", sign = inputSign?.Value ?? "", cn = inputXingzuo?.Value ?? "", birth = inputBirthDay?.Value ?? "";
        if (FirstDirty(nick, sign, cn, birth) >= 0)
        {
            // The card stays in edit mode with the typed texts in place and nothing is sent.
            TipDlg.AlertContent(DirtyTip, null, null);
            return;
        }
        var me = DataFactory.MyUserData;
        var json = SaveRequest(nick, sign, cn, birth, nowSexIsBoy, me);
        // A path without a dot sends no picture. For "/tmp/a.png" the extension is ".png", and the
        // name sent is the player's id followed by "_head.png".
        if (headUrl.Length > 0 && headUrl.LastIndexOf('.') is var dot and >= 0)
        {
            var ext = headUrl[dot..];
            json.Add("img", DataFactory.myUserId + "_head" + ext);
            GameUtils.UploadImg(headUrl, GameUtils.GetJSONObject("u", "6"));
        }
        GameUtils.SendMsg(json);
        // The local data changes at once, without waiting for an answer, so the card and the main
        // HUD show the new values straight away.
        if (me is not null)
        {
            me.NickName = nick;
            me.Sign = sign;
            me.Constellation = cn;
            me.Birthday = birth;
            me.Sex = nowSexIsBoy ? "1" : "2";
        }
        editState = false;
        FreshEditUI(false);
        headUrl = "";
        MainUI.StaticFreshUserInfo();
    }

    public void OnClickSex()
    {
        if (!editState) return;
        nowSexIsBoy = !nowSexIsBoy;
        ShowSex();
    }

    void ShowSex()
    {
        if (spriteSex is not null) spriteSex.SpriteName = nowSexIsBoy ? "nan" : "nv";
        if (lblSex is not null) lblSex.Text = nowSexIsBoy ? "男" : "女";
        goSexBoy?.SetActive(nowSexIsBoy);
        goSexGirl?.SetActive(!nowSexIsBoy);
    }

    public void OnClickHead()
    {
        if (editState) Native.ActView("CameIphoneViewController", SetLocalImgPath);
    }

    public void SetLocalImgPath(string path)
    {
        headUrl = path;
        // Keeps what follows the last slash: "/a/b/me.png" gives "me.png". Without a slash, -1 + 1
        // = 0 keeps the whole path.
        HeadImgManager.MyImgData.HeadUrl = path[(path.LastIndexOf('/') + 1)..];
        var read = LocalFileRead.Start("file://" + path);
        // A read error passes null on, and LoadEndFunc then leaves the pictures unchanged.
        LoadEndFunc(read.error is null ? ImageDecoder.Decode(read.bytes, "head") : null, DataFactory.myUserId);
    }

    void LoadEndFunc(Texture2D? texture, string? id)
    {
        if (texture is null || id is null) return;
        // The picture goes to the cache first, then to the card, the main HUD and the park. This
        // happens on picking, before any save.
        HeadImgManager.GetImgData(id).HeadTt = texture;
        if (headImage is not null) headImage.MainTexture = texture;
        MainUI.instance?.UpdateHead();
        Pawbright.Park.Friend.iUpdMyPic(texture);
    }

    public void OnClickFrameBtn() => UIWIndowFrame.OpenUI();

    public void OnClickVIP() => MoneyAction.ShowVIPDes(DataFactory.MyUserData?.vipLvl ?? 0);

    public void OnClickAddFrd()
    {
        if (ParkMgr.GetAllFriendCount() < ParkMgr.MaxFriendCount)
        {
            // Hidden before the request goes out, so a second click cannot repeat it.
            goAddFrd?.SetActive(false);
            ParkMgr.BeFrd(DataFactory.visitUserId);
        }
        else TipDlg.AlertContent(Text("FRIEND_COUNT_REACH_MAX").Replace("{0}", Num(ParkMgr.MaxFriendCount), StringComparison.Ordinal), null, null);
    }

    // ---- achievements ----

    int AchieveCount => AchieveManager.propDict.Count;

    /// <summary>
    /// Prepares the list each time the tab is opened: scroll to the top, set the index range, then
    /// refill the rows.
    /// </summary>
    public void FreshAchie()
    {
        // Back to the list's start: the panel where the template put it, its clip unmoved.
        if (scrollViewPanel is not null)
        {
            scrollViewPanel.Node.LocalPosition = scrollViewPanel.Node.LocalPosition with { Y = 0 };
            scrollViewPanel.ClipOffset = scrollViewPanel.ClipOffset with { Y = 0 };
        }
        if (wrapContent is null) return;
        var n = AchieveCount;
        // Indices run downwards from 0, so 8 achievements use -7 to 0. With a single one, 1 - n
        // would equal MaxIndex; the range becomes -1 to 0 instead, and OnInitializeItem hides the
        // surplus row.
        wrapContent.MinIndex = n == 1 ? -1 : 1 - n;
        wrapContent.MaxIndex = 0;
        // Culling is needed only when the list is longer than the pool of rows.
        wrapContent.CullContent = wrapContent.Cells.Count < n;
        wrapContent.SortBasedOnScrollMovement();
        wrapContent.WrapContent();
        // Refills the rows explicitly, so counters that changed since the last view show even on
        // rows that did not move.
        foreach (var row in wrapContent.Cells) OnInitializeItem(row, 0, wrapContent.RealIndexOf(row));
    }

    public void OnInitializeItem(Node row, int index, int realIndex)
    {
        row.SetActive(false);
        // Index 0 is the first achievement and -4 the fifth. Achievement types are text numbers
        // from 1, so -4 becomes "5".
        var r = Math.Abs(realIndex);
        // The row was hidden above and stays so when no achievement matches, as with a list
        // shorter than the pool.
        if (r >= AchieveCount) return;
        row.SetActive(true);
        row.GetComponent<UserAchieveItemUI>()?.Fresh(Num(r + 1));
    }
}
