using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>The dog's scene script, as far as others ask of it: its record, where it sleeps, its face and its thought bubble.</summary>
public partial class BaseDogScript : BaseBehaviour
{
    public GameData? gameData;

    /// <summary>The bed the dog sleeps on; none for the floor.</summary>
    public Node? bedTf;

    /// <summary>Where the dog lies down.</summary>
    public Vector3 bedPos;

    /// <summary>The face shown ("f_happy", "f_sad", or empty for the plain face).</summary>
    public string face = "";

    /// <summary>The icon in the thought bubble; none while the bubble is hidden.</summary>
    public string? thinkIcon;

    /// <summary>The dog's initial state has been chosen; the idle AI waits for it.</summary>
    public bool isInitState;

    /// <summary>The call-path slot the dog is walking to; -1 when none.</summary>
    public int callIdx = -1;


    /// <summary>Leaving a command: a walk or greeting run drops its path.</summary>
    public virtual void ChangeState(string from, string to)
    {
        if (from is "touch" or "sit_touch" or "getdown_touch")
        {
            SendDogAddAttrVal(3);
            subVal = 0;
        }
        if (from is "walk" or "helloRun") GetComponent<AIFollow>()?.ClearPoints();
    }

    /// <summary>Turns the dog by one degree about the vertical axis.</summary>
    public void UpRotate() => Node.EulerAngles = Node.EulerAngles with { Y = Node.EulerAngles.Y + 1f };

    public string gameObjectName = "";
    public bool started, first, checkInitState;
    public Node? shadowTrans, mouthCubeTf, reqTrans, tfQingting, tfBackFly;
    /// <summary>The texture the shadow shows; the selected dog's is darker.</summary>
    public string shadowTex = SHADOW;
    public float preFreshFaceTime;
    /// <summary>The face clip shown on each animation layer.</summary>
    public readonly Dictionary<int, string> nowFace = new();

    public const string SHADOW = "other/fbx/Textures/shadow", SHADOW2 = "other/fbx/Textures/shadow2", SHADOW3 = "other/fbx/Textures/shadow3";
    public const int FACE_LAYER = 10;

    bool IsRoot => !string.IsNullOrEmpty(gameObjectName) && gameObjectName == characterName;

    /// <summary>Start-up of the root: bubble, shadow, mouth, face layers; a marker or a second run does nothing.</summary>
    public override void StartFunc()
    {
        gameObjectName = Node.Name;
        if (!IsRoot || started) return;
        InitThinkGo();
        if (shadowTrans is null && Store.i.GetGo(Pawbright.Engine.Models.StandInModels.ShadowPath) is { } sh)
        {
            sh.Position = Node.Position + new Vector3(0, 0.2f, 0);
            sh.Layer = Node.Layer;
            shadowTrans = sh;
            SetShadowTex(shadowTex);
        }
        mouthCubeTf ??= Node.Find("rig/root/spine/chest/head/FrisbeeCube");
        first = true;
        started = true;
        tfQingting = Node.Find("dress/ZhuQingTing");
        tfBackFly ??= Node.Find("dress/back_fly");
    }

    /// <summary>The shadow lies in the scene on its own and goes with the dog.</summary>
    protected override void OnDestroy()
    {
        if (shadowTrans is { IsDestroyed: false } sh) sh.Destroy();
        shadowTrans = null;
    }

    /// <summary>Hangs a hidden bubble from "other/think" on the head's anchor once.</summary>
    public void InitThinkGo()
    {
        if (think is not null) return;
        reqTrans = Node.Find("rig/root/spine/chest/head/ReqCube");
        if (reqTrans is null || Resources.Instantiate(ThinkBubble.TemplatePath) is not { } t) return;
        t.SetParent(reqTrans, false);
        t.LocalPosition = Vector3.Zero;
        t.SetActive(false);
        think = t;
    }

    public void FreshShadow(bool main) => SetShadowTex(main ? SHADOW2 : SHADOW);

    public void SetShadowTex(string tex)
    {
        shadowTex = tex;
        if (shadowTrans?.GetComponentInChildren<MeshRenderer>()?.SharedMaterial is not { } m) return;
        m.MainTexture = ShadowTextures.Get(tex);
        m.Color = new Color(1, 1, 1, 1);
    }

    /// <summary>Runs the dog: keeps it in its area and on its floor, its face, shadow and turning, then its command.</summary>
    public void EachUpdate()
    {
        if (Node.IsDestroyed || !started || !IsRoot) return;
        if (!checkInitState)
        {
            CheckInitState();
            checkInitState = true;
        }
        // Under a root the dog waits for the game to be entered; a dog without one (a bench, a rule test) runs at once.
        if (Global.i is { isEnterGame: false }) return;
        SetWelfareBabyBar();
        if (first)
        {
            first = false;
            FirstEnteredFrame();
            if (gameData is { } gd) ChangeFace(gd);
            if (characterName == DogMgr.mySltName) SetShadowTex(SHADOW2);
            else if (characterName == DogMgr.tarSltName) SetShadowTex(SHADOW3);
        }
        CheckBaby(false);
        // Written only when it changes: a write marks the dog's whole rig moved.
        if (House.i.actScope is not null)
        {
            var at = Node.Position;
            var valid = GameUtils.GetValidPos(at);
            if (valid != at) Node.Position = valid;
        }
        FreshFace();
        if (shadowTrans is { } sh)
        {
            var under = Node.Position + new Vector3(0, 0.2f, 0);
            if (sh.Position != under) sh.Position = under;
            if (sh.Rotation != Quaternion.Identity) sh.Rotation = Quaternion.Identity;
        }
        CheckRotate();
        PlayFly();
        if (DataFactory.GetData<CmdData>(Node.Name) is not { } d) return;
        nowCmdB = d.NowState;
        var r = d.Now.DoAction();
        if (!CareBeforeNeeds(d)) return;
        if (d.NowCmdBaseData is { } row && row.type != "1" && d.AITime > 0 && d.IsCrossAITime
            && GetComponent<AIFollow>() is not { IsWalking: true })
        {
            d.AITime = 0;
            DogMgr.DogStand(Node.Name);
        }
        var floor = House.i.GetDogYPos();
        if (Node.Position.Y < floor) Node.Position = Node.Position with { Y = floor };
        if (r.setAITime) d.AITime = Clock.time;
        if (r.addFlag) lastAddTime = Clock.time;
        if (!r.doFlag) NeedsTick(d);
    }

    /// <summary>A command or behaviour row marked to rotate turns the dog to its bowl while eating or drinking, else to the camera.</summary>
    public void CheckRotate()
    {
        if (DataFactory.GetData<CmdData>(characterName) is not { } d) return;
        if (interAdd) PopAddTf(true);
        if (d.NowCmdBaseData?.rotate != true && BehavBase.GetBehavBaseData(d.NowBehav)?.rotate != true) return;
        // A greeting run follows its path, which the stroke step sets to a spot in view that may lie away from the
        // camera: the path turns the dog until it arrives, then the greeting faces the player.
        if (d.NowState == "helloRun" && GetComponent<AIFollow>() is { points.Count: > 0 } path && !path.HasReachedTarget()) return;
        if (d.NowState is "forEat" or "forDrink")
        {
            if (targetItem is { IsDestroyed: false } item) RotateTowards(item.Node.Position.X, 0, item.Node.Position.Z);
            else RotateTowards(0, 0, 0);
        }
        else if (Global.ActiveCamera is { } cam) RotateTowards(cam.Node.Position.X, 0, cam.Node.Position.Z);
    }

    public void RotateTowards(float x, float y, float z)
    {
        var dir = new Vector3(x - Node.Position.X, 0, z - Node.Position.Z);
        if (dir.LengthSquared() < 1e-6f) return;
        Node.Rotation = PathMover.YawOnly(Quaternion.Slerp(Node.Rotation, AIFollow.LookRotation(dir), Math.Clamp(8f * Clock.deltaTime, 0, 1)));
    }

    public bool IsBusing()
    {
        if (string.IsNullOrEmpty(characterName)) return false;
        var busy = DataFactory.GetData<CmdData>(characterName)?.NowState is "eat" or "drink" or "wash" or "forEat" or "forDrink" or "eatRotate" or "drinkRotate";
        // A dog being stroked is busy too: the finger moved over it, or over one of its parts, while the petting runs.
        return busy || (touchFlag && (moved || Node.GetComponentsInChildren<BaseDogScript>(true).Any(p => p.moved)));
    }

    public bool IsDoing() => DataFactory.GetData<CmdData>(characterName)?.NowState is "eat" or "drink" or "wash" or "touch" or "sit_touch" or "getdown_touch";

    public const string ICON_HUNGER = "icon/30110001", ICON_WATER = "icon/30210001", ICON_CLEAN = "icon/30300001", ICON_JOY = "icon/20100001";

    /// <summary>Shows the face of the record's joy state; a sick dog always looks sad.</summary>
    public void ChangeFace(GameData data)
    {
        var f = data.GetJoyState() switch
        {
            GameData.STATE_GOOD => "f_happy",
            GameData.STATE_COMM => "",
            GameData.STATE_BAD => "f_sad",
            _ => null,
        };
        if (f is null) return;
        ChangeFace(f, true);
    }

    /// <summary>Puts the face row's clip on its layer (10 unless the row says otherwise); with flag false the layer's face goes.</summary>
    public void ChangeFace(string f, bool flag)
    {
        var sick = gameData?.IsSick == true;
        if (sick) f = "f_sad";
        face = flag || sick ? f : "";
        var layer = FACE_LAYER;
        string? clip = null;
        if (!string.IsNullOrEmpty(f) && !string.IsNullOrEmpty(characterName) && CmdBase.GetCmdBaseDataByCmdName(characterName, f) is { } row)
        {
            layer = row.layer;
            clip = AnimBase.GetAnimBase(BehavBase.GetBehavBaseData(row.behav)?.anim);
            if ((flag || sick) && nowFace.TryGetValue(layer, out var shown) && shown == clip) return;
        }
        var anim = GameUtils.FindAnim(Node);
        if (nowFace.Remove(layer, out var old) && anim?[old] is { } st) st.Weight = 0;
        if ((flag || sick) && !string.IsNullOrEmpty(clip))
        {
            nowFace[layer] = clip;
            FreshFace();
        }
    }

    /// <summary>Shows the remembered faces in the middle of each 90-second cycle.</summary>
    public void FreshFace()
    {
        var t = Clock.time - preFreshFaceTime;
        if (t < 60f) return;
        if (t > 90f) { preFreshFaceTime = Clock.time; return; }
        if (GameUtils.FindAnim(Node) is not { } anim) return;
        foreach (var clip in nowFace.Values)
            if (anim[clip] is { } st) { st.Weight = 1; st.Enabled = true; }
    }

    /// <summary>The bubble over the head; made from "other/think" when the dog is built.</summary>
    public Node? think;

    public void ShowThink(string icon)
    {
        thinkIcon = icon;
        InitThinkGo();
        bubbleTime = Clock.time;
        thinkResetPos = false;
        if (think is null) return;
        think.LocalPosition = Vector3.Zero;
        // A bubble with nothing in it says nothing: it stays hidden.
        var picture = ThinkBubble.IconFor(icon);
        think.SetActive(picture is not null);
        if (think.FindChild("icon")?.GetComponent<MeshRenderer>()?.SharedMaterial is { } m) m.MainTexture = picture;
    }

    public void HideThinkNow()
    {
        thinkIcon = null;
        think?.SetActive(false);
    }

    /// <summary>Shows the first need that is not good, in the order hunger, water, cleanliness, joy.</summary>
    public void ReCheckProp()
    {
        if (gameData is not { } d) return;
        if (d.GetHungerState() != GameData.STATE_GOOD) ShowThink(ICON_HUNGER);
        else if (d.GetWaterState() != GameData.STATE_GOOD) ShowThink(ICON_WATER);
        else if (d.GetCleanState() != GameData.STATE_GOOD) ShowThink(ICON_CLEAN);
        else if (d.GetJoyState() != GameData.STATE_GOOD) ShowThink(ICON_JOY);
    }
}

/// <summary>The root component of a dog: runs the dog every frame.</summary>
public class BorderCollie : BaseDogScript
{
    protected override void Update()
    {
        EachUpdate();
        RotationQingting();
    }

    // The dragonfly decoration turns by itself.
    public void RotationQingting() { }
}

// Markers of the body parts: each only names the touched part.
public class BorderCollieHead : BaseDogScript { }
public class BorderCollieHand : BaseDogScript { }
public class BorderCollieLeg : BaseDogScript { }
public class BorderCollieFubu : BaseDogScript { }
public class BorderCollieAss : BaseDogScript { }
public class BorderCollieTail : BaseDogScript { }
public class BorderCollieFrisbee : BaseDogScript { }
public class BorderCollieBody : BaseDogScript { }
