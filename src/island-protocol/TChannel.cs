/*
 * Runs one TCP connection whose socket operations finish on I/O threads but whose buffers are
 * handled on the main thread, where OnComplete posts the results. Outgoing packets collect in
 * sendBuffer and mark the channel; the service's flush calls StartSend, which then repeats through
 * OnSendComplete until the buffer is empty. Incoming bytes land directly in recvBuffer, the parser
 * cuts them into packets, and readCallback gets each body before the next receive starts. Dispose
 * clears socket first, which turns completions still waiting in the queue into no-ops.
 */
using System.Net;
using System.Net.Sockets;

namespace Pawbright.IslandProtocol;

/// <summary>
/// The code is not always a failure: a successful connect arrives here as Connected, and socket
/// failures arrive as the raw SocketError number.
/// </summary>
public delegate void ErrorCallback(TChannel channel, int code);

/// <summary>
/// Gets a frame's body without its length field; OnRead passes a fresh array, so the callback may
/// keep it.
/// </summary>
public delegate void ReadCallback(byte[] packet);

/// <summary>
/// One TCP connection to the island server: packets go out framed by a 2-byte big-endian length, incoming
/// frames carry a little-endian length. Completions are posted to the main thread; every failure is reported
/// as a code and closing is the session's business.
/// </summary>
public sealed class TChannel
{
    public const int Connected = ErrorCode.ERR_SocketConnSucc;
    public const int PeerClosed = ErrorCode.ERR_PeerDisconnect;
    public const int Malformed = ErrorCode.ERR_SocketError;
    /// <summary>
    /// The largest length two bytes can carry. It is also memoryStream's capacity, so the parser
    /// can read any body into that storage without growing it.
    /// </summary>
    public const int MaxPacket = 65535;

    /// <summary>
    /// Stays true from StartSend until the buffer runs empty. The service's flush skips the channel
    /// meanwhile, which keeps a second send off outArgs.
    /// </summary>
    bool isSending;
    bool isConnected;
    readonly TService service;
    /// <summary>
    /// Null before Connect and after Dispose; the completion handlers test it before touching the
    /// buffers.
    /// </summary>
    Socket? socket;
    /// <summary>
    /// Receiving has its own args because a receive stays pending while sends come and go;
    /// connecting borrows outArgs, as no send can start before it finishes.
    /// </summary>
    readonly SocketAsyncEventArgs innArgs = new();
    readonly SocketAsyncEventArgs outArgs = new();
    readonly CircularBuffer recvBuffer = new();
    readonly CircularBuffer sendBuffer = new();
    readonly Queue<byte[]> msgQueue = new();
    readonly MemoryStream memoryStream;
    readonly byte[] packetSizeCache = new byte[2];
    readonly PacketParser parser;

    // Raised on the I/O thread when a send finishes, so a close can wait for the one in flight.
    readonly ManualResetEventSlim sendIdle = new(true);
    /// <summary>
    /// Size of the send now with the socket, so Dispose can step over those bytes if it stops
    /// waiting for them.
    /// </summary>
    int inFlightBytes;

    /// <summary>The size of each send handed to the socket, when set (diagnostics).</summary>
    internal List<int>? sendLog;

    public ErrorCallback? errorCallback;
    public ReadCallback? readCallback;

    public TChannel(TService service)
    {
        this.service = service;
        Id = IdGenerater.GenerateId();
        innArgs.Completed += OnComplete;
        outArgs.Completed += OnComplete;
        memoryStream = new MemoryStream(MaxPacket);
        parser = new PacketParser(recvBuffer, memoryStream);
        msgQueue.Clear();
    }

    public long Id { get; set; }

    public int Error { get; set; }

    public string RemoteAddress { get; set; } = "";

    public bool IsSending => isSending;

    public bool IsConnected => isConnected;

    public TService Service => service;

    /// <summary>
    /// Stores the code before the callback runs, so the callback can read it from Error. The
    /// channel is not closed here.
    /// </summary>
    public void OnError(int code)
    {
        Error = code;
        errorCallback?.Invoke(this, code);
    }

    public void Connect(string address)
    {
        try
        {
            var endPoint = NetworkHelper.ToIPEndPoint(address);
            socket = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            RemoteAddress = endPoint.ToString();
            isSending = false;
            isConnected = false;
            outArgs.RemoteEndPoint = endPoint;
            // A false return means the operation finished at once and Completed will not be
            // raised, so the handler is called directly. Sends and receives follow the same
            // pattern.
            if (!socket.ConnectAsync(outArgs)) OnConnectComplete(outArgs);
        }
        catch (Exception e)
        {
            GameLog.Warning("[TChannel.Connect] " + address + ": " + e.Message);
            OnError(Malformed);
        }
    }

    void OnComplete(object? sender, SocketAsyncEventArgs e)
    {
        switch (e.LastOperation)
        {
            case SocketAsyncOperation.Connect:
                OneThreadSynchronizationContext.Instance.Post(_ => OnConnectComplete(e), null);
                break;
            case SocketAsyncOperation.Receive:
                OneThreadSynchronizationContext.Instance.Post(_ => OnRecvComplete(e), null);
                break;
            case SocketAsyncOperation.Send:
                var sent = e.SocketError == SocketError.Success ? e.BytesTransferred : 0;
                var error = e.SocketError;
                // Set before posting: Dispose may be blocking the main thread on this event, and
                // the posted handler cannot run until that thread is free.
                sendIdle.Set();
                OneThreadSynchronizationContext.Instance.Post(_ => OnSendComplete(error, sent), null);
                break;
            case SocketAsyncOperation.Disconnect:
                OneThreadSynchronizationContext.Instance.Post(_ => OnDisconnectComplete(e), null);
                break;
            default:
                throw new InvalidOperationException($"socket error: {e.LastOperation}");
        }
    }

    void OnConnectComplete(SocketAsyncEventArgs e)
    {
        // A completion posted before Dispose can still run after it.
        if (socket is null) return;
        if (e.SocketError != SocketError.Success)
        {
            OnError((int)e.SocketError);
            return;
        }
        // Reported before isConnected is set, so packets the callback sends only collect in
        // sendBuffer until a flush.
        OnError(Connected);
        e.RemoteEndPoint = null;
        isConnected = true;
        StartRecv();
        // Packets queued while connecting lost their marks when earlier flushes found the channel
        // unconnected; this mark gets them sent.
        service.MarkNeedStartSend(Id);
    }

    void OnDisconnectComplete(SocketAsyncEventArgs e) => OnError((int)e.SocketError);

    /// <summary>Queues one packet; it leaves at the next frame's flush.</summary>
    public void Send(byte[] bytes)
    {
        if (Id == 0) throw new InvalidOperationException("TChannel已经被Dispose, 不能发送消息");
        if (bytes.Length > MaxPacket) throw new InvalidOperationException($"send packet too large: {bytes.Length}");
        // High byte first: a 300-byte packet is preceded by 1, 44.
        packetSizeCache[0] = (byte)(bytes.Length >> 8);
        packetSizeCache[1] = (byte)bytes.Length;
        sendBuffer.Write(packetSizeCache, 0, 2);
        sendBuffer.Write(bytes, 0, bytes.Length);
        service.MarkNeedStartSend(Id);
    }

    /// <summary>
    /// Queues an enciphered copy of the bytes (the cipher's own length prefix, its blocks) with no frame length of
    /// its own; the caller's array is left as it was.
    /// </summary>
    public void SendA(byte[] bytes)
    {
        if (Id == 0) throw new InvalidOperationException("TChannel已经被Dispose, 不能发送消息");
        // Throws when no cipher key is set, before anything is queued. Ten bytes become 18: a
        // 2-byte length and two 8-byte blocks.
        var sealedCopy = TEA.Encode((byte[])bytes.Clone());
        sendBuffer.Write(sealedCopy, 0, sealedCopy.Length);
        service.MarkNeedStartSend(Id);
    }

    public void StartSend()
    {
        if (!isConnected) return;
        if (sendBuffer.Length == 0)
        {
            isSending = false;
            return;
        }
        isSending = true;
        // One send covers contiguous bytes of the first chunk only. With 100 bytes left in that
        // chunk and 250 queued, 100 go now and the rest follow from OnSendComplete.
        int count = (int)Math.Min(sendBuffer.ChunkSize - sendBuffer.FirstIndex, sendBuffer.Length);
        SendAsync(sendBuffer.First, sendBuffer.FirstIndex, count);
    }

    void SendAsync(byte[] buffer, int offset, int count)
    {
        try { outArgs.SetBuffer(buffer, offset, count); }
        catch (Exception e) { throw new InvalidOperationException($"socket set buffer error: {buffer.Length}, {offset}, {count}", e); }
        if (socket is null) return;
        sendLog?.Add(count);
        inFlightBytes = count;
        // Must precede SendAsync: the completion can fire on an I/O thread before that call
        // returns, and a later reset would erase its signal.
        sendIdle.Reset();
        bool pending;
        try { pending = socket.SendAsync(outArgs); }
        catch (ObjectDisposedException) { sendIdle.Set(); return; }
        if (!pending)
        {
            sendIdle.Set();
            OnSendComplete(outArgs.SocketError, outArgs.SocketError == SocketError.Success ? outArgs.BytesTransferred : 0);
        }
    }

    void OnSendComplete(SocketError error, int sent)
    {
        if (socket is null) return;
        inFlightBytes = 0;
        if (error != SocketError.Success)
        {
            OnError((int)error);
            return;
        }
        if (sent == 0)
        {
            OnError(PeerClosed);
            return;
        }
        // The socket may take fewer bytes than offered, so only the count really sent is dropped
        // and StartSend offers the remainder again.
        Advance(sent);
        StartSend();
    }

    void Advance(int sent)
    {
        sendBuffer.FirstIndex += sent;
        // StartSend never offers more than the chunk has left, so the index can reach the chunk's
        // end but not pass it.
        if (sendBuffer.FirstIndex == sendBuffer.ChunkSize)
        {
            sendBuffer.FirstIndex = 0;
            sendBuffer.RemoveFirst();
        }
    }

    void StartRecv()
    {
        if (socket is null) return;
        // Receives into the free tail of the last chunk. OnRecvComplete adds a chunk as soon as
        // one fills, so the count stays above zero.
        RecvAsync(recvBuffer.Last, recvBuffer.LastIndex, recvBuffer.ChunkSize - recvBuffer.LastIndex);
    }

    void RecvAsync(byte[] buffer, int offset, int count)
    {
        try { innArgs.SetBuffer(buffer, offset, count); }
        catch (Exception e) { throw new InvalidOperationException($"socket set buffer error: {buffer.Length}, {offset}, {count}", e); }
        bool pending;
        try { pending = socket!.ReceiveAsync(innArgs); }
        catch (ObjectDisposedException) { return; }
        if (!pending) OnRecvComplete(innArgs);
    }

    void OnRecvComplete(SocketAsyncEventArgs e)
    {
        if (socket is null) return;
        if (e.SocketError != SocketError.Success)
        {
            OnError((int)e.SocketError);
            return;
        }
        // A successful receive of zero bytes is how TCP shows that the peer has closed its side.
        if (e.BytesTransferred == 0)
        {
            OnError(PeerClosed);
            return;
        }
        recvBuffer.LastIndex += e.BytesTransferred;
        if (recvBuffer.LastIndex == recvBuffer.ChunkSize)
        {
            recvBuffer.AddLast();
            recvBuffer.LastIndex = 0;
        }
        // One receive may hold several frames or part of one; the parser keeps its state between
        // calls, so a partial frame waits for more bytes.
        while (true)
        {
            try
            {
                if (!parser.Parse()) break;
            }
            catch (Exception ee)
            {
                GameLog.Error($"ip: {RemoteAddress} {ee}");
                OnError(Malformed);
                // Returns without starting another receive: after a bad length the frame
                // boundaries are lost.
                return;
            }
            // A throwing callback costs only its own packet; the loop goes on to the next.
            try { OnRead(parser.GetPacket()); }
            catch (Exception ee) { GameLog.Error(ee.ToString()); }
            // A read callback may have closed the channel.
            if (socket is null) return;
        }
        if (socket is not null) StartRecv();
    }

    void OnRead(MemoryStream packet)
    {
        // Copied out because the parser reuses the one stream for the next packet.
        var bytes = new byte[packet.Length];
        Array.Copy(packet.GetBuffer(), 0, bytes, 0, bytes.Length);
        readCallback?.Invoke(bytes);
    }

    public void DequeMessage()
    {
        if (msgQueue.Count > 0) readCallback?.Invoke(msgQueue.Dequeue());
    }

    /// <summary>
    /// Closes the channel; what is still queued is written first, so a leave message queued in the same step
    /// reaches the server ahead of the close.
    /// </summary>
    public void Dispose()
    {
        if (Id == 0) return;
        // Zero marks the channel closed: a second Dispose returns early and Send throws.
        Id = 0;
        memoryStream.Flush();
        memoryStream.Dispose();
        var s = socket;
        socket = null;
        if (s is null) return;
        try
        {
            if (isConnected)
            {
                // The main thread is held here, so OnSendComplete cannot account for the finished
                // send; its bytes are dropped from the buffer now, or they would go out again with
                // the rest.
                if (isSending && sendIdle.Wait(TimeSpan.FromSeconds(1)) && outArgs.SocketError == SocketError.Success)
                    Advance(outArgs.BytesTransferred);
                else if (isSending) Advance(inFlightBytes); // gave up on it: do not write its bytes twice
                var rest = new byte[sendBuffer.Length];
                sendBuffer.ReadExactly(rest, 0, rest.Length);
                // A blocking send, since no later frame will flush this channel.
                if (rest.Length > 0) s.Send(rest);
                s.Shutdown(SocketShutdown.Send);
                // Unread bytes at the close would reset the connection and could cost the peer our last frame.
                while (s.Available > 0 && s.Receive(new byte[s.Available]) > 0) { }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            GameLog.Warning("[TChannel.Dispose] " + e.Message);
        }
        finally
        {
            isConnected = false;
            // Reached even when the last write fails, so the socket is released either way.
            s.Close();
        }
    }
}
