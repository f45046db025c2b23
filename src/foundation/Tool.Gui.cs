using System.Numerics;

namespace Pawbright.Foundation;

/// <summary>A fixed width or height for a control of the immediate-mode GUI.</summary>
public readonly record struct GuiLayoutOption(bool IsWidth, float Value);

// The immediate-mode GUI's layout options, scale matrix and focus; one-pixel textures and text set-ups.
public partial class Tool
{
    public static GuiLayoutOption OptH(float h) => new(true, PxH(h));
    public static GuiLayoutOption OptV(float v) => new(false, PxV(v));

    /// <summary>The root's GUI matrix, computed once per run from the scale factors of that moment.</summary>
    public static Matrix4x4 GuiMatrix()
    {
        var g = Global.Ensure();
        if (!g.isSetGuiMatrix)
        {
            g.guiMatrix = Matrix4x4.CreateScale(Cons.hPer, Cons.vPer, 1f);
            g.isSetGuiMatrix = true;
        }
        return g.guiMatrix;
    }

    /// <summary>In debug builds, lays the 960 × 640 canvas over the whole screen.</summary>
    public static void ScaleGui()
    {
        if (!Device.IsDebugBuild) return;
        var m = GuiMatrix();
        GUI.Matrix = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    public static string GuiFocus() => GUI.GetNameOfFocusedControl();

    public static void GuiFocus(string id) => GUI.SetNextControlName(id);

    public static bool IsGuiFocus(string id) => id == GuiFocus();

    public static Texture2D Bld1PxTt(float r, float g, float b) => Bld1PxTt(new Color(r / 255f, g / 255f, b / 255f, 1f));

    public static Texture2D Bld1PxTt(float r, float g, float b, float a) => Bld1PxTt(new Color(r / 255f, g / 255f, b / 255f, a / 255f));

    public static Texture2D Bld1PxTt(Color color)
    {
        var tex = new Texture2D(1, 1);
        tex.SetPixel(0, 0, color);
        tex.MarkChanged();
        return tex;
    }

    /// <summary>The root's font and its default text colour.</summary>
    public static void DftTx(UILabel tx)
    {
        var g = Global.i ?? throw new InvalidOperationException("[Tool.DftTx] no application root");
        tx.Font = g.font;
        tx.Color = g.fontOrgMat.Color;
    }

    public static void DftTx(UILabel[] txs)
    {
        foreach (var tx in txs) DftTx(tx);
    }

    public static void InitText3D(TextMesh txtMesh, Font? font, Material? mat, string? txt, Vector3 scale)
    {
        if (font is not null) txtMesh.FontName = font.Name;
        if (mat is not null) txtMesh.SharedMaterial = mat;
        if (txt is not null) txtMesh.Text = txt;
        txtMesh.Node.LocalScale = scale;
    }

    public static void InitText3D(TextMesh txtMesh, Font? font, Material? mat, string? txt) => InitText3D(txtMesh, font, mat, txt, Vector3.One);

    public static void InitBtnText3D(TextMesh txtMesh, string? txt)
    {
        var g = Global.i ?? throw new InvalidOperationException("[Tool.InitBtnText3D] no application root");
        InitText3D(txtMesh, g.btnFont, g.btnMat, txt);
    }

    public static void InitContentText3D(TextMesh txtMesh, string? txt)
    {
        var g = Global.i ?? throw new InvalidOperationException("[Tool.InitContentText3D] no application root");
        InitText3D(txtMesh, g.nFont, g.nFontMat, txt);
    }
}
