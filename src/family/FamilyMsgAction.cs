/*
 * Applies board replies to the lists and time marks that FMainPageMgr keeps per message type. The
 * type and command are read back from the request, not the reply. Older entries go to the end of a
 * list and newer ones to the front, and the board is redrawn only if it is showing that type.
 */
using static Pawbright.Http.UserDataAction;

namespace Pawbright.Family;

/// <summary>The "familymsg" handler: the family board's older and newer entries, and posting.</summary>
public sealed class FamilyMsgAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        var cmd = json.GetSend<string>("cmd");
        if (cmd == ProtocolConstants.FamilyMsg.CMD_CREATE)
        {
            FMainPageUI.i?.GetNewMsgNow();
            return;
        }
        var t = json.GetSend<int>("type");
        var mgr = FMainPageMgr.i;
        if (!mgr.dataDic.TryGetValue(t, out var msgs)) return;
        var rows = (json.GetRecd<List<object?>>(ProtocolConstants.FamilyMsg.DATA) ?? []).OfType<Dictionary<string, object?>>();
        if (cmd == ProtocolConstants.FamilyMsg.CMD_GET_OLD)
        {
            mgr.oldGmtCreateDic[t] = json.GetRecd<string>("g_c") ?? "";
            foreach (var row in rows)
            {
                var m = ParseTable(row);
                msgs.Add(m);
                // Only an empty mark is filled, so the first row of the first load sets it and
                // later older rows leave it alone.
                if (mgr.gmtCreateDic[t].Length == 0) mgr.gmtCreateDic[t] = m.time;
            }
            // The count is of the whole list after adding: 19 entries set the end mark, 20 do not.
            if (msgs.Count <= 19) mgr.endDic[t] = true;
        }
        else if (cmd == ProtocolConstants.FamilyMsg.CMD_GET_NEW)
        {
            foreach (var row in rows)
            {
                var m = ParseTable(row);
                // Each row goes in front of the one before, so rows A, B end up as B, A and the
                // last row leaves its time as the mark.
                msgs.Insert(0, m);
                mgr.gmtCreateDic[t] = m.time;
            }
        }
        else return;
        if (FMainPageUI.i is { } page && page.curType == t) page.FreshPageUI(t);
    }

    public static FMsgInfo ParseTable(Dictionary<string, object?>? t)
    {
        var user = Text(t, "user_id");
        var m = new FMsgInfo
        {
            userId = user, headURL = "img/" + user + ".jpg", name = B64(t, "nick_name"), time = Text(t, "g_c"),
            content = B64(t, "content"), imgVer = t is not null && t.ContainsKey("img_ver") ? Int(t, "img_ver") : 1,
            type = Int(t, "type"),
        };
        // Must follow the initializer, as it needs both the type and the content already read.
        if (m.type == FMsgInfo.TYPE_EVENT) m.content = FMsgInfo.EventText(m.content);
        return m;
    }
}
