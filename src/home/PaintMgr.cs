namespace Pawbright.Home;

/// <summary>
/// The placed furniture and decorations of the house shown: the floor, wall and yard grids, the models
/// of placed items, the selected item moved by the four arrows, the blocked navigation cells and the
/// expiry overlay. House parts (a negative width) are kept beside them.
/// </summary>
public sealed partial class PaintMgr
{
    public const string DFT_WALL_ID = "40800001", DFT_FLOOR_ID = "40900001", DFT_FENCE_ID = "";

    static PaintMgr? instance;

    /// <summary>The manager; one made before the house existed is made again once the house has its door.</summary>
    public static PaintMgr i
    {
        get
        {
            if (instance is null || (!instance.ready && House.Current?.door is not null)) instance = new PaintMgr();
            return instance;
        }
    }

    public static void LogoutGC() => instance = null;

    /// <summary>The manager when one was made; asking does not make one.</summary>
    public static PaintMgr? Current => instance;

    /// <summary>Whether the house existed when the manager was made; without it nothing is built.</summary>
    public readonly bool ready;

    public readonly Dictionary<string, BagItem> items = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Node> tfs = new(StringComparer.Ordinal);
    public readonly Dictionary<int, Dictionary<int, BagItem>> oItems = new();
    public readonly Dictionary<int, Dictionary<int, Node>> oTfs = new();
    public readonly Dictionary<string, Node> eTfs = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Mesh> eMeshs = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Type> typeDict = new(StringComparer.OrdinalIgnoreCase);
    public readonly Dictionary<string, List<Node>> goTxtDict = new(StringComparer.Ordinal);

    public PaintGrid fMap = null!, fMap2 = null!, yMap = null!, wMap = null!;
    public const int fMaxH = 29, fMaxV = 6, yMaxH = 29, yMaxV = 11, wMaxH = 70, wMaxV = 8;
    public const float fDelta = 32, fHalfD = 16, fEdgeH = 464, fEdgeV = -250;
    public const float yDelta = 32, yHalfD = 16, yEdgeH = 464, yEdgeV = -1500;
    public const float wDelta = 13, wHalfD = 6.5f, wEdgeH = 454, wEdgeV = 120, wEdgeZ = -282;

    /// <summary>Marker of cells no furniture may take: the house's door.</summary>
    public Node? fixTf;

    public PaintGrid? map;
    public int maxH, maxV;
    public Node? tarTf;
    public BagItem? tarItem;
    public Mesh? tarMesh;

    /// <summary>Counts room and yard entries: a model asked for before the last leave belongs to a room no longer shown.</summary>
    public int entry;

    PaintMgr()
    {
        typeDict["40470001"] = typeof(Fuwa);
        typeDict["40470002"] = typeof(Fuwa);
        typeDict["40470003"] = typeof(Crystal);
        typeDict["40470004"] = typeof(Crystal);
        if (House.Current is not { } house)
        {
            GameLog.Error("[PaintMgr.Init] House scene isn't loaded");
            InitMap();
            return;
        }
        ready = house.door is not null;
        fixTf = house.door;
        InitMap();
        UpdateOTF();
    }

    /// <summary>New empty grids with the cells in front of the door and under the fixed wall parts blocked.</summary>
    public void InitMap()
    {
        fMap = Empty(fMap, fMaxH, fMaxV, fDelta, fEdgeH, fEdgeV);
        fMap2 = Empty(fMap2, fMaxH, fMaxV, fDelta, fEdgeH, fEdgeV);
        yMap = Empty(yMap, yMaxH, yMaxV, yDelta, yEdgeH, yEdgeV);
        wMap = Empty(wMap, wMaxH, wMaxV, wDelta, wEdgeH, wEdgeV);
        if (fixTf is not { } fix) return;
        fMap.Block(11, 12, 0, 2, fix);
        fMap2.Block(11, 12, 0, 2, fix);
        wMap.Block(26, 30, 1, 7, fix);
        wMap.Block(32, 32, 2, 4, fix);
        wMap.Block(35, 51, 1, 7, fix);
        yMap.Block(14, 17, 2, 3, fix);
        yMap.Block(15, 26, 3, 10, fix);
    }

    // Each room entry empties the grids: those of the same size are emptied in place rather than made anew.
    static PaintGrid Empty(PaintGrid? grid, int maxH, int maxV, float delta, float edgeH, float edgeV)
    {
        if (grid is null || !grid.Is(maxH, maxV, delta, edgeH, edgeV)) return new PaintGrid(maxH, maxV, delta, edgeH, edgeV);
        grid.Clear();
        return grid;
    }

    public static bool IsWallItem(int sub) => sub is ItemConstants.PAINT_PIC or ItemConstants.PAINT_TOY or ItemConstants.PAINT_TV_WALL;

    public static bool IsYardItem(int sub) => sub is ItemConstants.PAINT_YARD or ItemConstants.PAINT_GAME or ItemConstants.PLANT_YARD;

    static bool InYard => Global.i?.loc == Locale.Yard;

    /// <summary>The grid an item stands on, from its sub-category, where the player is and the item's own space.</summary>
    public PaintGrid? GridOf(BagItem? item, int floor, bool inYard)
    {
        if (item is null) return null;
        if (IsWallItem(item.sub)) return wMap;
        if (IsYardItem(item.sub)) return yMap;
        if (inYard || (item.inSpace >= 1 && (item.inSpace & 2) != 0)) return yMap;
        return floor == 2 ? fMap2 : fMap;
    }

    public void SwitchMap()
    {
        map = GridOf(tarItem, House.m_nCurFloor, InYard);
        maxH = map?.maxH ?? 0;
        maxV = map?.maxV ?? 0;
    }

    static int W(BagItem item) => Math.Max(1, item.std?.h ?? 1);
    static int Hgt(BagItem item) => Math.Max(1, item.std?.v ?? 1);

    public bool EnablePlace(int h, int v)
    {
        if (tarItem is not { } t || map is null) return false;
        return map.Fits(h, v, W(t), Hgt(t), tarTf, t.sub == ItemConstants.PAINT_RUG);
    }

    public bool LayoutFwd() => Move(tarItem is { } t ? PaintMoves.Fwd(t.h, t.v, EnablePlace) : null);

    public bool LayoutBack() => Move(tarItem is { } t ? PaintMoves.Back(t.h, t.v, maxV, Hgt(t), EnablePlace) : null);

    public bool LayoutLeft() => Move(tarItem is { } t ? PaintMoves.Left(t.h, t.v, maxH, W(t), EnablePlace) : null);

    public bool LayoutRight() => Move(tarItem is { } t ? PaintMoves.Right(t.h, t.v, maxH, maxV, W(t), Hgt(t), EnablePlace) : null);

    bool Move((int h, int v)? to)
    {
        if (to is not { } c) return false;
        LayoutOk(c.h, c.v);
        PaintUI.Touch();
        return true;
    }

    public void LayoutOk(int h, int v)
    {
        if (tarItem is not { } t) return;
        if (t.h >= 0)
        {
            MarkMap(null);
            if (tarTf is not null) SetAstarNode(true, tarTf, t);
        }
        t.h = h;
        t.v = v;
        t.m_nFloor = House.m_nCurFloor;
        t.m_posY = House.m_nCurFloor == 2 ? 180 : 0;
        PlaceItem();
        FollowTar();
        BagMgr.i.PlaceItem(t);
        SoundManager.Instance.PlaySound(SoundManager.SOUND_UP_FURNITURE, false);
    }

    /// <summary>The world position of an item on its grid; none for the floating balloon.</summary>
    public static System.Numerics.Vector3? WorldPos(BagItem item, bool inYard)
    {
        if (item.sub == ItemConstants.YARD_HOTAIRBALL) return null;
        int H = W(item), V = Hgt(item);
        if (IsWallItem(item.sub))
        {
            var floorY = item.m_nFloor == 2 ? 180f : 0f;
            return new(wEdgeH - wDelta * item.h - wHalfD * H, floorY + wEdgeV - wDelta * item.v - wHalfD * V, wEdgeZ);
        }
        var yard = IsYardItem(item.sub) || item.inSpace == 2
            || (item.inSpace < 1 && inYard && ((item.std?.inSpace ?? 0) & StdItem.SPACE_YARD) != 0);
        var z = (yard ? yEdgeV : fEdgeV) + (yard ? yDelta : fDelta) * item.v;
        return new(fEdgeH - fDelta * item.h - fHalfD * H, item.m_posY, z);
    }

    /// <summary>Puts the target's object on its stored cell, marks the cells and blocks the navigation cell.</summary>
    public void PlaceItem()
    {
        if (tarItem is not { } t || tarTf is not { } tf) return;
        if (WorldPos(t, InYard) is not { } p) return;
        tf.Position = p;
        MarkMap(tf);
        SetAstarNode(false, tf, t);
    }

    /// <summary>Marks (or with none clears) the target's cells; fixed cells stay, and an own item over one loses its stored place.</summary>
    public void MarkMap(Node? tf)
    {
        if (tarItem is not { } t || map is null || t.sub == ItemConstants.PAINT_RUG) return;
        var hitFixed = false;
        for (var x = t.h; x < t.h + W(t); x++)
            for (var y = t.v; y < t.v + Hgt(t); y++)
            {
                if (!map.Inside(x, y)) continue;
                if (fixTf is not null && map[x, y] == fixTf) hitFixed = true;
                else if (tf is not null) map[x, y] = tf;
                // Clearing frees only the target's own cells, never those of an item standing there since.
                else if (map[x, y] == tarTf) map[x, y] = null;
            }
        if (hitFixed && tf is not null && t.isMy) BagMgr.i.RecPlaceItem(t, "");
    }

    public void SetAstarNode(bool isPass, Node tf, BagItem item)
    {
        if (item.sub is ItemConstants.PAINT_RUG or ItemConstants.PAINT_PIC or ItemConstants.PAINT_TOY or ItemConstants.PAINT_TV_WALL) return;
        if (PathFinderSystem.Current?.ActiveGrid is not { } grid) return;
        // A box of no size holds one node: the one under the object.
        var (x, z) = grid.CellOf(tf.Position);
        grid.SetWalkable(x, z, isPass);
    }

    // ---- target ----

    public void SwitchTar(Node? tf, BagItem? item)
    {
        if (tf is not null && tf == tarTf) return;
        if (tarItem is { } old) MoneyManager.Instance.ActTarget(old.key, true);
        SetTar(tf, item);
        if (tf is not null && item is not null)
        {
            tarMesh = GetMesh(tf);
            MoneyManager.Instance.ActTarget(item.key, false);
        }
        else tarMesh = null;
    }

    public void SetTar(Node? tf, BagItem? item)
    {
        tarItem = item;
        tarTf = tf;
        SwitchMap();
    }

    public void Camera2Tar()
    {
        if (tarTf is not { } tf || tarItem is not { } t) return;
        var x = tf.Position.X - 80 + (IsWallItem(t.sub) ? 0 : 9.6f * t.v);
        Global.i?.actBaseCam?.MoveX2(x);
    }

    /// <summary>
    /// The camera follows a moved piece only once it nears the edge of the view: re-centred on every step, the
    /// piece would stand still on the screen while the room slid under it, and the arrows would seem to move the camera.
    /// </summary>
    void FollowTar()
    {
        if (tarTf is not { } tf) return;
        if (Global.ActiveCamera is { } cam && cam.WorldToViewportPoint(tf.Position) is var v && v.Z > 0 && v.X is >= FollowLeft and <= FollowRight)
            return;
        Camera2Tar();
    }

    /// <summary>The part of the view's width (0 to 1) inside which a moved piece does not make the camera follow.</summary>
    public const float FollowLeft = 0.25f, FollowRight = 0.7f;

    public void SwitchTarCamUi(Node? tf, BagItem? item)
    {
        SwitchTar(tf, item);
        Camera2Tar();
        PaintUI.Act();
    }

    // ---- removing ----

    /// <summary>Takes the target (or the item of a dialog's parameter) back into the bag.</summary>
    public static void PackItem(object? param)
    {
        var m = i;
        if (param is object?[] { Length: >= 1 } p && p[0] is BagItem item)
            m.SetTar(m.tfs.GetValueOrDefault(item.key), item);
        if (m.tarItem is not { } t) return;
        m.DelTar();
        BagMgr.i.UnHLightItem(t);
        m.DelExpire(t.key);
        m.SwitchTar(null, null);
        SoundManager.Instance.PlaySound(SoundManager.SOUND_DOWN_FURNITURE, false);
    }

    public static void DontPack(object? param)
    {
        if (i.tarTf is { } tf) tf.SetActive(true);
        PaintUI.Act();
    }

    public void DelTar()
    {
        if (tarItem is not { } t) return;
        if (tarTf is { } tf)
        {
            SetAstarNode(true, tf, t);
            MoneyManager.Instance.GC(tf.Name);
            if (!tf.IsDestroyed) tf.Destroy();
        }
        if (t.h >= 0) MarkMap(null);
        items.Remove(t.key);
        tfs.Remove(t.key);
        t.h = -1;
        t.v = 0;
        t.settleType = 0;
    }

    public void DelItem(BagItem item)
    {
        if (items.ContainsKey(item.key))
        {
            DelExpire(item.key);
            var wasTarget = tarItem == item;
            if (wasTarget) PaintUI.Unact();
            SetTar(tfs.GetValueOrDefault(item.key), item);
            DelTar();
            SetTar(null, null);
            tarMesh = null;
            return;
        }
        if (HasOData(item.sub, item.m_nFloor) && GetOData(item.sub, item.m_nFloor) == item) DelOData(item.sub, item.m_nFloor);
    }

    public void UpdItem(BagItem item)
    {
        if (!tfs.TryGetValue(item.key, out var tf)) return;
        if (item.isExpire) AddExpire(tf);
        else DelExpire(item.key);
    }

    /// <summary>Removes every placed model, forgets the placed and applied items and makes new grids; stale model answers are dropped from now on.</summary>
    public void Gc()
    {
        entry++;
        foreach (var (key, tf) in tfs)
        {
            if (items.TryGetValue(key, out var item)) SetAstarNode(true, tf, item);
            MoneyManager.Instance.GC(tf.Name);
            if (!tf.IsDestroyed) tf.Destroy();
        }
        tfs.Clear();
        items.Clear();
        oItems.Clear();
        eTfs.Clear();
        eMeshs.Clear();
        tarItem = null;
        tarTf = null;
        tarMesh = null;
        map = null;
        InitMap();
    }

    // ---- lookups ----

    public static bool HasData(string key) => i.items.ContainsKey(key);
    public static bool HasTf(string key) => i.tfs.ContainsKey(key);
    public static BagItem? GetData(string key) => instance?.items.GetValueOrDefault(key);
    public static Node? GetTf(string key) => instance?.tfs.GetValueOrDefault(key) is { IsDestroyed: false } tf ? tf : null;

    /// <summary>The first placed item of the sub-category that is not among notThis's values.</summary>
    public BagItem? GetDataBySub(int sub, IDictionary<string, BagItem>? notThis) =>
        items.Values.FirstOrDefault(b => b.sub == sub && (notThis is null || !notThis.Values.Contains(b)));

    public bool ContainsCompenent(string itemId) => typeDict.ContainsKey(itemId);

    public bool IsType(string itemId, Type type) => typeDict.TryGetValue(itemId, out var t) && t == type;

    // ---- expiry overlay ----

    public void SetExpire(Node tf, Mesh? mesh)
    {
        eTfs[tf.Name] = tf;
        if (mesh is not null) eMeshs[tf.Name] = mesh;
    }

    public void AddExpire(Node tf) => SetExpire(tf, GetMesh(tf));

    public void DelExpire(string key)
    {
        eTfs.Remove(key);
        eMeshs.Remove(key);
    }

    public bool HasExpire(string key) => eTfs.ContainsKey(key);

    public Mesh? GetEMesh(string key) => eMeshs.GetValueOrDefault(key);

    public static Mesh? GetMesh(Node tf) => MeshNode(tf)?.GetComponent<MeshRenderer>()?.Mesh;

    /// <summary>The object itself when it carries a mesh, else its first part that does.</summary>
    public static Node? MeshNode(Node tf) =>
        tf.GetComponent<MeshRenderer>() is { Mesh: not null } ? tf : tf.GetComponentInChildren<MeshRenderer>()?.Node;

    public const string ExpireOverlay = "expireOverlay";

    /// <summary>
    /// Every live expired model shows its mesh once more with the house's expiry material, as a child
    /// drawn over the model's own mesh; overlays of models no longer expired go.
    /// </summary>
    public void PostRender()
    {
        if (House.Current?.expireMat is not { } mat) return;
        foreach (var (key, tf) in eTfs)
        {
            if (tf.IsDestroyed || !eMeshs.TryGetValue(key, out var mesh) || MeshNode(tf) is not { } host) continue;
            if (host.FindChild(ExpireOverlay) is not null) continue;
            var o = new Node(ExpireOverlay, host) { LocalScale = new System.Numerics.Vector3(1.02f) };
            o.AddComponent<MeshRenderer>().Mesh = mesh;
            o.GetComponent<MeshRenderer>()!.SharedMaterial = mat;
        }
        foreach (var tf in tfs.Values)
            if (!tf.IsDestroyed && !eTfs.ContainsKey(tf.Name) && MeshNode(tf)?.FindChild(ExpireOverlay) is { } stale) stale.Destroy();
    }

    /// <summary>The item last asked to be laid out, and whether the camera follows it.</summary>
    public (BagItem Item, bool Focus)? layout;

}
