using System.Numerics;

namespace Pawbright.Home;

/// <summary>A food pot: landing on the floor calls a dog to eat from it; its "food" child shows what is left.</summary>
public class FoodPot : ItemPack
{
    public Node? podTf, foodTf;

    public Node? pod => podTf ??= InitTf().pod;
    public Node? food => foodTf ??= InitTf().content;

    protected virtual string ContentName => "food";

    /// <summary>Finds the bowl and its content.</summary>
    public (Node? pod, Node? content) InitTf()
    {
        podTf = Node.FindChild("pod");
        var content = Node.FindChild(ContentName);
        if (this is WaterPot w) w.waterTf = content;
        else foodTf = content;
        return (podTf, content);
    }

    /// <summary>Within 30 units the dog turns to the pot and eats, else it walks up.</summary>
    public static string PotCommand(float distanceSquared, string rotate, string walk) => distanceSquared < 900 ? rotate : walk;

    protected virtual string LandSound => "lay_down_food";

    /// <summary>The dog for a landed pot: the selected one when free, else one that came over while it was held.</summary>
    public void RandomDogTf()
    {
        dogTf = GetSltDogFirst(targetData);
        if (dogTf is null && handItemDogTf?.GetComponent<BaseDogScript>() is { } held && !held.IsBusing()) dogTf = handItemDogTf;
        if (dogTf?.GetComponent<BaseDogScript>() is not { } s)
        {
            dogTf = null;
            if (this is WaterPot) GameLog.Error("[WaterPot.RandomDogTf] random dog null.");
            else GameLog.Warning("[FoodPot.RandomDogTf] random dog null.");
            return;
        }
        s.tmpData = targetData;
        s.TargetItem = this;
        handItemDogTf = null;
    }

    static bool Interacting => !(Global.i?.IsMyRoom ?? true) && InterUI.i is { intering: true };

    /// <summary>Sends the dog to eat: during a visit's interaction the visited target dog; false unless a dog of the house was sent.</summary>
    public bool EatAction()
    {
        if (TaskManager.IsCurrentTask("10004"))
        {
            NoticeUi.iNoteForever(LocalLang.TaskConst.TASK_FOOD_MSG);
            if (dogTf is { IsDestroyed: false } d && DataFactory.GetData<GameData>(d.Name) is { } g) PetsInfoUI.OpenUI(g);
        }
        if (Interacting)
        {
            dogTf = DogMgr.GetDog(InterUI.tarSltName);
            if (dogTf?.GetComponent<BaseDogScript>() is not { } s) return false;
            s.tmpData = targetData;
            s.TargetItem = this;
            if (!AnimationManager.PlayTargetAnimation(dogTf, "forEat"))
            {
                s.tmpData = null;
                s.TargetItem = null;
                dogTf = null;
            }
            return false;
        }
        if (dogTf is not { IsDestroyed: false } dog || dog.GetComponent<BaseDogScript>() is not { } script) return false;
        script.tmpData = targetData;
        script.TargetItem = this;
        if (!(Global.i?.IsMyRoom ?? true) && DataFactory.GetData<GameData>(dog.Name) is { } own && own.userId != DataFactory.myUserId
            && InterUI.i is { menu: not { ActiveSelf: true } })
            InterUI.Unact();
        if (!Order(dog, "eatRotate", "forEat"))
        {
            script.tmpData = null;
            script.TargetItem = null;
            dogTf = null;
        }
        return true;
    }

    protected bool Order(Node dog, string rotate, string walk)
    {
        var cmd = PotCommand(Vector3.DistanceSquared(dog.Position, Node.Position), rotate, walk);
        if (cmd == rotate) CmdBehavClses.GetCmdBehavCls(dog.Name, rotate).TargetTf = Node;
        return AnimationManager.PlayTargetAnimation(dog, cmd);
    }

    protected virtual bool Act() => EatAction();

    protected override void Update()
    {
        if (m_isDetail) return;
        if (UpdFunction() && !begin && !moved)
        {
            SoundManager.Instance.PlaySound(LandSound, false);
            if (!touchFloorDoNothing)
            {
                RandomDogTf();
                Act();
            }
            touchFloorDoNothing = false;
        }
        AfterLanding();
    }

    protected virtual void AfterLanding() { }

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        ChangeDogState();
        base.FingerTouchBegin(evt);
        Node.Position = GameUtils.GetWorldPosNearCamera(new Vector3(evt.position, evt.position.Y / Screen.Height * 200 + 80));
        var b = Body;
        b.UseGravity = false;
        b.IsKinematic = true;
    }

    protected override void FingerTouchEnd(FingerTouch evt)
    {
        base.FingerTouchEnd(evt);
        if (IsDestroyed) return;
        Fall(this);
    }

    internal static void Fall(ItemRigibody item)
    {
        var b = item.Body;
        b.UseGravity = true;
        b.IsKinematic = false;
        item.Node.LocalRotation = Quaternion.Identity;
        b.AddForce(new Vector3(0, -100, 0), ForceMode.VelocityChange);
    }

    public override void AddItemToScene(BagItem item, float x, float y, float z)
    {
        base.AddItemToScene(item, x, y, z);
        Body.AddForce(new Vector3(0, -100, 0), ForceMode.VelocityChange);
    }

    public override void ResetTexture(string itemId)
    {
        var tt = GameUtils.GetResPathById(itemId) is { } path ? Store.i.GetRes<Texture2D>(path) : null;
        if (tt is null && this is not WaterPot)
        {
            HeadImgManager.LoadImg(itemId, 5, this);
            return;
        }
        ResetTexture(tt);
    }

    /// <summary>The picture loader's answer.</summary>
    public override void ResetTexture(object? picture) => ResetTexture(picture as Texture2D);

    public override void ResetTexture(Texture2D? texture)
    {
        // A picture that failed to load arrives as the empty placeholder: the pot keeps its own look.
        if (texture is null || texture == DarkUI.i?.noneTt || texture.Width <= 1) return;
        foreach (var part in new[] { pod, this is WaterPot w ? w.water : food })
            if (part?.GetComponentInChildren<Renderer>() is { } r) r.Material.MainTexture = texture;
    }
}

/// <summary>A water pot; its "water" child sinks as the dog drinks.</summary>
public class WaterPot : FoodPot
{
    public Node? waterTf;

    public Node? water => waterTf ??= InitTf().content;

    protected override string ContentName => "water";

    protected override string LandSound => "lay_down_water";

    protected override bool Act() => DrinkAction();

    /// <summary>As the food pot with "drinkRotate" and "forDrink"; a refused command leaves the dog bound.</summary>
    public bool DrinkAction()
    {
        if (!(Global.i?.IsMyRoom ?? true) && InterUI.i is { intering: true })
        {
            dogTf = DogMgr.GetDog(InterUI.tarSltName);
            if (dogTf?.GetComponent<BaseDogScript>() is not { } s) return false;
            s.tmpData = targetData;
            s.TargetItem = this;
            AnimationManager.PlayTargetAnimation(dogTf, "forDrink");
            return false;
        }
        if (dogTf is not { IsDestroyed: false } dog || dog.GetComponent<BaseDogScript>() is not { } script) return false;
        script.tmpData = targetData;
        script.TargetItem = this;
        if (TaskManager.IsCurrentTask("10005") && DataFactory.GetData<GameData>(dog.Name) is { } g) PetsInfoUI.OpenUI(g);
        Order(dog, "drinkRotate", "forDrink");
        return true;
    }

    /// <summary>The tutorial's pointer beside the tutorial water pot.</summary>
    protected override void AfterLanding()
    {
        if (!TaskManager.IsOnGuide || !TaskManager.IsCurrentTask("10006")) return;
        var key = BagMgr.i.GetDataByItemId(Constants.TASK_WATER_ITEM_ID)?.key ?? Constants.TASK_WATER_KEY;
        if (ItemManager.GetItemTransform(key) is not { } pot || ItemManager.HandTf is not { } hand) return;
        hand.Position = pot.Position + new Vector3(-10, 0, 15);
        var p = GameUtils.WorldToScreenPoint(hand.Position);
        GuideUI.i?.ShowDes(LocalLang.TaskConst.TASK_WATER_BACK_DES, p.X, Screen.Height - p.Y, p.Z);
    }
}

/// <summary>The wash item: rubbed over a dog's body it starts the dog's washing.</summary>
public class WashItem : ItemPack
{
    public bool hitDog;
    public Vector3 hitPoint;

    public override bool HandFlag() => false;

    /// <summary>A scrub at a screen point: a dog's body under it washes; elsewhere the item follows the finger.</summary>
    public void CheckWash(float x, float y)
    {
        if (targetData is not { } bag) return;
        if (bag.num <= 0)
        {
            if (dogTf?.GetComponent<BaseDogScript>() is { } bound)
            {
                bound.ClearPaopao();
                bound.TargetItem = null;
            }
            return;
        }
        var near = Global.ActiveCamera?.NearClipPlane ?? 0;
        if (NearestHit(GameUtils.GetRay(new Vector3(x, y, 0))) is { } hit && hit.Node.Name == "BodyCube" && hit.Node.Parent is { } dog
            && dog.GetComponent<BaseDogScript>() is { } s)
        {
            if (DataFactory.GetData<CmdData>(dog.Name)?.NowState != "wash") AnimationManager.PlayTargetAnimation(dog, "wash");
            s.PlayWash(this);
            hitDog = true;
            hitPoint = hit.Point;
            if (dogTf is { } before && before != dog) before.GetComponent<BaseDogScript>()?.ClearPaopao();
            dogTf = dog;
            Node.Position = hit.Point + new Vector3(0, -2, 10);
            return;
        }
        var camZ = Global.ActiveCamera?.Node.Position.Z ?? 0;
        var depth = hitDog ? MathF.Abs(hitPoint.Z - camZ) - near : near + 150;
        Node.Position = GameUtils.GetWorldPosition(new Vector3(x, y, depth)) + new Vector3(0, -1, 0);
    }

    /// <summary>
    /// The nearest collider on the ray, passing through the dogs' walking capsules: a dog's capsule wraps its body
    /// collider, which the scrub has to reach.
    /// </summary>
    static RaycastHit? NearestHit(Ray ray)
    {
        RaycastHit? best = null;
        foreach (var h in Physics.RaycastAll(ray))
            if (h.Collider is not CharacterMover && (best is null || h.Distance < best.Value.Distance)) best = h;
        return best;
    }

    /// <summary>Starts the wash on a dog directly (a scripted scrub).</summary>
    public void CheckWash(Node dog)
    {
        if (dog.GetComponent<BaseDogScript>() is not { } script) return;
        dogTf = dog;
        script.PlayWash(this);
        if (DataFactory.GetData<CmdData>(dog.Name)?.NowState != "wash") AnimationManager.PlayTargetAnimation(dog, "wash");
    }

    protected override void Update()
    {
        if (!m_isDetail) UpdFunction();
    }

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        base.FingerTouchBegin(evt);
        var near = Global.ActiveCamera?.NearClipPlane ?? 0;
        Node.Position = GameUtils.GetWorldPosition(new Vector3(evt.position, near + 150));
        var b = Body;
        b.UseGravity = false;
        b.IsKinematic = true;
        DogMgr.DogBodyCubeActive(true);
        hitDog = false;
        Node.LocalScale = new Vector3(0.5f);
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -30 * MathF.PI / 180);
    }

    protected override void FingerTouchMove(FingerTouch evt)
    {
        base.FingerTouchMove(evt);
        CheckWash(evt.position.X, evt.position.Y);
    }

    protected override void FingerTouchEnd(FingerTouch evt)
    {
        base.FingerTouchEnd(evt);
        if (IsDestroyed) return;
        DogMgr.DogBodyCubeActive(false);
        Node.LocalScale = Vector3.One;
        FoodPot.Fall(this);
        // Let go, it drops: the held item's jumps along the finger (onto a dog and off it) are no throw.
        Body.Velocity = new Vector3(0, -100, 0);
        KeepInView();
    }

    public override void AddItemToScene(BagItem item, float x, float y, float z)
    {
        if (item.num <= 0) return;
        base.AddItemToScene(item, x, y, z);
        Body.AddForce(new Vector3(0, -100, 0), ForceMode.VelocityChange);
        DogMgr.DogBodyCubeActive(false);
        KeepInView();
    }

    /// <summary>
    /// Let go near the camera (or by a dog standing at the view's bottom edge) the item would land below the view,
    /// out of the finger's reach: it falls onto the nearest floor the camera shows clear of the HUD.
    /// </summary>
    void KeepInView()
    {
        if (House.i.actScope is not { Length: 4 } area || Global.i?.actCamera?.GetComponent<Camera>() is not { } cam) return;
        var at = Node.Position;
        var floor = House.i.GetDogYPos();
        var to = House.InView(at, area, cam, floor);
        if (to == at) return;
        // Set down inside a chest or a bed it would be thrown out of it: it comes down beside what stands there.
        var half = Footprint();
        var column = new Bounds(new Vector3(to.X, (floor + at.Y) / 2 + 1, to.Z), new Vector3(half.X * 2, MathF.Max(2, at.Y - floor + 2), half.Y * 2));
        Node.Position = ClearOf(to, half, Obstacles(column)) with { Y = at.Y };
    }

    public override void GC()
    {
        base.GC();
        DogMgr.DogBodyCubeActive(false);
    }

    public override void ResetTexture(string itemId)
    {
        if (GameUtils.GetResPathById(itemId) is { } path && Store.i.GetRes<Texture2D>(path) is { } tt && Node.GetComponentInChildren<Renderer>() is { } r)
            r.Material.MainTexture = tt;
    }
}
