using System.Globalization;

namespace Pawbright.Messages;

// The house feed's new messages and the dialogs of the breeding and give-away messages among them.
public sealed partial class MsgManager
{
    /// <summary>One queued message: the breeding and give-away ids act on the player's own dog only.</summary>
    static void Act(MsgData m)
    {
        var p = m.ParamValues;
        switch (m.MsgId)
        {
            case "10130":
                if (p.Count > 0 && p[0].Length > 0) BabyMng.SendMsg("3", "uuid", p[0]);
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
        }
        MsgConfirmUI.Alert(m.MsgId, [.. m.ParamValues]);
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
