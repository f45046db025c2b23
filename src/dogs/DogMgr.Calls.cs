/*
 * Sends dogs to a called point and lets the two dogs of a visit play together. Seek2Camera turns
 * the camera's view into a point, and SeekDog splits between the own room, where each dog on the
 * current floor gets its own spot, and a visit, where the own and the visited dog stand side by
 * side. Update is the visit's idle step: it tries Lick first, then circling, then FollowRun, and
 * does nothing unless both dogs idle. A dog's node name is the key to its data, its command state
 * and its animations. The timers lickTime and preTarTime space out the games.
 */
using System.Numerics;

namespace Pawbright.Dogs;

// Calling the dogs to a point, and the two dogs meeting by themselves on a visit.
public sealed partial class DogMgr
{
    /// <summary>
    /// A dog in one of these states is busy with the ball, and calling it would break off the game.
    /// </summary>
    static bool IsBallState(string? s) => s is "playBall" or "playBallAct" or "viewPlayBall";

    static string StateOf(Node? dog) => dog is null ? "" : DataFactory.GetData<CmdData>(dog.Name)?.NowState ?? "";

    /// <summary>Calls the dogs to the point ahead of the active camera.</summary>
    public static void Seek2Camera()
    {
        var loc = Global.i?.loc ?? Locale.None;
        if (loc is Locale.Park or Locale.Sport or Locale.Buty or Locale.AuctionStreet or Locale.BeautyPark) return;
        // Counted before the checks below, so a call counts even when no dog can follow it.
        i.seekCount++;
        if (i.iDog is null || DataFactory.MyGameData is not { type: not 0 }) return;
        if (Global.i?.actCamera is not { } cam) return;
        TaskManager.OptFunc(25);
        var depth = TaskManager.IsCurrentTask("10002") ? 220f : 120f;
        var target = cam.TransformPoint(new Vector3(0, 0, depth));
        // On floor 2 the height is fixed at 180, whatever height the camera's direction gives.
        if (House.m_nCurFloor == 2) target.Y = 180;
        SeekDog(target);
    }

    public static void SeekDog(Vector3 target)
    {
        // Without a Global the place counts as the own room; Update and Lick make the same
        // assumption.
        if (Global.i?.IsMyRoom ?? true) SeekMine(target);
        else SeekVisit(target);
    }

    static void SeekMine(Vector3 target)
    {
        if (DataFactory.MyUserData is not { } me) return;
        var k = 0;
        var reported = false;
        // Loops over a copy, so a change to the dictionary during the calls cannot break the loop.
        foreach (var gd in me.dogDict.Values.ToList())
        {
            if (gd.isCared || gd.store != House.m_nCurFloor || GetDog(gd.key) is not { } dog) continue;
            // One dog playing ball ends the whole call; dogs handled earlier in the loop keep
            // their orders.
            if (IsBallState(StateOf(dog))) return;
            // A dog within 10 of the target has arrived: it takes no spot and reports the task,
            // once per call however many dogs are there.
            if (Vector3.DistanceSquared(dog.Position, target) < 10 * 10)
            {
                if (!reported) TaskManager.TaskExecute(2, 1);
                reported = true;
                continue;
            }
            // Spots are given out in turn and start over when they run out: with 4 spots, a fifth
            // called dog has k = 4, gets slot 0 and leaves k at 1.
            var slot = k < addPos.Length ? k : 0;
            var spot = target + addPos[slot];
            // The first two values of actScope bound X. A dog whose spot lies outside is not
            // called, yet its slot is used up.
            if (House.i.actScope is { Length: 4 } a && spot.X > a[0] && spot.X < a[1])
            {
                SeekDog(dog, spot);
                if (dog.GetComponent<BaseDogScript>() is { } s) s.callIdx = slot;
            }
            k = slot + 1;
        }
    }

    /// <summary>Spots 20 either side of the target for the own and the visited dog: (own x, other x).</summary>
    public static (float own, float other) SideBySide(float ownX, float otherX, float tx)
    {
        // The dog further right gets the right spot, so the two do not cross. Own at 50, other at
        // 10 and target 30 give 50 and 10. At equal X, the own dog goes right only if both stand
        // right of the target.
        var ownRight = (ownX > tx && otherX <= tx) || (ownX > tx && otherX > tx && otherX <= ownX) || (ownX <= tx && otherX <= tx && otherX < ownX);
        return ownRight ? (tx + 20, tx - 20) : (tx - 20, tx + 20);
    }

    static void SeekVisit(Vector3 target)
    {
        if (i.iDog is not { } me || IsBallState(StateOf(me))) return;
        var ownSpot = target;
        var otherSpot = target;
        // A destroyed visited dog counts as absent, and the own dog then heads for the target
        // itself.
        var other = i.oDog is { IsDestroyed: false } o ? o : null;
        if (other is not null)
        {
            var (a, b) = SideBySide(me.Position.X, other.Position.X, target.X);
            ownSpot = target with { X = a };
            otherSpot = target with { X = b };
        }
        // An own dog already within 3 of its spot ends the call for both dogs.
        if (Vector3.DistanceSquared(me.Position, ownSpot) < 3 * 3) return;
        SeekDog(me, ownSpot);
        if (other is not null && Vector3.DistanceSquared(other.Position, otherSpot) >= 3 * 3) SeekDog(other, otherSpot);
    }

    public static void SeekDog(Node? dog, Vector3 target)
    {
        if (dog is null || DataFactory.GetData<GameData>(dog.Name) is not { } gd) return;
        var cmd = "callWalkQuick";
        // A dog in joy state 3 walks at any distance; the others run when the target is more than
        // 100 away. Distances are compared squared, which saves the root.
        if (gd.GetJoyState() != 3)
        {
            var at = new Vector3(target.X, House.m_nCurFloor == 2 ? 180 : target.Y, target.Z);
            if (Vector3.DistanceSquared(dog.Position, at) > 100 * 100) cmd = "callRun";
        }
        AnimationManager.GetInstance(dog.Name).PlayTargetAnimation(dog.GetComponent<Animation>(), cmd);
    }

    public static void SeekDog(string key, Vector3 target) => SeekDog(GetDog(key), target);
    public static void SeekIDog(Vector3 target) => SeekDog(i.iDog, target);

    static bool IdleCmd(Node dog) => DataFactory.GetData<CmdData>(dog.Name)?.NowCmdBaseData?.type == "1";

    /// <summary>The visit's meeting step: licks, circles and runs after each other while both dogs idle.</summary>
    public void Update()
    {
        var loc = Global.i?.loc ?? Locale.None;
        if (loc is Locale.Park or Locale.Buty or Locale.AuctionStreet or Locale.AuctionHouse or Locale.BeautyPark) return;
        if (Global.i?.IsMyRoom ?? true) return;
        if (iDog is not { } me || iDogScript is not { } ms || ms.IsBusing()) return;
        if (oDogScript is not { } os || os.IsBusing() || oDog is not { } other) return;
        if (!IdleCmd(me) || !IdleCmd(other)) return;
        // True means licking has taken this step, so circling and following are not tried.
        if (Lick()) return;
        var a = StateOf(me) == "t_circle";
        var b = StateOf(other) == "t_circle";
        // If both circle, the own dog walks off; if only one does, both go into the meeting;
        // otherwise a chase may start.
        if (a && b) AnimationManager.GetInstance(me.Name).PlayTargetAnimation(me.GetComponent<Animation>(), "t_walk");
        else if (a || b)
        {
            AnimationManager.GetInstance(me.Name).PlayTargetAnimation(me.GetComponent<Animation>(), "t_meet");
            AnimationManager.GetInstance(other.Name).PlayTargetAnimation(other.GetComponent<Animation>(), "t_meet");
        }
        else FollowRun();
    }

    public bool Lick()
    {
        if (Global.i?.IsMyRoom ?? true) return false;
        if (GetRandomDog() is not { } dog) return false;
        // While the lick lasts the timer is moved along, so the pause is counted from its end.
        if (StateOf(dog) is "t_lick" or "t_lick_run")
        {
            lickTime = Clock.time;
            return true;
        }
        if (Clock.time - lickTime < 60 || CommonUtils.GetRandomInt(1000) < 500)
        {
            lickTime = Clock.time;
            return false;
        }
        return LickDo(dog);
    }

    public bool LickDo(Node dog)
    {
        lickTime = Clock.time;
        if (GetAnotherDog(dog.Name) is not { } other) return false;
        if (StateOf(other) is "t_lick" or "t_lick_run")
        {
            lickTime = Clock.time;
            return true;
        }
        // Dogs closer than 100 have no room for the run-up; false lets Update try the other games.
        if (Vector3.DistanceSquared(dog.Position, other.Position) < 100 * 100) return false;
        // Both dogs head for the midpoint: at X 0 and 200 they meet at 100. The behaviours get it
        // before the animations start.
        var point = (dog.Position + other.Position) / 2;
        if (CmdBehavClses.GetCmdBehavCls(dog.Name, "t_lick_run") is { } run) run.TargetPos = point;
        if (CmdBehavClses.GetCmdBehavCls(other.Name, "t_lick") is { } lick) lick.TargetPos = point;
        // The second dog runs only if its partner's lick really started.
        if (AnimationManager.PlayTargetAnimation(other, "t_lick")) AnimationManager.PlayTargetAnimation(dog, "t_lick_run");
        return true;
    }

    public bool FollowRun()
    {
        if (TaskManager.IsOnGuide) return false;
        if (Clock.time - preTarTime < 60) return false;
        if (iDog is not { } me || oDog is not { } other) return false;
        // Compared squared, so 3000 means a distance of about 55; closer dogs do not chase.
        if (Vector3.DistanceSquared(me.Position, other.Position) < 3000) return false;
        // Restarted only after all the checks above, so a refused attempt does not delay the next
        // one.
        preTarTime = Clock.time;
        if (StateOf(me) is "t_follow" or "t_follow_to") return true;
        if (GetRandomDog() is { } d) AnimationManager.PlayTargetAnimation(d, "t_follow");
        return true;
    }

    public Node? GetRandomDog()
    {
        if (Global.i?.IsMyRoom ?? true) return iDog;
        // An empty store has no element to pick, so this is tested before the random index is
        // drawn.
        if (store.Count == 0) return null;
        var n = CommonUtils.GetRandomInt(store.Count);
        return store.Values.ElementAt(n);
    }

    /// <summary>The partner of a dog for two-dog commands: for an own dog the visited player's selected dog, for another's the player's selected one.</summary>
    public static Node? GetAnotherDog(string key)
    {
        if (DataFactory.GetData<GameData>(key) is not { } d) return null;
        var other = d.userId == DataFactory.myUserId ? GetTarSltDog() : GetMySltDog();
        // A dog cannot be its own partner, which would happen if the selected dog is the one asked
        // about.
        return other is null || other.Name == key ? null : other;
    }
}
