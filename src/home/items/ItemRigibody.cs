using System.Numerics;

namespace Pawbright.Home;

/// <summary>An item under the physics: a finger drags it, it keeps to its floor, a dog may carry it.</summary>
public class ItemRigibody : ItemBase
{
    /// <summary>Where the held item last started a dog's reaction, at floor height.</summary>
    public Vector3 startPos;

    /// <summary>A dog's reaction was started when the finger went down.</summary>
    public bool checkCircleFlag;

    // Kept between calls: a piece's contact handlers ask for it several times a step. The kept body is the node's
    // first live one while it lives on this node (bodies are only ever added after it).
    public Rigidbody Body => _body is { IsDestroyed: false } b && ReferenceEquals(b.Node, Node)
        ? b : _body = Node.GetComponent<Rigidbody>() ?? Node.AddComponent<Rigidbody>();

    Rigidbody? _body;

    protected override void FingerTouchBegin(FingerTouch evt) => HandItemBegin();

    protected override void FingerTouchEnd(FingerTouch evt) => HandItemUndo();

    public override void GC()
    {
        base.GC();
        if (targetData is { num: < 1 } t) MsgConfirmUI.Alert("10014", t.std?.name ?? "");
        targetData = null;
    }

    public override void AddItemToScene(BagItem item, float x, float y, float z)
    {
        base.AddItemToScene(item, x, y, z);
        var b = Body;
        b.UseGravity = true;
        b.IsKinematic = false;
        b.Velocity = Vector3.Zero;
        b.AngularVelocity = Vector3.Zero;
        HandItemUndo();
    }

    public override void NewItemMove(float x, float y, float z)
    {
        Node.Position = DragPoint(x, y, Screen.Height, House.i.GetDogYPos(), House.i.actScope, GameUtils.GetWorldPosNearCamera);
        HandItemDO();
    }

    /// <summary>
    /// The scene point under a finger at screen (sx, sy): deeper the higher the finger, never below 3 above the
    /// floor, pulled once into the area (minimum x, maximum x, then minimum z; no upper bound on z).
    /// </summary>
    public static Vector3 DragPoint(float sx, float sy, float screenHeight, float floorY, int[]? scope, Func<Vector3, Vector3> toWorld)
    {
        var depth = Math.Max(100f, sy / screenHeight * 200f + 100f);
        // A finger at the very bottom of the screen converts from just above it.
        if (sy < 3) sy = 3;
        var p = toWorld(new Vector3(sx, sy, depth));
        if (p.Y < 3) p.Y = floorY + 3;
        if (scope is { Length: >= 4 } s)
        {
            if (p.X < s[0]) p.X = s[0];
            else if (p.X > s[1]) p.X = s[1];
            else if (p.Z < s[2]) p.Z = s[2];
        }
        return p;
    }

    /// <summary>The per-frame step of the derived items: true when the free item was held at its floor.</summary>
    public virtual bool UpdFunction()
    {
        if (!isCatched && UpdPos()) return true;
        UpdCatch();
        return false;
    }

    public virtual bool UpdPos()
    {
        var below = Node.Position.Y < House.i.GetDogYPos();
        var heldUp = !below && HeldUp();
        if (below || heldUp) UpdOnCollision();
        // Set down from what held it up, it moves off that to where the dog can reach it.
        if (heldUp) Node.Position = GameUtils.GetValidPos(GameUtils.GetValidPos(ClearOf(Node.Position, Footprint(), Obstacles()), 10), 10);
        return below || heldUp;
    }

    /// <summary>Engine seconds since a free bowl stopped falling above the floor; negative while it falls or lies.</summary>
    float stoppedSince = -1;

    /// <summary>How long a free bowl rests on something above the floor (a chest, furniture, a dog, another bowl) before it counts as set down.</summary>
    public const float HeldUpSeconds = 0.3f;

    /// <summary>
    /// A free bowl that came to rest on something above the floor: it would never reach the floor, so no dog
    /// would ever be called to it.
    /// </summary>
    bool HeldUp()
    {
        if (!IsBowl(targetData?.sub ?? 0) || handItem == this || Node.GetComponent<Rigidbody>() is not { IsKinematic: false, UseGravity: true } b
            || b.Velocity.LengthSquared() > 1)
        {
            stoppedSince = -1;
            return false;
        }
        if (stoppedSince < 0) stoppedSince = Clock.time;
        if (Clock.time - stoppedSince < HeldUpSeconds) return false;
        stoppedSince = -1;
        return true;
    }

    /// <summary>The item's own box on the floor: its half width and half depth.</summary>
    protected Vector2 Footprint() => Node.GetComponent<Collider>() is { } own ? new Vector2(own.Bounds.Extents.X, own.Bounds.Extents.Z) : new Vector2(5);

    /// <summary>The boxes of the solid things (not floor or walls) the item at floor height would stand in.</summary>
    List<Bounds> Obstacles()
    {
        var half = Footprint();
        return Obstacles(new Bounds(Node.Position + new Vector3(0, 4, 0), new Vector3(half.X * 2, 8, half.Y * 2)));
    }

    /// <summary>The boxes of the solid things (not floor or walls, not this item) that meet <paramref name="space"/>.</summary>
    protected List<Bounds> Obstacles(Bounds space) =>
        Physics.OverlapSphere(space.Center, space.Extents.Length() + 4)
            .Where(c => !c.IsTrigger && c.Node != Node && !c.Node.IsChildOf(Node) && c.Node.Layer is not (Constants.LAYER_FLOOR or Constants.LAYER_GROUND)
                && c.Bounds.Intersects(space))
            .Select(c => c.Bounds).ToList();

    /// <summary>
    /// A floor point at <paramref name="at"/> moved the shortest way across the floor out of each box it stands in,
    /// for a footprint of half width and half depth <paramref name="half"/>, with a small gap.
    /// </summary>
    public static Vector3 ClearOf(Vector3 at, Vector2 half, IReadOnlyList<Bounds> boxes)
    {
        const float gap = 2;
        foreach (var box in boxes)
        {
            float left = box.Min.X - half.X - gap - at.X, right = box.Max.X + half.X + gap - at.X;
            float back = box.Min.Z - half.Y - gap - at.Z, front = box.Max.Z + half.Y + gap - at.Z;
            // Only a footprint inside the box on both axes has to move.
            if (left >= 0 || right <= 0 || back >= 0 || front <= 0) continue;
            var dx = -left < right ? left : right;
            var dz = -back < front ? back : front;
            if (MathF.Abs(dx) < MathF.Abs(dz)) at.X += dx;
            else at.Z += dz;
        }
        return at;
    }

    public virtual bool UpdOnCollision()
    {
        var b = Body;
        b.UseGravity = false;
        b.IsKinematic = true;
        Node.Rotation = Quaternion.Identity;
        var landed = Node.Position with { Y = House.i.GetDogYPos() };
        // A bowl set down past the walking area's edge would be out of the dog's reach: it lands on the edge.
        if (IsBowl(targetData?.sub ?? 0)) landed = GameUtils.GetValidPos(GameUtils.GetValidPos(landed, 10), 10);
        Node.Position = landed;
        return true;
    }

    public virtual bool UpdCatch()
    {
        if (!isCatched) return false;
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalPosition = new Vector3(0, -5, 5);
        if (Node.Position.Y < 3) Node.Position = Node.Position with { Y = House.i.GetDogYPos() + 3 };
        return true;
    }

    public virtual void OnCollisionEnter(Collision collision)
    {
        if (collision.Node.Layer is Constants.LAYER_FLOOR or Constants.LAYER_GROUND) Node.LocalRotation = Quaternion.Identity;
    }

    /// <summary>A food or water bowl, which the dog walks to.</summary>
    public static bool IsBowl(int sub) => (sub & 0x30F00000) is ItemConstants.USE_FOOD or ItemConstants.USE_WATER;

    /// <summary>Whether the item may make a dog react while a finger holds it.</summary>
    public virtual bool HandFlag() => true;

    /// <summary>Takes the item back; true when that succeeded.</summary>
    public virtual bool RecoverItem(object? param) => true;

    public void HandItemUndo()
    {
        checkCircleFlag = false;
        handItem = null;
        if (handItemDogTf?.GetComponentInChildren<CursorHit>() is { } hit)
        {
            hit.handSomething = false;
            hit.itemPos = Vector3.Zero;
        }
    }

    public void HandItemBegin()
    {
        if (!begin || !HandFlag()) return;
        handItem = this;
        handItemDogTf = GetHandTf(targetData);
        if (handItemDogTf?.GetComponent<BaseDogScript>() is not { } dog || dog.IsBusing() || dog.nowCmdB == "i_circle") return;
        checkCircleFlag = true;
        startPos = Node.Position with { Y = House.i.GetDogYPos() };
        if (!AnimationManager.PlayTargetAnimation(handItemDogTf, "i_circle")) return;
        Hold(handItemDogTf);
    }

    public void HandItemDO()
    {
        if (!HandFlag()) return;
        if (handItem is null)
        {
            handItem = this;
            HandItemBegin();
            return;
        }
        if (handItemDogTf?.GetComponent<BaseDogScript>() is not { } dog || dog.IsBusing()) return;
        if (handItemDogTf.GetComponentInChildren<CursorHit>() is { } hit) hit.itemPos = Node.Position;
        var p = Node.Position with { Y = House.i.GetDogYPos() };
        if (!checkCircleFlag && dog.nowCmdB != "i_circle")
        {
            startPos = p;
            if (AnimationManager.PlayTargetAnimation(handItemDogTf, "i_circle")) Hold(handItemDogTf);
        }
    }

    void Hold(Node dog)
    {
        if (dog.GetComponentInChildren<CursorHit>() is not { } hit) return;
        hit.handSomething = true;
        hit.itemPos = Node.Position;
    }
}
