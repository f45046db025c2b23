using System.Net;

namespace Pawbright.IslandProtocol;

/// <summary>
/// Base of a channel service: channel ids and the accept, error and read handlers. The island transport
/// (<see cref="TService"/>) stands on its own; nothing derives from this yet.
/// </summary>
public abstract class AService
{
    protected OneThreadSynchronizationContext? ThreadSynchronizationContext;
    long connectIdGenerater = int.MaxValue;
    long acceptIdGenerater = 1;

    public Action<long, IPEndPoint>? AcceptCallback;
    public Action<long, int>? ErrorCallback;
    public Action<long, MemoryStream>? ReadCallback;

    public abstract void Update();
    public abstract void Remove(long id);
    public abstract bool IsDispose();
    protected abstract void Get(long id, string address);
    public abstract void Dispose();
    protected abstract void Send(long channelId, long actorId, MemoryStream stream);

    /// <summary>A connecting channel's id: a falling counter in the upper half, the local connection below.</summary>
    public long CreateConnectChannelId(uint localConn) => (--connectIdGenerater << 32) | localConn;

    /// <summary>An accepted channel's id: a rising counter in the upper half, the local connection below.</summary>
    public long CreateAcceptChannelId(uint localConn) => (++acceptIdGenerater << 32) | localConn;

    /// <summary>A random local connection number with bit 30 set.</summary>
    public static uint CreateRandomLocalConn(Random random) => (uint)random.Next() | 0x40000000u;

    protected void OnAccept(long channelId, IPEndPoint endPoint) => AcceptCallback?.Invoke(channelId, endPoint);

    public void OnRead(long channelId, MemoryStream stream) => ReadCallback?.Invoke(channelId, stream);

    public void OnError(long channelId, int code)
    {
        Remove(channelId);
        ErrorCallback?.Invoke(channelId, code);
    }

    public void Destroy() => Dispose();

    public void RemoveChannel(long id) => Remove(id);

    public void SendStream(long channelId, long actorId, MemoryStream stream) => Send(channelId, actorId, stream);

    public void GetOrCreate(long id, string address) => Get(id, address);
}
