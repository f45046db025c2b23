/*
 * Applies the server's answers about a street chest to the player's power, the bag and the chest
 * in the park. On success only command "2" is handled, and the bag is filled before the chest
 * opens; a refusal removes the chest whatever the command was. Both end with a dialog when "rt"
 * has a code that Dialog knows.
 */
using System.Globalization;

namespace Pawbright.ActivitiesPass;

// The street chests' replies: power from "p", the gains of "bd" into the bag, the opening or removal of the chest.
public sealed class ChestsNewAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        if (json.GetSend<string>("cmd") != "2") return;
        if (json.RecdHasKey("p") && DataFactory.MyUserData is { } me) me.power = json.GetRecd<int>("p");
        if (json.GetRecd<List<object?>>("bd") is { } rows)
            foreach (var r in rows)
                if (r is IDictionary<string, object?> t) AddToBag(Text(t, "i"), Text(t, "idx"), Text(t, "n"));
        Pawbright.Park.Park.iOpenBox();
        if (Dialog(json.GetRecd<string>("rt")) is { } code) MsgConfirmUI.Alert(code);
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        Pawbright.Park.Park.iDelBox();
        if (Dialog(json.GetRecd<string>("rt")) is { } code) MsgConfirmUI.Alert(code);
    }

    /// <summary>"rt" 1 the chest was opened already, 2 it held nothing.</summary>
    public static string? Dialog(string? rt) => rt switch { "1" => "10012", "2" => "10051", _ => null };

    /// <summary>
    /// A missing key gives an empty text, and a number 5 and a text "5" both give "5".
    /// </summary>
    static string Text(IDictionary<string, object?> t, string k) => t.TryGetValue(k, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? "" : "";

    static void AddToBag(string id, string idx, string n)
    {
        // Rows with an empty id, an id ItemMgr does not know, or no item returned by the bag are
        // skipped.
        if (id.Length == 0 || ItemMgr.i[id] is null || BagMgr.i.AddItem(id, idx) is not { } item) return;
        // The count replaces the item's number instead of adding to it: "5" makes it 5. Zero or
        // unreadable text keeps the number AddItem left.
        if (int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) && count != 0) item.num = count;
        BagMgr.i.UpdItem(item);
    }
}
