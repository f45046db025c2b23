/*
 * Routes replies by the command that was sent. Successes update the player's account data, the own
 * record in FamilyMgr or the two groups in FamilyMembersMgr, then refresh what is on screen.
 * Failures show a tip or, for commands whose changes were already made locally, go through
 * Refetch, whose replies come back through DoSuccess and overwrite the groups.
 */
using static Pawbright.Http.UserDataAction;

namespace Pawbright.Family;

/// <summary>The "familypeople" handler: own member record, applying, leaving and the member and applicant lists.</summary>
public sealed class FamilyPeopleAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        // Member replies carry other players' records: the debug log only.
        GameLog.Log("=======================================" + LogMask.Mask(json.RecdDataJosn));
        var me = DataFactory.MyUserData;
        switch (json.GetSend<string>("cmd"))
        {
            case "1":
                // A reply about another player must not become selfInfo, since HasRight judges the
                // player's rights by that record's post.
                if (me is not null && json.GetSend<string>("t_user_id") == me.id
                    && json.GetRecd<Dictionary<string, object?>>(ProtocolConstants.FamilyPeople.DATA) is { } own)
                {
                    FamilyMgr.i.selfInfo = ParseTable(own);
                    FMainPageUI.i?.FreshSelfJuanXian();
                }
                break;
            case "2":
                if (me is not null)
                {
                    // The family id is set while the application is still pending, so a non-zero
                    // family_id alone does not mean membership; the post tells the two apart.
                    me.family_id = json.GetSend<int>("id");
                    me.family_post = ProtocolConstants.FamilyPost.POST_FAMILY_REQ;
                }
                NFamilyHomeUI.i?.ShowTiShi(LangMgr.GetMsgContent("FAMILY_APPLY_SUC"));
                break;
            case "3":
                // Leaving counts once the server agrees.
                if (me is not null) me.family_id = me.family_post = 0;
                FamilyUI.GC();
                break;
            case "4":
                ParseList(FamilyMembersMgr.MEMBERS, json.GetRecd<List<object?>>(ProtocolConstants.FamilyPeople.DATA));
                break;
            case "7":
                ParseList(FamilyMembersMgr.APPLICANTS, json.GetRecd<List<object?>>(ProtocolConstants.FamilyPeople.DATA));
                break;
        }
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        switch (json.GetSend<string>("cmd"))
        {
            case "2":
                NFamilyHomeUI.i?.ShowTiShi(LangMgr.GetMsgContent("FAMILY_APPLY_FAILED"));
                break;
            case "3":
                TipDlg.AlertContent(LangMgr.GetMsgContent("CONTROL_FAILED"), null, null);
                break;
            // The page changed the groups before sending: a refusal fetches them again.
            case "5":
                // Both lists are fetched here because an approval moves a person from the
                // applicants to the members; "7" is the applicant list.
                Refetch(json, ProtocolConstants.FamilyPeople.CMD_GET_ALL, "7");
                break;
            case "6":
                Refetch(json, ProtocolConstants.FamilyPeople.CMD_GET_ALL);
                break;
            case "8":
                Refetch(json, ProtocolConstants.FamilyPeople.CMD_GET_ALL);
                break;
            case "9":
                Refetch(json, "7");
                break;
        }
    }

    static void Refetch(JSONObject json, params string[] cmds)
    {
        // The refused request's own id is reused, so the lists come from the same family it
        // addressed.
        var id = json.GetSend<int>("id");
        foreach (var cmd in cmds) GameUtils.SendMsg("familypeople", cmd, "id", id);
        // Approvals and removals also counted the family's members.
        if (json.GetSend<string>("cmd") is "5" or "6" && DataFactory.MyUserData is { family_id: > 0 } me)
            GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_GET, "id", me.family_id);
        // Redraws at once from the tables as they stand; ParseList redraws again when a non-empty
        // list arrives.
        FamilyMembersMgr.FreshMemberWindows();
    }

    /// <summary>
    /// Online only when lineState reads exactly "1". The picture fields are not filled here and
    /// keep their defaults, "" and 1.
    /// </summary>
    public static FamilyPerson ParseTable(Dictionary<string, object?>? t) => new()
    {
        f_id = Int(t, "id"), f_name = B64(t, "name"), t_userid = Text(t, "user_id"), t_name = B64(t, "nikename"),
        t_lv = Int(t, "level"), t_juanxian = Int(t, "contribution"), t_post = Int(t, "post"),
        t_lineState = Text(t, "lineState") == "1",
    };

    /// <summary>A non-empty list replaces its group; an empty or missing one changes nothing.</summary>
    public static void ParseList(int type, List<object?>? list)
    {
        if (list is not { Count: > 0 }) return;
        // Entries that are not tables are skipped, and if a user id occurs twice SetGroup keeps
        // the later record.
        FamilyMembersMgr.i.SetGroup(type, list.OfType<Dictionary<string, object?>>().Select(ParseTable));
        FamilyMembersMgr.FreshMemberWindows();
    }
}
