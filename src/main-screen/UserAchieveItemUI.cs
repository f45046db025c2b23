/*
 * Fills one row of the achievements list. Fresh looks up the achievement's definition and the
 * shown player's counter, Content turns the two into texts, a fraction and a tier index without
 * touching the scene, and Fresh then writes them into whichever widgets are wired. The tier
 * picture comes from the live UserUI's picAchieveArr, so with no card open the row keeps the
 * picture it has.
 */
using System.Globalization;

namespace Pawbright.MainScreen;

/// <summary>One achievement row of the profile: the next target (or the top reached), the progress and the tier picture.</summary>
public sealed class UserAchieveItemUI : Behaviour
{
    public UILabel? lblName, lblDes, lblNowVal;
    public UIProgressBar? sliderProcess;
    public UITexture? ttAchieveTag;
    public Node? goFinish;
    public string achieveType = "";

    /// <summary>What a row shows for a counter: name, value text, description, progress, tier index, finished.</summary>
    public static (string name, string value, string des, float progress, int tier, bool finished) Content(AchieveProp prop, int v)
    {
        var next = prop.GetNextAchieveItem(v);
        var reached = prop.GetAchieveItem(v);
        // No next target but a reached one means the top: a full bar and tier 3, the last slot of
        // UserUI's four pictures.
        if (reached is not null && next is null)
            return (reached.Name, LangMgr.GetMsgContent("PROCESS_COMPLETE"), LangMgr.GetMsgContent("ACHIEVE_TOP"), 1f, 3, true);
        if (next is null) return ("", "", "", 0f, 0, false);
        var target = next.Val.ToString(CultureInfo.InvariantCulture);
        // With v = 30 and a target of 40 this gives "30/40" and 0.75; a target of 0 gives 0
        // instead of dividing by it.
        return (next.Name, LangMgr.GetMsgContent("PROCESS_PREFIX") + v.ToString(CultureInfo.InvariantCulture) + "/" + target,
            LangMgr.GetMsgContent("ACHIEVE_TARGET") + prop.content.Replace("{0}", target, StringComparison.Ordinal),
            next.Val > 0 ? (float)v / next.Val : 0f, reached?.lvl ?? 0, false);
    }

    public void Fresh(string type)
    {
        achieveType = type;
        if (AchieveManager.GetAchieveProp(type) is not { } prop) return;
        var own = Global.i?.IsMyRoom ?? true;
        var data = DataFactory.GetData<AchieveData>(own ? DataFactory.myUserId : DataFactory.visitUserId);
        // A player without loaded achievement data counts as 0.
        var (name, value, des, progress, tier, finished) = Content(prop, data?.GetTargetVal(type) ?? 0);
        if (lblName is not null) lblName.Text = name;
        if (lblNowVal is not null) lblNowVal.Text = value;
        if (lblDes is not null) lblDes.Text = des;
        if (sliderProcess is not null)
        {
            sliderProcess.Node.SetActive(true);
            sliderProcess.Value = progress;
        }
        goFinish?.SetActive(finished);
        if (ttAchieveTag is not null && UserUI.instance?.picAchieveArr is { } pics && tier < pics.Length) ttAchieveTag.MainTexture = pics[tier];
    }
}
