namespace Pawbright.BagShop;

// Giving an item back for its refund, and asking the server to renew it.
public partial class BagMgr
{
    /// <summary>Items given back and not yet sent, with their refund.</summary>
    public readonly List<(BagItem Item, int Price)> sales = [];

    /// <summary>param is (bag item, refund price): the item leaves the bag and the coins grow by the price.</summary>
    public void SaleItem(object? param)
    {
        if (param is not object[] { Length: >= 2 } p || p[0] is not BagItem item) return;
        var price = p[1] is int n ? n : 0;
        sales.Add((item, price));
        if (DataFactory.MyUserData is { } me) me.gameMoney += price;
        SoundManager.Instance.PlaySound("pay_money", false);
    }

    /// <summary>param is (bag item, bone flag, renewal price): asks the server to renew the item.</summary>
    public void RenewItem(object? param)
    {
        if (param is not object[] { Length: >= 3 } p || p[0] is not BagItem item) return;
        var json = GameUtils.GetJSONObject("b", 6, "i", item.sId, "idx", item.idx);
        json.JustAdd("object", param);
        GameUtils.SendMsg(json);
    }
}
