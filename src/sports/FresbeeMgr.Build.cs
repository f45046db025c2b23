using System.Numerics;

namespace Pawbright.Sports;

// The level "CatchFresbee": two ground tiles that leap-frog, the camera over the conveyor, the frisbee, the point in
// the air it is thrown at, the rate-label template.
public sealed partial class FresbeeMgr
{
    /// <summary>Where the game's ground lies, away from the house.</summary>
    public static readonly Vector3 Away = new(10000, 0, 0);

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(World world)
    {
        // Away from the house, which stays loaded under the game.
        var root = new Node(SceneName) { Position = Away };
        var g = new FresbeeMgr();
        new Node("Sun", root) { EulerAngles = new Vector3(50, 160, 0) }.AddComponent<Light>().Intensity = 0.95f;
        g.m_plat1 = SceneKit.Box(root, "plat1", new Vector3(0, -2, -150), new Vector3(PLAT_WIDTH, 4, 400), "8CC46A", 0);
        g.m_plat2 = SceneKit.Box(root, "plat2", new Vector3(PLAT_WIDTH, -2, -150), new Vector3(PLAT_WIDTH, 4, 400), "7DB85C", 0);
        SceneKit.Box(root, "sky", new Vector3(0, 150, -400), new Vector3(3000, 400, 4), "BFE3F5", 0);
        g.m_camera = SceneKit.StreetCamera(root, Away + new Vector3(0, 130, 320), Away + new Vector3(0, 50, -150));
        g.m_fresbee = SceneKit.Box(root, "m_fresbee", FRESBEE_POS, new Vector3(30, 4, 30), "E04040", 0);
        g.m_targetPos = new Node("m_targetPos", root) { LocalPosition = new Vector3(0, 90, -150) };
        var tn = new Node("m_textMesh", root);
        var tm = tn.AddComponent<TextMesh>();
        tm.FontSize = 64;
        tm.CharacterSize = 2.5f;
        tm.Color = Color.FromHex("FFE070")!.Value;
        tn.SetActive(false);
        g.m_textMesh = tm;
        root.AddComponent(g);
    }
}
