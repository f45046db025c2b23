using System.Globalization;

namespace Pawbright.Messages;

/// <summary>The message boards of the houses (module "em"); one instance, dropped at logout.</summary>
public sealed partial class EmailMng
{
    static EmailMng? _i;

    public static EmailMng i => _i ??= new EmailMng();

    public static void LogoutGC() => _i = null;

    /// <summary>Sends a request of module "em" with the key/value pairs.</summary>
    public static void SendMsg(string cmd, params object?[] pairs) => GameUtils.SendMsg("em", cmd, pairs);

    /// <summary>New mail waits for the player.</summary>
    public bool hasNewEmail;

    /// <summary>A successful reply of the board module.</summary>
    public void MsgExec(JSONObject json)
    {
        var cmd = json.GetSend<string>("cmd") ?? Convert.ToString(json.GetSend<object>("cmd"), CultureInfo.InvariantCulture);
        var owner = Convert.ToString(json.GetSend<object>("tu"), CultureInfo.InvariantCulture) ?? "";
        var before = getAllCnt(owner);
        var open = MsgBoardUI.IsOpen;
        if (cmd == "1")
        {
            var gt = Convert.ToString(json.GetSend<object>("gt"), CultureInfo.InvariantCulture) ?? "1";
            ParseEmailData(owner, json.GetRecd<List<object?>>("ed"), gt);
            StoreCount(json, owner);
            if (json.RecdHasKey("hne")) hasNewEmail = json.GetRecd<string>("hne") == "1";
            if (hasNewEmail) OnRoom();
            // The mailbox of the own house shows new mail as soon as the server says so.
            if (json.GetRecd<string>("hne") == "1" && owner == DataFactory.myUserId) House.Current?.ShowNewEmail();
            if (open) MsgBoardUI.OpenUI(false, gt is "1" or "2");
        }
        else if (cmd == "2")
        {
            if (json.GetRecd<List<object?>>("ed") is { } rows)
            {
                if (emailMsgList.TryGetValue(owner, out var list)) list.RemoveAll(m => m is null || m.uuid.Length == 0);
                ParseEmailData(owner, rows, "2");
                if (open) MsgBoardUI.OpenUI(false, true);
            }
            StoreCount(json, owner);
        }
        if (open && (getAllCnt(owner) > before || hasNewEmail)) hasNewEmailData = true;
        if (House.Current is { } house && hasNewEmailData && (Global.i?.IsMyRoom ?? false)) house.ShowNewEmail();
        if (open) preGetTime = Clock.deviceNow;
    }

    void StoreCount(JSONObject json, string owner)
    {
        allCnt = int.TryParse(json.GetRecd<string>("ac"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        allCntDict[owner] = allCnt;
    }

    /// <summary>
    /// A post the server took: the season-pass step and, on another's board, the mail target. A refused post gives
    /// neither, and its local copy leaves the board.
    /// </summary>
    public void OnPosted(JSONObject json, bool ok)
    {
        var owner = Convert.ToString(json.GetSend<object>("tu"), CultureInfo.InvariantCulture) ?? "";
        if (ok)
        {
            PermitMgr.TeskPermitExecute(20005, 1);
            if (owner != DataFactory.myUserId) TaskManager.TaskExecute(26, 1);
            return;
        }
        if (emailMsgList.TryGetValue(owner, out var list)) list.RemoveAll(m => m is null || m.uuid.Length == 0);
        StoreCount(json, owner);
        if (MsgBoardUI.IsOpen) MsgBoardUI.OpenUI(false, true);
    }

    /// <summary>The own new mail when the house shows its mailbox.</summary>
    public static void OnReply(JSONObject json) => i.MsgExec(json);

    /// <summary>Entering the own house with new mail waiting raises the old head-up strip's mail sign.</summary>
    public void OnRoom()
    {
        if (Global.i is { isEnterGame: true } && hasNewEmail && UserUi.i is { } bar) bar.HasNewFeeds = true;
    }
}
