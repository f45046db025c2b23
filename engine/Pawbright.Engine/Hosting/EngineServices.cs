/*
 * Gives a host its standard set of systems in one call, as HeadlessHost does from its constructor.
 * AddSystem binds, sorts by Order and initializes each system at once, so during Initialize a
 * system can look up only itself and those added earlier.
 */
namespace Pawbright.Engine;

public static class EngineServices
{
    /// <summary>Adds the pure-managed services every host needs (input, and the others as they exist).</summary>
    public static GameHost AddEngineServices(this GameHost host)
    {
        host.AddSystem(new InputSystem());
        host.AddSystem(new RenderSystem());
        host.AddSystem(new PhysicsSystem());
        host.AddSystem(new PlatformSystem());
        host.AddSystem(new AnimationSystem());
        host.AddSystem(new UI.UISystem());
        host.AddSystem(new PathFinderSystem());
        host.AddSystem(new ResourceSystem());
        host.AddSystem(new AudioSystem());
        host.AddSystem(new VirtualCameraSystem());
        host.AddSystem(new Gui.GuiSystem());
        Models.StandInModels.Register();
        return host;
    }
}
