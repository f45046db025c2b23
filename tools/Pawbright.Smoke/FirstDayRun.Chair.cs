namespace Pawbright.Smoke;

// The first chair's coin plan and the first purchase, as a new player does them after the forced guide.
public static partial class FirstDayRun
{
    /// <summary>A tap on the first chair's coin producer, which the camera has turned to, then a tap on a plan of the window it opens.</summary>
    static string? ChooseFirstPlan(SmokeRoad<Stage> road, SmokePlayer hands)
    {
        if (BagUI.IsAct) return hands.ClickWidget(Named(BagUI.i?.Node, "btnClose"), "the bag's close");
        if (SettleUI.instance is { } settle && settle.Node.ActiveInHierarchy)
        {
            // The first plan the window lists that a tap reaches.
            var cell = settle.Node.GetComponentsInChildren<SettleItemUI>(false)
                .FirstOrDefault(c => c.item is not null && c.Node.ActiveInHierarchy && SmokePlayer.Aim(c.Node, "", out _) is null);
            if (cell is null) return "the plan window shows no plan to tap";
            road.report.Line($"  plan chosen: {cell.item!.id} {cell.item.name} ({cell.lblTime?.Text}, {cell.lblFindVal?.Text}, {cell.lblCostVal?.Text}) at {road.Now:0.0} s");
            return hands.ClickWidget(cell.Node, "the plan " + cell.item.name);
        }
        if (PaintMgr.GetTf(Constants.INIT_PAINT_CHAIR) is null)
            return $"{NoGesture} a plan without a first chair (the house holds no {Constants.INIT_PAINT_CHAIR})";
        if (MoneyManager.Instance.GetMoneyOpt(Constants.INIT_PAINT_CHAIR) is not { } producer) return "the first chair has no coin producer";
        if (producer.NowType != MoneyOpt.MONEY_TYPE_START) return $"the first chair's producer is in state {producer.NowType}, not waiting for a plan";
        if (SmokePlayer.ScreenOf(producer.Node.Position, out var why) is not { } p) return "the coin producer: " + why;
        // A window over the room is put away first, by its own X.
        if (UISystem.Current?.Raycast(p) is { } over && over.GetComponentInParent<MainUI>() is null)
            return CloseTop(hands) ?? $"the coin producer is under {over.Name}";
        road.report.Line($"  the chair's producer tapped at {p} at {road.Now:0.0} s");
        hands.Click(p);
        return null;
    }

    /// <summary>The shop from the box, a cell of it, its buy panel's OK; once bought the shop is closed again.</summary>
    static string? BuyOne(SmokeRoad<Stage> road, SmokePlayer hands)
    {
        if (BagUI.IsAct) return hands.ClickWidget(Named(BagUI.i?.Node, "btnClose"), "the bag's close");
        if (ShopUI.i is not { } shop || !shop.Node.ActiveInHierarchy)
        {
            if (Purchased()) return "the purchase is reported";
            return RMenuUI.i?.goBoxChild is { ActiveInHierarchy: true } ? hands.ClickText("商店") : hands.ClickText("盒子");
        }
        if (Purchased()) return hands.ClickWidget(Named(shop.Node, "btnClose"), "the shop's close");
        if (shop.shopItemShowUI is { } show && show.Node.ActiveInHierarchy)
        {
            coinsBefore ??= DataFactory.MyUserData?.gameMoney;
            return hands.ClickWidget(Named(show.Node, "btnOK"), "the buy panel's OK");
        }
        var cell = shop.Node.GetComponentsInChildren<ShopItemUI>(false)
            .FirstOrDefault(c => c.shopItem is not null && c.Node.ActiveInHierarchy && SmokePlayer.Aim(c.Node, "", out _) is null);
        return cell is null ? "the shop shows no item to tap" : hands.ClickWidget(cell.Node, "the shop's cell");
    }

    static int? coinsBefore;

    // Coins fewer than before the buy panel's OK, or the task's purchase counted (an item paid in bones).
    static bool Purchased() => coinsBefore is { } before && DataFactory.MyUserData?.gameMoney < before
        || (TaskManager.complete ?? "").Split(',').Contains(TaskManager.TASK_ID_BUY)
        || TaskManager.GetCurTask(TaskManager.TASK_ID_BUY)?.TargetDict.GetValueOrDefault(TaskManager.TARGET_TYPE_BUY)?.val > 0;

    /// <summary>A shop left open by the purchase task is put away before the next task's gestures.</summary>
    static string? ShopLeftOpen(SmokePlayer hands, string id) =>
        id != TaskManager.TASK_ID_BUY && ShopUI.i is { } shop && shop.Node.ActiveInHierarchy && Purchased()
            ? hands.ClickWidget(Named(shop.Node, "btnClose"), "the shop's close") : null;

    /// <summary>The coin plans the placed pieces run, by bag key: a new login must find them again.</summary>
    static string RunningPlans() => string.Join(" ", Enumerable.Range(0, 4).SelectMany(t => BagMgr.i[t])
        .Where(i => i.settleType != 0).OrderBy(i => i.key, StringComparer.Ordinal).Select(i => i.key + ":" + i.settleType));
}
