namespace Pawbright.IslandWorld;

/// <summary>
/// Handler of "wland": the player's treasure-hunt account (shovels, score, bound-bone purchases, unlocked
/// tiers, claimed score rewards) into the own record, and the room ticket the island server seats on.
/// </summary>
public sealed class IslandAction : AbstractBaseAction
{
    /// <summary>Our own command: a room ticket for the session's player and active dog.</summary>
    public const string CMD_TICKET = "ticket";

    static IslandAction? _i;

    public static IslandAction? i
    {
        get
        {
            if (_i is null && BeanFactory.GetAction(ProtocolConstants.IslandMsg.MSG_VAL) is IslandAction a) _i = a;
            return _i;
        }
    }

    public static void LogoutGC() => _i = null;

    // One ticket fetch at a time; a newer one answers the older with a failure.
    Action<string?, int>? _ticketDone;

    /// <summary>Asks for a room ticket over the logged-in session; <paramref name="done"/> gets it, or null on a refusal.</summary>
    public static void ReqRoomTicket(int roomId, Action<string?> done) => ReqRoomTicket(roomId, (t, _) => done(t));

    /// <summary>
    /// As above, with the island listener's port the reply names beside the ticket (0 when it names none or
    /// an impossible one); its host is the game server's.
    /// </summary>
    public static void ReqRoomTicket(int roomId, Action<string?, int> done)
    {
        if (i is not { } a)
        {
            done(null, 0);
            return;
        }
        var old = a._ticketDone;
        a._ticketDone = done;
        old?.Invoke(null, 0);
        GameUtils.SendMsg(ProtocolConstants.IslandMsg.MSG_VAL, CMD_TICKET, "room", roomId);
    }

    /// <summary>Unlocks the middle or the top score-reward tier ("openChanziMiddle", "openChanziTop").</summary>
    public static void ReqUnlockTier(string type) => GameUtils.SendMsg(ProtocolConstants.IslandMsg.MSG_VAL, "2", "type", type);

    public override void DoSuccess(JSONObject json)
    {
        switch (json.GetSend<string>("cmd"))
        {
            case "1":
                GameLog.Log("请求海岛活动数据成功" + LogMask.Mask(json.RecdDataJosn));
                ParaseWlandData(json);
                break;
            case "2":
                GameLog.Log("解锁寻宝积分奖励成功" + LogMask.Mask(json.RecdDataJosn));
                ParaseWlandData(json);
                // The windows that refresh on 1030 read the bones this reply charged.
                ApplyMoney(json);
                MessageManager.Instance.Publish(Message.ISLAND_PHP_RESPONSE_REFRESH);
                break;
            case CMD_TICKET:
                TakeTicket(json.GetRecd<string>("ticket"), json.RecdHasKey("port") ? json.GetRecd<int>("port") : 0);
                break;
        }
    }

    public override void DoFail(JSONObject json)
    {
        if (json.GetSend<string>("cmd") == CMD_TICKET)
        {
            GameLog.Warning("[IslandAction] room ticket refused: " + json.GetRecd<string>("rm"));
            TakeTicket(null, 0);
            return;
        }
        base.DoFail(json);
    }

    void TakeTicket(string? ticket, int port)
    {
        var done = _ticketDone;
        _ticketDone = null;
        done?.Invoke(string.IsNullOrEmpty(ticket) ? null : ticket, port is > 0 and <= 65535 ? port : 0);
    }

    /// <summary>The account block under "w_user_land"."data"; only the keys it carries are written.</summary>
    public static void ParaseWlandData(JSONObject json)
    {
        if (!json.RecdHasKey("w_user_land")) return;
        var data = CommonUtils.GetVal<Dictionary<string, object?>>(json.GetRecd<Dictionary<string, object?>>("w_user_land"), "data");
        ParaseWlandData(data);
    }

    public static void ParaseWlandData(IDictionary<string, object?>? data)
    {
        if (DataFactory.MyUserData is { } me) ParaseWlandData(me, data);
    }

    public static void ParaseWlandData(UserData me, IDictionary<string, object?>? data)
    {
        if (data is null) return;
        if (data.ContainsKey("chanzi")) me.islandShovelNum = CommonUtils.GetVal<int>(data, "chanzi");
        if (data.ContainsKey("score")) me.islandScore = CommonUtils.GetVal<int>(data, "score");
        if (data.ContainsKey("buyBindBonesTimes")) me.islandBuyBindBonesTime = CommonUtils.GetVal<int>(data, "buyBindBonesTimes");
        if (data.ContainsKey("openChanziMiddle")) me.openChanziMiddle = CommonUtils.GetVal<bool>(data, "openChanziMiddle");
        if (data.ContainsKey("openChanziTop")) me.openChanziTop = CommonUtils.GetVal<bool>(data, "openChanziTop");
        if (data.ContainsKey("exchangeChanzi")) me.exchangChanzi = CommonUtils.GetVal<Dictionary<string, object?>>(data, "exchangeChanzi");
    }
}
