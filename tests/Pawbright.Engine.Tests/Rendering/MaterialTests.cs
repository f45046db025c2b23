using System.Numerics;

namespace Pawbright.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void MaterialCopiesOnFirstUseWhileSharedEditsReachEveryUser()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Standard") { Color = Color.Red };
        var a = Primitives.Create(PrimitiveType.Cube, "a").GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube, "b").GetComponent<MeshRenderer>()!;
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        shared.Color = Color.Blue;
        Assert.Equal(Color.Blue, a.SharedMaterial.Color);
        Assert.Equal(Color.Blue, b.SharedMaterial.Color);

        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.Color = Color.Green;
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Equal(Color.Blue, b.SharedMaterial.Color);

        b.SharedMaterial.Color = Color.White;
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.Green, a.Material.Color);
    }

    [Fact]
    public void DefaultMaterialIsNeverEditedThroughARenderer()
    {
        using var host = new HeadlessHost();
        var r = Primitives.Create(PrimitiveType.Sphere).GetComponent<MeshRenderer>()!;
        r.Material.Color = Color.Red;
        Assert.Equal(Color.White, Material.Default.Color);
    }

    [Fact]
    public void CloneSharesUntilItsOwnMaterialIsAsked()
    {
        using var host = new HeadlessHost();
        var r = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        r.Material.Color = Color.Red;
        var copy = r.Node.Clone().GetComponent<MeshRenderer>()!;
        Assert.Same(r.Material, copy.SharedMaterial);
        copy.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, r.Material.Color);
        Assert.Same(r.Mesh, copy.Mesh);
    }

    [Fact]
    public void CopyKeepsNamedProperties()
    {
        var tex = new Texture2D(2, 2);
        var m = new Material("Unlit/Texture") { MainTexture = tex, MainTextureScale = new Vector2(2, 3) };
        m.SetFloat("_Cutoff", 0.4f);
        var c = new Material(m);
        Assert.Same(tex, c.MainTexture);
        Assert.Equal(0.4f, c.GetFloat("_Cutoff"));
        Assert.Equal(new Vector2(2, 3), c.MainTextureScale);
        c.SetFloat("_Cutoff", 0.9f);
        Assert.Equal(0.4f, m.GetFloat("_Cutoff"));
    }

    [Theory]
    [InlineData("Standard", false, ShadingModel.Lit, BlendMode.Opaque)]
    [InlineData("Unlit/Transparent", false, ShadingModel.Unlit, BlendMode.Alpha)]
    [InlineData("Mask with Alpha", false, ShadingModel.Lit, BlendMode.Opaque)]
    [InlineData("Custom/DogFurTransparent", true, ShadingModel.Lit, BlendMode.Alpha)]
    [InlineData("Mobile/Particles/Additive", true, ShadingModel.Unlit, BlendMode.Additive)]
    [InlineData("Whatever/Toon", true, ShadingModel.Lit, BlendMode.Opaque)]
    [InlineData("", false, ShadingModel.Lit, BlendMode.Opaque)]
    public void ShaderNamesResolveWithAFallback(string name, bool fallback, ShadingModel model, BlendMode blend)
    {
        var s = Shader.Find(name);
        Assert.Equal(fallback, s.IsFallback);
        Assert.Equal(model, s.Model);
        Assert.Equal(blend, s.Blend);
    }
}
