/*
 * Switches the HUD to the set of panels that fits the player's location. Each On method first
 * calls ResetAll, then shows its groups and sets the children that depend on the room's owner or
 * on running events. ResetAll covers a fixed list, so nodes outside it, such as tfRoomLeft and
 * goStreetSearch, keep their state until a method sets them. Game2Yard is the one path that also
 * ends a mini game before it switches.
 */
namespace Pawbright.MainScreen;

// The HUD's panels by location: each switch hides everything first, then shows its own set.
public sealed partial class MainUI
{
    /// <summary>
    /// Both ends count, and the window opens early by the given span: with three days, a start on
    /// the 10th already passes on the 7th. A date that cannot be read gives false, so the button
    /// stays hidden.
    /// </summary>
    static bool InBetween(string? start, string? end, DateTime now, TimeSpan before) =>
        BaseData.TryDate(start, out var s) && BaseData.TryDate(end, out var e) && now >= s - before && now <= e;

    public void ResetAll()
    {
        RMenuUI.IsAct = false;
        // A new top-level panel has to join this list, or it stays visible after the player moves
        // on.
        foreach (var n in new[] { tfUserInfo, tfRoomYard, tfRoom, tfRoomRight, tfYard, tfPark, tfBeauty, tfSport, tfSearch, tfGame, tfPlayBall, lblOCollectMoney?.Node, feedbackBtn })
            n?.SetActive(false);
    }

    /// <summary>The bind button: a guest of the plain or Baidu build, and always on the Baidu build.</summary>
    void BindRule()
    {
        var guest = string.IsNullOrEmpty(LoadMgr.i.uId);
        goBtnBind?.SetActive(((SwithPlat.IsNormal() || SwithPlat.IsBaiDu) && guest) || SwithPlat.IsBaiDu);
    }

    void Show(params Node?[] nodes)
    {
        foreach (var n in nodes) n?.SetActive(true);
    }

    public void OnRoom()
    {
        ResetAll();
        RMenuUI.IsAct = true;
        Show(tfUserInfo, tfRoomYard, tfRoom, tfRoomLeft, tfRoomRight);
        BindRule();
        var now = BaseData.nowServerDateTime;
        var mine = IsMyRoom;
        spBtnExchange?.SetActive(mine && !BaseData.isActTime);
        spBtnActivity?.SetActive(mine && InBetween(BaseData.actStartTime, BaseData.actEndTime, now, TimeSpan.FromDays(3)));
        spBtnInter?.SetActive(mine);
        goMyRoomIcon?.SetActive(mine);
        spBtnGift?.SetActive(!mine);
        goGashapon?.SetActive(mine && BaseData.isNiueggTime);
        goFestival?.SetActive(mine && ChildrenActivityMgr.InActivity);
        // Folded before ShowMyInfoAndIcon runs, so the room opens with the info panel closed.
        isOpen = false;
        FreshUserInfo();
        ShowMyInfoAndIcon();
        UpdateVals();
        WelfarePuppyPrompt();
        feedbackBtn?.SetActive(ActivityCtrlMgr.Instance.IsActivityOpen(ACTIVITY_TYPE.ACTIvITY_TYPE_THANKS_GIVEN));
    }

    public void OnYard()
    {
        ResetAll();
        Show(tfUserInfo, tfRoomYard, tfYard, tfRoom, tfRoomRight);
        BindRule();
        // ResetAll leaves this child alone and its parent tfRoomYard has just been shown, so the
        // button to the yard would remain visible in the yard.
        tfRoomLeft?.SetActive(false);
        RMenuUI.IsAct = true;
        FarmUI.CloseUI();
        feedbackBtn?.SetActive(ActivityCtrlMgr.Instance.IsActivityOpen(ACTIVITY_TYPE.ACTIvITY_TYPE_THANKS_GIVEN));
        UpdateVals();
    }

    public void OnFarm()
    {
        ResetAll();
        Show(tfUserInfo, tfRoomYard);
        BindRule();
        tfRoom?.SetActive(false);
        RMenuUI.IsAct = false;
        FarmUI.OpenUI();
    }

    public void OnPark()
    {
        ResetAll();
        Show(tfUserInfo, tfPark, tfSearch, spBtnSearch);
        BindRule();
        // Not in ResetAll's list, so a search left open elsewhere is closed here.
        goStreetSearch?.SetActive(false);
        SportUI.Close();
        if (DataFactory.MyUserData is { } me) UpdateNameAndHead(me);
        ShowMyInfoAndIcon();
    }

    public void OnBeauty()
    {
        ResetAll();
        Show(tfUserInfo, tfBeauty, tfSearch, spBtnSearch);
        BindRule();
        goStreetSearch?.SetActive(false);
        UpdButyTicket();
    }

    public void OnSport()
    {
        ResetAll();
        tfSport?.SetActive(true);
    }

    public void OnEnterGame()
    {
        ResetAll();
        tfGame?.SetActive(true);
    }

    /// <summary>Leaves a mini game that has not started yet, back to the yard.</summary>
    public void Game2Yard()
    {
        // Each pattern needs a live game object whose round has not begun. A started round, or
        // another game type, returns before anything changes.
        var type = Global.i?.m_gameType ?? GameType.ENUM_NONE;
        if (type == GameType.ENUM_BigStomach && BigStomachDog.i is { m_bGameStart: false } stomach) stomach.GC();
        else if (type == GameType.ENUM_CatchFresbee && FresbeeMgr.i is { m_bGameStart: false } frisbee) frisbee.GC();
        else return;
        DarkUI.OpenUI();
        House.i.Game2Yard();
        OnYard();
    }
}
