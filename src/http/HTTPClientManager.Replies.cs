using System.Globalization;

namespace Pawbright.Http;

// Failed exchanges and the central result codes of replies.
public partial class HTTPClientManager
{
    public void HttpTimeOut(JSONObject json)
    {
        var m = json.GetSend<string>("m") ?? "";
        switch (m)
        {
            case "p":
                var cmd = json.GetSend<string>("cmd");
                if (cmd is "gg" or "kr") GameLog.Warning("pay time out : " + json.Describe());
                return;
            case "s":
            case "b":
            case "g":
                return;
            // A batch keeps its one retry; once that is spent its amounts are pending again.
            case "c" or "e" when json.GetSend<string>("cmd") == "2":
                if (!AddSend(json)) MoneyManager.BatchLost(json);
                return;
            // A failed login or user-data load is one try of the request's own limit, never a fresh start.
            case "l":
                if (!string.IsNullOrEmpty(DataFactory.MyUserId)) return;
                if (timeoutCnt >= Native.checkNetCnt * 2) timeoutCnt = 0;
                SendAgain(json);
                return;
            case "ud":
                if (timeoutCnt >= Native.checkNetCnt) timeoutCnt = 0;
                SendAgain(json);
                return;
        }
        if (timeoutCnt < Native.checkNetCnt)
        {
            SendAgain(json);
            TaskLost(json);
            return;
        }
        if (CSrvMng.ParseResp(json, false, true)) return;
        timeoutCnt = 0;
        TaskLost(json);
        if (!CSrvMng.NeedNet(json)) return;
        if (!Global.IsEnterGame)
            SendAgain(json);
        else if (Constants.userCache)
            NoticeUi.iNote(MsgManager.GetMsgContent("10170", null));
    }

    // A task completion that is dropped, neither queued again nor answered offline, is kept to be sent again.
    void TaskLost(JSONObject json)
    {
        if (json.GetSend<string>("m") != "at" || json.GetSend<string>("cmd") != "3") return;
        if (requestList.TryGetValue(json.GetSend<long>("req_id"), out var queued) && ReferenceEquals(queued, json)) return;
        TaskManager.CommitLost(json);
    }

    /// <summary>
    /// Queues a failed request again. Before the game is entered, one that used up its tries is parked and
    /// the network error dialog offers to start it again, as the handshake's does; quitting is the other choice.
    /// </summary>
    public void SendAgain(JSONObject json)
    {
        if (AddSend(json) || Global.IsEnterGame || !OutOfTries(json)) return;
        spent.Add(json);
        if (spent.Count > 1) return;
        GameLog.Warning("[HTTPClientManager.SendAgain] start-up request out of tries " + json.Describe());
        // Its X starts them again as OK does: closed with nothing to go on, start-up would stand still. A last
        // try the server answered with an error status did not time out: the dialog says the status instead.
        var refused = Native.AnsweredWithError(failedStatus);
        MsgConfirmUI.CacheData(MsgConfirmUI.TYPE_CONFIRM, true, _ => RetrySpent(), null, Tool.Quit, null, _ => RetrySpent(), null,
            refused ? "10501" : "10500", refused ? [failedStatus.ToString(CultureInfo.InvariantCulture)] : []);
    }

    /// <summary>The HTTP status the last failed exchange was answered with (0: no answer); cleared by a reply that arrives.</summary>
    int failedStatus;

    readonly List<JSONObject> spent = [];

    /// <summary>Requests parked after their last try, waiting for the dialog's retry.</summary>
    public int SpentCount => spent.Count;

    static bool OutOfTries(JSONObject json) => json.GetSend<int>("trycnt") > MaxTriesBeforeGame;

    void RetrySpent()
    {
        var again = spent.ToArray();
        spent.Clear();
        timeoutCnt = 0;
        foreach (var json in again)
        {
            json.JustAdd("trycnt", JSONObject.Boxed(0));
            AddSend(json);
        }
    }

    /// <summary>Parses a reply into its request, applies the central result codes and runs the module's handler; false only when the text is not JSON.</summary>
    public bool ParseResp(string? respStr, JSONObject json, bool fromServer) => Handle(json.ParseRecdJosn(respStr), json, fromServer);

    /// <summary><see cref="ParseResp"/> of a reply body (UTF-8), decoded as its text would be.</summary>
    public bool ParseRespBody(byte[] body, JSONObject json, bool fromServer) => Handle(json.ParseRecdBody(body), json, fromServer);

    /// <summary><see cref="ParseRespBody(byte[], JSONObject, bool)"/> of bytes where they lie.</summary>
    public bool ParseRespBody(ReadOnlySpan<byte> body, JSONObject json, bool fromServer) => Handle(json.ParseRecdBody(body), json, fromServer);

    bool Handle(JSONObject? parsed, JSONObject json, bool fromServer)
    {
        if (parsed is null)
        {
            GameLog.Warning("[HTTPClientManager.ParseResp] reply is not JSON " + json.Describe());
            return false;
        }
        var rm = json.GetRecd<string>("rm");
        bool runHandler = true;
        switch (rm)
        {
            case "97":
                Native.JSCall("RetWelcome");
                runHandler = false;
                break;
            case "98":
                Logout();
                runHandler = false;
                break;
            case "99":
            case "404":
                runHandler = false;
                break;
            case "11003":
                var text = json.GetRecdBase64Decode("ssm") ?? "";
                MsgConfirmUI.Alert(false, Tool.Quit, null, "11003", text);
                runHandler = false;
                break;
            case "502":
            case "504":
                // Sent again silently; its handler hears of it only once no try is left.
                if (AddSend(json)) runHandler = false;
                break;
            case "1000099":
                AuthUI.OpenUI();
                break;
        }
        if (runHandler && BeanFactory.GetAction(json.GetSend<string>("m")) is { } action)
        {
            DebugTool.Log("[HTTPClientManager.ParseResp] startTime : " + HTTPBase.frameRealtime.ToString(CultureInfo.InvariantCulture));
            try
            {
                action.DoProcess(json);
            }
            catch (Exception e)
            {
                // A handler that chokes on a reply must not stop the queue.
                GameLog.Error("[HTTPClientManager.ParseResp] handler failed for " + json.Describe() + ": " + e.GetType().Name + " " + e.Message);
            }
            DebugTool.Log("[HTTPClientManager.ParseResp] endTime : " + HTTPBase.frameRealtime.ToString(CultureInfo.InvariantCulture));
        }
        if (fromServer)
        {
            CSrvMng.RecData(json);
            clientLastConnectDate = now;
        }
        return true;
    }
}
