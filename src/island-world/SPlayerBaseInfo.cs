/*
 * Holds a room player as plain fields, filled from the network record by From, and the room picked
 * from the server list. GameWorldManger hands out a blank player when it finds none, so userId 0
 * can mean nobody.
 */
namespace Pawbright.IslandWorld;

/// <summary>A player of the island room, as its room record describes it; "Island room core" shows it.</summary>
public sealed class SPlayerBaseInfo
{
    public int fromGameType;
    public int userId;
    public string name = "";
    public int sex;
    public int level;
    public int titleId;
    public int titleType;
    public string icon = "";
    public int onLineState;
    public int bannedState;
    public long login_timestamp;
    public int mic;
    public int micState;
    /// <summary>
    /// From does not set this, so it starts at 0.
    /// </summary>
    public int netState;
    public int vip;
    public bool isSelf;
    public SPetBaseInfo? petInfo;

    /// <summary>
    /// The last decimal digit of UserId becomes fromGameType and the rest is the account id: 10234
    /// gives 4 and matches an ownUserId of "1023". A null ownUserId never matches, and a pet with
    /// UserId 0 counts as none.
    /// </summary>
    public static SPlayerBaseInfo From(Zorovive.RoomPlayer p, string? ownUserId) => new()
    {
        fromGameType = p.UserId % 10,
        userId = p.UserId,
        name = p.Name,
        sex = p.Sex,
        level = p.Level,
        titleId = p.TitleId,
        titleType = p.TitleType,
        icon = p.Icon,
        onLineState = p.OnLineState,
        bannedState = p.BannedState,
        login_timestamp = p.LoginTimestamp,
        mic = p.Mic,
        micState = p.OnstageState,
        vip = p.Vip,
        isSelf = ownUserId is not null && ownUserId == (p.UserId / 10).ToString(System.Globalization.CultureInfo.InvariantCulture),
        petInfo = p.CurPet is { UserId: not 0 } pet ? SPetBaseInfo.FromPet(pet) : null,
    };
}

/// <summary>The island room chosen from the server list.</summary>
public sealed class SIslandData
{
    public int id;
    public int type;
    public string name = "";
}
