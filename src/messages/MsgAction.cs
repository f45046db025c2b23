using System.Globalization;

namespace Pawbright.Messages;

/// <summary>
/// Replies of module "m": the house feed's new messages. Rows of the alert and breeding types queue their dialogs;
/// the feed list itself comes with the message windows.
/// </summary>
public sealed class MsgAction : AbstractBaseAction
{
    public const int TYPE_ALERT = 7, TYPE_BABY = 10;

    public override void DoSuccess(JSONObject json)
    {
        if (json.GetRecd<string>("st") is { Length: > 0 } st) MsgManager.preGetFeedsTime = st;
        if (json.GetRecd<List<object?>>("msd") is { } rows)
            foreach (var e in rows)
            {
                if (e is not Dictionary<string, object?> row) continue;
                if (Int(row, "t") is not (TYPE_ALERT or TYPE_BABY)) continue;
                var m = new MsgData { fromId = Text(row, "f"), type = Int(row, "t"), MsgId = Text(row, "i"), DateCreate = Text(row, "g_c") };
                m.SetParamValues(CommonUtils.Base64Decode(Text(row, "p")));
                m.UserId = json.GetSend<string>("u") ?? "";
                MsgManager.alertList.Add(m);
            }
        MsgManager.AlertMsgData();
    }

    static string Text(Dictionary<string, object?> t, string k) => Convert.ToString(t.GetValueOrDefault(k), CultureInfo.InvariantCulture) ?? "";

    static int Int(Dictionary<string, object?> t, string k) => int.TryParse(Text(t, k), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
