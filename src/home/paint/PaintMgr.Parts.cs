/*
 * Keeps the room's fixed parts (walls, floors, fence, curtains, message box) apart from the placed
 * furniture, and dresses them per floor. Two nested tables carry the state, both keyed by
 * sub-category and then floor: oTfs holds the part's node, oItems the item applied to it.
 * UpdateOTF has to fill oTfs first, since PrepHouse, BldOther and UpdOther work through it. A bag
 * pick runs UpdOther, BldOther and BldOtherTextures; a texture that loads late comes back through
 * OnPartTexture into BldOtherTextures.
 */
namespace Pawbright.Home;

// House parts: wall, floor and fence textures, the window curtain, message box and door curtain.
public sealed partial class PaintMgr
{
    /// <summary>
    /// UpdateOTF pairs these with its node arrays by position, so an entry added or moved here
    /// needs the same change in both arrays.
    /// </summary>
    static readonly int[] PartSubs =
    [
        ItemConstants.PAINT_CURTAIN, ItemConstants.PAINT_MSG, ItemConstants.PAINT_WALL, ItemConstants.PAINT_FLOOR,
        ItemConstants.PAINT_FENCE, ItemConstants.PAINT_MENLIAM,
    ];

    /// <summary>Registers the part objects of both floors, in the parts' fixed order.</summary>
    public void UpdateOTF()
    {
        if (House.Current is not { } h) return;
        // The message box and the fence stand in both arrays, so one node answers for floors 1 and
        // 2. A null part is not registered, and GetOTf then gives null for it.
        Node?[] first = [h.m_firstCurtain, h.msgBox, h.m_firstWall, h.m_firstFloor, h.fence, h.m_firstMenlian];
        Node?[] second = [h.m_secondCurtain, h.msgBox, h.m_secondWall, h.m_secondFloor, h.fence, h.m_secondMenlian];
        for (var k = 0; k < PartSubs.Length; k++) if (first[k] is { } tf) SetOTf(PartSubs[k], 1, tf);
        for (var k = 0; k < PartSubs.Length; k++) if (second[k] is { } tf) SetOTf(PartSubs[k], 2, tf);
    }

    public void SetOTf(int sub, int floor, Node tf)
    {
        if (!oTfs.TryGetValue(sub, out var t)) oTfs[sub] = t = new();
        t[floor] = tf;
        GameLog.Log("[PaintMgr.SetOTf] sub = " + sub + ", floor = " + floor + ", tf = " + tf.Name);
    }

    public Node? GetOTf(int sub, int floor) => oTfs.TryGetValue(sub, out var t) ? t.GetValueOrDefault(floor) : null;

    public bool HasOData(int sub, int floor) => oItems.TryGetValue(sub, out var t) && t.ContainsKey(floor);

    public BagItem? GetOData(int sub, int floor) => oItems.TryGetValue(sub, out var t) ? t.GetValueOrDefault(floor) : null;

    /// <summary>
    /// Replaces whatever was applied there and stamps the floor on the item; UpdOther later
    /// compares that stamp with the current floor.
    /// </summary>
    public void SetOData(int sub, int floor, BagItem item)
    {
        if (!oItems.TryGetValue(sub, out var t)) oItems[sub] = t = new();
        t[floor] = item;
        item.m_nFloor = floor;
    }

    public void DelOData(int sub, int floor)
    {
        if (oItems.TryGetValue(sub, out var t)) t.Remove(floor);
    }

    public static bool IsWallFloor(int sub) => sub is ItemConstants.PAINT_WALL or ItemConstants.PAINT_FLOOR or ItemConstants.PAINT_FENCE;

    /// <summary>The placed item of a key, or else the part applied on the current floor whose sub-category the key spells.</summary>
    public BagItem? GetAnyData(string key)
    {
        // Placed items win. Otherwise the key is read as a number, which matches the name BldOther
        // gives an optional part; a key that is no number yields null.
        if (items.TryGetValue(key, out var item)) return item;
        return int.TryParse(key, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var sub)
            ? GetOData(sub, House.m_nCurFloor) : null;
    }

    /// <summary>Before the bag applies a floor's parts: default wall and floor textures, the optional parts hidden.</summary>
    public void PrepHouse()
    {
        PaintArt.SeedDefaults();
        var floor = House.m_nCurFloor;
        HouseFurnish.ShowFloor(floor);
        foreach (var sub in oTfs.Keys)
        {
            // A part may be registered for one floor and missing on the other; that one is logged
            // and the rest are still prepared.
            if (GetOTf(sub, floor) is not { } tf)
            {
                GameLog.Error("=============家具为空：key:" + sub + ", floor:" + floor);
                continue;
            }
            // The fence falls through both branches and keeps its texture and visibility.
            if (sub is ItemConstants.PAINT_WALL or ItemConstants.PAINT_FLOOR) ResetWallFloor(sub, tf);
            else if (sub != ItemConstants.PAINT_FENCE) UnactOTf(tf);
        }
    }

    public static void ResetWallFloor(int sub, Node tf)
    {
        if (tf.GetComponent<MeshRenderer>() is not { } r) return;
        r.SharedMaterial.MainTexture = GameUtils.GetResById<Texture2D>(sub == ItemConstants.PAINT_WALL ? DFT_WALL_ID : DFT_FLOOR_ID);
    }

    /// <summary>
    /// Clearing the name undoes what BldOther set, so a hidden part no longer carries a
    /// sub-category for GetAnyData to parse.
    /// </summary>
    public static void UnactOTf(Node tf)
    {
        tf.SetActive(false);
        tf.Name = "";
    }

    /// <summary>Applies a part item on the current floor; none without a part object there.</summary>
    public Node? BldOther(BagItem item)
    {
        GameLog.Log("[PaintMgr.BldOther] " + item.sId + ", " + item.sub + "," + item.m_nFloor);
        var floor = House.m_nCurFloor;
        // Leaves before anything is recorded, so an item without a part on this floor does not
        // enter oItems.
        if (GetOTf(item.sub, floor) is not { } tf) return null;
        BldOtherTextures(tf, item, true);
        // Recorded even while the texture is still loading; the look follows when the store
        // answers.
        SetOData(item.sub, floor, item);
        if (!IsWallFloor(item.sub))
        {
            tf.SetActive(true);
            // Written with invariant digits because GetAnyData parses the name back with the same
            // culture.
            tf.Name = item.sub.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return tf;
    }

    public sealed record PartRequest(Node tf, BagItem item);

    /// <summary>Dresses a part with its item's texture and shader values; a texture not yet in the store is asked for once.</summary>
    public void BldOtherTextures(Node tf, BagItem item, bool first)
    {
        if (item.std is not { } std) return;
        // first is true for a direct call and false when OnPartTexture calls again, so an answer
        // that brought no texture does not start another request.
        if (first) PaintArt.Seed(std);
        var tt = Store.i.GetRes<Texture2D>(std.fbxId);
        var sub = item.sub;
        if (sub == ItemConstants.PAINT_FENCE)
        {
            var house = House.Current;
            var night = Store.i.GetRes<Texture2D>(std.fbxId + "_1");
            if (house is not null)
            {
                // Day and night textures load separately. Each is stored on the house once
                // present, and until then the house keeps the one it had.
                if (tt is not null) house.fenceTt = tt;
                if (night is not null) house.fenceTtN = night;
            }
            if (first && tt is null) Store.i.GetRes<Texture2D>(std.fbxId, OnPartTexture, new PartRequest(tf, item));
            if (first && night is null) Store.i.GetRes<Texture2D>(std.fbxId + "_1", OnPartTexture, new PartRequest(tf, item));
            // Without a Global it counts as day. At night a missing night texture falls back to
            // the day one, and the night texture's own answer runs this again.
            if (house is not null && tf.GetComponent<MeshRenderer>() is { } fr)
                fr.SharedMaterial.MainTexture = (Global.i?.isDay ?? true) ? house.fenceTt : house.fenceTtN ?? house.fenceTt;
            house?.Dress();
            return;
        }
        // Shader and texture change together: while the texture is missing the part keeps its
        // former look, and OnPartTexture finishes the job.
        if (tt is null)
        {
            if (first) Store.i.GetRes<Texture2D>(std.fbxId, OnPartTexture, new PartRequest(tf, item));
            return;
        }
        if (tf.GetComponent<MeshRenderer>() is not { } r) return;
        var mat = r.SharedMaterial;
        // The message box and door curtain match neither case, so they take the new texture and
        // keep their shader.
        if (sub == ItemConstants.PAINT_CURTAIN) ApplyCurtain(mat, std.dyncVals);
        else if (sub is ItemConstants.PAINT_WALL or ItemConstants.PAINT_FLOOR) ApplyWall(mat, std.dyncVals);
        mat.MainTexture = tt;
    }

    static void OnPartTexture(string path, object? obj, object? param)
    {
        // The texture in the answer is not used directly; BldOtherTextures reads it from the store
        // again. A destroyed part or a missing manager ends it here.
        if (param is PartRequest { tf.IsDestroyed: false } req && instance is { } m) m.BldOtherTextures(req.tf, req.item, false);
    }

    /// <summary>
    /// Position k names the shader value fed by dyncVals[k], for curtains, walls and floors alike,
    /// so the order must follow the data.
    /// </summary>
    static readonly string[] FlagNames = ["_Speed", "_Wave", "_Obverse", "_Strength", "_UVScrollSpeed"];

    /// <summary>The curtain's cloth values (each ÷ 100, as far as given) or the plain cut-out shader; drawn after the walls.</summary>
    public static void ApplyCurtain(Material mat, int[] vals)
    {
        if (vals.Length > 0)
        {
            mat.Shader = Shader.Find("Unlit/FlagCurtain");
            // A short list sets a leading part: [50, 120] gives _Speed 0.5 and _Wave 1.2 and
            // leaves the other three untouched.
            for (var k = 0; k < FlagNames.Length && k < vals.Length; k++) mat.SetFloat(FlagNames[k], vals[k] / 100f);
            if (vals.Length > 5) mat.SetFloat("_CutOutValue", vals[5] / 100f);
            // For a curtain these switches are fixed, while ApplyWall takes its switches from the
            // item's values.
            mat.SetFloat("_BeginOn", 0);
            mat.SetFloat("_HorOrVer", 1);
            mat.SetFloat("_UVMoveHorOrVer", 1);
            mat.SetFloat("_CutOutDir", 1);
        }
        else mat.Shader = Shader.Find("Unlit/Transparent Cutout");
        mat.RenderQueue = 3000;
    }

    /// <summary>The wall or floor's cloth values: the first five ÷ 100, the three switches as given; the plain texture shader without.</summary>
    public static void ApplyWall(Material mat, int[] vals)
    {
        if (vals.Length == 0)
        {
            mat.Shader = Shader.Find("Unlit/Texture");
            return;
        }
        mat.Shader = Shader.Find("Unlit/FlagWall");
        for (var k = 0; k < FlagNames.Length && k < vals.Length; k++) mat.SetFloat(FlagNames[k], vals[k] / 100f);
        string[] switches = ["_BeginOn", "_HorOrVer", "_UVMoveHorOrVer"];
        // Switches start at index 5 and are not divided. With seven values, indexes 5 and 6 set
        // _BeginOn and _HorOrVer, and _UVMoveHorOrVer stays as it was.
        for (var k = 0; k < switches.Length && 5 + k < vals.Length; k++) mat.SetFloat(switches[k], vals[5 + k]);
    }

    /// <summary>The player picked a part item in the bag: apply it, or take back the optional part applied already.</summary>
    public void UpdOther(BagItem item)
    {
        var floor = House.m_nCurFloor;
        // An item in use on the other floor is left there; picking it here does nothing.
        if (item.isUse && item.m_nFloor != floor) return;
        if (GetOTf(item.sub, floor) is not { } tf) return;
        if (!IsWallFloor(item.sub)) Global.i?.actBaseCam?.MoveX2(tf.Position.X - 40);
        if (GetOData(item.sub, floor) is { } applied)
        {
            if (applied == item)
            {
                // A wall, floor or fence cannot be taken off by picking it again, just replaced by
                // another item.
                if (IsWallFloor(item.sub)) return;
                BagMgr.i.UnHLightItem(item);
                UnactOTf(tf);
                DelOData(item.sub, floor);
                return;
            }
            // The replaced item loses its bag highlight here; its oItems entry is overwritten by
            // SetOData inside BldOther.
            if (applied.m_nFloor == floor) BagMgr.i.UnHLightItem(applied);
        }
        BldOther(item);
        BagMgr.i.HLightItem(item);
    }
}
