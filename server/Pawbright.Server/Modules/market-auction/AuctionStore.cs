/*
 * Keeps auction stores, listings and mails in three SQLite tables, through static methods that run
 * on a connection the caller opens. CreateTables has to run before the others. Rows are read by
 * column position into StoreRow and ListingRow, and StoreRecord and ListingRecord turn those into
 * reply tables, with numbers as text and names and descriptions in Base64. A listing starts in
 * state 1; SettleExpired moves it to state 4 when its time is up and writes the mails. A mail
 * keeps a JSON snapshot of the listing's record, which MailRecord later unpacks into the same
 * plain form.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// The auction street's state: stores of families, their listings and the players' auction mails, in SQLite on the
/// server's clock. Kinds, rates and periods come from the served kinds table and the constants here.
/// </summary>
public static class AuctionStore
{
    /// <summary>
    /// CreateStore and AddListing insert the values they are given without looking at these limits,
    /// so a caller has to apply them first.
    /// </summary>
    public const int PageSize = 20, MaxStores = 3, NameMax = 12, DesMax = 60, ListingDesMax = 40, MaxRate = 1_000_000, MinPrice = 2, MaxPrice = 100_000_000;
    public const int StoreDays = 7, ListingHours = 12;
    /// <summary>
    /// The SQL below repeats these numbers as literals (state = 1, state = 4, the column default
    /// 1), so a changed value must be changed there too.
    /// </summary>
    public const int StateOnSale = 1, StateOff = 2, StateSold = 3, StateExpired = 4;

    public sealed record Kind(int Id, int Space, int Rate, string Name);

    /// <summary>
    /// Rebuilt from the served table on each call, with nothing cached. When two rows share an id,
    /// the later one replaces the earlier.
    /// </summary>
    public static Dictionary<int, Kind> Kinds(PlayerStore? store)
    {
        var kinds = new Dictionary<int, Kind>();
        foreach (var e in ServedXml.Rows(store?.GetDownload("xml/lang/AuctionStoreCfg.xml")))
        {
            // A missing or unparsable attribute reads as 0, so "abc" or "5.5" gives 0, and rows
            // without a usable id end up together under key 0.
            int A(string k) => int.TryParse(e.GetAttribute(k), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
            kinds[A("id")] = new Kind(A("id"), A("space"), A("rateMoney"), e.GetAttribute("name"));
        }
        return kinds;
    }

    /// <summary>
    /// IF NOT EXISTS lets this run again on a filled database, but it also leaves an existing table
    /// as it is: a column added here does not reach a database that already has the table.
    /// </summary>
    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS auction_stores (id INTEGER PRIMARY KEY AUTOINCREMENT, family_id INTEGER NOT NULL, type INTEGER NOT NULL,
            name TEXT NOT NULL, des TEXT NOT NULL DEFAULT '', rate_money INTEGER NOT NULL, expire TEXT NOT NULL, closed INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS auction_listings (id INTEGER PRIMARY KEY AUTOINCREMENT, store_id INTEGER NOT NULL, idx INTEGER NOT NULL,
            seller INTEGER NOT NULL, type INTEGER NOT NULL, item_id TEXT NOT NULL DEFAULT '', dog TEXT NOT NULL DEFAULT '',
            bid_price INTEGER NOT NULL, fixed_price INTEGER NOT NULL, money_type INTEGER NOT NULL, des TEXT NOT NULL DEFAULT '',
            t_user_id INTEGER NOT NULL DEFAULT 0, expire TEXT NOT NULL, state INTEGER NOT NULL DEFAULT 1);
        CREATE TABLE IF NOT EXISTS auction_mails (id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, type INTEGER NOT NULL,
            data TEXT NOT NULL, money INTEGER NOT NULL DEFAULT 0, money_type INTEGER NOT NULL DEFAULT 0, item_id TEXT NOT NULL DEFAULT '',
            dog TEXT NOT NULL DEFAULT '', opened INTEGER NOT NULL DEFAULT 0, g_c TEXT NOT NULL);
        """);

    static string I(long v) => v.ToString(CultureInfo.InvariantCulture);

    public static string B64(string s) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(s));

    // ---- stores ----

    public sealed record StoreRow(long Id, long FamilyId, int Type, string Name, string Des, int Rate, string Expire);

    /// <summary>
    /// ReadStore takes these columns by position, so the order here, the indexes there and the
    /// parameters of StoreRow have to change together.
    /// </summary>
    const string StoreCols = "id, family_id, type, name, des, rate_money, expire";

    static StoreRow ReadStore(SqliteDataReader r) => new(r.GetInt64(0), r.GetInt64(1), r.GetInt32(2), r.GetString(3), r.GetString(4), r.GetInt32(5), r.GetString(6));

    /// <summary>
    /// The where text goes straight into the SQL, so it must be fixed text with its values passed
    /// through args. It follows an AND, so a condition with OR needs its own parentheses. Closed
    /// stores are left out, while the expire column is not tested: a store past its time is still
    /// returned unless where excludes it.
    /// </summary>
    public static List<StoreRow> Stores(SqliteConnection c, string where = "1 = 1", params (string, object?)[] args)
    {
        using var cmd = GameDb.Command(c, "SELECT " + StoreCols + " FROM auction_stores WHERE closed = 0 AND " + where + " ORDER BY id", args);
        using var r = cmd.ExecuteReader();
        var list = new List<StoreRow>();
        while (r.Read()) list.Add(ReadStore(r));
        return list;
    }

    /// <summary>
    /// Null for an unknown id and also for a closed store, because Stores filters on closed.
    /// </summary>
    public static StoreRow? Store(SqliteConnection c, long id) => Stores(c, "id = $id", ("$id", id)).FirstOrDefault();

    /// <summary>
    /// Looks up the family with a query of its own for each store. A family that no longer has a
    /// row gives an empty name and level "1" instead of failing.
    /// </summary>
    public static Dictionary<string, object?> StoreRecord(SqliteConnection c, StoreRow s)
    {
        string fname = "", flv = "1";
        using (var cmd = GameDb.Command(c, "SELECT name, level FROM families WHERE id = $f", ("$f", s.FamilyId)))
        using (var r = cmd.ExecuteReader())
            if (r.Read()) (fname, flv) = (r.GetString(0), I(r.GetInt32(1)));
        return new Dictionary<string, object?>
        {
            ["id"] = I(s.Id), ["name"] = B64(s.Name), ["type"] = I(s.Type), ["family_id"] = I(s.FamilyId), ["expire"] = s.Expire,
            ["auction_street_data_json"] = new Dictionary<string, object?>
            {
                ["des"] = B64(s.Des), ["family_name"] = B64(fname), ["rate_money"] = I(s.Rate), ["family_lv"] = flv,
            },
        };
    }

    /// <summary>
    /// RETURNING id hands back the new key in the same statement. SQLite integers arrive as a boxed
    /// long, which is why the cast is to long and not int.
    /// </summary>
    public static long CreateStore(SqliteConnection c, long familyId, int type, string name, string des, int rate, DateTime expire) =>
        (long)GameDb.Scalar(c, "INSERT INTO auction_stores (family_id, type, name, des, rate_money, expire) VALUES ($f, $t, $n, $d, $r, $e) RETURNING id",
            ("$f", familyId), ("$t", type), ("$n", name), ("$d", des), ("$r", rate), ("$e", FieldCheck.Stamp(expire)))!;

    // ---- listings ----

    public sealed record ListingRow(long Id, long StoreId, int Idx, long Seller, int Type, string ItemId, string Dog, int Bid, int Fixed, int MoneyType,
        string Des, long Top, string Expire, int State);

    /// <summary>
    /// The same contract as StoreCols: ReadListing and ListingRow depend on this order.
    /// </summary>
    const string ListingCols = "id, store_id, idx, seller, type, item_id, dog, bid_price, fixed_price, money_type, des, t_user_id, expire, state";

    static ListingRow ReadListing(SqliteDataReader r) => new(r.GetInt64(0), r.GetInt64(1), r.GetInt32(2), r.GetInt64(3), r.GetInt32(4), r.GetString(5),
        r.GetString(6), r.GetInt32(7), r.GetInt32(8), r.GetInt32(9), r.GetString(10), r.GetInt64(11), r.GetString(12), r.GetInt32(13));

    /// <summary>
    /// Returns listings in whatever state unless where narrows it. The rows are read into a list
    /// and the reader is closed before returning, so a caller such as SettleExpired can update the
    /// same table while it loops.
    /// </summary>
    public static List<ListingRow> Listings(SqliteConnection c, string where, params (string, object?)[] args)
    {
        using var cmd = GameDb.Command(c, "SELECT " + ListingCols + " FROM auction_listings WHERE " + where + " ORDER BY id", args);
        using var r = cmd.ExecuteReader();
        var list = new List<ListingRow>();
        while (r.Read()) list.Add(ReadListing(r));
        return list;
    }

    public static ListingRow? Listing(SqliteConnection c, long id) => Listings(c, "id = $id", ("$id", id)).FirstOrDefault();

    /// <summary>
    /// No state is passed, so the column default puts the listing on sale. A top of 0 means that
    /// nobody has bid, and SettleExpired relies on that to choose between selling and returning.
    /// </summary>
    public static long AddListing(SqliteConnection c, long storeId, int idx, long seller, int type, string itemId, string dog, int bid, int fix,
        int moneyType, string des, DateTime expire, long top = 0) =>
        (long)GameDb.Scalar(c, """
            INSERT INTO auction_listings (store_id, idx, seller, type, item_id, dog, bid_price, fixed_price, money_type, des, t_user_id, expire)
            VALUES ($s, $x, $u, $t, $i, $d, $b, $f, $m, $de, $tu, $e) RETURNING id
            """, ("$s", storeId), ("$x", idx), ("$u", seller), ("$t", type), ("$i", itemId), ("$d", dog), ("$b", bid), ("$f", fix), ("$m", moneyType),
            ("$de", des), ("$tu", top), ("$e", FieldCheck.Stamp(expire)))!;

    /// <summary>
    /// A player who is unknown or has an empty nick is shown by id, for example "Player42" for id
    /// 42.
    /// </summary>
    static string Nick(Accounts accounts, long id) => accounts.GetPlayer(id) is { Nick.Length: > 0 } p ? p.Nick : "Player" + I(id);

    /// <summary>
    /// Used both for live replies and for the snapshot inside a mail, so a changed key also affects
    /// how stored mails compare with new ones. The time in now only serves to build the dog's row.
    /// </summary>
    public static Dictionary<string, object?> ListingRecord(Accounts accounts, ListingRow l, DateTime now)
    {
        var dj = new Dictionary<string, object?>
        {
            ["name"] = B64(Nick(accounts, l.Seller)), ["us"] = "1", ["img"] = "", ["iv"] = "0",
            ["t_name"] = l.Top == 0 ? "" : B64(Nick(accounts, l.Top)), ["des"] = B64(l.Des),
        };
        // Type 1 is an item and fills "bd"; another type fills "dd" from the dog's stored JSON,
        // and only when there is some. A listing thus carries at most one of the two keys.
        if (l.Type == 1) dj["bd"] = new Dictionary<string, object?> { ["i"] = l.ItemId, ["idx"] = "0", ["n"] = "1" };
        else if (l.Dog.Length > 0) dj["dd"] = DogRecords.Row(l.Seller, JsonSerializer.Deserialize<DogRow>(l.Dog)!, false, now);
        return new Dictionary<string, object?>
        {
            ["id"] = I(l.Id), ["auction_idx"] = I(l.Idx), ["user_id"] = I(l.Seller), ["t_user_id"] = I(l.Top), ["bid_price"] = I(l.Bid),
            ["fixed_price"] = I(l.Fixed), ["state"] = I(l.State), ["auction_key"] = "a" + I(l.Id), ["money_type"] = I(l.MoneyType),
            ["type"] = I(l.Type), ["expire"] = l.Expire, ["auction_data_json"] = dj,
        };
    }

    /// <summary>The on-sale listings of a store, by listing id.</summary>
    public static Dictionary<string, object?> StoreListings(SqliteConnection c, Accounts accounts, long storeId, DateTime now)
    {
        var data = new Dictionary<string, object?>();
        foreach (var l in Listings(c, "store_id = $s AND state = 1", ("$s", storeId))) data[I(l.Id)] = ListingRecord(accounts, l, now);
        return data;
    }

    // ---- mails ----

    /// <summary>A mail about a listing; it carries money (currency 1 bones, 2 coins) or the listing's goods.</summary>
    public static void Mail(SqliteConnection c, Accounts accounts, long to, int type, ListingRow l, DateTime now, int money = 0, bool goods = false) =>
        GameDb.Execute(c, "INSERT INTO auction_mails (user_id, type, data, money, money_type, item_id, dog, g_c) VALUES ($u, $t, $d, $m, $mt, $i, $dog, $g)",
            ("$u", to), ("$t", type), ("$d", JsonSerializer.Serialize(ListingRecord(accounts, l, now))), ("$m", money), ("$mt", money > 0 ? l.MoneyType : 0),
            ("$i", goods && l.Type == 1 ? l.ItemId : ""), ("$dog", goods && l.Type == 2 ? l.Dog : ""), ("$g", FieldCheck.Stamp(now)));

    /// <summary>Every listing whose time is up: a bid-on one goes to its top bidder (mail 2) and pays its seller (mail 3); another goes back (mail 9).</summary>
    public static void SettleExpired(SqliteConnection c, Accounts accounts, DateTime now)
    {
        // The times are compared as text, which works only as long as the stamps sort in time
        // order. A listing that expires exactly at now is settled too.
        foreach (var l in Listings(c, "state = 1 AND expire <= $n", ("$n", FieldCheck.Stamp(now))))
        {
            // Leaving state 1 keeps the next run from mailing the same listing again. The state
            // and the mails are separate statements, so only a transaction around the call makes
            // them stand or fall together. The record l was read earlier and still says state 1,
            // and that is what the mails' snapshot shows.
            GameDb.Execute(c, "UPDATE auction_listings SET state = 4 WHERE id = $id", ("$id", l.Id));
            if (l.Top != 0)
            {
                // The goods go to the bidder and the money to the seller. With a bid of 500 in
                // currency 2, the seller's mail holds money 500 and money_type 2, while the
                // bidder's holds money 0 and money_type 0.
                Mail(c, accounts, l.Top, 2, l, now, goods: true);
                Mail(c, accounts, l.Seller, 3, l, now, money: l.Bid);
            }
            else Mail(c, accounts, l.Seller, 9, l, now, goods: true);
        }
    }

    /// <summary>
    /// Expects a reader whose columns are id, type, data and g_c, in that order.
    /// </summary>
    public static Dictionary<string, object?> MailRecord(SqliteDataReader r) => new()
    {
        ["id"] = I(r.GetInt64(0)), ["type"] = I(r.GetInt32(1)), ["g_c"] = r.GetString(3),
        ["auction_data"] = JsonSerializer.Deserialize<Dictionary<string, object?>>(r.GetString(2), Json) is { } d ? Plain(d) : null,
    };

    static readonly JsonSerializerOptions Json = new();

    /// <summary>A stored record back to plain tables and texts, as the reply writer expects.</summary>
    static Dictionary<string, object?> Plain(Dictionary<string, object?> d) =>
        d.ToDictionary(kv => kv.Key, kv => kv.Value is JsonElement e ? FromJson(e) : kv.Value);

    /// <summary>
    /// Deserializing into object leaves JsonElement values, so this walks them recursively. Numbers
    /// keep their written digits as text (12 becomes "12") and booleans become "1" or "0", which
    /// matches the text values ListingRecord produces.
    /// </summary>
    static object? FromJson(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => e.EnumerateObject().ToDictionary(p => p.Name, p => FromJson(p.Value)),
        JsonValueKind.Array => e.EnumerateArray().Select(FromJson).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True => "1",
        JsonValueKind.False => "0",
        _ => null,
    };
}
