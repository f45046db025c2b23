/*
 * Applies the server's answers to pay-point requests, choosing by the "cmd" of the request that
 * was sent. Both commands run through ParseGet, which writes balance, offers and counts into
 * ZExchangeMgr.i; an exchange also puts the received row into the bag and shows a success tip. The
 * data is stored before FreshUI, since the window reads it back from the manager.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>
/// The replies of "ppexc": balance, counts and offers into <see cref="ZExchangeMgr"/>, an exchanged item into the bag,
/// the window refreshed. Each block is taken alone, so a reply that lacks one still applies the others.
/// </summary>
public sealed class ZExchangeAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        switch (json.GetSend<string>("cmd"))
        {
            case ZExchangeConst.CMD_GET:
                ParseGet(json);
                FreshUI();
                break;
            case ZExchangeConst.CMD_EXCHANGE:
                ParseExchange(json);
                FreshUI();
                TipDlg.AlertContent(LangMgr.GetMsgContent("CHILDREN_SUCC_DUIHUAN"), null, null);
                break;
        }
    }

    public override void DoFail(JSONObject json) => base.DoFail(json);

    public static void ParseGet(JSONObject json)
    {
        var m = ZExchangeMgr.i;
        var top = json.GetRecd<Dictionary<string, object?>>(ZExchangeConst.DATA);
        m.data.nowVal = CommonUtils.GetVal<int>(top, ZExchangeConst.PAYPOINT);
        if (json.GetRecd<List<object?>>(ZExchangeConst.DATA_CFG) is { } cfg) m.parseXMLFromServer(cfg);
        else GameLog.Warning("[ZExchangeAction.ParseGet] no ppexcCfg: the offers stay");
        // The counts lie two levels down, under "data" within "data" of the main block.
        var counts = CommonUtils.GetVal<Dictionary<string, object?>>(CommonUtils.GetVal<Dictionary<string, object?>>(top, ZExchangeConst.DATA_JSON), ZExchangeConst.DATA_JSON);
        // Keys are offer ids as text: "12" with value 3 sets offer 12 to 3. Keys that are no
        // integer are skipped, and offers not named keep their earlier count.
        foreach (var (k, v) in counts ?? [])
            if (int.TryParse(k, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
                m.data.add(id, CommonUtils.GetVal<int>(counts, k));
    }

    public static void ParseExchange(JSONObject json)
    {
        ParseGet(json);
        if (json.GetRecd<Dictionary<string, object?>>("bd") is { } bd) TongXZAction.ApplyBagRows([bd], "ZExchangeAction.ParseExchange");
    }

    /// <summary>
    /// With no window open this does nothing; the stored data is shown when the window next opens.
    /// </summary>
    public static void FreshUI() => ZExchangeUI.i?.InitText();
}
