namespace Pawbright.Messages;

/// <summary>The manager of notices addressed to the player; one instance, dropped at logout.</summary>
public sealed class NoticeUserMng
{
    static NoticeUserMng? _i;

    public static NoticeUserMng i => _i ??= new NoticeUserMng();

    // The player's notices arrive with the news centre; until then the reset drops the empty manager.
    public static void LogoutGC() => _i = null;
}
