using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>Decides every frame where the dog's head looks: the camera, the partner, the item, or nowhere.</summary>
public class CursorHit : Behaviour
{
    public HeadLookAt? headLook;
    public bool isGo;
    public bool handSomething;
    public Vector3 itemPos;

    protected override void Awake() => headLook = GetComponent<HeadLookAt>();

    protected override void Update()
    {
        if (!isGo || headLook is null || DataFactory.GetData<CmdData>(Node.Name) is not { } cmd) return;
        if (Target(cmd) is not { } target) return;
        if (target.LengthSquared() < 1e-10f)
        {
            headLook.ClearTarget();
            headLook.ResetRotations();
        }
        else headLook.SetTarget(target);
    }

    /// <summary>The point the head looks at this frame; zero for the neutral pose; none to keep the last target.</summary>
    public Vector3? Target(CmdData cmd)
    {
        if (handSomething && cmd.NowState == "i_circle") return itemPos;
        if (cmd.NowBehav == "cmd_ia_circle_loop")
            return DogMgr.GetAnotherDog(Node.Name) is { IsDestroyed: false } p ? p.Position : null;
        if (cmd.LookAt != 1) return Vector3.Zero;
        var cam = Global.i?.actCam is { IsDestroyed: false } c ? c.Position : Vector3.Zero;
        return cmd.NowState switch
        {
            "viewPlayBall" => Constants.playBallPos,
            "t_circle" => Other()?.Position ?? Vector3.Zero,
            "t_meet" => Other() is { } o ? o.Position + new Vector3(0, 20, 0) : Vector3.Zero,
            "forBall" or "eatRotate" or "drinkRotate" or "forFrisbee" => ItemPos(),
            "sit" or "aiSit" => cmd.NowBehav is "sit" or "sitLoop" or "sit_shakehand_l" or "sit_shakehand_r" ? cam : Vector3.Zero,
            _ => cam,
        };
    }

    Node? Other()
    {
        var other = DogMgr.i.iDog == Node ? DogMgr.i.oDog : DogMgr.i.iDog;
        return other is { IsDestroyed: false } ? other : null;
    }

    /// <summary>The item the dog goes for; set by the item commands.</summary>
    public Node? targetItemTf;

    Vector3 ItemPos() => targetItemTf is { IsDestroyed: false } item ? item.Position : Vector3.Zero;
}
