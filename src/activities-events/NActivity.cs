/*
 * Runs the prize wheel window, from laying out nine slots to stopping the pointer on the prize the
 * server drew. Start asks NActivityMgr for the prize list, which comes back through InitActivity.
 * A spin goes from DoBoneStart through a confirm dialog to DoRealStart, which charges the player
 * and sends the request while Step races the pointer at constant speed. The reply reaches
 * SetFinalIndex, which either plans the slow-down in DoFall or undoes the spin in SpinFailed.
 * isStartRotate marks a spin under way and isFall its slowing part; Step acts on both and finishes
 * through DoRotEnd.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.ActivitiesEvents;

/// <summary>One prize slot of the wheel.</summary>
public sealed class NActivityItem : Behaviour
{
    public UITexture? itemIcon;
    public string mDataId = "";
    public int id;

    public void ClearItem()
    {
        // The id is emptied ahead of the icon check, so a slot without an icon also stops matching
        // in SetFinalIndex; the slot number in id is kept.
        mDataId = "";
        if (itemIcon is null) return;
        itemIcon.MainTexture = null;
        itemIcon.Node.SetActive(false);
    }

    public void SetItem(int id, string sid)
    {
        this.id = id;
        SetItem(sid);
    }

    public void SetItem(string sid)
    {
        mDataId = sid;
        if (itemIcon is null) return;
        itemIcon.MainTexture = ActivityKit.Icon(sid);
        itemIcon.Node.SetActive(true);
    }

    public void SetItem(int id, Texture2D? tex)
    {
        this.id = id;
        if (itemIcon is null) return;
        itemIcon.MainTexture = tex;
        itemIcon.Node.SetActive(true);
    }

    public string GetItemId() => mDataId;

    public int GetId() => id;
}

/// <summary>
/// The prize wheel: nine slots around a pointer. A spin costs 60 bones; the pointer races while the server
/// draws, then slows with constant deceleration over 25 extra turns to stop on a slot holding the prize.
/// </summary>
public sealed class NActivity : QhBaseUI
{
    /// <summary>
    /// The charge itself; the "X60" on the start button is written out in InitNormalActivity,
    /// InitChristmasUI and Build, so a new price has to be changed there too.
    /// </summary>
    public const int PRICE = 60;
    /// <summary>
    /// MULTI_SLOT_ITEM may fill several slots, and SetFinalIndex then picks one of them at random;
    /// BIG_AWARD gets its own sound in DoRotEnd.
    /// </summary>
    public const string MULTI_SLOT_ITEM = "20a10003", BIG_AWARD = "6030a001";

    static NActivity? live;
    /// <summary>
    /// A window already destroyed counts as none, so server replies that arrive late skip the wheel
    /// through the manager's null checks.
    /// </summary>
    public static NActivity? i => live is { IsDestroyed: false } w ? w : null;

    public NActivityItem[] itemArray = [];
    /// <summary>
    /// Slot k sits at 350 - 40k degrees, from 350 for slot 0 to 30 for slot 8. Build places the
    /// slots by this table and GetTargetAngleZ stops the pointer by it, so picture and stop agree
    /// as long as both read it.
    /// </summary>
    public readonly float[] itemBorderAngle = [350, 310, 270, 230, 190, 150, 110, 70, 30];
    public Node? cursorTf;
    public float maxRotSpeed = 2300, rotSpeed, fallFactor, diffAngleZ, t_realT, finalAngle;
    public bool isStartRotate, isFall, canCheck;
    public readonly float slowFallFactor = 10, slowDwonAngle = 65, offset = 0.5f;

    public UIButton? btnClose, btnStart, btnCoin;
    public UILabel? lblStart, lblCoin, lblBone, lblBindBone;
    public Node? goPlain, goNormal, goChristmas;
    public UILabel? lblNormalTop, lblNormalBottom1, lblNormalBottom2, lblChristTop, lblChristBottom1, lblChristBottom2, lblChristBottom3;
    public LotteryTipUI? tipUI;

    // What this spin took on the client, given back when the server refuses it.
    int takenBound, takenBones;

    public static void OpenUI() => UIParent.AddUIToLayer<NActivity>(UILayerDef.MiddleLayer, (object?)null);

    public void CloseUI()
    {
        if (live == this) live = null;
        UIParent.RemoveUI(this);
    }

    public override void AwakeImpl() => live = this;

    protected override void OnDestroy()
    {
        if (live == this) live = null;
    }

    protected override void Start()
    {
        NActivityMgr.i.InitActivity();
        UpdateMoney();
        ActivityKit.Tap(btnStart?.Node, true);
        btnCoin?.Node.SetActive(false);
        InitNormalUI();
    }

    public void UpdateMoney()
    {
        if (DataFactory.MyUserData is not { } me) return;
        if (lblBone is not null) lblBone.Text = me.rmbMoney.ToString(CultureInfo.InvariantCulture);
        if (lblBindBone is not null) lblBindBone.Text = me.bindRMB.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the prizes on slots drawn at random; ids past the ninth have no slot.</summary>
    public void InitActivity(string[] items)
    {
        if (items.Length == 0) return;
        var free = Enumerable.Range(0, itemArray.Length).ToList();
        foreach (var id in items)
        {
            if (free.Count == 0) break;
            // The draw is a position in free, and Remove takes out the value k, not position k, so
            // a slot is used at most once: with 0, 2, 5 left, position 1 gives slot 2 and leaves 0
            // and 5.
            var k = free[GameRandom.Source.Next(free.Count)];
            free.Remove(k);
            itemArray[k].ClearItem();
            itemArray[k].SetItem(k + 1, id);
        }
        InitNormalUI();
    }

    public void InitNormalUI() => InitNormalActivity();

    public void InitNormalActivity()
    {
        goPlain?.SetActive(false);
        goChristmas?.SetActive(false);
        goNormal?.SetActive(true);
        btnCoin?.Node.SetActive(false);
        if (lblStart is not null) lblStart.Text = "X60";
        if (lblCoin is not null) lblCoin.Text = "X500";
        if (BaseData.actLottery)
        {
            Set(lblNormalTop, LocalLang.NEW_ACTIVITY_TIPS);
            Set(lblNormalBottom1, LocalLang.NEW_ACTIVITY_BOTTOM_TIPS4);
            Set(lblNormalBottom2, LocalLang.NEW_ACTIVITY_BOTTOM_TIPS3.Replace("{0}", BaseData.actLimitStartTime + "~" + BaseData.actLimitEndTime, StringComparison.Ordinal));
        }
        else
        {
            Set(lblNormalTop, LocalLang.NORMAL_ACTIVITY_TIPS);
            Set(lblNormalBottom1, LocalLang.NORMAL_ACTIVITY_BOTTOM_TIPS1);
            Set(lblNormalBottom2, LocalLang.NEW_ACTIVITY_BOTTOM_TIPS2);
        }
    }

    public void InitChristmasUI()
    {
        goPlain?.SetActive(false);
        goNormal?.SetActive(false);
        goChristmas?.SetActive(true);
        btnCoin?.Node.SetActive(false);
        if (lblStart is not null) lblStart.Text = "X60";
        Set(lblChristTop, LocalLang.CHRIST_ACTIVITY_TIPS);
        Set(lblChristBottom1, LocalLang.CHRIST_ACTIVITY_BOTTOM_TIPS1);
        Set(lblChristBottom2, LocalLang.CHRIST_ACTIVITY_BOTTOM_TIPS2);
        // D shortens a date to year.month.day without leading zeros or time of day; text that does
        // not parse is shown as it came.
        static string D(string text) => DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            ? t.Year + "." + t.Month + "." + t.Day : text;
        Set(lblChristBottom3, LocalLang.NEW_ACTIVITY_BOTTOM_TIPS3.Replace("{0}",
            D(BaseData.actStartTime) + "-" + D(BaseData.actEndTime), StringComparison.Ordinal));
    }

    static void Set(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    public void OnBtnClick(Node obj)
    {
        if (obj == btnClose?.Node) CloseUI();
        else if (obj == btnStart?.Node) DoBoneStart();
    }

    public void OnHelpBtnClick() =>
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, LangMgr.GetMsgContent("CHILDREN_TIPS"), LangMgr.GetMsgContent("XYDLP_HELP"), "", "", null, null, null, null);

    public void DoBoneStart()
    {
        if (DataFactory.MyUserData is not { } me) return;
        if (me.allRMB < PRICE)
        {
            ShowTip(LocalLang.CommConst.STR_PROMPT, LocalLang.TreeConst.BONE_NOT_ENOUGH);
            return;
        }
        SoundManager.Instance.PlaySound(SoundManager.SOUND_CLICK_BTN, false);
        MsgConfirmUI.Alert(false, DoRealStart, null, MsgConstants.MSG_ID_10303, PRICE.ToString(CultureInfo.InvariantCulture));
    }

    void ShowTip(string title, string text)
    {
        if (tipUI is null) return;
        tipUI.SetTitle(title);
        tipUI.SetTipText(text);
        tipUI.SetShow(true);
    }

    public void DoRealStart(object? param)
    {
        // isStartRotate turns away a second confirm during a spin, which would charge again and
        // overwrite the amounts kept for the refund.
        if (isStartRotate || DataFactory.MyUserData is not { } me) return;
        // The spin is marked as running before the request goes out, because SpinFailed does
        // nothing unless isStartRotate is set.
        RoundCursor(0);
        ActivityKit.Tap(btnStart?.Node, false);
        // Shown at once; the server's money block sets the balances.
        takenBound = Math.Min(PRICE, me.bindRMB);
        // Bound bones go first and the rest comes from rmbMoney: with bindRMB at 45, 45 are taken
        // there and 15 here; with 60 or more, nothing is taken here.
        takenBones = PRICE - takenBound;
        me.bindRMB -= takenBound;
        me.rmbMoney -= takenBones;
        UpdateMoney();
        NActivityMgr.i.SendLotteryGetMsg();
    }

    public void RoundCursor(float angle)
    {
        // Full speed with isFall off makes Step turn the pointer evenly for as long as the server
        // takes to answer.
        rotSpeed = maxRotSpeed;
        isFall = false;
        canCheck = false;
        isStartRotate = true;
    }

    public void DoRoundReady(float angle)
    {
        rotSpeed = maxRotSpeed;
        isFall = false;
        canCheck = false;
    }

    /// <summary>A refused spin, or a prize on no slot: the pointer stops, the bones come back, a tip says so.</summary>
    public void SpinFailed()
    {
        // Outside a spin there is nothing to undo, so a repeated call cannot pay the bones back
        // twice.
        if (!isStartRotate) return;
        isStartRotate = isFall = false;
        if (DataFactory.MyUserData is { } me)
        {
            me.bindRMB += takenBound;
            me.rmbMoney += takenBones;
        }
        takenBound = takenBones = 0;
        UpdateMoney();
        ActivityKit.Tap(btnStart?.Node, true);
        ShowTip(LocalLang.CommConst.STR_PROMPT, LangMgr.GetMsgContent("LOTTERY_FAIL_BONE"));
    }

    protected override void Update() => Step(World.Time.DeltaTime);

    public void Step(float dt)
    {
        if (!isStartRotate || cursorTf is null) return;
        var speed = rotSpeed;
        if (isFall)
        {
            // With constant deceleration, the mean of the speeds at the frame's start and end
            // gives the exact distance, so the stop does not drift with the frame rate. At 2300
            // falling by 290 per second, a 0.1 s frame ends at 2271 and moves 2285.5 * 0.1 =
            // 228.55 degrees.
            var next = rotSpeed - fallFactor * dt;
            speed = (rotSpeed + next) / 2;
            rotSpeed = next;
        }
        if (speed <= 0)
        {
            isStartRotate = false;
            // Snapping to finalAngle removes the rounding and part-frame error left over, and
            // brings the angle back within one turn, so it does not grow from spin to spin.
            SetAngle(finalAngle);
            DoRotEnd();
            return;
        }
        SetAngle(Angle - speed * dt);
    }

    // Kept apart from the node's rotation, which reads back through a quaternion and loses the exact stop.
    float angleZ;

    /// <summary>The pointer's z angle in degrees.</summary>
    public float Angle => angleZ;

    void SetAngle(float z)
    {
        angleZ = z;
        if (cursorTf is not null) cursorTf.LocalEulerAngles = cursorTf.LocalEulerAngles with { Z = z };
    }

    public void SetFinalIndex(string itemId)
    {
        var hits = new List<int>();
        for (var k = 0; k < itemArray.Length; k++)
        {
            // Cleared slots hold an empty id, so an empty itemId is kept from matching them and
            // leads to SpinFailed.
            if (itemArray[k].mDataId != itemId || itemId.Length == 0) continue;
            hits.Add(k);
            // The search stops at the first slot for an ordinary prize; the multi-slot item goes
            // on to collect every slot it fills.
            if (itemId != MULTI_SLOT_ITEM) break;
        }
        if (hits.Count == 0)
        {
            SpinFailed();
            return;
        }
        finalAngle = GetTargetAngleZ(hits[GameRandom.Source.Next(hits.Count)]);
        DoFall(finalAngle);
    }

    public float GetTargetAngleZ(int idx) => idx is >= 0 and < 9 ? itemBorderAngle[idx] : 0;

    /// <summary>
    /// Brings an angle into the range from 0 up to but not including 360: -400 goes through -40 to
    /// 320, and 750 becomes 30.
    /// </summary>
    public static float GetAngleUnder360(float angle)
    {
        if (angle == 0) return 0;
        while (angle < 0) angle += 360;
        return angle % 360;
    }

    /// <summary>Plans a constant deceleration that stops the pointer on the angle after 25 more turns.</summary>
    public void DoFall(float angle)
    {
        diffAngleZ = GetAngleUnder360(angle);
        // Step lowers the angle, so the start has to be at or above the target; whole turns are
        // added, which does not change the picture.
        var current = Angle;
        while (current < diffAngleZ) current += 360;
        SetAngle(current);
        var d = FallDistance(current, diffAngleZ);
        // Uses v * v = 2 * a * d and d = v * t / 2. With the pointer at 100 and the target at 350,
        // current becomes 460, d is 110 + 9000 = 9110, fallFactor is 2300 * 2300 / 18220, about
        // 290.3, and the stop takes 18220 / 2300, about 7.9 seconds. Turning 9110 down from 460
        // ends at -8650, which is 350 less 25 turns.
        fallFactor = maxRotSpeed * maxRotSpeed / (2 * d);
        t_realT = 2 * d / maxRotSpeed;
        rotSpeed = maxRotSpeed;
        isFall = true;
        // The prize is settled, so the charge stands: a later SpinFailed would have nothing to
        // give back.
        takenBound = takenBones = 0;
    }

    /// <summary>Degrees the pointer turns from the current angle (raised above the target) to stop on the target.</summary>
    public static float FallDistance(float current, float target)
    {
        while (current < target) current += 360;
        return current - target + 9000;
    }

    public void DoRotEnd()
    {
        ActivityKit.Tap(btnStart?.Node, true);
        var id = NActivityMgr.i.GetFinalItemId();
        // An id that ItemMgr does not know gets no notice, but the sound still plays.
        if (ItemMgr.i[id] is { } std)
            NoticeUi.iNote(LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_GET.Replace("{0}", "1", StringComparison.Ordinal).Replace("{1}", std.name, StringComparison.Ordinal));
        SoundManager.Instance.PlaySound(id == BIG_AWARD ? SoundManager.SOUND_TURNTABLE_BIG_AWARD : SoundManager.SOUND_TURNTABLE_AWARD, false);
    }

    public void showTip(int idx) { }

    public static readonly Vector2 Centre = new(667, 390);
    public const float SlotRadius = 240;

    /// <summary>Where a slot's centre sits for a pointer angle: the pointer at angle 0 points up, and a z angle turns it as the canvas draws it.</summary>
    public static Vector2 SlotAt(float angle)
    {
        // The canvas y axis points down, hence the minus on the cosine. Angle 270 gives sine -1
        // and cosine 0, so the slot sits at (427, 390), left of the centre; falling angles
        // therefore go anticlockwise.
        var a = angle * MathF.PI / 180;
        return Centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * SlotRadius;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(NActivity), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 267, 10, 800, 730);
        WindowKit.Label(frame, "lblTitle", 20, 12, 760, 50, "幸运大转盘", 32, WindowKit.TitleColor);
        var ui = new NActivity();
        // The wheel: a disc, the nine slots at their pointer angles, the pointer turning about the centre.
        var disc = WindowKit.RoundedPanel(root, "wheel", Centre.X - 300, Centre.Y - 300, 600, 600, Color.FromHex("F3D9A8")!.Value, 2);
        _ = disc;
        var slots = new NActivityItem[9];
        for (var k = 0; k < 9; k++)
        {
            var at = SlotAt(ui.itemBorderAngle[k]);
            var slot = WindowKit.RoundedPanel(root, "item" + k.ToString(CultureInfo.InvariantCulture), at.X - 55, at.Y - 55, 110, 110, WindowKit.PanelColor, 3);
            var icon = WindowKit.Group(slot.Node, "itemIcon", 10, 10).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 90, Height = 90, Depth = 4 });
            icon.Node.SetActive(false);
            slots[k] = slot.Node.AddComponent(new NActivityItem { itemIcon = icon, id = k + 1 });
        }
        // The pivot node lies on the wheel's centre and the needle reaches 170 up from it, so
        // turning the pivot alone swings the needle around the centre, with angle 0 pointing up.
        var pivot = WindowKit.Group(root, "cursorTf", Centre.X, Centre.Y);
        WindowKit.Panel(pivot, "needle", -8, -170, 16, 170, WindowKit.CloseColor, 6);
        WindowKit.RoundedPanel(pivot, "hub", -30, -30, 60, 60, WindowKit.FrameColor, 7);
        ui.cursorTf = pivot;
        ui.itemArray = slots;
        ui.btnStart = WindowKit.Button(root, "btnStart", Centre.X - 70, Centre.Y + 45, 140, 56, WindowKit.OkColor, "lblStart", "X60", out var start, 8);
        ui.lblStart = start;
        ui.btnCoin = WindowKit.Button(root, "btnCoin", Centre.X + 200, Centre.Y + 300, 120, 40, WindowKit.FrameColor, "lblCoin", "X500", out var coin, 8);
        ui.lblCoin = coin;
        // The X straddles the frame's corner, right of the band the prize's notice slides through, which would take a tap meant for it.
        ui.btnClose = WindowKit.Button(frame, "btnClose", 776, -10, 52, 52, WindowKit.CloseColor, "lblClose", "X", out _, 8);
        WindowKit.Button(frame, "btnHelp", 730, 14, 52, 52, WindowKit.FrameColor, "lblHelp", "?", out _, 8).AddClick(ui, nameof(OnHelpBtnClick));
        ActivityKit.Text(frame, "lblBoneCap", 24, 66, 80, 30, "骨头", 20);
        ui.lblBone = ActivityKit.Text(frame, "lblBone", 84, 66, 100, 30, "0", 20);
        ActivityKit.Text(frame, "lblBindCap", 190, 66, 100, 30, "绑定骨头", 20);
        ui.lblBindBone = ActivityKit.Text(frame, "lblBindBone", 290, 66, 100, 30, "0", 20);
        ui.goPlain = WindowKit.Group(frame, "goPlain");
        ui.goNormal = WindowKit.Group(frame, "goNormal");
        ui.lblNormalTop = ActivityKit.Text(ui.goNormal, "lblTop", 400, 66, 380, 30, "", 18, TextAlignment.Right);
        ui.lblNormalBottom1 = ActivityKit.Text(ui.goNormal, "lblBottom1", 24, 670, 380, 30, "", 16);
        ui.lblNormalBottom2 = ActivityKit.Text(ui.goNormal, "lblBottom2", 404, 670, 380, 30, "", 16, TextAlignment.Right);
        ui.goChristmas = WindowKit.Group(frame, "goChristmas");
        ui.lblChristTop = ActivityKit.Text(ui.goChristmas, "lblTop", 400, 66, 380, 30, "", 18, TextAlignment.Right);
        ui.lblChristBottom1 = ActivityKit.Text(ui.goChristmas, "lblBottom1", 24, 650, 380, 30, "", 16);
        ui.lblChristBottom2 = ActivityKit.Text(ui.goChristmas, "lblBottom2", 24, 680, 380, 30, "", 16);
        ui.lblChristBottom3 = ActivityKit.Text(ui.goChristmas, "lblBottom3", 404, 680, 380, 30, "", 16, TextAlignment.Right);
        ui.tipUI = LotteryTipUI.Build(root, 437, 235);
        // Start and the methods it calls skip null fields without notice, so the fields are filled
        // before the component joins the node.
        root.AddComponent(ui);
        ui.btnStart.AddClick(ui, nameof(OnBtnClick), ui.btnStart.Node);
        ui.btnClose.AddClick(ui, nameof(OnBtnClick), ui.btnClose.Node);
        return root;
    }
}
