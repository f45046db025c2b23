namespace Pawbright.MainScreen;

/// <summary>The older profile window (user centre), as the reply handlers reach it.</summary>
public sealed class CenterUI
{
    /// <summary>The live window; none until the window is built.</summary>
    public static CenterUI? i;

    public static bool IsOpen => i is not null;

    /// <summary>The record the window shows.</summary>
    public UserData? userData;

    /// <summary>A commit the server's text check let through, with the editor's flag; the editor sends it once built.</summary>
    public bool? pendingCommit;

    public void UpdateData(UserData data) => userData = data;

    public void CommitInfo(bool flag)
    {
        GameLog.Log("[CenterUI.CommitInfo] " + flag);
        pendingCommit = flag;
    }
}
