/*
 * Fills whatever house parts are still unset with plain coloured boxes and stores them in the
 * fields of the current house. Build groups the boxes it makes under one node per storey and one
 * for the yard, adds the paint tier, two overlay materials and the yard camera, and ends by
 * calling ShowFloor. ShowFloor switches storeys through the parents of the two floor nodes, so it
 * needs those fields filled first; it can be called again alone when the floor changes.
 */
using Pawbright.Engine.Models;
using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// The house's dressable parts and the furniture parent, built with the house scene where the grids
/// expect them: the back wall at z −282, the floors' first row at z −250, the yard's at z −1500; the
/// upper floor 180 above the ground floor. Objects the scene made already are kept.
/// </summary>
public static class HouseFurnish
{
    public const float WallZ = -286, FloorTop = 0, UpperY = 180;

    public static void Build(World world)
    {
        var house = House.i;
        // The right side of ??= runs only for an unset field, so a part the scene supplied gets no
        // second box. Such a part also stays under its own parent, not under these nodes.
        var down = new Node("downStairs");
        var up = new Node("upStairs");
        house.m_firstFloor ??= Slab("m_firstFloor", down, new Vector3(0, -1.6f, -140), new Vector3(960, 2, 300), "D9B48A");
        house.m_secondFloor ??= Slab("m_secondFloor", up, new Vector3(0, UpperY - 1.6f, -140), new Vector3(960, 2, 300), "CFA77C");
        house.m_firstWall ??= Slab("m_firstWall", down, new Vector3(0, 125, WallZ), new Vector3(960, 250, 4), "F3E3C3");
        house.m_secondWall ??= Slab("m_secondWall", up, new Vector3(0, UpperY + 125, WallZ), new Vector3(960, 250, 4), "EDE0C8");
        house.door ??= Slab("door", down, new Vector3(84, 60, WallZ + 3), new Vector3(64, 120, 3), "8A5A34");
        Slab("doorUp", up, new Vector3(84, UpperY + 60, WallZ + 3), new Vector3(64, 120, 3), "8A5A34");
        // Depths are stepped off the wall so that faces do not coincide: the window is centred at
        // z −283.5 and 2 deep, so its front is at −282.5; the curtain at −282, 1 deep, ends at
        // −281.5 and covers it.
        Slab("window", down, new Vector3(-110, 140, WallZ + 2.5f), new Vector3(210, 90, 2), "9FD3F0");
        Slab("windowUp", up, new Vector3(-110, UpperY + 140, WallZ + 2.5f), new Vector3(210, 90, 2), "9FD3F0");
        house.m_firstCurtain ??= Hidden(Slab("m_firstCurtain", down, new Vector3(-110, 140, WallZ + 4), new Vector3(230, 100, 1), "E7A3B5"));
        house.m_secondCurtain ??= Hidden(Slab("m_secondCurtain", up, new Vector3(-110, UpperY + 140, WallZ + 4), new Vector3(230, 100, 1), "E7A3B5"));
        house.m_firstMenlian ??= Hidden(Slab("m_firstMenlian", down, new Vector3(84, 95, WallZ + 5), new Vector3(68, 50, 1), "C85A5A"));
        house.m_secondMenlian ??= Hidden(Slab("m_secondMenlian", up, new Vector3(84, UpperY + 95, WallZ + 5), new Vector3(68, 50, 1), "C85A5A"));
        // Without a parent the box is not switched off with either storey; ShowFloor moves it up
        // or down instead.
        house.msgBox ??= Hidden(Slab("msgBox", null, new Vector3(38, 90, WallZ + 5), new Vector3(20, 36, 4), "F2C14E"));

        var yard = new Node("yardParts");
        // A second lawn in the scene's own ground's plane would fight it for depth (stripes across the yard).
        if (house.ground is null) Slab("yardGround", yard, new Vector3(0, -1, -1330), new Vector3(960, 2, 420), "8CC06B");
        house.fence ??= Slab("fence", yard, new Vector3(0, 30, -1518), new Vector3(960, 60, 4), "F5F5F0");
        house.yardScope ??= [-436, 436, -1480, -1160];

        house.paintTier ??= new Node("paintTier");
        if (house.paintTier.GetComponent<PaintTier>() is null) house.paintTier.AddComponent<PaintTier>();
        house.paintMat ??= new Material(Shader.Find("Unlit/Transparent"), "paintMat") { Color = new Color(0.35f, 1f, 0.35f, 0.45f) };
        house.expireMat ??= new Material(Shader.Find("Unlit/Transparent"), "expireMat") { Color = new Color(0.2f, 0.2f, 0.2f, 0.55f) };
        if (house.yardCam is null) house.yardCam = YardCamera();
        // Comes last because it reaches the storeys through the floor nodes assigned above.
        ShowFloor(House.m_nCurFloor);
    }

    /// <summary>Only the floor shown stands visible: the upper floor would hide the ground floor from above.</summary>
    public static void ShowFloor(int floor)
    {
        if (House.Current is not { } h) return;
        // Any number but 2 counts as the ground floor, so one storey is on whatever is passed.
        h.m_firstFloor?.Parent?.SetActive(floor != 2);
        h.m_secondFloor?.Parent?.SetActive(floor == 2);
        if (h.msgBox is { } box) box.LocalPosition = box.LocalPosition with { Y = floor == 2 ? House.MSG_BOX_Y + House.FLOOR_Y_2 : House.MSG_BOX_Y };
    }

    /// <summary>
    /// Stands 450 in front of the lawn's centre and 300 above it, looking about 34 degrees down; it
    /// is returned switched off.
    /// </summary>
    static Node YardCamera()
    {
        var n = new Node("yardCam") { Position = new Vector3(0, 300, -880) };
        n.LookAt(new Vector3(0, 0, -1330));
        var cam = n.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 1f;
        cam.FarClipPlane = 3000f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.62f, 0.82f, 0.96f);
        n.AddComponent(new BaseCam());
        n.SetActive(false);
        return n;
    }

    /// <summary>
    /// Hands the same node back so the call can sit inside a ??= assignment.
    /// </summary>
    static Node Hidden(Node n)
    {
        n.Name = "";
        n.SetActive(false);
        return n;
    }

    static Node Slab(string name, Node? parent, Vector3 at, Vector3 size, string hex)
    {
        var n = Primitives.Create(PrimitiveType.Cube, name);
        // Parented before the world position is set, so the given centre holds wherever the parent
        // stands.
        if (parent is not null) n.SetParent(parent, false);
        n.Position = at;
        n.LocalScale = size;
        // Each box gets its own material, so recolouring one leaves the rest alone. A colour text
        // that does not parse throws here.
        n.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Find("Unlit/Texture"), name) { Color = Color.FromHex(hex)!.Value };
        return n;
    }
}
