/*
 * Shows the settle plans of one bag item in a recycled list and sends the chosen one to the
 * server. OpenUI puts the item in the static bagItem, which FreshUI, OnClickItem and SltItem read,
 * so it has to be set before the window fills itself. FreshUI turns the item into datas and
 * refills the list, whose cells FillCell writes. A click on a cell reaches OnClickItem, which
 * checks the player, has SltItem send the message and then removes the window.
 */
using System.Globalization;

namespace Pawbright.BagShop;

/// <summary>
/// The settle-plan window of an idle coin producer: the plans its item offers, each with duration, yield and
/// cost; a chosen plan starts on the server ("st" "1") after the level, coin and power checks.
/// </summary>
public sealed class SettleUI : QhBaseUI
{
    const float RowH = 90;

    static SettleUI? _instance;

    /// <summary>
    /// A window already destroyed counts as none, even while _instance still points at it.
    /// </summary>
    public static SettleUI? instance => _instance is { IsDestroyed: false } w ? w : null;

    public static BagItem? bagItem;

    /// <summary>
    /// Replaced as a whole by FreshUI; FillCell uses the list index as the position in it.
    /// </summary>
    public List<SettlePrototype> datas = [];

    public UILabel? lblTitle, lblDes;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public UIWrapContent? wrapContent;

    public static readonly string[] BG_SPRITE_NAME = ["ty_bg_2_2", "ty_bg_3"];

    public static void OpenUI(BagItem item)
    {
        bagItem = item;
        if (instance is { } w)
        {
            // A window that still exists may be hidden, and its AwakeImpl has had its turn, so it
            // is shown and refreshed here.
            w.Node.SetActive(true);
            w.FreshUI();
            return;
        }
        UIParent.AddUIToLayer<SettleUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    /// <summary>Removes the window; the root's fold-up calls it too.</summary>
    public static void Unact()
    {
        if (instance is { } w) UIParent.RemoveUI(w);
    }

    public override void AwakeImpl()
    {
        _instance = this;
        if (lblTitle is not null) lblTitle.Text = LangMgr.GetMsgContent("BTNLIUYANBAN");
        // Has to be set before FreshUI, whose refill relies on it to fill the cells.
        if (wrapContent is not null) wrapContent.InitializeItem = FillCell;
        FreshUI();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is this window, so the late end of an old window does
        // not drop a newer one.
        if (_instance == this) _instance = null;
    }

    /// <summary>The plans of the item's definition in order; empty and unknown ids are skipped.</summary>
    public static List<SettlePrototype> PlansOf(BagItem? item) => SettleMgr.PlansOf(item?.std);

    public void FreshUI()
    {
        // Comes before the refill below, because FillCell reads datas.
        datas = PlansOf(bagItem);
        if (scrollView is not null)
        {
            // Position and clip offset both return to their values from Build, so a window opened
            // again after scrolling starts at its first plan.
            scrollView.Node.LocalPosition = scrollView.Node.LocalPosition with { Y = ListTop };
            scrollView.ResetPosition();
        }
        if (scrollViewPanel is not null) scrollViewPanel.ClipOffset = default;
        // Indices run from 0 down to negative numbers: four plans give -3 to 0. A single plan
        // gives -1 to 0 instead of 0 to 0, and FillCell hides the extra row at -1.
        if (wrapContent is not null) ListKit.Refill(wrapContent, datas.Count == 1 ? -1 : 1 - datas.Count, 0);
        if (lblTitle is not null) lblTitle.Text = bagItem?.std?.name ?? "";
        if (lblDes is not null) lblDes.Text = LangMgr.GetMsgContent("STR_SETTLE_DES");
    }

    // Below the top banner, which tells the tutorial's player what to do here.
    const float ListTop = 240;

    /// <summary>The duration as shown: whole hours from 60 minutes on, else minutes.</summary>
    public static string TimeText(int minutes) => minutes > 59
        ? (minutes / 60).ToString(CultureInfo.InvariantCulture) + LangMgr.GetMsgContent("HOUR")
        : minutes.ToString(CultureInfo.InvariantCulture) + LangMgr.GetMsgContent("MINUTE");

    void FillCell(Node cell, int pool, int real)
    {
        // The sign is dropped to get the plan's position: index -2 shows datas[2]. An index past
        // the end, such as -1 with one plan, hides the cell.
        var r = Math.Abs(real);
        var show = r < datas.Count;
        cell.SetActive(show);
        if (!show || cell.GetComponent<SettleItemUI>() is not { } ui) return;
        var plan = datas[r];
        ui.item = plan;
        if (ui.lblName is not null) ui.lblName.Text = plan.lvlText;
        // TimeText drops the minutes left over: 90 is shown as 1 hour, 59 as 59 minutes.
        if (ui.lblTime is not null) ui.lblTime.Text = TimeText(plan.time);
        if (ui.lblFindVal is not null) ui.lblFindVal.Text = LangMgr.GetMsgContent("BTNFIND") + plan.val.ToString(CultureInfo.InvariantCulture);
        if (ui.lblCostVal is not null) ui.lblCostVal.Text = LangMgr.GetMsgContent("BTNCOST") + plan.cost.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickItem(SettleItemUI cell)
    {
        // The plan is read from the cell at the time of the click, since a recycled cell changes
        // its plan while scrolling.
        if (!SettleMgr.HasPlans(bagItem?.std) || cell.item is not { } plan || DataFactory.MyUserData is not { } me) return;
        // The checks run in this order and the first that fails shows its message and leaves the
        // window open. Having exactly the needed level, coins or power passes.
        if (me.level < plan.level)
        {
            MsgConfirmUI.Alert("10087");
            return;
        }
        if (me.gameMoney < plan.cost)
        {
            GameUtils.AlertMoney();
            return;
        }
        if (me.power < Constants.USE_POWER_ONCE)
        {
            GameUtils.AlertPower("10013", DataFactory.MyGameData?.Name ?? "");
            return;
        }
        SltItem(plan.id);
        TaskManager.TaskExecute(9, 1);
        Unact();
    }

    /// <summary>Starts the plan: item id and index from the bag key, the plan id as a number, and the pending coins.</summary>
    public static void SltItem(string id)
    {
        if (bagItem is not { } item || !SettleMgr.HasPlans(item.std)) return;
        // The last underscore divides the key, so the id may contain underscores itself: "a_b_3"
        // gives id "a_b" and index "3". A key with no underscore, or with its only one in front,
        // sends nothing.
        var cut = item.key.LastIndexOf('_');
        if (cut <= 0) return;
        var json = GameUtils.GetJSONObject("st", "1", "i", item.key[..cut], "idx", item.key[(cut + 1)..], "st", CommonUtils.ParseInt(id));
        MoneyManager.AddMoneyInMsg(json);
        GameUtils.SendMsg(json);
        // Forgets the item after sending, so another call stops at the first guard until bagItem
        // is set again.
        bagItem = null;
    }

    public void OnClickClose() => Unact();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(SettleUI), 35);
        WindowKit.Shade(root, "shade", 0.35f);
        WindowKit.Frame(root, "frame", 367, 125, 600, 580);
        var ui = new SettleUI
        {
            lblTitle = WindowKit.Label(root, "lblTitle", 407, 145, 520, 48, "", 32, WindowKit.TitleColor),
            lblDes = WindowKit.Label(root, "lblDes", 407, 195, 520, 40, "", 20, WindowKit.TextColor),
        };
        SettleUI owner = ui;
        // The view is four rows high and the pool has five cells, so a row scrolled partly into
        // view has a cell too. RowH is both the step of the list and the base of the cell height,
        // which leaves a gap of 10.
        var list = ListKit.Scroll(root, "scrollView", 407, ListTop, 520, 4 * RowH, true, RowH, 5, (pool, k) =>
        {
            var bg = WindowKit.RoundedPanel(pool, "item" + k, 0, 0, 520, RowH - 10, WindowKit.PanelColor, 22);
            var cell = bg.Node.AddComponent<SettleItemUI>();
            cell.lblName = WindowKit.Label(bg.Node, "lblName", 10, 5, 200, 36, "", 24, WindowKit.TitleColor, TextAlignment.Left, 23);
            cell.lblTime = WindowKit.Label(bg.Node, "lblTime", 10, 42, 200, 30, "", 20, WindowKit.TextColor, TextAlignment.Left, 23);
            cell.lblFindVal = WindowKit.Label(bg.Node, "lblFindVal", 220, 5, 290, 36, "", 22, WindowKit.TextColor, TextAlignment.Left, 23);
            cell.lblCostVal = WindowKit.Label(bg.Node, "lblCostVal", 220, 42, 290, 30, "", 20, WindowKit.TextColor, TextAlignment.Left, 23);
            bg.Node.AddComponent(new UIButton()).AddClick(() => owner.OnClickItem(cell));
            return bg.Node;
        });
        (ui.scrollView, ui.scrollViewPanel, ui.wrapContent) = (list.ScrollView, list.Panel, list.Wrap);
        var close = WindowKit.Button(root, "btnClose", 907, 130, 56, 56, WindowKit.CloseColor, "lblClose", "X", out _);
        // Attached after its labels and list are set, since AwakeImpl and FreshUI silently skip
        // what is null.
        root.AddComponent(ui);
        close.AddClick(ui.OnClickClose);
        return root;
    }
}

/// <summary>One plan cell of the settle-plan window.</summary>
public sealed class SettleItemUI : Behaviour
{
    public UILabel? lblName, lblCostVal, lblFindVal, lblTime;
    /// <summary>
    /// Rewritten by FillCell whenever the cell gets another plan.
    /// </summary>
    public SettlePrototype? item;
}
