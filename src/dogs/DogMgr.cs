using Pawbright.Engine.Models;
using System.Numerics;

namespace Pawbright.Dogs;

/// <summary>The dogs in the scene, as far as the foundation asks of them: lookup by key, the beds, and the whistle.</summary>
public sealed partial class DogMgr
{
    static DogMgr? instance;
    public static DogMgr i => instance ??= new DogMgr();
    public static void LogoutGC()
    {
        instance = null;
        myNowActName = "";
        tarSltName = "";
    }

    /// <summary>The key of the active own dog: the one that goes out with the player; empty while none is.</summary>
    public static string myNowActName = "";

    // The visiting dogs' shared idle play each frame; no visiting dogs exist yet.
    public void Update() { }

    public static readonly Dictionary<string, BagItem> bedDict = new();

    /// <summary>Dog scene objects by dog key.</summary>
    public readonly Dictionary<string, Node> dogs = new();

    /// <summary>The acting own dog's scene object.</summary>
    public Node? iDog;

    /// <summary>The visited player's selected dog; none at home.</summary>
    public Node? oDog;

    /// <summary>Times the acting dog was called to the camera.</summary>
    public int seekCount;

    public static Node? GetDog(string key) => i.dogs.TryGetValue(key, out var n) && !n.IsDestroyed ? n : null;

    /// <summary>The scene object of the player's dog of that id, none when it is not in the scene; its level scale follows with the dog model.</summary>
    public static Node? ScaleIDog(int dogId) =>
        DataFactory.GetMyGameData(dogId) is { } dog ? GetDog(dog.key) : null;
    /// <summary>The key of the player's selected dog.</summary>
    public static string mySltName = "";
    /// <summary>The key of the dog touched last.</summary>
    public static string nowSltName = "";
    /// <summary>The dog component of the player's active dog.</summary>
    public static BaseDogScript? iDogScript => i.iDog is { IsDestroyed: false } d ? d.GetComponent<BaseDogScript>() : null;
    // The selected dog of the player being visited; the visit's dog list sets it.
    public static string tarSltName = "";

    /// <summary>The script of the dog of that key, or of the acting dog when that one is not built.</summary>
    public static BaseDogScript? GetDogScript(string key) =>
        (GetDog(key) ?? (i.iDog is { IsDestroyed: false } d ? d : null))?.GetComponent<BaseDogScript>();

    public static BaseDogScript? GetMySltDogScript() => GetDogScript(mySltName);

    /// <summary>Whether a dog of the player that is not in care elsewhere lives on the floor the house shows.</summary>
    public static bool HasCurFloorDog
    {
        get
        {
            if (DataFactory.MyUserData is not { } me) return false;
            foreach (var dog in me.dogDict.Values)
                if (!dog.isCared && dog.store == House.m_nCurFloor) return true;
            return false;
        }
    }

    /// <summary>Destroys the scene object of the dog with that key, with its command state, and forgets it.</summary>
    public static void GcDog(string key)
    {
        if (!i.dogs.Remove(key, out var dog)) return;
        if (i.iDog == dog) i.iDog = null;
        if (!dog.IsDestroyed) dog.Destroy();
        DataFactory.RemoveData<CmdData>(key);
        CmdBehavClses.RemoveCmdBehavCls(key);
    }

    /// <summary>Offsets along x of dogs called together in the own room.</summary>
    public static readonly Vector3[] addPos = [new(0, 0, 0), new(20, 0, 0), new(-20, 0, 0), new(-40, 0, 0), new(40, 0, 0), new(-60, 0, 0), new(60, 0, 0)];

    /// <summary>The partner of a dog for two-dog commands: for an own dog the visited player's selected dog, for another's the player's selected one.</summary>
    public static Node? GetAnotherDog(string key)
    {
        if (DataFactory.GetData<GameData>(key) is not { } d) return null;
        var other = d.userId == DataFactory.myUserId ? tarSltName : mySltName;
        return string.IsNullOrEmpty(other) || other == key ? null : GetDog(other);
    }

    /// <summary>Makes the dog stand; a refused stand without a breaked_only list resets its slots and path.</summary>
    public static void DogStand(string key)
    {
        if (GetDog(key) is not { } dog) return;
        if (AnimationManager.PlayTargetAnimation(dog, "stand")) return;
        if (DataFactory.GetData<CmdData>(key) is not { } d || d.NowState == "stand" || d.NowCmdBaseData?.breakedOnly is { Count: > 0 }) return;
        d.Init(key);
        dog.GetComponent<AIFollow>()?.ClearPoints();
    }

    /// <summary>The touch cubes of the dog model and the marker each gets.</summary>
    static readonly (string path, Type marker)[] Markers =
    [
        ("rig/root/spine/chest/head/HeadCube", typeof(BorderCollieHead)),
        ("rig/root/spine/chest/Lshought/Larm1/Larm2/Lhand1/LHandCube", typeof(BorderCollieHand)),
        ("rig/root/spine/chest/Rshought/Rarm1/Rarm2/Rhand1/RHandCube", typeof(BorderCollieHand)),
        ("rig/root/spine/chest/Lshought/Larm1/Larm2/LLegCube", typeof(BorderCollieLeg)),
        ("rig/root/spine/chest/Rshought/Rarm1/Rarm2/RLegCube", typeof(BorderCollieLeg)),
        ("rig/root/spine/FubuCube", typeof(BorderCollieFubu)),
        ("rig/root/spine/AssCube", typeof(BorderCollieAss)),
        ("rig/root/tail1/TailCube", typeof(BorderCollieTail)),
        ("rig/root/spine/chest/head/FrisbeeCube", typeof(BorderCollieFrisbee)),
        ("BodyCube", typeof(BorderCollieBody)),
    ];

    /// <summary>Builds a living dog from the dog model: named with its key, run by its command machine, standing at the point.</summary>
    public static Node BldDog(GameData data, Vector3 posi)
    {
        GcDog(data.key);
        var dog = Resources.Instantiate(DogModel.TemplatePath) ?? DogModel.Build();
        dog.Name = data.key;
        dog.Position = posi;
        var script = dog.AddComponent(new BorderCollie { gameData = data });
        dog.AddComponent<CursorHit>().isGo = true;
        dog.AddComponent<AiAnim>();
        dog.AddComponent<AIFollow>();
        dog.AddComponent<DogSkin>();
        if (dog.GetComponent<PathRequester>() is { } seeker) seeker.Floor = House.m_nCurFloor;
        foreach (var (path, marker) in Markers)
            if (dog.Find(path) is { } cube) cube.AddComponent(marker);
        PrepFaces(data.key, dog);
        script.StartFunc();
        i.dogs[data.key] = dog;
        DataFactory.RemoveData<CmdData>(data.key);
        CmdBehavClses.RemoveCmdBehavCls(data.key);
        AnimationManager.GetInstance(data.key).PlayTargetAnimation(dog.GetComponent<Animation>(), "stand", -1);
        // A fresh dog's slots already hold "stand": play its clip and start its idle dwell.
        DataFactory.GetData<CmdData>(data.key)!.Now.PlayAnim();
        dog.GetComponent<AiAnim>()!.UpdateNowBehaviour("stand");
        dog.GetComponent<BorderCollie>()!.isInitState = true;
        return dog;
    }

    /// <summary>Face and layer rows mix their clip only on the body part they name, found below the dog alone.</summary>
    static void PrepFaces(string key, Node dog)
    {
        if (dog.GetComponent<Animation>() is not { } anim) return;
        foreach (var row in CmdBase.GetStartInit(key))
        {
            var clip = AnimBase.GetAnimBase(BehavBase.GetBehavBaseData(row.behav)?.anim);
            if (clip is null || anim[clip] is not { } state) continue;
            state.Layer = row.layer;
            if (string.IsNullOrEmpty(row.addMixTf)) continue;
            // Table text names a path under this dog only: a step up or out finds nothing.
            if (row.addMixTf.Split('/').Any(p => p is ".." or ".") || dog.Find(row.addMixTf) is not { } part)
            {
                GameLog.Warning("[DogMgr] add_tf not below the dog: " + row.addMixTf);
                continue;
            }
            state.AddMixingTransform(part, row.optChild);
        }
    }

    /// <summary>Makes a dog the acting one; its "AudioObject" child's source becomes the acting-dog source.</summary>
    public void SetIDog(string key, Node dog)
    {
        dogs[key] = dog;
        iDog = dog;
        if (dog.FindChild("AudioObject")?.GetComponent<AudioSource>() is { } src) SoundManager.Instance.IAudioSource = src;
    }

    /// <summary>Calls the acting dog to a point in front of the active camera; nowhere outside the home.</summary>
    public static void Seek2Camera()
    {
        var loc = Global.i?.loc ?? Locale.None;
        if (loc is Locale.Park or Locale.Sport or Locale.Buty or Locale.AuctionStreet or Locale.BeautyPark) return;
        if (i.iDog is not { IsDestroyed: false } dog || Global.ActiveCamera is not { } cam) return;
        i.seekCount++;
        var ahead = cam.Node.Position + cam.Node.Forward * 120f;
        var to = new Vector3(ahead.X, House.i.GetDogYPos(), ahead.Z);
        // The dog walks over on the walk grid; without a path it is put there.
        AnimationManager.PlayTargetAnimation(dog, "walk");
        if (dog.GetComponent<AIFollow>() is { } follow && follow.StartPath(to)) return;
        dog.Position = dog.Position with { X = ahead.X, Z = ahead.Z };
    }

    /// <summary>The dog being dressed from the bag; none while no dog is brought forward.</summary>
    public static GameData? dressDog;

    // Puts the dogs into the decoration pose while the player lays items out; the pose comes with decoration.
    public static void OnPaint() => GameLog.Log("[DogMgr.OnPaint]");

    // Ends the decoration pose; the pose comes with decoration.
    public static void OutPaint() => GameLog.Log("[DogMgr.OutPaint]");

    // Brings a dog forward for dressing; the dressing camera and pose come with dressing.
    public static void OnDress(string key) => dressDog = DataFactory.SplitDogKey(key, out var u, out var d) && DataFactory.HasGameData(key) ? DataFactory.GetGameData(u, d) : null;

    // The dressed dog goes back; the pose comes with dressing.
    public static void OutDress() => dressDog = null;

    // The next of the player's dogs comes forward for dressing.
    public static void SwitchDress()
    {
        if (DataFactory.MyUserData is not { } me || me.dogDict.Count == 0) return;
        var dogs = me.dogDict.Values.ToList();
        var at = dressDog is null ? -1 : dogs.FindIndex(d => d.key == dressDog.key);
        dressDog = dogs[(at + 1) % dogs.Count];
    }
}
