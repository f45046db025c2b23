namespace Pawbright.Foundation;

/// <summary>Runs the real-time timers of <see cref="TimerManager"/> every frame, across scene loads.</summary>
public sealed class TimerManagerNode : SceneObjectSingleton<TimerManagerNode>
{
    protected override void Update() => TimerManager.Instance.Update();
}
