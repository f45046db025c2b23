namespace Pawbright.Dogs;

// One relationship between an own dog and another player's dog, kept under the pair key.
public partial class InterData
{
    public static readonly string[] MSG_ID_SAME_SEX = ["10064", "10065", "10066", "10067", "10068", "10069", "10071"];
    public static readonly string[] MSG_ID_DIFF_SEX = ["10064", "10065", "10066", "10067", "10068", "10070", "10072"];

    public string userId = "", targetUserId = "";
    public int dogId = 1, tDogId = 1;
    public string tUserName = "", tDogName = "", tDogSex = "";
    public int tLvl;

    /// <summary>Breeding state of the pair: 2 to 5 a breeding under way, 8 and 9 a pregnancy ready for birth.</summary>
    public int baby = 1;

    /// <summary>Birth rate in percent.</summary>
    public int rate = 5;
    public int xoCnt;

    /// <summary>The relation exists on the server.</summary>
    public bool dbData;

    /// <summary>The player's side is the one named first in the server's row.</summary>
    public bool isMy = true;

    /// <summary>Option code of the last two levels, "1" to "7"; "7" is an accepted proposal.</summary>
    public string opt = "1";

    /// <summary>The total a pair collects before its relation opens.</summary>
    public int interVal;

    int val;

    /// <summary>The relation value, kept within the level table's range.</summary>
    public int Val
    {
        get => val;
        set
        {
            var arr = Constants.INTERACTIVE_VAL_ARR;
            val = arr.Length == 0 ? value : Math.Clamp(value, arr[0], arr[^1]);
        }
    }

    public string userKey => DataFactory.GenKey(userId, dogId);
    public string tUserKey => DataFactory.GenKey(targetUserId, tDogId);
    public string key => userKey + "_" + tUserKey;

    public bool IsBoy => tDogSex == "1";

    /// <summary>The own dog and the target dog are both male or both not male.</summary>
    public bool SameSex
    {
        get
        {
            var own = DataFactory.GetData<UserData>(userId) is { } u && u.dogDict.TryGetValue(dogId, out var g) && g.isBoy;
            return own == IsBoy;
        }
    }

    public int GetLvl() => InterMng.GetInterLvl(Val);

    /// <summary>The coin bonus in percent a relationship gives a visitor's collect; negative refuses the coins.</summary>
    public int GetMoneyAddRate()
    {
        if (!dbData) return 0;
        var arr = Constants.MONEY_ADD_RATE;
        var lvl = GetLvl();
        return lvl < arr.Length ? arr[lvl] : 0;
    }
}
