using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>The care robot's requests and its timed-care tick, shared by the window and the scene controller.</summary>
public static class CareRobotRules
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    static UserData? Me => DataFactory.MyUserData;

    static int Energy => Me?.CareMachineEnergy ?? 0;

    static void Send(string at, params object?[] more)
    {
        var pairs = new List<object?> { "at", at };
        pairs.AddRange(more);
        GameUtils.SendMsg("acdm", "cmd", [.. pairs]);
    }

    public static void SendAddEnergyRQ(int bones)
    {
        if (bones < 1) return;
        Send("at_1", "pb", bones.ToString(CultureInfo.InvariantCulture));
    }

    public static void SendFullDogPropRQ()
    {
        if (Energy < 1)
        {
            MsgConfirmUI.Alert("10263");
            return;
        }
        Send("at_2");
    }

    public static void SendAutoCareRQ()
    {
        if (Energy < 1)
        {
            MsgConfirmUI.Alert("10263");
            return;
        }
        Send("at_3");
    }

    public static void SendCareByTimeRQ(int hours)
    {
        if (hours > 0 && Energy < 1)
        {
            MsgConfirmUI.Alert("10263");
            return;
        }
        Send("at_4", "ct", Math.Max(0, hours).ToString(CultureInfo.InvariantCulture));
    }

    public static void SendStopCareRQ() => Send("at_5");

    /// <summary>
    /// When timed care of n hours is due at now, the period's new start: the old start moved on by whole
    /// periods (n × ⌊elapsed ÷ n⌋ hours); none while the period runs.
    /// </summary>
    public static DateTime? DueStart(DateTime start, DateTime now, int n)
    {
        if (n < 1) return null;
        var elapsed = (int)MathF.Floor((float)(now - start).TotalHours);
        if (elapsed < n) return null;
        return start.AddHours(n * (elapsed / n));
    }

    /// <summary>The timed-care tick: sends one care request when a period of the chosen hours has run out.</summary>
    public static void Tick(DateTime now)
    {
        if (Me is not { } me) return;
        var p = me.prop;
        if (p.m_fLeftTime <= 0 || me.CareMachineEnergy < 1 || p.m_strCareType != "at_4" || p.m_nCareDogTime < 1) return;
        var start = CommonUtils.DateParse(p.m_strStartCareTime);
        if (DueStart(start, now, p.m_nCareDogTime) is not { } next) return;
        p.m_strStartCareTime = next.ToString(Format, CultureInfo.InvariantCulture);
        SendCareByTimeRQ(p.m_nCareDogTime);
    }

    /// <summary>Applies a reply's player properties and dogs; a money table's bones show in the refill dialog.</summary>
    public static void ApplyReply(JSONObject reply, CareRobotUI? panel)
    {
        if (Me is not { } me) return;
        if (reply.GetRecd<Dictionary<string, object?>>("upda") is { } upda) UserDataAction.ParseUserPropData(me, upda);
        if (reply.GetRecd<List<object?>>("dd") is { } dd) UserDataAction.ParseDogData(me, dd);
    }
}
