/*
 * Computes the dog's pose at a fraction p of a clip, 0 at its first key and 1 at its last. PoseAt
 * is the way in: it takes the motion from Posture, then blends it by phase with Stand or Rest,
 * weighted through Ease. Posture starts most kinds from Stand, Sitting or Lying and overwrites the
 * channels that differ, so a later assignment in a case wins. Nothing is kept between calls, so
 * poses can be asked for in any order.
 */
using C = Pawbright.Engine.Models.DogPose.Ch;

namespace Pawbright.Engine.Models;

public static partial class DogClipLibrary
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// The name must already be lower case, as Create passes it, because Posture compares it with
    /// lower-case words and suffixes.
    /// </summary>
    private static DogPose PoseAt(Kind kind, Phase phase, float p, string name, bool sad)
    {
        switch (phase)
        {
            // Start and End hold the posture at cycle 0 and move only the blend weight, so a Start
            // clip finishes on the pose with which the looping clip of that kind begins.
            case Phase.Start: return DogPose.Lerp(Stand(0f), Posture(kind, 0f, name, sad), Ease(p));
            case Phase.End: return DogPose.Lerp(Posture(kind, 0f, name, sad), Stand(0f), Ease(p));
            default:
                // Once-played gestures rise from and settle back into their resting posture.
                var pose = Posture(kind, p, name, sad);
                // Turn ends at a yaw of 360 and Jump at a root pitch of +20. Blending them back to
                // their pose at 0 would spin the dog backwards, or tip it up again, in the last
                // sixth of the clip.
                if (phase == Phase.Once && kind is not (Kind.Turn or Kind.Jump))
                {
                    // The weight is full from p = 1/6 to 5/6 and falls to 0 at both ends. At p =
                    // 0.05 edge is 0.3, which Ease turns into about 0.22 of the gesture.
                    var edge = MathF.Min(1f, MathF.Min(p, 1f - p) * 6f);
                    pose = DogPose.Lerp(Rest(kind, name, sad), pose, Ease(edge));
                }
                return pose;
        }
    }

    /// <summary>
    /// Smoothstep for t in 0..1: it keeps 0, 0.5 and 1 in place and has no slope at either end, so
    /// blends start and stop softly. Ease(0.25) is about 0.16.
    /// </summary>
    private static float Ease(float t) => t * t * (3f - 2f * t);

    /// <summary>
    /// Seated gestures rest in the plain sit, since their own pose at 0 is already mid-gesture:
    /// Howl has the head at -45 there, while Sitting has it at 28.
    /// </summary>
    private static DogPose Rest(Kind kind, string name, bool sad) => kind switch
    {
        Kind.SitBark or Kind.Howl or Kind.Itch or Kind.ShakeHandL or Kind.ShakeHandR => Sitting(),
        _ => Posture(kind, 0f, name, sad),
    };

    /// <summary>
    /// At p = 0 both sines vanish, leaving only the tail pitch of -20. That still pose is the base
    /// for other postures; Idle passes the running p to get breathing and a slow tail sway.
    /// </summary>
    private static DogPose Stand(float p)
    {
        var d = new DogPose();
        d[C.Chest] = MathF.Sin(p * Tau) * 1.5f;
        d[C.TailPitch] = -20f;
        d[C.TailYaw] = MathF.Sin(p * Tau) * 8f;
        return d;
    }

    private static DogPose Sitting()
    {
        var d = Stand(0f);
        // The front legs' +32 offsets this -32, which keeps them upright under the tilted body.
        // Change the two together.
        d[C.RootPitch] = -32f;
        d[C.RootY] = -5f;
        d[C.RootZ] = -2f;
        d[C.BackL] = d[C.BackR] = -60f;
        d[C.BackLKnee] = d[C.BackRKnee] = 110f;
        d[C.FrontL] = d[C.FrontR] = 32f;
        d[C.HeadPitch] = 28f;
        d[C.TailPitch] = 20f;
        return d;
    }

    private static DogPose Lying()
    {
        var d = Stand(0f);
        // RootY is an offset from DogModel.RootHeight, so the root lies at 17 - 11 = 6.
        d[C.RootY] = -11f;
        d[C.FrontL] = d[C.FrontR] = -80f;
        d[C.FrontLKnee] = d[C.FrontRKnee] = 10f;
        d[C.BackL] = d[C.BackR] = -75f;
        d[C.BackLKnee] = d[C.BackRKnee] = 130f;
        d[C.HeadPitch] = -5f;
        d[C.TailPitch] = 30f;
        return d;
    }

    private static DogPose Posture(Kind kind, float p, string name, bool sad)
    {
        // One full wave over the clip, equal at p = 0 and p = 1, so loops built on s and c close
        // without a jump.
        var s = MathF.Sin(p * Tau);
        var c = MathF.Cos(p * Tau);
        DogPose d;
        switch (kind)
        {
            case Kind.Walk:
            case Kind.Lame:
                d = Stand(0f);
                // Diagonal legs swing together: at p = 0.25 FrontL and BackR are at +25, FrontR
                // and BackL at -25. The Max terms below bend a knee only in its leg's negative
                // half for the front pair, and likewise for the back pair.
                d[C.FrontL] = 25f * s; d[C.FrontR] = -25f * s;
                d[C.BackL] = -25f * s; d[C.BackR] = 25f * s;
                d[C.FrontLKnee] = MathF.Max(0f, -s) * 35f; d[C.FrontRKnee] = MathF.Max(0f, s) * 35f;
                d[C.BackLKnee] = MathF.Max(0f, s) * 30f; d[C.BackRKnee] = MathF.Max(0f, -s) * 30f;
                d[C.RootY] = MathF.Abs(c) * 1.2f - 0.6f;
                d[C.TailYaw] = 15f * s;
                // Has to come after the shared walk values, which it replaces: the right foreleg
                // stays folded while the other three keep walking.
                if (kind == Kind.Lame) { d[C.FrontR] = -30f; d[C.FrontRKnee] = 70f; d[C.RootRoll] = 4f * s; }
                break;
            case Kind.Run:
                d = Stand(0f);
                d[C.FrontL] = d[C.FrontR] = 45f * s;
                d[C.BackL] = d[C.BackR] = -45f * s;
                // Replaces the value just given to FrontR with one 0.5 radians later, about 8% of
                // a stride, so the forepaws don't land as one.
                d[C.FrontR] = 45f * MathF.Sin(p * Tau - 0.5f);
                d[C.FrontLKnee] = d[C.FrontRKnee] = MathF.Max(0f, -s) * 60f;
                d[C.BackLKnee] = d[C.BackRKnee] = MathF.Max(0f, s) * 50f;
                d[C.RootPitch] = 8f * c;
                d[C.RootY] = 3f * MathF.Abs(s);
                d[C.HeadPitch] = -8f * c;
                d[C.TailPitch] = -35f;
                d[C.EarL] = d[C.EarR] = 25f;
                break;
            case Kind.Sit:
                d = Sitting();
                d[C.Chest] += 1.5f * s;
                d[C.TailYaw] = 10f * s;
                break;
            case Kind.SitBark:
                d = Sitting();
                d[C.HeadPitch] = 28f - 22f * Pulse(p, 3);
                break;
            case Kind.Howl:
                d = Sitting();
                d[C.HeadPitch] = -45f + 5f * s;
                d[C.EarL] = d[C.EarR] = 30f;
                break;
            case Kind.Lie:
                d = Lying();
                d[C.Chest] += 1f * s;
                // Half a wave: the yaw goes 0, 10, 0 and so still meets its start at p = 1.
                d[C.HeadYaw] = 10f * MathF.Sin(p * Tau * 0.5f);
                break;
            case Kind.Sleep:
                d = Lying();
                d[C.HeadPitch] = 35f;
                d[C.HeadRoll] = 12f;
                d[C.Chest] += 2f * s;
                d[C.EarL] = d[C.EarR] = 40f;
                d[C.TailYaw] = 40f;
                break;
            case Kind.Eat:
            case Kind.Drink:
            case Kind.Lick:
                d = Stand(0f);
                d[C.Chest] = 18f;
                // Eat nods three times between 42 and 58, Drink four times between 46 and 54.
                // Whole counts keep the loop closed. Lick's value is replaced below.
                d[C.HeadPitch] = 50f + (kind == Kind.Eat ? 8f : 4f) * MathF.Sin(p * Tau * (kind == Kind.Eat ? 3f : 4f));
                d[C.FrontL] = d[C.FrontR] = -10f;
                d[C.TailYaw] = 20f * s;
                if (kind == Kind.Lick) d[C.HeadPitch] = 30f + 10f * MathF.Sin(p * Tau * 3f);
                break;
            case Kind.Bark:
                d = Stand(0f);
                d[C.HeadPitch] = -18f * Pulse(p, 3);
                d[C.FrontL] = d[C.FrontR] = -6f * Pulse(p, 3);
                d[C.RootY] = 1.5f * Pulse(p, 3);
                d[C.EarL] = d[C.EarR] = -15f;
                break;
            case Kind.Rear:
                d = Stand(0f);
                d[C.RootPitch] = -55f;
                d[C.RootY] = 4f;
                d[C.BackL] = d[C.BackR] = 45f;
                d[C.FrontL] = -20f + 20f * s; d[C.FrontR] = -20f - 20f * s;
                d[C.FrontLKnee] = d[C.FrontRKnee] = 70f;
                d[C.HeadPitch] = 40f;
                d[C.TailYaw] = 35f * MathF.Sin(p * Tau * 2f);
                // Barking while reared pulls the head from 40 to 20 twice per clip. Classify tests
                // for rearing before barking, so these names arrive here and not at Bark.
                if (name.Contains("bark")) d[C.HeadPitch] = 40f - 20f * Pulse(p, 2);
                break;
            case Kind.Roll:
                d = Lying();
                // The roll is constant within the loop, where only the legs paddle; the turn onto
                // the back happens in the Start and End blends. A final 'r' picks the side.
                d[C.RootRoll] = name.EndsWith('r') ? -150f : 150f;
                d[C.RootY] = -9f;
                d[C.FrontL] = -40f + 15f * s; d[C.FrontR] = -40f - 15f * s;
                d[C.BackL] = -30f - 15f * s; d[C.BackR] = -30f + 15f * s;
                d[C.FrontLKnee] = d[C.FrontRKnee] = 60f;
                d[C.BackLKnee] = d[C.BackRKnee] = 60f;
                break;
            case Kind.Jump:
                d = Stand(0f);
                // A half wave, 0 at takeoff and landing and 1 at p = 0.5, where the root is 14 up
                // and level. The pitch runs from -20 to +20 meanwhile.
                var arc = MathF.Sin(p * MathF.PI);
                d[C.RootY] = 14f * arc;
                d[C.RootPitch] = -20f * MathF.Cos(p * MathF.PI);
                d[C.FrontL] = d[C.FrontR] = -40f * arc;
                d[C.FrontLKnee] = d[C.FrontRKnee] = 70f * arc;
                d[C.BackL] = d[C.BackR] = 40f * arc;
                d[C.TailPitch] = -40f;
                break;
            case Kind.ShakeHandL:
            case Kind.ShakeHandR:
                d = Sitting();
                var raise = -85f + 10f * MathF.Sin(p * Tau * 3f);
                if (kind == Kind.ShakeHandL) d[C.FrontL] = raise; else d[C.FrontR] = raise;
                break;
            case Kind.Itch:
                d = Sitting();
                d[C.BackL] = -20f + 25f * MathF.Sin(p * Tau * 6f);
                d[C.BackLRoll] = -30f;
                d[C.HeadRoll] = -20f;
                d[C.HeadYaw] = -25f;
                break;
            case Kind.ShakeHead:
                d = Stand(0f);
                d[C.HeadYaw] = 30f * MathF.Sin(p * Tau * 4f);
                d[C.HeadRoll] = 20f * MathF.Sin(p * Tau * 4f);
                d[C.EarL] = d[C.EarR] = 30f * MathF.Sin(p * Tau * 8f);
                break;
            case Kind.Wag:
                d = Stand(0f);
                d[C.TailPitch] = -40f;
                d[C.TailYaw] = 40f * MathF.Sin(p * Tau * 4f);
                d[C.RootRoll] = 6f * MathF.Sin(p * Tau * 4f);
                break;
            case Kind.Pee:
                d = Stand(0f);
                if (name.EndsWith('r')) { d[C.BackRRoll] = 60f; d[C.BackRKnee] = 40f; }
                else { d[C.BackLRoll] = -60f; d[C.BackLKnee] = 40f; }
                d[C.RootRoll] = name.EndsWith('r') ? -6f : 6f;
                break;
            case Kind.Squat:
                d = Sitting();
                d[C.RootPitch] = -12f;
                d[C.RootY] = -6f;
                d[C.TailPitch] = -60f;
                d[C.HeadPitch] = 10f;
                break;
            case Kind.Fight:
                d = Stand(0f);
                // Two lunges per clip. RootZ swings both ways, but the Max terms rear the body
                // only on the forward half: at p = 0.125 RootZ is 6 and the pitch -25.
                d[C.RootZ] = 6f * MathF.Sin(p * Tau * 2f);
                d[C.RootPitch] = -25f * MathF.Max(0f, MathF.Sin(p * Tau * 2f));
                d[C.FrontL] = d[C.FrontR] = -35f * MathF.Max(0f, MathF.Sin(p * Tau * 2f));
                d[C.HeadPitch] = -10f;
                d[C.EarL] = d[C.EarR] = 45f;
                break;
            case Kind.Turn:
                // Fits two walk strides into one full turn: at p = 0.75 the stride is at 0.5 and
                // the yaw at 270.
                d = Posture(Kind.Walk, p * 2f % 1f, name, sad);
                d[C.RootYaw] = 360f * p;
                break;
            case Kind.Kick:
                d = Stand(0f);
                d[C.BackL] = d[C.BackR] = -30f * MathF.Max(0f, MathF.Sin(p * Tau * 2f));
                d[C.RootPitch] = 15f * MathF.Max(0f, MathF.Sin(p * Tau * 2f));
                d[C.HeadPitch] = -15f;
                break;
            case Kind.PlayBow:
                d = Stand(0f);
                d[C.RootPitch] = 20f;
                d[C.RootY] = -4f;
                d[C.FrontL] = d[C.FrontR] = -50f;
                d[C.FrontLKnee] = d[C.FrontRKnee] = 20f;
                d[C.HeadPitch] = 10f;
                d[C.TailYaw] = 40f * MathF.Sin(p * Tau * 3f);
                break;
            case Kind.Face:
                d = Stand(0f);
                // Only the ear channels matter here, because Create writes nothing else for a Face
                // clip. A name without an entry keeps the ears around 0.
                var ear = name switch { "f_happy" => -25f, "f_sad" => 45f, "f_angry" => 60f, "f_daze" => 20f, _ => 0f };
                d[C.EarL] = ear + 4f * s;
                d[C.EarR] = ear - 4f * s;
                break;
            case Kind.HeadTurn:
                d = Stand(0f);
                d[C.HeadYaw] = name == "head_left" ? -30f : 30f;
                break;
            case Kind.Wings:
                d = new DogPose();
                d[C.Wings] = 35f * s;
                break;
            default:
                d = Stand(p);
                d[C.HeadYaw] = 15f * MathF.Sin(p * Tau);
                d[C.HeadPitch] = 5f * MathF.Sin(p * Tau * 2f);
                break;
        }
        // Added after the switch, so it shifts whatever the kind has set: a standing tail goes
        // from -20 to 15. The name "f_sad" counts as sad too, which puts its ears around 45 + 30 =
        // 75.
        if (sad)
        {
            d[C.HeadPitch] += 15f;
            d[C.TailPitch] += 35f;
            d[C.EarL] += 30f;
            d[C.EarR] += 30f;
        }
        return d;
    }

    /// <summary>0..1 pulses, <paramref name="count"/> over the clip.</summary>
    private static float Pulse(float p, int count)
    {
        // With count 3, p = 0.5 gives 1.5 % 1 = 0.5, the peak of the second pulse. A whole count
        // brings p = 1 back to 0, so the clip ends at rest.
        var x = p * count % 1f;
        return MathF.Max(0f, MathF.Sin(x * MathF.PI));
    }
}
