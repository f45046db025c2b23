using System.Globalization;
using Microsoft.Data.Sqlite;
using Pawbright.Server.Modules;

namespace Pawbright.Server;

/// <summary>
/// The database's schema, made and brought up to date once when <see cref="GameDb"/> opens a file, never
/// inside a request. Each store declares its own tables beside its code; this lists them in the order they
/// are made, and the steps that move a database written by an earlier server to this one. The version is kept
/// in the file itself ("PRAGMA user_version"); a file of a later version than <see cref="Version"/> is refused,
/// since this server does not know what its tables mean.
/// </summary>
/// <remarks>
/// A new table needs only its declaration: every open makes the tables that are missing. A change to a table
/// that exists (a column, a renamed or dropped table, rows rewritten) is a step of its own, with
/// <see cref="Version"/> raised to its number.
/// </remarks>
public static class GameSchema
{
    /// <summary>The schema this server writes. Files from before versions were kept read 0.</summary>
    public const int Version = 3;

    // Tables others refer to come first.
    static readonly Action<SqliteConnection>[] Declarations =
    [
        Accounts.CreateTables, LoginThrottle.CreateTables, DailyGrants.CreateTables, PlayerStore.CreateTables, ProfileStore.CreateTables,
        PayStore.CreateTables, BagStore.CreateTables,
        IslandLand.CreateTables, IslandRanking.CreateTables, IslandServer.CreateTables,
        AchieveModule.CreateTables, ActivityStore.CreateTables, AuctionStore.CreateTables, BabyModule.CreateTables,
        BagModule.CreateTables, BeautyContest.CreateTables, BeautyHouseModule.CreateTables, BreedStore.CreateTables,
        CareMachineModule.CreateTables, CarePermission.CreateTables, ChestsNewModule.CreateTables,
        Festival.CreateTables, DogCareModule.CreateTables, DogModule.CreateTables, EmailModule.CreateTables,
        FamilyStore.CreateTables, FarmModule.CreateTables, GameModule.CreateTables, GashaponModule.CreateTables,
        GiftModule.CreateTables, InterModule.CreateTables, MarketModule.CreateTables, NoticeModule.CreateTables,
        PackageModule.CreateTables, ParkStore.CreateTables, PassStore.CreateTables, PayExchangeModule.CreateTables,
        PendingAnswers.CreateTables, PortalStore.CreateTables, RebateModule.CreateTables, RwdModule.CreateTables,
        CoinModule.CreateTables, SettleModule.CreateTables, ShitModule.CreateTables, SignetExchangeModule.CreateTables,
        SportModule.CreateTables, SportModule.CreateStableTables, TaskModule.CreateTables, TimelimitModule.CreateRaceTables, TreeModule.CreateTables,
        UserPropModule.CreateTables, WelfareModule.CreateTables, WorldMsgModule.CreateTables,
        FurnishStore.CreateTables,
    ];

    // Each step takes a file of the version before it to its own; they run before the declarations, so a table
    // a step finds missing is made whole by its declaration afterwards.
    static readonly (int Version, Action<SqliteConnection> Step)[] Steps =
    [
        (1, FirstVersioned),
        // Version 2 made the bag versions' triggers of one statement a row; version 3 keeps the versions out of the file.
        (3, BagStore.DropStoredVersions),
    ];

    /// <summary>Brings the database on this connection to <see cref="Version"/> in one transaction.</summary>
    internal static void Apply(SqliteConnection c, string path)
    {
        var found = Stamped(c);
        if (found > Version) throw new SchemaVersionException(path, found);
        GameDb.Execute(c, "BEGIN IMMEDIATE");
        try
        {
            // Asked again inside the transaction: another server may have upgraded it in between.
            found = Stamped(c);
            if (found > Version) throw new SchemaVersionException(path, found);
            foreach (var (version, step) in Steps)
                if (version > found) step(c);
            foreach (var declare in Declarations) declare(c);
            if (found != Version) GameDb.Execute(c, "PRAGMA user_version = " + Version.ToString(CultureInfo.InvariantCulture));
            GameDb.Execute(c, "COMMIT");
        }
        catch
        {
            try { GameDb.Execute(c, "ROLLBACK"); } catch (SqliteException) { }
            throw;
        }
    }

    /// <summary>The version the file says it holds.</summary>
    public static int Stamped(SqliteConnection c) =>
        Convert.ToInt32(GameDb.Scalar(c, "PRAGMA user_version"), CultureInfo.InvariantCulture);

    // Before versions were kept, a table grew its columns when a request first found them missing; a file from
    // then may have any of them, so each is added only where its table is there without it.
    static void FirstVersioned(SqliteConnection c)
    {
        GameDb.Execute(c, "DROP TABLE IF EXISTS sessions");
        foreach (var (table, column) in (ReadOnlySpan<(string, string)>)
                 [
                     ("dogs", "store INTEGER NOT NULL DEFAULT 1"), ("dogs", "skin TEXT NOT NULL DEFAULT ''"),
                     ("dogs", "particle TEXT NOT NULL DEFAULT ''"), ("dogs", "clothes TEXT NOT NULL DEFAULT ''"),
                     ("dogs", "care_id INTEGER NOT NULL DEFAULT 0"), ("dogs", "care_nm TEXT NOT NULL DEFAULT ''"),
                     ("dogs", "care_time TEXT NOT NULL DEFAULT ''"), ("dogs", "dx INTEGER NOT NULL DEFAULT 1"),
                     ("dogs", "xt TEXT NOT NULL DEFAULT ''"), ("dogs", "rela TEXT NOT NULL DEFAULT ''"),
                     ("dogs", "created TEXT NOT NULL DEFAULT ''"), ("dogs", "send_code TEXT NOT NULL DEFAULT ''"),
                     ("dogs", "hx INTEGER NOT NULL DEFAULT 0"), ("dogs", "alpha_a TEXT NOT NULL DEFAULT ''"),
                     ("props", "room INTEGER NOT NULL DEFAULT 11"),
                     ("inter_pairs", "opt TEXT NOT NULL DEFAULT '1'"), ("inter_pairs", "baby INTEGER NOT NULL DEFAULT 1"),
                     ("inter_pairs", "xc INTEGER NOT NULL DEFAULT 0"),
                     ("gifts", "req INTEGER NOT NULL DEFAULT 0"),
                     ("settle_runs", "collected_by TEXT"),
                 ])
            AddColumn(c, table, column);
    }

    /// <summary>Adds the column ("name TYPE ...") to the table when the table is there without it.</summary>
    static void AddColumn(SqliteConnection c, string table, string column)
    {
        var name = column[..column.IndexOf(' ', StringComparison.Ordinal)];
        if (GameDb.Scalar(c, "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = $t", ("$t", table)) is null) return;
        if (GameDb.Scalar(c, "SELECT 1 FROM pragma_table_info($t) WHERE name = $c", ("$t", table), ("$c", name)) is not null) return;
        GameDb.Execute(c, $"ALTER TABLE {table} ADD COLUMN {column}");
    }
}

/// <summary>The database was written by a later server, whose schema this one does not know.</summary>
public sealed class SchemaVersionException(string path, int found)
    : Exception($"the database \"{path}\" holds schema version {found}, newer than this server's {GameSchema.Version}: open it with a newer server")
{
    public int Found { get; } = found;
}
