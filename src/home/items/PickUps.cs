using System.Numerics;

namespace Pawbright.Home;

// The pick-ups that fall into the scene. Collecting one is immediate here; the flight to the HUD comes with the pick-ups' own issue.
public abstract class PickUp : ItemRigibody
{
    public int type;
    public int ParVal;

    /// <summary>The push a drop gives: 0 to 59.4 sideways either way, 10 to 19.9 up, 30 forward.</summary>
    public Vector3 initForce;

    public static Vector3 RandomPush()
    {
        var x = CommonUtils.GetRandom(0, 60);
        if (CommonUtils.GetRandomInt(2) == 0) x = -x;
        return new Vector3(x, CommonUtils.GetRandom(10, 10), 30);
    }

    public override void RandomForce()
    {
        colliderCnt = 0;
        initForce = RandomPush();
        Body.AddForce(initForce, ForceMode.Impulse);
    }

    /// <summary>Counted landings: the first bounces once, the next one lays the piece to rest.</summary>
    public int colliderCnt;

    /// <summary>Whether a contact with that layer counts as a landing.</summary>
    protected virtual bool Lands(int layer) => layer is Constants.LAYER_FLOOR or Constants.LAYER_GROUND or Constants.LAYER_BLOCK;

    public override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        if (!Lands(collision.Node.Layer)) return;
        var b = Body;
        if (colliderCnt < 1)
        {
            colliderCnt = 1;
            b.AddForce(new Vector3(0, initForce.Y - 10, 0), ForceMode.Impulse);
            return;
        }
        if (!b.IsKinematic)
        {
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
        }
        b.UseGravity = false;
        b.IsKinematic = true;
    }

    public override bool HandFlag() => false;

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        base.FingerTouchBegin(evt);
        OverItem();
    }

    public override void OverItem()
    {
        if (FingerManager.i is { } fm) fm.lastTouchTime = 0;
        if (IsDestroyed) return;
        Collect();
    }

    protected override void Update()
    {
        if (m_isDetail) return;
        // A piece at rest keeps its pose: writing it again would move its body in the physics each frame.
        if (Node.LocalRotation != Quaternion.Identity) Node.LocalRotation = Quaternion.Identity;
        UpdFunction();
    }

    /// <summary>The gain of the pick-up; the object is gone afterwards.</summary>
    public abstract void Collect();
}

/// <summary>A coin: types 1 to 6 are worth 10, 3, 1, 20, 50 and 100.</summary>
public class Coin : PickUp
{
    static readonly int[] Values = [10, 3, 1, 20, 50, 100];

    /// <summary>The source whose coins these are: "dog" for a dog's, else the producer's name.</summary>
    public string itemName = "";

    public int Type
    {
        get => type;
        set
        {
            type = value;
            ParVal = value is >= 1 and <= 6 ? Values[value - 1] : 0;
        }
    }

    public static int RandomType() => CommonUtils.GetRandomInt(10) <= 4 ? 3 : 2;

    public override void Collect()
    {
        GC();
        if (DataFactory.MyUserData is not { } me) return;
        me.AddGameMoney(ParVal);
        if (itemName == "dog") MoneyManager.collectDogMoney += ParVal;
        else MoneyManager.collectMoney += ParVal;
        MoneyManager.preMoneySendTime = MoneyManager.Now();
    }
}

/// <summary>A picked coin: types 1 to 3 are worth 10, 3 and 1.</summary>
public class PickedCoin : PickUp
{
    static readonly int[] Values = [10, 3, 1];

    public int Type
    {
        get => type;
        set
        {
            type = value;
            ParVal = value is >= 1 and <= 3 ? Values[value - 1] : 0;
        }
    }

    public static int RandomType() => CommonUtils.GetRandomInt(10) <= 4 ? 3 : 2;

    public override void Collect()
    {
        GC();
        DataFactory.MyUserData?.AddGameMoney(ParVal);
        MoneyManager.collectMoney += ParVal;
    }
}

/// <summary>A picked bone, worth 1.</summary>
public class PickedBone : PickUp
{
    public int Type
    {
        get => type;
        set
        {
            type = value;
            ParVal = 1;
        }
    }

    public override void Collect() => GC();
}

/// <summary>An experience orb: types 1 to 4 are worth 1, 2, 5 and 10.</summary>
public class Exp : PickUp
{
    protected override bool Lands(int layer) => layer is Constants.LAYER_FLOOR or Constants.LAYER_GROUND;

    static readonly int[] Values = [1, 2, 5, 10];

    /// <summary>1 dog experience, 2 player experience, 3 happiness.</summary>
    public int expType;
    public int dogId;
    public bool isAutoCollect;

    public int Type
    {
        get => type;
        set
        {
            type = value;
            ParVal = GetVal(value);
        }
    }

    public static int GetVal(int type) => type is >= 1 and <= 4 ? Values[type - 1] : 0;

    public static string GetItemId(int type) => type is >= 1 and <= 4 ? "5020000" + type.ToString(System.Globalization.CultureInfo.InvariantCulture) : "50200001";

    public override void Collect() => GC();
}

/// <summary>A red bonus of an item.</summary>
public class RedBonus : PickUp
{
    public string itemId = "";

    public override void Collect() => GC();
}

/// <summary>A pick-up showing an item's icon; collected as soon as it lands when auto-collected.</summary>
public class RigItem : PickUp
{
    protected override bool Lands(int layer) => layer is Constants.LAYER_FLOOR or Constants.LAYER_GROUND;

    public bool isAutoCollect;

    public override void Collect() => GC();
}
