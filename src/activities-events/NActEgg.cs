namespace Pawbright.ActivitiesEvents;

/// <summary>The tap-the-egg window of the turntable event.</summary>
public static class NActEgg
{
    /// <summary>The egg the window was opened for.</summary>
    public static BagItem? egg;

    // Opens the egg window on a bag egg; its taps send the use through GameUtils.UseBagItem when the window exists.
    public static void OpenUI(BagItem item) => egg = item;
}
