using System.Numerics;
using Pawbright.Engine.Models;

namespace Pawbright.IslandWorld.MMO;

/// <summary>
/// The framework's avatar templates: the local avatar (controller, input holders, player input, camera and
/// follow targets, name plate, path mover) and the remote one (ghost, name plate), each a stand-in dog on an
/// animation graph of eight parameters with procedural clips, footstep and landing events and generated tones.
/// </summary>
public static class MmoFramework
{
    public const string SelfTemplate = "Mmo/Prefabs/MmoPlayerSelf";
    public const string OtherTemplate = "Mmo/Prefabs/MmoPlayerOther";

    /// <summary>The scene object of the local avatar's state mirror.</summary>
    public const string MirrorName = "GhostMirror";

    /// <summary>Scale of the stand-in dog: about 0.6 units tall.</summary>
    const float DogScale = 0.022f;

    public static void Register()
    {
        ResourceSystem.RegisterGlobalTemplate(SelfTemplate, BuildSelf);
        ResourceSystem.RegisterGlobalTemplate(OtherTemplate, BuildOther);
    }

    public static int GroundMask => MmoTestScene.DefineLayers() is var (ground, juese) ? (1 << ground) | (1 << juese) : 0;

    public static Node BuildSelf(Node? parent)
    {
        var root = new Node("MmoPlayerSelf", parent);
        root.SetActive(false);
        var dog = Dog(root, DogModel.DefaultCoat);
        var cameraRoot = new Node("PlayerCameraRoot", root) { LocalPosition = new Vector3(0, 0.55f, 0) };
        new Node("FollowTarget_3rd", root) { LocalPosition = new Vector3(0, 0.55f, 0) };
        Hud(root, "FFE070");
        Capsule(root);
        Animator(root);
        root.AddComponent<AssetsInputs>();
        root.AddComponent(new PlayerInput { Actions = AvatarActions() });
        root.AddComponent<PlayerControllerInputs>();
        var mirror = MmoScene.Find(root.World, MirrorName)?.GetComponent<GhostController>();
        root.AddComponent(Tuned(new PlayerControllerEx { CameraTarget = cameraRoot, _GhostController = mirror }, dog));
        root.AddComponent(new NavMeshAgent { Speed = 5.335f });
        root.AddComponent<PlayerNavmeshMove>();
        root.AddComponent<MmoAnimationGraph>();
        root.SetActive(true);
        return root;
    }

    public static Node BuildOther(Node? parent)
    {
        var root = new Node("MmoPlayerOther", parent);
        root.SetActive(false);
        var dog = Dog(root, new Color(0.55f, 0.4f, 0.25f));
        Hud(root, "FFFFFF");
        Animator(root);
        root.AddComponent(Tuned(new GhostController(), dog));
        root.AddComponent<MmoAnimationGraph>();
        root.SetActive(true);
        return root;
    }

    /// <summary>The local avatar's mirror: a remote-style avatar beside the path, taking every state of the local one.</summary>
    public static GhostController BuildMirror(Node? parent, Vector3 at)
    {
        var root = new Node(MirrorName, parent) { Position = at };
        root.SetActive(false);
        var dog = Dog(root, new Color(0.6f, 0.75f, 0.95f));
        Animator(root);
        var ghost = root.AddComponent(Tuned(new GhostController(), dog));
        root.AddComponent<MmoAnimationGraph>();
        root.SetActive(true);
        return ghost;
    }

    /// <summary>
    /// The local avatar's actions: the standard ones with the movement keys bound the other way round, since the
    /// holder stores movement negated; W still walks away from the camera.
    /// </summary>
    public static InputActionAsset AvatarActions()
    {
        var a = new InputActionAsset();
        a.Add(new InputAction("Move", InputActionType.Value))
            .AddBinding(InputBinding.OfKeys2D(Key.S, Key.W, Key.D, Key.A))
            .AddBinding(InputBinding.OfKeys2D(Key.DownArrow, Key.UpArrow, Key.RightArrow, Key.LeftArrow));
        foreach (var action in InputActionAsset.CreatePlayerActions().Actions)
            if (action.Name != "Move") a.Add(action);
        return a;
    }

    static T Tuned<T>(T controller, Node dog) where T : AController
    {
        controller.GroundLayers = GroundMask;
        // Actions move the head and ears over the movement animation.
        controller.avatarMask = dog.Find(DogRig.Head) is { } head ? [head] : null;
        controller.FootstepAudioClips = [Clips.StepTone1, Clips.StepTone2];
        controller.LandingAudioClip = Clips.LandTone;
        return controller;
    }

    static Node Dog(Node root, Color coat)
    {
        var dog = DogModel.Build(root, coat, "dog");
        dog.LocalScale = new Vector3(DogScale);
        if (dog.GetComponent<Animation>() is { } player) Clips.AddTo(player);
        dog.AddComponent<MmoClipEventRelay>();
        return dog;
    }

    static void Capsule(Node root) => root.AddComponent(new CharacterMover
    {
        Center = new Vector3(0, 0.36f, 0),
        Radius = 0.28f,
        Height = 0.72f,
        StepOffset = 0.25f,
    });

    static void Animator(Node root)
    {
        var animator = root.AddComponent<StateAnimator>();
        var blend = new BlendController { Parameter = "Speed" };
        blend.Motions.Add((0f, Clips.Idle.Name));
        blend.Motions.Add((2f, Clips.Walk.Name));
        blend.Motions.Add((5.335f, Clips.Run.Name));
        animator.Controller = blend;
        animator.Layer(1);
    }

    static void Hud(Node root, string colour)
    {
        var hud = new Node("PlayerHud", root) { LocalPosition = new Vector3(0, 0.9f, 0) };
        hud.AddComponent<PlayerHud>();
        var title = new Node("name", hud).AddComponent<TextMesh>();
        title.FontSize = 48;
        title.CharacterSize = 0.012f;
        title.Color = Color.FromHex(colour)!.Value;
        title.Anchor = TextAnchor.LowerCenter;
        title.FaceCamera = true;
    }

    /// <summary>The framework's clips, made once: movement loops with footsteps, the air, the landing with its thud, sitting and swimming.</summary>
    public static class Clips
    {
        public static readonly AnimationClip Idle = Make("mmo_idle");
        public static readonly AnimationClip Walk = Steps(Make("mmo_walk"));
        public static readonly AnimationClip Run = Steps(Make("mmo_run"));
        public static readonly AnimationClip Jump = Make("mmo_jump");
        public static readonly AnimationClip Fall = Make("mmo_fall_jump_loop");
        public static readonly AnimationClip Land = Landing(Make("mmo_land_down_end"));
        public static readonly AnimationClip Sit = Make("mmo_sitLoop");
        public static readonly AnimationClip Swim = Make("mmo_swim_run");

        public static readonly AudioClip StepTone1 = AudioClip.Tone("mmo_footstep_1", 0.06f);
        public static readonly AudioClip StepTone2 = AudioClip.Tone("mmo_footstep_2", 0.06f);
        public static readonly AudioClip LandTone = AudioClip.Tone("mmo_landing", 0.12f);

        public static IEnumerable<AnimationClip> All => [Idle, Walk, Run, Jump, Fall, Land, Sit, Swim];

        public static void AddTo(Animation player)
        {
            foreach (var clip in All) player.AddClip(clip, clip.Name);
        }

        static AnimationClip Make(string name) => DogClipLibrary.Create(name);

        static AnimationClip Steps(AnimationClip clip)
        {
            clip.AddEvent(clip.Length * 0.25f, "OnFootstep");
            clip.AddEvent(clip.Length * 0.75f, "OnFootstep");
            return clip;
        }

        static AnimationClip Landing(AnimationClip clip)
        {
            clip.AddEvent(clip.Length * 0.1f, "OnLand");
            return clip;
        }
    }
}

/// <summary>Hands the dog model's clip events to the avatar's controller on its parent.</summary>
public sealed class MmoClipEventRelay : Behaviour
{
    public void OnFootstep(AnimationEvent animationEvent) => Node.Parent?.SendMessage("OnFootstep", animationEvent);

    public void OnLand(AnimationEvent animationEvent) => Node.Parent?.SendMessage("OnLand", animationEvent);
}
