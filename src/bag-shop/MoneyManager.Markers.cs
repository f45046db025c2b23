/*
 * Tracks the coin marker over each placed piece that can earn money. NewMoneyIcon makes a marker,
 * files it under the piece's node name and sets its state through PlanState; ticks, taps and
 * server replies then find it in markers. Replies rebuild the same key from the sent id and index,
 * so a piece's name must be id, "_", index. In a visited house, a plan row waiting in settleRows
 * replaces the state taken from the item.
 */
using System.Numerics;

namespace Pawbright.BagShop;

// The coin markers of the producing pieces: made, ticked, tapped through the piece, and told the "st" replies.
public partial class MoneyManager
{
    /// <summary>The markers by the placed piece's object name (the item key).</summary>
    public static readonly Dictionary<string, MoneyOpt> markers = new(StringComparer.Ordinal);

    /// <summary>Game time of the last coin collection.</summary>
    public static double preMoneySendTime;

    /// <summary>The marker state a piece starts in: no plan 1, time left 3, else ready, or timed out past the timeout.</summary>
    public static int PlanState(BagItem item, SettlePrototype? plan, bool myRoom, bool onGuide, DateTime now)
    {
        if (item.settleType == 0 || plan is null) return MoneyOpt.MONEY_TYPE_START;
        // settleLeft is the time remaining at settleNow, so both must be set together. With
        // settleLeft 300 and settleNow 100 seconds ago, 200 seconds remain and the piece is in
        // process.
        var passed = (now - item.settleNow).TotalSeconds;
        if (item.settleLeft - passed > 0) return MoneyOpt.MONEY_TYPE_PROCESS;
        // Overrun is in seconds, timeout in minutes. With settleLeft 300 and timeout 10, passed
        // 900 is an overrun of exactly 600 and still collects; 901 times out. During the guide
        // nothing times out, and in another player's room the piece shows the start state instead.
        if (plan.timeout > 0 && !onGuide && passed - item.settleLeft > plan.timeout * 60)
            return myRoom ? MoneyOpt.MONEY_TYPE_TIMEOUT : MoneyOpt.MONEY_TYPE_START;
        return MoneyOpt.MONEY_TYPE_COLLECT;
    }

    static int PlanState(BagItem item) => PlanState(item, SettleMgr.GetSettlePrototype(item.settleType),
        Global.i?.IsMyRoom ?? true, TaskManager.IsOnGuide, Clock.deviceNow);

    /// <summary>Hangs a coin marker over a placed piece whose item has plans.</summary>
    public static MoneyOpt? NewMoneyIcon(Node placed, BagItem item)
    {
        // A list holding only blank entries counts as no plans, so the piece gets no marker.
        if (item.std is not { settleTypes.Length: > 0 } std || std.settleTypes.All(s => s.Trim().Length == 0)) return null;
        if (Store.i.GetGo(SceneItemTemplates.FindCoin) is not { } go) return null;
        // A piece hung again under the same name disposes its former marker first, so two never
        // hang over one key.
        if (markers.Remove(placed.Name, out var old) && !old.IsDestroyed) old.GC();
        go.SetParent(placed, false);
        var opt = go.GetComponent<MoneyOpt>() ?? go.AddComponent<MoneyOpt>();
        opt.itemData = item;
        var bounds = placed.GetComponent<Collider>()?.Bounds;
        var centre = bounds is { } b ? placed.InverseTransformPoint(b.Center) : Vector3.Zero;
        // The marker sits in front of the collider's centre by its half depth plus 1: a half depth
        // of 2 gives -3 on local Z. Without a collider it sits 1 in front of the piece's origin.
        var z = bounds is { } bb ? bb.Extents.Z + 1 : 1;
        if (z < 0) z = 5;
        go.LocalPosition = centre + new Vector3(0, 0, -z);
        opt.NowType = PlanState(item);
        markers[placed.Name] = opt;
        opt.SetTimePos();
        // Removing the row makes it apply once; ApplyRow then overwrites the state set from the
        // item above.
        if (!(Global.i?.IsMyRoom ?? true) && settleRows.Remove(placed.Name, out var row)) ApplyRow(opt, row);
        return opt;
    }

    /// <summary>
    /// A copied list, so a marker may remove itself or others from markers while a tick walks over
    /// it.
    /// </summary>
    static IEnumerable<MoneyOpt> Live => markers.Values.Where(m => !m.IsDestroyed).ToList();

    public static void ActTarget(string key, bool on)
    {
        if (markers.TryGetValue(key, out var m) && !m.IsDestroyed) m.ActTarget(on);
    }

    public static void GC(string key)
    {
        if (markers.Remove(key, out var m) && !m.IsDestroyed) m.GC();
    }

    public static void ClickPaint(Node placed)
    {
        if (!markers.TryGetValue(placed.Name, out var m) || m.IsDestroyed) return;
        // A marker in the start state matches no case, so the tap does nothing here.
        switch (m.nowType)
        {
            case MoneyOpt.MONEY_TYPE_COLLECT: m.Collect(); break;
            case MoneyOpt.MONEY_TYPE_PROCESS: m.ShowProcessTime(); break;
            case MoneyOpt.MONEY_TYPE_TIMEOUT: m.Timeout(); break;
        }
    }

    /// <summary>
    /// 0 means that no live marker has this key.
    /// </summary>
    public static int GetMoneyNowType(string key) => markers.TryGetValue(key, out var m) && !m.IsDestroyed ? m.nowType : 0;

    /// <summary>The marker of a request's piece, by the sent id and index.</summary>
    static MoneyOpt? Of(JSONObject jo) =>
        markers.TryGetValue((jo.GetSend<string>("i") ?? "") + "_" + (jo.GetSend<string>("idx") ?? ""), out var m) && !m.IsDestroyed ? m : null;

    static void ApplyRow(MoneyOpt opt, Dictionary<string, object?> row)
    {
        if (opt.itemData is not { } d) return;
        d.settleType = CommonUtils.GetVal<int>(row, "st");
        d.settlePass = CommonUtils.GetVal<int>(row, "sp");
        // Time left is the plan's full time minus what has passed, counted from now: a plan of 600
        // with "sp" 200 leaves 400. With "sp" 700 it leaves -100, which PlanState reads as ready
        // and already 100 seconds over.
        d.settleLeft = SettleMgr.GetTime(d.settleType) - d.settlePass;
        d.settleNow = Clock.deviceNow;
        opt.NowType = PlanState(d);
    }

    static void SettleSuccess(JSONObject jo)
    {
        var m = Of(jo);
        // Any reply frees the marker for the next collect.
        if (m is not null) m.collectFlag = false;
        // The sent command tells which request this answers: 3 collects, 1 starts a plan, 6 goes
        // to CltNow.
        switch (jo.GetSend<string>("cmd"))
        {
            case "3":
                if (jo.RecdHasKey("p") && DataFactory.MyUserData is { } me) me.power = jo.GetRecd<int>("p");
                m?.GenCoins();
                SoundManager.Instance.PlaySound("drop_money_one", false);
                if (!TaskManager.IsOnGuide) TaskManager.TaskExecute(28, 1);
                break;
            case "1":
                // The reply's power wins; when it carries none, the cost of one start is
                // subtracted locally.
                if (DataFactory.MyUserData is { } u)
                    u.power = jo.RecdHasKey("p") ? jo.GetRecd<int>("p") : u.power - Constants.USE_POWER_ONCE;
                m?.Started(jo);
                break;
            case "6":
                m?.CltNow(jo);
                break;
        }
    }

    static void SettleFail(JSONObject jo)
    {
        var m = Of(jo);
        // Any reply frees the marker for the next collect.
        if (m is not null) m.collectFlag = false;
        var rt = jo.GetRecd<string>("rt") ?? "";
        switch (jo.GetSend<string>("cmd"))
        {
            case "3":
                // Refused collects. Those carrying "cm" first store that amount on the item, so
                // the Collected or GenOtherCoins call that follows finds it there.
                switch (rt)
                {
                    case "5":
                        if (m?.itemData is { } d5) d5.money = jo.GetRecd<int>("cm");
                        if (TaskManager.IsOnGuide) m?.Collected();
                        break;
                    case "4": GameUtils.AlertMoney(); break;
                    case "3": GameUtils.AlertPower("10013", DataFactory.GetData<GameData>(DogMgr.myNowActName)?.Name ?? ""); break;
                    case "2": m?.TimeNoReched(); break;
                    case "7": MsgConfirmUI.Alert("10081", DataFactory.OUserData?.NickName ?? ""); break;
                    case "1":
                        if (m?.itemData is { } d1) d1.money = jo.GetRecd<int>("cm");
                        MsgConfirmUI.Alert("10082", jo.GetRecd<string>("cn") ?? "");
                        if (m is not null)
                        {
                            // For CN and TW the coins go through GenOtherCoins together with the
                            // reply's bonus; other languages go straight to Collected.
                            if (LocalLang.myLang is MyLang.CN or MyLang.TW) m.GenOtherCoins(m, jo.GetRecd<int>("bonus"));
                            else m.Collected();
                        }
                        break;
                    case "6": Replan(m, jo); break;
                }
                break;
            case "1":
                // A refused start either takes over the plan state in the reply or, for 8 and 9,
                // shows the expiry alert for the marker's item.
                if (rt == "6") Replan(m, jo);
                else if (rt is "8" or "9" && m?.itemData is { } e) GameUtils.AlertExpire(e);
                break;
        }
    }

    static void Replan(MoneyOpt? m, JSONObject jo)
    {
        if (m?.itemData is not { } d) return;
        // Packs the reply under the same keys as a visit row, so ApplyRow serves both and restarts
        // the count from now.
        ApplyRow(m, new Dictionary<string, object?> { ["st"] = jo.GetRecd<string>("st"), ["sp"] = jo.GetRecd<string>("sp") });
        _ = d;
    }

    void TickFrame()
    {
        // Runs on the copy from Live, so markers destroyed earlier are passed over.
        foreach (var m in Live)
        {
            m.UpdateHideTag();
            m.UpdateCoinVisible();
        }
    }

    void TickSecond()
    {
        foreach (var m in Live) m.UpdateFunc();
    }

    void TickMinute()
    {
        foreach (var m in Live) m.UpdatePerMin();
    }

    /// <summary>
    /// Afterwards taps and replies find no marker: replies still change the player's power and show
    /// alerts, but no piece.
    /// </summary>
    static void ClearMarkers() => markers.Clear();
}
