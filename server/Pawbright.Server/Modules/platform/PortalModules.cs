/*
 * Signs portal API calls for a signed-in player and opens pay orders, so the signing itself stays
 * on the server. Handle narrows a request step by step: command and method, parameter names, then
 * the session key, and signs only what passed them all. A pay command also writes a row to
 * pay_tokens and puts the server's order fields into the parameters before the signature is made.
 * PortalStore holds the session keys in a table that must exist first; until SetSessionKey has
 * stored one for the player and portal, Handle answers BadSession.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Pawbright.Server.Modules;

/// <summary>
/// The portals' signing: "rr" (Renren, POST calls) and "xl" (Sina Weibo, GET calls). Command "1" signs one
/// API call: only allow-listed methods and parameters, and a "session_key" equal to the one the portal's
/// login bound to this player. Command "3" opens a pay order for one shop pack at the server's own price and
/// signs the call that registers it. The signatures are those the portal stand-ins check.
/// </summary>
public sealed class PortalModule(string key, PortalStandIn portals) : IModuleHandler
{
    public string Key => key;

    public const string Refused = "2", BadSession = "3";

    /// <summary>
    /// Parameters a caller may add to the fixed ones, per method. The pay methods have none, so a
    /// caller that sends its own order_id, amount or desc is refused and those can only come from
    /// Handle.
    /// </summary>
    static readonly Dictionary<string, HashSet<string>> RenrenMethods = new(StringComparer.Ordinal)
    {
        ["users.getInfo"] = ["uids", "fields"],
        ["friends.get"] = ["page", "count"],
        ["friends.getFriends"] = ["fields", "page", "count"],
        ["feed.publishFeed"] = ["name", "description", "url", "image", "caption", "action_name", "action_link", "message"],
        ["status.set"] = ["status"],
        ["pay.regOrder"] = [],
        ["pay4Test.regOrder"] = [],
    };

    static readonly Dictionary<string, HashSet<string>> SinaMethods = new(StringComparer.Ordinal)
    {
        ["user/friends"] = ["uid", "count", "cursor", "trim"],
        ["achievements/set"] = ["uid", "achv_id"],
        ["leaderboards/set"] = ["uid", "rank_id", "value"],
        ["pay/get_token"] = [],
    };

    static readonly HashSet<string> RenrenFixed = ["method", "api_key", "v", "session_key", "format"];
    static readonly HashSet<string> SinaFixed = ["session_key", "source", "timestamp"];

    public ModuleReply Handle(ModuleContext ctx)
    {
        // Throws when the context has no user, so callers must have a signed-in player here.
        var uid = ctx.UserId!.Value;
        // Any key other than "rr" takes the Sina tables and reply shape.
        var rr = key == "rr";
        var method = ctx.Field("method");
        var methods = rr ? RenrenMethods : SinaMethods;
        if (ctx.Cmd is not ("1" or "3") || !methods.TryGetValue(method, out var allowed)) return ModuleReply.Fail(Refused);
        var pay = method is "pay.regOrder" or "pay4Test.regOrder" or "pay/get_token";
        // Ties each command to its kind of method: "1" with pay.regOrder is refused, and so is "3"
        // with users.getInfo.
        if (pay != (ctx.Cmd == "3")) return ModuleReply.Fail(Refused);
        if (Params(ctx.Field("sg")) is not { } p) return ModuleReply.Fail(Refused);
        var fixedKeys = rr ? RenrenFixed : SinaFixed;
        // The last test binds to Renren only: its signed set names the method itself, which must
        // equal the one whose allow list was used, or one method's list could pass another's call.
        if (p.Keys.Any(k => !fixedKeys.Contains(k) && !allowed.Contains(k)) || rr && p.GetValueOrDefault("method") != method) return ModuleReply.Fail(Refused);
        var bound = PortalStore.SessionKey(ctx.Db, uid, key);
        // The length test matters because a player with no bound key reads as "", which an empty
        // session_key would otherwise equal.
        if (bound.Length == 0 || p.GetValueOrDefault("session_key") != bound) return ModuleReply.Fail(BadSession);
        var reply = ModuleReply.Ok();
        if (pay)
        {
            // The portals' pay orders name the pack in "desc".
            var id = ctx.Field("i") is { Length: > 0 } i ? i : ctx.Field("desc");
            if (!ShopTables.IsId(id) || ctx.Store is null || ShopTables.For(ctx.Store)[id] is not { } offer || !PayModule.IsStorePack(ShopTables.Hex(offer.Id)))
                return ModuleReply.Fail(Refused);
            // Twelve random bytes become 24 hex digits, so a token has 25 characters.
            var token = "O" + Convert.ToHexString(RandomNumberGenerator.GetBytes(12));
            ctx.Db.Write(c =>
            {
                GameDb.Execute(c, "INSERT INTO pay_tokens(token, user_id, item_id, channel, created) VALUES($t, $u, $i, $c, $n)",
                    ("$t", token), ("$u", uid), ("$i", offer.Id), ("$c", key), ("$n", FieldCheck.Stamp(ctx.Now)));
            });
            var amount = FieldCheck.Text(offer.Price);
            var desc = offer.Id;
            p["order_id"] = token;
            p["desc"] = desc;
            reply.With("order_id", token).With("amount", amount).With("desc", desc);
            if (rr) p["amount"] = amount;
            else
            {
                // The inner signature covers the unscaled amount, while the outer set carries it
                // times 100: a price of 5 is signed here and returned as "5", then goes into the
                // outer signature as "500".
                var sign = portals.Sign(key, new Dictionary<string, string> { ["order_id"] = token, ["amount"] = amount });
                p["amount"] = FieldCheck.Text(offer.Price * 100L);
                p["sign"] = sign;
                reply.With("sign", sign);
            }
        }
        // Must come last, since the signature covers the order fields added to the set above.
        return rr ? reply.With("sig", portals.Sign(key, p)) : reply.With("signature", portals.Sign(key, p));
    }

    /// <summary>The parameter set as a flat table of texts; none when it is not one, too large, or repeats a key.</summary>
    static Dictionary<string, string>? Params(string sg)
    {
        if (sg.Length is 0 or > 4096) return null;
        try
        {
            using var doc = JsonDocument.Parse(sg);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var p = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                // Numbers keep the text they were written in, so 1.0 stays "1.0" in the signed
                // set; booleans, nulls and nested values reject the whole set.
                if (prop.Value.ValueKind is not (JsonValueKind.String or JsonValueKind.Number) || !p.TryAdd(prop.Name, prop.Value.ToString())) return null;
            }
            return p.Count <= 32 ? p : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/// <summary>The portal session keys the portals' logins bound to each player.</summary>
public static class PortalStore
{
    public static void CreateTables(Microsoft.Data.Sqlite.SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS portal_sessions (
            user_id INTEGER NOT NULL,
            portal  TEXT NOT NULL,
            session_key TEXT NOT NULL,
            PRIMARY KEY(user_id, portal));
        """);

    /// <summary>
    /// The primary key allows one row per player and portal, so a new login's key replaces the
    /// previous one, which Handle then no longer accepts.
    /// </summary>
    public static void SetSessionKey(GameDb db, long userId, string portal, string sessionKey) => db.Write(c =>
    {
        GameDb.Execute(c, "INSERT OR REPLACE INTO portal_sessions(user_id, portal, session_key) VALUES($u, $p, $k)", ("$u", userId), ("$p", portal), ("$k", sessionKey));
    });

    public static string SessionKey(GameDb db, long userId, string portal)
    {
        using var c = db.Open();
        return GameDb.Scalar(c, "SELECT session_key FROM portal_sessions WHERE user_id = $u AND portal = $p", ("$u", userId), ("$p", portal)) as string ?? "";
    }

    /// <summary>
    /// Looks up the other way round, from key to player; null when no row matches.
    /// </summary>
    public static long? UserOfKey(GameDb db, string portal, string sessionKey)
    {
        using var c = db.Open();
        return GameDb.Scalar(c, "SELECT user_id FROM portal_sessions WHERE portal = $p AND session_key = $k", ("$p", portal), ("$k", sessionKey)) as long?;
    }
}
