/*
 * Checks the small rules behind the dialogs as direct calls: page arithmetic for dragged lists,
 * which platforms share, the kind of share message and the breeding filter. Apart from the
 * platform, which is a static, they depend only on their arguments.
 */
using Pawbright.Windows;
using Pawbright.Platform;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Windows;

public sealed class DialogRulesTests
{
    /// <summary>
    /// A part-filled page counts as a whole one: 7 items of 100 on a page of 300 need 3. A page
    /// width of 0 gives 0 pages instead of a division error.
    /// </summary>
    [Theory]
    [InlineData(7, 100, 300, 3)]
    [InlineData(6, 100, 300, 2)]
    [InlineData(0, 100, 300, 0)]
    [InlineData(1, 100, 0, 0)]
    public void Page_count(int items, float itemWidth, float pageWidth, int pages) =>
        Assert.Equal(pages, DragPaging.PageCount(items, itemWidth, pageWidth));

    [Theory]
    [InlineData(-1, 3, 0)]
    [InlineData(3, 3, 2)]
    [InlineData(1, 3, 1)]
    [InlineData(-1, 0, 0)]
    [InlineData(1, 0, 0)]
    public void Pages_are_clamped_and_an_empty_list_stays_on_page_zero(int next, int pages, int expected) =>
        Assert.Equal(expected, DragPaging.Clamp(next, pages));

    /// <summary>
    /// A quarter of 300 is 75, and the drag must exceed it, so 75 stays and 75.5 turns. Even 1000
    /// turns one page only, and followFinger reverses the direction.
    /// </summary>
    [Theory]
    [InlineData(75f, false, 0)]
    [InlineData(75.5f, false, 1)]
    [InlineData(-80f, false, -1)]
    [InlineData(1000f, false, 1)]
    [InlineData(80f, true, -1)]
    public void A_release_turns_one_page_beyond_a_quarter(float drag, bool followFinger, int step) =>
        Assert.Equal(step, DragPaging.ReleaseStep(drag, 300, followFinger));

    [Theory]
    [InlineData(MyPlat.WEB_RR, true)]
    [InlineData(MyPlat.WEB_QQ, true)]
    [InlineData(MyPlat.ANDROID_RR, true)]
    [InlineData(MyPlat.PLG_WEB_DE, true)]
    [InlineData(MyPlat.ANDROID, false)]
    [InlineData(MyPlat.WEB_BAIDU, false)]
    public void Only_the_sharing_platforms_share(MyPlat plat, bool shares)
    {
        // The platform is shared by the whole process, so it is put back even when the assertion
        // fails.
        var was = Native.myPlat;
        try
        {
            Native.myPlat = plat;
            Assert.Equal(shares, SwithPlat.IsShare());
        }
        finally { Native.myPlat = was; }
    }

    /// <summary>
    /// The factor is the screen's aspect ratio over that of 960 by 640: 1.7778 / 1.5 = 1.1852,
    /// compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(960, 640, 1f)]
    [InlineData(1920, 1080, 1.185185f)]
    public void Stretch_factor(int w, int h, float expected) => Assert.Equal(expected, DragPaging.StretchFactor(w, h), 4);

    /// <summary>
    /// The kind is 1, plus 2 when sharing, plus 1 when confirming.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 2)]
    [InlineData(true, false, 3)]
    [InlineData(true, true, 4)]
    public void Share_kind(bool shares, bool confirm, int kind) => Assert.Equal(kind, MsgConfirmRules.ShareKind(shares, confirm));

    /// <summary>
    /// The filter holds an id back only while open is true: 10091 passes when it is false.
    /// </summary>
    [Theory]
    [InlineData(false, "10091", true)]
    [InlineData(true, "10127", true)]
    [InlineData(true, "10042", true)]
    [InlineData(true, "10091", false)]
    public void Breeding_filter(bool open, string id, bool passes) => Assert.Equal(passes, DialogKinds.PassesBreedingFilter(open, id));
}
