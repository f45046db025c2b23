/*
 * Measures two refreshes of the family window: the family list's and the message board's. Run
 * fills the shared static stores first, builds the window over them, steps the host twice, then
 * times the list panel. The board is filled and shown after that, so its entries are no part of
 * the first figure. FamilyUI.LogouGC is called before the fill and again at the end, since these
 * stores outlive the host.
 */
using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Family;
using Pawbright.MainScreen;

namespace Pawbright.Bench;

/// <summary>The family list's refresh over 2,000 cached families and a 200-entry board drawn, headless.</summary>
public static class FamilyBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        DataFactory.myUserId = "1001";
        BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
        FamilyUI.LogouGC();
        var picture = new Texture2D(4, 4);
        var list = new List<FamilyInfo>();
        for (var n = 1; n <= 2000; n++)
        {
            var f = new FamilyInfo { f_id = n, f_name = "Family " + n, f_level = 1 + n % 10, f_num = n % 90, f_leaderName = "Lead" + n, f_money = n * 7, imgVer = 1, headURL = "family_img/" + n + ".jpg" };
            // Pictures already cached, as after the first showing.
            FamilyPicture.ImgOf(f).HeadTt = picture;
            list.Add(f);
        }
        // Must be in place before the window is built and stepped, as the panel's refresh is timed
        // over this list.
        FamilyMgr.i.familiesDic[" "] = list;
        var window = FamilyHomePageUI.Build(null).GetComponent<FamilyHomePageUI>()!;
        host.Steps(2);
        var panel = window.nFamilyHomeUI!;
        // Goals from the figure: about five times this tree's median, above the spread the machine's load gives.
        Goal.AtMost("family: NFamilyHomeUI.FreshUI, 2,000 families, median", BenchMedian.Print("NFamilyHomeUI.FreshUI, 2,000 cached families", 500, () => panel.FreshUI(true), p95: false), 0.2, "ms");

        var board = FMainPageMgr.i.dataDic[1];
        for (var n = 0; n < 200; n++)
        {
            // 200 entries share 30 user ids, 2000 to 2029, so entry 30 has the same user and
            // picture record as entry 0.
            var user = (2000 + n % 30).ToString(CultureInfo.InvariantCulture);
            HeadImgManager.GetImgData(user).HeadTt = picture;
            board.Add(new FMsgInfo { type = 1, userId = user, name = "M" + user, content = "message " + n, time = "2026-05-01 11:" + (n % 60).ToString("00", CultureInfo.InvariantCulture) + ":00" });
        }
        // The board filled above, the selected type and the FreshPageUI argument must all be 1, or
        // the timing would cover another page.
        FMainPageMgr.i.type = 1;
        var page = window.familyUI!.fMainPageUI!;
        window.familyUI.Node.SetActive(true);
        host.Steps(2);
        Goal.AtMost("family: FMainPageUI.FreshPageUI, 200 entries, median", BenchMedian.Print("FMainPageUI.FreshPageUI, 200-entry board", 500, () => page.FreshPageUI(1), p95: false), 0.2, "ms");
        FamilyUI.LogouGC();
    }
}
