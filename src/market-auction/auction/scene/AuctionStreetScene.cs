/*
 * Runs the auction street while it is open: it sets the scene up, turns touches into walking,
 * opens and closes store cards, and lets other players' dogs pass by. A touch on the drag plane
 * sets FVelocity and, through DogGo and UpdDogSpeed, the dog's direction and gait; releasing it
 * stops both. Store data comes from AuctionStreetMgr, whose callbacks return here through
 * UpdateZone and SetStart and are passed on to the zone unit. Start must have run before the dog
 * is steered, as it sets the speed limits. Leave undoes the visit and resets the load flags.
 */
using System.Collections;
using System.Numerics;

namespace Pawbright.MarketAuction;

/// <summary>
/// The auction street: the active dog stands in the middle while the street of store houses moves under it.
/// Holding the left or right half of the screen walks that way; the house in the middle gets the store's card.
/// </summary>
public sealed partial class AuctionStreetScene : MouseGo
{
    public const string SceneName = "AuctionStreet";
    public const float F_SCR_LEFT = 0.4f, F_SCR_RIGHT = 0.7f;

    public static AuctionStreetScene? ins;
    /// <summary>
    /// Gives null for a destroyed scene as well as for none, so late callbacks can test this one
    /// property.
    /// </summary>
    public static AuctionStreetScene? i => ins is { IsDestroyed: false } s ? s : null;
    public static bool isLoadLv;
    public static Locale loc = Locale.None;

    public ZoneUnit? m_ZoneUnit;
    public Node? cam;
    public ZoneItem? unitItem1, unitItem2;
    public Node? road, ground;
    public Texture2D? roadTt, roadTtN, groundTt, groundTtN;
    public float unitH;
    public NbType dogDir;
    public float dogStdPer, dogPer;
    public bool isStopMouse;
    public float dogSpeed, dogMaxSpeed, dogMinSpeed, dogSpeedLen;
    public float mousePer;
    public LinkedList<ParkDog> passers = new();
    public double prevPsrTime;
    public bool isUpdDog;
    public bool IsHeadingRight = true, CanHeadRight = true, CanHeadLeft = true;
    public bool m_bIsMoving;
    /// <summary>Where the active dog and the passers stand.</summary>
    public Vector3 dogSpot = new(-260, 0, 90);
    float _fVelocity;

    public float fVelocity
    {
        get => _fVelocity;
        set => FVelocity = value;
    }

    public float FVelocity
    {
        get => _fVelocity;
        set
        {
            // Negative values head right and positive ones left. Zero counts as right, so letting
            // go of a drag also sets IsHeadingRight.
            _fVelocity = value;
            IsHeadingRight = value <= 0;
        }
    }

    public bool IsMoving => m_bIsMoving;

    /// <summary>The street's entry: loads its level unless it is loaded, or goes home first when another place asked for it.</summary>
    public static void LoadStreet(object? locale)
        => SceneKit.EnterLevel(locale is Locale x ? x : Locale.AuctionStreet, ref isLoadLv, ref loc, SceneName, LoadStreet, () => NewDarkUI.i?.Unact());

    /// <summary>
    /// With the flags back at their starting values, the next LoadStreet loads the level again.
    /// </summary>
    public static void CommGc()
    {
        loc = Locale.None;
        isLoadLv = false;
    }

    protected override void Awake()
    {
        if (Global.i?.node is { IsDestroyed: false } root) Node.SetParent(root, true);
        ins = this;
    }

    protected override void OnDestroy()
    {
        // The field is cleared only if it still points here, so an old scene going away cannot
        // wipe out a newer one.
        if (ins == this) ins = null;
    }

    protected override void Start()
    {
        unitH = 342;
        dogMaxSpeed = 180;
        // The limits come to 54 and 180, and dogSpeedLen to the 126 between them. DogGoFreq
        // divides by that length, so keep the two limits apart.
        dogMinSpeed = 0.3f * dogMaxSpeed;
        dogSpeedLen = dogMaxSpeed - dogMinSpeed;
        passers = new LinkedList<ParkDog>();
        // Counting from now makes the first draw for a passer wait a full interval.
        prevPsrTime = World.Time.Time;
        Dress();
        if (Global.i is { } g && cam is not null)
        {
            g.actCamera = cam;
            SoundManager.Instance.PlayMusic();
            g.UnactUi();
        }
        IconViewMng.OnPark();
        UserUi.i?.OnAuction();
        FixUi.i?.OnStreetAuction();
        if (DogMgr.i.iDog is not { IsDestroyed: false } && DataFactory.GetData<GameData>(DogMgr.myNowActName) is { } active && DataFactory.MyUserData is { dogDict.Count: > 0 })
            DogMgr.BldIDog(active).Position = dogSpot;
        // The street opens at the manager's current index. The manager outlives the scene and its
        // GC leaves that index alone, so a return visit can pick up there.
        m_ZoneUnit?.SetStart(AuctionStreetMgr.i.m_nCurrIndx);
        if (DogMgr.i.iDog is { IsDestroyed: false } dog)
        {
            InitDog(dog, -1);
            DogMgr.ScaleIDog();
            DogMgr.i.iDogScript?.ParkStand();
        }
        // Puts up the waiting screen and asks for the first page; StreetCallBack then refreshes
        // the houses and takes the screen down.
        AuctionStreetMgr.i.EnterAuctionStreet();
        Native.LoadLv(AuctionStreetUI.SceneName);
        if (BaseData.isSnowing)
            foreach (var unit in new[] { unitItem1, unitItem2 })
                if (unit is not null && Store.i.GetGo("other/Snow_NoSplash_Street") is { } snow) snow.SetParent(unit.Node, false);
    }

    /// <summary>
    /// A festival texture goes before the day and night pair, and without a Global it counts as
    /// day. A texture that is missing leaves the surface as it was.
    /// </summary>
    public void Dress()
    {
        var day = Global.i?.isDay ?? true;
        static void Put(Node? n, Texture2D? tt)
        {
            if (n?.GetComponent<MeshRenderer>() is { } r && tt is not null) r.SharedMaterial.MainTexture = tt;
        }
        Put(road, Constants.isFest ? Store.i.GetFestTt("park/road") : day ? roadTt : roadTtN);
        Put(ground, Constants.isFest ? Store.i.GetFestTt("park/ground") : day ? groundTt : groundTtN);
        unitItem1?.DressShared();
        unitItem2?.DressShared();
    }

    protected override void Update()
    {
        // The loop runs over a copy, so a passer may be added or removed during it without
        // breaking the enumeration.
        foreach (var p in passers.ToArray()) p.UpdH();
        if (World.Time.Time - prevPsrTime > Constants.passerRdmTime)
        {
            prevPsrTime = World.Time.Time;
            RdmPasser();
        }
    }

    public void RdmPasser()
    {
        // An empty queue or a lost draw ends the turn with the queue untouched. Past this point
        // the visitor has been taken out, and is not put back if the checks below turn them away.
        if (ParkMgr.i.passers is not { Count: > 0 } queue || Tool.IsRdm(0.5f)) return;
        var uid = queue.Dequeue();
        if (uid == DataFactory.myUserId || NActivity.i is not null) return;
        ParkMgr.i.VisitData(uid, (id, _) => BldPasser(id), null);
    }

    void BldPasser(object? userId)
    {
        // The visitor's data arrives later, so the scene may be gone by now. A dog that DogMgr
        // already has is not added as a passer.
        if (i is null || DataFactory.GetData<UserData>(userId as string) is not { dogDict.Count: > 0 } u) return;
        if (DogMgr.HasDog(u.mainDogData.key)) return;
        passers.AddLast(new ParkDog(u.mainDogData));
    }

    // ---- dog ----

    public void InitDog(Node dog, int dir)
    {
        dog.Position = dogSpot;
        dog.EulerAngles = new Vector3(0, dir * 90, 0);
    }

    /// <summary>
    /// Turns a speed into a share of the range between the limits, whatever its sign: 54 gives 0,
    /// 117 gives 0.5 and 180 gives 1.
    /// </summary>
    public void DogGoFreq(BaseDogScript? model, float speed) => model?.ParkGo((MathF.Abs(speed) - dogMinSpeed) / dogSpeedLen);

    /// <summary>The dog's walking speed for a finger at screen x; the dog turns to the side it walks to and keeps its place.</summary>
    public void DogGo(float x)
    {
        // Runs from 0.5 at the left edge of the screen through 0 in the middle to -0.5 at the
        // right edge.
        mousePer = 0.5f - x / Screen.Width;
        UpdDogSpeed();
    }

    public void UpdDogSpeed()
    {
        // The speed grows with the distance between finger and dog, both as shares. With dogPer
        // and dogStdPer at 0, a finger at 0.3 gives 360 * 0.3 = 108 toward Prev; one at 0.1 gives
        // 36, which is raised to the minimum of 54. A walk back toward dogStdPer goes at half
        // speed before the limits apply. A difference of exactly 0 falls to the other branch and
        // walks toward Next at -54.
        var a = dogMaxSpeed * 2 * (mousePer - dogPer);
        float dir;
        if (a > 0)
        {
            dogDir = NbType.Prev;
            var s = dogPer < dogStdPer ? a / 2 : a;
            dogSpeed = Math.Clamp(s, dogMinSpeed, dogMaxSpeed);
            dir = 90;
        }
        else
        {
            dogDir = NbType.Next;
            var s = dogPer > dogStdPer ? a / 2 : a;
            dogSpeed = Math.Clamp(s, -dogMaxSpeed, -dogMinSpeed);
            dir = -90;
        }
        if (DogMgr.i.iDog is { IsDestroyed: false } dog) dog.EulerAngles = new Vector3(0, dir, 0);
        DogGoFreq(DogMgr.i.iDogScript, dogSpeed);
    }

    public void UpdDogGo()
    {
        if (dogDir == NbType.Prev) UpdDogDelta();
    }

    public void UpdDogDelta()
    {
        if (DogMgr.i.iDog is not { IsDestroyed: false } dog) return;
        dog.Position += new Vector3(dogSpeed * World.Time.DeltaTime, 0, 0);
        // The place is kept as a share of unitH, so x 171 gives 0.5. The speed is then worked out
        // again, because it depends on this share.
        dogPer = dog.Position.X / unitH;
        UpdDogSpeed();
        isUpdDog = true;
    }

    public void DogStop()
    {
        DogMgr.i.iDogScript?.ParkStand();
        // Clearing this lets the next drag steer the dog again.
        isStopMouse = false;
        dogDir = NbType.None;
        dogSpeed = 0;
        mousePer = 0;
    }

    // ---- touch ----

    public override void MouseDown(Node tf, Vector3 posi)
    {
        // Any touch closes an open neighbour card first, whatever it lands on.
        if (NbInfo.i is { dog: not null } card) card.Unact();
        if (tf.Layer == Constants.LAYER_DRAG) Drag(posi);
        else if (tf.Layer == Constants.LAYER_TEMP1) tf.Parent?.GetComponent<ZoneItem>()?.SwitchLamp(tf);
    }

    public override void MouseMove(Node tf, Vector3 posi)
    {
        if (tf.Layer == Constants.LAYER_DRAG) Drag(posi);
    }

    void Drag(Vector3 posi)
    {
        // On a screen 1000 wide, a finger at 800 gives (500 - 800) / 1000 = -0.3, which heads
        // right. isStopMouse below holds back only the dog's steering; the velocity is set
        // regardless.
        FVelocity = (Screen.Width / 2 - posi.X) / Screen.Width;
        m_bIsMoving = true;
        if (!isStopMouse) DogGo(posi.X);
    }

    public override void MouseUp(Node tf, Vector3 posi)
    {
        if (tf.Layer == Constants.LAYER_DRAG)
        {
            FVelocity = 0;
            m_bIsMoving = false;
            DogStop();
        }
        else if (tf.Layer == Constants.LAYER_ITEM) NbInfo.i?.Toggle(tf, true);
        else if (tf.Layer == Constants.LAYER_BLOCK && tf.GetComponent<ZoneItem>() is { } house)
        {
            var x = Global.i?.actCamera?.GetComponent<Camera>()?.WorldToScreenPoint(tf.Position).X ?? 0;
            // A second tap on the current house closes its open card. Any other tap goes to the
            // house with its screen x, or 0 when there is no active camera.
            if (house.m_nIdx == AuctionStreetMgr.i.m_nCurrIndx && AuctionHomeInfoUI.ins is { bIsShowing: true }) AuctionHomeInfoUI.ins.HideAllInfo();
            else house.OnPoint(x);
        }
    }

    // ---- houses ----

    public void UpdateZone()
    {
        if (m_ZoneUnit is not { } z)
        {
            // Without a zone unit the call repeats itself every second until there is one, so a
            // page that arrives early is not lost.
            Invoke(UpdateZone, 1f);
            return;
        }
        z.Refresh();
    }

    public void SetStart(int n)
    {
        if (m_ZoneUnit is not { } z)
        {
            Invoke(() => SetStart(n), 1f);
            return;
        }
        z.SetStart(n);
    }

    public void WaitDarkDisAfterSeconds(float t) => StartRoutine(WaitForSecondsDisDark(t));

    public IEnumerator WaitForSecondsDisDark(float t)
    {
        yield return new WaitForSeconds(t);
        NewDarkUI.i?.Unact();
    }

    public void EnterAutionStreet() { }

    public void ExitAuctionStreet() => Node.Destroy();

    /// <summary>Leaving the street: passers go, caches empty, the scene object goes.</summary>
    public static void Leave()
    {
        // Without a living scene there is nothing to take down, and only the load flags are reset.
        if (i is { } s) s.GC();
        else CommGc();
    }

    void GC()
    {
        // Passers release what they hold before the list forgets them. The manager's GC also
        // empties its list of requested blocks, without which the next visit would not ask for
        // those pages again.
        foreach (var p in passers) p.Gc();
        passers.Clear();
        if (NbInfo.i is { } card) card.dog = null;
        AuctionStreetMgr.i.GC();
        AuctionStreetUI.ins?.Node.Destroy();
        AuctionEmailUI.ins?.Node.Destroy();
        Node.Destroy();
        Tool.MemoryUpDeep();
        CommGc();
    }
}
