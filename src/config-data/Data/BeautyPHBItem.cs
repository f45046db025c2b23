namespace Pawbright.ConfigData;

/// <summary>One row of the beauty-contest ranking.</summary>
public class BeautyPHBItem
{
    public string m_strUserID = "";
    public int m_nUserOrder;
    public string m_strUserNickName = "";
    public int m_nTicketCount;
    public int m_nApplyID;

    /// <summary>Reads a row; without its own rank it takes the place on the page (ten a page).</summary>
    public static BeautyPHBItem Read(IDictionary<string, object?> e, int page, int position) => new()
    {
        m_strUserID = BaseData.Text(e, "uid"),
        m_nUserOrder = e.ContainsKey("o") ? BaseData.Int(e, "o") : page * 10 + position + 1,
        m_strUserNickName = CommonUtils.Base64Decode(BaseData.Text(e, "n")),
        m_nTicketCount = BaseData.Int(e, "t"),
        m_nApplyID = BaseData.Int(e, "num"),
    };
}
