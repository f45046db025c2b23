namespace Pawbright.Messages;

/// <summary>The world broadcast: the highest id received so far is sent with the next poll.</summary>
public partial class WorldMsgMng
{
    static WorldMsgMng? _i;

    public static WorldMsgMng i => _i ??= new WorldMsgMng();

    public long maxId;

    public static void LogoutGC() => _i = null;
}
