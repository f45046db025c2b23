/*
 * Moves the house between its ground floor, upper floor and yard, and dresses the scenery for day,
 * night or festival. A floor change runs through ShowFloor: PrepFloor points shared fields such as
 * room, roomCam and door at the chosen floor's nodes, then ShowPrepared makes roomCam the active
 * camera. EnterRoom and EnterYard set up the walk grid, actScope, items and dogs, and LeaveRoom
 * and LeaveYard take them down. The door moves are routines that share isCaming as a lock and
 * doorSpeed as the swing's speed, and carry a continuation that usually changes the camera.
 */
using System.Collections;
using System.Numerics;

namespace Pawbright.Home;

// The floors, entering and leaving the room and the yard, and the yard door's moves.
public sealed partial class House
{
    public void EnterDownStairs()
    {
        optType = OPT_DOWN_STAIR;
        EnterDownStairsNoSetOptType();
    }

    /// <summary>
    /// Leaves optType as the caller set it, because GcDogsOnLeave reads it later to choose which
    /// dogs to clear.
    /// </summary>
    public void EnterDownStairsNoSetOptType()
    {
        if (Global.i?.IsMyRoom ?? true)
            EmailMng.SendMsg("1", "gt", "1", "tu", DataFactory.myUserId);
        ShowFloor(1);
    }

    public void EnterUpStairs()
    {
        optType = OPT_UP_STAIR;
        ShowFloor(2);
    }

    /// <summary>
    /// The order matters: ShowPrepared activates the roomCam that PrepFloor has just chosen.
    /// </summary>
    void ShowFloor(int n)
    {
        PrepFloor(n);
        ShowPrepared();
    }

    /// <summary>The floor's parts chosen and dressed, before its camera makes it the location.</summary>
    void PrepFloor(int n)
    {
        m_nCurFloor = n;
        // Any n other than 2 selects the ground floor's parts.
        var up = n == 2;
        (up ? m_upStairs : m_downStairs)?.SetActive(true);
        room = up ? m_upStairs : m_downStairs;
        roomCam = up ? m_secondCamera : m_firstCamera;
        wall = up ? m_secondWall : m_firstWall;
        door = up ? m_secondDoor : m_firstDoor;
        doorGift = up ? m_secondDoorGift : m_firstDoorGift;
        curtain = up ? m_secondCurtain : m_firstCurtain;
        floor = up ? m_secondFloor : m_firstFloor;
        menlian = up ? m_secondMenlian : m_firstMenlian;
        // Floor n takes picDors[n - 1], so floor 2 needs at least two pictures; with fewer the
        // door keeps its texture.
        if (door?.GetComponentInChildren<MeshRenderer>() is { } dr && picDors.Length >= n) dr.Material.MainTexture = picDors[n - 1];
        // Set from constants rather than added to the present height, so repeated floor changes do
        // not pile up.
        if (msgBox is not null) msgBox.LocalPosition = msgBox.LocalPosition with { Y = up ? MSG_BOX_Y + FLOOR_Y_2 : MSG_BOX_Y };
        InitPosi();
        if (view is not null) view.LocalPosition = view.LocalPosition with { Z = up ? VIEW_DISTANCE_UP : VIEW_DISTANCE_DOWN };
        Dress();
        // Turns off the yard camera, the other floor and its camera; the chosen camera is handed
        // over later, in ShowPrepared.
        yardCam?.SetActive(false);
        (up ? m_firstCamera : m_secondCamera)?.SetActive(false);
        (up ? m_downStairs : m_upStairs)?.SetActive(false);
        DogMgr.DogStand(DogMgr.i.iDog);
    }

    void ShowPrepared()
    {
        if (Global.i is { } root && roomCam is not null) root.actCamera = roomCam;
        doorGiftAct = false;
        GiftManager.FreshDoorGift();
    }

    public void SwitchStairs()
    {
        // A missing Global.i also fails this test, so the lines below can use it without a null
        // check.
        if (Global.i?.loc != Locale.Room) return;
        if (Global.i.IsMyRoom) DogMgr.GcAllMyDog();
        else DogMgr.GcOAllDog();
        if (m_nCurFloor == 2) EnterDownStairs();
        else EnterUpStairs();
    }

    /// <summary>Back to the own house's ground floor.</summary>
    public void Enter()
    {
        if (ScreenShot.InScreenShot()) ScreenShot.Hide();
        // The visit is ended before the floor is shown, because EnterDownStairsNoSetOptType tests
        // IsMyRoom to decide whether to send its message.
        DataFactory.VisitUserId = "";
        if (Global.i is { } root) root.IsMyRoom = true;
        if (optType != OPT_ENTER_BTY) DogMgr.GcAllMyDog();
        EnterDownStairsNoSetOptType();
        if (DataFactory.MyUserData is { } me) Pawbright.Park.Park.FixNbPosi(me.plate, true);
    }

    /// <summary>
    /// The shown floor's walk grid becomes the active one: the dogs live outside the house's scene and path on the
    /// active grid, and placed furniture blocks its cells; the yard walks floor 1's grid.
    /// </summary>
    static void UseFloorGrid(int n)
    {
        // If there is no path system or no grid for this floor, the previously active grid stays
        // in use.
        if (PathFinderSystem.Current is { } paths && paths.GetGrid(HouseScene.SceneName, n) is { } grid) paths.ActiveGrid = grid;
    }

    public void EnterRoom()
    {
        isInRoom = true;
        UseFloorGrid(m_nCurFloor);
        // furnishedAhead and dogsAhead pick the shorter calls for work done before the room was
        // shown; both are cleared below, so one preparation serves one entry.
        if (furnishedAhead) BagMgr.i.OnHouseShown();
        else BagMgr.i.OnHouse();
        room?.SetActive(true);
        yard?.SetActive(true);
        view?.SetActive(true);
        FreshTree();
        // Must be set before the dogs' spot is worked out: without a scope of four values, or
        // without a camera, they appear at dogRoomPosi itself.
        actScope = roomScope;
        if (door is not null) door.EulerAngles = door.EulerAngles with { Y = 0 };
        // The dogs appear by the door where the camera shows them, not behind the furniture in front of it.
        var appear = actScope is { Length: 4 } s && Global.i?.actCamera?.GetComponent<Camera>() is { } cam
            ? ClearSpot(dogRoomPosi, s, cam, GetDogYPos()) with { Y = dogRoomPosi.Y } : dogRoomPosi;
        if (dogsAhead) DogMgr.OnHouseBuilt(appear);
        else DogMgr.OnHouse(appear);
        furnishedAhead = dogsAhead = false;
        GiftManager.OnRoom();
        IconViewMng.OnRoom();
        Global.i?.FoldUi();
        if (Global.i is { isEnterGame: true })
        {
            SoundManager.Instance.PlayMusic();
            // With a continuation still waiting, the dark cover is left for it to deal with.
            if (BridgeCall is null) DarkUI.Hide();
        }
        if (Global.i?.IsMyRoom ?? true)
        {
            TaskManager.OnRoom();
            EmailMng.i.OnRoom();
        }
        else
        {
            TaskManager.TaskExecute(14, 1);
            InterMng.OnEnterORoom();
        }
        FarmManager.EnterHouse((Global.i?.IsMyRoom ?? true) ? DataFactory.myUserId : DataFactory.visitUserId);
        if (BridgeCall is { } call)
        {
            // Cleared before the call, so a continuation that stores a new BridgeCall does not
            // have it wiped, and entering again does not run the old one twice.
            BridgeCall = null;
            call(bridgeParam);
        }
    }

    public void EnterYard()
    {
        isInYard = true;
        UseFloorGrid(1);
        BagMgr.i.OnYard();
        ShitManager.OnYard();
        IconViewMng.OnYard();
        m_nCurFloor = 1;
        yard?.SetActive(true);
        view?.SetActive(true);
        // Replaces the per-floor view distance; PrepFloor puts that back when a floor is next
        // shown.
        if (view is not null) view.LocalPosition = view.LocalPosition with { Z = 0 };
        FreshTree();
        actScope = yardScope;
        RdmCloudSpeed();
        DogMgr.OnHouse(dogYardPosi);
        FarmManager.EnterHouse((Global.i?.IsMyRoom ?? true) ? DataFactory.myUserId : DataFactory.visitUserId);
        Global.i?.FoldUi();
        GiftManager.LeaveRoom();
        if (Global.i is { isEnterGame: true })
        {
            DarkUI.Hide();
            SoundManager.Instance.PlayMusic();
        }
    }

    void FreshTree()
    {
        // "TreeFbx" is tried when no child is named "Tree", not when "Tree" lacks a TreeMgr.
        if ((yard?.FindChild("Tree") ?? yard?.FindChild("TreeFbx"))?.GetComponent<TreeMgr>() is not { } tree) return;
        tree.HidePanels();
        tree.SetOwnerTreeData();
    }

    /// <summary>
    /// Depends on the optType left by the latest move; a missing Global.i counts as the own house.
    /// </summary>
    void GcDogsOnLeave()
    {
        if (optType is 1 or 2 && (Global.i?.IsMyRoom ?? true)) DogMgr.GcAllMyDog();
        else DogMgr.Gc();
    }

    public void LeaveRoom()
    {
        isInRoom = false;
        MoneyManager.Instance.OutRoom();
        PaintMgr.i.Gc();
        InterMng.OutRoom();
        GcDogsOnLeave();
        GiftManager.LeaveRoom();
        ItemManager.GC();
        // The yard and view go off too, since EnterRoom turns them on together with the room.
        room?.SetActive(false);
        yard?.SetActive(false);
        view?.SetActive(false);
        actScope = null;
        DogMgr.bedDict.Clear();
    }

    public void LeaveYard()
    {
        isInYard = false;
        PaintMgr.i.Gc();
        InterMng.OutYard();
        GcDogsOnLeave();
        ItemManager.GC();
        yard?.SetActive(false);
        view?.SetActive(false);
        actScope = null;
    }

    /// <summary>The continuation of both door moves: the room camera goes down to the ground floor, any other camera becomes active.</summary>
    public void ActCam(object? param)
    {
        if (param is not Node cam) return;
        // Even if roomCam is the upper floor's camera, this leads to the ground floor.
        if (cam == roomCam) EnterDownStairs();
        else if (Global.i is { } root) root.actCamera = cam;
    }

    public void Game2Yard()
    {
        if (Global.i is not { } root || yardCam is null) return;
        root.actCamera = yardCam;
        root.loc = Locale.Yard;
        m_nCurFloor = 1;
    }

    /// <summary>Opens the yard door, then runs the continuation; from the upper floor the continuation runs at once.</summary>
    public void Room2Yard(OkFunction? callback, object? param)
    {
        // A request made while the door is moving is dropped, not queued, and its callback does
        // not run.
        if (Global.i?.loc == Locale.Yard || isCaming) return;
        isCaming = true;
        // Remembered before m_nCurFloor is overwritten, as the branch below depends on the floor
        // left behind.
        var fromFloor = m_nCurFloor;
        m_nCurFloor = 1;
        if (fromFloor == 2)
        {
            callback?.Invoke(param);
            isCaming = false;
            return;
        }
        StartRoutine(OpenDoor(callback, param));
    }

    IEnumerator OpenDoor(OkFunction? callback, object? param)
    {
        SoundManager.Instance.PlaySound("open_door", false);
        // The damped swing slows as it nears 60, so it counts as open once less than 1 degree
        // remains.
        while (door is not null && 60 - DoorAngle() >= 1)
        {
            StepDoor(60, 0.16f, Clock.deltaTime);
            yield return null;
        }
        // The speed is shared with CloseDoor; zeroing it lets the next swing start from rest.
        doorSpeed = 0;
        callback?.Invoke(param);
        isCaming = false;
    }

    /// <summary>Closes the yard door around a camera change; toward the room the room is shown first.</summary>
    public void Yard2Room(OkFunction? callback, object? param)
    {
        // Recognises the room move by the delegate's target and method name. ActCam wrapped in a
        // lambda would not match, and would run after the door has closed instead of before.
        var toRoom = callback is not null && callback.Target == this && callback.Method.Name == nameof(ActCam);
        if ((toRoom && Global.i?.loc == Locale.Room) || isCaming) return;
        isCaming = true;
        if (toRoom) callback!(param);
        StartRoutine(CloseDoor(toRoom, callback, param));
    }

    IEnumerator CloseDoor(bool toRoom, OkFunction? callback, object? param)
    {
        // Set after the callback has run, because showing a floor can put another node in door and
        // EnterRoom turns the door to 0.
        if (toRoom && door is not null) door.EulerAngles = door.EulerAngles with { Y = 60 };
        yield return new WaitForSeconds(0.5f);
        // Relies on the step not passing 0: an angle of -0.5 would read as 359.5 and keep the loop
        // going.
        while (door is not null && DoorAngle() >= 1)
        {
            StepDoor(0, 0.18f, Clock.deltaTime);
            yield return null;
        }
        doorSpeed = 0;
        if (!toRoom) callback?.Invoke(param);
        isCaming = false;
    }

    /// <summary>The door's world angle about the vertical axis, 0 to 360.</summary>
    public float DoorAngle()
    {
        var y = door?.EulerAngles.Y ?? 0;
        // The remainder keeps its sign, so -30 stays -30 and becomes 330 below, while 725 becomes
        // 5. A missing door reads as 0.
        y %= 360;
        return y < 0 ? y + 360 : y;
    }

    void StepDoor(float target, float smooth, float dt)
    {
        if (door is null) return;
        var a = SmoothDampAngle(DoorAngle(), target, ref doorSpeed, smooth, dt);
        door.EulerAngles = door.EulerAngles with { Y = a };
    }

    /// <summary>One critically damped step toward the target that never passes it.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt) =>
        MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, dt);

    /// <summary>The same step on angles, the shortest way around the circle.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Brings the difference into -180 up to 180. From 350 to 10: -340 + 540 = 200, less 180
        // gives 20, so the step aims at 370; DoorAngle folds such results back.
        var delta = ((target - current) % 360 + 540) % 360 - 180;
        return SmoothDamp(current, current + delta, ref velocity, smoothTime, dt);
    }

    public void RdmCloudSpeed()
    {
        // Keeps one speed per cloud, in units per second, since UpdCloud multiplies it by dt.
        if (cloudSpeeds.Length != cloudss.Length) cloudSpeeds = new int[cloudss.Length];
        for (var k = 0; k < cloudss.Length; k++) cloudSpeeds[k] = CommonUtils.GetRandomInt(2, 20);
    }

    public void UpdCloud(float dt)
    {
        for (var k = 0; k < cloudss.Length && k < cloudSpeeds.Length; k++)
        {
            var c = cloudss[k];
            var x = c.Position.X - cloudSpeeds[k] * dt;
            // Clouds drift toward negative X and reappear on the far side: at speed 10 and dt 0.5,
            // -1798 becomes -1803 and is set to 1800.
            if (x < -1800) x = 1800;
            c.Position = c.Position with { X = x };
        }
    }

    /// <summary>
    /// Each name serves as the key for Scenery and sceneryTts and as the end of the festival
    /// texture's path; a new name also needs a case in Scenery, or it is skipped.
    /// </summary>
    static readonly string[] SceneryNames =
    [
        "ground", "fence", "plant", "house1", "house2", "tree_a01", "tree_a02", "tree_a03", "tree_b01", "tree_c01", "tree_c04",
        "tree_d01", "cloud_a01", "cloud_a02", "cloud_b01", "cloud_c01", "cloud_d01", "sky",
    ];

    Node? Scenery(string name) => name switch
    {
        "ground" => ground, "fence" => fence, "plant" => plant, "house1" => house1, "house2" => house2,
        "tree_a01" => tree_a01, "tree_a02" => tree_a02, "tree_a03" => tree_a03, "tree_b01" => tree_b01, "tree_c01" => tree_c01,
        "tree_c04" => tree_c04, "tree_d01" => tree_d01, "cloud_a01" => cloud_a01, "cloud_a02" => cloud_a02, "cloud_b01" => cloud_b01,
        "cloud_c01" => cloud_c01, "cloud_d01" => cloud_d01, "sky" => sky, _ => null,
    };

    /// <summary>
    /// Gives null when the node, renderer or material is missing, and the callers then skip that
    /// piece.
    /// </summary>
    static Material? Mat(Node? n) => n?.GetComponentInChildren<MeshRenderer>()?.SharedMaterial;

    /// <summary>Festival textures when the festival is on, else the day or night textures.</summary>
    public void Dress()
    {
        // Recorded for festival dress too, although those textures do not differ by day and night.
        dressedDay = Global.i?.isDay ?? true;
        dressCnt++;
        if (!Constants.isFest)
        {
            FreshPaint();
            return;
        }
        foreach (var name in SceneryNames)
            if (Mat(Scenery(name)) is { } m) m.MainTexture = Store.i.GetFestTt("house/" + name);
        if (Mat(msgBox) is { } mb) mb.MainTexture = Store.i.GetFestTt("house/msg");
    }

    public void FreshPaint()
    {
        var day = Global.i?.isDay ?? true;
        foreach (var name in SceneryNames)
        {
            if (Mat(Scenery(name)) is not { } m) continue;
            // Snow time overrides the sky's usual pair; a name without an entry in sceneryTts
            // keeps its present texture.
            if (name == "sky" && BaseData.isSnowGroudTime) m.MainTexture = day ? skyTtChris : skyTtChrisN;
            else if (sceneryTts.TryGetValue(name, out var tt)) m.MainTexture = day ? tt.day : tt.night;
        }
        if (Mat(msgBox) is { } mb) mb.MainTexture = msgTt;
    }
}
