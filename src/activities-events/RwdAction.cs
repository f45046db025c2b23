using System.Globalization;

namespace Pawbright.ActivitiesEvents;

/// <summary>Handler of "rwd": a drawn daily reward goes to the player, then into its box when the window is open.</summary>
public sealed class RwdAction : AbstractBaseAction
{
    // Only an accepted pick is applied: a refused one gives nothing, and its box stays open and empty.
    public override void DoSuccess(JSONObject json)
    {
        if (json.GetSend<string>("cmd") != "1") return;
        if (RwdMng.GetData(RwdNUI.ReplyRow(json)) is not { } row) return;
        var me = DataFactory.MyUserData;
        switch (row.type)
        {
            case 1 or 2 when me is not null && json.GetRecd<Dictionary<string, object?>>("md") is { } md:
                me.rmbMoney = CommonUtils.GetVal<int>(md, "rmb");
                me.gameMoney = CommonUtils.GetVal<int>(md, "gm");
                break;
            case 3 when me is not null:
                me.exp = json.GetRecd<int>("exp");
                var lvl = json.GetRecd<int>("lvl");
                if (lvl != me.level) ExpAction.LevelUp(lvl, 0);
                break;
            case 4:
                BagMgr.i.AddItem(json.GetRecd<string>("i") ?? "", json.GetRecd<string>("idx") ?? "");
                break;
        }
        if (RwdNUI.IsOpen) RwdNUI.i?.FreshItem(json);
    }
}
