using System.Globalization;
using System.Text;

namespace Pawbright.IslandWorld;

/// <summary>One island room as the list shows it; the argument of the enter request.</summary>
public sealed class ServerListItem
{
    public int id;
    public string name = "";
    public int state;
    public int curNum;
    public int maxNum;
    public int lvLimit;
    public int vipLimit;
    public int type;
}

/// <summary>
/// The island room list: the rooms of the room table three to a row, each with its live player count and load
/// word; picking one and confirming leaves the park and asks the world manager to enter it.
/// </summary>
public sealed partial class UIWIndowIslandServerListNew : QhBaseUI
{
    public const int PerGroup = 3;
    public const string CountPath = "api/serverusercount?roomids=";

    static UIWIndowIslandServerListNew? _instance;

    public static UIWIndowIslandServerListNew? Instance => _instance is { IsDestroyed: false } w ? w : null;

    public UIScrollView? serverListScrollView;
    public Node? serverListContent;
    public Node? selectBg;
    public List<List<ServerListItem>> serverData = [];
    public Dictionary<int, ServerListItem> serverDict = [];
    public int selectId;
    public List<IslandServerGroupItem> serverGroup = [];

    /// <summary>Whether the rows were filled from a count reply.</summary>
    public bool countsShown;

    public static void OpenUI()
    {
        GC();
        UIParent.AddUIToLayer<UIWIndowIslandServerListNew>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("界面关闭");
        UIParent.RemoveUI(w);
    }

    public override void AwakeImpl()
    {
        _instance = this;
        selectBg?.SetActive(false);
        serverGroup = serverListContent is null
            ? []
            : serverListContent.Children.Where(n => n.ActiveSelf).Select(n => n.GetComponent<IslandServerGroupItem>()).OfType<IslandServerGroupItem>().ToList();
        (serverData, serverDict) = BuildRooms(IslandGlobalManager.Instance.serverListXmlData);
        if (CountAddress() is { } address) StartRoutine(QueryCounts(address));
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The table's rooms in groups of three, in table order, and by id.</summary>
    public static (List<List<ServerListItem>> groups, Dictionary<int, ServerListItem> byId) BuildRooms(IEnumerable<CfgIslandServerListItem> rows)
    {
        var groups = new List<List<ServerListItem>>();
        var byId = new Dictionary<int, ServerListItem>();
        var counter = 0;
        foreach (var row in rows)
        {
            if (counter == 0) groups.Add([]);
            var room = new ServerListItem
            {
                id = row.land_id, name = row.land_name, maxNum = row.land_num_limit, lvLimit = row.land_level_limit,
                vipLimit = row.land_vip, type = row.land_type,
            };
            groups[^1].Add(room);
            byId[room.id] = room;
            counter = groups[^1].Count == PerGroup ? 0 : counter + 1;
        }
        return (groups, byId);
    }

    /// <summary>Every room id of the list, each followed by ",".</summary>
    public string GetServerListParam()
    {
        var sb = new StringBuilder();
        foreach (var group in serverData)
            foreach (var room in group)
                sb.Append(room.id.ToString(CultureInfo.InvariantCulture)).Append(',');
        return sb.ToString();
    }

    /// <summary>
    /// The count query's base: the editor base while the world manager's native switch is on, in a debug build
    /// only, and either only when it names one of the game's own server hosts; none otherwise, and the list keeps
    /// its template rows.
    /// </summary>
    public static string? CountBase(bool isNativeServer)
    {
#if DEBUG
        if (isNativeServer && Constants.IsAllowedServerAddress(Constants.island_server_list_domain_editor)) return Constants.island_server_list_domain_editor;
#endif
        return Constants.IsAllowedServerAddress(Constants.island_server_list_domain) ? Constants.island_server_list_domain : null;
    }

    string? CountAddress()
    {
        if (CountBase(GameWorldManger.Instance.isNativeServer) is not { } b)
        {
            GameLog.Warning("[UIWIndowIslandServerListNew] no allowed room-count address");
            return null;
        }
        var address = b + CountPath + GetServerListParam();
        GameLog.Log("请求海岛服务器列表" + address);
        return address;
    }

    System.Collections.IEnumerator QueryCounts(string address)
    {
        var get = VoruDE.HttpManager.Get(address);
        while (!get.IsCompleted) yield return new WaitForSecondsRealtime(0.1f);
        if (IsDestroyed || get.IsFaulted || get.IsCanceled) yield break;
        if (ApplyCounts(get.Result)) ShowRows();
    }

    /// <summary>Takes the counts of a reply's "data" (room id to players); false, and nothing changed, for an empty or unreadable reply.</summary>
    public bool ApplyCounts(string? reply)
    {
        if (string.IsNullOrEmpty(reply)) return false;
        var counts = new List<(int id, int n)>();
        try
        {
            if (JSONObject.Parse(reply).GetRecd<Dictionary<string, object?>>("data") is not { } data) return false;
            foreach (var (k, v) in data)
            {
                if (!int.TryParse(k, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)
                    || !int.TryParse(Convert.ToString(v, CultureInfo.InvariantCulture), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                    return false;
                counts.Add((id, n));
            }
        }
        catch (FormatException) { return false; }
        foreach (var (id, n) in counts)
            if (serverDict.TryGetValue(id, out var room)) room.curNum = n;
        return true;
    }

    public void ShowRows()
    {
        for (var i = 0; i < serverGroup.Count; i++)
        {
            var shown = i < serverData.Count;
            serverGroup[i].Node.SetActive(shown);
            if (shown) serverGroup[i].ShowGroup(serverData[i], selectBg);
        }
        countsShown = true;
    }

    public void OnSelect(IslandServerItem row)
    {
        if (row.itemData is not { } room) return;
        selectId = room.id;
        if (selectBg is null) return;
        selectBg.SetParent(row.Node, false);
        selectBg.LocalPosition = System.Numerics.Vector3.Zero;
        selectBg.SetActive(true);
    }

    public void OnCloseBtnClick() => GC();

    /// <summary>A VIP at or above the room's limit enters any room; others need the level and a free place.</summary>
    public static bool Admits(ServerListItem room, UserData me) =>
        me.vipLvl >= room.vipLimit || (me.level >= room.lvLimit && room.curNum < room.maxNum);

    public void OnCertainBtnClick()
    {
        if (selectId < 1 || !serverDict.TryGetValue(selectId, out var room) || DataFactory.MyUserData is not { } me) return;
        if (Admits(room, me)) EnterIsland();
    }

    public void EnterIsland()
    {
        if (!serverDict.TryGetValue(selectId, out var room)) return;
        Pawbright.Park.Park.Leave();
        MainUI.GC();
        if (FingerManager.i is { } finger) finger.Enabled = false;
        MessageManager.Instance.Publish(Message.GAMEMANGER_ENTER_GAME_REQUEST, room);
        GC();
    }
}

/// <summary>One row of three rooms.</summary>
public sealed class IslandServerGroupItem : Behaviour
{
    public void ShowGroup(List<ServerListItem> rooms, Node? selectBg)
    {
        var k = 0;
        foreach (var child in Node.Children.ToList())
        {
            if (child.GetComponent<IslandServerItem>() is not { } item) continue;
            var shown = k < rooms.Count;
            child.SetActive(shown);
            if (shown) item.ShowItem(rooms[k], selectBg);
            k++;
        }
    }
}

/// <summary>One room: name, id, load word and count, coloured by the load.</summary>
public sealed class IslandServerItem : Behaviour
{
    public ServerListItem? itemData;
    public Node? bgState1, bgState2;
    public UILabel? stateLabel, numLabal, nameLabel, idLabel;
    public Node? selectBg;

    const string Crowded = "974833", Free = "439733";

    /// <summary>The load word and count text: crowded from 95 %, busy above 75 %, free up to 75 %.</summary>
    public static (string state, string num) LoadTexts(int cur, int max)
    {
        var r = max == 0 ? (cur > 0 ? double.PositiveInfinity : 0) : (double)cur / max;
        var (word, colour) = r >= 0.95 ? ("拥挤", Crowded) : r > 0.75 ? ("繁忙", Crowded) : ("空闲", Free);
        return ($"[{colour}]{word}[-]", string.Create(CultureInfo.InvariantCulture, $"[{colour}]{cur}/{max}[-]"));
    }

    public void ShowItem(ServerListItem room, Node? frame)
    {
        itemData = room;
        selectBg = frame;
        if (Node.Find("SelectItem") is not null && frame is not null)
            frame.SetActive(UIWIndowIslandServerListNew.Instance?.selectId == room.id);
        bgState1?.SetActive(room.state == 1);
        bgState2?.SetActive(room.state == 2);
        if (nameLabel is not null) nameLabel.Text = room.name;
        if (idLabel is not null) idLabel.Text = room.id.ToString(CultureInfo.InvariantCulture);
        var (state, num) = LoadTexts(room.curNum, room.maxNum);
        if (stateLabel is not null) stateLabel.Text = state;
        if (numLabal is not null) numLabal.Text = num;
    }

    public void OnSelectItemClick() => UIWIndowIslandServerListNew.Instance?.OnSelect(this);
}
