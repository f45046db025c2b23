namespace Pawbright.Messages;

public sealed partial class MsgManager
{
    // A breeding request with accept and refuse; the news window's full form comes with the messages.
    public static void AlertBabyMsg(MsgData msg)
    {
        var p = msg.ParamValues;
        if (p.Count < 3) return;
        object?[] pair = [msg.fromId, p[2], p[1]];
        MsgConfirmUI.Alert(true, o => Answer("101", o), pair, o => Answer("102", o), pair, msg.MsgId, p[0]);
    }

    static void Answer(string cmd, object? o)
    {
        if (o is object?[] { Length: 3 } a) GameUtils.SendMsg("i", cmd, "tu", a[0], "di", a[1], "tdi", a[2]);
    }
}
