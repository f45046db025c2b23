/*
 * Names the island protocol's opcodes as integer constants, maps each to a protobuf message type,
 * and turns message bodies to and from bytes. The static Pairs holds the map and feeds Opcodes
 * directly; making an instance copies it into sc_msg_dic, which getMsgType reads, so a lookup by
 * number needs an instance while the rest is static. The copy and the lookup share one lock.
 * Serialize and DeSerialize do not consult the map: the caller names the type as T, and
 * GameNetComponent does so for replies after comparing the opcode with the constant it expects.
 */
#nullable enable
using System;
using System.Collections.Generic;
using System.Threading;
using Google.Protobuf;
using Zorovive;

namespace Pawbright.IslandProtocol;

/// <summary>
/// The island opcodes, one constant per opcode, and the message type each carries. The island code picks
/// the type at each call site; the table is the reference of which type an opcode names. The client and the
/// island server both compile against this one table.
/// </summary>
public sealed class MsgIDDef
{
    /// <summary>
    /// The number is also the key in Pairs, so a new opcode needs a constant here and an entry
    /// there; without the entry getMsgType answers null and Opcodes leaves it out. The compiler
    /// copies a const into each assembly that uses it, so after a change of number both ends have
    /// to be rebuilt.
    /// </summary>
    public const int ZOROVIVE_EMPTY_999 = 999;
    public const int ZOROVIVE_ERRORRESPONSE_1000 = 1000;
    public const int ZOROVIVE_HEARTREQUEST_1001 = 1001;
    /// <summary>
    /// Request and reply sit side by side here, the request on the odd number and the reply on the
    /// next even one: 1001 with 1002, 1003 with 1004.
    /// </summary>
    public const int ZOROVIVE_HEARTRESPONSE_1002 = 1002;
    public const int ZOROVIVE_LOGINREQUEST_1003 = 1003;
    public const int ZOROVIVE_LOGINRESPONSE_1004 = 1004;
    public const int ZOROVIVE_PUSHNOTIFY_1100 = 1100;
    public const int ZOROVIVE_PUSHRESPONSE_1101 = 1101;
    /// <summary>
    /// 1102, 1104 and 1105 all map to PushMsg, so a message's type does not tell its opcode. The
    /// map can be read only from number to type.
    /// </summary>
    public const int ZOROVIVE_PUSHMSG_1102 = 1102;
    public const int ZOROVIVE_PUSHFRESHUSERROOMLIST_1103 = 1103;
    public const int ZOROVIVE_PUSHMSG_1104 = 1104;
    public const int ZOROVIVE_PUSHMSG_1105 = 1105;
    /// <summary>
    /// Login in GameNetComponent sends 3001 and takes only 3002 as success; with any other opcode
    /// in the reply the entry counts as failed.
    /// </summary>
    public const int ZOROVIVE_ENTERROOM_3001 = 3001;
    public const int ZOROVIVE_ENTERROOMRESPONSE_3002 = 3002;
    public const int ZOROVIVE_LEAVEROOM_3003 = 3003;
    public const int ZOROVIVE_LEAVEROOMRESPONSE_3004 = 3004;
    public const int ZOROVIVE_ROOMKICKREQUEST_3005 = 3005;
    public const int ZOROVIVE_ROOMKICKRESPONSE_3006 = 3006;
    public const int ZOROVIVE_REENTERROOM_3007 = 3007;
    public const int ZOROVIVE_REENTERROOMRESPONSE_3008 = 3008;
    public const int ZOROVIVE_ROOMFORBIDDENWORDSREQUEST_3009 = 3009;
    public const int ZOROVIVE_ROOMFORBIDDENWORDSRESPONSE_3010 = 3010;
    public const int ZOROVIVE_ROOMGETPLAYERSREQUEST_3011 = 3011;
    public const int ZOROVIVE_ROOMGETPLAYERSRESPONSE_3012 = 3012;
    /// <summary>
    /// 4001 to 4007 arrive unasked: GameNetComponent registers a push handler for each by its
    /// number instead of waiting for them in a reply callback.
    /// </summary>
    public const int ZOROVIVE_ROOMPLAYERINDICATION_4001 = 4001;
    public const int ZOROVIVE_ROOMKICKINDICATION_4002 = 4002;
    public const int ZOROVIVE_ROOMFORBIDDENWORDSINDICATION_4003 = 4003;
    public const int ZOROVIVE_WILLCLOSEROOMINDICATION_4004 = 4004;
    public const int ZOROVIVE_ROOMSETNOTICEINDICATION_4005 = 4005;
    public const int ZOROVIVE_ROOMSETTINGUPDATEINDICATION_4006 = 4006;
    public const int ZOROVIVE_PHPRESPONSEINDICATION_4007 = 4007;
    public const int ZOROVIVE_PLAYER_4100 = 4100;
    /// <summary>
    /// 4101 and 4103 carry the same SyncPlayers type and GameNetComponent sends both to one
    /// handler, so both numbers need their own registration there.
    /// </summary>
    public const int ZOROVIVE_SYNCPLAYERS_4101 = 4101;
    public const int ZOROVIVE_SYNCACTION_4102 = 4102;
    public const int ZOROVIVE_SYNCPLAYERS_4103 = 4103;
    public const int ZOROVIVE_SYNCPID_4104 = 4104;
    public const int ZOROVIVE_SYNCACTIONINDICATION_4105 = 4105;
    public const int ZOROVIVE_SYNCPLAYERACTIONINDICATION_4106 = 4106;
    public const int ZOROVIVE_GAMECHATMSG_4200 = 4200;
    public const int ZOROVIVE_MOVEREQUEST_5001 = 5001;
    public const int ZOROVIVE_MOVERESPONSE_5002 = 5002;
    public const int ZOROVIVE_ACTIONREQUEST_5003 = 5003;
    public const int ZOROVIVE_ACTIONRESPONSE_5004 = 5004;
    /// <summary>
    /// The numbering jumps from 5004 to 5007. getMsgType gives null for 5005 and 5006, so code that
    /// walks a range has to test for null or go through Opcodes.
    /// </summary>
    public const int ZOROVIVE_GAMECHATGETREQUEST_5007 = 5007;
    public const int ZOROVIVE_GAMECHATGETRESPONSE_5008 = 5008;
    public const int ZOROVIVE_SENDCHATMSG_5009 = 5009;
    public const int ZOROVIVE_EMPTY_5010 = 5010;
    public const int ZOROVIVE_EMPTY_5011 = 5011;
    public const int ZOROVIVE_EMPTY_5012 = 5012;
    public const int ZOROVIVE_PLAYERACTIONREQUEST_5013 = 5013;
    public const int ZOROVIVE_EMPTY_5014 = 5014;
    /// <summary>
    /// GameNetComponent sends chat on this number and looks for 5016 in return. That reply is an
    /// Empty with no fields, so success shows only in the reply's code and opcode. 5009 maps to the
    /// same type but is a separate opcode.
    /// </summary>
    public const int ZOROVIVE_SENDCHATMSG_5015 = 5015;
    public const int ZOROVIVE_EMPTY_5016 = 5016;
    /// <summary>
    /// 5021 to 5034 form seven pairs, each response one above its request. The callbacks in
    /// GameNetComponent rely on it by name: a request on 5023 accepts only 5024.
    /// </summary>
    public const int ZOROVIVE_GETACTIVETYINFOREQUEST_5021 = 5021;
    public const int ZOROVIVE_GETACTIVETYINFORESPONSE_5022 = 5022;
    public const int ZOROVIVE_DIGREQUEST_5023 = 5023;
    public const int ZOROVIVE_DIGRESPONSE_5024 = 5024;
    public const int ZOROVIVE_GETBAOZANGSTORYREQUEST_5025 = 5025;
    public const int ZOROVIVE_GETBAOZANGSTORYRESPONSE_5026 = 5026;
    public const int ZOROVIVE_DUIHUANBZREQUEST_5027 = 5027;
    public const int ZOROVIVE_DUIHUANBZRESPONSE_5028 = 5028;
    public const int ZOROVIVE_GETPHBREQUEST_5029 = 5029;
    public const int ZOROVIVE_GETPHBRESPONSE_5030 = 5030;
    public const int ZOROVIVE_LINGQUJFJLREQUEST_5031 = 5031;
    public const int ZOROVIVE_LINGQUJFJLRESPONSE_5032 = 5032;
    public const int ZOROVIVE_BUYREQUEST_5033 = 5033;
    public const int ZOROVIVE_BUYRESPONSE_5034 = 5034;
    public const int ZOROVIVE_PUSHS2C_10000 = 10000;
    public const int ZOROVIVE_PUSHDISCONNECT_10001 = 10001;
    public const int ZOROVIVE_PUSHAVATARSTATUS_10002 = 10002;
    public const int ZOROVIVE_PUSHPAY_10003 = 10003;
    public const int ZOROVIVE_PUSHNOTICE_10004 = 10004;
    public const int ZOROVIVE_PUSHLOGINNOTICE_10006 = 10006;
    public const int ZOROVIVE_PUSHUSERINFO_10007 = 10007;
    public const int ZOROVIVE_PUSHGIFT_10008 = 10008;
    public const int ZOROVIVE_PUSHUSERINFO_10009 = 10009;
    public const int ZOROVIVE_GAMECHATMSG_10010 = 10010;
    public const int ZOROVIVE_EMPTY_11001 = 11001;
    public const int ZOROVIVE_EMPTY_11002 = 11002;
    /// <summary>
    /// Same type as 10004, so a receiver has to tell the two notices apart by number and not by the
    /// parsed message.
    /// </summary>
    public const int ZOROVIVE_PUSHNOTICE_11003 = 11003;
    public const int ZOROVIVE_EMPTY_20001 = 20001;
    public const int ZOROVIVE_BROADCAST_99999 = 99999;

    /// <summary>
    /// The copy that getMsgType reads. It is static, so every instance shares it, and it stays
    /// empty until the first constructor has run.
    /// </summary>
    static readonly Dictionary<int, Type> sc_msg_dic = new();
    /// <summary>
    /// Guards sc_msg_dic for both the fill and the lookups. Keep the field typed as Lock: converted
    /// to object, it would be locked through a monitor instead, and the two kinds of locking do not
    /// exclude each other.
    /// </summary>
    static readonly Lock _fill = new();

    /// <summary>Fills the table once, on the first instance made.</summary>
    public MsgIDDef()
    {
        // A Dictionary may not be read while another thread writes it. Two instances made at once
        // therefore fill one after the other, and getMsgType waits until the copy is whole.
        lock (_fill)
        {
            // A count above zero serves as the mark that the fill is done. That works because
            // Pairs is not empty and the lock is held until its last entry is copied, so no other
            // thread sees a partial count.
            if (sc_msg_dic.Count > 0) return;
            foreach (var (id, type) in Pairs) sc_msg_dic[id] = type;
        }
    }

    /// <summary>
    /// Static field initialisers run before the first constructor body, so the fill can read this
    /// although it stands below the constructor. The indexer form lets a repeated key replace the
    /// earlier entry without an error, so two constants given one number would drop a type
    /// silently. Nothing writes to it after it is built, which is why Opcodes can hand out its keys
    /// without the lock.
    /// </summary>
    static readonly Dictionary<int, Type> Pairs = new()
    {
        [ZOROVIVE_EMPTY_999] = typeof(Empty),
        [ZOROVIVE_ERRORRESPONSE_1000] = typeof(ErrorResponse),
        [ZOROVIVE_HEARTREQUEST_1001] = typeof(HeartRequest),
        [ZOROVIVE_HEARTRESPONSE_1002] = typeof(HeartResponse),
        [ZOROVIVE_LOGINREQUEST_1003] = typeof(LoginRequest),
        [ZOROVIVE_LOGINRESPONSE_1004] = typeof(LoginResponse),
        [ZOROVIVE_PUSHNOTIFY_1100] = typeof(PushNotify),
        [ZOROVIVE_PUSHRESPONSE_1101] = typeof(PushResponse),
        [ZOROVIVE_PUSHMSG_1102] = typeof(PushMsg),
        [ZOROVIVE_PUSHFRESHUSERROOMLIST_1103] = typeof(PushFreshUserRoomList),
        [ZOROVIVE_PUSHMSG_1104] = typeof(PushMsg),
        [ZOROVIVE_PUSHMSG_1105] = typeof(PushMsg),
        [ZOROVIVE_ENTERROOM_3001] = typeof(EnterRoom),
        [ZOROVIVE_ENTERROOMRESPONSE_3002] = typeof(EnterRoomResponse),
        [ZOROVIVE_LEAVEROOM_3003] = typeof(LeaveRoom),
        [ZOROVIVE_LEAVEROOMRESPONSE_3004] = typeof(LeaveRoomResponse),
        [ZOROVIVE_ROOMKICKREQUEST_3005] = typeof(RoomKickRequest),
        [ZOROVIVE_ROOMKICKRESPONSE_3006] = typeof(RoomKickResponse),
        [ZOROVIVE_REENTERROOM_3007] = typeof(ReEnterRoom),
        [ZOROVIVE_REENTERROOMRESPONSE_3008] = typeof(ReEnterRoomResponse),
        [ZOROVIVE_ROOMFORBIDDENWORDSREQUEST_3009] = typeof(RoomForbiddenWordsRequest),
        [ZOROVIVE_ROOMFORBIDDENWORDSRESPONSE_3010] = typeof(RoomForbiddenWordsResponse),
        [ZOROVIVE_ROOMGETPLAYERSREQUEST_3011] = typeof(RoomGetPlayersRequest),
        [ZOROVIVE_ROOMGETPLAYERSRESPONSE_3012] = typeof(RoomGetPlayersResponse),
        [ZOROVIVE_ROOMPLAYERINDICATION_4001] = typeof(RoomPlayerIndication),
        [ZOROVIVE_ROOMKICKINDICATION_4002] = typeof(RoomKickIndication),
        [ZOROVIVE_ROOMFORBIDDENWORDSINDICATION_4003] = typeof(RoomForbiddenWordsIndication),
        [ZOROVIVE_WILLCLOSEROOMINDICATION_4004] = typeof(WillCloseRoomIndication),
        [ZOROVIVE_ROOMSETNOTICEINDICATION_4005] = typeof(RoomSetNoticeIndication),
        [ZOROVIVE_ROOMSETTINGUPDATEINDICATION_4006] = typeof(RoomSettingUpdateIndication),
        [ZOROVIVE_PHPRESPONSEINDICATION_4007] = typeof(PhpResponseIndication),
        [ZOROVIVE_PLAYER_4100] = typeof(Player),
        [ZOROVIVE_SYNCPLAYERS_4101] = typeof(SyncPlayers),
        [ZOROVIVE_SYNCACTION_4102] = typeof(SyncAction),
        [ZOROVIVE_SYNCPLAYERS_4103] = typeof(SyncPlayers),
        [ZOROVIVE_SYNCPID_4104] = typeof(SyncPID),
        [ZOROVIVE_SYNCACTIONINDICATION_4105] = typeof(SyncActionIndication),
        [ZOROVIVE_SYNCPLAYERACTIONINDICATION_4106] = typeof(SyncPlayerActionIndication),
        [ZOROVIVE_GAMECHATMSG_4200] = typeof(GameChatMsg),
        [ZOROVIVE_MOVEREQUEST_5001] = typeof(MoveRequest),
        [ZOROVIVE_MOVERESPONSE_5002] = typeof(MoveResponse),
        [ZOROVIVE_ACTIONREQUEST_5003] = typeof(ActionRequest),
        [ZOROVIVE_ACTIONRESPONSE_5004] = typeof(ActionResponse),
        [ZOROVIVE_GAMECHATGETREQUEST_5007] = typeof(GameChatGetRequest),
        [ZOROVIVE_GAMECHATGETRESPONSE_5008] = typeof(GameChatGetResponse),
        [ZOROVIVE_SENDCHATMSG_5009] = typeof(SendChatMsg),
        [ZOROVIVE_EMPTY_5010] = typeof(Empty),
        [ZOROVIVE_EMPTY_5011] = typeof(Empty),
        [ZOROVIVE_EMPTY_5012] = typeof(Empty),
        [ZOROVIVE_PLAYERACTIONREQUEST_5013] = typeof(PlayerActionRequest),
        [ZOROVIVE_EMPTY_5014] = typeof(Empty),
        [ZOROVIVE_SENDCHATMSG_5015] = typeof(SendChatMsg),
        [ZOROVIVE_EMPTY_5016] = typeof(Empty),
        [ZOROVIVE_GETACTIVETYINFOREQUEST_5021] = typeof(GetActivetyInfoRequest),
        [ZOROVIVE_GETACTIVETYINFORESPONSE_5022] = typeof(GetActivetyInfoResponse),
        [ZOROVIVE_DIGREQUEST_5023] = typeof(DigRequest),
        [ZOROVIVE_DIGRESPONSE_5024] = typeof(DigResponse),
        [ZOROVIVE_GETBAOZANGSTORYREQUEST_5025] = typeof(GetBaoZangStoryRequest),
        [ZOROVIVE_GETBAOZANGSTORYRESPONSE_5026] = typeof(GetBaoZangStoryResponse),
        [ZOROVIVE_DUIHUANBZREQUEST_5027] = typeof(DuiHuanBZRequest),
        [ZOROVIVE_DUIHUANBZRESPONSE_5028] = typeof(DuiHuanBZResponse),
        [ZOROVIVE_GETPHBREQUEST_5029] = typeof(GetPhbRequest),
        [ZOROVIVE_GETPHBRESPONSE_5030] = typeof(GetPhbResponse),
        [ZOROVIVE_LINGQUJFJLREQUEST_5031] = typeof(LingQuJFJLRequest),
        [ZOROVIVE_LINGQUJFJLRESPONSE_5032] = typeof(LingQuJFJLResponse),
        [ZOROVIVE_BUYREQUEST_5033] = typeof(BuyRequest),
        [ZOROVIVE_BUYRESPONSE_5034] = typeof(BuyResponse),
        [ZOROVIVE_PUSHS2C_10000] = typeof(PushS2C),
        [ZOROVIVE_PUSHDISCONNECT_10001] = typeof(PushDisconnect),
        [ZOROVIVE_PUSHAVATARSTATUS_10002] = typeof(PushAvatarStatus),
        [ZOROVIVE_PUSHPAY_10003] = typeof(PushPay),
        [ZOROVIVE_PUSHNOTICE_10004] = typeof(PushNotice),
        [ZOROVIVE_PUSHLOGINNOTICE_10006] = typeof(PushLoginNotice),
        [ZOROVIVE_PUSHUSERINFO_10007] = typeof(PushUserInfo),
        [ZOROVIVE_PUSHGIFT_10008] = typeof(PushGift),
        [ZOROVIVE_PUSHUSERINFO_10009] = typeof(PushUserInfo),
        [ZOROVIVE_GAMECHATMSG_10010] = typeof(GameChatMsg),
        [ZOROVIVE_EMPTY_11001] = typeof(Empty),
        [ZOROVIVE_EMPTY_11002] = typeof(Empty),
        [ZOROVIVE_PUSHNOTICE_11003] = typeof(PushNotice),
        [ZOROVIVE_EMPTY_20001] = typeof(Empty),
        [ZOROVIVE_BROADCAST_99999] = typeof(Broadcast),
    };

    /// <summary>Every opcode of the table.</summary>
    public static IReadOnlyCollection<int> Opcodes => Pairs.Keys;

    /// <summary>The message type of an opcode, or null when the table has none.</summary>
    public Type? getMsgType(int msgID)
    {
        // A number outside the table gives null instead of throwing: 1102 gives PushMsg, 5005
        // gives null. The lock is needed even for this read, since another thread may be making
        // the first instance.
        lock (_fill) return sc_msg_dic.GetValueOrDefault(msgID);
    }

    /// <summary>The protobuf bytes of a message: what follows the 16-byte header.</summary>
    public static byte[] Serialize(IMessage message) => message.ToByteArray();

    /// <summary>A new message parsed from a body; a malformed body throws to the caller.</summary>
    public static T DeSerialize<T>(byte[] bytes) where T : IMessage<T>, new() => ParserOf<T>.Parser.ParseFrom(bytes);

    /// <summary>As <see cref="DeSerialize{T}(byte[])"/>, over part of a buffer (a frame body past its header).</summary>
    public static T DeSerialize<T>(byte[] bytes, int offset, int count) where T : IMessage<T>, new() =>
        ParserOf<T>.Parser.ParseFrom(bytes, offset, count);

    /// <summary>
    /// A generic static class has its own static fields for each T, so the type itself acts as the
    /// cache: the first parse of a LoginResponse makes its parser, later ones reuse it, and a
    /// PushMsg gets another. No dictionary or lock of our own is needed.
    /// </summary>
    static class ParserOf<T> where T : IMessage<T>, new()
    {
        /// <summary>
        /// The factory runs for each parse, so two parsed messages never share an instance. The
        /// new() constraint on T is what lets it build one. For a 40-byte frame with its 16-byte
        /// header, the ranged DeSerialize is called with offset 16 and count 24.
        /// </summary>
        public static readonly MessageParser<T> Parser = new(() => new T());
    }
}
