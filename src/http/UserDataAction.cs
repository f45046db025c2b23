/*
 * Reads the login reply in one pass and spreads it over the player record, the caches, the bag,
 * the shop and the open windows. DoProcess decides between success and refusal; on success
 * ParseUserData sets the player id and opens the caches first, because later steps look things up
 * by that id, and then hands each section of the reply to its own parser. The section parsers are
 * static and take the record to fill, so other handlers can run them on a refresh or on another
 * player. The small readers turn a missing text into "" and leave a missing table or list as null,
 * and the parsers build on that difference.
 */
using System.Globalization;

namespace Pawbright.Http;

/// <summary>
/// Handler of "ud": the user-data reply fills the own player's record, dogs, puppies, cards, money and
/// tree, reports the login step done and asks for four feature data sets. Its static readers serve every
/// handler that receives the same record formats.
/// </summary>
public partial class UserDataAction : AbstractBaseAction
{
    /// <summary>
    /// A flat list of pairs, command then value, which DoProcess walks two at a time; an odd number
    /// of entries would make it read past the end.
    /// </summary>
    static readonly string[] FollowUps = ["cfgactopen", "2", "actCostBack", "1", "userGuideSys", "1"];

    /// <summary>The island account ("wland" "1"), asked for after the other follow-ups.</summary>
    public static void ReqIslandData() => GameUtils.SendMsg(ProtocolConstants.IslandMsg.MSG_VAL, "1");

    /// <summary>
    /// Only the exact text "0" counts as success, so a reply without "rm" is refused too. The
    /// follow-up requests go out after ParseUserData returns; if it throws, none are sent.
    /// </summary>
    public override void DoProcess(JSONObject respData)
    {
        var rm = respData.GetRecd<string>("rm");
        retMsg = rm;
        if (rm == "0")
        {
            ParseUserData(respData);
            for (int k = 0; k < FollowUps.Length; k += 2)
                GameUtils.SendMsg(FollowUps[k], FollowUps[k + 1]);
            ReqIslandData();
            return;
        }
        // A refused load must not leave the player on the loading screen without a word.
        GameLog.Warning("[UserDataAction.DoProcess] user data refused: " + rm);
        // A locked account gets the lock notice instead of the general login error. In both cases
        // the login window then opens at its entry step, so the player can try again.
        if (respData.RecdHasKey("syslock")) LoginAction.ShowLock(respData);
        else TipDlg.i?.AlertMsg(LocalLang.LoginAct.loginErr);
        LoginUI.OpenUI(LoginStep.Entry);
    }

    internal static int Int(IDictionary<string, object?>? t, string k) => CommonUtils.GetVal<int>(t, k);
    /// <summary>
    /// Never returns null, so callers test Length for a missing text. B64 and Date build on it and
    /// pass "" to their decoder when the key is absent.
    /// </summary>
    internal static string Text(IDictionary<string, object?>? t, string k) => CommonUtils.GetVal<string>(t, k) ?? "";
    internal static string B64(IDictionary<string, object?>? t, string k) => CommonUtils.Base64Decode(Text(t, k));
    internal static DateTime Date(IDictionary<string, object?>? t, string k) => CommonUtils.DateParse(Text(t, k));
    /// <summary>
    /// Callers treat null as "not in the reply" and either skip the section or pass the null on to
    /// the readers, which accept it.
    /// </summary>
    internal static Dictionary<string, object?>? Table(IDictionary<string, object?>? t, string k) =>
        CommonUtils.GetVal<Dictionary<string, object?>>(t, k);
    internal static List<object?>? List(IDictionary<string, object?>? t, string k) => CommonUtils.GetVal<List<object?>>(t, k);
    static bool Has(IDictionary<string, object?>? t, string k) => t is not null && t.ContainsKey(k);

    /// <summary>The pass's paid track is bought unless the server sends "" for it; a reply without the key counts as bought.</summary>
    public static bool PermitPaid(IDictionary<string, object?>? dataJson) =>
        dataJson is null || !dataJson.TryGetValue(ProtocolConstants.UserPropAttr.TONGXINGZHENG_PAY, out var pay) || pay is not "";

    /// <summary>
    /// The order is part of the logic: id, caches, player fields, dogs, money, then the inited
    /// flag, and only after that the windows and managers that read the finished record.
    /// </summary>
    public static void ParseUserData(JSONObject respData)
    {
        var r = respData.RecdData;
        var d = Table(r, "d");
        var upda = Table(r, "upda");
        var json = Table(upda, "data_json");
        // Comes first because the cache, MyUserData and the IsMy checks further down all go by
        // this id.
        DataFactory.MyUserId = Text(d, "i");
        CacheMng.i.Init(DataFactory.MyUserId);
        // Without a player record nothing below can be stored, so the load stops here with an
        // exception instead of filling half a state.
        var me = DataFactory.MyUserData ?? throw new InvalidDataException("[UserDataAction.ParseUserData] reply names no player");
        me.id = DataFactory.MyUserId!;
        var prop = me.prop;
        prop.permit_exp = Int(json, "tongxzExp");
        prop.permit_issue = Int(json, "tongxzIssue");
        prop.permit_award = Text(json, "tongzxAwards");
        prop.permit_pay = PermitPaid(json);
        prop.permit_refresh_time = Int(json, "tongzxFreshTime");
        prop.permit_task_all = Table(json, "tongzxTaskAll");
        me.head_frame = Text(json, "head_frame");
        me.head_frame_expire = Text(json, "head_frame_expire");

        ParseUserBase(me, d);
        ParseCenterData(me, d);
        var myImg = HeadImgManager.MyImgData;
        var img = CommonUtils.URLDecode(Text(d, "img"));
        myImg.HeadUrl = img;
        // The version is taken only together with an address, so a reply without a picture empties
        // HeadUrl but keeps the earlier ImgVer.
        if (img.Length > 0) myImg.ImgVer = Int(d, "iv");

        ParseUserPropData(me, upda);
        // Must follow ParseUserBase, which sets the NickName and src that go into the cookies.
        if (ProtocolConstants.CookieConst.USE_COOKIE)
        {
            HTTPBase.SetCookieVal("nick_name", me.NickName);
            HTTPBase.SetCookieVal("fpreg", me.src);
        }
        if (Table(r, "familyListData") is { } family) me.familyName = B64(family, "name");
        // Missing sections are treated differently: without "bbd" the puppies become an empty list
        // and without "dd" the dogs are cleared, while without "dcd" or "dcared" the cards and
        // cared dogs stay as they are.
        me.babyList = ParseBabyData(List(r, "bbd"));
        if (Has(r, "dcd")) ParseDogCardData(me, List(r, "dcd"));
        ParseDogData(me, List(r, "dd"));
        if (Has(r, "dcared")) ParseCareDogData(me, List(r, "dcared"));
        if (Table(r, "beard") is { } beard) me.butyMax = Int(beard, "ni");
        if (Table(r, "btd") is { } btd) me.butyNum = Int(btd, "num");

        var md = Table(r, "md");
        var coins = Int(md, "gm");
        var mv = Has(md, "mv") ? Text(md, "mv") : "0";
        // The coin cache is named after the player and the server's "mv": player 42 with "mv" 3
        // gives "42_m_3", and a reply without it uses "0". A changed "mv" therefore opens a cache
        // under another name, not the earlier count.
        CacheMng.m.Init(DataFactory.MyUserId + "_m_" + mv);
        // The higher count wins: with 500 from the server, 620 cached gives 620, while 300 cached
        // leaves 500.
        if (CacheMng.m.hasGameMoney && CacheMng.m.GetGameMoney() > coins) coins = CacheMng.m.GetGameMoney();
        me.gameMoney = coins;
        me.rmbMoney = Int(md, "rmb");
        me.bindRMB = Int(md, "bind_rmb");
        me.inited = true;

        // The profile window is refreshed only while it is open in the player's own room; when
        // there is no Global instance the room counts as the player's own.
        if (CenterUI.IsOpen && (Global.i?.IsMyRoom ?? true)) CenterUI.i?.UpdateData(me);
        MsgManager.preGetFeedsTime = Text(r, "lt");
        me.LoginTime = Date(r, "lt");
        // The bag entries are only handed over here as waiting data and not parsed; a reply
        // without "bd" hands over an empty list instead of null.
        BagMgr.i.waitData = List(r, "bd") ?? [];
        ShopMgr.i.UpdVipLv();
        // Login is reported only now, when the id, dogs and money are in place for whatever reacts
        // to it.
        Checker.i.LoginOk();
        Native.UserInfo(DataFactory.MyUserId, me.level, me.IsBoy, me.NickName);
        PayFileOpt.i.Init(DataFactory.MyUserId);
        if (Table(r, "chartboost") is { } cb) BaseData.cbCntDevice = Int(cb, "cnt");
        ParseWGiftFlowerData(respData);
    }

    /// <summary>
    /// Finds the picture entry by userData.id, so the id must be set before the call. The room type
    /// changes only when "r" is sent; the other fields are overwritten.
    /// </summary>
    public static void ParseUserBase(UserData userData, IDictionary<string, object?>? datas)
    {
        userData.isDB = true;
        userData.NickName = B64(datas, "n");
        userData.Sex = Text(datas, "us");
        userData.src = Text(datas, "src");
        var img = HeadImgManager.GetImgData(userData.id);
        var url = CommonUtils.URLDecode(Text(datas, "img"));
        img.HeadUrl = url;
        if (url.Length > 0) img.ImgVer = Int(datas, "iv");
        if (Has(datas, "r")) userData.roomType = Int(datas, "r");
    }

    /// <summary>
    /// Overwrites all five fields without checking that their keys are there, so pass it a full
    /// record, not a partial update.
    /// </summary>
    public static void ParseCenterData(UserData userData, IDictionary<string, object?>? datas)
    {
        userData.RealName = B64(datas, "rn");
        userData.Birthday = Text(datas, "b");
        userData.Address = B64(datas, "a");
        userData.Sign = B64(datas, "s");
        userData.Constellation = B64(datas, "cn");
    }

    /// <summary>
    /// Serves both the login reply and the "up" refresh with command 8. A null table changes
    /// nothing, but in a given table most keys are read without a check, so a partial one would
    /// overwrite good values.
    /// </summary>
    public static void ParseUserPropData(UserData userData, IDictionary<string, object?>? datas)
    {
        if (datas is null) return;
        var json = Table(datas, "data_json");
        userData.m_lastAddTime = Date(json, "last_market_add_time");
        userData.lastPackageTime = Text(json, "last_package_time");
        userData.onlinePackageId = Int(json, "online_package_id");
        // The package id counts for one server day only. A last package from yesterday resets it
        // to 0; an empty time is taken as today, so the id sent by the server stands.
        var packageDay = userData.lastPackageTime.Length == 0 ? BaseData.nowServerDateTime : CommonUtils.DateParse(userData.lastPackageTime);
        if (packageDay.Date != BaseData.nowServerDateTime.Date) userData.onlinePackageId = 0;
        // Uses onlinePackageId after the possible reset above, so the wait belongs to the package
        // that is really next.
        userData.onlineLeftSenconds = UserData.NeedTime(userData.onlinePackageId);
        userData.newPackage = Text(json, "get_new_package_cdkey_2019");
        if (Has(json, "mfrdlmsg")) userData.prop.mustFriendLeaveMsg = Int(json, "mfrdlmsg");
        userData.prop.buyActivityGift = Int(json, "pay_libao");

        userData.plate = Int(datas, "p_n");
        userData.level = Int(datas, "lvl");
        userData.exp = Int(datas, "exp");
        userData.mainDog = Int(datas, "md");
        userData.maxPower = Int(datas, "mp");
        userData.power = Int(datas, "p");
        userData.maxMoney = Int(datas, "mm");
        userData.star = Int(datas, "star");
        userData.love = Int(datas, "love");
        userData.vipVal = Int(datas, "vipv");
        userData.prop.vipTestLvl = Int(datas, "viptl");
        userData.vipTestExpire = Text(datas, "vipte");
        userData.cardFrdExpire = Text(datas, "cfe");
        // A reply without "cfl" means 1000 here, not 0.
        userData.cardFrdLft = Has(datas, "cfl") ? Int(datas, "cfl") : 1000;
        userData.cardExpExpire = Text(datas, "cexpe");
        userData.cardExpType = Int(datas, "cexpt");
        userData.cardExpLft = Int(datas, "cexpl");
        // Taken from the device clock on each call, so an "up" refresh restarts this time as well
        // as a login.
        DataFactory.gameStartTime = Clock.deviceNow;

        userData.beautyCnt = Int(datas, "beauty_cnt");
        userData.uglyCnt = Int(datas, "ugly_cnt");
        userData.pkId = Text(datas, "pk_id");
        userData.lotteryCnt = Int(datas, "ltcnt");
        userData.allBtyVoteCnt = Int(json, "all_bty_vote_cnt");
        userData.lastVoteTime = Date(json, "last_vote_time");
        // With no expiry sent, the pass is set to end at the current server time, so it does not
        // reach into the future.
        var vipEnd = Text(json, "month_vip_expire_time");
        userData.monthVipExpireTime = vipEnd.Length == 0 ? BaseData.nowServerDateTime : CommonUtils.DateParse(vipEnd);

        var prop = userData.prop;
        prop.m_nLeaf = Int(datas, "cl");
        prop.m_fLeftTime = CommonUtils.GetVal<float>(datas, "hcm");
        userData.CareMachineEnergy = Int(datas, "cme");
        prop.m_nTotalMachineEnergy = Int(datas, "mte");
        prop.m_strOutUseTime = Text(datas, "out");
        prop.m_bAutoCare = CommonUtils.GetVal<bool>(datas, "acdf");
        prop.m_nCareDogTime = Int(datas, "acdt");
        // Automatic care goes before the counted one: with both m_bAutoCare and an m_nCareDogTime
        // of 3 the type is "at_3", with the count alone "at_4", with neither "".
        prop.m_strCareType = prop.m_bAutoCare ? "at_3" : prop.m_nCareDogTime >= 1 ? "at_4" : "";
        prop.m_strStartCareTime = Text(datas, "acst");

        ParseTreeData(userData, datas);

        // Raises star from 1 to 2 from the third login day on and tells the server. The local
        // change keeps the condition from holding again until a reply brings star 1 back.
        if (SwithPlat.IsComment() && userData.star == 1 && userData.loginDays > 2)
        {
            userData.star = 2;
            GameUtils.SendMsg("up", "5");
        }
        // For the own player a cached experience value replaces the server's without comparing
        // them, unlike the coins, where the higher count wins.
        if (DataFactory.IsMy(userData.id) && CacheMng.i.HasUserPropKey("exp"))
            userData.exp = CacheMng.i.GetUserExp();
        if (Has(datas, "c_t")) userData.allowCare = (CareType)Int(datas, "c_t");
        userData.family_id = Int(datas, "family_id");
        userData.family_post = Int(datas, "post");
        userData.storage_maxdogs = Int(datas, "store_lvl");
        prop.familyBuyTable = Table(json, "family_buy");
        userData.cbCnt = Int(json, "cb_cnt");
        // Tests the level of the own player, whichever record is being filled, and takes a missing
        // player as level 0. When userData is the own player, level must be assigned before this
        // line.
        if ((DataFactory.MyUserData?.level ?? 0) < Constants.storageOpenLv) userData.storage_maxdogs = 0;
        userData.gashaponScore = Int(json, "niuegg_score_new");
        userData.gashaponScoreBig = Int(json, "niuegg_score_gift");
        if (Has(json, "niuegg_score_idx")) userData.gashaponScoreIdx = Int(json, "niuegg_score_idx");
    }

    public static void ParseTreeData(UserData userData, IDictionary<string, object?>? datas)
    {
        var tree = userData.prop.m_treeData;
        tree.m_nTotalWaterTime = Int(datas, "tr_ttl_ts");
        tree.m_waterData.m_nMyWaterTime = Int(datas, "tr_i_td_ts");
        tree.m_waterData.m_nTotalTimes = Int(datas, "tr_td_ts");
        tree.m_shakeTreeData.m_nMyShakeTimes = Int(datas, "s_tr_t");
        tree.m_shakeTreeData.m_nShakeByBoneTimes = Int(datas, "s_c_b_t");
        // Friends are added to those already known, as nothing is cleared here; an id sent twice
        // is just set to 0 again.
        if (Has(datas, "t_u"))
            foreach (var u in Text(datas, "t_u").Split(','))
                tree.m_shakeTreeData.m_shakeFriend[u] = 0;
        // Two flags in one number: bit 1 stands for the ordinary fruit and bit 2 for the gold one.
        // A value of 2 means gold only, 3 means both.
        var ft = Int(datas, "ft");
        ReadFruit(tree.m_fruitData.m_myFruitInfo, (ft & 1) != 0, datas, "fppl", "fpst", 2);
        ReadFruit(tree.m_fruitData.m_myGoldFruitInfo, (ft & 2) != 0, datas, "gfppl", "gfpt", 0);
        TreeMgr.i?.SetOwnerTreeData();
    }

    /// <summary>
    /// Without fruit the whole entry is reset, so no picks of an earlier fruit remain. With fruit
    /// but no list key, the earlier picks stay and still decide whether picking has started.
    /// </summary>
    static void ReadFruit(TreeData.FruitData.FruitInfo info, bool has, IDictionary<string, object?>? datas, string listKey, string timeKey, int minLen)
    {
        if (!has)
        {
            info.m_bHavaFruit = false;
            info.m_pickList.Clear();
            info.m_bStartPick = false;
            info.m_fStartPickTime = CommonUtils.DateParse("");
            return;
        }
        info.m_bHavaFruit = true;
        if (Has(datas, listKey))
        {
            info.m_pickList.Clear();
            // Drops parts no longer than minLen: the ordinary fruit passes 2, so "12" is left out
            // and "123" kept; the gold one passes 0, which drops only empty parts.
            foreach (var e in Text(datas, listKey).Split(','))
                if (e.Length > minLen) info.m_pickList.Add(e);
        }
        info.m_bStartPick = info.m_pickList.Count > 0;
        // The start time is read only when somebody has picked; otherwise the old time stays and
        // m_bStartPick tells readers not to use it.
        if (info.m_bStartPick) info.m_fStartPickTime = Date(datas, timeKey);
    }

    /// <summary>
    /// Returns an empty list for null, never null itself, and skips entries that are not tables.
    /// </summary>
    public static List<BabyData> ParseBabyData(List<object?>? list)
    {
        var result = new List<BabyData>();
        if (list is null) return result;
        foreach (var e in list)
            if (e is Dictionary<string, object?> t) result.Add(ParseBabyData(t));
        return result;
    }

    public static BabyData ParseBabyData(Dictionary<string, object?> table) => BabyData.Read(table);

    /// <summary>
    /// Clears before the null check, so calling it with null empties the cards; ParseUserData
    /// avoids that by calling it only when "dcd" is in the reply.
    /// </summary>
    public static void ParseDogCardData(UserData userData, List<object?>? cardList)
    {
        userData.cardList.Clear();
        if (cardList is null) return;
        foreach (var e in cardList)
            if (e is Dictionary<string, object?> t)
                userData.cardList.Add(new DogCardData { itemId = Text(t, "i"), expire = Text(t, "e") });
    }
}
