using System.Numerics;
using Pawbright.DogBehaviour;

namespace Pawbright.Farm;

/// <summary>One plot of the yard garden: draws its record, keeps the plant's needs current and carries out the player's actions on it.</summary>
public class landCell : BaseBehaviour
{
    public LandCellAttr? attr;
    public Node? earth, flower, think, thinkIcon, show;
    public ShowTime? sTime;
    public float UpdTm, updateInterval;
    public DateTime lastWaterTime, lastFertilizeTime, lastInsectsTime, lastRemoveTime, lastClickFlowerTime, lastCareTime, lastAddPowerTM, lastUnLockTm;
    public DateTime dateTimeAtCount;
    bool counting;
    float countAcc;

    /// <summary>The texture names on show: the plant's picture and the bubble's icon.</summary>
    public string flowerTexture = "", thinkTexture = "";

    public static readonly int[] boneArrNew = [2, 2, 2, 2, 2, 3, 3, 4, 4, 6, 6, 8, 8, 10, 10, 10, 10, 12, 12, 12, 12, 14, 14, 16];

    const string Tex = "other/Farm/Textures/";

    public override void AwakeFunc()
    {
        var now = Clock.deviceNow;
        lastWaterTime = lastFertilizeTime = lastInsectsTime = lastRemoveTime = lastClickFlowerTime = lastCareTime = lastAddPowerTM = lastUnLockTm = now;
        sTime = show?.GetComponent<ShowTime>();
        sTime?.Init();
        show?.SetActive(false);
    }

    public PlantInfo? Plant => attr?.plantInfo;

    public void SetCellAttr(LandCellAttr? a)
    {
        if (a is null)
        {
            GameLog.Log("attr is null!");
            return;
        }
        attr = a;
        if (!a.isUnLocked)
        {
            earth?.SetActive(false);
            flower?.SetActive(false);
            return;
        }
        earth?.SetActive(true);
        if (a.plantInfo.IsEmpty)
        {
            flower?.SetActive(false);
            return;
        }
        flower?.SetActive(true);
        flowerTexture = a.plantInfo.growStage switch
        {
            GrowStage.PLANT_GROW_STAGE_SEEDING or GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE => Tex + "4f000001",
            GrowStage.PLANT_GROW_STAGE_HALF_MATURE or GrowStage.PLANT_GROW_STAGE_TO_MATURE => Tex + a.plantInfo.plantSid + "_3",
            GrowStage.PLANT_GROW_STAGE_MATURE => Tex + a.plantInfo.plantSid + "_5",
            GrowStage.PLANT_GROW_STAGE_DIE => Tex + "4f000002",
            _ => flowerTexture,
        };
    }

    protected override void Update()
    {
        UpdTm += Clock.deltaTime;
        updateInterval += Clock.deltaTime;
        if (UpdTm > 0.5f)
        {
            UpdateRender();
            UpdTm = 0;
        }
        if (updateInterval > 5f)
        {
            UpdateLogic();
            updateInterval = 0;
        }
        if (!counting) return;
        countAcc += Clock.deltaTime;
        while (countAcc >= 1f)
        {
            countAcc -= 1f;
            if (attr is null || attr.plantInfo.IsEmpty)
            {
                counting = false;
                return;
            }
            dateTimeAtCount = dateTimeAtCount.AddSeconds(1);
            FarmMsgAction.UpdatePlantGrowTime(attr.plantInfo, dateTimeAtCount, attr.lastOptionTime);
        }
    }

    public void UpdateRender()
    {
        if (attr is null) return;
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
            return;
        }
        earth?.SetActive(true);
        var p = attr.plantInfo;
        if (p.IsEmpty)
        {
            flower?.SetActive(false);
            think?.SetActive(false);
            show?.SetActive(false);
            return;
        }
        flower?.SetActive(true);
        if (p.growStage == GrowStage.PLANT_GROW_STAGE_DIE)
        {
            flowerTexture = Tex + "4f000002";
            return;
        }
        var pct = p.growPercentage;
        flowerTexture = pct < 0.5f ? Tex + "4f000001" : pct < 1f ? Tex + p.plantSid + "_3" : Tex + p.plantSid + "_5";
        think?.SetActive(false);
        string? icon = p.isNeedWatered ? "needWater" : p.isNeedInsects ? "needInsects" : p.CanHarvest(attr.lastOptionTime) ? "canHarvest" : null;
        if (icon is null) return;
        think?.SetActive(true);
        thinkTexture = Tex + icon;
    }

    public void UpdateLogic()
    {
        if (!(FarmManager.isInited || (Global.i?.isEnterGame ?? false))) return;
        if (attr is null || !attr.buyCondtion.isUsed || attr.plantInfo.IsEmpty) return;
        var p = attr.plantInfo;
        if (p.dieTM < BaseData.nowServerDateTime)
        {
            p.growStage = GrowStage.PLANT_GROW_STAGE_DIE;
            p.isNeedWatered = p.isNeedInsects = p.isNeedFertilize = false;
            think?.SetActive(false);
            FarmManager.UpdateGurdenDataById(attr.cellID, attr);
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
        dateTimeAtCount = BaseData.nowServerDateTime;
        countAcc = 0;
        counting = true;
    }

    public int getNeedBone() => NeedBone(Plant?.Std);

    public static int NeedBone(StdItem? std) => std is null ? 0 : boneArrNew[Math.Clamp(std.maxGrowHours - 1, 0, 23)];

    static bool Guard(ref DateTime last)
    {
        var now = Clock.deviceNow;
        if ((now - last).TotalSeconds < FarmManager.MIN_REACTION_TIME) return false;
        last = now;
        return true;
    }

    static bool HasPower()
    {
        if ((DataFactory.MyUserData?.power ?? 0) >= FarmManager.MIN_OPT_POWER_NUM) return true;
        NoticeUi.iNote(LocalLang.Farm.lackof_energy);
        return false;
    }

    static bool Mine => Global.i?.IsMyRoom ?? true;

    public void PlantFlower(string flowerId, string bagIdx)
    {
        if (attr is null || !attr.CanUse) return;
        var now = Clock.deviceNow;
        if ((now - attr.lastClickTime).TotalSeconds < FarmManager.MIN_REACTION_TIME) return;
        attr.lastClickTime = now;
        var ex = new landCellAttrEx { index = bagIdx };
        ex.attr.cellID = attr.cellID;
        ex.attr.plantInfo.SetInfo(flowerId);
        FarmManager.UpdateServerData(FarmCmd.Plant, ex);
    }

    public void WaterFlower()
    {
        if (!Mine || attr is null || !Guard(ref lastWaterTime) || !HasPower()) return;
        if (!attr.plantInfo.isNeedWatered)
        {
            NoticeUi.iNote(LocalLang.Farm.noneed_water);
            return;
        }
        FarmManager.UpdateGurdenDataById(attr.cellID, attr);
        FarmManager.UpdateServerData(FarmCmd.Water, attr);
    }

    public void InsectsFlower()
    {
        if (!Mine || attr is null || !Guard(ref lastInsectsTime) || !HasPower()) return;
        if (!attr.plantInfo.isNeedInsects)
        {
            NoticeUi.iNote(LocalLang.Farm.noneed_bug);
            return;
        }
        FarmManager.UpdateGurdenDataById(attr.cellID, attr);
        FarmManager.UpdateServerData(FarmCmd.Insects, attr);
    }

    public void HarvestFlower()
    {
        if (!Mine || attr is null || !HasPower()) return;
        var p = attr.plantInfo;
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
        if ((now - p.lastQeqHarvestTM).TotalSeconds < FarmManager.MIN_HARVEST_INTERVAL)
        {
            NoticeUi.iNote(LocalLang.Farm.wait_harvest);
            return;
        }
        p.lastQeqHarvestTM = now;
        FarmManager.UpdateServerData(FarmCmd.Harvest, attr);
    }

    public void RemoveFlower()
    {
        if (!Mine || attr is null || !Guard(ref lastRemoveTime) || !HasPower()) return;
        FarmManager.UpdateServerData(FarmCmd.RemoveFlower, attr);
    }

    /// <summary>A touch on the plant in plant mode: the farm window's chosen action.</summary>
    public void OnClickFlower()
    {
        if (!Guard(ref lastClickFlowerTime)) return;
        switch (FarmManager.i.FarmOptionState)
        {
            case FarmOption.Water: lastWaterTime = DateTime.MinValue; WaterFlower(); break;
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
        if (p.isNeedWatered) WaterFlower();
        else if (p.isNeedInsects) InsectsFlower();
        else if (p.CanHarvest(attr.lastOptionTime)) HarvestFlower();
    }

    /// <summary>Harvests a ripe plant at once for bones, after the player confirms the price.</summary>
    public void QuickHarvest()
    {
        if (!Mine || attr is null) return;
        var price = getNeedBone();
        if (price <= 0) return;
        if ((DataFactory.MyUserData?.rmbMoney ?? 0) < price)
        {
            NoticeUi.iNote(LocalLang.LACK_OF_RMB);
            return;
        }
        MsgConfirmUI.Alert(true, SureToQuickHarvest, attr, null, null, "10322", price.ToString(System.Globalization.CultureInfo.InvariantCulture), LocalLang.CommConst.STR_BONE);
    }

    public void SureToQuickHarvest(object? param)
    {
        if (param is LandCellAttr a) FarmManager.UpdateServerData(FarmCmd.QuickHarvest, a);
    }

    public void UnLockEarth()
    {
        if (attr is null || !Guard(ref lastUnLockTm)) return;
        if (attr.isUnLocked)
        {
            if (attr.badTime <= Clock.deviceNow) NoticeUi.iNote(LocalLang.Farm.lackof_fert);
            return;
        }
        var me = DataFactory.MyUserData;
        var row = attr.buyCondtion;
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

    protected override void OnDestroy()
    {
        attr = null;
        earth = flower = think = null;
    }
}
