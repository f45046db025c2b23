/*
 * Sets up a world in which a dog walks, rests and walks again without input. Build makes the
 * cameras, floor, walk grid and two dogs, then hands the walking dog, emitter and view camera to a
 * DogSceneDirector. The director's Start subscribes to the path events, and its Update asks for a
 * path whenever the wait has run out. The path's answer starts the walk, and the arrival ends it
 * and sets the next wait, which closes the loop.
 */
using System.Numerics;

namespace Pawbright.Engine.Models;

/// <summary>
/// The stand-in dog on show: it walks paths around two boxes, sits and lies down between walks with
/// cross-fades, follows the camera with its head, and bursts particles; a second camera draws it into a
/// pooled render texture shown on a panel.
/// </summary>
public static class DogTestScene
{
    public const string SceneName = "dog";

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(World world)
    {
        var camNode = new Node("Main Camera") { Tag = Camera.MainCameraTag, Position = new Vector3(0, 160, -260) };
        camNode.LookAt(new Vector3(0, 10, 0));
        var cam = camNode.AddComponent<Camera>();
        cam.FarClipPlane = 2000f;
        cam.NearClipPlane = 1f;
        new Node("Sun") { EulerAngles = new Vector3(50, -30, 0) }.AddComponent<Light>();

        var floor = Primitives.Create(PrimitiveType.Plane, "Floor");
        floor.LocalScale = new Vector3(40, 1, 40);
        floor.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(name: "floor") { Color = new Color(0.55f, 0.7f, 0.45f) };

        // Forty cells of 10 units from -200 reach 200 on both axes, so the director's targets,
        // none beyond 150, lie inside the grid.
        var grid = new WalkGrid(SceneName, 1, new Vector3(-200, 0, -200), 10f, 40, 40);
        PathFinderSystem.Current?.AddGrid(grid);
        foreach (var (x, z) in new[] { (-60f, 20f), (70f, -30f) })
        {
            var box = ItemModels.Build("ItemRes/paint/box", new Vector3(50, 30, 50), null, ItemModels.Kind.Box);
            box.Position = new Vector3(x, 0, z);
            // The blocked area is 60 wide around a box of 50, which keeps paths 5 units clear of
            // each side.
            grid.SetBlocker(box, new Bounds(new Vector3(x, 15, z), new Vector3(60, 30, 60)));
        }

        var dog = DogModel.Build(name: "dog");
        dog.Position = new Vector3(-150, 0, -150);
        var shadow = StandInModels.BuildShadow(dog);
        shadow.LocalPosition = new Vector3(0, 0.2f, 0);
        dog.AddComponent<PathMover>().Speed = 60f;
        var fx = new Node("burst", dog) { LocalPosition = new Vector3(0, 32, 0) };
        var emitter = new ParticleEmitter
        {
            PlayOnAwake = false, Loop = false, Duration = 0.5f, EmissionRate = 0f, Lifetime = MinMaxValue.Between(0.6f, 1.2f),
            StartSize = MinMaxValue.Between(3f, 6f), StartSpeed = 40f, Gravity = 40f, ConeAngle = 40f,
            StartColor = new Color(1f, 0.85f, 0.3f), EndColor = new Color(1f, 0.3f, 0.5f, 0f), TexturePath = "fx/heart",
        };
        // With an emission rate of 0 and no looping, this burst of 24 is all that one Play gives.
        emitter.Bursts.Add((0f, 24));
        fx.AddComponent(emitter);

        var viewCamNode = new Node("Model View Camera") { Position = new Vector3(0, 400, 0) };
        var viewCam = viewCamNode.AddComponent<Camera>();
        // Disabled so that it draws only when the director calls Render.
        viewCam.Enabled = false;
        viewCam.CullingMask = 1 << 9;
        var showcase = DogModel.Build(name: "showcase", coat: new Color(0.85f, 0.6f, 0.35f));
        showcase.Position = new Vector3(0, 380, 60);
        showcase.EulerAngles = new Vector3(0, 180, 0);
        // Layer 9 keeps the two views apart: the view camera's mask holds only that bit, and the
        // main camera's mask is its complement. Every descendant needs the layer, or parts of the
        // model would show in the wrong view.
        foreach (var n in showcase.SelfAndDescendants()) n.Layer = 9;
        viewCamNode.LookAt(showcase.Position + new Vector3(0, 15, 0));
        cam.CullingMask = ~(1 << 9);
        var panel = Primitives.Create(PrimitiveType.Quad, "Model View");
        panel.Position = new Vector3(160, 70, 40);
        panel.LocalScale = new Vector3(110, 110, 1);
        panel.EulerAngles = new Vector3(-20, 200, 0);

        // The director's Start reads these fields, so they have to be assigned before it runs.
        var director = new Node("Director").AddComponent<DogSceneDirector>();
        director.Dog = dog;
        director.Emitter = emitter;
        director.Camera = camNode;
        director.ViewCamera = viewCam;
        director.Panel = panel.GetComponent<MeshRenderer>();
    }
}

/// <summary>Drives the dog of the test scene through its routine.</summary>
public sealed class DogSceneDirector : Behaviour
{
    /// <summary>
    /// Visited in turn and then from the start again; the last one is the place where Build puts
    /// the dog.
    /// </summary>
    private static readonly Vector3[] Targets = { new(150, 0, 150), new(-150, 0, 120), new(140, 0, -150), new(-150, 0, -150) };
    private int _target;
    /// <summary>
    /// Seconds left before the next path request. It starts at 0, so the first Update already asks
    /// for one.
    /// </summary>
    private float _wait;
    private bool _walking;
    private int _posture;

    public Node? Dog;
    public ParticleEmitter? Emitter;
    public Node? Camera;
    public Camera? ViewCamera;
    public MeshRenderer? Panel;
    public RenderTexture? View { get; private set; }
    public int Walks { get; private set; }

    /// <summary>
    /// Without a PathRequester on the dog no handler is attached, though the view texture is still
    /// set up.
    /// </summary>
    protected override void Start()
    {
        if (ViewCamera is not null)
        {
            View = RenderTexturePool.RenderModel(ViewCamera);
            if (Panel is not null) Panel.SharedMaterial = new Material("Unlit/Transparent") { MainTexture = View };
        }
        var seeker = Dog?.GetComponent<PathRequester>();
        if (seeker is null) return;
        seeker.PathComplete += points =>
        {
            Dog!.GetComponent<PathMover>()!.SetPath(points);
            Dog.GetComponent<Animation>()!.CrossFade("walk", 0.3f);
            _walking = true;
        };
        // The target index has already moved on, so the retry a second later heads for the next
        // target, not the one that failed.
        seeker.PathError += () => _wait = 1f;
        var mover = Dog!.GetComponent<PathMover>()!;
        mover.Arrived += () =>
        {
            _walking = false;
            Walks++;
            _wait = 3f;
            // The counter's parity alternates the poses: 0 sits, 1 lies down, 2 sits again.
            var clip = _posture++ % 2 == 0 ? "sitLoop" : "getdownLoop";
            Dog.GetComponent<Animation>()!.CrossFade(clip, 0.4f);
            Emitter?.Play();
        };
    }

    protected override void Update()
    {
        if (Dog is null) return;
        // Renders on even frames only, which halves the cost of the second view.
        if (ViewCamera is not null && World.Time.FrameCount % 2 == 0) ViewCamera.Render();
        if (Camera is not null) Dog.GetComponent<HeadLookAt>()?.SetTarget(Camera.Position);
        if (_walking) return;
        _wait -= World.Time.DeltaTime;
        if (_wait > 0f) return;
        // Set before the request so that Update does not ask again on every frame while the answer
        // is pending. An error reported during the call can still shorten it to 1; with no answer
        // at all, the next target is tried after 5 seconds.
        _wait = 5f;
        Dog.GetComponent<PathRequester>()!.StartPath(Dog.Position, Targets[_target++ % Targets.Length]);
    }

    /// <summary>
    /// The texture came from the pool in Start, so it goes back there when the director is
    /// destroyed.
    /// </summary>
    protected override void OnDestroy() => RenderTexturePool.Release(View);
}
