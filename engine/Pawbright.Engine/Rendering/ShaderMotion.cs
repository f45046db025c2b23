using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// What the animated house-part shaders do to a texture, computed on the CPU so every backend draws it
/// alike: "Unlit/FlagWall" and "Unlit/FlagCurtain" scroll their texture at "_UVScrollSpeed" (across when
/// "_UVMoveHorOrVer" is 1, down when 0) and sway it by "_Wave" at "_Speed"; the curtain cuts out below
/// "_CutOutValue"; the picture effects "Charm/MoveUV…" slide the picture by the fraction of "_FloatValue".
/// </summary>
public static class ShaderMotion
{
    public const string FlagWall = "Unlit/FlagWall", FlagCurtain = "Unlit/FlagCurtain";

    /// <summary>Texture scale (xy) and offset (zw) at a time in seconds.</summary>
    public static Vector4 Uv(Material m, double time)
    {
        var uv = new Vector4(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y);
        var name = m.Shader.Name;
        if (name is FlagWall or FlagCurtain)
        {
            var t = (float)time;
            var scroll = m.GetFloat("_UVScrollSpeed") * t;
            var sway = m.GetFloat("_Wave") * 0.05f * MathF.Sin(t * MathF.Max(0.01f, m.GetFloat("_Speed")) * MathF.Tau);
            var across = m.GetFloat("_UVMoveHorOrVer") >= 0.5f;
            uv.Z += across ? scroll : sway;
            uv.W += across ? sway : scroll;
            uv.Z -= MathF.Floor(uv.Z);
            uv.W -= MathF.Floor(uv.W);
        }
        else if (name.StartsWith("Charm/MoveUV", StringComparison.Ordinal))
        {
            var f = m.GetFloat("_FloatValue");
            uv.Z += f - MathF.Floor(f);
        }
        return uv;
    }

    /// <summary>The alpha below which a pixel is cut, for the shaders that cut out; none for the others.</summary>
    public static float? Cutoff(Material m) => m.Shader.Name == FlagCurtain && m.HasProperty("_CutOutValue") ? m.GetFloat("_CutOutValue") : null;
}
