/*
 * Turns the welfare tables and the stored progress in WelfareMgr into plain records for the
 * windows. Stage makes the record of one stage; the list view uses it as it is, while the detail
 * view changes its flags and adds the missions. Nothing is cached, so a window must ask again
 * after progress has changed.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>The welfare windows' view records, built afresh from the tables and the server's last progress.</summary>
public static class UIModelWelfare
{
    public sealed class RewardItemData
    {
        public string id = "", des = "";
        public int num;
    }

    public sealed class WelfareStageItemData
    {
        public int id, finishState;
        public string stageName = "", icon_path = "", icon_path_des = "", reward_des = "";
        public bool isLock, showStartBtn, showRewardBtn;
        public List<RewardItemData> rewardList = [];
    }

    public sealed class WefareMissionItemData
    {
        public int stageId, missionId, status;
        public string missionName = "", missionDes = "", icon_path = "", missionCondition = "";
    }

    public sealed class WelfareUIData
    {
        public List<WelfareStageItemData> stageItemList = [];
    }

    public sealed class WelfareDetailUIData
    {
        public WelfareStageItemData? stageItem;
        public List<WefareMissionItemData> missionItemList = [];
    }

    static WelfareStageItemData Stage(WelfareMgr.CfgGuideStageXmlItem row)
    {
        // No progress at all, or none for this stage, counts as status 0. A stage is locked when
        // its status is 0 and it is not the current one: with current stage 3, an untouched stage
        // 4 is locked, while stage 3 is open.
        var status = WelfareMgr.StageDataDic?.GetValueOrDefault(row.id)?.status ?? 0;
        return new WelfareStageItemData
        {
            id = row.id, stageName = row.stage_title, icon_path = row.icon_path, icon_path_des = row.icon_path_des, finishState = status,
            reward_des = row.award_des, showStartBtn = true, isLock = status == 0 && row.id != WelfareMgr.curStateID,
            rewardList = WelfareMgr.Awards(row.award).Select(a => new RewardItemData { id = a.Id, num = a.Num }).ToList(),
        };
    }

    public static WelfareUIData GetWelfareUIData() => new() { stageItemList = WelfareMgr.StageList.Select(Stage).ToList() };

    public static WelfareDetailUIData GetWelfareDetailUIData(int stageId)
    {
        // An unknown stage gives a record with a null stageItem and no missions, so callers must
        // check stageItem.
        if (!WelfareMgr.StageDic.TryGetValue(stageId, out var row)) return new WelfareDetailUIData();
        var item = Stage(row);
        // The detail view offers the reward button in place of the start button and is never
        // locked. Stage made a fresh record, so the list's records are not affected.
        item.showStartBtn = false;
        item.showRewardBtn = true;
        item.isLock = false;
        var progress = WelfareMgr.StageDataDic?.GetValueOrDefault(stageId);
        var missions = new List<WefareMissionItemData>();
        foreach (var id in WelfareMgr.TaskIds(row))
        {
            // Task ids without a table row are left out; the others keep the order of the stage's
            // list. A mission without progress gets status 0.
            if (!WelfareMgr.TaskDic.TryGetValue(id, out var t)) continue;
            missions.Add(new WefareMissionItemData
            {
                stageId = stageId, missionName = t.task_name, missionId = t.id, missionDes = t.task_des, icon_path = t.icon_path,
                missionCondition = t.task_goal, status = progress?.missionDic.GetValueOrDefault(id)?.status ?? 0,
            });
        }
        return new WelfareDetailUIData { stageItem = item, missionItemList = missions };
    }
}
