namespace Pawbright.BagShop;

/// <summary>
/// The bag module's reply to the bind-card use: the card leaves the bag only once the server has accepted
/// the bind, so a refused or lost request keeps it.
/// </summary>
public sealed class BagCardAction : AbstractBaseAction
{
    /// <summary>Closes the bind window and tells the player, with the bound account and the masked password.</summary>
    public static Action<string, string>? bound;

    public override void DoSuccess(JSONObject json)
    {
        if (json.GetSend<string>("cmd") != "1" || json.GetSend<object>("BagItem") is not BagItem card) return;
        BagMgr.i.DelItem(card);
        bound?.Invoke(json.GetSend<string>("luname") ?? "", Tool.ConvPw(json.GetSend<string>("p")));
    }
}
