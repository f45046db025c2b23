/*
 * Checks two pure helpers of MathUtil with fixed inputs: rounding to a number of decimals, and
 * angle damping across the wrap at 360. Neither test needs a host or a frame.
 */
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Core;

public class MathUtilTests
{
    [Theory]
    [InlineData(0.0005f, 3, 0f)]       // a half rounds to the even neighbour: 0
    [InlineData(0.0015f, 3, 0.002f)]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(-2.5f, 0, -2f)]
    [InlineData(0.3333333f, 3, 0.333f)]
    public void RoundHalfEven(float value, int digits, float expected) =>
        Assert.Equal(expected, MathUtil.RoundHalfEven(value, digits), 5);

    [Theory]
    [InlineData(350f, 10f, 1)]   // across 0: the short way up
    [InlineData(10f, 350f, -1)]  // and down
    [InlineData(90f, 180f, 1)]
    public void SmoothDampAngleTurnsTheShorterWayAndSettles(float from, float to, int sign)
    {
        float v = 0, a = from;
        // The velocity v is passed by ref and kept between calls, so the 121 steps of 1/60 s form
        // one continuous turn of about two seconds, long against the 0.12 smoothing time.
        a = MathUtil.SmoothDampAngle(a, to, ref v, 0.12f, float.PositiveInfinity, 1f / 60f);
        Assert.Equal(sign, Math.Sign(MathUtil.DeltaAngle(from, a)));
        for (var i = 0; i < 120; i++) a = MathUtil.SmoothDampAngle(a, to, ref v, 0.12f, float.PositiveInfinity, 1f / 60f);
        Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(a, to)), 0f, 0.01f);
    }
}
