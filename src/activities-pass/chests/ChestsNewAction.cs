using System.Globalization;

namespace Pawbright.ActivitiesPass;

/// <summary>
/// The replies of "chestsnew", the street's chests: power from "p", the chest opened, the items of "bd" into the bag and
/// the coins and bound bones of "md" added, each named in its dialog; a refusal drops the chest. Every opening plays
/// the sound and counts, also one that was empty or taken already.
/// </summary>
public sealed class ChestsNewAction : AbstractBaseAction
{
    /// <summary>A chest reply takes neither the server time nor the money block: the gains it names are added here.</summary>
    public override void DoProcess(JSONObject jo)
    {
        retMsg = jo.GetRecd<string>("rm");
        if (retMsg == "0") DoSuccess(jo);
        else Fail(jo);
    }

    public override void DoSuccess(JSONObject json)
    {
        if (json.GetSend<string>("cmd") != ProtocolConstants.ChestsNewConst.CMD_OPEN) return;
        var me = DataFactory.MyUserData;
        if (json.RecdHasKey("p") && me is not null) me.power = json.GetRecd<int>("p");
        Pawbright.Park.Park.iOpenBox();
        Pawbright.Park.BeautyPark.iOpenBox();
        var rt = json.GetRecd<string>("rt");
        if (Dialog(rt) is { } code) MsgConfirmUI.Alert(code);
        if (json.GetRecd<List<object?>>("bd") is { } rows)
        {
            var names = new List<string>();
            foreach (var r in rows)
                if (r is IDictionary<string, object?> t && AddToBag(Text(t, "i"), Text(t, "idx"), Text(t, "n")) is { } name) names.Add(name);
            MsgConfirmUI.Alert("10021", string.Join(",", names));
        }
        if (json.GetRecd<Dictionary<string, object?>>("md") is { } md)
        {
            var gm = CommonUtils.GetVal<int>(md, "agm");
            var bound = CommonUtils.GetVal<int>(md, "add_bind_rmb");
            if (gm > 0)
            {
                me?.AddGameMoney(gm);
                MsgConfirmUI.Alert("10022", Num(gm));
            }
            if (bound > 0)
            {
                if (me is not null) me.bindRMB += bound;
                MsgConfirmUI.Alert("10023", Num(bound));
            }
        }
        SoundManager.Instance.PlaySound(SoundManager.UP_LEVEL, false);
        if (DataFactory.GetData<AchieveData>(DataFactory.myUserId) is { } a) a.Chests++;
    }

    /// <summary>A refused opening: the chest goes first, then why.</summary>
    public void Fail(JSONObject json)
    {
        Pawbright.Park.Park.iDelBox();
        Pawbright.Park.BeautyPark.iDelBox();
        if (Dialog(json.GetRecd<string>("rt")) is { } code) MsgConfirmUI.Alert(code);
    }

    /// <summary>"rt" 1 the chest was opened already, 2 it held nothing.</summary>
    public static string? Dialog(string? rt) => rt switch { "1" => "10012", "2" => "10051", _ => null };

    static string Text(IDictionary<string, object?> t, string k) => t.TryGetValue(k, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? "" : "";

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    // The entry's name once it is in the bag; an item the table lacks is skipped.
    static string? AddToBag(string id, string idx, string n)
    {
        if (id.Length == 0) return null;
        if (ItemMgr.i[id] is not { } def)
        {
            GameLog.Warning("[ChestsNewAction.AddToBag] no item " + id);
            return null;
        }
        if (BagMgr.i.AddItem(id, idx) is not { } item) return null;
        if (int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) && count > 0) item.num = count;
        BagMgr.i.UpdItem(item);
        return def.name;
    }
}
