/*
 * Covers two separate parts of dressing: merging the skinned parts of a model into one mesh, and
 * switching the materials of a pet effect by colour number. Model builds a small dog whose two
 * parts hang on one bone, Config names the texture properties to pack, and the combine tests read
 * the mesh and renderer that end up on the root. Effect builds an item with telling material
 * names, so the outcome of SetParticleColor can be read from the names. A HeadlessHost lives for
 * the length of each test, around the nodes and textures it makes.
 */
using System.Numerics;
using Pawbright.Dressing;
using Pawbright.Engine;

namespace Pawbright.Game.Tests.Dressing;

/// <summary>The skinned-mesh and atlas combiner, and the colour sets of pet effects.</summary>
public sealed class CombineAndColourTests : IDisposable
{
    /// <summary>
    /// No test reads it; it is held for its lifetime, from before the test body until Dispose.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The array needs w * w * 4 bytes, four channels to a pixel, and each one is set to the shade.
    /// </summary>
    static Texture2D Tex(int w, byte shade) => new(w, w, Enumerable.Repeat(shade, w * w * 4).ToArray(), "t" + shade);

    // A model root with a body bone and two skinned parts, each one box bent by the body.
    static (Node root, SkinnedMesh[] parts) Model(Shader a, Shader b)
    {
        var root = new Node("dog");
        var bone = new Node("bone", root);
        var skin = new Node("skin", root);
        var parts = new List<SkinnedMesh>();
        foreach (var (name, shader, shade) in new[] { ("body", a, (byte)200), ("tail", b, (byte)90) })
        {
            var n = new Node(name, skin);
            // Each part gets its own copy of the cube, so the two do not share coordinates that
            // the combiner could change.
            var mesh = Primitives.Get(PrimitiveType.Cube).Copy(name);
            var r = n.AddComponent<MeshRenderer>();
            var m = new Material(shader, name);
            m.SetTexture("_AlbedoMap", Tex(16, shade));
            // Half the size of the first texture, so the two properties pack into different
            // rectangles and a test can tell whose packing moved the coordinates.
            m.SetTexture("_Second", Tex(8, shade));
            r.SharedMaterial = m;
            var sm = n.AddComponent<SkinnedMesh>();
            // The zero-filled array binds each vertex to bone index 0, the only bone.
            sm.Bind(mesh, [bone], new int[mesh.VertexCount]);
            parts.Add(sm);
        }
        return (root, [.. parts]);
    }

    static CombineConfig Config(string shader = "", params string[] props) =>
        new(256, shader, props.Select(p => new CombineClass(p, p, TextureFormat.RGBA32, true)).ToList());

    /// <summary>
    /// The first row has the flag but two shaders, the second one shader but no flag. Packing needs
    /// both, so either row must end with two submeshes.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_one_shader_or_without_the_flag_each_source_keeps_its_own_submesh_and_material(bool flag, bool sameShader)
    {
        var (root, parts) = Model(Shader.Default, sameShader ? Shader.Default : Shader.Find("Unlit/Texture"));
        CombineSkinnedMgr.CombineObject(Config("", "_AlbedoMap"), root, parts, flag, null);
        var r = root.GetComponent<MeshRenderer>()!;
        Assert.Equal(2, r.MaterialCount);
        Assert.Equal(["body", "tail"], r.SharedMaterials.Select(m => m.Name));
        Assert.Equal(2, root.GetComponent<SkinnedMesh>()!.SharedMesh!.SubMeshCount);
    }

    [Fact]
    public void With_one_shader_the_textures_pack_into_atlases_and_the_sources_keep_their_coordinates()
    {
        var (root, parts) = Model(Shader.Default, Shader.Default);
        // ToArray takes copies, so a write into the source meshes would show up in the comparison
        // further down.
        var before = parts.Select(p => p.SharedMesh!.Uv.ToArray()).ToArray();
        Material? given = null;
        CombineSkinnedMgr.CombineObject(Config("Unlit/Texture", "_AlbedoMap", "_Second"), root, parts, true, m => given = m);
        var r = root.GetComponent<MeshRenderer>()!;
        Assert.Same(given, r.SharedMaterial);
        Assert.Equal("Unlit/Texture", given!.Shader.Name);
        Assert.NotNull(given.GetTexture("_AlbedoMap"));
        Assert.NotNull(given.GetTexture("_Second"));
        var combined = root.GetComponent<SkinnedMesh>()!.SharedMesh!;
        Assert.Equal(1, combined.SubMeshCount);
        // The second class's packing (8-pixel textures in a 256 atlas) moves the tail's coordinates right.
        var tailUv = combined.Uv[parts[0].SharedMesh!.VertexCount..];
        // The body's 8-pixel texture takes the first 8 of 256 pixels, so the tail lies between
        // 8/256 and 16/256. The 16-pixel textures, packed side by side in the same way, would give
        // 16/256 to 32/256 and fail.
        Assert.All(tailUv, uv => Assert.InRange(uv.X, 8 / 256f - 1e-4f, 16 / 256f + 1e-4f));
        for (var k = 0; k < parts.Length; k++) Assert.Equal(before[k], parts[k].SharedMesh!.Uv);
        // Both parts use the same bone, but the bone lists are appended without merging, hence 2.
        Assert.Equal(2, root.GetComponent<SkinnedMesh>()!.Bones.Length);

        // A second run takes the first result as one of its sources.
        CombineController.Combine(root, Config("", "_AlbedoMap"), false, null);
        // With the flag off nothing is packed: the root's combined mesh, the body and the tail
        // bring one material each.
        Assert.Equal(3, root.GetComponent<MeshRenderer>()!.MaterialCount);
    }

    [Fact]
    public void The_packer_gives_one_rectangle_per_texture_and_none_for_an_absent_one()
    {
        // The atlas comes out 64 wide, so the 16-pixel texture spans 16/64 = 0.25 and the 32-pixel
        // one 32/64 = 0.5.
        var (atlas, rects) = CombineSkinnedMgr.PackTextures([Tex(16, 10), null, Tex(32, 20)], 32, 64);
        Assert.Equal(64, atlas.Width);
        Assert.Equal(new Rect(0, 0, 0.25f, 0.25f), rects[0]);
        // The null keeps its slot with an empty rectangle, so rectangle indexes still match
        // texture indexes.
        Assert.Equal(default, rects[1]);
        Assert.Equal(0.5f, rects[2].Width);
    }

    static (PetParticleItem item, ParticleEmitter a, ParticleEmitter b, MeshRenderer r) Effect()
    {
        var n = new Node("fx");
        var a = new Node("a", n).AddComponent<ParticleEmitter>();
        var b = new Node("b", n).AddComponent<ParticleEmitter>();
        var r = new Node("r", n).AddComponent<MeshRenderer>();
        var item = n.AddComponent<PetParticleItem>();
        // The gap at index 1 shows whether materials go by position in the array or by a count of
        // the emitters present.
        item.partcles = [a, null, b];
        item.renderers = [r];
        Material[] Set(string what) => [new(name: what + "0"), new(name: what + "1"), new(name: what + "2")];
        item.matsLan = Set("lan");
        item.matsRendererLan = Set("rlan");
        item.matsHong = Set("hong");
        item.matsFen = [new Material(name: "fen0")];
        return (item, a, b, r);
    }

    [Fact]
    public void A_colour_number_gives_each_emitter_and_mesh_part_its_own_indexs_material()
    {
        var (item, a, b, r) = Effect();
        var was = r.SharedMaterial;
        item.SetParticleColor(1);
        // The second emitter sits at index 2, so it gets "lan2" although it is only the second one
        // present.
        Assert.Equal(("lan0", "lan2", "rlan0"), (a.Material!.Name, b.Material!.Name, r.SharedMaterial.Name));
        // Red has no mesh part set: the emitters change, the mesh part stays.
        item.SetParticleColor(5);
        Assert.Equal(("hong0", "hong2", "rlan0"), (a.Material!.Name, b.Material!.Name, r.SharedMaterial.Name));
        // A set shorter than the emitters leaves the rest as they were.
        item.SetParticleColor(9);
        Assert.Equal(("fen0", "hong2"), (a.Material!.Name, b.Material!.Name));
        // Numbers outside 1 to 9 change nothing, so the material from colour 9 stays.
        foreach (var n in new[] { 0, 10, -1 }) item.SetParticleColor(n);
        Assert.Equal("fen0", a.Material!.Name);
        Assert.NotSame(was, r.SharedMaterial);
    }

    [Fact]
    public void The_stand_in_pet_effect_carries_all_nine_colour_sets()
    {
        // Has to run before the effect is loaded by its path below.
        DressEffects.Register();
        var fx = Resources.Instantiate("PetParticle/" + DressEffects.ColourPetEffect + "/" + DressEffects.ColourPetEffect)!;
        var item = fx.GetComponent<PetParticleItem>()!;
        for (var k = 1; k <= 9; k++)
        {
            item.SetParticleColor(k);
            Assert.EndsWith(k.ToString(System.Globalization.CultureInfo.InvariantCulture), item.partcles[0]!.Material!.Name);
            // For a given number the emitter and the mesh part must show the same colour, though
            // each takes its material from its own set.
            Assert.Equal(item.partcles[0]!.Material!.Color, item.renderers[0]!.SharedMaterial.Color);
        }
        Assert.Equal(Vector3.Zero, fx.LocalPosition);
    }
}
