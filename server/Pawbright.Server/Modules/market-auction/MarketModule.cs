/*
 * Runs the player market on one table, market_listings. Handle sends each command to its method;
 * Get pages through listings, while Buy, Add, Remove and Relist check and change rows inside a
 * Db.Write callback. Add takes an item or dog from its owner and records it in the listing row,
 * and Buy and Remove hand it out again through GoodsTo once they have moved the row's state off 0.
 * Query reads only rows in state 0, so a sold or withdrawn listing can't be found again. Add and
 * Relist charge through TakeFee, using the fee table that Fees keeps in a static field.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Xml;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "market": players sell bag items and dogs to each other. The server keeps every listing, checks ownership,
/// buyer against seller, the addressee and every price, and charges its own fee table; nothing a client
/// claims about amounts is read.
/// </summary>
public sealed class MarketModule : IModuleHandler
{
    public string Key => "market";

    public const int MaxRunning = 20, PageSize = 30, MinPrice = 2, MaxPrice = 100_000_000, MaxNote = 100;
    const string NoMoney = "0_1", NoListing = "0_4", NotAllowed = "0_5";

    /// <summary>
    /// Kind 1 is an item, described by ItemId and Idx; otherwise Dog holds the whole dog as JSON.
    /// Gold true means the price is in coins, false in bones. TimeLimit is the id of a fee row, not
    /// a number of hours, and Target 0 leaves the listing open to everyone.
    /// </summary>
    sealed record Listing(long Uuid, long Seller, int Kind, string ItemId, int Idx, string Dog, int Price, bool Gold, int TimeLimit,
        string Start, string End, string Des, long Target);

    public ModuleReply Handle(ModuleContext ctx)
    {
        // Past this guard Store is not null, which is what lets the commands use ctx.Store!
        // without a check of their own.
        if (ctx.UserId is not long uid || ctx.Store is null) return Refuse(NotAllowed);
        return ctx.Cmd switch
        {
            "1" => Get(ctx, uid),
            "2" => Buy(ctx, uid),
            "3" => Add(ctx, uid),
            "4" => Remove(ctx, uid),
            "7" => Relist(ctx, uid),
            "5" or "6" => ModuleReply.Ok(),
            _ => Refuse(NotAllowed),
        };
    }

    /// <summary>
    /// The main code is "1" for every refusal here; the reason travels in "ret_type".
    /// </summary>
    static ModuleReply Refuse(string code) => ModuleReply.Fail("1").With("ret_type", code);

    /// <summary>
    /// state is 0 while the goods sit in the listing, 1 once sold and 2 once withdrawn. Expiry does
    /// not change it: a listing past its end stays at 0 until its seller removes or relists it.
    /// AUTOINCREMENT keeps uuids rising, so uuid order is also the order of listing.
    /// </summary>
    internal static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS market_listings (
            uuid INTEGER PRIMARY KEY AUTOINCREMENT, seller INTEGER NOT NULL, kind INTEGER NOT NULL, item_id TEXT NOT NULL DEFAULT '',
            idx INTEGER NOT NULL DEFAULT 0, dog TEXT NOT NULL DEFAULT '', price INTEGER NOT NULL, gold INTEGER NOT NULL,
            time_limit INTEGER NOT NULL, start TEXT NOT NULL, end TEXT NOT NULL, des TEXT NOT NULL DEFAULT '',
            target INTEGER NOT NULL DEFAULT 0, state INTEGER NOT NULL DEFAULT 0);
        """);

    // ---- fee table ----

    public sealed record Fee(int Id, int Hours, int Type, int Count);

    /// <summary>
    /// Shared by all requests for the life of the process; a later change to the XML is not seen
    /// until a restart.
    /// </summary>
    static Dictionary<int, Fee>? _fees;

    /// <summary>
    /// Maps a row's id to its fee and duration, a later duplicate id replacing the earlier one.
    /// With no XML in the store the table is empty, and Add and Relist then refuse every period.
    /// </summary>
    public static Dictionary<int, Fee> Fees(PlayerStore store)
    {
        if (_fees is not null) return _fees;
        var fees = new Dictionary<int, Fee>();
        if (store.GetDownload("xml/marketFee.xml") is { } bytes)
        {
            var doc = new XmlDocument();
            // LoadXml rejects text that begins with a byte order mark, and GetString leaves one in
            // place, so it is trimmed first.
            doc.LoadXml(Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'));
            foreach (XmlNode n in doc.DocumentElement!.ChildNodes)
                if (n is XmlElement el)
                {
                    // A missing or non-numeric attribute reads as 0, so a row without a usable id
                    // lands on row 0, the one TakeFee uses for the first listing of a day.
                    int A(string k) => int.TryParse(el.GetAttribute(k), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
                    fees[A("id")] = new Fee(A("id"), A("time"), A("type"), A("count"));
                }
        }
        return _fees = fees;
    }

    /// <summary>Takes a fee: coins, or bones with bound bones spent first; false when the balance is short.</summary>
    /// <summary>A fee: bones with bound bones first (type 2), else coins; false, and nothing taken, when short.</summary>
    static bool Pay(SqliteConnection c, long uid, int type, long count) =>
        type == 2 ? Accounts.TrySpendBones(c, uid, count) : Accounts.TrySpend(c, uid, count);

    // ---- records ----

    static Listing Read(SqliteDataReader r) => new(r.GetInt64(0), r.GetInt64(1), r.GetInt32(2), r.GetString(3), r.GetInt32(4), r.GetString(5),
        r.GetInt32(6), r.GetInt32(7) == 1, r.GetInt32(8), r.GetString(9), r.GetString(10), r.GetString(11), r.GetInt64(12));

    /// <summary>
    /// Read picks these up by position, so a change in the order here needs the same change there.
    /// </summary>
    const string Columns = "uuid, seller, kind, item_id, idx, dog, price, gold, time_limit, start, end, des, target";

    /// <summary>
    /// The where text is pasted into the SQL, so it must be fixed text with its values passed in
    /// args. It follows an AND, so a condition containing OR needs its own parentheses.
    /// </summary>
    static List<Listing> Query(SqliteConnection c, string where, params (string, object?)[] args)
    {
        using var cmd = GameDb.Command(c, "SELECT " + Columns + " FROM market_listings WHERE state = 0 AND " + where + " ORDER BY uuid DESC", args);
        using var r = cmd.ExecuteReader();
        var list = new List<Listing>();
        while (r.Read()) list.Add(Read(r));
        return list;
    }

    /// <summary>
    /// Null for a sold or withdrawn listing as well as an unknown uuid; an expired one is still
    /// returned, so callers compare End themselves.
    /// </summary>
    static Listing? One(SqliteConnection c, long uuid) => Query(c, "uuid = $id", ("$id", uuid)).FirstOrDefault();

    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    static Dictionary<string, object?> Record(ModuleContext ctx, SqliteConnection c, Listing l)
    {
        var seller = ctx.Accounts.GetPlayer(l.Seller);
        var dj = new Dictionary<string, object?> { ["seller_des"] = B64(l.Des), ["vipv"] = FieldCheck.Text(PayStore.VipVal(c, l.Seller)) };
        // The count is fixed at "1" because a listing holds a single unit, even when it was taken
        // from a stack.
        if (l.Kind == 1)
            dj["bd"] = new Dictionary<string, object?> { ["i"] = l.ItemId, ["idx"] = FieldCheck.Text(l.Idx), ["n"] = "1", ["plate"] = "0", ["cm"] = "0", ["ttlm"] = "0" };
        else
            dj["dd"] = DogRecords.Row(l.Seller, JsonSerializer.Deserialize<DogRow>(l.Dog)!, false, ctx.Now);
        return new Dictionary<string, object?>
        {
            ["uuid"] = FieldCheck.Text(l.Uuid), ["market_type"] = FieldCheck.Text(l.Kind), ["seller_id"] = FieldCheck.Text(l.Seller),
            ["seller_name"] = B64(seller?.Nick ?? ""), ["price"] = FieldCheck.Text(l.Price), ["price_is_gold"] = l.Gold ? "1" : "0",
            ["time_limit"] = FieldCheck.Text(l.TimeLimit), ["time_start"] = l.Start, ["time_end"] = l.End, ["data_json"] = dj,
        };
    }

    // ---- commands ----

    ModuleReply Get(ModuleContext ctx, long uid)
    {
        if (!FieldCheck.Int(ctx.Field("market_type"), 1, 5, out var type) || type == 4) return Refuse(NotAllowed);
        // The cursor is exclusive and optional. With uuids 1 to 70 all matching, the first page
        // holds 70 to 41; sending 41 brings 40 to 11.
        var below = FieldCheck.Int(ctx.Field("uuid"), 1, int.MaxValue, out var u) ? u : int.MaxValue;
        var now = FieldCheck.Stamp(ctx.Now);
        using var c = ctx.Db.Open();
        // Types 1 and 2 are the public lists by kind and leave out addressed listings, which their
        // addressee sees under 5. Type 3, the seller's own, has no end filter, so expired listings
        // stay visible there to be removed or relisted.
        var list = type switch
        {
            1 or 2 => Query(c, "kind = $k AND seller <> $me AND target = 0 AND end > $now AND uuid < $b", ("$k", type), ("$me", uid), ("$now", now), ("$b", below)),
            3 => Query(c, "seller = $me AND uuid < $b", ("$me", uid), ("$b", below)),
            _ => Query(c, "target = $me AND end > $now AND uuid < $b", ("$me", uid), ("$now", now), ("$b", below)),
        };
        var data = new Dictionary<string, object?>();
        foreach (var l in list.Take(PageSize)) data[FieldCheck.Text(l.Uuid)] = Record(ctx, c, l);
        return ModuleReply.Ok().With("market_data", data);
    }

    ModuleReply Buy(ModuleContext ctx, long uid)
    {
        if (!FieldCheck.Int(ctx.Field("uuid"), 1, int.MaxValue, out var uuid)) return Refuse(NoListing);
        return ctx.Db.Write(c =>
        {
            // Stamps are "yyyy-MM-dd HH:mm:ss" text, so ordinal order is time order. A listing
            // whose end equals the current second already counts as expired, as it does in Get.
            if (One(c, uuid) is not { } l || string.CompareOrdinal(l.End, FieldCheck.Stamp(ctx.Now)) <= 0) return Refuse(NoListing);
            if (l.Seller == uid || (l.Target != 0 && l.Target != uid)) return Refuse(NotAllowed);
            if (Accounts.Read(c, l.Seller) is null) return Refuse(NotAllowed);
            // Bound bones never buy from another player.
            if (!(l.Gold ? Accounts.TrySpend(c, uid, l.Price) : Accounts.TrySpend(c, uid, 0, l.Price))) return Refuse(NoMoney);
            // Sold once: a second buyer in the same commit finds the listing gone.
            if (GameDb.Execute(c, "UPDATE market_listings SET state = 1 WHERE uuid = $id AND state = 0", ("$id", uuid)) != 1)
                throw new UndoWrite(Refuse(NoListing));
            // The seller gets the full price in the currency the buyer paid; the market's fee was
            // charged at listing time.
            Accounts.Grant(c, l.Seller, l.Gold ? l.Price : 0, l.Gold ? 0 : l.Price);
            // The seller's house feed tells who bought what, and what it earned.
            var what = l.Kind == 1 ? (ctx.Store is { } items && BagStore.Def(items, l.ItemId) is { Name.Length: > 0 } def ? def.Name : l.ItemId)
                : JsonSerializer.Deserialize<DogRow>(l.Dog)?.Name ?? "";
            BreedStore.Queue(c, l.Seller, uid, MessageModule.Feed, l.Gold ? MessageModule.SoldForCoins : MessageModule.SoldForBones, ctx.Now,
                Accounts.Read(c, uid)?.Nick ?? "", what, l.Price.ToString(CultureInfo.InvariantCulture));
            PassStore.Count(ctx, c, uid, 30002);
            // Built from the copy read before the sale, since One would return null now that state
            // is 1.
            var reply = ModuleReply.Ok().With("market_data", Record(ctx, c, l));
            return GoodsTo(ctx, c, uid, l, reply);
        });
    }

    /// <summary>The listing's goods into a player's bag or dogs, and the reply's "bd" or "dd".</summary>
    static ModuleReply GoodsTo(ModuleContext ctx, SqliteConnection c, long uid, Listing l, ModuleReply reply)
    {
        if (l.Kind == 1)
        {
            // An item with no definition counts as unstackable and goes in through Add. The idx
            // sent back is the receiver's new slot, not the one stored in the listing.
            var stack = (BagStore.Def(ctx.Store!, l.ItemId)?.MaxNum ?? 1) > 1;
            int idx, n = 1;
            if (stack) idx = BagStore.AddToStack(c, uid, l.ItemId, 1, ctx.Now, out n);
            else idx = BagStore.Add(c, uid, l.ItemId, ctx.Now, null);
            return reply.With("bd", new Dictionary<string, object?> { ["i"] = l.ItemId, ["idx"] = FieldCheck.Text(idx), ["n"] = FieldCheck.Text(n) })
                .With("i", l.ItemId).With("idx", FieldCheck.Text(idx)).With("n", FieldCheck.Text(n));
        }
        var dog = JsonSerializer.Deserialize<DogRow>(l.Dog)!;
        // The dog gets a new id on arrival, and the reply must carry that one instead of the id
        // inside the JSON.
        var id = PlayerStore.AddDog(c, uid, dog);
        return reply.With("dd", DogRecords.Row(uid, dog with { DogId = id }, true, ctx.Now));
    }

    ModuleReply Add(ModuleContext ctx, long uid)
    {
        var fees = Fees(ctx.Store!);
        if (!FieldCheck.Int(ctx.Field("obj_type"), 1, 2, out var kind)
            || !FieldCheck.Int(ctx.Field("price"), MinPrice, MaxPrice, out var price)
            || ctx.Field("price_is_gold") is not ("0" or "1")
            || !FieldCheck.Int(ctx.Field("time_limit"), 1, int.MaxValue, out var period) || !fees.ContainsKey(period)
            || PlayerText.Field(ctx.Field("seller_des"), MaxNote) is not { } des)
            return Refuse(NotAllowed);
        long target = 0;
        var plate = ctx.Field("p_n");
        // An empty "p_n" means no addressee. The number is parsed again below because p is not
        // definitely assigned on that branch.
        if (plate.Length > 0 && (!FieldCheck.Int(plate, 1, int.MaxValue, out var p) || p == uid || ctx.Accounts.GetPlayer(p) is null))
            return Refuse(NotAllowed);
        else if (plate.Length > 0) target = long.Parse(plate, CultureInfo.InvariantCulture);
        var gold = ctx.Field("price_is_gold") == "1";
        return ctx.Db.Write(c =>
        {
            // Expired listings do not count towards the limit, even though their state is still 0.
            var running = Convert.ToInt32(GameDb.Scalar(c, "SELECT COUNT(*) FROM market_listings WHERE seller = $u AND state = 0 AND end > $now",
                ("$u", uid), ("$now", FieldCheck.Stamp(ctx.Now))), CultureInfo.InvariantCulture);
            if (running >= MaxRunning) return Refuse(NotAllowed);
            string itemId = "", dog = "";
            int idx = 0;
            if (kind == 1)
            {
                itemId = ctx.Field("i");
                // Rows with a non-empty P can't be listed: the listing stores only the item id and
                // slot, so P would have nowhere to go.
                if (!FieldCheck.Int(ctx.Field("idx"), 0, int.MaxValue, out idx) || BagStore.Get(c, uid, itemId, idx) is not { N: > 0 } row || row.P.Length > 0)
                    return Refuse(NoListing);
                if (!TakeFee(ctx, c, uid, fees, period)) return Refuse(NoMoney);
                BagStore.UseOne(c, uid, row);
            }
            else
            {
                if (!FieldCheck.Int(ctx.Field("di"), 1, int.MaxValue, out var di)) return Refuse(NoListing);
                var dogs = PlayerStore.Dogs(c, uid);
                // Finding the dog first also means the list is not empty when Min runs. With dogs
                // 12, 15 and 20, 12 is refused and the other two pass this check.
                if (dogs.Find(d => d.DogId == di) is not { } own) return Refuse(NoListing);
                // The first dog is the main dog and stays with its owner.
                if (dogs.Min(d => d.DogId) == di) return Refuse(NotAllowed);
                // Nor is the welfare's simulated friend's puppy sold.
                if (WelfareModule.IsFriendsPuppy(own.Rela)) return Refuse(NotAllowed);
                // Charged after the checks and before the dog is removed, so a short balance
                // refuses with the dog still in place.
                if (!TakeFee(ctx, c, uid, fees, period)) return Refuse(NoMoney);
                PlayerStore.RemoveDog(c, uid, di, Refuse(NoListing));
                dog = JsonSerializer.Serialize(own);
            }
            var start = FieldCheck.Stamp(ctx.Now);
            var uuid = (long)GameDb.Scalar(c, """
                INSERT INTO market_listings(seller, kind, item_id, idx, dog, price, gold, time_limit, start, end, des, target)
                VALUES($s, $k, $i, $x, $d, $p, $g, $t, $st, $en, $de, $ta) RETURNING uuid
                """, ("$s", uid), ("$k", kind), ("$i", itemId), ("$x", idx), ("$d", dog), ("$p", price), ("$g", gold ? 1 : 0), ("$t", period),
                ("$st", start), ("$en", FieldCheck.Stamp(ctx.Now.AddHours(fees[period].Hours))), ("$de", des), ("$ta", target))!;
            return ModuleReply.Ok().With("last_market_add_time", start).With("market_data", Record(ctx, c, One(c, uuid)!));
        });
    }

    /// <summary>The fee of a period row; the day's first listing pays row 0's instead.</summary>
    static bool TakeFee(ModuleContext ctx, SqliteConnection c, long uid, Dictionary<int, Fee> fees, int period)
    {
        // Has to run before the caller writes the new start, or that row would itself count as
        // today's first listing. Rows of any state count: an item listed at 09:00 and withdrawn at
        // 10:00 still makes an 11:00 listing pay its period's fee.
        var today = ctx.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var listedToday = GameDb.Scalar(c, "SELECT 1 FROM market_listings WHERE seller = $u AND substr(start, 1, 10) = $d", ("$u", uid), ("$d", today)) is not null;
        var fee = !listedToday && fees.TryGetValue(0, out var free) ? free : fees[period];
        return Pay(c, uid, fee.Type, fee.Count);
    }

    /// <summary>
    /// Works on running and expired listings alike, and gives back the goods but not the fee.
    /// </summary>
    ModuleReply Remove(ModuleContext ctx, long uid)
    {
        if (!FieldCheck.Int(ctx.Field("uuid"), 1, int.MaxValue, out var uuid)) return Refuse(NoListing);
        return ctx.Db.Write(c =>
        {
            if (One(c, uuid) is not { } l) return Refuse(NoListing);
            if (l.Seller != uid) return Refuse(NotAllowed);
            // Nothing has been changed before this update, so a plain refusal is enough here,
            // whereas Buy has already taken payment and throws UndoWrite.
            if (GameDb.Execute(c, "UPDATE market_listings SET state = 2 WHERE uuid = $id AND state = 0", ("$id", uuid)) != 1) return Refuse(NoListing);
            return GoodsTo(ctx, c, uid, l, ModuleReply.Ok());
        });
    }

    ModuleReply Relist(ModuleContext ctx, long uid)
    {
        if (!FieldCheck.Int(ctx.Field("uuid"), 1, int.MaxValue, out var uuid)) return Refuse(NoListing);
        var fees = Fees(ctx.Store!);
        return ctx.Db.Write(c =>
        {
            if (One(c, uuid) is not { } l) return Refuse(NoListing);
            // Only an expired listing can be relisted, and its period must still be in the fee
            // table, since TakeFee and the new end both index by it.
            if (l.Seller != uid || string.CompareOrdinal(l.End, FieldCheck.Stamp(ctx.Now)) > 0 || !fees.ContainsKey(l.TimeLimit)) return Refuse(NotAllowed);
            if (!TakeFee(ctx, c, uid, fees, l.TimeLimit)) return Refuse(NoMoney);
            var start = FieldCheck.Stamp(ctx.Now);
            // Only the dates change; the uuid, price, note and addressee stay, so the listing
            // keeps its old place in the newest-first order.
            GameDb.Execute(c, "UPDATE market_listings SET start = $s, end = $e WHERE uuid = $id",
                ("$s", start), ("$e", FieldCheck.Stamp(ctx.Now.AddHours(fees[l.TimeLimit].Hours))), ("$id", uuid));
            return ModuleReply.Ok().With("last_market_add_time", start).With("market_data", Record(ctx, c, One(c, uuid)!));
        });
    }
}
