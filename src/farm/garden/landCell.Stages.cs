/*
 * Moves a plot's plant between stages and works out the times and shapes that go with each stage.
 * ChangeFlowerStage is the hub: it sets picture and care flags, writes the stage, then runs the
 * time and touch-box steps that read it back, and hands the record to FarmManager. The rest serves
 * the player's actions: placing an action's animation on the plant, asking for earth power,
 * planting the chosen seed, opening the timer panel and dropping gained coins and bones. Times are
 * set from the device clock.
 */
using System.Numerics;

namespace Pawbright.Farm;

// A plot's stage changes, local care times, action animations, fertilising, soil and gains.
public partial class landCell
{
    static DateTime Now => Clock.deviceNow;

    /// <summary>Moves the plant on show to a stage with its picture, flags and times; stage 6 and others change nothing but are stored.</summary>
    public GrowStage ChangeFlowerStage(GrowStage newStage)
    {
        if (attr is null) return newStage;
        var p = attr.plantInfo;
        switch (newStage)
        {
            case GrowStage.PLANT_GROW_STAGE_SEEDING:
                SetFlower(Tex + "4f000001");
                flower?.SetActive(true);
                p.isInsects = p.isWatered = p.isFertilized = false;
                p.isNeedWatered = true;
                break;
            case GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE:
                SetFlower(Tex + "4f000001");
                p.isNeedWatered = false;
                p.isWatered = true;
                p.isFertilized = p.isInsects = false;
                break;
            case GrowStage.PLANT_GROW_STAGE_HALF_MATURE:
                SetFlower(Tex + p.plantSid + "_3");
                p.isWatered = false;
                p.isFertilized = p.isInsects = p.isNeedWatered = true;
                p.isNeedInsects = p.isNeedFertilize = false;
                break;
            case GrowStage.PLANT_GROW_STAGE_TO_MATURE:
                SetFlower(Tex + p.plantSid + "_3");
                p.isFertilized = p.isInsects = p.isNeedInsects = p.isNeedFertilize = p.isNeedWatered = false;
                p.isWatered = true;
                break;
            case GrowStage.PLANT_GROW_STAGE_MATURE:
                SetFlower(Tex + p.plantSid + "_5");
                p.isNeedWatered = p.isNeedInsects = p.isNeedFertilize = false;
                p.isWatered = p.isFertilized = p.isInsects = true;
                break;
            case GrowStage.PLANT_GROW_STAGE_DIE:
                SetFlower(Tex + "4f000002");
                p.isNeedWatered = p.isNeedInsects = p.isNeedFertilize = false;
                break;
            default:
                // This path leaves before growStage is written, so the plant keeps its old stage
                // although the requested one is returned.
                FarmManager.UpdateGurdenDataById(attr.cellID, attr);
                return newStage;
        }
        // The stage must be written before the Calc methods run, because they choose their formula
        // by it or return at once. CalcBadTime must also come before CalcOptionsTimes, which
        // counts its windows back from badTime.
        p.growStage = newStage;
        if (newStage is GrowStage.PLANT_GROW_STAGE_TO_MATURE) CalcBadTime();
        if (newStage is GrowStage.PLANT_GROW_STAGE_HALF_MATURE or GrowStage.PLANT_GROW_STAGE_TO_MATURE or GrowStage.PLANT_GROW_STAGE_MATURE) CalcDieTime();
        if (newStage is GrowStage.PLANT_GROW_STAGE_TO_MATURE) CalcOptionsTimes();
        // A dead plant keeps the touch box of the stage it died in.
        if (newStage != GrowStage.PLANT_GROW_STAGE_DIE) ChangeColliderBoxByStage(newStage);
        FarmManager.UpdateGurdenDataById(attr.cellID, attr);
        return newStage;
    }

    /// <summary>The plant's touch box (size, centre height) and the bubble's height as shares of the full ones, by stage; none keeps them.</summary>
    public static (float size, float centre, float bubble)? BoxShares(GrowStage stage) => stage switch
    {
        GrowStage.PLANT_GROW_STAGE_SEEDING or GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE => (0.4f, 0.2f, 0.62f),
        GrowStage.PLANT_GROW_STAGE_HALF_MATURE or GrowStage.PLANT_GROW_STAGE_TO_MATURE => (0.6f, 0.3f, 0.8f),
        GrowStage.PLANT_GROW_STAGE_MATURE or GrowStage.PLANT_GROW_STAGE_DIE => (1f, 0.5f, 1f),
        _ => null,
    };

    public void ChangeColliderBoxByStage(GrowStage newStage)
    {
        if (BoxShares(newStage) is not { } k) return;
        if (flower?.GetComponent<BoxCollider>() is { } box)
        {
            // Heights are scaled from the full size saved in StartFunc, not from the present box,
            // so repeated stage changes do not compound. The centre share is half the size share,
            // which keeps the bottom at 0: a full height of 10 at half mature gives size 6 and
            // centre 3.
            box.Size = flowerBoxSize with { Y = flowerBoxSize.Y * k.size };
            box.Center = new Vector3(0, flowerBoxSize.Y * k.centre, 0);
        }
        if (think is not null) think.LocalPosition = thinkPosition with { Y = thinkPosition.Y * k.bubble };
    }

    float Days => Plant?.Std?.maxGrowDays ?? 0;

    /// <summary>
    /// The spare days at index k, or 0 when the item has no such entry, so the death time then has
    /// no grace added.
    /// </summary>
    float DieDays(int k) => Plant?.Std?.maxDieDays is { } d && d.Length > k ? d[k] : 0;

    public void CalcBadTime()
    {
        if (Plant is not { growStage: GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE or GrowStage.PLANT_GROW_STAGE_TO_MATURE } p) return;
        p.badTime = Now.AddDays(0.5 * Days);
    }

    public void CalcOptionsTimes()
    {
        if (Plant is not { growStage: GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE or GrowStage.PLANT_GROW_STAGE_TO_MATURE } p) return;
        // Both windows are counted back from badTime. For a 4-day plant badTime is 2 days from
        // now, so fertilising runs from day 0.4 to day 1.2 and insects from day 1.6 to day 2.
        p.insectsTMBegin = p.badTime.AddDays(-0.1 * Days);
        p.insectsTMEnd = p.badTime;
        p.fertilizeTMBegin = p.badTime.AddDays(-0.4 * Days);
        p.fertilizeTMEnd = p.badTime.AddDays(-0.2 * Days);
    }

    public void CalcDieTime()
    {
        if (Plant is not { } p) return;
        // A growing stage gets half the growth time plus its spare days, a finished one the spare
        // days alone. With 4 growth days and maxDieDays of 1 and 2, growing to mature gives 4 days
        // from now and mature gives 2. Other stages keep the time they had.
        p.dieTM = p.growStage switch
        {
            GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE => Now.AddDays(0.5 * Days + DieDays(0)),
            GrowStage.PLANT_GROW_STAGE_HALF_MATURE => Now.AddDays(DieDays(0)),
            GrowStage.PLANT_GROW_STAGE_TO_MATURE => Now.AddDays(0.5 * Days + DieDays(1)),
            GrowStage.PLANT_GROW_STAGE_MATURE => Now.AddDays(DieDays(1)),
            _ => p.dieTM,
        };
    }

    /// <summary>Where an action's animation plays on the plant, and its turn.</summary>
    public static (Vector3 at, Vector3 euler)? AnimPlace(FarmCmd cmd) => cmd switch
    {
        FarmCmd.Water => (new Vector3(-37.5f, 50, -6), new Vector3(45, 180, 0)),
        FarmCmd.Fertilize => (new Vector3(-38.5f, 39.5f, 6), new Vector3(0, 180, 0)),
        FarmCmd.Insects => (new Vector3(-41.5f, 50, -15), new Vector3(45, 180, 45)),
        FarmCmd.RemoveFlower => (new Vector3(-15, 30.5f, -20), new Vector3(45, 180, 0)),
        FarmCmd.Harvest => (new Vector3(4.5f, 50, -38), new Vector3(45, 180, 0)),
        _ => null,
    };

    public void PlayTargetCmdAnimation(FarmCmd cmd)
    {
        // The asset name is built from the command's enum name, so renaming a FarmCmd member
        // changes which animation is looked up. A command without a place loads nothing.
        if (AnimPlace(cmd) is not { } place || flower is null || Store.i.GetGo(FarmArt.Anm + cmd, Units(flower)) is not { } anim) return;
        anim.Layer = Node.Layer;
        anim.LocalScale *= 0.5f;
        anim.LocalPosition = place.at;
        anim.LocalEulerAngles = place.euler;
        anim.SetActive(true);
        // Kept so that SetCellAttr can destroy the animations when the plot turns empty.
        stateAnim.Add(anim);
    }

    /// <summary>
    /// The plant's frame in world units: the plant's picture is stretched to the plant's size, and an action's
    /// animation placed straight under it would be stretched with it, many times its size and far off the plant.
    /// </summary>
    static Node Units(Node plant)
    {
        // The frame is made once and found by name later, so it keeps the scale worked out at its
        // first use.
        if (plant.Find("units") is { } made) return made;
        var s = plant.LocalScale;
        // The inverse scale cancels the plant's: a plant scaled (10, 20, 1) gets (0.1, 0.05, 1),
        // which multiplies out to 1 on each axis. No axis of the plant's scale may be 0.
        return new Node("units", plant) { LocalScale = new Vector3(1 / s.X, 1 / s.Y, 1 / s.Z), Layer = plant.Layer };
    }

    public void FertilizeFlower() => Care(FarmCmd.Fertilize, ref lastFertilizeTime);

    public void AddEarthPower()
    {
        // Guard stamps the time before the last two tests, so a request refused by them still uses
        // up the wait. The soil qualifies once its badTime has been reached.
        if (attr is null || !Guard(ref lastAddPowerTM) || !attr.isUnLocked || attr.badTime > Now) return;
        FarmManager.UpdateServerData(FarmCmd.AddEarthPower, attr);
    }

    /// <summary>Plants the seed chosen in the bag.</summary>
    public void DoPlant()
    {
        if (BagMgr.i.prevChooseSeed is { } seed) PlantFlower(seed.sId, seed.idx);
    }

    /// <summary>Opens the growth-timer panel; the garden closes the others.</summary>
    public void DoShow()
    {
        if (sTime is null) return;
        // UpdateRender fills the panel only while this is set, so the figures follow at its next
        // pass.
        sTime.showProcess = true;
        show?.SetActive(true);
        sTime.myAlpha = 1;
        sTime.setAlpha(1);
        sTime.tagTime = (float)World.Time.Time;
        GameLog.Log("show");
        Garden.i?.HidenOtherTimes(this);
    }

    /// <summary>The coins and bound bones a reply gained, dropped as pick-ups at the plant.</summary>
    public void CreatPickedCoinAndBindBone(int addedCoin, int addedBineBone)
    {
        if (flower is null) return;
        var at = flower.Position;
        if (addedCoin > 0) ItemFactory.DropPickedCoin(at.X, at.Y, at.Z, addedCoin);
        if (addedBineBone > 0) ItemFactory.DropPickedBone(at.X, at.Y, at.Z, addedBineBone);
    }
}
