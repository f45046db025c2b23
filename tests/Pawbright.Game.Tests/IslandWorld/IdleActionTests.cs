/*
 * Checks how PlayerAiCustom picks and plays idle actions. Two tests call DrawAction directly with
 * a seeded Random. The other two build an avatar with a joystick, walk it through Walk, let the
 * headless host run, and record what arrives as ISLAND_SELF_PLAY_ANIM. The message manager and the
 * action table are reached through shared instances, so each test undoes what it put there in a
 * finally block.
 */
using System.Numerics;
using Zorovive;

namespace Pawbright.Game.Tests.IslandWorld;

public class IdleActionTests
{
    /// <summary>
    /// The last argument is a mask of the indexes that may appear. With weights 1,1,1 and last 0,
    /// index 0 is barred; with 1,0,0 it is the only one with weight, so it may repeat; a last of -1
    /// bars nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, 0, new[] { 0, 1, 1 })]
    [InlineData(new[] { 0, 1, 1 }, -1, new[] { 0, 1, 1 })]
    [InlineData(new[] { 1, 0, 0 }, 0, new[] { 1, 0, 0 })]
    [InlineData(new[] { 0, 5 }, 1, new[] { 0, 1 })]
    public void DrawsNeverRepeatWhileTwoActionsWeighAndOneMayRepeat(int[] weights, int last, int[] drawn)
    {
        var random = new Random(7);
        var seen = new int[weights.Length];
        // The last index stays fixed over the 300 draws, so each one meets the same exclusion.
        for (var k = 0; k < 300; k++) seen[PlayerAiCustom.DrawAction(random, weights, weights.Sum(), last)]++;
        for (var i = 0; i < weights.Length; i++) Assert.Equal(drawn[i] > 0, seen[i] > 0);
    }

    [Fact]
    public void AWeightedDrawFollowsTheWeightsAndNoWeightsDrawNothing()
    {
        var random = new Random(11);
        var seen = new int[3];
        // The fourth argument is the sum of the weights, here 4, so the expected shares are 1/4,
        // 2/4 and 1/4, give or take 0.03.
        for (var k = 0; k < 4000; k++) seen[PlayerAiCustom.DrawAction(random, [1, 2, 1], 4, -1)]++;
        Assert.InRange(seen[0] / 4000.0, 0.22, 0.28);
        Assert.InRange(seen[1] / 4000.0, 0.47, 0.53);
        Assert.InRange(seen[2] / 4000.0, 0.22, 0.28);
        Assert.Equal(-1, PlayerAiCustom.DrawAction(random, [], 0, 0));
        Assert.Equal(-1, PlayerAiCustom.DrawAction(random, [0, 0], 0, 0));
    }

    [Fact]
    public void StandingTenSecondsAfterAWalkPlaysAnnouncedActionsTheLoopForItsTime()
    {
        using var host = new HeadlessHost();
        using var room = new AvatarKit();
        // The seed makes the order of drawn actions repeatable.
        GameRandom.Seed(3);
        IslandGlobalManager.Instance.aiActionXmlData = [new CfgAiAction { id = 1, action = PlayerAiCustom.DefaultAi, weight = "1|1|1", lntervaltime = 5 }];
        var heard = new List<(string Name, float Time)>();
        Action<object?[]> onAnim = a => heard.Add(((string)a[0]!, (float)a[1]!));
        MessageManager.Instance.Subscribe(Message.ISLAND_SELF_PLAY_ANIM, onAnim);
        try
        {
            var (go, stick) = OwnAvatar();
            var ai = go.GetComponent<PlayerAiCustom>()!;
            // Twelve seconds is longer than the idle wait, so silence here shows that standing
            // does not count before the first walk.
            host.RunFor(12);
            Assert.Empty(heard);

            Walk(stick, host);
            // 9.5 s stays short of the ten-second wait, and the next 0.6 s crosses it.
            host.RunFor(9.5);
            Assert.Empty(heard);
            host.RunFor(0.6);
            Assert.Single(heard);
            Assert.NotEqual("halfdownStart", heard[0].Name);
            Assert.Equal(0f, heard[0].Time);

            // The chain runs on: within a minute action 0 comes, its loop announced at 1000 and held 10 s.
            host.RunFor(60);
            var start = heard.FindIndex(h => h.Name == "halfdownStart");
            // An index above 0 rules out both "not found" (-1) and the first place, which the
            // earlier check already excluded.
            Assert.True(start > 0, string.Join(",", heard));
            Assert.Equal(("halfdownLoop", 1000f), heard[start + 1]);
            Assert.Equal(("halfdownEnd", 0f), heard[start + 2]);
            for (var i = 1; i < heard.Count; i++) Assert.False(heard[i].Name == heard[i - 1].Name && heard[i].Name != "halfdownLoop");
            Assert.Equal(3, ai.aiList.Count);
        }
        finally
        {
            MessageManager.Instance.Unsubscribe(Message.ISLAND_SELF_PLAY_ANIM, onAnim);
            IslandGlobalManager.Instance.aiActionXmlData = [];
        }
    }

    [Fact]
    public void WalkingInTheLoopStopsTheNextStepsAndTheAvatarWalksAtOnce()
    {
        using var host = new HeadlessHost();
        using var room = new AvatarKit();
        GameRandom.Seed(3);
        var heard = new List<string>();
        Action<object?[]> onAnim = a => heard.Add((string)a[0]!);
        MessageManager.Instance.Subscribe(Message.ISLAND_SELF_PLAY_ANIM, onAnim);
        try
        {
            var (go, stick) = OwnAvatar();
            var ai = go.GetComponent<PlayerAiCustom>()!;
            host.Step();
            // Leaves action 0 as the only possible draw. AddRange appends, so this relies on the
            // list being empty here, and the total must match the sum.
            ai.aiWeight.AddRange([1, 0, 0]);
            ai.totalWeight = 1;
            Walk(stick, host);
            // 10.2 s passes the wait and 3 s more gets through the start clip into the loop, well
            // before its 10 s are over.
            host.RunFor(10.2 + 3);
            Assert.Equal(["halfdownStart", "halfdownLoop"], heard);

            // This drag is never ended, so the stick stays pushed for the rest of the test and no
            // new idle wait begins.
            stick.mousePos = new Vector2(300, 300);
            stick.OnDragStart();
            stick.mousePos = new Vector2(300, 200);
            stick.OnDrag(Vector2.Zero);
            var before = go.Position;
            host.Step();
            Assert.NotEqual(before, go.Position);
            Assert.True(go.GetComponent<StateAnimator>()!.IsPlayingController);
            // Longer than the loop had left, so a step still pending would have been heard by now.
            host.RunFor(20);
            Assert.Equal(["halfdownStart", "halfdownLoop"], heard);
        }
        finally { MessageManager.Instance.Unsubscribe(Message.ISLAND_SELF_PLAY_ANIM, onAnim); }
    }

    static (Node Avatar, JoyStick Stick) OwnAvatar()
    {
        var stickNode = new Node("myJoyStick");
        var stick = JoyStick.On(stickNode);
        var go = AvatarKit.Copy(GameWorldManger.SelfAvatarTemplate);
        go.GetComponent<PlayerInputCustom>()!.joyStick = stick;
        return (go, stick);
    }

    /// <summary>
    /// OnDrag gets a zero vector, so the push comes from mousePos having moved 50 since
    /// OnDragStart. The last step lets the release take effect before the caller starts timing.
    /// </summary>
    static void Walk(JoyStick stick, HeadlessHost host)
    {
        stick.mousePos = new Vector2(300, 300);
        stick.OnDragStart();
        stick.mousePos = new Vector2(300, 250);
        stick.OnDrag(Vector2.Zero);
        host.RunFor(0.5);
        stick.OnDragEnd();
        host.Step();
    }
}
