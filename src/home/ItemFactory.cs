using System.Numerics;

namespace Pawbright.Home;

/// <summary>Coin and bonus drops in the scene.</summary>
public static class ItemFactory
{
    public const int MaxWaiting = 64;

    /// <summary>A drop asked for: where, what (coin value or bonus item id) and the pick-up's name.</summary>
    public readonly record struct Drop(Vector3 Position, int Value, string ItemId, string Name);

    /// <summary>Drops wait here for the pick-ups the scene builds; the oldest go when too many wait.</summary>
    public static readonly List<Drop> waiting = [];

    /// <summary>Coins worth <paramref name="value"/> at the play-time rate, at a scene position.</summary>
    public static void DropCoin(Vector3 position, int value, string name)
    {
        Poller.i.TipFCM(false);
        var coins = (int)Math.Ceiling(Poller.i.OffRate() * value);
        Add(new Drop(position, coins, "", string.IsNullOrEmpty(name) ? "dog" : name));
    }

    /// <summary>A red-bonus pick-up of the item id, 40 units above the position.</summary>
    public static void DropBonus(Vector3 position, string itemId) =>
        Add(new Drop(position + new Vector3(0, 40, 0), 0, itemId, itemId));

    static void Add(Drop drop)
    {
        if (waiting.Count >= MaxWaiting) waiting.RemoveAt(0);
        waiting.Add(drop);
    }

    public static void LogoutGC() => waiting.Clear();
}
