/*
 * Runs two encounters with the visited dog, each in the same stages: checks, a confirm box, an
 * animation on the own dog, then an outcome sent to the server. The stages share state in InterUI:
 * isPK and m_bIsBaiNian tell which encounter is under way, pkIDog and pkODog hold the two dog
 * keys. MPK or DoBaiNian sets these before asking, and PKCancel or the matching end method clears
 * the flags. ShowEnd has to be called to settle the encounter, and UpdMsg every frame for the
 * delayed tip to appear.
 */
using System.Globalization;
using System.Text;

namespace Pawbright.Dogs;

/// <summary>The fight and the festival greeting of the interaction menu: confirm, play, show the outcome, report it.</summary>
public sealed partial class InterItem
{
    public static readonly string[] pkBehavArr = ["cmd_ia_pk_standup", "cmd_ia_pk_round", "cmd_ia_pk_fgt"];

    // A tip shown two seconds after an outcome, from the manager's frame step.
    static (float at, string msgId, string a, string b)? pendingMsg;

    /// <summary>Starts a fight with the visited dog after the day's limits and the own dog's needs allow it.</summary>
    public static void MPK()
    {
        if (InterUI.isPK) return;
        if (DataFactory.MyUserData is not { } me) return;
        // Power is only checked here; ShowEndPK deducts it, so a cancelled fight costs nothing.
        if (me.power < Constants.USE_POWER_THREE)
        {
            GameUtils.AlertPower("10013", DataFactory.MyGameData?.Name ?? "");
            return;
        }
        if (me.pkId.Length > 0)
        {
            // pkId lists the keys of dogs already fought, joined by commas, as ShowEndPK appends
            // them. Its count is held against the limit first, then the target is looked up in it.
            var fought = me.pkId.Split(',', StringSplitOptions.RemoveEmptyEntries);
            if (fought.Length >= Constants.pkTimes)
            {
                MsgConfirmUI.Alert("10205");
                return;
            }
            // Whole keys: "12_1" is not "12_10".
            if (fought.Contains(InterUI.tarSltName, StringComparer.Ordinal))
            {
                MsgConfirmUI.Alert("10221");
                return;
            }
        }
        if (DataFactory.GetData<GameData>(InterUI.mySltName) is not { } own || !GameUtils.IsEnoughProp(own)) return;
        Play(InterUI.mySltName, "cmd_ia_hold");
        Play(InterUI.tarSltName, "cmd_ia_hold");
        // The selected keys are copied, so the outcome concerns this pair even if the selection
        // changes before the fight ends.
        InterUI.pkIDog = InterUI.mySltName;
        InterUI.pkODog = InterUI.tarSltName;
        // Set before the question opens, so a second press returns at once while it is waiting for
        // an answer.
        InterUI.isPK = true;
        MsgConfirmUI.Alert(true, PKOKFunc, null, PKCancel, null, "10228", DataFactory.GetData<GameData>(InterUI.tarSltName)?.Name ?? "");
    }

    /// <summary>Starts the festival greeting with the visited dog.</summary>
    public static void DoBaiNian()
    {
        if (InterUI.isPK || InterUI.m_bIsBaiNian) return;
        // With no user data the power counts as 0.
        if ((DataFactory.MyUserData?.power ?? 0) < Constants.USE_POWER_FIVE)
        {
            GameUtils.AlertPower("10013", DataFactory.MyGameData?.Name ?? "");
            return;
        }
        Play(InterUI.mySltName, "cmd_ia_hold");
        Play(InterUI.tarSltName, "cmd_ia_hold");
        InterUI.pkIDog = InterUI.mySltName;
        InterUI.m_bIsBaiNian = true;
        InterUI.pkODog = InterUI.tarSltName;
        MsgConfirmUI.Alert(true, BaiNianOK, null, PKCancel, null, "10290", DataFactory.GetData<GameData>(InterUI.tarSltName)?.Name ?? "");
    }

    /// <summary>
    /// The greeting has no animation of its own and borrows the first fight move.
    /// </summary>
    public static void BaiNianOK(object? param) => Play(InterUI.pkIDog, "cmd_ia_pk_standup");

    /// <summary>
    /// Picks one of the three moves at random; the upper bound of Next is exclusive, so the index
    /// stays inside the array.
    /// </summary>
    public static void PKOKFunc(object? param) => Play(InterUI.pkIDog, pkBehavArr[CommonUtils.random.Next(pkBehavArr.Length)]);

    /// <summary>
    /// Serves as the cancel answer of both the fight and the greeting, hence both flags are
    /// cleared; the end command releases the dogs from the hold begun before the question.
    /// </summary>
    public static void PKCancel(object? param)
    {
        InterUI.isPK = InterUI.m_bIsBaiNian = false;
        Play(InterUI.pkIDog, "cmd_ia_end");
        Play(InterUI.pkODog, "cmd_ia_end");
    }

    /// <summary>Ends whichever of a fight or a greeting is under way.</summary>
    public static void ShowEnd()
    {
        // Does nothing when neither flag is set.
        if (InterUI.isPK) ShowEndPK();
        else if (InterUI.m_bIsBaiNian) ShowEndBaiNian();
    }

    /// <summary>The fight's outcome from both dogs' worn fight values; coins come with the server's reply.</summary>
    public static void ShowEndPK()
    {
        // Cleared before the records are looked up, so a missing dog ends the fight without cost
        // or message but does not block the next one.
        InterUI.isPK = InterUI.m_bIsBaiNian = false;
        if (DataFactory.GetData<GameData>(InterUI.pkIDog) is not { } own || DataFactory.GetData<GameData>(InterUI.pkODog) is not { } other) return;
        var diff = BagMgr.GetMVal(own) - BagMgr.GetMVal(other);
        own.Hunger -= Constants.INTER_NEED_PROP_VAL[0];
        own.Water -= Constants.INTER_NEED_PROP_VAL[1];
        own.Clean -= Constants.INTER_NEED_PROP_VAL[2];
        if (DataFactory.MyUserData is { } me)
        {
            me.power -= Constants.USE_POWER_THREE;
            // The key must have the form of InterUI.tarSltName, since MPK compares the two as
            // whole text.
            me.pkId = me.pkId.Length == 0 ? other.key : me.pkId + "," + other.key;
        }
        // The value reported as "mpk": positive for a win, 0 for a draw, and the plain negative
        // difference for a loss.
        var result = diff;
        if (diff > 0)
        {
            own.AddJoyFul(20);
            ShowMsg("10206", own, other);
            Think(own, "other/fbx/Textures/smile");
            Think(other, "other/fbx/Textures/cry");
            // The coins drop once, from the server's count in the reply; the claim is the rate-scaled difference.
            if (DogMgr.GetDog(own.key) is not null)
            {
                Poller.i.TipFCM(false);
                // Only a win is scaled, and rounded up: values 30 and 20 give 10, which a rate of
                // 0.25 turns into 2.5 and then 3. If the own dog is not in the scene, the full 10
                // is sent.
                result = (int)Math.Ceiling(diff * Poller.i.OffRate());
            }
        }
        else if (diff == 0)
        {
            result = 0;
            ShowMsg("10208", own, other);
            Think(own, "other/fbx/Textures/deuce");
            Think(other, "other/fbx/Textures/deuce");
        }
        else
        {
            own.AddJoyFul(-20);
            ShowMsg("10207", own, other);
            Think(own, "other/fbx/Textures/cry");
            Think(other, "other/fbx/Textures/smile");
        }
        ItemManager.PlayStarEffect(Cons.centerPos.X, Cons.centerPos.Y);
        // Built last, so the needs and joy it carries already include the deductions and the gain
        // or loss of 20. The name travels as Base64 of its UTF-8 bytes.
        var json = GameUtils.GetJSONObject("up", "6", "di", own.dogId.ToString(CultureInfo.InvariantCulture), "e", own.DogExp.ToString(CultureInfo.InvariantCulture),
            "t_u", other.userId, "t_d", other.dogId.ToString(CultureInfo.InvariantCulture), "t_n", Convert.ToBase64String(Encoding.UTF8.GetBytes(other.Name)),
            "hu", own.Hunger, "w", own.Water, "c", own.Clean, "j", own.Joyful, "mpk", result);
        json.JustAdd("dd", own);
        json.JustAdd("t_dd", other);
        GameUtils.SendMsg(json);
    }

    /// <summary>
    /// A greeting has no winner: it costs power but leaves the dog's needs and joy alone, and the
    /// message names just the other player.
    /// </summary>
    public static void ShowEndBaiNian()
    {
        InterUI.isPK = InterUI.m_bIsBaiNian = false;
        if (DataFactory.MyUserData is { } me) me.power -= Constants.USE_POWER_FIVE;
        if (DataFactory.GetData<GameData>(InterUI.pkIDog) is { } a) Think(a, "other/fbx/Textures/smile");
        if (DataFactory.GetData<GameData>(InterUI.pkODog) is { } b)
        {
            Think(b, "other/fbx/Textures/smile");
            GameUtils.SendMsg("up", "9", "t_u", b.userId);
        }
    }

    /// <summary>Shows the tip with both dogs' names two seconds from now.</summary>
    public static void ShowMsg(string msgId, GameData iGameData, GameData tGameData) =>
        pendingMsg = (Clock.time + 2f, msgId, iGameData.Name, tGameData.Name);

    /// <summary>The frame step of a pending outcome tip.</summary>
    public static void UpdMsg()
    {
        // There is one slot, so an outcome that comes within the two seconds replaces the waiting
        // tip.
        if (pendingMsg is not { } p || Clock.time < p.at) return;
        // Emptied before the box opens, so the next frame does not show the tip again.
        pendingMsg = null;
        MsgConfirmUI.Alert(p.msgId, p.a, p.b);
    }

    /// <summary>
    /// A dog that is not in the scene, or has no BaseDogScript, shows no bubble.
    /// </summary>
    static void Think(GameData g, string icon) => DogMgr.GetDog(g.key)?.GetComponent<BaseDogScript>()?.ShowThink(icon);

    /// <summary>
    /// False when the dog is not in the scene or the animation was not started.
    /// </summary>
    static bool Play(string key, string cmd) => DogMgr.GetDog(key) is { } dog && AnimationManager.PlayTargetAnimation(dog, cmd);
}
