/*
 * Keeps the needs, joy and health within their maxima and lets a low need pull joy down. The
 * hunger, water and clean setters store the clamped value, report a full need of the player's own
 * dog, refresh the bar and then call ChkJoyFul, which may lower Joyful. AddJoyFul works the other
 * way: it raises joy while the worst need allows it and keeps a tally per dog in DataFactory.
 * Maxima must be set before the needs, because clamping against a maximum of 0 stores 0.
 */
namespace Pawbright.ConfigData;

// The needs, their states and the joy rules.
public partial class GameData
{
    public int Hunger
    {
        get => hunger;
        set
        {
            hunger = ClampNeed(value, maxHunger, out var full);
            if (full && inited && IsMine) TaskManager.CompleteTask(2, 4, 1);
            PetsInfoUI.UpdateBar(this);
            ChkJoyFul(ATTR_TYPE_HUNGER);
        }
    }

    public int Water
    {
        get => water;
        set
        {
            water = ClampNeed(value, MaxWater, out var full);
            if (full && inited && IsMine) TaskManager.CompleteTask(2, 5, 1);
            PetsInfoUI.UpdateBar(this);
            ChkJoyFul(ATTR_TYPE_WATER);
        }
    }

    public int Clean
    {
        get => clean;
        set
        {
            clean = ClampNeed(value, MaxClean, out var full);
            if (full && inited && IsMine) TaskManager.TaskExecute(7, 1);
            PetsInfoUI.UpdateBar(this);
            ChkJoyFul(ATTR_TYPE_CLEAN);
        }
    }

    /// <summary>
    /// The full flag depends on the new value alone, so assigning the maximum to a full need
    /// reports it again. With a maximum of 100, 130 gives 100 and full, while -5 gives 0 and not
    /// full.
    /// </summary>
    static int ClampNeed(int value, int max, out bool full)
    {
        full = value >= max;
        return value < 0 ? 0 : full ? max : value;
    }

    public int MaxHunger
    {
        get => maxHunger;
        set => maxHunger = value;
    }

    /// <summary>A dog without its own joy maximum takes the configured one.</summary>
    public int MaxJoyful
    {
        get
        {
            if (maxJoyful < 1) maxJoyful = Constants.MAX_PROPS[3];
            return maxJoyful;
        }
        set => maxJoyful = value;
    }

    public static int MaxHealth => Constants.MAX_PROPS[4];

    /// <summary>Joy is clamped to its maximum only; the other needs cap it through <see cref="ChkJoyFul"/>.</summary>
    public int Joyful
    {
        get => joyful;
        set
        {
            var max = MaxJoyful;
            joyful = value < 0 ? 0 : value > max ? max : value;
            PetsInfoUI.UpdateBar(this);
            DogMgr.GetDog(key)?.GetComponent<BaseDogScript>()?.ChangeFace(this);
        }
    }

    public int Health
    {
        get => health;
        set
        {
            var max = MaxHealth;
            // Compares the old health with the new value, so it must run before the assignments
            // below.
            if (inited && health < max && value == max)
                IPlatform.IPlat.PublishFeed("dog_rehabilitation", [DataFactory.MyGameData?.Name ?? ""]);
            if (value < 0) health = 0;
            else if (value >= max)
            {
                health = max;
                if (IsMine) TaskManager.TaskExecute(16, 1);
            }
            else health = value;
            if (health < max && IsMine) TaskManager.ChkSpecialTaskById("20001");
        }
    }

    public bool IsSick => health < MaxHealth;

    /// <summary>1 good, 2 common, 3 bad; the bounds are ceilings of 32-bit float products.</summary>
    public static int GetNowState(int now, int max)
    {
        // With a maximum of 100 the bounds are 31 and 80: the float product with 0.3f lands just
        // above 30 and is rounded up, the one with 0.8f is 80. So 30 is bad, 31 common and 80
        // good.
        var bad = (int)Math.Ceiling((float)(max * STATE_BAD_RATE));
        var comm = (int)Math.Ceiling((float)(max * STATE_COMM_RATE));
        return now < bad ? STATE_BAD : now < comm ? STATE_COMM : STATE_GOOD;
    }

    /// <summary>
    /// These products are cut, not rounded up, so a joy maximum of 100 gives caps of 100, 80 and
    /// 30. STATE_ILL falls to 0.
    /// </summary>
    public static int GetMaxVal(int state, int max) => state switch
    {
        STATE_GOOD => max,
        STATE_COMM => (int)(float)(max * STATE_COMM_RATE),
        STATE_BAD => (int)(float)(max * STATE_BAD_RATE),
        _ => 0,
    };

    public int GetHungerState() => GetNowState(hunger, maxHunger);
    public int GetWaterState() => GetNowState(water, MaxWater);
    public int GetCleanState() => GetNowState(clean, MaxClean);
    public int GetJoyState() => GetNowState(joyful, MaxJoyful);

    /// <summary>
    /// Looks at one need per call and can only lower joy. The Joyful setter does not call back
    /// here, so there is no recursion.
    /// </summary>
    public void ChkJoyFul(int attr)
    {
        var cap = attr switch
        {
            ATTR_TYPE_HUNGER => GetMaxVal(GetHungerState(), MaxJoyful),
            ATTR_TYPE_WATER => GetMaxVal(GetWaterState(), MaxJoyful),
            ATTR_TYPE_CLEAN => GetMaxVal(GetCleanState(), MaxJoyful),
            _ => MaxJoyful,
        };
        if (joyful > cap) Joyful = cap;
    }

    /// <summary>Petting or feeding joy; answers whether joy rose.</summary>
    public bool AddJoyFul(int addVal)
    {
        var k = key;
        var tally = DataFactory.happyDict.GetValueOrDefault(k);
        DataFactory.happyDict[k] = tally;
        // State numbers grow from good to bad, so the largest is the worst need.
        var worst = Math.Max(GetHungerState(), Math.Max(GetWaterState(), GetCleanState()));
        var max = MaxJoyful;
        var high = (float)(max * STATE_COMM_RATE);
        // Tallying starts once joy is seen below 80% of its maximum and goes on until a drop
        // clears the flag.
        if (high > joyful) DataFactory.happyDictFlg[k] = true;
        if (DataFactory.happyDictFlg.GetValueOrDefault(k))
        {
            tally += addVal;
            DataFactory.happyDict[k] = tally;
            // With a maximum of 100, good needs, joy 70, an empty tally and steps of 10, the
            // fourth call finds joy 100 and tally 40, so another player's dog drops experience.
            if (joyful > high && !IsMine && tally > 30)
            {
                if (DogMgr.GetDog(k) is { } dog) ItemFactory.DropExp(dog.Position.X, dog.Position.Y, dog.Position.Z, 1, 3);
                DataFactory.happyDict[k] = 0;
                DataFactory.happyDictFlg[k] = false;
            }
        }
        var cap = GetMaxVal(worst, max);
        if (joyful < cap)
        {
            Joyful = joyful + addVal;
            showAlert = false;
            return true;
        }
        // The flag limits the notice to one until joy rises again. Joy below its maximum here
        // means a need is holding it down, which picks the first code.
        if (!showAlert)
        {
            showAlert = true;
            NoticeUi.iNoteMsg(joyful < max ? "10018" : "10048");
            DogMgr.GetDog(k)?.GetComponent<BaseDogScript>()?.ReCheckProp();
        }
        if (joyful >= max && health < MaxHealth && DogMgr.GetDog(k) is { } sick) AnimationManager.PlayTargetAnimation(sick, "sickSleep");
        return false;
    }
}
