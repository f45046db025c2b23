using System.Numerics;
using Pawbright.DogBehaviour;

namespace Pawbright.Farm;

/// <summary>The yard's garden: its 12 plots, whose garden is on show, the own garden's refresh and the plant-mode touches.</summary>
public partial class Garden : BaseBehaviour
{
    // The camera the plots' timers turn toward.
    public static Node? cameraToLookAt;

    /// <summary>The live garden; the farm redraws plots only while it is set.</summary>
    public static Garden? i;

    public readonly List<landCell> landCells = [];
    public Node? enterFarm;
    public EnterPlant? ePlant;
    public Texture2D? ttWater, ttCC, ttHarvest;

    /// <summary>Seconds between two fetches of the own garden.</summary>
    public const float RefreshSeconds = 300;

    DateTime lastFetch;

    public override void AwakeFunc()
    {
        FarmManager.EnterHouseDlg = OnEnterHouse;
        FarmManager.LeaveHouseDlg = OnLevelHouse;
    }

    public override void StartFunc()
    {
        GameLog.Log("[Garden] " + DataFactory.myUserId);
        _ = FarmManager.i;
        ResetGardenInfo();
        lastFetch = Clock.deviceNow;
        if (!string.IsNullOrEmpty(DataFactory.myUserId)) FarmManager.UpdateServerData(FarmCmd.GetGardenData, DataFactory.myUserId);
        ePlant = enterFarm?.GetComponent<EnterPlant>();
        cameraToLookAt = House.i.yardCam;
        i = this;
    }

    protected override void Update()
    {
        if ((Clock.deviceNow - lastFetch).TotalSeconds <= RefreshSeconds || string.IsNullOrEmpty(DataFactory.myUserId)) return;
        GameLog.Log("try get data");
        lastFetch = Clock.deviceNow;
        FarmManager.GetGardenDataFromServer(DataFactory.myUserId);
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
        landCells.Clear();
        enterFarm = null;
    }

    public void ResetGardenInfo()
    {
        GameLog.Log(" ResetGardenInfo  ");
        for (var k = 1; k <= landCells.Count; k++) landCells[k - 1].SetCellAttr(new LandCellAttr(k));
    }

    public void OnEnterHouse(string? userID)
    {
        ResetGardenInfo();
        var id = userID ?? "";
        if (id == DataFactory.myUserId)
        {
            GameLog.Log("enter my house");
            FarmManager.UpdateAllCellInfo(false, id);
            return;
        }
        GameLog.Log("enter  " + id + " house!");
        if (FarmManager.vistUserGurdenTime.TryGetValue(id, out var at) && FarmManager.GetVisitUserData(id) is not null)
        {
            if ((Clock.deviceNow - at).TotalSeconds > FarmManager.MAX_VALID_CACHE_SECONDS)
            {
                GameLog.Log("cache data is invalid! get new data from server!");
                FarmManager.UpdateServerData(FarmCmd.GetGardenData, id);
            }
            else
            {
                GameLog.Log("cache data is valid,use cache data!");
                FarmManager.UpdateAllCellInfo(false, id);
            }
            return;
        }
        FarmManager.UpdateServerData(FarmCmd.GetGardenData, id);
    }

    public void OnLevelHouse() { }

    Dictionary<int, LandCellAttr>? GardenOf(string userID) =>
        userID == DataFactory.myUserId ? FarmManager.userGurdenData : FarmManager.GetVisitUserData(userID);

    public void SetGardenCellsAttr(string userID)
    {
        GameLog.Log("SetGardenCellsAttr    :" + userID);
        if (GardenOf(userID) is not { } garden) return;
        for (var k = 1; k <= landCells.Count; k++)
            if (garden.TryGetValue(k, out var cell)) Redraw(k, cell);
    }

    public void SetGardenCellsAttr(int index, string userID, int addedCoin, int addedBindBone)
    {
        if (GardenOf(userID) is not { } garden || !garden.TryGetValue(index, out var cell) || index < 1 || index > landCells.Count) return;
        Redraw(index, cell);
        landCells[index - 1].CreatPickedCoinAndBindBone(addedCoin, addedBindBone);
    }

    void Redraw(int index, LandCellAttr cell)
    {
        var plot = landCells[index - 1];
        plot.SetCellAttr(cell);
        if (cell.plantInfo.growStage == GrowStage.PLANT_GROW_STAGE_SEEDING) plot.ChangeFlowerStage(GrowStage.PLANT_GROW_STAGE_SEEDING);
        plot.ChangeColliderBoxByStage(cell.plantInfo.growStage);
        plot.CountGrowTime();
        plot.UpdateLogic();
        plot.UpdateRender();
    }

    /// <summary>Closes every plot's timer panel but the one just opened.</summary>
    public void HidenOtherTimes(landCell cell)
    {
        foreach (var plot in landCells)
            if (plot.Node.Name != cell.Node.Name && plot.show is { } s)
            {
                s.SetActive(false);
                if (plot.sTime is not null) plot.sTime.showProcess = false;
            }
    }

    /// <summary>Opens the enter-farm icon; the first touch after leaving plant mode only allows it again.</summary>
    public void DoShowIcon()
    {
        var farm = FarmManager.i;
        if (!farm.canShowIcon)
        {
            farm.canShowIcon = true;
            return;
        }
        if (ePlant is { showIcon: false } icon)
        {
            icon.Open();
            GameLog.Log("33333");
        }
    }

    protected override void FingerTouchEnd(FingerTouch evt)
    {
        if (!FarmManager.bIsPlantMode) DoShowIcon();
    }

    public void UpdateOneCellInfo(int plot, string owner, int coins, int bones) => SetGardenCellsAttr(plot, owner, coins, bones);

    public void UpdateAllCellInfo(bool setDefault, string owner)
    {
        if (setDefault) ResetGardenInfo();
        else SetGardenCellsAttr(owner);
    }

    protected override void FingerDoubleClick(FingerTouch evt)
    {
        if (FarmManager.bIsPlantMode || Global.i?.loc != Locale.Yard) FarmManager.ExitPlantMode();
        else FarmManager.EnterPlantMode();
    }

    /// <summary>A quad's face turned to the yard camera, which looks at the garden from its front (+z).</summary>
    static readonly Quaternion FacingYardCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    // The growth timer: a board with the plant's name, the stage texts, the next care's icon and the quick-harvest button.
    static void BuildTimer(Node show, ShowTime timer)
    {
        Node Part(string name, Node parent, Vector3 at, Vector3 size, Texture2D? picture, bool clear = false)
        {
            var n = Primitives.Create(PrimitiveType.Quad, name);
            n.SetParent(parent, false);
            n.LocalPosition = at;
            n.LocalScale = size;
            n.LocalRotation = FacingYardCamera;
            n.GetComponent<MeshRenderer>()!.Material = new Material(clear ? Shader.Find("Unlit/Transparent") : Shader.Default, name) { MainTexture = picture };
            return n;
        }
        TextMesh Text(string name, Vector3 at)
        {
            var n = new Node(name, show) { LocalPosition = at };
            var t = n.AddComponent<TextMesh>();
            t.FontSize = 20;
            t.CharacterSize = 2.4f;
            t.FaceCamera = true;
            t.Color = new Color(0.3f, 0.2f, 0.1f);
            return t;
        }
        timer.bg = Part("bg", show, new Vector3(0, 5, 4), new Vector3(70, 34, 1), FarmArt.Board);
        timer.name = Text("name", new Vector3(0, 16, 16)).Node;
        timer.stage = Text("stage", new Vector3(40, 11, 16)).Node;
        timer.stageNext = Text("stageNext", new Vector3(0, -6, 16)).Node;
        timer.state = Text("state", new Vector3(0, 24, 16)).Node;
        timer.tfWater = Part("tfWater", show, new Vector3(-28, 1, 14), new Vector3(8, 8, 1), null, clear: true);
        var quick = Part("btnQuickHarvest", show, new Vector3(26, -14, 14), new Vector3(18, 8, 1), FarmArt.QuickButton);
        quick.AddComponent<BoxCollider>();
        quick.AddComponent<BtnQuickHarvest>();
        timer.btnQuickHarvest = quick;
        timer.txtQuickHarvest = Text("txtQuickHarvest", new Vector3(26, -14, 16));
    }

    static readonly Vector3 TimerAt = new(0, 16, 55), SignAt = new(100, 22, 100);

    /// <summary>Builds the garden under the yard: 12 plots in two rows of six, each with soil, plant and care bubble.</summary>
    public static Garden Build(Node yard, Vector3 at)
    {
        var node = new Node("Garden", yard) { LocalPosition = at };
        var garden = node.AddComponent<Garden>();
        for (var k = 1; k <= FarmManager.MAX_LAND_CELL_NUM; k++)
        {
            var row = (k - 1) / 6;
            var col = (k - 1) % 6;
            var plotNode = new Node("landCell" + k, node) { LocalPosition = new Vector3(-125 + col * 50, 0, row * 50) };
            var earth = Primitives.Create(PrimitiveType.Cube, "earth");
            earth.SetParent(plotNode, false);
            earth.LocalScale = new Vector3(44, 4, 44);
            earth.AddComponent<BoxCollider>();
            earth.AddComponent<Earth>();
            // The plant is its picture standing on the soil; its touch box keeps the plant's depth. The yard sees
            // the picture's back, so it is laid on mirrored to read the right way round.
            var flower = Primitives.Create(PrimitiveType.Quad, "flower");
            flower.SetParent(plotNode, false);
            flower.LocalPosition = new Vector3(0, 15, 0);
            flower.LocalScale = new Vector3(16, 26, 16);
            flower.GetComponent<MeshRenderer>()!.Material = new Material(Shader.Find("Unlit/Transparent"), "plant")
            {
                MainTextureScale = new Vector2(-1, 1),
                MainTextureOffset = new Vector2(1, 0),
            };
            flower.AddComponent<BoxCollider>();
            flower.AddComponent<Flower>();
            var think = new Node("think", plotNode) { LocalPosition = new Vector3(0, 40, 0) };
            var icon = Primitives.Create(PrimitiveType.Quad, "icon");
            icon.SetParent(think, false);
            icon.LocalScale = new Vector3(14, 14, 1);
            // The bubble is round: its corners let the yard show through. It turns its back to the yard camera
            // (it looks at the camera), so its picture is laid on mirrored to read the right way round.
            icon.GetComponent<MeshRenderer>()!.Material = new Material(Shader.Find("Unlit/Transparent"), "bubble")
            {
                MainTextureScale = new Vector2(-1, 1),
                MainTextureOffset = new Vector2(1, 0),
            };
            icon.AddComponent<BoxCollider>();
            // The bubble's touch lands on its icon, which carries the handler.
            icon.AddComponent<CarePlant>();
            // The timer board stands low in front of its plot, toward the yard camera: above the plant it stood level
            // with the HUD's top row, partly under it.
            var show = new Node("show", plotNode) { LocalPosition = TimerAt, LocalScale = new Vector3(0.8f) };
            var timer = show.AddComponent<ShowTime>();
            BuildTimer(show, timer);
            var cell = plotNode.AddComponent<landCell>();
            (cell.earth, cell.flower, cell.think, cell.thinkIcon, cell.show) = (earth, flower, think, icon, show);
            // The plot woke before it was given its parts: its timer and care bubble stay hidden until its
            // record opens them (a board or a bubble with no picture drew as a blank white quad).
            cell.sTime = timer;
            timer.Init();
            show.SetActive(false);
            think.SetActive(false);
            garden.landCells.Add(cell);
        }
        FarmArt.Register();
        garden.ttWater = FarmArt.Texture(FarmArt.Tex + "needWater");
        garden.ttCC = FarmArt.Texture(FarmArt.Tex + "needInsects");
        garden.ttHarvest = FarmArt.Texture(FarmArt.Tex + "canHarvest");
        // The enter-farm sign floats low in front of the garden for the same reason.
        var enter = new Node("enterFarm", node) { LocalPosition = SignAt };
        var bg = Primitives.Create(PrimitiveType.Quad, "bg");
        bg.SetParent(enter, false);
        bg.LocalScale = new Vector3(30, 30, 1);
        var sign = Primitives.Create(PrimitiveType.Quad, "icon");
        sign.SetParent(enter, false);
        sign.LocalPosition = new Vector3(0, 0, -1);
        sign.LocalScale = new Vector3(20, 20, 1);
        // The sign is a seed on a green disc (two bare quads drew as a blank white panel); the front quad only keeps its place.
        bg.GetComponent<MeshRenderer>()!.Material = new Material(Shader.Find("Unlit/Transparent"), "enter farm") { MainTexture = FarmArt.EnterSign };
        sign.GetComponent<MeshRenderer>()!.Material = new Material(Shader.Find("Unlit/Transparent"), "enter farm front") { MainTexture = FarmArt.Clear };
        // The icon's touch box is the icon object's own, so the touch reaches it.
        enter.AddComponent<BoxCollider>().Size = new Vector3(30, 30, 2);
        var ePlant = enter.AddComponent<EnterPlant>();
        (ePlant.bg, ePlant.icon) = (bg, sign);
        ePlant.Close();
        garden.enterFarm = enter;
        garden.ePlant = ePlant;
        return garden;
    }
}
