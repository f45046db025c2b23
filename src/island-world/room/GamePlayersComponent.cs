/*
 * Keeps the room's player records apart from the avatars and joins the two by user id. EnterRoom
 * replaces the records and RoomPlayerStateChanged edits them; an avatar is built later from a copy
 * of its record, when PlayerBorn brings the own player or SyncPlayers first gives another player's
 * position. Records should therefore arrive before positions. In the other direction, the own
 * avatar's move, state and animation messages come from the message bus and are handed to
 * GameNetComponent.
 */
using System.Globalization;
using Zorovive;

namespace Pawbright.IslandWorld;

/// <summary>
/// The room's player table and avatars: the entry fills the table, room pushes add and remove players,
/// position lists make and move the others' avatars, the birth push makes the own one; the own avatar's bus
/// messages go out through the network component.
/// </summary>
public sealed class GamePlayersComponent : GameExBaseComponent
{
    public Node? rootTransform;
    public PlayerSelfCustom? _selfPlayer;
    public readonly Dictionary<int, PlayerOtherCustom> _otherplayers = new();
    public SRoomBase roomInfo = new();
    /// <summary>
    /// Holds a record for a player who may have no avatar yet; PlayerBorn looks up the own player
    /// here too.
    /// </summary>
    public readonly Dictionary<int, SPlayerBaseInfo> _playersInfo = new();

    /// <summary>
    /// Kept in fields so that subscribing and unsubscribing pass the same delegates.
    /// </summary>
    readonly Action<object?[]> onMove, onState, onAnim;

    public GamePlayersComponent()
    {
        onMove = SelfPlayerMove;
        onState = SelfStateChanged;
        onAnim = SelfPlayAnim;
    }

    public PlayerSelfCustom? SelfPlayer => _selfPlayer;

    public override void OnInit(object?[] data)
    {
        // Takes the first match in root order: a live root itself named "Dogs", otherwise a "Dogs"
        // node below it.
        rootTransform = World.Current?.Roots.Where(r => !r.IsDestroyed).Select(r => r.Name == "Dogs" ? r : r.FindDeep("Dogs")).FirstOrDefault(n => n is not null);
        if (rootTransform is null) GameLog.Error("Dogs not found in scene");
    }

    public override void OnUpdate() => _selfPlayer?.Update();

    public override void OnAddListener()
    {
        MessageManager.Instance.Subscribe(Message.ISLAND_SELF_MOVE, onMove);
        MessageManager.Instance.Subscribe(Message.ISLAND_SELF_STATE_CHANGE, onState);
        MessageManager.Instance.Subscribe(Message.ISLAND_SELF_PLAY_ANIM, onAnim);
    }

    public override void OnRemoveListener()
    {
        MessageManager.Instance.Unsubscribe(Message.ISLAND_SELF_MOVE, onMove);
        MessageManager.Instance.Unsubscribe(Message.ISLAND_SELF_STATE_CHANGE, onState);
        MessageManager.Instance.Unsubscribe(Message.ISLAND_SELF_PLAY_ANIM, onAnim);
    }

    // The avatars would go with the island scene; they are let go at once, so none outlives the room.
    public override void OnDispose()
    {
        foreach (var a in _otherplayers.Values) a.Dispose();
        _otherplayers.Clear();
        _selfPlayer?.Dispose();
        _selfPlayer = null;
    }

    /// <summary>
    /// Looked up on each call; with no entity or network component the result is null and the
    /// callers' message is dropped.
    /// </summary>
    GameNetComponent? Net() => getGameEntity()?.GetComponent<GameNetComponent>();

    void SelfPlayerMove(object?[] args)
    {
        if (args.Length > 0 && args[0] is Position p) Net()?.PlayerMove(p);
    }

    void SelfStateChanged(object?[] args)
    {
        if (args.Length > 0 && args[0] is Position p) Net()?.PlayerStateChanged(p);
    }

    void SelfPlayAnim(object?[] args)
    {
        if (args.Length < 2 || args[0] is not string name) return;
        // The time may come boxed as a number or as text, so both go through invariant text: 150
        // or "150" is sent as 150, while 1.5 or null fails the parse and is only logged.
        var text = Convert.ToString(args[1], CultureInfo.InvariantCulture);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var time)) Net()?.SendPlayAction(name, time);
        else GameLog.Warning("[GamePlayersComponent.SelfPlayAnim] play time is not whole hundredths: " + text);
    }

    /// <summary>Fills the table from the entry's list; a repeated id replaces its record and the list goes on.</summary>
    public void EnterRoom(EnterRoomResponse? response)
    {
        // Cleared before the response is checked, so a null response or one without room info
        // leaves an empty table.
        _playersInfo.Clear();
        roomInfo = new SRoomBase();
        if (response?.Roominfo is null) return;
        foreach (var p in response.Roominfo.Players)
        {
            GameLog.Log("当前在线的人" + p.UserId);
            if (_playersInfo.ContainsKey(p.UserId)) GameLog.Warning("[GamePlayersComponent.EnterRoom] player listed twice: " + p.UserId);
            _playersInfo[p.UserId] = new SPlayerBaseInfo(p);
        }
    }

    public void RoomPlayerStateChanged(RoomPlayerIndication data)
    {
        if (data.Player is not { } p) return;
        GameLog.Log("当前在线的人状态" + p.UserId + "  " + data.State);
        if (data.State == RoomPlayerState.ExitRoom)
        {
            // A repeated exit push finds no record and stops here.
            if (!_playersInfo.Remove(p.UserId)) return;
            if (_otherplayers.Remove(p.UserId, out var gone)) gone.Dispose();
        }
        else if (data.State == RoomPlayerState.EnterRoom && !_playersInfo.ContainsKey(p.UserId))
        {
            // Only the record is made; the avatar waits for the player's first position in
            // SyncPlayers.
            _playersInfo[p.UserId] = new SPlayerBaseInfo(p);
            GameLog.Log("当前在线的人" + p.UserId);
        }
    }

    public void PlayerBorn(Player player)
    {
        if (_selfPlayer is not null)
        {
            GameLog.Error(string.Format("当前角色已经创建{0}", player.PID));
            return;
        }
        var self = new PlayerSelfCustom();
        GameLog.Log("[GamePlayersComponent.PlayerBorn] under " + (rootTransform?.Name ?? "no Dogs"));
        self.Init([rootTransform]);
        // An unknown id yields a blank record rather than null, so the avatar is still created.
        self.CreatePlayer(GetPlayerInfoById(player.PID).Copy());
        self.SetLayer("Dog");
        if (player.P is { } at) self.SetUserPos(at);
        // Set last: if a step above throws, the field stays null and a later birth push is not
        // turned away as a duplicate.
        _selfPlayer = self;
    }

    public void SyncPlayers(SyncPlayers? players)
    {
        if (players is null || players.Ps.Count == 0) return;
        foreach (var p in players.Ps)
        {
            if (p.P is null)
            {
                GameLog.Warning("[GamePlayersComponent.SyncPlayers] no position for " + p.PID);
                continue;
            }
            // A known avatar only gets the new position. Otherwise one is built, provided the
            // record exists and its pet has a non-zero userId; failing that the entry is logged
            // and the next list tries again.
            if (_otherplayers.TryGetValue(p.PID, out var a)) a.SyncPos(p.P);
            else if (_playersInfo.TryGetValue(p.PID, out var info) && info.petInfo.userId != 0)
            {
                a = new PlayerOtherCustom();
                a.Init([rootTransform]);
                a.CreatePlayer(info.Copy());
                a.SyncPos(p.P);
                a.SyncPosImmediately(p.P);
                // Stored only once fully set up, so later lists take the short branch above.
                _otherplayers[p.PID] = a;
            }
            else GameLog.Log(string.Format("玩家{0}的数据取不到", p.PID));
        }
    }

    public void SyncAction(SyncActionIndication data)
    {
        foreach (var s in data.Actions)
            if (s.ActionData is { } at && _otherplayers.TryGetValue(s.PID, out var a)) a.SyncAction(at);
    }

    /// <summary>Clip times travel in hundredths of a second.</summary>
    public void SyncPlayerAnim(SyncPlayerActionIndication data)
    {
        foreach (var s in data.Actions)
        {
            if (!_otherplayers.TryGetValue(s.UserId, out var a)) continue;
            // A peer's clip name becomes a resource path: only plain names, and only clips the pool may still take.
            if (GameWorldManger.Instance.GetAnimationClipByName(s.ActionId, a.playerInfo.petInfo.isSelfPlatform) is null)
            {
                GameLog.Warning("[GamePlayersComponent.SyncPlayerAnim] no clip for " + s.UserId);
                continue;
            }
            // Dividing by a float keeps the fraction: 150 becomes 1.5 seconds.
            a.SyncPlayerAnim(s.ActionId, s.Aniplaytime / 100f);
        }
    }

    public Node? GetPlayerObjByInfo(SPlayerBaseInfo info)
    {
        // Until the own avatar exists the answer is null for other players as well.
        if (_selfPlayer is not { } self) return null;
        if (self.playerInfo.userId == info.userId) return self.SceneObject;
        return _otherplayers.TryGetValue(info.userId, out var a) ? a.SceneObject : null;
    }

    /// <summary>
    /// The blank record for an unknown id is not added to the table, so changes made to it are not
    /// kept there.
    /// </summary>
    public SPlayerBaseInfo GetPlayerInfoById(int playerId) => _playersInfo.TryGetValue(playerId, out var r) ? r : new SPlayerBaseInfo();

    public void PlayersMove(SyncPlayers syncPlayers) { }

    public void PlayersMove(SyncActionIndication actions) { }

    public void RemovePlayer(Player player) { }
}
