using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Home;

namespace Pawbright.Bench;

/// <summary>The headless house the behaviour benchmarks run their dogs in, their frame loop, and the root and tables a scene with dogs reads.</summary>
public static class BehaviourHouse
{
    /// <summary>Loads the dogs' command, behaviour and clip tables and lays the room's walk grid round a blocked sofa.</summary>
    public static void Prepare()
    {
        LoadDogTables();
        var grid = new WalkGrid(HouseScene.SceneName, 1, new Vector3(-300, 0, -180), 10f, 60, 36);
        grid.SetBlocker("Sofa", HouseScene.SofaBounds);
        var paths = PathFinderSystem.Current!;
        paths.AddGrid(grid);
        paths.ActiveGrid = grid;
        House.i.actScope = House.RoomScope(300, 180);
        // The room's floor, as the house scene lays it: what the gains dropped in the room land on.
        var floor = new Node("floor") { Position = HouseScene.FloorCenter, Layer = Constants.LAYER_FLOOR };
        floor.AddComponent<BoxCollider>().Size = new Vector3(HouseScene.FloorWidth, 10, HouseScene.FloorDepth);
    }

    /// <summary>Where the dogs' heads look: the room camera's place.</summary>
    public static readonly Vector3 Camera = new(0, 230, -220);

    /// <summary>
    /// The dogs both dog ticks run: healthy grown dogs (level 12), ten to a row, heads on the camera, the data of dog i
    /// under <paramref name="key"/>(i). A fresh record counts as sick, and the idle AI would send every dog to bed.
    /// </summary>
    public static List<Node> Dogs(int count, Func<int, string> key)
    {
        var dogs = new List<Node>();
        for (var i = 0; i < count; i++)
        {
            var data = DataFactory.GetData<GameData>(key(i))!;
            data.Health = GameData.MaxHealth;
            data.Level = 12;
            data.ApplyLevelBand();
            var dog = DogMgr.BldDog(data, new Vector3(-250 + i % 10 * 50, 0, -150 + i / 10 * 25));
            dog.GetComponent<HeadLookAt>()?.SetTarget(Camera);
            dogs.Add(dog);
        }
        return dogs;
    }

    /// <summary>The stand-in table of the assets folder by name, as the game reads it.</summary>
    public static string Table(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", name + ".xml"));

    /// <summary>The dogs' command, behaviour and clip tables.</summary>
    public static void LoadDogTables()
    {
        CmdBase.xml = Table("dog_base");
        BehavBase.xml = Table("behav_base");
        AnimBase.xml = Table("anim_base");
    }

    /// <summary>The game root with its node and dogs' layer, the dog tables and the item table: what a scene with dogs in it reads.</summary>
    public static Pawbright.Startup.Global RootWithDogs()
    {
        var root = Pawbright.Startup.Global.Ensure();
        root.node = new Node("Global");
        root.dogTier = new Node("dogTier", root.node);
        LoadDogTables();
        Pawbright.ConfigData.ItemMgr.i.coreXml = Table("item");
        return root;
    }

    /// <summary>
    /// Runs at least 240 frames to settle the dogs and until the runtime has compiled its hot code (or, once it has, exactly
    /// <paramref name="settle"/> frames, so each house is in the same state when timing starts), then times 1,200:
    /// each frame <paramref name="keep"/> first, then the host's step and the collect flights.
    /// </summary>
    public static Measure.Samples Frames(HeadlessHost host, Action keep, int? settle = null)
    {
        void Frame()
        {
            keep();
            host.Step();
            // The root's own frame flies the pieces the dogs collect to the HUD; the bench drives only that step of it.
            ItemManager.Update();
        }
        if (settle is { } n)
            for (var i = 0; i < n; i++) Frame();
        else Measure.WarmUp(Frame, minCalls: 240);
        return Measure.Sample(1200, Frame);
    }
}
