using System.Globalization;
using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// A gain fallen into the scene: bounces once on its first landing, rests on the next (and collects itself then
/// while the friend card is valid); a tap sends it flying to the HUD, where its class collects it.
/// </summary>
public abstract class PickUp : ItemRigibody
{
    public int type;
    public int parVal;

    public int ParVal { get => parVal; set => parVal = value; }

    /// <summary>The source tag; "dog" marks coins dropped by dogs.</summary>
    public string itemName = "";

    /// <summary>The push a drop gives: 0 to 59.4 sideways either way, 10 to 19.9 up, 30 forward.</summary>
    public Vector3 initForce;

    /// <summary>Counted landings: the first bounces once, the next lays the piece to rest.</summary>
    public int colliderCnt;

    /// <summary>Laid to rest by a landing and not flying to the HUD: a piece falling onto it lands on it.</summary>
    public bool Resting
    {
        get => _resting;
        private set
        {
            _resting = value;
            // At rest the piece has nothing to do each frame, so its frame step is off and costs the frame nothing.
            if (_frame is { IsDestroyed: false } f) f.Enabled = !value;
        }
    }
    bool _resting;
    PickUpFrame? _frame;

    public static Vector3 RandomPush()
    {
        var s = CommonUtils.GetRandomInt(2);
        var x = CommonUtils.GetRandom(0, 60);
        if (s == 0) x = -x;
        return new Vector3(x, CommonUtils.GetRandom(10, 10), 30);
    }

    public override void StartFunc()
    {
        base.StartFunc();
        (Node.GetComponent<MsgRecvr>() ?? Node.AddComponent<MsgRecvr>()).isPick = true;
        _frame = Node.GetComponent<PickUpFrame>() ?? Node.AddComponent<PickUpFrame>();
        _frame.Enabled = !_resting;
    }

    public override void RandomForce()
    {
        initForce = RandomPush();
        Body.AddForce(initForce, ForceMode.Impulse);
        colliderCnt = 0;
        sideStays = 0;
        Resting = false;
    }

    /// <summary>Whether a contact with that layer counts as a landing.</summary>
    protected virtual bool Lands(int layer) => layer is Constants.LAYER_FLOOR or Constants.LAYER_GROUND or Constants.LAYER_BLOCK;

    /// <summary>Collects itself on settling even without a friend card.</summary>
    protected virtual bool AutoCollect => false;

    public override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        if (LiesOnPickUp(collision)) { if (colliderCnt >= 1 || Beneath(collision)) Landed(Constants.LAYER_FLOOR, onPickUp: true); }
        else Landed(collision.Node.Layer);
    }

    // A lasting contact lands the piece too: the piece under it may come to rest while they already touch, and a
    // piece that bounced may slide along the floor without leaving it; otherwise it stays dynamic, pushed out of
    // the floor or the coin under it every step. The bounce is kept: only a piece no longer rising settles.
    public void OnCollisionStay(Collision collision)
    {
        if (Body.IsKinematic || IsDestroyed) return;
        // The look-up of a piece under it comes last: the floor's layer alone lands it.
        if (colliderCnt < 1) { if (LiesOnPickUp(collision) && (Beneath(collision) || ++sideStays >= LodgedStays)) Landed(Constants.LAYER_FLOOR, onPickUp: true); }
        else if (Body.Velocity.Y <= 0 && (Lands(collision.Node.Layer) || LiesOnPickUp(collision))) Landed(Constants.LAYER_FLOOR);
    }

    /// <summary>Whether the contact is with a resting pick-up that lands this kind of piece as its floor would.</summary>
    // A rising piece is not landing: one thrown up past a heap of resting pieces counted its landing on their side
    // in the air and bounced from there, seconds from any rest.
    bool LiesOnPickUp(Collision collision) =>
        Lands(Constants.LAYER_FLOOR) && Body.Velocity.Y <= 0
        && collision.Node.GetComponent<PickUp>() is { Resting: true, IsDestroyed: false } under && !ReferenceEquals(under, this);

    // The bounce is taken off a piece's top only: one met at its side is passed on the way down, and a piece that
    // bounced there came down beside the heap, seconds from its rest. A later contact rests the piece however met.
    static bool Beneath(Collision collision) => collision.Contact.Normal.Y > 0.5f;

    // A piece passing a heap's side touches it for a few steps; one that stays at a side that long is held there
    // (on a dog's back, between two pieces) and lands as from a top, or it stays in the steps, pushed every one.
    const int LodgedStays = 20;
    int sideStays;

    /// <summary>One contact: the first counted one bounces, every later one rests the piece and may collect it.</summary>
    public void Landed(int layer) => Landed(layer, onPickUp: false);

    void Landed(int layer, bool onPickUp)
    {
        if (!Lands(layer)) return;
        var b = Body;
        if (colliderCnt < 1)
        {
            colliderCnt = 1;
            // A heap holds what lands on it: bounced off its top with the drop's sideways speed, a piece came down
            // beside the heap, a fall of seconds from its landing; it bounces straight up and comes back onto it.
            if (onPickUp) b.Velocity = new Vector3(0, b.Velocity.Y, 0);
            b.AddForce(new Vector3(0, initForce.Y - 10, 0), ForceMode.Impulse);
            return;
        }
        if (!b.IsKinematic)
        {
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
            // Brought inside the room now, both ways: moved later, a resting piece would hit what lies beside it.
            CheckPosition();
            CheckPosition();
        }
        b.UseGravity = false;
        b.IsKinematic = true;
        Resting = true;
        if (DataFactory.MyUserData is { isCardFrdExpire: false } || AutoCollect) OverItem();
    }

    public override bool HandFlag() => false;

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        base.FingerTouchBegin(evt);
        OverItem();
    }

    /// <summary>Starts the collect flight; this tap never counts toward a double tap.</summary>
    public override void OverItem()
    {
        if (IsDestroyed) return;
        Resting = false;
        Fly();
        var b = Body;
        b.UseGravity = false;
        b.IsKinematic = true;
        if (FingerManager.i is { } fm) fm.lastTouchTime = 0;
    }

    protected virtual void Fly() => ItemManager.AddCoinOrExp(this);

    /// <summary>The frame step while the piece falls or flies (see <see cref="PickUpFrame"/>).</summary>
    internal void FrameStep()
    {
        if (m_isDetail) return;
        // A piece at rest keeps its pose: writing it again would move its body in the physics each frame.
        if (Node.LocalRotation != Quaternion.Identity) Node.LocalRotation = Quaternion.Identity;
        CheckPosition();
        // A piece that passed through the floor between two physics steps lands on it.
        var floor = House.i.GetDogYPos();
        if (Node.Position.Y < floor && !Body.IsKinematic)
        {
            Node.Position = Node.Position with { Y = floor };
            Body.Velocity = Body.Velocity with { Y = 0 };
            Landed(Constants.LAYER_FLOOR);
        }
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _frame = null;
    }

    // Written only when it changes: an unchanged write would still count as a move of the piece and its body.
    public override void CheckPosition()
    {
        var p = Node.Position;
        var valid = GameUtils.GetValidPos(p, 0);
        if (valid != p) Node.Position = valid;
    }

    /// <summary>The gain of the pick-up; the object is gone afterwards.</summary>
    public abstract void Collect();

    protected static void Burst(float x, float y, string? sound)
    {
        if (!string.IsNullOrEmpty(sound)) SoundManager.Instance.PlaySound(sound, false);
        ItemManager.PlayStarEffect(x, y);
    }
}

/// <summary>Runs its piece's frame step; switched off while the piece rests.</summary>
public sealed class PickUpFrame : Behaviour
{
    PickUp? _piece;

    protected override void Update()
    {
        if (_piece is null || _piece.IsDestroyed || !ReferenceEquals(_piece.Node, Node)) _piece = Node.GetComponent<PickUp>();
        _piece?.FrameStep();
    }
}

/// <summary>A coin: types 1 to 6 are worth 10, 3, 1, 20, 50 and 100.</summary>
public class Coin : PickUp
{
    public const int COIN_KING = 1, COIN_SLIVER = 2, COIN_COPPER = 3, COIN_KING_20 = 4, COIN_KING_50 = 5, COIN_KING_100 = 6;
    public const int COIN_KING_VAL = 10, COIN_SLIVER_VAL = 3, COIN_COPPER_VAL = 1, COIN_KING_VAL_20 = 20, COIN_KING_VAL_50 = 50, COIN_KING_VAL_100 = 100;
    public const int COIN_MIN = 1, COIN_MAX = 6;

    static readonly int[] Values = [10, 3, 1, 20, 50, 100];

    public static readonly string[] Materials =
        ["ItemRes/prop/Materials/50110001", "ItemRes/prop/Materials/50110002", "ItemRes/prop/Materials/50110003"];

    /// <summary>The collect sound of a coin type; none for the large coins.</summary>
    public static string? Sound(int type) => type switch { 1 => "get_money", 2 => "get_money_2", 3 => "get_money_3", _ => null };

    public int Type
    {
        get => type;
        set
        {
            type = value;
            if (value is >= COIN_MIN and <= COIN_MAX) parVal = Values[value - 1];
            SetLook(this, value is >= 1 and <= 3 ? value : value is >= 4 and <= 6 ? 1 : 0);
        }
    }

    /// <summary>The coin's material by look (1 to 3), drawn in queue 3001; another look keeps the material.</summary>
    internal static void SetLook(ItemBase coin, int look)
    {
        if (coin.Node.GetComponentInChildren<Renderer>() is not { } r) return;
        if (look is >= 1 and <= 3 && Store.i.GetRes<Material>(Materials[look - 1]) is { } m) r.Material = new Material(m);
        r.Material.RenderQueue = 3001;
    }

    public static int RandomType() => CommonUtils.GetRandomInt(10) <= 4 ? COIN_COPPER : COIN_SLIVER;

    public void RandomType(bool _) => Type = RandomType();

    public override void Collect()
    {
        GC();
        if (!(Global.i?.IsMyRoom ?? true)) MainUI.instance?.FreshTxtCMoney(parVal);
        DataFactory.MyUserData?.AddGameMoney(parVal);
        if (itemName == "dog") MoneyManager.collectDogMoney += parVal;
        else MoneyManager.collectMoney += parVal;
        MoneyManager.preMoneySendTime = MoneyManager.Now();
        Burst(10, 90, Sound(type));
    }
}

/// <summary>A coin of the farm's harvest: types 1 to 3 are worth 10, 3 and 1; its gain was credited by the harvest.</summary>
public class PickedCoin : PickUp
{
    public const int COIN_KING = 1, COIN_SLIVER = 2, COIN_COPPER = 3, COIN_MIN = 1, COIN_MAX = 3;
    static readonly int[] Values = [10, 3, 1];

    public int Type
    {
        get => type;
        set
        {
            type = value;
            if (value is < COIN_MIN or > COIN_MAX) return;
            parVal = Values[value - 1];
            Coin.SetLook(this, value);
        }
    }

    public static int RandomType() => CommonUtils.GetRandomInt(10) <= 4 ? COIN_COPPER : COIN_SLIVER;

    public override void Collect()
    {
        GC();
        Burst(10, 90, Coin.Sound(type));
    }
}

/// <summary>A bone of the farm's harvest, worth 1; its gain was credited by the harvest.</summary>
public class PickedBone : PickUp
{
    public int Type
    {
        get => type;
        set
        {
            type = value;
            parVal = 1;
            if (Node.GetComponentInChildren<Renderer>() is { } r && Store.i.GetRes<Material>("ItemRes/prop/Materials/60100000") is { } m)
                r.Material = new Material(m);
        }
    }

    public override void Collect()
    {
        GC();
        Burst(10, 90, "get_money_3");
    }
}

/// <summary>An experience orb: types 1 to 4 are worth 1, 2, 5 and 10, for a dog, the player or the visited player's happiness.</summary>
public class Exp : PickUp
{
    public const int EXP_1 = 1, EXP_2 = 2, EXP_3 = 3, EXP_4 = 4, EXP_1_VAL = 1, EXP_2_VAL = 2, EXP_3_VAL = 5, EXP_4_VAL = 10, EXP_MIN = 1, EXP_MAX = 4;
    public const int TYPE_DOG_EXP = 1, TYPE_USER_EXP = 2, TYPE_HAPPY = 3;

    protected override bool Lands(int layer) => layer is Constants.LAYER_FLOOR or Constants.LAYER_GROUND;

    static readonly int[] Values = [1, 2, 5, 10];

    public int expType = TYPE_DOG_EXP;
    public int dogId;
    public bool isAutoCollect;

    protected override bool AutoCollect => isAutoCollect;

    public int Type
    {
        get => type;
        set
        {
            type = value;
            parVal = GetVal(value);
        }
    }

    public static int GetVal(int type) => type is >= 1 and <= 4 ? Values[type - 1] : 0;

    public static string GetItemId(int type) => type is >= 2 and <= 4 ? "5020000" + type.ToString(CultureInfo.InvariantCulture) : "50200001";

    public static string? Sound(int type) => type switch { 1 => "get_exp", 2 => "get_exp_2", 3 => "get_exp_3", 4 => "get_exp_4", _ => null };

    public void RandomType() => Type = CommonUtils.GetRandomInt(1, 5);

    public override void Collect()
    {
        GC();
        Burst(10, 90, Sound(type));
        switch (expType)
        {
            case TYPE_DOG_EXP: DogExp(); break;
            case TYPE_USER_EXP: UserExp(); break;
            case TYPE_HAPPY: Happy(); break;
        }
    }

    static int LevelTableLength => Constants.EXP_VALS?.Length ?? 0;

    static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    void DogExp()
    {
        if (DataFactory.GetMyGameData(dogId) is not { } dog) return;
        dog.AddExp(parVal);
        if (dog.Level > 99 || dog.Level >= LevelTableLength) return;
        MoneyManager.AddCltExp(dogId, parVal);
        if (!dog.lvlUp)
        {
            MoneyManager.preExpSendTime = MoneyManager.Now();
            return;
        }
        SendNow(dogId, dog.allExp);
    }

    void UserExp()
    {
        dogId = 0;
        if (DataFactory.MyUserData is not { } me) return;
        me.AddExp(parVal);
        MoneyManager.AddCltExp(0, parVal);
        if (me.level >= LevelTableLength) return;
        if (!me.lvlUp)
        {
            MoneyManager.preExpSendTime = MoneyManager.Now();
            return;
        }
        SendNow(0, me.allExp);
    }

    /// <summary>A level-up goes to the server at once: the total in the offline-cache mode, else the batch entry, which empties.</summary>
    static void SendNow(int dog, int total)
    {
        if (Constants.userCache) GameUtils.SendMsg("e", "3", "v", Text(total), "di", Text(dog));
        else GameUtils.SendMsg("e", "2", "v", Text(MoneyManager.GetCltExp(dog)), "di", Text(dog));
        MoneyManager.cltExpDict[dog] = 0;
    }

    void Happy()
    {
        GameUtils.SendMsg("up", "4", "love", Text(parVal), "u", DataFactory.visitUserId);
        if (DataFactory.MyUserData is { } me) me.love += parVal;
        ParkMgr.i.UpdIInter(parVal);
    }
}

/// <summary>A red bonus carrying an item; its flight goes to the right edge.</summary>
public class RedBonus : PickUp
{
    public string itemId = "";

    protected override void Fly() => ItemManager.AddSweet(this);

    public override void Collect()
    {
        GC();
        Burst(50, 50, "get_money");
        if (ItemMgr.i[itemId] is { } std)
            TipDlg.AlertMsg(TipDlg.TYPE_ALERT, LocalLang.CommConst.STR_PROMPT, LocalLang.CommConst.GET_BONUS.Replace("{0}", std.name, StringComparison.Ordinal),
                LocalLang.OK, "", null, null, null, null);
    }
}

/// <summary>A pick-up showing an item's icon; collected as soon as it settles when auto-collected.</summary>
public class RigItem : PickUp
{
    public const int EXP_1 = 1;

    protected override bool Lands(int layer) => layer is Constants.LAYER_FLOOR or Constants.LAYER_GROUND;

    public bool isAutoCollect;
    public int dogId;

    protected override bool AutoCollect => isAutoCollect;

    public int Type { get => type; set => type = value; }

    /// <summary>The icon set at the drop stays.</summary>
    public override void ResetTexture(string itemId) { }

    public override void Collect()
    {
        GC();
        Burst(10, 90, "get_exp");
    }
}

/// <summary>A sweet of the activities: its removal, whoever asks for it, is its collection.</summary>
public class Sweet : PickUp
{
    protected override void Fly() => ItemManager.AddSweet(this);

    public override void GC()
    {
        if (IsDestroyed) return;
        base.GC();
        Collect();
    }

    public override void Collect() => Burst(90, 65, "get_money");
}
