namespace Pawbright.ActivitiesPass;

/// <summary>A returning pet offered back: its item, name, kind and the id sent back.</summary>
public sealed class PetsData
{
    public string itemId = "", name = "", uuid = "";
    public int type, petsId;
}

public sealed class PetsBackData
{
    public List<PetsData> petsList = [];
    public int backCount, need;
}

public static class PetsBackConst
{
    public const string ACTTYPE_PETS_BACK = "petsback", CMD_GET = "1", CMD_BACK = "2", DATA = "petsback", ID = "id", USER_ID = "user_id", DATA_JSON = "data";
}

/// <summary>The returning-pets copy of the pay-point exchange; created on first use, it registers its handler then.</summary>
public sealed class PetsBackMgr
{
    static PetsBackMgr? _i;

    public static PetsBackMgr i => _i ??= new PetsBackMgr();

    public PetsBackData data = new();

    PetsBackMgr() => ActionMap.AddAction(PetsBackConst.ACTTYPE_PETS_BACK, typeof(PetsBackAction));
}

/// <summary>The replies of "petsback": the common reply steps and nothing more; its parse steps are the pay-point exchange's.</summary>
public sealed class PetsBackAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json) { }

    public override void DoFail(JSONObject json) => base.DoFail(json);

    public static void ParseGet(JSONObject json) => ZExchangeAction.ParseGet(json);

    public static void ParseExchange(JSONObject json) => ZExchangeAction.ParseExchange(json);

    public static void FreshUI() => ZExchangeAction.FreshUI();
}
