namespace Pawbright.Foundation;

/// <summary>The engine behaviours of the logging and timer framework.</summary>
public partial class VoruDE
{

    /// <summary>Drives the game-time timers once per frame; made by the first timer as "TimerNode".</summary>
    public sealed class TimerNode : Behaviour
    {
        protected override void Update() => TimerUtils.Loop();

        public static bool Create()
        {
            if (World.Current is null) return false;
            var node = new Node("TimerNode") { KeepAcrossLoads = true };
            node.AddComponent<TimerNode>();
            return true;
        }
    }

    /// <summary>Closes the log when its object goes away.</summary>
    public sealed class LogCleanup : Behaviour
    {
        protected override void OnDestroy() => Log.Shutdown();
    }
}
