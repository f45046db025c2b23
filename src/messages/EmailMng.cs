namespace Pawbright.Messages;

/// <summary>The mail manager of the message board; one instance, dropped at logout.</summary>
public sealed class EmailMng
{
    static EmailMng? _i;

    public static EmailMng i => _i ??= new EmailMng();

    // Mail is read by the message board once it exists; until then the reset drops the empty manager.
    public static void LogoutGC() => _i = null;
}
