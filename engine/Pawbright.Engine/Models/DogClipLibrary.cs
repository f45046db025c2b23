/*
 * Turns a clip name into keyframes with no animation data behind it. Create lower-cases the name,
 * derives kind, phase and length from it in that order, samples PoseAt at even steps and writes
 * the poses out as tracks per bone. AddAll hands a player the whole set, which is built once on
 * first use and then shared. The kind decides both the motion and which bones get tracks, so a new
 * kind needs an entry in Classify and a case in Posture at least.
 */
using System.Numerics;
using C = Pawbright.Engine.Models.DogPose.Ch;

namespace Pawbright.Engine.Models;

/// <summary>
/// Procedural clips for the stand-in dog. A clip's name picks its motion (walk and run cycles, sitting,
/// lying, sleeping, eating, barking, rearing, rolling, jumping, face layers...); names ending in "Start"
/// ease from standing into the posture, names ending in "End" ease back out.
/// </summary>
public static partial class DogClipLibrary
{
    private enum Kind
    {
        Idle, Walk, Lame, Run, Sit, Lie, Sleep, Eat, Drink, Lick, Bark, SitBark, Howl, Rear, Roll, Jump,
        ShakeHandL, ShakeHandR, Itch, ShakeHead, Wag, Pee, Squat, Fight, Turn, Kick, PlayBow, Face, HeadTurn, Wings,
    }

    /// <summary>
    /// Loop repeats the posture's cycle, and it alone gets WrapMode.Loop. Start and End blend
    /// between standing and the posture, and Once plays a gesture through a single time.
    /// </summary>
    private enum Phase { Loop, Start, End, Once }

    // Clips are never edited after they are made, so every dog shares one set.
    private static readonly Lazy<AnimationClip[]> Shared = new(MakeAll);

    /// <summary>
    /// Runs at the first read of Shared.Value. Lazy lets one thread build while others wait, and an
    /// exception thrown here would be kept and thrown again on later reads.
    /// </summary>
    private static AnimationClip[] MakeAll() => Array.ConvertAll(Names, Create);

    /// <summary>Adds a clip for every known name to <paramref name="player"/>.</summary>
    public static void AddAll(Animation player)
    {
        foreach (var clip in Shared.Value) player.AddClip(clip, clip.Name);
    }

    /// <summary>The clip of <paramref name="name"/>; any name gets a plausible motion.</summary>
    public static AnimationClip Create(string name)
    {
        // Matching uses the lower-case copy, while the clip keeps the name as given, so lookups by
        // the caller's spelling still work.
        var lower = name.ToLowerInvariant();
        var kind = Classify(lower);
        var phase = PhaseOf(lower, kind);
        var length = LengthOf(lower, kind, phase);
        var wrap = phase == Phase.Loop ? WrapMode.Loop : WrapMode.Once;
        var clip = new AnimationClip(name, length, wrap);
        var sad = lower.Contains("sad") || lower.Contains("sick");
        // Fifteen steps per unit of length, plus one key to close the last step. A run of 0.45
        // gives 6.75, rounded to 7 steps and 8 keys; the longest clips, at 3, get 46.
        var keys = Math.Clamp((int)MathF.Round(length * 15f), 4, 48) + 1;
        var times = new float[keys];
        var poses = new DogPose[keys];
        for (var k = 0; k < keys; k++)
        {
            // Dividing by keys - 1 puts the last key exactly at p = 1 and at the clip's full
            // length. The clamp above keeps the divisor at 4 or more.
            var p = (float)k / (keys - 1);
            times[k] = p * length;
            poses[k] = PoseAt(kind, phase, p, lower, sad);
        }
        // Face, HeadTurn and Wings write tracks for their own bones only, so they don't pin the
        // rest of the body to a standing pose.
        switch (kind)
        {
            case Kind.Face:
                AddEuler(clip, times, poses, static p => p.Ears());
                break;
            case Kind.HeadTurn:
                clip.SetEuler(DogRig.Head, times, poses.Select(p => new Vector3(p[C.HeadPitch], p[C.HeadYaw], p[C.HeadRoll])).ToArray());
                break;
            case Kind.Wings:
                clip.SetEuler(DogRig.WingL, times, poses.Select(p => new Vector3(0, 0, p[C.Wings])).ToArray());
                // The sign is flipped so that both wings rise and fall together as mirror images.
                clip.SetEuler(DogRig.WingR, times, poses.Select(p => new Vector3(0, 0, -p[C.Wings])).ToArray());
                break;
            default:
                AddEuler(clip, times, poses, static p => p.Rotations());
                // RootY is relative, so the rest height is added here; a walk moves the root
                // between 16.4 and 17.6.
                clip.SetPosition(DogRig.Root, times, poses.Select(p => new Vector3(0, DogModel.RootHeight + p[C.RootY], p[C.RootZ])).ToArray());
                break;
        }
        return clip;
    }

    private static void AddEuler(AnimationClip clip, float[] times, DogPose[] poses, Func<DogPose, IEnumerable<(string Path, Vector3 Euler)>> tracks)
    {
        // Paths are read from the first pose and the other poses are matched by index, so tracks
        // must yield the same bones in the same order for every pose.
        var perPose = poses.Select(p => tracks(p).ToArray()).ToArray();
        for (var t = 0; t < perPose[0].Length; t++)
            clip.SetEuler(perPose[0][t].Path, times, perPose.Select(p => p[t].Euler).ToArray());
    }

    /// <summary>
    /// The first match wins, so the order of the tests is part of the result. "helloloopbark" holds
    /// both "hello" and "bark" and must reach Rear; "sitbark" must meet the bark test before the
    /// sit test. Check a new word against all the rules above it.
    /// </summary>
    private static Kind Classify(string n)
    {
        if (n == "back_fly") return Kind.Wings;
        if (n.StartsWith("f_") || n.Length == 0) return Kind.Face;
        if (n is "head_left" or "head_right") return Kind.HeadTurn;
        // Tested before running and walking, so a name with both "walk" and "lame" limps.
        if (n.Contains("lame")) return Kind.Lame;
        if (n.Contains("run")) return Kind.Run;
        if (n.Contains("walk") || n.Contains("goto") || n.Contains("follow") || n.StartsWith("for") || n.Contains("circle") || n.Contains("call")) return Kind.Walk;
        if (n.Contains("standup") || n.Contains("hello") || n.Contains("hug") || n.Contains("intimate") || n.Contains("xxoo")) return Kind.Rear;
        if (n.Contains("sleep") || n.Contains("bed")) return Kind.Sleep;
        if (n.Contains("roll") || n.Contains("legair") || n.Contains("feetup")) return Kind.Roll;
        if (n.Contains("jump") || n is "up" or "h_up" or "upend" or "h_upend" || n.Contains("play_ball") || n.Contains("playball")) return Kind.Jump;
        if (n.Contains("getdown") || n.Contains("liedown") || n.Contains("halfdown") || n.Contains("down")) return Kind.Lie;
        if (n.Contains("eat") || n.Contains("food")) return Kind.Eat;
        if (n.Contains("drink") || n.Contains("water")) return Kind.Drink;
        if (n.Contains("lick") || n.Contains("smell")) return Kind.Lick;
        if (n.Contains("howl")) return Kind.Howl;
        if (n.Contains("shakehand") || n.Contains("shake_hand")) return n.EndsWith('r') ? Kind.ShakeHandR : Kind.ShakeHandL;
        if (n.Contains("itch")) return Kind.Itch;
        if (n.Contains("bark")) return n.Contains("sit") ? Kind.SitBark : Kind.Bark;
        if (n.Contains("sit")) return Kind.Sit;
        if (n.Contains("shakehead") || n.Contains("thead") || n.Contains("tnose")) return Kind.ShakeHead;
        if (n.Contains("shakehip") || n.Contains("wag") || n.Contains("wash") || n.Contains("tail") || n.Contains("touch")) return Kind.Wag;
        if (n.Contains("pee")) return Kind.Pee;
        if (n.Contains("shit")) return Kind.Squat;
        if (n.Contains("fgt") || n.Contains("fight") || n.Contains("bite") || n.Contains("pk")) return Kind.Fight;
        if (n.Contains("turn")) return Kind.Turn;
        if (n.Contains("back_leg") || n.Contains("backleg") || n.Contains("backbd") || n.Contains("shoutui")) return Kind.Kick;
        if (n.Contains("take") || n.Contains("jianqi") || n.Contains("yao") || n.Contains("fangxia")) return Kind.PlayBow;
        return Kind.Idle;
    }

    /// <summary>
    /// Words in the name outrank the kind's default, and start is tested before end, and end before
    /// loop. "washend" is an End although Wag would loop, and "standuploopbark" loops.
    /// </summary>
    private static Phase PhaseOf(string n, Kind kind)
    {
        if (n.EndsWith("start") || n.Contains("_start") || n.EndsWith("startl") || n.EndsWith("startr")) return Phase.Start;
        if (n.EndsWith("end") || n.Contains("_end") || n.EndsWith("endl") || n.EndsWith("endr") || n.Contains("2stand")) return Phase.End;
        if (n.Contains("loop")) return Phase.Loop;
        return kind switch
        {
            Kind.Idle or Kind.Walk or Kind.Lame or Kind.Run or Kind.Sit or Kind.Lie or Kind.Sleep or Kind.Eat or Kind.Drink
                or Kind.Lick or Kind.Face or Kind.Wings or Kind.Wag or Kind.Roll or Kind.Rear or Kind.HeadTurn => Phase.Loop,
            _ => Phase.Once,
        };
    }

    private static float LengthOf(string n, Kind kind, Phase phase)
    {
        // Exact names come before the phase rule: "washend" lasts 1.6 rather than the 0.6 of other
        // End clips. The names here must be lower case.
        switch (n)
        {
            case "bark": return 73f / 30f;
            case "sitbark": return 45f / 30f;
            case "helloloopbark": return 1f;
            case "standuploopbark": return 20f / 30f;
            case "backbd": return 3f;
            case "washend": return 1.6f;
        }
        if (phase is Phase.Start or Phase.End) return 0.6f;
        return kind switch
        {
            Kind.Walk or Kind.Lame => 0.9f,
            Kind.Run => 0.45f,
            Kind.Idle or Kind.Sit or Kind.Lie => 2f,
            Kind.Sleep => 3f,
            Kind.Eat or Kind.Drink or Kind.Lick => 1f,
            Kind.Jump or Kind.Fight => 0.8f,
            Kind.ShakeHead or Kind.Wag or Kind.Itch => 1.2f,
            Kind.Turn => 1.5f,
            Kind.Face or Kind.HeadTurn => 1f,
            Kind.Wings => 0.5f,
            _ => 1.5f,
        };
    }
}
