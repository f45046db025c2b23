/*
 * Builds requests from a module, a command and optional pairs, and hands them to HTTPClientManager
 * for sending.
 */
namespace Pawbright.Foundation;

// Request shortcuts of the features.
public partial class GameUtils
{
    /// <summary>A request of module <paramref name="msg"/> and command <paramref name="cmd"/> with key/value pairs.</summary>
    public static JSONObject GetJSONObject(string msg, object? cmd, params object?[]? paramVals)
    {
        var json = new JSONObject();
        json.Add("m", msg);
        json.Add("cmd", cmd);
        if (paramVals is not null)
        {
            // Names and values alternate, so "di", 7, "lv", 3 adds two fields. An odd count would
            // leave a name without its value and is refused before any pair is added.
            if (paramVals.Length % 2 != 0)
                throw new ArgumentException("[GameUtils.GetJSONObject] key/value pairs expected", nameof(paramVals));
            for (int k = 0; k < paramVals.Length; k += 2)
                json.Add(Convert.ToString(paramVals[k], System.Globalization.CultureInfo.InvariantCulture) ?? "", paramVals[k + 1]);
        }
        return json;
    }

    public static void SendMsg(string msg, object? cmd, params object?[]? paramVals) =>
        SendMsg(GetJSONObject(msg, cmd, paramVals));

    public static void SendMsg(JSONObject json) => HTTPClientManager.i.SendMsg(json);
}
