namespace Pawbright.Windows;

/// <summary>How the message confirm dialog words a request and captions its buttons.</summary>
public static class MsgConfirmRules
{
    /// <summary>Title and text of the ids that must work before the message table is loaded; null for any other id.</summary>
    public static (string Title, string Text)? BuiltIn(string? msgId, IReadOnlyList<string> values)
    {
        var first = values.Count > 0 ? values[0] ?? "" : "";
        return msgId switch
        {
            "11003" => (LocalLang.CommConst.STR_STOP_SERVER_TITLE, first),
            "11002" => (LocalLang.CommConst.STR_VER_TITLE, first + LocalLang.CommConst.STR_VER_UPDATE),
            "11001" => (LocalLang.CommConst.STR_VER_TITLE, first + LocalLang.CommConst.STR_VER_UPDATE_MUST),
            "11500" => (LocalLang.CommConst.STR_PROMPT, LocalLang.NetConst.LOGIN_AGAIN),
            "10038" => (LocalLang.CommConst.STR_PROMPT, LocalLang.NetConst.LOGIN_LONG_TIME),
            "10033" => (LocalLang.CommConst.STR_PROMPT, LocalLang.NetConst.LOGIN_OTHER),
            "10500" => (LocalLang.CommConst.STR_PROMPT, LocalLang.NetConst.CONNECT_TIMEOUT),
            "10501" => (LocalLang.CommConst.STR_PROMPT, LangMgr.GetMsgContent("SERVER_ERROR").Replace("{0}", first, StringComparison.Ordinal)),
            "10154" => (LocalLang.CommConst.STR_PROMPT, LocalLang.NetConst.JUZI_TY),
            "10052" => (LocalLang.CommConst.STR_EXIT_TITLE, LocalLang.CommConst.STR_EXIT_MSG),
            _ => null,
        };
    }

    /// <summary>
    /// Captions a kind sets over the defaults (null keeps the default). <c>RobotCaption</c> is set only
    /// for the stranger-message kinds, which always show the single button.
    /// </summary>
    public static (string? Ok, string? Cancel, string? RobotCaption) KindCaptions(int kind) => kind switch
    {
        DialogKinds.TYPE_SHARE_ALERT or DialogKinds.TYPE_SHARE_CONFIRM => (LocalLang.UITxtConst.BTNSHARE, null, null),
        DialogKinds.TYPE_EXPIRE_CONFIRM => (LocalLang.UITxtConst.BTNHUISHOU, LocalLang.UITxtConst.BTNPREPAIR, null),
        DialogKinds.TYPE_EXPIRE_ALERT => (LocalLang.UITxtConst.BTNHUISHOU, null, null),
        DialogKinds.TYPE_BABY_CONFIRM => (LocalLang.UITxtConst.BTNACCEPT, LocalLang.UITxtConst.BTNREFUSE, null),
        DialogKinds.TYPE_VIP_CONFIRM => (LocalLang.UITxtConst.BTNBECOMEVIP, null, null),
        DialogKinds.TYPE_VIP_NEXT => (LocalLang.UITxtConst.BTNNEXTLEVEL, LocalLang.UITxtConst.BTNPRELEVEL, null),
        DialogKinds.TYPE_VIP_NEXT_END => (LocalLang.UITxtConst.BTNCANCEL, LocalLang.UITxtConst.BTNPRELEVEL, null),
        DialogKinds.TYPE_VIP_PRE_END => (LocalLang.UITxtConst.BTNNEXTLEVEL, null, null),
        DialogKinds.TYPE_HOME_BACK => (null, LocalLang.UITxtConst.BTNGOHOME, null),
        DialogKinds.TYPE_ROBOT_ALLOW_MSG => (null, null, LocalLang.ALLOW_STRANGER_MSG),
        DialogKinds.TYPE_ROBOT_FORBID_MSG => (null, null, LocalLang.FORBID_STRANGER_MSG),
        _ => (null, null, null),
    };

    /// <summary>The kind a share request takes: 1, plus 2 on a platform that shares, plus 1 for a confirm.</summary>
    public static int ShareKind(bool platformShares, bool confirm) => 1 + (platformShares ? 2 : 0) + (confirm ? 1 : 0);

    /// <summary>Message texts write a line break as a backslash and "n".</summary>
    public static string LineBreaks(string? text) => (text ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
}
