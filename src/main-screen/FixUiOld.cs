/*
 * Builds the fixed on-screen buttons once in Start and afterwards only switches their visibility
 * as the player moves between places. Awake publishes the instance in the static i, and Start
 * fills the widget fields that later calls act on, so the place methods need Start to have run.
 * Most of those methods hand one set of flags to Place, while planting goes through ShowBar, and
 * temporary hiding pairs UnactLocaleBtn with RevertLocaleBtn. Place hides the two arrows on each
 * change of place, and Update shows them again when needed.
 */
namespace Pawbright.MainScreen;

/// <summary>
/// The older fixed menu: room/yard switch, park, options, love count, stairs, the place buttons, the arrows toward
/// the own dog and the planting bar. It lives under the root once its scene made it.
/// </summary>
public sealed class FixUi : MouseUi
{
    public static FixUi? i;
    const string F = "Scene/UiRes/Fix/";

    /// <summary>
    /// Start reads these textures once while building the widgets, so assigning one afterwards
    /// changes nothing on screen. yardTt and picCharts each serve two widgets.
    /// </summary>
    public Texture2D? yardTt, parkTt, optTt, prevTt, nextTt, picBgLove, picIconLove, picStairs, picAct1, picAct3, picAct4, picAct5, picAct6,
        picActBg, picFarmCreation, butyTt, picCharts, picLottery, picGuild, picMenuParkOpen, picCity, picSport;

    public UITexture? roomYard, park, opt, prev, next, guiBgLove, guiIconLove, guiStairs, guiCharts, butyRank, guiLottery, guiGuild, guiMenuPark,
        guiCity, guiSport, buty, guiActBg, guiAct1, guiAct3, guiAct4, guiAct5, guiAct6, guiExitFarm, farmCreation;
    public UILabel? txtLove;
    public int camCheckCnt;
    public ResInfo? iconInfo;
    public MsgRecvr? ryRecvr;

    public static bool IsOpen => i is { IsDestroyed: false };

    protected override void Awake()
    {
        if (Global.i?.node is { } root) Node.SetParent(root, true);
        i = this;
    }

    protected override void Start()
    {
        var n = Node;
        // Only a null path takes the Plain branch, which buty alone uses. An empty tip still goes
        // through OldUi.Tip, while a null one skips it. Widgets sharing the backyard path pass
        // their own name to be told apart.
        UITexture Img(Texture2D? tt, string? path, string? tip, int dir, string? name = null)
        {
            UITexture img;
            if (path is null)
            {
                img = OldUi.Plain(n, name ?? tt?.Name ?? "buty");
                img.MainTexture = tt;
            }
            else img = OldUi.Img(n, tt, path, name);
            if (tip is not null) OldUi.Tip(img, tip, dir);
            return img;
        }
        string Fx(string key) => LangMgr.GetMsgContent(key);
        guiBgLove = Img(picBgLove, F + "bg_love", null, 0);
        guiIconLove = Img(picIconLove, F + "icon_love", null, 0);
        roomYard = Img(yardTt, F + "backyard", null, 0, "roomYard");
        // The tip is attached here rather than inside Img because its receiver has to be kept:
        // Place rewrites the text through ryRecvr when the player changes place.
        ryRecvr = OldUi.Tip(roomYard, Fx("tip_yard"), 4);
        park = Img(parkTt, F + "neighbour", Fx("tip_park"), 4);
        guiStairs = Img(picStairs, F + "backyard", "", 4, "guiStairs");
        opt = Img(optTt, F + "option", Fx("tip_opt"), 4);
        prev = Img(prevTt, F + "go_l", "", 0);
        next = Img(nextTt, F + "go_r", "", 0);
        guiAct1 = Img(picAct1, F + "action1", Fx("tip_action1"), 1);
        guiAct3 = Img(picAct3, F + "action3", Fx("tip_action3"), 1);
        guiAct4 = Img(picAct4, F + "action4", Fx("tip_action4"), 1);
        guiAct5 = Img(picAct5, F + "action5", Fx("tip_action5"), 1);
        guiAct6 = Img(picAct6, F + "action6", Fx("tip_action6"), 1);
        guiActBg = Img(picActBg, F + "ActionBg", null, 0);
        guiExitFarm = Img(yardTt, F + "backyard", Fx("tip_exitFarm"), 3, "guiExitFarm");
        farmCreation = Img(picFarmCreation, F + "huashu", Fx("tip_exitFarm"), 3);
        buty = Img(butyTt, null, Fx("tip_buty"), 3, "buty");
        guiCharts = Img(picCharts, F + "backyard", Fx("tip_charts"), 3, "guiCharts");
        butyRank = Img(picCharts, F + "backyard", Fx("tip_buty_rank"), 3, "butyRank");
        guiLottery = Img(picLottery, F + "backyard", Fx("tip_lottery"), 3, "guiLottery");
        guiGuild = Img(picGuild, F + "backyard", Fx("tip_guild"), 4, "guiGuild");
        guiMenuPark = Img(picMenuParkOpen, F + "backyard", null, 0, "guiMenuPark");
        guiCity = Img(picCity, F + "backyard", LangMgr.GetMsgContent("TIPS_CITY_MSG"), 3, "guiCity");
        guiSport = Img(picSport, F + "backyard", LangMgr.GetMsgContent("TIPS_SPORT_MSG"), 3, "guiSport");
        txtLove = OldUi.Txt(n, "txtLove");
        txtLove.Color = Color.White;
        iconInfo = ResInfoMgr.i.GetPic(F + "backyard");
        OldUi.Depth(8000, roomYard, park, guiBgLove, guiIconLove, txtLove, guiCharts, guiLottery, butyRank, buty, opt, prev, next, guiStairs,
            guiGuild, guiMenuPark, guiCity, guiSport, guiActBg, guiAct1, guiAct3, guiAct4, guiAct5, guiAct6, guiExitFarm, farmCreation);
        FreshTxtLove();
        OldUi.Act(false, Bar);
        OldUi.Act(false, guiExitFarm, farmCreation);
    }

    Component?[] Bar => [guiActBg, guiAct1, guiAct3, guiAct4, guiAct5, guiAct6];
    Component?[] Love => [guiBgLove, guiIconLove, txtLove];

    /// <summary>One column of the place table; the guild is left alone where the column says so.</summary>
    void Place(bool roomYardOn, bool parkOn, bool optOn, bool loveOn, bool stairs, bool butyRankOn, bool? guild, bool menuPark, string? ryTip)
    {
        OldUi.Act(roomYardOn, roomYard);
        OldUi.Act(parkOn, park);
        OldUi.Act(optOn, opt);
        OldUi.Act(false, prev, next);
        OldUi.Act(loveOn, Love);
        OldUi.Act(stairs, guiStairs);
        // Place never shows these five; the park case of RevertLocaleBtn is what turns them on.
        OldUi.Act(false, guiCharts, guiLottery, buty, guiCity, guiSport);
        OldUi.Act(butyRankOn, butyRank);
        // Null keeps the guild button's present state, as OnYard asks; false would hide it.
        if (guild is { } g) OldUi.Act(g, guiGuild);
        OldUi.Act(menuPark, guiMenuPark);
        OldUi.Act(false, Bar);
        OldUi.Act(false, guiExitFarm, farmCreation);
        // A null key keeps the previous tip, as for OnButy and OnSport, where the yard button is
        // hidden anyway.
        if (ryTip is not null && ryRecvr is not null) ryRecvr.tipTxt = LangMgr.GetMsgContent(ryTip);
    }

    public void OnRoom() => Place(true, true, true, true, true, false, false, false, "tip_yard");

    public void OnYard()
    {
        Place(true, true, true, true, false, false, null, false, "tip_room");
        if (DarkUI.i is { } dark) dark.isAct = false;
    }

    public void OnEnterGame() => Place(true, false, false, false, false, false, false, false, "tip_yard");
    public void OnPark() => Place(true, false, false, true, false, false, false, true, "tip_home");
    public void OnStreetAuction() => Place(true, false, false, true, false, false, false, false, "tip_home");
    public void OnButy() => Place(false, true, false, false, false, true, false, false, null);
    public void OnSport() => Place(false, true, false, false, false, false, false, false, null);

    public void OnEnterPlant()
    {
        OldUi.Act(true, guiExitFarm, farmCreation);
        // ShowBar checks FarmManager.bIsPlantMode, so that flag must already be set here, or only
        // the two exit buttons appear.
        ShowBar(true);
    }

    public void OnExitPlant()
    {
        ResetBar();
        OldUi.Act(false, guiExitFarm, farmCreation);
        ShowBar(false);
        NShopUI.Unact();
    }

    public void ShowBar(bool b)
    {
        var on = b && FarmManager.bIsPlantMode;
        OldUi.Act(on, Bar);
        // Has to follow the line above, since it overrides three of the buttons just shown: in
        // another player's room actions 4, 5 and 6 go off again while 1 and 3 stay. With no Global
        // instance the room counts as the player's own.
        if (on) OldUi.Act(Global.i?.IsMyRoom ?? true, guiAct4, guiAct5, guiAct6);
    }

    public void ResetBar() => FarmManager.i.farmOptionState = FarmOption.NONE;

    public void UnactLocaleBtn() =>
        OldUi.Act(false, roomYard, park, guiCharts, guiLottery, butyRank, buty, guiBgLove, guiIconLove, txtLove, guiStairs, guiGuild, guiCity, guiSport,
            guiMenuPark);

    public void RevertLocaleBtn()
    {
        // Only switches widgets on, so the result is right only after UnactLocaleBtn has hidden
        // the location buttons. A location without a case gets nothing back, and a missing Global
        // counts as None.
        switch (Global.i?.loc ?? Locale.None)
        {
            case Locale.Room:
                OldUi.Act(true, roomYard, park, guiBgLove, guiIconLove, txtLove, guiStairs);
                break;
            case Locale.Yard:
                OldUi.Act(true, roomYard, park, guiBgLove, guiIconLove, txtLove);
                break;
            case Locale.Park:
                OldUi.Act(true, roomYard, guiCharts, guiLottery, buty, guiBgLove, guiIconLove, txtLove, guiCity, guiSport, guiMenuPark);
                // Has to come after the call above, which has just shown the lottery button.
                if (SwithPlat.IsHuaWei()) OldUi.Act(false, guiLottery);
                break;
            case Locale.Sport:
                OldUi.Act(true, park);
                break;
            case Locale.Buty or Locale.BeautyPark:
                OldUi.Act(true, park, butyRank);
                break;
        }
    }

    public static void FreshTxtLove()
    {
        // Does nothing until the label and the user data both exist, which is why Start calls it
        // after making the label.
        if (i is { txtLove: { } t } && DataFactory.MyUserData is { } me) t.Text = me.love.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Re-places the next arrow when the right menu opens or closes; a layout matter only.</summary>
    public void OnRMenu(bool isAct)
    {
        if (next is not null) Tool.GuiEH(next, isAct ? 800 : 910);
    }

    public void Game2Yard()
    {
        var root = Global.i;
        // Both game cases return while their game is running, and any other type returns at once,
        // so the code after the switch runs only for these two games when they are not in play.
        switch (root?.m_gameType)
        {
            case GameType.ENUM_BigStomach:
                if (BigStomachDog.i is { m_bGameStart: true }) return;
                if (DarkUI.i is { } d1) d1.isAct = true;
                BigStomachDog.i?.GC();
                break;
            case GameType.ENUM_CatchFresbee:
                if (FresbeeMgr.i is { m_bGameStart: true }) return;
                if (DarkUI.i is { } d0) d0.isAct = true;
                FresbeeMgr.i?.GC();
                break;
            default:
                return;
        }
        House.i.Game2Yard();
        // OnYard sets DarkUI.isAct back to false, so the flag raised in the switch lasts only
        // across the House call.
        OnYard();
    }

    public void DogBack(object? param) => ParkMgr.ReqCareDog(["c_all", param as string ?? ""]);

    public void BackCancel(object? param)
    {
        House.optType = 2;
        if (Global.i?.IsMyRoom ?? true) DogMgr.outOptType = 2;
        House.i.Enter();
    }

    public void StarFunc(object? param)
    {
        GameUtils.SendMsg("up", "3");
        MsgConfirmUI.Alert(true, StarOk, null, "10160");
        Native.CallNative("openMarket");
    }

    public void StarOk(object? param)
    {
        // The local copy moves to 3 at once, so visibleStar, which needs exactly 2, turns false
        // without waiting for any reply.
        if (DataFactory.MyUserData is { } me) me.star = 3;
        GameUtils.SendMsg("up", "3");
    }

    public bool visibleStar => DataFactory.MyUserData is { star: 2 } && SwithPlat.IsComment();

    /// <summary>Every 36th frame in the room or yard: an arrow toward the own dog when it stands off screen.</summary>
    protected override void Update()
    {
        if (Global.i?.loc is not (Locale.Room or Locale.Yard)) return;
        if (++camCheckCnt < 36) return;
        // Reset before the dog and camera are looked up, so a missing one is tried again 36 frames
        // later, and the arrows keep their last state meanwhile.
        camCheckCnt = 0;
        if (DogMgr.i.iDog is not { IsDestroyed: false } dog || Global.i?.actCam?.GetComponent<Camera>() is not { } cam) return;
        var v = cam.WorldToViewportPoint(dog.Position);
        // Viewport X runs from 0 at the left edge to 1 at the right: -0.2 shows prev alone, 1.3
        // shows next alone, and 0.5 hides both.
        OldUi.Act(v.X < 0, prev);
        OldUi.Act(v.X > 1, next);
    }

    protected override void OnDestroy()
    {
        // A newer menu's Awake may already have taken i; clearing it without this check would drop
        // the live one.
        if (i == this) i = null;
    }
}
