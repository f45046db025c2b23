using System.Globalization;

namespace Pawbright.Http;

/// <summary>
/// The game's own tick once the game is entered: feature managers every frame, every second of game time
/// and every minute of device time, the minute's polls, and the play-time account of the platforms that
/// limit play time.
/// </summary>
public class Poller
{
    public const int TIP_60_MIN = 60, TIP_180_MIN = 180, TIP_300_MIN = 300;
    public const int OFF_LINE_MIN = 300;
    const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    static Poller? _i;

    public DateTime prevMinTime;
    public float preSecTime;
    public float onlineTime;
    public bool alert60, alert180, alert300;
    public DateTime preOnline5, preOnline10;

    // The play-time switch, the focus and the information page belong to the root, which the platform
    // adapter and the window host set.
    static bool cmFlag => Global.i?.cmFlag ?? false;
    static bool focus => Global.i?.focus ?? true;
    static string fcmURL => Global.i?.fcmURL ?? "";

    Poller()
    {
        var now = Clock.deviceNow;
        prevMinTime = now;
        preOnline5 = now;
        preOnline10 = now;
    }

    public static Poller i => _i ??= new Poller();

    /// <summary>A fresh poller; the real one lives for the whole run.</summary>
    internal static void ResetForTests() => _i = null;

    public void Update()
    {
        ItemManager.Update();
        if (Global.i is null || !Global.IsEnterGame) return;
        UpdatePerFrame();
        UpdatePerSecond();
        UpdatePerMin();
    }

    public void UpdatePerFrame()
    {
        MoneyManager.Instance.Update();
        DogMgr.i.Update();
        TaskManager.Update();
        IconManager.Update();
        GiftManager.i.Update();
        InterMng.Update();
        CacheMng.i.Update();
    }

    public void UpdatePerSecond()
    {
        var t = Clock.time;
        if (t - preSecTime < 1f) return;
        preSecTime = t;
        MoneyManager.Instance.UpdateSecond();
        PayFileOpt.i.Update();
    }

    public void UpdatePerMin()
    {
        var now = Clock.deviceNow;
        if (!Global.IsEnterGame)
        {
            prevMinTime = now;
            return;
        }
        if ((now - prevMinTime).TotalSeconds < 60) return;
        prevMinTime = now;
        MsgManager.Instance.UpdatePerMin();
        GetMsgPer5Min();
        GetMsgPer10Min();
        MoneyManager.Instance.UpdatePerMin();
        DataFactory.MyUserData?.FreshCareDog();
        if (DataFactory.MyUserData is { } me && me.family_id > 0 && me.family_post == ProtocolConstants.FamilyPost.POST_FAMILY_REQ)
            GameUtils.SendMsg("up", "8", "fresh_type", "1", "u", DataFactory.MyUserId);
        CmCheck();
    }

    public void GetMsgPer5Min()
    {
        var now = Clock.deviceNow;
        var json = GameUtils.GetJSONObject("pr", "1");
        json.JustAdd("msg_s", true);
        int lft = 0;
        if ((now - preOnline5).TotalMinutes >= 5)
        {
            lft = 1;
            preOnline5 = now;
        }
        json.Add("lft", lft);
        GameUtils.SendMsg(json);
        if (BaseData.showWorldMsg)
            GameUtils.SendMsg("world_msg", "1", "id", WorldMsgMng.i.maxId);
    }

    public void GetMsgPer10Min()
    {
        var now = Clock.deviceNow;
        if ((now - preOnline10).TotalMinutes < 10) return;
        ParkMgr.i.ChkFrdLive();
        preOnline10 = now;
    }

    static string Id => DataFactory.MyUserId ?? "";

    public void CalcOfflineTime()
    {
        var last = Tool.GetStrPrefs("cmLastTime" + Id);
        if (last.Length == 0) return;
        var minutes = (float)(BaseData.nowServerDateTime - CommonUtils.DateParse(last)).TotalMinutes;
        Tool.SetPrefs("cmOfflineMin" + Id, Tool.GetFloatPrefs("cmOfflineMin" + Id) + minutes);
    }

    public void CmCheck()
    {
        if (!Global.IsEnterGame || !cmFlag) return;
        var now = BaseData.nowServerDateTime;
        var startText = Tool.GetStrPrefs("cmStartTime" + Id);
        var lastText = Tool.GetStrPrefs("cmLastTime" + Id);
        onlineTime = Tool.GetFloatPrefs("cmOnlineMin" + Id);
        var offline = Tool.GetFloatPrefs("cmOfflineMin" + Id);
        DateTime start, last;
        if (startText.Length == 0)
            start = last = now;
        else
        {
            start = CommonUtils.DateParse(startText);
            last = CommonUtils.DateParse(lastText);
        }
        if (NewPeriod(offline, start, now))
        {
            onlineTime = 0;
            offline = 0;
            start = now;
        }
        else
            onlineTime += (float)(now - last).TotalMinutes;
        Tool.SetPrefs("cmStartTime" + Id, start.ToString(TimeFormat, CultureInfo.InvariantCulture));
        Tool.SetPrefs("cmLastTime" + Id, now.ToString(TimeFormat, CultureInfo.InvariantCulture));
        Tool.SetPrefs("cmOnlineMin" + Id, onlineTime);
        Tool.SetPrefs("cmOfflineMin" + Id, offline);
        TipFCM(true);
    }

    /// <summary>The count starts again after 300 minutes away or on another calendar date.</summary>
    public static bool NewPeriod(float offlineMin, DateTime start, DateTime now) =>
        offlineMin >= OFF_LINE_MIN || start.Date != now.Date;

    public void TipFCM(bool once)
    {
        if (!cmFlag || !focus) return;
        if (onlineTime > TIP_300_MIN)
        {
            if (!alert300 || !once) MsgConfirmUI.Alert(true, OnClickCMOK, null, "10315");
            alert300 = true;
        }
        else if (onlineTime > TIP_180_MIN)
        {
            if (!alert180 || !once) MsgConfirmUI.Alert(true, OnClickCMOK, null, "10314");
            alert180 = true;
        }
        else if (onlineTime > TIP_60_MIN)
        {
            if (!alert60) MsgConfirmUI.Alert("10313");
            alert60 = true;
        }
    }

    public float GetOnlineTime() => onlineTime;

    public float OffRate()
    {
        if (!cmFlag) return 1f;
        if (onlineTime > TIP_300_MIN) return 0f;
        if (onlineTime > TIP_180_MIN) return 0.5f;
        return 1f;
    }

    public void OnClickCMOK(object? param) => Native.CallNative("openFcm", fcmURL);

    /// <summary>Nothing: the sick-sleep behaviour calls it.</summary>
    public void UpdDogAttr() { }
}
