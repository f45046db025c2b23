namespace Pawbright.Windows;

/// <summary>How the tip dialog words and lays out a request.</summary>
public static class TipDlgRules
{
    /// <summary>Title and text of the ids that must work before the message table is loaded; null for any other id.</summary>
    public static (string Title, string Text)? BuiltIn(string? msgId, object? okParam) => msgId switch
    {
        "11003" => (LocalLang.CommConst.STR_PROMPT, okParam as string ?? ""),
        "11002" => (LocalLang.CommConst.STR_VER_TITLE, LocalLang.CommConst.STR_VER_UPDATE),
        "11001" => (LocalLang.CommConst.STR_VER_TITLE, (okParam as string ?? "") + LocalLang.CommConst.STR_VER_UPDATE_MUST),
        "11500" => (LocalLang.CommConst.STR_PROMPT, LocalLang.NetConst.LOGIN_AGAIN),
        "10038" => (LocalLang.CommConst.STR_PROMPT, LocalLang.NetConst.LOGIN_LONG_TIME),
        "10033" => (LocalLang.CommConst.STR_PROMPT, LocalLang.NetConst.LOGIN_OTHER),
        "10500" => (LocalLang.CommConst.STR_PROMPT, LocalLang.NetConst.CONNECT_TIMEOUT),
        "10154" => (LocalLang.CommConst.STR_PROMPT, LocalLang.NetConst.JUZI_TY),
        "10052" => (LocalLang.CommConst.STR_EXIT_TITLE, LocalLang.CommConst.STR_EXIT_MSG),
        _ => null,
    };

    /// <summary>
    /// The layout of a request: one button with <c>Ok</c>, or the pair; null for the kinds this dialog has
    /// no display for (share and stranger-message kinds).
    /// </summary>
    public static (bool Single, string Ok, string Cancel)? Layout(MsgProp prop) => prop.type switch
    {
        DialogKinds.TYPE_ALERT => (true, prop.strOK, prop.strCancel),
        DialogKinds.TYPE_CONFIRM => (false, prop.strOK, prop.strCancel),
        DialogKinds.TYPE_EXPIRE_CONFIRM or DialogKinds.TYPE_EXPIRE_ALERT => (false, LocalLang.UITxtConst.BTNHUISHOU, LocalLang.UITxtConst.BTNPREPAIR),
        DialogKinds.TYPE_BABY_CONFIRM => (false, LocalLang.UITxtConst.BTNACCEPT, LocalLang.UITxtConst.BTNREFUSE),
        DialogKinds.TYPE_VIP_CONFIRM => (false, LocalLang.UITxtConst.BTNBECOMEVIP, LocalLang.UITxtConst.BTNOK),
        DialogKinds.TYPE_VIP_NEXT => (false, LocalLang.UITxtConst.BTNNEXTLEVEL, LocalLang.UITxtConst.BTNPRELEVEL),
        DialogKinds.TYPE_VIP_NEXT_END => (false, LocalLang.UITxtConst.BTNCANCEL, LocalLang.UITxtConst.BTNPRELEVEL),
        DialogKinds.TYPE_VIP_PRE_END => (false, LocalLang.UITxtConst.BTNNEXTLEVEL, LocalLang.UITxtConst.BTNOK),
        DialogKinds.TYPE_HOME_BACK => (false, LocalLang.UITxtConst.BTNGOHOME, prop.strCancel),
        _ => null,
    };

    /// <summary>
    /// A queued id request, or null when the id has neither a table row nor a built-in text. The row's
    /// title and content are copied: rows are shared and never changed.
    /// </summary>
    public static MsgProp? IdRequest(int type, string? msgId, BtnClickCall? okCall, object? okParam,
        BtnClickCall? cancelCall, object? cancelParam, object?[]? param)
    {
        string? title, content;
        if (MsgManager.GetMsgProp(msgId) is { } row) (title, content) = (row.title, row.content);
        else if (BuiltIn(msgId, okParam) is { } builtIn) (title, content) = builtIn;
        else return null;
        return new MsgProp
        {
            type = type, id = msgId, title = title, content = content, isId = true,
            okCall = okCall, okParam = okParam, cancelCall = cancelCall, cancelParam = cancelParam, param = param,
        };
    }
}
