/*
 * Shows one dog or one item as a 3-D model in a window of its own. OpenUI leaves its request in
 * static fields, since the window may not exist yet: a living window is shown again at once,
 * otherwise the scene is loaded and Start calls Show. Show lays out the texts for a dog or an item
 * and builds the model, after Gc3D has removed the one before. Holding a TurnButton sets
 * m_nRotState, which Update adds to the dog's angle. Closing hides the window and drops its model,
 * while GC destroys the window.
 */
using System.Numerics;

namespace Pawbright.MarketAuction;

/// <summary>A 3-D view of a listed dog or item that the player can turn; clothes are shown on the player's own main dog.</summary>
public sealed class AuctionMarketDetailUI : Behaviour
{
    public const string SceneName = "AuctionMarketDetailUI";
    public const int DES_CUT = 27;

    public static AuctionMarketDetailUI? _i;
    /// <summary>
    /// Yields null once the window is destroyed, so callers need no check of their own for a stale
    /// reference.
    /// </summary>
    public static AuctionMarketDetailUI? i => _i is { IsDestroyed: false } u ? u : null;
    public static MarketObjType m_objType;
    public static GameData? m_dogData;
    public static string? m_strItemId;
    public static BagItem? m_bagItem;

    public Node? m_tf3dTier, m_tfDog, m_tfItem;
    public Node? m_btnClose, m_btnLeft, m_btnRight;
    public AuctionDogCardAttr? m_dogCard;
    public Node? m_gDogDes, m_gItemDes;
    public UILabel? m_lblDogDes, m_lblItemDes;
    /// <summary>
    /// The step added to the dog's Y angle at each Update: 1 for left, -1 for right, 0 while no
    /// button is held.
    /// </summary>
    public int m_nRotState;
    public bool commit;

    public static void OpenUI(MarketObjType objType, GameData? dogData, string? strItemId)
    {
        // With neither a dog nor an item id the call ends before the fields are touched, so an
        // earlier request stays as it was.
        if (dogData is null && string.IsNullOrEmpty(strItemId)) return;
        m_objType = objType;
        m_dogData = dogData;
        m_strItemId = strItemId;
        GameLog.Log("[MarketDetailUI.OpenUI] m_objType : " + objType);
        // Both ways end in Show, which reads the static fields, so they must be set before this
        // point.
        if (i is { } w) w.SetShow(true);
        else Native.LoadLv(SceneName);
    }

    public static void OpenUI(GameData dogData) => OpenUI(MarketObjType.Pet, dogData, null);

    public static void OpenUI(string strItemId) => OpenUI(MarketObjType.Item, null, strItemId);

    public static void GC()
    {
        if (i is not { } w) return;
        // The models go first, because Gc3D also takes them out of ItemManager, which destroying
        // the window's node here does not do by itself.
        w.Gc3D();
        w.Node.Destroy();
        _i = null;
    }

    protected override void Awake()
    {
        _i = this;
        // Without a Global the window loads the item and shop tables itself. A missing item or
        // description text becomes an empty string.
        if (Global.i is null)
        {
            ItemMgr.i.coreXml = Store.i.GetRes<string>("xml/item") ?? "";
            ItemMgr.i.desXml = Store.i.GetRes<string>("xml/lang/item_des") ?? "";
            ShopMgr.xml = Store.i.GetRes<string>("xml/shop");
        }
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer window that registered
        // itself in Awake is kept.
        if (_i == this) _i = null;
    }

    protected override void Start() => Show();

    /// <summary>An item description cut to 27 characters and "..." when longer, in lines of 20.</summary>
    public static string ItemDes(string des) => Tool.BreakLine(des.Length > DES_CUT ? des[..DES_CUT] + "..." : des, 20);

    public void Show()
    {
        // The kind and its data must agree. If the dog is missing or DisplayItem finds nothing for
        // the id, neither branch runs and the layout stays unchanged.
        if (m_objType == MarketObjType.Pet && m_dogData is { } dog)
        {
            DogLayout(dog);
            ShowDog(dog, "");
        }
        else if (m_objType == MarketObjType.Item && m_strItemId is { } id && ShowItemInHouse.DisplayItem(id) is { } item)
        {
            m_bagItem = item;
            ItemLayout(item);
            Gc3D();
            // Types 0 and 1 are placed directly, 2 is worn by the player's own dog, and 3 is built
            // by PaintMgr. For another type the description appears without a model.
            switch (item.typeIdx)
            {
                case 0 or 1:
                    if (m_tf3dTier is not null) m_tfItem = GameUtils.AddDetailItemToScene(item, m_tf3dTier, Constants.LAYER_DOG);
                    break;
                case 2:
                    ShowDog(DataFactory.MyGameData, item.sId);
                    // ItemLayout has just hidden the turn buttons. Clothes bring them back,
                    // because here a dog is on show and Update can turn it.
                    m_btnLeft?.SetActive(true);
                    m_btnRight?.SetActive(true);
                    break;
                case 3:
                    // The model is handed over through the callback, so m_tfItem is set only when
                    // that runs with a Node. Gc3D relies on the field to remove the model later.
                    if (m_tf3dTier is not null)
                        PaintMgr.i.BldDetailItem(item, m_tf3dTier, Constants.LAYER_DOG, (_, obj, _) => { if (obj is Node n) m_tfItem = n; }, item);
                    break;
            }
        }
        if (m_tfDog?.GetComponent<Animation>() is { } anim && anim["stand"] is not null) anim.Play("stand");
    }

    void ItemLayout(BagItem item)
    {
        // Update turns m_tfDog only, so the buttons would do nothing for a plain item.
        m_btnLeft?.SetActive(false);
        m_btnRight?.SetActive(false);
        m_dogCard?.Node.SetActive(false);
        m_gDogDes?.SetActive(false);
        m_gItemDes?.SetActive(true);
        if (m_lblItemDes is not null) m_lblItemDes.Text = ItemDes(item.std?.des ?? "");
    }

    void DogLayout(GameData dog)
    {
        m_btnLeft?.SetActive(true);
        m_btnRight?.SetActive(true);
        m_gDogDes?.SetActive(true);
        m_gItemDes?.SetActive(false);
        if (m_lblDogDes is not null)
            m_lblDogDes.Text = Tool.BreakLine(AuctionKit.T("SLT_HUNXUE_DES") + AuctionKit.N(dog.hunxue) + "\n" + AuctionKit.T("ARR_1") + AuctionKit.N(dog.dx) + "\n"
                + AuctionEmailMgr.GetPetTypeNameByData(dog), 14);
        m_dogCard?.SetDogData(dog);
        m_dogCard?.Node.SetActive(true);
    }

    void ShowDog(GameData? dog, string clothes)
    {
        // The old model is removed before the checks, so a missing dog leaves the stage empty
        // instead of showing the previous one.
        Gc3D();
        if (dog is null || m_tf3dTier is null) return;
        m_tfDog = DogMgr.BldMarketDog(dog, m_tf3dTier, clothes, Constants.LAYER_DOG);
    }

    public void Gc3D()
    {
        // A dog is registered under its node's name, an item under its bag key. Both fields end as
        // null, so a second call does nothing.
        if (m_tfDog is { IsDestroyed: false } d)
        {
            ItemManager.RemoveItem(d.Name);
            d.Destroy();
        }
        if (m_tfItem is { IsDestroyed: false } it)
        {
            if (m_bagItem is not null) ItemManager.RemoveItem(m_bagItem.key);
            it.Destroy();
        }
        m_tfDog = m_tfItem = null;
    }

    public void SetShow(bool bShow)
    {
        if (!bShow)
        {
            Gc3D();
            // Hiding forgets the dog, so showing one again has to go through OpenUI, which sets it
            // anew.
            m_dogData = null;
            m_bagItem = null;
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        Show();
    }

    public void OnBtnClick(object? obj) => SetShow(false);

    public void OnClickClose() => SetShow(false);

    public void OnPress(object? obj) => m_nRotState = obj as string == "left" ? 1 : -1;

    public void OnRelease(object? obj) => m_nRotState = 0;

    protected override void Update()
    {
        // Holding the left button for 30 updates adds 30 to the Y angle; the right button takes
        // the same amount away.
        if (m_nRotState != 0 && m_tfDog is { IsDestroyed: false } d) d.EulerAngles += new Vector3(0, m_nRotState, 0);
    }

    public static void Build(World world)
    {
        var root = WindowKit.WindowRoot(null, nameof(AuctionMarketDetailUI), 40);
        var ui = new AuctionMarketDetailUI();
        WindowKit.Shade(root, "shade", 0.45f);
        var f = WindowKit.Frame(root, "frame", 267, 90, 800, 570);
        ui.m_tf3dTier = new Node("m_tf3dTier", root) { LocalPosition = new Vector3(500, 400, -100) };
        ui.m_btnLeft = WindowKit.Button(f, "m_btnLeft", 20, 250, 70, 70, WindowKit.FrameColor, "lbl", "<", out _).Node;
        ui.m_btnLeft.AddComponent(new TurnButton { window = ui, side = "left" });
        ui.m_btnRight = WindowKit.Button(f, "m_btnRight", 710, 250, 70, 70, WindowKit.FrameColor, "lbl", ">", out _).Node;
        ui.m_btnRight.AddComponent(new TurnButton { window = ui, side = "right" });
        ui.m_gDogDes = WindowKit.Group(f, "m_gDogDes", 460, 60);
        ui.m_lblDogDes = AuctionKit.Text(ui.m_gDogDes, "text", 0, 0, 300, 200, 18);
        ui.m_gItemDes = WindowKit.Group(f, "m_gItemDes", 460, 60);
        ui.m_lblItemDes = AuctionKit.Text(ui.m_gItemDes, "text", 0, 0, 300, 200, 18);
        ui.m_dogCard = AuctionDogCardAttr.Build(f, "m_dogCard", 0);
        ui.m_dogCard.Node.LocalPosition = new Vector3(460, 300, 0);
        ui.m_btnClose = AuctionKit.Button(f, "m_btnClose", 305, 480, 190, 64, WindowKit.CancelColor, AuctionKit.T("BTNCLOSE"), out _, ui, nameof(OnClickClose)).Node;
        // The component joins the root after its fields are filled, since Show works on those
        // nodes and labels.
        root.AddComponent(ui);
        AuctionKit.OnLayer(root, UILayerDef.TopLayer);
    }
}

/// <summary>A turn button of the detail view: the model turns while it is held.</summary>
public sealed class TurnButton : Behaviour
{
    public AuctionMarketDetailUI? window;
    public string side = "left";

    public void OnPress(bool pressed)
    {
        if (pressed) window?.OnPress(side);
        else window?.OnRelease(side);
    }
}
