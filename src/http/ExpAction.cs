/*
 * Brings level and experience from a server reply into the user data and runs what a level change
 * sets off. DoProcess passes a successful reply to ExpDo, which CacheAction also calls for each
 * dog after an upload. ExpDo calls LevelUp only when the level differs.
 */
namespace Pawbright.Http;

/// <summary>Handler of "e": new experience and level-ups of the player and of the player's dogs.</summary>
public class ExpAction : AbstractBaseAction
{
    /// <summary>
    /// Only these exact levels trigger the growth step in LevelUp: reaching 15 does, reaching 16
    /// does not.
    /// </summary>
    static readonly int[] GrowUpLevels = [10, 15, 20, 25];

    public override void DoProcess(JSONObject respData)
    {
        retMsg = respData.GetRecd<string>("rm");
        if (retMsg != "0") return;
        ExpDo(respData.GetSend<int>("di"), respData.GetRecd<int>("lv"), respData.GetRecd<int>("v"));
    }

    /// <summary>
    /// A dogId of 0 means the player; any other value names one of the player's dogs.
    /// </summary>
    public static void ExpDo(int dogId, int level, int exp)
    {
        if (DataFactory.MyUserData is not { } me) return;
        if (dogId != 0)
        {
            var dog = me.GetGameData(dogId);
            if (level != dog.Level) LevelUp(level, dogId);
            dog.DogExp = exp;
            return;
        }
        me.exp = exp;
        if (level != me.level) LevelUp(level, 0);
    }

    public static void LevelUp(int level, int dogId)
    {
        if (DataFactory.MyUserData is not { } me) return;
        if (dogId != 0)
        {
            var dog = me.GetGameData(dogId);
            dog.Level = level;
            UserDataAction.InitGameVal(dog);
            SoundManager.Instance.PlaySound("up_level", false);
            // Below level 9 a dog is done here, so the task check at the end of the method is not
            // reached either.
            if (level < 9) return;
            if (Array.IndexOf(GrowUpLevels, level) >= 0)
            {
                // The grown dog takes its new size in the scene before its needs are refilled.
                DogMgr.ScaleIDog(dogId);
                DataFactory.RevertPropertyToMaxNoHealth(dog, DogMgr.GetDog(dog.key) is not null);
                TipDlg.i?.AlertMsg(MsgManager.GetMsgProp("10019")?.title ?? "",
                    LocalLang.TaskConst.LVL_UP_TXT + level + "\n" + LocalLang.TaskConst.LVL_UP_GROWUP_TXT,
                    LocalLang.UITxtConst.BTNOK);
            }
        }
        else
        {
            me.level = level;
            // The player's message starts at level 9, while the script call below goes out for
            // every level change.
            if (level > 8) MsgConfirmUI.Alert("10019", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Native.JSCall("LevelUp", level);
        }
        if (!TaskManager.isGuide) TaskManager.ChkCondition();
    }

    /// <summary>Nothing in the game calls it; kept for the level behaviours.</summary>
    public static void PlayNewAnim(object? param)
    {
        if (param is GameData dog && DogMgr.GetDog(dog.key) is { } node) AnimationManager.PlayTargetAnimation(node, "p_now");
    }
}
