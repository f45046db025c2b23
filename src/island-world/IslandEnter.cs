namespace Pawbright.IslandWorld;

/// <summary>The island entrance in the park street; the island's own server list comes with the island.</summary>
public sealed class IslandEnter : Behaviour
{
    /// <summary>Whether the island is offered: the Chinese texts, and not the Baidu platforms.</summary>
    public static bool IsOpen(MyLang lang, MyPlat plat) => lang == MyLang.CN && plat is not (MyPlat.WEB_BAIDU or MyPlat.ANDROID_BAIDU);

    public void EnterIsland()
    {
        if (!IsOpen(LocalLang.myLang, Native.myPlat))
        {
            NoticeUi.iNote(LangMgr.GetMsgContent("LAND_COMINGSOON"));
            return;
        }
        // Least form: the server list window is the island's own.
        GameLog.Log("[IslandEnter.EnterIsland] the island server list is not built yet");
    }
}
