using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// A ball toy: thrown for a dog to fetch; a double tap starts ball play, where every tap keeps the ball in the air
/// above the dog's head and counts, until it touches the floor.
/// </summary>
public class Ball : ItemPack
{
    /// <summary>A ball play is running; one at a time for all balls.</summary>
    public static bool playBall;

    public int playCnt;
    public float forceX = 80, forceY = 50;
    public bool inited, touched, isClick, collisionFlag, ballClick, ballDoubleClick;
    public float preClickTime, lowerY;
    public Node? shadowTrans;

    public float ForceX { get => forceX; set => forceX = value; }

    static int Record
    {
        get => DataFactory.GetData<AchieveData>(DataFactory.myUserId)?.Ball ?? 0;
        set
        {
            if (DataFactory.GetData<AchieveData>(DataFactory.myUserId) is { } a) a.Ball = value;
        }
    }

    float Radius => Node.GetComponent<SphereCollider>() is { } s ? s.Radius * MathF.Abs(Node.LossyScale.X) : 5;

    /// <summary>The head bounce's x factor for n taps: n to 10, then half a unit a tap to 20, then a tenth.</summary>
    public static float BounceX(int n) => n <= 10 ? n : n <= 20 ? 10 + 0.5f * (n - 10) : 15 + 0.1f * (n - 20);

    /// <summary>The velocity change a dog's head gives the ball after n taps.</summary>
    public static Vector3 HeadBounce(int n, float forceX) => new(-10 * BounceX(n) - forceX, 50, 0);

    /// <summary>The play's x for a screen-bottom world x, kept within -200..200, and the camera's overshoot.</summary>
    public static (float x, float overshoot) PlayX(float px) =>
        px < -200 ? (-200, px + 200) : px > 200 ? (200, px - 200) : (px, 0);

    /// <summary>A tap above the ball's centre speeds it: forceX grows by (h - y) / r of 0.4 times itself.</summary>
    public static float TapForceX(float forceX, float hitY, float ballY, float radius) => forceX + (hitY - ballY) / radius * forceX * 0.4f;

    /// <summary>
    /// The pull on a ball in play. The scene's own gravity is a slow drift at the house's scale: under it the head's
    /// upward 50 would carry the ball for seconds and hundreds of units out of the view, so in play the ball falls
    /// at this rate and comes down within reach, and a tap's flight is worked out with it.
    /// </summary>
    public const float PlayGravity = -100f;

    /// <summary>
    /// The upward speed that carries the ball over dx to a point dy above it (below for a negative dy) under gravity g
    /// (negative) in dx / forceX.
    /// </summary>
    public static (float t, float forceY) Flight(float dx, float dy, float forceX, float gravityY)
    {
        var t = MathF.Abs(dx) / forceX;
        return (t, (t * t * (-0.5f * gravityY) + dy) / t);
    }

    public override void StartFunc()
    {
        base.StartFunc();
        forceX = 80;
        forceY = 50;
        if (shadowTrans is null && Store.i.GetGo("other/fbx/shadow") is { } shadow)
        {
            shadowTrans = shadow;
            if (Global.i?.itemTier is { IsDestroyed: false } tier) shadow.SetParent(tier, false);
            shadow.Position = new Vector3(Node.Position.X, 0.1f, Node.Position.Z);
            if (targetData?.sId == Constants.BALL_ID_CANT_PLAY) shadow.LocalScale *= 0.5f;
        }
        if (TaskManager.IsCurrentTask("10007")) NoticeUi.iNoteForever(LocalLang.TaskConst.TASK_BALL_MSG);
        moved = true;
    }

    protected override void FixedUpdate()
    {
        // The rest of the play's pull on top of the scene's gravity, in each physics step.
        if (playBall && Node.GetComponent<Rigidbody>() is { UseGravity: true, IsKinematic: false } b)
            b.AddForce(new Vector3(0, PlayGravity, 0) - Physics.Gravity, ForceMode.Acceleration);
    }

    protected override void Update()
    {
        if (m_isDetail) return;
        var b = Body;
        if (playBall)
        {
            if (b.Velocity.Z != 0) b.Velocity = b.Velocity with { Z = 0 };
            Constants.playBallPos = Node.Position;
            if (TaskManager.IsOnGuide && TaskManager.IsCurrentTask("10007") && collisionFlag && playCnt == 0
                && dogTf is { IsDestroyed: false } dog && Vector3.DistanceSquared(dog.Position, Node.Position) > 6400)
            {
                b.UseGravity = false;
                b.Velocity = Vector3.Zero;
                Node.Rotation = Quaternion.Identity;
                ShowHand(LocalLang.TaskConst.TASK_BALL_CLICK);
                ballClick = true;
            }
        }
        else if (TaskManager.IsOnGuide && TaskManager.IsCurrentTask("10007") && !ballDoubleClick && playCnt == 0)
        {
            Node.Rotation = Quaternion.Identity;
            ShowHand(LocalLang.TaskConst.TASK_BALL_CLICK_DOUBLE);
        }
        if (UpdFunction())
        {
            var dog = !inited && !touched && !moved ? handItemDogTf : GetDogTf(targetData);
            inited = true;
            if (dog?.GetComponent<BaseDogScript>() is { } s && AnimationManager.PlayTargetAnimation(dog, "forBall"))
            {
                s.TargetItem = this;
                s.tmpData = targetData;
                dogTf = dog;
            }
        }
        if (shadowTrans is { IsDestroyed: false } sh)
        {
            sh.Rotation = Quaternion.Identity;
            sh.Position = new Vector3(Node.Position.X, House.i.GetDogYPos() + 0.1f, Node.Position.Z);
        }
        CheckPosition();
    }

    void ShowHand(string text)
    {
        if (ItemManager.HandTf is not { } hand) return;
        hand.Position = Node.Position + new Vector3(-10, -15, 15);
        var p = GameUtils.WorldToScreenPoint(hand.Position);
        // The box takes its point from the screen's bottom edge.
        GuideUI.i?.ShowDes(text, p.X, Screen.Height - p.Y, p.Z);
    }

    /// <summary>Keeps the ball inside the active area and above its radius; true in the frame it is put on the floor.</summary>
    public override bool UpdFunction()
    {
        if (playBall || House.i.actScope is not { Length: >= 4 } s) return false;
        var b = Body;
        var p = Node.Position;
        var clamped = p with { X = Math.Clamp(p.X, s[0], s[1]), Z = Math.Clamp(p.Z, s[2], s[3]) };
        if (clamped != p)
        {
            Node.Position = p = clamped;
            if (!b.IsKinematic) Stop(b);
        }
        var r = Radius;
        if (p.Y < r - 1)
        {
            Node.Position = p with { Y = House.i.GetDogYPos() + r };
            // Nothing slows a ball on the frictionless floor: it rests where it comes down.
            if (!b.IsKinematic) Stop(b);
            return true;
        }
        if (inited && !touched && p.Y > 500)
        {
            Node.Position = p with { Y = 500 };
            if (!b.IsKinematic) Stop(b);
        }
        return false;
    }

    static void Stop(Rigidbody b)
    {
        b.Velocity = Vector3.Zero;
        b.AngularVelocity = Vector3.Zero;
    }

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        base.FingerTouchBegin(evt);
        var b = Body;
        if (!b.IsKinematic) b.Velocity = Vector3.Zero;
        if (playBall)
        {
            if (isClick)
            {
                playCnt = 0;
                return;
            }
            AddForce(evt);
            isClick = true;
            playCnt++;
            ItemManager.ShowPlayScore(true, Record, playCnt);
            if (ballClick && GuideUI.i is not null) GuideUI.i.HideDes();
            return;
        }
        var now = Clock.time;
        if (now - preClickTime < 0.3f)
        {
            touched = false;
            DoubleClickFunc(evt);
            preClickTime = 0;
            return;
        }
        preClickTime = now;
        var near = Global.ActiveCamera?.NearClipPlane ?? 0;
        var at = GameUtils.GetWorldPosition(new Vector3(evt.position, near + 150));
        var step = GameUtils.GetWorldPosition(new Vector3(evt.position, near + 151)) - at;
        Node.Position = at + step * PickUpShift(at, step, near + 150, near, House.i.actScope);
        b.UseGravity = false;
        b.IsKinematic = true;
        lowerY = evt.position.Y;
        if (dogTf is { IsDestroyed: false } dog && DataFactory.GetData<GameData>(dog.Name) is not { IsSick: true }) DogMgr.DogStand(dog.Name);
        touched = true;
    }

    /// <summary>
    /// How much deeper (or nearer, below 0) than <paramref name="depth"/> the touched ball is held, along the finger's
    /// ray (<paramref name="at"/> the point at that depth, <paramref name="step"/> its change per unit of depth): 0 when
    /// the point lies in the active area, else the nearest shift that brings it in, so the area's bounds do not pull
    /// the ball away from the finger (the yard's camera stands far back from its area), and never nearer than the
    /// near plane; 0 when the ray misses the area.
    /// </summary>
    public static float PickUpShift(Vector3 at, Vector3 step, float depth, float near, int[]? scope)
    {
        if (scope is not { Length: >= 4 } s) return 0;
        var (lo, hi) = (near - depth, float.PositiveInfinity);
        foreach (var (p, d, min, max) in new[] { (at.X, step.X, s[0], s[1]), (at.Z, step.Z, s[2], s[3]) })
        {
            if (MathF.Abs(d) < 1e-6f)
            {
                if (p < min || p > max) return 0;
                continue;
            }
            var (a, b) = ((min - p) / d, (max - p) / d);
            lo = MathF.Max(lo, MathF.Min(a, b));
            hi = MathF.Min(hi, MathF.Max(a, b));
        }
        return lo > hi ? 0 : Math.Clamp(0, lo, hi);
    }

    protected override void FingerTouchMove(FingerTouch evt)
    {
        if (!touched) return;
        base.FingerTouchMove(evt);
        // Touch positions grow downward: the lowest point of the drag is the largest y.
        lowerY = Math.Max(lowerY, evt.position.Y);
        var r = Radius;
        if (Node.Position.Y < r) Node.Position = Node.Position with { Y = r };
    }

    protected override void FingerTouchEnd(FingerTouch evt)
    {
        base.FingerTouchEnd(evt);
        if (!touched) return;
        var b = Body;
        b.UseGravity = true;
        b.IsKinematic = false;
        if (targetData is null)
        {
            var idle = dogTf ?? DogMgr.i.iDog;
            if (idle is not null) DogMgr.DogStand(idle.Name);
            touched = false;
            return;
        }
        // The throw measures up the screen, where touch y shrinks.
        if (moveEvt is null || moveEvt.position.Y - evt.position.Y <= 0)
        {
            b.AddForce(new Vector3(0, 10, 0), ForceMode.VelocityChange);
            b.AddForce(new Vector3(0, 0, -20), ForceMode.VelocityChange);
        }
        else
        {
            var d = lowerY - evt.position.Y;
            b.AddForce(new Vector3(0, d / 5, 0), ForceMode.VelocityChange);
            b.AddForce(new Vector3(0, 0, -d / 3), ForceMode.VelocityChange);
        }
        var dog = DogMgr.GetNowSltDog() ?? GetDogTf(targetData);
        if (dog?.GetComponent<BaseDogScript>() is { } s)
        {
            dogTf = dog;
            s.TouchBallEnd(this);
        }
        touched = false;
    }

    protected override void FingerDoubleClick(FingerTouch evt)
    {
        touched = false;
        DoubleClickFunc(evt);
        preClickTime = 0;
    }

    static List<(string key, Node dog)> WellDogs() =>
        DogMgr.i.store.Where(e => !e.Value.IsDestroyed && DataFactory.GetData<GameData>(e.Key) is not { IsSick: true })
            .Select(e => (e.Key, e.Value)).ToList();

    /// <summary>Starts a play (or stops a running one): the dog at the screen's bottom edge, the ball on its head, the others watching.</summary>
    public bool DoubleClickFunc(FingerTouch? evt)
    {
        collisionFlag = false;
        if (dogTf is not { IsDestroyed: false } dog || DataFactory.GetData<GameData>(dog.Name) is { IsSick: true }) return false;
        PetsInfoUI.Unact();
        if (TaskManager.IsOnGuide && TaskManager.IsCurrentTask("10007"))
        {
            NoticeUi.iNoteForever(LocalLang.TaskConst.TASK_BALL_TEACH);
            if (!ballDoubleClick && GuideUI.i is not null)
            {
                ballDoubleClick = true;
                GuideUI.i.HideDes();
            }
        }
        if (playBall)
        {
            // The play is over without a result: its counter goes with it.
            playBall = false;
            ItemManager.ShowPlayScore(false, 0, playCnt);
            return false;
        }
        playCnt = 0;
        ItemManager.ShowPlayScore(true, Record, 0);
        forceX = 80;
        playBall = true;
        var b = Body;
        b.IsKinematic = false;
        b.UseGravity = true;
        b.Velocity = Vector3.Zero;
        var near = Global.ActiveCamera?.NearClipPlane ?? 0;
        // The play stands at the left, 50 pixels in and 100 up from the bottom; the ball arcs out to the right. "In"
        // counts from where the HUD's left column ends, which covered a dog and ball stood at the screen's own edge.
        var p = GameUtils.GetWorldPosition(new Vector3(PlayScreenX(Screen.Width), Screen.Height - 100, near + 200));
        var (x, o) = PlayX(p.X);
        if (o != 0 && Global.i?.actBaseCam is { } cam) cam.MoveX2(cam.Node.Position.X - o);
        var floor = House.m_nCurFloor;
        var y = Global.i?.loc == Locale.Room ? (floor == 2 ? 180 : 0) : p.Y;
        dog.Position = new Vector3(x, y, p.Z);
        dog.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 270 * MathF.PI / 180);
        Node.Position = dog.Position + DropAbove(dog);
        AnimationManager.PlayTargetAnimation(dog, "playBall");
        var k = 0;
        var c = -1;
        foreach (var (key, other) in WellDogs())
        {
            if (other == dog) continue;
            var at = GameUtils.GetWorldPosition(new Vector3(Screen.Width / 2f, 0, near + 250));
            other.Position = new Vector3(at.X - (o + 20 * c * k), House.i.GetDogYPos(), at.Z);
            other.Rotation = Quaternion.Identity;
            AnimationManager.PlayTargetAnimation(other, "viewPlayBall");
            k++;
            c = -c;
        }
        ItemManager.ShowPlayScore(true, Record, playCnt);
        return true;
    }

    /// <summary>The play's screen x: 50 pixels right of the HUD's left column (the left edge of <see cref="House.WalkView"/>).</summary>
    public static float PlayScreenX(float screenWidth) => House.WalkView.left * screenWidth + 50;

    /// <summary>
    /// Where above the dog the ball is let go: 80 up and over its head, so it drops onto it; 20 in front of a dog
    /// whose head is not found.
    /// </summary>
    public static Vector3 DropAbove(Node dog) => new(Head(dog) is { } head ? head.Position.X - dog.Position.X : -20, 80, 0);

    static Node? Head(Node dog) => dog.SelfAndDescendants().FirstOrDefault(n => n.Name == "HeadCube" && n.Layer == Constants.LAYER_DOG);

    /// <summary>A tap in play: the ball flies back over the dog's head, the dog heads it near the end of the flight.</summary>
    public void AddForce(FingerTouch evt)
    {
        if (dogTf is not { IsDestroyed: false } dog) return;
        forceX = TapForceX(forceX, evt.hitStartPos.Y, Node.Position.Y, Radius);
        // The flight ends at the dog's head, where it is headed back; at its feet for a dog without one.
        var at = Head(dog)?.Position ?? dog.Position;
        var (t, fy) = Flight(at.X - Node.Position.X, at.Y - Node.Position.Y, forceX, PlayGravity);
        forceY = fy;
        var b = Body;
        b.UseGravity = true;
        b.AddForce(new Vector3(forceX, forceY, 0), ForceMode.VelocityChange);
        Node.Position = Node.Position with { Z = dog.Position.Z };
        AnimationManager.PlayTargetAnimation(dog, "playBall");
        StartRoutine(PlayBallAct(t));
    }

    IEnumerator PlayBallAct(float flyBallTime)
    {
        var anim = AnimBase.GetAnimBase("play_ball") ?? "play_ball";
        var len = dogTf is { IsDestroyed: false } d && GameUtils.FindAnim(d)?[anim] is { } st ? st.Length : 0f;
        var wait = dogTf is null ? 0 : flyBallTime - 0.75f * len;
        if (wait > 0) yield return new WaitForSeconds(wait);
        if (dogTf is not { IsDestroyed: false } dog) yield break;
        GameUtils.FindAnim(dog)?.Stop(anim);
        AnimationManager.PlayTargetAnimation(dog, "playBallAct");
    }

    public override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        Contact(collision.Node);
    }

    /// <summary>A contact: a dog's head bounces the ball back; the floor ends the play.</summary>
    public void Contact(Node other)
    {
        isClick = false;
        if (!playBall) return;
        if (other.Layer == Constants.LAYER_DOG && other.Name == "HeadCube")
        {
            var b = Body;
            b.Velocity = Vector3.Zero;
            b.AddForce(HeadBounce(playCnt, forceX), ForceMode.VelocityChange);
            if (playCnt == 0 && GameUtils.FindAnim(other)?.Node is { } head) AnimationManager.PlayTargetAnimation(head, "playBallAct");
            collisionFlag = true;
            return;
        }
        if (other.Layer is Constants.LAYER_FLOOR or Constants.LAYER_GROUND or Constants.LAYER_BLOCK or Constants.LAYER_DRAG)
        {
            EndPlayBall();
            // Nothing slows a ball on the frictionless floor: one landing from a play would slide on to the wall, out of the view.
            if (!IsDestroyed && Node.GetComponent<Rigidbody>() is { IsKinematic: false } b)
            {
                Stop(b);
                // A play's last arc can end under the HUD's buttons, where no tap reaches the ball for the next play.
                if (House.i?.actScope is { Length: 4 } scope && Global.i?.actCamera?.GetComponent<Camera>() is { } cam)
                    Node.Position = House.InView(Node.Position, scope, cam, House.i.GetDogYPos());
            }
        }
    }

    /// <summary>The play's end: joy and experience for the dog, one use per tap, tasks, the record and the dialogs.</summary>
    public void EndPlayBall()
    {
        if (!playBall) return;
        playBall = false;
        if (targetData is not { } bag) return;
        var n = playCnt;
        var a = BagMgr.i.UseItem(bag);
        var v = bag.std?.addVal ?? 0;
        BaseDogScript? played = null;
        if (dogTf is { IsDestroyed: false } dog && dog.GetComponent<BaseDogScript>() is { } s && DataFactory.GetData<GameData>(dog.Name) is { } g)
        {
            played = s;
            if (g.AddJoyFul(v * n))
            {
                Poller.i.TipFCM(false);
                ItemFactory.CreateExp(dog.Position.X, dog.Position.Y, dog.Position.Z, (int)MathF.Ceiling(Poller.i.OffRate() * v * n * 2), g);
            }
        }
        bag.num -= a * (n - 1);
        // The report carries the count after every tap's use, and a play of one tap is reported too, so the server
        // keeps the count the bag shows.
        if (played is not null)
        {
            played.tmpData = bag;
            played.subVal = a * n;
            played.SendDogAddAttrVal(3);
        }
        var usedUp = bag.num <= 0;
        if (usedUp)
        {
            BagMgr.i.UseItem(bag);
            GC();
        }
        CancelFunction(n);
        var done = TaskManager.TaskExecute(6, n);
        if (done)
        {
            ItemManager.ShowPlayScore(false, 0, n);
            if (Record == 0 && n > 0)
            {
                Record = n;
                AchieveManager.SendUpdMsg("2", n);
            }
            return;
        }
        var dialogs = !usedUp;
        if (TaskManager.IsCurrentGuide(6)) dialogs = !TaskManager.TaskSetVal(6, n) && !usedUp;
        if (n > Record)
        {
            Record = n;
            // The catch task's goal counts from the record: the player is told the new one.
            TaskManager.TellBallGoal();
            ItemManager.ShowPlayScore(true, n, n);
            if (dialogs)
            {
                // Both texts name the new record in their {0}.
                var record = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (SwithPlat.IsShare()) MsgConfirmUI.Alert(true, ShareFunction, n, CancelFunction, n, "10046", record);
                MsgConfirmUI.Alert(true, OkFunction, n, CancelFunction, n, "10008", record);
            }
            AchieveManager.SendUpdMsg("2", n);
            return;
        }
        if (dialogs) MsgConfirmUI.Alert(true, OkFunction, n, CancelFunction, n, "10005");
    }

    /// <summary>Play again with the selected dog, else a free one.</summary>
    public void OkFunction(object? param)
    {
        // The play-again dialog can outlive its ball (put back into the bag meanwhile): then it plays nothing.
        if (IsDestroyed || Node.IsDestroyed) return;
        dogTf = DogMgr.GetNowSltDog() ?? GetDogTf(targetData);
        playBall = DoubleClickFunc(null);
    }

    public void ShareFunction(object? param)
    {
        var n = param is int k ? k : playCnt;
        IPlatform.IPlat.PublishFeed("break_record", [DataFactory.MyGameData?.Name ?? "", n.ToString(CultureInfo.InvariantCulture)]);
    }

    /// <summary>The play is over: every well dog stands and the panel hides.</summary>
    public void CancelFunction(object? param)
    {
        playBall = false;
        foreach (var (key, _) in WellDogs()) DogMgr.DogStand(key);
        ItemManager.ShowPlayScore(false, 0, param is int n ? n : playCnt);
    }

    public override void AddItemToScene(BagItem item, float x, float y, float z)
    {
        base.AddItemToScene(item, x, y, z);
        inited = false;
        moved = false;
    }

    /// <summary>A ball in play is not removed.</summary>
    public override void GC()
    {
        if (playBall) return;
        base.GC();
        if (shadowTrans is { IsDestroyed: false } sh) sh.Destroy();
        // A counter left from this ball's play does not outlive the ball.
        ItemManager.ShowPlayScore(false, 0, playCnt);
    }

    public override void ResetTexture(string itemId)
    {
        if (GameUtils.GetResPathById(itemId) is { } path && Store.i.GetRes<Texture2D>(path) is { } tt && Node.GetComponentInChildren<Renderer>() is { } r)
            r.Material.MainTexture = tt;
    }
}
