/*
 * Feeds materials with chosen shader properties to ShaderMotion and checks the texture transform
 * and cutoff it returns. Cases lists shader, properties, time and expected transform; the theory
 * builds each material through With and compares to three decimals. The second test covers the
 * cutoff and the lookup of shader names.
 */
using System.Numerics;

namespace Pawbright.Engine.Tests.Rendering;

/// <summary>The animated house-part and picture-effect shaders move the texture as their properties say.</summary>
public sealed class ShaderMotionTests
{
    static Material With(string shader, params (string Name, float Value)[] props)
    {
        var m = new Material(Shader.Find(shader));
        foreach (var (name, value) in props) m.SetFloat(name, value);
        return m;
    }

    /// <summary>
    /// X and Y stay at 1 while Z or W carries the shift, picked by _UVMoveHorOrVer (1 for Z, 0 for
    /// W). Speed 0.1 at time 2 gives 0.2; speed 0.5 at time 3 gives 1.5, of which only the fraction
    /// 0.5 is kept. Unlit/Texture ignores the speed.
    /// </summary>
    public static TheoryData<string, (string, float)[], double, Vector4> Cases => new()
    {
        { "Unlit/FlagWall", [("_UVScrollSpeed", 0.1f), ("_UVMoveHorOrVer", 1)], 2, new(1, 1, 0.2f, 0) },
        { "Unlit/FlagWall", [("_UVScrollSpeed", 0.1f), ("_UVMoveHorOrVer", 0)], 2, new(1, 1, 0, 0.2f) },
        { "Unlit/FlagCurtain", [("_UVScrollSpeed", 0.5f), ("_UVMoveHorOrVer", 1)], 3, new(1, 1, 0.5f, 0) },
        { "Charm/MoveUVDiagonal", [("_FloatValue", 10000.25f)], 5, new(1, 1, 0.25f, 0) },
        { "Unlit/Texture", [("_UVScrollSpeed", 0.5f)], 3, new(1, 1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_texture_moves_by_the_shaders_properties(string shader, (string, float)[] props, double time, Vector4 uv)
    {
        var got = ShaderMotion.Uv(With(shader, props), time);
        Assert.Equal(uv.X, got.X, 3);
        Assert.Equal(uv.Y, got.Y, 3);
        Assert.Equal(uv.Z, got.Z, 3);
        Assert.Equal(uv.W, got.W, 3);
    }

    [Fact]
    public void The_curtain_cuts_out_below_its_value_and_the_named_shaders_are_known()
    {
        Assert.Equal(0.75f, ShaderMotion.Cutoff(With("Unlit/FlagCurtain", ("_CutOutValue", 0.75f))));
        // The shader decides, not the property: the wall carries the same value and still has no
        // cutoff.
        Assert.Null(ShaderMotion.Cutoff(With("Unlit/FlagWall", ("_CutOutValue", 0.75f))));
        foreach (var name in new[] { "Unlit/FlagCurtain", "Unlit/FlagWall", "Charm/MoveUVDiagonal", "Charm/MoveUVMask", "Charm/MoveUVRepeat", "Charm/MoveUVSphere", "Charm/MoveUVScale" })
            Assert.False(Shader.Find(name).IsFallback, name);
    }
}
