namespace Pawbright.Server.Modules;

/// <summary>
/// "s" "1" buys an item, "4" a pet: the offer must be on sale and not a store pack, the player's level and VIP
/// must reach it, the price is the server's own and the balance must cover it. Coin counts a client sends
/// ("gm", "item_name_dog", "sgm") are never read.
/// </summary>
public sealed class ShopModule : IModuleHandler
{
    public string Key => "s";

    const string PetSub = "603";

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long uid || ctx.Store is null) return Refuse("1");
        if (ctx.Cmd is not ("1" or "4")) return Refuse("1");
        var id = ctx.Field("i");
        if (!ShopTables.IsId(id)) return Refuse("2");
        var offer = ShopTables.For(ctx.Store)[id];
        if (offer is null || !offer.IsSale || offer.ActType == 1) return Refuse("3");
        var n = ShopTables.Hex(offer.Id);
        var isPet = offer.Id.StartsWith(PetSub, StringComparison.Ordinal);
        if (isPet != (ctx.Cmd == "4")) return Refuse("2");
        if (IsStorePack(n) || offer.BuyType == 1) return Refuse("3");
        var vip = PayStore.VipLevel(PayStore.VipVal(ctx.Db, uid));
        var price = ShopTables.PricePaid(offer, vip);
        var days = BagStore.Def(ctx.Store, offer.Id)?.MaxDay ?? 0;
        var type = n & 0x70000000;
        // The check, the debit and what is bought commit together on the writer.
        return ctx.Db.Write(c =>
        {
            if (Accounts.Read(c, uid) is not { } player) return Refuse("1");
            if (player.Level < offer.Level || vip < offer.Vip) return Refuse("4");
            var paid = offer.IsCash ? Accounts.TrySpendBones(c, uid, price, boundFirst: false) : Accounts.TrySpend(c, uid, price);
            if (!paid) return Refuse("5");
            TaskEvents.Note(c, uid, TaskEvents.Buy, ctx.Now);
            // Paint and furniture, and clothes, are season-pass missions of their own.
            if (type == 0x40000000) PassStore.Count(ctx, c, uid, 20001);
            else if (type == 0x10000000) PassStore.Count(ctx, c, uid, 20002);
            var reply = ModuleReply.Ok();
            if (isPet)
                reply.With("dd", AddDog(c, uid, offer.Id == "60310002" ? 2 : 1));
            else if (((n >> 12) & 0x7FFFF) == 0x601FF)
            {
                var coins = int.TryParse(offer.Val3, out var v3) && v3 > 0 ? v3 : 0;
                Accounts.Grant(c, uid, coins);
                var after = Accounts.Read(c, uid)!;
                reply.With("rmb", FieldCheck.Text(after.Rmb)).With("gm", FieldCheck.Text(after.Gm));
            }
            else if (offer.Id == "60202001")
                reply.With("upda", new Dictionary<string, object?> { ["cfe"] = FieldCheck.Stamp(ctx.Now.AddDays(30)) });
            else if (offer.Id is "60203001" or "60203002" or "60203003")
                reply.With("upda", new Dictionary<string, object?> { ["cexpe"] = FieldCheck.Stamp(ctx.Now.AddDays(7)), ["cexpt"] = "1", ["cexpl"] = "0" });
            else if (offer.Id == "60202002")
                reply.With("upda", new Dictionary<string, object?> { ["care_robot"] = "1" });
            else if (type != 0x70000000)
            {
                reply.With("idx", FieldCheck.Text(BagStore.Add(c, uid, offer.Id, ctx.Now, days > 0 ? ctx.Now.AddDays(days) : null)));
            }
            return reply;
        });
    }

    static ModuleReply Refuse(string code) => ModuleReply.Fail("1").With("ret_type", code);

    // Bone packs other than cards, pets and bones-to-coins are sold by the platform store only.
    static bool IsStorePack(int n) =>
        (n & 0x70000000) == 0x60000000 && (n & 0x7FF00000) is not (0x60200000 or 0x60300000) && ((n >> 12) & 0x7FFFF) != 0x601FF;

    /// <summary>A new dog of the breed for the player, on the caller's connection; its "dd" record.</summary>
    internal static Dictionary<string, object?> AddDog(Microsoft.Data.Sqlite.SqliteConnection c, long uid, int breed)
    {
        var dogId = (long)(GameDb.Scalar(c, "SELECT COALESCE(MAX(dog_id), 0) + 1 FROM dogs WHERE user_id = $u", ("$u", uid)) ?? 1L);
        GameDb.Execute(c, """
            INSERT INTO dogs(user_id, dog_id, name, type, level, exp, hunger, water, clean, joy, health, boy)
            VALUES($u, $d, '新狗狗', $t, 1, 0, 80, 80, 250, 80, 100, 1)
            """, ("$u", uid), ("$d", dogId), ("$t", breed));
        return new Dictionary<string, object?>
        {
            ["ui"] = FieldCheck.Text(uid), ["di"] = FieldCheck.Text(dogId),
            ["name"] = Convert.ToBase64String("新狗狗"u8.ToArray()), ["t"] = FieldCheck.Text(breed), ["lv"] = "1", ["s"] = "1",
            ["e"] = "0", ["hu"] = "80", ["w"] = "80", ["c"] = "250", ["j"] = "80", ["h"] = "100",
        };
    }
}
