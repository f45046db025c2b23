namespace Pawbright.ActivitiesPass;

// The simulated friend's dog and the player's dog 1: their relationship follows the friendship mission; the last
// step runs the puppy bar and then offers the puppy.
public partial class WelfareMgr
{
    public static bool isShowBabyBar;

    /// <summary>Real seconds since start-up when the bar began.</summary>
    public static float InitBabyBarTime;

    public const float m_BabyBarDuration = 30f;
    public const float BabyTimerDuration = 30.1f;

    public static bool IsShowBabyBar
    {
        get => isShowBabyBar;
        set => isShowBabyBar = value;
    }

    public static bool GetWelfareShowBabyBar() => IsWalfareTaskActive && isShowBabyBar;

    /// <summary>The chain's stage by friendship progress p: the option and the breeding state to write, none to keep.</summary>
    public static (string? Opt, int? Baby) ChainStage(int p) => p switch
    {
        >= 7 and <= 10 => ("5", null),
        11 => ("7", 1),
        12 => ("7", 6),
        13 => ("7", 8),
        14 => (null, 2),
        _ => (null, null),
    };

    /// <summary>The pair of the player's dog 1 and the friend's dog 1 as the friendship progress says.</summary>
    public static void UpdateFriendRelation(int progress)
    {
        if (DataFactory.myUserId is not { Length: > 0 } me) return;
        if (InterMng.Instance.GetInterData(me, 1, WelfareSimulatorFriendId, 1) is not { } rec) return;
        var mine = DataFactory.MyUserData?.dogDict.GetValueOrDefault(1);
        var friend = DataFactory.GetData<UserData>(WelfareSimulatorFriendId)?.dogDict.GetValueOrDefault(1);
        rec.tUserName = mine?.Name ?? "";
        rec.Val = progress * 100;
        rec.dbData = true;
        if (friend is not null)
        {
            rec.tDogName = friend.Name;
            rec.tLvl = friend.Level;
        }
        var (opt, baby) = ChainStage(progress);
        if (opt is not null) rec.opt = opt;
        if (baby is { } b) rec.baby = b;
        rec.tDogSex = mine is { isBoy: true } ? "2" : "1";
        if (!(Global.i?.IsMyRoom ?? true) && InterUI.i is { } ui && DataFactory.visitUserId == WelfareSimulatorFriendId)
        {
            ui.menuParent?.SetActive(false);
            ui.FreshVal();
        }
    }

    /// <summary>The mating step's bar: 30 seconds over the female dog, then the puppy timer's end.</summary>
    public static void StartBabyBar()
    {
        isShowBabyBar = true;
        InitBabyBarTime = Clock.realtimeSinceStartup;
        DownTime();
    }

    public static void DownTime() => TimerManager.Instance.SetTimeOut(OnBabyTimerEnd, BabyTimerDuration);

    static void OnBabyTimerEnd()
    {
        isShowBabyBar = false;
        if (GetWelfareMissionGetBabyWindowActive() && (Global.i?.IsMyRoom ?? false) && Global.i?.loc == Locale.Room) ShowBabyOffer();
    }

    /// <summary>The puppy offer "10128": OK reports the last mission and asks the server for the puppy.</summary>
    public static void ShowBabyOffer() => TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10128", OnBabyOfferOk, null);

    static void OnBabyOfferOk(object? _)
    {
        TaskWelfareExecute(WelfareMissionType.GET_A_BABY, 1);
        GameLog.Log("[WelfareMgr.OnBabyOfferOk] 发送获得新狗消息");
        GameUtils.SendMsg("bb", "10");
    }
}
