using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// The house scene object: two floors, the yard and the scenery, each floor and the yard with its camera.
/// It switches floors and yard, gives the active walkable area and the dogs' floor height.
/// </summary>
public sealed partial class House : MouseGo
{
    static House? instance;
    static House? detached;

    /// <summary>The live house; before the scene exists a detached one answers the area and floor questions.</summary>
    public static House i => instance is { IsDestroyed: false } h ? h : detached ??= new House();

    public static void LogoutGC()
    {
        instance = null;
        detached = null;
        optType = OPT_NONE;
        m_nCurFloor = 1;
    }

    /// <summary>The house when the scene made one; asking does not make one.</summary>
    public static House? Current => instance is { IsDestroyed: false } h ? h : detached;

    public const int OPT_NONE = 0, OPT_UP_STAIR = 1, OPT_DOWN_STAIR = 2, OPT_ENTER_YARD = 3, OPT_ENTER_PARK = 4,
        OPT_ENTER_BTY = 5, OPT_ENTER_AUCTION_STREET = 6, OPT_ENTER_BEAUTY_PARK = 7;
    public const int FLOOR_1 = 1, FLOOR_2 = 2;
    public const float FLOOR_Y_1 = 0, FLOOR_Y_2 = 180, MSG_BOX_Y = 90, VIEW_DISTANCE_DOWN = 0, VIEW_DISTANCE_UP = 800;

    static int _optType;

    /// <summary>The player's last move between house parts and outside places; in the own house 1 to 3 go to the dog manager.</summary>
    public static int optType
    {
        get => _optType;
        set
        {
            _optType = value;
            if (value is 1 or 2 or 3 && (Global.i?.IsMyRoom ?? true)) DogMgr.outOptType = value;
        }
    }

    /// <summary>The current floor: 1 the ground floor (also the yard), 2 the upper floor.</summary>
    public static int m_nCurFloor = 1;

    public Node? m_downStairs, m_upStairs, m_firstCamera, m_secondCamera, m_firstWall, m_secondWall, m_firstDoor, m_secondDoor,
        m_firstDoorGift, m_secondDoorGift, m_firstMenlian, m_secondMenlian, m_firstCurtain, m_secondCurtain, m_firstFloor, m_secondFloor;
    public Node? room, roomCam, wall, door, doorGift, menlian, curtain, floor;
    public Material? wallMat, paintMat, expireMat;
    public Node? msgBox, paintTier, yard, yardCam, ground, fence, plant, view, house1, house2;
    public Node? tree_a01, tree_a02, tree_a03, tree_b01, tree_c01, tree_c04, tree_d01;
    public Node? cloud_a01, cloud_a02, cloud_b01, cloud_c01, cloud_d01, sky;
    public Node[] cloudss = [];
    public int[] cloudSpeeds = [];
    public Texture2D? skyTtChris, skyTtChrisN, giftTt, giftOnTt, msgTt, msgOnTt, msgTt_new;
    public Texture2D?[] picDors = [];

    /// <summary>Day and night texture of each scenery object, by the object's field name.</summary>
    public readonly Dictionary<string, (Texture2D? day, Texture2D? night)> sceneryTts = new(StringComparer.Ordinal);

    public int[]? roomScope, yardScope;

    /// <summary>[minX, maxX, minZ, maxZ] of the area shown; none elsewhere.</summary>
    public int[]? actScope;
    public Vector3 dogRoomPosi, dogYardPosi;
    public float doorSpeed;
    public bool isCaming;
    public KvList<Node, Vector3> scrnDragPosis = new(), doorDragPosis = new();
    public OkFunction? BridgeCall;
    public object? bridgeParam;

    public bool isInRoom, isInYard;

    /// <summary>The day state the scenery was last dressed for, and how often it was dressed.</summary>
    public bool? dressedDay;
    public int dressCnt;

    public bool doorGiftAct
    {
        get => doorGift is { ActiveSelf: true };
        set => doorGift?.SetActive(value);
    }

    public Material? doorGiftMat => doorGift?.GetComponentInChildren<MeshRenderer>()?.SharedMaterial;

    protected override void Awake()
    {
        instance = this;
        detached = null;
        if (Global.i?.node is { IsDestroyed: false } root) Node.SetParent(root, true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        wallMat = wall?.GetComponentInChildren<MeshRenderer>()?.SharedMaterial;
        cloudSpeeds = new int[cloudss.Length];
        scrnDragPosis = new();
        doorDragPosis = new();
        if (doorGiftMat is { } gm && door?.GetComponentInChildren<MeshRenderer>()?.SharedMaterial is { } dm) gm.RenderQueue = dm.RenderQueue + 1;
        // Behind the loading window nobody sees the ground floor being furnished, so it is built over frames.
        if (LoadUI.instance is not null && (Global.i?.IsMyRoom ?? true))
        {
            StartRoutine(EnterFirstAhead());
            return;
        }
        Checker.i.HouseOk();
        EnterDownStairs();
        AfterFirstEntry();
    }

    /// <summary>The main thread's time a frame may give to the ground floor's pieces behind the loading window.</summary>
    public static TimeSpan AheadBudget = TimeSpan.FromMilliseconds(6);

    /// <summary>The floor's pieces and dogs were built ahead of the room's entry, which then only shows them.</summary>
    bool furnishedAhead, dogsAhead;

    /// <summary>Frames spent on the ground floor ahead of its entry: pieces under <see cref="AheadBudget"/>, then each dog over two.</summary>
    public int aheadFrames;

    /// <summary>
    /// The first ground floor entry spread over frames: the floor's pieces a few a frame, the dogs in the next,
    /// then the house reports in and the room is entered whole, so what runs after the entry sees it complete.
    /// </summary>
    System.Collections.IEnumerator EnterFirstAhead()
    {
        optType = OPT_DOWN_STAIR;
        EmailMng.SendMsg("1", "gt", "1", "tu", DataFactory.myUserId);
        PrepFloor(1);
        var slice = System.Diagnostics.Stopwatch.StartNew();
        foreach (var _ in BagMgr.i.OnHouseSteps())
        {
            if (slice.Elapsed < AheadBudget) continue;
            aheadFrames++;
            yield return null;
            slice.Restart();
        }
        furnishedAhead = true;
        aheadFrames++;
        yield return null;
        // Each dog in two frames: its model and dress, then its look.
        foreach (var _ in DogMgr.BldIAllDogSteps(true))
        {
            aheadFrames++;
            yield return null;
        }
        // A build cut short (its dog destroyed between frames) leaves the entry to build the dogs itself.
        dogsAhead = DogMgr.i.iDog is not null;
        aheadFrames++;
        yield return null;
        Checker.i.HouseOk();
        ShowPrepared();
        // A house with no room camera never entered the room: later entries build their own pieces.
        furnishedAhead = dogsAhead = false;
        DogMgr.ReleaseHeld();
        AfterFirstEntry();
    }

    void AfterFirstEntry()
    {
        if (BaseData.isSnowing) CreatYardSnow();
        if (Global.i?.IsMyRoom ?? true) UserDataAction.GetMyHead();
        foreach (var c in new[] { m_firstCurtain, m_secondCurtain })
            if (c is not null) c.LocalPosition = c.LocalPosition with { Y = 2.5f };
        // The Kugou store shows the player's name and level in its own statistics.
        if (SwithPlat.IsKugou() && DataFactory.MyUserData is { } me)
            NativeToolkitBinding.ShowGameStatics(me.NickName, me.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void CreatYardSnow()
    {
        if (yard is null || Store.i.GetGo("other/Snow_NoSplash_Yard") is not { } snow) return;
        var (p, s, r) = (snow.LocalPosition, snow.LocalScale, snow.LocalRotation);
        snow.SetParent(yard, false);
        (snow.LocalPosition, snow.LocalScale, snow.LocalRotation) = (p, s, r);
    }

    protected override void Update()
    {
        if (Global.i?.loc == Locale.Yard) UpdCloud(Clock.deltaTime);
    }

    public float GetDogYPos() => m_nCurFloor == 2 ? FLOOR_Y_2 : FLOOR_Y_1;

    /// <summary>
    /// A random point near the camera inside the active area, taken into the part of the floor the camera shows
    /// clear of the HUD (<see cref="InView"/>); the origin without an area.
    /// </summary>
    public Vector3 RdmPosi()
    {
        if (actScope is not { Length: 4 } s) return Vector3.Zero;
        var camX = (int)(Global.i?.actCamera?.Position.X ?? 0);
        var x = Math.Clamp(camX + CommonUtils.GetRandomInt(-200, 200), s[0], s[1]);
        var p = new Vector3(x, 0, CommonUtils.GetRandomInt(s[2], s[3]));
        return ClearSpot(p, s, Global.i?.actCamera?.GetComponent<Camera>(), GetDogYPos()) with { Y = 0 };
    }

    /// <summary>
    /// A floor point where the camera shows a dog standing there: inside <see cref="WalkView"/> (<see cref="InView"/>),
    /// and, when furniture stands between the camera and the dog's body, moved along the floor beside it (the
    /// nearer side first, then further out, then in front of it), each try kept in the view; the point in view
    /// when no try is clear.
    /// </summary>
    public static Vector3 ClearSpot(Vector3 p, int[] scope, Camera? cam, float floorY)
    {
        var q = InView(p, scope, cam, floorY);
        if (cam is null || Blocker(q, cam, floorY) is not { } b) return q;
        var leftFirst = q.X < b.Center.X;
        foreach (var gap in (ReadOnlySpan<float>)[30f, 70f, 120f])
            for (var side = 0; side < 2; side++)
            {
                var left = (side == 0) == leftFirst;
                var c = InView(q with { X = left ? b.Min.X - gap : b.Max.X + gap }, scope, cam, floorY);
                if (Blocker(c, cam, floorY) is null) return c;
            }
        var front = InView(q with { Z = b.Max.Z + 30 }, scope, cam, floorY);
        return Blocker(front, cam, floorY) is null ? front : q;
    }

    /// <summary>What hides a dog at the point or a little to either side of it (a walk ends near its goal, not on it).</summary>
    static Bounds? Blocker(Vector3 p, Camera cam, float floorY) =>
        HiddenBy(p, cam, floorY) ?? HiddenBy(p + new Vector3(-15, 0, 0), cam, floorY) ?? HiddenBy(p + new Vector3(15, 0, 0), cam, floorY);

    /// <summary>The bounds of what stands between the camera and a dog's body at a floor point; null when nothing does.</summary>
    public static Bounds? HiddenBy(Vector3 p, Camera cam, float floorY)
    {
        var eye = cam.Node.Position;
        var to = p with { Y = floorY + 15 } - eye;
        var far = to.Length();
        if (far > 1 && Physics.Raycast(new Ray(eye, to / far), out var hit, far - 5, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && hit.Node.Layer is not (Constants.LAYER_FLOOR or Constants.LAYER_GROUND or Constants.LAYER_DOG))
            return hit.Collider.Bounds;
        return null;
    }

    /// <summary>
    /// The part of the view (0 to 1 across, 0 top to 1 bottom) where a dog's feet stay clear of the HUD: the
    /// dog buttons on the left, the box on the right, the top bars and the bottom row of buttons.
    /// </summary>
    public static readonly (float left, float right, float top, float bottom) WalkView = (0.2f, 0.78f, 0.3f, 0.82f);

    /// <summary>The view down to <see cref="WalkView"/>'s bottom, unbounded on the other sides: above the bottom bar.</summary>
    public static readonly (float left, float right, float top, float bottom) AboveBottomBar = (-10f, 10f, -10f, WalkView.bottom);

    /// <summary>
    /// A floor point kept where <paramref name="cam"/> shows it inside <see cref="WalkView"/>: a point outside is
    /// moved to the floor under the nearest point of that part of the view, then kept inside the area. The floor
    /// in front of the camera is wider and deeper than the view above the HUD.
    /// </summary>
    public static Vector3 InView(Vector3 p, int[] scope, Camera? cam, float floorY) => InView(p, scope, cam, floorY, WalkView);

    /// <summary><see cref="InView(Vector3, int[], Camera?, float)"/> for another part of the view.</summary>
    public static Vector3 InView(Vector3 p, int[] scope, Camera? cam, float floorY, (float left, float right, float top, float bottom) view)
    {
        if (cam is null) return p;
        var v = cam.WorldToViewportPoint(p with { Y = floorY });
        var (l, r, t, b) = view;
        var u = Math.Clamp(v.X, l, r);
        var w = Math.Clamp(v.Y, t, b);
        // A point behind the camera projects mirrored: it comes to the view's bottom edge.
        if (v.Z <= 0) (u, w) = (0.5f, b);
        else if (u == v.X && w == v.Y) return p;
        var ray = cam.ViewportPointToRay(new Vector2(u, w));
        if (ray.Direction.Y > -1e-4f) return p;
        var q = ray.GetPoint((floorY - ray.Origin.Y) / ray.Direction.Y);
        return new Vector3(Math.Clamp(q.X, scope[0], scope[1]), p.Y, Math.Clamp(q.Z, scope[2], scope[3]));
    }

    public Vector3 RdmPosiNoScope() => actScope is { Length: 4 } s
        ? new Vector3(CommonUtils.GetRandomInt(s[0], s[1]), 0, CommonUtils.GetRandomInt(s[2], s[3]))
        : Vector3.Zero;

    /// <summary>A horizontal camera target clamped to the active area widened by delta; the plant mode narrows it.</summary>
    public float ValidScopeX(float tar, float delta) => ValidScopeX(tar, delta, actScope, FarmManager.bIsPlantMode);

    public static float ValidScopeX(float tar, float delta, int[]? scope, bool plantMode)
    {
        if (scope is not { Length: 4 }) return tar;
        var left = scope[0] - delta;
        var right = scope[1] + delta;
        if (plantMode)
        {
            left += 250;
            right -= 650;
        }
        return tar < left ? left : tar > right ? right : tar;
    }

    /// <summary>The dogs' area of a floor from its surface's half width and half depth.</summary>
    public static int[] RoomScope(float ex, float ez) => [-(int)(ex - 28), (int)(ex - 28), (int)(18 - ez), 0];

    /// <summary>The yard's area from the ground's half sizes, the ground's and the yard's world depth.</summary>
    public static int[] YardScope(float gx, float gz, float zg, float zy) => [-(int)(gx - 68), (int)(gx - 68), (int)(zg - (gz - 28)), (int)(zy + 70)];

    public void InitPosi()
    {
        if (floor?.GetComponentInChildren<MeshRenderer>()?.WorldBounds is { } fb)
        {
            var e = fb.Extents;
            roomScope = RoomScope((int)e.X, (int)e.Z);
        }
        if (ground?.GetComponentInChildren<MeshRenderer>()?.WorldBounds is { } gb && yard is not null)
        {
            var e = gb.Extents;
            yardScope = YardScope((int)e.X, (int)e.Z, (int)ground.Position.Z, (int)yard.Position.Z);
        }
        // The door's pivot is its centre in this scene; the dogs stand on the floor in front of it.
        if (door is not null) dogRoomPosi = (door.Position + new Vector3(-40, 0, 60)) with { Y = GetDogYPos() };
        if (yard is not null) dogYardPosi = yard.Position + new Vector3(0, 0, 50);
    }

    /// <summary>Whether the player may leave messages and gifts in the visited home.</summary>
    public bool IsCanLeaveMsgAndGiftInOtherHome()
    {
        if (DataFactory.OUserData is not { } o || o.isCardFrdExpire) return true;
        return ParkMgr.HasFrdByQhId(DataFactory.visitUserId) || o.prop.mustFriendLeaveMsg != 1;
    }

    public void ShowNewEmail()
    {
        if (msgBox?.GetComponentInChildren<MeshRenderer>()?.SharedMaterial is { } m) m.MainTexture = msgTt_new;
    }

    public void HideNewEmail() { }
}
