using System.Globalization;

namespace Pawbright.ActivitiesPass;

/// <summary>
/// The replies of "tongxz": the pass fields of "upda" "data_json" go into the own record, the windows hear
/// of it by their message, a claimed reward goes into the bag and the reward pop-up, red dot 1 follows.
/// </summary>
public sealed class TongXZAction : AbstractBaseAction
{
    static TongXZAction? cached;

    public static TongXZAction? i => cached ??= BeanFactory.GetAction(ProtocolConstants.TongXZMsg.MSG_VAL) as TongXZAction;

    public override void DoSuccess(JSONObject json)
    {
        var prop = DataFactory.MyUserData?.prop;
        var t = json.GetRecd<Dictionary<string, object?>>(ProtocolConstants.TongXZMsg.UPDA) is { } upda
            ? CommonUtils.GetVal<Dictionary<string, object?>>(upda, ProtocolConstants.TongXZMsg.DATA_JSON) : null;
        switch (json.GetSend<string>("cmd"))
        {
            case ProtocolConstants.TongXZMsg.CMD_RECEIVE:
                if (prop is not null) prop.permit_award = CommonUtils.GetVal<string>(t, "tongzxAwards") ?? "";
                MessageManager.Instance.Publish(Message.PERMIT_GET_REWARD_SUCCESS);
                NoticeUi.iNote(ShowClaim(json));
                PermitMgr.RefreshPermitRedPoint();
                break;
            case ProtocolConstants.TongXZMsg.CMD_CLIENT_TASK:
                if (prop is not null)
                {
                    prop.permit_task_all = CommonUtils.GetVal<Dictionary<string, object?>>(t, "tongzxTaskAll");
                    prop.permit_exp = CommonUtils.GetVal<int>(t, "tongxzExp");
                }
                MessageManager.Instance.Publish(Message.PERMIT_MISSION_REFRESH);
                PermitMgr.RefreshPermitRedPoint();
                break;
            case ProtocolConstants.TongXZMsg.CMD_BUY_LEVEL:
                if (prop is not null) prop.permit_exp = CommonUtils.GetVal<int>(t, "tongxzExp");
                MessageManager.Instance.Publish(Message.PERMIT_BUY_LV_SUCCESS);
                PermitMgr.RefreshPermitRedPoint();
                break;
        }
    }

    /// <summary>Bones say so in the toast; items go into the bag and the pop-up. The toast's text.</summary>
    public static string ShowClaim(JSONObject json)
    {
        if (json.RecdHasKey("md"))
            return LangMgr.GetMsgContent("CONGRATULATION_GET") + "[" + LangMgr.GetMsgContent("STR_BONE") + "]";
        if (json.GetRecd<object>("bd") is List<object?> rows)
        {
            var shown = ApplyBagRows(rows, "TongXZAction.ShowClaim");
            UIWindowCongratulation.OpenUI();
            UIWindowCongratulation.Instance?.OnShow(shown);
        }
        return "领取成功";
    }

    /// <summary>
    /// The "bd" entries into the bag: the entry i_idx gets count n. The pop-up's list: an item with a gauge shows 1,
    /// another the count it gained.
    /// An entry without an id, or whose item the table does not know, is skipped and logged.
    /// </summary>
    public static List<UIWindowCongratulation.RewardItem> ApplyBagRows(List<object?> rows, string who)
    {
        var shown = new List<UIWindowCongratulation.RewardItem>();
        foreach (var r in rows)
        {
            if (r is not IDictionary<string, object?> e) continue;
            var id = CommonUtils.GetVal<string>(e, "i") ?? "";
            if (id.Length == 0) continue;
            if (ItemMgr.i[id] is not { } def)
            {
                GameLog.Warning("[" + who + "] no item " + id);
                continue;
            }
            var idx = CommonUtils.GetVal<string>(e, "idx") ?? "";
            var n = CommonUtils.GetVal<int>(e, "n");
            // "n" is the entry's new count: the pop-up shows what this reward added to it.
            var held = BagMgr.i.allItems.GetValueOrDefault(BagItem.KeyOf(id, idx))?.num ?? 0;
            if (BagMgr.i.AddItem(id, idx) is { } item)
            {
                item.num = n;
                BagMgr.i.UpdItem(item);
            }
            shown.Add(new UIWindowCongratulation.RewardItem(id, def.isBar ? 1 : n > held ? n - held : n));
        }
        return shown;
    }

    // A refusal changes nothing; the base logs what was sent and what came back.
    public override void DoFail(JSONObject json) => base.DoFail(json);
}
