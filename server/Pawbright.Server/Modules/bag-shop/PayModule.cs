using System.Globalization;

namespace Pawbright.Server.Modules;

/// <summary>
/// "p": store purchases. Every purchase starts with an order the server opens for the logged-in player and
/// one store pack ("order", "11", "12", "13", "15", "16", "4"), named by an order token. A receipt ("gg",
/// "kr", "huawei", "yl", "17vee", "3", "1") names that token and the product, signed by the store; the
/// bones come from the server's own shop table, credited once per order inside one write ("rs" "2"; a
/// repeat answers the same success). A bad signature, an unknown product and another player's or an
/// unknown order each have their own "rm". "14" credits a MyCard trade only when the MyCard service says
/// it was paid; "qq" answers only for an order recorded as paid.
/// </summary>
public sealed class PayModule(DesktopTestStore? store) : IModuleHandler
{
    public string Key => "p";

    public const string BadSignature = "2", UnknownProduct = "3", ForeignOrder = "4", NotPaid = "5";

    /// <summary>Tests set it to answer "busy" once.</summary>
    public static volatile bool Busy;

    public ModuleReply Handle(ModuleContext ctx)
    {
        var uid = ctx.UserId!.Value;
        switch (ctx.Cmd)
        {
            case "gg" or "kr" or "huawei" or "yl" or "17vee" or "3" or "1": return Receipt(ctx, uid);
            case "order" or "11" or "12" or "13" or "15" or "16" or "4": return Order(ctx, uid);
            case "14": return MyCardQuery(ctx, uid);
            case "qq": return Paid(ctx, uid);
            default: return Refuse("1", "6");
        }
    }

    static ModuleReply Refuse(string rm, string rs) => ModuleReply.Fail(rm).With("rs", rs);

    /// <summary>The receipt's order token, product and signature: form fields, or inside "pm" for the host's pay answer ("3", the text) and the App Store ("1", Base64).</summary>
    static (string token, string product, string sig) ReceiptFields(ModuleContext ctx)
    {
        var inner = ctx.Cmd switch
        {
            "3" => ctx.Field("pm").Length <= 4096 ? ctx.Field("pm") : null,
            "1" => FieldCheck.Base64Text(ctx.Field("pm"), 4096),
            _ => null,
        };
        if (inner is null) return (ctx.Field("order_token"), ctx.Field("product_id"), ctx.Field("signature"));
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(inner);
            string F(string k) => doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                && doc.RootElement.TryGetProperty(k, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.String ? v.GetString()! : "";
            return (F("order_token"), F("product_id"), F("signature"));
        }
        catch (System.Text.Json.JsonException)
        {
            return ("", "", "");
        }
    }

    ModuleReply Receipt(ModuleContext ctx, long uid)
    {
        if (Busy)
        {
            Busy = false;
            return Refuse("1", "5");
        }
        var (token, product, sig) = ReceiptFields(ctx);
        if (store is null || !store.Check(token, product, sig)) return Refuse(BadSignature, "3");
        return Credit(ctx, uid, token, product);
    }

    // The order's bones once: the order, its owner, its product and the credit are read and written in one write.
    ModuleReply Credit(ModuleContext ctx, long uid, string token, string? product)
    {
        if (ctx.Store is null) return Refuse(UnknownProduct, "3");
        var shop = ShopTables.For(ctx.Store);
        var passIssue = PassStore.Issue(ctx);
        var (verdict, item, vip) = ctx.Db.Write(c =>
        {
            using var read = GameDb.Command(c, "SELECT user_id, item_id FROM pay_tokens WHERE token = $t", ("$t", token));
            using var r = read.ExecuteReader();
            if (!r.Read() || r.GetInt64(0) != uid) return (ForeignOrder, "", 0L);
            var itemId = r.GetString(1);
            r.Close();
            if (product is not null && !string.Equals(product, itemId, StringComparison.OrdinalIgnoreCase) && product != shop.ProdIdOf(itemId))
                return (UnknownProduct, itemId, 0L);
            // The season pass item opens the paid track of the open issue, once per order; it carries no bones.
            if (PassStore.IsPassItem(itemId) && shop[itemId] is not null)
            {
                if (passIssue == 0) return (UnknownProduct, itemId, 0L);
                if (GameDb.Execute(c, """
                    INSERT INTO pay_orders(order_id, user_id, item_id, bones, credited) VALUES($o, $u, $i, 0, $t)
                    ON CONFLICT(order_id) DO NOTHING
                    """, ("$o", token), ("$u", uid), ("$i", itemId), ("$t", FieldCheck.Stamp(ctx.Now))) == 1)
                    PassStore.MarkPaid(c, uid, passIssue);
                return ("0", itemId, PayStore.VipVal(c, uid));
            }
            if (shop[itemId] is not { } offer || !IsStorePack(ShopTables.Hex(offer.Id))
                || !int.TryParse(offer.Val3, NumberStyles.None, CultureInfo.InvariantCulture, out var bones) || bones <= 0)
                return (UnknownProduct, itemId, 0L);
            var added = GameDb.Execute(c, """
                INSERT INTO pay_orders(order_id, user_id, item_id, bones, credited) VALUES($o, $u, $i, $b, $t)
                ON CONFLICT(order_id) DO NOTHING
                """, ("$o", token), ("$u", uid), ("$i", itemId), ("$b", bones), ("$t", FieldCheck.Stamp(ctx.Now)));
            if (added == 1)
            {
                if (GameDb.Execute(c, "UPDATE players SET rmb = rmb + $b WHERE user_id = $u", ("$b", bones), ("$u", uid)) != 1)
                    throw new InvalidOperationException("no player row for a credited order");
                GameDb.Execute(c, """
                    INSERT INTO vip_state(user_id, vip_val) VALUES($u, $b)
                    ON CONFLICT(user_id) DO UPDATE SET vip_val = vip_val + $b
                    """, ("$u", uid), ("$b", bones));
            }
            return ("0", itemId, PayStore.VipVal(c, uid));
        });
        return verdict switch
        {
            "0" => ModuleReply.Ok().With("rs", "2").With("i", item).With("upda", VipBlock(vip)),
            ForeignOrder => Refuse(ForeignOrder, "7"),
            _ => Refuse(verdict, "3"),
        };
    }

    /// <summary>The player's VIP state as "upda" carries it.</summary>
    internal static Dictionary<string, object?> VipBlock(long vip) => new()
    {
        ["vipv"] = FieldCheck.Text(vip), ["viptl"] = "0", ["vipte"] = "", ["mp"] = "100",
    };

    // An order for one store pack of the player: a fresh token kept with its owner and item; prices from the shop table.
    ModuleReply Order(ModuleContext ctx, long uid)
    {
        var id = ctx.Field("i").Length > 0 ? ctx.Field("i") : ctx.Field("item_id");
        if (!ShopTables.IsId(id) || ctx.Store is null || ShopTables.For(ctx.Store)[id] is not { } offer || !IsStorePack(ShopTables.Hex(offer.Id)))
            return Refuse(UnknownProduct, "3");
        var token = "O" + Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(12));
        ctx.Db.Write(c =>
        {
            GameDb.Execute(c, "INSERT INTO pay_tokens(token, user_id, item_id, channel, created) VALUES($t, $u, $i, $c, $n)",
                ("$t", token), ("$u", uid), ("$i", offer.Id), ("$c", ctx.Cmd), ("$n", FieldCheck.Stamp(ctx.Now)));
        });
        var price = FieldCheck.Text(offer.Price);
        var reply = ModuleReply.Ok().With("order_token", token);
        return ctx.Cmd switch
        {
            "order" => reply,
            "11" => reply.With("pay_data", new Dictionary<string, object?> { ["prepay_id"] = token, ["nonce_str"] = token[1..9], ["sign"] = Sign(token) }),
            "12" => reply.With("pay_data", new Dictionary<string, object?> { ["vivoOrder"] = token, ["vivoSignature"] = Sign(token), ["notifyUrl"] = "", ["price"] = price }),
            "13" => ModuleReply.Ok().With("pay_data", new Dictionary<string, object?> { ["AuthCode"] = store?.AuthCode(token) ?? "", ["FacTradeSeq"] = token }),
            "16" => reply.With("pay_data", new Dictionary<string, object?> { ["order_id"] = token, ["price"] = price }),
            "4" => reply.With("ylprd", Uri.EscapeDataString("item=" + offer.Id + "&price=" + price)).With("ymoi", token).With("ymot", FieldCheck.Stamp(ctx.Now)),
            _ => reply.With("pay_data", new Dictionary<string, object?> { ["token_id"] = token }),
        };
    }

    string Sign(string token) => store?.Sign(token, "order") ?? "";

    // A MyCard trade is credited only when the MyCard service answers that it was paid.
    ModuleReply MyCardQuery(ModuleContext ctx, long uid)
    {
        var trade = ctx.Field("FacTradeSeq");
        if (trade.Length is 0 or > 64) return Refuse(ForeignOrder, "7");
        if (store?.MyCardPaid(trade) != true) return Refuse(NotPaid, "4");
        return Credit(ctx, uid, trade, null);
    }

    // An order of this player recorded as paid.
    static ModuleReply Paid(ModuleContext ctx, long uid)
    {
        var token = ctx.Field("order_token");
        using var c = ctx.Db.Open();
        var n = Convert.ToInt64(GameDb.Scalar(c, "SELECT COUNT(*) FROM pay_orders WHERE order_id = $o AND user_id = $u", ("$o", token), ("$u", uid)), CultureInfo.InvariantCulture);
        return n == 1 ? ModuleReply.Ok() : Refuse(ForeignOrder, "7");
    }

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
