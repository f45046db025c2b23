namespace Pawbright.Dogs;

// The relationship titles by level.
public partial class InterMng
{
    /// <summary>Relationship titles by level (0 to 6) for a boy and a girl, and for two dogs of one sex.</summary>
    public static string[] m_textDiffSex = ["冤家", "冷漠", "朋友", "好友", "亲密", "相爱", "恋人"];
    public static string[] m_textSameSex = ["冤家", "冷漠", "朋友", "好友", "亲密", "死党", "好基友"];

    /// <summary>Fills the level titles in the current language; before the texts load the titles stay.</summary>
    public static void initText()
    {
        if (LocalLang.UITxtConst.BTNENERMY.Length == 0) return;
        string[] head = [LocalLang.UITxtConst.BTNENERMY, LocalLang.UITxtConst.BTNLENGMO, LocalLang.UITxtConst.BTNFRIEND,
            LocalLang.UITxtConst.BTNHAOYOU, LocalLang.UITxtConst.BTNQINMI];
        m_textSameSex = [.. head, LocalLang.UITxtConst.BTNSIDANG, LocalLang.UITxtConst.BTNHAOJIYOU];
        m_textDiffSex = [.. head, LocalLang.UITxtConst.BTNXIANGLOVE, LocalLang.UITxtConst.BTNLOVER];
    }
}
