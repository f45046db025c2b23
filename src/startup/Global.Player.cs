namespace Pawbright.Startup;

// The player's own summary and the check that keeps a sick or sleeping dog at home.
public partial class Global
{
    public static User BldMe()
    {
        var me = DataFactory.MyUserData;
        var dog = DataFactory.MyGameData;
        return new User
        {
            sId = DataFactory.myUserId ?? "",
            nId = DataFactory.myUserNId,
            uIsBoy = me?.IsBoy ?? false,
            dType = dog?.type ?? 0,
            lv = me?.level ?? 0,
            uNick = me?.NickName ?? "",
            dNick = dog?.Name ?? "",
        };
    }

    /// <summary>True, after telling the player why, while the active dog is sick or asleep and must stay in.</summary>
    public static bool IsForbidOut()
    {
        var key = DogMgr.myNowActName;
        if (key.Length == 0 || DataFactory.MyUserData is not { } me || me.IsNoDogInHouse) return false;
        // The acting dog need not be the main one: its own record decides.
        if (!DataFactory.HasGameData(key) || !DataFactory.SplitDogKey(key, out var uid, out var dogId)) return false;
        var dog = DataFactory.GetGameData(uid, dogId);
        string? text = null;
        if (dog.IsSick) text = LocalLang.DogMsg.SICK;
        else if (DataFactory.GetData<CmdData>(key)?.NowState == "sleep") text = SleepUntilText();
        if (text is null) return false;
        NoticeUi.iNoteFormat(text, [dog.Name, WakeTime]);
        return true;
    }

    /// <summary>The night's sleep says when it ends; a table without that text keeps the bare "sleeping".</summary>
    static string SleepUntilText() => LangMgr.GetMsgContent("SLEEP_UNTIL") is { Length: > 0 } t ? t : LocalLang.DogMsg.SLEEP;

    /// <summary>When a dog asleep for the night wakes: the end of the sleep hours, as the clock shows it.</summary>
    public static string WakeTime => TimeSpan.FromHours(Constants.sleepEndHour).ToString(@"hh\:mm", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The player's daily counters back to their daily start: coin cap, beauty votes, challenge, lottery.</summary>
    public static void ResetDailyCounters(UserData me)
    {
        me.maxMoney = Constants.DOG_MAX_MONEY;
        me.beautyCnt = Constants.butyVoteCnt;
        me.uglyCnt = Constants.butyVoteCnt;
        me.pkId = "";
        me.lotteryCnt = 0;
    }
}
