/*
 * Sets up a small lit 3D room and has it captured as a screenshot. Run passes Build to SceneShot
 * under SceneName, and Build then works in order: global state and main camera, lights, floor and
 * wall, the dog from BoxDog, the ball from Store, and the touch input node. Sizes and positions
 * depend on one another: height 0 is the ground on which floor, wall and dog meet.
 */
using System.Numerics;
using Pawbright.Engine.Raylib;

namespace Pawbright.Foundation;

/// <summary>
/// "--smoke DIR --scene room": a stand-in room lit by a sun and a lamp, with a box dog and a ball built
/// through the store, touch input and the camera's sources; writes DIR/room.png.
/// </summary>
public static class RoomTestScene
{
    public const string SceneName = "room";

    public static void Build(World world)
    {
        var g = Global.Ensure();
        g.loc = Locale.Room;
        var camNode = new Node("Main Camera") { Tag = Camera.MainCameraTag, Position = new Vector3(0, 260, -380) };
        camNode.LookAt(new Vector3(0, 20, 0));
        var cam = camNode.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.93f, 0.86f, 0.74f);
        cam.FarClipPlane = 3000f;
        g.actCam = camNode;
        // The two calls add two separate audio sources to the same camera node.
        SoundManager.Instance.SetCamSrc(camNode.AddComponent<AudioSource>(), camNode.AddComponent<AudioSource>());

        var sun = new Node("Sun") { EulerAngles = new Vector3(55, -35, 0) }.AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.9f);
        sun.Intensity = 0.9f;
        var lamp = new Node("Lamp") { Position = new Vector3(-120, 160, -60) }.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.8f, 0.55f);
        lamp.Range = 500f;

        var floor = Primitives.Create(PrimitiveType.Cube, "Floor");
        floor.LocalScale = new Vector3(600, 4, 500);
        // The cube is 4 high and centred at -2, which puts its top face at exactly 0.
        floor.Position = new Vector3(0, -2, 0);
        floor.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, "Floor") { Color = Color.FromHex("C89B6D")!.Value };
        floor.AddComponent<BoxCollider>();
        var wall = Primitives.Create(PrimitiveType.Cube, "Wall");
        wall.LocalScale = new Vector3(600, 260, 6);
        // Half its height of 260 lifts the wall's foot to 0, and z 250 is the back edge of the
        // 500-deep floor.
        wall.Position = new Vector3(0, 130, 250);
        wall.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, "Wall") { Color = Color.FromHex("9FC5E8")!.Value };

        var dog = BoxDog();
        // The dog's origin lies at its paws, so y 0 stands it on the floor.
        dog.Position = new Vector3(-70, 0, 20);
        dog.EulerAngles = new Vector3(0, 30, 0);
        DogMgr.i.SetIDog("room_dog", dog);

        var ball = Store.i.GetItemGoRes("20100001");
        // The store can return null for this item; the room is then built without a ball.
        if (ball is not null)
        {
            ball.Name = "Ball";
            ball.Position = new Vector3(80, 0, -20);
            ball.AddComponent<Ball>();
        }
        new Node("Global").AddComponent<FingerManager>();
    }

    /// <summary>A dog made of boxes on the dog layer: body, head, snout, ears, legs and tail.</summary>
    public static Node BoxDog()
    {
        var root = new Node("Dog") { Layer = Constants.LAYER_DOG };
        var fur = new Material(Shader.Default, "fur") { Color = Color.FromHex("D9A066")!.Value };
        var dark = new Material(Shader.Default, "fur_dark") { Color = Color.FromHex("8A5A2B")!.Value };
        // Places one box by its centre and full size, relative to the dog's root, and puts it on
        // the dog layer like the root.
        void Part(string name, Vector3 at, Vector3 size, Material m)
        {
            var n = Primitives.Create(PrimitiveType.Cube, name, root);
            n.Layer = Constants.LAYER_DOG;
            n.LocalPosition = at;
            n.LocalScale = size;
            n.GetComponent<MeshRenderer>()!.SharedMaterial = m;
        }
        Part("body", new Vector3(0, 32, 0), new Vector3(30, 26, 56), fur);
        Part("head", new Vector3(0, 54, 30), new Vector3(26, 24, 24), fur);
        Part("snout", new Vector3(0, 48, 46), new Vector3(14, 10, 12), dark);
        Part("ear_l", new Vector3(-11, 70, 28), new Vector3(6, 10, 8), dark);
        Part("ear_r", new Vector3(11, 70, 28), new Vector3(6, 10, 8), dark);
        // Legs are 20 high and centred at 10, so they run from the ground to 20 and overlap the
        // body, whose underside is at 19, by one unit.
        foreach (var (x, z) in new[] { (-10f, 20f), (10f, 20f), (-10f, -20f), (10f, -20f) })
            Part("leg", new Vector3(x, 10, z), new Vector3(8, 20, 8), dark);
        Part("tail", new Vector3(0, 44, -32), new Vector3(6, 6, 16), dark);
        // One box on the root stands for the whole dog. With its centre at 35 it spans heights 0
        // to 70 and z -25 to 45, so ear tips, snout and tail stick out a little. Resizing the
        // parts means adjusting this too.
        root.AddComponent<BoxCollider>().Size = new Vector3(30, 70, 70);
        root.GetComponent<BoxCollider>()!.Center = new Vector3(0, 35, 10);
        new Node("AudioObject", root).AddComponent<AudioSource>();
        return root;
    }

    public static int Run(string smokeDir) =>
        SceneShot.Run(smokeDir, "room.png", "room", scenes => scenes.Register(SceneName, Build), SceneName);
}
