/*
 * Fills one shelf space from a listing record and handles touches on it. Fresh is the way in: it
 * clears the space through Reset, keeps the record, then builds a dog through BuildDog or an icon
 * or paint model through BuildItem. Both builders end in AttachClick, which puts a ShelfTouch on
 * the built node; that relay scrolls the scene on a drag and calls back into Tap otherwise. Models
 * are registered under a name or key elsewhere, so Gc3D must run while m_bagItem is still set.
 */
using System.Numerics;

namespace Pawbright.MarketAuction;

/// <summary>One shelf space: its listing as an icon, a dog model or a wall or floor model, or the sign to put something up.</summary>
public sealed class ShowItemInHouse : BaseDragItem
{
    public static readonly Vector3 DOG_ROTATE_VEC = new(10, -180, 0);
    public static readonly Vector3 TOP_BTM_LOCAL_POSITION = new(-40, -40, 0);
    public static readonly Vector3 TOP_TOP_LOCAL_POSITION = new(-40, 40, 0);

    public Node? tfTop, sprTopAdd;
    public MeshRenderer? texTopIcon;
    public Node? tfBtmParentDog, tfBtmParentPaint;
    public Node? tfInfoIcon, tfInfoDog, tfInfoPaint;
    public Node? topShelf, btmShelf;
    /// <summary>
    /// Null after Reset. Fresh stores empty and overdue records here too, so readers have to test
    /// IsEmpty and OverDue themselves.
    /// </summary>
    public AuctionHouseItemData? data;
    public GameData? m_dogData;
    public Node? m_tfDog, m_tfPaint;
    public BagItem? m_bagItem;
    /// <summary>
    /// The node now on show (dog, paint model or icon). It is null while nothing is built, and
    /// isInCenter then measures the space's own node.
    /// </summary>
    public Node? tfItem;
    public int index;

    protected override void Start() => draggableCamera = null;

    public void InitIndex(int n)
    {
        index = n;
        Reset();
    }

    public void Reset()
    {
        // Has to come before m_bagItem is cleared, because Gc3D takes the paint model's key from
        // it.
        Gc3D();
        data = null;
        m_dogData = null;
        m_bagItem = null;
        tfItem = null;
        if (tfTop is not null) tfTop.LocalPosition = TOP_TOP_LOCAL_POSITION;
        // ToArray takes a snapshot, so destroying children cannot disturb the list being walked.
        foreach (var p in new[] { tfBtmParentDog, tfBtmParentPaint })
            if (p is not null) foreach (var c in p.Children.ToArray()) c.Destroy();
        foreach (var a in new[] { tfInfoIcon, tfInfoDog, tfInfoPaint, topShelf }) a?.SetActive(true);
        if (texTopIcon is not null) texTopIcon.Enabled = false;
        sprTopAdd?.SetActive(true);
    }

    /// <summary>
    /// A null record is only logged and the space keeps what it showed, as the return comes before
    /// Reset. An empty or overdue record is stored but builds nothing, so the add sign that Reset
    /// turned on stays and Tap leads to the picker.
    /// </summary>
    public void Fresh(AuctionHouseItemData? d)
    {
        if (d is null)
        {
            GameLog.Log("[ShowItemInHouse.Fresh] no record");
            return;
        }
        Reset();
        data = d;
        if (d.IsEmpty || d.OverDue) return;
        sprTopAdd?.SetActive(false);
        try
        {
            if (d.m_petData is not null) BuildDog(d.m_petData);
            else BuildItem(d.strItemId);
        }
        catch (Exception e)
        {
            // A failed build is logged and goes no further, so the caller can carry on with its
            // other work.
            GameLog.Error("[ShowItemInHouse.Fresh] " + e.Message + "\n" + e.StackTrace);
        }
    }

    void BuildDog(GameData dog)
    {
        Gc3D();
        topShelf?.SetActive(false);
        btmShelf?.SetActive(true);
        m_dogData = dog;
        dog.Scale = 1;
        m_tfDog = DogMgr.BldMarketDog(dog, tfBtmParentDog, "", Constants.LAYER_SHOP2);
        if (m_tfDog is null) return;
        m_tfDog.LocalPosition = Vector3.Zero;
        m_tfDog.EulerAngles = DOG_ROTATE_VEC;
        tfItem = m_tfDog;
        // Colliders inside the model, inactive children included, are switched off so that touches
        // meet just the one box set up below on the root.
        foreach (var b in m_tfDog.GetComponentsInChildren<BoxCollider>(true)) b.Enabled = false;
        var box = m_tfDog.GetComponent<BoxCollider>() ?? m_tfDog.AddComponent<BoxCollider>();
        box.Enabled = true;
        // Centre 16 with height 32 makes the box run from y 0 to 32, upward from the model's
        // origin, and from x -16 to 16; it is almost flat in depth.
        box.Center = new Vector3(0, 16, 0);
        box.Size = new Vector3(32, 32, 0.01f);
        AttachClick(m_tfDog);
        if (m_tfDog.GetComponent<Animation>() is { } anim && anim["stand"] is not null) anim.Play("stand");
    }

    /// <summary>The display item of a listed id, as the shelves and the detail window build it; none for an unknown id.</summary>
    public static BagItem? DisplayItem(string id)
    {
        // The key built below is the id plus a suffix, so id "123" gives "123_0_market"; Gc3D
        // later uses that key to remove the paint model.
        if (ItemMgr.i[id] is not { } std) return null;
        var item = new BagItem { sId = id, idx = "0", num = 1, money = 2, ttlMoney = 3, key = id + "_0_market" };
        Global.ImproveItem(item);
        item.day = (int)std.maxDay + 1;
        return item;
    }

    /// <summary>
    /// Decides the branch in BuildItem: these four values get a model from PaintMgr, while another
    /// value, such as 0x40400000, gets an icon on the top shelf.
    /// </summary>
    public static bool IsPaintModel(int sub) => sub is 0x40100000 or 0x40200000 or 0x40300000 or 0x40500000;

    void BuildItem(string id)
    {
        if (DisplayItem(id) is not { } item) return;
        m_bagItem = item;
        if (IsPaintModel(item.sub))
        {
            Gc3D();
            topShelf?.SetActive(false);
            btmShelf?.SetActive(false);
            if (tfBtmParentPaint is not null)
                PaintMgr.i.BldDetailItem(item, tfBtmParentPaint, Constants.LAYER_SHOP2, (_, obj, _) =>
                {
                    // The model is taken only while the space still holds a record. Storing it in
                    // m_tfPaint is what lets Gc3D destroy it later.
                    if (obj is not Node model || data is null) return;
                    m_tfPaint = model;
                    tfItem = model;
                    if (model.GetComponent<Collider>() is null) model.AddComponent<BoundsCollider>();
                    AttachClick(model);
                }, item);
            return;
        }
        topShelf?.SetActive(true);
        btmShelf?.SetActive(false);
        if (texTopIcon is not null)
        {
            texTopIcon.Enabled = true;
            // An item with no std or an empty iconId clears the texture, so no earlier icon stays
            // on the material.
            texTopIcon.Material.MainTexture = item.std is { iconId.Length: > 0 } s ? Store.i.GetIconTt(s.iconId) : null;
            tfItem = texTopIcon.Node;
            if (tfItem.GetComponent<Collider>() is null) tfItem.AddComponent<BoxCollider>();
            AttachClick(tfItem);
        }
    }

    void AttachClick(Node target)
    {
        // An existing relay is reused, so repeated builds on the same icon node don't stack
        // several ShelfTouch components.
        var relay = target.GetComponent<ShelfTouch>() ?? target.AddComponent<ShelfTouch>();
        relay.cell = this;
    }

    public void OnClickItem(object? obj) => ShowItem();

    public void ShowItem()
    {
        if (data is { IsEmpty: false }) AuctionHousePreviewUI.SetData(data);
    }

    public void OnClickAddItem(object? obj) => AuctionMarketUI.OpenUI(index);

    /// <summary>A tap on the space: its listing's preview, or the picker for an empty space.</summary>
    public void Tap()
    {
        if (data is { IsEmpty: false, OverDue: false }) ShowItem();
        else OnClickAddItem(null);
    }

    /// <summary>
    /// The dog is removed from ItemManager by node name, the paint model by its bag item key.
    /// IsDestroyed is tested first because a node may already be gone, and both fields end up null,
    /// so a second call does nothing.
    /// </summary>
    public void Gc3D()
    {
        if (m_tfDog is { IsDestroyed: false } dog)
        {
            ItemManager.RemoveItem(dog.Name);
            dog.Destroy();
        }
        if (m_tfPaint is { IsDestroyed: false } paint)
        {
            if (m_bagItem is not null) ItemManager.RemoveItem(m_bagItem.key);
            paint.Destroy();
        }
        m_tfDog = m_tfPaint = null;
    }

    public bool isInCenter()
    {
        if (AuctionHouseScene.i?.cam?.GetComponent<Camera>() is not { } cam) return false;
        var at = (tfItem ?? Node).Position;
        var v = cam.WorldToViewportPoint(at);
        // True from 0.4 to 0.6 of the viewport width, a band of a fifth around the middle.
        return v.X > 0 && MathF.Abs(v.X - 0.5f) <= 0.1f;
    }

    public void showInfo()
    {
        if (data is not { OverDue: false } d || AuctionHouseScene.i is not { } scene) return;
        // The info card's anchor follows what was built: dog first, then paint model, otherwise
        // the icon's anchor.
        var at = m_tfDog is not null ? tfInfoDog : m_tfPaint is not null ? tfInfoPaint : tfInfoIcon;
        if (at is not null) scene.ShowItemInfo(d, at);
    }
}

/// <summary>Touches on a shelf space: a drag moves the view along the shelf, a tap opens the space.</summary>
public sealed class ShelfTouch : Behaviour
{
    public ShowItemInHouse? cell;
    bool moved;
    Vector2 last;

    /// <summary>
    /// Clears the drag flag of the previous touch; without this, one drag would keep later taps
    /// from opening the space.
    /// </summary>
    public void FingerBegin(FingerTouch evt)
    {
        moved = false;
        last = evt.position;
    }

    public void FingerMove(FingerTouch evt)
    {
        var dx = evt.position.X - last.X;
        last = evt.position;
        // The distance is counted from the previous event, and steps under half a pixel don't turn
        // a tap into a drag.
        if (MathF.Abs(dx) < 0.5f) return;
        moved = true;
        // Pixels are scaled to a view 1024 wide: 10 pixels on a 2048 pixel screen move it by 5.
        // Math.Max keeps a zero width from dividing.
        AuctionHouseScene.i?.DragView(dx * 1024f / Math.Max(1, Screen.Width));
    }

    public void FingerEnd(FingerTouch evt)
    {
        if (!moved) cell?.Tap();
    }

    public void FingerCancel(FingerTouch evt) { }
}
