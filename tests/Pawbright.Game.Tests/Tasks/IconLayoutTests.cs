/*
 * Drives the static IconManager through adding, removing and laying out side icons, and reads the
 * result from its InitY, the position left after the last layout. The state is static, so the
 * constructor and Dispose both clear it, and the current place comes from Global.i.
 */
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Tasks;

/// <summary>The side icons' bookkeeping: order by type, at most three shown, removal by task id, hidden in the streets.</summary>
public sealed class IconLayoutTests : IDisposable
{
    public IconLayoutTests()
    {
        IconManager.LogoutGC();
        // Room is a place where icons are laid out; in the Park the layout is skipped.
        Global.i = new Global { loc = Locale.Room };
    }

    public void Dispose()
    {
        IconManager.LogoutGC();
        IconViewMng.IsAct = true;
        Global.i = null;
    }

    static TaskIcon Task(string id) => new() { TaskId = id, IconInfo = new ResInfo { v = 40 } };

    /// <summary>
    /// Flattens the per-type lists in the manager's own order, so a position in the result is an
    /// icon's place.
    /// </summary>
    static List<bool> Shown() => IconManager.IconList.Values.SelectMany(l => l).Select(i => i.IsVisible()).ToList();

    [Fact]
    public void Four_task_icons_show_three_and_removing_one_shows_the_fourth()
    {
        foreach (var id in new[] { "10001", "10002", "10003", "10004" }) IconManager.AddIconData(Task(id));
        Assert.Equal([true, true, true, false], Shown());
        // An icon takes its v of 40 plus 1, and the hidden fourth still counts: 300 - 164 = 136.
        Assert.Equal(300 - 4 * 41, IconManager.InitY);
        IconManager.RemoveIconData(IconManager.ICON_TYPE_TASK, "10001");
        Assert.Equal([true, true, true], Shown());
        Assert.Equal("10002", IconManager.GetCurTaskIcon()!.TaskId);
        // An id without an icon changes nothing but lays the icons out again.
        IconManager.InitY = 0;
        IconManager.RemoveIconData(IconManager.ICON_TYPE_TASK, "99999");
        Assert.Equal(3, IconManager.IconList[IconManager.ICON_TYPE_TASK].Count);
        Assert.Equal(300 - 3 * 41, IconManager.InitY);
    }

    [Fact]
    public void A_hidden_achievement_icon_takes_no_place_and_the_park_lays_nothing_out()
    {
        var achieve = new AchieveIcon { IconInfo = new ResInfo { v = 100 } };
        IconManager.AddIconData(Task("10001"));
        IconManager.AddIconData(achieve);
        Assert.False(achieve.IsVisible());
        // Only the task icon takes space; the achievement's v of 100 is not subtracted while it is
        // hidden.
        Assert.Equal(300 - 41, IconManager.InitY);
        Global.i!.loc = Locale.Park;
        IconManager.Fresh(300);
        Assert.Equal(300, IconManager.InitY);
        Assert.False(IconViewMng.IsAct);
        Assert.Throws<InvalidCastException>(() => IconManager.GetIconData<AchieveIcon>(IconManager.ICON_TYPE_TASK, 0));
    }
}
