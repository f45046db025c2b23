/*
 * Reads, sets or shifts one channel of a material's main colour and builds colours from 0–255
 * channel values. The shift methods go through the matching setter, and SetColor paints a whole
 * subtree.
 */
namespace Pawbright.Foundation;

// One channel of a material's main colour at a time.
public partial class Tool
{
    public static float MatColorR(Material mat) => mat.Color.R;
    public static float MatColorG(Material mat) => mat.Color.G;
    public static float MatColorB(Material mat) => mat.Color.B;
    public static float MatColorA(Material mat) => mat.Color.A;
    /// <summary>
    /// The colour is read, copied with one channel replaced and written back whole, so the other
    /// three keep their values.
    /// </summary>
    public static void MatColorR(Material mat, float r) => mat.Color = mat.Color with { R = r };
    public static void MatColorG(Material mat, float g) => mat.Color = mat.Color with { G = g };
    public static void MatColorB(Material mat, float b) => mat.Color = mat.Color with { B = b };
    public static void MatColorA(Material mat, float a) => mat.Color = mat.Color with { A = a };

    /// <summary>
    /// A zero delta skips the write, which makes this a plain read. The sum is not clamped here:
    /// 0.9 shifted by 0.2 writes about 1.1.
    /// </summary>
    public static float MatColorDR(Material mat, float delta)
    {
        if (delta != 0) MatColorR(mat, mat.Color.R + delta);
        return mat.Color.R;
    }

    public static float MatColorDG(Material mat, float delta)
    {
        if (delta != 0) MatColorG(mat, mat.Color.G + delta);
        return mat.Color.G;
    }

    public static float MatColorDB(Material mat, float delta)
    {
        if (delta != 0) MatColorB(mat, mat.Color.B + delta);
        return mat.Color.B;
    }

    public static float MatColorDA(Material mat, float delta)
    {
        if (delta != 0) MatColorA(mat, mat.Color.A + delta);
        return mat.Color.A;
    }

    /// <summary>
    /// Channels run from 0 to 255, so (255, 51, 0) gives (1, 0.2, 0) with full alpha.
    /// </summary>
    public static Color Colour(float r, float g, float b) => new(r / 255f, g / 255f, b / 255f, 1f);

    public static Color Colour(float r, float g, float b, float a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Colours the shared material of every leaf below root; parents keep their own colour.</summary>
    public static void SetColor(Node root, Color color)
    {
        foreach (var n in root.SelfAndDescendants())
        {
            // A root without children is itself a leaf and gets coloured.
            if (n.ChildCount > 0) continue;
            if (n.GetComponent<Renderer>() is { } r) r.SharedMaterial.Color = color;
        }
    }
}
