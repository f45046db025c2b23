using Pawbright.Engine.Models;
using System.Numerics;

namespace Pawbright.Dogs;

/// <summary>
/// Builds every dog a scene shows, keeps the built dogs by key and destroys them again; holds the selection
/// keys, decides which dogs a floor or the yard shows, and moves dogs to the dressing and decoration spots.
/// </summary>
public sealed partial class DogMgr
{
    static DogMgr? instance;
    public static DogMgr i => instance ??= new DogMgr();

    DogMgr()
    {
        preTarTime = Clock.time;
    }

    /// <summary>Forgets the manager; the selection keys, the beds and the going-out mode stay.</summary>
    public static void LogoutGC() => instance = null;

    /// <summary>Registry of built dogs by object name.</summary>
    public readonly Dictionary<string, Node> store = new(StringComparer.Ordinal);
    public Dictionary<string, Node> dogs => store;
    public Dictionary<string, Node> AllDogs => store;

    public readonly Dictionary<int, List<GameData>> careDogNmDict = new();
    public bool addCared;
    public float preTarTime, lickTime;
    public Node? dressDog;
    public bool isOnPaint;

    /// <summary>Times a call of the dogs to the camera was asked for where dogs may come.</summary>
    public int seekCount;

    public static string nowSltName = "", mySltName = "", tarSltName = "";
    static string _myNowActName = "";

    /// <summary>The active own dog's key: the one that goes out, acts for the player and carries its sound; empty takes the selected dog.</summary>
    public static string myNowActName
    {
        get
        {
            if (string.IsNullOrEmpty(_myNowActName)) _myNowActName = mySltName;
            return _myNowActName;
        }
        set
        {
            _myNowActName = value ?? "";
            GameLog.Log("[DogMgr.myNowActName] " + _myNowActName);
        }
    }

    public static readonly Dictionary<string, BagItem> bedDict = new();

    static int _outOptType = 2;
    public static int outFloor = 1;

    /// <summary>Which own dogs go along into another house: 1 the upper floor's, 2 the ground floor's, 3 both.</summary>
    public static int outOptType
    {
        get => _outOptType;
        set
        {
            _outOptType = value;
            if (value == 1) outFloor = 2;
            else if (value == 2) outFloor = 1;
        }
    }

    /// <summary>Offsets along x of dogs called together to one point.</summary>
    public static readonly Vector3[] addPos = [new(0, 0, 0), new(20, 0, 0), new(-20, 0, 0), new(-40, 0, 0), new(40, 0, 0), new(-60, 0, 0), new(60, 0, 0)];

    Node? iDogSet;

    /// <summary>The active own dog when built; a dog made active by hand (a test room) otherwise.</summary>
    public Node? iDog
    {
        get => GetDog(myNowActName) ?? (iDogSet is { IsDestroyed: false } d ? d : null);
        set => iDogSet = value;
    }

    BaseDogScript? _iDogScript, _oDogScript;

    public BaseDogScript? iDogScript
    {
        get
        {
            if (iDog?.GetComponent<BaseDogScript>() is { } s) _iDogScript = s;
            return _iDogScript is { IsDestroyed: false } c ? c : null;
        }
        set
        {
            _iDogScript = value;
            if (value is { IsDestroyed: false } && value.Node.FindChild("AudioObject")?.GetComponent<AudioSource>() is { } src)
                SoundManager.Instance.IAudioSource = src;
        }
    }

    public Node? oDog;

    public BaseDogScript? oDogScript
    {
        get => _oDogScript is { IsDestroyed: false } c ? c : null;
        set
        {
            _oDogScript = value;
            oDog = value?.Node;
            if (value is not null && value.Node.FindChild("AudioObject")?.GetComponent<AudioSource>() is { } src)
                SoundManager.Instance.OAudioSource = src;
        }
    }

    public static bool HasDog(string? key) => !string.IsNullOrEmpty(key) && i.store.ContainsKey(key);

    public static Node? GetDog(string? key) =>
        !string.IsNullOrEmpty(key) && i.store.TryGetValue(key, out var n) && !n.IsDestroyed ? n : null;

    public static void SetDog(Node dog) => i.store[dog.Name] = dog;

    public static BaseDogScript? GetDogScript(string key) => GetDog(key)?.GetComponent<BaseDogScript>() ?? i.iDogScript;
    public static BaseDogScript? GetMySltDogScript() => GetDogScript(mySltName);
    public static Node? GetMySltDog() => string.IsNullOrEmpty(mySltName) ? i.iDog : GetDog(mySltName);
    public static Node? GetTarSltDog() => string.IsNullOrEmpty(tarSltName) ? i.oDog : GetDog(tarSltName);
    public static string GetTarSltDogName() => GetTarSltDog()?.Name ?? "";
    public static Node? GetNowSltDog() => string.IsNullOrEmpty(nowSltName) ? i.iDog : GetDog(nowSltName);

    /// <summary>Makes a dog the active one by hand; its "AudioObject" source becomes the player's dog source.</summary>
    public void SetIDog(string key, Node dog)
    {
        store[key] = dog;
        iDogSet = dog;
        if (dog.FindChild("AudioObject")?.GetComponent<AudioSource>() is { } src) SoundManager.Instance.IAudioSource = src;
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

    public static IEnumerable<string> MarkerPaths => Markers.Select(m => m.path);

    static Node NewModel(Node? parent)
    {
        var dog = Resources.Instantiate(DogModel.TemplatePath) ?? DogModel.Build();
        if (parent is not null) dog.SetParent(parent, true);
        return dog;
    }

    /// <summary>Dogs built over frames that wait for their room's entry, with the activity each is given back.</summary>
    readonly List<(Node dog, bool active)> held = new();

    /// <summary>The dogs built ahead start running: their first frame comes after whatever placed them.</summary>
    public static void ReleaseHeld()
    {
        foreach (var (dog, active) in i.held)
            if (!dog.IsDestroyed) dog.SetActive(active);
        i.held.Clear();
    }

    /// <summary>Builds a house dog from its record and registers it; an older build of the same key goes first.</summary>
    public static BaseDogScript BldDog(GameData gd)
    {
        BaseDogScript? built = null;
        foreach (var step in BldDogSteps(gd, false)) built = step;
        return built!;
    }

    /// <summary>
    /// The same build in two steps, so a caller may let a frame pass between them: the model with its parts
    /// and dress (none given), then its look generated, its animation started and the dog registered. Between
    /// them the model is inactive when <paramref name="overFrames"/> says a frame passes, so none of its parts
    /// runs half built, and after them it is held so until its room's entry (<see cref="ReleaseHeld"/>).
    /// </summary>
    public static IEnumerable<BaseDogScript?> BldDogSteps(GameData gd, bool overFrames)
    {
        GcDog(gd.key);
        var dog = NewModel(Global.i?.dogTier);
        SetLayer(dog, Constants.LAYER_DOG);
        dog.Name = gd.key;
        gd.TypeStr = "BorderCollie";
        var script = dog.AddComponent(new BorderCollie { gameData = gd });
        script.skin = dog.AddComponent<DogSkin>();
        dog.AddComponent<CursorHit>().isGo = true;
        dog.AddComponent<AiAnim>();
        dog.AddComponent<AIFollow>();
        if (dog.GetComponent<PathRequester>() is { } seeker) seeker.Floor = House.m_nCurFloor;
        PrepFaces(gd.key, dog);
        script.StartFunc();
        script.skin.Init(gd);
        foreach (var (path, marker) in Markers)
            if (dog.Find(path) is { } cube) cube.AddComponent(marker);
        Character.i.InitDog(dog.Name);
        GenParticle(dog, gd, false);
        var own = gd.userId == DataFactory.myUserId;
        if (gd.isCared || !own) Character.i.DressByCloth(gd.clothes, dog);
        if (own && !gd.isCared) BagMgr.i.DressIDog(dog);
        else if (!own) BagMgr.i.DressODog(dog, gd.userId);
        var active = dog.ActiveSelf;
        if (overFrames) dog.SetActive(false);
        yield return null;
        if (dog.IsDestroyed) yield break;
        if (overFrames) dog.SetActive(active);
        Character.i.UpdateTraget(dog);
        ScaleDog(dog, gd.Scale);
        DogBodyCubeActive(dog, false);
        SetDog(dog);
        DataFactory.RemoveData<CmdData>(gd.key);
        CmdBehavClses.RemoveCmdBehavCls(gd.key);
        AnimationManager.GetInstance(gd.key).PlayTargetAnimation(dog.GetComponent<Animation>(), "stand", -1);
        // A fresh dog's slots already hold "stand": play its clip and start its idle dwell.
        DataFactory.GetData<CmdData>(gd.key)!.Now.PlayAnim();
        dog.GetComponent<AiAnim>()!.UpdateNowBehaviour("stand");
        script.isInitState = true;
        DogStand(dog);
        // Built ahead of its room's entry, the dog stays still until the entry has placed it (ReleaseHeld):
        // its first frame, which chooses its first state, must not come before the entry's stand.
        if (overFrames)
        {
            dog.SetActive(false);
            i.held.Add((dog, active));
        }
        yield return script;
    }

    /// <summary>Builds and places a house dog at a point.</summary>
    public static Node BldDog(GameData data, Vector3 posi)
    {
        var dog = BldDog(data).Node;
        dog.Position = posi;
        return dog;
    }

    /// <summary>Builds that user's main dog.</summary>
    public static BaseDogScript? BldDog(string userId) =>
        DataFactory.GetData<UserData>(userId) is { } u && u.dogDict.Count > 0 ? BldDog(u.mainDogData) : null;

    /// <summary>Builds an own dog as the active one (the street scenes).</summary>
    public static Node BldIDog(GameData gd)
    {
        var s = BldDog(gd);
        i.iDogScript = s;
        s.FreshShadow(true);
        mySltName = gd.key;
        return s.Node;
    }

    public static void BldOMainDog()
    {
        if (DataFactory.OUserData is { dogDict.Count: > 0 } o) i.oDogScript = BldDog(o.mainDogData);
    }

    static void SetLayer(Node n, int layer)
    {
        n.Layer = layer;
        foreach (var c in n.Children) SetLayer(c, layer);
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

    /// <summary>Display dogs: not registered, dressed from a clothes list, with their effect, the body cube off.</summary>
    static Node BldDisplay(GameData gd, Node? parent, string name, string clothes, out DogSkin skin)
    {
        var dog = NewModel(parent);
        dog.LocalPosition = Vector3.Zero;
        dog.Name = name;
        gd.TypeStr = "BorderCollie";
        skin = dog.AddComponent<DogSkin>();
        skin.Init(gd);
        Character.i.InitDog(dog.Name);
        Character.i.DressByCloth(clothes, dog);
        Character.i.UpdateTraget(dog);
        GenParticle(dog, gd, false);
        DogBodyCubeActive(dog, false);
        return dog;
    }

    public static Node? BldButyDog(GameData? gd, Node? parent, out DogSkin? skin)
    {
        skin = null;
        if (gd is null) return null;
        GameLog.Log("[DogMgr.BldButyDog] " + gd.key);
        var dog = BldDisplay(gd, parent, gd.key, gd.clothes, out var s);
        skin = s;
        SetLayer(dog, Constants.LAYER_DOG);
        dog.AddComponent<ChooseAI>();
        foreach (var path in MarkerPaths)
            if (dog.Find(path) is { } cube) cube.AddComponent(new ButyDogCollie { dog = dog });
        ScaleDog(dog, gd.Scale * 2.5f);
        return dog;
    }

    public static Node? BldGameDog(GameData? gd, Node? parent)
    {
        if (gd is null) return null;
        var dog = BldDisplay(gd, parent, gd.key, gd.clothes, out _);
        SetLayer(dog, Constants.LAYER_DOG);
        ScaleDog(dog, gd.Scale * 2.5f);
        return dog;
    }

    public static Node? BldMarketDog(GameData? gd, Node? parent, string clothes, int layer)
    {
        if (gd is null)
        {
            GameLog.Log("GameData为空 无法生成狗");
            return null;
        }
        var dog = BldDisplay(gd, parent, "market_" + gd.key + "_" + clothes, clothes, out _);
        SetLayer(dog, layer);
        if (Store.i.GetGo(StandInModels.ShadowPath) is { } sh)
        {
            sh.SetParent(dog, true);
            sh.Position = dog.Position;
            SetLayer(sh, layer);
        }
        ScaleDog(dog, gd.Scale + 0.2f);
        return dog;
    }

    public static void ScaleDog(Node? dog, float scale)
    {
        if (dog is not null) dog.LocalScale = new Vector3(scale, scale, scale);
    }

    public static void ScaleIDog()
    {
        if (DataFactory.GetData<GameData>(myNowActName) is { } d) ScaleDog(i.iDog, d.Scale);
    }

    /// <summary>Scales the built own dog of that id to its record's size and returns it; none when not built.</summary>
    public static Node? ScaleIDog(int dogId)
    {
        if (DataFactory.MyUserData?.dogDict.GetValueOrDefault(dogId) is not { } d || GetDog(d.key) is not { } dog) return null;
        ScaleDog(dog, d.Scale);
        return dog;
    }

    public static void ScaleDogByPer(Node? dog, float factor)
    {
        if (dog is null || DataFactory.GetData<GameData>(dog.Name) is not { } d) return;
        ScaleDog(dog, d.Scale * factor);
    }

    public static void DogBodyCubeActive(Node? dog, bool on) => dog?.FindChild("BodyCube")?.SetActive(on);

    public static void DogBodyCubeActive(bool on)
    {
        foreach (var d in i.store.Values) DogBodyCubeActive(d, on);
    }
}
