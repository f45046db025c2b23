/*
 * Plays the character and the mover of the "MmoTest" scene through simulated input and checks
 * speeds, heights and angles after a known number of frames. A test makes its own MmoSceneHost,
 * sets an input, steps the host and then reads the controller, so results depend on frame counts
 * and not on real time. Expected numbers assume 60 frames a second.
 */
using System.Numerics;

namespace Pawbright.Game.Tests.IslandWorld;

public class TestCharacterTests
{
    [Fact]
    public void FullForwardFromRestGrowsBySixthsAndSettlesAtTheWalkingSpeed()
    {
        using var s = new MmoSceneHost();
        s.host.Steps(30);
        // The input stays in force until another MoveInput replaces it, so one call is enough for
        // the whole walk.
        s.Inputs.MoveInput(new Vector2(0, 1));
        s.host.Step();
        // One frame from rest covers a sixth of the target speed of 2: 2 / 6 = 0.333 after
        // rounding to three places.
        Assert.Equal(MathUtil.RoundHalfEven(2f / 6f, 3), s.Controller._speed, 3);
        s.host.RunFor(2);
        Assert.Equal(2f, s.Controller._speed);
        s.Inputs.MoveInput(Vector2.Zero);
        s.host.RunFor(2);
        Assert.Equal(0f, s.Controller._speed);
        Assert.Equal(0f, s.Controller._animationBlend);
    }

    [Fact]
    public void WalkingBobsTheBodyAndEachFootfallPlaysAStepAtTheFeet()
    {
        using var s = new MmoSceneHost();
        var audio = s.host.GetSystem<AudioSystem>()!;
        var steps = new HashSet<int>();
        var body = s.Character.Find("Geometry/Body")!;
        var heights = new HashSet<float>();
        // Half a second of standing still must give no footstep voice, so those counted below come
        // from walking.
        s.host.RunFor(0.5);
        Assert.DoesNotContain(audio.Voices, v => s.Controller.FootstepAudioClips.Contains(v.Clip));
        s.Inputs.MoveInput(new Vector2(0, 1));
        for (var i = 0; i < 120; i++)
        {
            s.host.Step();
            // A voice may be listed for several frames while it plays; collecting ids in a set
            // counts it once.
            foreach (var v in audio.Voices)
                if (s.Controller.FootstepAudioClips.Contains(v.Clip)) steps.Add(v.Id);
            heights.Add(MathF.Round(body.LocalPosition.Y, 3));
        }
        Assert.InRange(steps.Count, 3, 6);
        Assert.True(heights.Count > 3, "the body bobs");
    }

    [Fact]
    public void SprintAtHalfTiltSettlesNear267()
    {
        using var s = new MmoSceneHost();
        s.Inputs.analogMovement = true;
        s.Inputs.sprint = true;
        s.Inputs.MoveInput(new Vector2(0, 0.5f));
        s.host.RunFor(3);
        // Half tilt halves the sprint speed: 5.335 x 0.5 = 2.6675, inside this range.
        Assert.InRange(s.Controller._speed, 2.64f, 2.68f);
        Assert.NotEqual(5.335f, s.Controller._speed);
    }

    [Fact]
    public void AJumpTakesHalfASecondOnTheGroundAndOneInTheAirIsDropped()
    {
        using var s = new MmoSceneHost();
        s.host.RunFor(1);
        Assert.True(s.Controller.Grounded);
        var y0 = s.Character.Position.Y;
        s.Inputs.JumpInput(true);
        s.host.Step();
        // One frame of gravity, 15 / 60 = 0.25, has already been taken off, so the velocity reads
        // 5.75 and adding it back gives the take-off speed of 6.
        Assert.Equal(6f, s.Controller._verticalVelocity + 15f / 60f, 3);
        s.host.Steps(5);
        Assert.True(s.Character.Position.Y > y0 + 0.2f);
        Assert.False(s.Inputs.jump, "a jump held in the air is cleared");

        s.host.StepUntil(() => s.Controller.Grounded);
        // Asked for right after landing, while the half-second delay has only begun to run.
        s.Inputs.JumpInput(true);
        s.host.Step();
        Assert.True(s.Controller._verticalVelocity <= 0f, "within half a second of landing no jump starts");
        // 0.6 s outlasts the delay. No new JumpInput is made: a request held on the ground waits,
        // unlike one in the air, which is cleared.
        s.host.RunFor(0.6);
        Assert.True(s.Character.Position.Y > y0 + 0.05f, "once the delay has run out the held jump starts");
    }

    [Fact]
    public void InThirdPersonSidewaysInputTurnsOneDegreePerFrameWithoutMoving()
    {
        using var s = new MmoSceneHost();
        s.Press(Key.B);
        s.host.RunFor(0.5);
        var at = s.Character.Position;
        var yaw = s.Character.EulerAngles.Y;
        s.Inputs.MoveInput(new Vector2(1, 0));
        s.host.Steps(10);
        Assert.Equal(10f, MathUtil.DeltaAngle(yaw, s.Character.EulerAngles.Y), 2);
        // Height is zeroed on both sides, so only movement along the ground counts.
        Assert.True(Vector3.Distance(at with { Y = 0 }, s.Character.Position with { Y = 0 }) < 0.01f);
    }
}

public class TestMoverTests
{
    [Fact]
    public void KeysWalkTheMoverInItsOwnAxesTheMouseTurnsItTheWheelMovesItsCameraAndSpaceHops()
    {
        using var s = new MmoSceneHost();
        var mover = s.host.World.FindFirst<ChacterCtrl>()!;
        s.host.RunFor(1);
        // With forward turned to +x, a mover that walked along the world's axes would change z and
        // fail the checks below.
        mover.Node.EulerAngles = new Vector3(0, 90, 0);
        var at = mover.Node.Position;
        s.host.Input.QueueKey(Key.W, true);
        s.host.Steps(30);
        s.host.Input.QueueKey(Key.W, false);
        s.host.Step();
        // Half a second at 5 units a second along its own forward, +x once turned a quarter.
        Assert.Equal(at.X + 2.5f, mover.Node.Position.X, 1);
        Assert.Equal(at.Z, mover.Node.Position.Z, 1);

        // Ten pixels of mouse: one axis unit, 360 x 0.1 x 0.01 = 0.36 degree.
        var yaw = mover.Node.EulerAngles.Y;
        s.MoveMouse(10, 0);
        Assert.Equal(0.36f, MathUtil.DeltaAngle(yaw, mover.Node.EulerAngles.Y), 2);

        var cam = mover.cam!.Node;
        var away = Vector3.Distance(cam.Position, mover.Node.Position);
        s.host.Input.QueueWheel(2f);
        s.host.Step();
        Assert.Equal(away + 2f, Vector3.Distance(cam.Position, mover.Node.Position), 1);

        s.Press(Key.Space);
        // Press runs two frames, so gravity may already have slowed the hop; hence a lower bound
        // and not an exact speed.
        Assert.True(mover.GetComponent<Rigidbody>()!.Velocity.Y > 3f);
    }
}
