/*
 * Decides which requests can be answered or settled on the client instead of by the server.
 * PostData tries ParseResp first for two commands of module "u" and otherwise passes the request
 * on to HTTPBase. ParseResp returns true only when a cached park page was served; with noNet set
 * it also unlocks the park or records a finished task. RecData stores each park reply in
 * CacheMng.t, where ParkPage later looks it up by the page number the request sent.
 */
using System.Globalization;

namespace Pawbright.Http;

/// <summary>
/// The client-side answers of the request queue: cached park pages, task completions made without
/// network, and which failed requests may be dropped because they need no network.
/// </summary>
public static class CSrvMng
{
    /// <summary>
    /// True until a park page has been stored, served offline or found missing offline. ParkPage
    /// reads it so that the missing-page alert comes up once and not on each offline try.
    /// </summary>
    public static bool noParkData = true;


    static bool On => Constants.userCache;

    /// <summary>
    /// Tells whether a request is pointless without network. Unlisted modules give true; within a
    /// listed one the command decides, so "u" with "4" gives false and "u" with "1" gives true.
    /// </summary>
    public static bool NeedNet(JSONObject json)
    {
        var m = json.GetSend<string>("m");
        var cmd = json.GetSend<string>("cmd");
        return m switch
        {
            "up" or "at" or "pr" or "a" or "c" or "m" or "h" => false,
            "e" => cmd is not ("2" or "3"),
            "d" => cmd != "3",
            "u" => cmd is not ("2" or "4" or "12"),
            "g" => cmd == "2",
            _ => true,
        };
    }

    public static void PostData(string url, JSONObject json, ResponseExecute? responseExecute)
    {
        GameLog.Log("[CSrvMng.PostData] json : " + json.Describe());
        // The "or" joins the two patterns, so both "12" and "2" apply only together with module
        // "u".
        if (json.GetSend<string>("m") == "u" && json.GetSend<string>("cmd") is "12" or "2")
        {
            if (Native.NotReachable)
            {
                ParseResp(json, true, true);
                return;
            }
            // With a connection, a page that is still fresh ends the request here, and nothing is
            // sent.
            if (ParseResp(json, true, false)) return;
        }
        HTTPBase.PostDataNoCache(url, json, responseExecute);
    }

    /// <summary>
    /// The result says whether the request has been answered. Side effects such as unlocking or
    /// recording leave it false, so a caller must not read false as "nothing was done".
    /// </summary>
    public static bool ParseResp(JSONObject json, bool alert, bool noNet)
    {
        GameLog.Log("[CSrvMng.ParseResp] json : " + json.Describe());
        var m = json.GetSend<string>("m");
        var cmd = json.GetSend<string>("cmd");
        switch (m)
        {
            case "sp":
                if (noNet)
                {
                    UnlockOnReNet();
                    if (On) MsgConfirmUI.Alert("10170");
                }
                return false;
            case "at" when cmd == "3":
                if (noNet) RecordTask(json);
                return false;
            case "u" when cmd == "1":
                if (noNet)
                {
                    UnlockOnReNet();
                    if (json.GetSend<bool>("vr") && On) MsgConfirmUI.Alert("10170");
                }
                return false;
            case "u" when cmd == "12":
                return ParkPage(json, alert, noNet);
        }
        return false;
    }

    /// <summary>
    /// A task completed without network: with the cache on the rewards are granted and the completion is
    /// kept for upload; with it off nothing is granted, since only the server's answer may pay.
    /// </summary>
    static void RecordTask(JSONObject json)
    {
        if (!On) return;
        var taskId = json.GetSend<string>("i") ?? "";
        var list = new List<object?>();
        if (!TaskManager.AddTaskPrice(taskId, false, list)) return;
        var cache = CacheMng.i;
        if (TaskManager.complete is { Length: > 0 } done) cache.SaveVal(done, "td", "c");
        if (TaskManager.dailyComStr.Length > 0)
        {
            cache.SaveVal(TaskManager.dailyComStr, "td", "dc");
            cache.SaveVal(Clock.deviceNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), "td", "g_m");
        }
        var rewards = cache.GetVal<Dictionary<string, object?>>("td", "t_p_i") ?? [];
        // Rewards of a task that already has an entry are appended to its list, so two completions
        // with one reward each leave two rewards under the same task id. Otherwise a copy is
        // stored, apart from the local list.
        if (rewards.TryGetValue(taskId, out var had) && had is List<object?> old) old.AddRange(list);
        else rewards[taskId] = new List<object?>(list);
        cache.SaveVals(rewards, "td", "t_p_i");
    }

    /// <summary>A request given up without network: the wait overlay goes and the park's controls unlock.</summary>
    static void UnlockOnReNet()
    {
        DarkUI.Hide();
        ParkMgr.i.UnlockOnReNet();
    }

    /// <summary>
    /// Offline, a cached page is served however old it is; online, only one that has not expired,
    /// so a stale page leads to a real request.
    /// </summary>
    static bool ParkPage(JSONObject json, bool alert, bool noNet)
    {
        var page = json.GetSend<int>("i").ToString(CultureInfo.InvariantCulture);
        var cached = CacheMng.t.GetVal<Dictionary<string, object?>>("d", page);
        if (noNet)
        {
            UnlockOnReNet();
            if (cached is not null)
            {
                noParkData = false;
                return Serve(json, cached);
            }
            if (noParkData)
            {
                if (On)
                {
                    if (alert) GameLog.Log("[CSrvMng.ParseResp] alert need net json : " + json.Describe());
                    MsgConfirmUI.Alert("10170");
                }
                noParkData = false;
            }
            return false;
        }
        if (cached is null || CacheMng.ExpireData(cached)) return false;
        return Serve(json, cached);
    }

    /// <summary>
    /// The cached page is turned back into reply text and sent through the normal reply parser, so
    /// handlers see it as they would a server answer.
    /// </summary>
    static bool Serve(JSONObject json, Dictionary<string, object?> page)
    {
        HTTPClientManager.i.ParseResp(JSONObject.ToString(page), json, false);
        return true;
    }

    /// <summary>
    /// Keeps only non-empty replies to "u" with "12". The data is copied first, so the added
    /// "fresh_time", which ExpireData needs, does not show up in the reply itself.
    /// </summary>
    public static void RecData(JSONObject json)
    {
        if (json.GetSend<string>("m") != "u" || json.GetSend<string>("cmd") != "12") return;
        if (json.RecdData.Count == 0) return;
        var page = new Dictionary<string, object?>(json.RecdData)
        {
            ["fresh_time"] = Clock.deviceNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        };
        CacheMng.t.SaveVals(page, "d", json.GetSend<int>("i").ToString(CultureInfo.InvariantCulture));
        noParkData = false;
    }
}
