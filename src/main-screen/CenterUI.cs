/*
 * Shows one user's profile and achievements in a window laid out on a 960 x 640 screen. OpenUI
 * either refreshes the living window or leaves its parameters in pVals and builds a new one, whose
 * Start draws the frame and then reads them. UpdateData feeds a UserInfoItem, which holds the
 * labels and the edit buffers, while ShowUI switches to CenterAItem rows that Update scrolls. A
 * save runs from CommitInfo through the item's own CommitInfo into the player's data, then out as
 * the request from SaveRequest. Setting IsAct to false closes the window for good, since it
 * destroys the node.
 */
using System.Globalization;

namespace Pawbright.MainScreen;

/// <summary>
/// The older twin of the profile window (user centre): an information page and an achievements page, with
/// immediate-mode text fields while editing. It is built over the open scene ("CenterUI"), since loading a
/// scene of its own would end the house.
/// </summary>
public sealed class CenterUI : BaseUI
{
    public const int TYPE_INFO = 0, TYPE_ACHIEVE = 1;
    public const string SceneName = CENTER_UI;
    const string C = "Scene/UiRes/Center/";
    public const string DirtyTip = "含有敏感词，请检查";

    public static CenterUI? i;

    /// <summary>
    /// The page shown, TYPE_INFO or TYPE_ACHIEVE; -1 until Start has run.
    /// </summary>
    public int sltIdx = -1;
    bool isAct;
    public UserInfoItem? infoItem;
    public List<CenterAItem> achieveList = [];
    public float aItemWidth = 623, aItemHeight = 134, midHeight;
    /// <summary>
    /// currDragVal is where the list is heading and dragVal the distance still to go, so
    /// currDragVal - dragVal is where the rows stand now. dragSpeed is carried from frame to frame
    /// by Damp.
    /// </summary>
    public float maxDragVal, dragVal, currDragVal, dragSpeed, dragTime = 0.2f;
    public bool isDrag;
    public Node? infoParent, achieveParent;
    public UITexture? btnClose, btnInfo, btnAchieve, maskTop, maskBottom;
    /// <summary>
    /// Kept on the achievements page too, so ShowUI can fill the information page later.
    /// </summary>
    public UserData? userData;
    public Texture2D? picTopL;

    public static bool IsOpen => i is { IsDestroyed: false, isAct: true };

    /// <summary>Shows the user; the window is built over the open scene on first use.</summary>
    public static void OpenUI(params object?[] param)
    {
        if (i is { IsDestroyed: false } w)
        {
            w.IsAct = true;
            if (param.Length > 0 && param[0] is UserData u) w.UpdateData(u);
            return;
        }
        // Parameters still waiting mean a window is already on its way, so a second request is
        // dropped. An empty parameter list does not block.
        if (pVals.TryGetValue(SceneName, out var waiting) && waiting.Length > 0) return;
        // Stored before Build, because Start takes the user from here.
        pVals[SceneName] = param;
        Build(Global.i?.node);
    }

    public static CenterUI Build(Node? parent)
    {
        var n = new Node(SceneName);
        if (parent is not null) n.SetParent(parent, false);
        return n.AddComponent<CenterUI>();
    }

    protected override void Awake()
    {
        // A window built under another parent, or under none, is moved to the root when there is
        // one.
        if (Global.i?.node is { } root && Node.Parent != root) Node.SetParent(root, false);
        i = this;
        infoParent = new Node("infoParent");
        infoParent.SetParent(Node, false);
        achieveParent = new Node("achieveParent");
        achieveParent.SetParent(Node, false);
    }

    protected override void Start()
    {
        AuctionStreetUI.ins?.Node.SetActive(false);
        BuildFrame();
        var top = ResInfoMgr.i.GetPic(C + "um_bg_01").v;
        var bottom = ResInfoMgr.i.GetPic(C + "um_bg_03").v;
        // The height left for the rows between the two bands: bands of 80 and 60 leave 500.
        midHeight = 640 - top - bottom;
        achieveList = [];
        // Must come before IsAct, whose setter picks the page by this index; at -1 it would show
        // the achievements.
        sltIdx = 0;
        IsAct = true;
        // The information page is created here, inside UpdateData. Without a user in the
        // parameters only the frame and its buttons appear.
        if (pVals.TryGetValue(SceneName, out var p) && p.Length > 0 && p[0] is UserData u) UpdateData(u);
        RemoveData(SceneName);
    }

    /// <summary>
    /// The frame's pieces (x, y, width, height from the top-left of the design screen): wooden corners and bands
    /// round the paper page, which lies between the top band and the bottom one.
    /// </summary>
    static readonly (string name, Rect at)[] FrameLayout =
    [
        ("um_bg2_01", new Rect(0, 0, 64, 80)), ("um_bg2_03", new Rect(0, 580, 64, 60)), ("um_bg2_04", new Rect(896, 580, 64, 60)),
        ("um_bg_01", new Rect(64, 0, 832, 80)), ("um_bg_03", new Rect(64, 580, 832, 60)), ("um_bg_04", new Rect(0, 80, 30, 500)),
        ("um_bg_002", new Rect(930, 80, 30, 500)), ("um_bg2_02", new Rect(896, 0, 64, 80)), ("um_bg_02", new Rect(30, 80, 900, 500)),
    ];

    void BuildFrame()
    {
        var n = Node;
        foreach (var (name, at) in FrameLayout)
            Tool.DepthComp(23000, OldUi.Place(OldUi.Img(n, null, C + name), at.X, at.Y, at.Width, at.Height));
        // Books in the bottom band's ends, gold patterns along the bands and down the sides.
        for (var k = 0; k < 4; k++) Tool.DepthComp(23300, OldUi.Place(OldUi.Img(n, null, C + "n_01"), k < 2 ? 80 + k * 64 : 704 + (k - 2) * 64, 588, 56, 44));
        // Two rows of eight along the bands: k 0 to 7 at the top and 8 to 15 at the bottom. The x
        // runs from 64 to 792, so the last piece ends at 888, inside the band's 896.
        for (var k = 0; k < 16; k++) Tool.DepthComp(23300, OldUi.Place(OldUi.Img(n, null, C + "wen_h"), 64 + k % 8 * 104, k < 8 ? 4 : 582, 96, 12));
        // Three on each side, at y 110, 270 and 430; k 3 to 5 take the right edge.
        for (var k = 0; k < 6; k++) Tool.DepthComp(23300, OldUi.Place(OldUi.Img(n, null, C + "wen_v"), k < 3 ? 9 : 939, 110 + k % 3 * 160, 12, 96));
        btnClose = OldUi.Place(OldUi.Img(n, null, "Scene/ShopRes/Shop/Close", "btnClose"), 884, 12, 56, 56);
        btnClose.Node.AddComponent<MsgRecvr>();
        btnInfo = OldUi.Place(OldUi.Img(n, null, C + "u_m_b1"), 80, 18, 130, 56);
        btnAchieve = OldUi.Place(OldUi.Img(n, null, C + "u_m_b2"), 220, 18, 130, 56);
        // The masks lie over the first and last 32 units of the paper page, 80 to 112 and 548 to
        // 580. They belong to the achievements page and start hidden.
        maskTop = OldUi.Place(OldUi.Img(n, null, C + "um_award_bg1"), 30, 80, 900, 32);
        maskBottom = OldUi.Place(OldUi.Img(n, null, C + "um_award_bg2"), 30, 548, 900, 32);
        OldUi.Depth(23300, btnClose, btnInfo, btnAchieve, maskTop, maskBottom);
        OldUi.Act(false, maskTop, maskBottom);
    }

    public bool IsAct
    {
        get => isAct;
        set
        {
            isAct = value;
            OldUi.Act(value, btnClose, btnInfo, btnAchieve);
            if (value)
            {
                // Visible also leaves edit mode, so showing an open window again ends an edit in
                // progress.
                if (sltIdx == TYPE_INFO) infoItem?.Visible(true);
                else ShowAchieve(true);
                AuctionStreetUI.ins?.Node.SetActive(false);
                return;
            }
            infoItem?.Visible(false);
            ShowAchieve(false);
            StopDrag();
            AuctionStreetUI.ins?.Node.SetActive(true);
            // Released before Destroy, so the next OpenUI builds a new window instead of reusing
            // this one.
            if (i == this) i = null;
            Node.Destroy();
        }
    }

    public void UpdateData(UserData user)
    {
        userData = user;
        // On the achievements page only the rows are refreshed; the user was stored above and
        // reaches the information page when ShowUI returns to it.
        if (sltIdx == TYPE_ACHIEVE)
        {
            foreach (var row in achieveList) row.FreshData();
            return;
        }
        infoItem ??= new UserInfoItem(infoParent ?? Node);
        infoItem.UpdateData(user);
        infoItem.Visible(true);
    }

    /// <summary>An arrived head picture of the user shown takes the info page's head.</summary>
    public void UpdateHead(object? texture)
    {
        if (texture is Texture2D t && infoItem is not null) infoItem.head.MainTexture = t;
    }

    /// <summary>
    /// The save: a stored field with a dirty word stops it with the tip and is kept as it is; otherwise the
    /// edit buffers are taken (when asked) and "u" "4" goes out with the stored values.
    /// </summary>
    public void CommitInfo(bool flag)
    {
        // Edit mode ends first, so the fields are gone whatever the checks below decide.
        infoItem?.SetEditor(false);
        if (DataFactory.MyUserData is not { } me) return;
        // FirstDirty gives a negative result when no text is dirty. These are the stored values;
        // the typed ones are checked in the item's CommitInfo.
        if (UserUI.FirstDirty(me.NickName, me.RealName, me.Sign, me.Address, me.Constellation, me.Birthday) >= 0)
        {
            infoItem?.UpdateData(me);
            TipDlg.AlertContent(DirtyTip, null, null);
            return;
        }
        // The snapshot has to be taken before the buffers are copied in, or it would hold the new
        // values.
        var before = ProfileBackup.Of(me);
        if (flag && infoItem is { } item)
        {
            item.CommitInfo(me);
            // Brings labels and buffers back in line with the player's data after the copy.
            item.UpdateData(me);
        }
        // Without an information page the stored sex is sent and no picture.
        GameUtils.SendMsg(SaveRequest(me, infoItem?.sltSex ?? me.Sex, infoItem?.headURL ?? "", before));
    }

    /// <summary>"u" "4" with the personal name and address besides the profile fields, texts in Base64, in this order.</summary>
    public static JSONObject SaveRequest(UserData me, string sex, string headURL, ProfileBackup? before)
    {
        var json = new JSONObject();
        json.Add("m", "u");
        json.Add("cmd", "4");
        json.Add("rn", CommonUtils.Base64Encode(me.RealName));
        json.Add("s", CommonUtils.Base64Encode(me.Sign));
        json.Add("cn", CommonUtils.Base64Encode(me.Constellation));
        json.Add("a", CommonUtils.Base64Encode(me.Address));
        json.Add("b", me.Birthday);
        json.Add("us", sex);
        json.Add("n", CommonUtils.Base64Encode(me.NickName));
        // The extension is cut from the last dot: "/a/me.png" gives the user id followed by
        // "_head.png". An empty path, or one without a dot, adds no picture.
        if (headURL.Length > 0 && headURL.LastIndexOf('.') is var dot and >= 0)
        {
            json.Add("img", DataFactory.myUserId + "_head" + headURL[dot..]);
            // The upload starts here, so building a request with a picture path is not free of
            // side effects.
            GameUtils.UploadImg(headURL, GameUtils.GetJSONObject("u", "6"));
        }
        if (before is not null) json.JustAdd(ProfileBackup.Key, before);
        return json;
    }

    public void ShowUI(int page)
    {
        if (page == sltIdx) return;
        sltIdx = page;
        if (page == TYPE_ACHIEVE)
        {
            // Rows are built on the first visit and kept; later visits refresh their texts.
            if (achieveList.Count == 0) BuildRows();
            infoItem?.Visible(false);
            ShowAchieve(true);
            // The part of the list that does not fit the view: 10 rows of 134 are 1340, and less a
            // view of 500 that leaves 840 to scroll.
            maxDragVal = aItemHeight * achieveList.Count - midHeight;
            return;
        }
        infoItem ??= new UserInfoItem(infoParent ?? Node);
        // Buffers and labels are filled again from the stored user, so unsaved edits do not
        // survive a change of page.
        if (userData is not null) infoItem.UpdateData(userData);
        ShowAchieve(false);
        infoItem.Visible(true);
    }

    void ShowAchieve(bool on)
    {
        // Hiding builds nothing; rows are created only when they are about to be shown.
        if (on && achieveList.Count == 0) BuildRows();
        foreach (var row in achieveList)
        {
            row.Show(on);
            if (on) row.FreshData();
        }
        OldUi.Act(on, maskTop, maskBottom);
    }

    void BuildRows()
    {
        var n = AchieveManager.propDict.Count;
        // Achievement types are taken to be the numbers from 1 up to the table's size: three
        // entries give "1", "2" and "3" on rows 0, 1 and 2.
        for (var k = 0; k < n; k++)
            achieveList.Add(new CenterAItem(achieveParent ?? Node, (k + 1).ToString(CultureInfo.InvariantCulture), k, aItemWidth, aItemHeight));
        maxDragVal = aItemHeight * n - midHeight;
    }

    /// <summary>The server text check of every edit buffer at once.</summary>
    public void qqwordcheck()
    {
        if (infoItem is not { } t) return;
        // The five free texts are joined into one string; year, month and day are left out.
        var content = t.tmpNickName + t.tmpTxtAddress + t.tmpTxtConstellation + t.tmpTxtRealName + t.tmpTxtSign;
        var qq = QQPlatform.GetInstance();
        GameUtils.SendMsg(QQAction.CheckWord(content, "allinfo", qq.openid, qq.openkey, qq.pf, qq.pfkey));
    }

    public void SetLocalImgPath(string path)
    {
        // Keeps the full local path, which SaveRequest later needs for the extension and the
        // upload.
        if (infoItem is not null) infoItem.headURL = path;
        // Keeps the file name only: "/pics/me.png" gives "me.png". Without a slash LastIndexOf
        // returns -1, and the whole text is taken.
        HeadImgManager.MyImgData.HeadUrl = path[(path.LastIndexOf('/') + 1)..];
        LoadEndFunc(LocalFileRead.Start("file://" + path), DataFactory.myUserId);
    }

    public void LoadEndFunc(IHttpExchange? request, object? userId)
    {
        if (userId is not string uid) return;
        // One decoded picture serves the user window, this page's photo and, for the player's own
        // id, the shop.
        var tt = GameUtils.GetImgToData(HeadImgManager.GetImgData(uid), request);
        UserUi.i?.FreshHead(uid, tt);
        if (infoItem is not null) infoItem.photo = tt as Texture2D;
        if (uid == DataFactory.myUserId) ShopUi.iUpdHead(tt as Texture2D);
    }

    public void FreshHead(IHttpExchange? request, object? userId)
    {
        // An answer counts only if it has no error and its user is still the one shown, so a late
        // answer for an earlier user is ignored.
        if (request is { error: null } && userId is string uid && uid == userData?.id && infoItem is not null)
            infoItem.photo = GameUtils.GetImgToData(HeadImgManager.GetImgData(uid), request) as Texture2D;
    }

    public static void Unact()
    {
        // Closes and destroys the window; without a living one nothing happens.
        if (i is { IsDestroyed: false } w) w.IsAct = false;
    }

    public void StopDrag()
    {
        isDrag = false;
        // Takes back the distance not yet travelled, so the value matches where the rows really
        // are: heading for 300 with 40 to go gives 260.
        currDragVal -= dragVal;
        dragVal = 0;
        dragSpeed = 0;
    }

    /// <summary>
    /// Holds the target between -delta and maxDragVal + delta and tells whether it had to be moved.
    /// </summary>
    public bool ValidDragVal(float delta)
    {
        float bound;
        if (currDragVal < -delta) bound = -delta;
        else if (currDragVal > maxDragVal + delta) bound = maxDragVal + delta;
        else return false;
        // The remaining distance changes by the same amount as the target, so the rows do not
        // jump. With a maximum of 840, delta 50, target 930 and 100 to go, the target becomes 890
        // and 60 remain; the rows stand at 830 either way.
        dragVal += bound - currDragVal;
        currDragVal = bound;
        return true;
    }

    protected override void Update()
    {
        if (sltIdx != TYPE_ACHIEVE || !isDrag) return;
        // Less than one unit to go ends the slide, since a damped movement closes the rest ever
        // more slowly.
        if (MathF.Abs(dragVal) < 1)
        {
            StopDrag();
            return;
        }
        // The same step moves the rows and shortens dragVal, which keeps currDragVal - dragVal
        // equal to the rows' position.
        var step = OldUi.Damp(dragVal, ref dragSpeed, dragTime, Clock.deltaTime);
        foreach (var row in achieveList) row.Shift(step);
        dragVal -= step;
    }

    void OnGUI()
    {
        // The window is painted before the edit fields, so the fields are drawn over their frames.
        OldUi.Paint(Node);
        if (infoItem is { isEditor: true } item) item.DrawFields();
    }

    protected override void OnDestroy()
    {
        // A closing window must not clear the reference to one opened after it.
        if (i == this) i = null;
    }
}

/// <summary>The information page of the user centre: values, captions, frames and, in edit mode, eight text fields.</summary>
public sealed class UserInfoItem
{
    const string I = "Scene/UiRes/Center/info/";

    public UserData? userData;
    /// <summary>
    /// "1" stands for a boy and "2" for a girl, as UpdateData sets it.
    /// </summary>
    public string sltSex = "1";
    /// <summary>
    /// Local path of a newly picked head picture; empty means none is sent with a save.
    /// </summary>
    public string headURL = "";
    public bool isEditor;
    public bool visible;
    public Texture2D? photo;
    /// <summary>
    /// The edit buffers. DrawFields changes them at each draw, and the player's data stays
    /// untouched until CommitInfo accepts them.
    /// </summary>
    public string tmpNickName = "", tmpTxtSign = "", tmpTxtRealName = "", tmpTxtYear = "", tmpTxtMonth = "", tmpTxtDay = "",
        tmpTxtConstellation = "", tmpTxtAddress = "";

    public readonly UILabel txtNick, txtLvl, txtExp, txtMoney, txtSign, txtRealName, txtBirthday, txtConstellation, txtAddress, txtDoorId, txtFamily;
    public readonly UILabel capName, capBirthday, capXingzuo, capLocation, capDoorId, btnFinishTx, btnChangeTx, btnHeadTx, btnFriendTx;
    public readonly UITexture photoFrame, headFrame, head, sexMark, vip, btnHead, lvlBg, doorBg, btnFinish, btnChange, btnFriend, doorCaption,
        nameFrame, realNameFrame, signFrame, dateFrame, xingzuoFrame, addrFrame, boy, girl, family, photoView;

    bool guiStyled;

    /// <summary>The eight fields while editing: control name, design rectangle, length in width units.</summary>
    public static readonly (string id, Rect rect, int len)[] Fields =
    [
        ("cent.nike", new Rect(130, 160, 220, 62), 28),
        ("cent.sign", new Rect(350, 50, 400, 100), 100),
        ("cent.realName", new Rect(530, 168, 255, 62), 20),
        ("cent.year", new Rect(540, 245, 128, 50), 4),
        ("cent.month", new Rect(640, 245, 85, 50), 2),
        ("cent.day", new Rect(710, 245, 85, 50), 2),
        ("cent.constel", new Rect(580, 310, 200, 50), 20),
        ("cent.addr", new Rect(540, 370, 250, 130), 100),
    ];

    public UserInfoItem(Node parent)
    {
        // The helpers give each piece its depth: the head at 23015 lies under its frame at 23020,
        // marks and buttons come above, then values at 23100, captions at 23200 and button texts
        // at 23400.
        UITexture Img(string path, float depth) { var t = OldUi.Img(parent, null, path); Tool.DepthComp(depth, t); return t; }
        UILabel Txt(string name, string text, float depth) { var t = OldUi.Txt(parent, name, text); Tool.DepthComp(depth, t); return t; }
        string B(string key) => LangMgr.GetMsgContent(key);
        photoFrame = Img(I + "photo-frame", 23010);
        headFrame = Img(I + "head_pic_frame", 23020);
        head = Img("Scene/ParkRes/NbInfo/Textures/npc_photo_b", 23015);
        sexMark = Img("Scene/ParkRes/Friend/Textures/sex_b", 23030);
        vip = Img("Scene/ShopRes/Shop/vip_1", 23030);
        vip.MainTexture = ResRef.i?.vipLvs(DataFactory.MyUserData?.vipLvl ?? 0);
        btnHead = Img("Lang/head_pic_frame_choose", 23040);
        lvlBg = Img(I + "u_m_info03", 23020);
        doorBg = Img(I + "u_m_key_number", 23020);
        btnFinish = Img("Lang/b_finish", 23040);
        btnChange = Img("Lang/b_change", 23040);
        btnFriend = Img("Lang/add_b", 23040);
        doorCaption = Img("Lang/u_m_key", 23030);
        nameFrame = Img(I + "name_frame", 23020);
        realNameFrame = Img(I + "name_frame", 23020);
        signFrame = Img(I + "chat_frame", 23020);
        dateFrame = Img(I + "date_frame", 23020);
        xingzuoFrame = Img(I + "xingzuo_frame", 23020);
        addrFrame = Img(I + "cp_frame", 23020);
        boy = Img(I + "boy", 23030);
        girl = Img(I + "boy", 23030);
        // Both choices name one picture; the girl's tells itself apart.
        girl.MainTexture = OldWindowArt.GirlMark;
        family = Img(I + "family", 23030);
        photoView = OldUi.Plain(parent, "photoView");
        txtNick = Txt("txtNick", "", 23100);
        txtLvl = Txt("txtLvl", "", 23100);
        txtExp = Txt("txtExp", "", 23100);
        txtMoney = Txt("txtMoney", "", 23100);
        txtSign = Txt("txtSign", "", 23100);
        txtRealName = Txt("txtRealName", "", 23100);
        txtBirthday = Txt("txtBirthday", "", 23100);
        txtConstellation = Txt("txtConstellation", "", 23100);
        txtAddress = Txt("txtAddress", "", 23100);
        txtDoorId = Txt("txtDoorId", "", 23100);
        txtFamily = Txt("txtFamily", "", 23100);
        capName = Txt("capName", B("NAME"), 23200);
        capBirthday = Txt("capBirthday", B("BIRTHDAY"), 23200);
        capXingzuo = Txt("capXingzuo", B("XINGZUO"), 23200);
        capLocation = Txt("capLocation", B("LOCATION"), 23200);
        capDoorId = Txt("capDoorId", B("BTNDOORID"), 23200);
        btnFinishTx = Txt("btnFinishTx", B("BTNFINISH"), 23400);
        btnChangeTx = Txt("btnChangeTx", B("BTNCHANGE"), 23400);
        btnHeadTx = Txt("btnHeadTx", B("BTNCHANGE"), 23400);
        btnFriendTx = Txt("btnFriendTx", B("BTNHAOYOU"), 23400);
        // Runs last, because it goes through the widgets created above.
        Lay();
    }

    /// <summary>
    /// The page's places (x, y, width, height from the top-left of the design screen): the head, nickname, level
    /// and door number on the left, the sign in its bubble at the top, the captioned personal fields on the right,
    /// each value over the frame its edit field takes, and the buttons at the bottom right.
    /// </summary>
    void Lay()
    {
        // The change and finish buttons share one place, as SetEditor shows one or the other.
        // Values sit inside their frames: the nickname starts 10 units in and is 20 narrower.
        foreach (var (c, x, y, w, h) in new (Component c, float x, float y, float w, float h)[]
        {
            (photoFrame, 40, 420, 300, 140), (head, 34, 154, 88, 88), (headFrame, 30, 150, 96, 96), (vip, 100, 140, 32, 32),
            (btnHead, 30, 252, 96, 36), (btnHeadTx, 30, 252, 96, 36), (nameFrame, 130, 160, 220, 62), (txtNick, 140, 160, 200, 62),
            (sexMark, 356, 174, 34, 34), (lvlBg, 130, 236, 220, 40), (txtLvl, 140, 236, 60, 40), (txtExp, 200, 236, 145, 40),
            (txtMoney, 140, 284, 200, 36), (doorCaption, 40, 330, 86, 40), (capDoorId, 40, 330, 86, 40), (doorBg, 130, 330, 220, 40),
            (txtDoorId, 140, 330, 200, 40), (family, 60, 380, 44, 44), (txtFamily, 140, 380, 200, 44), (boy, 140, 430, 48, 48),
            (girl, 200, 430, 48, 48), (signFrame, 340, 44, 420, 112), (txtSign, 372, 54, 372, 92),
            (capName, 440, 168, 85, 62), (realNameFrame, 530, 168, 255, 62), (txtRealName, 540, 168, 240, 62),
            (capBirthday, 440, 245, 95, 50), (dateFrame, 540, 245, 255, 50), (txtBirthday, 548, 245, 240, 50),
            (capXingzuo, 440, 310, 130, 50), (xingzuoFrame, 580, 310, 200, 50), (txtConstellation, 588, 310, 190, 50),
            (capLocation, 440, 370, 95, 50), (addrFrame, 540, 370, 250, 130), (txtAddress, 548, 376, 236, 118),
            (btnFriend, 800, 450, 120, 52), (btnFriendTx, 800, 450, 120, 52), (btnChange, 800, 514, 120, 52), (btnChangeTx, 800, 514, 120, 52),
            (btnFinish, 800, 514, 120, 52), (btnFinishTx, 800, 514, 120, 52),
        })
            OldUi.Place(c, x, y, w, h);
        foreach (var t in new[] { btnHeadTx, capDoorId, btnFriendTx, btnChangeTx, btnFinishTx }) t.Alignment = TextAlignment.Center;
    }

    /// <summary>
    /// Without a global object the room counts as the player's own.
    /// </summary>
    static bool MyRoom => Global.i?.IsMyRoom ?? true;

    public bool IsEditor { get => isEditor; set => isEditor = value; }

    /// <summary>
    /// These groups are switched as a whole by Visible and SetEditor, so a new widget has to join
    /// the right one to follow the page's state.
    /// </summary>
    Component[] Values => [txtNick, txtLvl, txtExp, txtMoney, txtSign, txtRealName, txtBirthday, txtConstellation, txtAddress, txtDoorId, txtFamily];
    Component[] Captions => [capName, capBirthday, capXingzuo, capLocation, capDoorId, doorCaption];
    Component[] EditFrames => [nameFrame, realNameFrame, dateFrame, xingzuoFrame, addrFrame, boy, girl];
    Component[] Buttons => [btnFinish, btnFinishTx, btnChange, btnChangeTx, btnHead, btnHeadTx];

    public void UpdateData(UserData user)
    {
        userData = user;
        sltSex = user.IsBoy ? "1" : "2";
        // Replaces a missing nickname in the user object itself, not just on the page.
        user.NickName ??= "";
        tmpNickName = user.NickName;
        txtNick.Text = user.NickName;
        txtLvl.Text = user.level.ToString(CultureInfo.InvariantCulture);
        // Experience and money are shown in the player's own room; on a visit both are dashes.
        if (MyRoom)
        {
            txtExp.Text = "EXP  " + user.exp.ToString(CultureInfo.InvariantCulture) + "/" + user.levelExp.ToString(CultureInfo.InvariantCulture);
            txtMoney.Text = user.sGameMoney;
        }
        else
        {
            txtExp.Text = "EXP   --";
            txtMoney.Text = "--";
        }
        // The line breaks go into the label alone. The buffer gets the plain text, so a save does
        // not store breaks that were added for display.
        txtSign.Text = string.IsNullOrEmpty(user.Sign) ? "" : Tool.BreakLine(user.Sign, 30);
        if (!string.IsNullOrEmpty(user.Sign)) tmpTxtSign = user.Sign;
        txtAddress.Text = string.IsNullOrEmpty(user.Address) ? "" : Tool.BreakLine(user.Address, 20);
        tmpTxtAddress = user.Address;
        txtBirthday.Text = user.Birthday;
        (tmpTxtYear, tmpTxtMonth, tmpTxtDay) = SplitBirthday(user.Birthday);
        txtRealName.Text = user.RealName;
        tmpTxtRealName = user.RealName;
        txtConstellation.Text = user.Constellation;
        tmpTxtConstellation = user.Constellation;
        txtDoorId.Text = user.plate.ToString(CultureInfo.InvariantCulture);
        txtFamily.Text = user.familyName;
        // A head picture already held is used at once, then the fixed icon for the NPC. Otherwise
        // loading starts and the default head for the user's sex stands in.
        var img = HeadImgManager.GetImgData(user.id);
        if (img.HeadTt is Texture2D t) head.MainTexture = t;
        else if (user.id == Constants.NPC_SID) head.MainTexture = ResRef.i?.npcIcon;
        else
        {
            HeadImgManager.LoadHead(user.id, 2);
            head.MainTexture = ResRef.i?.GetDftHead(user.IsBoy);
        }
        UserUi.i?.UpdateNameAndHead(user);
    }

    /// <summary>Year, month and day of a stored birthday ("2001-05-09"); all empty without one.</summary>
    public static (string year, string month, string day) SplitBirthday(string? birthday)
    {
        if (string.IsNullOrEmpty(birthday)) return ("", "", "");
        var parts = birthday.Split('-');
        // Missing parts become empty: "2001-05" gives "2001", "05" and "".
        return (parts[0], parts.Length > 1 ? parts[1] : "", parts.Length > 2 ? parts[2] : "");
    }

    public void Visible(bool on)
    {
        visible = on;
        OldUi.Act(on, Values);
        OldUi.Act(on, Captions);
        OldUi.Act(on, signFrame, head, lvlBg, sexMark, doorBg, btnFriend, btnFriendTx);
        // The page comes up without its edit buttons; SetEditor(false) is what brings the change
        // button back.
        OldUi.Act(false, Buttons);
        OldUi.Act(false, photoView);
        OldUi.Act(false, EditFrames);
        // The level belongs to whoever's room is open. A visited user whose data is not held
        // counts as 0, which hides the mark.
        var vipLv = MyRoom ? DataFactory.MyUserData?.vipLvl ?? 0 : DataFactory.GetData<UserData>(DataFactory.visitUserId)?.vipLvl ?? 0;
        OldUi.Act(on && vipLv > 0, vip);
        // Comes after the general switch above, so it overrides it: in the player's own room there
        // is no friend to add.
        if (MyRoom) OldUi.Act(false, btnFriend, btnFriendTx);
        isEditor = false;
    }

    public void SetEditor(bool on)
    {
        isEditor = on;
        // Values and edit frames are opposites: the labels give way while the fields are drawn in
        // their places.
        OldUi.Act(!on, Values);
        OldUi.Act(!on, btnChange, btnChangeTx, lvlBg, sexMark);
        OldUi.Act(on, btnFinish, btnFinishTx);
        // Picking a head picture is not offered when the platform command is "1400", even in edit
        // mode.
        OldUi.Act(on && Native.platCmd != "1400", btnHead, btnHeadTx);
        OldUi.Act(on, EditFrames);
        OldUi.Act(false, photoFrame, btnFriend, btnFriendTx);
        // Has to follow the switches above, as it overrides them: another user's page cannot be
        // changed, and the friend button appears if that user is not a friend yet.
        if (!MyRoom)
        {
            OldUi.Act(false, btnChange, btnChangeTx);
            OldUi.Act(!ParkMgr.HasFrdByQhId(DataFactory.visitUserId), btnFriend, btnFriendTx);
        }
    }

    /// <summary>Takes the edit buffers into the player unless one of them (or the stored birthday) holds a dirty word.</summary>
    public void CommitInfo(UserData me)
    {
        if (UserUI.FirstDirty(tmpNickName, tmpTxtRealName, tmpTxtSign, tmpTxtAddress, tmpTxtConstellation, me.Birthday) >= 0)
        {
            // Refused edits are discarded: the page and the buffers go back to the stored data.
            UpdateData(me);
            TipDlg.AlertContent(CenterUI.DirtyTip, null, null);
            return;
        }
        me.NickName = tmpNickName;
        me.Sign = tmpTxtSign;
        me.RealName = tmpTxtRealName;
        // The inverse of SplitBirthday: "2001", "05" and "09" become "2001-05-09". Three empty
        // parts give "--", which splits into three empty parts again.
        me.Birthday = tmpTxtYear + "-" + tmpTxtMonth + "-" + tmpTxtDay;
        me.Address = tmpTxtAddress;
        me.Constellation = tmpTxtConstellation;
        me.Sex = sltSex;
        // The park keeps its own copy of the name and sex, which must follow the player's data.
        if (ParkMgr.i.me is { } park)
        {
            park.uNick = me.NickName;
            park.uIsBoy = sltSex == "1";
        }
        // The same goes for the player's entry in the friend list, if there is one; the name
        // cookie is renewed along with it, provided a cookie header exists.
        if (me.id is { } id && ParkMgr.GetFrdByQhId(id) is { } frd)
        {
            frd.uNick = me.NickName;
            frd.uIsBoy = sltSex == "1";
            if (HTTPBase.HasCookieHeader()) HTTPBase.SetCookieVal("nick_name", me.NickName);
        }
    }

    /// <summary>A date part that is not a number loses its last character before the next draw.</summary>
    public static string KeepNumeric(string text) =>
        text.Length == 0 || System.Text.RegularExpressions.Regex.IsMatch(text, @"^-?\d*(\.\d*)?$") ? text : text[..^1];

    public void DrawFields()
    {
        // The field style is set up once per page, before the first field is drawn.
        if (!guiStyled)
        {
            Native.GuiTxSetting();
            guiStyled = true;
        }
        // Cleaned at the start of each draw, one character at a time: "1a2" becomes "1a", and "1"
        // on the next draw.
        tmpTxtYear = KeepNumeric(tmpTxtYear);
        tmpTxtMonth = KeepNumeric(tmpTxtMonth);
        tmpTxtDay = KeepNumeric(tmpTxtDay);
        for (var k = 0; k < Fields.Length; k++)
        {
            var (id, rect, len) = Fields[k];
            // The field rectangles are in design units and are converted to screen pixels at every
            // draw.
            var px = Tool.PxRect(rect.X, rect.Y, rect.Width, rect.Height);
            // The field is handed the current text and returns the edited one, which must be
            // stored or typing would be lost at the next draw.
            var v = Native.NameField(id, new Rect(px.X, px.Y, px.Width, px.Height), Get(k), false, len);
            Set(k, v);
        }
    }

    /// <summary>
    /// The numbers are positions in Fields. Reordering or adding a field means changing Get and Set
    /// to match; a number above 6 ends up at the address.
    /// </summary>
    string Get(int k) => k switch
    {
        0 => tmpNickName, 1 => tmpTxtSign, 2 => tmpTxtRealName, 3 => tmpTxtYear, 4 => tmpTxtMonth, 5 => tmpTxtDay, 6 => tmpTxtConstellation,
        _ => tmpTxtAddress,
    };

    void Set(int k, string v)
    {
        switch (k)
        {
            case 0: tmpNickName = v; break;
            case 1: tmpTxtSign = v; break;
            case 2: tmpTxtRealName = v; break;
            case 3: tmpTxtYear = v; break;
            case 4: tmpTxtMonth = v; break;
            case 5: tmpTxtDay = v; break;
            case 6: tmpTxtConstellation = v; break;
            default: tmpTxtAddress = v; break;
        }
    }
}

/// <summary>One achievement row of the user centre, as texts over its background, value background and cup.</summary>
public sealed class CenterAItem
{
    const string A = "Scene/UiRes/Center/achieve/";
    /// <summary>
    /// The key for both the achievement's definition and the user's progress.
    /// </summary>
    public string achieveType;
    public readonly UITexture bg, valueBg, cup;
    public readonly UILabel txtTitle, txtProcess, txtContent;

    public CenterAItem(Node parent, string type, int row, float width, float height)
    {
        achieveType = type;
        bg = OldUi.Img(parent, null, A + (row % 2 == 0 ? "u_m_award03" : "u_m_award04"));
        // Rows go downwards, one height each: with a height of 134, row 2 lies at -268. Even and
        // odd rows take different backgrounds.
        Tool.RecSize(Tool.RecPos(bg, 0, -height * row), width, height);
        valueBg = OldUi.Img(parent, null, A + "award_bg_2");
        cup = OldUi.Img(parent, null, A + "award_cup4");
        txtTitle = OldUi.Txt(parent, "txtTitle");
        txtProcess = OldUi.Txt(parent, "txtProcess");
        txtContent = OldUi.Txt(parent, "txtContent");
    }

    /// <summary>
    /// Show and Shift act on this list, so a part left out would neither hide nor scroll with its
    /// row. Shift casts each entry to UIWidget.
    /// </summary>
    Component[] Parts => [bg, valueBg, cup, txtTitle, txtProcess, txtContent];

    public void Show(bool on) => OldUi.Act(on, Parts);

    public void Shift(float step)
    {
        foreach (var p in Parts) Tool.GuiEDeltaV((UIWidget)p, step);
    }

    public void FreshData()
    {
        // A type without a definition leaves the texts as they are.
        if (AchieveManager.GetAchieveProp(achieveType) is not { } prop) return;
        // Progress is read for the player at home and for the visited user elsewhere.
        var own = Global.i?.IsMyRoom ?? true;
        var data = DataFactory.GetData<AchieveData>(own ? DataFactory.myUserId : DataFactory.visitUserId);
        // With no achievement data held, progress counts as 0.
        var (name, value, des, _, _, _) = UserAchieveItemUI.Content(prop, data?.GetTargetVal(achieveType) ?? 0);
        txtTitle.Text = name;
        txtProcess.Text = value;
        txtContent.Text = Tool.BreakLine(des, 42);
    }
}
