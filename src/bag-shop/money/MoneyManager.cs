namespace Pawbright.BagShop;

/// <summary>
/// The coin producers of the house on show, by the placed item's bag key, and the coins and experience
/// picked up in the scene until they are reported. The poller drives its frame, second and minute steps.
/// </summary>
public partial class MoneyManager
{
    static MoneyManager? instance;

    public static MoneyManager Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new MoneyManager();
                preMoneySendTime = preExpSendTime = Now();
            }
            return instance;
        }
    }

    public static void LogoutGC() => instance = null;

    public readonly Dictionary<string, MoneyOpt> moneyDict = new(StringComparer.Ordinal);

    /// <summary>A visited player's plan states by bag key, each waiting for its producer.</summary>
    public Dictionary<string, Dictionary<string, object?>> updSettleDict = new(StringComparer.Ordinal);

    internal static DateTime Now() => GameHost.Current?.DeviceClock.GetLocalNow().DateTime ?? DateTime.Now;

    /// <summary>The marker of a placed item that offers plans, under the parent's name.</summary>
    public void NewMoneyIcon(Node? parent, BagItem itemData)
    {
        if (parent is null || !SettleMgr.HasPlans(itemData.std)) return;
        var opt = GetItemBase();
        opt.itemData = itemData;
        opt.NowType = GetSettleType(itemData);
        AddIcon(parent.Name, opt);
        opt.Node.SetParent(parent, false);
        var (center, extents) = LocalBounds(parent);
        opt.Node.LocalPosition = MarkerPos(center, extents);
        opt.SetTimePos();
        UpdateSettleTime(parent.Name, Global.i?.IsMyRoom ?? true);
    }

    // The collider's bounds are the world's; the marker is placed in the piece's own space, so that on a scaled
    // piece it still stands outside the collider, where a tap meets the marker before the piece.
    static (System.Numerics.Vector3 center, System.Numerics.Vector3 extents) LocalBounds(Node parent)
    {
        if (parent.GetComponent<Collider>()?.Bounds is not { } b) return default;
        var scale = parent.LossyScale;
        var e = System.Numerics.Vector3.Abs(parent.InverseTransformDirection(b.Extents));
        static float Per(float v, float s) => s == 0 ? v : v / Math.Abs(s);
        return (parent.InverseTransformPoint(b.Center), new System.Numerics.Vector3(Per(e.X, scale.X), Per(e.Y, scale.Y), Per(e.Z, scale.Z)));
    }

    /// <summary>Above the parent's bounds; a marker that would sit below z = 0 goes to z = 5.</summary>
    public static System.Numerics.Vector3 MarkerPos(System.Numerics.Vector3 center, System.Numerics.Vector3 extents)
    {
        var z = center.Z + extents.Z + 1;
        return new System.Numerics.Vector3(center.X, center.Y, z < 0 ? 5 : z);
    }

    public void AddIcon(string key, MoneyOpt opt) => moneyDict[key] = opt;

    public void ActTarget(string key, bool flag) => GetMoneyOpt(key)?.ActTarget(flag);

    public void GC(string key)
    {
        if (!moneyDict.Remove(key, out var opt)) return;
        opt.GC();
        if (!opt.IsDestroyed && opt.IsAttached) opt.Node.Destroy();
    }

    public MoneyOpt? GetMoneyOpt(string key) => moneyDict.GetValueOrDefault(key);

    public int GetMoneyNowType(string key) => GetMoneyOpt(key)?.nowType ?? 0;

    /// <summary>A marker from the find-coin template, or a bare one while the template is missing.</summary>
    public MoneyOpt GetItemBase()
    {
        var go = Store.i.GetGo("other/find_coin") ?? new Node("find_coin");
        return go.GetComponent<MoneyOpt>() ?? go.AddComponent<MoneyOpt>();
    }

    public int GetSettleType(BagItem item) =>
        GetSettleType(item, Now(), TaskManager.IsOnGuide, Global.i?.IsMyRoom ?? true);

    /// <summary>
    /// The producer's state: idle without a plan, running while time is left, ready when the plan never spoils
    /// or its window is open; past the window spoiled at home and idle elsewhere (never during the guide).
    /// A plan the table lacks counts as no plan.
    /// </summary>
    /// <summary>The marker state a piece starts in: no plan 1, time left 3, else ready 2, or 4 past the timeout at home.</summary>
    public static int PlanState(BagItem item, SettlePrototype? plan, bool myRoom, bool onGuide, DateTime now)
    {
        if (item.settleType == 0 || plan is null) return MoneyOpt.MONEY_TYPE_START;
        var passed = (now - item.settleNow).TotalSeconds;
        if (item.settleLeft - passed > 0) return MoneyOpt.MONEY_TYPE_PROCESS;
        if (plan.timeout > 0 && !onGuide && passed - item.settleLeft > plan.timeout * 60)
            return myRoom ? MoneyOpt.MONEY_TYPE_TIMEOUT : MoneyOpt.MONEY_TYPE_START;
        return MoneyOpt.MONEY_TYPE_COLLECT;
    }

    public static int GetSettleType(BagItem item, DateTime now, bool onGuide, bool isMyRoom)
    {
        if (item.settleType == 0) return MoneyOpt.MONEY_TYPE_START;
        if (item.settleLeft > 0) return MoneyOpt.MONEY_TYPE_PROCESS;
        if (SettleMgr.GetSettlePrototype(item.settleType) is not { } plan) return MoneyOpt.MONEY_TYPE_START;
        if (plan.timeout == 0) return MoneyOpt.MONEY_TYPE_COLLECT;
        var elapsed = (now - item.settleNow).TotalSeconds;
        if (elapsed - item.settleLeft > plan.timeout * 60 && !onGuide)
            return isMyRoom ? MoneyOpt.MONEY_TYPE_TIMEOUT : MoneyOpt.MONEY_TYPE_START;
        return MoneyOpt.MONEY_TYPE_COLLECT;
    }

    /// <summary>Applies a visited producer's waiting plan state, with 15 s to spare.</summary>
    public void UpdateSettleTime(string key, bool isMy)
    {
        if (isMy || !updSettleDict.TryGetValue(key, out var row) || GetMoneyOpt(key) is not { itemData: { } item } opt) return;
        updSettleDict.Remove(key);
        ApplyPlan(item, row, 15);
        opt.NowType = GetSettleType(item);
    }

    /// <summary>The plan of a state row ("st", "sp"); an unreadable row or a plan the table lacks leaves no plan.</summary>
    internal static void ApplyPlan(BagItem item, Dictionary<string, object?> row, int spare)
    {
        var st = CommonUtils.GetVal<string>(row, "st");
        if (!int.TryParse(st, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var plan)
            || (plan != 0 && SettleMgr.GetSettlePrototype(plan) is null))
        {
            item.settleType = 0;
            return;
        }
        item.settleType = plan;
        if (plan == 0) return;
        if (!float.TryParse(CommonUtils.GetVal<string>(row, "sp"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var pass))
        {
            item.settleType = 0;
            return;
        }
        item.settlePass = pass;
        item.settleLeft = SettleMgr.GetTime(plan) - pass + spare;
        item.settleNow = Now();
    }

    public void Update()
    {
        foreach (var opt in moneyDict.Values)
        {
            opt.UpdateHideTag();
            opt.UpdateCoinVisible();
        }
    }

    public void UpdatePerMin()
    {
        foreach (var opt in moneyDict.Values.ToArray()) opt.UpdatePerMin();
    }

    public void UpdateSecond()
    {
        foreach (var opt in moneyDict.Values.ToArray()) opt.UpdateFunc();
        if (Constants.userCache) return;
        var now = Now();
        if (CoinBatchDue(collectMoney, collectDogMoney, now - preMoneySendTime)) SendMoney();
        if (ExpBatchDue(cltExpDict.Values.Sum(), now - preExpSendTime)) SendExp();
    }

    /// <summary>Coins go out above 100 at once, else 10 s after the last pick-up.</summary>
    public static bool CoinBatchDue(int money, int dogMoney, TimeSpan sinceLast) =>
        (money > 0 || dogMoney > 0) && (money > 100 || dogMoney > 100 || sinceLast.TotalSeconds >= 10);

    public static bool ExpBatchDue(int sum, TimeSpan sinceLast) => sum >= 1 && (sum > 100 || sinceLast.TotalSeconds >= 10);

    /// <summary>A tap on a placed item: collect, show the time left, or handle spoiled coins.</summary>
    public void ClickPaint(Node tf)
    {
        if (GetMoneyOpt(tf.Name) is not { } opt) return;
        switch (opt.nowType)
        {
            case MoneyOpt.MONEY_TYPE_COLLECT: opt.Collect(); break;
            case MoneyOpt.MONEY_TYPE_PROCESS: opt.ShowProcessTime(); break;
            case MoneyOpt.MONEY_TYPE_TIMEOUT: opt.Timeout(); break;
        }
    }

    /// <summary>The house leaves a room: what is pending goes out at once.</summary>
    public void OutRoom()
    {
        if (Constants.userCache) return;
        SendMoney();
        SendExp();
    }
}
