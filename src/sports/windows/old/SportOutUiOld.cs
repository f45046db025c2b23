/*
 * Runs the older lobby: a mode menu, three racer cards, a bet row and a result view, sharing one
 * set of widgets that are switched on and off. Changing isAct picks the view and starts a slide,
 * which Update carries on through UpdMove until the remaining distance is used up. After a
 * slide-out, SportInUi is switched on; after a slide-in on a finished race, the win or loss is
 * settled. Play begins the slide-out and sends the racers in currUs to Sport, and ActGain shows
 * the outcome when the lobby opens again.
 */
using System.Globalization;

namespace Pawbright.Sports.Old;

/// <summary>
/// The older race lobby on the race ground: built from the legacy widget builders and hidden at once. Nothing shows
/// it or reads it; it drives only <see cref="SportInUi"/>, which follows its slide-out.
/// </summary>
public sealed class SportOutUi : MouseUi
{
    public const int uCnt = 3, betCnt = 4;

    public static SportOutUi? i;
    /// <summary>
    /// Static, so the lineups outlast the panel; Init is what empties them.
    /// </summary>
    public static User?[] pUsers = new User?[uCnt], mUsers = new User?[uCnt], bUsers = new User?[uCnt];

    public User? me;
    /// <summary>
    /// The lineup in use, or null when there is none. Card changes write into this array itself,
    /// not into a copy.
    /// </summary>
    public User?[]? currUs;
    public int cost;
    public bool isWin, isPlay;
    public string[] pmGains = [], bGains = [];
    bool _isAct;

    // The slide.
    public bool isExt, isFold, isMoveBg;
    /// <summary>
    /// moveBgVal is the distance the slide still has to go, negative while opening and positive
    /// while closing.
    /// </summary>
    public float moveBgSpeed, moveBgTime, moveBgVal, bgMaxV = 512;
    public float cardD = 251, slctH = 220;
    public Texture2D? cardTt, cardTtD;

    public UITexture? mask;
    public readonly List<UITexture> bgs = [];
    public UITexture? btnPract, btnMatch, btnBet, title, ret, ok, go, slct, money, gainImg, cup, rank, coin;
    public UILabel? txtPract, txtMatch, txtBet, txtTitle, txtMatchLv, txtMoney, txtGain, txtGainMoney, txtGainExp;
    public readonly List<UITexture> cardImgs = [];
    public readonly List<UILabel> cardTxs = [];
    public readonly List<UITexture> betImgs = [];
    readonly List<Component> all = [];

    static SportOutUi() => Init();

    /// <summary>
    /// Puts new arrays in place and does not clear the old ones, so a currUs taken earlier would
    /// keep its racers.
    /// </summary>
    public static void Init()
    {
        pUsers = new User?[uCnt];
        mUsers = new User?[uCnt];
        bUsers = new User?[uCnt];
    }

    static string T(string key) => LangMgr.GetMsgContent(key);

    /// <summary>Always bones in this lobby.</summary>
    public bool isBetCoin => false;

    /// <summary>
    /// Registers each image in all, which Unact and the depth pass in Start rely on.
    /// </summary>
    UITexture Img(string name, string? path = null)
    {
        var img = path is null ? OldUi.Plain(Node, name) : OldUi.Img(Node, null, path, name);
        all.Add(img);
        return img;
    }

    UILabel Tx(string name, string text = "")
    {
        var tx = OldUi.Txt(Node, name, text);
        all.Add(tx);
        return tx;
    }

    protected override void Start()
    {
        i = this;
        (isFold, bgMaxV, cardD, slctH) = (true, 512, 251, 220);
        me = Global.BldMe();
        // Must follow the line that sets me, since SetUser copies that reference into the lineups.
        SetUser();
        (cardTt, cardTtD) = (Tool.Bld1PxTt(251, 191, 79), Tool.Bld1PxTt(218, 188, 148));
        pmGains = [T("pmGain1"), T("pmGain2"), T("pmGain3")];
        bGains = [T("bGain1"), T("bGain2"), T("bGain3")];
        mask = Img("mask");
        if (DarkUi.i?.tts is { Length: > 0 } darks) mask.MainTexture = darks[^1];
        for (var k = 0; k < 3; k++)
        {
            var path = "Scene/SportRes/Ui/Bg" + k.ToString(CultureInfo.InvariantCulture);
            var info = ResInfoMgr.i.GetPic(path);
            bgs.Add(Tool.RecSize(Img("bg" + k, path), info.h, info.v));
        }
        (btnPract, btnMatch, btnBet) = (Img("btnPract"), Img("btnMatch"), Img("btnBet"));
        (txtPract, txtMatch, txtBet) = (Tx("txtPract", LocalLang.UITxtConst.TIAOZHANSAI), Tx("txtMatch", LocalLang.UITxtConst.JINGJISAI), Tx("txtBet", T("BTNDUZHU")));
        title = Img("title", "Lang/SportTitleP");
        txtTitle = Tx("txtTitle", LocalLang.UITxtConst.SAIPAODUZHU);
        txtMatchLv = Tx("txtMatchLv");
        for (var k = 0; k < uCnt; k++)
        {
            cardImgs.Add(Img("card" + k, "Scene/SportRes/Ui/Card"));
            // The order of the parts fixes the index sums elsewhere. Each slot takes five images,
            // card first, so its head is at slot * 5 + 2; its three texts start at slot * 3 as
            // level, nick and dog's nick.
            foreach (var part in new[] { "sex", "head", "pet", "frame" }) cardImgs.Add(Img(part + k));
            foreach (var part in new[] { "lv", "nick", "dNick" }) cardTxs.Add(Tx(part + k));
        }
        for (var k = 0; k < betCnt; k++)
        {
            var name = k.ToString(CultureInfo.InvariantCulture);
            betImgs.Add(Img("betBg" + name, "Scene/SportRes/Ui/BetBg"));
            betImgs.Add(Img("betMid" + name));
            betImgs.Add(Img("betNum" + name));
            // The two images of a wheel that share the bare index as their name are told apart
            // only by their place in betImgs, five entries per wheel.
            betImgs.Add(Img(name, "Scene/SportRes/Ui/BetUp"));
            betImgs.Add(Img(name));
        }
        foreach (var n in new[] { "coinBtn", "boneBtn", "max", "min" }) betImgs.Add(Img(n));
        (ret, ok, go, slct) = (Img("ret"), Img("ok", "Scene/SportRes/Ui/Ok"), Img("go"), Img("slct"));
        money = Img("money", "Scene/ShopRes/Item/coins");
        txtMoney = Tx("txtMoney");
        (gainImg, cup, rank, coin) = (Img("gain"), Img("cup"), Img("rank"), Img("coin"));
        (txtGain, txtGainMoney, txtGainExp) = (Tx("txtGain"), Tx("txtGainMoney"), Tx("txtGainExp"));
        UpdMoney();
        foreach (var c in all) Tool.DepthComp(4000, c);
        // Hides the widgets directly, because isAct is already false and its setter would return
        // without doing anything.
        Unact();
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    /// <summary>
    /// Puts the player into the practice and match lineups at the lane Sport gives, or lane 0
    /// without a Sport. The bet lineup is left alone.
    /// </summary>
    void SetUser()
    {
        var lane = Sport.i?.iIdx ?? 0;
        pUsers[lane] = me;
        mUsers[lane] = me;
    }

    public void Unact() => OldUi.Act(false, all);

    /// <summary>
    /// Setting the current value again does nothing. A real change picks the view, plays the sound
    /// and starts the slide, but the work that belongs to its end waits for UpdMove.
    /// </summary>
    public bool isAct
    {
        get => _isAct;
        set
        {
            if (value == _isAct) return;
            _isAct = value;
            if (value)
            {
                isFold = false;
                // Added to what is left, not set, so a reversal in mid-slide carries on from
                // there: with 200 still to close, opening gives 200 - 512 = -312.
                moveBgVal -= bgMaxV;
                moveBgTime = 0.2f;
                // A finished race opens on the result and keeps the lineup; otherwise the menu
                // comes up and Reset drops the last choice.
                if (Sport.i is { isOver: true }) ActGain();
                else
                {
                    ActMenu();
                    Reset();
                }
            }
            else
            {
                moveBgVal += bgMaxV;
                moveBgTime = 0.1f;
                // isExt falls as soon as closing begins, while isFold rises only when the slide
                // has ended, so both are false in between.
                isExt = false;
                ActMenu();
            }
            SoundManager.Instance.PlaySound("openui", false);
            isMoveBg = true;
        }
    }

    protected override void Update()
    {
        if (isMoveBg) UpdMove(World.Time.DeltaTime);
    }

    /// <summary>
    /// Takes one damped step off the remaining distance per frame. With 512 left, a step of 100
    /// leaves 412.
    /// </summary>
    public void UpdMove(float dt)
    {
        // Under one unit counts as arrived; damping shrinks its steps near the end, so waiting for
        // exactly zero could drag on.
        if (MathF.Abs(moveBgVal) < 1)
        {
            isMoveBg = false;
            moveBgVal = 0;
            if (_isAct)
            {
                isExt = true;
                if (Sport.i is { isOver: true }) CheckTask();
            }
            else
            {
                // Hides the backgrounds and menu but not the mask, which stays up until Undraw or
                // Unact.
                OldUi.Act(false, bgs);
                OldUi.Act(false, btnPract, btnMatch, btnBet, txtPract, txtMatch, txtBet);
                isFold = true;
                if (SportInUi.i is { } hud) hud.isAct = true;
            }
            return;
        }
        var step = OldUi.Damp(moveBgVal, ref moveBgSpeed, moveBgTime, dt);
        moveBgVal -= step;
        // The legacy setters take the shift and ignore it.
        foreach (var b in bgs) Tool.GuiTtHV(b, 0, step);
    }

    /// <summary>
    /// Relies on isWin, which ActGain set when the lobby began to open. Only a win reports a task,
    /// 31 for a bet and 30 for the other modes.
    /// </summary>
    void CheckTask()
    {
        if (isWin)
        {
            TaskManager.TaskExecute(Sport.i?.mode == SportMode.Bet ? 31 : 30, 1);
            SoundManager.Instance.PlaySound("iwin", false);
        }
        else SoundManager.Instance.PlaySound("lose", false);
    }

    public void ActMenu()
    {
        // Clears everything first, so nothing from a mode or result view stays behind the menu.
        Unact();
        OldUi.Act(true, mask);
        OldUi.Act(true, bgs);
        OldUi.Act(true, btnPract, btnMatch, btnBet, txtPract, txtMatch, txtBet);
        if (LocalLang.myLang == MyLang.KR) OldUi.Act(false, btnBet, txtBet);
        NoticeUi.iUnactAll();
        FriendUI.CloseUI();
    }

    /// <summary>
    /// Switches on the card images for all slots, but card texts only for slots that hold a racer.
    /// Without a lineup the cards stay blank.
    /// </summary>
    public void ActMode()
    {
        OldUi.Act(true, title, txtTitle, ret);
        OldUi.Act(true, cardImgs);
        OldUi.Act(false, btnPract, btnMatch, btnBet, txtPract, txtMatch, txtBet);
        if (currUs is null) return;
        for (var k = 0; k < uCnt; k++)
            if (currUs[k] is { } u) SetCard(k, u);
    }

    /// <summary>
    /// Clearing isPlay lets Play run again. Only the reference to the lineup is dropped; the array
    /// keeps its racers.
    /// </summary>
    public void Reset()
    {
        isPlay = false;
        currUs = null;
    }

    /// <summary>
    /// Draws a racer into a slot and does not write to currUs.
    /// </summary>
    public void SetCard(int slot, User racer)
    {
        GameLog.Log(string.Format(CultureInfo.InvariantCulture, "[SportOutUi.SetCard] idx: {0}, id: {1}", slot, racer.sId));
        // The slot's last text must exist: slot 2 needs index 8, so nine texts. Before Start has
        // filled the list, this returns early.
        if (slot * 3 + 2 >= cardTxs.Count) return;
        cardTxs[slot * 3].Text = racer.lv.ToString(CultureInfo.InvariantCulture);
        cardTxs[slot * 3 + 1].Text = racer.uNick;
        cardTxs[slot * 3 + 2].Text = racer.dNick;
        OldUi.Act(true, cardTxs[slot * 3], cardTxs[slot * 3 + 1], cardTxs[slot * 3 + 2]);
        var head = cardImgs[slot * 5 + 2];
        // The name is set before the picture is asked for, so GetImgBack has an id to compare even
        // if the answer comes at once.
        head.Node.Name = racer.sId;
        GameUtils.GetImg(racer.sId, GetImgBack, head);
    }

    void GetImgBack(string id, object? texture, object? param)
    {
        if (texture is null) GameLog.Warning("[SportOutUi.GetImgBack] Callback texture is null. id: " + id);
        // With a picture the name is compared and nothing is shown.
        else _ = param is UITexture w && w.Node.Name == id;
    }

    /// <summary>
    /// Leaves the choice of slot to RacerCards.Place and passes it the callbacks that clear and
    /// draw a card.
    /// </summary>
    public bool SetCard(User user, bool isUnset) => RacerCards.Place(currUs, user, isUnset, UnsetCard, SetCard);

    /// <summary>
    /// Frees the slot and hides its three texts; the card's images are not touched.
    /// </summary>
    void UnsetCard(int slot)
    {
        if (currUs is { } us) us[slot] = null;
        if (slot * 3 + 2 < cardTxs.Count) OldUi.Act(false, cardTxs[slot * 3], cardTxs[slot * 3 + 1], cardTxs[slot * 3 + 2]);
    }

    public bool IsEnough() => RacerCards.Full(currUs);

    public void ChkBet() { }

    public void UpdCost(int num) => cost = num;

    /// <summary>
    /// Only asks for confirmation; the overload that takes a parameter is the callback that starts
    /// the race.
    /// </summary>
    public void Play() => MsgConfirmUI.Alert(1, Play, null, "10074");

    public void Play(object? param)
    {
        // isPlay blocks a second start until Reset, and without a lineup or a Sport nothing
        // happens, not even the slide.
        if (isPlay || currUs is not { } us || Sport.i is not { } g) return;
        isPlay = true;
        isAct = false;
        for (var k = 0; k < uCnt; k++)
        {
            if (us[k] is not { } racer) continue;
            // The lane travels with the racer, so each dog keeps its lane whatever order the
            // visits answer in.
            var p = new object[] { racer, k };
            // Compares references, so the player's own entry has to be the very object in me. That
            // dog is set up directly, while the others go through VisitData with InitDog as the
            // callback.
            if (ReferenceEquals(racer, me)) g.InitDog(racer.sId, p);
            else ParkMgr.i.VisitData(racer.sId, g.InitDog, p);
        }
    }

    public void ActGain()
    {
        if (Sport.i is not { } g) return;
        var mode = g.mode;
        // The place counts from 0, so 0 is a win. A bet takes it from iRank; other modes look up
        // the player's dog in the ranking.
        var idx = mode == SportMode.Bet ? g.iRank : Math.Max(0, g.iDog is null ? 0 : g.dRanks.IndexOf(g.iDog));
        isWin = idx == 0;
        SportMgr.i.PerOver(idx, string.Join("_", g.dRanks.Select(d => d.u.sId)), "");
        OldUi.Act(true, mask, ok, money, gainImg, cup, rank, coin, txtGain, txtGainMoney);
        OldUi.Act(true, bgs);
        // Each set of result texts has three entries, so the place is held within 0 to 2 for them,
        // while the rewards below use the raw place.
        var at = Math.Clamp(idx, 0, 2);
        if (mode == SportMode.Bet)
        {
            if (txtGain is not null) txtGain.Text = MsgFormat.Fill(bGains[at], [g.iDog?.u.dNick ?? ""]);
            // A win shows twice the stake and a loss the stake itself: a cost of 50 reads as 100
            // or 50.
            if (txtGainMoney is not null) txtGainMoney.Text = T(isWin ? "winBone" : "loseBone") + " " + (isWin ? 2 * cost : cost).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            var m = SportMgr.i;
            // A match pays only the winner. Practice pays by place, and a place past the end of a
            // reward table gives 0.
            var (coins, exp) = mode == SportMode.Match ? (isWin ? m.mGainCoin : 0, isWin ? m.mGainExp : 0)
                : (idx < m.pGainCoins.Length ? m.pGainCoins[idx] : 0, idx < m.pGainExps.Length ? m.pGainExps[idx] : 0);
            if (txtGain is not null) txtGain.Text = MsgFormat.Fill(pmGains[at], [me?.dNick ?? "", g.iDog?.time ?? ""]);
            if (txtGainMoney is not null) txtGainMoney.Text = T("reward") + " " + coins.ToString(CultureInfo.InvariantCulture);
            if (txtGainExp is not null) txtGainExp.Text = exp.ToString(CultureInfo.InvariantCulture);
            OldUi.Act(true, txtGainExp);
        }
        UpdMoney();
    }

    /// <summary>
    /// Shows 0 while there is no user data.
    /// </summary>
    public void UpdMoney()
    {
        if (txtMoney is not null) txtMoney.Text = (DataFactory.MyUserData?.rmbMoney ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void FrdAct()
    {
        if (mask is not null) Tool.GuiTtHV(mask, Global.scrnRatio == 2 ? 133 : 118, 0);
    }

    public void FrdUnact()
    {
        if (mask is not null) Tool.GuiTtHV(mask, 0, 0);
    }

    public void Undraw() => OldUi.Act(false, mask);

    /// <summary>
    /// Lets callers refresh the money without holding the panel; with no live instance it does
    /// nothing.
    /// </summary>
    public static void iUpdMoney() => i?.UpdMoney();
}
