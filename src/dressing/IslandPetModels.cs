/*
 * Builds two dogs out of coloured boxes and registers them as the island pet models. BuildSelf and
 * BuildAnother each start from DogModel.Build, then add coat pieces and garments under the node
 * paths the clothes and coat tables use, leaving the alternative looks hidden. New skinned nodes
 * made here go through Part, which binds a mesh to bones found by path. For the other edition,
 * each dress path is first sorted into a Kind, Garment turns that Kind into a mesh with its bones,
 * and Garments creates the node. The Feet table ties foot names, bones and positions together for
 * both dogs.
 */
using System.Numerics;
using System.Reflection;
using Pawbright.Engine.Models;

namespace Pawbright.Dressing;

/// <summary>
/// The island pet models of both editions, built on the stand-in dog: every coat node their coat tables
/// name (the own edition's under "skin/", the other's under "bodys/"), every dress node their clothes
/// tables name (hidden until worn), and the other edition's "Bip01" attachment points.
/// </summary>
public static class IslandPetModels
{
    /// <summary>
    /// Ties each model name from GameWorldManger to its builder; the parent passed to a builder is
    /// the node its new dog hangs under.
    /// </summary>
    public static void Register()
    {
        ResourceSystem.RegisterGlobalTemplate(GameWorldManger.SELF_PET_MODEL, BuildSelf);
        ResourceSystem.RegisterGlobalTemplate(GameWorldManger.ANOTHER_PET_MODEL, BuildAnother);
    }

    /// <summary>
    /// The shape and bones of a garment depend on its kind. Shoe is a single foot while Shoes
    /// covers all four, Costume adds the legs to a Shirt's trunk, and RabbitTail rides the spine
    /// where Tail rides the first tail bone.
    /// </summary>
    enum Kind { Hat, Hair, Top, Glass, Nose, Mask, Neck, Tag, Shirt, Costume, Shoe, Shoes, Tail, RabbitTail, Back, Shoulder }

    public static Node BuildSelf(Node? parent)
    {
        var dog = DogModel.Build(parent, name: "BorderCollie");
        var skin = dog.FindChild("skin")!;
        Eyelids(dog, skin);
        // Four separate nodes with one bone each, so every foot can be hidden alone; the other
        // edition gets one joint "feet" node instead.
        foreach (var (name, hand, x, z) in Feet) Part(dog, skin, name, Box(new Vector3(x, 1, z), new Vector3(3.4f, 2.2f, 4.7f)), Coat(dog), hand);
        foreach (var head in new[] { "head_h1", "head_bage", "head_chaliwang", "head_niutougeng", "head_teddy", "head_xuenarui", "boxer_head" })
            Part(dog, skin, head, HeadMesh(), Coat(dog), DogRig.Head).SetActive(false);
        // TailMesh takes its length from the name's letter count, and these names all have six
        // letters, so the four tails come out alike. They need two bones because the mesh uses
        // bone indices 0 and 1.
        foreach (var tail in new[] { "tail01", "tail03", "tail05", "tail06" })
            Part(dog, skin, tail, TailMesh(tail.Length), Coat(dog), DogRig.Tail1, DogRig.Tail2).SetActive(false);

        var dress = dog.FindChild("dress")!;
        // The stand-in's dragonfly is a bare point; the own edition wears it as a garment.
        dress.FindChild("ZhuQingTing")?.DestroyImmediate();
        // The own edition's garments are the home dog's: the same shape and colours in the same place.
        DressParts.AddDress(dog, PlayerClothesCustom.ItemNodes.Select(n => n.path));
        return dog;
    }

    /// <summary>
    /// Renames the stock coat nodes to the other edition's names where one exists, and adds only
    /// what is still missing. The renamed head and tail serve as "head_black" and "weiba", which is
    /// why the loops below leave those two out.
    /// </summary>
    public static Node BuildAnother(Node? parent)
    {
        var dog = DogModel.Build(parent, name: "BorderCollie");
        var coat = dog.FindChild("skin")!;
        // From here on the body lies at "bodys/body" and no longer at "skin/body"; Coat tries both
        // paths for this reason.
        coat.Name = "bodys";
        coat.FindChild("head_h")!.Name = "head_black";
        coat.FindChild("tail")!.Name = "weiba";
        coat.FindChild("tongue")!.Name = "Tongue";
        // One node stands for all four legs and one for all four feet.
        var legs = coat.FindChild("leg_front_L")!;
        legs.Name = "legs";
        // Hanging the other three legs below the first makes one SetActive on "legs" switch all
        // four. They keep their local pose under the new parent, not their world pose.
        foreach (var leg in new[] { "leg_front_R", "leg_back_L", "leg_back_R" }) coat.FindChild(leg)!.SetParent(legs, worldPositionStays: false);
        // The bone list must follow the order of Feet, because FeetMesh numbers its boxes by
        // position in that same table.
        Part(dog, coat, "feet", FeetMesh(), Coat(dog), Feet.Select(f => f.bone).ToArray());
        Eyelids(dog, coat);
        var whiskers = new MeshBuilder();
        foreach (var x in new[] { 3.2f, -3.2f }) whiskers.Box(new Vector3(x, 23, 22), new Vector3(3.5f, 0.3f, 0.3f), 0, new Color(0.2f, 0.2f, 0.2f));
        Part(dog, coat, "huzi", whiskers, new Material(name: "huzi") { Color = Color.White }, DogRig.Head);

        // The table repeats heads across its entries, so without Distinct several nodes would get
        // the same name. Twelve different heads remain, and eleven are built once "head_black" is
        // dropped.
        var heads = PartConstants_Another.PARTS_SKIN_HEAD_ARR.Distinct().Select(Name).Where(n => n != "head_black");
        foreach (var head in heads) Part(dog, coat, head, HeadMesh(), Coat(dog), DogRig.Head).SetActive(false);
        var eyeMat = coat.FindChild("eyeball_L")!.GetComponent<Renderer>()!.SharedMaterial;
        // Each eye node holds both eyes in one mesh, mirrored at x 2.3 and -2.3. Only "eye_black"
        // starts visible, so exactly one of these colours shows before a coat is applied.
        foreach (var eye in PartConstants_Another.PARTS_SKIN_EYEBALL_ARR.Distinct().Select(Name))
        {
            var mesh = new MeshBuilder();
            foreach (var x in new[] { 2.3f, -2.3f }) mesh.Box(new Vector3(x, 26.5f, 19.7f), new Vector3(1.7f, 1.7f, 1), 0, Color.White);
            Part(dog, coat, eye, mesh, eyeMat, DogRig.Head).SetActive(eye == "eye_black");
        }
        foreach (var tail in PartConstants_Another.PARTS_SKIN_TAIL_ARR.Distinct().Select(Name).Where(n => n != "weiba"))
            Part(dog, coat, tail, TailMesh(tail.Length), Coat(dog), DogRig.Tail1, DogRig.Tail2).SetActive(false);

        // The paths must exist before the next line, which looks up the spine node without a null
        // check.
        foreach (var path in Skeleton) Ensure(dog, path);
        dog.Find(PartConstants_Another.SKELETON_RIG_ROOT + "/Bip01 Spine")!.LocalPosition = new Vector3(0, DogModel.RootHeight + 6, 0);

        var dress = dog.FindChild("dress")!;
        var slots = new Dictionary<string, Kind>(StringComparer.Ordinal);
        // A path listed under several keys keeps the kind of its first entry, as TryAdd ignores
        // later ones. The constants added below likewise never change a kind set here.
        foreach (var (key, path) in PlayerClothesCustom_Another.ItemNodes) slots.TryAdd(path, AnotherKind(key, path));
        // The coat hides some of this game's garment names on that model too: it carries them.
        var own = PlayerClothesCustom.ItemNodes.ToDictionary(n => n.path, n => SelfKind(n.key, n.path));
        // Paths still without a kind take the one from this game's own table; those unknown there
        // too become a shirt when they lie in a "baoguo/" folder, and a hat otherwise.
        foreach (var path in DressConstants())
            slots.TryAdd(path, own.TryGetValue(path, out var k) ? k : path.Contains("baoguo/") ? Kind.Shirt : Kind.Hat);
        Garments(dog, dress, slots);
        return dog;
    }

    /// <summary>
    /// The order matters: the joint feet and shoes use the position in this table as bone index, so
    /// mesh and bone list must both be made from it. Positions are in model space, with the front
    /// feet at positive z.
    /// </summary>
    static readonly (string name, string bone, float x, float z)[] Feet =
    [
        ("foot_front_L", DogRig.LHand, 4f, 8f), ("foot_front_R", DogRig.RHand, -4f, 8f),
        ("foot_back_L", DogRig.LFoot, 4f, -11.5f), ("foot_back_R", DogRig.RFoot, -4f, -11.5f),
    ];

    static readonly string[] Skeleton =
    [
        PartConstants_Another.SKELETON_HEAD_FRISBEE_CUBE, PartConstants_Another._SKELETON_CHEST_HEAD, PartConstants_Another.SKELETON_FACE,
        PartConstants_Another.PATH_HEAD, PartConstants_Another.PATH_REQ, PartConstants_Another.PATH_LHAND, PartConstants_Another.PATH_LLEG,
        PartConstants_Another.PATH_RHAND, PartConstants_Another.PATH_RLEG, PartConstants_Another.PATH_FUBU, PartConstants_Another.PATH_ASS,
        PartConstants_Another.PATH_TAIL, PartConstants_Another.SKELETON_ROOT_TAIL2, PartConstants_Another.SKELETON_RIG_ROOT + "/Bip01 Spine",
    ];

    /// <summary>
    /// The part after the last slash, so "bodys/eye_blue" gives "eye_blue"; a path without a slash
    /// comes back whole, since LastIndexOf then gives -1 and the cut starts at 0.
    /// </summary>
    static string Name(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Reads the dress paths by reflection, so a new public PARTS_DRESS_ constant gets a garment
    /// without a change here. Only const fields count, not static readonly ones, and they must be
    /// strings or the cast throws. Values ending in a slash name a folder and are dropped.
    /// </summary>
    static IEnumerable<string> DressConstants() =>
        typeof(PartConstants_Another).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name.StartsWith("PARTS_DRESS_", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(p => !p.EndsWith('/'));

    /// <summary>
    /// The slot alone does not settle the shape, so some slots also look at the path. In the shirt
    /// slot "tail02" is tested first; after that, an item that hides the front left leg must cover
    /// the legs itself and becomes a Costume. Slots not listed fall to Back.
    /// </summary>
    static Kind SelfKind(int key, string path) => IslandDress.Slot(key) switch
    {
        ItemConstants.CLOTHES_HAT => Kind.Hat,
        ItemConstants.CLOTHES_NECK => Kind.Neck,
        ItemConstants.CLOTHES_SHIRT => path.EndsWith("tail02") ? Kind.Tail
            : PlayerClothesCustom.GetHidePart(key).Contains("skin/leg_front_L") ? Kind.Costume : Kind.Shirt,
        ItemConstants.CLOTHES_SHOE => path.Contains("foot_shoe_") ? Kind.Shoe : Kind.Shoes,
        ItemConstants.CLOTHES_GLASS => Kind.Glass,
        ItemConstants.CLOTHES_TAG => path.Contains("necklace") ? Kind.Neck : Kind.Tag,
        ItemConstants.CLOTHES_NOSE => path.Contains("mask") ? Kind.Mask : Kind.Nose,
        ItemConstants.CLOTHES_TOP => Kind.Top,
        ItemConstants.CLOTHES_SHOULDER => Kind.Shoulder,
        ItemConstants.CLOTHES_HAIR => Kind.Hair,
        ItemConstants.CLOTHES_TAIL => path.Contains("rabbit") ? Kind.RabbitTail : Kind.Tail,
        _ => Kind.Back,
    };

    /// <summary>
    /// As in SelfKind, a shirt that hides the coat's legs is built as a Costume, or the dog would
    /// stand without legs when it is worn.
    /// </summary>
    static Kind AnotherKind(int key, string path) => IslandDress.Slot(key) switch
    {
        ItemConstants_Another.CLOTHES_HAT => Kind.Hat,
        ItemConstants_Another.CLOTHES_GLASS => Kind.Glass,
        ItemConstants_Another.CLOTHES_NECK => Kind.Neck,
        ItemConstants_Another.CLOTHES_SHIRT => PlayerClothesCustom_Another.GetHidePart(key).Contains(PartConstants_Another.PARTS_SKIN_LEG_ALL) ? Kind.Costume : Kind.Shirt,
        ItemConstants_Another.CLOTHES_SHOE => Kind.Shoes,
        ItemConstants_Another.CLOTHES_MIANJU => Kind.Mask,
        ItemConstants_Another.CLOTHES_NOSE => Kind.Nose,
        ItemConstants_Another.CLOTHES_TAIL => path.Contains("rabbit") ? Kind.RabbitTail : Kind.Tail,
        ItemConstants_Another.CLOTHES_TOP => Kind.Top,
        _ => Kind.Back,
    };

    /// <summary>One hidden garment per dress path the model lacks, shaped and placed by its kind.</summary>
    static void Garments(Node dog, Node dress, Dictionary<string, Kind> paths)
    {
        foreach (var (path, kind) in paths)
        {
            // Keeps nodes the stock dog already has, so a garment is not built twice.
            if (dog.Find(path) is not null) continue;
            // Expects the path to start with "dress/", as the prefix is cut by length.
            // "dress/hat/cap" gives the holder "hat", made if missing, and the garment node "cap";
            // only the last node is hidden.
            var at = path["dress/".Length..].Split('/');
            var holder = dress;
            for (var k = 0; k < at.Length - 1; k++) holder = holder.FindChild(at[k]) ?? new Node(at[k], holder);
            var (mesh, bones) = Garment(kind, path);
            Part(dog, holder, at[^1], mesh, new Material(name: at[^1]) { Color = Color.White }, bones).SetActive(false);
        }
    }

    /// <summary>
    /// Returns the mesh with the bones it hangs on. The number after each box's size is an index
    /// into the returned bone array, so boxes and bones must be changed together.
    /// </summary>
    static (MeshBuilder, string[]) Garment(Kind kind, string path)
    {
        var m = new MeshBuilder();
        var c = Color.White;
        switch (kind)
        {
            case Kind.Hat:
                m.Box(new Vector3(0, 31, 15), new Vector3(7.5f, 3.5f, 7.5f), 0, c);
                m.Box(new Vector3(0, 29.3f, 15), new Vector3(10.5f, 0.8f, 10.5f), 0, c);
                return (m, [DogRig.Head]);
            case Kind.Hair:
                m.Box(new Vector3(0, 29.6f, 13.5f), new Vector3(9.6f, 2, 7), 0, c);
                return (m, [DogRig.Head]);
            case Kind.Top:
                m.Box(new Vector3(2, 31.5f, 15), new Vector3(1.2f, 5, 1.2f), 0, c);
                m.Box(new Vector3(-2, 31.5f, 15), new Vector3(1.2f, 5, 1.2f), 0, c);
                return (m, [DogRig.Head]);
            case Kind.Glass:
                m.Box(new Vector3(0, 26.5f, 20.4f), new Vector3(8.5f, 2.2f, 0.8f), 0, c);
                return (m, [DogRig.Head]);
            case Kind.Nose:
                m.Box(new Vector3(0, 24.2f, 24.9f), new Vector3(2.8f, 2.4f, 1.2f), 0, c);
                return (m, [DogRig.Head]);
            case Kind.Mask:
                m.Box(new Vector3(0, 26, 20.3f), new Vector3(9.4f, 5, 0.8f), 0, c);
                return (m, [DogRig.Head]);
            case Kind.Neck:
                m.Box(new Vector3(0, 21, 12.5f), new Vector3(9.5f, 2.5f, 4.5f), 0, c);
                return (m, [DogRig.Chest]);
            case Kind.Tag:
                m.Box(new Vector3(0, 18.5f, 14.6f), new Vector3(3, 3, 1), 0, c);
                return (m, [DogRig.Chest]);
            case Kind.Shirt:
                m.Box(new Vector3(0, 17, -6), new Vector3(11.2f, 11.2f, 17), 0, c);
                m.Box(new Vector3(0, 18, 7), new Vector3(12.2f, 12.2f, 13), 1, c);
                return (m, [DogRig.Spine, DogRig.Chest]);
            case Kind.Costume:
                // The body and the four legs down to the feet, which it leaves to the coat.
                m.Box(new Vector3(0, 17, -6), new Vector3(11.2f, 11.2f, 17), 0, c);
                m.Box(new Vector3(0, 18, 7), new Vector3(12.2f, 12.2f, 13), 1, c);
                string[] legBones = [DogRig.Spine, DogRig.Chest, DogRig.LArm1, DogRig.LArm2, DogRig.RArm1, DogRig.RArm2, DogRig.LThigh, DogRig.LShin, DogRig.RThigh, DogRig.RShin];
                // The third value is the index of the upper leg bone in legBones, and the lower
                // one follows it: 6 is LThigh and 7 is LShin. The upper box spans heights 7.3 to
                // 14.7 and the lower 0.6 to 8.2, so they overlap by 0.9 at the joint.
                foreach (var (x, z, upper) in new[] { (4f, 7f, 2), (-4f, 7f, 4), (4f, -12f, 6), (-4f, -12f, 8) })
                {
                    m.Box(new Vector3(x, 11, z), new Vector3(3.8f, 7.4f, 4.4f), upper, c);
                    m.Box(new Vector3(x, 4.4f, z), new Vector3(3.4f, 7.6f, 3.8f), upper + 1, c);
                }
                return (m, legBones);
            case Kind.Shoe:
                // "foot_shoe_front_L" becomes "foot_front_L" and finds its row in Feet; First
                // throws if the name matches no foot.
                var foot = Feet.First(f => f.name == Name(path).Replace("foot_shoe_", "foot_"));
                m.Box(new Vector3(foot.x, 1.2f, foot.z), new Vector3(3.9f, 2.8f, 5.3f), 0, c);
                return (m, [foot.bone]);
            case Kind.Shoes:
                // Each shoe box is larger than the foot box in every direction, so the foot stays
                // inside it.
                for (var k = 0; k < Feet.Length; k++) m.Box(new Vector3(Feet[k].x, 1.2f, Feet[k].z), new Vector3(3.9f, 2.8f, 5.3f), k, c);
                return (m, Feet.Select(f => f.bone).ToArray());
            case Kind.Tail:
                m.Box(new Vector3(0, 21.5f, -19), new Vector3(3.4f, 3.4f, 6.5f), 0, c);
                return (m, [DogRig.Tail1]);
            case Kind.RabbitTail:
                m.Box(new Vector3(0, 21, -15.5f), new Vector3(5, 5, 4), 0, c);
                return (m, [DogRig.Spine]);
            case Kind.Shoulder:
                m.Box(new Vector3(5.9f, 22, 9), new Vector3(1.4f, 1.4f, 4), 0, c);
                return (m, [DogRig.Chest]);
            default:
                m.Box(new Vector3(0, 25, -2), new Vector3(14, 1, 8), 0, c);
                return (m, [DogRig.Chest]);
        }
    }

    /// <summary>
    /// The body's material under either container name, shared by the added coat parts. It throws
    /// if neither path leads to a renderer.
    /// </summary>
    static Material Coat(Node dog) => dog.Find("skin/body")?.GetComponent<Renderer>()?.SharedMaterial
        ?? dog.Find("bodys/body")!.GetComponent<Renderer>()!.SharedMaterial;

    static void Eyelids(Node dog, Node coat)
    {
        foreach (var (side, x) in new[] { ("L", 2.3f), ("R", -2.3f) })
            Part(dog, coat, "eyelid_" + side, Box(new Vector3(x, 27.6f, 19.5f), new Vector3(1.9f, 0.6f, 1.1f)), Coat(dog), DogRig.Head);
    }

    /// <summary>
    /// A single box on bone index 0, so it suits only parts that are bound to one bone.
    /// </summary>
    static MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var m = new MeshBuilder();
        m.Box(center, size, 0, Color.White);
        return m;
    }

    static MeshBuilder HeadMesh()
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(0, 25, 15), new Vector3(9, 8, 9), 0, Color.White);
        m.Box(new Vector3(0, 23, 21), new Vector3(5, 4, 6), 0, new Color(0.97f, 0.97f, 0.97f));
        m.Box(new Vector3(0, 24.2f, 24.2f), new Vector3(2, 1.6f, 1), 0, new Color(0.08f, 0.08f, 0.08f));
        return m;
    }

    static MeshBuilder FeetMesh()
    {
        var m = new MeshBuilder();
        for (var k = 0; k < Feet.Length; k++) m.Box(new Vector3(Feet[k].x, 1, Feet[k].z), new Vector3(3.4f, 2.2f, 4.7f), k, Color.White);
        return m;
    }

    // Tails of other looks differ in length.
    static MeshBuilder TailMesh(int look)
    {
        var m = new MeshBuilder();
        // Gives 3 to 7 units: "weiba_duan" has 10 letters and gets 3, "weiba_dewen" has 11 and
        // gets 4. The first box starts at z -15 and the tip box begins exactly where it ends.
        var length = 3 + look % 5;
        m.Box(new Vector3(0, 21, -15 - length / 2f), new Vector3(2.4f, 2.4f, length), 0, Color.White);
        m.Box(new Vector3(0, 22.5f, -17 - length), new Vector3(2, 2, 4), 1, Color.White);
        return m;
    }

    /// <summary>
    /// Walks the path from the root and creates only the missing nodes, so paths with a common
    /// beginning share their upper nodes.
    /// </summary>
    static Node Ensure(Node root, string path)
    {
        var node = root;
        foreach (var name in path.Split('/')) node = node.FindChild(name) ?? new Node(name, node);
        return node;
    }

    /// <summary>
    /// Adds a visible skinned node; callers hide it through the returned node. Bone names are paths
    /// from the dog's root and must exist already, and each bone index in the mesh must have an
    /// entry in bones, in the same order.
    /// </summary>
    static Node Part(Node dog, Node parent, string name, MeshBuilder mesh, Material material, params string[] bones)
    {
        var node = new Node(name, parent);
        node.AddComponent<MeshRenderer>().SharedMaterial = material;
        // Built in the model's space; the part sits at the model root's pose, so the spaces agree.
        node.AddComponent<SkinnedMesh>().Bind(mesh.Build(name), bones.Select(b => dog.Find(b)!).ToArray(), mesh.BoneIndices.ToArray());
        return node;
    }
}
