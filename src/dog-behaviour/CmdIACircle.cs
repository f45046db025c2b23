using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>Runs round a circle of 30 units about the pair's midpoint, the partner on the opposite side, for just over 5 s.</summary>
public class CmdIACircle : CmdIABase
{
    public const float Radius = 30f;

    public float circleTime;

    // One circling scene at a time: the centre and angle belong to the class.
    public static Vector3 pos;
    public static float iAngle;

    /// <summary>The circle point at an angle measured from +z towards +x.</summary>
    public static Vector3 CirclePoint(Vector3 centre, float a) =>
        new(centre.X + Radius * MathF.Sin(a), centre.Y, centre.Z + Radius * MathF.Cos(a));

    /// <summary>The bearing of an offset in the ground plane from +z, 0 to 2π.</summary>
    public static float Bearing(Vector3 offset)
    {
        var flat = new Vector3(offset.X, 0, offset.Z);
        var len = flat.Length();
        if (len < 1e-6f) return 0f;
        var a = MathF.Acos(Math.Clamp(flat.Z / len, -1f, 1f));
        return offset.X < 0 ? 2 * MathF.PI - a : a;
    }

    public override bool Start()
    {
        IAStart();
        iAngle = 0;
        if (Partner is not { } p) return false;
        BuildPath(p.Position);
        distance = scale * 3000 * anotherScale;
        PlayAnotherAnim("cmd_ia_circle_to");
        pos = Vector3.Zero;
        return true;
    }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (DogTf is not { } d) return r;
        if (NowBehav == "cmd_ia_circle")
        {
            if (!InContact) return r;
            circleTime = Clock.time;
            FollowScript?.ClearPoints();
            PlayNext();
            PlayAnotherNext("cmd_ia_circle_to");
            if (pos == Vector3.Zero) pos = ((d.Position + anotherPos) / 2) with { Y = Ground };
            if (iAngle == 0) iAngle = Bearing(d.Position - pos);
        }
        else if (NowBehav == "cmd_ia_circle_loop")
        {
            if (Clock.time - circleTime > 5f)
            {
                AnimationManager.PlayTargetAnimation(DogName, "cmd_ia_end");
                PlayPartnerEnd();
                return r;
            }
            GameUtils.SimpleMove(d, CirclePoint(pos, iAngle), 1, false);
            iAngle += 0.04f;
            TurnTo(CirclePoint(pos, iAngle + 1));
        }
        return r;
    }
}

public class CmdIACircleTo : CmdIABase
{
    public static Vector3 pos;
    public static float iAngle;

    public override bool Start()
    {
        IAStart();
        return true;
    }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav != "cmd_ia_circle_loop" || DogTf is not { } d) return r;
        iAngle = CmdIACircle.iAngle + MathF.PI;
        pos = CmdIACircle.pos;
        GameUtils.SimpleMove(d, CmdIACircle.CirclePoint(pos, iAngle), 1, false);
        TurnTo(CmdIACircle.CirclePoint(pos, iAngle + 1));
        return r;
    }
}

/// <summary>Carries a food or water item from the bag in the mouth to the partner and puts it down there.</summary>
public class CmdIATakeItem : CmdIABase
{
    public int itemSub;
    public string itemSubName = "";
    public ItemBase? itemBase;

    /// <summary>The partner's need state, 1 good to 3 bad.</summary>
    public int dogDataState;

    public string cmd = "";
    public float sitTime;

    /// <summary>Whether the outcome of this run was reported; it goes at the hand-over.</summary>
    public bool reported;

    /// <summary>Food items of the 0x30130000 family are never passed.</summary>
    public static bool FilterFood(BagItem item) =>
        item.sub == ItemConstants.USE_FOOD && (item.nId & 0x301F0000) == 0x30130000;

    BagItem? Lookup() => BagMgr.i.GetDataBySub(itemSub, FilterFood);

    void NotFound()
    {
        MsgConfirmUI.Alert("10078", itemSubName);
        InterItem.Close();
    }

    public override bool Condition()
    {
        var ok = base.Condition();
        if (Lookup() is not null) return ok;
        NotFound();
        return false;
    }

    public override bool Start()
    {
        IAStart();
        reported = false;
        if (Lookup() is not { } entry)
        {
            MsgConfirmUI.Alert("10078", itemSubName);
            return false;
        }
        itemBase = ItemManager.GetItem(entry.sId, entry.key);
        if (itemBase is not null)
        {
            itemBase.targetData = entry;
            if (DogScript?.mouthCubeTf is { } mouth) itemBase.CatchItem(mouth);
        }
        distance = scale * 6400 * anotherScale;
        return true;
    }

    /// <summary>Reports the outcome the partner's need state picks from the row; false without a row.</summary>
    public bool SendMsg()
    {
        if (string.IsNullOrEmpty(cmd) || InterMng.GetInterXMLData(cmd) is not { } row) return false;
        if (dogDataState is >= 1 and <= 3 && dogDataState - 1 < row.vals.Length)
        {
            var v = row.vals[dogDataState - 1];
            if (v != 0 && Partner is not null && iGameData is not null && tGameData is not null)
                InterMng.SendUpdMsg(iGameData, tGameData, row.type, row.id, v);
        }
        return true;
    }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        var b = NowBehav ?? "";
        if (b == cmd)
        {
            if (!InContact) return r;
            FollowScript?.ClearPoints();
            PlayNext();
            if (itemBase is { IsDestroyed: false } item)
            {
                if (Global.i?.itemTier is { } tier) item.ReleseItem(tier);
                item.dogTf = another;
                if (DogScript is { } s) s.TargetItem = item;
                HandOver(item);
            }
            // The relation moves when the item reaches the partner, not when the walk begins.
            if (!reported)
            {
                reported = true;
                SendMsg();
            }
        }
        else if (b == cmd + "_sit_start" || b == cmd + "_sit_itch" || b == cmd + "_sit_bark") sitTime = Clock.time;
        else if (b == cmd + "_sit_loop" && Clock.time - sitTime > 3f) PlayNext();
        return r;
    }

    /// <summary>
    /// The partner is the dog meant to eat or drink: it targets the item put down before it and walks up to it
    /// ("forEat"/"forDrink", admitted from its waiting command); otherwise it would wait in front of nothing.
    /// </summary>
    void HandOver(ItemBase item)
    {
        if (Partner is not { } p || p.GetComponent<BaseDogScript>() is not { } ps) return;
        ps.TargetItem = item;
        var go = itemSub == ItemConstants.USE_WATER ? "forDrink" : "forEat";
        if (DataFactory.GetData<CmdData>(p.Name)?.NowState != go) AnimationManager.PlayTargetAnimation(p, go);
    }

    public override bool BehavStart()
    {
        var r = base.BehavStart();
        if (NowBehav == cmd && Partner is { } p) BuildPath(p.Position);
        return r;
    }
}

public class CmdIATakeFood : CmdIATakeItem
{
    protected virtual int Sub => ItemConstants.USE_FOOD;
    protected virtual string SubName => LocalLang.CommConst.STR_SUB_TTEM_FOOD;
    protected virtual string Command => "cmd_ia_take_food";
    protected virtual string PartnerCmd => "cmd_ia_take_food_to";
    protected virtual int NeedState(GameData d) => d.GetHungerState();

    public override void PreCondition()
    {
        itemSub = Sub;
        itemSubName = SubName;
        cmd = Command;
        var p = Another;
        dogDataState = p is not null && DataFactory.GetData<GameData>(p.Name) is { } pd ? NeedState(pd) : 0;
    }

    public override bool PreStart()
    {
        if (Another is null) return false;
        base.PreStart();
        return true;
    }

    public override bool Start()
    {
        var r = base.Start();
        PlayAnotherAnim(PartnerCmd);
        return r;
    }

    // The outcome waits for the hand-over (see DoSomething); only the animation starts here.
    public override bool EndStart(float speed)
    {
        PlayAnim(speed);
        return true;
    }
}

public class CmdIATakeWater : CmdIATakeFood
{
    protected override int Sub => ItemConstants.USE_WATER;
    protected override string SubName => LocalLang.CommConst.STR_SUB_TTEM_WATER;
    protected override string Command => "cmd_ia_take_water";
    protected override string PartnerCmd => "cmd_ia_take_water_to";
    protected override int NeedState(GameData d) => d.GetWaterState();
}

public class CmdIATakeFoodTo : CmdIABase
{
    public override CmdRetState DoSomething() => KeepAlive();
}

public class CmdIATakeWaterTo : CmdIABase
{
    public override CmdRetState DoSomething() => KeepAlive();
}
