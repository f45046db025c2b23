/*
 * Checks the timing and motion of room decorations (flipbooks, clocks, lamps, a swing, a flying
 * doll, a crystal, couplets and a lit wheel), the limits of a worship offer, and the building of
 * decoration models. Most tests replace a component's clock with a local variable and call its
 * update method by hand, so exact times can be expected. Where a component must start first, the
 * host is stepped once and the timers are then reset. Rooms and managers are static, so state is
 * reset before and after each test.
 */
using System.Numerics;
using Pawbright.Game.Tests.Foundation;
using Pawbright.Home;

namespace Pawbright.Game.Tests.Home;

/// <summary>Decoration timing and motion, the floating doll and crystal, and the worship window's bounds.</summary>
[Collection(StaticState.Name)]
public sealed class DecorationTests : IDisposable
{
    readonly HeadlessHost host = new();

    public DecorationTests() => StaticState.Reset();

    public void Dispose()
    {
        // The house is released while the host still exists; the general reset follows once the
        // host is gone.
        House.LogoutGC();
        host.Dispose();
        StaticState.Reset();
    }

    /// <summary>
    /// Each texture is an object of its own, so a shown picture can be turned back into its index.
    /// </summary>
    static Texture2D[] Textures(int n) => Enumerable.Range(0, n).Select(k => new Texture2D(1, 1, null, "t" + k)).ToArray();

    /// <summary>The times (after the start) at which the picture changed, and to which texture, over a span of play time.</summary>
    static List<(double At, int Tt)> Changes(AnimalScript s, Texture2D[] tts, double until)
    {
        // The lambda captures this variable, so assigning to it moves the component's clock.
        var now = 0d;
        s.clock = () => now;
        s.preFreshTime = 0;
        var seen = new List<(double, int)>();
        Texture? last = null;
        for (var step = 0; now <= until; step++)
        {
            // Time is computed from the step count and rounded. Adding 0.01 repeatedly would drift
            // and miss the exact moments expected.
            now = Math.Round(step * 0.01, 2);
            s.UpdateFunc();
            if (s.shown != last)
            {
                seen.Add((now, Array.IndexOf(tts, s.shown)));
                last = s.shown;
            }
        }
        return seen;
    }

    [Fact]
    public void An_eye_blinks_at_its_interval_then_fast_then_draws_a_pause_after_every_second_wrap()
    {
        var tts = Textures(3);
        var eye = new Node("eye").AddComponent<AnimalEyeScript>();
        eye.tts = tts;
        // A fixed pause replaces the random one, so the slow stretch can be predicted.
        eye.pause = () => 3;
        // Pictures change every 1 s up to the first wrap at 3, then every 0.2 s up to the second
        // at 3.6. The change at 3.8 draws the 3 s pause, which spaces the next two changes at 6.8
        // and 9.8, and the fast pace returns with the wrap at 9.8.
        var seen = Changes(eye, tts, 12);
        (double, int)[] expected =
        [
            (1, 1), (2, 2), (3, 0), (3.2, 1), (3.4, 2), (3.6, 0),
            // The change after the second wrap shows texture 1 and draws the pause.
            (3.8, 1), (6.8, 2), (9.8, 0), (10, 1), (10.2, 2), (10.4, 0),
        ];
        Assert.Equal(expected, seen.Take(expected.Length).Select(s => (Math.Round(s.At, 2), s.Tt)).ToArray());
    }

    [Fact]
    public void A_pause_is_drawn_from_2_to_5_96_seconds()
    {
        // The second argument acts as a width and not as an upper limit: 2 + 4 * 0.99 = 5.96.
        var pauses = Enumerable.Range(0, 400).Select(_ => CommonUtils.GetRandom(2, 4)).ToList();
        Assert.All(pauses, p => Assert.InRange(p, 2f, 5.96f));
    }

    [Fact]
    public void A_four_picture_flipbook_rests_a_second_after_its_fourth_picture()
    {
        var tts = Textures(4);
        var book = new Node("book").AddComponent<P404e0084>();
        book.tts = tts;
        // Lets the component start before Changes replaces its clock and last-change time.
        host.Step();
        var seen = Changes(book, tts, 2.2).Select(s => (Math.Round(s.At, 2), s.Tt)).ToArray();
        // Pictures follow each other at 0.2 s. After index 3 at 0.8 the next one waits a full
        // second, until 1.8, and the quick pace resumes.
        Assert.Equal([(0.2, 0), (0.4, 1), (0.6, 2), (0.8, 3), (1.8, 0), (2.0, 1), (2.2, 2)], seen);
    }

    /// <summary>
    /// The hour hand moves 30 degrees an hour plus half a degree a minute and is not wrapped: 23:30
    /// gives 690 + 15 = 705. Seconds move the minute hand by a tenth of a degree, so 15:30 past
    /// gives 90 + 3 = 93, but leave the hour hand alone.
    /// </summary>
    public static TheoryData<int, int, int, float, float, float> ClockCases => new()
    {
        { 23, 30, 0, 705, 180, 0 },
        { 0, 0, 0, 0, 0, 0 },
        { 6, 15, 30, 187.5f, 93, 180 },
        { 12, 59, 59, 389.5f, 359.9f, 354 },
    };

    [Theory]
    [MemberData(nameof(ClockCases))]
    public void The_clock_hands_follow_hours_minutes_and_seconds(int h, int m, int s, float hour, float min, float sec)
    {
        var (a, b, c) = QhClock.Angles(new DateTime(2026, 5, 1, h, m, s));
        Assert.Equal((hour, min, sec), (MathF.Round(a, 1), MathF.Round(b, 1), MathF.Round(c, 1)));
    }

    [Fact]
    public void A_running_clock_sets_its_hands_when_the_second_changes()
    {
        var n = new Node("clock");
        var clock = n.AddComponent<QhClock>();
        clock.tfHour = new Node("h", n);
        clock.tfMin = new Node("m", n);
        var t = new DateTime(2026, 5, 1, 23, 30, 0);
        clock.deviceClock = () => t;
        host.Step();
        Assert.Equal(705, clock.set[0]);
        Assert.Equal(180, clock.set[1]);
        // The stored angle is 705, but the node's rotation is compared after wrapping: 705 - 360 =
        // 345.
        Assert.Equal(345, DecorMotion.Wrap(clock.tfHour.LocalEulerAngles.Z), 2);
    }

    /// <summary>
    /// The rows sit on both sides of each switch: 6:00 is already day and 18:00 is already night.
    /// </summary>
    [Theory]
    [InlineData(5, 59, true)]
    [InlineData(6, 0, false)]
    [InlineData(17, 59, false)]
    [InlineData(18, 0, true)]
    [InlineData(0, 0, true)]
    public void A_lamp_shows_its_night_texture_from_18_to_5_59(int h, int m, bool night)
    {
        var tts = Textures(2);
        // No node is needed, as TextureAt depends on the time passed in and the two textures.
        var lamp = new LightScript { tts = tts };
        Assert.Same(tts[night ? 1 : 0], lamp.TextureAt(new DateTime(2026, 5, 1, h, m, 0)));
    }

    [Fact]
    public void A_lamp_sees_a_change_of_hour_at_its_next_60_second_check()
    {
        var tts = Textures(2);
        var n = Primitives.Create(PrimitiveType.Cube, "lamp");
        var lamp = n.AddComponent<LightScript>();
        lamp.tts = tts;
        var t = new DateTime(2026, 5, 1, 17, 59, 30);
        lamp.deviceClock = () => t;
        host.Step();
        var mat = n.GetComponent<MeshRenderer>()!.Material;
        Assert.Same(tts[0], mat.MainTexture);
        // The device clock now reads 18:00:10, which is night, but the lamp looks at it once per
        // 60 s of play time. After 30 s it still shows the day texture; after 61 s it has changed.
        t = t.AddSeconds(40);
        host.RunFor(30);
        Assert.Same(tts[0], mat.MainTexture);
        host.RunFor(31);
        Assert.Same(tts[1], mat.MainTexture);
    }

    static Qiuqian Swing(Func<DateTime> clock)
    {
        var n = new Node("swing");
        var q = n.AddComponent<Qiuqian>();
        q.trScript = new Node("trScript", n);
        q.deviceClock = clock;
        return q;
    }

    [Fact]
    public void An_untouched_swing_stops_at_its_first_level_pass_after_10_seconds()
    {
        var t = new DateTime(2026, 5, 1, 12, 0, 0);
        var q = Swing(() => t);
        q.Shake();
        var stoppedAt = -1d;
        // The cap is 20 s of swinging. If the swing does not stop, stoppedAt stays at -1 and the
        // range check fails.
        for (var k = 1; k <= 2000 && stoppedAt < 0; k++)
        {
            // The device clock drives the 10 s limit and the argument of Step drives the motion,
            // so both move on by the same 0.01 s.
            t = t.AddSeconds(0.01);
            q.Step(0.01f);
            if (!q.isSwinging) stoppedAt = k * 0.01;
        }
        // The swing waits for a level pass after the limit, and one comes within a sweep, so it
        // may run up to one sweep past 10 s.
        Assert.InRange(stoppedAt, 10, 10 + q.sweep);
        Assert.Equal(Vector3.Zero, q.trScript!.LocalEulerAngles);
    }

    [Fact]
    public void A_swing_touched_again_stops_at_its_next_level_pass()
    {
        // This clock stands still, so the 10 s limit cannot end the swing; the second touch has
        // to.
        var t = new DateTime(2026, 5, 1, 12, 0, 0);
        var q = Swing(() => t);
        q.FingerTouchEnd();
        Assert.True(q.isSwinging);
        for (var k = 0; k < 20; k++) q.Step(0.01f);
        q.FingerTouchEnd();
        Assert.True(q.stopAsked);
        var steps = 0;
        while (q.isSwinging && steps < 1000)
        {
            q.Step(0.01f);
            steps++;
        }
        // Level is half a sweep from the start: well before 10 s.
        Assert.InRange(steps * 0.01f, 0, q.sweep);
        Assert.False(q.isSwinging);
    }

    Fuwa Doll(Func<float> real)
    {
        // The first two numbers are the x limits, which the doll's waypoints alternate between.
        House.i.roomScope = [-300, 300, -282, 0];
        var n = new Node("doll") { LocalPosition = new Vector3(0, 20, -100) };
        var f = n.AddComponent<Fuwa>();
        f.realClock = real;
        return f;
    }

    [Fact]
    public void A_doll_takes_a_touch_at_most_every_5_seconds_and_a_touch_mid_flight_skips_a_waypoint()
    {
        var now = 100f;
        var f = Doll(() => now);
        f.run();
        Assert.True(f.isRunning);
        // The flight begins straight up, 40 above home, then crosses between the walls: odd
        // waypoints at 300, even ones at -300. The last waypoint is home again.
        Assert.Equal(new Vector3(0, 60, -100), f.randVectArr[0]);
        Assert.All(Enumerable.Range(1, 17), k => Assert.Equal(k % 2 == 1 ? 300 : -300, f.randVectArr[k].X));
        Assert.All(Enumerable.Range(1, 17), k => Assert.InRange(f.randVectArr[k].Y, 40, 79));
        Assert.Equal(new Vector3(0, 20, -100), f.randVectArr[19]);

        // Leg 0: a touch 5 s later is accepted yet changes nothing.
        now += 5;
        f.run();
        // Exactly 5 s is enough to be accepted, as the click time moves to 105, but on leg 0 the
        // index stays where it is.
        Assert.Equal((0, 105f), (f.nowIdx, f.clickTime));
        f.AddNowIdx();
        f.AddNowIdx();
        Assert.Equal(2, f.nowIdx);
        now += 3;
        f.run();
        // At 108 just 3 s have passed since 105, so the touch is refused and the click time is
        // unchanged.
        Assert.Equal((2, 105f), (f.nowIdx, f.clickTime));
        now += 2;
        f.run();
        // At 110 the 5 s are up, so the touch counts and the doll turns to waypoint 3 at once.
        Assert.Equal(3, f.nowIdx);
        Assert.Equal(f.randVectArr[3], f.target);
    }

    [Fact]
    public void A_doll_flies_its_legs_and_rests_home_upright()
    {
        var now = 100f;
        var f = Doll(() => now);
        f.run();
        // The limit on steps keeps a doll that does not land from hanging the test.
        for (var k = 0; k < 200000 && f.isRunning; k++)
        {
            now += 1 / 60f;
            f.Step(1 / 60f);
        }
        Assert.False(f.isRunning);
        // Exact equality is asked for, so the doll must be set onto its home position and
        // rotation; merely coming close would fail.
        Assert.Equal(new Vector3(0, 20, -100), f.Node.LocalPosition);
        Assert.Equal(Quaternion.Identity, f.Node.LocalRotation);
    }

    [Fact]
    public void A_crystal_rises_2_over_200_frames_sinks_2_over_the_next_200_and_rests_one()
    {
        var n = new Node("crystal");
        var child = new Node("child", n) { LocalPosition = new Vector3(0, 10, 0) };
        var c = n.AddComponent<Crystal>();
        host.Step();
        // The step above started the crystal and may have moved it, so the count and both
        // positions go back to their starting values.
        c.updCnt = 0;
        c.childPos = child.LocalPosition = new Vector3(0, 10, 0);
        var ys = new List<float>();
        for (var k = 0; k < 402; k++)
        {
            c.Step();
            ys.Add(child.LocalPosition.Y);
        }
        // At 0.01 a frame, 200 frames raise the child from 10 to 12 and the next 200 bring it
        // back. Frame 401 rests, and frame 402 starts the next rise at 10.01.
        Assert.Equal(12, ys[199], 3);
        Assert.Equal(10, ys[399], 3);
        Assert.Equal(ys[399], ys[400], 3);
        Assert.Equal(10.01f, ys[401], 3);
    }

    /// <summary>
    /// Both bounds are included: 1000 to 200000 coins, 20 to 1000 bones. Bones and bound bones are
    /// added together, so 990 + 10 pays for 1000 while 20 + 9 falls short of 30. Empty text is
    /// refused as too small. Eight power is enough and seven is not.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, string?> OfferCases => new()
    {
        // text, type (1 coins, 2 bones), power, coins, bones, bound bones, refused with (a key of the tip)
        { "1000", 1, 8, 1000, 0, 0, null },
        { "200000", 1, 8, 200000, 0, 0, null },
        { "999", 1, 8, 5000, 0, 0, "WORSHIP_COIN_MUST_MORE_THAN" },
        { "200001", 1, 8, 500000, 0, 0, "WORSHIP_COIN_MUST_LESS_THAN" },
        { "20", 2, 8, 0, 0, 20, null },
        { "1000", 2, 8, 0, 990, 10, null },
        { "19", 2, 8, 0, 100, 0, "WORSHIP_BONE_MUST_MORE_THAN" },
        { "1001", 2, 8, 0, 2000, 0, "WORSHIP_BONE_MUST_LESS_THAN" },
        { "", 1, 8, 5000, 0, 0, "WORSHIP_COIN_MUST_MORE_THAN" },
        { "", 2, 8, 0, 100, 0, "WORSHIP_BONE_MUST_MORE_THAN" },
        // Not a whole number: refused with no tip at all.
        { "12ab", 1, 8, 5000, 0, 0, "" },
        { "1000", 1, 7, 5000, 0, 0, "lackof_energy" },
        { "1500", 1, 8, 1499, 0, 0, "lackof_money" },
        { "30", 2, 8, 0, 20, 9, "lackof_bone" },
    };

    [Theory]
    [MemberData(nameof(OfferCases))]
    public void An_offer_is_sent_only_within_its_bounds_power_and_purse(string text, int type, int power, int coins, int bones, int bound, string? tip)
    {
        var got = WorshipUI.Refusal(text, type, power, coins, bones, bound, out _);
        // Three results are told apart: null lets the offer go out, an empty string refuses it
        // silently, and other text is the tip to show.
        if (tip is null) Assert.Null(got);
        else if (tip.Length == 0) Assert.Equal("", got);
        else
        {
            // The bound is filled into the message according to the words in its key. Messages
            // without a bound have {0} replaced by itself, which leaves them as they are.
            var expected = LangMgr.GetMsgContent(tip).Replace("{0}", tip.Contains("COIN") ? (tip.Contains("MORE") ? "1000" : "200000") : tip.Contains("BONE") ? (tip.Contains("MORE") ? "20" : "1000") : "{0}");
            Assert.Equal(expected, got);
        }
    }

    /// <summary>
    /// The cases come from the script registry, so a piece added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string, string> Decorations()
    {
        var data = new TheoryData<string, string>();
        foreach (var (id, script) in PaintModels.ScriptOf) data.Add(id, script);
        return data;
    }

    [Theory]
    [MemberData(nameof(Decorations))]
    public void Every_decorations_template_carries_its_script_and_runs(string id, string script)
    {
        // The numeric id is the text id read as hexadecimal.
        var std = new StdItem { sId = id, nId = Convert.ToInt32(id, 16), h = 1, v = 1, fbxId = "ItemRes/paint/" + id };
        var model = PaintModels.Build(std, null);
        // The script is looked up by type name, and SingleOrDefault raises if a model carries it
        // twice.
        var component = model.GetComponents<Behaviour>().SingleOrDefault(b => b.GetType().Name == script);
        Assert.NotNull(component);
        // Every part the script moves is named in the template.
        foreach (var f in component!.GetType().GetFields().Where(f => f.FieldType == typeof(Node) && f.Name.StartsWith("tf", StringComparison.Ordinal)))
            Assert.True(f.GetValue(component) is Node part && model.FindDeep(part.Name) is not null, f.Name + " of " + script);
        host.RunFor(12);
        Assert.False(model.IsDestroyed);
    }

    [Fact]
    public void A_script_name_outside_the_registry_builds_a_plain_piece()
    {
        // The name belongs to a real .NET type, so the test shows that a script name is not simply
        // resolved to whatever type bears it. The piece is still built, with its collider but no
        // behaviour.
        PaintModels.ScriptOf["404E0FFF"] = "System.IO.File";
        try
        {
            var model = PaintModels.Build(new StdItem { sId = "404E0FFF", nId = 0x404E0FFF, h = 1, v = 1, fbxId = "ItemRes/paint/404E0FFF" }, null);
            Assert.Empty(model.GetComponents<Behaviour>());
            Assert.NotNull(model.GetComponent<BoxCollider>());
        }
        finally
        {
            // The registry is static and also feeds the Decorations cases, so the extra entry must
            // go even when the test fails.
            PaintModels.ScriptOf.Remove("404E0FFF");
        }
    }

    [Fact]
    public void Couplets_show_whole_then_character_by_character_each_held_3_seconds()
    {
        var n = new Node("couplets");
        var c = n.AddComponent<P404e000d>();
        // Twelve characters make three groups of four, which is why whole mode shows 4 characters
        // three times, at 1, 5 and 9 s.
        c.duiLianAll = Enumerable.Range(0, 12).Select(k => (Node?)new Node("c" + k, n)).ToArray();
        var now = 0d;
        c.clock = () => now;
        host.Step();
        // The step started the component under the fake clock; setting the last change to 0 makes
        // the expected times count from zero.
        c.lastChange = 0;
        Assert.All(c.duiLianAll, ch => Assert.False(ch!.ActiveSelf));
        var shown = new List<(double, int)>();
        var last = 0;
        for (var step = 0; step <= 3000; step++)
        {
            now = step * 0.01;
            c.Tick();
            var count = c.duiLianAll.Count(ch => ch!.ActiveSelf);
            // Just changes in the number of visible characters are noted. Word mode begins one
            // 0.01 s tick after the last group goes, at 12.01; the fourth character comes at 13.51
            // and all four go at 16.51.
            if (count != last) shown.Add((Math.Round(now, 2), count));
            last = count;
        }
        // Whole mode: each couplet 1 s after the last change, held 3 s; then word mode at 0.5 s a character.
        Assert.Equal([(1, 4), (4, 0), (5, 4), (8, 0), (9, 4), (12, 0), (12.01, 1), (12.51, 2), (13.01, 3), (13.51, 4), (16.51, 0)],
            shown.Take(11).ToArray());
    }

    [Fact]
    public void The_wheel_lights_run_left_right_round_six_passes_then_all_and_back_to_left()
    {
        var n = new Node("wheel");
        var w = n.AddComponent<P404e000a>();
        var off = new Texture2D(1, 1, null, "off");
        var on = new Texture2D(1, 1, null, "on");
        (w.ttYiziNormal, w.ttYiziLight) = (off, on);
        w.tfMoYizi = Enumerable.Range(0, 6).Select(k => (Node?)Primitives.Create(PrimitiveType.Cube, "seat" + k)).ToArray();
        var now = 0d;
        w.clock = () => now;
        host.Step();
        (w.modeStart, w.lastMove) = (0, 0);
        var moves = new List<double>();
        var modes = new List<(double, int)>();
        var lastLit = w.lit;
        var lastMode = w.lightType;
        // Stops after five mode changes or, at the latest, after 60 s of fake time.
        for (var step = 1; step <= 6000 && modes.Count < 5; step++)
        {
            now = step * 0.01;
            w.Lights();
            // Moves are collected during the first left turn alone, since no mode change has been
            // noted yet; later turns would mix in their own times.
            if (w.lightType == P404e000a.LIGHT_TYPE_ROTATE_LEFT && w.lit != lastLit && modes.Count == 0) moves.Add(Math.Round(now, 2));
            lastLit = w.lit;
            if (w.lightType != lastMode) modes.Add((Math.Round(now, 2), w.lightType));
            lastMode = w.lightType;
        }
        // Each move comes 0.1 s sooner than the one before, the lit seat stepping backwards.
        Assert.Equal([1, 1.9, 2.7, 3.4, 4, 4.5, 4.9, 5.2, 5.4, 5.5], moves.Take(10).ToArray());
        // Each of the first two modes lasts 7 s.
        Assert.Equal([(7, 2), (14, 3)], modes.Take(2).ToArray());
        Assert.Equal(P404e000a.LIGHT_TYPE_ALL_LIGHT, modes[2].Item2);
        Assert.Equal(P404e000a.LIGHT_TYPE_ROTATE_LEFT, modes[3].Item2);
        // The stretch with all lights on lasts 10 s before the cycle returns to the left turn. The
        // difference is taken because the length of the mode before it is not fixed here.
        Assert.Equal(10, modes[3].Item1 - modes[2].Item1, 1);
    }
}
