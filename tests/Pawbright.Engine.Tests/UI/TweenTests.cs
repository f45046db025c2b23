/*
 * Runs position, scale and alpha tweens on a headless host and checks the values they leave on
 * nodes and widgets. Most tests create the host, attach a tween to a new node, let simulated time
 * pass with RunFor and then read the node. The curve test samples one factor directly instead of
 * waiting, and the easing test calls the static function without a host.
 */
using System.Numerics;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

public class TweenTests
{
    [Theory]
    // delay 0.5, duration 1, ping-pong, linear: at rest during the delay, then up, then back down
    [InlineData(0.25, 0)]
    [InlineData(1.0, 50)]
    [InlineData(1.5, 100)]
    [InlineData(2.0, 50)]
    [InlineData(2.5, 0)]
    [InlineData(3.0, 50)]
    public void Delay_and_ping_pong_land_on_the_right_values(double at, float expectedX)
    {
        using var host = new HeadlessHost();
        var n = new Node("n");
        var t = n.AddComponent(new TweenPosition { From = Vector3.Zero, To = new Vector3(100, 0, 0), Delay = 0.5f, Duration = 1f, Style = TweenStyle.PingPong });
        // Travel is 100 units per second and the 2f below is a tolerance in units, so timing may
        // be off by 0.02 s. At 3.0 the tween has spent 0.5 waiting, 1 rising, 1 falling and 0.5
        // rising again, which gives 50 only if the delay is not repeated on later cycles.
        host.RunFor(at, 0.05f);
        Assert.Equal(expectedX, n.LocalPosition.X, 2f);
        // A ping-pong tween has no end, so it must stay enabled, unlike the one-shot tween further
        // down.
        Assert.True(t.Enabled);
    }

    [Theory]
    // the pop curve: reaches the target at 22.7 %, falls back to 84.3 % at 33.4 %, target again from 42.7 %
    [InlineData(0.227f, 1f)]
    [InlineData(0.334f, 0.843f)]
    [InlineData(0.427f, 1f)]
    [InlineData(0.8f, 1f)]
    public void A_keyed_curve_shapes_the_tween(float factor, float expected)
    {
        using var host = new HeadlessHost();
        var n = new Node("n");
        var t = n.AddComponent(new TweenScale
        {
            From = Vector3.Zero, To = new Vector3(2, 2, 2),
            Curve = new KeyframeCurve(new(0, 0, 0, 4.405f), new(0.227f, 1), new(0.334f, 0.843f), new(0.427f, 1), new(1, 1)),
        });
        // The target scale is 2, so a curve value of 0.843 must show as 1.686 on the node.
        t.Sample(factor, false);
        Assert.Equal(2 * expected, n.LocalScale.X, 3);
    }

    [Fact]
    public void Once_finishes_at_the_end_value_calls_back_and_can_play_in_reverse()
    {
        using var host = new HeadlessHost();
        var n = new Node("n");
        var finished = 0;
        var t = n.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.5f, Method = TweenMethod.EaseInOut });
        // The sprite is added after the tween that fades it, so the tween must find its widget
        // later than at its own attachment.
        var w = n.AddComponent<UISprite>();
        t.AddOnFinished(() => finished++);
        host.RunFor(1);
        Assert.Equal(0f, w.Alpha, 4);
        Assert.False(t.Enabled);
        Assert.Equal(1, finished);
        // The finished tween has disabled itself; playing in reverse must start it again with the
        // callback still registered, hence the count of 2.
        t.PlayReverse();
        host.RunFor(1);
        Assert.Equal(1f, w.Alpha, 4);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Ignoring_the_time_scale_runs_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        host.Time.TimeScale = 0;
        var a = new Node("a").AddComponent(new TweenPosition { To = new Vector3(10, 0, 0), Duration = 1, IgnoreTimeScale = true });
        var b = new Node("b").AddComponent(new TweenPosition { To = new Vector3(10, 0, 0), Duration = 1 });
        host.RunFor(2);
        Assert.Equal(10f, a.Node.LocalPosition.X, 3);
        Assert.Equal(0f, b.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void Begin_re_aims_a_running_tween_from_where_it_is()
    {
        using var host = new HeadlessHost();
        var n = new Node("n");
        TweenPosition.Begin(n, 1, new Vector3(100, 0, 0));
        host.RunFor(0.5);
        var mid = n.LocalPosition.X;
        var t = TweenPosition.Begin(n, 1, new Vector3(0, 0, 0));
        // A second Begin on the same node must reuse the running component; two tweens would both
        // write the position.
        Assert.Single(n.GetComponents<TweenPosition>());
        Assert.Equal(mid, t.From.X);
        host.RunFor(1.1);
        Assert.Equal(0f, n.LocalPosition.X, 3);
    }

    /// <summary>
    /// The middle values agree with sine formulas: 1 - cos(45°) = 0.2929, sin(45°) = 0.7071, and
    /// 0.25 - sin(90°) / 2π = 0.0908.
    /// </summary>
    [Theory]
    [InlineData(TweenMethod.Linear, 0.5f, 0.5f)]
    [InlineData(TweenMethod.EaseIn, 0.5f, 0.2929f)]
    [InlineData(TweenMethod.EaseOut, 0.5f, 0.7071f)]
    [InlineData(TweenMethod.EaseInOut, 0.25f, 0.0908f)]
    [InlineData(TweenMethod.BounceOut, 1f, 1f)]
    public void Easing_curves(TweenMethod m, float t, float expected) => Assert.Equal(expected, UITweener.Ease(t, m), 3);
}
