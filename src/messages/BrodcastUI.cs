namespace Pawbright.Messages;

// The world-broadcast marquee; until it is built only its font refresh after a language change exists.
public sealed class BrodcastUI : QhBaseUI
{
    public static BrodcastUI? i;
    public UILabel? lblMsg;

    public override void AwakeImpl() => i = this;

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    /// <summary>The message label takes the root's current font.</summary>
    public void InitFont()
    {
        if (lblMsg is not null && Global.i?.font is { } f) lblMsg.Font = f;
    }
}
