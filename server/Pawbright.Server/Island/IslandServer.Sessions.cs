using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Google.Protobuf;
using Zorovive;

namespace Pawbright.Server;

// A connection's session and what each of its requests is answered with.
public sealed partial class IslandServer
{
    sealed class Conn(TcpClient client)
    {
        public readonly TcpClient Client = client;
        public readonly NetworkStream Stream = client.GetStream();
        public readonly Channel<byte[]> Out = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(QueuedFrames) { SingleReader = true });
        public long Queued;
        public IPAddress Address = IPAddress.None;
        public DateTime OpenedAt;
        // The move allowance: distance a dog may still cover now, refilled at the walking speed up to a small fixed slack.
        public double Budget = SpeedSlack;
        public DateTime BudgetAt;
        // A move was refused since the last accepted one: the dog is not where its client shows it.
        public bool Strayed;
        public Task Writing = Task.CompletedTask;
        public readonly Dictionary<int, byte[]> Replies = new();
        public readonly Queue<int> ReplyOrder = new();
        public int PushId;
        public long UserId, DogId;
        public int IslandId, Token;
        public Room? Room;
        public RoomPlayer? Player;
        public Position Pos = new();
        public DateTime PosAt;
        public string? PendingPhp;
        public (int X, int Z)? PrizeMoved;
        public (int Code, string Why)? Refusal;
        // Told of the room: until then it takes no room pushes and the room hears nothing of it.
        public bool Ready;
        public DateTime WindowStart, LastChat = DateTime.MinValue;
        public int Frames, Requests, Strikes;
        public long BytesOut;
        public bool Seated => Room is not null;
    }

    // What a request is answered with: the reply opcode and message, or null for a refusal.
    (int, IMessage?) Serve(Conn c, int op, byte[] body, DateTime now)
    {
        if (op == 1001) return (1002, new HeartResponse { Time = HeartRequest.Parser.ParseFrom(body).Time });
        if (op == 3001) return (3002, Enter(c, EnterRoom.Parser.ParseFrom(body), now));
        if (!c.Seated)
        {
            c.Refusal = (NotSeated, "not seated");
            return (0, null);
        }
        switch (op)
        {
            case 3003:
                LeaveRoom.Parser.ParseFrom(body);
                return (3004, new LeaveRoomResponse());
            case 5001 or 5003:
                var p = Position.Parser.ParseFrom(body);
                if (Judge(c, p, now) is { } refused)
                {
                    c.Strayed = true;
                    c.Refusal = refused;
                    return (0, null);
                }
                c.Strayed = false;
                lock (_rooms)
                {
                    (c.Pos, c.PosAt) = (p, now);
                    if (op == 5001 && c.Ready) c.Room!.Moved[c] = p;
                }
                return op == 5001 ? (5002, new MoveResponse()) : (5004, new ActionResponse());
            case 5013:
                PlayerActionRequest.Parser.ParseFrom(body);
                return (5014, new Empty());
            case 5015:
                var chat = SendChatMsg.Parser.ParseFrom(body);
                if (chat.Text.Length > ChatLength) c.Refusal = (ChatTooLong, "a line over 50 letters");
                else if (now - c.LastChat < ChatGap && now >= c.LastChat) c.Refusal = (ChatTooSoon, "a line too soon after the last");
                else
                {
                    c.LastChat = now;
                    return (5016, new Empty());
                }
                return (0, null);
            case 5021:
                var prize = PrizeAt(c.Room!.Id);
                return (5022, new GetActivetyInfoResponse
                {
                    ActivityId = GetActivetyInfoRequest.Parser.ParseFrom(body).ActivityId,
                    AwardPos = new Position { X = prize.X, Z = prize.Z },
                });
            case 5023: return (5024, Dig(c, DigRequest.Parser.ParseFrom(body)));
            case 5027: return (5028, Exchange(c, DuiHuanBZRequest.Parser.ParseFrom(body)));
            case 5029:
                GetPhbRequest.Parser.ParseFrom(body);
                return (5030, new GetPhbResponse());
            case 5031: return (5032, Claim(c, LingQuJFJLRequest.Parser.ParseFrom(body)));
            case 5033: return (5034, Buy(c, BuyRequest.Parser.ParseFrom(body)));
        }
        return (0, null);
    }
}
