/*
 * Brings the bag and the exchange data in line with the server's answers on insignia exchange and
 * dismantling. ParseSuccMsg chooses by the "cmd" of the request and also reads the request's id or
 * keys, because the spent fragments and dismantled entries are worked out from those. UpdateBag
 * books the received rows and opens the pop-up, and UpdateUserData passes the counts to
 * ExchangeSignetMgr. The message to the windows is published last, so that they redraw from
 * finished data.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>
/// The replies of "b_m_ex": "1" rows and counts then 1034; "2" the new item, the counts and the fragments spent, then 1036;
/// "3" the dismantled entries out of the bag and the fragments in, then 1036. Each reply shows what it gave in the pop-up.
/// </summary>
public sealed class ZExchangeSignetAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json) => ParseSuccMsg(json);

    public override void DoFail(JSONObject json) => base.DoFail(json);

    public static void ParseSuccMsg(JSONObject json)
    {
        var m = ExchangeSignetMgr.Instance;
        var cmd = json.GetSend<string>("cmd");
        GameLog.Log("[ZExchangeSignetAction.ParseSuccMsg] " + cmd + " " + LogMask.Mask(json.RecdDataJosn));
        switch (cmd)
        {
            case ProtocolConstants.ExchangeSignetMsg.CMD_GET:
                // Without the config list the rows are emptied, and the return skips both the
                // counts and the message.
                if (json.GetRecd<List<object?>>(ProtocolConstants.ExchangeSignetMsg.CFG_DATA) is not { } cfg)
                {
                    m.ParseXMLFromServer([]);
                    return;
                }
                m.ParseXMLFromServer(cfg);
                UpdateUserData(json);
                MessageManager.Instance.Publish(Message.EXCHANGE_SIGNET_GET_DATA);
                break;
            case ProtocolConstants.ExchangeSignetMsg.CMD_EXCHANGE:
                UpdateBag(json);
                UpdateUserData(json);
                // The row is found by the id that was sent. An unknown id spends nothing, but the
                // windows are still told to refresh.
                if (m.exchangeDictWithIds.GetValueOrDefault(json.GetSend<int>(ProtocolConstants.ExchangeSignetMsg.ID)) is { } row)
                {
                    var (a, b) = ExchangeSignetMgr.FragmentPair(row.type);
                    Spend(a, row.needA);
                    Spend(b, row.needB);
                }
                MessageManager.Instance.Publish(Message.EXCHANGE_SIGNET_REFRESH);
                break;
            case ProtocolConstants.ExchangeSignetMsg.CMD_DIS:
                // Without "bd" nothing is removed, so the dismantled entries leave the bag just
                // when the reply brings a yield.
                if (!json.RecdHasKey("bd")) return;
                // The keys come from the request, joined by commas as they were sent: "a,,b" gives
                // a and b. A key no longer in the bag is passed over.
                foreach (var key in (json.GetSend<string>(ProtocolConstants.ExchangeSignetMsg.IDS) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
                    if (BagMgr.i[key] is { } entry) BagMgr.i.DelItem(entry);
                UpdateBag(json);
                MessageManager.Instance.Publish(Message.EXCHANGE_SIGNET_REFRESH);
                break;
        }
    }

    static void Spend(string fragment, int need)
    {
        // A need of 0 or a fragment missing from the bag spends nothing.
        if (need > 0 && BagMgr.i.GetDataByItemId(fragment) is { } entry) BagMgr.i.UserItemWithNum(entry, need);
    }

    /// <summary>
    /// Without the user block the manager is given null in place of the counts.
    /// </summary>
    public static void UpdateUserData(JSONObject json) =>
        ExchangeSignetMgr.Instance.ParseUserDataFromServer(json.GetRecd<Dictionary<string, object?>>(ProtocolConstants.ExchangeSignetMsg.USERBAM) is { } t
            ? CommonUtils.GetVal<Dictionary<string, object?>>(t, ProtocolConstants.ExchangeSignetMsg.DATA_JSON) : null);

    /// <summary>"bd" into the bag; the pop-up shows each entry's gain (1 for an item with a gauge), also when there is none.</summary>
    public static void UpdateBag(JSONObject json)
    {
        // No "bd" list means no pop-up at all, unlike an empty list.
        if (json.GetRecd<List<object?>>("bd") is not { } rows) return;
        var shown = new List<UIWindowCongratulation.RewardItem>();
        foreach (var r in rows)
        {
            if (r is not IDictionary<string, object?> e) continue;
            var id = CommonUtils.GetVal<string>(e, "i") ?? "";
            if (id.Length == 0) continue;
            // An unknown item is logged and skipped, and the remaining rows are still booked.
            if (ItemMgr.i[id] is not { } def)
            {
                GameLog.Warning("[ZExchangeSignetAction.UpdateBag] no item " + id);
                continue;
            }
            var idx = CommonUtils.GetVal<string>(e, "idx") ?? "";
            var n = CommonUtils.GetVal<int>(e, "n");
            // Must be read before the entry's num is overwritten below. The reply's "n" is the new
            // total, so the gain is the difference: 5 held and n = 8 shows 3. An entry not yet in
            // the bag counts as 0.
            var had = BagMgr.i[id + "_" + idx]?.num ?? 0;
            if (BagMgr.i.AddItem(id, idx) is { } item)
            {
                item.num = n;
                BagMgr.i.UpdItem(item);
            }
            shown.Add(new UIWindowCongratulation.RewardItem(id, def.isBar ? 1 : n - had));
        }
        UIWindowCongratulation.OpenUI();
        UIWindowCongratulation.Instance?.OnShow(shown);
    }
}
