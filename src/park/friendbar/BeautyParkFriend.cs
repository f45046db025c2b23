namespace Pawbright.Park;

/// <summary>
/// The friend and blacklist bar bound to the beauty-park manager, from the same level "Friend". No feature opens
/// it now; the manager and the beauty park call its static entry points, which do nothing while no bar exists.
/// </summary>
public sealed class BeautyParkFriend : FrdBar<BeautyParkFriend>
{
    protected override string LogName => nameof(BeautyParkFriend);
    protected override Texture2D? DarkTt => DarkUI.i?.darkTt;

    // The button texts take the button font at every activation; nothing more at creation.
    protected override void SetFonts() { }

    protected override IFrdLists lists => BeautyParkMgr.i;
}
