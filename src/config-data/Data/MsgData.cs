namespace Pawbright.ConfigData;

/// <summary>One message or queued dialog: a message-text id with its parameters, sender, dates, attachments and button actions.</summary>
public class MsgData : BaseData
{
    public const int TYPE_NOTICE = 9;

    public string uuid = "";
    public string UserId = "";
    public string fromId = "", fromName = "";
    public int type;
    public int alertType;
    public string MsgId = "";
    List<string> paramValues = [];
    public string? param;
    public string DateCreate = "", DateModified = "";
    public GiftData? gift;
    public InterData? interData;
    public Action<object?>? OkFunc, CancelFunc, closeFunc;
    public object? OkParam, cancelParam, closeParam;

    public override void Init(string key) => UserId = key;

    public bool isNotice => type == TYPE_NOTICE;

    public List<string> ParamValues => paramValues;

    /// <summary>Keeps the text and its parts split at "|", empty parts included.</summary>
    public void SetParamValues(string? text)
    {
        if (text is null) return;
        param = text;
        paramValues = [.. text.Split('|')];
    }

    public void SetParamValues(List<string> values) => paramValues = values;

    /// <summary>Keeps a player's text whole as the one part: a "|" in it is text, never a part boundary.</summary>
    public void SetParamText(string? text)
    {
        if (text is null) return;
        param = text;
        paramValues = [text];
    }
}
