namespace Pawbright.Home;

// Experience orbs from the accumulator: pairs of a dog orb and a player orb, the debt carried on.
public static partial class ItemFactory
{
    /// <summary>Experience of the dog as orbs, at the VIP or experience-card rate, whichever is higher.</summary>
    public static Exp? CreateExp(float x, float y, float z, int value, GameData dog)
    {
        var own = dog.userId == DataFactory.myUserId;
        var rate = 1f;
        if (own && dog.dx > 1) rate = VipRate(DataFactory.MyUserData?.vipPrivileges ?? 0, 1f);
        var card = DataFactory.MyUserData?.prop.cardExpRate ?? 1f;
        if (rate < card) rate = card;
        nowExp += (int)(rate * value);
        return DropPairs(x, y, z, own, dog, false);
    }

    /// <summary>The same without the card rate: the VIP rate scales the value itself; the orbs may collect themselves.</summary>
    public static Exp? CreateExp(float x, float y, float z, int value, GameData dog, bool autoCollect)
    {
        var own = dog.userId == DataFactory.myUserId;
        if (own && dog.dx > 1) value = (int)(value * VipRate(DataFactory.MyUserData?.vipPrivileges ?? 0, 1f));
        nowExp += value;
        return DropPairs(x, y, z, own, dog, autoCollect);
    }

    static float VipRate(int privileges, float none) => (privileges & 2) != 0 ? 2f : (privileges & 1) != 0 ? 1.5f : none;

    static Exp? DropPairs(float x, float y, float z, bool own, GameData dog, bool autoCollect)
    {
        var pairs = ExpPairs(ref nowExp, ref randType, own, () => CommonUtils.GetRandomInt(1, 5));
        if (pairs.Count == 0) return null;
        var owner = own ? dog.dogId : OwnerOfOrbs();
        Exp? last = null;
        foreach (var t in pairs)
        {
            var dogOrb = DropExp(x, y, z, t, 1);
            if (dogOrb is not null)
            {
                dogOrb.dogId = owner;
                dogOrb.isAutoCollect = autoCollect;
                last = dogOrb;
            }
            if (DropExp(x, y, z, t, 2) is { } userOrb) userOrb.isAutoCollect = autoCollect;
        }
        return last;
    }

    static int OwnerOfOrbs()
    {
        if (DataFactory.GetData<GameData>(DogMgr.myNowActName) is { dogId: not 0 } act) return act.dogId;
        return DataFactory.MyUserData?.prop.mainDog ?? 1;
    }

    /// <summary>
    /// The orb types of the pairs the accumulator pays for, each taking its value times the unit (2 for an own
    /// dog, 4 for another's); none when the first pair is not covered, which keeps the chosen type.
    /// </summary>
    public static List<int> ExpPairs(ref int acc, ref int chosen, bool own, Func<int> randomType)
    {
        var pairs = new List<int>();
        if (chosen == 0) chosen = randomType();
        var unit = own ? 2 : 4;
        if (acc - Exp.GetVal(chosen) * unit < 0) return pairs;
        acc -= Exp.GetVal(chosen) * unit;
        pairs.Add(chosen);
        while (acc > 9)
        {
            chosen = acc > 20 ? 4 : randomType();
            acc -= Exp.GetVal(chosen) * unit;
            pairs.Add(chosen);
        }
        chosen = 0;
        return pairs;
    }
}
