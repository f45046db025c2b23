/*
 * Routes each auction reply by the command stored in the request's sent data. Success updates
 * AuctionHouseMgr where listings come back, then runs the request's callback. Failure of a
 * changing command undoes the local take, parses the reply's listings and refreshes the open scene
 * before the player is notified.
 */
namespace Pawbright.MarketAuction;

/// <summary>Replies of module "auction".</summary>
public sealed class AuctionAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        switch (json.GetSend<string>("cmd"))
        {
            // Bid and buy have no case here, so their success reaches only the callback below.
            case AuctionConst.CMD_GET or AuctionConst.CMD_ADD or AuctionConst.CMD_OFF: AuctionHouseMgr.i.ParseGet(json); break;
        }
        // Runs after ParseGet, so a callback reading the manager finds this reply already parsed.
        AuctionRead.CallBack(json);
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        var cmd = json.GetSend<string>("cmd");
        // A failed CMD_GET skips this block, since it changes nothing to roll back.
        if (cmd is AuctionConst.CMD_ADD or AuctionConst.CMD_OFF or AuctionConst.CMD_BID or AuctionConst.CMD_BUY)
        {
            // What the confirmation took comes back: the server kept nothing of it.
            if (json.SendData.GetValueOrDefault(AuctionTake.KEY) is AuctionTake take) take.Restore();
            AuctionHouseMgr.i.ParseGet(json);
            AuctionHouseScene.i?.Fresh();
        }
        switch (cmd)
        {
            case AuctionConst.CMD_ADD: NoticeUi.iNote(LangMgr.GetMsgContent("MARKET_FAIL_ADD")); break;
            case AuctionConst.CMD_OFF: NoticeUi.iNote(LangMgr.GetMsgContent("FAIL_OFF_BOUGHT_BY_OTHER")); break;
            case AuctionConst.CMD_BID or AuctionConst.CMD_BUY: NoticeUi.iNote(ParseRetTypeStr(json)); break;
        }
    }

    public static string ParseRetTypeStr(JSONObject json) => RetTypeText(json.GetRecd<string>("ret_type"));

    /// <summary>
    /// Null or an unlisted code gives an empty string; "4" joins two messages.
    /// </summary>
    public static string RetTypeText(string? retType) => retType switch
    {
        "1" => LangMgr.GetMsgContent("MARKET_ERROR_4"),
        "2" => LangMgr.GetMsgContent("MARKET_ERROR_5"),
        "3" => LangMgr.GetMsgContent("MARKET_ERROR_1"),
        "4" => LangMgr.GetMsgContent("AUCTION_FAIL") + LangMgr.GetMsgContent("MARKET_ERROR_2"),
        "5" => LangMgr.GetMsgContent("MARKET_ERROR_4"),
        "6" => LangMgr.GetMsgContent("FAIL_BUY_ITEM_EXPIRED"),
        _ => "",
    };
}
