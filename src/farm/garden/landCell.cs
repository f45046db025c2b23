/*
 * Runs one garden plot: it draws the plot's record, keeps the plant's needs up to date and turns
 * touches into farm requests. SetCellAttr hands in the record; from then on Update redraws about
 * every half second, reviews death and needs about every five, and, once CountGrowTime has been
 * called, advances growth second by second. The touch objects on soil, plant and bubble reach the
 * action methods through SendMessageUpwards by name, so renaming one of those methods breaks the
 * link without a compile error. Actions check their conditions, may play an animation, and go out
 * through FarmManager.UpdateServerData.
 */
using System.Numerics;
using Pawbright.DogBehaviour;

namespace Pawbright.Farm;

/// <summary>One plot of the yard garden: draws its record, keeps the plant's needs current and carries out the player's actions on it.</summary>
public partial class landCell : BaseBehaviour
{
    public LandCellAttr? attr;
    public Node? earth, flower, think, thinkIcon, show;
    public ShowTime? sTime;
    public Flower? flowerSrc;
    public Earth? earthSrc;
    public CarePlant? thinkSrc;
    public Node? anm_bug;
    public readonly List<Node> stateAnim = [];
    /// <summary>
    /// The full-grown box size and bubble position, read once in StartFunc; stage changes scale
    /// from these.
    /// </summary>
    public Vector3 flowerBoxSize = Vector3.One, thinkPosition;
    public float UpdTm, updateInterval;
    /// <summary>
    /// When each action was last accepted. Guard compares against these, one field per action, so
    /// watering does not hold up removing.
    /// </summary>
    public DateTime lastWaterTime, lastFertilizeTime, lastInsectsTime, lastRemoveTime, lastClickFlowerTime, lastCareTime, lastAddPowerTM, lastUnLockTm;
    /// <summary>
    /// Server time as of the last CountGrowTime, carried forward locally one second at a time.
    /// </summary>
    public DateTime dateTimeAtCount;
    bool counting;
    float countAcc;

    /// <summary>The texture names on show: the plant's picture and the bubble's icon.</summary>
    public string flowerTexture = "", thinkTexture = "";

    /// <summary>
    /// Bone prices by growth hours, the first entry being for 1 hour. NeedBone clamps its index to
    /// 0 to 23, so the table must keep at least 24 entries. A 10-hour plant costs 6, a 30-hour
    /// plant takes the last price, 16.
    /// </summary>
    public static readonly int[] boneArrNew = [2, 2, 2, 2, 2, 3, 3, 4, 4, 6, 6, 8, 8, 10, 10, 10, 10, 12, 12, 12, 12, 14, 14, 16];

    const string Tex = FarmArt.Tex;

    public override void AwakeFunc()
    {
        var now = Clock.deviceNow;
        // Starting at the present time makes Guard refuse actions until MIN_REACTION_TIME seconds
        // after waking.
        lastWaterTime = lastFertilizeTime = lastInsectsTime = lastRemoveTime = lastClickFlowerTime = lastCareTime = lastAddPowerTM = lastUnLockTm = now;
        sTime = show?.GetComponent<ShowTime>();
        sTime?.Init();
        show?.SetActive(false);
    }

    public override void StartFunc()
    {
        GameLog.Log("landcell start");
        thinkIcon ??= think?.FindChild("icon");
        // The plot gets its own copy of the material, so that changing its icon does not change
        // other bubbles that started from the same one.
        if (thinkIcon?.GetComponent<Renderer>() is { } r) r.Material = new Material(r.Material);
        FindHandlers();
        // Must be read while the box still has its full size, before ChangeColliderBoxByStage
        // shrinks it.
        if (flower?.GetComponent<BoxCollider>() is { } box) flowerBoxSize = box.Size;
        if (think is not null) thinkPosition = think.LocalPosition;
    }

    /// <summary>
    /// Called from both StartFunc and SetCellAttr, so a record may arrive before StartFunc has run;
    /// handlers already found are kept.
    /// </summary>
    void FindHandlers()
    {
        flowerSrc ??= flower?.GetComponent<Flower>();
        earthSrc ??= earth?.GetComponent<Earth>();
        thinkSrc ??= think?.GetComponentInChildren<CarePlant>(true);
    }

    void SetFlower(string path)
    {
        // The name asked for is recorded even if the texture is missing and the seedling is shown
        // in its place.
        flowerTexture = path;
        flowerSrc?.SetPlantTexture(FarmArt.Texture(path));
    }

    void SetEarth(string path)
    {
        if (earth?.GetComponent<Renderer>() is not { } r) return;
        r.Material.MainTexture = FarmArt.Texture(path);
        r.Material.Color = Color.White;
    }

    void SetIcon(string name)
    {
        var path = Tex + name;
        // UpdateRender asks for an icon twice a second, so an unchanged one is skipped.
        if (thinkTexture == path) return;
        thinkTexture = path;
        if (thinkIcon?.GetComponent<Renderer>() is { } r)
        {
            r.Material.MainTexture = FarmArt.Texture(path);
            r.Material.Color = Color.White;
        }
    }

    public PlantInfo? Plant => attr?.plantInfo;

    public void SetCellAttr(LandCellAttr? a)
    {
        if (a is null)
        {
            GameLog.Log("attr is null!");
            return;
        }
        // The record is kept even when a handler is missing below; in that case just the drawing
        // is skipped.
        attr = a;
        FindHandlers();
        if (flowerSrc is null || earthSrc is null || thinkSrc is null)
        {
            GameLog.Log("-------------------! flowerSrc ==null || earthSrc == null || thinkSrc ==nul");
            return;
        }
        // The touch objects look up prices and plants by this number, so it must match the record
        // in hand.
        flowerSrc.plantIndex = thinkSrc.plantIndex = earthSrc.cellIndex = a.cellID;
        // This hides the locked plot for now; UpdateRender may later bring the plant object back
        // with the buy picture or the next-plot flag.
        if (!a.isUnLocked)
        {
            earth?.SetActive(false);
            flower?.SetActive(false);
            anm_bug?.SetActive(false);
            return;
        }
        earthSrc.isNeedAddPower = flowerSrc.isNeedAddPower = false;
        earth?.SetActive(true);
        SetEarth(Tex + "Normalearth");
        if (a.plantInfo.IsEmpty)
        {
            flower?.SetActive(false);
            // Action animations hang on the plant and would show again with the next one planted
            // here.
            foreach (var n in stateAnim) n.Destroy();
            stateAnim.Clear();
            return;
        }
        flower?.SetActive(true);
        // The picture is chosen by stage here, while UpdateRender goes by growth share and may
        // replace it at its next pass. Stages not listed, such as harvest, keep the picture
        // already on show.
        var picture = a.plantInfo.growStage switch
        {
            GrowStage.PLANT_GROW_STAGE_SEEDING or GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE => Tex + "4f000001",
            GrowStage.PLANT_GROW_STAGE_HALF_MATURE or GrowStage.PLANT_GROW_STAGE_TO_MATURE => Tex + a.plantInfo.plantSid + "_3",
            GrowStage.PLANT_GROW_STAGE_MATURE => Tex + a.plantInfo.plantSid + "_5",
            GrowStage.PLANT_GROW_STAGE_DIE => Tex + "4f000002",
            _ => flowerTexture,
        };
        if (picture.Length > 0) SetFlower(picture);
    }

    protected override void Update()
    {
        UpdTm += Clock.deltaTime;
        updateInterval += Clock.deltaTime;
        if (UpdTm > 0.5f)
        {
            UpdateRender();
            // Set to zero rather than reduced by the interval: after a long frame one redraw is
            // enough, unlike the growth count below.
            UpdTm = 0;
        }
        if (updateInterval > 5f)
        {
            UpdateLogic();
            updateInterval = 0;
        }
        if (!counting) return;
        countAcc += Clock.deltaTime;
        // Whole seconds are taken off and the fraction stays, so no growth time is lost on slow
        // frames: a frame of 2.3 seconds from zero gives two steps and leaves 0.3.
        while (countAcc >= 1f)
        {
            countAcc -= 1f;
            if (attr is null || attr.plantInfo.IsEmpty)
            {
                // An emptied plot ends the count, and CountGrowTime has to start it again for the
                // next plant.
                counting = false;
                return;
            }
            dateTimeAtCount = dateTimeAtCount.AddSeconds(1);
            FarmMsgAction.UpdatePlantGrowTime(attr.plantInfo, dateTimeAtCount, attr.lastOptionTime);
        }
    }

    public void UpdateRender()
    {
        if (attr is null || sTime is null) return;
        if (!attr.buyCondtion.isUsed)
        {
            flower?.SetActive(false);
            earth?.SetActive(false);
            return;
        }
        if (!attr.isUnLocked)
        {
            flower?.SetActive(false);
            earth?.SetActive(false);
            think?.SetActive(false);
            // The buy picture and flag depend on the player's own data, so a visitor sees nothing
            // on a locked plot.
            if (FarmManager.IsMyRoom && DataFactory.MyUserData is not null && flowerSrc is not null) RenderLocked(attr.cellID);
            return;
        }
        // Clears what RenderLocked set earlier; a leftover isInExtendState would make a touch on
        // the plant ask for the unlock again.
        if (flowerSrc is not null) flowerSrc.isInExtendState = flowerSrc.isNeedAddPower = false;
        if (earthSrc is not null) earthSrc.isNeedAddPower = false;
        earth?.SetActive(true);
        SetEarth(Tex + "Normalearth");
        var p = attr.plantInfo;
        if (p.IsEmpty)
        {
            flower?.SetActive(false);
            think?.SetActive(false);
            show?.SetActive(false);
            return;
        }
        flower?.SetActive(true);
        // A dead plant gets its picture and nothing more: this pass leaves bubble and timer
        // untouched.
        if (p.growStage == GrowStage.PLANT_GROW_STAGE_DIE)
        {
            SetFlower(Tex + "4f000002");
            return;
        }
        var pct = p.growPercentage;
        // With maxGrowDays 4, the seedling shows for the first 2 days, the half-grown picture up
        // to day 4 and the full one from then on.
        SetFlower(pct < 0.5f ? Tex + "4f000001" : pct < 1f ? Tex + p.plantSid + "_3" : Tex + p.plantSid + "_5");
        anm_bug?.SetActive(false);
        think?.SetActive(false);
        // One bubble serves all needs, so the first match wins: water, then insects, then harvest.
        if (p.isNeedWatered)
        {
            think?.SetActive(true);
            SetIcon("needWater");
        }
        else if (p.isNeedInsects)
        {
            think?.SetActive(true);
            // The insects are loaded the first time they are needed and afterwards just hidden and
            // shown.
            if (anm_bug is null && Store.i.GetGo(FarmArt.Anm + "bug", flower) is { } bug)
            {
                anm_bug = bug;
                bug.Layer = flower!.Layer;
                // The plant's picture is stretched to the plant's size; the insects keep their own, on its leaves
                // on the side the yard sees.
                var s = flower.LocalScale;
                bug.LocalPosition = new Vector3(3, 6.5f, 1) / s;
                bug.LocalScale = Vector3.One / s;
            }
            anm_bug?.SetActive(true);
            SetIcon("needInsects");
        }
        else if (p.CanHarvest(attr.lastOptionTime))
        {
            think?.SetActive(true);
            SetIcon("canHarvest");
        }
        if (sTime.showProcess) RenderTimer(p, pct);
    }

    /// <summary>A locked plot of the own garden: the buy picture when it can be unlocked, else the next plot's flag.</summary>
    void RenderLocked(int plot)
    {
        // The caller has already checked that flowerSrc is set.
        var f = flowerSrc!;
        if (FarmManager.CanUnlockEarth(plot))
        {
            flower?.SetActive(true);
            SetFlower(Tex + "buy_earth");
            f.isInExtendState = true;
            return;
        }
        f.isInExtendState = false;
        // With 3 unlockable plots on the left the flag goes to plot 4; with 2 on the right it goes
        // to plot 9. Other locked plots stay hidden, as UpdateRender left them.
        if (IsNextFlag(plot, FarmManager.GetLeftHalfCanUnlockEarthNum(), FarmManager.GetRightHalfCanUnlockEarthNum()))
        {
            flower?.SetActive(true);
            SetFlower(Tex + "unlock_flag_" + plot.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The plot that shows the next-plot flag: one past the unlockable count of its half.</summary>
    public static bool IsNextFlag(int plot, int leftCount, int rightCount) =>
        plot <= 6 ? plot == leftCount + 1 : plot == rightCount + 7;

    /// <summary>The next care point of a growth share below 1: its icon and the share it is at.</summary>
    public static (string icon, float point) NextPoint(float p) =>
        p <= 0.2f ? ("cc", 0.2f) : p <= 0.4f ? ("water", 0.4f) : p <= 0.6f ? ("cc", 0.6f) : p <= 0.8f ? ("water", 0.8f) : ("harvest", 1f);

    void RenderTimer(PlantInfo p, float pct)
    {
        var t = sTime!;
        var days = p.Std?.maxGrowDays ?? 0;
        if (pct < 1)
        {
            var (icon, point) = NextPoint(pct);
            var tex = icon switch { "cc" => Garden.i?.ttCC, "water" => Garden.i?.ttWater, _ => Garden.i?.ttHarvest };
            if (t.tfWater?.GetComponent<Renderer>() is { } r && tex is not null) r.Material.MainTexture = tex;
            t.ResetStageText();
            // The last argument is the seconds left to the next care point. A 4-day plant at 0.3
            // has its next point at 0.4, so 0.1 * 4 * 24 * 3600 gives 34560 seconds, or 9.6 hours.
            t.ShowProcessTime(p.plantName, "", LangMgr.GetMsgContent("grow_stage5"), LangMgr.GetMsgContent("grow_stage6"), (point - pct) * days * 24 * 3600);
        }
        else
        {
            t.ShowProcessTime(p.plantName, "", LangMgr.GetMsgContent("grow_stage6"), "", -1);
            t.MoveStageText();
        }
        t.SetQuickHavestBone(Math.Max(0, getNeedBone()));
    }

    public void UpdateLogic()
    {
        // Until the farm is set up or the game entered, no plant is judged, so none is marked dead
        // this early.
        if (!(FarmManager.isInited || (Global.i?.isEnterGame ?? false))) return;
        if (attr is null || !attr.buyCondtion.isUsed || attr.plantInfo.IsEmpty) return;
        var p = attr.plantInfo;
        // Death comes before needs: ChangeFlowerStage clears the need flags, and returning here
        // keeps them cleared.
        if (p.dieTM < BaseData.nowServerDateTime)
        {
            ChangeFlowerStage(GrowStage.PLANT_GROW_STAGE_DIE);
            think?.SetActive(false);
            return;
        }
        (p.isNeedWatered, p.isNeedInsects) = Needs(p.growStage, p.growPercentage);
    }

    /// <summary>The care due by stage and growth share: water at 1, 3 from 40 %, 5 from 80 %; insects at 2 from 20 %, 4 from 60 %.</summary>
    public static (bool water, bool insects) Needs(GrowStage stage, float pct) => stage switch
    {
        GrowStage.PLANT_GROW_STAGE_SEEDING => (true, false),
        GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE => (false, pct >= 0.2f),
        GrowStage.PLANT_GROW_STAGE_HALF_MATURE => (pct >= 0.4f, false),
        GrowStage.PLANT_GROW_STAGE_TO_MATURE => (false, pct >= 0.6f),
        GrowStage.PLANT_GROW_STAGE_MATURE => (pct >= 0.8f, false),
        _ => (false, false),
    };

    public void CountGrowTime()
    {
        // Calling this again restarts from the present server time and drops any part of a second
        // collected so far.
        dateTimeAtCount = BaseData.nowServerDateTime;
        countAcc = 0;
        counting = true;
    }

    public int getNeedBone() => NeedBone(Plant?.Std);

    public static int NeedBone(StdItem? std) => std is null ? 0 : boneArrNew[Math.Clamp(std.maxGrowHours - 1, 0, 23)];

    static bool Guard(ref DateTime last)
    {
        var now = Clock.deviceNow;
        // A refused try does not move the stored time, so tapping repeatedly does not lengthen the
        // wait.
        if ((now - last).TotalSeconds < FarmManager.MIN_REACTION_TIME) return false;
        last = now;
        return true;
    }

    static bool HasPower()
    {
        // Missing user data counts as no power, so the action is refused with the notice.
        if ((DataFactory.MyUserData?.power ?? 0) >= FarmManager.MIN_OPT_POWER_NUM) return true;
        NoticeUi.iNote(LocalLang.Farm.lackof_energy);
        return false;
    }

    /// <summary>
    /// Counts as the own garden while Global.i is not set.
    /// </summary>
    static bool Mine => Global.i?.IsMyRoom ?? true;

    public void PlantFlower(string flowerId, string bagIdx)
    {
        if (attr is null || !attr.CanUse) return;
        var now = Clock.deviceNow;
        // The same wait as Guard, but kept on the record; since the record's constructors set
        // lastClickTime to the present, a new record also refuses planting at first.
        if ((now - attr.lastClickTime).TotalSeconds < FarmManager.MIN_REACTION_TIME) return;
        attr.lastClickTime = now;
        // The seed's id and bag index came in as arguments, so they are still at hand for the
        // request after this call.
        BagMgr.i.doDeleteSeed();
        NShopUI.i?.HideFarmItemDetail();
        // The new plant goes into a temporary record for the request; the plot's own record is not
        // given the plant here.
        var ex = new landCellAttrEx { index = bagIdx };
        ex.attr.cellID = attr.cellID;
        ex.attr.plantInfo.SetInfo(flowerId);
        FarmManager.UpdateServerData(FarmCmd.Plant, ex);
    }

    public void WaterFlower() => Care(FarmCmd.Water, ref lastWaterTime);

    /// <summary>Waters, fertilizes or rids an own plot of insects: once a reaction time, with power, and only where the plant asks for it.</summary>
    void Care(FarmCmd cmd, ref DateTime last)
    {
        // Guard comes before HasPower, so the lack-of-energy notice is held to the same pace as
        // the action, and a refusal for lack of power uses up the wait.
        if (!Mine || attr is null || !Guard(ref last) || !HasPower()) return;
        var p = attr.plantInfo;
        // The last arm stands for insects, so a further command passed to Care would need its own
        // arm here and in the notice below.
        if (!(cmd switch { FarmCmd.Water => p.isNeedWatered, FarmCmd.Fertilize => p.isNeedFertilize, _ => p.isNeedInsects }))
        {
            NoticeUi.iNote(cmd switch { FarmCmd.Water => LocalLang.Farm.noneed_water, FarmCmd.Fertilize => LocalLang.Farm.noneed_fert, _ => LocalLang.Farm.noneed_bug });
            return;
        }
        // The animation starts at once, without waiting for the server's answer.
        PlayTargetCmdAnimation(cmd);
        FarmManager.UpdateGurdenDataById(attr.cellID, attr);
        FarmManager.UpdateServerData(cmd, attr);
    }

    public void InsectsFlower() => Care(FarmCmd.Insects, ref lastInsectsTime);

    public void HarvestFlower()
    {
        if (!Mine || attr is null || !HasPower()) return;
        var p = attr.plantInfo;
        // The stage alone is tested here, not the ripening time; CareFlower asks CanHarvest before
        // it calls, while a click with the harvest option comes straight in.
        if (p.growStage != GrowStage.PLANT_GROW_STAGE_HARVEST)
        {
            NoticeUi.iNote(LocalLang.Farm.cannot_harvest);
            return;
        }
        if (p.isHarvested)
        {
            NoticeUi.iNote(LocalLang.Farm.already_harvest);
            return;
        }
        var now = Clock.deviceNow;
        // Harvest uses its own interval, stored on the plant rather than on this object, in place
        // of Guard.
        if ((now - p.lastQeqHarvestTM).TotalSeconds < FarmManager.MIN_HARVEST_INTERVAL)
        {
            NoticeUi.iNote(LocalLang.Farm.wait_harvest);
            return;
        }
        p.lastQeqHarvestTM = now;
        PlayTargetCmdAnimation(FarmCmd.Harvest);
        FarmManager.UpdateServerData(FarmCmd.Harvest, attr);
    }

    public void RemoveFlower()
    {
        if (!Mine || attr is null || !Guard(ref lastRemoveTime) || !HasPower()) return;
        PlayTargetCmdAnimation(FarmCmd.RemoveFlower);
        FarmManager.UpdateServerData(FarmCmd.RemoveFlower, attr);
    }

    /// <summary>A touch on the plant in plant mode: the farm window's chosen action.</summary>
    public void OnClickFlower()
    {
        if (!Guard(ref lastClickFlowerTime)) return;
        switch (FarmManager.i.FarmOptionState)
        {
            // The click has already passed its own Guard. Setting the action's time to the minimum
            // lets the second Guard inside the action pass, so switching options does not cost an
            // extra wait. Harvest needs no such step because it does not use Guard.
            case FarmOption.Water: lastWaterTime = DateTime.MinValue; WaterFlower(); break;
            case FarmOption.Fertilize: lastFertilizeTime = DateTime.MinValue; FertilizeFlower(); break;
            case FarmOption.Insects: lastInsectsTime = DateTime.MinValue; InsectsFlower(); break;
            case FarmOption.Harvest: HarvestFlower(); break;
            case FarmOption.RemoveFlower: lastRemoveTime = DateTime.MinValue; RemoveFlower(); break;
        }
    }

    /// <summary>A touch on the care bubble: the care that is due.</summary>
    public void CareFlower()
    {
        if (attr is null || !Guard(ref lastCareTime)) return;
        var p = attr.plantInfo;
        // One touch gives one kind of care, the first that is due. Unlike OnClickFlower, the
        // action's own wait is left in force, so a recent watering can still hold this one back.
        if (p.isNeedWatered) WaterFlower();
        else if (p.isNeedFertilize) FertilizeFlower();
        else if (p.isNeedInsects) InsectsFlower();
        else if (p.CanHarvest(attr.lastOptionTime)) HarvestFlower();
    }

    /// <summary>Harvests a ripe plant at once for bones, after the player confirms the price.</summary>
    public void QuickHarvest()
    {
        if (!Mine || attr is null) return;
        var price = getNeedBone();
        // The price is 0 when there is no plant or no item entry, and nothing is offered then.
        // Otherwise it follows from the item's growth hours, not from how far the plant has come.
        if (price <= 0) return;
        if ((DataFactory.MyUserData?.rmbMoney ?? 0) < price)
        {
            NoticeUi.iNote(LocalLang.LACK_OF_RMB);
            return;
        }
        // The record travels with the question, so the answer applies to the plot as it was asked
        // about, even if SetCellAttr has put in another record meanwhile.
        MsgConfirmUI.Alert(true, SureToQuickHarvest, attr, null, null, "10322", price.ToString(System.Globalization.CultureInfo.InvariantCulture), LocalLang.CommConst.STR_BONE);
    }

    public void SureToQuickHarvest(object? param)
    {
        if (param is not LandCellAttr a) return;
        PlayTargetCmdAnimation(FarmCmd.Harvest);
        FarmManager.UpdateServerData(FarmCmd.QuickHarvest, a);
    }

    public void UnLockEarth()
    {
        if (attr is null || !Guard(ref lastUnLockTm)) return;
        // An open plot sends no request; the player just gets a notice if its badTime has passed.
        if (attr.isUnLocked)
        {
            if (attr.badTime <= Clock.deviceNow) NoticeUi.iNote(LocalLang.Farm.lackof_fert);
            return;
        }
        var me = DataFactory.MyUserData;
        var row = attr.buyCondtion;
        // The first condition that fails gives the notice: coins, then bones, then level. Missing
        // user data counts as 0 of each, so a row that asks 0 still passes.
        if (row.gold > (me?.gameMoney ?? 0)) NoticeUi.iNote(LocalLang.Farm.lackof_money);
        else if (row.bone > (me?.allRMB ?? 0)) NoticeUi.iNote(LocalLang.Farm.lackof_bone);
        else if ((me?.level ?? 0) < row.level) NoticeUi.iNote(LocalLang.Farm.lackof_lvl);
        else FarmManager.UpdateServerData(FarmCmd.UnLockEarth, attr);
    }

    protected override void FingerDoubleClick(FingerTouch evt)
    {
        if (FarmManager.bIsPlantMode) FarmManager.ExitPlantMode();
        else FarmManager.EnterPlantMode();
    }

    protected override void FingerTouchEnd(FingerTouch evt)
    {
        if (!FarmManager.bIsPlantMode) Node.SendMessageUpwards("DoShowIcon");
    }

    protected override void OnDestroy()
    {
        // A call that arrives later, such as UnLockEarth after a confirmation, finds attr null and
        // returns.
        attr = null;
        earth = flower = think = null;
    }
}
