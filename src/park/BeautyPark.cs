using System.Collections;
using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// The beauty park: the contest's own street of signed-up houses, numbered 1 to N in the list's order, drawn by two
/// blocks of three houses that leap-frog; the dog walks under the finger, the house nearest the centre gets the card.
/// </summary>
public sealed partial class BeautyPark : MouseGo
{
    public const string SceneName = "BeautyPark";
    public const float deltaH = 1000f, pitch = 260f;

    static BeautyPark? ins;
    public static BeautyPark? i => ins is { IsDestroyed: false } p ? p : null;

    public static bool isLoadLv;
    public static Locale loc = Locale.None;

    /// <summary>The house index of the last entry; the data manager starts its ranges there (1 while unset).</summary>
    public static int initRoomId = -1;
    public static float initUnitH = -pitch;

    /// <summary>Times the loaded list was handed over to enter the park.</summary>
    public static int entered;

    public Node? cam, road, ground, sky;
    public BeautyParkUnit? currUnit, nbUnit;
    public Texture2D? roadTt, roadTtN, groundTt, groundTtN, groundTtChris, groundTtChrisN;
    public float unitH = 342, dogStdPer = 0.2f;
    public NbType dogDir;
    public float dogPer, dogSpeed, dogMaxSpeed = 180, dogMinSpeed = 54, dogSpeedLen = 126, dogBoxSpeed = 90;
    public float mousePer;
    public Node? tarBox;
    public bool isOpenBox;
    public List<BeautyParkUnit> snowParents = [];

    static BeautyParkMgr M => BeautyParkMgr.i;

    // ---- entering ----

    /// <summary>Enters the beauty park (a boxed Locale); while it is loaded for another place the way goes through the house.</summary>
    public static void Act(object? param)
        => SceneKit.EnterLevel(param is Locale x ? x : Locale.BeautyPark, ref isLoadLv, ref loc, SceneName, Act, DarkUI.OpenUI);

    public static void Act(Locale l) => Act((object?)l);

    protected override void Awake()
    {
        if (Global.i?.node is { IsDestroyed: false } root) Node.SetParent(root, true);
        ins = this;
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    protected override void Start()
    {
        (dogMaxSpeed, dogMinSpeed, dogSpeedLen, dogBoxSpeed, unitH) = (180, 54, 126, 90, 342);
        if (currUnit is { } cu)
        {
            var copy = cu.Node.Clone(cu.Node.Parent);
            nbUnit = copy.GetComponent<BeautyParkUnit>();
            copy.LocalPosition = cu.Node.LocalPosition with { X = -pitch + deltaH };
        }
        currUnit?.Create();
        nbUnit?.Create();
        Dress();
        if (Global.i is { } g && cam is not null)
        {
            g.actCamera = cam;
            g.UnactUi();
        }
        if (DogMgr.i.iDog is not { IsDestroyed: false } && DataFactory.GetData<GameData>(DogMgr.myNowActName) is { } active && DataFactory.MyUserData is { dogDict.Count: > 0 })
        {
            var d = DogMgr.BldIDog(active);
            d.Position = d.Position with { Y = Node.Position.Y };
        }
        if (DogMgr.i.iDog is { IsDestroyed: false } dog)
        {
            InitDog(dog, -1);
            dogPer = dog.Position.X / unitH;
            DogMgr.ScaleIDog();
            DogMgr.i.iDogScript?.ParkStand();
        }
        M.InitNb();
        MainUI.instance?.OnBeauty();
        if (BaseData.isSnowing)
        {
            snowParents = [.. new[] { currUnit, nbUnit }.OfType<BeautyParkUnit>()];
            foreach (var u in snowParents)
                if (Store.i.GetGo("other/Snow_NoSplash_Street") is { } snow) snow.SetParent(u.Node, false);
        }
    }

    /// <summary>The house list arrived: the entry house is centred once a frame has passed.</summary>
    public static void iEnterPark(bool isYield)
    {
        entered++;
        if (i is { } p) p.StartRoutine(p.YieldEnterPark(isYield));
        else
        {
            DarkUI.Hide();
            M.isFind = false;
        }
    }

    IEnumerator YieldEnterPark(bool isYield)
    {
        if (isYield)
            for (var k = 0; k < 10; k++)
            {
                DarkUI.OpenUI();
                yield return new WaitForSeconds(0.1f);
            }
        yield return null;
        EnterPark();
    }

    /// <summary>Centres the remembered house (consuming it), leaves the neighbour block unassigned and ends the wait.</summary>
    public void EnterPark()
    {
        var house = Math.Max(1, fixHouseIdx);
        initRoomId = house;
        fixHouseIdx = 1;
        GoToFixHouse(house);
        nbUnit?.UpdType(NbType.None);
        DarkUI.Hide();
        if (M.isFind) M.isFind = false;
        else SoundManager.Instance.PlayMusic();
    }

    /// <summary>Where a house index puts the blocks: its block's first house, its slot, the current and neighbour x.</summary>
    public static (int first, int slot, float curX, float nbX) FixPlace(int idx)
    {
        var first = idx % 3 == 0 ? idx - 2 : 3 * (idx / 3) + 1;
        var k = idx - first;
        var x = -pitch + pitch * k;
        return (first, k, x, k < 2 ? x + deltaH : x - deltaH);
    }

    public void GoToFixHouse(int idx)
    {
        if (idx < M.minId || idx > M.maxId || idx < 1) return;
        if (currUnit is not { } cu) return;
        var (first, k, x, nbX) = FixPlace(idx);
        cu.Node.LocalPosition = cu.Node.LocalPosition with { X = x };
        if (nbUnit is { } nb) nb.Node.LocalPosition = nb.Node.LocalPosition with { X = nbX };
        cu.Init(first);
        if (k < cu.rooms.Length) NbInfoUI.OpenUI(cu.rooms[k].Node);
    }

    /// <summary>
    /// Refills the blocks after a sign-up or vote. A neighbour without a role may still hold the current block's
    /// houses (never filled, or left from before a jump); refilling it would take their chests, kept by house, off
    /// the current block, so it waits for its first move, which fills it anyway.
    /// </summary>
    public void RefreshUnit()
    {
        currUnit?.Refresh();
        if (nbUnit is { type: NbType.Prev or NbType.Next } nb) nb.Refresh();
    }

    // No remembered street place in this scene: a search or visit centres by house index.
    public void FixNbPosi(int id, bool isRdm) { }

    // ---- walking ----

    public void InitDog(Node dog, int dir)
    {
        dog.Position = Node.Position;
        dog.EulerAngles = new Vector3(0, dir * 90, 0);
    }

    public void DogGoFreq(BaseDogScript? model, float speed) => model?.ParkGo((MathF.Abs(speed) - dogMinSpeed) / dogSpeedLen);

    public void UpdDogSpeed()
    {
        (dogDir, dogSpeed) = Park.Speed(mousePer, dogPer, dogStdPer, dogMaxSpeed, dogMinSpeed);
        DogGoFreq(DogMgr.i.iDogScript, dogSpeed);
    }

    public void DogGo(Vector3 posi)
    {
        mousePer = 0.5f - posi.X / Screen.Width;
        UpdDogSpeed();
    }

    public void DogStop()
    {
        DogMgr.i.iDogScript?.ParkStand();
        dogDir = NbType.None;
        dogSpeed = 0;
        mousePer = 0;
    }

    protected override void Update()
    {
        if (dogDir is NbType.Prev or NbType.Next) UpdDogGo(World.Time.DeltaTime);
    }

    /// <summary>One step: the street scrolls while the dog stands at its place; otherwise (or toward a chest) the dog walks.</summary>
    public void UpdDogGo(float dt)
    {
        var prev = dogDir == NbType.Prev;
        if (prev)
        {
            M.isNextBan = M.bIsNextBan = false;
            if (M.isPrevBan || M.bIsPrevBan) return;
        }
        else
        {
            M.isPrevBan = M.bIsPrevBan = false;
            if (M.isNextBan || M.bIsNextBan) return;
        }
        var dog = DogMgr.i.iDog is { IsDestroyed: false } d ? d : null;
        if (dog is not null) dog.EulerAngles = new Vector3(0, prev ? 90 : -90, 0);
        if ((prev ? dogPer >= dogStdPer : dogPer <= dogStdPer) && tarBox is null)
        {
            Scroll(dt);
            return;
        }
        if (dog is null) return;
        dog.Position += new Vector3(dt * dogSpeed, 0, 0);
        dogPer = dog.Position.X / unitH;
        // A chest keeps the chest speed and heading until the dog passes it.
        if (tarBox is null) UpdDogSpeed();
        else if (tarBox is { IsDestroyed: false } box && (prev ? box.Position.X <= dog.Position.X : box.Position.X > dog.Position.X)) SeekOver();
    }

    /// <summary>The house nearest the centre for the current block at a: (neighbour block?, slot).</summary>
    public static (bool nb, int slot) Nearest(float a, float b)
    {
        (bool, int, float) C(bool nb, int slot) => (nb, slot, MathF.Abs((nb ? b : a) + pitch - pitch * slot));
        var (x, y) = a < -pitch ? (C(false, 0), C(true, 2))
            : a >= pitch ? (C(false, 2), C(true, 0))
            : a <= 0 ? (C(false, 0), C(false, 1))
            : (C(false, 1), C(false, 2));
        var w = y.Item3 < x.Item3 ? y : x;
        return (w.Item1, w.Item2);
    }

    public void Scroll(float dt)
    {
        if (currUnit is not { } cu || nbUnit is not { } nb) return;
        cu.Node.LocalPosition += new Vector3(-dt * dogSpeed, 0, 0);
        var a = cu.Node.LocalPosition.X;
        var b = nb.Node.LocalPosition.X;
        var (onNb, slot) = Nearest(a, b);
        var unit = onNb ? nb : cu;
        if (slot < unit.rooms.Length) NbInfoUI.OpenUI(unit.rooms[slot].Node);
        if (a < -160)
        {
            nb.Node.LocalPosition = nb.Node.LocalPosition with { X = a + deltaH };
            if (nb.TryUpd(NbType.Prev)) nb.UpdRoom(cu.minId - 3);
            if (a < -pitch && dogDir == NbType.Prev && !InRange(cu.minId - 3))
            {
                M.isPrevBan = true;
                ForbidGo();
            }
            if (MathF.Abs(b) < MathF.Abs(a) && b < pitch) SwapUnit(NbType.Next);
        }
        else if (a > 160)
        {
            nb.Node.LocalPosition = nb.Node.LocalPosition with { X = a - deltaH };
            if (nb.TryUpd(NbType.Next)) nb.UpdRoom(cu.maxId + 1);
            if (a > pitch && dogDir == NbType.Next && !InRange(cu.maxId + 1))
            {
                M.isNextBan = true;
                ForbidGo();
            }
            if (MathF.Abs(b) < MathF.Abs(a) && b > -pitch) SwapUnit(NbType.Prev);
        }
    }

    static bool InRange(int idx) => idx >= M.minId && idx <= M.maxId && idx >= 1;

    public void ForbidGo()
    {
        NoticeUi.iNote(LangMgr.GetMsgContent("end"));
        nbUnit?.UpdType(NbType.None);
    }

    void SwapUnit(NbType role)
    {
        (currUnit, nbUnit) = (nbUnit, currUnit);
        currUnit!.UpdType(NbType.Curr);
        nbUnit!.UpdType(role);
    }

    // ---- chests ----

    public void SeekBox(Node box)
    {
        if (isOpenBox)
        {
            NoticeUi.iNote(LangMgr.GetMsgContent("openBox"));
            return;
        }
        isOpenBox = true;
        tarBox = box;
        var dogX = DogMgr.i.iDog is { IsDestroyed: false } dog ? dog.Position.X : Node.Position.X;
        (dogDir, dogSpeed) = box.Position.X > dogX ? (NbType.Prev, dogBoxSpeed) : (NbType.Next, -dogBoxSpeed);
        DogGoFreq(DogMgr.i.iDogScript, dogSpeed);
    }

    void SeekOver()
    {
        DogStop();
        ReqOpen();
        SoundManager.Instance.PlaySound("openui", false);
    }

    /// <summary>The owner of the house the chest stands at: chests are kept under the owner's plot.</summary>
    BeautyHouseData? BoxHouse() =>
        tarBox?.Parent is { } room ? M.GetBeautyHouseDataByHouseIdx(CommonUtils.ParseInt(room.Name)) : null;

    void ReqOpen()
    {
        if (tarBox is not { } box || BoxHouse() is not { } house) return;
        GameUtils.SendMsg("cs", "2", "u", house.data.sNum, "uuid", house.data.boxId.Length > 0 ? house.data.boxId : box.Name);
    }

    public static void iOpenBox()
    {
        if (i is { tarBox: not null } p) p.StartRoutine(Park.OpenBox(p.tarBox, BeautyParkBoxDad.i?.boxTts, p.DelBox));
    }

    public static void iDelBox() => i?.DelBox();

    void DelBox()
    {
        if (tarBox is { } box)
        {
            var key = box.Parent?.Name ?? box.Name;
            if (BoxHouse() is { } house) ParkMgr.i.delBox(house.data.sNum);
            BeautyParkBoxDad.i?.GcBox(key);
        }
        tarBox = null;
        isOpenBox = false;
    }

    // ---- touches ----

    public override void MouseDown(Node tf, Vector3 posi)
    {
        BeautyParkFriend.iVisitAct = false;
        if (NbInfoUI.i is { dog: not null } card) card.Unact();
        if (tf.Layer == Constants.LAYER_DRAG)
        {
            if (!isOpenBox) DogGo(posi);
        }
        else if (tf.Layer == Constants.LAYER_TEMP1) tf.GetComponentInParent<BeautyParkUnit>()?.SwitchLamp(tf);
        else if (tf.Layer == Constants.LAYER_TEMP3 && tf.GetComponent<TransDoorSrc>() is { } door) door.OnClickDoor();
    }

    public override void MouseMove(Node tf, Vector3 posi)
    {
        if (tf.Layer == Constants.LAYER_DRAG && !isOpenBox) DogGo(posi);
    }

    public override void MouseUp(Node tf, Vector3 posi)
    {
        if (tf.Layer == Constants.LAYER_DRAG)
        {
            if (!isOpenBox) DogStop();
        }
        else if (tf.Layer == Constants.LAYER_ITEM && tf.GetComponentInParent<BeautyParkUnitRoom>() is { } room) NbInfoUI.OpenUI(room.Node);
    }

    // ---- dress ----

    public static void iDress() => i?.Dress();

    public void Dress()
    {
        var day = Global.i?.isDay ?? true;
        if (Constants.isFest)
        {
            BeautyParkUnit.Put(road, Store.i.GetFestTt("park/road"), true);
            BeautyParkUnit.Put(ground, Store.i.GetFestTt("park/ground"), true);
        }
        else
        {
            BeautyParkUnit.Put(road, day ? roadTt : roadTtN, true);
            var season = BaseData.isSnowGroudTime;
            BeautyParkUnit.Put(ground, season ? day ? groundTtChris : groundTtChrisN : day ? groundTt : groundTtN, true);
            if (season && sky is not null) sky.LocalPosition = sky.LocalPosition with { Y = day ? 100 : 117 };
        }
        currUnit?.DressShared();
        currUnit?.DressSpecial();
        nbUnit?.DressSpecial();
    }

    // ---- leaving ----

    public static void Leave()
    {
        if (i is { } p)
        {
            if (p.tarBox?.GetComponentInChildren<MeshRenderer>() is { } r) r.Material.MainTexture = null;
            // The card sat on a house of this scene: it goes with it.
            NbInfoUI.iUnact();
            p.tarBox = null;
            p.Node.Destroy();
            Tool.MemoryUpDeep();
        }
        loc = Locale.None;
        isLoadLv = false;
        var m = M;
        m.isFind = m.isPrevBan = m.isNextBan = m.bIsFind = m.bIsPrevBan = m.bIsNextBan = false;
    }

    public static void LogoutGC()
    {
        ins = null;
        loc = Locale.None;
        isLoadLv = false;
        initRoomId = -1;
        fixHouseIdx = 1;
        isVisitFromBeautyPark = false;
    }
}
