using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Google.Protobuf;
using Microsoft.Data.Sqlite;
using Zorovive;
using Pawbright.IslandProtocol;

namespace Pawbright.Server;

// The rooms: entry on a ticket, the pushes every member hears, the moves' tick, leaving.
public sealed partial class IslandServer
{
    sealed class Room(int id)
    {
        public readonly int Id = id;
        public readonly List<Conn> Members = [];

        // Accepted moves since the last tick, the newest per player.
        public readonly Dictionary<Conn, Position> Moved = new();
    }

    // The room's members that hear of it, bar one; called under the rooms' lock.
    static IEnumerable<Conn> Hearing(Conn c, bool self = false) =>
        c.Room is { } r ? r.Members.Where(m => m.Ready && (self || m != c)) : [];

    // The pushes that follow a reply, queued under the rooms' lock so every member sees them in one order.
    void AfterReply(Conn c, int op, byte[] body)
    {
        if (op == MsgIDDef.ZOROVIVE_LEAVEROOM_3003)
        {
            Leave(c);
            return;
        }
        // Read before the lock: the rooms' lock is never held while the database is.
        var ranking = op == MsgIDDef.ZOROVIVE_GETPHBREQUEST_5029 ? Ranking(c, GetPhbRequest.Parser.ParseFrom(body).PhbType) : null;
        lock (_rooms)
        {
            switch (op)
            {
                case MsgIDDef.ZOROVIVE_ENTERROOM_3001 when c.Seated && c.Player is { } me:
                    Push(c, MsgIDDef.ZOROVIVE_PLAYER_4100, new Player { PID = c.IslandId, P = c.Pos.Clone() });
                    var others = Hearing(c).ToArray();
                    // One seated after this one's room list was made, and told of the room first, told only those
                    // told before it of its entry: this one hears of it now, ahead of where it stands.
                    foreach (var o in others)
                        if (o.EnterSeq > c.EnterSeq && o.Player is { } late)
                            Push(c, MsgIDDef.ZOROVIVE_ROOMPLAYERINDICATION_4001, new RoomPlayerIndication { State = RoomPlayerState.EnterRoom, Player = late, RoomUsers = c.Room!.Members.Count });
                    var sync = new SyncPlayers();
                    foreach (var o in others) sync.Ps.Add(new Player { PID = o.IslandId, P = o.Pos.Clone() });
                    if (sync.Ps.Count > 0) Push(c, MsgIDDef.ZOROVIVE_SYNCPLAYERS_4101, sync);
                    var users = c.Room!.Members.Count;
                    foreach (var o in others) Push(o, MsgIDDef.ZOROVIVE_ROOMPLAYERINDICATION_4001, new RoomPlayerIndication { State = RoomPlayerState.EnterRoom, Player = me, RoomUsers = users });
                    // The others learn where the newcomer stands at the next tick, after its entry.
                    c.Ready = true;
                    c.Room.Moved[c] = c.Pos;
                    break;
                case MsgIDDef.ZOROVIVE_ACTIONREQUEST_5003:
                    // A move still waiting for the tick goes first: the state must not overtake it.
                    if (c.Room is { } room && room.Moved.Remove(c, out var waiting))
                        foreach (var o in Hearing(c)) Push(o, MsgIDDef.ZOROVIVE_SYNCPLAYERS_4101, new SyncPlayers { Ps = { new Player { PID = c.IslandId, P = waiting.Clone() } } }, tick: true);
                    foreach (var o in Hearing(c))
                        Push(o, MsgIDDef.ZOROVIVE_SYNCACTIONINDICATION_4105, new SyncActionIndication { Actions = { new SyncAction { PID = c.IslandId, ActionData = c.Pos.Clone() } } });
                    break;
                case MsgIDDef.ZOROVIVE_PLAYERACTIONREQUEST_5013:
                    var act = PlayerActionRequest.Parser.ParseFrom(body);
                    foreach (var o in Hearing(c))
                        Push(o, MsgIDDef.ZOROVIVE_SYNCPLAYERACTIONINDICATION_4106, new SyncPlayerActionIndication { Actions = { new PlayerAction { UserId = c.IslandId, ActionId = act.ActionId, Aniplaytime = act.Aniplaytime } } });
                    break;
                case MsgIDDef.ZOROVIVE_SENDCHATMSG_5015:
                    var chat = SendChatMsg.Parser.ParseFrom(body);
                    // Neighbours get the line as one line of what it shows: no breaks, no hidden or reversing marks.
                    var text = Modules.PlayerText.Clean(chat.Text);
                    if (!Modules.PlayerText.Visible(text)) break;
                    var line = new GameChatMsg { ChatId = Interlocked.Increment(ref _chatId), GameId = chat.GameId, Type = chat.Type, UserId = c.IslandId, Text = text };
                    foreach (var o in Hearing(c, self: true)) Push(o, MsgIDDef.ZOROVIVE_GAMECHATMSG_4200, line);
                    break;
                case MsgIDDef.ZOROVIVE_GETPHBREQUEST_5029:
                    Push(c, MsgIDDef.ZOROVIVE_PHPRESPONSEINDICATION_4007, new PhpResponseIndication { Response = ranking });
                    break;
            }
            if (op is MsgIDDef.ZOROVIVE_ENTERROOM_3001 or MsgIDDef.ZOROVIVE_DIGREQUEST_5023 or MsgIDDef.ZOROVIVE_DUIHUANBZREQUEST_5027 or MsgIDDef.ZOROVIVE_LINGQUJFJLREQUEST_5031 or MsgIDDef.ZOROVIVE_BUYREQUEST_5033 && c.PendingPhp is { } php)
            {
                c.PendingPhp = null;
                Push(c, MsgIDDef.ZOROVIVE_PHPRESPONSEINDICATION_4007, new PhpResponseIndication { Response = php });
            }
            if (op == MsgIDDef.ZOROVIVE_DIGREQUEST_5023 && c.PrizeMoved is { } moved)
            {
                c.PrizeMoved = null;
                var at = new JsonObject { ["position"] = new JsonObject { ["x"] = moved.X, ["z"] = moved.Z } }.ToJsonString();
                foreach (var o in Hearing(c, self: true)) Push(o, MsgIDDef.ZOROVIVE_PHPRESPONSEINDICATION_4007, new PhpResponseIndication { Response = at });
            }
        }
    }

    async Task TickLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            try { await Task.Delay(2, _stop.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            try { TickIfDue(Now()); }
            catch (Exception e) { Log("a tick failed: " + e.Message); }
        }
    }

    readonly Lock _tickGate = new();
    DateTime _nextTick;

    // The tick whose time has come, before anything later is taken: a move taken at a time belongs to the
    // first tick after it, whether the loop or the next frame notices the clock first. Ticks a quiet
    // stretch skipped are not made up (they would carry nothing).
    void TickIfDue(DateTime now)
    {
        lock (_tickGate)
        {
            if (_nextTick == default || now < _nextTick - TimeSpan.FromSeconds(1))
            {
                _nextTick = now + TickPeriod;
                return;
            }
            if (now < _nextTick) return;
            Tick();
            var behind = (now - _nextTick).Ticks / TickPeriod.Ticks + 1;
            _nextTick += TickPeriod * behind;
        }
    }

    /// <summary>One room tick now: every room's moves since the last, one 4101 per member naming the others that moved.</summary>
    public void Tick()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        lock (_rooms)
        {
            foreach (var room in _roomsById.Values)
            {
                if (room.Moved.Count == 0) continue;
                // Each entry as it stands in the body (tag, length, player), written once for every receiver.
                var entries = new List<(Conn Who, byte[] Bytes)>(room.Moved.Count);
                foreach (var (who, at) in room.Moved)
                    entries.Add((who, new SyncPlayers { Ps = { new Player { PID = who.IslandId, P = at } } }.ToByteArray()));
                room.Moved.Clear();
                int all = entries.Sum(e => e.Bytes.Length);
                foreach (var m in room.Members)
                {
                    if (!m.Ready) continue;
                    var own = entries.FirstOrDefault(e => e.Who == m).Bytes?.Length ?? 0;
                    if (all - own == 0) continue;
                    var frame = Frame(m, MsgIDDef.ZOROVIVE_SYNCPLAYERS_4101, 0, all - own);
                    int at = 2 + Header;
                    foreach (var (who, bytes) in entries)
                    {
                        if (who == m) continue;
                        bytes.CopyTo(frame, at);
                        at += bytes.Length;
                    }
                    Send(m, frame);
                    if (_repeated.ContainsKey(MsgIDDef.ZOROVIVE_SYNCPLAYERS_4101)) Send(m, frame);
                }
            }
        }
        Interlocked.Increment(ref _ticks);
        TickMeasured?.Invoke(watch.Elapsed);
    }

    // Seats taken so far, in order, under the rooms' lock: each seated connection's place in it (Conn.EnterSeq).
    long _enterSeq;

    EnterRoomResponse? Enter(Conn c, EnterRoom e, DateTime now)
    {
        if (c.Seated)
        {
            c.Refusal = (AlreadySeated, "already seated");
            return null;
        }
        // Identity is the ticket's: the ids in the message only pick the edition digit of the same player and dog.
        var t = Tickets.Take(e.Token);
        if (t is null || e.UserId / 10 != t.UserId || e.PetId / 10 != t.DogId || e.UserId % 10 != e.PetId % 10)
        {
            Log("an entry without a valid ticket");
            c.Refusal = (NoTicket, "no ticket");
            return null;
        }
        if (Rooms().FirstOrDefault(r => r.Id == e.RoomId) is not { } rule)
        {
            c.Refusal = (NoSuchRoom, "no such room");
            return null;
        }
        int level, vip;
        using (var r = _db.Open())
        {
            level = Accounts.Read(r, t.UserId)?.Level ?? 0;
            vip = PayStore.VipLevel(PayStore.VipVal(r, t.UserId));
        }
        // A VIP at the room's VIP level skips its checks; VIP level 0 is no VIP at all, and even VIPs leave the room
        // bounded at twice its seats.
        bool waved = vip >= 1 && vip >= rule.VipLimit;
        if (!waved && level < rule.LevelLimit)
        {
            c.Refusal = (LevelTooLow, "level too low");
            return null;
        }
        c.UserId = t.UserId;
        c.DogId = t.DogId;
        c.IslandId = e.UserId;
        c.Token = Random.Shared.Next(1, int.MaxValue);
        c.Player = ReadPlayer(c, e.PetId);
        GrantStartShovels(c);
        Room room;
        var players = new RoomProto { RoomId = e.RoomId, RoomType = e.RoomType, MaxUsers = rule.Capacity };
        var replaced = new List<Conn>();
        try
        {
            lock (_rooms)
            {
                // One seat a player: a new entry frees the seat held on another connection, which is closed below.
                foreach (var old in _conns.Keys.Where(o => o != c && o.UserId == t.UserId && o.Seated).ToList())
                {
                    LeaveLocked(old);
                    replaced.Add(old);
                }
                // Judged under the rooms' lock: two entries at once cannot both take the last seat.
                var seated = _roomsById.TryGetValue(e.RoomId, out var full) ? full.Members.Count : 0;
                if (seated >= (waved ? 2 * rule.Capacity : rule.Capacity))
                {
                    (c.IslandId, c.Token, c.Player) = (0, 0, null);
                    c.Refusal = (RoomFull, "room full");
                    return null;
                }
                if (!_roomsById.TryGetValue(e.RoomId, out room!)) _roomsById[e.RoomId] = room = new Room(e.RoomId);
                room.Members.Add(c);
                c.Room = room;
                c.EnterSeq = ++_enterSeq;
                var (x, z) = SpawnPlace(room.Members.Where(m => m != c).Select(m => m.Pos));
                (c.Pos, c.PosAt, c.Budget, c.BudgetAt, c.Strayed) = (new Position { X = x * 100, Z = z * 100 }, now, SpeedSlack, now, false);
                foreach (var m in room.Members) if (m.Player is { } p) players.Players.Add(p);
            }
        }
        finally
        {
            foreach (var old in replaced)
            {
                Log($"{t.UserId} entered again: the older seat is closed");
                old.Out.Writer.TryComplete();
                old.Client.Dispose();
            }
        }
        return new EnterRoomResponse { Token = c.Token, UserId = c.IslandId, Roominfo = players };
    }

    /// <summary>Shovels a player gets once, on the first entry ever: the host's setting for trying the hunt on a fresh server (0, none, by default).</summary>
    public int StartShovels { get; set; }

    void GrantStartShovels(Conn c)
    {
        if (StartShovels <= 0) return;
        _db.Write(w =>
        {
            if (GameDb.Execute(w, "INSERT OR IGNORE INTO island_start (user_id) VALUES ($u)", ("$u", c.UserId)) != 1) return;
            IslandLand.Read(w, c.UserId);
            GameDb.Execute(w, "UPDATE island_land SET chanzi = chanzi + $n WHERE user_id = $u", ("$n", StartShovels), ("$u", c.UserId));
            var land = IslandLand.Read(w, c.UserId);
            c.PendingPhp = IslandLand.Reply(land, "", [(IslandLand.ShovelId, 1, land.Chanzi)]);
        });
    }

    RoomPlayer ReadPlayer(Conn c, int petIslandId)
    {
        using var r = _db.Open();
        var player = new RoomPlayer { UserId = c.IslandId };
        if (Accounts.Read(r, c.UserId) is { } row)
        {
            // As the user data names a player who never set a nickname.
            player.Name = row.Nick.Length > 0 ? row.Nick : "Player" + c.UserId.ToString(CultureInfo.InvariantCulture);
            player.Level = row.Level;
        }
        using var cmd = GameDb.Command(r, "SELECT name, type, level, exp, boy, skin, xt, hx, dx, particle, alpha_a FROM dogs WHERE user_id = $u AND dog_id = $d",
            ("$u", c.UserId), ("$d", c.DogId));
        using var d = cmd.ExecuteReader();
        if (d.Read())
            player.CurPet = new Pet
            {
                UserId = c.IslandId, PetId = petIslandId, Name = d.GetString(0), Type = d.GetInt32(1), Level = d.GetInt32(2),
                Exp = d.GetInt32(3), IsMale = d.GetInt32(4), Skin = d.GetString(5), Xt = d.GetString(6), Hunxue = d.GetInt32(7),
                Dx = d.GetInt32(8),
                DogDataJson = JsonSerializer.Serialize(Modules.DogRecords.DogData(d.GetString(9), d.GetString(10))),
                ClothIds = JsonSerializer.Serialize(Worn(r, c.UserId, c.DogId)),
            };
        return player;
    }

    /// <summary>The clothes the dog wears at home: the bag's clothes placed on "user_dog", in id order.</summary>
    public static List<string> Worn(SqliteConnection r, long userId, long dogId)
    {
        var key = userId.ToString(CultureInfo.InvariantCulture) + "_" + dogId.ToString(CultureInfo.InvariantCulture);
        using var rows = GameDb.Command(r, "SELECT item_id FROM bag_items WHERE user_id = $u AND p = $p AND item_id LIKE '1%' ORDER BY item_id, idx",
            ("$u", userId), ("$p", key));
        using var w = rows.ExecuteReader();
        var ids = new List<string>();
        while (w.Read()) if (!ids.Contains(w.GetString(0))) ids.Add(w.GetString(0));
        return ids;
    }

    void Leave(Conn c)
    {
        lock (_rooms) LeaveLocked(c);
    }

    // Called under the rooms' lock.
    void LeaveLocked(Conn c)
    {
        {
            if (c.Room is not { } room) return;
            room.Members.Remove(c);
            room.Moved.Remove(c);
            var heard = c.Ready;
            (c.Room, c.Ready) = (null, false);
            if (room.Members.Count == 0) _roomsById.Remove(room.Id);
            if (!heard) return;
            var gone = new RoomPlayerIndication { State = RoomPlayerState.ExitRoom, Player = c.Player ?? new RoomPlayer { UserId = c.IslandId }, RoomUsers = room.Members.Count };
            foreach (var o in room.Members.Where(m => m.Ready)) Push(o, MsgIDDef.ZOROVIVE_ROOMPLAYERINDICATION_4001, gone);
        }
    }
}
