using System.Numerics;

namespace Pawbright.Dogs;

/// <summary>The droppings by house owner and uuid, their scene objects, and the requests of module "sh".</summary>
public static class ShitManager
{
    /// <summary>Owner's user id → uuid → record.</summary>
    public static readonly Dictionary<string, Dictionary<string, ShitData>> shitDataDict = new(StringComparer.Ordinal);

    static string ShownOwner => (Global.i?.IsMyRoom ?? true) ? DataFactory.myUserId ?? "" : DataFactory.visitUserId;

    public static void SendGetMsg(string userId, string cmd)
    {
        if (!GameUtils.ChkNowUserId(userId)) return;
        GameUtils.SendMsg("sh", cmd, "u", userId);
    }

    public static void UpdBB() => SendGetMsg(DataFactory.myUserId ?? "", "4");

    /// <summary>
    /// Files a dog's new dropping with the server; the reply's uuid replaces the one made here, so that
    /// cleaning it later names a dropping the server knows.
    /// </summary>
    public static void SendCreate(ShitData data)
    {
        var json = GameUtils.GetJSONObject("sh", "1", "u", data.userId, "px", data.posX, "pz", data.posZ);
        json.JustAdd("uuid", data.uid);
        GameUtils.SendMsg(json);
    }

    public static ShitData? NewShitData(string userId, string uid, int posX, int posZ)
    {
        if (shitDataDict.TryGetValue(userId, out var had) && had.ContainsKey(uid)) return null;
        var d = new ShitData { uid = uid, userId = userId, posX = posX, posZ = posZ };
        AddShitData(d);
        return d;
    }

    public static void AddShitData(ShitData data)
    {
        if (string.IsNullOrEmpty(data.uid)) return;
        if (!shitDataDict.TryGetValue(data.userId, out var map)) shitDataDict[data.userId] = map = new(StringComparer.Ordinal);
        map.TryAdd(data.uid, data);
    }

    public static Shit? CreateShit(string userId, string uid, int posX, int posZ)
    {
        if (NewShitData(userId, uid, posX, posZ) is not { } d) return null;
        var item = CreateShitNoData(posX, posZ);
        Link(d, item);
        return item;
    }

    public static Shit? CreateShitNoData(int posX, int posZ)
    {
        if (ItemManager.GetNewItem<Shit>(Shit.ItemId) is not { } item) return null;
        ItemManager.PutOnDropTier(item, new Vector3(posX, 0.1f, posZ));
        var b = item.Body;
        b.UseGravity = false;
        b.IsKinematic = true;
        return item;
    }

    static void Link(ShitData d, Shit? item)
    {
        if (item is null) return;
        item.dustData = d;
        d.shown = item;
    }

    public static void CreateAllShit() => CreateAllShit(ShownOwner);

    /// <summary>Scene objects for the owner's records that have none in the scene.</summary>
    public static void CreateAllShit(string userId)
    {
        if (!shitDataDict.TryGetValue(userId, out var map)) return;
        foreach (var d in map.Values)
        {
            if (d.shown is { IsDestroyed: false }) continue;
            Link(d, CreateShitNoData(d.posX, d.posZ));
        }
    }

    public static void OnYard() => CreateAllShit();

    public static void RemoveShit(ShitData data)
    {
        if (shitDataDict.TryGetValue(data.userId, out var map) && map.TryGetValue(data.uid, out var had) && had == data) map.Remove(data.uid);
    }

    static IEnumerable<(string uid, int x, int z)> Entries(JSONObject reply)
    {
        foreach (var e in reply.GetRecd<List<object?>>("std") ?? [])
        {
            if (e is not Dictionary<string, object?> row) continue;
            yield return (CommonUtils.GetVal<string>(row, "uuid") ?? "", CommonUtils.GetVal<int>(row, "px"), CommonUtils.GetVal<int>(row, "pz"));
        }
    }

    /// <summary>A "2" reply: the owner's droppings the server has, added to the known ones; the house shown gets scene objects for them.</summary>
    public static void InitShitData(JSONObject reply)
    {
        var owner = reply.GetSend<string>("u") ?? "";
        // New droppings join the known ones; a known one stays until it is cleaned.
        foreach (var (uid, x, z) in Entries(reply))
            if (uid.Length > 0) NewShitData(owner, uid, x, z);
        if (Global.IsEnterGame && GameUtils.ChkNowUserId(owner)) CreateAllShit();
    }

    /// <summary>A "4" reply: only new uuids get a record and a scene object.</summary>
    public static void UpdData(JSONObject reply)
    {
        var owner = reply.GetSend<string>("u") ?? "";
        foreach (var (uid, x, z) in Entries(reply))
            if (uid.Length > 0) CreateShit(owner, uid, x, z);
    }

    /// <summary>A "1" reply: the record made on the client takes the server's uuid.</summary>
    public static void Created(JSONObject reply)
    {
        var owner = reply.GetSend<string>("u") ?? "";
        var local = reply.GetSend<string>("uuid") ?? "";
        var uuid = reply.GetRecd<string>("uuid") ?? "";
        if (uuid.Length == 0 || !shitDataDict.TryGetValue(owner, out var map) || !map.Remove(local, out var d)) return;
        d.uid = uuid;
        if (!map.TryAdd(uuid, d) && d.shown is { IsDestroyed: false } dup) dup.GC();
    }

    /// <summary>Records outlive no session: the next one asks the server again.</summary>
    public static void LogoutGC() => shitDataDict.Clear();
}
