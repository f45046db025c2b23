using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// A passer-by: another player's main dog walking once across the street part around the scene's origin, with its
/// owner's head floating above it. The owning scene is the auction street there, the park street anywhere else.
/// </summary>
public sealed class ParkDog
{
    /// <summary>Walking passers slower than this (and every standing one or one walking toward −x) get a head marker.</summary>
    public const float HeadSpeed = 90;
    public const float HeadLift = 8;

    public string uId = "";
    public User? u;
    public BaseDogScript? model;
    public Node? head;
    public float maxH = 500;
    public float initS, currS;
    public bool isInfo;

    /// <summary>The x the passer counts its street part from: the owning scene's origin.</summary>
    float originX;

    public ParkDog() { }

    public ParkDog(GameData gd)
    {
        maxH = 500;
        var dir = Tool.IsRdm(0.5f) ? 1 : -1;
        model = DogMgr.BldDog(gd);
        model.pDog = this;
        var m = model.Node;
        InitDog(m, dir);
        originX = m.Position.X;
        m.Position += new Vector3(-dir * maxH, 0, GameRandom.Range(-30f, 15f));
        if (Tool.IsRdm(0.1f)) Stop();
        else
        {
            var (min, max) = SpeedRange();
            initS = GameRandom.Range(min, max) * dir;
            Go();
        }
        uId = gd.userId;
        if (NeedsHead(initS)) GameUtils.GetImg(uId, GetImgBack, null);
    }

    /// <summary>Whether the owner's head is fetched for a passer of that signed speed.</summary>
    public static bool NeedsHead(float initS) => initS < HeadSpeed;

    /// <summary>The passer's speed this frame: its own, less the street's scroll when the street moved instead of the dog.</summary>
    public static float FrameSpeed(float currS, bool isUpdDog, float dogSpeed) => isUpdDog ? currS : currS - dogSpeed;

    /// <summary>A passer whose x is farther than maxH from the origin has left its street part.</summary>
    public static bool HasLeft(float x, float originX, float maxH) => MathF.Abs(x - originX) > maxH;

    static bool OnAuction => Global.i?.loc == Locale.AuctionStreet;

    static AuctionStreetScene? Auction => OnAuction ? AuctionStreetScene.i : null;

    static Park? Street => OnAuction ? null : Park.i;

    static (float min, float max) SpeedRange() => Auction is { } a ? (a.dogMinSpeed, a.dogMaxSpeed) : Street is { } p ? (p.dogMinSpeed, p.dogMaxSpeed) : (54, 180);

    static void InitDog(Node dog, int dir)
    {
        if (Auction is { } a) a.InitDog(dog, dir);
        else if (Street is { } p) p.InitDog(dog, dir);
        else dog.EulerAngles = new Vector3(0, dir * 90, 0);
    }

    public void Go()
    {
        if (initS == 0 || model is not { IsDestroyed: false } m) return;
        currS = initS;
        if (Auction is { } a) a.DogGoFreq(m, currS);
        else Street?.DogGoFreq(m, currS);
    }

    public void Stop()
    {
        currS = 0;
        if (model is { IsDestroyed: false } m) m.ParkStand();
    }

    /// <summary>One frame: walks, drifts with a scrolling street, and leaves when past the street part.</summary>
    public void UpdH()
    {
        if (model is not { IsDestroyed: false } m) return;
        var (isUpdDog, dogSpeed) = Auction is { } a ? (a.isUpdDog, a.dogSpeed) : Street is { } p ? (p.isUpdDog, p.dogSpeed) : (true, 0f);
        var s = FrameSpeed(currS, isUpdDog, dogSpeed);
        if (s == 0) return;
        var d = new Vector3(s * Clock.deltaTime, 0, 0);
        m.Node.Position += d;
        if (head is { IsDestroyed: false } h) h.Position += d;
        if (!HasLeft(m.Node.Position.X, originX, maxH)) return;
        Gc();
        if (Auction is { } auction) auction.passers.Remove(this);
        else Street?.passers.Remove(this);
    }

    public void Gc()
    {
        if (model is { IsDestroyed: false } m)
        {
            m.pDog = null;
            DogMgr.GcDog(m.Node);
        }
        model = null;
        if (head is { IsDestroyed: false } h) h.Destroy();
        head = null;
        if (NbInfoUI.i is { } card && card.dog == this) card.Unact();
    }

    public bool isHeadAct
    {
        set
        {
            if (head is { IsDestroyed: false } h) h.SetActive(value);
        }
    }

    public Vector3 posi => model is { IsDestroyed: false } m ? m.Node.Position : Vector3.Zero;

    /// <summary>A tap: a second tap gives the card back to its house; otherwise stand and show the owner once known.</summary>
    public void Toggle()
    {
        var card = NbInfoUI.i;
        if (card is not null && card.dog == this)
        {
            card.UpdatePos();
            return;
        }
        Stop();
        u ??= ParkMgr.GetUser(uId);
        if (u is null)
        {
            if (isInfo) return;
            isInfo = true;
            ParkMgr.i.ReqNbInfo(uId, ActInfo);
            return;
        }
        card?.ActDog(this);
    }

    public void ActInfo(JSONObject reply)
    {
        if (NbInfoUI.i is not { } card) return;
        isInfo = false;
        if (model is not { IsDestroyed: false } || currS > 0) return;
        u = new User(reply);
        card.ActDog(this);
    }

    public void GetImgBack(string id, object? picture, object? param)
    {
        if (picture is not Texture2D tt)
        {
            GameLog.Warning("[ParkDog.GetImgBack] Callback texture is null. uId: " + id);
            return;
        }
        if (Park.i is not { stdHead: { } std } || model is not { IsDestroyed: false } m) return;
        var h = std.Clone(m.Node.Parent);
        h.Name = id;
        h.SetActive(true);
        if (h.GetComponentInChildren<MeshRenderer>() is { } r) r.Material.MainTexture = tt;
        h.Position = m.Node.Position + new Vector3(0, HeadLift, 0);
        head = h;
    }

    /// <summary>
    /// The head marker template of the street, hidden: a small flat square facing the camera, raised inside the
    /// marker so that a marker placed 8 above the dog's feet floats over its head.
    /// </summary>
    public static Node BldStdHead(Node parent)
    {
        var n = new Node("stdHead", parent);
        var pic = Primitives.Create(PrimitiveType.Cube, "pic", n);
        pic.LocalPosition = new Vector3(0, 34, 0);
        // The cube's front face lays a picture's width along its height: turned, the picture stands upright.
        pic.EulerAngles = new Vector3(0, 0, -90);
        pic.LocalScale = new Vector3(18, 18, 1);
        pic.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, "stdHead") { Color = Color.White };
        n.SetActive(false);
        return n;
    }
}
