/*
 * Repaints the scene by swapping textures on shared materials, so dressing a template's first prop
 * changes all three lanes.
 */
namespace Pawbright.Sports;

// The day, night and festival looks of the ground, the prop templates and the track units.
public sealed partial class Sport
{
    public void Dress()
    {
        var fest = Constants.isFest;
        var day = Global.i?.isDay ?? true;
        // A festival picture that is missing falls back to the day one, even at night; if that is
        // null too, SetShared leaves the old texture in place.
        Texture2D? Pick(string fest_, Texture2D? d, Texture2D? n) => fest ? Store.i.GetFestTt("sport/" + fest_) ?? d : day ? d : n;
        SportUnit.SetShared(bleacher, Pick("bleacher", bleacherTt, bleacherTtN));
        SportUnit.SetShared(ground, Pick("ground", groundTt, groundTtN));
        SportUnit.SetShared(First(bananaG), Pick("banana", bananaTt, bananaTtN));
        SportUnit.SetShared(First(eLineG), Pick("eLine", eLineTt, eLineTtN));
        SportUnit.SetShared(First(hurdleG), Pick("hurdle", hurdleTt, hurdleTtN));
        SportUnit.SetShared(First(sLineG), Pick("sLine", sLineTt, sLineTtN));
        SportUnit.SetShared(First(speedG), Pick("speed", speedTt, speedTtN));
        currUnit?.Dress();
    }

    static Node? First(PropGroup? g) => g is { props.Length: > 0 } ? g.props[0]?.Node : null;
}
