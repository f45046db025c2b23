using System.Numerics;

namespace Pawbright.Home;

/// <summary>Pick-ups dropped into the scene: coins, red bonuses and experience orbs.</summary>
public static partial class ItemFactory
{
    public const int MaxWaiting = 64;

    /// <summary>A drop asked for: where, what (coin value or bonus item id) and the pick-up's name.</summary>
    public readonly record struct Drop(Vector3 Position, int Value, string ItemId, string Name);

    /// <summary>Drops wait here for the pick-ups the scene builds; the oldest go when too many wait.</summary>
    public static readonly List<Drop> waiting = [];

    /// <summary>The orbs dropped and not yet collected; the pick-up items take them over once they are built.</summary>
    public static readonly List<(Vector3 pos, int type, int expType)> droppedExp = [];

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

    /// <summary>Drops an experience orb 40 units above the point (type 1 to 4, any other a random one) with its sound.</summary>
    public static void DropExp(float x, float y, float z, int type, int expType)
    {
        if (type is < 1 or > 4) type = CommonUtils.GetRandomInt(1, 5);
        droppedExp.Add((new Vector3(x, y + 40f, z), type, expType));
        SoundManager.Instance.PlaySound("drop_money_one", false);
    }

    /// <summary>Experience added at a position, as orbs for the dog (none: the player).</summary>
    public static readonly List<(Vector3 pos, int amount, string dogKey, bool autoCollect)> createdExp = [];

    // Adds experience at a position; the orbs that show it come with the scene pick-ups.
    public static void CreateExp(Vector3 position, int amount, GameData? dog, bool autoCollect)
    {
        if (amount < 1) return;
        createdExp.Add((position, amount, dog?.key ?? "", autoCollect));
    }

    public static void LogoutGC()
    {
        createdExp.Clear();
        waiting.Clear();
        droppedExp.Clear();
    }
}
