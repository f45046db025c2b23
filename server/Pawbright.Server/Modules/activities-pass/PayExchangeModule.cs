/*
 * Exchanges points derived from a player's store purchases for items in a served table. Handle
 * validates the request and finds the offer before it opens a write; the purchase then runs its
 * steps in that write and leaves by throwing UndoWrite when one is refused. No balance is stored:
 * Balance works it out from the purchase total and ppexc_spent, while ppexc_counts limits how
 * often each player takes an offer. CreateTables must have run before either command. A second,
 * stateless handler only acknowledges its one command.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "ppexc", the pay-point exchange: the balance is the bones the player bought through the store less the points spent
/// here; "1" answers it with the offers of the served table and the counts, "2" takes an offer below its count when the
/// points and bones cover it, spending both and granting the item in one write. "3" is refused.
/// </summary>
public sealed class PayExchangeModule : IModuleHandler
{
    public const string BadField = "2", NoOffer = "3", Exhausted = "4", ShortOfPoints = "5", ShortOfBones = "6";

    public string Key => "ppexc";

    public sealed record Offer(int Id, string ItemId, int Need, int MaxCnt, int New, int Bone);

    public static List<Offer> Offers(ModuleContext ctx) =>
        ActivityStore.Rows(ctx, "xml/cfg_pay_exchange.xml").Select(e => new Offer(ActivityStore.Int(e, "id"), e.GetAttribute("item_id"),
            ActivityStore.Int(e, "need"), ActivityStore.Int(e, "max_cnt"), ActivityStore.Int(e, "new"), ActivityStore.Int(e, "bone"))).ToList();

    internal static void CreateTables(SqliteConnection c)
    {
        GameDb.Execute(c, """
            CREATE TABLE IF NOT EXISTS ppexc_spent (user_id INTEGER PRIMARY KEY, points INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS ppexc_counts (user_id INTEGER NOT NULL, offer INTEGER NOT NULL, cnt INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY(user_id, offer));
            """);
    }

    /// <summary>
    /// The purchase total spans all time, so points never expire. A player without a ppexc_spent
    /// row has spent 0: with 500 bought and 120 spent the balance is 380.
    /// </summary>
    public static int Balance(SqliteConnection c, long uid) =>
        ActivityStore.Recharged(c, uid, DateTime.MinValue, DateTime.MaxValue)
        - (GameDb.Scalar(c, "SELECT points FROM ppexc_spent WHERE user_id = $u", ("$u", uid)) is long n ? (int)n : 0);

    static int Count(SqliteConnection c, long uid, int offer) =>
        GameDb.Scalar(c, "SELECT cnt FROM ppexc_counts WHERE user_id = $u AND offer = $o", ("$u", uid), ("$o", offer)) is long n ? (int)n : 0;

    static ModuleReply Answer(SqliteConnection c, long uid, List<Offer> offers)
    {
        var counts = new Dictionary<string, object?>();
        // Every offer gets an entry, with "0" for one the player has never taken.
        foreach (var o in offers) counts[FieldCheck.Text(o.Id)] = FieldCheck.Text(Count(c, uid, o.Id));
        var cfg = offers.Select(o => (object?)new Dictionary<string, object?>
        {
            ["id"] = FieldCheck.Text(o.Id), ["item_id"] = o.ItemId, ["need"] = FieldCheck.Text(o.Need), ["max_cnt"] = FieldCheck.Text(o.MaxCnt),
            ["new"] = FieldCheck.Text(o.New), ["bone"] = FieldCheck.Text(o.Bone),
        }).ToList();
        return ModuleReply.Ok()
            .With("ppexc", new Dictionary<string, object?> { ["paypoint"] = FieldCheck.Text(Balance(c, uid)), ["data"] = new Dictionary<string, object?> { ["data"] = counts } })
            .With("ppexcCfg", cfg);
    }

    public ModuleReply Handle(ModuleContext ctx)
    {
        // Needs a signed-in player, since Value throws when UserId is null.
        var uid = ctx.UserId!.Value;
        var offers = Offers(ctx);
        switch (ctx.Cmd)
        {
            case "1":
                return ctx.Db.Write(c =>
                {
                    return Answer(c, uid, offers);
                });
            case "2":
                if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var id)) return ModuleReply.Fail(BadField);
                // An offer whose item id fails IsId is answered like a missing one, before
                // anything is written.
                if (offers.FirstOrDefault(o => o.Id == id) is not { } offer || !ShopTables.IsId(offer.ItemId)) return ModuleReply.Fail(NoOffer);
                return ctx.Db.Write(c =>
                {
                    // Creates the row at count 0 so that the update below has something to match;
                    // without it a first purchase would touch no row and be answered as exhausted.
                    GameDb.Execute(c, "INSERT OR IGNORE INTO ppexc_counts(user_id, offer) VALUES($u, $o)", ("$u", uid), ("$o", id));
                    // The count rises only below the limit; the row count decides.
                    if (GameDb.Execute(c, "UPDATE ppexc_counts SET cnt = cnt + 1 WHERE user_id = $u AND offer = $o AND cnt < $m",
                            ("$u", uid), ("$o", id), ("$m", offer.MaxCnt)) != 1)
                        throw new UndoWrite(ModuleReply.Fail(Exhausted));
                    // Thrown rather than returned, because the count has already risen in this
                    // write. A balance equal to the need is enough.
                    if (Balance(c, uid) < offer.Need) throw new UndoWrite(ModuleReply.Fail(ShortOfPoints));
                    // The first purchase inserts the need as the total and later ones add to it:
                    // two offers of 100 leave 200.
                    GameDb.Execute(c, "INSERT INTO ppexc_spent(user_id, points) VALUES($u, $p) ON CONFLICT(user_id) DO UPDATE SET points = points + $p",
                        ("$u", uid), ("$p", offer.Need));
                    // An offer with a bone price of 0 skips this spend and costs points only.
                    if (offer.Bone > 0 && !Accounts.TrySpend(c, uid, 0, offer.Bone)) throw new UndoWrite(ModuleReply.Fail(ShortOfBones));
                    var bd = ActivityStore.Grant(c, uid, [(offer.ItemId, 1)], ctx.Now);
                    // Built after the spend and the grant, so the balance and counts already
                    // include this purchase. Only the first granted row is sent, or null when
                    // there is none.
                    return Answer(c, uid, offers).With("bd", bd.Count > 0 ? bd[0] : null);
                });
            default:
                return ModuleReply.Fail(BadField);
        }
    }
}

/// <summary>"petsback", the returning pets: nothing is offered back, so it answers with the common keys only.</summary>
public sealed class PetsBackModule : IModuleHandler
{
    public string Key => "petsback";

    public ModuleReply Handle(ModuleContext ctx) => ctx.Cmd == "1" ? ModuleReply.Ok() : ModuleReply.Fail("2");
}
