/*
 * Handles the server's replies to the player's bag requests. DoSuccess and DoFail pick a path by
 * the "cmd" that was sent, and the handlers read the request's own values (bag item, dog owner,
 * dog id) through GetSend and the server's results through GetRecd. A successful use goes through
 * DoUse, which chooses a handler by the item's sub; the handlers file reward rows with AddItem,
 * change the player's or a dog's record and show the outcome. Sales, and uses other than chests
 * and the bind card, are booked before the answer comes, so DoFail has to reverse them, while a
 * success must not book them twice.
 */
using System.Globalization;

namespace Pawbright.BagShop;

// The replies of module "b": item use by the sent item's sub-category, renewal, sync and worship.
public partial class BagMgr
{
    /// <summary>
    /// Two places must agree on this id: DoFail leaves the card out of the give-back, and DoUseCard
    /// deletes it once the bind is accepted.
    /// </summary>
    public const string BIND_CARD_ID = "60205001";

    /// <summary>
    /// A command without a case is ignored. That suits a sale, "2": SaleItem already removed the
    /// item and credited the coins, so only a refusal needs work.
    /// </summary>
    public override void DoSuccess(JSONObject json)
    {
        switch (json.GetSend<string>("cmd"))
        {
            case "1": DoUse(json); break;
            case "6": DoRenew(json); break;
            case "7": DoSync(json); break;
            case "11": DoMammon(json); break;
            // The festival tree's shake and harvest.
            case "9": ChildrenActivityMgr.i.ParseShakeMsg(json); break;
            case "10": ChildrenActivityMgr.i.ParseHarvestMsg(json); break;
        }
    }

    /// <summary>
    /// A refused request: the bind card answers "6" or "7" (it never left the bag); a refused use gets its
    /// use back; a refused sale gives the items back and takes their coins again.
    /// </summary>
    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        var cmd = json.GetSend<string>("cmd");
        // This is the record object that went along with the request, so it is still at hand when
        // its last use has already taken it out of the bag.
        var item = json.GetSend<object>("BagItem") as BagItem;
        if (cmd == "11") WorshipUI.Refused(json);
        // The tree's shake took its power before it was sent.
        if (cmd == "9" && DataFactory.MyUserData is { } me)
        {
            me.power += ChristmasTree.POWER_COST;
            MainUI.i?.UpdateVals();
        }
        // Both answers return before the give-back below, as the bind card is still in the bag.
        switch (json.GetRecd<string>("ret_type"))
        {
            case "6":
                TipDlg.i?.AlertMsg(LocalLang.NO_PLATE);
                return;
            case "7":
                TipDlg.i?.AlertMsg(LocalLang.LoginAct.regFalse);
                return;
        }
        // UndoSale works from the "sold" list that CommitSale attached to the request, because the
        // sales list itself was cleared on sending.
        if (cmd == "2") UndoSale(json);
        else if (cmd == "1" && item is not null && item.sId != BIND_CARD_ID) PutUseBack(item);
    }

    /// <summary>
    /// Reverses UseItem for a refused request. The record may still be in the bag, may have left it
    /// with its last use, or may have been replaced by a new record under the same key.
    /// </summary>
    void PutUseBack(BagItem item)
    {
        // A chest lives in itemList and is removed by DoUse only on success, so a refusal has
        // nothing to return.
        if (item.sub == SUB_CHEST) return;
        // Must stay the same amount that UseItem takes, at least 1; otherwise a refusal would
        // change the count.
        var uses = Math.Max(1, item.std?.subVal ?? 1);
        // A different record under the same key means the item was obtained again meanwhile. The
        // uses go onto that one, since filing the old record would replace it and lose its count.
        if (allItems.TryGetValue(item.key, out var held) && !ReferenceEquals(held, item)) held.num += uses;
        else
        {
            // Example: an item deleted with its last use has num 0; with a sub value of 1 it comes
            // back with num 1. SetIData then files it under its key again.
            item.num = Math.Max(item.num, 0) + uses;
            SetIData(item);
        }
        // SetIData does not put each kind of item into allItems, hence the fallback to the record
        // itself.
        UpdItem(allItems.GetValueOrDefault(item.key) ?? item);
    }

    public void DoUse(JSONObject json)
    {
        if (json.GetSend<object>("BagItem") is not BagItem item) return;
        var owner = json.GetSend<string>("ut") ?? "";
        var dogId = CommonUtils.ParseInt(json.GetSend<string>("di"));
        // DelItem does not touch itemList, where chests are kept, so the chest is taken out here
        // and DoUseChest is told to skip its own deletion.
        if (item.sub == SUB_CHEST) itemList.RemoveAll(b => b.key == item.key);
        switch (item.sub)
        {
            case 0x20500000 or 0x20600000: DoUseChest(json, item, false); break;
            case 0x20A00000: DoUseLiBao(json, false); break;
            case 0x20B00000: DoUseMagicalRune(json); break;
            case 0x20D00000: DoUseEgg(json); break;
            case 0x20E00000: DoUseNewLiBao(json, item); break;
            case 0x20F00000: DoUseGashaponEgg(json); break;
            case 0x30100000: DoUseFood(json, item, owner, dogId); break;
            case 0x30400000: DoUseDrug(item, owner, dogId); break;
            case 0x30500000: DoUsePower(json, item); break;
            case 0x30600000: DoUseSpecailPill(json, item, owner, dogId); break;
            case 0x30800000: DoUseParticle(item, owner, dogId); break;
            case 0x30900000 or 0x30A00000 or 0x30B00000 or 0x30C00000: DoUseSign(json, owner, dogId); break;
            case SUB_CHEST: DoUseChest(json, item, true); break;
            case 0x60200000: DoUseCard(json, item); break;
            case 0x70100000:
                if (DataFactory.MyUserData is { } me && item.std is { } std) me.roomType = std.houseId;
                break;
        }
    }

    public void DoSync(JSONObject json) => CacheMng.i.DelVal("bd");

    /// <summary>
    /// A missing "bd" gives an empty list and entries that are not objects are dropped, so callers
    /// can loop without checks.
    /// </summary>
    static List<Dictionary<string, object?>> Rows(JSONObject json) =>
        (json.GetRecd<List<object?>>("bd") ?? []).OfType<Dictionary<string, object?>>().ToList();

    string NameOf(string id) => ItemMgr.i[id]?.name ?? "";

    /// <summary>Chests, fireworks and red bonuses: each new row is one dialog; else the money gain is one.</summary>
    public void DoUseChest(JSONObject json, BagItem item, bool isChest)
    {
        // The key's presence decides, not its content: an empty "bd" shows no dialog but still
        // plays the effect, and "md" is then not read.
        if (json.RecdHasKey("bd"))
        {
            foreach (var row in Rows(json))
            {
                var id = Str(row, "i");
                AddItem(id, Str(row, "idx"));
                MsgConfirmUI.Alert("10253", NameOf(id));
            }
            ItemManager.PlayStarEffect(Cons.centerPos.X, Cons.centerPos.Y);
        }
        else if (json.GetRecd<Dictionary<string, object?>>("md") is { } md)
        {
            // Only one gain is announced, in the order arm, add_bind_rmb, agm. With arm 0,
            // add_bind_rmb 20 and agm 500 the dialog shows 20 with the bone text; with all three
            // below 1 there is no dialog.
            int arm = Int(md, "arm"), bind = Int(md, "add_bind_rmb"), agm = Int(md, "agm");
            var text = arm >= 1 || bind >= 1
                ? (arm >= 1 ? arm : bind).ToString(CultureInfo.InvariantCulture) + LocalLang.CommConst.STR_BONE
                : agm >= 1 ? agm.ToString(CultureInfo.InvariantCulture) + LocalLang.CommConst.STR_MONEY : "";
            if (text.Length > 0)
            {
                MsgConfirmUI.Alert("10253", text);
                ItemManager.PlayStarEffect(Cons.centerPos.X, Cons.centerPos.Y);
            }
            if (DataFactory.MyUserData is { } me)
            {
                // These are new balances that replace the old ones, unlike the gains above, so
                // they are set even when nothing was announced.
                me.gameMoney = Int(md, "gm");
                me.bindRMB = Int(md, "bind_rmb");
            }
        }
        if (!isChest && allItems.ContainsKey(item.key)) DelItem(item);
    }

    /// <summary>Gift packs, eggs and capsule eggs: the rows join the bag and the reward is announced.</summary>
    public void DoUseLiBao(JSONObject json, bool capsule)
    {
        foreach (var row in Rows(json))
            if (AddItem(Str(row, "i"), Str(row, "idx")) is { } added)
            {
                added.plate = Int(row, "plate");
                // The row's "n" is the total now held, not an increase. It overwrites the count
                // that AddItem has just raised or preset.
                if (added.std is { maxNum: > 1 } && row.ContainsKey("n")) added.num = Int(row, "n");
            }
        // The announced reward comes from the reply's own "i" and "n", separate from the rows; an
        // empty id or a zero count announces nothing.
        var id = json.GetRecd<string>("i") ?? "";
        var n = CommonUtils.ParseInt(json.GetRecd<string>("n"));
        var name = id switch
        {
            "50300003" or "60120001" => LocalLang.CHILDREN_ACTIVITY.CHILDREN_BONE,
            "50100002" => LocalLang.CommConst.STR_MONEY,
            _ => NameOf(id),
        };
        if (AddNewDog(json) is { } dog) NoticeUi.iNote(NewDogLine(dog));
        if (n != 0 && id.Length > 0)
        {
            if (capsule) ItemTip.OpenUI([id], [n]);
            else TipDlg.i?.AlertMsg(MsgFormat.Fill(LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_GET, [n.ToString(CultureInfo.InvariantCulture), name]));
        }
        MainUI.StaticUpdateVals();
    }

    /// <summary>New gift packs: the gain of a stackable item is the row's count less what was held.</summary>
    public void DoUseNewLiBao(JSONObject json, BagItem pack)
    {
        var gains = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        var order = new List<string>();
        foreach (var row in Rows(json))
        {
            var id = Str(row, "i");
            var key = BagItem.KeyOf(id, Str(row, "idx"));
            // Must be read before AddItem, which raises the count of a held item. Example: 3 held
            // and a row with n 5; AddItem makes it 4, the row sets 5, and the gain is 5 - 3 = 2.
            var before = allItems.GetValueOrDefault(key)?.num ?? 0;
            // AddItem returns null for an id that is neither held nor defined; such a row is left
            // out of the message.
            if (AddItem(id, Str(row, "idx")) is not { } added) continue;
            var gain = 1;
            if (added.std is { maxNum: > 1 })
            {
                added.num = Int(row, "n");
                gain = added.num - before;
            }
            // Rows of one id under different indexes add up to a single line, and order keeps the
            // lines in the sequence in which the ids first came.
            if (!gains.ContainsKey(id)) order.Add(id);
            gains[id] = gains.GetValueOrDefault(id) + gain;
        }
        var text = string.Concat(order.Where(id => ItemMgr.i[id] is not null).Select(id =>
            MsgFormat.Fill(LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_GET, [gains[id].ToString(CultureInfo.InvariantCulture), NameOf(id)])));
        if (AddNewDog(json) is { } dog) text += NewDogLine(dog);
        TipDlg.i?.AlertMsg(text);
        // The pack may have left the bag with its last use, so its cell is refreshed only while
        // the key is still held.
        if (allItems.ContainsKey(pack.key)) BagUI.UpdItem(pack);
        MainUI.StaticUpdateVals();
    }

    /// <summary>A new dog in "dd": the player's, in the registry, and built in the room when the player is there.</summary>
    static GameData? AddNewDog(JSONObject json)
    {
        // Null means that no dog was added, and callers then leave out the dog's line.
        if (json.GetRecd<Dictionary<string, object?>>("dd") is not { } dd || DataFactory.MyUserData is not { } user) return null;
        var dog = ShopMgr.GetGameData(dd);
        // The player's list and the registry share this one object, so later changes found through
        // DogOf show in both.
        user.AddGameData(dog);
        DataFactory.SetData(dog.key, dog);
        if (Global.i?.loc == Locale.Room && House.i is { } house)
            DogMgr.BldDog(dog, house.RdmPosi());
        return dog;
    }

    /// <summary>"1 x breed": the breed name counts from 1 in the dog's type.</summary>
    static string NewDogLine(GameData dog) =>
        MsgFormat.Fill(LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_GET,
            ["1", dog.type >= 1 && dog.type <= Constants.DOG_NAMES.Length ? Constants.DOG_NAMES[dog.type - 1] : ""]);

    public void DoUseEgg(JSONObject json)
    {
        DoUseLiBao(json, false);
        // Comes after the rows are filed, so that the refresh sees the new bag contents.
        NActEgg.i?.Fresh();
    }

    public void DoUseGashaponEgg(JSONObject json)
    {
        DoUseLiBao(json, true);
        // With the capsule window closed there is nothing to refresh, and the log is not requested
        // either.
        if (GashaponUI.i is null) return;
        GashaponUI.i.FreshEggItems();
        GashaponMgr.i.SendGetLog();
    }

    public void DoUseMagicalRune(JSONObject json)
    {
        // A missing "bd" is the answer for no reward; it ends here without dialogs or star effect.
        if (!json.RecdHasKey("bd"))
        {
            TipDlg.i?.AlertMsg(LocalLang.NEW_HAVE_NO_GOD);
            return;
        }
        foreach (var row in Rows(json))
        {
            var id = Str(row, "i");
            AddItem(id, Str(row, "idx"));
            MsgConfirmUI.Alert("10311", NameOf(id));
        }
        ItemManager.PlayStarEffect(Cons.centerPos.X, Cons.centerPos.Y);
    }

    /// <summary>Power drinks: the server's power when it sends one, else the definition's amount up to the maximum.</summary>
    public void DoUsePower(JSONObject json, BagItem item)
    {
        if (DataFactory.MyUserData is not { } me) return;
        // The server's figure is taken as it stands, without the limit applied below.
        if (json.GetRecd<Dictionary<string, object?>>("upda") is { } upda && upda.ContainsKey("p")) me.power = Int(upda, "p");
        else
        {
            var add = item.std?.addVal ?? 0;
            // An amount of 0 stands for a full refill. Otherwise the sum is capped: with a maximum
            // of 100, power 80 and an amount of 50 give 100.
            me.power = add == 0 ? me.maxPower : Math.Min(me.maxPower, me.power + add);
        }
        TaskManager.TaskExecute(35, 1);
    }

    /// <summary>
    /// Null when the registry has no such dog; callers then skip the change to the dog.
    /// </summary>
    static GameData? DogOf(string owner, int dogId) =>
        DataFactory.HasGameData(DataFactory.GenKey(owner, dogId)) ? DataFactory.GetGameData(owner, dogId) : null;

    /// <summary>Special pills change the dog's growth, level, sign or particle as the pill says.</summary>
    public void DoUseSpecailPill(JSONObject json, BagItem item, string owner, int dogId)
    {
        // Done before the dog is looked up, so the pill is used up even when the dog is not in the
        // registry.
        if (allItems.ContainsKey(item.key)) DelItem(item);
        if (DogOf(owner, dogId) is { } dog)
        {
            var dd = json.GetRecd<Dictionary<string, object?>>("dd");
            switch (item.sId)
            {
                case "30600002":
                    dog.isGrow = false;
                    dog.lvlGrowNone = dog.Level;
                    break;
                case "30600003":
                    dog.isGrow = true;
                    break;
                case "30600001":
                    dog.Level = 1;
                    dog.lvlGrowNone = 1;
                    dog.allExp = 0;
                    dog.Scale = 0.6f;
                    break;
                case "30600004":
                    if (dd is not null) UserDataAction.ParseDogBase(dog, dd);
                    break;
                case "30600005":
                    // Leaves the whole method, so the closing notice is not shown for a dog
                    // without a particle.
                    if (dog.particle.Length == 0) return;
                    dog.particle = "";
                    if (dd is not null) UserDataAction.ParseDogBase(dog, dd);
                    break;
                case "30600006":
                    dog.notDeleteSystemSignFlag = 1;
                    break;
                case "30610001" or "30610002" or "30610003":
                    // Level and experience are the server's new values and replace the old ones.
                    dog.Level = CommonUtils.ParseInt(json.GetRecd<string>("lv"));
                    dog.allExp = CommonUtils.ParseInt(json.GetRecd<string>("e"));
                    break;
            }
        }
        NoticeUi.iNote(LocalLang.SUCC_USE_CARD + (item.std?.name ?? ""));
    }

    // The particle's effect object comes with the dog's model; the record names the new one.
    public void DoUseParticle(BagItem item, string owner, int dogId)
    {
        if (DogOf(owner, dogId) is { } dog) dog.particle = item.sId;
    }

    /// <summary>A sign: the dog's skin text and alpha from the reply's dog record.</summary>
    public void DoUseSign(JSONObject json, string owner, int dogId)
    {
        if (DogOf(owner, dogId) is not { } dog || json.GetRecd<Dictionary<string, object?>>("dd") is not { } dd) return;
        var skin = CommonUtils.GetVal<string>(dd, "skin");
        // The skin can arrive as text or as an object; an object is written back to JSON text
        // because dog.skin holds a string.
        if (string.IsNullOrEmpty(skin) && dd.GetValueOrDefault("skin") is Dictionary<string, object?> table) skin = JSONObject.ToString(table);
        dog.skin = skin ?? "";
        // The alpha sits deeper, under dog_data_json and its own skin object; when any step is
        // missing the dog keeps its present alpha.
        if (dd.GetValueOrDefault("dog_data_json") is Dictionary<string, object?> data
            && data.GetValueOrDefault("skin") is Dictionary<string, object?> sk)
            dog.alphaA = CommonUtils.GetVal<string>(sk, "a") ?? dog.alphaA;
    }

    public void DoUseDrug(BagItem item, string owner, int dogId)
    {
        MsgConfirmUI.Alert("10027", item.std?.name ?? "");
        var key = DataFactory.GenKey(owner, dogId);
        if (DataFactory.HasGameData(key))
            DataFactory.RevertPropertyToMax(DataFactory.GetGameData(owner, dogId));
        DogMgr.DogStand(key);
        // The experience drop is only for treating another player's dog, and needs the dog's node
        // in the scene for its position.
        if (owner != DataFactory.myUserId && DogMgr.GetDog(key) is { } node)
            ItemFactory.DropExp(node.Position.X, node.Position.Y, node.Position.Z, 4, 3);
    }

    /// <summary>Instant food: experience for what the dog lacked, coins for its missing joy, then full needs.</summary>
    public void DoUseFood(JSONObject json, BagItem item, string owner, int dogId)
    {
        // Lets through only ids whose masked bits equal 0x30130000: 0x30130005 passes, while
        // 0x30120005 masks to 0x30120000 and returns with no effect.
        if ((item.nId & 0x301F0000) != 0x30130000) return;
        var key = DataFactory.GenKey(owner, dogId);
        // Both the record and the scene node are needed: the gains come from the record and the
        // drops are placed at the node.
        if (!DataFactory.HasGameData(key) || DogMgr.GetDog(key) is not { } node) return;
        var dog = DataFactory.GetGameData(owner, dogId);
        Poller.i.TipFCM(false);
        // Must run before the needs are filled below, since the gains are measured from what is
        // lacking. The coin part is dropped because DropCoin gets the unscaled joy.
        var (exp, _) = FoodGains(dog, Poller.i.OffRate());
        ItemFactory.CreateExp(node.Position.X, node.Position.Y, node.Position.Z, exp, dog, false);
        // The drop applies the income rate itself.
        ItemFactory.DropCoin(node.Position, Math.Max(0, dog.MaxJoyful - dog.Joyful), "user");
        DataFactory.RevertPropertyToMaxNoHealth(dog, true);
        if (owner != DataFactory.myUserId) ItemFactory.DropExp(node.Position.X, node.Position.Y, node.Position.Z, 3, 3);
    }

    /// <summary>Instant food's experience (half the missing hunger, water and cleanliness) and coins (the missing joy), at the income rate.</summary>
    public static (int exp, int coins) FoodGains(GameData dog, float rate)
    {
        var lack = dog.MaxHunger + dog.MaxWater + dog.MaxClean - (dog.Hunger + dog.Water + dog.Clean);
        // Rounds up twice, after halving and after the rate. Example: a lack of 75 gives 37.5, so
        // 38; at rate 0.5 that is 19. A missing joy of 30 gives 15 coins.
        var exp = (int)Math.Ceiling(Math.Ceiling(lack * 0.5) * rate);
        var coins = (int)Math.Ceiling(rate * (dog.MaxJoyful - dog.Joyful));
        // A value above its maximum would make the lack negative, so both results stop at 0.
        return (Math.Max(0, exp), Math.Max(0, coins));
    }

    /// <summary>Cards: the bind card leaves the bag only now that the server took the bind.</summary>
    public void DoUseCard(JSONObject json, BagItem item)
    {
        var me = DataFactory.MyUserData;
        switch (item.sId)
        {
            case "60203001" or "60203002" or "60203003" or "60204001" or "60202001" or "60202002":
                if (me is not null && json.GetRecd<Dictionary<string, object?>>("upda") is { } upda)
                    UserDataAction.ParseUserPropData(me, upda);
                if (me is not null && item.sId == "60202001") me.preChkExp = 0;
                MainUI.instance?.UpdateVals();
                break;
            case "60201001" or "60201002":
                if (me is not null) UserDataAction.ParseDogCardData(me, json.GetRecd<List<object?>>("dcd"));
                break;
            case "60206001" or "60206002":
                BagUI.close();
                if (json.GetRecd<Dictionary<string, object?>>("dd") is { } rate)
                {
                    var ui = rate.GetValueOrDefault("ui")?.ToString() ?? "";
                    // The rated dog may belong to another player, whose record then comes from the
                    // registry; if the user or the dog is not found, the window stays closed.
                    var user = ui == DataFactory.myUserId ? me : DataFactory.GetData<UserData>(ui);
                    var di = CommonUtils.ParseInt(rate.GetValueOrDefault("di")?.ToString());
                    if (user?.dogList.FirstOrDefault(d => d.dogId == di) is { } rated)
                        PetsRateUI.OpenUI(rated, CommonUtils.ParseFloat(rate.GetValueOrDefault("alpha")?.ToString()));
                }
                break;
            case BIND_CARD_ID:
                DelItem(item);
                BindUI.CloseUI();
                MsgConfirmUI.Alert("10153", json.GetSend<string>("luname") ?? "", Tool.ConvPw(json.GetSend<string>("p")));
                break;
        }
        NoticeUi.iNote(LocalLang.SUCC_USE_CARD + (item.std?.name ?? ""));
    }

    /// <summary>Worship: the reward rows join the bag; nothing came closes the worship window with a notice.</summary>
    public void DoMammon(JSONObject json)
    {
        var ids = new List<string>();
        // Only ids that AddItem could file are listed, so a reply holding nothing but unknown ids
        // counts as no reward.
        foreach (var row in Rows(json))
            if (AddItem(Str(row, "i"), Str(row, "idx")) is not null) ids.Add(Str(row, "i"));
        if (ids.Count > 0) ItemTip.OpenUI(ids, null);
        else TipDlg.i?.AlertMsg(LocalLang.NEW_WORSHIP_AWARD_NOTHING);
        // Runs whether or not a reward came, after the bag is up to date.
        WorshipUI.RecWorship(json);
    }
}
