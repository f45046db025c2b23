namespace Pawbright.ConfigData;

/// <summary>One entry of the localised text table.</summary>
public sealed class LangProp
{
    private string m_strMsgID = "";
    private string m_strContent = "";

    public string msgID
    {
        get => m_strMsgID;
        set => m_strMsgID = value;
    }

    /// <summary>The text, line breaks already resolved.</summary>
    public string msgContent
    {
        get => m_strContent;
        set => m_strContent = value;
    }
}
