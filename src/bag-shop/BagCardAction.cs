namespace Pawbright.BagShop;

/// <summary>
/// The bag module's reply to the bind-card use: the card leaves the bag only once the server has accepted
/// the bind, so a refused or lost request keeps it.
/// </summary>
public sealed class BagCardAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        if (json.GetSend<string>("cmd") != "1" || json.GetSend<object>("BagItem") is not BagItem card) return;
        BagMgr.i.DelItem(card);
        // The bind window closes and the player sees the bound account with the password as stars.
        BindUI.CloseUI();
        MsgConfirmUI.Alert("10153", json.GetSend<string>("luname") ?? "", Tool.ConvPw(json.GetSend<string>("p")));
    }
}
