using System.Globalization;

namespace Pawbright.Messages;

// The house feed's new messages and the dialogs of the breeding and give-away messages among them.
public sealed partial class MsgManager
{
    /// <summary>The parameters each asking id reads; a message with fewer is skipped, logged.</summary>
    public static int NeededParams(string msgId) => msgId switch
    {
        "10130" => 1, "10141" => 2, "10121" or "10122" => 4, "10139" or "10101" => 4, _ => 0,
    };

    /// <summary>One queued message, by its text id; the breeding and give-away ids act on the player's own dog only.</summary>
    static void Act(MsgData m)
    {
        var p = m.ParamValues;
        if (p.Count < NeededParams(m.MsgId))
        {
            GameLog.Warning("[MsgManager.Act] message " + m.MsgId + " skipped: " + p.Count + " parameters");
            return;
        }
        switch (m.MsgId)
        {
            case "10233":
                MsgConfirmUI.Alert(m.MsgId, [.. p]);
                CareBack(p);
                return;
            case "10232":
                MsgConfirmUI.Alert(m.MsgId, [.. p]);
                CareTaken(m.fromId, p);
                return;
            case "10130":
                if (p[0].Length > 0) BabyMng.SendMsg("3", "uuid", p[0]);
                return;
            case "10122":
                FreshInterData(m);
                MsgConfirmUI.Alert(m.MsgId, [.. p]);
                return;
            case "10121":
                if (OwnDog(p, 2) is not { } asked) return;
                FreshInterData(m);
                AlertBabyMsg(m, asked);
                GameUtils.SendMsg("m", "5", "f", m.fromId, "p", CommonUtils.Base64Encode(m.param ?? ""));
                return;
            case "10139":
                if (OwnDog(p, 3) is not { } given) return;
                // The confirmation names the player's own dog from the player's own record, never from the message.
                MsgConfirmUI.Alert(7, AgreeSend, m, RefuseSend, m, m.MsgId, given.Name, p.Count > 0 ? p[0] : "");
                return;
            case "10141":
                MsgConfirmUI.Alert(1, GetDog, m, GetDog, m, m.MsgId, [.. p]);
                return;
            case "10295":
                MsgConfirmUI.Alert(m.MsgId, [.. p]);
                GameUtils.SendMsg("am", "1");
                return;
            case "10101":
                if (IntAt(p, 3) > 0) InterMng.Instance.SetAccept(IntAt(p, 3), m.fromId, IntAt(p, 2), false);
                MsgConfirmUI.Alert(m.MsgId, [.. p]);
                return;
            case "10099":
                ShowAddFrdMsg(m);
                return;
        }
        MsgConfirmUI.Alert(m.MsgId, [.. p]);
    }

    // "10233": the player's dog came home from care; in the own room or yard it becomes the selected dog.
    static void CareBack(List<string> p)
    {
        if (!(Global.i?.IsMyRoom ?? true) || p.Count < 3 || p[2].Length == 0 || IntAt(p, 2) < 1) return;
        if (DataFactory.MyUserData is not { } me || !me.dogDict.TryGetValue(IntAt(p, 2), out var dog)) return;
        dog.ResetCare();
        if (Global.i?.loc is not (Locale.Room or Locale.Yard)) return;
        DogMgr.nowSltName = DogMgr.mySltName = DogMgr.myNowActName = dog.key;
        if (!DogMgr.HasDog(dog.key)) DogMgr.BldDog(dog).FreshShadow(true);
    }

    // "10232": a dog the player cared for went back to its owner.
    static void CareTaken(string owner, List<string> p)
    {
        if (p.Count < 2 || p[1].Length == 0 || IntAt(p, 1) < 1 || DataFactory.MyUserData is not { } me) return;
        var key = owner + "_" + IntAt(p, 1);
        if (!me.careDogDict.TryGetValue(key, out var dog)) return;
        dog.ResetCare();
        DogMgr.GcDog(key);
        me.DelCareGameData(key);
    }

    /// <summary>A friend request: OK accepts the sender.</summary>
    public static void ShowAddFrdMsg(MsgData data) =>
        TipDlg.AlertMsg(2, data.MsgId, Accept, data.fromId, null, null, [.. data.ParamValues]);

    /// <summary>Accepts a friend below the friend limit; at the limit the limit is told.</summary>
    public static void Accept(object? param)
    {
        if (param is not string userId || userId.Length == 0) return;
        if (ParkMgr.GetAllFriendCount() < ParkMgr.MaxFriendCount) GameUtils.SendMsg("u", "10", "i", userId);
        else TipDlg.AlertContent(LangMgr.GetMsgContent("FRIEND_COUNT_REACH_MAX").Replace("{0}", ParkMgr.MaxFriendCount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), null, null);
    }

    static GameData? OwnDog(List<string> p, int at) =>
        p.Count > at && int.TryParse(p[at], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
        && DataFactory.MyUserData is { } me && me.dogDict.TryGetValue(id, out var dog) ? dog : null;

    static int IntAt(List<string> p, int at) =>
        p.Count > at && int.TryParse(p[at], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The breeding state of the pair (own dog p2, the sender's dog p1) becomes p3.</summary>
    public static void FreshInterData(MsgData m)
    {
        var p = m.ParamValues;
        if (InterMng.Instance.GetInterData(DataFactory.myUserId ?? "", IntAt(p, 2), m.fromId, IntAt(p, 1)) is { } rec) rec.baby = IntAt(p, 3);
    }

    /// <summary>The breeding request of the interactions list: only for the player's own dog.</summary>
    public static void AlertBabyMsg(MsgData m)
    {
        if (m.ParamValues.Count >= 3 && OwnDog(m.ParamValues, 2) is { } asked) AlertBabyMsg(m, asked);
    }

    /// <summary>The breeding request: accept or refuse, for the player's own dog named in the dialog.</summary>
    public static void AlertBabyMsg(MsgData m, GameData asked)
    {
        object data = new[] { m.fromId, m.ParamValues[1], m.ParamValues[2] };
        MsgConfirmUI.Alert(7, AcceptBabyReq, data, RefuseBabyReq, data, m.MsgId, asked.Name);
    }

    public static void AcceptBabyReq(object? data) => SendBabyMsg("101", data);

    public static void RefuseBabyReq(object? data) => SendBabyMsg("102", data);

    public static void SendBabyMsg(string cmd, object? data)
    {
        if (data is not string[] { Length: 3 } d) return;
        InterMng.SendMsg(cmd, "tu", d[0], "di", d[2], "tdi", d[1]);
    }

    public static void AgreeSend(object? param)
    {
        if (param is not MsgData m || m.ParamValues.Count < 4) return;
        BabyMng.SendMsg("5", "ui", m.fromId, "sc", CommonUtils.Base64Encode(m.ParamValues[2]), "di", m.ParamValues[3]);
        if (OwnDog(m.ParamValues, 3) is { } dog) DogMgr.GcDog(dog.key);
    }

    public static void RefuseSend(object? param)
    {
        if (param is not MsgData m || m.ParamValues.Count < 4) return;
        BabyMng.SendMsg("6", "ui", m.fromId, "sc", CommonUtils.Base64Encode(m.ParamValues[2]), "di", m.ParamValues[3]);
    }

    public static void GetDog(object? param)
    {
        if (param is not MsgData m) return;
        var id = IntAt(m.ParamValues, 1);
        if (id < 1 || DataFactory.MyUserData is not { } me || me.dogDict.ContainsKey(id)) return;
        GameUtils.SendMsg("d", "13", "di", id);
    }
}
