namespace Pawbright.Home;

/// <summary>
/// The marker of a placed coin producer: its state by the plan on the bag item, the timer and the payout.
/// The textures, timer digits and falling coins come with the scene items; this keeps the state they show.
/// </summary>
public class MoneyOpt : ItemBase
{
    public const int MONEY_TYPE_NONE = 0, MONEY_TYPE_START = 1, MONEY_TYPE_COLLECT = 2, MONEY_TYPE_PROCESS = 3, MONEY_TYPE_TIMEOUT = 4;

    public int nowType;

    public BagItem? itemData;

    /// <summary>Whether the marker is shown; the house hides markers of what is not on show.</summary>
    public bool shown = true;

    /// <summary>Coins this marker has dropped into the scene, for the pick-ups to take over.</summary>
    public int droppedCoins;

    public int NowType
    {
        get => nowType;
        set
        {
            nowType = value;
            shown = value != MONEY_TYPE_NONE;
        }
    }

    static DateTime Now() => GameHost.Current?.DeviceClock.GetLocalNow().DateTime ?? DateTime.Now;

    double Elapsed => itemData is null ? 0 : (Now() - itemData.settleNow).TotalSeconds;

    // Moves the timer beside the marker and hides it; the digits come with the scene items.
    public void SetTimePos() { }

    // Shows the time left; the digits come with the scene items.
    public void ShowProcessTime() =>
        GameLog.Log("[MoneyOpt.ShowProcessTime] " + Math.Max(0, (itemData?.settleLeft ?? 0) - Elapsed).ToString("0", System.Globalization.CultureInfo.InvariantCulture));

    public void ActTarget(bool flag)
    {
        shown = flag && nowType is MONEY_TYPE_START or MONEY_TYPE_COLLECT;
        if (flag) NowType = nowType;
    }

    // The timer fade and the ready blink; their look comes with the scene items.
    public void UpdateHideTag() { }
    public void UpdateCoinVisible() { }

    /// <summary>Each second while running: ready once the plan's time has passed.</summary>
    public void UpdateFunc()
    {
        if (nowType == MONEY_TYPE_PROCESS && itemData is { } item && Elapsed >= item.settleLeft) NowType = MONEY_TYPE_COLLECT;
    }

    /// <summary>Each minute while ready: the coins spoil once the plan's timeout has passed (never during the guide).</summary>
    public void UpdatePerMin()
    {
        if (nowType != MONEY_TYPE_COLLECT || TaskManager.IsOnGuide || itemData is not { } item) return;
        var timeout = SettleMgr.GetSettlePrototype(item.settleType)?.timeout ?? 0;
        if (timeout != 0 && Elapsed - item.settleLeft >= timeout * 60) NowType = MONEY_TYPE_TIMEOUT;
    }

    /// <summary>The collect request of a ready producer, after the power check.</summary>
    public void Collect()
    {
        if (itemData is not { } item || DataFactory.MyUserData is not { } me) return;
        var mine = Global.i?.IsMyRoom ?? true;
        if (me.power < (mine ? Constants.USE_POWER_ONCE : Constants.USE_POWER_TWO))
        {
            GameUtils.AlertPower("10013", DataFactory.MyGameData?.Name ?? "");
            return;
        }
        var json = GameUtils.GetJSONObject("st", "3");
        if (!mine) json.Add("u", DataFactory.visitUserId ?? "");
        json.Add("i", item.sId);
        json.Add("idx", item.idx);
        GameUtils.SendMsg(json);
    }

    /// <summary>A plan started: it runs its full time from now and its cost is charged.</summary>
    public void Started(JSONObject reply)
    {
        if (itemData is not { } item) return;
        item.settleType = reply.GetSend<int>("st");
        item.settleNow = Now();
        item.settleLeft = SettleMgr.GetTime(item.settleType);
        if (SettleMgr.GetSettlePrototype(item.settleType) is { } plan) DataFactory.MyUserData?.SubGameMoney(plan.cost);
        NowType = MONEY_TYPE_PROCESS;
    }

    /// <summary>Pays the plan out as coins (30 % in another player's house) and resets the producer.</summary>
    public void GenCoins()
    {
        if (itemData is not { } item) return;
        var val = SettleMgr.GetSettlePrototype(item.settleType)?.val ?? 0;
        item.money += val;
        BagMgr.i.UpdItem(item);
        var coins = (Global.i?.IsMyRoom ?? true) ? val : (int)(val * 0.3f);
        Drop(coins);
        Collected();
    }

    /// <summary>The producer's share with a relationship bonus: 70 % of the plan plus the amount.</summary>
    public static void GenOtherCoins(MoneyOpt opt, int amount)
    {
        if (opt.itemData is not { } item) return;
        var val = SettleMgr.GetSettlePrototype(item.settleType)?.val ?? 0;
        item.money += val;
        opt.Drop((int)(val * 0.7f) + amount);
        opt.Collected();
    }

    void Drop(int coins)
    {
        if (coins < 1) return;
        droppedCoins += coins;
        ItemFactory.DropCoin(IsAttached ? Node.Position : default, coins, "user");
    }

    /// <summary>Finished at once for bones: ready now.</summary>
    public void CltNow(JSONObject reply)
    {
        if (itemData is { } item) item.settleLeft = 0;
        if (reply.GetRecd<Dictionary<string, object?>>("md") is { } md && md.ContainsKey("rmb") && DataFactory.MyUserData is { } me)
            me.rmbMoney = CommonUtils.GetVal<int>(md, "rmb");
        NowType = MONEY_TYPE_COLLECT;
    }

    public void Collected()
    {
        if (itemData is { } item) item.settleType = 0;
        NowType = MONEY_TYPE_START;
    }

    public void TimeNoReched()
    {
        NowType = MONEY_TYPE_PROCESS;
        shown = false;
    }

    /// <summary>Spoiled coins: back to idle; the own house reports them.</summary>
    public void Timeout()
    {
        NowType = MONEY_TYPE_START;
        if (!(Global.i?.IsMyRoom ?? true))
        {
            TipDlg.AlertMsg("10076");
            return;
        }
        MsgConfirmUI.Alert("10075");
        if (itemData is { } item) GameUtils.SendMsg("st", "5", "i", item.sId, "idx", item.idx);
        if (itemData is { } spoiled) spoiled.settleType = 0;
    }

    // Releases the marker's materials and digits; they come with the scene items.
    public override void GC() { }
}
