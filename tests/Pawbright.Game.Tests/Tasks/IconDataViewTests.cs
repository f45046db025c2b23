using Pawbright.Engine;

namespace Pawbright.Game.Tests.Tasks;

/// <summary>The older detail view of a task icon: its texts, its rewards and items, and the drag's bounds.</summary>
public sealed class IconDataViewTests : IDisposable
{
    public void Dispose()
    {
        TaskManager.ResetForTests();
        BaseUI.LogoutGC();
    }

    [Fact]
    public void A_task_icon_shows_its_name_its_rewards_and_its_items_and_the_drag_stays_inside()
    {
        using var host = new HeadlessHost();
        TaskManager.ResetForTests();
        TaskManager.xml = "<tasks><task id=\"10007\" name=\"和狗狗玩球\" content=\"把球扔给狗狗。\" rmb=\"2\" money=\"50\" exp=\"0\" item=\"30140001,30110001,bad/../x\" /></tasks>";
        IconDataViewUI.OpenUI(IconDataViewUI.SceneName, new TaskIcon { TaskId = "10007" });
        host.Step();
        var w = IconDataViewUI.i!;
        Assert.Equal("和狗狗玩球", w.title!.Text);
        Assert.Equal("把球扔给狗狗。", w.message!.Text);
        Assert.True(w.bone!.Node.ActiveSelf);
        Assert.True(w.money!.Node.ActiveSelf);
        Assert.Null(w.exp);
        // Three item rows; the malformed id gets no picture.
        Assert.Equal(3, w.itemPics.Count);
        Assert.Null(w.itemPics[2].MainTexture);
        Assert.True(w.maxDragVal > 0);

        w.Drag(-1000);
        host.RunFor(1);
        Assert.False(w.isDrag);
        Assert.Equal(0, w.currDragVal);
        w.Drag(10_000);
        host.RunFor(1);
        Assert.Equal(w.maxDragVal, w.currDragVal);

        // Opening it again shows the next icon in the same window.
        TaskManager.xml = "<tasks><task id=\"10001\" name=\"欢迎\" money=\"100\" /></tasks>";
        IconDataViewUI.OpenUI(IconDataViewUI.SceneName, new TaskIcon { TaskId = "10001" });
        Assert.Same(w, IconDataViewUI.i);
        Assert.Equal(("欢迎", false), (w.title.Text, w.bone.Node.ActiveSelf));
        Assert.Empty(w.itemPics);
    }
}
