namespace Pawbright.Dogs;

// Starting a lick pair between a dog and its partner.
public sealed partial class DogMgr
{
    /// <summary>Both dogs run to their midpoint when at least 100 apart and the partner is not licking already.</summary>
    public static void LickDo(Node dog)
    {
        if (GetAnotherDog(dog.Name) is not { } other) return;
        if (DataFactory.GetData<CmdData>(other.Name)?.NowState is "t_lick" or "t_lick_run") return;
        if (System.Numerics.Vector3.DistanceSquared(dog.Position, other.Position) < 100f * 100f) return;
        var mid = (dog.Position + other.Position) / 2;
        CmdBehavClses.GetCmdBehavCls(dog.Name, "t_lick_run").TargetPos = mid;
        CmdBehavClses.GetCmdBehavCls(other.Name, "t_lick").TargetPos = mid;
        if (AnimationManager.PlayTargetAnimation(other, "t_lick")) AnimationManager.PlayTargetAnimation(dog, "t_lick_run");
    }
}
