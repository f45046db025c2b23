namespace Pawbright.Http;

// The upload of the cached changes and the task manager's cached texts.
public partial class CacheMng
{
    /// <summary>The keys of the player's cache that an upload carries, kept with the request for its reply.</summary>
    public const string SentKeys = "cache_sent";

    public void Update()
    {
        if (!Global.IsEnterGame || !On || !Native.netChged) return;
        Native.netChged = false;
        if (Native.NetSetting == NetSettings.NONE) return;
        GameLog.Warning("[CacheMng.Update] netSetting is change : " + Native.NetSetting);
        SyncData(false);
    }

    /// <summary>The request of the upload; none when there is nothing to send.</summary>
    public JSONObject? SyncData(bool all)
    {
        if (!On || dataTable.Count == 0) return null;
        var table = new Dictionary<string, object?>();
        if (all)
            foreach (var k in new[] { "upda", "md", "dd" })
                if (dataTable.TryGetValue(k, out var v)) table[k] = v;
        foreach (var k in new[] { "bd_del", "bd_pos" })
            if (dataTable.TryGetValue(k, out var v)) table[k] = v;
        if (dataTable.TryGetValue("td", out var td))
        {
            table["td"] = td;
            TaskManager.cacheCom = GetVal<string>("td", "c") ?? "";
            TaskManager.strComDaily = GetTaskDailyCom() ?? "";
        }
        if (table.Count == 0) return null;
        var json = GameUtils.GetJSONObject(ProtocolConstants.CacheConst.MSG_VAL, ProtocolConstants.CacheConst.CMD_UPLOAD_DATA);
        json.Add("cached", CommonUtils.Base64Encode(JSONObject.ToString(table)));
        json.JustAdd(SentKeys, JSONObject.ToString(table));
        GameUtils.SendMsg(json);
        return json;
    }

    public string? GetTaskDailyCom()
    {
        var day = GetVal<string>("td", "g_m");
        return day == Clock.deviceNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)
            ? GetVal<string>("td", "dc")
            : null;
    }

    /// <summary>
    /// Drops from the cache what an upload carried, as long as it is unchanged since; a value that moved
    /// while the upload was on its way stays for the next one.
    /// </summary>
    public void ClearSent(Dictionary<string, object?> sent)
    {
        if (!On) return;
        bool changed = false;
        foreach (var (key, val) in sent)
        {
            if (!dataTable.TryGetValue(key, out var now)) continue;
            if (now is Dictionary<string, object?> nowTable && val is Dictionary<string, object?> sentTable)
            {
                foreach (var (inner, sentVal) in sentTable)
                    if (nowTable.TryGetValue(inner, out var cur) && Canon(cur) == Canon(sentVal))
                    {
                        nowTable.Remove(inner);
                        changed = true;
                    }
                if (nowTable.Count == 0) dataTable.Remove(key);
            }
            else if (Canon(now) == Canon(val))
            {
                dataTable.Remove(key);
                changed = true;
            }
        }
        if (changed) Save();
    }

    /// <summary>A value's JSON text as it reads back, so a number compares equal to its wire text.</summary>
    static string Canon(object? v) =>
        JSONObject.ToString(JSONObject.Parse("{\"v\":" + JSONObject.ToString(v) + "}").RecdData.GetValueOrDefault("v"));
}
