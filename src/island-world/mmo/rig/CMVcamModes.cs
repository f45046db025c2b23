/*
 * Turns mouse motion into the pose of the node that a virtual camera follows, with one behaviour
 * per view. Each mode's LateUpdate asks the manager for its follow target, gives up if that is
 * gone, and fills the virtual camera's Follow and, except in first person, LookAt. The three
 * steerable modes then add mouse steps to stored angles and write those as the target's rotation.
 * First person also turns the character itself, while the two fixed views reuse the third-person
 * target and read no input.
 */
using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>What the five mode cameras share: the manager, the virtual camera on their object, the angle clamp.</summary>
public abstract class CMVcamMode : Behaviour
{
    /// <summary>The least squared mouse step that turns anything.</summary>
    public const float _threshold = 0.01f;

    /// <summary>Mouse motion in axis units per pixel (right and up positive).</summary>
    public const float MouseAxisPerPixel = 0.1f;

    public CMVcamManager? cmvCamManager;
    public VirtualCamera? virtualCamera;

    protected override void Awake() => virtualCamera ??= GetComponent<VirtualCamera>();

    /// <summary>Enables or disables the virtual camera and this behaviour together.</summary>
    public void SetEnable(bool enable)
    {
        // Resolved here as well, so the camera and the behaviour still switch together when Awake
        // has not yet filled the field.
        virtualCamera ??= GetComponent<VirtualCamera>();
        if (virtualCamera is not null) virtualCamera.Enabled = enable;
        Enabled = enable;
    }

    /// <summary>
    /// Shifts the angle by at most one turn before clamping, so it suits angles that grow in small
    /// steps. With limits -30 and 89, 370 becomes 10, but 730 becomes 370 and ends at 89.
    /// Math.Clamp throws when min is above max, so the clamp fields must stay in order.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>
    /// A manager assigned beforehand is kept; otherwise the singleton is fetched on first use and
    /// cached.
    /// </summary>
    protected CMVcamManager Manager => cmvCamManager ??= CMVcamManager.Instance;

    /// <summary>This frame's mouse motion on the two axes.</summary>
    protected static Vector2 MouseAxes()
    {
        var d = Input.MouseDelta;
        // Y is negated to make upward motion positive: a delta of (20, -10) pixels gives (2, 1).
        return new Vector2(d.X, -d.Y) * MouseAxisPerPixel;
    }

    protected void FollowAndLook(Node target, bool look)
    {
        if (virtualCamera is null) return;
        // The pattern fails for null as well as for a destroyed node, so a live Follow set
        // elsewhere is left alone.
        if (virtualCamera.Follow is not { IsDestroyed: false }) virtualCamera.Follow = target;
        if (look && virtualCamera.LookAt is not { IsDestroyed: false }) virtualCamera.LookAt = target;
    }
}

/// <summary>First person: the mouse turns the character and tilts the view.</summary>
public class CMVcam_1st : CMVcamMode
{
    public float _rigTargetPitch;
    public float topClamp_1st = 40f;
    public float bottomClamp_1st = -75f;
    public float rotationSpeed = 1f;
    public float cameraAngleOverride;
    public float mouseX, mouseY;
    public bool isMoveCamera_;
    public Key isMouseBtnControlCamera = Key.RightControl;
    public bool isMouseBtnControlCamera_ = true;

    /// <summary>
    /// While the flag is on, the mouse steers only with the left or right button held; with it off,
    /// it steers freely.
    /// </summary>
    public bool IsMouseBtnControlCamera => !isMouseBtnControlCamera_ || Input.GetMouseButton(MouseButton.Left) || Input.GetMouseButton(MouseButton.Right);

    protected override void LateUpdate()
    {
        if (CMVcamManager.Gone(Manager.followTarget_1st)) return;
        var target = Manager.followTarget_1st!;
        FollowAndLook(target, false);
        (mouseX, mouseY) = (MouseAxes().X, MouseAxes().Y);
        // Read before the button test below, so the toggle key also works when no button is held.
        if (Input.GetKeyDown(isMouseBtnControlCamera)) isMouseBtnControlCamera_ = !isMouseBtnControlCamera_;
        if (!IsMouseBtnControlCamera) return;
        var yaw = mouseX * rotationSpeed;
        var pitch = -mouseY * rotationSpeed;
        // The step is compared squared, so a turn shorter than 0.1 degrees is dropped, not saved
        // up for the next frame.
        if (yaw * yaw + pitch * pitch < _threshold) return;
        var character = Manager.playerController;
        if (character is not null) character.RotationVelocity = yaw;
        // Mouse up gives a negative step and so moves towards bottomClamp_1st: at -74, a step of
        // -3 stops at -75.
        _rigTargetPitch = ClampAngle(_rigTargetPitch + pitch, bottomClamp_1st, topClamp_1st);
        // The target takes pitch alone, because the yaw goes to the character's own node just
        // below.
        target.LocalRotation = MathUtil.Euler(_rigTargetPitch, 0, 0);
        if (character is not null) character.Node.Rotate(new Vector3(0, character.RotationVelocity, 0));
    }
}

/// <summary>Third person: the mouse tilts the view; the character turns by its own input.</summary>
public class CMVcam_3rd : CMVcamMode
{
    public float _rigTargetPitch;
    public float topClamp_3rd = 80f;
    public float bottomClamp_3rd = -40f;
    public float rotationSpeed = 1f;
    public float cameraAngleOverride;
    public float mouseY;
    public bool isMoveCamera_;
    public Key isMouseBtnControlCamera = Key.RightControl;
    public bool isMouseBtnControlCamera_ = true;

    public bool IsMouseBtnControlCamera => !isMouseBtnControlCamera_ || Input.GetMouseButton(MouseButton.Left) || Input.GetMouseButton(MouseButton.Right);

    protected override void LateUpdate()
    {
        if (CMVcamManager.Gone(Manager.followTarget_3rd)) return;
        var target = Manager.followTarget_3rd!;
        FollowAndLook(target, true);
        mouseY = MouseAxes().Y;
        if (Input.GetKeyDown(isMouseBtnControlCamera)) isMouseBtnControlCamera_ = !isMouseBtnControlCamera_;
        if (!IsMouseBtnControlCamera) return;
        var pitch = -mouseY * rotationSpeed;
        if (pitch * pitch < _threshold) return;
        // Clears any turn value an earlier mode left behind, since sideways mouse motion plays no
        // part in this view.
        if (Manager.playerController is { } character) character.RotationVelocity = 0f;
        _rigTargetPitch = ClampAngle(_rigTargetPitch + pitch, bottomClamp_3rd, topClamp_3rd);
        target.LocalRotation = MathUtil.Euler(_rigTargetPitch, 0, 0);
    }
}

/// <summary>Free orbit round the character: the mouse turns it, the wheel zooms, the right or middle button pans.</summary>
public class CMVcam_Free : CMVcamMode
{
    public ThirdPersonFollow? camera3rdPersonFollow;
    public float _rigTargetYaw, _rigTargetPitch;
    public float topClamp_Free = 89f;
    public float bottomClamp_Free = -30f;
    public float rotationSpeed = 1f;
    public float cameraAngleOverride;
    public float cameraDistance = 4f;
    public float mouseX, mouseY;
    public Key resetCamera = Key.P;
    public Key lockCameraPositionY = Key.Alpha9;
    public bool lockCameraPositionY_;
    public Key lockCameraPositionX = Key.Alpha8;
    public bool lockCameraPositionX_;
    public bool isMoveCamera_;
    public Key isMouseBtnControlCamera = Key.RightControl;
    public bool isMouseBtnControlCamera_ = true;
    public Key isMouseScrollZoom = Key.RightAlt;
    public bool isMouseScrollZoom_ = true;
    public float scrollSpeed = 10f;
    public float minZoom = -50f;
    public float maxZoom = 50f;
    public float zoomCameraDistance;

    /// <summary>
    /// The right button does not steer here as it does in first and third person, because it pans.
    /// </summary>
    public bool IsMouseBtnControlCamera => !isMouseBtnControlCamera_ || Input.GetMouseButton(MouseButton.Left);

    protected override void Awake()
    {
        base.Awake();
        camera3rdPersonFollow ??= GetComponent<ThirdPersonFollow>();
        ResetCamera();
    }

    /// <summary>
    /// Undoes zoom and pan only; the orbit angles and the two axis locks stay as they are.
    /// </summary>
    private void ResetCamera()
    {
        if (camera3rdPersonFollow is null) return;
        camera3rdPersonFollow.CameraDistance = cameraDistance;
        camera3rdPersonFollow.ShoulderOffset = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (CMVcamManager.Gone(Manager.followTarget_Free)) return;
        var target = Manager.followTarget_Free!;
        FollowAndLook(target, true);
        // Zero doubles as "not set yet": the orbit starts from the target's current yaw, so the
        // view does not jump on the first frame.
        if (_rigTargetYaw == 0f) _rigTargetYaw = target.EulerAngles.Y;
        (mouseX, mouseY) = (MouseAxes().X, MouseAxes().Y);
        if (Input.GetKeyDown(isMouseScrollZoom)) isMouseScrollZoom_ = !isMouseScrollZoom_;
        if (Input.GetKeyDown(isMouseBtnControlCamera)) isMouseBtnControlCamera_ = !isMouseBtnControlCamera_;
        if (Input.GetKeyDown(lockCameraPositionY)) lockCameraPositionY_ = !lockCameraPositionY_;
        if (Input.GetKeyDown(lockCameraPositionX)) lockCameraPositionX_ = !lockCameraPositionX_;
        // Releasing either button ends the pan, even if the other is still held.
        if (Input.GetMouseButtonDown(MouseButton.Right) || Input.GetMouseButtonDown(MouseButton.Middle)) isMoveCamera_ = true;
        else if (Input.GetMouseButtonUp(MouseButton.Right) || Input.GetMouseButtonUp(MouseButton.Middle)) isMoveCamera_ = false;

        var yaw = mouseX * rotationSpeed;
        var pitch = -mouseY * rotationSpeed;
        // Guards only the angle steps and does not return, because the rotation, zoom and pan
        // below must run on quiet frames too.
        if (yaw * yaw + pitch * pitch >= _threshold && (!isMouseBtnControlCamera_ || Input.GetMouseButton(MouseButton.Left)))
        {
            // The locks hold angles, not positions: X freezes the yaw and Y the pitch.
            if (!lockCameraPositionX_) _rigTargetYaw += yaw;
            if (!lockCameraPositionY_) _rigTargetPitch += pitch;
        }
        // With the whole float range as limits this only wraps, so 365 becomes 5.
        _rigTargetYaw = ClampAngle(_rigTargetYaw, float.MinValue, float.MaxValue);
        _rigTargetPitch = ClampAngle(_rigTargetPitch, bottomClamp_Free, topClamp_Free);
        // A world rotation, rewritten on frames without mouse input too, so a turning parent does
        // not carry the orbit along. The override is added after the clamp and can take the tilt
        // past its limits.
        target.Rotation = MathUtil.Euler(_rigTargetPitch + cameraAngleOverride, _rigTargetYaw, 0);

        if (camera3rdPersonFollow is { } body)
        {
            // With wheel zoom switched off, vertical mouse motion changes the distance instead,
            // whether or not a button is held.
            var d = isMouseScrollZoom_ ? Input.MouseScrollDelta.Y : mouseY;
            // One wheel step at 0.02 s shortens the distance by 1 * 10 * 0.02 = 0.2, from 4 to
            // 3.8.
            var distance = body.CameraDistance - d * scrollSpeed * Clock.deltaTime;
            zoomCameraDistance = distance;
            // The inner Max keeps the upper limit from dropping under minZoom, which would make
            // Math.Clamp throw.
            body.CameraDistance = Math.Clamp(distance, minZoom, MathF.Max(minZoom, maxZoom));
            if (isMoveCamera_)
                body.ShoulderOffset = new Vector3(body.ShoulderOffset.X - mouseX * 0.5f, body.ShoulderOffset.Y + mouseY * 0.5f, body.ShoulderOffset.Z);
        }
        // Handled last, so a reset overrides any zoom or pan from the same frame.
        if (Input.GetKeyDown(resetCamera)) ResetCamera();
    }
}

/// <summary>A fixed quarter view of the character.</summary>
public class CMVcam_Quarter : CMVcamMode
{
    /// <summary>
    /// Only keeps Follow and LookAt filled; the target retains whatever pitch third person last
    /// wrote to it.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!CMVcamManager.Gone(Manager.followTarget_3rd)) FollowAndLook(Manager.followTarget_3rd!, true);
    }
}

/// <summary>A fixed view from high above the character.</summary>
public class CMVcam_OverLook : CMVcamMode
{
    /// <summary>
    /// Runs the same steps as CMVcam_Quarter, so what sets the two views apart is the setup of
    /// their virtual cameras.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!CMVcamManager.Gone(Manager.followTarget_3rd)) FollowAndLook(Manager.followTarget_3rd!, true);
    }
}
