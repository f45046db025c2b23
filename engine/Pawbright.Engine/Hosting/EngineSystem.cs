namespace Pawbright.Engine;

/// <summary>
/// A service that takes part in the frame (input, physics, UI events, animation, audio, drawing). Systems
/// run in ascending <see cref="Order"/> within each stage.
/// </summary>
public abstract partial class EngineSystem
{
    private GameHost? _host;

    public GameHost Host => _host ?? throw new InvalidOperationException($"{GetType().Name} is not added to a host.");
    public World World => Host.World;
    public virtual int Order => 0;

    internal void Bind(GameHost host) => _host = host;

    /// <summary>Once, when added to the host.</summary>
    protected internal virtual void Initialize() { }
    /// <summary>First stage of a frame: read or inject input.</summary>
    protected internal virtual void BeginFrame() { }
    /// <summary>After the behaviours' fixed update, once per fixed step.</summary>
    protected internal virtual void FixedStep(float fixedDelta) { }
    /// <summary>After input and fixed steps, before the behaviours' update (event routing).</summary>
    protected internal virtual void PreUpdate() { }
    /// <summary>After late update (animation sampling, tweens that follow behaviours, audio positions).</summary>
    protected internal virtual void PostLateUpdate() { }
    /// <summary>The immediate-mode GUI pass.</summary>
    protected internal virtual void Gui() { }
    /// <summary>Drawing; headless hosts still run it so draw lists can be inspected.</summary>
    protected internal virtual void Draw() { }
    /// <summary>After end-of-frame routines and destroys.</summary>
    protected internal virtual void EndFrame() { }
    protected internal virtual void Shutdown() { }

    /// <summary>Shuts the system down and lets go of the world's component events, even if shutting down throws.</summary>
    internal void Stop()
    {
        try { Shutdown(); }
        finally { StopTracking(); }
    }
}
