using System.Globalization;

namespace Pawbright.ActivitiesPass;

// The server's progress, the opening rule, the current stage, red dot 6 and the reports of mission steps.
public partial class WelfareMgr
{
    /// <summary>The last progress block the server sent, by stage id; none before the first.</summary>
    public static Dictionary<int, SingleWelfareStageData>? StageDataDic { get; set; }

    public static int curStateID;

    public static bool isFirstGetData = true;

    /// <summary>Whether the activity is open; follows every progress block and the account.</summary>
    public static bool IsWalfareTaskActive;

    // A level read of 25 or more has been reported and its reply is awaited: every later read would report again.
    static bool lvUpReported;

    /// <summary>The own account's creation time in ticks; an unreadable time reads as the earliest.</summary>
    public static long loginTime => CommonUtils.DateParse(DataFactory.MyUserData?.createTime).Ticks;

    public static bool IsEligible(long createdTicks) => createdTicks >= CommonUtils.DateParse(welfareStartTime).Ticks;

    public static bool GetActivityOpen()
    {
        if (!IsEligible(loginTime) || StageDataDic is not { } stages) return false;
        return stages.Values.Any(s => s.status != 2 || s.missionDic.Values.Any(m => m.status != 2));
    }

    /// <summary>The "data" of a "userGuideSys" reply: replaces the progress whole.</summary>
    public static void UpdateServerData(IDictionary<string, object?>? data)
    {
        StageDataDic = [];
        lvUpReported = false;
        if (!IsEligible(loginTime))
        {
            IsWalfareTaskActive = false;
            return;
        }
        foreach (var (key, value) in data ?? new Dictionary<string, object?>())
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) continue;
            var t = value as IDictionary<string, object?>;
            GameLog.Log("[WelfareMgr.UpdateServerData] 输出一下 " + key);
            var stage = new SingleWelfareStageData { id = id, status = CommonUtils.GetVal<int>(t, ProtocolConstants.WelfareMsg.STATUS) };
            foreach (var (mk, mv) in CommonUtils.GetVal<Dictionary<string, object?>>(t, ProtocolConstants.WelfareMsg.TASKS) ?? [])
            {
                if (!int.TryParse(mk, NumberStyles.Integer, CultureInfo.InvariantCulture, out var mid)) continue;
                var mt = mv as IDictionary<string, object?>;
                var mission = new SingleWelfareMissionData
                {
                    id = mid, status = CommonUtils.GetVal<int>(mt, ProtocolConstants.WelfareMsg.STATUS),
                    progress = CommonUtils.GetVal<int>(mt, ProtocolConstants.WelfareMsg.PROGRESS),
                };
                stage.missionDic[mid] = mission;
                if (mid == (int)WelfareMissionType.MAKE_FRIENDSHIP && mission.progress > 0) UpdateFriendRelation(mission.progress);
            }
            StageDataDic[id] = stage;
        }
        curStateID = CurrentStage(m_StageList, StageDataDic, curStateID);
        IsWalfareTaskActive = GetActivityOpen();
        if (GetWelfareMissionGetBabyWindowActive() && isFirstGetData)
        {
            isFirstGetData = false;
            MessageManager.Instance.Publish(Message.WELFARE_FIREST_GET_DATA);
        }
        RefreshWelfareRedPoint();
        MessageManager.Instance.Publish(Message.ACTIVITY_DATA_REFRESH);
    }

    /// <summary>The first stage in table order that the server lists unclaimed; none keeps the one before.</summary>
    public static int CurrentStage(IEnumerable<CfgGuideStageXmlItem> table, IReadOnlyDictionary<int, SingleWelfareStageData> stages, int previous) =>
        table.FirstOrDefault(r => stages.TryGetValue(r.id, out var s) && s.status != 2)?.id ?? previous;

    public static void RefreshWelfareRedPoint() =>
        RedPointManager.Instance.SetRedHintOpenOrClose(RedPointDef.Welfare_Btn, HasClaim(StageDataDic));

    public static bool HasClaim(IReadOnlyDictionary<int, SingleWelfareStageData>? stages) =>
        stages?.Values.Any(s => s.status == 1 || s.missionDic.Values.Any(m => m.status == 1)) == true;

    /// <summary>The task target types that count for a mission: food, water and wash feed, ball and frisbee play.</summary>
    public static int GetPermitMissionIdByMissionType(int type) => type switch
    {
        4 or 5 or 7 => (int)WelfareMissionType.FEEDING,
        6 or 11 => (int)WelfareMissionType.PLAY,
        _ => (int)WelfareMissionType.EMPTY,
    };

    /// <summary>A task-target credit of the task manager.</summary>
    public void TaskExecute(int type, int cnt)
    {
        // Every credited action comes here: the line is built only for a log that takes it.
        if (GameLog.Receives) GameLog.Log("[WelfareMgr.TaskExecute] " + type + " " + cnt);
        if (GetActivityOpen()) TaskWelfareExecute((WelfareMissionType)GetPermitMissionIdByMissionType(type), cnt);
    }

    /// <summary>
    /// Reports a step of the mission in every stage that lists it; the server decides what it counts, and its reply's
    /// block replaces the local progress. A mission past 0 is not reported again, but for the friendship chain;
    /// one without a task row has no amount to reach and is not reported at all.
    /// </summary>
    public static void TaskWelfareExecute(WelfareMissionType mission, int cnt)
    {
        var missionId = (int)mission;
        if (!GetActivityOpen() || StageDataDic is not { } stages) return;
        if (!m_TaskDic.TryGetValue(missionId, out var row))
        {
            if (mission != WelfareMissionType.EMPTY) GameLog.Warning("[WelfareMgr.TaskWelfareExecute] no task row for mission " + missionId + "; not reported");
            return;
        }
        foreach (var stage in stages.Values)
            if (stage.missionDic.TryGetValue(missionId, out var m) && Report(m, cnt, row.amount) is { } status)
            {
                GameLog.Log("[WelfareMgr.TaskWelfareExecute] 执行了萌新福利任务 " + missionId + " " + status);
                GameUtils.SendMsg(ProtocolConstants.WelfareMsg.MSG_VAL, ProtocolConstants.WelfareMsg.CMD_TASK_FINISHED,
                    ProtocolConstants.WelfareMsg.STAGE_ID, Num(stage.id), ProtocolConstants.WelfareMsg.TASK_ID, Num(missionId),
                    ProtocolConstants.WelfareMsg.STATUS, Num(status), ProtocolConstants.WelfareMsg.TASK_VAL, Num(m.progress + cnt));
            }
    }

    /// <summary>The status a report of cnt more sends, or none when the mission takes no report.</summary>
    public static int? Report(SingleWelfareMissionData m, int cnt, int amount)
    {
        if (m.status != 0 && m.id != (int)WelfareMissionType.MAKE_FRIENDSHIP) return null;
        return m.status == 2 ? 2 : m.progress + cnt >= amount ? 1 : 0;
    }

    /// <summary>An own dog's level was read: 25 or more reports the level-up mission once until the server answers.</summary>
    public static void OnOwnLevelRead(int level)
    {
        if (!IsWalfareTaskActive || level < WelfareLv || lvUpReported || IsLvUPMissionComplete()) return;
        if (!GetActivityOpen()) return;
        lvUpReported = true;
        TaskWelfareExecute(WelfareMissionType.LEVEL_UP, WelfareLv);
    }

    static SingleWelfareMissionData? Mission(int stage, WelfareMissionType mission) =>
        StageDataDic?.GetValueOrDefault(stage)?.missionDic.GetValueOrDefault((int)mission);

    public static bool IsLvUPMissionComplete() => Mission(1, WelfareMissionType.LEVEL_UP) is { status: > 0 };

    public static bool IsFriendMissionComplete() => Mission(2, WelfareMissionType.MAKE_FRIEND) is { status: > 0 };

    public static bool IsFriendLastMissionComplete() => Mission(3, WelfareMissionType.GET_A_BABY) is { status: > 0 };

    /// <summary>The puppy may be offered: the chain has passed the mating and no puppy was taken yet.</summary>
    public static bool GetWelfareMissionGetBabyWindowActive() =>
        IsWalfareTaskActive && Mission(2, WelfareMissionType.MAKE_FRIENDSHIP) is { progress: > 12 } && Mission(3, WelfareMissionType.GET_A_BABY) is { progress: 0 };

    /// <summary>The account's welfare state goes with it; the tables stay.</summary>
    public static void LogoutGC()
    {
        StageDataDic = null;
        curStateID = 0;
        isFirstGetData = true;
        IsWalfareTaskActive = false;
        lvUpReported = false;
        isShowBabyBar = false;
        InitBabyBarTime = 0;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The newcomer welfare's mission ids: a mission's id is its task row's id.</summary>
public enum WelfareMissionType
{
    /// <summary>Task targets without a mission.</summary>
    EMPTY = 0,
    FEEDING = 10001,
    PLAY = 10002,
    LEVEL_UP = 10003,
    MAKE_FRIEND = 20001,
    MAKE_FRIENDSHIP = 20002,
    GET_MARRIED = 20003,
    SEND_GET_BABY = 30001,
    GET_FETATION = 30002,
    GET_A_BABY = 30003,
}
