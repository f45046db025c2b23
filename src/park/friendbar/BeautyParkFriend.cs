namespace Pawbright.Park;

/// <summary>
/// The friend and blacklist bar bound to the beauty-park manager, from the same level "Friend". No feature opens
/// it now; the manager and the beauty park call its static entry points, which do nothing while no bar exists.
/// </summary>
public sealed class BeautyParkFriend : FrdBar<BeautyParkFriend>
{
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
}
