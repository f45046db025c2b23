namespace Pawbright.Messages;

// The mail list the older gift window writes a note into, until the message board keeps its own.
public sealed partial class EmailMng
{
    /// <summary>Mail written on this device, newest first.</summary>
    public readonly List<MsgData> newMsgs = [];

    /// <summary>Start time of the mail list per owner.</summary>
    public readonly Dictionary<string, string> startTimes = new(StringComparer.Ordinal);

    public static void AddNewMsg(MsgData msg) => i.newMsgs.Insert(0, msg);

    public static string GetStartTime(string owner) => i.startTimes.GetValueOrDefault(owner) ?? "";
}
