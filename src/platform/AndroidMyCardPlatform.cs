namespace Pawbright.Platform;

/// <summary>The MyCard store adapter; its payment road is not built, so results are only logged.</summary>
public static class AndroidMyCardPlatform
{
    // The host's answer to a MyCard payment that went through.
    public static void PayCompleted(string text) => GameLog.Log("[AndroidMyCardPlatform.PayCompleted] " + (text ?? "").Length + " chars");

    // The host's answer to a MyCard payment the player cancelled.
    public static void PayCancel(string text) => GameLog.Log("[AndroidMyCardPlatform.PayCancel]");
}
