using System.Globalization;

namespace Pawbright.Http;

/// <summary>
/// The single road of the game's server requests: numbers and queues them, sends at most one every
/// 0.05 s of game time, takes the replies back one per frame and decides whether a failed one goes again.
/// </summary>
public partial class HTTPClientManager
{
    public const int MaxQueued = 250;
    public const int FirstRequestId = 1000;
    public const int MaxTriesBeforeGame = 20;
    public const double LongAbsenceMinutes = 690;

    static HTTPClientManager? instance;

    bool logout;
    readonly SortedDictionary<long, JSONObject> requestList = [];

    // The queued numbers, lowest first: each is put in as it is queued and taken out once it comes first, so the
    // lowest queued request is found without walking the sorted table (whose walk makes a stack every send).
    // One queued again is in here twice, one answered while queued is left behind; both are passed over.
    readonly PriorityQueue<long, long> numbers = new();
    readonly Queue<ResponseData> responseList = new();
    int timeoutCnt;
    bool checkNet;
    public string browserCookie = "";

    /// <summary>The token the server issued for the hosting page at login, in place of the session cookie.</summary>
    public string pageToken = "";
    DateTime clientLastConnectDate = HTTPBase.frameNow;
    long requestId = FirstRequestId;
    public float sleepTime = 0.05f;
    float preSendTime;
    DateTime now = HTTPBase.frameNow;

    public static HTTPClientManager i => instance ??= new HTTPClientManager();

    public static void LogoutGC() => instance = null;

    public int QueuedCount => requestList.Count;
    public int WaitingReplies => responseList.Count;
    public int TimeoutCnt => timeoutCnt;
    public bool IsLoggingOut => logout;
    public bool IsCheckingNet => checkNet;
    public DateTime ClientLastConnectDate { get => clientLastConnectDate; set => clientLastConnectDate = value; }

    public void SendMsg(JSONObject json)
    {
        var number = requestId++;
        json.Add("req_id", number);
        json.JustAdd("trycnt", JSONObject.Boxed(0));
        AddSend(json);
    }

    /// <summary>Queues a request or a failed one again; false when the limits drop it.</summary>
    public bool AddSend(JSONObject json)
    {
        if (!Native.NotReachable && Native.netState != NetState.ABLE)
        {
            Native.CheckNetAble();
            checkNet = true;
        }
        if (requestList.Count > MaxQueued - 1)
        {
            // The description is built only for a log that takes it: a full queue refuses every send after it.
            if (GameLog.Receives) GameLog.Warning("[HTTPClientManager.AddSend] Too many requests ! " + json.Describe());
            return false;
        }
        var t = json.GetSend<int>("trycnt");
        var m = json.GetSend<string>("m");
        var limit = m is "c" or "e" ? 2 : 1;
        if (t > MaxTriesBeforeGame || (t >= limit && Global.IsEnterGame))
        {
            GameLog.Log("[HTTPClientManager.AddSend] no tries left " + json.Describe());
            return false;
        }
        json.JustAdd("trycnt", JSONObject.Boxed(t + 1));
        var id = json.GetSend<long>("req_id");
        requestList[id] = json;
        numbers.Enqueue(id, id);
        return true;
    }

    // Made once: every send hands it to the transport.
    ResponseExecute? addRespose;

    // The sorted table's own first entry, for a table filled past the numbers kept beside it.
    JSONObject? TakeLowest()
    {
        foreach (var (number, queued) in requestList)
        {
            requestList.Remove(number);
            return queued;
        }
        return null;
    }

    public void AddRespose(ResponseData data)
    {
        if (data.sendJson is { } json)
        {
            var id = json.GetSend<long>("req_id");
            if (requestList.TryGetValue(id, out var queued) && ReferenceEquals(queued, json))
                requestList.Remove(id);
        }
        responseList.Enqueue(data);
    }

    /// <summary>The per-frame step; <paramref name="time"/> is the engine's game time, <paramref name="localNow"/> the frame's local time.</summary>
    public void Update(float time, DateTime localNow)
    {
        now = localNow;
        if (checkNet)
        {
            CheckNet();
            return;
        }
        SendExecute(time);
        ResposeExecute();
    }

    public void CheckNet()
    {
        switch (Native.netState)
        {
            case NetState.ABLE:
                checkNet = false;
                NoticeUi.Unact();
                break;
            case NetState.ENABLE:
                checkNet = false;
                if (!(Global.IsEnterGame && Constants.userCache))
                    Native.AlertNetEnable(false);
                break;
        }
    }

    public void SendExecute(float time)
    {
        if (logout || requestList.Count == 0 || checkNet) return;
        if (time - preSendTime < sleepTime) return;
        preSendTime = time;
        if (!CheckCookie())
        {
            Logout();
            return;
        }
        // The lowest number goes first.
        JSONObject? json = null;
        while (numbers.TryDequeue(out var number, out _))
            if (requestList.Remove(number, out json)) break;
        json ??= TakeLowest();
        if (json is null) return;
        HTTPBase.TimeoutTime = 50000;
        string? address;
        if (json.SendHasKey("msg_s"))
            address = UrlMgr.msgServer;
        else if (json.GetSend<string>("http_url") is { Length: > 0 } url)
        {
            if (!UrlMgr.IsConfiguredServer(url))
            {
                GameLog.Warning("[HTTPClientManager.SendExecute] refused an address that is no configured server: " + json.Describe());
                return;
            }
            address = url;
        }
        else
            address = UrlMgr.server;
        if (string.IsNullOrEmpty(address))
        {
            GameLog.Warning("[HTTPClientManager.SendExecute] no server address " + json.Describe());
            return;
        }
        DebugTool.Log("[HTTPClientManager.SendExecute] startTime : " + HTTPBase.frameRealtime.ToString(CultureInfo.InvariantCulture) + " " + json.Describe());
        HTTPBase.PostDataThread(address, json, addRespose ??= AddRespose);
    }

    public void ResposeExecute()
    {
        if (!responseList.TryDequeue(out var data)) return;
        var json = data.sendJson;
        bool failed;
        string text;
        bool plain = false;
        ReadOnlySpan<byte> body = default;
        if (data.request is not null)
        {
            failed = data.RequestFailed;
            // A plain body is decoded where it lies, without a text made of it first.
            if (!failed) plain = data.PlainBodySpan(out body);
            text = failed || plain ? "" : data.requestText;
            // A body that inflated past the reply cap failed while it was read.
            failed = failed || data.RequestFailed;
        }
        else
        {
            failed = data.status != 200;
            text = data.resp ?? "";
        }
        if (json is null)
        {
            data.GC();
            return;
        }
        if (failed)
        {
            timeoutCnt++;
            failedStatus = data.request?.responseCode ?? data.status;
            GameLog.Warning("[HTTPClientManager.ResposeExecute] exchange failed (" + failedStatus.ToString(CultureInfo.InvariantCulture) + ") " + json.Describe());
            data.GC();
            HttpTimeOut(json);
            if (Global.IsEnterGame) LostInGame(json);
            return;
        }
        timeoutCnt = 0;
        failedStatus = 0;
        toldLost = false;
        var handled = (plain ? ParseRespBody(body, json, true) : ParseResp(text, json, true)) || Global.IsEnterGame;
        // The body is decoded or refused either way: its lent buffer goes back before a retry, not to the collector.
        data.GC();
        if (!handled) SendAgain(json);
    }

    // Told since the last reply that arrived: a server gone mid-play is said once, not at every request.
    bool toldLost;

    /// <summary>
    /// A request of the game that failed and is not sent again: its wait overlay goes, and the first one
    /// since the last intact reply tells the player the connection failed (a request to another address
    /// says nothing of the game's server).
    /// </summary>
    void LostInGame(JSONObject json)
    {
        if (requestList.TryGetValue(json.GetSend<long>("req_id"), out var queued) && ReferenceEquals(queued, json)) return;
        if (!string.IsNullOrEmpty(json.GetSend<string>("http_url"))) return;
        (BeanFactory.GetAction(json.GetSend<string>("m")) as AbstractBaseAction)?.Lost(json);
        DarkUI.Hide();
        if (toldLost) return;
        toldLost = true;
        GameLog.Warning("[HTTPClientManager.LostInGame] the server did not answer " + json.Describe());
        MsgConfirmUI.Alert(false, null, null, "10032");
    }

    public bool CheckCookie()
    {
        if (!Global.IsEnterGame) return true;
        if (!IsWesternPlatform) Native.JSCall("GetEngineCookie");
        // The page holds the page token of this login, so another login in the same browser shows as a change.
        var session = pageToken.Length > 0 ? pageToken : HTTPBase.GetCookie();
        if (HTTPBase.HasCookieHeader() && browserCookie.Length > 0 && session.Length > 0)
            return browserCookie == session;
        return true;
    }

    /// <summary>Set by western platform builds, whose hosting page is not asked for its cookie.</summary>
    public static bool IsWesternPlatform;

    public void Logout()
    {
        logout = true;
        var msg = (now - clientLastConnectDate).TotalMinutes > LongAbsenceMinutes ? "10038" : "10033";
        GameLog.Log("[HTTPClientManager.Logout] Logout!!");
        MsgConfirmUI.Alert(true, _ => Native.Logout(false), _ => Native.Logout(false), msg);
    }
}
