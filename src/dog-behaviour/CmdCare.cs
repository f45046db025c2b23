using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>Refuses a bowl while a two-dog interaction other than the pair's own fetch runs.</summary>
static class CmdCareRule
{
    public static bool Allowed(string dogKey, string interCmd)
    {
        var d = DataFactory.GetData<CmdData>(dogKey);
        return d?.NowCmdBaseData?.type != "7" || d.NowState == interCmd;
    }
}

/// <summary>Circles a near bowl at radius 40 for two seconds, then walks in.</summary>
public class CmdEatRotate : CmdBehavBase
{
    public float iAngle;
    public Vector3 itemPos;
    public float rotateTime;

    protected virtual string Behav => "eatRotate";
    protected virtual string Walk => "forEat";
    protected virtual string InterCmd => "cmd_ia_take_food_to";

    public override bool Condition() => CmdCareRule.Allowed(DogName, InterCmd) && base.Condition();

    public override bool Start()
    {
        base.Start();
        var target = TargetTf?.Position ?? Vector3.Zero;
        itemPos = target with { Y = House.i.GetDogYPos() };
        var d = (DogTf?.Position ?? Vector3.Zero) - itemPos;
        iAngle = StartAngle(d);
        rotateTime = Clock.time;
        return true;
    }

    /// <summary>The dog's bearing from the bowl, measured from +z toward +x.</summary>
    public static float StartAngle(Vector3 d)
    {
        var len = d.Length();
        var a = len < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(d, Vector3.UnitZ) / len, -1f, 1f));
        return d.X < 0 ? 2 * MathF.PI - a : a;
    }

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        if (NowBehav != Behav || DogTf is not { IsDestroyed: false } dog) return r;
        GameUtils.SimpleMove(dog, itemPos + new Vector3(40 * MathF.Sin(iAngle), 0, 40 * MathF.Cos(iAngle)), 1, false);
        iAngle += 0.04f;
        dog.LookAt(itemPos + new Vector3(40 * MathF.Sin(iAngle + 1), 0, 40 * MathF.Cos(iAngle + 1)));
        if (Clock.time - rotateTime > 2)
        {
            if (TargetTf is { } t) dog.LookAt(t.Position with { Y = dog.Position.Y });
            AnimationManager.PlayTargetAnimation(dog, Walk);
        }
        return r;
    }
}

public class CmdDrinkRotate : CmdEatRotate
{
    protected override string Behav => "drinkRotate";
    protected override string Walk => "forDrink";
    protected override string InterCmd => "cmd_ia_take_water_to";
}

/// <summary>Walks to the bowl without decay; on arrival the dog eats.</summary>
public class CmdForEat : CmdBehavBase
{
    protected virtual string InterCmd => "cmd_ia_take_food_to";

    public override bool Condition() => CmdCareRule.Allowed(DogName, InterCmd) && base.Condition();

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        r.doFlag = true;
        Step();
        return r;
    }

    protected virtual void Step() => DogScript?.ForEatDO();
}

public class CmdForDrink : CmdForEat
{
    protected override string InterCmd => "cmd_ia_take_water_to";
    protected override void Step() => DogScript?.ForWaterDO();
}

/// <summary>The meal: gain sign, a portion a second, the report at the end.</summary>
public class CmdEat : CmdBehavBase
{
    protected virtual int GainType => 0;
    protected virtual string Sign => BaseDogScript.ADD_EAT;

    public override bool Start()
    {
        ShowSign();
        return base.Start();
    }

    protected void ShowSign()
    {
        DogScript?.InitAddTf(Sign);
        DogScript?.DogAddValTf?.SetActive(true);
    }

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        r.doFlag = true;
        r.addFlag = Gain();
        DogScript?.PopAddTf();
        return r;
    }

    protected virtual bool Gain() => DogScript?.EatDO() ?? false;

    public override bool End()
    {
        base.End();
        FinishCare(GainType);
        if (InterUI.i is { intering: true } && DogTf is { } dog) AnimationManager.PlayTargetAnimation(dog, "cmd_ia_end");
        return true;
    }

    /// <summary>The report, the sign put away and, for another player's dog, one step of task type 20.</summary>
    protected void FinishCare(int type)
    {
        DogScript?.ClearTarget(type);
        if (DogTf is not null) DogScript?.DogAddValTf?.SetActive(false);
        if (userId != DataFactory.myUserId) TaskManager.TaskExecute(20, 1);
    }
}

public class CmdDrink : CmdEat
{
    protected override int GainType => 1;
    protected override string Sign => BaseDogScript.ADD_WATER;

    public override bool Start()
    {
        base.Start();
        return true;
    }

    protected override bool Gain() => DogScript?.WaterDO() ?? false;
}

/// <summary>The wash: looped sound, foam and a portion a second while the wash item rubs the dog.</summary>
public class CmdWash : CmdBehavBase
{
    public override bool Start()
    {
        base.Start();
        SoundManager.Instance.PlaySound("wash", true, userId == DataFactory.myUserId ? SoundManager.AUDIO_I : SoundManager.AUDIO_O);
        DogScript?.InitAddTf(BaseDogScript.ADD_CLEAN);
        DogScript?.DogAddValTf?.SetActive(true);
        return true;
    }

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        r.doFlag = true;
        r.addFlag = DogScript?.CleanDO() ?? false;
        return r;
    }

    public override bool End()
    {
        SoundManager.Instance.StopSound(SoundManager.AUDIO_ONCE);
        DogScript?.ClearTarget(2);
        DogScript?.ClearPaopao();
        DogScript?.DogAddValTf?.SetActive(false);
        if (userId != DataFactory.myUserId) TaskManager.TaskExecute(20, 1);
        return base.End();
    }
}

/// <summary>After a meal or drink: the next free bowl for an unmet need, or bed for a sick dog.</summary>
public class CmdEatEnd : CmdBehavBase
{
    public override bool EndCondition()
    {
        if (Data is not { } g || DogTf is not { } dog) return base.EndCondition();
        if (g.GetHungerState() != GameData.STATE_GOOD && ItemManager.GetItemFromSceneBySub(ItemConstants.USE_FOOD) is FoodPot food)
        {
            food.dogTf = dog;
            if (food.EatAction()) return false;
        }
        if (g.GetWaterState() != GameData.STATE_GOOD && ItemManager.GetItemFromSceneBySub(ItemConstants.USE_WATER) is WaterPot water)
        {
            water.dogTf = dog;
            if (water.DrinkAction()) return false;
        }
        if (g.IsSick) return !(DogScript?.ContinueSickGetDown() ?? false);
        return base.EndCondition();
    }
}

public class CmdDrinkEnd : CmdEatEnd { }

/// <summary>Stands while the wash item is away; a second after the last rub the wash ends.</summary>
public class CmdWashStand : CmdBehavBase
{
    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        DogScript?.WashStand();
        return r;
    }
}

public class CmdWashEnd : CmdBehavBase { }
