namespace Pawbright.ConfigData;

/// <summary>One row of the beauty-contest ranking.</summary>
public class BeautyPHBItem
{
    public string m_strUserID = "";
    public int m_nUserOrder;
    public string m_strUserNickName = "";
    public int m_nTicketCount;
    public int m_nApplyID;

    /// <summary>Reads a list row: its rank is its place on the page (ten a page), whatever rank it carries.</summary>
    public static BeautyPHBItem Read(IDictionary<string, object?> e, int page, int position) => new()
    {
        m_strUserID = BaseData.Text(e, "uid"),
        m_nUserOrder = page * 10 + position + 1,
        m_strUserNickName = CommonUtils.Base64Decode(BaseData.Text(e, "n")),
        m_nTicketCount = BaseData.Int(e, "t"),
        m_nApplyID = BaseData.Int(e, "num"),
    };

    /// <summary>Reads the player's own row, which carries its rank.</summary>
    public static BeautyPHBItem ReadOwn(IDictionary<string, object?> e) => new()
    {
        m_strUserID = BaseData.Text(e, "uid"),
        m_nUserOrder = BaseData.Int(e, "o"),
        m_strUserNickName = CommonUtils.Base64Decode(BaseData.Text(e, "n")),
        m_nTicketCount = BaseData.Int(e, "t"),
        m_nApplyID = BaseData.Int(e, "num"),
    };
}
