namespace Pawbright.Messages;

/// <summary>One row of the message-text table; the tip dialog also queues its dialogs as these.</summary>
public class MsgProp
{
    public string? id;
    public string? title;
    public string? content;
    public int type;
    public string strOK = LocalLang.UITxtConst.BTNOK;
    public string strCancel = LocalLang.UITxtConst.BTNCANCEL;
    public BtnClickCall? okCall, cancelCall;
    public object? okParam, cancelParam;
    public object?[]? param;
    /// <summary>True for a dialog asked for by message id, false for one that brought its own texts.</summary>
    public bool isId;
    /// <summary>True when the content is a player's own words, shown as written (no markup).</summary>
    public bool plainContent;

    public string? Id { get => id; set => id = value; }
    public string? Title { get => title; set => title = value; }
    public string? Content { get => content; set => content = value; }

    /// <summary>The content filled from <paramref name="paramValues"/>; unchanged when there are none.</summary>
    public string? GetMsgContent(string?[]? paramValues) =>
        paramValues is { Length: > 0 } ? MsgFormat.Fill(content, paramValues) : content;

    /// <summary>The text a queued dialog shows: formatted whenever it has a parameter array, even an empty one.</summary>
    public string GetFormatContent()
    {
        if (string.IsNullOrEmpty(content)) return "";
        return param is not null ? MsgFormat.Fill(content, param) : content;
    }
}
