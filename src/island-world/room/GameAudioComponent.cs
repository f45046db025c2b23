namespace Pawbright.IslandWorld;

/// <summary>The room's audio; the island plays nothing of its own yet.</summary>
public sealed class GameAudioComponent : GameExBaseComponent
{
    public override void OnInit(object?[] data) { }
    public override void OnUpdate() { }
    public override void OnAddListener() { }
    public override void OnRemoveListener() { }
    public override void OnDispose() { }
}

/// <summary>A queue of chat lines; the room does not add it.</summary>
public sealed class GameChatComponent : GameExBaseComponent
{
    public Queue<Zorovive.GameChatMsg> msgQueue = new();

    public void AddMsg(Zorovive.GameChatMsg msg) => msgQueue.Enqueue(msg);

    public override void OnInit(object?[] data) => msgQueue = new();
    public override void OnUpdate() { }
    public override void OnAddListener() { }
    public override void OnRemoveListener() { }
    public override void OnDispose() { }
}
