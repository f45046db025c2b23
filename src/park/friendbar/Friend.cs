namespace Pawbright.Park;

/// <summary>
/// The park's scene friend and blacklist bar over the park manager's lists, loaded with the level "Friend". No
/// feature opens it now; its static entry points do nothing while no bar exists.
/// </summary>
public sealed class Friend : FrdBar
{
    public const string LevelName = "Friend";

    static Friend? _i;
    public static Friend? i => _i is { IsDestroyed: false } b ? b : null;

    /// <summary>The location the bar was opened for; None when no bar is wanted.</summary>
    public static Locale _loc = Locale.None;
    public static int _baseQ = -1;

    /// <summary>Kept across the bar's removal, so a reopened bar returns to the same place.</summary>
    public static float _currDragVal, _scale;

    protected override Locale loc { get => _loc; set => _loc = value; }
    protected override int baseQ { get => _baseQ; set => _baseQ = value; }
    protected override float currDragVal { get => _currDragVal; set => _currDragVal = value; }
    protected override float scale { get => _scale; set => _scale = value; }
    protected override bool isLive => _i == this;
    protected override void Register() => _i = this;
    protected override void Unregister() => _i = null;
    protected override string LogName => nameof(Friend);
    protected override Texture2D? DarkTt => Global.i?.darkUI?.darkTt;

    protected override void SetFonts()
    {
        if (Global.i is not null) GameUtils.InitFont([m_textVisit, m_friendBtnTxt, m_blacklistBtnTxt]);
    }

    static ParkMgr M => ParkMgr.i;
    protected override int frdCnt => M.frdCnt;
    protected override int blacklistLength => M.blacklistLength;
    protected override bool HasFrd(int idx) => M.HasFrd(idx);
    protected override bool HasBlackList(int idx) => M.HasBlackList(idx);
    protected override User? GetFrd(int idx) => M.GetFrd(idx);
    protected override User? GetBlacklist(int idx) => M.GetBlacklist(idx);
    protected override User? GetFrdByQhId(string id) => ParkMgr.GetFrdByQhId(id);
    protected override User? GetUserFromBlacklistByID(string id) => M.GetUserFromBlacklistByID(id);
    protected override int GetFrdIdx(int id) => M.GetFrdIdx(id);
    protected override void SwitchFilterFrd(bool isFilter) => M.SwitchFilterFrd(isFilter);
    protected override void FilterFrdByInGame() => M.FilterFrdByInGame();
    protected override void ClearFilterFrd() => M.ClearFilterFrd();
    protected override void InitFrd(SimpleCall callback) => M.InitFrd(callback);
    protected override void VisitUser(string id) => ParkMgr.VisitUser(id);
    protected override void DelFrd(User u) => M.DelFrd(u);
    protected override void DelFromBlackListt(User u) => M.DelFromBlackListt(u);

    /// <summary>Opens the bar for the current location: loads its level once, or re-places a bar opened elsewhere.</summary>
    public static void Act()
    {
        var at = Global.i?.loc ?? Locale.None;
        if (i is not { } bar)
        {
            if (_loc == Locale.None) Native.LoadLv(LevelName);
            _loc = at;
            return;
        }
        if (_loc == at) return;
        if (_loc == Locale.Sport) SportOutUI.i?.FrdUnact();
        _loc = at;
        bar.SetShowType(FRIEND_LIST);
    }

    public static void Unact()
    {
        i?.Node.Destroy();
        if (_loc == Locale.Sport) SportOutUI.i?.FrdUnact();
    }

    public static void iUpdFrd() => i?.Refresh();

    public static void UpdateBlackList() => i?.Refresh();

    /// <summary>The user centre's own head picture arrived.</summary>
    public static void iUpdMyPic(Texture2D? tt) => i?.UpdMyPic(tt);

    public static void iGo2TarById(int id) => i?.Go2TarById(id);

    /// <summary>False hides the visit, invite and delete buttons; true shows them for the bar's <c>frd</c>, set first.</summary>
    public static bool iVisitAct
    {
        get => i?.isVisitShown ?? false;
        set => i?.VisitAct(value);
    }

    public static void LogoutGC()
    {
        _currDragVal = 0;
        _scale = 0;
    }
}
