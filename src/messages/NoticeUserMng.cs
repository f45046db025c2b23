namespace Pawbright.Messages;

/// <summary>The manager of notices addressed to the player; one instance, dropped at logout.</summary>
public sealed class NoticeUserMng
{
    static NoticeUserMng? _i;

    public static NoticeUserMng i => _i ??= new NoticeUserMng();

    // The player's notices arrive with the news centre; until then the reset drops the empty manager.
    public static void LogoutGC() => _i = null;

    /// <summary>The board notice last asked for, by its owner.</summary>
    public string shownOwner = "";

    // Shows a house owner's board notice; the notice window comes with the news centre.
    public static void ShowNotice(string userId) => i.shownOwner = userId;
}
