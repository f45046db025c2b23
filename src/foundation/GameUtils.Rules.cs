namespace Pawbright.Foundation;

// Player-facing rules that end in a dialog: needs before an interaction, and an account lock.
public partial class GameUtils
{
    static string[]? interNeedProp;

    /// <summary>The texts of the lacking needs (hunger, water, clean), read from the text table on first use.</summary>
    public static string[] INTER_NEED_PROP => interNeedProp ??=
        [LocalLang.CommConst.INTER_NEED_1, LocalLang.CommConst.INTER_NEED_2, LocalLang.CommConst.INTER_NEED_3];

    internal static void ResetRulesForTests() => interNeedProp = null;

    /// <summary>Whether the dog's needs allow an interaction; the first lacking need is named in dialog "10086".</summary>
    public static bool IsEnoughProp(GameData gameData)
    {
        var lack = LackingNeed(gameData);
        if (lack == 0) return true;
        TipDlg.AlertMsgId("10086", INTER_NEED_PROP[lack - 1]);
        return false;
    }

    /// <summary>Shows the account-lock notice of a reply that carries "syslock".</summary>
    public static void LockOpt(JSONObject json)
    {
        if (json.RecdData.TryGetValue("syslock", out var v) is false || v is not IDictionary<string, object?> lockTable) return;
        var type = CommonUtils.GetVal<int>(lockTable, "type");
        var lockTime = CommonUtils.GetVal<string>(lockTable, "lock_time") ?? "";
        var text = type switch { 2 => LocalLang.SYS_LOCK_2, 1 => LocalLang.SYS_LOCK_1, _ => LocalLang.SYS_LOCK };
        // Table texts are data: a stray brace must not break the notice.
        TipDlg.AlertContent(text.Replace("{0}", lockTime, StringComparison.Ordinal), null, null);
    }
}
