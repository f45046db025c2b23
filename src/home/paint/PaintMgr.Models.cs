using System.Numerics;

namespace Pawbright.Home;

// Building the models of placed items: the request, the answer, textures, colliders, pictures and layout.
public sealed partial class PaintMgr
{
    /// <summary>What a model request carries to its answer: the item, what to do once built, and the room entry it was made in.</summary>
    public sealed record ModelRequest(BagItem item, Action<Node, BagItem> then, int entry, Node? parent, int layer, bool detail);

    /// <summary>Lays out an item the player picked in the bag.</summary>
    public void LayoutItem(BagItem item, bool focus)
    {
        GameLog.Log("[PaintMgr.LayoutItem] key: " + item.key);
        layout = (item, focus);
        if (!ready || !BagMgr.i.CanUse(item)) return;
        GameLog.Log("[PaintMgr.LayoutItem] CanUse : " + item.key);
        if (item.std is { h: < 0 })
        {
            UpdOther(item);
            return;
        }
        if (tfs.TryGetValue(item.key, out var tf) && !tf.IsDestroyed)
        {
            SwitchTarCamUi(tf, item);
            return;
        }
        RequestModel(item, (go, it) =>
        {
            SwitchTar(go, it);
            if (LayoutRight())
            {
                BagMgr.i.HLightItem(it);
                PaintUI.Act();
                return;
            }
            MoneyManager.Instance.GC(go.Name);
            go.Destroy();
            items.Remove(it.key);
            tfs.Remove(it.key);
            SwitchTar(null, null);
            NoticeUi.iNote(LocalLang.BagUi.fullPaint);
        });
    }

    /// <summary>Builds an already placed item; its model comes later through the store's answer.</summary>
    public Node? BldItem(BagItem item)
    {
        if (!ready) return null;
        RequestModel(item, placeBuilt ??= PlaceBuilt);
        return null;
    }

    // One answer for every placed item's model, kept rather than made per request.
    Action<Node, BagItem>? placeBuilt;

    void PlaceBuilt(Node go, BagItem it)
    {
        SetTar(go, it);
        Settle(it);
        PlaceItem();
        SetTar(null, null);
        if (it.isExpire) AddExpire(go);
    }

    /// <summary>
    /// A stored cell over a blocked or taken cell: the item goes to the nearest free cell in reading order
    /// and that is saved; with no free cell it goes back into the bag, so the server never keeps a place
    /// the item does not show.
    /// </summary>
    public void Settle(BagItem it)
    {
        if (map is null || it.sub is ItemConstants.PAINT_RUG or ItemConstants.YARD_HOTAIRBALL) return;
        if (it.h >= 0 && EnablePlace(it.h, it.v)) return;
        var to = PaintMoves.Right(it.h, it.v, maxH, maxV, W(it), Hgt(it), EnablePlace)
            ?? PaintMoves.FirstFree(maxH, maxV, W(it), Hgt(it), EnablePlace);
        if (to is { } c)
        {
            it.h = c.h;
            it.v = c.v;
            if (it.isMy) BagMgr.i.PlaceItem(it);
            return;
        }
        if (tarTf is { } tf)
        {
            MoneyManager.Instance.GC(tf.Name);
            tf.Destroy();
        }
        items.Remove(it.key);
        tfs.Remove(it.key);
        it.h = -1;
        it.v = 0;
        tarTf = null;
        if (it.isMy) BagMgr.i.UnHLightItem(it);
    }

    /// <summary>A still model of an item inside a window, entered like a placed item.</summary>
    public void BldDetailItem(BagItem item, Node tfParent, int layer, ResCallback? callback, object? param)
    {
        var target = param as BagItem ?? item;
        RequestModel(target, (go, it) =>
        {
            go.LocalPosition = Vector3.Zero;
            go.LocalRotation = Quaternion.Identity;
            go.LocalScale = Vector3.One;
            callback?.Invoke(it.std?.fbxId ?? "", go, param);
        }, tfParent, layer, true);
    }

    void RequestModel(BagItem item, Action<Node, BagItem> then) =>
        RequestModel(item, then, House.Current?.paintTier, Constants.LAYER_BLOCK, false);

    void RequestModel(BagItem item, Action<Node, BagItem> then, Node? parent, int layer, bool detail)
    {
        if (item.std is not { } std) return;
        PaintModels.Ensure(std);
        Store.i.GetGo(std.fbxId, parent, layer, OnModel, new ModelRequest(item, then, entry, parent, layer, detail));
    }

    /// <summary>The store's answer: dropped when the house is gone, the manager was replaced, or the room was left since the request.</summary>
    public static void OnModel(string path, object? obj, object? param)
    {
        if (param is not ModelRequest req) return;
        var go = obj as Node;
        var m = instance;
        var stale = House.Current is null || m is null || (!req.detail && req.entry != m.entry);
        if (stale)
        {
            if (go is { IsDestroyed: false }) go.Destroy();
            return;
        }
        if (go is not null)
        {
            if (req.parent is { IsDestroyed: false } parent) go.SetParent(parent, false);
            go.Layer = req.layer;
        }
        if (m!.GenItem(req.item, go) is { } built) req.then(built, req.item);
    }

    /// <summary>Names, scales and dresses a model, gives it its collider, component, picture and coin box, and enters it.</summary>
    public Node? GenItem(BagItem item, Node? go)
    {
        if (go is null || item.std is not { } std)
        {
            GameLog.Warning("item.std.fbxId not find! fbx:" + item.std?.fbxId);
            return null;
        }
        go.Name = item.key;
        go.LocalScale = new Vector3(std.fbxScale);
        if (item.sId is not ("41010003" or "41010002") && go.GetComponent<Animation>() is { } anim) anim.Destroy();
        GenItemTextures(item, go, true);
        GenCollider(item, std, go);
        if (typeDict.TryGetValue(item.sId, out var type) && go.GetComponent(type) is null)
        {
            if (type == typeof(Fuwa)) go.AddComponent<Fuwa>();
            else if (type == typeof(Crystal)) go.AddComponent<Crystal>();
        }
        if (item.sub == ItemConstants.PAINT_FLOWER && go.GetComponent<BoxCollider>() is { } fb)
            fb.Size = new Vector3(std.bcSize.X > 0 ? std.bcSize.X : fb.Size.X, std.bcSize.Y > 0 ? std.bcSize.Y : fb.Size.Y, std.bcSize.Z > 0 ? std.bcSize.Z : fb.Size.Z);
        if (item.sub == ItemConstants.PAINT_PIC) GetPicImg(false, go, item);
        MoneyManager.Instance.NewMoneyIcon(go, item);
        item.isInScene = true;
        items[item.key] = item;
        tfs[item.key] = go;
        return go;
    }

    static void GenCollider(BagItem item, StdItem std, Node go)
    {
        if (item.sId == "41010002") return;
        BoxCollider? box = null;
        switch (item.sub)
        {
            case ItemConstants.PAINT_PLANT or ItemConstants.PAINT_RUG or ItemConstants.PAINT_FLOWER or ItemConstants.PAINT_PIC
                or ItemConstants.PAINT_GAME or ItemConstants.PLANT_YARD:
                box = go.GetComponent<BoxCollider>() ?? go.AddComponent<BoxCollider>();
                break;
            case ItemConstants.YARD_HOTAIRBALL:
                box = go.AddComponent<BoxCollider>();
                // It hangs over the yard; its drifting comes with the flying item.
                go.Position = new Vector3(0, 220, yEdgeV + yDelta * yMaxV / 2f);
                break;
            default:
                if (std.boxColliderX < 1) { if (go.GetComponent<Collider>() is null) go.AddComponent<BoxCollider>(); }
                else box = go.AddComponent<BoxCollider>();
                break;
        }
        if (box is not null && std.boxColliderX > 0 && std.boxColliderY > 0)
            box.Size = new Vector3(std.boxColliderX, std.boxColliderY, 1);
    }

    static readonly int[] TexturedSubs =
    [
        ItemConstants.PAINT_SOFA, ItemConstants.PAINT_CHAIR, ItemConstants.PAINT_DESK, ItemConstants.PAINT_PLANT, ItemConstants.PAINT_LIGHT,
        ItemConstants.PAINT_RUG, ItemConstants.PAINT_FLOWER, ItemConstants.PAINT_BED, ItemConstants.PAINT_PIC, ItemConstants.PAINT_TOY,
        ItemConstants.PAINT_GAME, ItemConstants.PAINT_GOD, ItemConstants.PLANT_YARD, ItemConstants.YARD_HOTAIRBALL, ItemConstants.PAINT_TV,
        ItemConstants.PAINT_TV_WALL,
    ];

    /// <summary>
    /// Texture i of the definition's list on material i, or its one texture on the model's material. A
    /// texture still loading puts the model on that path's waiting list once.
    /// </summary>
    public void GenItemTextures(BagItem item, Node go, bool first)
    {
        if (!TexturedSubs.Contains(item.sub) || item.std is not { } std || go.IsDestroyed) return;
        var renderers = DressedParts(go);
        if (renderers.Count == 0) return;
        var paths = std.pngIds.Length > 0 ? std.pngIds : [std.pngId];
        for (var k = 0; k < paths.Length && k < renderers.Count; k++)
        {
            var tt = Store.i.GetRes<Texture2D>(paths[k]);
            if (tt is not null) renderers[k].Material.MainTexture = tt;
            else if (first) WaitTexture(paths[k], go, item);
        }
    }

    // The model's renderers in order, less the expiry overlay.
    static List<MeshRenderer> DressedParts(Node go)
    {
        var renderers = go.GetComponentsInChildren<MeshRenderer>();
        renderers.RemoveAll(static r => r.Node.Name == ExpireOverlay);
        return renderers;
    }

    void WaitTexture(string path, Node go, BagItem item)
    {
        if (!goTxtDict.TryGetValue(path, out var list)) goTxtDict[path] = list = [];
        if (!list.Contains(go)) list.Add(go);
        Store.i.GetRes<Texture2D>(path, OnTexture, item);
    }

    /// <summary>A texture arrived: every live model waiting on its path is dressed, and the list is emptied.</summary>
    public static void OnTexture(string path, object? obj, object? param)
    {
        if (instance is not { } m || !m.goTxtDict.Remove(path, out var list)) return;
        foreach (var go in list)
            if (!go.IsDestroyed && m.items.GetValueOrDefault(go.Name) is { } item) m.GenItemTextures(item, go, false);
    }

    /// <summary>The photo of a picture frame: fetched only from the picture host, shown on the frame's second material.</summary>
    public void GetPicImg(bool isChoose, Node? tf, BagItem item)
    {
        if (isChoose)
        {
            PicViewUI.CloseUI();
            HeadImgManager.DelData(item.path);
        }
        if (tf is null || item.path.Length == 0) return;
        if (PhotoSource.Data(item.path, ConfigParse.LenientInt(item.ver)) is not { } data) return;
        GameUtils.GetImg(data, GetImgBack, new object[] { tf, item });
    }

    static void GetImgBack(string key, object? tt, object? param)
    {
        if (param is not object[] { Length: 2 } p || p[0] is not Node tf || p[1] is not BagItem item || tf.IsDestroyed) return;
        if (tt is not Texture2D tex)
        {
            GameLog.Log("[PaintMgr.GetImgBack] Callback texture is null. key: " + item.key);
            return;
        }
        var renderers = DressedParts(tf);
        if (renderers.Count >= 2) renderers[1].Material.MainTexture = tex;
        else if (renderers.Count == 1) renderers[0].Material.SetTexture("_PicTex", tex);
    }
}
