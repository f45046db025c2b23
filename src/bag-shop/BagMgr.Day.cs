namespace Pawbright.BagShop;

// The bag's day change and the sending of pending placements and sales.
public partial class BagMgr
{
    /// <summary>Day changes seen; the day-limited items they count down are not kept in the bag yet.</summary>
    public int dayChanges;

    // Counts down the days of time-limited bag items; none carries a day limit until item definitions do.
    public void ChgDay() => dayChanges++;

    // Sends the pending placements (command "3"); the decoration manager that makes them is not built yet.
    public void CommitPlace() { }

    /// <summary>Sends the pending sales as "ii", a JSON object of bag key to 0, and forgets them.</summary>
    public void CommitSale()
    {
        if (sales.Count == 0) return;
        var saleData = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (item, _) in sales) saleData[BagItem.KeyOf(item.sId, item.idx)] = 0;
        sales.Clear();
        GameUtils.SendMsg("b", "2", "ii", System.Text.Json.JsonSerializer.Serialize(saleData));
    }
}
