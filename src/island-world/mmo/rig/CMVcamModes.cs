using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>What the five mode cameras share: the manager, the virtual camera on their object, the angle clamp.</summary>
public abstract class CMVcamMode : Behaviour
{
    /// <summary>The least squared mouse step that turns anything.</summary>
    public const float _threshold = 0.01f;

    public CMVcamManager? cmvCamManager;
    public VirtualCamera? virtualCamera;

    /// <summary>Enables or disables the virtual camera and this behaviour together.</summary>
    public void SetEnable(bool enable)
    {
        if (virtualCamera is not null) virtualCamera.Enabled = enable;
        Enabled = enable;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}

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

    public bool IsMouseBtnControlCamera => !isMouseBtnControlCamera_ || Input.GetMouseButton(MouseButton.Left) || Input.GetMouseButton(MouseButton.Right);
}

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
}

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

    public bool IsMouseBtnControlCamera => !isMouseBtnControlCamera_ || Input.GetMouseButton(MouseButton.Left);
}

public class CMVcam_Quarter : CMVcamMode { }

public class CMVcam_OverLook : CMVcamMode { }
