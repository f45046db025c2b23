/*
 * Keeps who is in the room and moves the avatars that stand for them. EnterRoom and the room
 * pushes maintain players; SyncPlayers builds an avatar from that table at a player's first
 * position, and the later pushes only drive avatars that exist. Both tables are keyed by island
 * id.
 */
namespace Pawbright.IslandWorld;

/// <summary>The room's players by island id and the avatars of the others. Least form; "Island room core" completes it.</summary>
public sealed class GamePlayersComponent
{
    public readonly Dictionary<int, SPlayerBaseInfo> players = new();
    public readonly Dictionary<int, OtherControlCustom> avatars = new();
    public Zorovive.Player? selfBorn;

    public void EnterRoom(Zorovive.EnterRoomResponse response)
    {
        // Only the player table is rebuilt; avatars already built stay and go on being moved.
        players.Clear();
        if (response.Roominfo is null) return;
        foreach (var p in response.Roominfo.Players)
            players[p.UserId] = SPlayerBaseInfo.From(p, DataFactory.myUserId);
    }

    public void RoomPlayerStateChanged(Zorovive.RoomPlayerIndication ind)
    {
        if (ind.Player is not { } p) return;
        GameLog.Log($"[GamePlayersComponent] {p.UserId} {ind.State}");
        if (ind.State == Zorovive.RoomPlayerState.ExitRoom)
        {
            players.Remove(p.UserId);
            // Dropping the entry alone would leave the model behind, so the avatar is disposed as
            // it is removed.
            if (avatars.Remove(p.UserId, out var gone)) gone.Dispose();
        }
        else if (ind.State == Zorovive.RoomPlayerState.EnterRoom && !players.ContainsKey(p.UserId))
        {
            players[p.UserId] = SPlayerBaseInfo.From(p, DataFactory.myUserId);
        }
    }

    public void PlayerBorn(Zorovive.Player p)
    {
        GameLog.Log("角色出生");
        // The first birth is kept until Clear; a later one is logged and ignored.
        if (selfBorn is not null)
        {
            GameLog.Error(string.Format("当前角色已经创建{0}", p.PID));
            return;
        }
        selfBorn = p;
    }

    public void SyncPlayers(Zorovive.SyncPlayers sync)
    {
        foreach (var p in sync.Ps)
        {
            if (avatars.TryGetValue(p.PID, out var a))
            {
                a.SyncPos(p.P);
            }
            else if (players.TryGetValue(p.PID, out var info) && info.petInfo is not null)
            {
                // Needs the pet data from the player table; a position for an unknown player is
                // only logged.
                a = new OtherControlCustom { playerId = p.PID, model = GameWorldManger.CreatePets(info.petInfo) };
                a.SyncPos(p.P);
                a.SyncPosImmediately(p.P);
                avatars[p.PID] = a;
            }
            else GameLog.Log(string.Format("玩家{0}的数据取不到", p.PID));
        }
    }

    /// <summary>The room is left: every avatar's model goes with it.</summary>
    public void Clear()
    {
        // Dispose first: once the table is cleared the avatars can no longer be reached.
        foreach (var a in avatars.Values) a.Dispose();
        avatars.Clear();
        players.Clear();
        selfBorn = null;
    }

    public void SyncActions(Zorovive.SyncActionIndication ind)
    {
        foreach (var s in ind.Actions)
            if (avatars.TryGetValue(s.PID, out var a)) a.ChangeState(s.ActionData?.ActionData ?? 0);
    }

    public void SyncAnimations(Zorovive.SyncPlayerActionIndication ind)
    {
        foreach (var s in ind.Actions)
            if (avatars.TryGetValue(s.UserId, out var a)) a.PlayAnim(s.ActionId, s.Aniplaytime);
    }
}
