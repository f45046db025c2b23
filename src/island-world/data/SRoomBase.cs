namespace Pawbright.IslandWorld;

/// <summary>Room facts; the room keeps an empty one and reads none of it.</summary>
public sealed class SRoomBase
{
    public int Id;
    public int type;
    public string name = "";
    public int maxPlayers;
    public int ownerId;
    public string ownerName = "";
    public string icon = "";
    public int senceId;
    public int serverTime;
    public int showId;
    public int roomBannedState;
    public int roomPassWord;
    public int openPassWord;
    public int roomCurUserNum;

    public SRoomBase() { }

    /// <summary>Every value starts empty; the message is not read.</summary>
    public SRoomBase(Zorovive.RoomProto? room) { }
}

/// <summary>One player's tick (position and action); nothing in the island fills it yet.</summary>
public struct SPlayerTickInfo
{
    public int userId;
    public int action;
    public System.Numerics.Vector4 vx;

    public SPlayerTickInfo(System.Numerics.Vector4 vx, int userId, int action)
    {
        this.vx = vx;
        this.userId = userId;
        this.action = action;
    }
}
