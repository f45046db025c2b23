using System.Numerics;

namespace Pawbright.MarketAuction;

/// <summary>
/// A store's interior: a shelf of as many spaces as the store's kind allows, seen through a camera the player
/// drags sideways. Each space shows its listing or invites a new one; the info panel follows the space in the middle.
/// </summary>
public sealed partial class AuctionHouseScene : Behaviour
{
    public const string SceneName = "AuctionHouse";
    public const float DESIGN_HALF_WIDTH = 512;

    public static AuctionHouseScene? ins;
    public static AuctionHouseScene? i => ins is { IsDestroyed: false } s ? s : null;
    public static bool isLoadLv;
    public static Locale loc = Locale.None;

    public Node? cam;
    public Node? sprBg;
    public Node? draggableCamera;
    public Node? grid;
    public float gridCellWidth = 200;
    public Node? cellTemplate;
    public AuctionHouseShowInfo? showInfo;
    public bool toShowInfo;
    public AuctionStoreData? curStoreData;
    public readonly List<ShowItemInHouse> cells = [];

    public static void LoadAuctionHouse(object? param)
    {
        var l = param is Locale x ? x : Locale.AuctionHouse;
        if (!isLoadLv)
        {
            if (AuctionHouseMgr.i.m_CurrentStoredata is null)
            {
                GameLog.Error("[AuctionHouseScene.LoadAuctionHouse] no current store");
                return;
            }
            isLoadLv = true;
            if (Global.i is { } root) root.IsMyRoom = true;
            loc = l;
            if (NewDarkUI.i is { } dark) dark.isAct = true;
            Native.LoadLv(SceneName);
        }
        else if (l != loc) NewDarkUI.i?.Unact();
    }

    public static void CommGc()
    {
        loc = Locale.None;
        isLoadLv = false;
    }

    protected override void Awake()
    {
        if (Global.i?.node is { IsDestroyed: false } root) Node.SetParent(root, true);
        ins = this;
        showInfo?.Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    protected override void Start()
    {
        if (Global.i is { } g && cam is not null)
        {
            g.actCamera = cam;
            SoundManager.Instance.PlayMusic();
            g.UnactUi();
        }
        IconViewMng.OnPark();
        UserUi.i?.OnAuction();
        Native.LoadLv(AuctionHouseUI.SceneName);
        if (NewDarkUI.i is { } dark) dark.isAct = true;
        House.i.actScope = House.i.roomScope;
        curStoreData = AuctionHouseMgr.i.m_CurrentStoredata;
        Init();
    }

    /// <summary>The drag camera's start: the first space at the left edge of the view.</summary>
    public static float CameraStartX(float cellWidth, int spaces) => DESIGN_HALF_WIDTH - 0.5f * cellWidth * spaces;

    public void Init()
    {
        AuctionHouseMgr.i.ResetData();
        var n = curStoreData?.auctionStd.nSpace ?? 0;
        if (draggableCamera is not null) draggableCamera.LocalPosition = new Vector3(CameraStartX(gridCellWidth, n), 0, 0);
        foreach (var c in cells) c.Node.Destroy();
        cells.Clear();
        for (var k = 0; k < n && cellTemplate is not null && grid is not null; k++)
        {
            var copy = cellTemplate.Clone(grid);
            copy.Name = AuctionKit.N(k);
            copy.LocalPosition = Vector3.Zero;
            copy.LocalScale = Vector3.One;
            copy.EulerAngles = Vector3.Zero;
            copy.SetActive(true);
            if (copy.GetComponent<ShowItemInHouse>() is { } cell)
            {
                cell.InitIndex(k);
                cells.Add(cell);
            }
        }
        Reposition();
        AuctionHouseLogic.SendGetAuctionHouseData(curStoreData, CallBackGet);
    }

    /// <summary>The spaces in a row centred on the shelf, one cell width apart.</summary>
    void Reposition()
    {
        for (var k = 0; k < cells.Count; k++)
            cells[k].Node.LocalPosition = new Vector3((k - (cells.Count - 1) / 2f) * gridCellWidth, 0, 0);
    }

    public static void CallBackGet(object? param)
    {
        i?.Fresh();
        NewDarkUI.i?.Unact();
    }

    public void FreshItem(AuctionHouseItemData? data, bool show)
    {
        if (data is null)
        {
            GameLog.Log("[AuctionHouseScene.FreshItem] no record");
            return;
        }
        if (data.OverDue) GameLog.Error("[AuctionHouseScene.FreshItem] overdue record " + data);
        AuctionHouseMgr.i.AddData(data);
        toShowInfo = show;
    }

    public void Fresh() => toShowInfo = true;

    public void ShowItemInfo(AuctionHouseItemData? data, Node tfParent)
    {
        if (data is not null) showInfo?.Show(data, tfParent);
    }

    /// <summary>After a change of the listings every space shows its record again, and the panel follows the space in the middle.</summary>
    protected override void Update()
    {
        if (!toShowInfo) return;
        toShowInfo = false;
        var listings = AuctionHouseMgr.i.m_auctionHouseItemData;
        foreach (var c in cells)
        {
            if (listings.TryGetValue(c.index, out var d)) c.Fresh(d);
            else if (c.data is not null) c.Reset();
        }
        FreshInfo();
    }

    public void FreshInfo()
    {
        if (cells.FirstOrDefault(c => c.isInCenter() && c.data is { OverDue: false }) is { } mid) mid.showInfo();
        else showInfo?.Node.SetActive(false);
    }

    /// <summary>Moves the view along the shelf by a drag, kept within the shelf's ends.</summary>
    public void DragView(float dx)
    {
        if (draggableCamera is null) return;
        var n = cells.Count;
        var min = CameraStartX(gridCellWidth, n);
        var max = Math.Max(min, -min);
        var x = Math.Clamp(draggableCamera.LocalPosition.X - dx, min, max);
        draggableCamera.LocalPosition = new Vector3(x, 0, 0);
        FreshInfo();
    }

    public void Exit() { }

    /// <summary>Leaving the store: its listings are forgotten and the interior and its windows go.</summary>
    public static void LeaveHouse()
    {
        AuctionHouseMgr.i.ResetData();
        if (i is { } s)
        {
            foreach (var c in s.cells) c.Gc3D();
            s.Node.Destroy();
        }
        AuctionHouseUI.ins?.Node.Destroy();
        AuctionMarketUI.GC();
        AuctionMarketDetailUI.GC();
        Tool.MemoryUpDeep();
        CommGc();
    }
}
