namespace Pawbright.Foundation;

/// <summary>
/// The label a tab or button sprite stands for, in the game's language: the text table holds it under the
/// sprite's own key ("sd_icon_sw_gl" 狗粮), so a stand-in sprite or a tab reads as its label, not its key.
/// </summary>
public static class SpriteLabels
{
    /// <summary>The label of a sprite key, or null when the text tables have none.</summary>
    public static string? Of(string? key) => LangMgr.GetMsgContent(key) is { Length: > 0 } text ? text : null;

    /// <summary>The label of a sprite key, else the key without its common prefix.</summary>
    public static string OrKey(string key) => Of(key) ?? key.Replace("sd_icon_", "", StringComparison.Ordinal);

    /// <summary>Stand-in sprites take their captions from here.</summary>
    public static void Register() => StandInSprites.Labels = Of;
}
