namespace Pawbright.Park;

/// <summary>The handler of module "bty_house": successes go to the beauty park manager; refusals are mended and told.</summary>
public sealed class BeautyParkAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        base.DoSuccess(json);
        ParseSuccMsg(json);
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        ParseFailMsg(json);
    }

    static void ParseSuccMsg(JSONObject json) => BeautyParkMgr.i.DoProcess(json);

    static void ParseFailMsg(JSONObject json)
    {
        GameLog.Error("BeautyParkAction DoFail!");
        BeautyParkMgr.i.DoRefused(json);
    }
}
