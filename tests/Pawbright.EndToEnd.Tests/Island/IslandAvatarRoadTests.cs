using System.Numerics;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Foundation;
using Pawbright.IslandWorld;
using Pawbright.Server;
using Zorovive;
using static Pawbright.EndToEnd.Tests.Island.IslandLinkTests;

namespace Pawbright.EndToEnd.Tests.Island;

/// <summary>A walks its dog with the HUD's stick beside bot B, sees B walk smoothly, and stands until its dog plays an idle action.</summary>
[Collection(GameClientStatics.Name)]
public sealed class IslandAvatarRoadTests
{
    static int Own(long uid) => (int)uid * 10;

    static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180 / MathF.PI;

    [Fact]
    public async Task The_stick_walks_A_B_walks_smoothly_on_A_and_A_idles_for_B()
    {
        var (c, uid) = await InHouse();
        await using var _ = c;
        await using var botB = await IslandBot.ConnectAsync(c.Server, "B");
        Assert.Equal(3002, (await botB.EnterAsync(1)).Opcode);
        var world = GameWorldManger.Instance;
        MessageManager.Instance.Publish(Message.GAMEMANGER_ENTER_GAME_REQUEST, new ServerListItem { id = 1, type = 1, name = "1" });
        Until(c, () => world.Room?._gamePlayersComponent?.SelfPlayer?.SceneObject is not null, "A's avatar was never born");
        var players = world.Room!._gamePlayersComponent!;
        var self = players.SelfPlayer!.SceneObject!;
        var control = self.GetComponent<PlayerControlCustom>()!;
        c.Frames(5);
        Assert.NotNull(control.playerInput!.joyStick);
        var vcam = CameraController.FindVcam(self.World)!.GetComponent<VirtualCamera>()!;
        Assert.True(vcam.IsLive);
        var follow = self.World.FindFirst<CameraController>()!;
        var main = c.Host.GetSystem<RenderSystem>()!.MainCamera!;
        Assert.True(Vector3.Distance(self.Position + follow.offset, main.Node.Position) < 0.01f);

        // B walks along +x: A's avatar of B walks there a step a frame, never jumping.
        botB.MoveTo(botB.At.X, botB.At.Z);
        Until(c, () => players._otherplayers.ContainsKey(botB.IslandId), "A never saw B");
        var nodeB = players._otherplayers[botB.IslandId].SceneObject!;
        botB.Send(5003, new Position { X = (int)(botB.At.X * 100), Z = (int)(botB.At.Z * 100), V = 9000, ActionData = 1 });
        Until(c, () => nodeB.GetComponent<OtherControlCustom>()!.currState == ActionState.Move, "B's walk state never reached A");
        botB.Target = (botB.At.X + 120, botB.At.Z);
        var track = new List<Vector3>();
        botB.StartWalking();
        Until(c, () => { track.Add(nodeB.Position); return MathF.Abs(nodeB.Position.X - botB.Target.X) < 4; }, "A's avatar of B never reached where B walked");
        await botB.StopWalkingAsync();
        var steps = track.Zip(track.Skip(1), Vector3.Distance).ToList();
        Assert.True(steps.Max() < 12, $"a jump of {steps.Max()}");
        Assert.Contains(steps, s => s > 0.5f);
        botB.Send(5003, new Position { X = (int)(botB.At.X * 100), Z = (int)(botB.At.Z * 100), V = 9000, ActionData = 0 });
        Until(c, () => nodeB.GetComponent<OtherControlCustom>()!.currState == ActionState.Idle, "B's stop never reached A");
        var stopped = nodeB.Position;
        c.Frames(20);
        Assert.Equal(stopped, nodeB.Position);

        // A drag on the stick's area, straight up the screen: the dog walks away from the camera.
        c.Server.Island.ClearReceived();
        var start = self.Position;
        var hud = IslandMainUI.Instance!;
        var root = hud.Node.GetComponentInParent<UIRoot>()!;
        var at = root.DesignToScreen(new Vector2(200, 520));
        c.Host.Input.QueuePointer(0, at.X, at.Y, PointerPhase.Down);
        c.Frames(1);
        for (var k = 1; k <= 6; k++)
        {
            c.Host.Input.QueuePointer(0, at.X, at.Y - 10 * k, PointerPhase.Move);
            c.Frames(1);
        }
        Assert.Equal(ActionState.Move, control.curActionState);
        c.Frames(30);
        // Away from the camera: B's dog standing by may push it aside, never back.
        Assert.True(Vector3.Distance(Vector3.UnitZ, self.Forward) < 1e-3f, $"{self.Forward}");
        c.Host.Input.QueuePointer(0, at.X, at.Y - 60, PointerPhase.Up);
        c.Frames(2);
        Assert.Equal(ActionState.Idle, control.curActionState);
        var walked = self.Position - start;
        Assert.True(walked.Z > 40, $"A walked {walked}");
        Assert.True(Vector3.Distance(self.Position + follow.offset, main.Node.Position) < 0.01f);
        Until(c, () => From(c, Own(uid)).Count(r => r.Opcode == 5003) == 2, "A's two state changes never reached the server");
        var sent = From(c, Own(uid));
        var states = sent.Where(r => r.Opcode == 5003).Select(r => Position.Parser.ParseFrom(r.Body).ActionData).ToList();
        Assert.Equal([1, 0], states);
        var first = sent.FindIndex(r => r.Opcode == 5003);
        var last = sent.FindLastIndex(r => r.Opcode == 5003);
        Assert.True(sent.Skip(first).Take(last - first).Count(r => r.Opcode == 5001) >= 20);
        Assert.DoesNotContain(sent.Skip(last), r => r.Opcode == 5001);
        var lastMove = Position.Parser.ParseFrom(sent.Take(last).Last(r => r.Opcode == 5001).Body);
        Assert.True(MathF.Abs(lastMove.Z / 100f - self.Position.Z) < 3, $"{lastMove} vs {self.Position}");

        // The desktop's keys stand for the stick: D walks to the view's right at half the stick, Shift pushes it
        // all the way, the release stops; the stick under the mouse stays as it was.
        var stick = control.playerInput.joyStick!;
        var fromKeys = self.Position;
        c.Host.Input.QueueKey(Key.D, true);
        c.Frames(2);
        Assert.Equal(new Vector2(JoyStick.KeyWalk, 0), stick.InputVector);
        Assert.Equal(ActionState.Move, control.curActionState);
        c.Host.Input.QueueKey(Key.LeftShift, true);
        c.Frames(2);
        Assert.Equal(new Vector2(1, 0), stick.InputVector);
        c.Frames(20);
        Assert.True(Vector3.Distance(Vector3.UnitX, self.Forward) < 1e-3f, $"{self.Forward}");
        c.Host.Input.QueueKey(Key.LeftShift, false);
        c.Host.Input.QueueKey(Key.D, false);
        c.Frames(2);
        Assert.Equal(Vector2.Zero, stick.InputVector);
        Assert.Equal(ActionState.Idle, control.curActionState);
        Assert.True(self.Position.X - fromKeys.X > 10, $"the keys walked {self.Position - fromKeys}");
        Assert.Equal([Vector2.Normalize(new Vector2(-1, 1)) * JoyStick.KeyWalk, Vector2.Zero, new Vector2(0, -1)],
            new[] { new[] { Key.LeftArrow, Key.W }, [Key.A, Key.D], [Key.S, Key.RightShift] }.Select(held => JoyStick.KeyStick(held.Contains, JoyStick.KeyWalk)));

        // A drag on the camera's half swings the camera about A, 0.5 degree a pixel at 60 frames a second;
        // leaving the area ends the swing. The titles keep facing the view.
        var before = follow.offset;
        var camAt = root.DesignToScreen(new Vector2(1000, 300));
        c.Host.Input.QueuePointer(1, camAt.X, camAt.Y, PointerPhase.Down);
        c.Frames(1);
        for (var k = 1; k <= 5; k++)
        {
            c.Host.Input.QueuePointer(1, camAt.X + 10 * k, camAt.Y, PointerPhase.Move);
            c.Frames(1);
        }
        var area = hud.mCameraInput!.GetComponent<CameraUIController>()!;
        Assert.True(area.IsDraging);
        var swung = OtherControlCustom.ShortTurn(Yaw(before), Yaw(follow.offset));
        Assert.InRange(MathF.Abs(swung), 15, 30);
        c.Host.Input.QueuePointer(1, root.DesignToScreen(new Vector2(300, 300)).X, camAt.Y, PointerPhase.Move);
        c.Frames(1);
        Assert.False(area.IsDraging);
        var held = follow.offset;
        c.Host.Input.QueuePointer(1, root.DesignToScreen(new Vector2(320, 300)).X, camAt.Y, PointerPhase.Move);
        c.Frames(1);
        c.Host.Input.QueuePointer(1, root.DesignToScreen(new Vector2(320, 300)).X, camAt.Y, PointerPhase.Up);
        c.Frames(3);
        Assert.Equal(held, follow.offset);
        Assert.True(Vector3.Distance(self.Position + follow.offset, main.Node.Position) < 0.01f);
        var titleB = nodeB.Find(PlayerBaseCustom.TitlePath)!;
        Assert.True(Vector3.Dot(titleB.Forward, main.Node.Forward) > 0.99f, $"{titleB.Forward} vs {main.Node.Forward}");

        // Ten seconds after A stopped, its dog plays an idle action, and B hears it.
        botB.ClearPushes();
        c.Frames(60 * 9);
        Assert.DoesNotContain(From(c, Own(uid)), r => r.Opcode == 5013);
        Until(c, () => botB.Of<SyncPlayerActionIndication>(4106).SelectMany(s => s.Actions).Any(a => a.UserId == Own(uid)), "B never heard A's idle action");
        var idle = botB.Of<SyncPlayerActionIndication>(4106).SelectMany(s => s.Actions).First(a => a.UserId == Own(uid));
        Assert.Contains(idle.ActionId, new[] { "smell_bark", "turnRound" });
        Assert.Equal(0, idle.Aniplaytime);
        Assert.Equal(idle.ActionId, PlayerActionRequest.Parser.ParseFrom(From(c, Own(uid)).First(r => r.Opcode == 5013).Body).ActionId);
        Assert.False(self.GetComponent<StateAnimator>()!.IsPlayingController);

        // Near the shore toward a corner of the square collider, running outward: the dog stops on the disc's rim.
        var ground = self.World!.FindFirst<IslandGround>()!;
        Assert.Equal(IslandScenes.HalfSize - IslandScenes.ShoreMargin, ground.Radius);
        var near = (ground.Radius - 30) / MathF.Sqrt(2);
        var shoreStart = self.Position = new Vector3(near, self.Position.Y, near);
        c.Host.Input.QueueKey(Key.W, true);
        c.Host.Input.QueueKey(Key.D, true);
        c.Host.Input.QueueKey(Key.LeftShift, true);
        c.Frames(90);
        foreach (var k in new[] { Key.W, Key.D, Key.LeftShift }) c.Host.Input.QueueKey(k, false);
        c.Frames(2);
        var fromMiddle = new Vector2(self.Position.X, self.Position.Z).Length();
        Assert.InRange(fromMiddle, ground.Radius - 1, ground.Radius + 0.01f);
        // It walked on (along the rim where the swung view sends it aside), never past it.
        Assert.True(Vector3.Distance(self.Position, shoreStart) > 20, $"{self.Position}");
    }
}
