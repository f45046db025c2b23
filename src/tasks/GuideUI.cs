namespace Pawbright.Tasks;

// The tutorial overlay; until it is built only its font refresh after a language change exists.
public sealed partial class GuideUI : QhBaseUI
{
    public static GuideUI? i;
    public UILabel? lblDes;

    public override void AwakeImpl() => i = this;

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    /// <summary>The description label takes the root's current font.</summary>
    public void InitFont()
    {
        if (lblDes is not null && Global.i?.font is { } f) lblDes.Font = f;
    }
}
