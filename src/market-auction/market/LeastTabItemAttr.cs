namespace Pawbright.MarketAuction;

/// <summary>A tab of the market's windows, as far as the auction picker asks of it: its chosen look on or off.</summary>
public sealed class TabItemAttr : Behaviour
{
    public UITexture? bg;
    public bool enabled;

    // Shows the tab as chosen or not; its sprites come with the market window's tabs.
    public void Enable(bool on)
    {
        enabled = on;
        if (bg is not null) bg.Color = on ? WindowKit.OkColor : WindowKit.FrameColor;
    }
}
