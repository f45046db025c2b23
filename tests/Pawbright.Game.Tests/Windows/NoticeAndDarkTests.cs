/*
 * Checks the notice banner and the wait overlay by running the host for set times and reading
 * their state between the runs. The banner shows a text, lets others wait and folds away when none
 * is left; the overlay blocks, shows its spinner after a few frames and ends with a timeout. The
 * two meet in the timeout, which puts its text on the banner.
 */
using Pawbright.ConfigData;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

[Collection(WindowStatics.Name)]
public sealed class NoticeAndDarkTests : WindowTestBase
{
    readonly NoticeUi banner;

    public NoticeAndDarkTests()
    {
        NoticeUi.Build(parent.Node.FindChild("LayerTop"));
        banner = NoticeUi.i!;
    }

    float PanelY => banner.trans_panel!.LocalPosition.Y;

    [Fact]
    public void A_text_stays_three_seconds_while_another_waits_and_five_when_none_does()
    {
        Constants.isEffectOn = true;
        var sink = new RecordingAudioSink();
        host.RequireSystem<AudioSystem>().Sink = sink;
        var cam = new Node("cam");
        SoundManager.Instance.SetCamSrc(cam.AddComponent<AudioSource>(), cam.AddComponent<AudioSource>());
        // The first text is asked at 0 s and the second at 1 s. The first is still there at 2.95 s
        // and replaced at 3.05 s; the second, with none waiting, is active at 7.95 s and ended by
        // 8.15 s, which is 3 + 5 seconds.
        NoticeUi.iNote("一");
        host.RunFor(1.0);
        Assert.True(PanelY > 60);
        NoticeUi.iNote("二");
        host.RunFor(1.95);
        Assert.Equal("一", banner.txt_content!.Text);
        host.RunFor(0.1);
        Assert.Equal("二", banner.txt_content!.Text);
        host.RunFor(4.9);
        Assert.True(banner.isAct);
        host.RunFor(0.2);
        Assert.False(banner.isAct);
        host.RunFor(1.0);
        Assert.True(banner.isFold);
        Assert.Equal(-56, PanelY);
        Assert.False(banner.Node.ActiveSelf);
        // One sound start per text shown, so the change to the second text plays it again.
        Assert.Equal(["start music/notice", "start music/notice"], sink.Events.Where(e => e.StartsWith("start", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_forever_text_stays_until_dismissed_and_unact_keeps_the_queue()
    {
        NoticeUi.iNoteForever("常驻");
        host.RunFor(30);
        Assert.Equal("常驻", banner.txt_content!.Text);
        // A new text overwrites a forever one at once, and the next step ends the showing. A text
        // asked for while the banner folds is still shown afterwards.
        NoticeUi.iNote("替换");
        Assert.Equal("替换", banner.txt_content!.Text);
        host.Step();
        Assert.False(banner.isAct);
        NoticeUi.iNote("排队");
        host.RunFor(1);
        Assert.True(banner.isAct);
        Assert.Equal("排队", banner.txt_content!.Text);
        NoticeUi.iNote("a");
        // Drops the waiting "a" together with the text on show, so the banner folds with an empty
        // queue.
        NoticeUi.iUnactAll();
        host.RunFor(1);
        Assert.True(banner.isFold);
        Assert.Empty(banner.cacheTxss);
        Assert.False(banner.Node.ActiveSelf);
    }

    [Fact]
    public void The_wait_overlay_times_out_with_the_toast_and_tells_the_waiting_feature()
    {
        Constants.darkTimeout = 8;
        DarkUi.Build(null);
        var dark = DarkUi.i!;
        var timedOut = 0;
        dark.isAct = true;
        dark.timeoutCall = () => timedOut++;
        // The spinner stays hidden for four frames and appears on the fifth, so a short wait does
        // not flash it.
        for (var frame = 1; frame <= 4; frame++)
        {
            host.Step();
            Assert.False(dark.wait!.ActiveSelf);
        }
        host.Step();
        Assert.True(dark.wait!.ActiveSelf);
        // The five steps above count towards the 8 seconds as well: 7.8 more stay just below the
        // limit and another 0.3 pass it.
        host.RunFor(7.8);
        Assert.True(dark.isAct);
        host.RunFor(0.3);
        Assert.False(dark.isAct);
        Assert.False(dark.dark!.ActiveSelf);
        Assert.Equal(1, timedOut);
        Assert.Equal(LocalLang.DarkUi.timeout, banner.txt_content!.Text);
        Assert.NotEqual("", LocalLang.DarkUi.timeout);
    }

    [Fact]
    public void Unact_ends_the_wait_and_top_wait_never_shows_the_spinner()
    {
        Constants.darkTimeout = 2;
        DarkUi.Build(null);
        var dark = DarkUi.i!;
        var timedOut = 0;
        dark.isAct = true;
        dark.timeoutCall = () => timedOut++;
        host.RunFor(1);
        // Set a second time while already active: one Unact still ends the wait, and the 3 seconds
        // that follow, longer than the timeout of 2, bring neither call nor toast.
        dark.isAct = true;
        dark.Unact();
        host.RunFor(3);
        Assert.Equal(0, timedOut);
        Assert.False(banner.isAct);

        // After 1.5 s the spinner would long be visible in a normal wait. The dark layer is on
        // without it, and the same 2 second timeout still ends the wait.
        dark.TopWait();
        host.RunFor(1.5);
        Assert.False(dark.wait!.ActiveSelf);
        Assert.True(dark.dark!.ActiveSelf);
        host.RunFor(1);
        Assert.False(dark.isAct);
    }
}
