namespace Pawbright.IslandWorld;

/// <summary>The island entrance in the park street: the room list, or the coming-soon notice where the island is not offered.</summary>
public sealed class IslandEnter : Behaviour
{
    /// <summary>Whether the island is offered: the Chinese texts, and not the Baidu platforms.</summary>
    public static bool IsOpen(MyLang lang, MyPlat plat) => lang == MyLang.CN && plat is not (MyPlat.WEB_BAIDU or MyPlat.ANDROID_BAIDU);

    public void EnterIsland()
    {
        if (!IsOpen(LocalLang.myLang, Native.myPlat) || (UrlMgr.server ?? "").Contains("baidu", StringComparison.Ordinal))
        {
            NoticeUi.iNote(LangMgr.GetMsgContent("LAND_COMINGSOON"));
            return;
        }
        UIWIndowIslandServerListNew.OpenUI();
    }

    public void OnIslandBtnClick() { }
}
