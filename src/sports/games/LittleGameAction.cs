using GA = Pawbright.ConfigData.ProtocolConstants.GameAttr;

namespace Pawbright.Sports;

/// <summary>Replies of module "game": handed to the live game by the sent game kind; a played round counts for the season pass.</summary>
public sealed class LittleGameAction : AbstractBaseAction
{
    public const int PLAY_GAME_LDDCJ = 20009, PLAY_GAME_DWG = 20010;

    public override void DoSuccess(JSONObject json)
    {
        base.DoSuccess(json);
        var played = json.GetSend<string>(GA.MSG_TYPE) == GA.MSG_GET_RESULT;
        switch (json.GetSend<string>(GA.GAME_TYPE))
        {
            case GA.GAME_TYPE_FRESBEE:
                FresbeeMgr.i?.DealGameMsg(json);
                // Only a played round is a mission; collecting the pot is not.
                if (played) PermitMgr.TeskPermitExecute(PLAY_GAME_LDDCJ, 1);
                break;
            case GA.GAME_TYPE_EAT:
                BigStomachDog.i?.DealGameMsg(json);
                if (played) PermitMgr.TeskPermitExecute(PLAY_GAME_DWG, 1);
                break;
        }
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        // A refused result must still end the round, or leaving the game stays refused.
        switch (json.GetSend<string>(GA.GAME_TYPE))
        {
            case GA.GAME_TYPE_FRESBEE: FresbeeMgr.i?.DealGameFail(json); break;
            case GA.GAME_TYPE_EAT: BigStomachDog.i?.DealGameFail(json); break;
        }
    }
}
