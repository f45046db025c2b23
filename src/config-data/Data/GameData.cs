/*
 * Stores a dog's identity, growth, care and looks, and derives its key, level progress and size
 * from them. The key joins owner and dog id, is cached on first read and is what the scene lookups
 * and joy tallies use. Experience is kept as a running total, from which DogExp subtracts the
 * threshold of the current level. ApplyLevelBand turns the level into need maxima, so it belongs
 * after the level is set and before the needs are assigned. Several setters also refresh the info
 * bar or write the player's cache.
 */
using System.Globalization;

namespace Pawbright.ConfigData;

/// <summary>
/// One dog: owner, place, level, the four needs and health with their maxima, breed and relatives,
/// care, puppy state and looks. The need setters clamp, cap joy by the other needs and count tasks.
/// </summary>
public partial class GameData : BaseData
{
    /// <summary>
    /// The order from 1 to 3 matters: AddJoyFul takes the largest state as the worst.
    /// </summary>
    public const int STATE_GOOD = 1, STATE_COMM = 2, STATE_BAD = 3, STATE_ILL = 4;
    public const float STATE_COMM_RATE = 0.8f, STATE_BAD_RATE = 0.3f;
    public const int ATTR_TYPE_HUNGER = 0, ATTR_TYPE_WATER = 1, ATTR_TYPE_CLEAN = 2, ATTR_TYPE_JOYFUL = 3, ATTR_TYPE_HEALTH = 4;
    public const int ADD_TYPE_HUNGER = 1, ADD_TYPE_WATER = 2, ADD_TYPE_CLEAN = 4, ADD_TYPE_JOYFUL = 8, ADD_TYPE_HEALTH = 16;
    public const int BABY_GROWN_TIME = 4321;
    public const string DEFAULT_TYPE = "BorderCollie";

    public string userId = "";
    public int dogId = 1;
    /// <summary>
    /// Null means the key is built on the next read. Only Init and the UserId setter clear it, so
    /// set dogId before key is first read.
    /// </summary>
    string? _key;
    public int store = 1;
    int level;
    int exp;
    public string Name = "";
    public string? TypeStr;
    public int type;
    public bool isBoy;
    string? _sex;
    public int firstSex = 2;
    public string relation = "";
    public List<string>? relationArr;
    public Dictionary<string, string> rlName = [];
    public string blUserId = "";
    public int blDogId;
    public string blName = "";
    public int careId;
    public string careNm = "";
    public string? careTime;
    public DateTime xoTime;
    int hunger, maxHunger;
    int water;
    public int MaxWater;
    int clean;
    public int MaxClean;
    int joyful, maxJoyful;
    int health;
    public int baby_count = -1;
    public int max_baby_count = 6;
    public string sendCode = "";
    public int dx = 1;
    public int xt;
    public int hunxue;
    public string skin = "";
    public string particle = "";
    public string alphaA = "";
    public int notDeleteSystemSignFlag;
    public int washSign, washParticle, alphaForever, newDog;
    public string clothes = "";
    public DateTime dateCreate;
    public bool isGrow = true;
    public int lvlGrowNone = 1;
    public float _scale = 1.0f;
    public int scaleLvl;
    /// <summary>
    /// Starting at the bound makes a new record count as grown until a lower value is loaded.
    /// </summary>
    public int babyTime = BABY_GROWN_TIME;
    public int stopAllTime;
    public string dateSleep = "";
    /// <summary>
    /// While false, filling the needs reports no full-need tasks and restoring health publishes no
    /// feed.
    /// </summary>
    public bool inited;
    public bool showAlert;
    public int addCnt;

    /// <summary>
    /// The registry passes a dog key ("1234_2") when it makes a placeholder, the loaders the owner's id;
    /// a dog key is split so the placeholder names its real owner and dog.
    /// </summary>
    public override void Init(string key)
    {
        // "1234_2" gives owner "1234" and dog 2. Text that cannot be split, such as "1234",
        // becomes the owner and leaves dogId at its default of 1.
        if (key.Contains('_') && DataFactory.SplitDogKey(key, out var owner, out var id))
        {
            userId = owner;
            dogId = id;
        }
        else
        {
            userId = key;
        }
        _key = null;
        TypeStr = DEFAULT_TYPE;
    }

    public string key => _key ??= userId + "_" + dogId.ToString(CultureInfo.InvariantCulture);

    public string UserId
    {
        get => userId;
        set
        {
            userId = value;
            _key = null;
        }
    }

    public bool IsMine => DataFactory.IsMy(userId);

    public string? sex
    {
        get => _sex;
        set
        {
            _sex = value;
            isBoy = value == "1";
        }
    }

    public bool IsBoy { get => isBoy; set => isBoy = value; }
    public int FirstSex { get => firstSex; set => firstSex = value; }
    public bool IsGrow { get => isGrow; set => isGrow = value; }
    public int LvLGrowNone { get => lvlGrowNone; set => lvlGrowNone = value; }
    public int BabyCount
    {
        get => baby_count;
        set
        {
            baby_count = value;
            PetsInfoUI.UpdateBar(this);
        }
    }

    public bool isBaby => babyTime < BABY_GROWN_TIME;
    public bool IsWashSign => washSign == 1;
    public bool IsNewDog => newDog == 1;
    public bool inHouse => store != 100 && store != 200;

    /// <summary>
    /// Writes are held to 1 through 100, so 0 becomes 1. Reading the level of an own dog also calls
    /// WelfareMgr; code in this class reads the field and does not trigger that.
    /// </summary>
    public int Level
    {
        get
        {
            if (IsMine) WelfareMgr.OnOwnLevelRead(level);
            return level;
        }
        set
        {
            level = Math.Clamp(value, 1, 100);
            PetsInfoUI.UpdateBar(this);
        }
    }

    public int allExp
    {
        get => exp;
        set
        {
            exp = value;
            if (IsMine) CacheMng.i.SetDogData(dogId, value, "e");
        }
    }

    public int MaxExp => UserProp.LevelExp(ref level);

    /// <summary>
    /// Reading and writing differ: the setter takes the total, the getter returns progress within
    /// the level. If the level's threshold is 300, assigning 500 reads back as 200, so use AddExp
    /// to add experience. The getter also lowers a level that exceeds the table or 100.
    /// </summary>
    public int DogExp
    {
        get
        {
            var vals = Constants.EXP_VALS;
            if (level > vals.Length) level = vals.Length;
            if (level > 100) level = 100;
            // The level field starts at 0, and the lower bound of 1 keeps the index from becoming
            // -1.
            return exp - vals[Math.Max(level, 1) - 1];
        }
        set
        {
            allExp = value;
            FreshExp();
        }
    }

    /// <summary>
    /// Returns the new total, floored at 0: a total of 5 with -20 added gives 0.
    /// </summary>
    public int AddExp(int val)
    {
        allExp = exp + val;
        FreshExp();
        return exp;
    }

    public void FreshExp()
    {
        if (exp < 0) exp = 0;
        PetsInfoUI.UpdateBar(this);
    }

    /// <summary>
    /// DogExp is evaluated first, so any lowering of the level happens before MaxExp uses it.
    /// </summary>
    public bool lvlUp => DogExp >= MaxExp;

    public bool isCared =>
        careId >= Constants.NPC_NID && BaseData.TryDate(careTime, out var end) && end > BaseData.nowServerDateTime;

    public string careUID => careId < Constants.NPC_NID ? "" : careId.ToString(CultureInfo.InvariantCulture);

    public void ResetCare()
    {
        careId = 0;
        careNm = "";
        // An end time of now fails the strict comparison in isCared, so care ends at once.
        careTime = CommonUtils.GetFormatDate(BaseData.nowServerDateTime, CommonUtils.DATE_FORMAT_YYYY_MM_DD_HHMMSS);
    }

    public bool isExpire3Days
    {
        get
        {
            if (!inHouse) return false;
            var login = DataFactory.MyUserData?.LoginTime ?? DateTime.MinValue;
            // Measured from the dog's creation to the player's login: created four days before
            // login is true, two days before is false.
            return dateCreate < login.AddDays(-3);
        }
    }

    public string GetRelaName(int i)
    {
        if (relationArr == null || i < 0 || i >= relationArr.Count) return "";
        var rid = relationArr[i];
        return string.IsNullOrEmpty(rid) ? "" : rlName.GetValueOrDefault(rid, "");
    }

    /// <summary>Purity: the largest value of the table (its "di" aside) and the current one; 0 means pure, 100.</summary>
    public void ParseXT(IDictionary<string, object?> table)
    {
        foreach (var (k, v) in table)
        {
            if (k == "di") continue;
            var n = CommonUtils.ParseInt(v as string ?? Convert.ToString(v, CultureInfo.InvariantCulture));
            // The running maximum starts from the present xt, so a later table can raise it but
            // not lower it. From 0, values 25 and 50 give 50.
            if (n > xt) xt = n;
        }
        if (xt == 0) xt = 100;
    }

    public float Scale
    {
        get
        {
            // A dog that does not grow keeps the size of the level in lvlGrowNone: 12 gives 0.7,
            // whatever _scale holds.
            if (isGrow) return _scale;
            return BandScale(lvlGrowNone);
        }
        set => _scale = value;
    }

    static float BandScale(int lvl) => lvl < 10 ? 0.6f : lvl < 15 ? 0.7f : lvl < 20 ? 0.8f : lvl < 25 ? 0.9f : 1.0f;

    /// <summary>Sets the need maxima and the model size of the dog's level band.</summary>
    public void ApplyLevelBand()
    {
        // Level 17 falls in band 2: hunger 200, water 150, clean 400, size 0.8 and scaleLvl 3. The
        // level bounds repeat those in BandScale, so change both together.
        var band = level < 10 ? 0 : level < 15 ? 1 : level < 20 ? 2 : level < 25 ? 3 : 4;
        maxHunger = 100 + 50 * band;
        MaxWater = 100 + 25 * band;
        MaxClean = 300 + 50 * band;
        _scale = BandScale(level);
        scaleLvl = band + 1;
    }

    /// <summary>
    /// Copies only breed, health, level and experience, writing the fields directly so no setter
    /// effects run. Owner, dog id and needs keep their defaults, so the copy has a different key.
    /// </summary>
    public GameData Clone()
    {
        var copy = new GameData { TypeStr = TypeStr, health = health, level = level, exp = exp };
        copy.ApplyLevelBand();
        return copy;
    }

    public Dictionary<string, object?> cacheTable => new()
    {
        ["di"] = dogId,
        ["e"] = exp,
        ["hu"] = hunger,
        ["w"] = water,
        ["c"] = clean,
        ["j"] = joyful,
    };

    public override bool Equals(object? obj) => obj is GameData g && g.userId == userId && g.dogId == dogId;

    /// <summary>
    /// Built from fields that can change, so do not alter userId or dogId while the dog is in a
    /// hash-based collection.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(userId, dogId);

    public string Log()
    {
        var table = new Dictionary<string, object?>
        {
            ["GameData"] = new Dictionary<string, object?>
            {
                ["dogId"] = dogId,
                ["exp"] = exp,
                ["hunger"] = hunger,
                ["water"] = water,
                ["clean"] = clean,
                ["joy"] = joyful,
                ["cloth"] = clothes,
                ["skin"] = skin,
            },
        };
        var line = "GameData : " + JSONObject.ToString(table);
        GameLog.Log(line);
        return line;
    }
}
