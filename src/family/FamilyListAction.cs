/*
 * Applies the replies of the "familylist" commands to the client's shared state: the player's
 * family record and membership, the cached lists and the store's capacity. DoSuccess branches on
 * the command number the request carried, reading request values with GetSend and reply values
 * with GetRecd. It changes the state first and refreshes the open pages afterwards, because they
 * redraw from it. DoFail reports by command and then by the reply's numeric code. List rows and
 * single records alike pass through ParseFamilyTable.
 */
using static Pawbright.Http.UserDataAction;

namespace Pawbright.Family;

/// <summary>The "familylist" handler: family records, lists, search, founding and the family's own commands.</summary>
public sealed class FamilyListAction : AbstractBaseAction
{
    /// <summary>The local request key that names the list a page or search reply is filed under.</summary>
    public const string LIST_KEY = "list_key";

    public const int STORE_MAX_LVL = 10;

    public override void DoSuccess(JSONObject json)
    {
        var mgr = FamilyMgr.i;
        var me = DataFactory.MyUserData;
        // The data may arrive as a list or as a single table, and each case uses the reading it
        // expects. For a list holding one table, both are set.
        var list = json.GetRecd<List<object?>>(ProtocolConstants.Family.DATA);
        var one = OneTable(json);
        switch (json.GetSend<string>("cmd"))
        {
            case "1":
            {
                // One command serves two purposes. A request for the player's own family id
                // replaces the family record; a request without an id reads as 0 and is filed as a
                // page of families. With family_id 7, a filled reply to id 7 takes the first
                // branch and one to id 8 the second.
                var a = json.GetSend<int>("id");
                if (list is { Count: > 0 } && a != 0 && me is not null && a == me.family_id)
                {
                    var rec = ParseFamilyTable(list[0] as Dictionary<string, object?>);
                    // Capped before the capacity is looked up, so a level of 12 is stored, and
                    // sized, as 10.
                    if (rec.f_storage_lv > STORE_MAX_LVL) rec.f_storage_lv = STORE_MAX_LVL;
                    mgr.self_familyInfo = rec;
                    SetStoreCapacity(rec);
                    if (FMainPageUI.i is { isAct: true } page) page.FreshFamilyUI();
                    if (FJuanXianUI.i is { isAct: true } donate) donate.FreshUI();
                    if (FDeviceMgrUI.i is { isAct: true } device)
                    {
                        // Pending thresholds are dropped before the redraw, so the page shows
                        // those of the record just received.
                        FDeviceMgrMsg.GC();
                        device.FreshUI();
                    }
                }
                else
                {
                    var key = ListKey(json, mgr);
                    if (list is { Count: > 0 })
                    {
                        var page = ParseList(list);
                        mgr.FileList(key, page);
                        // On the default list a page of 19 or fewer is taken as the last, while 20
                        // leaves more to ask for. Other keys are ended in this command only by an
                        // empty reply.
                        if (key == FamilyMgr.DEFAULT_INDEX && page.Count <= 19) mgr.familiesEndDic[key] = true;
                        NFamilyHomeUI.i?.FreshUI(false);
                    }
                    else
                    {
                        mgr.familiesEndDic[key] = true;
                        mgr.FileList(key, []);
                        NFamilyHomeUI.i?.FreshUI(true);
                    }
                }
                break;
            }
            case "2":
            {
                var rec = ParseFamilyTable(one);
                if (me is not null)
                {
                    // The founder is the leader and only member, so the name and head count are
                    // filled in from the player's own data, whatever the reply holds.
                    rec.f_leaderName = me.NickName;
                    rec.f_num = 1;
                    // The player's membership is set along with the family record before the main
                    // page opens below.
                    me.family_id = rec.f_id;
                    me.family_post = ProtocolConstants.FamilyPost.POST_FAMILY_HEAD;
                    mgr.selfInfo = new FamilyPerson
                    {
                        f_id = rec.f_id, f_name = rec.f_name, t_lv = me.level, t_juanxian = 0,
                        t_post = ProtocolConstants.FamilyPost.POST_FAMILY_HEAD, t_name = me.NickName, t_userid = me.id,
                    };
                }
                mgr.self_familyInfo = rec;
                SetStoreCapacity(rec);
                NFamilyHomeUI.OpenFamilyMainUI();
                CreateFamilyUI.i?.Hide();
                break;
            }
            case "3":
                // Both become 0; a family_id of 0 is what other code here treats as having no
                // family.
                if (me is not null) me.family_id = me.family_post = 0;
                FamilyUI.GC();
                NoticeUi.iNote(LangMgr.GetMsgContent("FAMILY_DISMISS_SUC"));
                break;
            case "6":
            case "7":
                if (FDelcareUI.i is { isAct: true } declare)
                {
                    // Command 6 sets the declaration and 7 the bulletin, with the text held in the
                    // page's newContent.
                    var decl = json.GetSend<string>("cmd") == "6";
                    if (mgr.self_familyInfo is { } f)
                    {
                        if (decl) f.f_declare = declare.newContent;
                        else f.f_bulletin = declare.newContent;
                    }
                    declare.ShowTiShi(LangMgr.GetMsgContent(decl ? "FAMILY_DEL_MODIFY_SUC" : "FAMILY_BUL_MODIFY_SUC"));
                }
                break;
            case "8":
            {
                // The family's funds are a total taken from the reply, whereas the player's
                // figures move by the amount sent. Donating 50 turns a personal tally of 120 into
                // 170 and a balance of 200 into 150.
                var d = json.GetSend<int>("money");
                var reply = one;
                if (mgr.self_familyInfo is { } f)
                {
                    f.expire_time = Text(reply, "expire_time");
                    f.f_money = Int(reply, "money");
                }
                if (mgr.selfInfo is { } self) self.t_juanxian += d;
                if (me is not null) me.rmbMoney -= d;
                if (FJuanXianUI.i is { isAct: true } donate)
                {
                    donate.ShowTipDlg(LangMgr.GetMsgContent("FAMILY_JUANXIAN_SUC") + "," + LangMgr.GetMsgContent("FAMILY_SELF_JUANXIAN") + (mgr.selfInfo?.t_juanxian ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
                    donate.FreshUI();
                }
                if (FMainPageUI.i is { isAct: true } page) page.FreshFamilyUI();
                break;
            }
            case "9":
            case "10":
            case "11":
            {
                var reply = one;
                if (mgr.self_familyInfo is { } f)
                {
                    // Command 9 raises the family, 10 the store and 11 the shop, each by one level
                    // counted locally; the remaining funds come from the reply.
                    switch (json.GetSend<string>("cmd"))
                    {
                        case "9": f.f_level += 1; break;
                        case "10":
                            f.f_storage_lv += 1;
                            // The capacity depends on the store level and must follow it: going
                            // from 3 to 4 looks up entry 4.
                            SetStoreCapacity(f);
                            break;
                        default: f.f_shop_lv += 1; break;
                    }
                    f.f_money = Int(reply, "money");
                }
                if (FUpgradeUI.i is { isAct: true } up)
                {
                    up.ShowTipDlg(LangMgr.GetMsgContent("FAMILY_UPLVL_SUC"));
                    up.FreshUI();
                }
                break;
            }
            case "15":
                if (mgr.self_familyInfo is { } led)
                {
                    // The new leader's name comes from the reply in Base64, but the id comes from
                    // the request.
                    led.f_leaderName = CommonUtils.Base64Decode(json.GetRecd<string>("nick_name") ?? "");
                    led.f_leaderId = json.GetSend<string>("t_user_id") ?? "";
                }
                if (mgr.selfInfo is { } was) was.t_post = ProtocolConstants.FamilyPost.POST_FAMILY_NORMAL;
                // The cached members are keyed by user id. Both the new and the former leader's
                // entries change, so the member list doesn't show two heads; without a loaded list
                // there is nothing to adjust.
                if (FamilyMembersMgr.i.fmembersDic.GetValueOrDefault(FamilyMembersMgr.MEMBERS) is { Count: > 0 } members)
                {
                    if (members.TryGetValue(json.GetSend<string>("t_user_id") ?? "", out var next)) next.t_post = ProtocolConstants.FamilyPost.POST_FAMILY_HEAD;
                    if (me is not null && members.TryGetValue(me.id, out var mine)) mine.t_post = ProtocolConstants.FamilyPost.POST_FAMILY_NORMAL;
                }
                FamilyAssignUI.i?.ShowTipDlg(LangMgr.GetMsgContent("FAMILY_ZR_SUC"));
                break;
            case "16":
                // The name sent, not what the input holds when the reply arrives; the funds paid for it.
                if (mgr.self_familyInfo is { } renamed)
                {
                    renamed.f_name = CommonUtils.Base64Decode(json.GetSend<string>("name") ?? "");
                    renamed.f_money -= FamilyModifyName.COST;
                }
                FamilyModifyName.i?.ShowTipDlg(LangMgr.GetMsgContent("FAMILY_NAME_MODIFY_SUC"));
                break;
            case "13":
                // The record takes the thresholds that were sent, and keeps its present ones if
                // the request carried none.
                if (mgr.self_familyInfo is { } storeVals) storeVals.device_store = json.GetSend<string>("store_vals") ?? storeVals.device_store;
                break;
            case "14":
                if (mgr.self_familyInfo is { } shopVals) shopVals.device_shop = json.GetSend<string>("shop_vals") ?? shopVals.device_shop;
                break;
            case "12":
            {
                var key = ListKey(json, mgr);
                // A reply without a list counts as an empty page, so a search that finds nothing
                // is still filed and drawn.
                var page = list is null ? [] : ParseList(list);
                mgr.FileList(key, page);
                if (key == FamilyMgr.DEFAULT_INDEX && page.Count <= 19) mgr.familiesEndDic[key] = true;
                NFamilyHomeUI.i?.FreshUI(true);
                break;
            }
            case "17":
            case "18":
                // The water count and, if the reply carries one, the whole family record are
                // replaced before the request's callback runs, so the callback sees the new state.
                mgr.allWaterCnt = json.GetRecd<int>("water_cnt");
                if (one is not null) mgr.self_familyInfo = ParseFamilyTable(one);
                (json.GetSend<object>("call_back") as Action<JSONObject>)?.Invoke(json);
                break;
            case "19":
                // The reply names the item to put in the bag, while the request names the shop
                // entry to mark as bought. Either may be missing without stopping the other.
                if (json.GetRecd<Dictionary<string, object?>>("bd") is { } bd)
                    BagMgr.i.AddItem(Text(bd, "i"), Text(bd, "idx"));
                if (json.GetSend<string>("item_id") is { } bought) DataFactory.MyUserData?.prop.SetBuyed(bought);
                FMainPageUI.i?.FreshShop();
                break;
        }
    }

    /// <summary>The one family table of a founding, donation, upgrade or tree reply; a one-element list is read as its table.</summary>
    public static Dictionary<string, object?>? OneTable(JSONObject json) =>
        json.GetRecd<Dictionary<string, object?>>(ProtocolConstants.Family.DATA)
        ?? (json.GetRecd<List<object?>>(ProtocolConstants.Family.DATA) is [Dictionary<string, object?> first] ? first : null);

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        var cmd = json.GetSend<string>("cmd");
        // Read as text for the cases by command and again as a number in the second switch; both
        // run for the same failure.
        var ret = json.GetRecd<string>("ret_type");
        switch (cmd)
        {
            case "2":
                // No family was founded, so no record may remain as the player's own.
                FamilyMgr.i.self_familyInfo = null;
                Alert(ret == ProtocolConstants.Family.RET_TYPE_NAME_EXIT ? "FAMILY_NAME_EXITS" : "CONTROL_FAILED");
                break;
            case "6":
            case "7":
                FDelcareUI.i?.ShowTiShiIfShown(LangMgr.GetMsgContent(cmd == "6" ? "FAMILY_DEL_MODIFY_FAILED" : "FAMILY_BUL_MODIFY_FAILED"));
                break;
            case "8":
                if (FJuanXianUI.i is { isAct: true } donate) donate.ShowTipDlg(LangMgr.GetMsgContent("FAMILY_JUANXIAN_FAILED"));
                break;
            case "9":
            case "10":
            case "11":
                if (FUpgradeUI.i is { isAct: true } up) up.ShowTipDlg(LangMgr.GetMsgContent("FAMILY_UPLVL_FAILED"));
                break;
            case "17":
            case "18":
                // The page changed the tree at once: the family's record shows it as it is.
                if (DataFactory.MyUserData is { family_id: > 0 } member)
                    GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_GET, "id", member.family_id);
                break;
            case "13":
            case "14":
                // The thresholds go back to the record's.
                FDeviceMgrMsg.GC();
                if (FDeviceMgrUI.i is { isAct: true } device) device.FreshUI();
                break;
            case "15":
                // Code 7 means that the id belongs to no member; other codes get the general
                // failure message.
                FamilyAssignUI.i?.ShowTipDlg(LangMgr.GetMsgContent(ret == "7" ? "FAMILY_NOT_HAVE_MEM" : "CONTROL_FAILED"));
                break;
            case "19":
                Alert("CONTROL_FAILED");
                break;
        }
        // Runs after the switch above, whatever the command was. Watering and harvesting get their
        // message only here, as their case above just reloads the record; codes not listed add
        // nothing.
        switch (json.GetRecd<int>("ret_type"))
        {
            case 9: Alert(LangMgr.GetMsgContent("WATER_COUNT_ONE_DAY").Replace("{0}", "3", StringComparison.Ordinal), true); break;
            case 11: Alert("WATER_CNT_ALL"); break;
            case 12: Alert("CANT_HARVEST_TREE_RESET"); break;
            case 13: Alert("HARVEST_ONLY_WATER_MEMBER"); break;
        }
    }

    static void Alert(string key) => Alert(LangMgr.GetMsgContent(key), true);

    /// <summary>The family store holds as many dogs as its level.</summary>
    static void SetStoreCapacity(FamilyInfo rec) =>
        StorageMgr.i.storageMaxDogs[FStorageUI.PLACE] = StorageMgr.i.fStorageMaxDogs.GetValueOrDefault(rec.f_storage_lv);

    /// <summary>
    /// The bool is not read: it only sets this overload, which takes finished text, apart from the
    /// one that takes a message key.
    /// </summary>
    static void Alert(string text, bool _) => TipDlg.AlertContent(text, null, null);

    // A page or search reply goes under the key its request carried, not the one shown when it arrives.
    static string ListKey(JSONObject json, FamilyMgr mgr) => json.GetSend<string>(LIST_KEY) ?? mgr.s_index;

    static List<FamilyInfo> ParseList(List<object?> list)
    {
        // Entries that are not tables are skipped, so the end-of-list tests count parsed families
        // rather than raw rows.
        var page = new List<FamilyInfo>(list.Count);
        foreach (var row in list)
            if (row is Dictionary<string, object?> t) page.Add(ParseFamilyTable(t));
        return page;
    }

    /// <summary>Parses a list into the list cache under the shown key; returns the size the list had before.</summary>
    public static int PareseFamilyData(List<object?> list) => FamilyMgr.i.FileList(FamilyMgr.i.s_index, ParseList(list));

    /// <summary>
    /// Names, declaration and bulletin go through B64, the other texts are read as they are. The
    /// picture path is built from the id, so family 42 gets family_img/42.jpg.
    /// </summary>
    public static FamilyInfo ParseFamilyTable(Dictionary<string, object?>? t)
    {
        var id = Int(t, "id");
        var f = new FamilyInfo
        {
            f_id = id, headURL = "family_img/" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".jpg",
            imgVer = Int(t, "img_ver"), f_name = B64(t, "name"), f_level = Int(t, "level"), f_money = Int(t, "money"),
            f_leaderId = Text(t, "user_id"), f_leaderName = B64(t, "nick_name"), f_declare = B64(t, "declaration"),
            f_bulletin = B64(t, "bulletin"), f_pangming = Int(t, "pming"), f_shop_lv = Int(t, "shop_lvl"),
            f_storage_lv = Int(t, "store_lvl"), device_store = Text(t, "store_vals"), device_shop = Text(t, "shop_vals"),
            expire_time = Text(t, "expire_time"), f_num = Int(t, "people_cnt"),
        };
        // The fee is not in the row but follows from the level, so it is set once the record has
        // one.
        f.f_fix = FamilyMgr.i.FeeOf(f.f_level);
        var data = Table(t, ProtocolConstants.Family.DATA_JSON);
        // The record gets its own dictionary, separate from the reply's; without shop data it
        // keeps its empty one.
        if (Table(data, "shop_data") is { } shop) f.shopData = new Dictionary<string, object?>(shop, StringComparer.Ordinal);
        if (Table(data, ProtocolConstants.Family.TREE) is { } tree)
        {
            f.waterAllCount = Int(tree, ProtocolConstants.Family.ALL_COUNT);
            f.treeRipeTime = Date(tree, ProtocolConstants.Family.ALL_TIME);
            // The tree holds each member's figures under their user id, and only this player's are
            // copied. A player with no entry keeps the defaults: no waterings and no harvest.
            if (Table(tree, DataFactory.MyUserId ?? "") is { } mine)
            {
                f.waterCount = Int(mine, ProtocolConstants.Family.WATER_CNT);
                f.waterTime = Date(mine, ProtocolConstants.Family.WATER_TIME);
                // The daily count holds only for the day of the last watering, judged by server
                // time. A count of 3 from yesterday becomes 0, one from today stays 3. It needs
                // waterTime, which is therefore set first.
                f.todayWaterCount = CommonUtils.IsSameDay(f.waterTime, BaseData.nowServerDateTime) ? Int(mine, ProtocolConstants.Family.WATER_TODAY_CNT) : 0;
                f.harvest = Int(mine, ProtocolConstants.Family.HARVEST) == ProtocolConstants.Family.HARVEST_YES;
            }
        }
        return f;
    }
}
