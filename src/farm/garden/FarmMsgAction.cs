/*
 * Applies the server's answers about the garden to the client's state, both own and visited.
 * DoSuccess picks a branch by the command that was sent. A branch first takes over what the reply
 * carries (power, money, a plot, bag entries), then adjusts the cell in its garden and has
 * FarmManager redraw it. DoFail turns a refusal into a notice and, for a refused planting or
 * watering, also corrects local state. Plots from the server become LandCellAttr objects in
 * ParseLandCell, which also sets the plant's growth clock through UpdatePlantGrowTime.
 */
using System.Globalization;

namespace Pawbright.Farm;

/// <summary>The handler of module "farmmsg_new": garden data, plot operations, harvests and crafting.</summary>
public sealed class FarmMsgAction : AbstractBaseAction
{
    /// <summary>
    /// The all-zero date counts as "no date": DateTime has no year zero, so it could not be parsed
    /// either.
    /// </summary>
    const string NoTime = "0000-00-00 00:00:00";

    static string MyId => DataFactory.myUserId ?? "";

    public override void DoSuccess(JSONObject json)
    {
        // GetSend reads back what the client asked for and GetRecd what the server answered, so
        // command, owner and plot come from the request.
        var cmd = json.GetSend<string>("cmd");
        var owner = json.GetSend<string>("faru") ?? "";
        var plot = CommonUtils.ParseInt(json.GetSend<string>("fari"));
        var mine = FarmManager.userGurdenData;
        switch (cmd)
        {
            case "1":
                // The gardens must be filled before the redraw, which works on the stored cells.
                ParseDataNew(json, owner);
                FarmManager.UpdateAllCellInfo(false, owner);
                break;
            case "2":
                SetMoney(json);
                // Works on a plot already in the garden; the reply adds none here. The unlocked
                // plots are recounted instead of incremented, so a repeated answer does not count
                // one twice.
                if (mine.TryGetValue(plot, out var unlocked))
                {
                    unlocked.badTime = Exhaustion(json.GetRecd<string>("farexp"));
                    unlocked.plantInfo.ResetInfo();
                    unlocked.isUnLocked = true;
                    FarmManager.unlockedPlots = mine.Values.Count(c => c.isUnLocked);
                    FarmManager.UpdateOneCellInfo(plot, owner, 0, 0);
                }
                break;
            case "3":
                SetPower(json);
                // StorePlot comes before the lookup because it puts a new cell object in the
                // dictionary; a cell fetched earlier would no longer be the one shown.
                StorePlot(json, mine);
                if (mine.TryGetValue(plot, out var planted))
                {
                    NoticeUi.iNote(LocalLang.Farm.success_plant);
                    // The plant is set from the item id in the request, so it is filled in even
                    // when the reply carries no plot.
                    planted.plantInfo.SetInfo(json.GetSend<string>("farit"));
                    FarmManager.UpdateOneCellInfo(plot, owner, 0, 0);
                }
                break;
            case "4":
            case "6":
                SetPower(json);
                var (coins, bones) = Gains(json);
                // Care can go to a visited garden as well as the own one. If no garden is held for
                // that owner there is nothing to redraw, but the power from the reply has been
                // taken over already.
                var garden = owner == MyId ? mine : FarmManager.GetVisitUserData(owner);
                if (garden is null) break;
                StorePlot(json, garden);
                if (garden.TryGetValue(plot, out var cared))
                {
                    // ParseLandCell reads no care flags from the reply, so they are set by hand on
                    // the stored cell. Clearing insects also raises iCareCount; watering leaves it
                    // alone.
                    var p = cared.plantInfo;
                    if (cmd == "4")
                    {
                        NoticeUi.iNote(LocalLang.Farm.success_water1);
                        p.isNeedWatered = false;
                        p.isWatered = true;
                    }
                    else
                    {
                        NoticeUi.iNote(LocalLang.Farm.new_success_bug);
                        p.iCareCount++;
                        p.isNeedInsects = false;
                        p.isInsects = true;
                    }
                    FarmManager.UpdateOneCellInfo(plot, owner, coins, bones);
                }
                break;
            case "5":
                Fertilised(json, plot, owner);
                break;
            case "7":
                SetPower(json);
                if (mine.TryGetValue(plot, out var removed))
                {
                    // The cell is emptied in place and the plot stays unlocked; the reply's own
                    // plot data is not read.
                    removed.plantInfo.ResetInfo();
                    FarmManager.UpdateGurdenDataById(plot, removed);
                    FarmManager.UpdateOneCellInfo(plot, owner, 0, 0);
                }
                break;
            case "8":
            case "12":
                Harvested(json, plot, owner);
                break;
            case "10":
                if (mine.TryGetValue(plot, out var powered))
                {
                    NoticeUi.iNote(LocalLang.Farm.success_add_power);
                    // A recharge moves the plot's exhaustion time and leaves its plant untouched.
                    powered.badTime = Exhaustion(json.GetRecd<string>("farexp"));
                    FarmManager.UpdateGurdenDataById(plot, powered);
                }
                break;
            case "11":
                Crafted(json);
                break;
        }
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        var cmd = json.GetSend<string>("cmd");
        var text = cmd switch
        {
            "1" => LocalLang.Farm.fail_getData,
            "2" => LocalLang.Farm.fail_unlockEarth,
            "3" => LocalLang.Farm.fail_plant,
            "4" => LocalLang.Farm.already_water,
            "5" => LocalLang.Farm.fail_fert,
            "6" => LocalLang.Farm.fail_bug,
            "7" => LocalLang.Farm.fail_remove,
            "8" => LocalLang.Farm.fail_harvest,
            "9" => LocalLang.Farm.fail_changeState,
            "10" => LocalLang.Farm.fail_chargeEarth,
            _ => null,
        };
        // Commands without a text, such as 11 and 12, end here with just the base class's
        // handling.
        if (text is null) return;
        // The seed left the bag when the plant was asked for; a refusal other than "no such seed" keeps it on the server.
        if (cmd == "3" && json.GetRecd<string>("rm") != NO_SEED && json.GetSend<string>("farit") is { Length: > 0 } seed)
            BagMgr.i.ReturnSeed(seed, json.GetSend<string>("idx") ?? "");
        // Only the server's own "already watered" answer says the plant needs no more water.
        if (cmd == "4" && json.GetRecd<string>("rm") != ALREADY_WATERED)
        {
            NoticeUi.iNote(LangMgr.GetMsgContent("CONTROL_FAILED"));
            return;
        }
        NoticeUi.iNote(text);
        if (cmd == "4")
        {
            // No plot is stored from a refusal, so the flags are changed directly. Plants in the
            // seeding and half-mature stages keep the flags they have.
            var plot = CommonUtils.ParseInt(json.GetSend<string>("fari"));
            if (FarmManager.userGurdenData.TryGetValue(plot, out var cell)
                && cell.plantInfo.growStage is not (GrowStage.PLANT_GROW_STAGE_SEEDING or GrowStage.PLANT_GROW_STAGE_HALF_MATURE))
            {
                cell.plantInfo.isNeedWatered = false;
                cell.plantInfo.isWatered = true;
                FarmManager.UpdateOneCellInfo(plot, json.GetSend<string>("faru") ?? "", 0, 0);
            }
        }
    }

    /// <summary>The server's refusal code for a plant that was watered already.</summary>
    public const string ALREADY_WATERED = "41";

    /// <summary>The server's refusal code for a seed its bag does not hold.</summary>
    public const string NO_SEED = "43";

    /// <summary>
    /// The value under "p" is the new total, so it replaces the old power instead of being added;
    /// without it the power stays as it is.
    /// </summary>
    static void SetPower(JSONObject json)
    {
        if (json.GetRecd<Dictionary<string, object?>>("upda") is { } upda && DataFactory.MyUserData is { } user && upda.TryGetValue("p", out var p))
            user.power = CommonUtils.ParseInt(Convert.ToString(p, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Holds new balances, not gains. The key checks matter: Int gives 0 for a missing key, which
    /// would wipe a balance the reply did not mention.
    /// </summary>
    static void SetMoney(JSONObject json)
    {
        if (json.GetRecd<Dictionary<string, object?>>("md") is not { } md || DataFactory.MyUserData is not { } user) return;
        if (md.ContainsKey("gm")) user.gameMoney = Int(md, "gm");
        if (md.ContainsKey("rmb")) user.rmbMoney = Int(md, "rmb");
    }

    /// <summary>
    /// Reply values arrive as untyped objects, numbers or text, so each goes through culture-free
    /// text before parsing. A missing key reads as 0; callers that must tell the two apart check
    /// ContainsKey first.
    /// </summary>
    static int Int(Dictionary<string, object?> d, string key) =>
        d.TryGetValue(key, out var v) ? CommonUtils.ParseInt(Convert.ToString(v, CultureInfo.InvariantCulture)) : 0;

    /// <summary>
    /// Reads the amounts gained, which sit in "md" beside the balances SetMoney uses. It changes no
    /// balance; the caller passes the pair to UpdateOneCellInfo.
    /// </summary>
    static (int coins, int bones) Gains(JSONObject json) =>
        json.GetRecd<Dictionary<string, object?>>("md") is { } md ? (Int(md, "agm"), Int(md, "add_bind_rmb")) : (0, 0);

    /// <summary>
    /// A missing, all-zero or unreadable date yields thirty days from the device's clock, so a plot
    /// has a usable exhaustion time in each case.
    /// </summary>
    static DateTime Exhaustion(string? farexp) =>
        string.IsNullOrEmpty(farexp) || farexp == NoTime || !TryDate(farexp, out var t) ? Clock.deviceNow.AddDays(30) : t;

    static bool TryDate(string? s, out DateTime t) =>
        DateTime.TryParseExact(s, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out t);

    /// <summary>
    /// The key is the id inside the reply's plot, not the index that was sent. The whole cell is
    /// replaced, so references to the old one go stale.
    /// </summary>
    static void StorePlot(JSONObject json, Dictionary<int, LandCellAttr> garden)
    {
        if (json.GetRecd<Dictionary<string, object?>>("fard") is not { } fard) return;
        var cell = ParseLandCell(fard);
        garden[cell.cellID] = cell;
    }

    static void Fertilised(JSONObject json, int plot, string owner)
    {
        SetPower(json);
        var user = DataFactory.MyUserData;
        // Taken before SetMoney and the "upda" values overwrite the user, since the notice shows
        // differences. With 500 coins before and 520 after, it reports 20.
        int coinsBefore = user?.gameMoney ?? 0, expBefore = user?.exp ?? 0;
        SetMoney(json);
        var (coins, bones) = Gains(json);
        if (json.GetRecd<Dictionary<string, object?>>("upda") is { } upda && user is not null)
        {
            if (upda.ContainsKey("exp")) user.exp = Int(upda, "exp");
            if (upda.ContainsKey("lvl")) user.level = Int(upda, "lvl");
        }
        // Money, experience and level belong to the user and are kept even if the plot is unknown;
        // the notice and the care flags need the cell.
        if (!FarmManager.userGurdenData.TryGetValue(plot, out var cell)) return;
        NoticeUi.iNoteFormat(LocalLang.Farm.success_fert,
        [
            ((user?.gameMoney ?? 0) - coinsBefore).ToString(CultureInfo.InvariantCulture), LocalLang.CommConst.STR_MONEY,
            ((user?.exp ?? 0) - expBefore).ToString(CultureInfo.InvariantCulture), LocalLang.CommConst.STR_EXP,
        ]);
        cell.plantInfo.iCareCount++;
        cell.plantInfo.isNeedFertilize = false;
        cell.plantInfo.isFertilized = true;
        FarmManager.UpdateOneCellInfo(plot, owner, coins, bones);
    }

    static void Harvested(JSONObject json, int plot, string owner)
    {
        PermitMgr.TeskPermitExecute(20007, 1);
        var n = CommonUtils.ParseInt(Convert.ToString(json["flower"], CultureInfo.InvariantCulture));
        SetPower(json);
        var plant = json.GetSend<string>("i");
        if (!string.IsNullOrEmpty(plant)) FarmManager.AddFlowerNum(plant, n);
        var text = "";
        if (json.GetRecd<Dictionary<string, object?>>("bd") is { } bd)
        {
            // Here "bd" holds several bag entries, each a dictionary of its own, while in Crafted
            // it is a single entry.
            foreach (var entry in bd.Values)
                if (entry is Dictionary<string, object?> e) text += Received(e);
            if (NShopUI.i is not null) NShopUI.FreshUI();
        }
        if (n > 0) text += ItemNum(n, LangMgr.GetMsgContent("flower"));
        if (text.Length > 0) TipDlg.AlertContent(MsgFormat.Fill(LocalLang.Farm.harvest_flower, [text.Trim()]), null, null);
        var (coins, bones) = Gains(json);
        // Flowers, bag items and the dialog are dealt with by now, so an unknown plot skips just
        // the emptying and the redraw.
        if (!FarmManager.userGurdenData.TryGetValue(plot, out var cell)) return;
        cell.plantInfo.ResetInfo();
        FarmManager.UpdateGurdenDataById(plot, cell);
        FarmManager.UpdateOneCellInfo(plot, owner, coins, bones);
    }

    // One bag entry of a reply: the item goes to the bag and the text names what was gained.
    static string Received(Dictionary<string, object?> e)
    {
        var id = Convert.ToString(e.GetValueOrDefault("i"), CultureInfo.InvariantCulture) ?? "";
        var idx = Convert.ToString(e.GetValueOrDefault("idx"), CultureInfo.InvariantCulture) ?? "";
        // The count must be read before AddItem touches the bag, or the gain below would come out
        // wrong.
        var before = BagMgr.i.items.TryGetValue(BagItem.KeyOf(id, idx), out var had) ? had.num : 0;
        var item = BagMgr.i.AddItem(id, idx);
        var std = ItemMgr.i[id];
        var gain = 1;
        // For a stackable item "n" is the new total: with 3 in the bag and n = 5, the stack is set
        // to 5 and the gain is 2. Other items, and ids unknown to ItemMgr, count as a gain of 1.
        if (std is { maxNum: > 1 } && item is not null)
        {
            item.num = Int(e, "n");
            gain = item.num - before;
        }
        return ItemNum(gain, std?.name ?? id);
    }

    static string ItemNum(int count, string name) =>
        MsgFormat.Fill(LangMgr.GetMsgContent("item_num"), [count.ToString(CultureInfo.InvariantCulture), name]);

    static void Crafted(JSONObject json)
    {
        if (json.GetRecd<Dictionary<string, object?>>("bd") is { } bd)
        {
            var id = Convert.ToString(bd.GetValueOrDefault("i"), CultureInfo.InvariantCulture) ?? "";
            var idx = Convert.ToString(bd.GetValueOrDefault("idx"), CultureInfo.InvariantCulture) ?? "";
            BagMgr.i.AddItem(id, idx);
            TipDlg.AlertContent(MsgFormat.Fill(LangMgr.GetMsgContent("exchange_success"), ["1", ItemMgr.i[id]?.name ?? id]), null, null);
        }
        // Open crafting windows are refreshed even when the reply brought no item.
        FarmCreationUI.RefreshOpen();
    }

    /// <summary>Files a garden reply: the player's own plots and flowers, or a visited user's cached garden.</summary>
    public static void ParseDataNew(JSONObject? json, string? userId)
    {
        if (json is null) return;
        if (json.GetRecd<Dictionary<string, object?>>("fard") is not { } fard
            || fard.GetValueOrDefault("farm_data_json") is not Dictionary<string, object?> data) return;
        // Decides which store is filled. Plots are merged into it by id, so one absent from the
        // reply keeps its earlier cell.
        var own = userId == MyId;
        foreach (var (key, value) in data)
        {
            // The flower counts share this dictionary with the plots and are handled after the
            // loop.
            if (key == "flower" || value is not Dictionary<string, object?> hash) continue;
            var cell = ParseLandCell(hash);
            if (own)
            {
                FarmManager.userGurdenData[cell.cellID] = cell;
                continue;
            }
            var id = userId ?? "";
            if (!FarmManager.vistUserGurdenDatas.TryGetValue(id, out var garden))
                FarmManager.vistUserGurdenDatas[id] = garden = [];
            garden[cell.cellID] = cell;
            // Stamped with each stored plot, so a reply without plots leaves the cached garden's
            // time unchanged.
            FarmManager.vistUserGurdenTime[id] = Clock.deviceNow;
        }
        if (own) FarmManager.unlockedPlots = FarmManager.userGurdenData.Values.Count(c => c.isUnLocked);
        if (own && data.GetValueOrDefault("flower") is Dictionary<string, object?> flowers)
        {
            // Unlike the plots, the flowers are replaced as a whole: a kind missing from the reply
            // is gone. Without a "flower" entry the old counts stay.
            FarmManager.userFlowerData.Clear();
            foreach (var (id, count) in flowers) FarmManager.userFlowerData[id] = Int(flowers, id);
        }
    }

    /// <summary>
    /// Builds a fresh cell on each call and stores it nowhere; that is left to the caller. A null
    /// hash gives a blank cell.
    /// </summary>
    public static LandCellAttr ParseLandCell(Dictionary<string, object?>? hash)
    {
        var cell = new LandCellAttr();
        if (hash is null) return cell;
        cell.cellID = Int(hash, "fari");
        if (FarmManager.BuyConditions.TryGetValue(cell.cellID, out var row)) cell.buyCondtion = row;
        cell.isUnLocked = Int(hash, "fars") == 1;
        var id = Convert.ToString(hash.GetValueOrDefault("farit"), CultureInfo.InvariantCulture);
        var p = cell.plantInfo;
        // An empty id or a single space marks a bare plot. It returns early, so stage, growth and
        // death time keep the values of a new cell.
        if (string.IsNullOrEmpty(id) || id == " ")
        {
            p.plantSid = FarmManager.NONE_PLANT;
            p.plantName = "";
            p.plantNid = 0;
            return cell;
        }
        p.plantSid = id;
        p.plantNid = PlantInfo.ParseNid(id);
        p.plantName = ItemMgr.i[id]?.name ?? "";
        // The stage must be set before UpdatePlantGrowTime runs, which chooses its formula by it.
        p.growStage = (GrowStage)Int(hash, "farst");
        if (hash.ContainsKey("opt_time") && TryDate(Convert.ToString(hash["opt_time"], CultureInfo.InvariantCulture), out var opt))
        {
            cell.lastOptionTime = opt;
            UpdatePlantGrowTime(p, BaseData.nowServerDateTime, opt);
        }
        if (TryDate(Convert.ToString(hash.GetValueOrDefault("fardeath"), CultureInfo.InvariantCulture), out var die)) p.dieTM = die;
        return cell;
    }

    /// <summary>The growth clock: each middle stage covers a fifth of the growth; the harvest stage keeps growing.</summary>
    public static void UpdatePlantGrowTime(PlantInfo plantInfo, DateTime nowTime, DateTime lastOptTime)
    {
        if (plantInfo.IsEmpty) return;
        // Total growth in hours. A plant with 5 growing days has t = 120 and a fifth of 24; at 30
        // hours since the last operation, TO_MATURE gives 48 + 24 = 72, capped at its fifth, while
        // HARVEST gives 96 + 30 = 126.
        var t = (plantInfo.Std?.maxGrowDays ?? 0) * 24f;
        var h = (float)(nowTime - lastOptTime).TotalHours;
        var fifth = 0.2f * t;
        float? grown = plantInfo.growStage switch
        {
            GrowStage.PLANT_GROW_STAGE_SEEDING or GrowStage.PLANT_GROW_STAGE_DIE => 0,
            GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE => Math.Min(h, fifth),
            GrowStage.PLANT_GROW_STAGE_HALF_MATURE => fifth + Math.Min(h, fifth),
            GrowStage.PLANT_GROW_STAGE_TO_MATURE => 2 * fifth + Math.Min(h, fifth),
            GrowStage.PLANT_GROW_STAGE_MATURE => 3 * fifth + Math.Min(h, fifth),
            GrowStage.PLANT_GROW_STAGE_HARVEST => 4 * fifth + h,
            _ => null,
        };
        // A stage not listed above yields null and leaves the stored growth time as it was.
        if (grown is { } g) plantInfo.growTimeByHours = g;
    }
}
