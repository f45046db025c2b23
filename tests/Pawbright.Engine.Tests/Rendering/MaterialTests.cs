/*
 * Pins down who owns a material and how its properties are read, copied and counted. Asking a
 * renderer for Material or Materials puts copies of its own in the slots, while SharedMaterial
 * hands out what the slot holds without copying. The order of calls therefore matters, since a
 * read through Material changes what later reads return. Other tests treat Material alone, with
 * its version counter, and the choice of shading and blending from a shader name.
 */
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

        // This read makes the copy and puts it in the slot, so SharedMaterial returns the copy
        // from here on and this renderer no longer follows edits to the shared one.
        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.Color = Color.Green;
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Equal(Color.Blue, b.SharedMaterial.Color);

        // This renderer has not asked for a material of its own, so the edit goes straight into
        // the shared one.
        b.SharedMaterial.Color = Color.White;
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.Green, a.Material.Color);
    }

    [Fact]
    public void OneMaterialOrSeveralTakeTheSameRoads()
    {
        using var host = new HeadlessHost();
        var r = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        Assert.Equal(1, r.MaterialCount);
        Assert.Same(Material.Default, r.SharedMaterial);
        Assert.Throws<IndexOutOfRangeException>(() => r.MaterialAt(1));

        // Given as the renderer's own, it is not copied again.
        var own = new Material { Color = Color.Red };
        r.Material = own;
        Assert.Same(own, r.Material);

        Material a = new(), b = new(), c = new();
        r.SharedMaterials = [a, b, c];
        Assert.Equal(3, r.MaterialCount);
        // Reading Materials replaces all three slots with copies, which is why MaterialAt(2) then
        // returns the last element of this array.
        var copies = r.Materials;
        Assert.Equal(3, copies.Length);
        Assert.All(copies, m => Assert.DoesNotContain(m, new[] { a, b, c }));
        Assert.Same(copies[2], r.MaterialAt(2));
        // A shared material set over copies keeps the others' copies apart from the array handed out.
        r.SharedMaterial = a;
        // Only slot 0 changes. The array returned earlier still holds the old copy there, so it is
        // not a live view of the slots.
        Assert.Same(a, r.MaterialAt(0));
        Assert.NotSame(a, copies[0]);
        Assert.Same(copies[1], r.MaterialAt(1));
        // Asked again, every slot is copied anew, the first from the shared one.
        var again = r.Materials;
        Assert.NotSame(a, again[0]);
        Assert.Equal(a.Color, again[0].Color);

        // The list sets the slot count as well, three down to one; an empty list leaves one slot
        // with the default material rather than none.
        r.SharedMaterials = [b];
        Assert.Equal(1, r.MaterialCount);
        Assert.Same(b, r.SharedMaterial);
        r.SharedMaterials = [];
        Assert.Equal(1, r.MaterialCount);
        Assert.Same(Material.Default, r.SharedMaterial);
    }

    [Fact]
    public void DefaultMaterialIsNeverEditedThroughARenderer()
    {
        using var host = new HeadlessHost();
        var r = Primitives.Create(PrimitiveType.Sphere).GetComponent<MeshRenderer>()!;
        // The read copies the default before the edit, so red lands on the copy and new renderers
        // still start white.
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
        // The clone points at the same material object as its source; its own read of Material on
        // the next line splits the two. The mesh stays shared even then.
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
        // The texture is carried over by reference, while numbers are separate: 0.9 in the copy
        // leaves 0.4 in the source.
        Assert.Same(tex, c.MainTexture);
        Assert.Equal(0.4f, c.GetFloat("_Cutoff"));
        Assert.Equal(new Vector2(2, 3), c.MainTextureScale);
        c.SetFloat("_Cutoff", 0.9f);
        Assert.Equal(0.4f, m.GetFloat("_Cutoff"));
    }

    [Fact]
    public void NamedPropertiesReadTheSameThroughEveryRoad()
    {
        var tex = new Texture2D(2, 2);
        var m = new Material("Standard");
        // The colour is always there (white), the main texture only once set; unset names read their defaults.
        Assert.True(m.HasProperty(Material.ColorProperty));
        Assert.Equal(Color.White, m.GetColor(Material.ColorProperty));
        Assert.False(m.HasProperty(Material.MainTexProperty));
        Assert.False(m.HasProperty("_Cutoff"));
        Assert.Equal(Color.Clear, m.GetColor("_Tint"));
        Assert.Null(m.GetTexture("_PicTex"));
        Assert.Equal(0f, m.GetFloat("_Cutoff"));
        Assert.Equal(Vector4.Zero, m.GetVector("_Wave"));

        // Eight writes follow before the version is compared, and together they must raise it by
        // eight, whether made by property or by name, including the one that sets a null texture.
        // The reads in between add nothing.
        var v = m.Version;
        m.SetColor(Material.ColorProperty, Color.Red);
        Assert.Equal(Color.Red, m.Color);
        m.Color = Color.Blue;
        Assert.Equal(Color.Blue, m.GetColor(Material.ColorProperty));
        m.SetTexture(Material.MainTexProperty, null);
        // A name set to null still counts as present.
        Assert.True(m.HasProperty(Material.MainTexProperty));
        m.MainTexture = tex;
        Assert.Same(tex, m.GetTexture(Material.MainTexProperty));
        m.SetColor("_Tint", Color.Green);
        m.SetTexture("_PicTex", tex);
        m.SetVector("_Wave", Vector4.One);
        m.SetInt("_Cutoff", 2);
        Assert.Equal(v + 8, m.Version);
        foreach (var name in new[] { "_Tint", "_PicTex", "_Wave", "_Cutoff" }) Assert.True(m.HasProperty(name), name);

        // A copy takes every property; copying into a material keeps the names the source lacks.
        var copy = new Material(m);
        Assert.Equal(Color.Blue, copy.Color);
        Assert.Same(tex, copy.MainTexture);
        Assert.Equal(Color.Green, copy.GetColor("_Tint"));
        Assert.Same(tex, copy.GetTexture("_PicTex"));
        Assert.Equal(Vector4.One, copy.GetVector("_Wave"));
        Assert.Equal(2, copy.GetInt("_Cutoff"));
        var into = new Material("Standard");
        into.SetFloat("_Own", 1f);
        // The source has a colour but no main texture, so the target turns red, keeps _Own and
        // gains no main texture entry.
        into.CopyPropertiesFrom(new Material("Standard") { Color = Color.Red });
        Assert.Equal(Color.Red, into.Color);
        Assert.Equal(1f, into.GetFloat("_Own"));
        Assert.False(into.HasProperty(Material.MainTexProperty));
    }

    /// <summary>
    /// A known name is not judged by its wording: Mask with Alpha is opaque. Unknown names still
    /// get a usable model and blend, as Custom/DogFurTransparent gives Alpha and Whatever/Toon
    /// gives lit and opaque; IsFallback tells the two kinds apart.
    /// </summary>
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
