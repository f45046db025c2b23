namespace Pawbright.BagShop;

// The coin markers of producing furniture, as far as placing and packing them need: registered by the
// placed object's name, in the state the plan rule gives; the marker's model and its ticks come with
// the coin box itself.
public partial class MoneyManager
{
    public readonly Dictionary<string, (Node Tf, BagItem Item)> markers = new(StringComparer.Ordinal);
    public readonly HashSet<string> hiddenMarkers = new(StringComparer.Ordinal);

    public static bool HasPlans(StdItem? std) => std is { settleTypes: var s } && s.Any(t => t.Length > 0 && t != "0");

    public void NewMoneyIcon(Node tf, BagItem item)
    {
        if (!HasPlans(item.std)) return;
        markers[tf.Name] = (tf, item);
    }

    /// <summary>The state of a coin box by the plan rule: 1 no plan, 3 producing, 2 ready, 4 timed out in the own house.</summary>
    public static int PlanState(BagItem item, DateTime now, bool own, bool guide)
    {
        if (item.settleType == 0) return 1;
        var left = item.settleLeft - (float)(now - item.settleNow).TotalSeconds;
        if (left > 0) return 3;
        var plan = SettleMgr.GetSettlePrototype(item.settleType.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (plan is { timeout: > 0 } && !guide && -left > plan.timeout * 60) return own ? 4 : 1;
        return 2;
    }

    public int GetMoneyNowType(string key) =>
        markers.TryGetValue(key, out var m) ? PlanState(m.Item, Clock.deviceNow, Global.i?.IsMyRoom ?? true, TaskManager.isGuide) : 0;

    public void ActTarget(string key, bool on)
    {
        if (on) hiddenMarkers.Remove(key);
        else if (markers.ContainsKey(key)) hiddenMarkers.Add(key);
    }

    public void GC(string key)
    {
        markers.Remove(key);
        hiddenMarkers.Remove(key);
    }

    // A tapped producer's coin box collects, shows its time or handles its timeout; that comes with the coin box.
    public void ClickPaint(Node tf) { }
}
