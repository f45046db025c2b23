/*
 * Carries a plan's cycle from a touch to the coins on the ground. A released touch acts on
 * nowType: the start look opens the plan window, the ready look runs Collect, and the timed-out
 * look runs Timeout. The last two send their request through SendMsgToServer, with the item named
 * by Key. Started, CltNow, Collected, GenCoins and GenOtherCoins then change the item's settle
 * fields and finish by assigning NowType, whose setter redraws the marker from those fields, so
 * the fields have to be written first.
 */
namespace Pawbright.Home;

// Taps on the coin marker, the requests of module "st" and the steps the replies call back.
public partial class MoneyOpt
{
    /// <summary>
    /// Only swaps in the pressed picture. A running plan has no case here, because its marker is
    /// disabled.
    /// </summary>
    protected override void FingerTouchBegin(FingerTouch evt)
    {
        switch (nowType)
        {
            case MONEY_TYPE_START: SetTexture(Tex + "find_coin2"); break;
            case MONEY_TYPE_COLLECT: SetTexture(Tex + "coin_ready2"); break;
            case MONEY_TYPE_TIMEOUT: SetTexture(Tex + "no_coin2"); break;
        }
    }

    protected override void FingerTouchEnd(FingerTouch evt)
    {
        switch (nowType)
        {
            case MONEY_TYPE_TIMEOUT:
                Shake();
                Timeout();
                break;
            case MONEY_TYPE_COLLECT:
                Shake();
                Collect();
                break;
            case MONEY_TYPE_START:
                // A new round starts here, so this clears the collectFlag that blocks a second
                // collect request.
                collectFlag = isOtherFlag = isMyFlag = false;
                SetTexture(Tex + "find_coin");
                if (BagUI.IsTypeAct(3) || itemData is not { } d) return;
                if (d.isExpire)
                {
                    GameUtils.AlertExpire(d);
                    return;
                }
                SettleUI.OpenUI(d);
                TaskManager.OptFunc(32);
                if (TaskManager.IsCurrentTask(TaskManager.TASK_ID_SETTLE_START)) NoticeUi.iNoteForever(LocalLang.TaskConst.TASK_SETTLE_END_MSG);
                break;
        }
    }

    void Shake()
    {
        if (Node.Parent is { } placed) ItemManager.ShakeItem(placed);
    }

    /// <summary>The placed item's id and index, from its object name "id_index".</summary>
    (string id, string idx) Key()
    {
        // Only the first underscore splits the name: "12_3" gives ("12", "3"), and a name without
        // one gives an empty index.
        var name = Node.Parent?.Name ?? itemData?.key ?? "";
        var cut = name.IndexOf('_');
        return cut < 0 ? (name, "") : (name[..cut], name[(cut + 1)..]);
    }

    /// <summary>
    /// Checks whether a collect is allowed, then sends request "3"; coins are dropped by the reply
    /// steps, not here. Power must reach USE_POWER_ONCE in the player's own room or USE_POWER_TWO
    /// in another's, and missing user data counts as 0 power.
    /// </summary>
    public void Collect()
    {
        if (TaskManager.IsCurrentTask("10011")) NowType = MONEY_TYPE_START;
        if (collectFlag) return;
        SetTexture(Tex + "coin_ready");
        var mine = MyRoom;
        var need = mine ? Constants.USE_POWER_ONCE : Constants.USE_POWER_TWO;
        if (!mine) isOtherFlag = true;
        var me = DataFactory.MyUserData;
        if ((me?.power ?? 0) < need)
        {
            GameUtils.AlertPower("10013", DataFactory.GetData<GameData>(DogMgr.myNowActName)?.Name ?? "");
            return;
        }
        if (!mine)
        {
            if (!ParkMgr.HasFrdByQhId(DataFactory.visitUserId) && me is { isCardFrdExpire: false })
            {
                MsgConfirmUI.Alert("10171");
                return;
            }
            // On a visit, the player's lowest relation also has to be above level 1 when it has
            // dbData set, although the request below carries the highest one.
            if (InterMng.GetMinInterData() is { dbData: true } weak && weak.GetLvl() <= 1)
            {
                MsgConfirmUI.Alert("10081", DataFactory.OUserData?.NickName ?? "");
                return;
            }
        }
        var (id, idx) = Key();
        SendMsgToServer("3", id, idx, InterMng.GetMaxInterData());
        // Set only once the request has gone out, so a refusal above leaves the marker free to be
        // tapped again.
        collectFlag = true;
        if (!mine) TaskManager.TaskExecute(15, 1);
    }

    /// <summary>
    /// The marker returns to its start look without waiting for a reply. Only the owner sends
    /// request "5"; a visitor just gets a tip, and the NowType setter disables the marker for them.
    /// </summary>
    public void Timeout()
    {
        SetTexture(Tex + "find_coin");
        NowType = MONEY_TYPE_START;
        if (!MyRoom)
        {
            TipDlg.AlertMsgId("10076");
            return;
        }
        MsgConfirmUI.Alert("10075");
        var (id, idx) = Key();
        SendMsgToServer("5", id, idx, null);
    }

    public void SendMsgToServer(string cmd, string itemId, string idx, InterData? inter)
    {
        var json = new JSONObject();
        json.Add("m", "st");
        json.Add("cmd", cmd);
        // The visited user's id and the relation fields go only with a visitor's collect; other
        // requests carry just the item.
        if (cmd == "3" && !MyRoom)
        {
            json.Add("u", DataFactory.visitUserId);
            if (inter is not null)
            {
                json.Add("v", inter.Val);
                json.Add("di", inter.dogId);
                json.Add("tdi", inter.tDogId);
                json.Add("tib", inter.tIsBoy ? "1" : "0");
            }
        }
        json.Add("i", itemId);
        json.Add("idx", idx);
        GameUtils.SendMsg(json);
    }

    /// <summary>A visitor's share of a yield: 30 % of the yield raised by the bonus, truncated at each division.</summary>
    public static int VisitShare(int val, int bonus) => val * (bonus + 100) / 100 * 3 / 10;

    /// <summary>The share left for a visitor when another player collected first: 70 % of the yield.</summary>
    public static int OtherShare(int val) => 7 * val / 10;

    /// <summary>
    /// Rounds up, so a positive rate never turns a positive yield into nothing: 35 at a rate of 0.5
    /// gives 18.
    /// </summary>
    static int AtPlayRate(int value)
    {
        Poller.i.TipFCM(false);
        return (int)Math.Ceiling(value * Poller.i.OffRate());
    }

    public void GenCoins()
    {
        if (itemData is not { } d || SettleMgr.GetSettlePrototype(d.settleType) is not { } plan) return;
        // The item's money grows by the plan's full yield, while the coins dropped below may be a
        // smaller share.
        d.money += plan.val;
        BagMgr.i.UpdItem(d);
        var value = plan.val;
        if (!MyRoom)
        {
            var bonus = InterMng.GetMaxInterData()?.GetMoneyAddRate() ?? 0;
            if (bonus < 0)
            {
                MsgConfirmUI.Alert("10081");
                return;
            }
            // For example, a yield of 105 with a bonus of 10 becomes 115, then 34 after the 30 %
            // step.
            value = VisitShare(plan.val, bonus);
        }
        var name = MyRoom ? Node.Parent?.Name ?? "" : "user";
        value = AtPlayRate(value);
        var p = Node.Position;
        ItemFactory.DropCoin(p.X, p.Y, p.Z, value, name);
        droppedCoins += value;
        d.settleType = 0;
        NowType = MONEY_TYPE_START;
    }

    /// <summary>Coins this marker has dropped in all, for the reports that check a collect.</summary>
    public int droppedCoins;

    /// <summary>
    /// Acts on box, the marker that was collected, and not on this one: item, position, counter and
    /// state are all box's.
    /// </summary>
    public void GenOtherCoins(MoneyOpt box, int extra)
    {
        if (box.itemData is not { } d || SettleMgr.GetSettlePrototype(d.settleType) is not { } plan) return;
        d.money += plan.val;
        BagMgr.i.UpdItem(d);
        var name = MyRoom ? box.Node.Parent?.Name ?? "" : "user";
        // The extra is added after the play rate and is not reduced by it: a yield of 105 leaves
        // 73, a rate of 0.5 makes that 37, and an extra of 5 gives 42.
        var value = AtPlayRate(OtherShare(plan.val)) + extra;
        var p = box.Node.Position;
        ItemFactory.DropCoin(p.X, p.Y, p.Z, value, name);
        box.droppedCoins += value;
        d.settleType = 0;
        box.NowType = MONEY_TYPE_START;
    }

    public void Started(JSONObject reply)
    {
        Shake();
        if (itemData is not { } d) return;
        d.settleType = reply.GetSend<int>("st");
        // Start time and duration have to be in place before NowType becomes PROCESS, because the
        // setter draws the countdown from them.
        d.settleNow = Clock.deviceNow;
        d.settleLeft = SettleMgr.GetTime(d.settleType);
        if (SettleMgr.GetSettlePrototype(d.settleType) is { } plan) DataFactory.MyUserData?.SubGameMoney(plan.cost, false);
        NowType = MONEY_TYPE_PROCESS;
    }

    public void CltNow(JSONObject reply)
    {
        Shake();
        if (itemData is { } d)
        {
            // Zero time left from this moment makes the plan count as finished, and UpdatePerMin
            // measures the collect deadline from now.
            d.settleLeft = 0;
            d.settleNow = Clock.deviceNow;
        }
        if (reply.GetRecd<Dictionary<string, object?>>("md") is { } md && DataFactory.MyUserData is { } me)
            me.rmbMoney = CommonUtils.GetVal<int>(md, "rmb");
        NowType = MONEY_TYPE_COLLECT;
    }

    /// <summary>
    /// Closes the round without dropping any coins.
    /// </summary>
    public void Collected()
    {
        if (itemData is { } d) d.settleType = 0;
        NowType = MONEY_TYPE_START;
    }

    public void TimeNoReched()
    {
        // Writes the field and not the property, so the countdown board is not shown again.
        // UpdateFunc still turns the marker ready once the device clock passes the plan's end.
        nowType = MONEY_TYPE_PROCESS;
        Enabled = false;
    }
}
