/*
 * Decides whether the player still has to adopt a dog, and later runs what follows entering the
 * game. Checker calls AdoptDog when login, resources and tables are done; a player with a dog goes
 * straight back to Checker.AdoptOk, which loads the next scene, while others get the adoption
 * window. EnterGame is the second entry point: it sets the root's isEnterGame flag, then shows the
 * daily windows and tips.
 */
namespace Pawbright.Startup;

/// <summary>The adoption check after the preparation, and the steps that run once the game is entered.</summary>
public static class EnterGameSteps
{
    public static void AdoptDog()
    {
        BagMgr.i.ParseData(DataFactory.myUserId);
        // Type 0 means no dog yet, so clearing it sends a debug build into the adoption branch
        // below.
        if (Device.IsDebugBuild && Constants.isReAdopt && DataFactory.MyGameData is { } reAdopt) reAdopt.type = 0;
        if (DataFactory.MyGameData is { type: not 0 })
        {
            Checker.i.AdoptOk();
            TaskManager.SendTaskGetMsg();
            return;
        }
        TaskManager.SendTaskGetMsg();
        UIParent.AddUIToLayer<AdoptUI>(UILayerDef.TopLayer, (object?)null);
        LoadUI.GoFaster();
    }

    public static void EnterGame()
    {
        DataFactory.SubmitUserInfo(E_SENCE.E_ENTER_SERVER);
        BagMgr.i.CleasePlaceData();
        SoundManager.Instance.PlayMusic();
        if (Global.i is { } root) root.isEnterGame = true;
        TaskManager.CheckTask();
        UserDataAction.GetMyHead();
        DailyShow();
        var me = DataFactory.MyUserData;
        // Starts with the third login day and stays away during the guide.
        if (!TaskManager.IsOnGuide && me is not null && me.loginDays > 2) AdUi.OpenUI(false);
        VIPWillExpireTip();
        GameUtils.SendMsg("world_msg", "1", "id", WorldMsgMng.i.maxId);
        Poller.i.CmCheck();
        ItemManager.ReadPreShitDate();
        ShitManager.CreateAllShit();
        ParkMgr.i.InitFrd();
    }

    static void DailyShow()
    {
        var me = DataFactory.MyUserData;
        if (me is null || TaskManager.IsOnGuide) return;
        // Runs before the choice below, so that a message it puts at the head of alertList is
        // there when AlertMsgData is called.
        CheckPetsBack(me);
        // One branch runs per entry: with a reward and a litter both waiting, the reward window
        // opens and the litter stays in babyList. alertFlag is true only when neither window was
        // opened.
        if (me.rwdTimes >= 1)
        {
            UIParent.AddUIToLayer<RwdNUI>(UILayerDef.MiddleLayer, (object?)null);
            MsgManager.alertFlag = false;
        }
        else if (me.hasBaby)
        {
            // hasBaby must imply a non-empty list, or the index throws.
            var litter = me.babyList[0];
            me.babyList.RemoveAt(0);
            BabySelectUI.OpenUI(BabySelectUI.TYPE_SLT_BABY, litter, false);
            MsgManager.alertFlag = false;
        }
        else
        {
            MsgManager.alertFlag = true;
            MsgManager.AlertMsgData();
        }
        if (me.isAddBone) MsgConfirmUI.Alert("10161", me.addBoneCnt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        DogMgr.FreshCareMsg();
        CacheMng.i.SyncData(true);
    }

    static void CheckPetsBack(UserData me)
    {
        // With 2 live dogs of 3 it goes on, to the window or to a message carrying "2"; with 3 of
        // 3 it stops here.
        if (me.liveDogCnt >= me.nowDogCntNoStore) return;
        if (me.mustSysBkDog) PetsRecycleUI.OpenUI(0);
        else
        {
            UIParent.RemoveUI<PetsRecycleUI>();
            var m = new MsgData { MsgId = "10147" };
            m.SetParamValues([me.liveDogCnt.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            MsgManager.alertList.Insert(0, m);
        }
    }

    static void VIPWillExpireTip()
    {
        var me = DataFactory.MyUserData;
        if (me is null || !me.IsMonthVIP) return;
        var stored = Preferences.GetInt(VipExpireTip.PrefKey, 0);
        var days = VipExpireTip.Decide(me.prop.monthVipExpireTime, BaseData.nowServerDateTime, stored, out var keep);
        // Saved before the null check, so the value Decide hands back is kept even when no tip is
        // due.
        Preferences.SetInt(VipExpireTip.PrefKey, keep);
        if (days is not { } d) return;
        TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, string.Format(LocalLang.VIP_EXPIRE_TIPS, d),
            LocalLang.UITxtConst.BTNBUY, LocalLang.UITxtConst.BTNCLOSE, null, null, null, null);
    }
}
