/*
 * Runs the capsule machine window: choosing a currency, twisting for one or ten capsules, opening
 * owned eggs, claiming progress rewards and showing the prize log. A twist is paid locally and
 * sent; when results are handed to ShowDrawEgg, the machine animation plays, Reveal waits briefly,
 * and the draw panel shows the capsule at the current index. The draw panel calls back into the
 * window for the next capsule, a skip or a repeat. Flags for a pending request or a running
 * animation hold back clicks meanwhile. Build creates the whole tree and attaches the window
 * component only after its fields are filled.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Pawbright.ActivitiesEvents;

/// <summary>The capsule machine's animation: 30 frames "niudan_0" to "niudan_29", squashing before the capsule drops.</summary>
public sealed class GashaponAnimation : Behaviour
{
    public const string prefix = "niudan_";
    public const float SCALEX = 1, SCALEY = 1;
    public UISprite? sprite;
    public int idx;
    public bool isPlaying;
    public float scaleRate = 1;
    public Action? call;

    /// <summary>
    /// Restarts from frame 0 even if a run is in progress. The new callback then replaces the old
    /// one, which is not called.
    /// </summary>
    public void Play(Action? onEnd)
    {
        isPlaying = true;
        Node.SetActive(true);
        idx = 0;
        if (sprite is not null) sprite.SpriteName = prefix + "0";
        call = onEnd;
    }

    protected override void FixedUpdate() => Tick();

    public void Tick()
    {
        if (!isPlaying) return;
        // Frame 0 was set by Play, so ticks show frames 1 to 29 and the thirtieth tick ends the
        // run.
        idx++;
        if (idx >= 30)
        {
            idx = 0;
            isPlaying = false;
            // Undoes the squash: frame 29 leaves the node at scale 1.30, which would otherwise
            // remain after the animation.
            Node.LocalScale = Node.LocalScale with { X = SCALEX, Y = SCALEY };
            // The callback is cleared before it runs, and isPlaying is already false, so it may
            // call Play again without its new callback being wiped afterwards.
            var c = call;
            call = null;
            c?.Invoke();
            return;
        }
        if (idx >= 20) Node.LocalScale = Node.LocalScale with { X = Scale(idx), Y = Scale(idx) };
        if (sprite is not null) sprite.SpriteName = prefix + idx.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The squash of a frame from 20 on: 0.94, 0.90, 0.88, 0.88, 0.90, 0.94, 1.00, 1.08, 1.18, 1.30.</summary>
    public static float Scale(int frame)
    {
        var s = 1f;
        for (var f = 20; f <= frame; f++) s += (f - 23) * 0.02f;
        return s;
    }
}

/// <summary>The draw panel: one capsule, or ten uncovered one at a time, with next, skip, again and close.</summary>
public sealed class GashaponDrawUI : Behaviour
{
    public GashaponUI? owner;
    public GashaponDrawType drawType;
    public int curIndex;
    public List<string> gashaponArr = [];
    /// <summary>
    /// Blocks a second "again" while one is out. OnAgain sets it only if the twist was sent, and
    /// setData clears it when the next result is shown.
    /// </summary>
    public bool isSending;
    public Node? goOne, goTen;
    public UITexture?[] showItems = new UITexture?[10];
    public Node?[] noShowItems = new Node?[10];
    public UITexture? textBig;
    public UITexture? sprGuang;
    public Node? btnSkip, btnAgain, btnClose, btnNext;

    /// <summary>
    /// Degrees per second; Update converts it to radians and scales it by the frame time, so a full
    /// turn takes 14.4 seconds at any frame rate.
    /// </summary>
    public const float GuangSpeed = -25f;

    // The light rays turn behind the capsule.
    protected override void Update()
    {
        if (sprGuang is { Node.ActiveInHierarchy: true } g)
            g.Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GuangSpeed * MathF.PI / 180f * World.Time.DeltaTime);
    }

    /// <summary>
    /// Drawn once on first use and then shared, since filling 256 by 256 pixels for each window
    /// would be wasted work.
    /// </summary>
    static Texture2D? rays;

    /// <summary>The light rays: twelve soft golden beams from the middle.</summary>
    public static Texture2D Rays()
    {
        if (rays is not null) return rays;
        const int n = 256;
        var tex = new Texture2D(n, n, null, "guang");
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                float dx = x - n / 2f, dy = y - n / 2f, r = MathF.Sqrt(dx * dx + dy * dy) / (n / 2f);
                // The cosine of six times the angle peaks six times in a full turn. Max drops its
                // negative halves, leaving gaps between the beams, and the cube narrows each beam.
                var beam = MathF.Pow(MathF.Max(0, MathF.Cos(6 * MathF.Atan2(dy, dx))), 3);
                // Alpha fades in a straight line from the middle to the rim, and the corners
                // beyond radius 1 are clear. Pixel (192, 128) lies on a beam's axis at r = 0.5, so
                // its alpha is 1 * 0.5 * 0.9 = 0.45.
                var a = r > 1 ? 0 : beam * (1 - r) * 0.9f;
                tex.SetPixel(x, y, new Color(1f, 0.86f, 0.35f, a));
            }
        tex.MarkChanged();
        return rays = tex;
    }

    public IEnumerator waitToShowGuang()
    {
        yield return new WaitForSeconds(0.2f);
        sprGuang?.Node.SetActive(true);
    }

    /// <summary>
    /// Shows capsule index of list, which must be a valid position because list[index] is read;
    /// ShowDrawEgg turns away an index past the end. For a draw of ten, index 3 uncovers places 0
    /// to 3 and leaves covers on 4 to 9.
    /// </summary>
    public void setData(int index, List<string> list, GashaponDrawType type)
    {
        curIndex = index;
        gashaponArr = list;
        drawType = type;
        goTen?.SetActive(type == GashaponDrawType.DrawTen);
        goOne?.SetActive(type == GashaponDrawType.DrawOne);
        if (type == GashaponDrawType.DrawTen)
            for (var k = 0; k < list.Count && k < 10; k++)
            {
                showItems[k]?.Node.SetActive(k <= index);
                noShowItems[k]?.SetActive(k > index);
                if (k <= index && showItems[k] is { } t) t.MainTexture = ActivityKit.Icon(list[k]);
            }
        // Next and skip give way to close and again on the last capsule. A single draw has index 0
        // of 1, so it goes straight to close and again.
        var last = index >= list.Count - 1;
        btnClose?.SetActive(last);
        btnAgain?.SetActive(last);
        btnNext?.SetActive(!last);
        btnSkip?.SetActive(!last);
        if (textBig is not null)
        {
            textBig.MainTexture = ActivityKit.Icon(list[index]);
            textBig.Node.SetActive(true);
            QHTweenTool.SetTweenAlpha(textBig.Node, 0, 0.2f, 0.5f, 1f);
        }
        // The capsule just uncovered grows into its place.
        if (type == GashaponDrawType.DrawTen && index < showItems.Length && showItems[index] is { } place)
        {
            QHTweenTool.SetTweenScale(place.Node, 0, 0.2f, new Vector3(0.7f, 0.7f, 1), Vector3.One);
        }
        isSending = false;
    }

    /// <summary>A refused repeat leaves "again" inert until the panel shows a draw again.</summary>
    public void FailedAgain() { }

    /// <summary>
    /// Refreshes the window on the way out, so the balances and egg counts match the bag after the
    /// draw.
    /// </summary>
    public void OnClose()
    {
        Node.SetActive(false);
        owner?.InitGashponItems(owner.curUseBoneType);
    }

    public void OnAgain()
    {
        if (isSending || owner is null) return;
        // The enum's number is passed on as the twist size, the same parameter for which the
        // window's own buttons pass 1 and 10. A twist that could not be paid returns false and
        // leaves the button usable.
        if (owner.Twist((int)drawType)) isSending = true;
    }

    /// <summary>
    /// The draw panel is still visible at this point, so ShowDrawEgg skips the machine animation
    /// and goes to the short delay.
    /// </summary>
    public void OnNext() => owner?.ShowDrawEgg(curIndex + 1, gashaponArr, drawType);

    /// <summary>
    /// Jumps to the last index, which uncovers the remaining places in one step: index 9 for a full
    /// ten.
    /// </summary>
    public void OnSkip() => owner?.ShowDrawEgg(gashaponArr.Count - 1, gashaponArr, drawType);
}

/// <summary>One egg slot: the egg of a capsule row, how many the bag holds, and its open button.</summary>
public sealed class GashaponEggItem : Behaviour
{
    public CfgGashapon? data;
    public BagItem? bagItem;
    public bool isSending;
    public UITexture? icon;
    public UILabel? lblOwn;

    /// <summary>
    /// Reads the bag afresh on each call, so the count and the stack used by OnOpen are as current
    /// as the last refresh. An egg the bag lacks still shows its slot, with a count of 0. The
    /// refresh also ends the wait for an earlier open request.
    /// </summary>
    public void setData(CfgGashapon row)
    {
        data = row;
        bagItem = BagMgr.i.GetDataByItemId(row.itemId);
        if (lblOwn is not null) lblOwn.Text = LocalLang.OWN.Replace("{0}", (bagItem?.num ?? 0).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (icon is not null) icon.MainTexture = ActivityKit.Icon(row.itemId);
        isSending = false;
        Node.SetActive(true);
    }

    /// <summary>A tap on the slot itself shows the egg's prize library.</summary>
    public void OnClickSlot()
    {
        if (data is not null) GashaponUI.i?.showDetailUI(data);
    }

    public void OnOpen()
    {
        // One pattern rejects both a missing stack and a count below 1, and names the stack entry
        // for the rest of the method.
        if (bagItem is not { num: >= 1 } entry)
        {
            TipDlg.i?.AlertMsg(LocalLang.ITEM_CNT_NOT_ENOUGH);
            return;
        }
        if (isSending) return;
        // Set before anything is sent, so a quick second tap cannot open another egg; setData
        // clears it on the next refresh.
        isSending = true;
        BagMgr.i.UseItem(entry);
        var json = GameUtils.GetJSONObject("b", "1", "ut", DataFactory.myUserId ?? "", "i", entry.sId, "idx", entry.idx);
        json.JustAdd("BagItem", entry);
        GameUtils.SendMsg(json);
    }
}

/// <summary>
/// The capsule window: the machine of the chosen currency with its egg slots, the twist buttons, the progress
/// bar with four stages, the big-gift count and the prize log.
/// </summary>
public sealed class GashaponUI : QhBaseUI
{
    /// <summary>
    /// Scores at which stages 0 to 3 are reached. FreshXing compares against them and Build places
    /// the stage icons by them, so the array needs one value per stage, and the last equals
    /// MAX_SCORE, where the bar is full.
    /// </summary>
    public static readonly int[] PROGRESS_SCORE = [100, 300, 450, 600];
    public static readonly string[] PROGRESS_SPR_NAME = ["xingxingyitai", "xingxingertai", "xingxingsantai"];
    public const int MAX_PROGRESS_WIDTH = 308, MAX_SCORE = 600, BIG_GIFT_MAX_SCORE = 1000;

    static GashaponUI? live;
    /// <summary>
    /// Gives null once the window is destroyed, even if live still points to it, so callers can
    /// rely on a plain null test.
    /// </summary>
    public static GashaponUI? i => live is { IsDestroyed: false } w ? w : null;

    /// <summary>
    /// Starts at 0, which is neither of the values 1 and 2 passed by the currency buttons, so the
    /// first switch to either gets past the same-type check.
    /// </summary>
    public int curUseBoneType;
    /// <summary>
    /// isSending holds back currency switches, twists and the progress exchange while a request is
    /// out. This class only ever sets it, so whoever handles the reply has to clear it. isShowAnim
    /// lasts from ShowDrawEgg to the end of Reveal and makes the window ignore its main buttons.
    /// </summary>
    public bool isSending, isShowAnim;
    /// <summary>
    /// Indexed by stage: entry k supplies both the icon Build puts on stage k and the pack
    /// LeftGiftIconClick opens.
    /// </summary>
    public readonly string[] rewards = ["20a10022", "20a10023", "20a10024", "20a20002"];
    public const string bigGiftReward = "20a20001";
    public List<GashaponLogData> datas = [];
    public int curIndex;
    public List<string> gashaponArr = [];
    public GashaponDrawType drawType;

    public UILabel? lblTitle, lblBindBone, lblBone, lblPriceOne, lblPriceTen, lblBigGift, lblLog;
    public UISprite? sprPriceOne, sprPriceTen;
    public UIProgressBar? progress;
    public UISprite?[] stages = new UISprite?[4];
    public Node?[] stageMarks = new Node?[4];
    public Node? goBoneSlots, goBindSlots, redPoint, btnBone, btnBind, btnOne, btnTen, btnExchange, btnClose;
    public GashaponEggItem[] boneSlots = [], bindSlots = [];
    public GashaponDrawUI? drawUI;
    public GashaponAnimation? anim;
    public GashaponEggDetailUI? eggDetailUI;
    public GashaponBoxDetailUI? boxDetailUI;
    public GashaponTipUI? tipUI;
    public Node? goWhiteLight, goReward, btnHelp;
    public UITexture? rewardIcon;
    public UILabel? rewardText;
    public UIScrollView? logView;
    public UIPanel? logPanel;
    public UIWrapContent? logWrap;

    public static void OpenUI()
    {
        if (i is null) UIParent.AddUIToLayer<GashaponUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public void CloseUI()
    {
        // Cleared only if it is this window, so an older window going away cannot erase the
        // reference to a newer one. OnDestroy applies the same test for windows removed by another
        // route.
        if (live == this) live = null;
        UIParent.RemoveUI(this);
    }

    public override void AwakeImpl()
    {
        live = this;
        if (logWrap is not null) logWrap.InitializeItem = OnInitializeLog;
        boxDetailUI?.Node.SetActive(false);
        if (lblTitle is not null) lblTitle.Text = ItemMgr.i["20f1000b"]?.name ?? "扭蛋";
    }

    protected override void OnDestroy()
    {
        if (live == this) live = null;
    }

    /// <summary>
    /// Fills the eggs and progress from local data at once, while the log has to be requested. The
    /// draw panel and white light are hidden here because Build does not hide them itself.
    /// </summary>
    protected override void Start()
    {
        SwitchUseBoneType((int)UseBoneType.USE_BONE);
        FreshXing();
        eggDetailUI?.Node.SetActive(false);
        goWhiteLight?.SetActive(false);
        drawUI?.Node.SetActive(false);
        tipUI?.Node.SetActive(false);
        GashaponMgr.i.SendGetLog();
    }

    public int getUseBoneType() => curUseBoneType;

    public void FreshEggItems() => InitGashponItems(curUseBoneType);

    /// <summary>
    /// Changes the currency: the type is stored first because InitGashponItems looks up its rows by
    /// curUseBoneType. Both currencies use the same two price constants, so only the coin sprites
    /// differ.
    /// </summary>
    public void SwitchUseBoneType(int type)
    {
        if (type == curUseBoneType) return;
        curUseBoneType = type;
        var sprite = type == (int)UseBoneType.USE_BONE ? "bonesmall" : "bind_bones";
        if (sprPriceOne is not null) sprPriceOne.SpriteName = sprite;
        if (sprPriceTen is not null) sprPriceTen.SpriteName = sprite;
        if (lblPriceOne is not null) lblPriceOne.Text = GashaponMgr.PRICE_BONE_ONE.ToString(CultureInfo.InvariantCulture);
        if (lblPriceTen is not null) lblPriceTen.Text = GashaponMgr.PRICE_BONE_TEN.ToString(CultureInfo.InvariantCulture);
        InitGashponItems(type);
    }

    /// <summary>
    /// Refreshes the balances and the egg slots. Rows come from curUseBoneType but the slot group
    /// comes from type, so callers must pass the current type. A type other than 1 or 2 hides both
    /// groups and fills nothing.
    /// </summary>
    public void InitGashponItems(int type)
    {
        if (DataFactory.MyUserData is { } me)
        {
            if (lblBindBone is not null) lblBindBone.Text = me.bindRMB.ToString(CultureInfo.InvariantCulture);
            if (lblBone is not null) lblBone.Text = me.rmbMoney.ToString(CultureInfo.InvariantCulture);
        }
        var rows = GashaponMgr.i.getGashapon(curUseBoneType);
        goBindSlots?.SetActive(type == 2);
        goBoneSlots?.SetActive(type == 1);
        var slots = type switch { 1 => boneSlots, 2 => bindSlots, _ => [] };
        // All slots are hidden first and setData shows those that have a row, so positions without
        // an egg stay hidden.
        foreach (var s in slots) s.Node.SetActive(false);
        foreach (var r in rows)
            if (r.position >= 1 && r.position <= slots.Length) slots[r.position - 1].setData(r);
    }

    /// <summary>
    /// Redraws the big-gift count, the bar and the stages from the player's data. With a score of
    /// 320 and an index of 0, the bar stands at 320 / 600, about 0.53; stages 0 and 1 are lit, and
    /// only stage 1 carries the mark, because stage 0 is not above the index. Without player data
    /// the score is 0 and the index -1, so nothing is lit or marked.
    /// </summary>
    public void FreshXing()
    {
        var me = DataFactory.MyUserData;
        var score = me?.gashaponScore ?? 0;
        var big = me?.gashaponScoreBig ?? 0;
        var idx = me?.gashaponScoreIdx ?? -1;
        if (lblBigGift is not null) lblBigGift.Text = big.ToString(CultureInfo.InvariantCulture) + "/" + BIG_GIFT_MAX_SCORE.ToString(CultureInfo.InvariantCulture);
        redPoint?.SetActive(big >= BIG_GIFT_MAX_SCORE);
        // The cast avoids integer division, which would give 0 for any score below 600.
        if (progress is not null) progress.Value = score >= MAX_SCORE ? 1 : score >= 1 ? score / (float)MAX_SCORE : 0;
        for (var k = 0; k < stages.Length; k++)
        {
            if (stages[k] is not { } s) continue;
            s.Node.SetActive(true);
            s.SpriteName = score < PROGRESS_SCORE[k] ? "prizebg0" : "prizebg1";
            stageMarks[k]?.SetActive(score >= PROGRESS_SCORE[k] && k > idx);
        }
    }

    /// <summary>Whether stage k shows its claimable mark.</summary>
    public bool Claimable(int k) => stageMarks[k] is { ActiveSelf: true };

    /// <summary>The lowest position of the log's rows: every entry has one, two at least.</summary>
    public static int LowestLogRow(int count) => count <= 1 ? -1 : 1 - count;

    /// <summary>Where the prize log's list sits in the window.</summary>
    const float LogTop = 452;

    public void freshLogItem()
    {
        // Fetched before the refill, because OnInitializeLog reads datas while rows are being
        // laid.
        datas = GashaponMgr.i.getLogItems();
        if (logWrap is null) return;
        if (logPanel is not null)
        {
            // Back to the list's own place under the draw buttons, its first row at the top: a place taken from
            // another layout would lift the list's area over the window's X.
            logPanel.Node.LocalPosition = logPanel.Node.LocalPosition with { Y = LogTop };
            logPanel.ClipOffset = logPanel.ClipOffset with { Y = 0 };
        }
        logView?.ResetPosition();
        Pawbright.BagShop.ListKit.Refill(logWrap, LowestLogRow(datas.Count), 0);
        logView?.Scroll(0.01f);
    }

    void OnInitializeLog(Node row, int index, int realIndex)
    {
        // Turns a downward position into a list index: 0, -1, -2 become 0, 1, 2.
        var k = Math.Abs(realIndex);
        row.Name = "item_" + k.ToString(CultureInfo.InvariantCulture);
        GameLog.Log("[GashaponUI.OnInitializeLog] " + row.Name + " " + index + " " + realIndex);
        if (k >= datas.Count)
        {
            row.SetActive(false);
            return;
        }
        row.GetComponent<GashaponLogItemUI>()?.SetData(datas[k]);
    }

    /// <summary>The log rows shown, top to bottom.</summary>
    public IEnumerable<GashaponLogItemUI> LogRows =>
        (logWrap?.Cells ?? []).Where(c => c.ActiveSelf).OrderBy(c => Math.Abs(logWrap!.RealIndexOf(c))).Select(c => c.GetComponent<GashaponLogItemUI>()!);

    public void showDetailUI(CfgGashapon cfgGashapon)
    {
        if (eggDetailUI is null) return;
        // Activated here because the egg library's setData only fills the panel.
        eggDetailUI.Node.SetActive(true);
        eggDetailUI.setData(cfgGashapon.itemId);
    }

    public void ShowRewardUI(string itemId, string txt)
    {
        if (rewardIcon is not null) rewardIcon.MainTexture = ActivityKit.Icon(itemId);
        if (rewardText is not null) rewardText.Text = txt;
        goReward?.SetActive(true);
    }

    public void OnCloseRewardUI() => goReward?.SetActive(false);

    /// <summary>
    /// Starts showing capsule index of arr. An index past the end, or an empty list, just hides the
    /// draw panel. Otherwise the window's clicks are locked until Reveal finishes.
    /// </summary>
    public void ShowDrawEgg(int index, List<string> arr, GashaponDrawType type)
    {
        // Read before the panel is hidden below. It tells a first capsule, which plays the machine
        // animation, from a next or skip, which goes straight to Reveal.
        var wasShown = drawUI is { Node.ActiveSelf: true };
        if (index >= arr.Count)
        {
            drawUI?.Node.SetActive(false);
            return;
        }
        isShowAnim = true;
        drawUI?.Node.SetActive(false);
        // Kept in fields because Reveal reads them only after its delay.
        curIndex = index;
        gashaponArr = arr;
        drawType = type;
        if (wasShown || anim is null) StartRoutine(Reveal());
        else anim.Play(() => StartRoutine(Reveal()));
    }

    IEnumerator Reveal()
    {
        yield return new WaitForSeconds(0.5f);
        drawUI?.Node.SetActive(true);
        drawUI?.setData(curIndex, gashaponArr, drawType);
        isShowAnim = false;
    }

    /// <summary>A twist of the chosen size, paid on the client for show; false when nothing was sent.</summary>
    public bool Twist(int size)
    {
        if (!GashaponMgr.TryPay(curUseBoneType, size)) return false;
        // Shows the reduced balance right after the local payment, without waiting for the server.
        InitGashponItems(curUseBoneType);
        GashaponMgr.i.SendTwistEgg(curUseBoneType, size);
        return true;
    }

    /// <summary>
    /// Handles the buttons gathered by Build, telling them apart by node. A running reveal blocks
    /// them all, including close. A pending request still allows close and help, and Exchange makes
    /// its own check after testing the score.
    /// </summary>
    public void OnBtnClick(Node obj)
    {
        if (isShowAnim) return;
        if (obj == btnClose) CloseUI();
        else if (obj == btnBone && !isSending) SwitchUseBoneType(1);
        else if (obj == btnBind && !isSending) SwitchUseBoneType(2);
        else if ((obj == btnOne || obj == btnTen) && !isSending)
        {
            if (Twist(obj == btnOne ? 1 : 10)) isSending = true;
        }
        else if (obj == btnExchange) Exchange();
        else if (obj == btnHelp) tipUI?.Node.SetActive(true);
    }

    void Exchange()
    {
        if ((DataFactory.MyUserData?.gashaponScore ?? 0) < ProtocolConstants.GashaponMsg.PROGRESS_ONE_SCORE)
        {
            TipDlg.i?.AlertMsg(LocalLang.LACK_GASHAPON_SCORE);
            return;
        }
        if (isSending) return;
        // The request goes out from the confirm callback, and isSending is set there too, so
        // backing out of the dialog does not lock the window.
        TipDlg.AlertMsg("", LocalLang.NIUEGG_EXCHANGE, LocalLang.UITxtConst.BTNOK, LocalLang.UITxtConst.BTNCANCEL, _ =>
        {
            isSending = true;
            GashaponMgr.i.SendExChange();
        }, null, null, null);
    }

    public void OnBigGiftBtnClick()
    {
        if (isShowAnim) return;
        if ((DataFactory.MyUserData?.gashaponScoreBig ?? 0) < BIG_GIFT_MAX_SCORE)
        {
            // Below 1000 points the button previews the big gift's contents instead of offering
            // the exchange.
            LeftGiftIconClick(-1);
            return;
        }
        TipDlg.AlertMsg("", LocalLang.NIUEGG_EXCHANGE, LocalLang.UITxtConst.BTNOK, LocalLang.UITxtConst.BTNCANCEL, _ =>
        {
            isSending = true;
            GashaponMgr.i.SendExChangeBig();
        }, null, null, null);
    }

    /// <summary>A gift pack's contents: stage k's reward, or the big gift for -1.</summary>
    public void LeftGiftIconClick(int k) => boxDetailUI?.SetData(k is >= 0 and < 4 ? rewards[k] : bigGiftReward);

    public void OnClickBtnRateDes() => BeautyTipsUI.OpenUI(LangMgr.GetMsgContent(""), LangMgr.GetMsgContent("NIUEGG_RATE_DES"));

    public static Node Build(Node? parent)
    {
        CapsuleArt.Register();
        var root = WindowKit.WindowRoot(parent, nameof(GashaponUI), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 117, 20, 1100, 710);
        var ui = new GashaponUI { lblTitle = WindowKit.Label(frame, "lblTitle", 20, 12, 1060, 50, "扭蛋", 32, WindowKit.TitleColor) };
        var bind = new List<UIButton>();
        // Creates a button and remembers it in bind, so it can be hooked to OnBtnClick once the
        // window component is attached.
        Node Btn(Node p, string name, float x, float y, float w, float h, string caption, Color color)
        {
            var b = WindowKit.Button(p, name, x, y, w, h, color, "lbl", caption, out _, 8);
            bind.Add(b);
            return b.Node;
        }
        ui.btnClose = Btn(frame, "btnClose", 1030, 12, 52, 52, "X", WindowKit.CloseColor);
        var rate = WindowKit.Button(frame, "btnRate", 970, 12, 52, 52, WindowKit.FrameColor, "lbl", "?", out _, 8);
        ui.btnBone = Btn(frame, "btnBone", 30, 70, 150, 50, "骨头", WindowKit.FrameColor);
        ui.btnBind = Btn(frame, "btnBind", 190, 70, 150, 50, "绑定骨头", WindowKit.FrameColor);
        ActivityKit.Text(frame, "capBone", 380, 76, 60, 36, "骨头", 20);
        ui.lblBone = ActivityKit.Text(frame, "lblBone", 440, 76, 100, 36, "0", 20);
        ActivityKit.Text(frame, "capBind", 540, 76, 100, 36, "绑定骨头", 20);
        ui.lblBindBone = ActivityKit.Text(frame, "lblBindBone", 640, 76, 100, 36, "0", 20);
        // The machine and its egg slots, one group per currency.
        WindowKit.RoundedPanel(frame, "machine", 30, 130, 560, 330, Color.FromHex("F7C6D9")!.Value, 2);
        var animNode = WindowKit.Group(frame, "anim", 240, 150);
        ui.anim = animNode.AddComponent(new GashaponAnimation
        {
            sprite = animNode.AddComponent(new UISprite { AtlasName = ActivityKit.Atlas, SpriteName = "niudan_0", Pivot = UIPivot.TopLeft, Width = 140, Height = 140, Depth = 4 }),
        });
        // Builds the four egg slots of one currency in position order, which InitGashponItems
        // relies on. They start at x = 45, 180, 315 and 450, leaving 15 between panels 120 wide.
        // The icon gets its own button, so tapping it shows the prize library while btnOpen opens
        // the egg.
        GashaponEggItem[] Slots(Node group)
        {
            var list = new GashaponEggItem[4];
            for (var k = 0; k < 4; k++)
            {
                var s = WindowKit.RoundedPanel(group, "egg" + (k + 1).ToString(CultureInfo.InvariantCulture), 45 + k * 135, 300, 120, 150, WindowKit.PanelColor, 3);
                var item = s.Node.AddComponent(new GashaponEggItem
                {
                    icon = WindowKit.Group(s.Node, "icon", 25, 6).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 70, Height = 70, Depth = 4 }),
                    lblOwn = WindowKit.Label(s.Node, "lblOwn", 0, 76, 120, 26, "", 16, WindowKit.TextColor, TextAlignment.Center, 5),
                });
                WindowKit.Button(s.Node, "btnOpen", 15, 104, 90, 40, WindowKit.OkColor, "lbl", LocalLang.OPEN_ONE, out _, 6).AddClick(item.OnOpen);
                UICollider.Ensure(item.icon!.Node);
                item.icon.Node.AddComponent(new UIButton()).AddClick(item.OnClickSlot);
                list[k] = item;
            }
            return list;
        }
        ui.goBoneSlots = WindowKit.Group(frame, "goBone");
        ui.boneSlots = Slots(ui.goBoneSlots);
        ui.goBindSlots = WindowKit.Group(frame, "goBind");
        ui.bindSlots = Slots(ui.goBindSlots);
        // Twists with their prices.
        ui.btnOne = Btn(frame, "btnOne", 60, 480, 220, 64, LocalLang.TWIST_ONE, WindowKit.OkColor);
        ui.sprPriceOne = ActivityKit.Sprite(frame, "sprPriceOne", 90, 550, 40, 30, "bonesmall", 6);
        ui.lblPriceOne = ActivityKit.Text(frame, "lblPriceOne", 140, 550, 100, 30, "250", 20);
        ui.btnTen = Btn(frame, "btnTen", 330, 480, 220, 64, LocalLang.TWIST_TEN, WindowKit.OkColor);
        ui.sprPriceTen = ActivityKit.Sprite(frame, "sprPriceTen", 360, 550, 40, 30, "bonesmall", 6);
        ui.lblPriceTen = ActivityKit.Text(frame, "lblPriceTen", 410, 550, 100, 30, "2000", 20);
        // Progress, stages and the big gift.
        var back = WindowKit.RoundedPanel(frame, "progress", 620, 170, 440, 24, WindowKit.FrameColor, 3);
        var fill = WindowKit.Panel(back.Node, "fg", 4, 4, 432, 16, WindowKit.OkColor, 4);
        ui.progress = back.Node.AddComponent(new UIProgressBar { Foreground = fill, Background = back });
        for (var k = 0; k < 4; k++)
        {
            // Places each stage along the bar in proportion to its score; the 30 is half the
            // icon's width, so the icon is centred on its point. Scores 100, 300, 450 and 600 give
            // x = 660, 800, 905 and 1010.
            var x = 620 + PROGRESS_SCORE[k] / (float)MAX_SCORE * 420 - 30;
            var st = ActivityKit.Sprite(frame, "stage" + k.ToString(CultureInfo.InvariantCulture), x, 200, 60, 60, "prizebg0", 5);
            var ic = WindowKit.Group(st.Node, "icon", 8, 8).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 44, Height = 44, Depth = 6, MainTexture = ActivityKit.Icon(ui.rewards[k]) });
            // A for loop's variable is shared by its closures. Capturing k itself would leave each
            // tap with 4, which LeftGiftIconClick answers with the big gift.
            var kk = k;
            var tap = UICollider.Ensure(ic.Node);
            _ = tap;
            ic.Node.AddComponent(new UIButton()).AddClick(() => ui.LeftGiftIconClick(kk));
            var mark = WindowKit.Label(st.Node, "mark", 0, -24, 60, 22, "可领", 16, WindowKit.CloseColor, TextAlignment.Center, 7).Node;
            ui.stages[k] = st;
            ui.stageMarks[k] = mark;
        }
        ui.btnExchange = Btn(frame, "btnExchange", 720, 280, 220, 56, LocalLang.RECEIVE_REWARD, WindowKit.OkColor);
        var big = WindowKit.Button(frame, "btnBigGift", 640, 350, 180, 60, WindowKit.FrameColor, "lbl", "大礼包", out _, 8);
        ui.lblBigGift = ActivityKit.Text(frame, "lblBigGift", 830, 362, 200, 36, "0/1000", 20);
        ui.redPoint = WindowKit.RoundedPanel(big.Node, "redPoint", 160, -6, 24, 24, WindowKit.CloseColor, 9).Node;
        ui.lblLog = ActivityKit.Text(frame, "lblLog", 620, 420, 460, 30, "中奖记录", 18);
        var log = Pawbright.BagShop.ListKit.Scroll(frame, "logView", 620, LogTop, 460, 240, true, 56, 6, (pool, k) => GashaponLogItemUI.Build(pool, "row" + k, 460, 56), 2);
        (ui.logView, ui.logPanel, ui.logWrap) = (log.ScrollView, log.Panel, log.Wrap);
        ui.btnHelp = Btn(frame, "btnHelp", 900, 12, 60, 52, LocalLang.ROBOT_SHUOMING, WindowKit.FrameColor);
        // The draw panel over the window.
        var panel = WindowKit.Popup(root, "drawUI", 267, 110, 800, 520, 0.4f);
        var draw = panel.AddComponent(new GashaponDrawUI { owner = ui });
        draw.goOne = WindowKit.Group(panel, "goOne");
        draw.goTen = WindowKit.Group(panel, "goTen");
        for (var k = 0; k < 10; k++)
        {
            // Two rows of five: k = 7 gives column 2 and row 1, so x = 340 and y = 350. The prize
            // and its cover share the place, and setData shows one or the other.
            var x = 40 + k % 5 * 150; var y = 240 + k / 5 * 110;
            draw.showItems[k] = WindowKit.Group(draw.goTen, "show" + k.ToString(CultureInfo.InvariantCulture), x, y).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 90, Height = 90, Depth = 6 });
            draw.noShowItems[k] = WindowKit.RoundedPanel(draw.goTen, "cover" + k.ToString(CultureInfo.InvariantCulture), x, y, 90, 90, Color.FromHex("F7C6D9")!.Value, 5).Node;
        }
        // Pivoted at its centre so that it spins in place. The point (400, 110) is the middle of
        // textBig, 330 + 70 by 40 + 70, and the lower depth keeps the rays behind it.
        draw.sprGuang = WindowKit.Group(panel, "sprGuang", 400, 110).AddComponent(new UITexture
        {
            MainTexture = GashaponDrawUI.Rays(), Pivot = UIPivot.Center, Width = 250, Height = 250, Depth = 6,
        });
        draw.textBig = WindowKit.Group(panel, "textBig", 330, 40).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 140, Height = 140, Depth = 7 });
        // Skip and close share one place, as do next and again. This works because setData shows
        // only one pair at a time.
        draw.btnSkip = WindowKit.Button(panel, "btnSkip", 120, 455, 160, 52, WindowKit.FrameColor, "lbl", LocalLang.SKIP, out _, 8).Node;
        draw.btnNext = WindowKit.Button(panel, "btnNext", 520, 455, 160, 52, WindowKit.OkColor, "lbl", LocalLang.OPEN_NEXT, out _, 8).Node;
        draw.btnClose = WindowKit.Button(panel, "btnClose", 120, 455, 160, 52, WindowKit.CloseColor, "lbl", LocalLang.UITxtConst.BTNCLOSE, out _, 8).Node;
        draw.btnAgain = WindowKit.Button(panel, "btnAgain", 520, 455, 160, 52, WindowKit.OkColor, "lbl", LocalLang.OPEN_AGAIN, out _, 8).Node;
        draw.btnSkip.GetComponent<UIButton>()!.AddClick(draw.OnSkip);
        draw.btnNext.GetComponent<UIButton>()!.AddClick(draw.OnNext);
        draw.btnClose.GetComponent<UIButton>()!.AddClick(draw.OnClose);
        draw.btnAgain.GetComponent<UIButton>()!.AddClick(draw.OnAgain);
        ui.drawUI = draw;
        ui.goWhiteLight = WindowKit.Panel(frame, "goWhiteLight", 30, 130, 560, 330, new Color(1, 1, 1, 0.6f), 9).Node;
        ui.eggDetailUI = GashaponEggDetailUI.Build(root);
        ui.boxDetailUI = GashaponBoxDetailUI.Build(root);
        ui.tipUI = GashaponTipUI.Build(root);
        var reward = WindowKit.Popup(root, "goReward", 417, 200, 500, 340, 0.4f);
        ui.goReward = reward;
        ui.rewardIcon = WindowKit.Group(reward, "icon", 190, 30).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 120, Height = 120, Depth = 6 });
        ui.rewardText = WindowKit.Label(reward, "lblText", 30, 170, 440, 70, "", 22, WindowKit.TextColor, TextAlignment.Center, 6);
        WindowKit.Button(reward, "btnClose", 170, 260, 160, 56, WindowKit.OkColor, "lbl", LocalLang.UITxtConst.BTNOK, out _, 8).AddClick(ui.OnCloseRewardUI);
        reward.SetActive(false);
        // Attached after the fields above are filled, since AwakeImpl and Start use those labels,
        // slots and panels.
        root.AddComponent(ui);
        // Each button passes its own node, which is what OnBtnClick compares with the stored
        // fields.
        foreach (var b in bind) b.AddClick(ui, nameof(OnBtnClick), b.Node);
        rate.AddClick(ui, nameof(OnClickBtnRateDes));
        big.AddClick(ui, nameof(OnBigGiftBtnClick));
        return root;
    }
}
