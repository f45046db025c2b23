using System.Numerics;
using Pawbright.IslandWorld.MMO;

namespace Pawbright.IslandWorld;

public static partial class MmoTestScene
{
    /// <summary>Where the plain third-person character stands.</summary>
    public static readonly Vector3 PlainCharacterAt = new(-3f, 0f, 3f);

    /// <summary>Where the local avatar's state mirror stands.</summary>
    public static readonly Vector3 MirrorAt = new(-1.5f, 0f, -10f);

    /// <summary>Where the framework's local avatar starts, clear of the rig's character.</summary>
    public static readonly Vector3 FrameworkStart = new(2f, 0f, -10f);

    static partial void BuildFramework(World world, Parts parts)
    {
        MmoFramework.Register();
        BuildJoysticks(parts.root);
        BuildPlainCharacter(parts.root);
        MmoFramework.BuildMirror(parts.root, MirrorAt);
        BuildFrameworkCamera();
        new Node("MmoFramework", parts.root).AddComponent(new MmoFrameworkOwner { start = FrameworkStart });
    }

    /// <summary>
    /// The framework's third-person camera, found by name at the scene's top level before the rig's mode camera
    /// of that name; it stands behind the rig's live camera until a road raises its priority.
    /// </summary>
    static void BuildFrameworkCamera()
    {
        var node = new Node("CMVcam_3rd");
        node.AddComponent(new VirtualCamera { Priority = 0, FieldOfView = 55f, Enabled = false });
        node.AddComponent(new ThirdPersonFollow { CameraDistance = 3.2f, ShoulderOffset = new Vector3(0.4f, 0f, 0f), VerticalArmLength = 0.2f });
    }

    /// <summary>The on-screen sticks: movement bottom left, camera turning bottom right.</summary>
    static void BuildJoysticks(Node parent)
    {
        var root = UIRoot.Create(PlayerControllerEx.JoystickCanvas, 1334, 750, parent);
        var canvas = root.Node;
        var layer = root.AddLayer("JoystickLayer", 5).Node;
        var relay = canvas.AddComponent<UICanvasControllerInput>();
        canvas.AddComponent<MobileDisableAutoSwitchControls>();
        var move = Pad(layer, "UI_Virtual_Joystick_Move", 60, 470, 220, Color.FromHex("FFFFFF50")!.Value);
        // Inverted both ways, as the holder negates what it is given: pushed up, the avatar walks away from the camera.
        var stick = move.AddComponent(new UIVirtualJoystick { Range = 80f, InvertX = true, InvertY = true });
        var knob = WindowKit.Panel(move, "Handle", 80, 80, 60, 60, Color.FromHex("FFFFFFA0")!.Value, 2).Node;
        stick.Handle = knob;
        stick.OutputEvent = relay.VirtualMoveInput;
        var look = Pad(layer, "UI_Virtual_Joystick_Look", 1034, 450, 240, Color.FromHex("FFFFFF30")!.Value);
        look.AddComponent(new UIVirtualTouchZone()).OutputEvent = relay.VirtualLookInput;
    }

    static Node Pad(Node layer, string name, float x, float y, float size, Color colour)
    {
        var pad = WindowKit.Panel(layer, name, x, y, size, size, colour, 1).Node;
        UICollider.Ensure(pad);
        return pad;
    }

    /// <summary>The plain variant of the character, standing until its input holder is driven.</summary>
    static void BuildPlainCharacter(Node parent)
    {
        var node = new Node("PlayerController", parent) { Position = PlainCharacterAt };
        node.SetActive(false);
        var dog = Pawbright.Engine.Models.DogModel.Build(node, new Color(0.85f, 0.7f, 0.45f), "dog");
        dog.LocalScale = new Vector3(0.022f);
        var cameraRoot = new Node("PlayerCameraRoot", node) { LocalPosition = new Vector3(0, 0.55f, 0) };
        node.AddComponent(new CharacterMover { Center = new Vector3(0, 0.36f, 0), Radius = 0.28f, Height = 0.72f });
        node.AddComponent<PlayerControllerInputs>();
        node.AddComponent(new PlayerInput { Enabled = false });
        node.AddComponent(new PlayerController { CameraTarget = cameraRoot, GroundLayers = MmoFramework.GroundMask });
        node.SetActive(true);
    }
}
