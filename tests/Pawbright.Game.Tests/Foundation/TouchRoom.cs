/*
 * Builds a small headless scene in which tests can tap a floor, a ball or a dog and read back
 * which touch events arrived and which sounds started. The TouchRoom constructor resets shared
 * state, then sets up the camera, the three targets and the touch input, and lets one second pass.
 * A test turns a node into a screen point with ScreenOf, sends it through Down, Up or Tap, and
 * reads the probes' lists or PlayedOn. The room writes to global managers, so it must be disposed
 * to reset them.
 */
using System.Numerics;

namespace Pawbright.Game.Tests.Foundation;

/// <summary>Records the touch events a scene object receives.</summary>
public class TouchProbe : BaseBehaviour
{
    /// <summary>
    /// Events are kept in order of arrival, so a test can check their sequence as well as their
    /// presence.
    /// </summary>
    public readonly List<string> got = [];
    protected override void FingerTouchBegin(FingerTouch evt) => got.Add("FingerBegin");
    protected override void FingerTouchMove(FingerTouch evt) => got.Add("FingerMove");
    protected override void FingerTouchEnd(FingerTouch evt) => got.Add("FingerEnd");
    protected override void FingerTouchCancel(FingerTouch evt) => got.Add("FingerCancel");
    protected override void FingerDoubleClick(FingerTouch evt) => got.Add("DoubleClick");
}

/// <summary>
/// The overrides do not call the base, so the inherited begin, end and double-click handling is
/// replaced by recording. Move and cancel are not overridden and leave nothing in the list.
/// </summary>
public sealed class ProbeBall : Ball
{
    public readonly List<string> got = [];
    protected override void FingerTouchBegin(FingerTouch evt) => got.Add("FingerBegin");
    protected override void FingerTouchEnd(FingerTouch evt) => got.Add("FingerEnd");
    protected override void FingerDoubleClick(FingerTouch evt) => got.Add("DoubleClick");
}

/// <summary>
/// A headless room: a camera looking down at a floor, a ball, a box dog on the dog layer, the root with
/// touch input, and the camera's music and one-shot sources on a recording sink.
/// </summary>
public sealed class TouchRoom : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly RecordingAudioSink Sink = new();
    public readonly Camera Cam;
    public readonly TouchProbe Floor;
    public readonly ProbeBall Ball;
    public readonly TouchProbe Dog;
    public readonly FingerManager Fingers;
    public readonly AudioSource Music, Once, DogVoice;

    public TouchRoom()
    {
        // Clears what an earlier test left in the statics before the managers below are filled.
        StaticState.Reset();
        Host.RequireSystem<AudioSystem>().Sink = Sink;
        var g = Global.Ensure();
        g.loc = Locale.Room;

        // Twelve up and twelve back, aimed at the origin, gives a view 45 degrees downward.
        var camNode = new Node("Main Camera") { Tag = Camera.MainCameraTag, Position = new Vector3(0, 12, -12) };
        camNode.LookAt(Vector3.Zero);
        Cam = camNode.AddComponent<Camera>();
        g.actCam = camNode;
        Music = camNode.AddComponent<AudioSource>();
        Once = camNode.AddComponent<AudioSource>();
        SoundManager.Instance.SetCamSrc(Music, Once);

        // With a unit cube, a height of 0.2 centred at -0.1 puts the floor's top face at y = 0, so
        // the ball and dog centred at 0.5 stand on it.
        var floor = Primitives.Create(PrimitiveType.Cube, "Floor");
        floor.LocalScale = new Vector3(30, 0.2f, 30);
        floor.Position = new Vector3(0, -0.1f, 0);
        floor.AddComponent<BoxCollider>();
        Floor = floor.AddComponent<TouchProbe>();

        var ball = Primitives.Create(PrimitiveType.Sphere, "Ball");
        ball.Position = new Vector3(4, 0.5f, 0);
        ball.AddComponent<SphereCollider>();
        Ball = ball.AddComponent<ProbeBall>();

        // The dog stands at x = -4 and the ball at x = 4, so their screen points lie well apart
        // and a tap aimed at one does not land on the other.
        var dog = Primitives.Create(PrimitiveType.Cube, "Dog");
        dog.Position = new Vector3(-4, 0.5f, 0);
        dog.Layer = Constants.LAYER_DOG;
        dog.AddComponent<BoxCollider>();
        Dog = dog.AddComponent<TouchProbe>();
        var voice = new Node("AudioObject", dog);
        DogVoice = voice.AddComponent<AudioSource>();
        // Registers the node with the dog manager under the id "1_1", so code that looks dogs up
        // there finds this box.
        DogMgr.i.SetIDog("1_1", dog);

        var root = new Node("Global");
        g.node = root;
        Fingers = root.AddComponent<FingerManager>();
        // Touch input starts its double-tap clock with the first frame; let that window pass.
        Host.RunFor(1);
    }

    public Vector2 ScreenOf(Node n) { var p = Cam.WorldToScreenPoint(n.Position); return new Vector2(p.X, p.Y); }

    /// <summary>
    /// Queued input is handled when the host steps, so Down and Up each step 0.05 s before they
    /// return. A Tap therefore takes two steps, 0.1 s, and press and release fall in different
    /// frames.
    /// </summary>
    public void Down(Vector2 p, int finger = 0) { Host.Input.QueuePointer(finger, p.X, p.Y, PointerPhase.Down); Host.Step(0.05f); }
    public void Up(Vector2 p, int finger = 0) { Host.Input.QueuePointer(finger, p.X, p.Y, PointerPhase.Up); Host.Step(0.05f); }
    public void Tap(Vector2 p, int finger = 0) { Down(p, finger); Up(p, finger); }

    /// <summary>Clip names started on a source.</summary>
    public List<string> PlayedOn(AudioSource s) => Host.RequireSystem<AudioSystem>().Voices.Where(v => v.Source == s).Select(v => v.Clip.Name).ToList();

    public void Dispose()
    {
        Host.Dispose();
        StaticState.Reset();
    }
}
