namespace Pawbright.ActivitiesPass;

/// <summary>
/// The replies of "userGuideSys": every success hands its progress block to <see cref="WelfareMgr"/>; a claim puts its
/// items into the bag and the reward pop-up; 1019 follows a fetch, 1020 a report or a claim.
/// </summary>
public sealed class WelfareAction : AbstractBaseAction
{
    static WelfareAction? _i;

    public static WelfareAction? i => _i ??= BeanFactory.GetAction(ProtocolConstants.WelfareMsg.MSG_VAL) as WelfareAction;

    public static void LogoutGC() => _i = null;

    public override void DoSuccess(JSONObject json)
    {
        switch (json.GetSend<string>("cmd"))
        {
            case ProtocolConstants.WelfareMsg.CMD_GET:
                GameLog.Log("[WelfareAction.DoSuccess] 请求萌新福利数据成功");
                UpdateServerData(json);
                MessageManager.Instance.Publish(Message.WELFARE_OPEN);
                break;
            case ProtocolConstants.WelfareMsg.CMD_TASK_FINISHED:
                GameLog.Log("[WelfareAction.DoSuccess] 萌新福利任务完成");
                UpdateServerData(json);
                MessageManager.Instance.Publish(Message.WELFARE_DETAIL_REFRESH);
                break;
            case ProtocolConstants.WelfareMsg.CMD_GET_AWARD:
                GameLog.Log("[WelfareAction.DoSuccess] 萌新福利领取奖励成功");
                UpdateServerData(json);
                NoticeUi.iNote(ShowClaim(json));
                MessageManager.Instance.Publish(Message.WELFARE_DETAIL_REFRESH);
                break;
        }
    }

    /// <summary>Bones are named in the banner; items go into the bag and the pop-up. The banner's text.</summary>
    static string ShowClaim(JSONObject json)
    {
        if (json.RecdHasKey("md"))
            return LangMgr.GetMsgContent("CONGRATULATION_GET") + "[" + LangMgr.GetMsgContent("STR_BONE") + "]";
        if (json.GetRecd<object>("bd") is List<object?> rows)
        {
            var shown = TongXZAction.ApplyBagRows(rows, "WelfareAction.ShowClaim");
            UIWindowCongratulation.OpenUI();
            UIWindowCongratulation.Instance?.OnShow(shown);
        }
        return LangMgr.GetMsgContent("GEHK_CLAIM_SUCCESS");
    }

    public static void UpdateServerData(JSONObject json) =>
        WelfareMgr.UpdateServerData(json.GetRecd<Dictionary<string, object?>>(ProtocolConstants.WelfareMsg.MSG_VAL) is { } top
            ? CommonUtils.GetVal<Dictionary<string, object?>>(top, ProtocolConstants.WelfareMsg.DATA) : null);

    /// <summary>
    /// A refused claim says why; a refused fetch or step report changes nothing and shows nothing (the base logs
    /// what was sent and what came back).
    /// </summary>
    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        if (json.GetSend<string>("cmd") != ProtocolConstants.WelfareMsg.CMD_GET_AWARD) return;
        var stage = json.GetSend<int>(ProtocolConstants.WelfareMsg.STAGE_ID);
        var mission = json.GetSend<int>(ProtocolConstants.WelfareMsg.TASK_ID);
        NoticeUi.iNote(json.GetRecd<string>("rm") switch
        {
            "6" => NotDoneText(stage, mission, ""),
            "7" => LangMgr.GetMsgContent("BTN_HAVE_RECEIVE"),
            _ => LangMgr.GetMsgContent("CONTROL_FAILED"),
        });
    }

    /// <summary>"Not done yet": with the mission's goal and the progress the server holds (a stage counts its missions).</summary>
    public static string NotDoneText(int stageId, int missionId, string goal)
    {
        var stage = WelfareMgr.StageDataDic?.GetValueOrDefault(stageId);
        string done;
        if (missionId == 0 && stage is not null)
            done = stage.missionDic.Values.Count(m => m.status != 0) + "/" + stage.missionDic.Count;
        else
        {
            var progress = stage?.missionDic.GetValueOrDefault(missionId)?.progress ?? 0;
            var amount = WelfareMgr.TaskDic.GetValueOrDefault(missionId)?.amount ?? 0;
            done = amount > 0 ? progress + "/" + amount : progress.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var said = goal.Length > 0 ? goal + " " + done : done;
        return LangMgr.GetMsgContent("MX_CLAIM_NOT_DONE").Replace("{0}", said, StringComparison.Ordinal);
    }
}
