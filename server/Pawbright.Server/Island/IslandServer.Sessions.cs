/*
 * Keeps one client connection's state and turns its requests into replies. Serve answers a
 * heartbeat or a room entry without a seat; other opcodes need the seat that Enter gives. Refusals
 * come back as a null message, with their code and reason in Conn.Refusal. What must follow a
 * reply is not sent here: it waits in PendingPhp, PrizeMoved or the room's Moved until AfterReply
 * or Tick pushes it. Room, Ready and Pos are written under the rooms' lock because other
 * connections' pushes read them.
 */
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Google.Protobuf;
using Zorovive;
using Pawbright.IslandProtocol;

namespace Pawbright.Server;

// A connection's session and what each of its requests is answered with.
public sealed partial class IslandServer
{
    sealed class Conn(TcpClient client)
    {
        public readonly TcpClient Client = client;
        public readonly NetworkStream Stream = client.GetStream();
        /// <summary>
        /// Frames waiting for the client, bounded so that a slow one cannot pile them up without
        /// limit. Enter completes the channel when the same player takes a seat on another
        /// connection.
        /// </summary>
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
        /// <summary>
        /// IslandId is the ticket's user id with an edition digit behind it, as Enter checks: 48213
        /// belongs to UserId 4821, since 48213 / 10 = 4821. Neighbours see this id, while the
        /// database is keyed by UserId.
        /// </summary>
        public int IslandId, Token;
        public Room? Room;
        public RoomPlayer? Player;
        /// <summary>
        /// In hundredths of a unit: Enter stores a spawn at x = 12 as 1200, and Dig divides by 100
        /// again.
        /// </summary>
        public Position Pos = new();
        public DateTime PosAt;
        /// <summary>
        /// Left by a handler for AfterReply, which clears it as it pushes it, so it goes out once
        /// and behind the reply.
        /// </summary>
        public string? PendingPhp;
        public (int X, int Z)? PrizeMoved;
        public (int Code, string Why)? Refusal;
        // Told of the room: until then it takes no room pushes and the room hears nothing of it.
        public bool Ready;
        // When it took its seat: a room list made then names those seated before it.
        public long EnterSeq;
        public DateTime WindowStart, LastChat = DateTime.MinValue;
        public int Frames, Requests, Strikes;
        public long BytesOut;
        public bool Seated => Room is not null;
    }

    // What a request is answered with: the reply opcode and message, or null for a refusal.
    (int, IMessage?) Serve(Conn c, int op, byte[] body, DateTime now)
    {
        if (op == MsgIDDef.ZOROVIVE_HEARTREQUEST_1001) return (MsgIDDef.ZOROVIVE_HEARTRESPONSE_1002, new HeartResponse { Time = HeartRequest.Parser.ParseFrom(body).Time });
        if (op == MsgIDDef.ZOROVIVE_ENTERROOM_3001) return (MsgIDDef.ZOROVIVE_ENTERROOMRESPONSE_3002, Enter(c, EnterRoom.Parser.ParseFrom(body), now));
        if (!c.Seated)
        {
            c.Refusal = (NotSeated, "not seated");
            return (0, null);
        }
        switch (op)
        {
            case MsgIDDef.ZOROVIVE_LEAVEROOM_3003:
                // Parsed only so that a malformed body throws before any reply is made.
                LeaveRoom.Parser.ParseFrom(body);
                return (MsgIDDef.ZOROVIVE_LEAVEROOMRESPONSE_3004, new LeaveRoomResponse());
            case MsgIDDef.ZOROVIVE_MOVEREQUEST_5001 or MsgIDDef.ZOROVIVE_ACTIONREQUEST_5003:
                var p = Position.Parser.ParseFrom(body);
                if (Judge(c, p, now) is { } refused)
                {
                    // The refused position is not stored, and Dig turns the player away until a
                    // later move or action is accepted or a new seat is taken.
                    c.Strayed = true;
                    c.Refusal = refused;
                    return (0, null);
                }
                c.Strayed = false;
                lock (_rooms)
                {
                    (c.Pos, c.PosAt) = (p, now);
                    // Ready is tested under the lock that LeaveLocked clears it under, together
                    // with Room, so Room cannot be null here even if another connection has just
                    // taken the seat. A second move before the tick replaces the first; an action
                    // is not queued, as AfterReply pushes it at once.
                    if (op == MsgIDDef.ZOROVIVE_MOVEREQUEST_5001 && c.Ready) c.Room!.Moved[c] = p;
                }
                return op == MsgIDDef.ZOROVIVE_MOVEREQUEST_5001 ? (MsgIDDef.ZOROVIVE_MOVERESPONSE_5002, new MoveResponse()) : (MsgIDDef.ZOROVIVE_ACTIONRESPONSE_5004, new ActionResponse());
            case MsgIDDef.ZOROVIVE_PLAYERACTIONREQUEST_5013:
                PlayerActionRequest.Parser.ParseFrom(body);
                return (MsgIDDef.ZOROVIVE_EMPTY_5014, new Empty());
            case MsgIDDef.ZOROVIVE_SENDCHATMSG_5015:
                var chat = SendChatMsg.Parser.ParseFrom(body);
                if (chat.Text.Length > ChatLength) c.Refusal = (ChatTooLong, "a line over 50 letters");
                else if (now - c.LastChat < ChatGap && now >= c.LastChat) c.Refusal = (ChatTooSoon, "a line too soon after the last");
                else
                {
                    c.LastChat = now;
                    return (MsgIDDef.ZOROVIVE_EMPTY_5016, new Empty());
                }
                return (0, null);
            case MsgIDDef.ZOROVIVE_GETACTIVETYINFOREQUEST_5021:
                var prize = PrizeAt(c.Room!.Id);
                return (MsgIDDef.ZOROVIVE_GETACTIVETYINFORESPONSE_5022, new GetActivetyInfoResponse
                {
                    ActivityId = GetActivetyInfoRequest.Parser.ParseFrom(body).ActivityId,
                    AwardPos = new Position { X = prize.X, Z = prize.Z },
                });
            case MsgIDDef.ZOROVIVE_DIGREQUEST_5023: return (MsgIDDef.ZOROVIVE_DIGRESPONSE_5024, Dig(c, DigRequest.Parser.ParseFrom(body)));
            case MsgIDDef.ZOROVIVE_DUIHUANBZREQUEST_5027: return (MsgIDDef.ZOROVIVE_DUIHUANBZRESPONSE_5028, Exchange(c, DuiHuanBZRequest.Parser.ParseFrom(body)));
            case MsgIDDef.ZOROVIVE_GETPHBREQUEST_5029:
                GetPhbRequest.Parser.ParseFrom(body);
                // The reply is empty; the ranking itself follows as a push from AfterReply.
                return (MsgIDDef.ZOROVIVE_GETPHBRESPONSE_5030, new GetPhbResponse());
            case MsgIDDef.ZOROVIVE_LINGQUJFJLREQUEST_5031: return (MsgIDDef.ZOROVIVE_LINGQUJFJLRESPONSE_5032, Claim(c, LingQuJFJLRequest.Parser.ParseFrom(body)));
            case MsgIDDef.ZOROVIVE_BUYREQUEST_5033: return (MsgIDDef.ZOROVIVE_BUYRESPONSE_5034, Buy(c, BuyRequest.Parser.ParseFrom(body)));
        }
        return (0, null);
    }
}
