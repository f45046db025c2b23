/*
 * Shows a coin producer's plans in six prebuilt rows and sends the chosen one to the server.
 * OpenUI reuses the living window or parks its arguments in pVals and adds a new one; Start then
 * builds the widgets, takes the parked item and calls SetItems, which fills and hides rows.
 * SltItem turns a row index back into a plan id and sends it. Scrolling works on currDragVal, the
 * target offset, and dragVal, the distance still to go, which Update uses up frame by frame.
 * SetItems needs the rows Start has built.
 */
using System.Globalization;

namespace Pawbright.BagShop;

/// <summary>
/// The older plan window of a coin producer: six rows of yield, duration, cost and level lock; a chosen plan goes
/// to the server, which checks the level, coins and power. Built over the open scene ("SettleUI") on first use.
/// </summary>
public sealed class SettleUi : BaseUI
{
    public const int Rows = 6;
    const string R = "Scene/SettleUI/Res/";

    public static SettleUi? i;

    public Texture2D? picTop, picMid, picBtm, picItem, picItem2, picLock, picZCCoin, picHFCoin, closeTt, closeOnTt;
    /// <summary>
    /// This array and the widget arrays below run in parallel: index k is the same row in each, and
    /// also the index of the plan in the item's settleTypes.
    /// </summary>
    public Node[] itemParents = new Node[Rows];

    bool isAct;
    public BagItem? itemData;
    /// <summary>
    /// Rows in use, at most Rows; it includes entries whose plan was empty or unknown, so that row
    /// and plan indices stay equal.
    /// </summary>
    public int itemCnt;
    public UITexture[] items = new UITexture[Rows], lockArr = new UITexture[Rows], darkArr = new UITexture[Rows],
        guiZCCoinArr = new UITexture[Rows], guiHFCoinArr = new UITexture[Rows];
    public UILabel[] txtMoneyArr = new UILabel[Rows], txtTimeArr = new UILabel[Rows], txtCostArr = new UILabel[Rows], txtLvlArr = new UILabel[Rows],
        bgTimeHrArr = new UILabel[Rows], bgTimeMinArr = new UILabel[Rows], guiLblZCArr = new UILabel[Rows], guiLblHFArr = new UILabel[Rows],
        guiLblHSArr = new UILabel[Rows];
    public UILabel? txtTitle, txtDes, m_btnClose;
    public UITexture? btnClose, bgTop, bgMid, bgBtm;
    public float initX = 250, initTopY;
    public ResInfo? bgTopInfo, bgMidInfo, bgBtmInfo, bgItemInfo;
    /// <summary>
    /// The rows' actual offset is currDragVal minus dragVal. dragSpeed is the velocity Damp carries
    /// from frame to frame.
    /// </summary>
    public float currDragVal, dragVal, dragSpeed, dragTime = 0.2f, maxDragVal;
    public bool isDrag;

    /// <summary>
    /// The scene must be SETTLE_UI for a new window, since Start looks its arguments up under that
    /// key.
    /// </summary>
    public static void OpenUI(string scene, params object?[] param)
    {
        if (i is { IsDestroyed: false } w)
        {
            w.IsAct = true;
            // Without a BagItem the window comes back with the rows it last showed.
            if (param.Length > 0 && param[0] is BagItem item) w.SetItems(item);
            return;
        }
        // Arguments still waiting mean a window is already on its way to Start, so the second
        // request is dropped and the first item is the one shown.
        if (pVals.TryGetValue(scene, out var waiting) && waiting.Length > 0) return;
        pVals[scene] = param;
        var n = new Node(SETTLE_UI);
        if (Global.i?.node is { } root) n.SetParent(root, false);
        n.AddComponent<SettleUi>();
    }

    public static void Unact()
    {
        if (i is { IsDestroyed: false } w) w.IsAct = false;
    }

    /// <summary>Shown or closed; a closed window stays, hidden, for the next opening.</summary>
    public bool IsAct
    {
        get => isAct;
        set
        {
            isAct = value;
            Node.SetActive(value);
            // Closing ends a running scroll, so the rows do not glide on when the window is next
            // shown.
            if (!value) Close();
        }
    }

    /// <summary>
    /// Registered before Start, so from this point OpenUI finds this window instead of adding
    /// another.
    /// </summary>
    protected override void Awake() => i = this;

    protected override void Start()
    {
        bgBtmInfo = ResInfoMgr.i.GetPic(R + "find-out_03");
        bgMidInfo = ResInfoMgr.i.GetPic(R + "find-out_02");
        bgTopInfo = ResInfoMgr.i.GetPic(R + "find-out_01");
        bgItemInfo = ResInfoMgr.i.GetPic(R + "find-out_04");
        initX = 200;
        // Lower edge of the first row, placed so its top meets the top of the middle background. y
        // grows upward from the bottom piece at 0: with heights of 100 for the bottom, 300 for the
        // middle and 120 for a row, this is 280, and the row reaches 400.
        initTopY = bgBtmInfo.v + bgMidInfo.v - bgItemInfo.v;
        var n = Node;
        var x0 = initX;
        bgBtm = Tool.RecPos(OldUi.Img(n, picBtm, R + "find-out_03"), x0, 0);
        bgMid = Tool.RecPos(OldUi.Img(n, picMid, R + "find-out_02"), x0, bgBtmInfo.v);
        bgTop = Tool.RecPos(OldUi.Img(n, picTop, R + "find-out_01"), x0, bgBtmInfo.v + bgMidInfo.v);
        btnClose = Tool.RecPos(OldUi.Img(n, closeTt, "Lang/Close", "btnClose"), x0 + 205, 46);
        m_btnClose = Tool.RecPos(OldUi.Txt(n, "m_btnClose", LocalLang.UITxtConst.BTNCLOSE), x0 + 205, 46);
        txtTitle = Tool.RecPos(OldUi.Txt(n, "txtTitle"), x0 + bgTopInfo.h / 2, 580);
        txtDes = Tool.RecPos(OldUi.Txt(n, "txtDes", Tool.BreakLine(LocalLang.CommConst.STR_SETTLE_DES, 40)), x0 + bgTopInfo.h / 2, 490);
        OldUi.Depth(18000, bgMid, null, bgBtm, bgTop, btnClose, m_btnClose, txtTitle, txtDes);
        // Read after Depth has layered the backgrounds, as the rows are stacked relative to it.
        var mid = Tool.CompDepth(bgMid);
        for (var k = 0; k < Rows; k++)
        {
            itemParents[k] ??= new Node("item" + k.ToString(CultureInfo.InvariantCulture));
            itemParents[k].SetParent(n, false);
            BuildRow(k, mid);
        }
        IsAct = true;
        if (pVals.TryGetValue(SETTLE_UI, out var p) && p.Length > 0 && p[0] is BagItem item) SetItems(item);
        // Clears the used arguments; left in place, they would make OpenUI turn back a request
        // once this window is destroyed.
        RemoveData(SETTLE_UI);
    }

    /// <summary>
    /// Rows go downward by one row height each: with a first row at 280 and a height of 120, the
    /// next two are at 160 and 40. Depths rise from mid in small steps: background 0.01, captions
    /// and coins 0.02, values 0.03, shade 0.13, lock 0.14, so a locked row is dimmed with its lock
    /// on top.
    /// </summary>
    void BuildRow(int k, float mid)
    {
        var p = itemParents[k];
        var x0 = initX;
        var y0 = initTopY - k * (bgItemInfo?.v ?? 0);
        var w = bgItemInfo?.h ?? 0;
        var h = bgItemInfo?.v ?? 0;
        UILabel Lbl(string name, string text, float x, float y, float depth)
        {
            var t = Tool.RecPos(OldUi.Txt(p, name, text), x, y);
            Tool.DepthComp(depth, t);
            return t;
        }
        items[k] = Tool.RecPos(OldUi.Img(p, k % 2 == 1 ? picItem2 : picItem, R + "find-out_04"), x0 + 35, y0);
        Tool.DepthComp(mid + 0.01f, items[k]);
        var lbl = mid + 0.02f;
        bgTimeHrArr[k] = Lbl("hour", LocalLang.UITxtConst.HOUR, x0 + 480, y0 + 34, lbl);
        // Shares its place with the hour caption; SetItems leaves one of the two visible.
        bgTimeMinArr[k] = Lbl("minute", LocalLang.UITxtConst.MINUTE, x0 + 480, y0 + 34, lbl);
        guiLblZCArr[k] = Lbl("lblZC", LocalLang.UITxtConst.BTNFIND, x0 + 90, y0 + 35, lbl);
        guiLblHFArr[k] = Lbl("lblHF", LocalLang.UITxtConst.BTNCOST, x0 + 350, y0 + 95, lbl);
        guiLblHSArr[k] = Lbl("lblHS", LocalLang.UITxtConst.BTNHAOSHI, x0 + 350, y0 + 35, lbl);
        guiZCCoinArr[k] = Tool.RecPos(OldUi.Img(p, picZCCoin, R + "coins2"), x0 + 220, y0 + 10);
        guiHFCoinArr[k] = Tool.RecPos(OldUi.Img(p, picHFCoin, R + "coins"), x0 + 460, y0 + 80);
        Tool.DepthComp(lbl, guiZCCoinArr[k]);
        Tool.DepthComp(lbl, guiHFCoinArr[k]);
        txtLvlArr[k] = Lbl("caption", "", x0 + 70, y0 + 90, lbl + 0.01f);
        txtCostArr[k] = Lbl("cost", "", x0 + 440, y0 + 95, lbl + 0.01f);
        txtMoneyArr[k] = Lbl("yield", "", x0 + 195, y0 + 30, lbl + 0.01f);
        txtTimeArr[k] = Lbl("time", "", x0 + 440, y0 + 35, lbl + 0.01f);
        // A plain texture stretched over the row to dim it; SetItems shows it together with the
        // lock.
        darkArr[k] = Tool.RecSize(Tool.RecPos(OldUi.Plain(p, "dark"), x0 + 35, y0), 542, 120);
        Tool.DepthComp(lbl + 0.11f, darkArr[k]);
        lockArr[k] = Tool.RecPos(OldUi.Img(p, picLock, R + "lock"), x0 + w / 2, y0 + h * 0.25f);
        Tool.DepthComp(lbl + 0.12f, lockArr[k]);
    }

    /// <summary>
    /// The one list of what belongs to a row, used for showing, hiding and scrolling. A widget
    /// added in BuildRow must be added here too, or it stays put while its row moves. Entries must
    /// be UIWidgets, because Update casts them.
    /// </summary>
    IEnumerable<Component> Row(int k) =>
        [items[k], lockArr[k], darkArr[k], guiZCCoinArr[k], guiHFCoinArr[k], txtMoneyArr[k], txtTimeArr[k], txtCostArr[k], txtLvlArr[k],
            bgTimeHrArr[k], bgTimeMinArr[k], guiLblZCArr[k], guiLblHFArr[k], guiLblHSArr[k]];

    /// <summary>A duration in minutes as shown: whole hours from an hour on, else minutes.</summary>
    public static (int value, bool hours) Duration(int minutes) => minutes >= 60 ? (minutes / 60, true) : (minutes, false);

    public void SetItems(BagItem item)
    {
        if (txtTitle is not null) txtTitle.Text = item.std?.name ?? "";
        itemCnt = 0;
        var plans = item.std?.settleTypes ?? [];
        if (plans.Length > 0)
        {
            itemData = item;
            // Plans beyond the sixth get no row.
            itemCnt = Math.Min(plans.Length, Rows);
            // With no user data the level is 0, which locks any plan asking for level 1 or more.
            var level = DataFactory.MyUserData?.level ?? 0;
            for (var k = 0; k < itemCnt; k++)
            {
                if (string.IsNullOrEmpty(plans[k])) continue;
                if (SettleMgr.GetSettlePrototype(plans[k]) is not { } plan)
                {
                    GameLog.Warning("[SettleUi.SetItems] no plan " + plans[k]);
                    continue;
                }
                // Switches on the whole row, shade, lock and both time captions included, so the
                // calls that switch some of them off must come after it.
                OldUi.Act(true, Row(k));
                txtMoneyArr[k].Text = plan.val.ToString(CultureInfo.InvariantCulture);
                // 90 minutes shows as 1 hour with the remainder dropped, and 59 stays 59 minutes.
                var (value, hours) = Duration(plan.time);
                txtTimeArr[k].Text = value.ToString(CultureInfo.InvariantCulture);
                OldUi.Act(hours, bgTimeHrArr[k]);
                OldUi.Act(!hours, bgTimeMinArr[k]);
                txtCostArr[k].Text = plan.cost.ToString(CultureInfo.InvariantCulture);
                // A level equal to the plan's is enough: at 5, a plan for 5 is open and one for 6
                // is locked.
                OldUi.Act(level < plan.level, darkArr[k], lockArr[k]);
                txtLvlArr[k].Text = plan.lvlText;
            }
        }
        // Hides rows left over from an item with more plans; with no plans this hides all six.
        for (var k = itemCnt; k < Rows; k++) OldUi.Act(false, Row(k));
        // How far the rows overhang the middle background: six rows of 120 against a height of 300
        // can scroll by 420.
        maxDragVal = (bgItemInfo?.v ?? 0) * itemCnt - (bgMidInfo?.v ?? 0);
        ValidCurrVal();
    }

    /// <summary>Sends the row's plan ("st" "1"); the server refuses a locked plan or one the player cannot pay.</summary>
    public void SltItem(int k)
    {
        var plans = itemData?.std?.settleTypes ?? [];
        if (itemData is null || plans.Length == 0 || k < 0 || k >= plans.Length) return;
        // An empty or non-numeric id sends nothing and keeps the item, so another row can still be
        // chosen.
        if (!int.TryParse(plans[k], NumberStyles.Integer, CultureInfo.InvariantCulture, out var plan)) return;
        // The key is read as id, underscore, index: "a_3" gives "a" and "3", and a key without an
        // underscore sends an empty index.
        var parts = itemData.key.Split('_');
        var json = new JSONObject();
        json.Add("m", "st");
        json.Add("cmd", "1");
        json.Add("i", parts[0]);
        json.Add("idx", parts.Length > 1 ? parts[1] : "");
        json.Add("st", plan.ToString(CultureInfo.InvariantCulture));
        // Must come before SendMsg, so that whatever it adds to the message is sent along.
        MoneyManager.AddMoneyInMsg(json);
        GameUtils.SendMsg(json);
        // Forgetting the item makes further taps do nothing until SetItems is given one again, so
        // one opening cannot start two plans.
        itemData = null;
    }

    public void ActPowerPage(object? param)
    {
        ShopUi.ActPowerPage(param);
        IsAct = false;
    }

    public void StartDrag() => isDrag = true;

    /// <summary>
    /// Takes the distance not yet travelled off the target, so currDragVal again says where the
    /// rows really are: a target of 300 with 40 to go becomes 260.
    /// </summary>
    public void StopDrag()
    {
        currDragVal -= dragVal;
        dragVal = 0;
        dragSpeed = 0;
        isDrag = false;
    }

    public void Close() => StopDrag();

    /// <summary>
    /// Brings the target back between 0 and maxDragVal and lets Update glide there. At 450 with a
    /// maximum of 420, dragVal gains -30 and the target becomes 420; a value within range changes
    /// nothing.
    /// </summary>
    public void ValidCurrVal()
    {
        float v;
        if (currDragVal < 0) v = 0;
        else if (currDragVal > maxDragVal) v = maxDragVal;
        else return;
        dragVal += v - currDragVal;
        currDragVal = v;
        dragTime = 0.2f;
        isDrag = true;
    }

    /// <summary>
    /// Allows an overshoot of delta past either end and tells whether it had to cut: with a maximum
    /// of 420 and a delta of 50, 500 becomes 470 and the answer is true. Unlike ValidCurrVal it
    /// does not start the motion itself.
    /// </summary>
    public bool ValidDragVal(float delta)
    {
        float v;
        if (currDragVal < -delta) v = -delta;
        else if (currDragVal > maxDragVal + delta) v = maxDragVal + delta;
        else return false;
        dragVal += v - currDragVal;
        currDragVal = v;
        return true;
    }

    public void Show() { }
    public void GC() { }

    protected override void Update()
    {
        if (!isDrag) return;
        // Less than one unit to go counts as arrived. StopDrag folds the rest into currDragVal, so
        // 420 with 0.6 left is kept as 419.4.
        if (MathF.Abs(dragVal) < 1)
        {
            StopDrag();
            return;
        }
        var step = OldUi.Damp(dragVal, ref dragSpeed, dragTime, Clock.deltaTime);
        // Hidden rows move as well, so they are in line when a later item needs them.
        for (var k = 0; k < Rows; k++)
            foreach (var c in Row(k)) Tool.GuiEDeltaV((UIWidget)c, step);
        // Takes off exactly what the rows were moved by, which keeps currDragVal minus dragVal
        // equal to their real offset.
        dragVal -= step;
    }

    protected override void OnDestroy()
    {
        // Leaves the field alone if another window has registered itself since.
        if (i == this) i = null;
    }
}
