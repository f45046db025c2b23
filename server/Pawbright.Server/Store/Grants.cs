using Microsoft.Data.Sqlite;

namespace Pawbright.Server;

/// <summary>
/// What one granting request may give and how much of it a player may have in a server day. The server
/// decides every amount: a claimed amount only ever lowers a grant.
/// </summary>
public sealed class GrantRules
{
    /// <summary>The result code of a grant refused because the day's cap is reached.</summary>
    public const string CapReached = "2";

    /// <summary>Experience of one "e" request, for the player or one dog.</summary>
    public int ExpPerAction { get; set; } = 10;

    /// <summary>Experience a day, for the player and for each dog apart.</summary>
    public int ExpDailyCap { get; set; } = 500;

    /// <summary>Love of one happiness orb ("up" "4").</summary>
    public int LovePerAction { get; set; } = 1;

    public int LoveDailyCap { get; set; } = 20;

    /// <summary>Coins from stroking dogs a day: the same budget the client drops its petting coins from.</summary>
    public int PettingCoinDailyCap { get; set; } = 4000;

    /// <summary>Dog coins the allowance grows by each minute, and the most it holds.</summary>
    public int DogCoinsPerMinute { get; set; } = 30;

    public int DogCoinBurst { get; set; } = 300;

    /// <summary>Chance in percent that a healthy dog falls ill at its hourly check.</summary>
    public int IllnessPercent { get; set; } = 5;

    /// <summary>Health a dog loses when it falls ill.</summary>
    public int IllnessHealthLoss { get; set; } = 30;
    /// <summary>Minutes per point of power the server refills, up to the player's maximum.</summary>
    public int PowerRefillMinutes { get; set; } = 5;

    public int MaxPower { get; set; } = 100;

    /// <summary>Bones for rating the game ("up" "3"), once per account.</summary>
    public int RatingBones { get; set; } = 10;

    /// <summary>Daily login reward boxes a player may open, set at the day's first login.</summary>
    public int DailyRewardPicks { get; set; } = 3;

    /// <summary>The festival greeting's season, inclusive; none means no greeting season.</summary>
    public DateTime? SpringStart { get; set; }
    public DateTime? SpringEnd { get; set; }

    /// <summary>The bonus for the day's last daily task: coins and experience ("task_daily_ext_price").</summary>
    public (int Coins, int Exp) TaskDailyExt { get; set; } = (150, 100);

    /// <summary>The most catches one ball game can bring: the ball record never passes it.</summary>
    public int BallCatchLimit { get; set; } = 50;

    /// <summary>Entries into the park street a day counts towards the stroll achievement: each is a walk out of the house.</summary>
    public int StrollsDailyCap { get; set; } = 100;

    /// <summary>New players start at the tutorial; off, their guide counts as done.</summary>
    public bool NewPlayersTutorial { get; set; } = true;

    /// <summary>What a player's bag holds when the server first sees the player.</summary>
    public IReadOnlyList<BagStore.FirstBagRow> FirstBag { get; set; } = BagStore.NewPlayerBag;

    /// <summary>What a player's house holds when the server first sees the player.</summary>
    public IReadOnlyList<FurnishStore.FurnitureRow> FirstFurniture { get; set; } = FurnishStore.NewPlayerHouse;

    /// <summary>The greeting's rewards, one item a greeting, taken in turn by the day of the season.</summary>
    public string[] GreetingRewards { get; set; } = ["30140001", "20110002"];
}

/// <summary>The amounts granted to each player in each server day, by kind.</summary>
internal static class DailyGrants
{
    internal static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS daily_grants (
            user_id INTEGER NOT NULL,
            kind    TEXT NOT NULL,
            day     TEXT NOT NULL,
            amount  INTEGER NOT NULL,
            PRIMARY KEY(user_id, kind, day));
        """);

    /// <summary>Books up to want of the kind for the day without passing cap; what was booked (0 when the cap is reached).</summary>
    public static int Take(SqliteConnection c, long userId, string kind, DateTime day, int want, int cap)
    {
        if (want <= 0) return 0;
        var d = day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        var used = GameDb.Scalar(c, "SELECT amount FROM daily_grants WHERE user_id = $u AND kind = $k AND day = $d",
            ("$u", userId), ("$k", kind), ("$d", d)) is long l ? l : 0;
        var grant = (int)Math.Clamp(cap - used, 0, want);
        if (grant == 0) return 0;
        GameDb.Execute(c, """
            INSERT INTO daily_grants(user_id, kind, day, amount) VALUES($u, $k, $d, $a)
            ON CONFLICT(user_id, kind, day) DO UPDATE SET amount = amount + $a
            """, ("$u", userId), ("$k", kind), ("$d", d), ("$a", grant));
        // Days before yesterday are never asked for again.
        GameDb.Execute(c, "DELETE FROM daily_grants WHERE user_id = $u AND day < $old",
            ("$u", userId), ("$old", day.AddDays(-1).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)));
        return grant;
    }
}
