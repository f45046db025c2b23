using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>The island's follow camera: trails the own avatar at a fixed offset and orbits it on drags.</summary>
public sealed class CameraController : SceneObjectSingleton<CameraController>
{
    public const string VcamPath = "Technilogy_Node/MMO/CMVcamManager/CMVcam_3rd";

    public VirtualCamera? virtualCamera;
    public float rotateSpeedX = 30;
    public float rotateSpeedY = 20;
    public Node? animObj;
    public Vector3 offset;
    public float distance = 150;
    public float angle = 20;
    public float addHeight = 30;
    public bool enableTest;

    public void SetFollowTarget(Node? target) { }

    public void Rotate(Vector2 d) { }

    public Vector3 ForwardDir() => Vector3.One;
}
