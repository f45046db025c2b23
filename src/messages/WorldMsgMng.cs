using System.Globalization;

namespace Pawbright.Messages;

/// <summary>
/// The world broadcasts: three queues (the own ones first, then the precious gifts, then the rest) and the highest id
/// seen, kept in the preferences so a restart shows no old broadcast again. The manager lives for the whole process.
/// </summary>
public partial class WorldMsgMng
{
    public const string WORLD_MSG_MAX_ID = "world_msg_max_id_4";

    /// <summary>How long a broadcast stays worth showing, on the server clock.</summary>
    public static readonly TimeSpan FreshFor = TimeSpan.FromMinutes(15);

    static WorldMsgMng? _i;

    public static WorldMsgMng i
    {
        get
        {
            if (_i is not null) return _i;
            _i = new WorldMsgMng();
            _i.InitMaxId();
            return _i;
        }
    }

    public int maxId;
    public readonly Queue<WorldMsgData> world100DataList = new();
    public readonly LinkedList<WorldMsgData> worldDataList = new();
    public readonly LinkedList<WorldMsgData> myWorldDataList = new();
    public readonly Dictionary<int, bool> hasAdded = [];

    void InitMaxId()
    {
        if (Preferences.HasKey(WORLD_MSG_MAX_ID)) maxId = Preferences.GetInt(WORLD_MSG_MAX_ID);
    }

    // The manager and its seen ids stay for the process; only the broadcasts naming the player leave with the player.
    public static void LogoutGC() => _i?.myWorldDataList.Clear();

    static int GiftLevel(string itemId) =>
        GiftManager.i.GetData(itemId) is { } gift ? ConfigParse.LenientInt(gift.praticle) : 0;

    /// <summary>Takes a broadcast reply: fresh rows into their queues, the highest id stored, then the marquee asked to play.</summary>
    public void ParseData(JSONObject json)
    {
        if (!BaseData.showWorldMsg) return;
        var world = json.GetRecd<List<object?>>("world_msg_data") ?? [];
        var gifts = json.GetRecd<List<object?>>("wgiftdata") ?? [];
        var rows = world.Concat(gifts).ToList();
        if (rows.Count == 0) return;
        var seen = maxId;
        var me = DataFactory.myUserId ?? "";
        for (var k = rows.Count - 1; k >= 0; k--)
        {
            if (rows[k] is not Dictionary<string, object?> row) continue;
            var id = CommonUtils.GetVal<int>(row, "id");
            if (id > maxId) maxId = id;
            var created = Convert.ToString(row.GetValueOrDefault("g_c"), CultureInfo.InvariantCulture) ?? "";
            if (!DateTime.TryParse(created, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
                || BaseData.nowServerDateTime - at >= FreshFor) continue;
            if (id <= seen || !hasAdded.TryAdd(id, true)) continue;
            var msg = new WorldMsgData { id = id, isMy = k >= world.Count };
            msg.Content = CommonUtils.Base64Decode(Convert.ToString(row.GetValueOrDefault("content"), CultureInfo.InvariantCulture));
            if (me.Length > 0 && (msg.userId == me || msg.tUserId == me)) myWorldDataList.AddFirst(msg);
            else
            {
                var level = GiftLevel(msg.itemId);
                if (level > 100) world100DataList.Enqueue(msg);
                else if (level > 10) worldDataList.AddFirst(msg);
                else worldDataList.AddLast(msg);
            }
        }
        if (maxId > 0) Preferences.SetInt(WORLD_MSG_MAX_ID, maxId);
        BrodcastUI.i?.PlayNotice();
    }

    /// <summary>The next broadcast to scroll: an own one, else a precious gift, else the first of the rest; none when all are empty.</summary>
    public WorldMsgData? TakeNext(bool playing, out bool own)
    {
        own = myWorldDataList.Count > 0;
        if (own)
        {
            var m = myWorldDataList.First!.Value;
            myWorldDataList.RemoveFirst();
            return m;
        }
        if (playing) return null;
        if (world100DataList.Count > 0) return world100DataList.Dequeue();
        if (worldDataList.Count == 0) return null;
        var w = worldDataList.First!.Value;
        worldDataList.RemoveFirst();
        return w;
    }
}
