using System.Xml;

namespace Pawbright.MarketAuction;

/// <summary>
/// The auction street's stores: the kinds table, the caches by id and by street index, pages asked for in
/// blocks of 20 indices with a look-ahead of 10 either way, and the jumps to a store index.
/// </summary>
public sealed partial class AuctionStreetMgr
{
    public const string CFG_PATH = "xml/lang/AuctionStoreCfg";
    public const int BLOCK = 20, LOOK = 10;

    static AuctionStreetMgr? _i;
    public static AuctionStreetMgr i => _i ??= new AuctionStreetMgr();

    /// <summary>A fresh manager, as a new run has it; the manager outlives logouts, so tests start each run here.</summary>
    public static void ResetForTests() => _i = null;

    public int m_nHeadIndx, m_nRailIndx, m_nMaxIdx, m_nMinIdx, m_nCurrIndx;
    public readonly Dictionary<int, AuctionStoreData> streetAuctionDataDict = [];
    public readonly Dictionary<int, AuctionStoreData> streetAuctionIdxDict = [];
    public readonly List<AuctionStoreData> streetAuctionDataLt = [];
    public readonly List<int> m_RQList = [];
    public readonly Dictionary<int, AuctionStoreStd> auctionStoreStdDict = [];
    public readonly Dictionary<int, AuctionStoreData> m_myAuctionDataDict = [];
    public readonly List<AuctionStoreData> m_myAuctionDataLt = [];

    /// <summary>Sends a page request; tests of the bookkeeping replace it to count requests.</summary>
    public Action<int, ParamMsgCallBack?> sendPage = AuctionStreetLogic.GetRecord;

    AuctionStreetMgr() => ParseStd(Store.i.GetRes<string>(CFG_PATH));

    public void ParseStd(string? xml)
    {
        auctionStoreStdDict.Clear();
        if (string.IsNullOrEmpty(xml)) return;
        XmlElement root;
        try { root = XMLFactory.ParseXML(xml); }
        catch (XmlException e)
        {
            GameLog.Error("[AuctionStreetMgr.ParseStd] " + e.Message);
            return;
        }
        foreach (XmlNode n in root.ChildNodes)
        {
            if (n is not XmlElement e) continue;
            int A(string k) => ConfigParse.Int(e.GetAttribute(k));
            var std = new AuctionStoreStd { nId = A("id"), nSpace = A("space"), nRateMoney = A("rateMoney"), strName = e.GetAttribute("name") };
            auctionStoreStdDict[std.nId] = std;
        }
    }

    public AuctionStoreStd GetStoreStd(int nType) => auctionStoreStdDict.TryGetValue(nType, out var s) ? s : new AuctionStoreStd();

    public static int GetRecordIdx(int n) => n / BLOCK * BLOCK;

    public string? GetNameByIdx(int n) => streetAuctionIdxDict.TryGetValue(n, out var s) ? s.strName : null;

    public AuctionStoreData? GetDataById(int nId) => streetAuctionDataDict.GetValueOrDefault(nId);

    /// <summary>The store at a street index; asks for its page (and the pages 10 ahead and behind) once per block.</summary>
    public AuctionStoreData? GetDataByIndex(int n, bool bIsCheck = false)
    {
        if (n < 0 || streetAuctionIdxDict.Count == 0 || n > m_nMaxIdx) return null;
        if (streetAuctionIdxDict.TryGetValue(n, out var data))
        {
            var ahead = n + LOOK;
            if (!streetAuctionIdxDict.ContainsKey(ahead) && ahead <= m_nMaxIdx && !m_RQList.Contains(GetRecordIdx(ahead)))
            {
                m_RQList.Add(GetRecordIdx(ahead));
                sendPage(ahead, StreetCallBack);
            }
            var behind = n - LOOK;
            if (n >= LOOK && !streetAuctionIdxDict.ContainsKey(behind) && !m_RQList.Contains(GetRecordIdx(behind)))
            {
                m_RQList.Add(GetRecordIdx(behind));
                sendPage(behind, StreetCallBack);
            }
            return data;
        }
        if (m_RQList.Contains(GetRecordIdx(n))) return null;
        sendPage(n, StreetCallBack);
        m_RQList.Add(GetRecordIdx(n));
        ShowWait(true);
        return null;
    }

    static void ShowWait(bool on)
    {
        if (NewDarkUI.i is { } d) d.isAct = on;
    }

    public void EnterAuctionStreet()
    {
        ShowWait(true);
        FirstRQ();
    }

    public void FirstRQ() => sendPage(AuctionStreetConst.RECORD_START, StreetCallBack);

    public static void StreetCallBack(object? param)
    {
        AuctionStreetScene.i?.UpdateZone();
        AuctionStreetUI.ins?.UpdateHomeInfo();
        ShowWait(false);
    }

    public static void FindCallBack(object? param)
    {
        if (param is not JSONObject json) return;
        var n = json.GetSend<int>(AuctionStreetConst.IDX);
        if (!i.streetAuctionIdxDict.ContainsKey(n)) return;
        i.FindDirect(n);
        ShowWait(false);
    }

    public void FindDirect(int n)
    {
        if (AuctionStreetScene.i is not { } scene) return;
        scene.SetStart(n);
        scene.UpdateZone();
        scene.WaitDarkDisAfterSeconds(1f);
    }

    /// <summary>Jumps the street to a store index: at once when it is filed, else after its page arrives.</summary>
    public static void DoRealFind(int n)
    {
        var m = i;
        if ((m.m_nMaxIdx <= 0 && m.streetAuctionIdxDict.Count == 0) || n > m.m_nMaxIdx || n < 0)
        {
            NoticeUi.iNote(LangMgr.GetMsgContent("PLATE_IS_NOT_EXIST"));
            return;
        }
        ShowWait(true);
        if (m.streetAuctionIdxDict.ContainsKey(n)) m.FindDirect(n);
        else
        {
            m.sendPage(n, FindCallBack);
            ShowWait(true);
        }
    }

    /// <summary>Jumps to a store drawn from every index of the street, the last one included.</summary>
    public static void RandomHouseData() => DoRealFind(RandomIndex(i.m_nMinIdx, i.m_nMaxIdx));

    public static int RandomIndex(int min, int max) => max <= min ? min : Tool.Rdm(min, max + 1);

    public void GC()
    {
        m_myAuctionDataDict.Clear();
        m_myAuctionDataLt.Clear();
        streetAuctionDataDict.Clear();
        streetAuctionIdxDict.Clear();
        m_RQList.Clear();
        AuctionEmailMgr.i.ResetEmailData();
    }

    public void ExitAuctionStreet() => _i = null;

    public void HideOtherUI() { }
}
