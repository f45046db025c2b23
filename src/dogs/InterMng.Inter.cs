using System.Globalization;
using System.Xml.Linq;

namespace Pawbright.Dogs;

/// <summary>One row of the interaction table: the command it plays, the value changes it may give, what it costs.</summary>
public sealed class InterXMLData
{
    public int type, id, lvl, power;
    public int[] vals = [];
    public string cmd = "";
    public bool disable;
}

// The interaction table and the value change of one menu choice, as far as the dogs' interactions ask of it.
public partial class InterMng
{
    public static readonly Dictionary<int, Dictionary<int, InterXMLData>> interXMLDict = new();
    public static readonly Dictionary<string, InterXMLData> cmdInterXMLDict = new(StringComparer.Ordinal);

    /// <summary>Set only while the greeting on entering a house starts: that greeting reports nothing.</summary>
    public static bool firstVisit;

    /// <summary>Armed by the menu just before an interaction; the next value change consumes it.</summary>
    public bool addInterVal;

    /// <summary>A level change waiting for its announcement, and the level reached.</summary>
    public bool alertChg;
    public int tmpLvl;

    /// <summary>The pair records by own dog key, then target dog key.</summary>
    public readonly Dictionary<string, Dictionary<string, InterData>> interDict = new(StringComparer.Ordinal);

    static void ParseInterXml(string? text)
    {
        interXMLDict.Clear();
        cmdInterXMLDict.Clear();
        if (string.IsNullOrWhiteSpace(text)) return;
        XElement root;
        try { root = XElement.Parse(text); }
        catch (System.Xml.XmlException e)
        {
            GameLog.Error("[InterMng.xml] " + e.Message);
            return;
        }
        foreach (var e in root.Elements())
        {
            var row = new InterXMLData
            {
                id = Int(e, "id"), type = Int(e, "type"), cmd = (string?)e.Attribute("cmd") ?? "", lvl = Int(e, "lvl"),
                power = Int(e, "power"), disable = (string?)e.Attribute("disable") == "1",
                vals = ((string?)e.Attribute("val") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                    .Select(v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0).ToArray(),
            };
            if (!interXMLDict.TryGetValue(row.type, out var byId)) interXMLDict[row.type] = byId = new();
            byId[row.id] = row;
            if (row.cmd.Length > 0) cmdInterXMLDict[row.cmd] = row;
        }
    }

    static int Int(XElement e, string name) =>
        int.TryParse((string?)e.Attribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public static InterXMLData? GetInterXMLData(string? cmd) =>
        cmd is not null && cmdInterXMLDict.TryGetValue(cmd, out var r) ? r : null;

    public static InterXMLData? GetInterXMLData(int type, int id) =>
        interXMLDict.TryGetValue(type, out var byId) && byId.TryGetValue(id, out var r) ? r : null;

    /// <summary>The level of a relation value: the last entry of the level table at most the value.</summary>
    public static int GetInterLvl(int val)
    {
        var arr = Constants.INTERACTIVE_VAL_ARR;
        for (var k = arr.Length - 1; k >= 0; k--)
            if (arr[k] <= val) return k;
        return 0;
    }

    /// <summary>The pair's record, made when missing; none when a user id is empty.</summary>
    public InterData? GetInterData(string userId, int dogId, string targetUserId, int tDogId)
    {
        if (string.IsNullOrEmpty(userId) || string.IsNullOrEmpty(targetUserId)) return null;
        var own = DataFactory.GenKey(userId, dogId);
        var tar = DataFactory.GenKey(targetUserId, tDogId);
        if (!interDict.TryGetValue(own, out var byTar)) interDict[own] = byTar = new(StringComparer.Ordinal);
        if (!byTar.TryGetValue(tar, out var rec))
            byTar[tar] = rec = new InterData { userId = userId, dogId = dogId, targetUserId = targetUserId, tDogId = tDogId };
        return rec;
    }

    /// <summary>
    /// The value change of one menu choice: once per choice, the power it costs, the pair's value (or the pending
    /// total before the relation opens), the "i" 2 report and the acting dog's needs.
    /// </summary>
    public static void SendUpdMsg(GameData iGameData, GameData tGameData, int interType, int id, int val)
    {
        var m = Instance;
        if (!m.addInterVal) return;
        m.addInterVal = false;
        if (m.GetInterData(iGameData.userId, iGameData.dogId, tGameData.userId, tGameData.dogId) is not { } rec) return;
        if (GetInterXMLData(interType, id) is { } row)
        {
            if (DataFactory.MyUserData is { } me) me.power -= row.power;
        }
        else GameLog.Log("[InterMng.SendUpdMsg] no interaction row " + interType + "_" + id);
        ShowChange(iGameData, tGameData, val);
        var (sent, ru, changed) = m.ChangeVal(rec, val, false);
        InterUI.i?.FreshVal();
        SendMsg("2", UpdPairs(iGameData, tGameData, interType, id, sent, ru, changed, null));
        if (DataFactory.GetData<GameData>(DogMgr.mySltName) is { } own)
        {
            own.Hunger -= Constants.INTER_NEED_PROP_VAL[0];
            own.Water -= Constants.INTER_NEED_PROP_VAL[1];
            own.Clean -= Constants.INTER_NEED_PROP_VAL[2];
        }
    }

    // The "i" 2 keys; the level message sent is the same-sex table's for every pair (the server
    // publishes it as is); only the level dialog picks its table by the pair's sexes.
    static object?[] UpdPairs(GameData iGameData, GameData tGameData, int interType, int id, int sent, int ru, bool changed, string? type)
    {
        var pairs = new List<object?>
        {
            "u", iGameData.userId, "di", iGameData.dogId, "tu", tGameData.userId, "tdi", tGameData.dogId,
            "it", interType, "ii", id, "v", sent, "ru", ru,
        };
        if (type is not null) pairs.AddRange(["type", type]);
        if (changed)
        {
            var text = (DataFactory.OUserData?.NickName ?? "") + "," + (DataFactory.OGameData?.Name ?? "");
            var ids = InterData.MSG_ID_SAME_SEX;
            pairs.AddRange(["mi", ids[Math.Clamp(Instance.tmpLvl, 0, ids.Length - 1)],
                "mp", Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(text))]);
        }
        return pairs.ToArray();
    }

    /// <summary>The one-key level-up of the menu: straight to the top value, held back by the gate of the last levels.</summary>
    public static void SendOneTimeUpdMsg(GameData iGameData, GameData tGameData, int interType, int id, int val)
    {
        var m = Instance;
        if (m.GetInterData(iGameData.userId, iGameData.dogId, tGameData.userId, tGameData.dogId) is not { } rec) return;
        var (sent, ru, changed) = m.ChangeVal(rec, val, true);
        InterUI.i?.FreshVal();
        SendMsg("2", UpdPairs(iGameData, tGameData, interType, id, sent, ru, changed, "1"));
    }

    /// <summary>
    /// A pair's value change: the open relation's value (held back by the gate of the last levels), else the pending
    /// total, which opens the relation at its threshold; <paramref name="toTop"/> sets the top value with option "4"
    /// in place of adding <paramref name="val"/>. Returns the report's "v" and "ru" and whether the level changed.
    /// </summary>
    (int Sent, int Ru, bool Changed) ChangeVal(InterData rec, int val, bool toTop)
    {
        if (rec.dbData)
        {
            var old = GetInterLvl(rec.Val);
            TaskManager.TaskExecute(23, 1);
            rec.Val = toTop ? 1000 : rec.Val + val;
            if (toTop) rec.opt = "4";
            var now = GetInterLvl(rec.Val);
            var changed = false;
            if (InterLvlUp(rec, now, true) != 0) rec.Val = Constants.INTERACTIVE_VAL_ARR[now];
            else if (now != old)
            {
                tmpLvl = now;
                alertChg = changed = true;
            }
            return (val, 1, changed);
        }
        rec.interVal = toTop ? 1000 : rec.interVal + val;
        if (toTop) rec.opt = "4";
        if (Math.Abs(rec.interVal) < Constants.INTER_OPEN_VAL) return (val, 2, false);
        rec.Val = rec.interVal;
        rec.dbData = true;
        tmpLvl = GetInterLvl(rec.Val);
        alertChg = true;
        return (rec.interVal, 1, true);
    }

    /// <summary>
    /// The gate of the last levels: 0 lets the value pass; 3 and 6 await a proposal, 4/5 and 7/8 one side's answer,
    /// 1 and 2 the dogs' levels, 10 a breeding under way.
    /// </summary>
    public int InterLvlUp(InterData rec, int lvl, bool msg)
    {
        if (rec.baby is >= 2 and <= 5) return 10;
        if (!rec.dbData || rec.opt == "7") return 0;
        var cnt = Constants.INTER_LVL_CNT;
        var own = DataFactory.GetData<UserData>(rec.userId) is { } u && u.dogDict.TryGetValue(rec.dogId, out var g) ? g : null;
        var ownName = own?.Name ?? "";
        if (!rec.SameSex && lvl == cnt - 2)
        {
            switch (rec.opt)
            {
                case "1":
                    if (msg) MsgConfirmUI.Alert(true, OKClick, rec, null, null, "10083", ownName, rec.tDogName);
                    return 3;
                case "2": return rec.isMy ? 4 : 5;
                case "3": return rec.isMy ? 5 : 4;
                default: return 0;
            }
        }
        if (lvl != cnt - 1) return 0;
        if (DataFactory.GetData<GameData>(DogMgr.mySltName) is { } my && my.Level < Constants.INTER_LAST_OPEN_LVL)
        {
            if (msg) AlertInterMsg(1);
            return 1;
        }
        var tarLvl = DataFactory.GetData<GameData>(DogMgr.tarSltName)?.Level ?? 0;
        if (rec.tLvl < Constants.INTER_LAST_OPEN_LVL && tarLvl < Constants.INTER_LAST_OPEN_LVL)
        {
            if (msg) AlertInterMsg(2);
            return 2;
        }
        switch (rec.opt)
        {
            case "1" or "4":
                if (msg) MsgConfirmUI.Alert(true, OKClick, rec, null, null, "10096", ownName, rec.tDogName);
                return 6;
            case "2": return rec.isMy ? 4 : 5;
            case "3": return rec.isMy ? 5 : 4;
            case "5": return rec.isMy ? 7 : 8;
            case "6": return rec.isMy ? 8 : 7;
            default: return 0;
        }
    }

    /// <summary>The value sign of a change: small or large gain or loss; none for other changes.</summary>
    public static string? AddSign(int change) => change switch
    {
        5 or 10 or 15 => "other/fbx/Textures/rs_add_one",
        20 or 25 => "other/fbx/Textures/rs_add_two",
        -5 or -10 => "other/fbx/Textures/rs_sub_one",
        -15 => "other/fbx/Textures/rs_sub_two",
        _ => null,
    };

    /// <summary>Which of the six notes tells a change: the first step at least the change, or the last.</summary>
    public static int NoteIndex(int change)
    {
        var k = Array.FindIndex(Constants.INTER_ADD_VAL_ARR, a => a >= change);
        return k < 0 ? 5 : k;
    }

    // Both dogs become the selected pair; a change with a sign is told in the banner and pops above the own dog.
    static void ShowChange(GameData iGameData, GameData tGameData, int change)
    {
        var own = DogMgr.GetDog(iGameData.key)?.GetComponent<BaseDogScript>();
        own?.SetNowSlt();
        DogMgr.GetDog(tGameData.key)?.GetComponent<BaseDogScript>()?.SetNowSlt();
        if (AddSign(change) is not { } sign) return;
        string[] notes = [LocalLang.CommConst.INTER_NOTE_1, LocalLang.CommConst.INTER_NOTE_2, LocalLang.CommConst.INTER_NOTE_3,
            LocalLang.CommConst.INTER_NOTE_4, LocalLang.CommConst.INTER_NOTE_5, LocalLang.CommConst.INTER_NOTE_6];
        NoticeUi.iNoteFormat(notes[NoteIndex(change)], [tGameData.Name, iGameData.Name]);
        if (own is null) return;
        own.interAdd = true;
        own.InitAddTf(sign);
        own.PopAddTf();
    }

    /// <summary>For 1 or 2 shows that both dogs need the last level's dog level, and answers false.</summary>
    public static bool AlertInterMsg(int errCode)
    {
        if (errCode is not (1 or 2)) return true;
        MsgConfirmUI.Alert("10084", Constants.INTER_LAST_OPEN_LVL.ToString(CultureInfo.InvariantCulture));
        return false;
    }

    // The proposal goes with a gift: the gift window in its relationship mode.
    public static void OKClick(object? param) => GiftNewUI.OpenUI(5, new object?[] { param });

    /// <summary>Announces a level change the last outcome caused, once; whether one was pending.</summary>
    public static bool InterLvlChg(GameData iGameData, GameData tGameData)
    {
        var m = Instance;
        if (!m.alertChg) return false;
        m.alertChg = false;
        TaskManager.TaskExecute(23, 1);
        var ids = IsSameSex(iGameData, tGameData) ? InterData.MSG_ID_SAME_SEX : InterData.MSG_ID_DIFF_SEX;
        var code = ids[Math.Clamp(m.tmpLvl, 0, ids.Length - 1)];
        // Type 2 shows OK and share; the share publishes the level reached.
        MsgConfirmUI.Alert(2, ShareFunction, code, null, null, code, iGameData.Name, DataFactory.OUserData?.NickName ?? "", tGameData.Name);
        return true;
    }
}

public partial class InterMng
{
    /// <summary>Publishes the level reached with both players' names and main dogs.</summary>
    public static void ShareFunction(object? param) =>
        IPlatform.IPlat.PublishFeed(Convert.ToString(param, CultureInfo.InvariantCulture) ?? "", [DataFactory.MyUserData?.NickName ?? "",
            DataFactory.MyGameData?.Name ?? "", DataFactory.OUserData?.NickName ?? "", DataFactory.OGameData?.Name ?? ""]);
}
