using System.Globalization;
using Phb = Pawbright.ConfigData.ProtocolConstants.PhbConst;

namespace Pawbright.Tasks;

/// <summary>
/// The rankings of module "phbnew": ten general rankings kept by type for the login (rows only accumulate), the
/// player's own place in each, the beauty street's contest ranking, and the daily report of the bag's beauty cups.
/// </summary>
public sealed class CPhbDataMgr : AbstractBaseAction
{
    public const int PHBType = 100, BeautyPHBType = 101;

    static CPhbDataMgr? _i;

    public static CPhbDataMgr i
    {
        get
        {
            if (_i is null)
            {
                _i = new CPhbDataMgr();
                _i.Init();
            }
            return _i;
        }
    }

    public Dictionary<string, BeautyPHBItem> m_pDicData = null!;
    public List<BeautyPHBItem> m_pListData = null!;
    public bool m_bRequested;
    public BeautyPHBItem? m_pBeautyItem;
    public Dictionary<string, PhbItem>[] phbitemss = null!;
    public List<PhbItem>[] _phbitemss = null!;
    public bool[] reqDataArr = null!;
    public PhbItem?[] arrmyPhbItem = null!;

    public void Init()
    {
        m_pDicData = new Dictionary<string, BeautyPHBItem>(StringComparer.Ordinal);
        m_pListData = [];
        m_bRequested = false;
        phbitemss = new Dictionary<string, PhbItem>[Phb.TYPE_MAX];
        _phbitemss = new List<PhbItem>[Phb.TYPE_MAX];
        for (var k = 0; k < Phb.TYPE_MAX; k++)
        {
            phbitemss[k] = new Dictionary<string, PhbItem>(StringComparer.Ordinal);
            _phbitemss[k] = [];
        }
        reqDataArr = new bool[Phb.TYPE_MAX];
        arrmyPhbItem = new PhbItem?[Phb.TYPE_MAX];
    }

    public static void LogoutGC() => _i = null;

    public List<PhbItem> this[int type] => _phbitemss[type];

    public PhbItem this[int type, int sub] => _phbitemss[type][sub];

    public List<BeautyPHBItem> getBeautyList() => m_pListData;

    public List<BeautyPHBItem> GetBeautyParkList() => BeautyParkMgr.i.GetBeautyParkList();

    public void SetIData(int type, PhbItem row)
    {
        phbitemss[type][row.userId] = row;
        _phbitemss[type].Add(row);
    }

    public void SetBeautyData(BeautyPHBItem row)
    {
        m_pDicData[row.m_strUserID] = row;
        m_pListData.Add(row);
    }

    static bool InRange(int type) => type is >= 0 and < Phb.TYPE_MAX;

    /// <summary>The leaderboard on VIP; fetched once a login, later opens show the stored rows.</summary>
    public static void OpenPhbUI()
    {
        var m = i;
        if (!m.reqDataArr[Phb.TYPE_VIP] && m._phbitemss[Phb.TYPE_VIP].Count == 0)
        {
            m.reqDataArr[Phb.TYPE_VIP] = true;
            ReqPhbData(Phb.TYPE_VIP, "0");
        }
        PhbUI.OpenUI(Phb.TYPE_VIP, true);
    }

    /// <summary>The beauty street's contest ranking.</summary>
    public static void OpenBeautyPHBUI()
    {
        var m = i;
        if (!m.m_bRequested && m.m_pListData.Count == 0)
        {
            m.m_bRequested = true;
            RequestBeautyPHBData("0");
        }
        PhbBeautyUI.OpenUI(true);
    }

    /// <summary>Asks for a page of a type once in the login: a second tap on a tab still empty sends nothing.</summary>
    public static void ReqPhbTab(int type)
    {
        if (!InRange(type) || i.reqDataArr[type] || i._phbitemss[type].Count > 0) return;
        i.reqDataArr[type] = true;
        ReqPhbData(type, "0");
    }

    // A page that never came is asked for again at the next opening, not waited for all login.
    public override void Lost(JSONObject json)
    {
        var cmd = json.GetSend<string>("cmd");
        if (cmd == Phb.TYPE_GET_BTY.ToString(CultureInfo.InvariantCulture)) m_bRequested = false;
        else if (int.TryParse(cmd, NumberStyles.Integer, CultureInfo.InvariantCulture, out var type) && InRange(type)) reqDataArr[type] = false;
    }

    public static void ReqPhbData(int type, string page) =>
        GameUtils.SendMsg(Phb.MSG_VAL, type.ToString(CultureInfo.InvariantCulture), Phb.CMD_AKS_PAGE_INDEX, page);

    public static void RequestBeautyPHBData(string page) =>
        GameUtils.SendMsg(Phb.MSG_VAL, Phb.TYPE_GET_BTY, Phb.CMD_AKS_PAGE_INDEX, page);

    /// <summary>Reports the bag's beauty cups and beauty-park cups (command 18); the server counts its own bag anyway.</summary>
    public static void SendBeautyCupNumMsg(int num, int streetNum) =>
        GameUtils.SendMsg(Phb.MSG_VAL, Phb.CMD_SEND_CUP_NUM, Phb.BEAUTY_CUP_NUM, num, Phb.STREET_BTYCUP_NUM, streetNum);

    /// <summary>Whether no cup report was answered yet today by the device's date.</summary>
    public bool IsCanSendCupMsg => CanSendCupMsg(EngineTools.GetPlayerPrefsString(Phb.BEAUTY_CUP_SEND_TIME), Clock.deviceNow);

    /// <summary>Stored invariant, compared as whole dates: a stamp that does not read counts as none.</summary>
    public static bool CanSendCupMsg(string? stored, DateTime now) =>
        string.IsNullOrEmpty(stored)
        || !DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
        || !CommonUtils.IsSameDay(at, now);

    public void RecordSendCupMsgTime() =>
        EngineTools.SetPlayerPrefsStr(Phb.BEAUTY_CUP_SEND_TIME, Clock.deviceNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));

    public void ClearWhenOpen()
    {
        foreach (var t in new[] { Phb.TYPE_WEEK_SEND, Phb.TYPE_STREET_BTY_CUP })
        {
            reqDataArr[t] = false;
            _phbitemss[t].Clear();
        }
    }

    void ClearType(int type)
    {
        phbitemss[type].Clear();
        _phbitemss[type].Clear();
    }

    static int Lenient(object? v) =>
        int.TryParse(Convert.ToString(v, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public override void DoSuccess(JSONObject json)
    {
        var cmd = Lenient(json.GetSend<object>("cmd"));
        var page = Lenient(json.GetSend<object>(Phb.CMD_AKS_PAGE_INDEX));
        switch (cmd)
        {
            case Phb.TYPE_WEEK_SEND: Flowers(json); break;
            case Phb.TYPE_GET_BTY: Beauty(json, page); break;
            case 18: RecordSendCupMsgTime(); break;
            default: General(json, cmd, page); break;
        }
    }

    void General(JSONObject json, int type, int page)
    {
        if (json.GetRecd<List<object?>>(Phb.DATA) is not { } rows)
        {
            MsgConfirmUI.Alert("10159");
            return;
        }
        if (page is < 0 or > 9 || !InRange(type)) return;
        if (page == 0 && json.GetRecd<Dictionary<string, object?>>(Phb.MY_PHB) is { } mine)
        {
            var own = PhbItem.Read(mine, type);
            own.type = 0;
            own.id = own.fname = "";
            arrmyPhbItem[type] = own;
        }
        // A first page answers afresh: a repeated request does not list its rows twice.
        if (page == 0) ClearType(type);
        foreach (var e in rows.OfType<Dictionary<string, object?>>()) SetIData(type, PhbItem.Read(e, type));
        PhbUI.OpenUI(type, true);
    }

    void Flowers(JSONObject json)
    {
        if (json.GetRecd<List<object?>>(Phb.DATA) is not { } rows) return;
        var me = DataFactory.myUserId ?? "";
        if (Lenient(json.GetSend<object>(Phb.CMD_AKS_PAGE_INDEX)) == 0) ClearType(Phb.TYPE_WEEK_SEND);
        foreach (var e in rows.OfType<Dictionary<string, object?>>())
        {
            var row = PhbItem.Read(e, Phb.TYPE_WEEK_SEND);
            SetIData(Phb.TYPE_WEEK_SEND, row);
            if (row.userId == me) arrmyPhbItem[Phb.TYPE_WEEK_SEND] = row;
        }
        PhbUI.OpenUI(Phb.TYPE_WEEK_SEND, true);
    }

    void Beauty(JSONObject json, int page)
    {
        if (json.GetRecd<List<object?>>(Phb.DATA) is not { } rows)
        {
            TipDlg.AlertMsgId("10159");
            return;
        }
        if (page is < 0 or > 9) return;
        if (page == 0 && json.GetRecd<Dictionary<string, object?>>(Phb.MY_PHB) is { } mine) m_pBeautyItem = BeautyPHBItem.ReadOwn(mine);
        if (page == 0)
        {
            m_pDicData.Clear();
            m_pListData.Clear();
        }
        var k = 0;
        foreach (var e in rows.OfType<Dictionary<string, object?>>()) SetBeautyData(BeautyPHBItem.Read(e, page, k++));
        PhbBeautyUI.OpenUI(false);
    }
}
