/*
 * Compares what Native returns with what the recording bridge saw, once with the bridge absent and
 * once with it present. The address test swaps the static Constants.aboutUrl, and Dispose puts the
 * saved value back.
 */
namespace Pawbright.Game.Tests.Startup;

/// <summary>The native layer's calls and questions to the hosting application, and the addresses it opens.</summary>
[Collection(RootStatics.Name)]
public sealed class NativeHostTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string savedAbout = Constants.aboutUrl;

    DesktopHostBridge Bridge => (DesktopHostBridge)host.RequireSystem<PlatformSystem>().HostBridge;

    public void Dispose()
    {
        Constants.aboutUrl = savedAbout;
        host.Dispose();
    }

    [Fact]
    public void Without_a_host_calls_are_dropped_and_questions_answer_empty_even_when_scripted()
    {
        // Answers are scripted while IsAvailable keeps its starting value, so the empty results
        // and the empty call list show that Native does not ask the bridge at all.
        Bridge.Script("getWriteFileDir", "/sdcard/x");
        Bridge.Script("hasSDCard", true);
        Native.MarkEvt("e1");
        Assert.Equal("", Native.GetWriteFileDir());
        Assert.False(Native.HasSDCard());
        Assert.Empty(Bridge.Calls);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("true", false)]
    [InlineData("", false)]
    public void A_present_host_gets_the_calls_and_its_answers_come_back(string sdCard, bool has)
    {
        Bridge.IsAvailable = true;
        Bridge.Script("getWriteFileDir", "/sdcard/x");
        // Just "1" scripts a true answer; the "true" and empty rows script false and expect false
        // back.
        Bridge.Script("hasSDCard", sdCard == "1");
        Native.MarkErr("e2", "msg", "Cls");
        Assert.Equal("/sdcard/x", Native.GetWriteFileDir());
        Assert.Equal(has, Native.HasSDCard());
        // Questions are recorded like plain calls, in the order made, so the list checks both
        // order and arguments.
        Assert.Equal(["markErr(e2, msg, Cls)", "getWriteFileDir()", "hasSDCard()"], Bridge.Calls.Select(c => c.ToString()));
    }

    [Theory]
    [InlineData("https://example.test/about.html", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Only_web_addresses_reach_the_platform(string url, bool opened)
    {
        Constants.aboutUrl = url;
        Native.AboutUs();
        var urls = host.RequireSystem<PlatformSystem>().OpenedUrls;
        Assert.Equal(opened ? [url] : [], urls);
    }
}
