namespace Pawbright.Farm;

/// <summary>The handler of module "tree": the tree state every reply carries, shake and fruit rewards, refusal dialogs.</summary>
public sealed class TreeAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        var me = DataFactory.myUserId ?? "";
        switch (json.GetSend<string>("cmd"))
        {
            case "1":
                var own = json.GetSend<string>("t_u") == me;
                ParseInto(own, json);
                if (own) PermitMgr.TeskPermitExecute(20006, 1);
                TreeMgr.i?.SetOwnerTreeData();
                break;
            case "2":
                TreeMgr.i?.DealShakeTreeRS(json);
                break;
            case "3":
                ParseInto(json.GetSend<string>("foid") == me, json);
                TreeMgr.i?.SetOwnerTreeData();
                TreeMgr.i?.DealFruitRS(json);
                break;
        }
    }

    /// <summary>The reply's tree state into the player's record or the visited player's.</summary>
    internal static void ParseInto(bool own, JSONObject json)
    {
        if (json.GetRecd<Dictionary<string, object?>>("upda") is not { } upda) return;
        var user = own ? DataFactory.MyUserData : DataFactory.OUserData;
        if (user is not null) UserDataAction.ParseTreeData(user, upda);
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        if (FailDialog(json.GetSend<string>("cmd"), json) is { } code) MsgConfirmUI.Alert(code);
    }

    /// <summary>The message of a refused tree request by its code; none for a code without one.</summary>
    public static string? FailDialog(string? cmd, JSONObject json) => cmd switch
    {
        "1" => WaterFail(json.GetRecd<string>("rt")),
        "2" => json.GetRecd<string>("srt") switch { "9" => "10244", "10" => "10241", "11" => "10243", _ => null },
        "3" => json.GetRecd<string>("frt") switch { "frp" => "10249", "frot" => "10250", _ => null },
        _ => null,
    };

    internal static string? WaterFail(string? rt) => rt switch { "3" => "10240", "4" => "10239", "5" => "10238", _ => null };
}

/// <summary>A second watering handler with the watering refusals; no module key leads to it.</summary>
public sealed class WateringAction : AbstractBaseAction
{
    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        if (TreeAction.WaterFail(json.GetRecd<string>("rt")) is { } code) MsgConfirmUI.Alert(code);
    }
}
