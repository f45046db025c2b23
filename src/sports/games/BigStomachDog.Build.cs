using System.Numerics;

namespace Pawbright.Sports;

// The level "BigStomachDog": a kitchen floor, the camera looking at the dog's place, the rate-label template, the
// sweat particles and the music.
public sealed partial class BigStomachDog
{
    /// <summary>Where the game's ground lies, away from the house.</summary>
    public static readonly Vector3 Away = new(10000, 0, 0);

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(World world)
    {
        // Away from the house, which stays loaded under the game.
        var root = new Node(SceneName) { Position = Away };
        var g = new BigStomachDog();
        new Node("Sun", root) { EulerAngles = new Vector3(50, 160, 0) }.AddComponent<Light>().Intensity = 0.95f;
        SceneKit.Box(root, "floor", new Vector3(0, -2, -100), new Vector3(800, 4, 300), "E8D2A8", 0);
        SceneKit.Box(root, "wall", new Vector3(0, 100, -260), new Vector3(800, 220, 4), "F6E6C4", 0);
        SceneKit.Box(root, "belt", new Vector3(0, 1, -100), new Vector3(600, 2, 50), "5A5A66", 0);
        g.m_camera = SceneKit.StreetCamera(root, Away + new Vector3(0, 110, 200), Away + new Vector3(0, 40, -100));
        var tn = new Node("m_textMesh", root);
        var tm = tn.AddComponent<TextMesh>();
        tm.FontSize = 64;
        tm.CharacterSize = 2.5f;
        tm.Color = Color.FromHex("FFE070")!.Value;
        tn.SetActive(false);
        g.m_textMesh = tm;
        var sweat = new Node("m_sweatEmite", root).AddComponent(new ParticleEmitter { PlayOnAwake = false, EmissionRate = 12, StartSpeed = MinMaxValue.Of(8f), Gravity = 20 });
        g.m_sweatEmite = sweat;
        g.m_clip = null;
        root.AddComponent(g);
    }
}
