using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "b" "1" with the bind card: the card at the given index must be the player's own; the account takes the
/// e-mail address and password, and only then the card leaves the bag. Every new player holds one card.
/// </summary>
public sealed class BagCardModule : IModuleHandler
{
    public const string BindCardId = "60205001";

    public string Key => "b";

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd != "1" || ctx.UserId is not long id || ctx.Store is null) return ModuleReply.Fail("1");
        if (ctx.Field("i") != BindCardId || !FieldCheck.Int(ctx.Field("idx"), 0, 9999, out var idx)) return ModuleReply.Fail("1");
        var account = ctx.Field("luname");
        var password = ctx.Field("p");
        if (!FieldCheck.Account(account) || !FieldCheck.Password(password)) return ModuleReply.Fail("2");
        using (var c = ctx.Db.Open())
        {
            EnsureTable(c, id);
            if (GameDb.Scalar(c, "SELECT 1 FROM bag_cards WHERE user_id = $u AND item_id = $i AND idx = $x",
                    ("$u", id), ("$i", BindCardId), ("$x", idx)) is null)
                return ModuleReply.Fail("3");
        }
        if (!ctx.Store.Bind(id, account, password)) return ModuleReply.Fail("4");
        using (var c = ctx.Db.Open())
            GameDb.Execute(c, "DELETE FROM bag_cards WHERE user_id = $u AND item_id = $i AND idx = $x", ("$u", id), ("$i", BindCardId), ("$x", idx));
        return ModuleReply.Ok().With("i", BindCardId).With("idx", FieldCheck.Text(idx));
    }

    /// <summary>The players' bind cards; a player seen for the first time gets one at index 0.</summary>
    static void EnsureTable(SqliteConnection c, long userId)
    {
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS bag_cards (user_id INTEGER NOT NULL, item_id TEXT NOT NULL, idx INTEGER NOT NULL, PRIMARY KEY (user_id, item_id, idx))");
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS bag_cards_given (user_id INTEGER PRIMARY KEY)");
        if (GameDb.Execute(c, "INSERT OR IGNORE INTO bag_cards_given (user_id) VALUES ($u)", ("$u", userId)) == 1)
            GameDb.Execute(c, "INSERT OR IGNORE INTO bag_cards (user_id, item_id, idx) VALUES ($u, $i, 0)", ("$u", userId), ("$i", BindCardId));
    }
}
