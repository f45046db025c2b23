using System.Numerics;

namespace Pawbright.Home;

/// <summary>Pick-ups dropped into the scene: coins, picked coins and bones, experience orbs, red bonuses, icons.</summary>
public static partial class ItemFactory
{
    public const int MaxWaiting = 64;

    public const string CoinId = "50110000", RigItemId = "50500000";

    /// <summary>A drop asked for: where, what (coin value or bonus item id) and the pick-up's name.</summary>
    public readonly record struct Drop(Vector3 Position, int Value, string ItemId, string Name);

    /// <summary>The latest coin and bonus drops asked for, oldest first; the oldest go when too many are kept.</summary>
    public static readonly List<Drop> waiting = [];

    /// <summary>The latest orbs dropped: where, type and kind.</summary>
    public static readonly List<(Vector3 pos, int type, int expType)> droppedExp = [];

    /// <summary>The experience accumulator; it may run into debt, carried into later calls.</summary>
    public static int nowExp;

    /// <summary>The orb type chosen for the next pair; 0 when none is chosen.</summary>
    public static int randType;

    /// <summary>Coins worth <paramref name="value"/> at the play-time rate, at a scene position.</summary>
    public static void DropCoin(Vector3 position, int value, string name)
    {
        Poller.i.TipFCM(false);
        var coins = (int)Math.Ceiling(Poller.i.OffRate() * value);
        DropCoin(position.X, position.Y, position.Z, coins, string.IsNullOrEmpty(name) ? "dog" : name);
    }

    /// <summary>A red-bonus pick-up of the item id at a scene position.</summary>
    public static void DropBonus(Vector3 position, string itemId) => DropBonus(position.X, position.Y, position.Z, itemId);

    static void Keep(Drop drop)
    {
        if (waiting.Count >= MaxWaiting) waiting.RemoveAt(0);
        waiting.Add(drop);
    }

    /// <summary>The coin type of the next coin for what is left: never worth more than that.</summary>
    public static int CoinTypeFor(int left) => left > 19 ? 4 : left > 9 ? 1 : left < 3 ? 3 : 2;

    /// <summary>The picked-coin type for what is left; 11 to 19 picks 2 or 3 at even odds.</summary>
    public static int PickedCoinTypeFor(int left, Func<int> evenOdds) =>
        left > 19 ? 1 : left < 3 ? 3 : left <= 10 ? 2 : evenOdds() == 0 ? 2 : 3;

    /// <summary>One step of every drop: made for the id, under the drop layer above the point, typed, pushed.</summary>
    static T? Make<T>(string itemId, float x, float y, float z, Action<T>? type) where T : ItemBase, new()
    {
        if (ItemManager.GetNewItem<T>(itemId) is not { } item) return null;
        var r = CommonUtils.GetRandom(1, 10);
        ItemManager.PutOnDropTier(item, Vector3.Zero);
        item.Node.Position = new Vector3(x, y + 40, z + r);
        type?.Invoke(item);
        item.RandomForce();
        return item;
    }

    /// <summary>A new item dropped 40 above the position with a random push (the activities' sweets).</summary>
    public static void DropItem<T>(Vector3 position, string itemId) where T : ItemBase, new() =>
        Make<T>(itemId, position.X, position.Y, position.Z, null);

    /// <summary>A fresh instance of the item's model with the behaviour of its sub-category; none without a model.</summary>
    public static T? CreateItemBase<T>(string itemId, string name) where T : ItemBase, new() =>
        AddCompnent<T>(itemId, Store.i.GetItemGoRes(itemId), name);

    /// <summary>
    /// The behaviour class by the id's sub-category (balls, frisbees, fireworks, pots, the wash item, chests, icons);
    /// a balloon keeps the one its model carries; any other takes the asked class.
    /// </summary>
    public static T? AddCompnent<T>(string itemId, Node? go, string name) where T : ItemBase, new()
    {
        if (go is null) return null;
        switch (ItemIds.SubOf(ItemIds.TryParse(itemId, out var id) ? id : 0))
        {
            case ItemConstants.TOY_BALLOON:
                var balloon = go.GetComponent<Balloon>();
                if (ItemTier is { } tier) go.SetParent(tier, false);
                go.Name = name;
                return balloon as T;
            case ItemConstants.TOY_BALL: return AddCompnent<Ball>(go, name) as T;
            case ItemConstants.TOY_FRISBEE: return AddCompnent<Frisbee>(go, name) as T;
            case ItemConstants.TOY_FIREWORK: return AddCompnent<FireWork>(go, name) as T;
            case ItemConstants.USE_FOOD: return AddCompnent<FoodPot>(go, name) as T;
            case ItemConstants.USE_WATER: return AddCompnent<WaterPot>(go, name) as T;
            case ItemConstants.USE_SHAMPOO: return AddCompnent<WashItem>(go, name) as T;
            case SUB_CHEST: return AddCompnent<Chest>(go, name) as T;
            case SUB_RIG_ITEM: return AddCompnent<RigItem>(go, name) as T;
            default: return AddCompnent<T>(go, name);
        }
    }

    public const int SUB_CHEST = 0x50400000, SUB_RIG_ITEM = 0x50500000;

    /// <summary>Hangs the object under the item layer, names it and adds a new behaviour of the class.</summary>
    public static T? AddCompnent<T>(Node? go, string name) where T : ItemBase, new()
    {
        if (go is null) return null;
        if (ItemTier is { } tier) go.SetParent(tier, false);
        go.Name = name;
        return go.AddComponent<T>();
    }

    static Node? ItemTier => Global.i?.itemTier is { IsDestroyed: false } t ? t : null;

    public static Coin? DropCoin(float x, float y, float z, bool touch) => DropCoin(x, y, z, 0, touch);

    public static Coin? DropCoin(float x, float y, float z, int type, bool touch) =>
        Make<Coin>(CoinId, x, y, z, c => c.Type = type is >= 1 and <= 6 ? type : Coin.RandomType());

    /// <summary>Coins adding up to exactly the value; each names its source ("dog" for none).</summary>
    public static void DropCoin(float x, float y, float z, int value, string name)
    {
        if (string.IsNullOrEmpty(name)) name = "dog";
        Keep(new Drop(new Vector3(x, y, z), value, "", name));
        var left = value;
        while (left > 0)
        {
            if (DropCoin(x, y, z, CoinTypeFor(left), false) is not { } coin) return;
            coin.itemName = name;
            left -= coin.ParVal;
        }
    }

    public static void DropBonus(float x, float y, float z, string itemId)
    {
        Keep(new Drop(new Vector3(x, y + 40, z), 0, itemId, itemId));
        Make<RedBonus>(itemId, x, y, z, b => b.itemId = itemId);
    }

    public static PickedCoin? DropPickedCoin(float x, float y, float z, int type, bool touch) =>
        Make<PickedCoin>(CoinId, x, y, z, c => c.Type = type is >= 1 and <= 6 ? type : PickedCoin.RandomType());

    public static void DropPickedCoin(float x, float y, float z, int value)
    {
        while (value > 0)
        {
            if (DropPickedCoin(x, y, z, PickedCoinTypeFor(value, () => CommonUtils.GetRandomInt(2)), false) is not { } coin || coin.ParVal < 1) return;
            value -= coin.ParVal;
        }
    }

    public static void DropPickedBone(float x, float y, float z, int value)
    {
        for (var k = 0; k < value; k++)
            if (Make<PickedBone>(CoinId, x, y, z, b => b.Type = 1) is null) return;
    }

    /// <summary>One orb; a type outside 1 to 4 becomes a random one; happiness and player orbs show their own texture.</summary>
    public static Exp? DropExp(float x, float y, float z, int type, int expType)
    {
        if (type is < 1 or > 4) type = CommonUtils.GetRandomInt(1, 5);
        if (droppedExp.Count >= MaxWaiting) droppedExp.RemoveAt(0);
        droppedExp.Add((new Vector3(x, y + 40f, z), type, expType));
        var orb = Make<Exp>(Exp.GetItemId(type), x, y, z, e =>
        {
            e.Type = type;
            e.expType = expType;
        });
        if (orb is not null && expType is 2 or 3 && orb.Node.GetComponentInChildren<Renderer>() is { } r)
        {
            r.Material.MainTexture = Store.i.GetRes<Texture2D>(GameUtils.GetResPathById(expType == 3 ? "50200006" : "50200005") ?? "");
            // The texture is the orb's look: not tinted by the dog orb's colour.
            r.Material.Color = Color.White;
        }
        SoundManager.Instance.PlaySound("drop_money_one", false);
        return orb;
    }

    public static RigItem? DropRigItem(float x, float y, float z, string itemId, bool touched)
    {
        var item = Make<RigItem>(RigItemId, x, y, z, i => i.isAutoCollect = touched);
        if (item?.Node.GetComponentInChildren<Renderer>() is { } r) r.Material.MainTexture = Store.i.GetIconTt(itemId);
        SoundManager.Instance.PlaySound("drop_money_one", false);
        return item;
    }

    public static void LogoutGC()
    {
        waiting.Clear();
        droppedExp.Clear();
    }
}
