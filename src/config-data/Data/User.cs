namespace Pawbright.ConfigData;

/// <summary>State of a house in the park street.</summary>
public enum UserState
{
    None = 0,
    Close = 1,
    Live = 3,
    Salable = 4,
}

/// <summary>Another player as lists, cards and streets show it, read from a server list entry.</summary>
public class User : IComparable<User>
{
    public string sNum = "";
    public int nNum;
    public UserState state;
    public string price = "";
    public bool isCash;
    public string sId = "";
    public int nId;
    public int dId;
    public string uNick = "", dNick = "";
    public bool uIsBoy, dIsBoy;
    public string uPicUrl = "";
    public int uPicVer;
    public int dType;
    public int lv;
    public int popu;
    public int inter;
    public int vipLv;
    public bool isOnline;
    public bool isInGame;
    public string platId = "";
    public int room;
    public bool isNotice;
    /// <summary>The chest standing before this player's house.</summary>
    public string boxId = "";
    public int bNum, bTkt;
    public string bKey = "";
    public GameData? bDog;
    public string familyName = "";
    public DateTime monthVipExpireTime;
    public string frame = "", frameExpire = "";

    public User() { }

    /// <summary>From a reply: its "d" table.</summary>
    public User(JSONObject reply) => Parse(reply.GetRecd<Dictionary<string, object?>>("d"));

    /// <summary>From a list value: a table is read, anything else gives an empty entry.</summary>
    public User(object? value)
    {
        if (value is IDictionary<string, object?> table) Parse(table);
    }

    /// <summary>Reads a list entry leniently: missing or malformed values give defaults.</summary>
    public void Parse(IDictionary<string, object?>? e)
    {
        if (e is null) return;
        sNum = BaseData.Text(e, "p_n");
        nNum = BaseData.Int(e, "p_n");
        if (nNum == 0) return;

        if (e.TryGetValue("mhd", out var mhdVal) && mhdVal is IDictionary<string, object?> mhd)
        {
            state = (UserState)BaseData.Int(mhd, "s");
            if (state == UserState.Salable)
            {
                price = BaseData.Text(mhd, "p");
                isCash = Flag(mhd, "pt");
            }
            return;
        }

        state = UserState.Live;
        sId = BaseData.Text(e, "i");
        nId = BaseData.Int(e, "i");
        dId = BaseData.Int(e, "di");
        uNick = CommonUtils.Base64Decode(BaseData.Text(e, "n"));
        dNick = CommonUtils.Base64Decode(BaseData.Text(e, "name"));
        uIsBoy = Flag(e, "us");
        dIsBoy = Flag(e, "s");
        uPicUrl = BaseData.Text(e, "img");
        uPicVer = BaseData.Int(e, "iv");
        dType = BaseData.Int(e, "t");
        lv = BaseData.Int(e, "lvl");
        popu = BaseData.Int(e, "pp");
        inter = BaseData.Int(e, "love");
        vipLv = PlayerRules.GetVIPLvlByExpire(PlayerRules.GetVIPLvlByVal(BaseData.Int(e, "vipv")),
            BaseData.Int(e, "viptl"), BaseData.Text(e, "vipte"), BaseData.nowServerDateTime);
        // Last-activity dates are the server's, so they are measured on the game clock.
        isOnline = GameUtils.IsOnline(BaseData.Text(e, "lft"));
        isInGame = true;
        platId = BaseData.Text(e, "pi");
        room = BaseData.Int(e, "r");
        isNotice = Flag(e, "ntc");
        boxId = BaseData.Text(e, "uuid");

        var btd = e.TryGetValue("btd", out var btdVal) ? btdVal as IDictionary<string, object?> : null;
        if (btd != null)
        {
            bNum = BaseData.Int(btd, "num");
            bTkt = BaseData.Int(btd, "t");
            bKey = DataFactory.GenKey(BaseData.Text(btd, "uid"), BaseData.Text(btd, "did"));
        }
        if (e.TryGetValue("dd", out var ddVal) && ddVal is IDictionary<string, object?> dd)
        {
            bDog = new GameData();
            bDog.Init(sId);
            UserDataAction.ParseDogData(bDog, dd as Dictionary<string, object?> ?? new Dictionary<string, object?>(dd));
            // An entry that leaves out the dog's owner keeps the entry's player as the owner.
            if (bDog.userId.Length == 0) bDog.UserId = sId;
            bDog.clothes = BaseData.Text(btd, "c");
        }
        if (e.TryGetValue("familyListData", out var fam) && fam is IDictionary<string, object?> famTable)
            familyName = CommonUtils.Base64Decode(BaseData.Text(famTable, "name"));
        if (e.TryGetValue("data_json", out var dj) && dj is IDictionary<string, object?> json)
        {
            var mv = BaseData.Text(json, "month_vip_expire_time");
            monthVipExpireTime = mv.Length == 0 ? BaseData.nowServerDateTime : CommonUtils.DateParse(mv);
            frame = BaseData.Text(json, "head_frame");
            frameExpire = BaseData.Text(json, "head_frame_expire");
        }
        HeadImgManager.AddData(sId, uPicUrl, uPicVer);
    }

    /// <summary>A boolean sent as "1", or as a JSON true.</summary>
    static bool Flag(IDictionary<string, object?> e, string key) =>
        e.TryGetValue(key, out var v) && (v is true || (v is string s && s == "1"));

    /// <summary>Swaps the plate numbers with another entry, as when a player moves house.</summary>
    public void Parse(User u)
    {
        (sNum, u.sNum) = (u.sNum, sNum);
        (nNum, u.nNum) = (u.nNum, nNum);
    }

    public int CompareTo(User? o)
    {
        if (o is null) return -1;
        if (lv != o.lv) return o.lv.CompareTo(lv);
        return nId.CompareTo(o.nId);
    }

    public bool isBox => ParkMgr.hasBox(sNum);

    public bool IsMonthVIP => BaseData.nowServerDateTime < monthVipExpireTime;

    /// <summary>No frame: expired. An empty or unset expiry: permanent.</summary>
    public bool isFrameExpire => frame.Length == 0 || PlayerRules.IsExpiredAt(frameExpire, BaseData.nowServerDateTime);
}
