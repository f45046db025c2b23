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
        VirtualCamera? best = null;
        foreach (var v in _cameras)
        {
            if (v.IsDestroyed || !v.IsActiveAndEnabled) { v.IsLive = false; continue; }
            v.Track();
            if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.EnabledOrder > best.EnabledOrder)) best = v;
        }
        foreach (var v in _cameras) v.IsLive = v == best;
        Live = best;
        if (best is not null && Host.GetSystem<RenderSystem>()?.MainCamera is { } main) best.Drive(main);
    }
}
