using Google.Protobuf;

namespace Pawbright.IslandProtocol;

/// <summary>A request waiting for its reply: the body as first sent, resent unchanged.</summary>
public sealed class MsgPack
{
    public int msgID;
    public long sendTime;
    public Action<MsgResult> callback = _ => { };
    public int retryTimes;
    public byte[] bytes = [];
}

/// <summary>
/// The island session over one channel: writes the 16-byte header (user id, token, opcode, request id, each
/// big-endian) before each body, keeps requests until their replies, resends them and gives them up, hands
/// pushes to their listeners once, and ticks the heartbeat. One session, and one channel, per island visit;
/// the transport service steps it every frame.
/// </summary>
public class GameNetBase
{
    public enum NetConnectState
    {
        NET_CONNECT_NO = 0,
        NET_CONNECT_SUCCESS = 1,
        NET_CONNECT_DISCONNECT = 2,
    }

    public const int HeaderSize = 16;
    const int ErrorResponseOp = MsgIDDef.ZOROVIVE_ERRORRESPONSE_1000, HeartBeatOp = MsgIDDef.ZOROVIVE_HEARTREQUEST_1001,
        MoveOp = MsgIDDef.ZOROVIVE_MOVEREQUEST_5001, StateOp = MsgIDDef.ZOROVIVE_ACTIONREQUEST_5003;
    // Repeated pushes come back soon after the first; older ids are let go so the set stays bounded.
    public const int KeptIndicationIds = 4096;

    const float _reSendTimerFrequency = 5;
    float _curReSendTimerFrequency = 5;
    readonly int _reSendInterval = 10000;
    readonly float _heartBeatTimerFrequency = 5;
    float _curHeartBeatTimerFrequency = 5;
    readonly int _maxReSendTimes = 5;
    long _lastReceiveTime;
    long _curNetDelayTime;
    protected TChannel? tChannel;
    readonly TService? service;
    readonly Dictionary<int, MsgPack> _requestCallbackMap = new();
    readonly Dictionary<int, Action<byte[], int>?> _listenersMap = new();
    readonly HashSet<int> _indicationRpcIdMap = new();
    readonly Queue<int> _indicationOrder = new();

    /// <summary>Told before every send (opcode, true) and when a request is given up (its opcode + 1, false).</summary>
    public Action<int, bool>? _onNetSendBefore;
    /// <summary>Told the opcode of every body received, before it is handled.</summary>
    public Action<int>? _onNetReceiveAfter;
    /// <summary>Told (0, false) when the connection is up.</summary>
    public Action<int, bool>? _onCennectSuccess;
    /// <summary>Told a connection error by a reconnect; nothing reconnects today.</summary>
    public Action<int>? _onNetError;
    /// <summary>Told every error response: the request's opcode + 1 (or -1 when none waited) and the payload.</summary>
    public Action<int, byte[]>? _onMsgErrorResponse;
    /// <summary>Told at every heartbeat tick.</summary>
    public Action? _onNetHeartBeat;

    int _rpcId = 1;
    int _userId;
    int _token;
    string _ip = "", _port = "";
    NetConnectState curNetState = NetConnectState.NET_CONNECT_NO;
    NetConnectState? loggedOffline;
    bool isConnecting;

    public GameNetBase()
    {
        service = TService.Instance;
        tChannel = service.GetChannel();
        if (tChannel is null)
        {
            GameLog.Error("GameNetBase init failed,tChannel is null");
            return;
        }
        tChannel.errorCallback = OnChannelError;
        tChannel.readCallback = OnNetReceive;
        service.AddSession(this);
    }

    public TChannel? Channel => tChannel;

    public NetConnectState NetState => curNetState;

    public bool IsConnected => curNetState == NetConnectState.NET_CONNECT_SUCCESS;

    public int rpcId => ++_rpcId;

    public int userId { get => _userId; set => _userId = value; }

    public int token { get => _token; set => _token = value; }

    /// <summary>When the last reply to a waiting request arrived (milliseconds since the Unix epoch).</summary>
    public long LastSendTime { get => _lastReceiveTime; set => _lastReceiveTime = value; }

    /// <summary>The last answered request's round trip, milliseconds.</summary>
    public long NetDelayTime { get => _curNetDelayTime; set => _curNetDelayTime = value; }

    /// <summary>Reads the heartbeat period; writing restarts the countdown at the value given.</summary>
    public float HeartBeatTimerStep { get => _heartBeatTimerFrequency; set => _curHeartBeatTimerFrequency = value; }

    public int PendingCount => _requestCallbackMap.Count;

    /// <summary>How many requests of an opcode wait for their replies.</summary>
    public int PendingOf(int opcode) => _requestCallbackMap.Values.Count(p => p.msgID == opcode);

    /// <summary>A waiting request by its id, or null.</summary>
    public MsgPack? Pending(int id) => _requestCallbackMap.GetValueOrDefault(id);

    /// <summary>Stops waiting for a request's reply; false when it was not waiting.</summary>
    public bool Forget(int id) => _requestCallbackMap.Remove(id);

    public bool Connect(string ip, string port)
    {
        _ip = ip;
        _port = port;
        return ConnectGameServer();
    }

    public bool ConnectGameServer()
    {
        if (isConnecting || curNetState == NetConnectState.NET_CONNECT_SUCCESS)
        {
            GameLog.Log("网络连接中，请勿重复连接");
            return false;
        }
        if (tChannel is null) return false;
        isConnecting = true;
        tChannel.Connect(_ip + ":" + _port);
        return true;
    }

    void OnChannelError(TChannel channel, int code)
    {
        isConnecting = false;
        if (code == ErrorCode.ERR_SocketConnSucc)
        {
            curNetState = NetConnectState.NET_CONNECT_SUCCESS;
            Debug(string.Format("连接成功 id={0}", channel.Id));
            _onCennectSuccess?.Invoke(0, false);
            OnConnectSuccess();
            return;
        }
        GameLog.Log("连接断开");
        curNetState = NetConnectState.NET_CONNECT_DISCONNECT;
        // A dead channel helps no one: close it, and let the island room tell the player.
        channel.Service.Remove(channel.Id);
        if (tChannel == channel) tChannel = null;
        OnConnectionLost(code);
    }

    /// <summary>The connection is up; the island room sends its entry here.</summary>
    protected virtual void OnConnectSuccess() { }

    /// <summary>The connection failed or dropped; the channel is already closed.</summary>
    protected virtual void OnConnectionLost(int code) { }

    /// <summary>Frames and queues one message; with a callback it waits for the reply under its request id.</summary>
    public int SendMsg(int opcode, IMessage? message, Action<MsgResult>? callBack = null, int rpcId = 0)
    {
        if (rpcId == 0) rpcId = this.rpcId;
        if (callBack is not null && _requestCallbackMap.ContainsKey(rpcId))
            throw new InvalidOperationException($"request id {rpcId} is already waiting for its reply");
        if (opcode is not (HeartBeatOp or MoveOp or StateOp))
            Debug("send msg: " + opcode + ", rpcid: " + rpcId + "userID:" + _userId + " token:***");
        _onNetSendBefore?.Invoke(opcode, true);
        var payload = message?.ToByteArray() ?? [];
        var body = new byte[HeaderSize + payload.Length];
        MessageParser.EncodeInt(_userId).CopyTo(body, 0);
        MessageParser.EncodeInt(_token).CopyTo(body, 4);
        MessageParser.EncodeInt(opcode).CopyTo(body, 8);
        MessageParser.EncodeInt(rpcId).CopyTo(body, 12);
        payload.CopyTo(body, HeaderSize);
        if (opcode != MoveOp && DebugTool.IsDebug)
            Debug(string.Format("send payload: {0}, length:{1}, opcode:{2}", string.Join(",", payload), payload.Length, opcode));
        if (tChannel is null)
        {
            GameLog.Warning($"[GameNetBase.SendMsg] no channel for opcode {opcode}");
            return rpcId;
        }
        if (callBack is not null)
            _requestCallbackMap[rpcId] = new MsgPack { msgID = opcode, sendTime = TimeHelper.ClientNow(), callback = callBack, bytes = body };
        tChannel.Send(body);
        return rpcId;
    }

    void OnNetReceive(byte[] packet)
    {
        if (packet.Length < HeaderSize)
        {
            GameLog.Warning($"[GameNetBase] a frame of {packet.Length} bytes, shorter than its header");
            return;
        }
        int opcode = MessageParser.DecodeInt(packet, 8);
        int id = MessageParser.DecodeInt(packet, 12);
        _onNetReceiveAfter?.Invoke(opcode);
        var payload = packet.AsSpan(HeaderSize).ToArray();
        try
        {
            if (_listenersMap.TryGetValue(opcode, out var listener))
            {
                if (_indicationRpcIdMap.Contains(id))
                {
                    GameLog.Error("<color=Yellow>没有监听该消息: opcode=" + opcode + " rpcid=" + id + "}</color>");
                    return;
                }
                if (id < 0) RememberIndication(id);
                if (listener is null) GameLog.Error("<color=Yellow>消息回调为空: opcode=" + opcode + " rpcid=" + id + "}</color>");
                else listener(payload, id);
            }
            else if (_requestCallbackMap.TryGetValue(id, out var request))
            {
                if (opcode == ErrorResponseOp)
                {
                    _onMsgErrorResponse?.Invoke(request.msgID + 1, payload);
                    OnMsgErrorResponse(request.msgID + 1);
                }
                Debug("接收到的 rpcid" + id + " 已经处理过了 opcode=" + opcode);
                _requestCallbackMap.Remove(id);
                _lastReceiveTime = TimeHelper.ClientNow();
                _curNetDelayTime = _lastReceiveTime - request.sendTime;
                request.callback(new MsgResult { msgID = opcode, code = opcode == ErrorResponseOp ? -1 : 0, bytes = payload });
            }
            else
            {
                GameLog.Error($"<color=Yellow>当前没有处理该消息: opcode={opcode}, rpcid:{id}</color>");
                if (opcode == ErrorResponseOp) _onMsgErrorResponse?.Invoke(-1, payload);
            }
        }
        catch (Exception e)
        {
            GameLog.Error("parse msg error, opcode:" + opcode + " error:" + e.Message);
        }
    }

    void RememberIndication(int id)
    {
        _indicationRpcIdMap.Add(id);
        _indicationOrder.Enqueue(id);
        while (_indicationOrder.Count > KeptIndicationIds) _indicationRpcIdMap.Remove(_indicationOrder.Dequeue());
    }

    /// <summary>An error reply (1000) to a request of <paramref name="opcode"/> (the request's opcode + 1).</summary>
    protected virtual void OnMsgErrorResponse(int opcode) { }

    public void AddPushListener(int msgId, Action<byte[], int> callback) =>
        _listenersMap[msgId] = _listenersMap.TryGetValue(msgId, out var had) ? had + callback : callback;

    /// <summary>Takes a handler off its opcode; the opcode stays a push opcode even with none left.</summary>
    public void RemovePushListener(int msgId, Action<byte[], int> callback)
    {
        if (_listenersMap.TryGetValue(msgId, out var had)) _listenersMap[msgId] = had - callback;
    }

    /// <summary>The per-frame step: the heartbeat timer, then the resend and give-up check.</summary>
    public void Update(float deltaTime)
    {
        if (curNetState == NetConnectState.NET_CONNECT_SUCCESS)
        {
            if (_curHeartBeatTimerFrequency <= 0 && _userId > 0)
            {
                Debug("SendHeartBeat:");
                _onNetHeartBeat?.Invoke();
                OnHeartBeat();
                _curHeartBeatTimerFrequency = _heartBeatTimerFrequency;
            }
            else _curHeartBeatTimerFrequency -= deltaTime;
        }
        CheckResend(deltaTime);
    }

    /// <summary>A heartbeat tick, every 5 s while connected and seated.</summary>
    protected virtual void OnHeartBeat() { }

    void CheckResend(float deltaTime)
    {
        if (curNetState != NetConnectState.NET_CONNECT_SUCCESS)
        {
            // Once per state, not every frame.
            if (loggedOffline != curNetState) GameLog.Error(string.Format("当前网络异常，处于未连接成功状态:{0}", (int)curNetState));
            loggedOffline = curNetState;
            return;
        }
        loggedOffline = null;
        if (_curReSendTimerFrequency > 0)
        {
            _curReSendTimerFrequency -= deltaTime;
            return;
        }
        var now = TimeHelper.ClientNow();
        List<int>? givenUp = null;
        foreach (var (id, value) in _requestCallbackMap)
        {
            if (value.retryTimes > _maxReSendTimes)
            {
                if (value.msgID != HeartBeatOp)
                    GameLog.Error($" Message resend too more, rpcid:{id}, opcode:{value.msgID}, lastsend:{value.sendTime}");
                _onNetSendBefore?.Invoke(value.msgID + 1, false);
                GameLog.Error(string.Format("消息{0}发送超时，请检查网络！", value.msgID));
                (givenUp ??= []).Add(id);
            }
            else if (now - value.sendTime >= _reSendInterval)
            {
                value.retryTimes++;
                value.sendTime = now;
                tChannel?.Send(value.bytes);
                if (value.msgID != HeartBeatOp)
                    GameLog.Error($" Message resend too more, rpcid:{id}, opcode:{value.msgID}, lastsend:{value.sendTime}");
            }
        }
        if (givenUp is not null) foreach (var id in givenUp) _requestCallbackMap.Remove(id);
        _curReSendTimerFrequency = _reSendTimerFrequency;
    }

    static void Debug(string line)
    {
        if (DebugTool.IsDebug) GameLog.Log(line);
    }

    public void disconnectGameServer()
    {
        curNetState = NetConnectState.NET_CONNECT_NO;
        service?.RemoveSession(this);
        if (tChannel is { } c) c.Service.Remove(c.Id);
        tChannel = null;
    }
}
