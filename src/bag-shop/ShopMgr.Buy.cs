/*
 * Sends purchases and applies their results to the player record. BuyItem finds the offer, hands
 * pay items to a platform or host bridge, and otherwise checks the discounted price and goes
 * through Req. Req puts the offer object into the request, and DoSuccess, DoFail and the two DoBuy
 * methods read it back with GetSend. DoSuccess splits on the sent command. Balances are deducted
 * in DoBuy, once the server has accepted, and any totals in its answer are then written over them.
 */
using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.BagShop;

// Buying: store packs go to the host, everything else to the server; the server's answer lands in money, bag and dogs.
public partial class ShopMgr : AbstractBaseAction
{
    public const string ITEM_ID_CARD_LATER = "60201001";
    public const string ITEM_ID_STORE_CARD = "60204001";
    public const string ITEM_ID_CARD_FRD = "60202001";
    public const string ITEM_ID_CARE_ROBOT = "60202002";
    /// <summary>
    /// The TARGET_TYPE values are reported to TaskManager: the guide one as the request goes out,
    /// the plain one once DoBuy has applied the result. The BUY_SHOP values go to PermitMgr.
    /// </summary>
    const int TARGET_TYPE_BUY = 10, TARGET_TYPE_GUIDE_BUY = 19, BUY_SHOP_FURNITURE = 20001, BUY_SHOP_DRESS = 20002;
    /// <summary>
    /// These ids share one branch in DoBuy; the match is exact and case-sensitive, although the
    /// catalogue lookup ignores case.
    /// </summary>
    static readonly string[] ExpCards = ["60203001", "60203002", "60203003"];

    /// <summary>Buys the offer with the id; nothing is sent when the player cannot pay the price as paid.</summary>
    public void BuyItem(string id)
    {
        var offer = GetAnyData(id);
        GameLog.Log("BuyItem:" + id);
        if (offer is null) return;
        var user = DataFactory.MyUserData;
        // The mask keeps the group bits of the numeric id and drops the low 16, so 0x62090001
        // gives 0x62090000 and matches. This test comes before IsPayItem, so on this platform such
        // packs never reach the branches below.
        if (Native.myPlat == MyPlat.WEB_QQ && offer.isCash && (offer.nId & 0x7FFF0000) == 0x62090000)
        {
            var qq = QQPlatform.GetInstance();
            // The arguments alternate key and value. "payitem" joins id, price and a count of 1
            // with asterisks, so a price of 10 gives "id*10*1"; the invariant culture keeps the
            // number's form independent of the device's language.
            GameUtils.SendMsg("qq", "2", "goodsmeta", (offer.std?.name ?? "") + "*" + (offer.std?.des ?? ""),
                "payitem", offer.sId + "*" + offer.rmb.ToString(System.Globalization.CultureInfo.InvariantCulture) + "*1", "itemid", offer.sId,
                "openid", qq.openid, "openkey", qq.openkey, "pf", qq.pf, "pfkey", qq.pfkey);
            return;
        }
        // Each path in this block returns, so a pay item never reaches the balance checks or the
        // server request. The platforms are tried in order, and Native.BuyItem runs when none of
        // them has taken the offer.
        if (PayAction.IsPayItem(offer))
        {
            // The host bridge takes store packs; the server never sells them for in-game money.
            if (SwithPlat.IsAmazon && !SwithPlat.canBuy)
            {
                TipDlg.i?.AlertMsg(MsgManager.GetMsgContent("10267", null));
                return;
            }
            if (SwithPlat.IsVivo)
            {
                AndroidVivoPlatform.GetInstance().DoBuy(offer);
                return;
            }
            if (SwithPlat.IsMyCard)
            {
                AndroidMyCardPlatform.GetInstance().DoBuy(offer);
                return;
            }
            if (SwithPlat.IsBaiDu)
            {
                Global.i?.behaviour?.StartRoutine(AndroidBaiduPlatform.waiTopayBaidu(offer));
                return;
            }
            // The pattern also requires Global.i to exist; without it this notice is skipped and
            // the purchase goes on.
            if (Global.i is { ignoreOnline: false } && SwithPlat.GetNowLang() == "cn" && BaseData.IsIphonePayClose)
            {
                TipDlg.AlertContent("为配合有关部门审查，暂时关闭购买骨头功能，待审查结束之后打开，可关注【青禾互娱】微信公众号关注最新进展。", null, null);
                return;
            }
            if ((UrlMgr.server ?? "").Contains("baidu", StringComparison.Ordinal))
            {
                TipDlg.AlertContent("受多酷游戏平台停运影响,暂时关闭所有充值！", null, null);
                return;
            }
            Native.BuyItem("BuyReceiveMsg", offer, null);
            return;
        }
        // DoBuy calls the same GetSalePrice on the same fields, so the amount checked here is
        // worked out the same way as the one deducted later.
        var rmb = GameUtils.GetSalePrice(offer, offer.rmb);
        var money = GameUtils.GetSalePrice(offer, offer.money);
        // A price below 1 skips its check, and a missing player counts as a balance of 0. With a
        // price of 100 and 80 in hand the method returns without a message.
        if (money >= 1 && money > (user?.gameMoney ?? 0)) return;
        if (rmb >= 1 && rmb > (user?.allRMB ?? 0)) return;
        if (offer.sub == BONE_PET) ReqBuyPet(offer);
        else ReqBuy(offer);
        // Reported as soon as the request is out, without waiting for the server's answer.
        if (TaskManager.IsOnGuide) TaskManager.TaskExecute(TARGET_TYPE_GUIDE_BUY, offer.sId);
    }

    public void ReqBuy(ShopItem offer) => Req(offer, "1");

    public void ReqBuyPet(ShopItem offer) => Req(offer, "4");

    /// <summary>
    /// Both kinds of purchase share this request. The offer must travel under "ShopItem", because
    /// the answer handlers look there to learn what was bought; without it DoBuy stops at its first
    /// check.
    /// </summary>
    static void Req(ShopItem offer, string cmd)
    {
        var json = GameUtils.GetJSONObject("s", cmd, "i", offer.sId);
        MoneyManager.AddMoneyInMsg(json);
        json.JustAdd("ShopItem", offer);
        GameUtils.SendMsg(json);
    }

    public void retriveItem() => PayAction.PayOK(null);

    public override void DoSuccess(JSONObject json)
    {
        if (json.GetSend<string>("cmd") == "4") DoBuyPet(json);
        else DoBuy(json);
    }

    /// <summary>
    /// A purchase the server refused says why, in the words the shop's own checks use: the level or VIP level the
    /// offer asks, the money it costs, or that it cannot be bought now; nothing was spent.
    /// </summary>
    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        // A missing offer gives a VIP demand of 0, so the first arm below cannot match a player of
        // level 0 or more and the plain level message is shown. With a demand of 3 and a player at
        // 2, the first arm shows "10184" with "3". The guarded arms must stay ahead of the
        // unguarded ones of the same code.
        var offer = json.GetSend<object>("ShopItem") as ShopItem;
        var vip = offer?.std?.vip ?? 0;
        switch (json.GetRecd<string>("ret_type"))
        {
            case "4" when (DataFactory.MyUserData?.vipLvl ?? 0) < vip: MsgConfirmUI.Alert("10184", vip.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            case "4": MsgConfirmUI.Alert("10087"); break;
            case "5" when offer is { isCash: true }: MsgConfirmUI.Alert("10042"); break;
            case "5": GameUtils.AlertMoney(); break;
            default: NoticeUi.iNote(LangMgr.GetMsgContent("CONTROL_FAILED")); break;
        }
    }

    void DoBuy(JSONObject json)
    {
        // Both the offer and the player are needed, and this check stands before any deduction, so
        // a failed match leaves the record untouched.
        if (json.GetSend<object>("ShopItem") is not ShopItem offer || DataFactory.MyUserData is not { } user)
        {
            GameLog.Log("[ShopMgr.DoBuy] no item.");
            return;
        }
        GameLog.Log("[ShopMgr.DoBuy] " + offer.sId);
        NoticeUi.iNote(LocalLang.Market.SUCC_BUY);
        // One currency is charged, tested in the order Load uses to store the price: leaf, then
        // cash, then game money. Changing one order without the other would deduct from a field
        // that was never filled.
        if (offer.m_nBuyType == COLOR_LEAF_BUY) user.SubColorLeaf(GameUtils.GetSalePrice(offer, offer.nColorLeaf));
        else if (offer.isCash) user.SubRMBMoney(GameUtils.GetSalePrice(offer, offer.rmb));
        else user.SubGameMoney(GameUtils.GetSalePrice(offer, offer.money));
        var upda = json.GetRecd<Dictionary<string, object?>>("upda");
        if (offer.type == TYPE_HOUSE)
        {
            if (offer.std is { } std) user.roomType = std.houseId;
        }
        else if (PayAction.IsBoneToMoney(offer))
        {
            // These are totals, not differences, so they replace the result of the subtraction
            // above.
            user.rmbMoney = json.GetRecd<int>("rmb");
            user.gameMoney = json.GetRecd<int>("gm");
        }
        else if (offer.sId == ITEM_ID_CARD_LATER)
        {
            UserDataAction.ParseDogCardData(user, json.GetRecd<List<object?>>("dcd"));
            TipDlg.i?.AlertMsg(MsgManager.GetMsgContent("10181", [user.liveDogCnt.ToString(System.Globalization.CultureInfo.InvariantCulture)]));
        }
        else if (offer.sId == ITEM_ID_STORE_CARD)
        {
            user.storage_maxdogs = CommonUtils.GetVal<int>(upda, "store_lvl");
            TipDlg.i?.AlertMsg(MsgManager.GetMsgContent("10273", [user.storage_maxdogs.ToString(System.Globalization.CultureInfo.InvariantCulture)]));
        }
        else if (offer.sId == ITEM_ID_CARD_FRD)
        {
            user.cardFrdExpire = CommonUtils.GetVal<string>(upda, "cfe") ?? "";
            user.preChkExp = 0;
            TipDlg.i?.AlertMsg(MsgManager.GetMsgContent("10185", null));
            MainUI.instance?.UpdateVals();
        }
        else if (Array.IndexOf(ExpCards, offer.sId) >= 0)
        {
            user.cardExpExpire = CommonUtils.GetVal<string>(upda, "cexpe") ?? "";
            user.cardExpType = CommonUtils.GetVal<int>(upda, "cexpt");
            user.cardExpLft = CommonUtils.GetVal<int>(upda, "cexpl");
            MainUI.instance?.UpdateVals();
        }
        else if (offer.sId == ITEM_ID_CARE_ROBOT)
        {
            if (upda is not null) UserDataAction.ParseUserPropData(user, upda);
            MainUI.instance?.UpdateVals();
        }
        else
        {
            // By id and index: a new item of uses comes full, as the server's row does.
            var bag = BagMgr.i.AddItem(offer.sId, json.GetRecd<string>("idx") ?? "");
            if (bag?.sub == BagMgr.SUB_SEED) NShopUI.FreshUI();
        }
        TaskManager.TaskExecute(TARGET_TYPE_BUY, 1);
        // The achievement record may be absent; then its counter is skipped, but the permit call
        // still runs.
        var achieve = DataFactory.GetData<AchieveData>(DataFactory.myUserId);
        if (offer.type == TYPE_PAINT)
        {
            if (achieve is not null) achieve.BuyPaint++;
            PermitMgr.TeskPermitExecute(BUY_SHOP_FURNITURE, 1);
        }
        else if (offer.type == TYPE_CLOTHES)
        {
            if (achieve is not null) achieve.BuyClothes++;
            PermitMgr.TeskPermitExecute(BUY_SHOP_DRESS, 1);
        }
        // This comes last so that the server's totals win over the local sums. If 500 less a price
        // of 100 left 400 and "gm" says 380, the player ends with 380.
        if (json.GetRecd<Dictionary<string, object?>>("md") is { } md)
        {
            user.rmbMoney = CommonUtils.GetVal<int>(md, "rmb");
            user.gameMoney = CommonUtils.GetVal<int>(md, "gm");
        }
    }

    void DoBuyPet(JSONObject json)
    {
        var offer = json.GetSend<object>("ShopItem") as ShopItem;
        GameLog.Log(offer is null ? "[ShopMgr.DoBuy] no item." : "[ShopMgr.DoBuy] " + offer.sId);
        if (offer is not null) NoticeUi.iNote(LocalLang.Market.SUCC_BUY);
        GameLog.Log("Recd:" + LogMask.Mask(json.RecdDataJosn));
        // The new dog depends on the "dd" row alone; a missing offer costs just the notice above.
        if (json.GetRecd<Dictionary<string, object?>>("dd") is not { } dd || DataFactory.MyUserData is not { } user) return;
        var dog = GetGameData(dd);
        user.AddGameData(dog);
        DataFactory.SetData(dog.key, dog);
        // The dog is placed in the scene only while the player stands in their own room; elsewhere
        // the data alone is stored.
        if (Global.i?.loc == Locale.Room && Global.i.IsMyRoom && House.i is { } house)
            DogMgr.BldDog(dog, house.RdmPosi());
    }

    /// <summary>A dog record from a server row.</summary>
    public static GameData GetGameData(Dictionary<string, object?> row)
    {
        var dog = new GameData();
        dog.Init(DataFactory.myUserId ?? "");
        UserDataAction.ParseDogData(dog, row);
        return dog;
    }
}
