using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "acdm" "cmd": the player's care machine. "at_1" buys energy with bones (bound bones first), "at_2" fills
/// the dogs' needs for energy, "at_3" turns auto care on, "at_4" sets timed care and cares when due on the
/// server's clock, "at_5" stops care. The machine is the server's: a player without one gets a failure.
/// </summary>
public sealed class CareMachineModule : IModuleHandler
{
    public string Key => "acdm";

    /// <summary>Energy a bone buys, and the hours timed care may run at.</summary>
    public const int EnergyPerBone = 100;
    public static readonly int[] CareHours = [2, 3, 5, 6, 8];

    public sealed record Machine(int LeftHours, int Energy, int Capacity, string OutTime, bool Auto, int CareHoursSet, string Start);

    public ModuleReply Handle(ModuleContext ctx)
    {
        var id = ctx.UserId!.Value;
        if (ctx.Cmd != "cmd") return ModuleReply.Fail("1").With("ret_type", "1");
        // The machine, the dogs and the bones are read and written in one write; the full answer is read after it.
        var (reply, full) = ctx.Db.Write(c => Run(ctx, c, id));
        return full ? Answer(reply, ctx) : reply;
    }

    static (ModuleReply Reply, bool Full) Run(ModuleContext ctx, SqliteConnection c, long id)
    {
        if (Get(c, id) is not { LeftHours: > 0 } m) return (ModuleReply.Fail("1").With("ret_type", "2"), false);
        switch (ctx.Field("at"))
        {
            case "at_1":
                {
                    if (!FieldCheck.Int(ctx.Field("pb"), 1, int.MaxValue, out var pb) || !Accounts.TrySpendBones(c, id, pb))
                        return (ModuleReply.Fail("1").With("ret_type", "4"), false);
                    var energy = (int)Math.Min(m.Capacity, m.Energy + (long)pb * EnergyPerBone);
                    m = m with { Energy = energy };
                    break;
                }
            case "at_2":
                {
                    var cost = NeedsGap(c, id);
                    if (m.Energy < 1 || m.Energy < cost) return Short(c, id, m);
                    FillNeeds(c, id);
                    m = m with { Energy = m.Energy - cost };
                    break;
                }
            case "at_3":
                if (m.Energy < 1) return Short(c, id, m);
                m = m with { Auto = true, CareHoursSet = 0 };
                break;
            case "at_4":
                {
                    if (!FieldCheck.Int(ctx.Field("ct"), 0, 24, out var ct) || Array.IndexOf(CareHours, ct) < 0)
                        return (ModuleReply.Fail("1").With("ret_type", "3"), false);
                    if (m.Energy < 1) return Short(c, id, m);
                    if (m.Auto || m.CareHoursSet != ct || !TryStamp(m.Start, out var start))
                    {
                        m = m with { Auto = false, CareHoursSet = ct, Start = FieldCheck.Stamp(ctx.Now) };
                        break;
                    }
                    var elapsed = (int)Math.Floor((ctx.Now - start).TotalHours);
                    if (elapsed < ct) break;
                    var cost = NeedsGap(c, id);
                    if (m.Energy < cost) return Short(c, id, m);
                    FillNeeds(c, id);
                    m = m with { Energy = m.Energy - cost, Start = FieldCheck.Stamp(start.AddHours(ct * (elapsed / ct))) };
                    break;
                }
            case "at_5":
                m = m with { Auto = false, CareHoursSet = 0 };
                break;
            default:
                return (ModuleReply.Fail("1").With("ret_type", "3"), false);
        }
        Put(c, id, m);
        return (ModuleReply.Ok(), true);
    }

    /// <summary>The player's whole property table and dogs, as the user data gives them, with the machine's state.</summary>
    static ModuleReply Answer(ModuleReply reply, ModuleContext ctx)
    {
        var full = new UserDataModule().Handle(ctx).Values;
        return reply.With("upda", full.GetValueOrDefault("upda")).With("dd", full.GetValueOrDefault("dd"));
    }

    /// <summary>Short of energy: care ends, and the reply says so.</summary>
    static (ModuleReply, bool) Short(SqliteConnection c, long id, Machine m)
    {
        m = m with { Auto = false, CareHoursSet = 0 };
        Put(c, id, m);
        return (ModuleReply.Fail("1").With("r_t", "c_f"), true);
    }

    static bool TryStamp(string s, out DateTime t) =>
        DateTime.TryParseExact(s, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out t);

    /// <summary>The needs' maxima of a dog's level band, as the client shows them.</summary>
    public static (int Hunger, int Water, int Clean, int Joy, int Health) Maxima(int level)
    {
        var band = level < 10 ? 0 : level < 15 ? 1 : level < 20 ? 2 : level < 25 ? 3 : 4;
        return (100 + 50 * band, 100 + 25 * band, 300 + 50 * band, 100, 100);
    }

    /// <summary>The energy filling every dog's needs costs: one a point.</summary>
    static int NeedsGap(SqliteConnection c, long id)
    {
        using var q = GameDb.Command(c, "SELECT level, hunger, water, clean, joy, health FROM dogs WHERE user_id = $u", ("$u", id));
        using var r = q.ExecuteReader();
        var gap = 0;
        while (r.Read())
        {
            var x = Maxima(r.GetInt32(0));
            gap += Math.Max(0, x.Hunger - r.GetInt32(1)) + Math.Max(0, x.Water - r.GetInt32(2)) + Math.Max(0, x.Clean - r.GetInt32(3))
                + Math.Max(0, x.Joy - r.GetInt32(4)) + Math.Max(0, x.Health - r.GetInt32(5));
        }
        return gap;
    }

    static void FillNeeds(SqliteConnection c, long id)
    {
        using var q = GameDb.Command(c, "SELECT dog_id, level FROM dogs WHERE user_id = $u", ("$u", id));
        var dogs = new List<(long, int)>();
        using (var r = q.ExecuteReader())
            while (r.Read()) dogs.Add((r.GetInt64(0), r.GetInt32(1)));
        foreach (var (dog, level) in dogs)
        {
            var x = Maxima(level);
            GameDb.Execute(c, "UPDATE dogs SET hunger = $h, water = $w, clean = $c, joy = $j, health = $he WHERE user_id = $u AND dog_id = $d",
                ("$h", x.Hunger), ("$w", x.Water), ("$c", x.Clean), ("$j", x.Joy), ("$he", x.Health), ("$u", id), ("$d", dog));
        }
    }

    /// <summary>The machine's keys of the player-property table; none without a machine.</summary>
    public static Dictionary<string, object?> Upda(Machine m) => new(StringComparer.Ordinal)
    {
        ["hcm"] = FieldCheck.Text(m.LeftHours), ["cme"] = FieldCheck.Text(m.Energy), ["mte"] = FieldCheck.Text(m.Capacity),
        ["out"] = m.OutTime, ["acdf"] = m.Auto ? "1" : "0", ["acdt"] = FieldCheck.Text(m.CareHoursSet), ["acst"] = m.Start,
    };

    /// <summary>Adds the machine's keys to a player-property table when the player has a machine.</summary>
    public static void AddTo(GameDb db, long id, Dictionary<string, object?> upda)
    {
        if (Get(db, id) is not { } m) return;
        foreach (var (k, v) in Upda(m)) upda[k] = v;
    }

    public static Machine? Get(GameDb db, long id)
    {
        using var c = db.Open();
        return Get(c, id);
    }

    static Machine? Get(SqliteConnection c, long id)
    {
        using var cmd = GameDb.Command(c, "SELECT left_hours, energy, capacity, out_time, auto, care_hours, start FROM care_machines WHERE user_id = $u", ("$u", id));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new Machine(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetString(3), r.GetInt32(4) == 1, r.GetInt32(5), r.GetString(6)) : null;
    }

    /// <summary>Gives a player a machine: a fixture's or a purchase's.</summary>
    public static void Put(GameDb db, long id, Machine m) => db.Write(c =>
    {
        Put(c, id, m);
    });

    static void Put(SqliteConnection c, long id, Machine m) =>
        GameDb.Execute(c, "INSERT OR REPLACE INTO care_machines (user_id, left_hours, energy, capacity, out_time, auto, care_hours, start) VALUES ($u, $l, $e, $c, $o, $a, $h, $s)",
            ("$u", id), ("$l", m.LeftHours), ("$e", m.Energy), ("$c", m.Capacity), ("$o", m.OutTime), ("$a", m.Auto ? 1 : 0), ("$h", m.CareHoursSet), ("$s", m.Start));

    internal static void CreateTables(SqliteConnection c) => GameDb.Execute(c,
        "CREATE TABLE IF NOT EXISTS care_machines (user_id INTEGER PRIMARY KEY, left_hours INTEGER NOT NULL, energy INTEGER NOT NULL, capacity INTEGER NOT NULL, out_time TEXT NOT NULL, auto INTEGER NOT NULL, care_hours INTEGER NOT NULL, start TEXT NOT NULL)");
}
