/*
 * Runs the live street: a drag becomes a signed speed, and each frame Update lets Walk move either
 * the dog or the two house units behind it. Scroll places the spare unit on the approached side,
 * asks ParkMgr for pages near the edge and swaps roles; FrontHouse then opens the card and records
 * the place in static fields. Those outlive the scene, so EnterStreet can rebuild from them once
 * iEnterPark or iEnterButy reports a page. +x is Prev, with lower numbers, and −x is Next. Both
 * streets share this path, told apart by loc, the beauty street keeping its own b-prefixed state.
 */
using System.Collections;
using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// The park street scene (also the beauty street): the own dog walks under the finger while two units of houses
/// leap-frog along x; the house in front of the dog gets the card, and the place is remembered for the next entry.
/// </summary>
public sealed partial class Park : MouseGo
{
    public const string SceneName = "Park";
    /// <summary>
    /// Distance between the origins of the two units. Houses stand 333 apart within a unit, at 333,
    /// 0 and −333, so 1000 continues nearly the same spacing across the seam.
    /// </summary>
    public const float deltaH = 1000f;

    public static Park? ins;
    /// <summary>
    /// Gives null for a destroyed scene too, so static entry points can test this alone; ins still
    /// refers to the scene until OnDestroy clears it.
    /// </summary>
    public static Park? i => ins is { IsDestroyed: false } p ? p : null;

    public static Locale loc = Locale.None;
    public static bool isLoadLv;
    /// <summary>
    /// initRoomId is the first number of the remembered unit, not the house itself; initRoomIdx is
    /// the house's place in it. The defaults 1 and 4 are the middle of three houses and of nine
    /// beauty places.
    /// </summary>
    public static int initRoomId = -1, initRoomIdx = 1, bInitRoomId = -1, bInitRoomIdx = 4;
    /// <summary>
    /// The x at which the remembered unit is put back on entry.
    /// </summary>
    public static float initUnitH, bInitUnitH;
    /// <summary>
    /// The side of the remembered unit on which the other one is hung; None leaves the other unit
    /// where it is.
    /// </summary>
    public static NbType initNbType = NbType.None, bInitNbType = NbType.None;

    /// <summary>Times a loaded first page was handed to the scene, by street.</summary>
    public static int enteredPark, enteredButy;

    /// <summary>Neighbour thresholds r0..r5 by screen shape: 5:3 (ratio 2) or any other.</summary>
    public static float[] RoomHs(int ratio) => ratio == 2 ? [-860, -590, -170, 860, 590, 170] : [-900, -630, -210, 900, 630, 210];

    /// <summary>Beauty thresholds b0..b17: −999 up to −111, then 999 down to 111.</summary>
    public static readonly float[] bRoomHs = Enumerable.Range(0, 18).Select(k => k < 9 ? (k - 9) * 111f : (18 - k) * 111f).ToArray();

    /// <summary>
    /// Read anew at each use, so a changed screen ratio shifts the thresholds at once.
    /// </summary>
    public static float[] roomHs => RoomHs(Global.scrnRatio);

    public Node? cam, stdHead, road, ground, sky;
    public ParkUnit? currUnit, nbUnit;
    public Texture2D? roadTt, roadTtN, groundTt, groundTtN, groundTtChris, groundTtChrisN, msgTt, msgOnTt, msgTtChrist, msgOnTtChrist, bRoadTt;
    public float dogStdPer = 0.2f;
    public Node? m_auctionStreetEntry;

    public float halfH = 500, unitH = 342;
    public NbType dogDir;
    /// <summary>
    /// dogPer is the dog's x divided by unitH: with 342, the stand at 0.2 is x 68.4 and the edge at
    /// 0.3 is x 102.6.
    /// </summary>
    public float dogPer, dogEdgePer = 0.3f, dogSpeed, dogMaxSpeed = 180, dogMinSpeed = 54, dogSpeedLen = 126, dogBoxSpeed = 90;
    public float mousePer;
    /// <summary>
    /// The end flags are set by FrontHouse and cleared by scrolling the other way. isStopMouse
    /// makes drags void after the dog has hit an end, until the finger is lifted.
    /// </summary>
    public bool isPrevEnd, isNextEnd, bIsPrevEnd, bIsNextEnd, isStopMouse;
    public Node? tarBox;
    public bool isOpenBox;
    public LinkedList<ParkDog> passers = new();
    public double prevPsrTime;
    public bool isUpdDog;
    public List<ParkUnit> snowParents = [];

    /// <summary>Where the dog stands: the scene origin.</summary>
    public Vector3 origin;

    static ParkMgr M => ParkMgr.i;

    // ---- entering ----

    /// <summary>Enters the street of the place (a boxed Locale 4 or 6); another street shown goes home first.</summary>
    public static void Act(object? place)
        => SceneKit.EnterLevel(place is Locale x ? x : Locale.Park, ref isLoadLv, ref loc, SceneName, Act, DarkUI.OpenUI);

    /// <summary>
    /// The cast picks the object overload; without it this method would call itself without end.
    /// </summary>
    public static void Act(Locale l) => Act((object?)l);

    protected override void Awake()
    {
        if (Global.i?.node is { IsDestroyed: false } root) Node.SetParent(root, true);
        ins = this;
        // A missing snow picture falls back to the ordinary one, so the news boxes keep a skin.
        if (BaseData.isSnowing) (msgTt, msgOnTt) = (msgTtChrist ?? msgTt, msgOnTtChrist ?? msgOnTt);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this scene, so a late destroy cannot wipe out a
        // newer one.
        if (ins == this) ins = null;
    }

    protected override void Start()
    {
        (halfH, unitH, dogMaxSpeed, dogEdgePer, dogBoxSpeed) = (500, 342, 180, 0.3f, 90);
        // 0.3 × 180 gives 54, and the span up to the maximum is 126; DogGoFreq divides by that
        // span, so it must not become zero.
        dogMinSpeed = 0.3f * dogMaxSpeed;
        dogSpeedLen = dogMaxSpeed - dogMinSpeed;
        passers = new LinkedList<ParkDog>();
        prevPsrTime = World.Time.Time;
        origin = Node.Position;
        if (currUnit is { } cu)
        {
            // The second unit is a clone of the built one, taken before either is laid out, so
            // that each runs its own Layout.
            var copy = cu.Node.Clone(cu.Node.Parent);
            nbUnit = copy.GetComponent<ParkUnit>();
            copy.LocalPosition = cu.Node.LocalPosition with { X = deltaH };
        }
        currUnit?.Layout();
        nbUnit?.Layout();
        Dress();
        if (Global.i is { } g && cam is not null)
        {
            g.actCamera = cam;
            g.UnactUi();
        }
        // Asks for the family list only when the user belongs to a family and the list is not
        // loaded yet.
        if (FamilyMgr.i.self_familyInfo is null && DataFactory.MyUserData is { family_id: not 0 } fm)
            GameUtils.SendMsg("familylist", "1", "id", fm.family_id);
        // A dog is built only when none is alive, the active dog's data is loaded and the user
        // owns at least one.
        if (DogMgr.i.iDog is not { IsDestroyed: false } && DataFactory.GetData<GameData>(DogMgr.myNowActName) is { } active && DataFactory.MyUserData is { dogDict.Count: > 0 })
            DogMgr.BldIDog(active).Position = origin;
        if (DogMgr.i.iDog is { IsDestroyed: false } dog)
        {
            InitDog(dog, -1);
            // Needs unitH from above and the position InitDog has just set; a dog at x 0 starts at
            // 0, short of its stand.
            dogPer = dog.Position.X / unitH;
            DogMgr.ScaleIDog();
            DogMgr.i.iDogScript?.ParkStand();
        }
        if (loc == Locale.Buty)
        {
            // Moves the dog 30 toward the camera; Walk changes only x, so this depth lasts.
            if (DogMgr.i.iDog is { IsDestroyed: false } d) d.Position += new Vector3(0, 0, 30);
            M.InitPy();
            MainUI.instance?.OnBeauty();
            UserUi.i?.OnButy();
            FixUi.i?.OnButy();
        }
        else
        {
            M.InitNb();
            MainUI.instance?.OnPark();
            UserUi.i?.OnPark();
            FixUi.i?.OnPark();
            FriendUI.OpenUI(true);
        }
        if (BaseData.isSnowing)
        {
            snowParents = [.. new[] { currUnit, nbUnit }.OfType<ParkUnit>()];
            // The snow hangs under each unit and so scrolls and swaps along with it.
            foreach (var u in snowParents)
                if (Store.i.GetGo("other/Snow_NoSplash_Street") is { } snow) snow.SetParent(u.Node, false);
        }
    }

    /// <summary>The first page of the neighbour street is ready: the street is built at the remembered house.</summary>
    public static void iEnterPark()
    {
        enteredPark++;
        if (i is { } p) p.EnterStreet(false);
        else DarkUI.Hide();
        // Cleared only after EnterStreet, which reads the flag to tell a lookup from an ordinary
        // entry.
        ParkMgr.i.isFind = false;
    }

    public static void iEnterButy()
    {
        enteredButy++;
        if (i is { } p) p.EnterStreet(true);
        else DarkUI.Hide();
        ParkMgr.i.bIsFind = false;
    }

    void EnterStreet(bool beauty)
    {
        // One path serves both streets: the tuple takes the first number, card index, unit x and
        // side from the street's own statics.
        var (id, idx, h, nb) = beauty ? (bInitRoomId, bInitRoomIdx, bInitUnitH, bInitNbType) : (initRoomId, initRoomIdx, initUnitH, initNbType);
        if (currUnit is not { } cu) return;
        cu.Node.LocalPosition = cu.Node.LocalPosition with { X = h };
        cu.Init(id);
        NbInfo.i?.Unact();
        IconViewMng.OnPark();
        if (idx >= 0 && idx < cu.rooms.Length) NbInfoUI.OpenUI(cu.rooms[idx]);
        if (nbUnit is { } n)
        {
            // The side is reset to None before placing, so the type held from an earlier page does
            // not carry over.
            n.UpdType(NbType.None);
            if (nb == NbType.Prev) PlacePrev(cu, n);
            else if (nb == NbType.Next) PlaceNext(cu, n);
        }
        DarkUI.Hide();
        if (beauty)
        {
            if (!M.bIsFind) SoundManager.Instance.PlayMusic();
            return;
        }
        // A lookup within the street ends here, so it neither restarts the music nor counts as
        // another stroll or task step.
        if (M.isFind) return;
        SoundManager.Instance.PlayMusic();
        if (DataFactory.GetData<AchieveData>(DataFactory.myUserId) is { } a)
        {
            a.Stroll += 1;
            AchieveManager.SendUpdMsg("3", a.Stroll);
        }
        TaskManager.TaskExecute(13, 1);
    }

    // ---- remembering a house ----

    /// <summary>Remembers a neighbour house number as the front house: its unit, index and the side to rebuild.</summary>
    public static void FixNbPosi(int id, bool isRdm)
    {
        // Units are counted so that the user's own number falls on index 1, the middle house.
        // Adding 3 before the second remainder keeps k in 0..2 for lower numbers: own 10, id 5
        // gives −4, then −1, then 2, so the unit starts at 3.
        var k = (((id - DataFactory.myUserNId + 1) % 3) + 3) % 3;
        initRoomIdx = k;
        initRoomId = id - k;
        var r = roomHs;
        (initUnitH, initNbType) = k switch { 2 => (r[5], NbType.Next), 1 => (0f, NbType.Next), _ => (r[2], NbType.Prev) };
        // The random shift keeps the street from standing at exactly the same x each time.
        if (isRdm) initUnitH += CommonUtils.GetRandomInt(-28, 28);
    }

    public static void FixPyPosi(int id, bool isRdm)
    {
        // The same reckoning by nines, own number again on index 1: own 10, id 20 gives 11, so k
        // is 2, the unit starts at 18 and stands at b[7], −222, with the other unit on the Prev
        // side.
        var k = (((id - DataFactory.myUserNId + 1) % 9) + 9) % 9;
        bInitRoomIdx = k;
        bInitRoomId = id - k;
        var b = bRoomHs;
        (bInitUnitH, bInitNbType) = k switch
        {
            < 4 => (b[5 + k], NbType.Prev),
            4 => (0f, NbType.Next),
            _ => (b[22 - k], NbType.Next),
        };
        if (isRdm) bInitUnitH += CommonUtils.GetRandomInt(-10, 10);
    }

    public static void iUpdUnit()
    {
        if (i is not { } p) return;
        p.currUnit?.UpdRoom();
        p.nbUnit?.UpdRoom();
    }

    public static void iDress() => i?.Dress();

    public void Dress()
    {
        // Without a Global the street is dressed as by day.
        var day = Global.i?.isDay ?? true;
        static void Put(Node? n, Texture2D? tt) => StreetUnit.SetShared(n, tt);
        if (Constants.isFest)
        {
            Put(road, Store.i.GetFestTt("park/road"));
            Put(ground, Store.i.GetFestTt("park/ground"));
        }
        else
        {
            Put(road, day ? roadTt : roadTtN);
            var snowGround = BaseData.isSnowGroudTime;
            Put(ground, snowGround ? day ? groundTtChris : groundTtChrisN : day ? groundTt : groundTtN);
            if (snowGround && sky is not null) sky.LocalPosition = sky.LocalPosition with { Y = day ? 100 : 117 };
        }
        // Comes last so that the beauty road replaces whichever road was chosen above; the house
        // units are dressed only on the neighbour street.
        if (loc == Locale.Buty) Put(road, bRoadTt);
        else
        {
            currUnit?.DressShared();
            currUnit?.DressSpecial();
            nbUnit?.DressSpecial();
        }
    }

    // ---- walking ----

    public void InitDog(Node dog, int dir)
    {
        dog.Position = origin;
        dog.EulerAngles = new Vector3(0, dir * 90, 0);
    }

    /// <summary>
    /// Maps the speed to a gait from 0 at 54 to 1 at 180; the chest speed of 90 gives about 0.29.
    /// </summary>
    public void DogGoFreq(BaseDogScript? model, float speed) => model?.ParkGo((MathF.Abs(speed) - dogMinSpeed) / dogSpeedLen);

    /// <summary>The signed walking speed for the finger's fraction and the dog's place: halved while the dog has not reached its stand.</summary>
    public static (NbType dir, float speed) Speed(float mousePer, float dogPer, float stdPer, float max, float min)
    {
        // With max 180 and the finger at 0.5, a dog at 0 gets 180, halved to 90, while one at its
        // stand of 0.2 gets 108. A difference of zero falls through to Next at minimum speed, so
        // the result is never a standstill; only DogStop gives that.
        var v = max * 2 * (mousePer - dogPer);
        if (v > 0)
        {
            if (dogPer < stdPer) v /= 2;
            return (NbType.Prev, Math.Clamp(v, min, max));
        }
        if (dogPer > stdPer) v /= 2;
        return (NbType.Next, Math.Clamp(v, -max, -min));
    }

    public void UpdDogSpeed()
    {
        (dogDir, dogSpeed) = Speed(mousePer, dogPer, dogStdPer, dogMaxSpeed, dogMinSpeed);
        DogGoFreq(DogMgr.i.iDogScript, dogSpeed);
    }

    public void DogStop()
    {
        DogMgr.i.iDogScript?.ParkStand();
        isStopMouse = false;
        dogDir = NbType.None;
        dogSpeed = 0;
        mousePer = 0;
    }

    protected override void Update()
    {
        // Walks over a copy, because changing a LinkedList during its own enumeration throws.
        foreach (var p in passers.ToArray()) p.UpdH();
        if (World.Time.Time - prevPsrTime > Constants.passerRdmTime)
        {
            prevPsrTime = World.Time.Time;
            RdmPasser();
        }
        if (dogDir is NbType.Prev or NbType.Next) Walk(World.Time.DeltaTime);
    }

    /// <summary>One walking step: the street scrolls while the dog stands; at an end or toward a chest the dog walks itself.</summary>
    public void Walk(float dt)
    {
        isUpdDog = false;
        if (DogMgr.i.iDog is not { IsDestroyed: false } dog) return;
        var prev = dogDir == NbType.Prev;
        if (prev)
        {
            // Turning round lifts the ban on the side left behind; a ban on the side ahead ends
            // the step before anything moves.
            M.isNextBan = M.bIsNextBan = false;
            if (M.isPrevBan || M.bIsPrevBan) return;
            dog.EulerAngles = new Vector3(0, 90, 0);
        }
        else
        {
            M.isPrevBan = M.bIsPrevBan = false;
            if (M.isNextBan || M.bIsNextBan) return;
            dog.EulerAngles = new Vector3(0, -90, 0);
        }
        var atEnd = prev ? isPrevEnd || bIsPrevEnd : isNextEnd || bIsNextEnd;
        // The street scrolls only once the dog has reached its stand. From dogPer 0, Prev first
        // walks the dog to 0.2, while Next scrolls at once. An end or a chosen chest keeps the
        // street still.
        var scrolls = (prev ? dogPer >= dogStdPer : dogPer <= dogStdPer) && !atEnd && tarBox is null;
        if (scrolls)
        {
            if (prev) isNextEnd = bIsNextEnd = false;
            else isPrevEnd = bIsPrevEnd = false;
            Scroll(dt);
            return;
        }
        if (atEnd && (prev ? dogPer > dogEdgePer : dogPer < -dogEdgePer))
        {
            DogStop();
            // Must follow DogStop, which clears this flag; the other order would let the next drag
            // start the dog again.
            isStopMouse = true;
            NoticeUi.iNote(LangMgr.GetMsgContent("end"));
            return;
        }
        dog.Position += new Vector3(dogSpeed * dt, 0, 0);
        dogPer = dog.Position.X / unitH;
        // The speed depends on the gap between dog and finger, so it is worked out again after the
        // dog's own step, and the direction may turn. On the way to a chest it stays at the fixed
        // speed SeekBox chose.
        if (tarBox is null) UpdDogSpeed();
        isUpdDog = true;
        if (tarBox is { IsDestroyed: false } box && (prev ? box.Position.X <= dog.Position.X : box.Position.X > dog.Position.X)) ReachBox();
    }

    /// <summary>Moves the current unit, places the other one on the side it moves to, asks for pages near the edge, swaps units.</summary>
    public void Scroll(float dt)
    {
        if (currUnit is not { } cu || nbUnit is not { } nb) return;
        // The street moves against the dog: a positive Prev speed carries the unit toward −x.
        cu.Node.LocalPosition += new Vector3(-dogSpeed * dt, 0, 0);
        var x = cu.Node.LocalPosition.X;
        if (x < 0)
        {
            PlacePrev(cu, nb);
            var a = nb.Node.LocalPosition.X;
            // Below halfH, meaning the current unit is past −500, the next page is requested
            // early, before its houses are needed.
            if (a < halfH) M.UpdPrevNbPy(nb.minId);
            // Once the neighbour's origin passes 0 it becomes the current unit, and the old one
            // now lies on its Next side.
            if (a < 0) Swap(NbType.Next);
        }
        else
        {
            PlaceNext(cu, nb);
            var a = nb.Node.LocalPosition.X;
            if (a > -halfH) M.UpdNextNbPy(nb.maxId);
            if (a > 0) Swap(NbType.Prev);
        }
        FrontHouse();
    }

    static void PlacePrev(ParkUnit cu, ParkUnit nb)
    {
        nb.Node.LocalPosition = cu.Node.LocalPosition + new Vector3(deltaH, 0, 0);
        // Refilled only when TryUpd agrees, so a unit already placed on this side need not be
        // filled on each step; numbering goes on just below the current unit's lowest.
        if (nb.TryUpd(NbType.Prev)) nb.UpdRoom(cu.minId - 1);
    }

    static void PlaceNext(ParkUnit cu, ParkUnit nb)
    {
        nb.Node.LocalPosition = cu.Node.LocalPosition - new Vector3(deltaH, 0, 0);
        if (nb.TryUpd(NbType.Next)) nb.UpdRoom(cu.maxId + 1);
    }

    void Swap(NbType old)
    {
        (currUnit, nbUnit) = (nbUnit, currUnit);
        currUnit!.UpdType(NbType.Curr);
        nbUnit!.UpdType(old);
    }

    /// <summary>The front house of a neighbour unit at x a: the room (of the current unit or its neighbour), its number and the start values.</summary>
    public static (bool nb, int room, int number, int startId, int startIdx, NbType side) NbFront(float a, int minId, float[] r)
    {
        // For a unit 9..11 and r of ±900, ±630, ±210: a of −300 gives house 9, 0 gives 10, 300
        // gives 11, and 700 gives 12 in the neighbour. When the neighbour holds the house, the
        // start id is the neighbour's own first number.
        var maxId = minId + 2;
        if (a < r[0]) return (true, 1, minId - 2, minId - 3, 1, NbType.Next);
        if (a < r[1]) return (true, 2, minId - 1, minId - 3, 2, NbType.Next);
        if (a < r[2]) return (false, 0, minId, minId, 0, NbType.Prev);
        if (a < 0) return (false, 1, minId + 1, minId, 1, NbType.Prev);
        if (a <= r[5]) return (false, 1, maxId - 1, minId, 1, NbType.Next);
        if (a <= r[4]) return (false, 2, maxId, minId, 2, NbType.Next);
        if (a <= r[3]) return (true, 0, maxId + 1, maxId + 1, 0, NbType.Prev);
        return (true, 1, maxId + 2, maxId + 1, 1, NbType.Prev);
    }

    /// <summary>The front place of a beauty unit at x a, as for the neighbour street with nine places and b0..b17.</summary>
    public static (bool nb, int room, int number, int startId, int startIdx, NbType side) PyFront(float a, int minId, float[] b)
    {
        // The bands are 111 wide: for a unit starting at 18, a of −300 skips b[5] and b[6], is
        // below b[7] only if under −222, and so gives place 2, number 20.
        var maxId = minId + 8;
        if (a < b[0]) return (true, 4, minId - 5, minId - 9, 4, NbType.Next);
        for (var k = 1; k <= 4; k++)
            if (a < b[k]) return (true, 4 + k, minId - 5 + k, minId - 9, 4 + k, NbType.Next);
        for (var k = 0; k <= 3; k++)
            if (a < b[k + 5]) return (false, k, minId + k, minId, k, NbType.Prev);
        if (a < 0) return (false, 4, minId + 4, minId, 4, NbType.Prev);
        if (a <= b[17]) return (false, 4, maxId - 4, minId, 4, NbType.Next);
        for (var k = 1; k <= 3; k++)
            if (a <= b[17 - k]) return (false, 4 + k, maxId - 4 + k, minId, 4 + k, NbType.Next);
        if (a <= b[13]) return (false, 8, maxId, minId, 8, NbType.Next);
        if (a <= b[12]) return (true, 0, maxId + 1, maxId + 1, 0, NbType.Prev);
        for (var k = 1; k <= 3; k++)
            if (a <= b[12 - k]) return (true, k, maxId + 1 + k, maxId + 1, k, NbType.Prev);
        return (true, 4, maxId + 5, maxId + 1, 4, NbType.Prev);
    }

    /// <summary>Opens the card on the house in front of the dog, records where the street stands and checks its ends.</summary>
    public void FrontHouse()
    {
        if (currUnit is not { } cu || nbUnit is not { } nb) return;
        var a = cu.Node.LocalPosition.X;
        var n = nb.Node.LocalPosition.X;
        var beauty = loc == Locale.Buty;
        var f = beauty ? PyFront(a, cu.minId, bRoomHs) : NbFront(a, cu.minId, roomHs);
        var unit = f.nb ? nb : cu;
        if (f.room < unit.rooms.Length) NbInfoUI.OpenUI(unit.rooms[f.room]);
        // The x belongs to the unit that startId names. With a at −800 and unit 9..11, the front
        // is house 8 in the neighbour at 200, so 6, 200 and Next are kept, and re-entry makes that
        // neighbour the current unit.
        var h = f.nb ? n : a;
        var ended = false;
        if (beauty)
        {
            (bInitRoomId, bInitRoomIdx, bInitUnitH, bInitNbType) = (f.startId, f.startIdx, h, f.side);
            // An end needs both the manager's end flag and the front number at the loaded bound;
            // the bound alone may only mean that another page is to come.
            if (a < 0 && M.bIsMin && M.bMinId >= f.number) ended = bIsPrevEnd = true;
            if (a >= 0 && M.bIsMax && f.number >= M.bMaxId) ended = bIsNextEnd = true;
        }
        else
        {
            (initRoomId, initRoomIdx, initUnitH, initNbType) = (f.startId, f.startIdx, h, f.side);
            if (a < 0 && M.isMin && M.minId >= f.number) ended = isPrevEnd = true;
            if (a >= 0 && M.isMax && f.number >= M.maxId) ended = isNextEnd = true;
        }
        if (!ended) NbInfoUI.i?.UpdatePos();
    }

    /// <summary>A unit fill ran past the loaded numbers: walking pauses on that side until the page arrives.</summary>
    public void ForbidGo()
    {
        NoticeUi.iNote(LangMgr.GetMsgContent("reqNb"));
        nbUnit?.UpdType(NbType.None);
    }

    // ---- passers ----

    public void RdmPasser()
    {
        if (loc != Locale.Park || M.passers is not { Count: > 0 } queue || Tool.IsRdm(0.5f)) return;
        // Taken off the queue before the checks below, so an id that fails them is used up and not
        // tried again.
        var uid = queue.Dequeue();
        if (uid == DataFactory.myUserId || NActivity.i is not null) return;
        M.VisitData(uid, (id, _) => BldPasser(id), null);
    }

    void BldPasser(string userId)
    {
        // Runs as a callback, by when the scene may be gone or the street changed, so both are
        // checked again.
        if (i is null || Global.i?.loc != Locale.Park || DataFactory.GetData<UserData>(userId) is not { dogDict.Count: > 0 } u) return;
        // Skips a dog that DogMgr already has, so it does not appear twice.
        if (DogMgr.HasDog(u.mainDogData.key)) return;
        passers.AddLast(new ParkDog(u.mainDogData));
    }

    // ---- chests ----

    public void SeekBox(Node box)
    {
        // One chest at a time: the flag stays set from here until DelBox, and drags are ignored
        // meanwhile.
        if (isOpenBox)
        {
            NoticeUi.iNote(LangMgr.GetMsgContent("openBox"));
            return;
        }
        if (DogMgr.i.iDog is not { IsDestroyed: false } dog) return;
        isOpenBox = true;
        tarBox = box;
        // At equal x the dog goes Next, and its first step to −x already satisfies the test for
        // having reached the box.
        if (box.Position.X > dog.Position.X) (dogDir, dogSpeed) = (NbType.Prev, dogBoxSpeed);
        else (dogDir, dogSpeed) = (NbType.Next, -dogBoxSpeed);
        DogGoFreq(DogMgr.i.iDogScript, dogSpeed);
    }

    void ReachBox()
    {
        // Stopping first sets dogDir to None, so Walk does not run again and the request goes out
        // once. tarBox stays set, because iOpenBox needs it.
        DogStop();
        if (tarBox is not { } box) return;
        GameUtils.SendMsg("chestsnew", "2", "t_user_id", box.Name);
        SoundManager.Instance.PlaySound("openui", false);
    }

    public static void iOpenBox()
    {
        if (i is { tarBox: not null } p) p.StartRoutine(OpenBox(p.tarBox, BoxDad.i?.boxTts, p.DelBox));
    }

    /// <summary>The chest shows its opening pictures 0.3 s apart, stays open a second, then goes.</summary>
    internal static IEnumerator OpenBox(Node? box, Texture2D?[]? tts, Action gone)
    {
        // Each picture follows its wait, so the three pictures of BoxDad take about 0.9 s and the
        // chest goes after about 1.9 s; with no pictures only the last second is waited.
        foreach (var tt in tts ?? [])
        {
            yield return new WaitForSeconds(0.3f);
            if (box?.GetComponentInChildren<MeshRenderer>() is { } r && tt is not null) r.Material.MainTexture = tt;
        }
        yield return new WaitForSeconds(1f);
        gone();
    }

    public static void iDelBox() => i?.DelBox();

    void DelBox()
    {
        if (tarBox is { } box)
        {
            var key = box.Parent?.Name ?? box.Name;
            M.delBox(key);
            BoxDad.i?.GcBox(key);
        }
        // Both must be reset together, or SeekBox would refuse the next chest and drags would stay
        // blocked.
        tarBox = null;
        isOpenBox = false;
    }

    // ---- touches ----

    public override void MouseDown(Node tf, Vector3 posi)
    {
        FriendUI.HideVisitBtns();
        // Tried before the layers, because the door shares LAYER_TEMP3 with the island signpost.
        if (TryDoor(tf)) return;
        if (tf.Layer == Constants.LAYER_DRAG) Drag(posi);
        else if (tf.Layer == Constants.LAYER_TEMP1) tf.GetComponentInParent<ParkUnit>()?.SwitchLamp(tf);
        else if (tf.Layer == Constants.LAYER_TEMP3) tf.GetComponentInParent<IslandEnter>()?.EnterIsland();
    }

    public override void MouseMove(Node tf, Vector3 posi)
    {
        if (tf.Layer == Constants.LAYER_DRAG) Drag(posi);
    }

    void Drag(Vector3 posi)
    {
        if (isOpenBox || isStopMouse) return;
        // Runs from 0.5 at the left edge through 0 in the middle to −0.5 at the right, since +x
        // lies on the left of the screen.
        mousePer = 0.5f - posi.X / Screen.Width;
        UpdDogSpeed();
    }

    public override void MouseUp(Node tf, Vector3 posi)
    {
        if (tf.Layer == Constants.LAYER_DRAG)
        {
            // Lifting the finger does not stop a dog on its way to a chest.
            if (!isOpenBox) DogStop();
        }
        else if (tf.Layer == Constants.LAYER_ITEM && tf.GetComponentInParent<UnitRoom>() is { } room) NbInfoUI.OpenUI(room);
    }

    // ---- leaving ----

    /// <summary>Leaving the street: the card, passers and beauty dogs go, the scene goes; the remembered place stays.</summary>
    public static void Leave()
    {
        if (i is { } p)
        {
            p.tarBox = null;
            NbInfoUI.iUnact();
            foreach (var d in p.passers) d.Gc();
            p.passers.Clear();
            p.currUnit?.Gc();
            p.nbUnit?.Gc();
            p.Node.Destroy();
            FriendUI.CloseUI();
        }
        // Runs even without a live scene, so that loc and the manager's search and ban flags are
        // reset either way.
        CommGc();
    }

    static void CommGc()
    {
        loc = Locale.None;
        isLoadLv = false;
        // Uses ins rather than i, which is already null for a scene that has just been destroyed.
        if (ins is { } p) (p.isPrevEnd, p.isNextEnd, p.bIsPrevEnd, p.bIsNextEnd) = (false, false, false, false);
        var m = ParkMgr.i;
        m.isFind = m.isPrevBan = m.isNextBan = m.bIsFind = m.bIsPrevBan = m.bIsNextBan = false;
    }

    public static void LogoutGC()
    {
        // Unlike Leave, this also puts the remembered houses back to their defaults, so the next
        // user does not start at the last one's place.
        ins = null;
        loc = Locale.None;
        isLoadLv = false;
        (initRoomIdx, initRoomId, bInitRoomId, bInitRoomIdx, initUnitH, bInitUnitH) = (1, -1, -1, 4, 0, 0);
        initNbType = bInitNbType = NbType.None;
    }
}
