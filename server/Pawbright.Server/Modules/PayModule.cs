using System.Globalization;

namespace Pawbright.Server.Modules;

/// <summary>
/// "p": store purchases. "gg", "kr" and "1" deliver a receipt in "pm" (Base64) only: it must be sealed by the
/// store, bought by the logged-in player, for a real-money offer; each order is credited once, with the server's
/// own bone amount ("rs" "2"; a repeat succeeds and credits nothing). Forged "3", another account's "7",
/// busy "5". "11", "12", "13", "15" open orders signed by the server; "14" is a finished payment; any other
/// channel "rs" "6".
/// </summary>
public sealed class PayModule(TestStore? store) : IModuleHandler
{
    public string Key => "p";

    /// <summary>Tests set it to answer "busy" once.</summary>
    public static volatile bool Busy;

    public ModuleReply Handle(ModuleContext ctx)
    {
        var uid = ctx.UserId!.Value;
        switch (ctx.Cmd)
        {
            case "gg" or "kr" or "1": return Receipt(ctx, uid);
            case "11" or "12" or "13" or "15": return Order(ctx, uid);
            case "14": return ModuleReply.Ok().With("rs", "2");
            default: return Refuse("6");
        }
    }

    static ModuleReply Refuse(string rs) => ModuleReply.Fail("1").With("rs", rs);

    ModuleReply Receipt(ModuleContext ctx, long uid)
    {
        if (Busy)
        {
            Busy = false;
            return Refuse("5");
        }
        var text = FieldCheck.Base64Text(ctx.Field("pm"), 1024);
        if (store?.Verify(text) is not { } r) return Refuse("3");
        if (r.Buyer != uid) return Refuse("7");
        if (ctx.Store is null || ShopTables.For(ctx.Store)[r.ItemId] is not { } offer || !IsStorePack(ShopTables.Hex(offer.Id))) return Refuse("3");
        var bones = int.TryParse(offer.Val3, NumberStyles.None, CultureInfo.InvariantCulture, out var b) && b > 0 ? b : 0;
        if (bones == 0) return Refuse("3");
        var vip = ctx.Db.Write(c =>
        {
            PayStore.EnsureTables(c);
            var added = GameDb.Execute(c, """
                INSERT INTO pay_orders(order_id, user_id, item_id, bones, credited) VALUES($o, $u, $i, $b, $t)
                ON CONFLICT(order_id) DO NOTHING
                """, ("$o", r.OrderId), ("$u", uid), ("$i", r.ItemId), ("$b", bones), ("$t", FieldCheck.Stamp(ctx.Now)));
            if (added == 1)
            {
                GameDb.Execute(c, "UPDATE players SET rmb = rmb + $b WHERE user_id = $u", ("$b", bones), ("$u", uid));
                GameDb.Execute(c, """
                    INSERT INTO vip_state(user_id, vip_val) VALUES($u, $b)
                    ON CONFLICT(user_id) DO UPDATE SET vip_val = vip_val + $b
                    """, ("$u", uid), ("$b", bones));
            }
            return PayStore.VipVal(c, uid);
        });
        return ModuleReply.Ok().With("rs", "2").With("i", r.ItemId).With("upda", VipBlock(vip));
    }

    /// <summary>The player's VIP state as "upda" carries it.</summary>
    internal static Dictionary<string, object?> VipBlock(long vip) => new()
    {
        ["vipv"] = FieldCheck.Text(vip), ["viptl"] = "0", ["vipte"] = "", ["mp"] = "100",
    };

    // An order for a store that pays through the host: the server's own id, with no key of any kind.
    ModuleReply Order(ModuleContext ctx, long uid)
    {
        var id = ctx.Field("i").Length > 0 ? ctx.Field("i") : ctx.Field("item_id");
        if (!ShopTables.IsId(id) || ctx.Store is null || ShopTables.For(ctx.Store)[id] is not { } offer || !IsStorePack(ShopTables.Hex(offer.Id)))
            return Refuse("3");
        var order = "O" + Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8));
        var data = ctx.Cmd switch
        {
            "11" => new Dictionary<string, object?> { ["prepay_id"] = order, ["nonce_str"] = order[1..9], ["sign"] = Sign(order, uid) },
            "12" => new Dictionary<string, object?> { ["vivoOrder"] = order, ["vivoSignature"] = Sign(order, uid), ["notifyUrl"] = "" },
            "13" => new Dictionary<string, object?> { ["AuthCode"] = Sign(order, uid), ["FacTradeSeq"] = order },
            _ => new Dictionary<string, object?> { ["token_id"] = order },
        };
        return ModuleReply.Ok().With("pay_data", data);
    }

    string Sign(string order, long uid) => store is null ? "" : store.Issue(uid, order).Split('.')[1];

    internal static bool IsStorePack(int n) =>
        (n & 0x70000000) == 0x60000000 && (n & 0x7FF00000) is not (0x60200000 or 0x60300000) && ((n >> 12) & 0x7FFFF) != 0x601FF;
}

/// <summary>"am" "1": the player's three balances and VIP state.</summary>
public sealed class MoneyModule : IModuleHandler
{
    public string Key => "am";

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd != "1") return ModuleReply.Fail("1");
        var uid = ctx.UserId!.Value;
        if (ctx.Accounts.GetPlayer(uid) is not { } p) return ModuleReply.Fail("1");
        return ModuleReply.Ok()
            .With("rmb", FieldCheck.Text(p.Rmb)).With("gm", FieldCheck.Text(p.Gm)).With("bind_rmb", FieldCheck.Text(p.BindRmb))
            .With("upda", PayModule.VipBlock(PayStore.VipVal(ctx.Db, uid)));
    }
}
