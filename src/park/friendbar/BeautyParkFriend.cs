namespace Pawbright.Park;

/// <summary>
/// The friend and blacklist bar bound to the beauty-park manager, from the same level "Friend". No feature opens
/// it now; the manager and the beauty park call its static entry points, which do nothing while no bar exists.
/// </summary>
public sealed class BeautyParkFriend : FrdBar
{
    static BeautyParkFriend? _i;
    public static BeautyParkFriend? i => _i is { IsDestroyed: false } b ? b : null;

    public static Locale _loc = Locale.None;
    public static int _baseQ = -1;
    public static float _currDragVal, _scale;

    protected override Locale loc { get => _loc; set => _loc = value; }
    protected override int baseQ { get => _baseQ; set => _baseQ = value; }
    protected override float currDragVal { get => _currDragVal; set => _currDragVal = value; }
    protected override float scale { get => _scale; set => _scale = value; }
    protected override bool isLive => _i == this;
    protected override void Register() => _i = this;
    protected override void Unregister() => _i = null;
    protected override string LogName => nameof(BeautyParkFriend);
    protected override Texture2D? DarkTt => DarkUI.i?.darkTt;

    // The button texts take the button font at every activation; nothing more at creation.
    protected override void SetFonts() { }

    static BeautyParkMgr M => BeautyParkMgr.i;
    protected override int frdCnt => M.frdCnt;
    protected override int blacklistLength => M.blacklistLength;
    protected override bool HasFrd(int idx) => M.HasFrd(idx);
    protected override bool HasBlackList(int idx) => M.HasBlackList(idx);
    protected override User? GetFrd(int idx) => M.GetFrd(idx);
    protected override User? GetBlacklist(int idx) => M.GetBlacklist(idx);
    protected override User? GetFrdByQhId(string id) => M.GetFrdByQhId(id);
    protected override User? GetUserFromBlacklistByID(string id) => M.GetUserFromBlacklistByID(id);
    protected override int GetFrdIdx(int id) => M.GetFrdIdx(id);
    protected override void SwitchFilterFrd(bool isFilter) => M.SwitchFilterFrd(isFilter);
    protected override void FilterFrdByInGame() => M.FilterFrdByInGame();
    protected override void ClearFilterFrd() => M.ClearFilterFrd();
    protected override void InitFrd(SimpleCall callback) => M.InitFrd(callback);
    protected override void VisitUser(string id) => M.VisitUser(id);
    protected override void DelFrd(User u) => M.DelFrd(u);
    protected override void DelFromBlackListt(User u) => M.DelFromBlackListt(u);

    public static void Act()
    {
        var at = Global.i?.loc ?? Locale.None;
        if (i is not { } bar)
        {
            if (_loc == Locale.None) Native.LoadLv(Friend.LevelName);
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

    public static void iUpdMyPic(Texture2D? tt) => i?.UpdMyPic(tt);

    public static void iGo2TarById(int id) => i?.Go2TarById(id);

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
