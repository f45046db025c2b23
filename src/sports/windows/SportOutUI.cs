using System.Globalization;
using System.Numerics;

namespace Pawbright.Sports;

/// <summary>
/// The race lobby: the three modes, the three racer cards of the chosen mode, the bet, the confirmation, the hand-over
/// to the race ground and the result when the race is over.
/// </summary>
public sealed partial class SportOutUI : QhBaseUI
{
    public const int uCnt = 3;
    public static readonly float[] SELECT_X_ARR = [-300, 100, 500];

    static SportOutUI? _i;

    /// <summary>The live lobby; none once its window is gone.</summary>
    public static SportOutUI? i => _i is { IsDestroyed: false } w ? w : null;

    public static User?[] pUsers = new User?[uCnt], mUsers = new User?[uCnt], bUsers = new User?[uCnt];

    public User? me;
    public User?[]? currUs;
    public int cost;
    bool _isBetCoin = true;
    public int[] betNumVals = new int[4];
    public string betSelectId = "";
    public bool isWin, isPlay;
    public string[] pmGains = [], bGains = [];

    public Node? goMenuPanel, goBtnBet, goPractPanel, goMatchPanel, goBetPanel, goItemInfoPanel, goGainPanel;
    public UILabel? lblPract, lblMatch, lblBet, lblTitlePract, lblTitleMatch, lblTitleMatchLevel, lblTitleBet;
    public SportItemUI[] sportItemUIs = [];
    public UISprite? spMoneyTag, btnCoin, btnBone, btnGO, spSelect;
    public UILabel? lblMoneyVal;
    public UILabel[] lblBetNumbers = [];
    public UISprite? spGainCup, spGainRank, spMoney, spExp;
    public UILabel? lblGainDes, lblGainPrizeTag, lblGainMoney, lblGainExp;

    public bool isBetCoin
    {
        get => _isBetCoin;
        set => _isBetCoin = value;
    }

    static SportOutUI() => Init();

    /// <summary>New empty racer lists; after every race.</summary>
    public static void Init()
    {
        pUsers = new User?[uCnt];
        mUsers = new User?[uCnt];
        bUsers = new User?[uCnt];
    }

    static UserData? My => DataFactory.MyUserData;

    static string T(string key) => LangMgr.GetMsgContent(key);

    public override void AwakeImpl()
    {
        _i = this;
        bGains = [T("bGain1"), T("bGain2"), T("bGain3")];
        pmGains = [T("pmGain1"), T("pmGain2"), T("pmGain3")];
        isBetCoin = true;
        FreshMoney();
        OnClickBetBtnCoin();
        ActMenu();
        me = Global.BldMe();
        SetUser();
        if (lblPract is not null) lblPract.Text = LocalLang.UITxtConst.TIAOZHANSAI;
        if (lblMatch is not null) lblMatch.Text = LocalLang.UITxtConst.JINGJISAI;
        if (lblBet is not null) lblBet.Text = LocalLang.UITxtConst.SAIPAODUZHU;
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    void SetUser()
    {
        var lane = Sport.i?.iIdx ?? 0;
        pUsers[lane] = me;
        mUsers[lane] = me;
    }

    /// <summary>Shown: the result after a race, else the menu.</summary>
    public bool isAct
    {
        set
        {
            Node.SetActive(value);
            if (!value) return;
            if (Sport.i is { isOver: true }) ActGain();
            else ActMenu();
        }
    }

    /// <summary>Refreshes the lobby's money when it exists; the coin, bone and bound-bone setters call it.</summary>
    public static void iUpdMoney() => i?.FreshMoney();

    public void FreshMoney()
    {
        if (spMoneyTag is not null) spMoneyTag.SpriteName = isBetCoin ? "coins" : "bones";
        if (My is not { } u || lblMoneyVal is null) return;
        lblMoneyVal.Text = Money(u).ToString(CultureInfo.InvariantCulture);
    }

    int Money(UserData u) => isBetCoin ? u.gameMoney : u.rmbMoney;

    // ---- menu and modes ----

    static void Show(bool on, params Node?[] nodes)
    {
        foreach (var n in nodes) n?.SetActive(on);
    }

    public void ActMenu()
    {
        Show(true, goMenuPanel);
        Show(false, goPractPanel, goMatchPanel, goBetPanel, goGainPanel, goItemInfoPanel);
        goBtnBet?.SetActive(LocalLang.myLang != MyLang.KR);
        FriendUI.CloseUI();
        NoticeUi.iUnactAll();
    }

    public void OnClickBack()
    {
        Show(true, goMenuPanel);
        Show(false, goPractPanel, goMatchPanel, goBetPanel, goGainPanel, goItemInfoPanel);
        FriendUI.CloseUI();
    }

    public void OnClickPract()
    {
        SoundManager.ClickBtn();
        Show(false, goMenuPanel);
        Show(true, goPractPanel, goItemInfoPanel);
        if (SportMgr.i.IsForbidP()) return;
        currUs = pUsers;
        SetMode(SportMode.Pract);
        FriendUI.OpenUI(true);
        ActMode();
        if (lblTitlePract is not null) lblTitlePract.Text = LocalLang.UITxtConst.TIAOZHANSAI;
    }

    public void OnClickMatch()
    {
        SoundManager.ClickBtn();
        if (SportMgr.i.IsForbidM()) return;
        Show(false, goMenuPanel);
        Show(true, goMatchPanel, goItemInfoPanel);
        currUs = mUsers;
        SetMode(SportMode.Match);
        if (!IsEnough()) SportMgr.i.RdmPlayer();
        ActMode();
        if (lblTitleMatch is not null) lblTitleMatch.Text = LocalLang.UITxtConst.JINGJISAI;
        if (lblTitleMatchLevel is not null) lblTitleMatchLevel.Text = SportMgr.i.mLv is >= 0 and < 4 ? SportMgr.jobLvs[SportMgr.i.mLv] : "";
    }

    public void OnClickBet()
    {
        SoundManager.ClickBtn();
        Show(false, goMenuPanel);
        Show(true, goBetPanel, goItemInfoPanel);
        if (SportMgr.i.IsForbidB()) return;
        currUs = bUsers;
        SetMode(SportMode.Bet);
        if (!IsEnough()) SportMgr.i.RdmPlayer();
        ActMode();
        if (lblTitleBet is not null) lblTitleBet.Text = LocalLang.UITxtConst.SAIPAODUZHU;
        spSelect?.Node.SetActive(false);
        cost = 0;
        FreshNumbersByCost();
        betSelectId = "";
    }

    static void SetMode(SportMode m)
    {
        if (Sport.i is { } g) g.mode = m;
    }

    void ActMode()
    {
        if (currUs is null) return;
        for (var k = 0; k < uCnt && k < sportItemUIs.Length; k++)
        {
            if (currUs[k] is { } u) SetCard(k, u);
            else sportItemUIs[k].goItemInfo?.SetActive(false);
        }
    }

    // ---- cards ----

    public void SetCard(int slot, User racer)
    {
        GameLog.Log(string.Format(CultureInfo.InvariantCulture, "[SportOutUi.SetCard] idx: {0}, id: {1}", slot, racer.sId));
        if (slot < 0 || slot >= sportItemUIs.Length) return;
        var card = sportItemUIs[slot];
        card.idx = slot;
        card.sId = racer.sId;
        card.goItemInfo?.SetActive(true);
        if (card.spSex is not null) card.spSex.SpriteName = racer.uIsBoy ? "icon_nan" : "icon_nv";
        if (card.ttHead is not null)
            card.ttHead.MainTexture = racer.nId == Constants.NPC_NID ? ResRef.i?.npcIcon : ResRef.iGetDftHead(racer.uIsBoy);
        card.SetBGColor(ReferenceEquals(racer, me) ? new Color(1, 235 / 255f, 4 / 255f, 1) : new Color(0.5f, 0.5f, 0.5f, 1));
        if (card.ttPets is not null) card.ttPets.MainTexture = ResRef.i?.dogPics(racer.dType);
        if (card.lblLevel is not null) card.lblLevel.Text = racer.lv.ToString(CultureInfo.InvariantCulture);
        if (card.lblNickName is not null) card.lblNickName.Text = racer.uNick;
        if (card.lblPetsName is not null) card.lblPetsName.Text = racer.dNick;
        if (IsEnough() && Sport.i is { mode: SportMode.Bet }) ChkBetValid();
        if (card.ttHead is { } head)
        {
            head.Node.Name = racer.sId;
            GameUtils.GetImg(racer.sId, GetImgBack, head);
        }
    }

    void GetImgBack(string id, object? texture, object? param)
    {
        if (texture is not Texture2D tt)
        {
            GameLog.Warning("[SportOutUi.GetImgBack] Callback texture is null. id: " + id);
            return;
        }
        // A picture that comes after the card passed to another racer is dropped.
        if (param is UITexture w && !w.IsDestroyed && w.Node.Name == id) w.MainTexture = tt;
    }

    /// <summary>
    /// Puts a racer on the first free card, or with <paramref name="isUnset"/> takes that same record off again.
    /// Before any mode is entered there is no racer list: a friend tapped then changes nothing.
    /// </summary>
    public bool SetCard(User user, bool isUnset)
    {
        // The helper character has no house to come from: its dog would never reach the start, so it takes no card.
        if (user.nId == Constants.NPC_NID && !(isUnset && currUs?.Contains(user) == true))
        {
            NoticeUi.iNote(LangMgr.GetMsgContent("npcRacer"));
            return false;
        }
        return RacerCards.Place(currUs, user, isUnset, UnsetCard, SetCard);
    }

    void UnsetCard(int slot)
    {
        if (currUs is { } us) us[slot] = null;
        if (slot < sportItemUIs.Length) sportItemUIs[slot].goItemInfo?.SetActive(false);
    }

    public bool IsEnough() => RacerCards.Full(currUs);

    // The scene friend bar tells the lobby it became active or closed; the lobby needs nothing then.
    public void FrdAct() { }

    public void FrdUnact() { }
}
