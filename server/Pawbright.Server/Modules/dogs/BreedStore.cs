/*
 * Stores and changes the breeding records in SQLite, along with litters, dog places, lost dogs and
 * queued messages. Methods that take a connection run inside the caller's write, so that several
 * changes can belong together; those that take a GameDb open a connection or start a write
 * themselves. CreateTables has to run before the rest. A pair is changed by reading it, copying
 * the record with new values and writing it back, and Key makes both players reach the same row. A
 * birth calls MakeLitter, whose row WaitingLitters then returns while its state is 0.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// The breeding state the server keeps: pairs with their option, breeding state, birth rate and tries; litters;
/// the player's extra live-dog places; give-away claims; lost dogs; and the queue of messages to players.
/// </summary>
public static class BreedStore
{
    /// <summary>The draws of conception and litters; tests seed it.</summary>
    public static Random Rand { get; set; } = new();

    /// <summary>
    /// Tries count successes as well as losses, and a birth does not reset them. TryGapMinutes runs
    /// from the stamp of the last try. MaxRate is a percentage, since conception draws from 0 to
    /// 99.
    /// </summary>
    public const int MaxTries = 5, TryGapMinutes = 120, MaxRate = 100, RateBones = 5, PlaceBones = 100, MaxPlaces = 50,
        LostBones = 300, StorageCap = 20, BaseLivePlaces = 3;

    /// <summary>
    /// Can be run again on an existing database, but IF NOT EXISTS leaves an old table's columns as
    /// they are. The defaults of breed_pairs equal the record ReadPair returns for a missing row,
    /// so change both together. The key of pregnancies allows one pregnancy per dog, which the
    /// INSERT OR REPLACE statements rely on.
    /// </summary>
    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS breed_pairs (u1 INTEGER NOT NULL, d1 INTEGER NOT NULL, u2 INTEGER NOT NULL, d2 INTEGER NOT NULL,
            opt TEXT NOT NULL DEFAULT '1', state INTEGER NOT NULL DEFAULT 1, rate INTEGER NOT NULL DEFAULT 5, tries INTEGER NOT NULL DEFAULT 0,
            last_try TEXT NOT NULL DEFAULT '', asker INTEGER NOT NULL DEFAULT 0, bst INTEGER NOT NULL DEFAULT 2,
            PRIMARY KEY(u1, d1, u2, d2));
        CREATE TABLE IF NOT EXISTS litters (uuid TEXT PRIMARY KEY, mother_user INTEGER NOT NULL, mother_dog INTEGER NOT NULL,
            other_user INTEGER NOT NULL, other_dog INTEGER NOT NULL, types TEXT NOT NULL, sexes TEXT NOT NULL, hx TEXT NOT NULL,
            state INTEGER NOT NULL DEFAULT 0, mother_name TEXT NOT NULL DEFAULT '', created TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS litters_mother ON litters(mother_user, state);
        CREATE TABLE IF NOT EXISTS dog_places (user_id INTEGER PRIMARY KEY, extra INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS code_claims (owner INTEGER NOT NULL, dog_id INTEGER NOT NULL, asker INTEGER NOT NULL,
            code TEXT NOT NULL, PRIMARY KEY(owner, dog_id, asker));
        CREATE TABLE IF NOT EXISTS lost_dogs (uuid TEXT PRIMARY KEY, user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, name TEXT NOT NULL,
            type INTEGER NOT NULL, boy INTEGER NOT NULL, level INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS player_msgs (id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, from_id INTEGER NOT NULL,
            type INTEGER NOT NULL, msg_id TEXT NOT NULL, params TEXT NOT NULL, created TEXT NOT NULL, delivered INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS pregnancies (user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, partner_user INTEGER NOT NULL,
            partner_dog INTEGER NOT NULL, started_at TEXT NOT NULL, PRIMARY KEY(user_id, dog_id));
        """);

    /// <summary>
    /// The caller owns the connection and must dispose it.
    /// </summary>
    public static SqliteConnection Open(GameDb db)
    {
        var c = db.Open();
        return c;
    }

    /// <summary>
    /// Encodes the UTF-8 bytes, so a name in any script travels as plain ASCII and the reader must
    /// undo both steps.
    /// </summary>
    public static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    /// <summary>A pair keyed in one order whichever side asks.</summary>
    public static (long u1, int d1, long u2, int d2) Key(long u, int d, long tu, int td) =>
        u < tu || (u == tu && d <= td) ? (u, d, tu, td) : (tu, td, u, d);

    /// <summary>
    /// State is 1 when nothing is open, 2 when asked, 6 when accepted and 8 after conception; 7 is
    /// only a view made by StateFor and is not stored. LastTry is empty until the first try, and
    /// Asker is 0 until the first request.
    /// </summary>
    public sealed record Pair(string Opt, int State, int Rate, int Tries, string LastTry, long Asker);

    public static Pair ReadPair(SqliteConnection c, long u, int d, long tu, int td)
    {
        // Both sides reach one row: user 9 with dog 2 asking about user 4 with dog 7 gives (4, 7,
        // 9, 2), the same as the other way round.
        var k = Key(u, d, tu, td);
        using var q = GameDb.Command(c, "SELECT opt, state, rate, tries, last_try, asker FROM breed_pairs WHERE u1=$a AND d1=$b AND u2=$c AND d2=$d",
            ("$a", k.u1), ("$b", k.d1), ("$c", k.u2), ("$d", k.d2));
        using var r = q.ExecuteReader();
        // A missing row reads as option "1", state 1, rate 5 and no tries, so callers need no null
        // check; use HasPair to tell it from a stored pair.
        return r.Read() ? new Pair(r.GetString(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetString(4), r.GetInt64(5)) : new Pair("1", 1, 5, 0, "", 0);
    }

    public static bool HasPair(SqliteConnection c, long u, int d, long tu, int td)
    {
        var k = Key(u, d, tu, td);
        // The scalar is null when no row matches, so the result depends on the row existing and
        // not on its values.
        return GameDb.Scalar(c, "SELECT 1 FROM breed_pairs WHERE u1=$a AND d1=$b AND u2=$c AND d2=$d", ("$a", k.u1), ("$b", k.d1), ("$c", k.u2), ("$d", k.d2)) is not null;
    }

    public static void WritePair(SqliteConnection c, long u, int d, long tu, int td, Pair p)
    {
        var k = Key(u, d, tu, td);
        // Inserts the pair or overwrites all six of its values. Start from a ReadPair made in the
        // same write and change it using "with", or values set by another step are lost.
        GameDb.Execute(c, """
            INSERT INTO breed_pairs(u1, d1, u2, d2, opt, state, rate, tries, last_try, asker) VALUES($a, $b, $c, $d, $o, $s, $r, $t, $l, $k)
            ON CONFLICT(u1, d1, u2, d2) DO UPDATE SET opt=$o, state=$s, rate=$r, tries=$t, last_try=$l, asker=$k
            """, ("$a", k.u1), ("$b", k.d1), ("$c", k.u2), ("$d", k.d2), ("$o", p.Opt), ("$s", p.State), ("$r", p.Rate), ("$t", p.Tries),
            ("$l", p.LastTry), ("$k", p.Asker));
    }

    /// <summary>Sets a pair's option, birth rate and tries; the relationship steps that reach "7" and tests use it.</summary>
    public static void SetPair(GameDb db, long u, int d, long tu, int td, string opt, int rate = 5, int tries = 0) => db.Write(c =>
    {
        var p = ReadPair(c, u, d, tu, td);
        // State, LastTry and Asker are kept. Leaving out rate or tries does not keep the old
        // values but sets 5 and 0.
        WritePair(c, u, d, tu, td, p with { Opt = opt, Rate = rate, Tries = tries });
    });

    public static Pair GetPair(GameDb db, long u, int d, long tu, int td)
    {
        using var c = Open(db);
        return ReadPair(c, u, d, tu, td);
    }

    /// <summary>The breeding state a pair shows to one side: after acceptance 6 to the asker and 7 to the other.</summary>
    public static int StateFor(Pair p, long viewer) => p.State == 6 && viewer != p.Asker ? 7 : p.State;

    /// <summary>
    /// The row alone decides, so a dog whose time is up still counts as pregnant until the birth
    /// deletes it.
    /// </summary>
    public static bool Pregnant(SqliteConnection c, long u, int d) =>
        GameDb.Scalar(c, "SELECT 1 FROM pregnancies WHERE user_id = $u AND dog_id = $d", ("$u", u), ("$d", d)) is not null;

    /// <summary>Queues a message to a player; the message module hands it out once.</summary>
    public static void Queue(SqliteConnection c, long to, long from, int type, string msgId, DateTime now, params string[] ps)
    {
        // Names stored before separators were refused are joined without them.
        ps = [.. ps.Select(PlayerText.Joinable)];
        // The parameters become one text such as "nick|12|34|2", and readers find them by
        // position, so their order is part of each message's format. The row starts as not
        // delivered through the column default.
        GameDb.Execute(c, "INSERT INTO player_msgs(user_id, from_id, type, msg_id, params, created) VALUES($u, $f, $t, $i, $p, $c)",
            ("$u", to), ("$f", from), ("$t", type), ("$i", msgId), ("$p", string.Join("|", ps)), ("$c", FieldCheck.Stamp(now)));
        // A message that asks for an answer waits for it.
        PendingAnswers.Keep(c, to, from, msgId, string.Join("|", ps));
    }

    /// <summary>The messages waiting for a player, for tests.</summary>
    public static List<(string MsgId, string Params)> Waiting(GameDb db, long user)
    {
        using var c = Open(db);
        // Ids grow with each insert, so this is the order of queueing. Reading does not mark the
        // messages as delivered.
        using var q = GameDb.Command(c, "SELECT msg_id, params FROM player_msgs WHERE user_id = $u AND delivered = 0 ORDER BY id", ("$u", user));
        using var r = q.ExecuteReader();
        var list = new List<(string, string)>();
        while (r.Read()) list.Add((r.GetString(0), r.GetString(1)));
        return list;
    }

    /// <summary>Takes bones, bound ones first; false when the player has too few.</summary>
    public static bool Charge(SqliteConnection c, long user, int bones) =>
        bones <= 0 || GameDb.Execute(c, """
            UPDATE players SET rmb = rmb - MAX(0, $p - bind_rmb), bind_rmb = MAX(0, bind_rmb - $p)
            WHERE user_id = $u AND rmb + bind_rmb >= $p
            """, ("$p", bones), ("$u", user)) == 1;

    /// <summary>
    /// A player without a row has bought no places, so null becomes 0.
    /// </summary>
    public static int ExtraPlaces(SqliteConnection c, long user) =>
        Convert.ToInt32(GameDb.Scalar(c, "SELECT extra FROM dog_places WHERE user_id = $u", ("$u", user)) ?? 0, CultureInfo.InvariantCulture);

    /// <summary>The player's dog cards: one lasting place card, and one more for every bought place.</summary>
    public static List<object?> DogCards(GameDb db, long user)
    {
        using var c = Open(db);
        // Two bought places give three identical cards.
        var n = 1 + ExtraPlaces(c, user);
        return Enumerable.Range(0, n).Select(_ => (object?)new Dictionary<string, object?> { ["i"] = "60201001", ["e"] = "" }).ToList();
    }

    /// <summary>The storage capacity on the player's properties.</summary>
    public static void AddTo(GameDb db, long user, Dictionary<string, object?> upda) => upda["store_lvl"] = FieldCheck.Text(StorageCap);

    /// <summary>
    /// Reads by position, so the indexes must follow the order of LitterColumns. "dt", "ds" and
    /// "hx" are comma lists in which the same position belongs to the same puppy.
    /// </summary>
    public static Dictionary<string, object?> LitterRow(SqliteDataReader r) => new()
    {
        ["uuid"] = r.GetString(0), ["u"] = FieldCheck.Text(r.GetInt64(1)), ["di"] = FieldCheck.Text(r.GetInt32(2)),
        ["tu"] = FieldCheck.Text(r.GetInt64(3)), ["tdi"] = FieldCheck.Text(r.GetInt32(4)), ["dt"] = r.GetString(5), ["ds"] = r.GetString(6),
        ["hx"] = r.GetString(7), ["s"] = FieldCheck.Text(r.GetInt32(8)), ["mn"] = B64(r.GetString(9)), ["rela"] = "", ["dc"] = "",
    };

    /// <summary>
    /// Add new columns at the end, or every index in LitterRow after the insertion shifts.
    /// </summary>
    const string LitterColumns = "uuid, mother_user, mother_dog, other_user, other_dog, types, sexes, hx, state, mother_name";

    public static Dictionary<string, object?>? Litter(SqliteConnection c, string uuid)
    {
        // Finds the litter by uuid alone, whatever its state or mother's owner; the caller has to
        // check those if they matter.
        using var q = GameDb.Command(c, "SELECT " + LitterColumns + " FROM litters WHERE uuid = $id", ("$id", uuid));
        using var r = q.ExecuteReader();
        return r.Read() ? LitterRow(r) : null;
    }

    /// <summary>The litters born to a player whose puppy is not chosen yet.</summary>
    public static List<object?> WaitingLitters(GameDb db, long user)
    {
        using var c = Open(db);
        // Stamps are text with the year first, so sorting them gives the oldest litter first, and
        // the uuid settles births in the same second.
        using var q = GameDb.Command(c, "SELECT " + LitterColumns + " FROM litters WHERE mother_user = $u AND state = 0 ORDER BY created, uuid", ("$u", user));
        using var r = q.ExecuteReader();
        var list = new List<object?>();
        while (r.Read()) list.Add(LitterRow(r));
        return list;
    }

    /// <summary>A litter of one or two puppies of the parents' breeds.</summary>
    public static string MakeLitter(SqliteConnection c, long motherUser, DogRow mother, long otherUser, DogRow? father, DateTime now)
    {
        // Next(2) gives 0 or 1, so one and two puppies are equally likely.
        var n = Rand.Next(2) + 1;
        var types = new List<string>();
        var sexes = new List<string>();
        var hx = new List<string>();
        var mixed = father is not null && father.Type != mother.Type;
        // The higher parent value counts, plus one for different breeds: 2 and 3 give 4 when mixed
        // and 3 when not. Without a father the mother's own value is used. The whole litter shares
        // the result.
        var blood = Math.Max(mother.Hx, father?.Hx ?? 0) + (mixed ? 1 : 0);
        for (var k = 0; k < n; k++)
        {
            // Without a father the breed is the mother's and no number is drawn, which shifts the
            // later draws of a seeded Rand.
            var t = father is null || Rand.Next(2) == 0 ? mother.Type : father.Type;
            types.Add(FieldCheck.Text(t));
            sexes.Add(Rand.Next(2) == 0 ? "1" : "2");
            hx.Add(FieldCheck.Text(blood));
        }
        // Eight random bytes give 16 hex digits. They do not come from Rand, so seeding it leaves
        // the uuid unpredictable.
        var uuid = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        // State 0 makes the litter show up in WaitingLitters. A missing father is stored as dog 0
        // while otherUser is kept, and the mother's name is copied, so a later rename does not
        // reach this row.
        GameDb.Execute(c, """
            INSERT INTO litters(uuid, mother_user, mother_dog, other_user, other_dog, types, sexes, hx, state, mother_name, created)
            VALUES($id, $mu, $md, $ou, $od, $t, $s, $h, 0, $n, $c)
            """, ("$id", uuid), ("$mu", motherUser), ("$md", mother.DogId), ("$ou", otherUser), ("$od", father?.DogId ?? 0),
            ("$t", string.Join(",", types)), ("$s", string.Join(",", sexes)), ("$h", string.Join(",", hx)), ("$n", mother.Name),
            ("$c", FieldCheck.Stamp(now)));
        return uuid;
    }

    /// <summary>Puts a dog on the lost list of its owner; losing dogs is the server's own doing, tests call it.</summary>
    public static string AddLost(GameDb db, long user, int dogId, string name, int type, bool boy, int level) => db.Write(c =>
    {
        var uuid = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        // Copies the dog's details into the row and touches no other table. The sex is 1 or 0
        // here, unlike the "1" or "2" of a litter.
        GameDb.Execute(c, "INSERT INTO lost_dogs(uuid, user_id, dog_id, name, type, boy, level) VALUES($id, $u, $d, $n, $t, $b, $l)",
            ("$id", uuid), ("$u", user), ("$d", dogId), ("$n", name), ("$t", type), ("$b", boy ? 1 : 0), ("$l", level));
        return uuid;
    });
}
