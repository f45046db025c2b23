/*
 * Runs a player market in which family leaders rent stores, players list bag items or dogs in
 * them, and goods and refunds travel by mail. The three handlers keep no state of their own and
 * meet only in the database, through the helpers imported from AuctionStore. A listing starts in
 * Add, which takes the fee and the goods; Bid, Buy, Off and Close then write mails instead of
 * crediting anyone directly, and Open in the mail handler pays a mail out. Expired listings must
 * be settled before listings or mails are acted on, so two handlers do it before dispatching and
 * Close does it itself.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using static Pawbright.Server.Modules.AuctionStore;

namespace Pawbright.Server.Modules;

/// <summary>
/// "auction_street": the street's pages and the family leader's store commands. The family comes from the login;
/// leadership and ownership are checked for every store command, and every charge is the server's own.
/// </summary>
public sealed class AuctionStreetModule : IModuleHandler
{
    public string Key => "auction_street";

    /// <summary>
    /// These go out in "ret_type" and hold for this handler only: "1" is a missing leadership here
    /// but a missing item in AuctionModule, so the codes can't be shared between the two.
    /// </summary>
    public const string NotLeader = "1", OtherFamily = "2", TooMany = "3", NoMoney = "4", BadInput = "5", NoStore = "6";

    static ModuleReply Refuse(string code) => ModuleReply.Fail("1").With("ret_type", code);

    static string I(long v) => v.ToString(CultureInfo.InvariantCulture);

    public ModuleReply Handle(ModuleContext ctx)
    {
        // A request without a login gets the same answer as one from a player who leads no family.
        if (ctx.UserId is not long uid) return Refuse(NotLeader);
        return ctx.Cmd switch
        {
            "1" => Page(ctx),
            "2" => Close(ctx, uid),
            "3" => Create(ctx, uid),
            "4" => Renew(ctx, uid),
            "5" => Modify(ctx, uid),
            _ => Refuse(BadInput),
        };
    }

    static ModuleReply Page(ModuleContext ctx)
    {
        if (!FieldCheck.Int(ctx.Field("idx"), 0, int.MaxValue, out var idx)) return Refuse(BadInput);
        using var c = ctx.Db.Open();
        var all = Stores(c);
        // Integer division rounds any position down to the first store of its page: with a page
        // size of 10, idx 23 gives 23 / 10 * 10 = 20. An idx past the end yields an empty page,
        // not a refusal.
        var start = idx / PageSize * PageSize;
        var data = new Dictionary<string, object?>();
        foreach (var s in all.Skip(start).Take(PageSize)) data[I(s.Id)] = StoreRecord(c, s);
        return ModuleReply.Ok().With("auction_street_data", data).With("idx", I(start)).With("max_cnt", I(all.Count));
    }

    /// <summary>The player's family when the player leads it; none otherwise.</summary>
    static long? LedFamily(SqliteConnection c, long uid) =>
        FamilyStore.MemberOf(c, uid) is { Post: FamilyStore.Leader } m
        && GameDb.Scalar(c, "SELECT leader FROM families WHERE id = $f", ("$f", m.FamilyId)) is long leader && leader == uid ? m.FamilyId : null;

    /// <summary>
    /// The form is checked before the write starts, and inside it the refusals come before the
    /// first change that succeeds, so a refused request costs the family nothing.
    /// </summary>
    static ModuleReply Create(ModuleContext ctx, long uid)
    {
        var kinds = Kinds(ctx.Store);
        if (!FieldCheck.Int(ctx.Field("type"), 1, int.MaxValue, out var type) || !kinds.TryGetValue(type, out var kind)
            || !FieldCheck.Int(ctx.Field("rate_money"), 1, MaxRate, out var rate)
            || PlayerText.Name(ctx.Field("name"), NameMax) is not { Length: > 0 } name
            || PlayerText.Field(ctx.Field("des"), DesMax) is not { } des)
            return Refuse(BadInput);
        return ctx.Db.Write(c =>
        {
            if (LedFamily(c, uid) is not long fid) return Refuse(NotLeader);
            // The family id of the form is only compared with the one found from the login; the
            // charge and the new store use the latter.
            if (ctx.Field("family_id") != I(fid)) return Refuse(OtherFamily);
            if (Stores(c, "family_id = $f", ("$f", fid)).Count >= MaxStores) return Refuse(TooMany);
            // Check and charge are one statement: when the money is short the WHERE matches no
            // row, Execute returns 0 and the balance stays as it was.
            if (GameDb.Execute(c, "UPDATE families SET money = money - $r WHERE id = $f AND money >= $r", ("$r", kind.Rate), ("$f", fid)) == 0) return Refuse(NoMoney);
            var id = CreateStore(c, fid, type, FamilyStore.Filter(name), FamilyStore.Filter(des), rate, ctx.Now.AddDays(StoreDays));
            var all = Stores(c);
            // The answered idx is the new store's place in the full list, the same numbering Page
            // takes, so the client can ask for the page that holds it.
            return ModuleReply.Ok().With("auction_street_data", StoreRecord(c, Store(c, id)!)).With("max_cnt", I(all.Count))
                .With("idx", I(all.FindIndex(s => s.Id == id)));
        });
    }

    /// <summary>A store of the family the player leads; none otherwise.</summary>
    static StoreRow? Owned(SqliteConnection c, long uid, string idText) =>
        FieldCheck.Int(idText, 1, int.MaxValue, out var id) && Store(c, id) is { } s && LedFamily(c, uid) == s.FamilyId ? s : null;

    /// <summary>
    /// Any store that Owned accepts can be renewed; the price is that of the store's type in the
    /// kinds table, not a number from the form.
    /// </summary>
    static ModuleReply Renew(ModuleContext ctx, long uid)
    {
        var kinds = Kinds(ctx.Store);
        return ctx.Db.Write(c =>
        {
            if (Owned(c, uid, ctx.Field("id")) is not { } s) return Refuse(NoStore);
            var rate = kinds.TryGetValue(s.Type, out var k) ? k.Rate : 0;
            if (GameDb.Execute(c, "UPDATE families SET money = money - $r WHERE id = $f AND money >= $r", ("$r", rate), ("$f", s.FamilyId)) == 0) return Refuse(NoMoney);
            // The new term is added to the later of the old expiry and now. A store with 3 days
            // left keeps them and ends StoreDays + 3 days from now, while one that ran out, or
            // whose stamp doesn't parse, gets StoreDays from now.
            var from = DateTime.TryParseExact(s.Expire, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var e) && e > ctx.Now ? e : ctx.Now;
            GameDb.Execute(c, "UPDATE auction_stores SET expire = $e WHERE id = $id", ("$e", FieldCheck.Stamp(from.AddDays(StoreDays))), ("$id", s.Id));
            return ModuleReply.Ok().With("auction_street_data", StoreRecord(c, Store(c, s.Id)!));
        });
    }

    /// <summary>
    /// Changes the texts and the listing fee without charging the family. The new fee applies to
    /// later calls of Add, which reads the rate from the store row; listings already made have paid
    /// theirs.
    /// </summary>
    static ModuleReply Modify(ModuleContext ctx, long uid)
    {
        if (!FieldCheck.Int(ctx.Field("rate_money"), 1, MaxRate, out var rate)
            || PlayerText.Name(ctx.Field("name"), NameMax) is not { Length: > 0 } name
            || PlayerText.Field(ctx.Field("des"), DesMax) is not { } des)
            return Refuse(BadInput);
        return ctx.Db.Write(c =>
        {
            // A malformed id, an unknown store and a store of another family all end in the same
            // NoStore answer.
            if (Owned(c, uid, ctx.Field("id")) is not { } s) return Refuse(NoStore);
            GameDb.Execute(c, "UPDATE auction_stores SET name = $n, des = $d, rate_money = $r WHERE id = $id",
                ("$n", FamilyStore.Filter(name)), ("$d", FamilyStore.Filter(des)), ("$r", rate), ("$id", s.Id));
            return ModuleReply.Ok().With("auction_street_data", StoreRecord(c, Store(c, s.Id)!));
        });
    }

    /// <summary>A closed store sends its listings back: the goods to their sellers (mail 9) and any bid to its bidder (mail 5).</summary>
    static ModuleReply Close(ModuleContext ctx, long uid) => ctx.Db.Write(c =>
    {
        if (Owned(c, uid, ctx.Field("id")) is not { } s) return Refuse(NoStore);
        // Listings whose time is up are settled before the loop, because this handler doesn't do
        // so on entry as the other two do; otherwise a finished auction would be sent back as if
        // it were still running.
        SettleExpired(c, ctx.Accounts, ctx.Now);
        foreach (var l in Listings(c, "store_id = $s AND state = 1", ("$s", s.Id)))
        {
            // Selection is by state 1, and 2 marks a listing whose goods went back to the seller,
            // as in Off; Buy writes 3 for a sale.
            GameDb.Execute(c, "UPDATE auction_listings SET state = 2 WHERE id = $id", ("$id", l.Id));
            Mail(c, ctx.Accounts, l.Seller, 9, l, ctx.Now, goods: true);
            // Top is 0 while nobody has bid, and Bid is then just the starting price, which nobody
            // has paid. With a bidder, Bid is the amount already taken from them, so exactly that
            // is returned.
            if (l.Top != 0) Mail(c, ctx.Accounts, l.Top, 5, l, ctx.Now, money: l.Bid);
        }
        GameDb.Execute(c, "UPDATE auction_stores SET closed = 1 WHERE id = $id", ("$id", s.Id));
        return ModuleReply.Ok();
    });
}

/// <summary>
/// "auction": the listings of a store. The seller is checked for take-offs, seller and top bidder are kept from
/// bidding, prices and amounts are the server's own, and listings whose time is up are settled first.
/// </summary>
public sealed class AuctionModule : IModuleHandler
{
    public string Key => "auction";

    public const string NoItem = "1", NoRight = "2", NoMoney = "3", PriceChanged = "4", NoSpace = "5", Expired = "6";

    static string I(long v) => v.ToString(CultureInfo.InvariantCulture);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long uid || ctx.Store is null) return ModuleReply.Fail("1").With("ret_type", NoRight);
        // Settled in a write of its own before the dispatch, so OnSale and the listing queries
        // below work on states that are current for ctx.Now.
        ctx.Db.Write(c => SettleExpired(c, ctx.Accounts, ctx.Now));
        return ctx.Cmd switch
        {
            "1" => Get(ctx),
            "2" => Add(ctx, uid),
            "3" => Off(ctx, uid),
            "4" => Bid(ctx, uid),
            "5" => Buy(ctx, uid),
            _ => ModuleReply.Fail("1").With("ret_type", NoRight),
        };
    }

    /// <summary>
    /// Comparing text works because the stamps are fixed in width and run from year to second, so
    /// ordinal order is time order. A store whose expiry equals the current second is already
    /// closed.
    /// </summary>
    static bool Live(StoreRow s, DateTime now) => string.CompareOrdinal(s.Expire, FieldCheck.Stamp(now)) > 0;

    /// <summary>A refusal with the store's listings as they now are.</summary>
    static ModuleReply Refuse(SqliteConnection c, ModuleContext ctx, long storeId, string code) =>
        ModuleReply.Fail("1").With("ret_type", code).With("auction_data", StoreListings(c, ctx.Accounts, storeId, ctx.Now));

    /// <summary>
    /// Only reads, so it opens a plain connection instead of a write. An expired store is answered
    /// like one that doesn't exist.
    /// </summary>
    static ModuleReply Get(ModuleContext ctx)
    {
        using var c = ctx.Db.Open();
        if (!FieldCheck.Int(ctx.Field("auction_street_id"), 1, int.MaxValue, out var sid) || Store(c, sid) is not { } s || !Live(s, ctx.Now))
            return ModuleReply.Fail("1").With("ret_type", NoItem);
        return ModuleReply.Ok().With("auction_data", StoreListings(c, ctx.Accounts, s.Id, ctx.Now));
    }

    /// <summary>
    /// Validates the store, the slot, the prices and the goods first, then takes the fee, and only
    /// after that removes the goods. A new check belongs before the fee, or a refused seller could
    /// already have paid.
    /// </summary>
    ModuleReply Add(ModuleContext ctx, long uid)
    {
        var kinds = Kinds(ctx.Store);
        return ctx.Db.Write(c =>
        {
            if (!FieldCheck.Int(ctx.Field("auction_street_id"), 1, int.MaxValue, out var sid) || Store(c, sid) is not { } s || !Live(s, ctx.Now))
                return ModuleReply.Fail("1").With("ret_type", NoItem);
            // A type missing from the kinds table has space 0, which makes the allowed range 0 to
            // -1 and refuses any slot. A space of 8 allows slots 0 to 7.
            var space = kinds.TryGetValue(s.Type, out var k) ? k.Space : 0;
            if (!FieldCheck.Int(ctx.Field("auction_idx"), 0, space - 1, out var idx)
                || Listings(c, "store_id = $s AND idx = $x AND state = 1", ("$s", s.Id), ("$x", idx)).Count > 0)
                return Refuse(c, ctx, s.Id, NoSpace);
            // Type 1 sells a bag item and 2 a dog; money type 1 is bones and 2 coins, as Pay reads
            // them. The starting price must lie below the fixed price, since Bid accepts only
            // amounts under the fixed one.
            if (!FieldCheck.Int(ctx.Field("type"), 1, 2, out var type) || !FieldCheck.Int(ctx.Field("money_type"), 1, 2, out var money)
                || !FieldCheck.Int(ctx.Field("bid_price"), MinPrice, MaxPrice, out var bid) || !FieldCheck.Int(ctx.Field("fixed_price"), MinPrice, MaxPrice, out var fix)
                || bid >= fix || PlayerText.Field(ctx.Field("des"), ListingDesMax) is not { } des)
                return Refuse(c, ctx, s.Id, PriceChanged);
            string itemId = "", dog = "";
            BagStore.BagRow? row = null;
            DogRow? own = null;
            if (type == 1)
            {
                itemId = ctx.Field("i");
                // A bag entry with a non-empty P is in use, as a placed item is, and can't be sold
                // until that is cleared.
                if (!FieldCheck.Int(ctx.Field("idx"), 0, int.MaxValue, out var bagIdx) || BagStore.Get(c, uid, itemId, bagIdx) is not { N: > 0 } r || r.P.Length > 0)
                    return Refuse(c, ctx, s.Id, NoItem);
                row = r;
            }
            else
            {
                var dogs = PlayerStore.Dogs(c, uid);
                if (!FieldCheck.Int(ctx.Field("di"), 1, int.MaxValue, out var di) || dogs.Find(d => d.DogId == di) is not { } d) return Refuse(c, ctx, s.Id, NoItem);
                // The first dog is the main dog and stays with its owner.
                if (dogs.Min(x => x.DogId) == di) return Refuse(c, ctx, s.Id, NoRight);
                own = d;
            }
            // The store's fee in bones, bound bones spent first.
            if (!Accounts.TrySpendBones(c, uid, s.Rate)) return Refuse(c, ctx, s.Id, NoMoney);
            if (row is not null) BagStore.UseOne(c, uid, row);
            if (own is not null)
            {
                PlayerStore.RemoveDog(c, uid, own.DogId, Refuse(c, ctx, s.Id, NoItem));
                // The dog's own row is gone from the seller, so the whole record travels as JSON
                // in the listing; Open turns such a record back into a dog.
                dog = JsonSerializer.Serialize(own);
            }
            AddListing(c, s.Id, idx, uid, type, itemId, dog, bid, fix, money, des, ctx.Now.AddHours(ListingHours));
            return ModuleReply.Ok().With("auction_data", StoreListings(c, ctx.Accounts, s.Id, ctx.Now));
        });
    }

    /// <summary>An on-sale listing named by "id"; none when it is gone.</summary>
    static ListingRow? OnSale(SqliteConnection c, ModuleContext ctx) =>
        FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var id) && Listing(c, id) is { State: StateOnSale } l ? l : null;

    /// <summary>
    /// Explains why OnSale found nothing. An id with no listing row gives store 0 and NoItem; a row
    /// that exists but was sold, taken off or settled gives Expired, along with its store's current
    /// listings.
    /// </summary>
    static ModuleReply Gone(SqliteConnection c, ModuleContext ctx)
    {
        var storeId = FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var id) && Listing(c, id) is { } l ? l.StoreId : 0;
        return Refuse(c, ctx, storeId, storeId == 0 ? NoItem : Expired);
    }

    /// <summary>
    /// The goods return to the seller as mail 4 rather than straight into the bag, and a standing
    /// bid goes back to its bidder as mail 5.
    /// </summary>
    static ModuleReply Off(ModuleContext ctx, long uid) => ctx.Db.Write(c =>
    {
        if (OnSale(c, ctx) is not { } l) return Gone(c, ctx);
        if (l.Seller != uid) return Refuse(c, ctx, l.StoreId, NoRight);
        GameDb.Execute(c, "UPDATE auction_listings SET state = 2 WHERE id = $id", ("$id", l.Id));
        Mail(c, ctx.Accounts, uid, 4, l, ctx.Now, goods: true);
        if (l.Top != 0) Mail(c, ctx.Accounts, l.Top, 5, l, ctx.Now, money: l.Bid);
        return ModuleReply.Ok().With("auction_data", StoreListings(c, ctx.Accounts, l.StoreId, ctx.Now));
    });

    /// <summary>Takes an amount of the listing's currency: coins, or bones (bound bones do not count); false when short.</summary>
    static bool Pay(SqliteConnection c, long uid, int moneyType, long amount) =>
        moneyType == 2 ? Accounts.TrySpend(c, uid, amount) : Accounts.TrySpend(c, uid, 0, amount);

    static ModuleReply Bid(ModuleContext ctx, long uid) => ctx.Db.Write(c =>
    {
        if (OnSale(c, ctx) is not { } l) return Gone(c, ctx);
        // The top bidder can't raise their own bid, but Buy has no such bar.
        if (l.Seller == uid || l.Top == uid) return Refuse(c, ctx, l.StoreId, NoRight);
        // The first bid may equal the starting price, later ones must exceed the last. With a
        // start of 100 and a fixed price of 500, the first bid may be 100 to 499 and the next,
        // after a bid of 100, 101 to 499; 500 is left to Buy.
        if (!FieldCheck.Int(ctx.Field("bid_price"), 1, MaxPrice, out var amount) || amount < l.Bid || (l.Top != 0 && amount <= l.Bid) || amount >= l.Fixed)
            return Refuse(c, ctx, l.StoreId, PriceChanged);
        if (!Pay(c, uid, l.MoneyType, amount)) return Refuse(c, ctx, l.StoreId, NoMoney);
        // The new bidder has paid by now, so the former one can be released. The row in l was read
        // before the update and still holds the former bidder and amount.
        if (l.Top != 0) Mail(c, ctx.Accounts, l.Top, 1, l, ctx.Now, money: l.Bid);
        GameDb.Execute(c, "UPDATE auction_listings SET bid_price = $b, t_user_id = $u WHERE id = $id", ("$b", amount), ("$u", uid), ("$id", l.Id));
        // Answers with the one listing, read again so that it shows the new bid, where the other
        // commands send the store's whole list.
        return ModuleReply.Ok().With("auction_data", ListingRecord(ctx.Accounts, Listing(c, l.Id)!, ctx.Now));
    });

    static ModuleReply Buy(ModuleContext ctx, long uid) => ctx.Db.Write(c =>
    {
        if (OnSale(c, ctx) is not { } l) return Gone(c, ctx);
        if (l.Seller == uid) return Refuse(c, ctx, l.StoreId, NoRight);
        // The full fixed price is due even from the current top bidder, whose bid isn't deducted:
        // with 300 bid and a fixed price of 500 they need 500 in hand and get the 300 back in mail
        // 8.
        if (!Pay(c, uid, l.MoneyType, l.Fixed)) return Refuse(c, ctx, l.StoreId, NoMoney);
        // Leaving the on-sale state makes later bids, purchases and take-offs end in Gone.
        GameDb.Execute(c, "UPDATE auction_listings SET state = 3 WHERE id = $id", ("$id", l.Id));
        Mail(c, ctx.Accounts, uid, 6, l, ctx.Now, goods: true);
        Mail(c, ctx.Accounts, l.Seller, 7, l, ctx.Now, money: l.Fixed);
        if (l.Top != 0) Mail(c, ctx.Accounts, l.Top, 8, l, ctx.Now, money: l.Bid);
        return ModuleReply.Ok();
    });
}

/// <summary>"auction_email": the player's own auction mails; an attachment is credited once, when its mail is opened.</summary>
public sealed class AuctionEmailModule : IModuleHandler
{
    public string Key => "auction_email";

    public const string NoMail = "1", Opened = "2";

    static string I(long v) => v.ToString(CultureInfo.InvariantCulture);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long uid || ctx.Store is null) return ModuleReply.Fail("1").With("ret_type", NoMail);
        ctx.Db.Write(c => SettleExpired(c, ctx.Accounts, ctx.Now));
        switch (ctx.Cmd)
        {
            case "1": return Mails(ctx, uid, ModuleReply.Ok());
            case "2": return Open(ctx, uid);
            case "3":
                // Only opened mails are deleted; their attachments were credited by Open, so
                // clearing the box doesn't lose goods still waiting in unopened ones.
                ctx.Db.Write(c => GameDb.Execute(c, "DELETE FROM auction_mails WHERE user_id = $u AND opened = 1", ("$u", uid)));
                return Mails(ctx, uid, ModuleReply.Ok());
            default: return ModuleReply.Fail("1").With("ret_type", NoMail);
        }
    }

    static ModuleReply Mails(ModuleContext ctx, long uid, ModuleReply reply)
    {
        using var c = ctx.Db.Open();
        var opened = new Dictionary<string, object?>();
        var fresh = new Dictionary<string, object?>();
        // The column order counts: the flag is read at position 4 and the id at 0, and the same
        // reader is handed on to MailRecord.
        using (var cmd = GameDb.Command(c, "SELECT id, type, data, g_c, opened FROM auction_mails WHERE user_id = $u ORDER BY id", ("$u", uid)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) (r.GetInt32(4) == 1 ? opened : fresh)[I(r.GetInt64(0))] = MailRecord(r);
        return reply.With("auction_email_data", new Dictionary<string, object?>
        {
            ["auction_email_data_json"] = new Dictionary<string, object?> { ["opened"] = opened, ["new_email"] = fresh },
        });
    }

    static ModuleReply Open(ModuleContext ctx, long uid) => ctx.Db.Write(c =>
    {
        if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var id)) return ModuleReply.Fail("1").With("ret_type", NoMail);
        // The user id is part of the query, so the mail of another player looks the same as one
        // that doesn't exist.
        using var cmd = GameDb.Command(c, "SELECT money, money_type, item_id, dog, opened FROM auction_mails WHERE id = $id AND user_id = $u", ("$id", id), ("$u", uid));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return ModuleReply.Fail("1").With("ret_type", NoMail);
        var (money, moneyType, itemId, dog, opened) = (r.GetInt32(0), r.GetInt32(1), r.GetString(2), r.GetString(3), r.GetInt32(4));
        // The values are copied out and the reader closed before the updates below run on the same
        // connection.
        r.Close();
        if (opened == 1) return ModuleReply.Fail("1").With("ret_type", Opened);
        // The mark is set in the same write as the credits that follow, and the check above
        // refuses a mail that carries it, so opening twice pays once.
        GameDb.Execute(c, "UPDATE auction_mails SET opened = 1 WHERE id = $id", ("$id", id));
        var reply = ModuleReply.Ok();
        // Grant takes coins first and bones second, so money type 2 fills the first amount and 1
        // the second, matching what Pay took.
        if (money > 0) Accounts.Grant(c, uid, moneyType == 2 ? money : 0, moneyType == 1 ? money : 0);
        if (itemId.Length > 0)
        {
            // An item without a definition counts as holding one per entry, so it gets its own bag
            // entry and n stays 1; a stackable item reports n from AddToStack.
            var stack = (BagStore.Def(ctx.Store!, itemId)?.MaxNum ?? 1) > 1;
            int idx, n = 1;
            if (stack) idx = BagStore.AddToStack(c, uid, itemId, 1, ctx.Now, out n);
            else idx = BagStore.Add(c, uid, itemId, ctx.Now, null);
            reply.With("bd", new Dictionary<string, object?> { ["i"] = itemId, ["idx"] = I(idx), ["n"] = I(n) });
        }
        if (dog.Length > 0)
        {
            var row = JsonSerializer.Deserialize<DogRow>(dog)!;
            var newId = PlayerStore.AddDog(c, uid, row);
            // The dog gets a new id from the buyer's or seller's own list, so the reply carries
            // that one instead of the id stored in the JSON.
            reply.With("dd", DogRecords.Row(uid, row with { DogId = newId }, true, ctx.Now));
        }
        return reply;
    });
}
