/*
 * Turns waiting bag rows into BagItem records, keeps their wear and expiry current and sorts lists
 * of them. ParseData drives the reading: ParseRow builds a record, the player's own or the visited
 * player's table takes it, and ApplyPlacement then marks where it is worn or placed. For the
 * player's own items, values cached under "bd" override the row's count and placement. UpdData
 * holds the wear rule; it runs while isBar rows are read and again through UpdItem, which ChgDay
 * calls after taking off a day. The sorts reorder the list they are given and return that same
 * list.
 */
using System.Globalization;

namespace Pawbright.BagShop;

// Reading the bag rows, wear and expiry, the day change and the bag's sort orders.
public partial class BagMgr
{
    /// <summary>
    /// Must stay in the form yyyy-MM-dd: ParseRow reads it with ParseExact, which throws on another
    /// form.
    /// </summary>
    public const string DATED_END = "2015-04-01";
    static readonly string[] DatedItems = ["40430002", "40430003", "40430004"];

    static string Str(Dictionary<string, object?> row, string key) => CommonUtils.GetVal<string>(row, key) ?? "";

    static int Int(Dictionary<string, object?> row, string key) =>
        int.TryParse(Str(row, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    static float Float(Dictionary<string, object?> row, string key) =>
        float.TryParse(Str(row, key), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;

    /// <summary>
    /// Without user data this is the year 1, so a countdown from it comes out hugely long instead
    /// of failing.
    /// </summary>
    static DateTime LoginTime => DataFactory.MyUserData?.LoginTime ?? DateTime.MinValue;

    /// <summary>
    /// Part days round up: 36 hours ahead gives 2, while 12 hours past gives 0 and 36 hours past
    /// gives -1.
    /// </summary>
    static float DaysUntil(DateTime from, DateTime to) => (float)Math.Ceiling((to - from).TotalDays);

    /// <summary>Parses the waiting bag rows for a user: the player's are filed, a visited player's replace that player's table.</summary>
    public void ParseData(string? userId)
    {
        // Cleared before the rows are read, because ParsePaint queues an empty placement for an
        // own item whose placement string is malformed; clearing afterwards would lose those
        // entries.
        CleasePlaceData();
        if (waitData is null) return;
        var isMy = userId == DataFactory.myUserId;
        userId ??= "";
        if (!isMy) oItemss[userId] = new Dictionary<string, BagItem>(StringComparer.Ordinal);
        // Each parse rebuilds the user's photo list, so a second visit does not list the photos twice.
        userPaintPhotoDict.Remove(userId);
        int cups = 0, parkCups = 0;
        foreach (var e in waitData)
        {
            if (e is not Dictionary<string, object?> row) continue;
            var item = ParseRow(row, userId, isMy);
            if (item is null) continue;
            if (isMy)
            {
                if (item.subSub == 0x40410000) cups++;
                if (item.subSub == 0x40480000) parkCups++;
                // The cached count replaces the row's before the test below, so a cached 0 keeps
                // the item out of the player's bag.
                if (CacheMng.i.HasKey("bd", item.key)) item.num = CacheMng.i.GetVal<int>("bd", item.key, "n");
                if (item.num >= 1) SetIData(item);
            }
            else if (!item.isExpire) SetOData(item, userId);
            ApplyPlacement(item, row, isMy);
        }
        // One cup report a day: the answered report stamps the day.
        if (isMy && cups + parkCups > 0 && CPhbDataMgr.i.IsCanSendCupMsg) CPhbDataMgr.SendBeautyCupNumMsg(cups, parkCups);
        // The rows are used up here, so a later call does not file them again.
        waitData = [];
    }

    BagItem? ParseRow(Dictionary<string, object?> row, string userId, bool isMy)
    {
        var id = Str(row, "i");
        // An id that has no definition or does not parse gives no record, and ParseData skips the
        // row.
        if (ItemMgr.i[id] is not { } std || !ItemIds.TryParse(id, out _)) return null;
        var item = new BagItem { sId = std.sId, std = std, v5 = std.v5, uId = userId };
        item.idx = Str(row, "idx");
        item.num = Int(row, "n");
        item.money = Int(row, "cm");
        item.ttlMoney = Int(row, "ttlm");
        item.plate = Int(row, "plate");
        if (row.ContainsKey("g_c")) item.updateDateTime = CommonUtils.DateParse(Str(row, "g_c"));
        var now = BaseData.nowServerDateTime;
        var hasEt = row.ContainsKey("et") && Str(row, "et").Length > 0;
        if (hasEt) item.day = DaysUntil(now, CommonUtils.DateParse(Str(row, "et")));
        if (Array.IndexOf(DatedItems, item.sId) >= 0)
        {
            var end = DateTime.ParseExact(DATED_END, "yyyy-MM-dd", CultureInfo.InvariantCulture);
            // With no "et" the days run from login to the fixed end. With one, only a countdown
            // above 90 is replaced by the days from server time to that end: 120 is replaced, 90
            // stays.
            if (!hasEt) item.day = DaysUntil(LoginTime, end);
            else if (item.day > 90) item.day = DaysUntil(now, end);
        }
        item.key = BagItem.KeyOf(item.sId, item.idx);
        item.isMy = isMy;
        Global.ImproveItem(item);
        // Comes last because the wear rule reads day, num and money set above; ParseData and
        // ApplyPlacement then rely on isExpire.
        if (std.isBar) UpdData(item);
        return item;
    }

    void ApplyPlacement(BagItem item, Dictionary<string, object?> row, bool isMy)
    {
        var p = Str(row, "p");
        // Set before ParsePaint runs, which picks the item's m_posY from the floor.
        if (row.ContainsKey("fi")) item.m_nFloor = Int(row, "fi");
        // A cached empty string also wins over the row: the item then counts as not placed and the
        // method returns below.
        if (isMy && CacheMng.i.GetVal<string>("bd", "ip", item.key) is { } cached) p = cached;
        if (p.Length == 0) return;
        switch (item.typeIdx)
        {
            case 0:
            case 1:
                item.isInScene = true;
                break;
            case 2:
                // For clothes the placement string is a dog's key; they count as worn only when
                // that dog's data is known.
                if (!item.isExpire && DataFactory.HasGameData(p))
                {
                    item.dKey = p;
                    item.isUse = true;
                }
                break;
            case 3:
                if (item.sub == SUB_SEED) item.isInScene = true;
                else ParsePaint(item, p, row);
                break;
        }
        // Relies on ParsePaint having set ver from the third part: "3_4_7" gives version 7 and the
        // photo is listed. Text that is no number reads as -1 and keeps it out.
        if (item.sub == SUB_PAINT_PHOTO && !item.isExpire && VerOf(item) >= 0)
        {
            if (!userPaintPhotoDict.TryGetValue(item.uId, out var list)) userPaintPhotoDict[item.uId] = list = [];
            list.Add(item);
        }
    }

    static int VerOf(BagItem item) =>
        int.TryParse(item.ver, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : -1;

    /// <summary>A record from one row, not stored; none for no row or an id without definition.</summary>
    public BagItem? GetBagItem(Dictionary<string, object?>? row)
    {
        // Unlike ParseRow, this counts days from login rather than server time, and sets neither
        // owner nor obtain time nor the fixed end date.
        if (row is null || ItemMgr.i[Str(row, "i")] is not { } std || !ItemIds.TryParse(std.sId, out _)) return null;
        var item = new BagItem { sId = std.sId, std = std, idx = Str(row, "idx"), num = Int(row, "n"), plate = Int(row, "plate"), money = Int(row, "cm"), ttlMoney = Int(row, "ttlm") };
        item.key = BagItem.KeyOf(item.sId, item.idx);
        if (Str(row, "et").Length > 0) item.day = DaysUntil(LoginTime, CommonUtils.DateParse(Str(row, "et")));
        Global.ImproveItem(item);
        if (std.isBar) UpdData(item);
        return item;
    }

    /// <summary>Recomputes the wear fraction and expiry; true when the bag cell must refresh.</summary>
    public static bool UpdData(BagItem item)
    {
        // Expiry is final here: an expired item is not computed again.
        if (item.isExpire || item.std is not { } std) return false;
        float per;
        if (std.maxDay > 0)
        {
            // The share of days left: 3 of 10 gives 0.3. Where money is limited too, the smaller
            // share counts, so the item expires when its days run out or its money reaches
            // maxMoney, whichever is first.
            per = item.day / std.maxDay;
            if (std.maxMoney > 0) per = Math.Min(per, 1 - item.money / std.maxMoney);
            if (per <= 0) item.isExpire = true;
        }
        else per = std.maxVal > 0 ? item.num / std.maxVal : 1f;
        per = Math.Clamp(per, 0f, 1f);
        // Stackable items ask for a refresh each time, and their fraction is not stored.
        if (std.maxNum > 1) return true;
        if (per == item.per) return false;
        item.per = per;
        return true;
    }

    public void UpdItem(BagItem item)
    {
        // UpdData stands first in the test so that another player's item is still recomputed; only
        // the window refreshes are limited to the player's own.
        if (!UpdData(item) || !item.isMy) return;
        BagUI.UpdItem(item);
        PaintMgr.Current?.UpdItem(item);
    }

    /// <summary>Takes a day off every day-limited item; one that runs out is marked expired.</summary>
    public void ChgDay()
    {
        dayChanges++;
        // Loops over a copy, so a change to the bag during the refresh cannot break the loop.
        foreach (var item in allItems.Values.ToList())
        {
            if (item.std is not { maxDay: not 0 }) continue;
            // An item at day 1 drops to 0, its fraction becomes 0 and UpdData marks it expired.
            item.day -= 1;
            UpdItem(item);
        }
    }

    public static List<BagItem> SortBagItemByItemId(List<BagItem> list, bool desc)
    {
        list.Sort((a, b) => desc ? string.CompareOrdinal(b.sId, a.sId) : string.CompareOrdinal(a.sId, b.sId));
        return list;
    }

    /// <summary>By obtain time; in Chinese an ascending list shows what came today first.</summary>
    public static List<BagItem> SortBagItemByUpdateTime(List<BagItem> list, bool desc, MyLang lang, DateTime today)
    {
        if (desc) list.Sort((a, b) => b.updateDateTime.CompareTo(a.updateDateTime));
        else if (lang == MyLang.CN)
        {
            bool Today(BagItem x) => x.updateDateTime.Year == today.Year && x.updateDateTime.DayOfYear == today.DayOfYear;
            // Today's items come newest first, the rest by id: items from 09:00 and 15:00 today
            // show as 15:00, 09:00, then the older ones.
            list.Sort((a, b) =>
            {
                bool ta = Today(a), tb = Today(b);
                if (ta != tb) return ta ? -1 : 1;
                return ta ? b.updateDateTime.CompareTo(a.updateDateTime) : string.CompareOrdinal(a.sId, b.sId);
            });
        }
        else list.Sort((a, b) => a.updateDateTime.CompareTo(b.updateDateTime));
        return list;
    }

    public static List<BagItem> SortBagItemByUpdateTime(List<BagItem> list, bool desc) =>
        SortBagItemByUpdateTime(list, desc, LocalLang.myLang, Clock.deviceNow);

    /// <summary>Descending: bone offers, then coin offers from dear to cheap, unlisted last; ascending is the reverse.</summary>
    public static List<BagItem> SortBagItemByPrice(List<BagItem> list, bool desc, Func<string, ShopItem?> offerOf)
    {
        int Rank(ShopItem? s) => s is null ? 0 : s.isCash ? 2 : 1;
        int Cmp(BagItem a, BagItem b)
        {
            // Rank decides before price, so an isCash offer at 5 outranks a coin offer at 900;
            // prices are compared only within one rank. The id settles ties, since List.Sort does
            // not keep equal items in order. offerOf runs twice per comparison and must answer the
            // same throughout the sort.
            ShopItem? sa = offerOf(a.sId), sb = offerOf(b.sId);
            var c = Rank(sa).CompareTo(Rank(sb));
            if (c == 0 && sa is not null && sb is not null) c = sa.nPrice.CompareTo(sb.nPrice);
            if (c == 0) c = string.CompareOrdinal(a.sId, b.sId);
            return c;
        }
        list.Sort((a, b) => desc ? Cmp(b, a) : Cmp(a, b));
        return list;
    }

    public static List<BagItem> SortBagItemByPrice(List<BagItem> list, bool desc) =>
        SortBagItemByPrice(list, desc, id => ShopMgr.i.GetAnyData(id));
}
