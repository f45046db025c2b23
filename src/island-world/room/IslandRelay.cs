using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Pawbright.IslandWorld;

/// <summary>
/// The game server's reply relayed by the island server (push 4007): the player's island values and
/// balances, the bag entries (dig finds, rewards, the shovel and the story fragments), the rankings and the prize spot.
/// </summary>
public static class IslandRelay
{
    public const int MaxCount = 9999;

    public static void Apply(string text, GameSceneDataComponent? sceneData)
    {
        JsonObject? o;
        try { o = JsonNode.Parse(text) as JsonObject; }
        catch (System.Text.Json.JsonException e)
        {
            GameLog.Warning("[IslandRelay.Apply] not JSON: " + e.Message);
            return;
        }
        if (o is null)
        {
            GameLog.Warning("[IslandRelay.Apply] not a JSON object");
            return;
        }
        GameLog.Log("海岛php服务器回复" + text.Length);
        var cmd = Str(o["cmd"]);
        var refresh = false;
        // The entries are read once; both the account's adds and command 7's counts walk the same list.
        var entries = BagEntries(o).ToList();
        if (o["w_user_land"] is JsonObject land)
        {
            if (land["data"] is JsonObject data) WriteLand(data);
            ApplyMoney(o);
            foreach (var (id, idx, _) in entries) BagMgr.i.AddItem(id, idx);
            refresh = true;
        }
        // The rankings go out as the game's own tables and lists, as every other handler receives them.
        else if (o["rank_total"] is JsonObject total && Game(total) is Dictionary<string, object?> t) MessageManager.Instance.Publish(Message.ISLAND_GET_ACTIVITY_RANK, t);
        else if (o["w_land_score_rank"] is JsonArray rank && Game(rank) is List<object?> l) MessageManager.Instance.Publish(Message.ISLAND_GET_ACTIVITY_RANK, l);
        else if (o["position"] is JsonObject p)
        {
            int x = Int(p["x"]) ?? 0, z = Int(p["z"]) ?? 0;
            GameLog.Log("更新大奖坐标 x = " + x + " z = " + z);
            if (sceneData is not null) sceneData.AwardPos = new Vector3(x, 0, z);
        }
        if (cmd == "7")
        {
            if (!refresh) ApplyMoney(o);
            foreach (var (id, idx, n) in entries)
            {
                if (BagMgr.i.GetIslandTreasureFragmentById(id) is { } held)
                {
                    held.num = n;
                    BagMgr.i.UpdItem(held);
                }
                else BagMgr.i.AddItem(id, idx);
            }
            refresh = true;
        }
        // One refresh per reply, after the balances and the bag are written.
        if (refresh) MessageManager.Instance.Publish(Message.ISLAND_PHP_RESPONSE_REFRESH);
    }

    // Only the values the reply names are written; a missing key keeps what the player had.
    static void WriteLand(JsonObject d)
    {
        if (DataFactory.MyUserData is not { } me) return;
        if (Int(d["chanzi"]) is { } chanzi) me.islandShovelNum = chanzi;
        if (Int(d["score"]) is { } score) me.islandScore = score;
        if (Int(d["buyBindBonesTimes"]) is { } times) me.islandBuyBindBonesTime = times;
        if (d["openChanziMiddle"] is { } middle) me.openChanziMiddle = Bool(middle);
        if (d["openChanziTop"] is { } top) me.openChanziTop = Bool(top);
        if (d["exchangeChanzi"] is JsonObject ex) me.exchangChanzi = ex.ToDictionary(k => k.Key, k => (object?)k.Value?.ToJsonString());
    }

    static void ApplyMoney(JsonObject o)
    {
        if (o["md"] is not JsonObject md || DataFactory.MyUserData is not { } me) return;
        if (Int(md["rmb"]) is { } rmb) me.rmbMoney = rmb;
        if (Int(md["gm"]) is { } gm) me.gameMoney = gm;
        if (Int(md["bind_rmb"]) is { } bound) me.bindRMB = bound;
    }

    /// <summary>Whether a relayed bag entry may reach the bag: any item the game defines (dig finds and rewards included).</summary>
    public static bool IsIslandItem(string id) => ItemMgr.i[id] is not null;

    static IEnumerable<(string Id, string Idx, int N)> BagEntries(JsonObject o)
    {
        if (o["bd"] is not JsonArray bd) yield break;
        foreach (var e in bd)
        {
            var id = Str(e?["i"]);
            if (id.Length == 0) continue;
            var n = Int(e?["n"]) ?? 0;
            if (!IsIslandItem(id) || n is < 0 or > MaxCount)
            {
                GameLog.Warning("[IslandRelay] bag entry refused: " + (id.Length <= 8 ? id : id[..8]) + " x" + n);
                continue;
            }
            yield return (id, Str(e?["idx"]), n);
        }
    }

    static object? Game(JsonNode n) => JSONObject.Decode(n.ToJsonString());

    static string Str(JsonNode? n) => n is JsonValue v ? v.ToString() : "";

    static int? Int(JsonNode? n) => n is JsonValue && int.TryParse(Str(n), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;

    static bool Bool(JsonNode? n) => Str(n) is "true" or "True" or "1";
}
