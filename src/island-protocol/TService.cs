namespace Pawbright.IslandProtocol;

/// <summary>
/// Owns every island channel and, once per frame, runs the socket completions posted since the last frame
/// and starts the sends of the channels marked for sending.
/// </summary>
public sealed class TService : BehaviourSingleton<TService>
{
    readonly Dictionary<long, TChannel> idChannels = new();
    readonly List<long> needStartSendChannel = new();
    readonly List<GameNetBase> sessions = new();

    public override void Init() => OneThreadSynchronizationContext.Instance.BindMainThread();

    public TChannel GetChannel()
    {
        var channel = new TChannel(this);
        idChannels[channel.Id] = channel;
        return channel;
    }

    public TChannel? Get(long id) => idChannels.GetValueOrDefault(id);

    public int ChannelCount => idChannels.Count;

    public void Remove(long id)
    {
        if (!idChannels.Remove(id, out var channel)) return;
        channel.Dispose();
    }

    public void MarkNeedStartSend(long id) => needStartSendChannel.Add(id);

    /// <summary>A session stepped every frame after the flush, until it disconnects.</summary>
    public void AddSession(GameNetBase session) => sessions.Add(session);

    public void RemoveSession(GameNetBase session) => sessions.Remove(session);

    protected override void Update()
    {
        Flush();
        var dt = Clock.unscaledDeltaTime;
        foreach (var s in sessions.ToArray()) s.Update(dt);
    }

    /// <summary>The per-frame step: completions first, in posting order, then the marked channels' sends.</summary>
    public void Flush()
    {
        OneThreadSynchronizationContext.Instance.Update();
        for (int k = 0; k < needStartSendChannel.Count; k++)
        {
            if (!idChannels.TryGetValue(needStartSendChannel[k], out var channel) || channel.IsSending) continue;
            try { channel.StartSend(); }
            catch (Exception e) { GameLog.Error(e.ToString()); }
        }
        needStartSendChannel.Clear();
    }

    public override void Dispose()
    {
        foreach (var id in idChannels.Keys.ToArray()) Remove(id);
    }
}
