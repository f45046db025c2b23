/*
 * Sends the auction street's store requests and routes the replies into AuctionStreetMgr. Requests
 * go out at once, with no confirmation here. AuctionStreetAction picks the parser by the command
 * that was sent, then runs the caller's callback. A failed page request is also reported to the
 * manager, which then allows that page to be asked for again.
 */
namespace Pawbright.MarketAuction;

/// <summary>The requests of module "auction_street".</summary>
public static class AuctionStreetLogic
{
    public static bool bIsFirst = true;

    public static void GetRecord(int nIdx, ParamMsgCallBack? callback)
    {
        var json = AuctionRead.Request(AuctionStreetConst.MODULE, AuctionStreetConst.CMD_GET, callback);
        json.Add(AuctionStreetConst.IDX, nIdx);
        GameUtils.SendMsg(json);
    }

    public static void CloseStore(int nId, ParamMsgCallBack? callback)
    {
        var json = AuctionRead.Request(AuctionStreetConst.MODULE, AuctionStreetConst.CMD_CLOSE, callback);
        json.Add(AuctionStreetConst.ID, nId);
        GameUtils.SendMsg(json);
    }

    /// <summary>
    /// Name and declaration travel as Base64, matching the decoding in ParseDataTable. The family
    /// id arrives as text and is converted to a number for the request.
    /// </summary>
    public static void CreateStore(string strAuctionName, string strFamilyId, string strDeclare, int nType, int nRateMoney, ParamMsgCallBack? callback)
    {
        var json = AuctionRead.Request(AuctionStreetConst.MODULE, AuctionStreetConst.CMD_CREATE, callback);
        json.Add(AuctionStreetConst.NAME, CommonUtils.Base64Encode(strAuctionName));
        json.Add(AuctionStreetConst.FAMILY_ID, ConfigParse.Int(strFamilyId));
        json.Add(AuctionStreetConst.TYPE, nType);
        json.Add(AuctionStreetConst.RATE_MONEY, nRateMoney);
        json.Add(AuctionStreetConst.DES, CommonUtils.Base64Encode(strDeclare));
        GameUtils.SendMsg(json);
    }

    public static void ReNewStore(int nId, ParamMsgCallBack? callback)
    {
        var json = AuctionRead.Request(AuctionStreetConst.MODULE, AuctionStreetConst.CMD_RENEW, callback);
        json.Add(AuctionStreetConst.ID, nId);
        GameUtils.SendMsg(json);
    }

    /// <summary>
    /// Sends name, declaration and rate together, so pass the current value for whatever should
    /// stay the same. Both texts need the same Base64 encoding as in CreateStore.
    /// </summary>
    public static void ModifyAuction(string strAuctionName, int nId, string strDeclare, int nRateMoney, ParamMsgCallBack? callback)
    {
        var json = AuctionRead.Request(AuctionStreetConst.MODULE, AuctionStreetConst.CMD_MODIFY, callback);
        json.Add(AuctionStreetConst.NAME, CommonUtils.Base64Encode(strAuctionName));
        json.Add(AuctionStreetConst.ID, nId);
        json.Add(AuctionStreetConst.DES, CommonUtils.Base64Encode(strDeclare));
        json.Add(AuctionStreetConst.RATE_MONEY, nRateMoney);
        GameUtils.SendMsg(json);
    }
}

/// <summary>Replies of module "auction_street".</summary>
public sealed class AuctionStreetAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        var m = AuctionStreetMgr.i;
        switch (json.GetSend<string>("cmd"))
        {
            case AuctionStreetConst.CMD_GET: m.ParseManyTable(json); break;
            case AuctionStreetConst.CMD_CLOSE: m.ParseCloseStore(json); break;
            case AuctionStreetConst.CMD_CREATE: m.ParseCreatStore(json); break;
            // Both replies carry one store record, which updates the cached store of that id in
            // place, so references held elsewhere see the new values.
            case AuctionStreetConst.CMD_RENEW or AuctionStreetConst.CMD_MODIFY: m.ParseReNewData(json); break;
        }
        // Runs after the parsing so that the callback finds the caches already updated.
        AuctionRead.CallBack(json);
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        // Just page requests are tracked in m_RQList, so other failures need no more than the base
        // handling. The page is worked out from the index in the request.
        if (json.GetSend<string>("cmd") == AuctionStreetConst.CMD_GET) AuctionStreetMgr.i.PageFailed(json);
    }
}
