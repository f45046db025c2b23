/*
 * Applies the server's answers about producers in a house to their markers, bag items and the
 * player's power and coins. RetSuccess and RetFail both branch on the "cmd" that was sent, and
 * find the marker from the request's own fields, since the reply need not repeat them. Both
 * release the collect lock first, before any early return. Refused collects go on by reason code
 * to CollectFail, where a shared producer's bonus is worked out by ShareOf. The plan states land
 * in updSettleDict under the same key format that KeyOf builds.
 */
using System.Globalization;

namespace Pawbright.BagShop;

// The settle module's replies on the producer the request named ("i" and "idx").
public partial class MoneyManager
{
    static string KeyOf(JSONObject jo) => jo.GetSend<string>("i") + "_" + jo.GetSend<string>("idx");

    /// <summary>
    /// Takes boxed reply values, null becoming an empty string; plain int arguments bind to the int
    /// overload instead.
    /// </summary>
    static string Text(object? v) => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";

    public void RetSuccess(JSONObject jo)
    {
        FreeCollect(jo);
        var me = DataFactory.MyUserData;
        switch (jo.GetSend<string>("cmd"))
        {
            case "3":
                // Without a marker the reply is dropped here, so neither power, coins nor task
                // progress change.
                if (GetMoneyOpt(KeyOf(jo)) is not { } collected) return;
                if (jo.RecdHasKey("p") && me is not null) me.power = jo.GetRecd<int>("p");
                collected.GenCoins();
                SoundManager.Instance.PlaySound("drop_money_one", false);
                if (!TaskManager.IsOnGuide) TaskManager.TaskExecute(28, 1);
                break;
            case "1":
                if (GetMoneyOpt(KeyOf(jo)) is not { } started) return;
                // The server's power figure wins; only when the reply has none is the cost of one
                // use subtracted locally.
                if (me is not null) me.power = jo.RecdHasKey("p") ? jo.GetRecd<int>("p") : me.power - Constants.USE_POWER_ONCE;
                started.Started(jo);
                break;
            case "4":
                SettleStates(jo);
                break;
            case "6":
                GetMoneyOpt(KeyOf(jo))?.CltNow(jo);
                break;
        }
    }

    // The plan states of user "u": kept only while that user's house is the one visited.
    void SettleStates(JSONObject jo)
    {
        // Replaced before the checks below, so a reply for a house no longer visited, or one
        // without rows, leaves the table empty.
        updSettleDict = new Dictionary<string, Dictionary<string, object?>>(StringComparer.Ordinal);
        var u = jo.GetSend<string>("u") ?? "";
        // The online date belongs to the user and not to the visit, so it is stored even when the
        // states are then ignored.
        if (jo.RecdHasKey("lft") && u.Length > 0) DataFactory.GetData<UserData>(u)?.onlineDate = jo.GetRecd<string>("lft") ?? "";
        if (u.Length == 0 || u != DataFactory.visitUserId) return;
        if (jo.GetRecd<List<object?>>("stled") is not { } rows) return;
        foreach (var r in rows)
        {
            if (r is not Dictionary<string, object?> row || !row.ContainsKey("st")) continue;
            var key = Text(row.GetValueOrDefault("i")) + "_" + Text(row.GetValueOrDefault("idx"));
            // The row is stored first because the update receives only the key.
            updSettleDict[key] = row;
            UpdateSettleTime(key, false);
        }
    }

    // Whatever a collect's reply says, the marker may send the next collect: a refusal must not lock it for the session.
    void FreeCollect(JSONObject jo)
    {
        if (jo.GetSend<string>("cmd") == "3" && GetMoneyOpt(KeyOf(jo)) is { } opt) opt.collectFlag = false;
    }

    public void RetFail(JSONObject jo)
    {
        FreeCollect(jo);
        // The lock is already released by now, so a marker without an item still becomes
        // collectable again.
        if (GetMoneyOpt(KeyOf(jo)) is not { itemData: { } item } opt) return;
        var rt = jo.GetRecd<string>("rt");
        switch (jo.GetSend<string>("cmd"))
        {
            case "3":
                CollectFail(jo, opt, item, rt);
                break;
            case "1" when rt == "6":
                Resync(jo, opt, item);
                break;
            case "1" when rt is "8" or "9":
                GameUtils.AlertExpire(item);
                break;
        }
    }

    static void Resync(JSONObject jo, MoneyOpt opt, BagItem item)
    {
        // The server's plan goes into the item first, because the marker's type on the next line
        // is derived from that item.
        ApplyPlan(item, new Dictionary<string, object?> { ["st"] = jo.GetRecd<string>("st"), ["sp"] = jo.GetRecd<string>("sp") }, 0);
        opt.NowType = Instance.GetSettleType(item);
    }

    void CollectFail(JSONObject jo, MoneyOpt opt, BagItem item, string? rt)
    {
        switch (rt)
        {
            case "1": CollectShared(jo, opt, item); break;
            case "2": opt.TimeNoReched(); break;
            case "3": GameUtils.AlertPower("10013", DataFactory.MyGameData?.Name ?? ""); break;
            case "4": GameUtils.AlertMoney(); break;
            case "5":
                // The item takes the server's "cm" figure in place of the local one.
                item.money = jo.GetRecd<int>("cm");
                BagMgr.i.UpdItem(item);
                if (TaskManager.IsOnGuide) opt.Collected();
                break;
            case "6": Resync(jo, opt, item); break;
            case "7":
                var visited = DataFactory.visitUserId ?? "";
                if (InterMng.Instance.GetMaxInterData(visited) is { } rel) rel.Val = jo.GetRecd<int>("v");
                MsgConfirmUI.Alert("10081", DataFactory.GetData<UserData>(visited)?.NickName ?? "");
                break;
        }
    }

    // Someone else's dogs already shared this producer: the relationship decides the bonus.
    void CollectShared(JSONObject jo, MoneyOpt opt, BagItem item)
    {
        // Outside CN and TW the marker is finished at once; in those two languages coins are
        // generated at the end instead, and only when a bonus exists and the room is the player's
        // own.
        item.money = jo.GetRecd<int>("cm");
        var cnTw = LocalLang.myLang is MyLang.CN or MyLang.TW;
        if (!cnTw)
        {
            opt.Collected();
            BagMgr.i.UpdItem(item);
        }
        // The reply carries the total balance, so it overwrites the local one and must not be
        // added.
        if (jo.GetRecd<Dictionary<string, object?>>("md") is { } md && DataFactory.MyUserData is { } me) me.gameMoney = CommonUtils.GetVal<int>(md, "gm");
        var text = jo.RecdHasKey("cn") ? Base64Text(jo.GetRecd<string>("cn")) : LocalLang.CommConst.STR_VISITOR_DFT_NAME;
        var share = ShareOf(text, DataFactory.MyGameData?.IsBoy ?? true, jo.GetRecd<int>("st"));
        // Non-null Params means no bonus: the plain dialog ends the case before any coins or
        // sound.
        if (share.Params is not null)
        {
            MsgConfirmUI.Alert("10009", share.Params);
            return;
        }
        if (!(Global.i?.IsMyRoom ?? true)) return;
        MsgConfirmUI.Alert("10082", share.Name, share.Title, Text(share.Rate), Text(share.Amount));
        if (cnTw) opt.GenOtherCoins(opt, share.Amount);
        SoundManager.Instance.PlaySound("drop_money_one", false);
    }

    static string Base64Text(string? b64)
    {
        // Null or malformed input yields an empty string, which ShareOf splits into a single part
        // and so answers with the plain dialog.
        try { return System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(b64 ?? "")); }
        catch (FormatException) { return ""; }
    }

    /// <summary>The shared collection's bonus, or the parameters of the plain dialog when there is none.</summary>
    public readonly record struct Share(string[]? Params, string Name, string Title, int Rate, int Amount);

    /// <summary>
    /// Reads "name|sex|level" or "name|sex|sex|level": fewer than 3 parts or a negative level give the plain dialog;
    /// a level beyond the tables gives it too. Same-sex titles for two equal sexes or a pair matching the main dog.
    /// </summary>
    public static Share ShareOf(string text, bool mainIsBoy, int planId)
    {
        var parts = text.Split('|');
        if (parts.Length < 3) return new Share(parts, "", "", 0, 0);
        // The level is the last part in both forms. It is checked against both tables because each
        // is indexed with it below.
        if (!int.TryParse(parts[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var lv) || lv < 0
            || lv >= InterMng.m_textDiffSex.Length || lv >= Constants.MONEY_ADD_RATE.Length)
            return new Share([parts[0]], "", "", 0, 0);
        // With "Rex|1|2" and a male main dog, parts[1] is "1", so the same-sex title of level 2 is
        // used. Four parts with unequal sexes still go through the main dog test.
        var same = (parts.Length == 4 && parts[2] == parts[1]) || (mainIsBoy && parts[1] == "1") || (!mainIsBoy && parts[1] != "1");
        var title = same ? InterMng.m_textSameSex[lv] : InterMng.m_textDiffSex[lv];
        var rate = Constants.MONEY_ADD_RATE[lv];
        // Multiplied before the integer division, which drops the remainder: rate 15 on a value of
        // 50 gives 750 / 100 = 7. An unknown plan counts as value 0.
        var amount = rate * (SettleMgr.GetSettlePrototype(planId)?.val ?? 0) / 100;
        return new Share(null, parts[0], title, rate, amount);
    }
}
