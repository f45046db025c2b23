using System.Numerics;

namespace Pawbright.Game.Tests.IslandWorld;

/// <summary>A headless host with the scene "MmoTest" loaded and the rig's character spawned.</summary>
public sealed class MmoSceneHost : IDisposable
{
    public readonly HeadlessHost host = new();
    Vector2 mouse = new(400, 300);

    public MmoSceneHost()
    {
        MmoTestScene.Register(host.Scenes);
        host.Scenes.Load(MmoTestScene.SceneName);
        host.Input.QueueMouseMove(mouse.X, mouse.Y);
        host.Steps(3);
    }

    public CMVcamManager Rig => host.World.FindFirst<CMVcamManager>()!;
    public GameManager Spawner => host.World.FindFirst<GameManager>()!;
    public Node Character => Spawner.playerObj!;
    public PlayerController_CC Controller => Character.GetComponent<PlayerController_CC>()!;
    public PlayerInputController_CC Inputs => Character.GetComponent<PlayerInputController_CC>()!;

    public void Press(Key key)
    {
        host.Input.QueueKey(key, true);
        host.Step();
        host.Input.QueueKey(key, false);
        host.Step();
    }

    /// <summary>Moves the mouse by (dx, dy) pixels, screen y downward, within one frame.</summary>
    public void MoveMouse(float dx, float dy)
    {
        mouse += new Vector2(dx, dy);
        host.Input.QueueMouseMove(mouse.X, mouse.Y);
        host.Step();
    }

    public void Dispose() => host.Dispose();
}
