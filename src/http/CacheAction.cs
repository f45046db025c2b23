/*
 * Applies the server's answer to a cache upload: dog levels and experience go through ExpAction,
 * bag data through TaskManager. The copy of the upload kept with the request then tells CacheMng
 * which values to drop.
 */
namespace Pawbright.Http;

/// <summary>Handler of "cache": the server took the upload; what it carried leaves the cache.</summary>
public class CacheAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        if (json.GetRecd<List<object?>>("dd") is { } dogs && DataFactory.MyUserData is { } me)
            foreach (var e in dogs)
            {
                if (e is not Dictionary<string, object?> t) continue;
                var di = CommonUtils.GetVal<int>(t, "di");
                if (me.dogDict.ContainsKey(di))
                    ExpAction.ExpDo(di, CommonUtils.GetVal<int>(t, "lv"), CommonUtils.GetVal<int>(t, "v"));
            }
        if (json.GetRecd<List<object?>>("bd") is { } bag) TaskManager.CommitAddBagData(bag);
        var sent = JSONObject.Parse(json.GetSend<string>(CacheMng.SentKeys)).RecdData;
        CacheMng.i.ClearSent(sent);
        // Money is also cleared from the separate cache m, which gets a table holding "md" alone
        // so that its other keys stay.
        if (sent.TryGetValue("md", out var md) && md is Dictionary<string, object?> money)
            CacheMng.m.ClearSent(new Dictionary<string, object?> { ["md"] = money });
    }
}
