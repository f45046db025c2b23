/*
 * Shows one dog or item as a 3-D model inside a window. OpenUI stores the request in static
 * fields, then shows the existing window or adds a new one; Show reads those fields, picks the dog
 * card or the item text, and has a Gen method build the model under the stage node. Each Gen
 * method that builds a model first calls Gc3D, which removes the old models and also clears the
 * static request, so values needed afterwards are held in locals or stored again. The stage is
 * moved under the global root, so it is destroyed separately from the window.
 */
using System.Numerics;
using static Pawbright.MarketAuction.MarketKit;

namespace Pawbright.MarketAuction;

/// <summary>
/// The 3-D look at a listed dog or item: the model stands on a stage far from the game scene, seen through a
/// render texture; a dog turns while a turn button is held. Hiding removes the models and keeps the window.
/// </summary>
public sealed class MarketDetailUI : QhBaseUI
{
    public static readonly Vector3 StagePos = new(1000, 1000, -10000);
    /// <summary>
    /// Compared with an item's nId after masking by 0x7FF00000, which drops the low 20 bits:
    /// 0x30312345 becomes 0x30300000 and matches.
    /// </summary>
    public const int WASH_SUB = 0x30300000;

    /// <summary>
    /// The request is static because OpenUI sets it before a window need exist; AwakeImpl then
    /// reads it through Show.
    /// </summary>
    public static MarketObjType m_objType;
    public static GameData? m_dogData;
    public static BagItem? m_bagItem;

    static MarketDetailUI? _i;

    /// <summary>
    /// A destroyed window counts as none, so OpenUI builds a new one instead of reviving it.
    /// </summary>
    public static MarketDetailUI? i => _i is { IsDestroyed: false } w ? w : null;

    public Node? m_tf3dTier, m_tfDog, m_tfItem, m_gItemDes;
    public UIButton? m_btnClose, m_btnLeft, m_btnRight;
    public MarketDogCardAttr? m_dogCard;
    public UILabel? lblItemDes;
    public UIRenderTexture? stageView;
    /// <summary>
    /// Turn per Update about the Y axis: 1 while the left button is held, -1 for the right, 0 when
    /// released.
    /// </summary>
    public int m_nRotState;

    public static void OpenUI(BagItem bagItem) => OpenUI(MarketObjType.Item, null, bagItem);

    public static void OpenUI(GameData dogData) => OpenUI(MarketObjType.Pet, dogData, null);

    public static void OpenUI(MarketObjType objType, GameData? dogData, BagItem? bagItem)
    {
        m_objType = objType;
        m_dogData = dogData;
        m_bagItem = bagItem;
        if (i is { } w) w.SetShow(true);
        else UIParent.AddUIToLayer<MarketDetailUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    /// <summary>
    /// Models go first, while the stage and the request still exist; then the stage, which is no
    /// longer a child of the window; then the window itself.
    /// </summary>
    public static void GC()
    {
        if (i is not { } w) return;
        w.SetShow(false);
        w.m_tf3dTier?.Destroy();
        _i = null;
        UIParent.RemoveUI(w);
    }

    public override void AwakeImpl()
    {
        _i = this;
        if (m_tf3dTier is not null && Global.i?.node is { IsDestroyed: false } root)
        {
            // Leaves the window's hierarchy without keeping its world transform, so scale and
            // position are set again under the new parent.
            m_tf3dTier.SetParent(root, false);
            m_tf3dTier.LocalScale = Vector3.One;
            m_tf3dTier.LocalPosition = StagePos;
        }
        Show();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a late destroy cannot drop a newer
        // window.
        if (_i == this) _i = null;
        // GC may have destroyed the stage already, hence the check.
        if (m_tf3dTier is { IsDestroyed: false } stage) stage.Destroy();
    }

    /// <summary>
    /// Hiding clears m_dogData and m_bagItem through Gc3D, so a later show needs OpenUI to set them
    /// again.
    /// </summary>
    public void SetShow(bool bShow)
    {
        if (bShow)
        {
            Node.SetActive(true);
            Show();
            return;
        }
        Gc3D();
        Node.SetActive(false);
    }

    public void Show()
    {
        // The local dog survives GenDog's call to Gc3D, which nulls the static field. Without a
        // dog, a Pet request falls to the item branch.
        if (m_objType == MarketObjType.Pet && m_dogData is { } dog)
        {
            ShowRotateBtn(true);
            MarketKit.Show(m_gItemDes, false);
            MarketKit.Show(m_dogCard, true);
            m_dogCard?.SetDogData(dog);
            GenDog(dog, "");
        }
        else if (m_bagItem is { } item)
        {
            // Must come before GenBagItem, which turns the buttons back on when the item is shown
            // on the player's dog.
            ShowRotateBtn(false);
            MarketKit.Show(m_dogCard, false);
            MarketKit.Show(m_gItemDes, true);
            if (lblItemDes is not null) lblItemDes.Text = item.std?.des ?? "";
            GenBagItem(item);
        }
        // Still null after a plain item or painting, since those paths clear the dog; it is set
        // when a dog was built.
        if (m_tfDog is not null) SetDogStand();
    }

    /// <summary>What the viewer builds for an item, by its bag tab.</summary>
    public enum Model { None, Item, MainDogWearing, Paint }

    public static Model ModelOf(BagItem item) => item.typeIdx switch
    {
        0 or 1 => Model.Item,
        2 => Model.MainDogWearing,
        3 => Model.Paint,
        _ => Model.None,
    };

    public void GenBagItem(BagItem item)
    {
        switch (ModelOf(item))
        {
            case Model.Item: GenItem(item); break;
            case Model.MainDogWearing:
                // Stored before GenMyMainDog, which saves this field and restores it after the
                // stage is cleared.
                m_bagItem = item;
                GenMyMainDog(item.sId);
                ShowRotateBtn(true);
                break;
            case Model.Paint: GenPaint(item); break;
        }
    }

    /// <summary>A preview item from an id alone; nothing without a definition.</summary>
    public void GenBagItem(string itemId)
    {
        // An id with no definition leaves the current view untouched.
        if (ItemMgr.i[itemId] is not { } std) return;
        var item = new BagItem { sId = itemId, idx = "0", num = 1, money = 2, ttlMoney = 3, key = BagItem.MarketKeyOf(itemId) };
        Global.ImproveItem(item);
        // Set after ImproveItem so that these values are the ones kept: a maxDay of 7 gives 8
        // days, not expired.
        item.day = (int)(std.maxDay + 1);
        item.isExpire = false;
        GenBagItem(item);
    }

    public void GenDog(GameData dog, string strCloth)
    {
        // Clearing comes first because it also nulls m_dogData, which the next line sets again.
        Gc3D();
        m_dogData = dog;
        if (m_tf3dTier is not null) m_tfDog = DogMgr.BldMarketDog(dog, m_tf3dTier, strCloth, Constants.LAYER_DOG);
    }

    public void GenMyMainDog(string strCloth)
    {
        // GenDog clears the stage and with it m_bagItem, so the worn item is put back afterwards;
        // GcItem and later code can then still find it.
        var keep = m_bagItem;
        if (DataFactory.MyGameData is { } main) GenDog(main, strCloth);
        m_bagItem = keep;
    }

    public void GenItem(BagItem bagItem)
    {
        Gc3D();
        m_bagItem = bagItem;
        // Without a stage or a model the item stays recorded but m_tfItem stays null, so GcItem
        // later has only the record to clear.
        if (m_tf3dTier is null || GameUtils.AddDetailItemToScene(bagItem, m_tf3dTier, Constants.LAYER_DOG) is not { } model) return;
        m_tfItem = model;
        // Adds 6 to the model's own X angle and keeps its Y and Z.
        model.LocalEulerAngles = model.LocalEulerAngles with { X = model.LocalEulerAngles.X + 6 };
        // Washing items carry a WashItem behaviour, which is turned off for the preview.
        if ((bagItem.nId & 0x7FF00000) == WASH_SUB && model.GetComponent<WashItem>() is { } wash) wash.Enabled = false;
    }

    /// <summary>
    /// The model arrives through BldDetailItemCallback rather than as a return value, so m_tfItem
    /// is null until that runs.
    /// </summary>
    public void GenPaint(BagItem bagItem)
    {
        Gc3D();
        m_bagItem = bagItem;
        if (m_tf3dTier is not null) PaintMgr.i.BldDetailItem(bagItem, m_tf3dTier, Constants.LAYER_DOG, BldDetailItemCallback, bagItem);
    }

    public void BldDetailItemCallback(string path, object? obj, object? param)
    {
        // A result that is not a node is ignored, leaving the stage without a painting.
        if (obj is not Node model) return;
        m_tfItem = model;
        model.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
    }

    public void SetDogStand()
    {
        // Plays only when the model has a clip named stand; other models keep their pose.
        if (m_tfDog?.GetComponent<Animation>() is { } anim && anim["stand"] is not null) anim.Play("stand");
    }

    public void ShowRotateBtn(bool bShow)
    {
        MarketKit.Show(m_btnLeft, bShow);
        MarketKit.Show(m_btnRight, bShow);
    }

    public void GcDog()
    {
        if (m_tfDog is { } dog)
        {
            // The dog is deregistered under its node name, so the name is read before the node is
            // destroyed.
            ItemManager.RemoveItem(dog.Name);
            if (!dog.IsDestroyed) dog.Destroy();
            m_tfDog = null;
        }
        m_dogData = null;
    }

    public void GcItem()
    {
        if (m_tfItem is { } item)
        {
            // Needs m_bagItem's key, so the field is nulled only at the end. With no model on the
            // stage, nothing is deregistered.
            if (m_bagItem is { } b) ItemManager.RemoveItem(b.key);
            if (!item.IsDestroyed) item.Destroy();
            m_tfItem = null;
        }
        m_bagItem = null;
    }

    public void Gc3D()
    {
        GcDog();
        GcItem();
    }

    /// <summary>The models on the stage now.</summary>
    public int ModelCount => m_tf3dTier?.Children.Count(c => !c.IsDestroyed && c.GetComponent<Camera>() is null && c.GetComponent<Light>() is null) ?? 0;

    public void OnClickClose() => SetShow(false);

    /// <summary>
    /// A node that is neither button leaves the current turn unchanged.
    /// </summary>
    public void OnPress(Node obj) => m_nRotState = obj == m_btnLeft?.Node ? 1 : obj == m_btnRight?.Node ? -1 : m_nRotState;

    public void OnRelease(Node obj) => m_nRotState = 0;

    protected override void Update()
    {
        if (m_nRotState != 0 && m_tfDog is { IsDestroyed: false } dog) dog.Rotate(new Vector3(0, m_nRotState, 0));
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(MarketDetailUI), 60);
        WindowKit.Shade(root, "shade", 0.45f);
        var frame = WindowKit.Frame(root, "frame", 217, 60, 900, 630);
        var ui = new MarketDetailUI();
        // The stage: its own camera draws the models into the texture the window shows.
        var stage = new Node("m_tf3dTier", null) { Position = StagePos };
        var camNode = new Node("stageCam", stage) { LocalPosition = new Vector3(0, 40, -160) };
        camNode.LookAt(StagePos + new Vector3(0, 20, 0));
        var cam = camNode.AddComponent<Camera>();
        var view = new RenderTexture(512, 512, name: "MarketDetailView");
        cam.TargetTexture = view;
        // The camera draws only LAYER_DOG, the layer handed to the model builders; a model on
        // another layer would not appear in the view. Layer 8, for example, would give the mask
        // 256.
        cam.CullingMask = 1 << Constants.LAYER_DOG;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.93f, 0.89f, 0.82f);
        cam.FarClipPlane = 2000;
        var light = new Node("stageLight", stage) { LocalPosition = new Vector3(0, 200, -100) };
        light.AddComponent(new Light { Type = LightType.Directional });
        light.LookAt(StagePos);
        ui.m_tf3dTier = stage;
        var viewNode = WindowKit.Group(frame, "stageView", 30, 70);
        // Shows the same texture the stage camera renders into; this is the only link between the
        // stage and the window.
        ui.stageView = viewNode.AddComponent(new UIRenderTexture { Pivot = UIPivot.TopLeft, Width = 460, Height = 460, Depth = 5, MainTexture = view });
        ui.m_btnClose = Btn(frame, "m_btnClose", 830, 10, 56, 50, "lblClose", "X", out _, WindowKit.CloseColor);
        ui.m_btnLeft = Btn(frame, "m_btnLeft", 40, 545, 90, 60, "lblLeft", "<", out _, WindowKit.FrameColor);
        ui.m_btnRight = Btn(frame, "m_btnRight", 390, 545, 90, 60, "lblRight", ">", out _, WindowKit.FrameColor);
        // The empty callback means a tap on this card does nothing, and its detail button stays
        // hidden because Select is not called.
        ui.m_dogCard = MarketDogCardAttr.Build(frame, "m_dogCard", 380, 140, _ => { });
        ui.m_dogCard.Node.LocalPosition = new Vector3(505, 80, 0);
        ui.m_gItemDes = WindowKit.Group(frame, "m_gItemDes", 505, 80);
        ui.lblItemDes = Text(ui.m_gItemDes, "lblItemDes", 0, 0, 370, 440, "", 22, TextAlignment.Left, 8);
        // Attached after the fields above are filled, because AwakeImpl moves the stage and Show
        // writes to the widgets.
        root.AddComponent(ui);
        ui.m_btnClose.AddClick(ui.OnClickClose);
        // One handler serves both edges of a press, so letting go of either button stops the turn.
        foreach (var b in new[] { ui.m_btnLeft, ui.m_btnRight })
            UIEventListener.Get(b.Node).onPress += (n, down) => { if (down) ui.OnPress(n); else ui.OnRelease(n); };
        return root;
    }
}
