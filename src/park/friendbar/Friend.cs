namespace Pawbright.Park;

/// <summary>
/// The park's scene friend and blacklist bar over the park manager's lists, loaded with the level "Friend". No
/// feature opens it now; its static entry points do nothing while no bar exists.
/// </summary>
public sealed class Friend : FrdBar<Friend>
{
    public const string LevelName = "Friend";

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
}
