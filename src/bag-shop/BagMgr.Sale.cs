using System.Text.Json;

namespace Pawbright.BagShop;

// Selling items back for coins, and renewing expired ones.
public partial class BagMgr
{
    /// <summary>Items sold and not yet answered, with the coins credited for each; a refusal gives both back.</summary>
    public readonly List<(BagItem Item, int Price)> sales = [];

    /// <summary>Asks whether to sell the item of the key at its offer's sale price.</summary>
    public void SaleItem(string key)
    {
        if (this[key] is not { } item) return;
        var price = GameUtils.GetSalePrice(ShopMgr.i.GetAnyData(item.sId));
        TipDlg.AlertMsg(2, "10103", SaleItem, new object[] { item, price }, null, null,
            price.ToString(System.Globalization.CultureInfo.InvariantCulture), item.std?.name ?? "");
    }

    /// <summary>param is (bag item, price[, bag cell]): the item leaves the bag and the coins grow by the price.</summary>
    public void SaleItem(object? param)
    {
        if (param is not object[] { Length: >= 2 } p || p[0] is not BagItem item) return;
        var price = p[1] is int n ? n : 0;
        if (p.Length > 2 && p[2] is Node cell) cell.SetActive(false);
        DelItem(item);
        SetSData(item.key.Length > 0 ? item.key : BagItem.KeyOf(item.sId, item.idx));
        sales.Add((item, price));
        DataFactory.MyUserData?.AddGameMoney(price);
        SoundManager.Instance.PlaySound("pay_money", false);
        if (!BagUI.IsAct && BagUi.i is not { isAct: true }) CommitSale();
    }

    public void SetSData(string key) => saleData[key] = 0;

    /// <summary>Sends the pending sales as "ii", a JSON object of bag key to 0; the sold records go along unsent.</summary>
    public void CommitSale()
    {
        if (saleData.Count == 0) return;
        var json = GameUtils.GetJSONObject("b", "2", "ii", JsonSerializer.Serialize(saleData));
        json.JustAdd("sold", sales.ToList());
        saleData.Clear();
        sales.Clear();
        GameUtils.SendMsg(json);
    }

    public static void ReqSale(string ii) => GameUtils.SendMsg("b", "2", "ii", ii);

    /// <summary>A refused sale: every sold item returns to the bag and its coins leave again.</summary>
    void UndoSale(JSONObject json)
    {
        if (json.GetSend<object>("sold") is not List<(BagItem Item, int Price)> sold) return;
        foreach (var (item, price) in sold)
        {
            if (!allItems.ContainsKey(item.key)) SetIData(item);
            DataFactory.MyUserData?.SubGameMoney(price, false);
        }
        BagUI.FreshUINoReset(false, false);
    }

    /// <summary>param is (bag item, bone flag, renewal price): asks the server to renew the item.</summary>
    public void RenewItem(object? param)
    {
        if (param is not object[] { Length: >= 3 } p || p[0] is not BagItem item) return;
        ReqRenew(item.sId, item.idx, param);
    }

    public static void ReqRenew(string id, string idx, object? param)
    {
        var json = GameUtils.GetJSONObject("b", "6", "i", id, "idx", idx);
        json.JustAdd("object", param);
        GameUtils.SendMsg(json);
    }

    /// <summary>The renewal went through: the price leaves the purse and the item runs its full days again.</summary>
    public void DoRenew(JSONObject json)
    {
        if (json.GetSend<object>("object") is not object[] { Length: >= 3 } p || p[0] is not BagItem item) return;
        var price = p[2] is int n ? n : 0;
        if (DataFactory.MyUserData is { } me)
        {
            if (p[1] is true) me.SubRMBMoney(price);
            else me.SubGameMoney(price);
        }
        item.money = 0;
        item.isExpire = false;
        item.day = (item.std?.maxDay ?? 0) + 1;
        UpdItem(item);
    }
}
