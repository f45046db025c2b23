namespace Pawbright.BagShop;

/// <summary>The bag, as far as the foundation asks of it: giving an item back and renewing it.</summary>
public sealed class BagMgr
{
    static BagMgr? instance;
    public static BagMgr i => instance ??= new BagMgr();
    public static void LogoutGC() => instance = null;

    /// <summary>Items given back and not yet sent, with their refund.</summary>
    public readonly List<(BagItem Item, int Price)> sales = [];

    /// <summary>param is (bag item, refund price): the item leaves the bag and the coins grow by the price.</summary>
    public void SaleItem(object? param)
    {
        if (param is not object[] { Length: >= 2 } p || p[0] is not BagItem item) return;
        var price = p[1] is int n ? n : 0;
        sales.Add((item, price));
        if (DataFactory.MyUserData is { } me) me.gameMoney += price;
        SoundManager.Instance.PlaySound(SoundManager.SOUND_PAY_MONEY, false);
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
