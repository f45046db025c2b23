using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "b": item use (1), sale (2), placements (3), renewal (6). Every key must name an item the session's
/// player holds; amounts and prices are the server's own. Refusals answer "rm" "1" with a "ret_type".
/// </summary>
public sealed class BagModule(HandshakeSettings? handshake = null) : IModuleHandler
{
    readonly HandshakeSettings handshake = handshake ?? new HandshakeSettings();

    public const string BindCardId = BagStore.BindCardId;

    public string Key => "b";

    internal static ModuleReply Refuse(string retType) => ModuleReply.Fail("1").With("ret_type", retType);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long id || ctx.Store is null) return Refuse("1");
        GiveBindCard(ctx.Db, id);
        return ctx.Cmd switch
        {
            "1" when ctx.Field("i") == BindCardId => BindCard(ctx, id),
            "1" when ctx.Field("i").IndexOfAny(['_', ',']) >= 0 => Firework(ctx, id),
            "1" => Use(ctx, id),
            "2" => Sale(ctx, id),
            "3" => PaintPlacement.Place(ctx, id),
            "6" => Renew(ctx, id),
            "11" => WorshipOffer.Handle(ctx, id),
            // The festival tree: a shake, the own tree's harvest.
            "9" => Festival.Handle(ctx, id, handshake, false),
            "10" => Festival.Handle(ctx, id, handshake, true),
            _ => Refuse("1"),
        };
    }

    /// <summary>Whether the player still holds the bind card (for the user-data reply).</summary>
    public static bool HoldsBindCard(GameDb db, long userId)
    {
        // A player given the card already: one read says whether it is still held.
        using (var c = db.Open())
        {
            using var r = GameDb.Rows(c, """
                SELECT EXISTS (SELECT 1 FROM bag_cards_given WHERE user_id = $u), EXISTS (SELECT 1 FROM bag_cards WHERE user_id = $u AND item_id = $i)
                """).Bind(1, userId).BindText(2, BindCardId);
            if (r.Read() && r.Int(0) != 0) return r.Int(1) != 0;
        }
        GiveBindCard(db, userId);
        using var again = db.Open();
        return GameDb.Scalar(again, "SELECT 1 FROM bag_cards WHERE user_id = $u AND item_id = $i", ("$u", userId), ("$i", BindCardId)) is not null;
    }

    internal static void CreateTables(SqliteConnection c)
    {
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS bag_cards (user_id INTEGER NOT NULL, item_id TEXT NOT NULL, idx INTEGER NOT NULL, PRIMARY KEY (user_id, item_id, idx))");
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS bag_cards_given (user_id INTEGER PRIMARY KEY)");
    }

    /// <summary>The bind card: the card must be held ("6" otherwise) and the account free ("7" otherwise); only then it leaves.</summary>
    static ModuleReply BindCard(ModuleContext ctx, long id)
    {
        if (!FieldCheck.Int(ctx.Field("idx"), 0, 9999, out var idx)) return Refuse("6");
        var account = ctx.Field("luname");
        var password = ctx.Field("p");
        if (!FieldCheck.Account(account) || !FieldCheck.Password(password)) return Refuse("7");
        using (var c = ctx.Db.Open())
            if (GameDb.Scalar(c, "SELECT 1 FROM bag_cards WHERE user_id = $u AND item_id = $i AND idx = $x",
                    ("$u", id), ("$i", BindCardId), ("$x", idx)) is null)
                return Refuse("6");
        if (!ctx.Store!.Bind(id, account, password)) return Refuse("7");
        ctx.Db.Write(c =>
            GameDb.Execute(c, "DELETE FROM bag_cards WHERE user_id = $u AND item_id = $i AND idx = $x", ("$u", id), ("$i", BindCardId), ("$x", idx)));
        return ModuleReply.Ok().With("i", BindCardId).With("idx", FieldCheck.Text(idx));
    }

    static bool ItemId(string s) => s.Length == 8 && s.All(char.IsAsciiHexDigit);

    /// <summary>A bag key "itemid_idx" of the grammar; false for anything else.</summary>
    internal static bool ParseKey(string key, out string itemId, out int idx)
    {
        itemId = "";
        idx = 0;
        var at = key.IndexOf('_');
        if (at != 8 || !ItemId(key[..8]) || !FieldCheck.Int(key[9..], 0, 1_000_000, out idx) || !key[9..].All(char.IsAsciiDigit)) return false;
        itemId = key[..8];
        return true;
    }

    internal static Dictionary<string, JsonElement>? JsonObject(string text)
    {
        if (text.Length is 0 or > 64_000) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var table = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            // A key named twice is not one request the player could have made.
            foreach (var p in doc.RootElement.EnumerateObject())
                if (!table.TryAdd(p.Name, p.Value.Clone())) return null;
            return table;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Item use: the item must be held and the dog, when one is named, must belong to "ut"; the answer follows the item's kind.</summary>
    static ModuleReply Use(ModuleContext ctx, long id)
    {
        var itemId = ctx.Field("i");
        if (!ItemId(itemId) || !FieldCheck.Int(ctx.Field("idx"), 0, 1_000_000, out var idx)) return Refuse("1");
        var di = 0;
        if (ctx.Field("di").Length > 0 && !FieldCheck.Int(ctx.Field("di"), 0, 1_000_000, out di)) return Refuse("1");
        if (di != 0)
        {
            if (!long.TryParse(ctx.Field("ut"), NumberStyles.None, CultureInfo.InvariantCulture, out var owner)) return Refuse("1");
            if (ctx.Store!.Dogs(owner).All(d => d.DogId != di)) return Refuse("1");
        }
        var powerBefore = ctx.Store!.Props(id).Power;
        return ctx.Db.Write(c => Use(ctx, c, id, itemId, idx, di, powerBefore));
    }

    static ModuleReply Use(ModuleContext ctx, SqliteConnection c, long id, string itemId, int idx, int di, int powerBefore)
    {
        if (BagStore.Get(c, id, itemId, idx) is not { } row) return Refuse("2");
        var sub = Convert.ToInt32(itemId, 16) & 0x7FF00000;
        var reply = ModuleReply.Ok();
        switch (sub)
        {
            case 0x50400000:
                BagStore.Delete(c, id, itemId, idx);
                var rows = new List<object?>();
                foreach (var reward in BagStore.ChestRewards)
                {
                    var days = BagStore.Def(ctx.Store!, reward)?.MaxDay ?? 0;
                    var newIdx = BagStore.Add(c, id, reward, ctx.Now, days > 0 ? ctx.Now.AddDays(days) : null);
                    rows.Add(new Dictionary<string, object?> { ["i"] = reward, ["idx"] = FieldCheck.Text(newIdx) });
                }
                reply.With("bd", rows);
                break;
            case 0x30500000:
                BagStore.UseOne(c, id, row);
                var power = Math.Min(100, powerBefore + Math.Max(0, BagStore.Def(ctx.Store!, itemId)?.AddVal ?? 0));
                GameDb.Execute(c, "UPDATE props SET power = $p WHERE user_id = $u", ("$p", power), ("$u", id));
                reply.With("upda", new Dictionary<string, object?> { ["p"] = FieldCheck.Text(power) });
                break;
            case 0x20A00000 or 0x20E00000 when ctx.Field("select_id").Length > 0:
                // A choose-one pack gives only one of the ids its definition offers ("id" or "id_count").
                var pick = ctx.Field("select_id");
                var offered = (BagStore.Def(ctx.Store!, itemId)?.Val5 ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries)
                    .Select(e => e.Split('_')[0].Trim()).ToArray();
                if (!ItemId(pick) || !offered.Contains(pick, StringComparer.OrdinalIgnoreCase)) return Refuse("1");
                BagStore.UseOne(c, id, row);
                var pickIdx = BagStore.Add(c, id, pick, ctx.Now, null);
                reply.With("bd", new List<object?> { new Dictionary<string, object?> { ["i"] = pick, ["idx"] = FieldCheck.Text(pickIdx), ["n"] = "1" } });
                break;
            case 0x20E00000:
                // A new pack adds three to the player's stack of food and answers the stack's new count.
                BagStore.UseOne(c, id, row);
                var stackIdx = BagStore.AddToStack(c, id, BagStore.StackId, BagStore.PackStack, ctx.Now, out var count);
                reply.With("bd", new List<object?> { new Dictionary<string, object?> { ["i"] = BagStore.StackId, ["idx"] = FieldCheck.Text(stackIdx), ["n"] = FieldCheck.Text(count) } });
                break;
            case 0x20D00000:
                // An egg hatches a new dog of the first breed.
                BagStore.UseOne(c, id, row);
                reply.With("dd", ShopModule.AddDog(c, id, 1));
                break;
            case 0x60200000 when itemId is "60206001" or "60206002":
                // An appraisal card rates the player's dog named by "di" (the first dog when none is named).
                var dogs = ctx.Store!.Dogs(id);
                if (dogs.Count == 0 || di != 0 && dogs.All(d => d.DogId != di)) return Refuse("1");
                var rated = di != 0 ? di : dogs[0].DogId;
                BagStore.UseOne(c, id, row);
                reply.With("dd", new Dictionary<string, object?> { ["ui"] = FieldCheck.Text(id), ["di"] = FieldCheck.Text(rated), ["alpha"] = "0.8" });
                break;
            case 0x20F00000:
                // A capsule egg gives the server's capsule reward onto the player's stack and names it with the count given.
                BagStore.UseOne(c, id, row);
                var (capsuleId, capsuleN) = GashaponModule.Open(ctx, c, id, itemId);
                var capsuleIdx = BagStore.AddToStack(c, id, capsuleId, capsuleN, ctx.Now, out var held);
                reply.With("i", capsuleId).With("n", FieldCheck.Text(capsuleN))
                    .With("bd", new List<object?> { new Dictionary<string, object?> { ["i"] = capsuleId, ["idx"] = FieldCheck.Text(capsuleIdx), ["n"] = FieldCheck.Text(held) } });
                break;
            default:
                BagStore.UseOne(c, id, row);
                break;
        }
        return reply;
    }

    /// <summary>A firework lit by the lighting item: "i" and "idx" join both (by "_"), and both must be held; the gain is the server's.</summary>
    static ModuleReply Firework(ModuleContext ctx, long id)
    {
        var ids = ctx.Field("i").Split(['_', ',']);
        var idxs = ctx.Field("idx").Split(['_', ',']);
        if (ids.Length != 2 || idxs.Length != 2 || ids[1] != BagStore.LighterId || !ItemId(ids[0])
            || (Convert.ToInt32(ids[0], 16) & 0x7FF00000) != 0x20500000) return Refuse("1");
        if (!FieldCheck.Int(idxs[0], 0, 1_000_000, out var fIdx) || !FieldCheck.Int(idxs[1], 0, 1_000_000, out var lIdx)) return Refuse("1");
        return ctx.Db.Write(c =>
        {
            if (BagStore.Get(c, id, ids[0], fIdx) is not { } firework || BagStore.Get(c, id, ids[1], lIdx) is not { } lighter) return Refuse("2");
            BagStore.UseOne(c, id, firework);
            BagStore.UseOne(c, id, lighter);
            Accounts.Grant(c, id, BagStore.FireworkCoins);
            return Lit(Accounts.Read(c, id)!);
        });
    }

    static ModuleReply Lit(PlayerRow p)
    {
        return ModuleReply.Ok().With("md", new Dictionary<string, object?>
        {
            ["gm"] = FieldCheck.Text(p.Gm), ["rmb"] = FieldCheck.Text(p.Rmb), ["bind_rmb"] = FieldCheck.Text(p.BindRmb),
            ["agm"] = FieldCheck.Text(BagStore.FireworkCoins),
        });
    }

    /// <summary>Sale: every key held, or nothing is sold; the coins are the server's sale price per item.</summary>
    static ModuleReply Sale(ModuleContext ctx, long id)
    {
        if (JsonObject(ctx.Field("ii")) is not { Count: > 0 } keys) return Refuse("1");
        return ctx.Db.Write(c => Sale(ctx, c, id, keys));
    }

    static ModuleReply Sale(ModuleContext ctx, SqliteConnection c, long id, Dictionary<string, JsonElement> keys)
    {
        var sold = new List<(string Id, int Idx)>();
        foreach (var key in keys.Keys)
        {
            if (!ParseKey(key, out var itemId, out var idx) || BagStore.Get(c, id, itemId, idx) is null) return Refuse("2");
            sold.Add((itemId, idx));
        }
        var shop = ShopTables.For(ctx.Store!);
        var coins = 0L;
        foreach (var (itemId, idx) in sold)
        {
            BagStore.Delete(c, id, itemId, idx);
            coins += shop.SalePrice(itemId);
        }
        Accounts.Grant(c, id, coins);
        return ModuleReply.Ok();
    }

    /// <summary>Renewal: a held item with a day limit, paid at the server's price from the coins; it runs its full days again.</summary>
    static ModuleReply Renew(ModuleContext ctx, long id)
    {
        var itemId = ctx.Field("i");
        if (!ItemId(itemId) || !FieldCheck.Int(ctx.Field("idx"), 0, 1_000_000, out var idx)) return Refuse("1");
        if (BagStore.Def(ctx.Store!, itemId) is not { MaxDay: > 0 } def) return Refuse("1");
        // Renewal in bones takes bones only, renewal in coins coins only, as the client's purse does.
        var (price, isCash) = ShopTables.For(ctx.Store!).RenewPrice(itemId, 0);
        return ctx.Db.Write(c =>
        {
            if (BagStore.Get(c, id, itemId, idx) is null) return Refuse("2");
            if (!(isCash ? Accounts.TrySpend(c, id, 0, price) : Accounts.TrySpend(c, id, price))) return Refuse("3");
            GameDb.Execute(c, "UPDATE bag_items SET et = $e, cm = 0 WHERE user_id = $u AND item_id = $i AND idx = $x",
                ("$e", FieldCheck.Stamp(ctx.Now.AddDays(def.MaxDay + 1))), ("$u", id), ("$i", itemId), ("$x", idx));
            return ModuleReply.Ok();
        });
    }

    /// <summary>The players' bind cards; a player seen for the first time gets one at index 0.</summary>
    static void GiveBindCard(GameDb db, long userId)
    {
        using (var c = db.Open())
        {
            // A player given the card already costs a read, not a write.
            if (GameDb.Scalar(c, "SELECT 1 FROM bag_cards_given WHERE user_id = $u", ("$u", userId)) is not null) return;
        }
        db.Write(c =>
        {
            if (GameDb.Execute(c, "INSERT OR IGNORE INTO bag_cards_given (user_id) VALUES ($u)", ("$u", userId)) == 1)
                GameDb.Execute(c, "INSERT OR IGNORE INTO bag_cards (user_id, item_id, idx) VALUES ($u, $i, 0)", ("$u", userId), ("$i", BindCardId));
        });
    }
}
