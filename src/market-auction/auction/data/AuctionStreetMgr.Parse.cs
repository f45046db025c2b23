using static Pawbright.MarketAuction.AuctionRead;

namespace Pawbright.MarketAuction;

// The replies of module "auction_street" into the caches.
public sealed partial class AuctionStreetMgr
{
    /// <summary>A page: the stores sorted by id, filed from the page's "idx" on.</summary>
    public void ParseManyTable(JSONObject json)
    {
        m_nMaxIdx = json.GetRecd<int>(AuctionStreetConst.MAX_CNT) - 1;
        if (json.GetRecd<Dictionary<string, object?>>(AuctionStreetConst.DATA) is not { } table) return;
        var start = json.GetRecd<int>(AuctionStreetConst.IDX);
        var stores = new List<AuctionStoreData>();
        foreach (var v in table.Values)
            if (ParseDataTable(v as Dictionary<string, object?>, true) is { } s) stores.Add(s);
        stores.Sort((a, b) => a.nId.CompareTo(b.nId));
        for (var k = 0; k < stores.Count; k++)
        {
            stores[k].nIdx = start + k;
            streetAuctionIdxDict[start + k] = stores[k];
        }
    }

    /// <summary>A store record; with <paramref name="bIsAdd"/> it updates the cached store of that id or files a new one.</summary>
    public AuctionStoreData? ParseDataTable(Dictionary<string, object?>? t, bool bIsAdd)
    {
        if (t is null) return null;
        var d = new AuctionStoreData
        {
            nId = Int(t, AuctionStreetConst.ID),
            strName = CommonUtils.Base64Decode(Text(t, AuctionStreetConst.NAME)),
            nType = Int(t, AuctionStreetConst.TYPE),
            nFamilyId = Int(t, AuctionStreetConst.FAMILY_ID),
            endDateTime = Date(Text(t, AuctionStreetConst.EXPIRE)),
        };
        d.auctionStd = GetStoreStd(d.nType);
        if (Table(t, AuctionStreetConst.DATA_JSON) is { } dj)
        {
            d.strAuctionDeclare = CommonUtils.Base64Decode(Text(dj, AuctionStreetConst.DES));
            d.strFamilyName = CommonUtils.Base64Decode(Text(dj, AuctionStreetConst.FAMILY_NAME));
            d.nRateMoney = Int(dj, AuctionStreetConst.RATE_MONEY);
            d.strFamilyLv = Text(dj, AuctionStreetConst.FAMILY_LV);
        }
        return bIsAdd ? AddDataToList(d) : d;
    }

    /// <summary>The cached store of that id, updated in place, or the new store once filed by id.</summary>
    public AuctionStoreData AddDataToList(AuctionStoreData d)
    {
        if (streetAuctionDataDict.TryGetValue(d.nId, out var old))
        {
            old.nFamilyId = d.nFamilyId;
            old.endDateTime = d.endDateTime;
            old.nType = d.nType;
            old.auctionStd = d.auctionStd;
            old.strAuctionDeclare = d.strAuctionDeclare;
            old.strFamilyLv = d.strFamilyLv;
            old.strFamilyName = d.strFamilyName;
            old.strName = d.strName;
            old.nRateMoney = d.nRateMoney;
            return old;
        }
        streetAuctionDataDict[d.nId] = d;
        if (FamilyMgr.i.self_familyInfo is { } mine && d.nFamilyId == mine.f_id && !m_myAuctionDataDict.ContainsKey(d.nId))
        {
            m_myAuctionDataDict[d.nId] = d;
            m_myAuctionDataLt.Add(d);
            streetAuctionDataLt.Add(d);
        }
        return d;
    }

    /// <summary>A new store: filed at the end of the street.</summary>
    public void ParseCreatStore(JSONObject json)
    {
        m_nMaxIdx = json.GetRecd<int>(AuctionStreetConst.MAX_CNT) - 1;
        if (ParseDataTable(json.GetRecd<Dictionary<string, object?>>(AuctionStreetConst.DATA), true) is { } s)
        {
            s.nIdx = m_nMaxIdx;
            streetAuctionIdxDict[m_nMaxIdx] = s;
        }
        AuctionStreetScene.i?.UpdateZone();
    }

    public void ParseReNewData(JSONObject json) => ParseDataTable(json.GetRecd<Dictionary<string, object?>>(AuctionStreetConst.DATA), true);

    /// <summary>
    /// A closed store: every later store moves up one index, so the whole street is forgotten and the pages of
    /// the current index and of the street's start are asked for again.
    /// </summary>
    public void ParseCloseStore(JSONObject json)
    {
        DelStoreData(json.GetSend<int>(AuctionStreetConst.ID));
        m_myAuctionDataDict.Clear();
        m_myAuctionDataLt.Clear();
        streetAuctionDataLt.Clear();
        streetAuctionDataDict.Clear();
        streetAuctionIdxDict.Clear();
        m_RQList.Clear();
        var at = Math.Max(0, Math.Min(m_nCurrIndx, m_nMaxIdx - 1));
        foreach (var n in GetRecordIdx(at) == 0 ? [at] : new[] { AuctionStreetConst.RECORD_START, at })
        {
            m_RQList.Add(GetRecordIdx(n));
            sendPage(n, StreetCallBack);
        }
        AuctionStreetScene.i?.UpdateZone();
    }

    public void DelStoreData(int id)
    {
        if (!streetAuctionDataDict.TryGetValue(id, out var s)) return;
        m_myAuctionDataLt.Remove(s);
        m_myAuctionDataDict.Remove(id);
        if (streetAuctionIdxDict.TryGetValue(s.nIdx, out var at) && at == s) streetAuctionIdxDict.Remove(s.nIdx);
        streetAuctionDataDict.Remove(id);
        streetAuctionDataLt.Remove(s);
        streetAuctionDataLt.Sort((a, b) => a.nId.CompareTo(b.nId));
    }

    /// <summary>A refused page no longer counts as asked for, so its houses ask again.</summary>
    public void PageFailed(JSONObject json) => m_RQList.Remove(GetRecordIdx(json.GetSend<int>(AuctionStreetConst.IDX)));
}
