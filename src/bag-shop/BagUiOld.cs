namespace Pawbright.BagShop;

/// <summary>The older bag window, as far as the older gift window asks of it: its gift kind and its gift tab.</summary>
public sealed class BagUi : MouseUi
{
    /// <summary>The gift kind shown in its gift tab: 0 items, 1 flowers, 2 exchange.</summary>
    public static int giftType;

    static BagUi? _i;

    public static BagUi? i => _i is { IsDestroyed: false } w ? w : null;

    public int tab;

    protected override void Awake() => _i = this;

    public void ChangeTab(int t) => tab = t;
}
