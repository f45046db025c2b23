namespace Pawbright.ConfigData;

/// <summary>Gift-flower totals of the player and the rewards already received.</summary>
public class WGiftFlowerData : BaseData
{
    public int allSendVal, allRecVal, weekSendVal, weekRecVal;
    string _rec = "";
    List<string> _recArr = [];

    public string rec
    {
        get => _rec;
        set
        {
            _rec = value ?? "";
            _recArr = _rec.Length == 0 ? [] : [.. _rec.Split('_')];
        }
    }

    public IReadOnlyList<string> recArr => _recArr;

    public bool HasReced(string itemId) => _recArr.Contains(itemId);

    /// <summary>Fills from the reply's "wgiftdata" table; missing or malformed values read as 0 or empty.</summary>
    public void Parse(IDictionary<string, object?>? d)
    {
        if (d is null) return;
        allSendVal = Int(d, "all_send_val");
        allRecVal = Int(d, "all_rec_val");
        weekSendVal = Int(d, "week_send_val");
        weekRecVal = Int(d, "week_rec_val");
        rec = Text(CommonUtils.GetVal<Dictionary<string, object?>>(d, "data"), "rec");
    }
}
