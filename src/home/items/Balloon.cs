/*
 * Keeps a balloon's rise and drift as a cycle held in a few flags and timers. ReleaseBallon resets
 * them and frees the body; Update then adds a growing upward force until the height from
 * GetValidPosY is reached, sets updTop and gives a random sideways impulse. A touch makes the body
 * kinematic, and lifting the finger starts the cycle again unless the item was put away. InitItem
 * has to store the rest poses before Update can hold the parts in them.
 */
using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// A balloon: floats up to a height set by its depth, drifts there, is pulled down with the finger and rises when let
/// go. A part of a multi-part balloon hands everything to its parent; a gift balloon in a messenger's mouth is still.
/// </summary>
public class Balloon : ItemPack
{
    public static float TOP_Y = 70;
    public static float DIS_Z;

    public Balloon? parent;
    public bool isGift;
    public Node[] tops = [], btms = [];
    public Vector3[] localTopPosArr = [], localBtmPosArr = [];
    public Quaternion[] localTopRotationArr = [], localBtmRotationArr = [];
    public bool startCalTime, updTop, inited;
    public float upTime, preAddForceTime;
    public bool first = true;
    public DateTime preUpdate = DateTime.Now;

    Balloon Main => parent ?? this;

    /// <summary>The float height at a depth distance dz from the camera over an area dis deep: 15 near, TOP_Y at the far edge.</summary>
    public static float ValidY(float dz, float dis, float top) => (top - 15) * Math.Clamp(dis > 0 ? dz / dis : 1, 0, 1) + 15;

    /// <summary>
    /// Depth is the Z distance to the active camera, or to 0 without one. With DIS_Z 200 and a
    /// distance of 50 the limit is 55 * 0.25 + 15 = 28.75.
    /// </summary>
    public float GetValidPosY()
    {
        // Taken from the first scope with a nonzero depth, then shared by all balloons; while it
        // is still 0, ValidY returns TOP_Y.
        if (DIS_Z == 0 && House.i.actScope is { Length: >= 4 } s) DIS_Z = s[3] - s[2];
        var camZ = Global.ActiveCamera?.Node.Position.Z ?? 0;
        return ValidY(MathF.Abs(Node.Position.Z - camZ), DIS_Z, TOP_Y);
    }

    public override void StartFunc()
    {
        base.StartFunc();
        Node.EulerAngles = new Vector3(0, 90, 0);
    }

    protected override void Update()
    {
        if (parent is not null || isGift || m_isDetail) return;
        // While first is true the rest runs every frame, as the rise needs; after the first
        // impulse it runs once in 10 seconds.
        if (!first && (DateTime.Now - preUpdate).TotalSeconds < 10) return;
        preUpdate = DateTime.Now;
        var b = Body;
        var y = GetValidPosY();
        if (Node.Position.Y >= y && !moved)
        {
            Node.Position = Node.Position with { Y = y };
            startCalTime = false;
            upTime = 0;
            updTop = true;
        }
        else if (startCalTime)
        {
            // The force grows with the time since release: 2.5 after half a second, 10 after two
            // seconds.
            upTime += Clock.deltaTime;
            b.AddForce(new Vector3(0, 5 * upTime, 0), ForceMode.Force);
        }
        var now = Clock.time;
        // ReleaseBallon sets preAddForceTime to 0, so the first impulse comes as soon as the top
        // is reached; later ones need more than 60 seconds in between.
        if (updTop && !b.IsKinematic && (preAddForceTime == 0 || now - preAddForceTime > 60))
        {
            first = false;
            b.Velocity = Vector3.Zero;
            preAddForceTime = now;
            b.AddForce(new Vector3(CommonUtils.GetRandom(-10, 30), 1, 0), ForceMode.Impulse);
        }
        // A sinking balloon gets a slight upward speed instead, so it does not drift down.
        if (!b.IsKinematic && b.Velocity.Y < 0) b.Velocity = b.Velocity with { Y = 0.1f };
        CheckPosition();
        Node.EulerAngles = new Vector3(0, 90, 0);
        // Bounded by both lengths: before InitItem the pose arrays are empty and the parts are
        // left alone.
        for (var k = 0; k < tops.Length && k < localTopPosArr.Length; k++)
        {
            tops[k].LocalPosition = localTopPosArr[k];
            tops[k].LocalRotation = localTopRotationArr[k];
        }
        for (var k = 0; k < btms.Length && k < localBtmPosArr.Length; k++)
        {
            btms[k].LocalPosition = localBtmPosArr[k];
            btms[k].LocalRotation = localBtmRotationArr[k];
        }
    }

    public void ReleaseBallon()
    {
        upTime = 0;
        var b = Body;
        b.UseGravity = false;
        b.IsKinematic = false;
        preAddForceTime = 0;
        updTop = false;
        startCalTime = true;
        // Brings back the per-frame pass of Update, which had dropped to one in 10 seconds.
        first = true;
        Node.LocalScale = new Vector3(3);
    }

    public void InitGift()
    {
        // This flag makes Update, the touch handlers, AddItemToScene and GC return early; InitItem
        // still dresses the gift.
        isGift = true;
        var b = Body;
        b.UseGravity = false;
        b.IsKinematic = true;
    }

    /// <summary>Saves the parts' rest poses and dresses them: a gift's own textures (the empty placeholder for none), else the item's.</summary>
    public override void InitItem(string itemId)
    {
        if (parent is not null)
        {
            // Several parts may forward to one parent; inited lets only the first of them
            // initialise it.
            if (!parent.inited) parent.InitItem(itemId);
            return;
        }
        inited = true;
        var gift = GiftManager.i.GetData(itemId);
        var folder = GameUtils.GetPrefixPathById(itemId);
        localTopPosArr = tops.Select(t => t.LocalPosition).ToArray();
        localTopRotationArr = tops.Select(t => t.LocalRotation).ToArray();
        localBtmPosArr = btms.Select(t => t.LocalPosition).ToArray();
        localBtmRotationArr = btms.Select(t => t.LocalRotation).ToArray();
        for (var k = 0; k < tops.Length; k++)
        {
            var name = gift is null ? itemId : k < gift.giftTops.Count ? gift.giftTops[k] : "";
            Dress(tops[k], name.Length > 0 ? Store.i.GetRes<Texture2D>(folder + name) : DarkUI.instance?.noneTt);
        }
        for (var k = 0; k < btms.Length; k++)
        {
            // A plain item has no names for its bottoms, so they all get the placeholder.
            var name = gift is not null && k < gift.giftBtms.Count ? gift.giftBtms[k] : "";
            Dress(btms[k], name.Length > 0 ? Store.i.GetRes<Texture2D>(folder + name) : DarkUI.instance?.noneTt);
        }
        Node.LocalScale = new Vector3(3);
    }

    static void Dress(Node part, Texture2D? tt)
    {
        if (part.GetComponentInChildren<Renderer>() is { } r) r.Material.MainTexture = tt;
    }

    public override void AddItemToScene(BagItem item, float x, float y, float z)
    {
        if (parent is not null)
        {
            parent.AddItemToScene(item, x, y, z);
            return;
        }
        if (isGift) return;
        base.AddItemToScene(item, x, y, z);
        // Must follow the base call, which turns gravity on.
        ReleaseBallon();
        if (!item.isInScene)
        {
            item.isInScene = true;
            BagMgr.i.PlaceItem(item);
        }
    }

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        if (parent is not null)
        {
            parent.FingerBegin(evt);
            return;
        }
        if (isGift) return;
        base.FingerTouchBegin(evt);
        var b = Body;
        if (!b.IsKinematic)
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        }
        updTop = false;
    }

    protected override void FingerTouchMove(FingerTouch evt)
    {
        if (parent is not null)
        {
            parent.FingerMove(evt);
            return;
        }
        if (isGift) return;
        base.FingerTouchMove(evt);
        // Read after the base has moved the node, because the limit depends on the new Z.
        var y = GetValidPosY();
        if (Node.Position.Y >= y) Node.Position = Node.Position with { Y = y };
    }

    protected override void FingerTouchEnd(FingerTouch evt)
    {
        if (parent is not null)
        {
            parent.FingerEnd(evt);
            return;
        }
        if (isGift) return;
        base.FingerTouchEnd(evt);
        // The base call may have put the balloon away; one that was refused or dropped elsewhere
        // rises again.
        if (!IsDestroyed) ReleaseBallon();
    }

    /// <summary>Back into the bag, only in the own house.</summary>
    public override bool RecoverItem(object? param)
    {
        if (parent is not null) return parent.RecoverItem(param);
        if (!(Global.i?.IsMyRoom ?? true))
        {
            // Returning false keeps ItemPack from calling GC, so the balloon stays in the scene.
            NoticeUi.iNote(LocalLang.CommConst.PACK_BALLOON);
            return false;
        }
        if (targetData is { } bag)
        {
            bag.isInScene = false;
            BagMgr.i.PlaceItem(bag);
        }
        return true;
    }

    public override void GC()
    {
        if (parent is not null)
        {
            parent.GC();
            return;
        }
        if (isGift) return;
        base.GC();
    }
}
