namespace Pawbright.MarketAuction;

/// <summary>Replies of module "g"; every reply clears the gift window's request-out flag.</summary>
public sealed class GiftAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        GiftNewUI.isSending = false;
        if (json.GetSend<string>("cmd") == ProtocolConstants.GiftData.CMD_GET) GiftManager.i.ParseGiftDatas(json);
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        GiftNewUI.isSending = false;
    }
}
