/*
 * Keeps a posture as one flat float array indexed by channel, so copying and blending are plain
 * loops that need not know what a channel means. Rotations and Ears turn channels into Euler
 * triples paired with DogRig paths. RootY, RootZ and Wings appear in neither, so they are reached
 * only through the indexer or V.
 */
using System.Numerics;

namespace Pawbright.Engine.Models;

/// <summary>The few numbers a dog posture is made of (degrees and model units), blended channel by channel.</summary>
public sealed class DogPose
{
    /// <summary>
    /// Count must stay last: its value is the number of channels before it and sizes V.
    /// </summary>
    public enum Ch
    {
        RootY, RootZ, RootPitch, RootRoll, RootYaw, Spine, Chest, HeadPitch, HeadYaw, HeadRoll, EarL, EarR,
        FrontL, FrontLKnee, FrontR, FrontRKnee, BackL, BackLKnee, BackLRoll, BackR, BackRKnee, BackRRoll,
        TailYaw, TailPitch, Wings, Count,
    }

    public readonly float[] V = new float[(int)Ch.Count];

    public float this[Ch c] { get => V[(int)c]; set => V[(int)c] = value; }

    public DogPose Copy()
    {
        var p = new DogPose();
        Array.Copy(V, p.V, V.Length);
        return p;
    }

    /// <summary>
    /// Makes a new pose and leaves both inputs alone. t is not clamped: 10 to 20 at 1.5 gives 25.
    /// Angles blend as plain numbers, so 350 to 10 at 0.5 gives 180, not 0.
    /// </summary>
    public static DogPose Lerp(DogPose a, DogPose b, float t)
    {
        var p = new DogPose();
        for (var i = 0; i < p.V.Length; i++) p.V[i] = a.V[i] + (b.V[i] - a.V[i]) * t;
        return p;
    }

    /// <summary>The rotation tracks: node path and its Euler angles from this pose.</summary>
    internal IEnumerable<(string Path, Vector3 Euler)> Rotations()
    {
        yield return (DogRig.Root, new(this[Ch.RootPitch], this[Ch.RootYaw], this[Ch.RootRoll]));
        yield return (DogRig.Spine, new(this[Ch.Spine], 0, 0));
        yield return (DogRig.Chest, new(this[Ch.Chest], 0, 0));
        yield return (DogRig.Head, new(this[Ch.HeadPitch], this[Ch.HeadYaw], this[Ch.HeadRoll]));
        yield return (DogRig.LArm1, new(this[Ch.FrontL], 0, 0));
        yield return (DogRig.LArm2, new(this[Ch.FrontLKnee], 0, 0));
        yield return (DogRig.RArm1, new(this[Ch.FrontR], 0, 0));
        yield return (DogRig.RArm2, new(this[Ch.FrontRKnee], 0, 0));
        yield return (DogRig.LThigh, new(this[Ch.BackL], 0, this[Ch.BackLRoll]));
        yield return (DogRig.LShin, new(this[Ch.BackLKnee], 0, 0));
        yield return (DogRig.RThigh, new(this[Ch.BackR], 0, this[Ch.BackRRoll]));
        yield return (DogRig.RShin, new(this[Ch.BackRKnee], 0, 0));
        yield return (DogRig.Tail1, new(this[Ch.TailPitch], this[Ch.TailYaw], 0));
        // Tail2 has no channels of its own: pitch 20 and yaw 10 give it 10 and 14.
        yield return (DogRig.Tail2, new(this[Ch.TailPitch] * 0.5f, this[Ch.TailYaw] * 1.4f, 0));
    }

    internal IEnumerable<(string Path, Vector3 Euler)> Ears()
    {
        yield return (DogRig.EarL, new(this[Ch.EarL], 0, 0));
        yield return (DogRig.EarR, new(this[Ch.EarR], 0, 0));
    }
}
