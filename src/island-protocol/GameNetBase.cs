using System.Buffers.Binary;
using Google.Protobuf;

namespace Pawbright.IslandProtocol;

/// <summary>
/// The island session over one channel: writes the 16-byte header (user id, token, opcode, request id, each
/// big-endian) before each body, keeps requests until their replies, and hands pushes to their listeners.
/// One session, and one channel, per island visit.
/// </summary>
public class GameNetBase
{
    public const int NotConnected = 0, StateConnected = 1, Disconnected = 2;
    public const int HeaderSize = 16;

    protected TChannel? tChannel;
    public int state;
    public bool connecting;
    public int userId;
    public int token;
    int nextRpcId;
    readonly Dictionary<int, (int Opcode, Action<MsgResult> Callback)> pending = new();
    readonly Dictionary<int, Action<byte[], int>> pushListeners = new();


    public GameNetBase()
    {
        tChannel = TService.Instance.GetChannel();
        if (tChannel is null)
        {
            GameLog.Error("GameNetBase init failed,tChannel is null");
            return;
        }
        tChannel.errorCallback = OnChannelError;
        tChannel.readCallback = OnNetReceive;
    }

    public TChannel? Channel => tChannel;

    public bool IsConnected => state == StateConnected;

    public int PendingCount => pending.Count;

    /// <summary>How many requests of an opcode wait for their replies.</summary>
    public int PendingOf(int opcode) => pending.Values.Count(p => p.Opcode == opcode);

    /// <summary>Stops waiting for a request's reply; false when it was not waiting.</summary>
    public bool Forget(int rpcId) => pending.Remove(rpcId);

    public void Connect(string host, string port) => ConnectGameServer(host, port);

    public void ConnectGameServer(string host, string port)
    {
        if (connecting || state == StateConnected)
        {
            GameLog.Log("网络连接中，请勿重复连接");
            return;
        }
        connecting = true;
        tChannel?.Connect(string.Format("{0}:{1}", host, port));
    }

    void OnChannelError(TChannel channel, int code)
    {
        connecting = false;
        if (code == TChannel.Connected)
        {
            state = StateConnected;
            GameLog.Log(string.Format("连接成功 id={0}", channel.Id));
            OnConnectSuccess();
            return;
        }
        GameLog.Log("连接断开");
        state = Disconnected;
        // A dead channel helps no one: close it, and let the island room tell the player.
        channel.Service.Remove(channel.Id);
        if (tChannel == channel) tChannel = null;
        OnConnectionLost(code);
    }

    /// <summary>The connection is up; the island room sends its entry here.</summary>
    protected virtual void OnConnectSuccess() { }

    /// <summary>The connection failed or dropped; the channel is already closed.</summary>
    protected virtual void OnConnectionLost(int code) { }

    /// <summary>An error reply (1000) to a request of <paramref name="opcode"/> (the request's opcode + 1).</summary>
    protected virtual void OnMsgErrorResponse(int opcode) { }

    /// <summary>Frames and queues one request; with a callback it waits for the reply under its request id.</summary>
    public int SendMsg(int opcode, IMessage? body, Action<MsgResult>? callback = null, int rpcId = 0)
    {
        if (rpcId == 0) rpcId = ++nextRpcId;
        var size = body?.CalculateSize() ?? 0;
        var frame = new byte[HeaderSize + size];
        BinaryPrimitives.WriteInt32BigEndian(frame, userId);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(4), token);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(8), opcode);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(12), rpcId);
        body?.WriteTo(frame.AsSpan(HeaderSize));
        if (tChannel is null)
        {
            GameLog.Warning($"[GameNetBase.SendMsg] no channel for opcode {opcode}");
            return rpcId;
        }
        tChannel.Send(frame);
        if (callback is not null) pending[rpcId] = (opcode, callback);
        return rpcId;
    }

    void OnNetReceive(byte[] packet)
    {
        if (packet.Length < HeaderSize)
        {
            GameLog.Warning($"[GameNetBase] a frame of {packet.Length} bytes, shorter than its header");
            return;
        }
        int opcode = BinaryPrimitives.ReadInt32BigEndian(packet.AsSpan(8));
        int rpcId = BinaryPrimitives.ReadInt32BigEndian(packet.AsSpan(12));
        if (opcode != 5002) GameLog.Log(string.Format("OnNetReceiveAfter msgId:{0}", opcode));
        var body = packet.AsSpan(HeaderSize).ToArray();
        try
        {
            if (pushListeners.TryGetValue(opcode, out var listener))
            {
                listener(body, rpcId);
            }
            else if (pending.Remove(rpcId, out var request))
            {
                if (opcode == 1000) OnMsgErrorResponse(request.Opcode + 1);
                request.Callback(new MsgResult { msgID = opcode, code = opcode == 1000 ? -1 : 0, bytes = body });
            }
            else
            {
                GameLog.Log($"<color=Yellow>当前没有处理该消息: opcode={opcode}, rpcid:{rpcId}</color>");
            }
        }
        catch (Exception e)
        {
            GameLog.Error("parse msg error, opcode:" + opcode + " " + e.Message);
        }
    }

    public void AddPushListener(int msgId, Action<byte[], int> callback)
    {
        pushListeners[msgId] = pushListeners.TryGetValue(msgId, out var had) ? had + callback : callback;
    }

    public void RemovePushListener(int msgId, Action<byte[], int> callback)
    {
        if (!pushListeners.TryGetValue(msgId, out var had)) return;
        var left = had - callback;
        if (left is null) pushListeners.Remove(msgId);
        else pushListeners[msgId] = left;
    }

    public void disconnectGameServer()
    {
        state = NotConnected;
        if (tChannel is { } c) c.Service.Remove(c.Id);
        tChannel = null;
    }
}
