namespace Pawbright.Park;

/// <summary>
/// The friend and blacklist views a scene friend bar reads and changes. <see cref="ParkMgr"/> holds the lists;
/// <see cref="BeautyParkMgr"/> reads them from there and refreshes its own bar after a change.
/// </summary>
public interface IFrdLists
{
    int frdCnt { get; }
    int blacklistLength { get; }
    bool HasFrd(int idx);
    bool HasBlackList(int idx);
    User? GetFrd(int idx);
    User? GetBlacklist(int idx);
    User? GetFrdByQhId(string? id);
    User? GetUserFromBlacklistByID(string? id);
    int GetFrdIdx(int id);
    void SwitchFilterFrd(bool isFilter);
    void FilterFrdByInGame();
    void ClearFilterFrd();
    void InitFrd(SimpleCall? callback = null);
    void VisitUser(string id);
    void DelFrd(User u);
    void DelFromBlackListt(User u);
}
