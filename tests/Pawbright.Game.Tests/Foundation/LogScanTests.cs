/*
 * Sends made-up secrets through the logging routes, GameLog and the grouped file log, then
 * searches everything LogCapture collected for them. The capture spans the whole run, so lines
 * logged earlier by other tests are scanned too.
 */
using Pawbright.Foundation;
using Pawbright.Http;
using static Pawbright.Foundation.VoruDE;

namespace Pawbright.Game.Tests.Foundation;

[Collection(FoundationStatics.Name)]
public class LogScanTests
{
    /// <summary>
    /// Each value is distinctive enough not to turn up in ordinary log text by chance.
    /// </summary>
    static readonly string[] Secrets =
    [
        "pw-5f3a91", "ck-77d2e0", "rand-0c41be", "uqr-9e8d7c", "tok-1a2b3c", "rcpt-44aa55", "sig-8899aa", "okey-3344cc",
    ];

    [Fact]
    public void Nothing_the_logger_wrote_in_this_run_holds_a_secret()
    {
        // The lines below are what careless callers would write; the logger must hide every value.
        var req = new JSONObject();
        req.Add("m", "l");
        req.Add("cmd", "1");
        req.Add("p", Secrets[0]);
        req.Add("uqr", Secrets[3]);
        req.JustAdd("req_id", 1001);
        GameLog.Log("[LoginAction.Send] " + req.Describe());
        // The body is decoded first, so the masking meets plain keys and values as a caller
        // printing a request would produce them.
        GameLog.Log("[HTTPBase.Post] " + CommonUtils.URLDecode(System.Text.Encoding.UTF8.GetString(req.PostData)));
        GameLog.Warning("[HTTPBase.Post] Cookie: SID=" + Secrets[1] + "; cookie_login_rand=" + Secrets[2]);
        GameLog.Error("[PayAction.DoProcess] " + JSONObject.ToString(new Dictionary<string, object?>
        {
            ["receipt"] = Secrets[5], ["access_token"] = Secrets[4], ["sign"] = Secrets[6],
        }));
        Log.EnableAllLogGroups();
        Log.Warning(LogGroups.Network, "login openkey={0}&pfkey={0}&token={1}", Secrets[7], Secrets[4]);
        Log.Error(LogGroups.Network, "{\"cookiedata\":\"" + Secrets[1] + "\",\"login_rand\":\"" + Secrets[2] + "\"}");
        GameLog.Exception(new InvalidOperationException("reply pw=" + Secrets[0]));

        var all = LogCapture.All();
        // These two checks prove that the lines were captured at all; without them an empty log
        // would pass the search below.
        Assert.Contains("m=l cmd=1 req_id=1001", all);
        Assert.Contains("[Network] login openkey=***", all);
        foreach (var secret in Secrets)
            Assert.DoesNotContain(secret, all);
    }
}
