/*
 * Throws random reply bodies at HTTPClientManager.ParseResp and checks that its result agrees with
 * whether the request's own ParseRecdJosn can read the body. Bodies are valid JSON, arbitrary
 * strings or JSON cut in half, with known reply keys and codes mixed in. After the samples, one
 * ordinary request must still go out and succeed.
 */
using CsCheck;
using Pawbright.Foundation;
using Pawbright.ConfigData;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Http;

[Collection(HttpStatics.Name)]
public class ReplyPropertyTests : PipelineState
{
    static readonly Gen<string> Scalar = Gen.OneOf(
        Gen.String, Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Const("0"), Gen.Const("504"), Gen.Const("98"), Gen.Const("1000002"), Gen.Const("11003"));

    /// <summary>
    /// Nesting ends at depth 3, where only quoted scalars are drawn.
    /// </summary>
    static readonly Gen<string> JsonValue = Gen.Recursive<string>((depth, inner) => depth >= 3
        ? Scalar.Select(Quote)
        : Gen.OneOf(
            Scalar.Select(Quote),
            Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Gen.Const("true"), Gen.Const("null"),
            inner.Array[0, 4].Select(a => "[" + string.Join(",", a) + "]"),
            Gen.Select(Gen.OneOf(Gen.Const("rm"), Gen.Const("md"), Gen.Const("gm"), Gen.Const("rmb"), Gen.Const("ret_type"), Gen.Const("now_server_time"), Gen.String),
                inner).Array[0, 5].Select(kv => "{" + string.Join(",", kv.Select(p => Quote(p.Item1) + ":" + p.Item2)) + "}")));

    static readonly Gen<string> Body = Gen.OneOf(JsonValue, Gen.String, JsonValue.Select(s => s[..(s.Length / 2)]));

    static string Quote(string s) => Pawbright.Http.JSONObject.ToString(s);

    [Fact]
    public void Any_reply_body_parses_and_dispatches_without_throwing_and_the_queue_goes_on()
    {
        DataFactory.MyUserId = "42";
        var handler = Handler("d");
        Body.Sample(body =>
        {
            var json = Request("d");
            json.Add("req_id", 5000);
            var isJson = HTTPClientManager.i.ParseResp(body, json, true);
            // A second, fresh request reads the body, so nothing ParseResp did to the first one
            // can affect the expected answer.
            Assert.Equal(isJson, Request("d").ParseRecdJosn(body) is not null);
        }, iter: 2000);

        // Emptying Sent and Steps makes index 0 and "success" belong to the new request, not to a
        // sample.
        HTTPClientManager.LogoutGC();
        Sent.Clear();
        handler.Steps.Clear();
        GameUtils.SendMsg("d", "after");
        Frames(2);
        Sent[0].Reply("{\"rm\":\"0\"}");
        Frames(2);
        Assert.Contains("success", handler.Steps);
    }
}
