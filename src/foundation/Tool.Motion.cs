/*
 * Solves straight-line motion under constant acceleration, each method deriving one quantity from
 * three others given in matching units.
 */
namespace Pawbright.Foundation;

// Motion under uniform acceleration.
public partial class Tool
{
    /// <summary>
    /// Solves s = v*t + a*t*t/2 for t, so a must not be zero; v 0, a 2, s 9 gives (6 - 0) / 2 = 3.
    /// </summary>
    public static float TimeByVAS(float v, float a, float s) => (MathF.Sqrt(v * v + 2 * a * s) - v) / a;
    public static float VelocityByVAS(float v, float a, float s) => MathF.Sqrt(v * v + 2 * a * s);
    public static float VelocityByVAT(float v, float a, float t) => v + a * t;
    public static float SpaceByVVT(float v0, float v1, float t) => (v0 + v1) * t / 2;
    public static float SpaceByVAT(float v, float a, float t) => v * t + a * t * t / 2;
}
