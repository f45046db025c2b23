/*
 * Turns dog records from server replies into GameData objects and files them with a player and in
 * DataFactory. The list parsers go through the entries one at a time: an entry gets a new
 * GameData, Init with its owner, then ParseDogData, and only then is its key read for filing.
 * ParseDogData takes identity and looks from ParseDogBase, then the level band, then the needs,
 * and for the own player's dogs it merges in values cached on the device. The flower figures of
 * the own player and the record of a visited player are read here too, through the same static
 * readers.
 */
namespace Pawbright.Http;

// The dog records of a user-data or visit reply.
public partial class UserDataAction
{
    /// <summary>
    /// The old dogs are dropped before the null check, so a reply without a list still clears them.
    /// Entries that are not tables are skipped.
    /// </summary>
    public static void ParseDogData(UserData userData, List<object?>? list)
    {
        userData.DelAllGameData();
        if (list is null) return;
        foreach (var e in list)
            if (e is Dictionary<string, object?> t) AddDogData(userData, t);
    }

    /// <summary>
    /// Init must come before parsing, because ParseDogBase keeps the owner set there when the
    /// record has no "ui". The key is read after parsing, once the owner and dogId are in place.
    /// </summary>
    public static GameData AddDogData(UserData userData, Dictionary<string, object?> table)
    {
        var gameData = new GameData();
        gameData.Init(userData.id);
        ParseDogData(gameData, table);
        userData.AddGameData(gameData);
        DataFactory.SetData(gameData.key, gameData);
        return gameData;
    }

    /// <summary>
    /// Unlike ParseDogData for a list, this clears nothing: an entry with a known key replaces the
    /// old one, and other cared dogs stay.
    /// </summary>
    public static void ParseCareDogData(UserData? userData, List<object?>? list)
    {
        if (userData is null || list is null) return;
        foreach (var e in list)
            if (e is Dictionary<string, object?> t) AddCareDogData(userData, t);
    }

    /// <summary>
    /// The dog is filed in the careDogDict of userData, but its owner is the one named by "ui" in
    /// the record, so the two players can differ.
    /// </summary>
    public static void AddCareDogData(UserData userData, Dictionary<string, object?> table)
    {
        var gameData = new GameData();
        var owner = Text(table, "ui");
        gameData.Init(owner);
        gameData.UserId = owner;
        ParseDogData(gameData, table);
        userData.careDogDict[gameData.key] = gameData;
        DataFactory.SetData(gameData.key, gameData);
        // Runs after ParseDogData, so clothes from the "cared" table have the last word; a "cared"
        // table without clothes sets them to "".
        if (Table(table, "cared") is { } cared) gameData.clothes = Text(cared, "clothes");
        if (List(table, "iad") is { } iad) InterMng.ParseInterData(iad);
    }

    /// <summary>
    /// The inited flag is false while the fields are being filled and true only at the end, so an
    /// exception halfway leaves the dog marked as not ready.
    /// </summary>
    public static void ParseDogData(GameData gameData, Dictionary<string, object?> datas)
    {
        gameData.inited = false;
        ParseDogBase(gameData, datas);
        // The place matters: the band depends on Level, which ParseDogBase has just set, and it
        // sets the maxima of the needs before the needs themselves are assigned below.
        InitGameVal(gameData);
        gameData.DogExp = Int(datas, "e");
        gameData.Hunger = Int(datas, "hu");
        gameData.Clean = Int(datas, "c");
        gameData.Joyful = Int(datas, "j");
        gameData.Water = Int(datas, "w");
        gameData.Health = Int(datas, "h");
        gameData.careId = Int(datas, "c_i");
        gameData.careNm = B64(datas, "c_n");
        gameData.careTime = Text(datas, "care_time");
        // Only the own player's dogs have a device cache worth merging, so MyUserId and CacheMng.i
        // must be set up before this runs. Each need becomes the higher of the server's value and
        // the cached value less the drop the server sends: with 40 from the server, 70 cached and
        // "subhu" 20, Hunger compares 40 with 50 and ends at 50.
        if (DataFactory.IsMy(gameData.userId) && CacheMng.i.GetVal<Dictionary<string, object?>>("dd", gameData.dogId.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } cached)
        {
            gameData.Hunger = Math.Max(gameData.Hunger, CommonUtils.SubMin0(Int(cached, "hu"), Int(datas, "subhu")));
            gameData.Water = Math.Max(gameData.Water, CommonUtils.SubMin0(Int(cached, "w"), Int(datas, "subw")));
            gameData.Clean = Math.Max(gameData.Clean, CommonUtils.SubMin0(Int(cached, "c"), Int(datas, "subc")));
            gameData.Joyful = Math.Max(gameData.Joyful, CommonUtils.SubMin0(Int(cached, "j"), Int(datas, "subj")));
            // Experience is not compared as the needs are: a cached value replaces the server's
            // even when it is lower.
            if (cached.ContainsKey("e")) gameData.DogExp = Int(cached, "e");
            CacheMng.i.SaveVals(gameData.cacheTable, "dd", gameData.dogId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        gameData.dateSleep = Text(datas, "ds");
        gameData.babyTime = Int(datas, "bt");
        gameData.stopAllTime = Int(datas, "sat");
        gameData.inited = true;
    }

    public static void ParseDogBase(GameData gameData, Dictionary<string, object?> datas)
    {
        // A record without its owner keeps the one it was made for (the seller of a listed dog, the player of a list).
        if (datas.ContainsKey("ui")) gameData.UserId = Text(datas, "ui");
        gameData.TypeStr = GameData.DEFAULT_TYPE;
        gameData.dogId = Int(datas, "di");
        // Passes the current owner through the UserId property once more, now that TypeStr and
        // dogId are set, so the setter runs with the new values in place.
        gameData.UserId = gameData.userId;
        if (datas.ContainsKey("store")) gameData.store = Int(datas, "store");
        gameData.Name = B64(datas, "name");
        gameData.type = Int(datas, "t");
        gameData.Level = Int(datas, "lv");
        gameData.isBoy = CommonUtils.GetVal<bool>(datas, "s");
        gameData.dx = Int(datas, "dx");
        gameData.skin = Text(datas, "skin");
        // The skin may come as text or as a table; a table is turned back into JSON text, so
        // readers of skin deal with a string in both cases.
        if (gameData.skin.Length == 0 && Table(datas, "skin") is { } skinTable) gameData.skin = JSONObject.ToString(skinTable);
        // Type 0 is kept only for the own player's dogs. A type of 24 becomes 1 for everyone, and
        // a 0 on another player's dog becomes 1 as well.
        if (gameData.type > 23 || (gameData.type == 0 && gameData.userId != DataFactory.MyUserId)) gameData.type = 1;
        // The "xt" value is JSON inside a string. Empty text gives 100, a table with entries goes
        // to ParseXT, and anything else leaves xt as it was.
        var xt = Text(datas, "xt");
        if (xt.Length == 0) gameData.xt = 100;
        else if (JSONObject.Parse(xt).RecdData is { Count: > 0 } xtTable) gameData.ParseXT(xtTable);
        gameData.hunxue = Int(datas, "hx");
        gameData.relation = Text(datas, "rela");
        // The first part of the list gets no name; the loop starts at 1. For "5,12,13" relationArr
        // holds three parts, and rlName gets 12 and 13 from "rela_12" and "rela_13".
        if (gameData.relation.Length > 0)
        {
            gameData.relationArr = [.. gameData.relation.Split(',')];
            gameData.rlName = [];
            for (int k = 1; k < gameData.relationArr.Count; k++)
                gameData.rlName[gameData.relationArr[k]] = B64(datas, "rela_" + gameData.relationArr[k]);
        }
        gameData.blUserId = Text(datas, "blu");
        gameData.blDogId = Int(datas, "bldi");
        gameData.blName = B64(datas, "blnm");
        var xo = Text(datas, "xxoot");
        // With no time in the record, xoTime is put four hours before the device clock rather than
        // left unset.
        gameData.xoTime = xo.Length == 0 ? Clock.deviceNow.AddHours(-4) : CommonUtils.DateParse(xo);
        gameData.sendCode = Text(datas, "sc");
        gameData.dateCreate = Date(datas, "g_c");
        // Any "grow" other than 2 counts as grown. The fields guarded by ContainsKey keep their
        // earlier value when the key is absent; the others are overwritten.
        if (Table(datas, "dog_data_json") is { } dj)
        {
            gameData.isGrow = Int(dj, "grow") != 2;
            gameData.lvlGrowNone = Int(dj, "lv");
            if (dj.ContainsKey("first_sex")) gameData.firstSex = Int(dj, "first_sex");
            gameData.particle = Text(dj, "particle");
            var skin = Table(dj, "skin");
            gameData.alphaA = Text(skin, "a");
            gameData.notDeleteSystemSignFlag = Int(skin, "not_delete_system_sign_flag");
            gameData.newDog = Int(dj, "new_dog");
            gameData.washSign = Int(dj, "wash_sign");
            gameData.washParticle = Int(dj, "wash_partile");
            if (dj.ContainsKey("baby_count")) gameData.BabyCount = Int(dj, "baby_count");
            if (dj.ContainsKey("baby_count_max")) gameData.max_baby_count = Int(dj, "baby_count_max");
            if (dj.ContainsKey("alpha_forever")) gameData.alphaForever = Int(dj, "alpha_forever");
        }
    }

    /// <summary>The needs maxima and scale of the dog's level band.</summary>
    public static GameData InitGameVal(GameData gameData)
    {
        gameData.ApplyLevelBand();
        return gameData;
    }

    /// <summary>
    /// Needs the own player's record to exist. Without it, or without "wgiftdata" in the reply, the
    /// old figures stay.
    /// </summary>
    public static void ParseWGiftFlowerData(JSONObject json)
    {
        if (Table(json.RecdData, "wgiftdata") is not { } g || DataFactory.MyUserData is not { } me) return;
        var f = me.giftFlowerData;
        f.allSendVal = Int(g, "all_send_val");
        f.allRecVal = Int(g, "all_rec_val");
        f.weekSendVal = Int(g, "week_send_val");
        f.weekRecVal = Int(g, "week_rec_val");
        f.rec = Text(Table(g, "data"), "rec");
    }

    /// <summary>
    /// The id of userData must already be set, since ParseUserBase finds the picture entry by it.
    /// LoadHead comes last so that the new picture address is stored before the load is asked for.
    /// </summary>
    public static void ParseVisitUserData(UserData userData, Dictionary<string, object?> datas)
    {
        ParseCenterData(userData, datas);
        ParseUserBase(userData, datas);
        if (datas.ContainsKey("black")) userData.black = Text(datas, "black");
        userData.onlineDate = Text(datas, "lft");
        HeadImgManager.LoadHead(userData.id, 2);
    }

    /// <summary>The player's head picture, asked for when the game is entered and the house starts.</summary>
    public static void GetMyHead() => HeadImgManager.LoadHead(DataFactory.MyUserId, 2);
}
