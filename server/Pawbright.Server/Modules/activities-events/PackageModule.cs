/*
 * Redeems gift codes for items, coins and bound bones. Handle does all its work in one write: it
 * drops the player's old failures, counts the rest, looks the code up, books its use and then
 * grants the contents. Three tables carry the state: gift_codes the contents, gift_code_uses who
 * redeemed what, and gift_code_failures the recent failed tries. CreateTables must run first and
 * also adds the seed codes, through the same Add that AddCode uses.
 */
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "package" "1": gift codes kept in SQLite, each with items, coins and bound bones, redeemed once per account.
/// A code is 4 to 32 letters or digits and is looked up as a bound value; an unknown code answers "ret_type" "1",
/// one the account redeemed "2". After <see cref="MaxFailures"/> failed tries in an hour an account gets "3"
/// without a look-up until the hour has passed.
/// </summary>
public sealed class PackageModule : IModuleHandler
{
    public string Key => "package";

    public const string Unknown = "1", Used = "2", TooManyTries = "3";
    public const int MaxFailures = 10;

    /// <summary>The codes a fresh server knows.</summary>
    public static readonly (string Code, string Items, int Coins, int BoundBones)[] SeedCodes =
    [
        ("WELCOME2026", "30140001_2,20110002_1", 500, 0),
        ("PAWBRIGHT88", "30610003_1", 0, 20),
    ];

    internal static void CreateTables(SqliteConnection c)
    {
        // The key over code and user_id is what limits a code to one use per account; Handle
        // relies on the insert being ignored when the pair exists.
        GameDb.Execute(c, """
            CREATE TABLE IF NOT EXISTS gift_codes (code TEXT PRIMARY KEY, items TEXT NOT NULL, coins INTEGER NOT NULL, bound_bones INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS gift_code_uses (code TEXT NOT NULL, user_id INTEGER NOT NULL, at TEXT NOT NULL, PRIMARY KEY(code, user_id));
            CREATE TABLE IF NOT EXISTS gift_code_failures (user_id INTEGER NOT NULL, at TEXT NOT NULL);
            """);
        foreach (var s in SeedCodes) Add(c, s.Code, s.Items, s.Coins, s.BoundBones);
    }

    /// <summary>
    /// An existing code is left untouched, without an error. Seeding can therefore run again, but
    /// adding a code a second time does not change its contents.
    /// </summary>
    static void Add(SqliteConnection c, string code, string items, int coins, int bound) =>
        GameDb.Execute(c, "INSERT OR IGNORE INTO gift_codes(code, items, coins, bound_bones) VALUES($c, $i, $g, $b)",
            ("$c", code), ("$i", items), ("$g", coins), ("$b", bound));

    /// <summary>Adds a code: items as "id_count" parts joined by ",".</summary>
    public static void AddCode(GameDb db, string code, string items, int coins, int boundBones) => db.Write(c =>
    {
        Add(c, code, items, coins, boundBones);
    });

    /// <summary>
    /// ASCII only, so accented letters, spaces and dashes fail. Case is kept, and SQLite compares
    /// text case-sensitively by default, so a seed code typed in lower case is unknown.
    /// </summary>
    public static bool WellFormed(string code) => code.Length is >= 4 and <= 32 && code.All(char.IsAsciiLetterOrDigit);

    static ModuleReply Refuse(string retType) => ModuleReply.Fail("1").With("ret_type", retType);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd != "1") return ModuleReply.Fail("1");
        var uid = ctx.UserId!.Value;
        var code = ctx.Field("id");
        return ctx.Db.Write(c =>
        {
            var since = FieldCheck.Stamp(ctx.Now.AddHours(-1));
            // Makes the hour a sliding one. With ten failures at 10:00, 10:01 and so on to 10:09,
            // a try at 10:30 is refused; at 11:01 the 10:00 row is deleted, nine remain and the
            // player may try again. Refusals for too many tries add no row, so they do not prolong
            // the wait.
            GameDb.Execute(c, "DELETE FROM gift_code_failures WHERE user_id = $u AND at < $s", ("$u", uid), ("$s", since));
            if (GameDb.Scalar(c, "SELECT COUNT(*) FROM gift_code_failures WHERE user_id = $u", ("$u", uid)) is long n && n >= MaxFailures)
                return Refuse(TooManyTries);
            string? refused = null;
            (string Items, long Coins, long Bound)? row = null;
            if (!WellFormed(code)) refused = Unknown;
            else
            {
                using var cmd = GameDb.Command(c, "SELECT items, coins, bound_bones FROM gift_codes WHERE code = $c", ("$c", code));
                using var r = cmd.ExecuteReader();
                if (r.Read()) row = (r.GetString(0), r.GetInt64(1), r.GetInt64(2));
                else refused = Unknown;
            }
            // The insert is both the check and the booking: no changed row means this account
            // already used the code. It comes before the grants, so nothing is given on a repeat.
            if (row is not null && GameDb.Execute(c, "INSERT OR IGNORE INTO gift_code_uses(code, user_id, at) VALUES($c, $u, $t)",
                    ("$c", code), ("$u", uid), ("$t", FieldCheck.Stamp(ctx.Now))) != 1)
                refused = Used;
            if (refused is not null)
            {
                // Malformed, unknown and already used codes all count as failures. The refusal is
                // returned rather than thrown as an UndoWrite, so this row is kept.
                GameDb.Execute(c, "INSERT INTO gift_code_failures(user_id, at) VALUES($u, $t)", ("$u", uid), ("$t", FieldCheck.Stamp(ctx.Now)));
                return Refuse(refused);
            }
            // Cannot be null here: a code that is malformed or not found has set refused and
            // returned above.
            var (items, coins, bound) = row!.Value;
            // One bag entry a unit: the client adds each granted entry as it comes.
            var bd = new List<Dictionary<string, object?>>();
            // "30140001_2,20110002_1" yields three entries, two of the first item and one of the
            // second. An invalid id ends its inner loop at once and adds nothing.
            foreach (var (id, count, _) in ActivityStore.Parts(items))
                for (var k = 0; k < count && ShopTables.IsId(id); k++)
                    bd.Add(new() { ["i"] = id, ["idx"] = FieldCheck.Text(BagStore.Add(c, uid, id, ctx.Now, null)) });
            GameDb.Execute(c, "UPDATE players SET gm = gm + $g, bind_rmb = bind_rmb + $b WHERE user_id = $u", ("$g", coins), ("$b", bound), ("$u", uid));
            // Read after the update, so gm and bind_rmb are the new balances, while "agm" and
            // "add_bind_rmb" are the amounts just added.
            using var money = GameDb.Command(c, "SELECT gm, rmb, bind_rmb FROM players WHERE user_id = $u", ("$u", uid));
            using var m = money.ExecuteReader();
            var md = new Dictionary<string, object?> { ["agm"] = FieldCheck.Text(coins), ["add_bind_rmb"] = FieldCheck.Text(bound) };
            if (m.Read())
            {
                md["gm"] = FieldCheck.Text(m.GetInt64(0));
                md["rmb"] = FieldCheck.Text(m.GetInt64(1));
                md["bind_rmb"] = FieldCheck.Text(m.GetInt64(2));
            }
            // Entries are keyed by position, "0", "1", "2", in the order they were granted.
            return ModuleReply.Ok().With("bd", bd.Select((x, k) => (x, k)).ToDictionary(p => FieldCheck.Text(p.k), p => (object?)p.x)).With("md", md);
        });
    }
}
