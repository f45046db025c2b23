namespace Pawbright.Messages;

/// <summary>The mail manager of the message board; one instance, dropped at logout.</summary>
public sealed partial class EmailMng
{
    static EmailMng? _i;

    public static EmailMng i => _i ??= new EmailMng();

    // Mail is read by the message board once it exists; until then the reset drops the empty manager.
    public static void LogoutGC() => _i = null;

    /// <summary>Sends a request of module "em" with the key/value pairs.</summary>
    public static void SendMsg(string cmd, params object?[] pairs) => GameUtils.SendMsg("em", cmd, pairs);

    /// <summary>New mail waits for the player.</summary>
    public bool hasNewEmail;

    /// <summary>The reply of the message board: new messages show the house's new-mail sign.</summary>
    public static void OnReply(JSONObject json)
    {
        if (json.GetSend<string>("cmd") != "1" || json.GetRecd<string>("hne") != "1") return;
        i.hasNewEmail = true;
        House.Current?.ShowNewEmail();
    }

    /// <summary>Entering the own house with new mail waiting raises the old head-up strip's mail sign.</summary>
    public void OnRoom()
    {
        if (Global.i is { isEnterGame: true } && hasNewEmail && UserUi.i is { } bar) bar.HasNewFeeds = true;
    }
}
