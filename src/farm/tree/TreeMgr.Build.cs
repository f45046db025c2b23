/*
 * Builds the whole tree in code: the touchable body, the info and control panels, the fruits, two
 * dialogs, the tip and the icon template. Build creates each node under the tree's node, adds its
 * component, fills that component's fields with the new parts and stores most of the components on
 * TreeMgr for later calls. Part, Label and Panel are the shared makers, and TreePanelButtons links
 * touchable parts to click methods. The panels are hidden at the end, once everything is wired.
 */
using System.Numerics;
using Pawbright.ActivitiesEvents;
using Pawbright.Engine.Models;

namespace Pawbright.Farm;

// The tree under the yard: its body, the panels beside it, the tip and the falling-icon template.
public partial class TreeMgr
{
    /// <summary>
    /// The collider is added only on request, so backgrounds and bars take no touches. The size is
    /// set as the node's scale and is therefore inherited by whatever is later put under the part.
    /// </summary>
    static Node Part(Node parent, string name, PrimitiveType shape, Vector3 at, Vector3 size, Color colour, bool touch)
    {
        var n = Primitives.Create(shape, name);
        n.SetParent(parent, false);
        n.LocalPosition = at;
        n.LocalScale = size;
        n.GetComponent<MeshRenderer>()!.Material = new Material(Shader.Default, name) { Color = colour };
        if (touch) n.AddComponent<BoxCollider>();
        return n;
    }

    static TextMesh Label(Node parent, string name, Vector3 at, float size = 3.2f)
    {
        var n = new Node(name, parent) { LocalPosition = at };
        var t = n.AddComponent<TextMesh>();
        t.FontSize = 20;
        t.CharacterSize = size;
        t.FaceCamera = true;
        t.Color = new Color(0.25f, 0.18f, 0.1f);
        return t;
    }

    /// <summary>
    /// The background is a child 4 units behind the panel's origin, so labels and buttons placed
    /// near z 0 stand in front of it. The size goes to the background alone and doesn't stretch the
    /// panel's other children.
    /// </summary>
    static Node Panel(Node parent, string name, Vector3 at, Vector3 size)
    {
        var n = new Node(name, parent) { LocalPosition = at };
        Part(n, "bg", PrimitiveType.Cube, new Vector3(0, 0, -4), size, new Color(1f, 0.96f, 0.82f), false);
        return n;
    }

    // The yard camera looks down on the tree from far in front: what stands above its crown leaves the view, and
    // its crown is level with the HUD's top row. The panels stand low, in front of the tree toward the yard and
    // beside it toward the yard's middle, where the yard's view shows them below the HUD.
    const float PanelScale = 0.8f;
    /// <summary>
    /// Offsets from the tree's own node, not from the yard, so the panels move with the tree.
    /// </summary>
    static readonly Vector3 CtrlAt = new(-80, 10, 150), InfoAt = new(-160, 35, 150), DialogAt = new(-150, 40, 200), FruitsAt = new(0, 30, 18);

    /// <summary>Builds the money tree at <paramref name="at"/> under the yard, hidden until its owner reaches the tree's level.</summary>
    public static TreeMgr Build(Node yard, Vector3 at)
    {
        var node = new Node("Tree", yard) { LocalPosition = at };
        var tree = node.AddComponent<TreeMgr>();
        // The body is a third of BodySize, and a sixth of the height is half of that third, so its
        // foot rests on the node's origin: a BodySize.Y of 90 gives a body 30 high centred at 15.
        tree.body = Part(node, "TreeFbx", PrimitiveType.Cube, new Vector3(0, BodySize.Y / 6, 0), BodySize / 3, Color.FromHex("2E7D32")!.Value, true);
        // TreeBodyTouch looks for TreeMgr on its direct parent, so the body has to stay an
        // immediate child of this node.
        tree.body.AddComponent<TreeBodyTouch>();
        StandInModels.TreeShape(tree.body, Color.FromHex("795548")!.Value);
        tree.body.SetActive(false);
        tree.smallBox = Vector3.One;
        tree.m_smallTree = Tint("7CB342");
        tree.m_middleTree = Tint("388E3C");
        tree.m_bigTree = Tint("1B5E20");

        var info = Panel(node, "TreeInfoUI", InfoAt, new Vector3(90, 80, 2));
        // Shrinks the panel with all its children: the 90 by 80 background ends up 72 by 64.
        info.LocalScale = new Vector3(PanelScale);
        var infoUi = info.AddComponent<TreeInfoUI>();
        // Holds the part that folds when the title is touched. What should stay visible, such as
        // level, stage and buttons, is attached to info instead.
        infoUi.m_panel = new Node("panel", info);
        infoUi.m_treeLevel = Label(info, "level", new Vector3(-20, 30, 0));
        infoUi.m_treeStage = Label(info, "stage", new Vector3(20, 30, 0));
        // The X scale of 1 is only a start value; UpdateTreeInfo replaces it with the progress
        // width.
        infoUi.m_progressCtrl = Part(infoUi.m_panel, "progress", PrimitiveType.Cube, new Vector3(0, 18, 0), new Vector3(1, 4, 1), new Color(0.95f, 0.7f, 0.2f), false);
        infoUi.m_myWaterTimes = Label(infoUi.m_panel, "myWater", new Vector3(0, 6, 0));
        infoUi.m_friendWaterTimes = Label(infoUi.m_panel, "friendWater", new Vector3(0, -6, 0));
        infoUi.m_shakeTreeTimes = Label(infoUi.m_panel, "shakeTimes", new Vector3(0, 0, 0));
        infoUi.m_leafLabel = Label(infoUi.m_panel, "leaf", new Vector3(0, -18, 0));
        var btnBone = Part(info, "btnBone", PrimitiveType.Cube, new Vector3(-22, -32, 0), new Vector3(38, 10, 2), new Color(0.9f, 0.8f, 0.5f), true);
        var btnExchange = Part(info, "btnExchange", PrimitiveType.Cube, new Vector3(22, -32, 0), new Vector3(38, 10, 2), new Color(0.9f, 0.8f, 0.5f), true);
        // The button is 2 deep and centred at z 0, so its front face is at 1; the label at z 2
        // stands clear of it and isn't buried in the cube.
        infoUi.m_btnLabel = Label(info, "boneLabel", new Vector3(-22, -32, 2));
        infoUi.m_btnDuihuan = Label(info, "exchangeLabel", new Vector3(22, -32, 2));
        var title = Part(info, "title", PrimitiveType.Cube, new Vector3(0, 30, -2), new Vector3(80, 12, 1), new Color(1f, 0.9f, 0.6f), true);
        var infoButtons = info.AddComponent<TreePanelButtons>();
        // Keyed by the node that carries the collider, so the part itself is the key and not its
        // label.
        infoButtons.clicks[btnBone] = infoUi.OnClickShakeByBones;
        infoButtons.clicks[btnExchange] = infoUi.OnClickDuihuanBtn;
        infoButtons.clicks[title] = infoUi.OnClickTitle;
        tree.m_treeInfoUI = infoUi;

        var ctrl = new Node("TreeCtrlUI", node) { LocalPosition = CtrlAt, LocalScale = new Vector3(PanelScale) };
        var ctrlUi = ctrl.AddComponent<TreeCtrlUI>();
        // These buttons need no TreePanelButtons, because TreeCtrlUI compares the touched node
        // with its own fields in MouseUp. A button left unassigned there would count as a touch
        // elsewhere and close the panel.
        Node Button(string name, Vector3 p, string colour) => Part(ctrl, name, PrimitiveType.Sphere, p, new Vector3(22, 22, 6), Color.FromHex(colour)!.Value, true);
        // Water above shake; the grades unfold beside the shake button, away from the tree.
        ctrlUi.m_btnWater = Button("btnWater", new Vector3(0, 60, 0), "4FC3F7");
        ctrlUi.m_btnShakeTree = Button("btnShake", new Vector3(0, 30, 0), "FFB74D");
        ctrlUi.m_btnPrimaryShake = Button("btnPrimary", new Vector3(-30, 60, 0), "AED581");
        ctrlUi.m_btnMiddleShake = Button("btnMiddle", new Vector3(-30, 30, 0), "81C784");
        ctrlUi.m_btnAdvancedShake = Button("btnAdvanced", new Vector3(-30, 0, 0), "4CAF50");
        tree.m_treeCtrlUI = ctrlUi;

        var fruits = new Node("FruitCtrl", node) { LocalPosition = FruitsAt };
        var fruitUi = fruits.AddComponent<FruitCtrl>();
        fruitUi.m_fruit = Part(fruits, "fruit", PrimitiveType.Sphere, new Vector3(-20, 0, 0), new Vector3(14, 14, 14), Color.FromHex("E53935")!.Value, true);
        fruitUi.m_goldFruit = Part(fruits, "goldFruit", PrimitiveType.Sphere, new Vector3(20, 10, 0), new Vector3(14, 14, 14), Color.FromHex("FFD54F")!.Value, true);
        // Each label sits 16 above its fruit's centre, 9 above the top of a sphere 14 across; the
        // gold fruit is 10 higher, hence 26.
        fruitUi.m_fruitLabel = Label(fruits, "fruitLabel", new Vector3(-20, 16, 0));
        fruitUi.m_goldLabel = Label(fruits, "goldLabel", new Vector3(20, 26, 0));
        // Only the two fruits are hidden. Their parent stays active so that FruitCtrl.Update can
        // go on running the countdowns.
        fruitUi.m_fruit.SetActive(false);
        fruitUi.m_goldFruit.SetActive(false);
        tree.m_fruitCtrl = fruitUi;

        var dlg = Panel(node, "DlgUI", DialogAt, new Vector3(110, 50, 2));
        dlg.LocalScale = new Vector3(PanelScale);
        var dlgUi = dlg.AddComponent<DlgUI>();
        dlgUi.m_label = Label(dlg, "text", new Vector3(0, 8, 0));
        dlgUi.m_OKLabel = Label(dlg, "ok", new Vector3(-25, -15, 2));
        dlgUi.m_CancelLabel = Label(dlg, "cancel", new Vector3(25, -15, 2));
        var dlgButtons = dlg.AddComponent<TreePanelButtons>();
        dlgButtons.clicks[Part(dlg, "btnOK", PrimitiveType.Cube, new Vector3(-25, -15, 0), new Vector3(40, 12, 2), new Color(0.6f, 0.85f, 0.5f), true)] = dlgUi.OnClickOK;
        dlgButtons.clicks[Part(dlg, "btnCancel", PrimitiveType.Cube, new Vector3(25, -15, 0), new Vector3(40, 12, 2), new Color(0.95f, 0.7f, 0.5f), true)] = dlgUi.OnClickCancel;
        tree.m_startPickTip = dlgUi;

        // Stands at the same place as DlgUI, so the two would overlap if both were shown at once.
        var normal = Panel(node, "NormalDlg", DialogAt, new Vector3(110, 50, 2));
        normal.LocalScale = new Vector3(PanelScale);
        var normalUi = normal.AddComponent<NormalDlg>();
        normalUi.m_title = Label(normal, "title", new Vector3(0, 18, 0));
        normalUi.m_label = Label(normal, "text", new Vector3(0, 4, 0));
        normalUi.m_OKLabel = Label(normal, "ok", new Vector3(-25, -15, 2));
        normalUi.m_CancelLabel = Label(normal, "cancel", new Vector3(25, -15, 2));
        var normalButtons = normal.AddComponent<TreePanelButtons>();
        normalButtons.clicks[Part(normal, "btnOK", PrimitiveType.Cube, new Vector3(-25, -15, 0), new Vector3(40, 12, 2), new Color(0.6f, 0.85f, 0.5f), true)] = normalUi.OnClickOK;
        normalButtons.clicks[Part(normal, "btnCancel", PrimitiveType.Cube, new Vector3(25, -15, 0), new Vector3(40, 12, 2), new Color(0.95f, 0.7f, 0.5f), true)] = normalUi.OnClickCancel;

        var bar = new Node("ProgressCtrl", info) { LocalPosition = new Vector3(0, 18, -1) };
        // The bar node is shared with TreeInfoUI, and both components write its X scale.
        // ProgressCtrl writes only while m_bActive is set, which it isn't at the start, so the
        // width from UpdateTreeInfo stands until activeUse(true) is called.
        bar.AddComponent<ProgressCtrl>().m_midBar = infoUi.m_progressCtrl;

        // Placed 20 further toward the yard than the dialogs, so it comes out in front of them.
        var tip = Panel(node, "LotteryTipUI", DialogAt + new Vector3(0, 0, 20), new Vector3(140, 90, 2));
        tip.LocalScale = new Vector3(PanelScale);
        var tipUi = tip.AddComponent<LotteryTipUI>();
        tipUi.m_title = Label(tip, "title", new Vector3(0, 32, 0));
        tipUi.m_text = Label(tip, "text", new Vector3(0, 0, 0));
        tree.m_tipUI = tipUi;

        var icon = Part(node, "shakingGetTemplate", PrimitiveType.Cube, Vector3.Zero, new Vector3(4, 4, 1), Color.White, true);
        icon.AddComponent<Rigidbody>();
        icon.AddComponent<shakingGet>();
        // Switched off once its components are on, so the template itself is neither seen nor left
        // to fall.
        icon.SetActive(false);
        tree.m_shakingGet = icon;

        // The fruits' node is left out on purpose of this list, since its fruits are hidden one by
        // one above; the body is hidden separately as well.
        foreach (var n in new[] { info, ctrl, dlg, normal, tip }) n.SetActive(false);
        return tree;
    }

    /// <summary>
    /// Makes a plain 2 by 2 texture with the same colour in all four pixels. The colour text has to
    /// parse, because .Value throws when FromHex returns null.
    /// </summary>
    static Texture2D Tint(string hex)
    {
        var c = Color.FromHex(hex)!.Value;
        var t = new Texture2D(2, 2, null, "tree" + hex);
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 2; x++) t.SetPixel(x, y, c);
        return t;
    }
}
