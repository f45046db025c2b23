namespace Pawbright.Engine;

/// <summary>After late update: the highest-priority enabled virtual camera drives the main camera.</summary>
public sealed class VirtualCameraSystem : EngineSystem
{
    private readonly List<VirtualCamera> _cameras = new();

    public static VirtualCameraSystem? Current => GameHost.Current?.GetSystem<VirtualCameraSystem>();

    /// <summary>Runs ahead of animation sampling so drawing sees this frame's view.</summary>
    public override int Order => -200;

    /// <summary>The virtual camera that drove the main camera in the last frame.</summary>
    public VirtualCamera? Live { get; private set; }

    protected internal override void Initialize() => Track(_cameras);

    protected internal override void PostLateUpdate()
    {
    }
}
