using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// The frisbee: picked up with a finger and thrown on release along a curve away from the camera, spinning,
/// while a dog runs after it; the dog catches it on contact or goes to it where it lands.
/// </summary>
public class Frisbee : ItemPack
{
    public bool throwFlag, catchFrisbee, fly, isSelfRotate, rotateFlag, isMoving;
    public float rotateSpeed = 20;
    public Vector3 startPosition, randomPosition, destiPosition, preScale;
    public readonly List<Vector3> nodes = [];
    public int nodeIndex;

    /// <summary>The frisbee has touched the ground or floor since it was made; only then can a dog catch it on contact.</summary>
    public bool inited;

    public string fixCode = "20200001";
    public string dogName = "";
    public Node? shadowTrans;

    public bool TouchItem => catchFrisbee;

    /// <summary>The path of the second path mode (0 to 3) and its shift; on path 1 dogs run to a fixed spot.</summary>
    public int pathIdx;
    public Vector3 modify;
    public Vector3 modifiedVal = new(0, 0, 15), yardModifiedVal = new(0, 0, -1020);

    public static readonly Vector3[][] pathes =
    [
        [new(0, 0, 0), new(80, 40, -55), new(0, 80, -200), new(-80, 40, -55), new(0, 0, 0)],
        [new(0, 0, 0), new(100, 60, -150), new(-100, 60, -150), new(100, 60, -150), new(-100, 60, -150)],
        [new(0, 0, 0), new(60, 20, -60), new(80, 50, -120), new(60, 40, -180), new(40, 10, -240)],
        [new(0, 0, 0), new(-60, 20, -60), new(-80, 50, -120), new(-60, 40, -180), new(-40, 10, -240)],
    ];

    Vector3 moveFrom, moveTo;
    float stepTime;

    // A throw a scene script aims at a point: it flies there in a low arc with the active dog after it.
    Vector3 scriptFrom, scriptTo;
    float scriptTime = -1, scriptLength = 1;

    public override void StartFunc()
    {
        base.StartFunc();
        preScale = Node.LocalScale;
        dogTf ??= DogMgr.i.iDog;
        inited = false;
        if (shadowTrans is null && Store.i.GetGo("other/fbx/shadow") is { } shadow)
        {
            shadowTrans = shadow;
            if (Global.i?.itemTier is { IsDestroyed: false } tier) shadow.SetParent(tier, false);
            shadow.Position = Node.Position with { Y = 0.1f };
            shadow.LocalScale *= 0.7f;
        }
    }

    /// <summary>The sideways veer of a throw from the pointer's last movement; touch input leaves it 0, a coin picks the side.</summary>
    public static float Veer(float dx, float dy, bool coin)
    {
        if (dx > 0 && dy <= 0) return -550;
        if (dx < 0 && dy <= 0) return 550;
        if (dx == 0 && dy == 0) return coin ? -300 : 300;
        var alpha = MathF.Atan(dy / dx) * 180 / MathF.PI;
        var g = alpha > 0 ? -1 : 1;
        var abs = MathF.Abs(alpha);
        if (abs > 80) return 300 * g;
        if (abs < 10) return 550 * g;
        return (550 - (abs - 10) * 250 / 70) * g;
    }

    /// <summary>The flight: the landing point D (height 0, z of the draw b) and 40 points of the cubic curve ending at D.</summary>
    public static (Vector3 dest, Vector3 shape, List<Vector3> points) Curve(Vector3 s, int a, int b, float e)
    {
        var d = new Vector3(s.X + a, 0, b);
        var r = new Vector3((s.X + a + s.X) / 2, s.Y / 2, (s.Z + b) / 2) + new Vector3(e, 150, 400);
        var c1 = s + r;
        var c2 = d + new Vector3(a - r.X, r.Y, r.Z);
        var pts = new List<Vector3>(40);
        for (var i = 1; i <= 40; i++)
        {
            var t = 0.025f * i;
            if (i == 40) t = 1;
            var u = 1 - t;
            pts.Add(u * u * u * s + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * d);
        }
        return (d, r, pts);
    }

    protected override void Update()
    {
        if (m_isDetail) return;
        UpdFunction();
        if (fly && isSelfRotate)
            Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (rotateFlag ? 1 : -1) * Clock.deltaTime * rotateSpeed * MathF.PI / 180) * Node.Rotation;
        if (isMoving)
        {
            // A step lasts 0.15 s whatever the time scale.
            stepTime += Clock.timeScale > 0 ? Clock.deltaTime / Clock.timeScale : Clock.unscaledDeltaTime;
            var t = Math.Clamp(stepTime / 0.15f, 0f, 1f);
            Node.Position = Vector3.Lerp(moveFrom, moveTo, t);
            if (t >= 1)
            {
                isMoving = false;
                MoveTarget();
            }
        }
        if (scriptTime >= 0)
        {
            scriptTime += Clock.deltaTime;
            var t = Math.Clamp(scriptTime / scriptLength, 0f, 1f);
            Node.Position = Vector3.Lerp(scriptFrom, scriptTo, t) + new Vector3(0, 40f * 4 * t * (1 - t), 0);
            if (t >= 1)
            {
                scriptTime = -1;
                fly = false;
            }
        }
        if (shadowTrans is { IsDestroyed: false } sh)
        {
            sh.Position = Node.Position with { Y = 0.1f };
            sh.Rotation = Quaternion.Identity;
        }
    }

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        base.FingerTouchBegin(evt);
        TouchFrisbee(evt);
    }

    protected override void FingerTouchEnd(FingerTouch evt)
    {
        base.FingerTouchEnd(evt);
        if (!IsDestroyed) ThrowFrisbee();
    }

    static bool Caught(Node? dog) => dog?.GetComponent<AiAnim>() is { catched: true };

    /// <summary>Takes the frisbee in the hand, unless a dog holds it in its mouth.</summary>
    public void TouchFrisbee(FingerTouch evt)
    {
        if (dogTf is null || !Caught(dogTf))
        {
            throwFlag = false;
            if (Global.i?.itemTier is { IsDestroyed: false } tier) Node.SetParent(tier, true);
            Node.LocalScale = preScale;
            catchFrisbee = true;
            Node.Position = GameUtils.GetWorldPosNearCamera(new Vector3(evt.position, evt.position.Y / Screen.Height * 200 + 40));
            var b = Body;
            b.UseGravity = false;
            b.IsKinematic = true;
            Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathF.PI / 180);
        }
        isSelfRotate = false;
    }

    /// <summary>The release: the flight starts, the bag item gives one use and the chosen dog runs after it.</summary>
    public void ThrowFrisbee()
    {
        if (!catchFrisbee || targetData is not { } bag) return;
        SoundManager.Instance.PlaySound("throw_item", false);
        throwFlag = true;
        catchFrisbee = false;
        var body = Body;
        body.UseGravity = false;
        body.IsKinematic = true;
        fly = true;
        InitHash();
        dogTf = GetSltDogFirst(bag);
        if (dogTf?.GetComponent<BaseDogScript>() is { } s)
        {
            s.tmpData = bag;
            var a = BagMgr.i.UseItem(bag);
            s.subVal += a;
            if (BagMgr.i[bag.key] is null || bag.num < 1)
            {
                GC();
                s.ClearTarget(3);
                return;
            }
            var cmd = DataFactory.GetData<CmdData>(dogTf.Name)?.NowState;
            if (!Caught(dogTf) && cmd is not ("conForFrisbee" or "goback") && AnimationManager.PlayTargetAnimation(dogTf, "forFrisbee"))
            {
                fixCode = Node.Name;
                s.TargetItem = this;
                if (DataFactory.GetData<GameData>(dogTf.Name) is { } g && g.AddJoyFul(a))
                {
                    Poller.i.TipFCM(false);
                    ItemFactory.CreateExp(dogTf.Position.X, dogTf.Position.Y, dogTf.Position.Z, (int)MathF.Ceiling(Poller.i.OffRate() * a * 2), g);
                }
            }
            // The throw's use goes to the server whether or not the dog's joy rose: held back for a later gain, a
            // throw by a joyful dog was lost with the next logout and the bag came back a use fuller.
            s.ClearTarget(3);
        }
        if (bag.num < 1)
        {
            if (dogTf is { } d) DogMgr.DogStand(d.Name);
            Release();
            GC();
        }
    }

    /// <summary>Builds the throw's curve from the frisbee's position and starts the flight.</summary>
    public void InitHash()
    {
        nodes.Clear();
        nodeIndex = 0;
        isSelfRotate = true;
        startPosition = Node.Position;
        var a = CommonUtils.GetRandomInt(-100, 100);
        var b = CommonUtils.GetRandomInt(-1220, -1110);
        var dd = FingerTouch.frisbeeDeltaPosition;
        var e = Veer(dd.X, dd.Y, CommonUtils.GetRandomInt(2) == 0);
        var (dest, shape, pts) = Curve(startPosition, a, b, e);
        destiPosition = dest;
        randomPosition = shape;
        rotateFlag = shape.X > 0;
        nodes.AddRange(pts);
        MoveTarget();
        rotateSpeed = 20;
    }

    /// <summary>The next step of the flight; once the flight is over the bound dog (or the active one) catches it.</summary>
    public void MoveTarget()
    {
        if (throwFlag)
        {
            if (nodeIndex >= nodes.Count) return;
            moveFrom = Node.Position;
            moveTo = nodes[nodeIndex];
            stepTime = 0;
            isMoving = true;
            nodeIndex++;
            return;
        }
        isMoving = false;
        var dog = dogTf ?? DogMgr.i.iDog;
        dog?.GetComponent<AiAnim>()?.CatchFrisbee();
    }

    public override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        Contact(collision.Node);
    }

    public void Contact(Node other)
    {
        if (other.Layer is Constants.LAYER_GROUND or Constants.LAYER_FLOOR)
        {
            if (throwFlag && !touchFloorDoNothing && dogTf is { } dog) AnimationManager.PlayTargetAnimation(dog, "conForFrisbee");
            touchFloorDoNothing = false;
            Release();
            inited = true;
            return;
        }
        if (other.Layer != Constants.LAYER_DOG || !inited || dogTf?.GetComponent<BaseDogScript>() is not { } s) return;
        if (s.mouthCubeTf is { ChildCount: > 0 }) return;
        s.TargetItem = this;
        s.tmpData = targetData;
        dogTf.GetComponent<AiAnim>()?.CatchFrisbee();
    }

    /// <summary>Back among the items at height 1, still; the dog no longer holds it.</summary>
    public void Release()
    {
        if (Global.i?.itemTier is { IsDestroyed: false } tier) Node.SetParent(tier, true);
        Node.Position = Node.Position with { Y = 1 };
        Body.IsKinematic = true;
        var e = Node.EulerAngles;
        Node.EulerAngles = e with { Y = 0 };
        if (dogTf?.GetComponent<AiAnim>() is { } ai) ai.IsCatched = false;
        dogTf = null;
        dogName = "";
        throwFlag = false;
    }

    /// <summary>A dog put the frisbee down: released, and a second later one frisbee step counts for the tasks.</summary>
    public void ReleaseAndCheckTask()
    {
        Release();
        TaskManager.CompleteTask(1, 11, 1);
    }

    /// <summary>A scripted throw toward a point, the active dog sent after it.</summary>
    public void ThrowFrisbee(Vector3 to)
    {
        if (Global.i?.itemTier is { IsDestroyed: false } tier && Node.Parent != tier) ReleseItem(tier);
        throwFlag = fly = inited = true;
        scriptFrom = Node.Position;
        scriptTo = to;
        scriptTime = 0;
        scriptLength = Math.Max(0.5f, Vector3.Distance(scriptFrom, scriptTo) / 300f);
        if (DogMgr.i.iDog is { IsDestroyed: false } dog && dog.GetComponent<BaseDogScript>() is { } s)
        {
            s.TargetItem = this;
            AnimationManager.PlayTargetAnimation(dog, "forFrisbee");
        }
    }

    public override void AddItemToScene(BagItem item, float x, float y, float z)
    {
        base.AddItemToScene(item, x, y, z);
        // It falls straight down from the tapped point: started over the walking area it lands where the player
        // sees it and the dog can run, not at the yard camera's feet below the view.
        Node.Position = GameUtils.GetValidPos(GameUtils.GetValidPos(Node.Position, 10), 10);
        Body.AddForce(new Vector3(0, -100, 0), ForceMode.VelocityChange);
        if (TaskManager.IsCurrentTask("10013")) NoticeUi.iNoteForever(LocalLang.TaskConst.TASK_FRISEBEE_MSG);
    }

    public override void GC()
    {
        base.GC();
        if (shadowTrans is { IsDestroyed: false } sh) sh.Destroy();
    }

    public override bool HandFlag() => false;

    public override void ResetTexture(string itemId)
    {
        if (GameUtils.GetResPathById(itemId) is { } path && Store.i.GetRes<Texture2D>(path) is { } tt && Node.GetComponentInChildren<Renderer>() is { } r)
            r.Material.MainTexture = tt;
    }
}
