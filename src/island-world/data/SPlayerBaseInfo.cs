using System.Globalization;

namespace Pawbright.IslandWorld;

/// <summary>A player of the island room, as its room record describes it.</summary>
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
    public int netState;
    public int vip;
    public bool isSelf;
    /// <summary>The player's dog; an empty record (user id 0, scale 0.6) when the player has none.</summary>
    public SPetBaseInfo petInfo = new();

    /// <summary>The empty record: user id 0.</summary>
    public SPlayerBaseInfo() { }

    public SPlayerBaseInfo(Zorovive.RoomPlayer p)
    {
        fromGameType = p.UserId % 10;
        userId = p.UserId;
        name = p.Name;
        sex = p.Sex;
        level = p.Level;
        titleId = p.TitleId;
        titleType = p.TitleType;
        icon = p.Icon;
        onLineState = p.OnLineState;
        bannedState = p.BannedState;
        login_timestamp = p.LoginTimestamp;
        mic = p.Mic;
        micState = p.OnstageState;
        netState = 0;
        vip = p.Vip;
        isSelf = long.TryParse(DataFactory.myUserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var own) && own == p.UserId / 10;
        petInfo = p.CurPet is { } pet ? SPetBaseInfo.FromPet(pet) : new SPetBaseInfo();
    }

    /// <summary>A copy, so a table's record and an avatar's never share changes.</summary>
    public SPlayerBaseInfo Copy()
    {
        var c = (SPlayerBaseInfo)MemberwiseClone();
        c.petInfo = petInfo.Copy();
        return c;
    }
}
