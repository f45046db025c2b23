/*
 * Merges the family's post table into FamilyPostMgr and then updates the pages that depend on it.
 * The table is stored first, so a post editor that was waiting for it opens on the new data.
 */
using static Pawbright.Http.UserDataAction;

namespace Pawbright.Family;

/// <summary>The "familypost" handler: the family's post table with its rights.</summary>
public sealed class FamilyPostAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        if (json.GetSend<string>("cmd") != ProtocolConstants.FamilyPost.CMD_GET) return;
        if (json.GetRecd<List<object?>>("familyPostData") is not { Count: > 0 } list) return;
        ParseList(list);
        FamilyMembersMgr.FreshMemberWindows();
        if (FPostMgrUI.i is { isAct: true } page) page.FreshUI();
        if (FPostMgrUI.waitingForTable) FPostMgrUI.OpenWhenReady();
    }

    public static FamilyPostAuthory ParseTable(Dictionary<string, object?>? t) => new()
    {
        postId = Int(t, "post"), postName = B64(t, "post_name"), authory = Int(t, "post_limit"),
    };

    public static void ParseList(List<object?> list)
    {
        var mgr = FamilyPostMgr.i;
        foreach (var row in list.OfType<Dictionary<string, object?>>())
        {
            var p = ParseTable(row);
            // Applicants (106) and other numbers outside the six posts are ignored.
            if (p.postId is not (>= 100 and <= 105)) continue;
            // A post the family never named keeps its default name.
            if (p.postName.Length == 0) p.postName = FamilyPostMgr.DefaultName(p.postId);
            // Rows are merged one by one, so a post missing from the reply keeps the entry it had.
            mgr.postAuthoryDic[p.postId] = p;
        }
        mgr.isGetFromNet = true;
    }
}
