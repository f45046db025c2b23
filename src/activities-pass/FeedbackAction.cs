/*
 * Handles the rebate module's replies: most commands copy the state into FeedbackMgr, update the
 * red dots and publish a refresh. A draw instead judges the result against the old state, stores
 * the new one, starts the animation and leaves the messages to a delayed step. StepA ends a draw
 * answered with "md"; StepB shows the rewards of "bd" and hands over to StepC when that popup
 * closes.
 */
using System.Globalization;

namespace Pawbright.ActivitiesPass;

/// <summary>
/// The replies of "actCostBack": the server's rebate state into <see cref="FeedbackMgr"/>, the windows told by
/// 1017; a draw plays the box at once and, 7 s later, shows what it gave and asks about the round.
/// </summary>
public sealed class FeedbackAction : AbstractBaseAction
{
    public const float DrawDelay = 7.0f;

    static FeedbackAction? _i;

    /// <summary>
    /// Looked up on first use and kept until LogoutGC; a failed lookup leaves null, so the next
    /// read tries again.
    /// </summary>
    public static FeedbackAction? i => _i ??= BeanFactory.GetAction(ProtocolConstants.FeedbackMsg.MSG_VAL) as FeedbackAction;

    public static void LogoutGC() => _i = null;

    /// <summary>
    /// The state sits two levels down, under the module's name and then DATA; without the outer
    /// level the result is null.
    /// </summary>
    static IDictionary<string, object?>? Data(JSONObject reply) =>
        reply.GetRecd<Dictionary<string, object?>>(ProtocolConstants.FeedbackMsg.MSG_VAL) is { } top ? CommonUtils.GetVal<Dictionary<string, object?>>(top, ProtocolConstants.FeedbackMsg.DATA) : null;

    public override void DoSuccess(JSONObject json)
    {
        var cmd = json.GetSend<string>("cmd");
        GameLog.Log("[FeedbackAction.DoSuccess] cmd=" + cmd + " " + LogMask.Mask(json.RecdDataJosn));
        switch (cmd)
        {
            case ProtocolConstants.FeedbackMsg.CMD_GET or ProtocolConstants.FeedbackMsg.CMD_SET_AWARD_ITEM or ProtocolConstants.FeedbackMsg.CMD_NEXT_LEVEL:
                Refreshed(json);
                break;
            case ProtocolConstants.FeedbackMsg.CMD_GET_TICKETS or ProtocolConstants.FeedbackMsg.CMD_GET_DAILY_TICKETS:
                NoticeUi.iNote(LangMgr.GetMsgContent("GEHK_CLAIM_TICKET_SUCCESS"));
                Refreshed(json);
                break;
            case ProtocolConstants.FeedbackMsg.CMD_BUY_TICKETS:
                NoticeUi.iNote(LangMgr.GetMsgContent("GEHK_BUY_TICKET_SUCCESS"));
                Refreshed(json);
                break;
            case ProtocolConstants.FeedbackMsg.CMD_AWARD:
                Draw(json);
                break;
        }
    }

    static void Refreshed(JSONObject json)
    {
        // The model comes first, because the dots are computed from its sums and listeners may
        // read it as soon as the message is published.
        RefresData(json);
        FeedbackMgr.RefreshFeedbackRedPoint();
        MessageManager.Instance.Publish(Message.FEED_BACK_REFRESH);
    }

    /// <summary>The reply's state into the model; a reply without "data" keeps what the model had.</summary>
    public static void RefresData(JSONObject json)
    {
        if (Data(json) is not { } d) return;
        var m = FeedbackMgr.i;
        m.BuyBones = CommonUtils.GetVal<int>(d, ProtocolConstants.FeedbackMsg.BUY_BONES);
        m.CostBindBones = CommonUtils.GetVal<int>(d, ProtocolConstants.FeedbackMsg.COST_BIND_BONES);
        m.CostBones = CommonUtils.GetVal<int>(d, ProtocolConstants.FeedbackMsg.COST_BONES);
        m.TicketsCount = CommonUtils.GetVal<int>(d, ProtocolConstants.FeedbackMsg.TICKETS_COUNT);
        // Level must be set before SetTakedReward, which compares it with maxLevel to decide
        // whether everything is drawn; in the other order the final round would be judged by the
        // previous level.
        m.Level = CommonUtils.GetVal<int>(d, ProtocolConstants.FeedbackMsg.LEVEL);
        m.SetGetTicetIds(CommonUtils.GetVal<string>(d, ProtocolConstants.FeedbackMsg.GET_TICKETS_IDS));
        m.selectReward = CommonUtils.GetVal<string>(d, ProtocolConstants.FeedbackMsg.CHOOSE_AWARDS);
        m.SetTakedReward(CommonUtils.GetVal<Dictionary<string, object?>>(d, ProtocolConstants.FeedbackMsg.AWARD));
        m.GetFreeTics = CommonUtils.GetVal<string>(d, ProtocolConstants.FeedbackMsg.GET_FREE_TICKETS_DATE);
        m.BuyTicketNum = CommonUtils.GetVal<int>(d, ProtocolConstants.FeedbackMsg.BUY_TICKETS_NUM);
    }

    /// <summary>Whether the draw's last id of the round before the reply is the grand prize chosen before it.</summary>
    public static bool CheckIsBigReward(JSONObject json)
    {
        var m = FeedbackMgr.i;
        var awards = Data(json) is { } d ? CommonUtils.GetVal<Dictionary<string, object?>>(d, ProtocolConstants.FeedbackMsg.AWARD) : null;
        // Awards are keyed by round number as text, and Level is still the round before this
        // reply, so this has to run before RefresData.
        if (awards is null || !awards.TryGetValue(m.Level.ToString(CultureInfo.InvariantCulture), out var v)) return false;
        // Drawn ids are joined by "_", and the last is taken as the newest: "101_205_307" gives
        // "307". Splitting an empty text still yields one element, so the index is valid.
        var last = (Convert.ToString(v, CultureInfo.InvariantCulture) ?? "").Split('_')[^1];
        // Without a chosen prize an empty last id must not count as a match.
        var big = !string.IsNullOrEmpty(m.selectReward) && last == m.selectReward;
        GameLog.Log("[FeedbackAction.CheckIsBigReward] " + big);
        return big;
    }

    static void Draw(JSONObject json)
    {
        // Both values are taken before RefresData overwrites the level and the chosen prize; the
        // delayed steps receive them as arguments.
        var isBigReward = CheckIsBigReward(json);
        var curLevel = FeedbackMgr.i.Level;
        RefresData(json);
        // "md" takes precedence, and then "bd" is not read; a reply with neither only updates the
        // model.
        if (json.RecdHasKey("md"))
        {
            MessageManager.Instance.Publish(Message.FEED_BACK_PLAY_SPINE, isBigReward);
            TimerManager.Instance.SetTimeOut(() => StepA(curLevel, isBigReward), DrawDelay);
        }
        else if (json.GetRecd<object>("bd") is List<object?> rows)
        {
            // The rows are applied now and only their display waits, so closing the window during
            // the animation does not skip them.
            var rewardList = TongXZAction.ApplyBagRows(rows, "FeedbackAction.Draw");
            MessageManager.Instance.Publish(Message.FEED_BACK_PLAY_SPINE, isBigReward);
            TimerManager.Instance.SetTimeOut(() => StepB(curLevel, isBigReward, rewardList), DrawDelay);
        }
    }

    /// <summary>
    /// The ids are dictionary keys, so a repeated id counts once and six different ones complete
    /// the round. An unknown round or a missing set counts as not done.
    /// </summary>
    static bool RoundDone(int level) => FeedbackMgr.i.TakedReward?.GetValueOrDefault(level) is { Count: 6 };

    /// <summary>
    /// Confirming requests the next round, whose reply then arrives through Refreshed; cancelling
    /// sends nothing.
    /// </summary>
    static void NextRoundDialog() =>
        MsgConfirmUI.Alert(true, _ => GameUtils.SendMsg(ProtocolConstants.FeedbackMsg.MSG_VAL, ProtocolConstants.FeedbackMsg.CMD_NEXT_LEVEL), null, "10378");

    // The window closed during the box: the numbers and dots still follow, nothing else shows.
    static bool Closed()
    {
        // Returning true also means the dots and the refresh are already done, so the caller must
        // stop there.
        if (UIWindowFeedback.IsShown) return false;
        FeedbackMgr.RefreshFeedbackRedPoint();
        MessageManager.Instance.Publish(Message.FEED_BACK_REFRESH);
        return true;
    }

    static void StepA(int curLevel, bool isBigReward)
    {
        if (Closed()) return;
        // A completed round wins over the question about the next one, even if its sixth draw was
        // the grand prize. The question needs a level below maxLevel: it can appear at 14 but not
        // at 15.
        if (RoundDone(curLevel)) MsgConfirmUI.Alert("10377");
        else if (isBigReward && FeedbackMgr.i.Level < FeedbackMgr.maxLevel) NextRoundDialog();
        FeedbackMgr.RefreshFeedbackRedPoint();
        MessageManager.Instance.Publish(Message.FEED_BACK_REFRESH);
        NoticeUi.iNote(LangMgr.GetMsgContent("CONGRATULATION_GET") + "[" + LangMgr.GetMsgContent("STR_BONE") + "]");
    }

    static void StepB(int curLevel, bool isBigReward, List<UIWindowCongratulation.RewardItem> rewardList)
    {
        if (Closed()) return;
        UIWindowCongratulation.OpenUI();
        if (UIWindowCongratulation.Instance is { } pop)
        {
            pop.OnShow(rewardList);
            // The round dialogs wait for the popup to close so that they do not cover the rewards;
            // without a popup instance StepC does not run.
            pop.closeCallback = () => StepC(curLevel, isBigReward);
        }
        FeedbackMgr.RefreshFeedbackRedPoint();
        MessageManager.Instance.Publish(Message.FEED_BACK_REFRESH);
        NoticeUi.iNote(LangMgr.GetMsgContent("GEHK_CLAIM_SUCCESS"));
    }

    static void StepC(int curLevel, bool isBigReward)
    {
        // curLevel is the round that was drawn, while the sets and Level are read when the popup
        // closes and may have changed since.
        if (RoundDone(curLevel)) MsgConfirmUI.Alert("10377");
        else if (isBigReward && FeedbackMgr.i.Level < FeedbackMgr.maxLevel) NextRoundDialog();
    }

    // A refusal changes nothing; the base logs it masked.
    public override void DoFail(JSONObject json) => base.DoFail(json);
}
