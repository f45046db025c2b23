/*
 * Drives island sessions against the in-process server, with the fake clock advanced by stepping
 * frames, so timings can be asserted to within a frame or two. Most tests log the game in, join a
 * second session as another player and wait for its entry before sending; the heartbeat test uses
 * the game's own session instead. Server replies are held back and let through per opcode with
 * Withhold and Answer, while Inject bypasses the server and feeds a frame straight to a session.
 * Log output is checked through a hook on a static event, which each test removes after use.
 */
using System.Buffers.Binary;
using Google.Protobuf;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.IslandProtocol;
using Pawbright.IslandWorld;
using Zorovive;
using static Pawbright.EndToEnd.Tests.Island.IslandLinkTests;

namespace Pawbright.EndToEnd.Tests.Island;

/// <summary>
/// The island session's timers and receive order on the game's frames and fake clock, against the in-process
/// island server: request ids, replies, resends and give-ups, repeated pushes, error replies, the heartbeat.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class IslandSessionTests
{
    /// <summary>
    /// Request opcode of the ranking; its reply arrives as 5030, the number the session reports
    /// both for answers and for give-ups.
    /// </summary>
    const int Ranking = 5029;

    // One frame's worth of the fake clock.
    const long Frame = 17;

    /// <summary>
    /// Runs the session's read callback directly, so listeners have already fired when this returns
    /// and no frame needs stepping. The session must have a channel with its callback set.
    /// </summary>
    static void Inject(GameNetBase s, int opcode, int rpcId)
    {
        // Header only, with no body: the opcode goes at byte 8 and the id at byte 12, both
        // big-endian, and the other bytes stay zero.
        var frame = new byte[GameNetBase.HeaderSize];
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(8), opcode);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(12), rpcId);
        s.Channel!.readCallback!(frame);
    }

    /// <summary>
    /// The hook is handed out so that the caller can unsubscribe it; left in place, it would go on
    /// collecting lines from later tests.
    /// </summary>
    static List<string> Lines(out Action<string, string, LogType> hook)
    {
        var lines = new List<string>();
        hook = (text, _, _) => lines.Add(text);
        GameLog.MessageReceived += hook;
        return lines;
    }

    [Fact]
    public async Task Requests_are_numbered_answered_once_resent_ten_seconds_apart_and_given_up()
    {
        var (c, _) = await InHouse();
        await using var __ = c;
        var bUid = OtherPlayer(c, out var bDog);
        var peer = Join(c, bUid, bDog);
        Until(c, () => peer.Entered is not null, "the session never entered");
        Assert.False(peer.ConnectGameServer());
        // The entry was the session's first request.
        Assert.Equal(2, From(c, peer.userId).Single(r => r.Opcode == 3001).RpcId);

        // An early reply: one callback, the round trip measured on the game's clock; the log hides the token.
        var lines = Lines(out var hook);
        // The flag is static, so its old value is put back as soon as the send has been logged.
        var debug = DebugTool.isDebug;
        DebugTool.isDebug = true;
        var replies = new List<MsgResult>();
        long sentAt = TimeHelper.ClientNow(), answeredAt = 0;
        var request = new GetPhbRequest { PhbType = PhbType.Dog };
        Assert.Equal(3, peer.SendMsg(Ranking, request, r => { replies.Add(r); answeredAt = TimeHelper.ClientNow(); }));
        DebugTool.isDebug = debug;
        Until(c, () => replies.Count > 0, "the ranking never answered");
        // Extra frames give a wrongly repeated callback the chance to show before Single checks
        // for exactly one.
        c.Frames(3);
        GameLog.MessageReceived -= hook;
        Assert.Equal(5030, replies.Single().msgID);
        Assert.True(peer.NetDelayTime > 0);
        // Exact equality works because the clock stands still between reading sentAt and sending.
        // LastSendTime holds the moment of the answer here, not of the send.
        Assert.Equal((answeredAt - sentAt, answeredAt), (peer.NetDelayTime, peer.LastSendTime));
        Assert.Equal(0, peer.PendingCount);
        Assert.Contains($"send msg: {Ranking}, rpcid: 3userID:{peer.userId} token:***", lines);
        Assert.DoesNotContain(lines, l => l.Contains(peer.token.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Assert.Contains($"send payload: {string.Join(",", request.ToByteArray())}, length:{request.CalculateSize()}, opcode:{Ranking}", lines);

        // Withheld replies: two requests resent every 10 s, six times, then both given up in one check.
        c.Server.Island.Withhold(Ranking);
        var late = new List<MsgResult>();
        var givenUp = new List<(int Op, long At)>();
        // A call with add false marks a request leaving the waiting list; with the replies
        // withheld, that is the give-up.
        peer._onNetSendBefore = (op, add) => { if (!add) givenUp.Add((op, TimeHelper.ClientNow())); };
        var t0 = TimeHelper.ClientNow();
        var first = peer.SendMsg(Ranking, request, late.Add);
        var second = peer.SendMsg(Ranking, request, late.Add);
        // Copied out now because the pending entry is gone after the give-up; these bytes carry
        // the first request's id.
        var stored = peer.Pending(first)!.bytes;
        var resends = new List<long>();
        // The cap is about 100 s of game time, above the longest run the ranges below allow: six
        // gaps of 15 s and a last 5 s, 95 s in all.
        for (int k = 0; k < 100 * 60 && givenUp.Count == 0; k++)
        {
            c.Frames(1);
            // retryTimes rises by one per resend, so each resend's time is recorded once, in the
            // frame where it happens.
            if (peer.Pending(first) is { } p && p.retryTimes > resends.Count) resends.Add(p.sendTime);
            // Once both are given up, both sides are null and still equal; one going before the
            // other would fail here.
            Assert.Equal(peer.Pending(first)?.retryTimes, peer.Pending(second)?.retryTimes);
        }
        Assert.Equal(6, resends.Count);
        // Pairs each resend with the one before it, the first with t0: sends at 0, 10000 and 20000
        // give gaps of 10000 and 10000. Zip drops the unpaired last element.
        var gaps = resends.Zip([t0, .. resends], (a, b) => a - b).ToList();
        // A resend is due after 10 s but can come up to 5 s later, which fits a periodic check
        // that a request may just have missed.
        Assert.All(gaps, g => Assert.InRange(g, 10000, 15000 + Frame));
        Assert.Equal([(5030, givenUp[0].At), (5030, givenUp[0].At)], givenUp);
        // The last resend gets only about 5 s for its answer, not another 10.
        Assert.InRange(givenUp[0].At - resends[^1], 5000 - Frame, 5000 + Frame);
        Assert.Equal(0, peer.PendingCount);
        // Seven is the first send plus six resends. The wait is needed because the server takes
        // messages on its own time, not on the fake clock.
        Until(c, () => From(c, peer.userId).Count(r => r.RpcId == first) == 7 && From(c, peer.userId).Count(r => r.RpcId == second) == 7,
            "the server did not take each request seven times");

        // A reply after the give-up reaches no callback: it is logged as unhandled.
        lines = Lines(out hook);
        c.Server.Island.Answer(Ranking);
        // Goes straight to the channel, past SendMsg, so no new request is registered and the
        // reply finds nobody waiting for its id.
        peer.Channel!.Send(stored);
        Until(c, () => lines.Any(l => l.Contains($"当前没有处理该消息: opcode=5030, rpcid:{first}", StringComparison.Ordinal)), "the late reply was not logged");
        GameLog.MessageReceived -= hook;
        Assert.Empty(late);
        peer.disconnectGameServer();
    }

    [Fact]
    public async Task Pushes_run_once_per_negative_id_and_win_over_a_waiting_request()
    {
        var (c, _) = await InHouse();
        await using var __ = c;
        var bUid = OtherPlayer(c, out var bDog);
        var peer = Join(c, bUid, bDog);
        Until(c, () => peer.Entered is not null, "the session never entered");
        var seen = new List<int>();
        peer.AddPushListener(4104, (_, id) => seen.Add(id));

        // The repeated -7 is dropped, but id 0 is not subject to the repeat check, so both zeros
        // run.
        foreach (var id in new[] { -7, -7, 0, 0 }) Inject(peer, 4104, id);
        Assert.Equal([-7, 0, 0], seen);

        // A reply under a push opcode is a push: the waiting request stays.
        c.Server.Island.Withhold(Ranking);
        var waiting = new List<MsgResult>();
        var rid = peer.SendMsg(Ranking, new GetPhbRequest(), waiting.Add);
        Inject(peer, 4104, rid);
        Assert.Equal(rid, seen[^1]);
        Assert.Empty(waiting);
        Assert.NotNull(peer.Pending(rid));

        // Only the latest ids are remembered: -7, pushed out by 4,096 others, runs again.
        for (int k = 1; k <= GameNetBase.KeptIndicationIds; k++) Inject(peer, 4104, -100 - k);
        // The newest of them is still remembered.
        Inject(peer, 4104, -100 - GameNetBase.KeptIndicationIds);
        Inject(peer, 4104, -7);
        Assert.Equal(-7, seen[^1]);
        // Four from before (-7, 0, 0 and the request's id), the 4,096 fillers, and -7 once more;
        // the repeated newest filler adds nothing.
        Assert.Equal(4 + GameNetBase.KeptIndicationIds + 1, seen.Count);
        peer.disconnectGameServer();
    }

    [Fact]
    public async Task An_error_reply_names_the_request_and_a_dead_link_is_logged_once()
    {
        var (c, uid) = await InHouse();
        await using var __ = c;
        var me = DataFactory.MyUserData!;
        var bUid = OtherPlayer(c, out var bDog);
        // B's session presents a ticket minted for the game's own player, so the server must turn
        // the entry down.
        var stolen = Join(c, bUid, bDog, c.Server.Island.Tickets.Mint(uid, me.mainDog));
        var errors = new List<(int Op, byte[] Payload)>();
        stolen._onMsgErrorResponse = (op, payload) => errors.Add((op, payload));
        Until(c, () => stolen.EntryReply is not null, "no answer to a stolen ticket");
        Assert.Equal((1000, -1), (stolen.EntryReply!.msgID, stolen.EntryReply.code));
        // The callback gets the opcode of the reply that was expected, 3002, while the payload
        // names the request, 3001.
        Assert.Equal(3002, errors.Single().Op);
        Assert.Equal(3001, ErrorResponse.Parser.ParseFrom(errors[0].Payload).OpCode);
        stolen.disconnectGameServer();

        // A refused connection: the not-connected line once, not every frame.
        var lines = Lines(out var hook);
        var dead = new Peer();
        // Connect succeeds even though the connection will be refused; the failure only shows
        // later in NetState, as frames are stepped.
        Assert.True(dead.Connect("127.0.0.1", "1"));
        Assert.False(dead.ConnectGameServer());
        Until(c, () => dead.NetState == GameNetBase.NetConnectState.NET_CONNECT_DISCONNECT, "the refused connection was never reported");
        // About two seconds of frames after the disconnect, enough for a line logged every frame
        // to pile up.
        c.Frames(120);
        GameLog.MessageReceived -= hook;
        Assert.Single(lines, l => l.StartsWith("当前网络异常，处于未连接成功状态:2", StringComparison.Ordinal));
        dead.disconnectGameServer();
    }

    [Fact]
    public async Task The_heartbeat_waits_for_the_entry_then_ticks_every_five_seconds()
    {
        var (c, uid) = await InHouse();
        await using var __ = c;
        var me = DataFactory.MyUserData!;
        // The entry's reply is held past the first heartbeat period.
        c.Server.Island.Withhold(3001);
        var net = IslandLinkTests.EnterRoom(c, c.Server.Island.Tickets.Mint(uid, me.mainDog))._gameNetComponent!._gamenet!;
        var ticks = new List<long>();
        net._onNetHeartBeat = () => ticks.Add(TimeHelper.ClientNow());
        Until(c, () => net.IsConnected, "the game never connected");
        // Seven seconds, longer than the 5 s heartbeat period, so a heartbeat not tied to the
        // entry would have shown.
        c.Frames(7 * 60);
        Assert.Empty(ticks);
        Assert.Equal(0, net.userId);
        c.Server.Island.Answer(3001);
        long entered = 0;
        // userId stays 0 until the entry is answered, so it marks the moment. Twenty seconds
        // leaves room for the entry request to be resent, which can take up to about 15.
        for (int k = 0; k < 20 * 60 && entered == 0; k++)
        {
            c.Frames(1);
            if (net.userId != 0) entered = TimeHelper.ClientNow();
        }
        Assert.NotEqual(0, entered);
        // Heartbeats fall at about 0, 5, 10 and 15 s after the entry, so 16 s holds four and stops
        // well short of a fifth.
        c.Frames(16 * 60);
        Assert.InRange(ticks[0] - entered, 0, Frame);
        Assert.Equal(4, ticks.Count);
        // Compares neighbouring ticks. The period is noticed only when a frame runs, so a gap may
        // overshoot 5 s by up to two frames but never fall short.
        Assert.All(ticks.Zip(ticks.Skip(1), (a, b) => b - a), g => Assert.InRange(g, 5000, 5000 + 2 * Frame));
        // A quiet link sends its heartbeat, which the server answers.
        Until(c, () => From(c, net.userId).Any(r => r.Opcode == 1001), "no heartbeat reached the server");
        GameWorldManger.Instance.QuitGame(null);
    }
}
