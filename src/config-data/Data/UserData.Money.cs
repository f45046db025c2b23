/*
 * Wraps the money, level, experience and power values of prop in properties whose setters store
 * the value and then refresh the screens that show it. The Add and Sub methods build on those
 * setters, and the game money ones also copy the new balance to CacheMng. Experience is stored as
 * a running total, while exp and levelExp work within the current level by way of
 * Constants.EXP_VALS. Some getters may therefore store a corrected level and refresh the display
 * as they are read.
 */
using System.Globalization;

namespace Pawbright.ConfigData;

// Money, level, experience and power: every write goes through these setters so the displays stay current.
public partial class UserData
{
    public int gameMoney
    {
        get => prop.gameMoney;
        // Keeps the text copy in step with the number; writing prop.gameMoney directly would leave
        // both the text and the screens stale. UserUI is refreshed only while the own room is
        // showing, or when there is no Global instance yet.
        set
        {
            prop.gameMoney = value;
            sGameMoney = value.ToString(CultureInfo.InvariantCulture);
            if (Global.i?.IsMyRoom ?? true) UserUI.instance?.UpdateUI(this);
            RefreshMoney();
        }
    }

    public int rmbMoney
    {
        get => prop.rmbMoney;
        set
        {
            prop.rmbMoney = value;
            sRMBMoney = value.ToString(CultureInfo.InvariantCulture);
            RefreshMoney();
        }
    }

    public int bindRMB
    {
        get => prop.bindRMB;
        set
        {
            prop.bindRMB = value;
            RefreshMoney();
        }
    }

    /// <summary>
    /// Shared by the three balance setters. It is static and takes no player, so the screens are
    /// refreshed whichever player's balance was written.
    /// </summary>
    static void RefreshMoney()
    {
        ShopUI.iUpdMoney();
        SportOutUI.iUpdMoney();
        MarketUI.iUpdMoney();
        MainUI.StaticUpdateVals();
        GiftNewUI.UpdateMoney();
    }

    public int allRMB => prop.rmbMoney + prop.bindRMB;

    public int totalRMBMoney => allRMB;

    /// <summary>
    /// The setter does not touch CacheMng, so the new balance is copied there afterwards; a plain
    /// assignment to gameMoney skips that step.
    /// </summary>
    public void AddGameMoney(int money)
    {
        gameMoney += money;
        CacheMng.i.SetGameMoney(gameMoney);
    }

    public void SubGameMoney(int money) => SubGameMoney(money, true);

    /// <summary>
    /// With music false the payment is silent; the balance and the cache are updated either way.
    /// </summary>
    public void SubGameMoney(int money, bool music)
    {
        gameMoney -= money;
        CacheMng.i.SetGameMoney(gameMoney);
        if (music) SoundManager.Instance.PlaySound("pay_money", false);
    }

    public void AddRMBMoney(int money) => rmbMoney += money;

    public void AddBindRMBMoney(int money) => bindRMB += money;

    /// <summary>
    /// Takes from the unbound bones only; SubBindRMBMoney is the one that draws on both balances.
    /// </summary>
    public void SubRMBMoney(int money)
    {
        rmbMoney -= money;
        SoundManager.Instance.PlaySound("pay_money", false);
    }

    /// <summary>
    /// Pays with bound bones first and bones for the rest. A price above both together is refused and
    /// changes nothing, so a failed payment never empties the balances.
    /// </summary>
    public bool SubBindRMBMoney(int money)
    {
        // Both balances are read before either setter runs, because the rest is worked out from
        // the old bound amount. With 30 bound, 100 unbound and a price of 50, bound drops to 0 and
        // unbound to 100 - (50 - 30) = 80.
        var b = prop.bindRMB;
        var r = prop.rmbMoney;
        if (b >= money)
        {
            bindRMB = b - money;
            return true;
        }
        // Added as long, since two large int balances could wrap to a negative sum and refuse a
        // payment the player can afford.
        if ((long)b + r < money) return false;
        bindRMB = 0;
        rmbMoney = r - (money - b);
        return true;
    }

    public int level
    {
        get => prop.level;
        set
        {
            // Keeps the level between 1 and the length of EXP_VALS, because level - 1 is used as
            // an index into that table; writing 0 or -3 stores 1.
            var max = Constants.EXP_VALS.Length;
            var lvl = value < 2 ? 1 : Math.Min(value, max);
            prop.level = lvl;
            // The friend and neighbour entries hold their own copy of the level, so it is passed
            // on to whichever of them exists for this player.
            if (ParkMgr.GetFrdByQhId(id) is { } friend) friend.lv = lvl;
            if (ParkMgr.GetNbById(id) is { } neighbour) neighbour.lv = lvl;
            MainUI.StaticFreshUserInfo();
        }
    }

    /// <summary>Experience within the level; writing stores the total.</summary>
    public int exp
    {
        get
        {
            var vals = Constants.EXP_VALS;
            // A level beyond the table is lowered through the setter first, or the lookup below
            // would run past the end. If level is 3, the total 500 and EXP_VALS[2] 400, the result
            // is 100.
            if (prop.level > vals.Length) level = vals.Length;
            return prop.exp - vals[Math.Max(prop.level, 1) - 1];
        }
        // Expects the total, not the value the getter returns: writing back a value read from exp
        // would drop the experience of the earlier levels. Only the own player's total goes to the
        // cache.
        set
        {
            prop.exp = value;
            if (DataFactory.IsMy(id)) CacheMng.i.SetUserExp(value);
            MainUI.StaticFreshUserInfo();
        }
    }

    public int allExp => prop.exp;

    /// <summary>
    /// Adds to the stored total directly, since exp += add would start from the amount within the
    /// level.
    /// </summary>
    public void AddExp(int add)
    {
        prop.exp += add;
        MainUI.StaticFreshUserInfo();
    }

    public int levelExp
    {
        get
        {
            var lvl = prop.level;
            // LevelExp takes the level by reference and may change it; a changed level is stored
            // through the setter, so reading this property can also write.
            var span = UserProp.LevelExp(ref lvl);
            if (lvl != prop.level) level = lvl;
            return span;
        }
    }

    public bool lvlUp => exp >= levelExp;

    public int power
    {
        get => prop.power;
        set
        {
            // Only the own player's spending counts for the own pass.
            if (value < prop.power && DataFactory.IsMy(id)) PermitMgr.TeskPermitExecute(30003, prop.power - value);
            // Capped at maxPower as it stands now, so a new maximum has to be set before the power
            // that relies on it. The permit call comes first because it needs the old value: going
            // from 50 to 45 reports 5.
            prop.power = Math.Min(value, prop.maxPower);
            MainUI.StaticUpdateVals();
        }
    }

    public int love
    {
        get => prop.love;
        set
        {
            prop.love = value;
            MainUI.StaticUpdateVals();
        }
    }

    /// <summary>
    /// From here on the properties pass straight through to prop and refresh no display; the string
    /// ones turn null into an empty text, so readers can use Length without a null check.
    /// </summary>
    public int plate { get => prop.plate; set => prop.plate = value; }
    public int star { get => prop.star; set => prop.star = value; }
    public int maxPower { get => prop.maxPower; set => prop.maxPower = value; }
    public int maxMoney { get => prop.maxMoney; set => prop.maxMoney = value; }
    public int vipVal { get => prop.vipVal; set => prop.vipVal = value; }
    public string vipTestExpire { get => prop.vipTestExpire; set => prop.vipTestExpire = value ?? ""; }
    public int cardFrdLft { get => prop.cardFrdLft; set => prop.cardFrdLft = value; }
    public string cardExpExpire { get => prop.cardExpExpire; set => prop.cardExpExpire = value ?? ""; }
    public int cardExpLft { get => prop.cardExpLft; set => prop.cardExpLft = value; }
    public int beautyCnt { get => prop.beautyCnt; set => prop.beautyCnt = value; }
    public int allBtyVoteCnt { get => prop.allBtyVoteCnt; set => prop.allBtyVoteCnt = value; }
    public DateTime lastVoteTime { get => prop.lastVoteTime; set => prop.lastVoteTime = value; }
    public DateTime monthVipExpireTime { get => prop.monthVipExpireTime; set => prop.monthVipExpireTime = value; }
    public int uglyCnt { get => prop.uglyCnt; set => prop.uglyCnt = value; }
    public string pkId { get => prop.pkId; set => prop.pkId = value ?? ""; }
    public int lotteryCnt { get => prop.lotteryCnt; set => prop.lotteryCnt = value; }
    public string head_frame { get => prop.head_frame; set => prop.head_frame = value ?? ""; }
    public string head_frame_expire { get => prop.headFrameExpire; set => prop.headFrameExpire = value ?? ""; }
    public int family_id { get => prop.family_id; set => prop.family_id = value; }
    public string familyName { get => prop.familyName; set => prop.familyName = value ?? ""; }
    public int family_post { get => prop.family_post; set => prop.family_post = value; }
    public int storage_maxdogs { get => prop.storage_maxdogs; set => prop.storage_maxdogs = value; }
}
