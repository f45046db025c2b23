/*
 * Checks which addresses UrlMgr.Init takes over from Constants, inside and outside the editor, and
 * which of those settings it empties afterwards.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Http;

[Collection(HttpStatics.Name)]
public class UrlMgrTests : PipelineState
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Init_takes_the_settings_and_clears_the_server_ones(bool editor)
    {
        // The settings are static and outlive the test, so all six are saved here and put back in
        // the finally block even when an assertion fails.
        var saved = (Constants.onlineSrv, Constants.dbgOnlineSrv, Constants.dbgLocalSrv, Constants.downSrv, Constants.msgSrv, Constants.paySrv);
        using var host = new HeadlessHost();
        try
        {
            host.RequireSystem<PlatformSystem>().IsEditor = editor;
            Constants.onlineSrv = "http://a/";
            Constants.msgSrv = "http://m/";
            Constants.paySrv = "http://p/";
            UrlMgr.Init("http://dbg/");
            // In the editor the main server is Init's argument, and messages and payments share
            // one local address. In both cases paySrv keeps its value while the other two are
            // emptied.
            Assert.Equal(editor ? "http://dbg/" : "http://a/", UrlMgr.server);
            Assert.Equal(editor ? Constants.dbgLocalMsg : "http://m/", UrlMgr.msgServer);
            Assert.Equal(editor ? Constants.dbgLocalMsg : "http://p/", UrlMgr.payServer);
            Assert.Equal("", Constants.onlineSrv);
            Assert.Equal("", Constants.msgSrv);
            Assert.Equal("http://p/", Constants.paySrv);
        }
        finally
        {
            (Constants.onlineSrv, Constants.dbgOnlineSrv, Constants.dbgLocalSrv, Constants.downSrv, Constants.msgSrv, Constants.paySrv) = saved;
        }
    }
}
