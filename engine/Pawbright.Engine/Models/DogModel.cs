/*
 * Assembles a complete dog as a tree of nodes and returns its top node. Build lays out the bones
 * and touch cubes first, then the decorations and the skin, and adds the animation, look-at and
 * movement components last. The skin finds its bones by DogRig path, so the rig must stand before
 * BuildSkin runs, and bone names have to agree with those paths. Bones are placed relative to
 * their parents, whereas the mesh boxes use the model's own space, so moving a bone means moving
 * its boxes too.
 */
using System.Numerics;

namespace Pawbright.Engine.Models;

/// <summary>
/// The code-built low-poly dog: a rig whose node names the game addresses, coat parts under "skin" bent
/// by the rig, eyes, touch cubes with box colliders, a sound node, the clip library, a head look-at, a
/// path requester and a character mover. It faces +Z and stands about 30 units high at scale 1.
/// </summary>
public static class DogModel
{
    public const string TemplatePath = "characters/BorderCollie/BorderCollie1";
    /// <summary>
    /// Shared by the rig and the clips: Create adds each pose's RootY to it, so an offset of 0
    /// leaves the root where Build put it.
    /// </summary>
    public const float RootHeight = 17f;

    public static readonly Color DefaultCoat = new(0.93f, 0.93f, 0.9f);

    public static Node Build(Node? parent = null, Color? coat = null, string name = "BorderCollie1")
    {
        var dog = new Node(name, parent);
        var rig = new Node("rig", dog);
        // Offsets add up along the chain: root at y 17, chest at (0, 18, 6), head at (0, 25, 14),
        // which is where BuildSkin draws the head.
        var root = Bone("root", rig, 0, RootHeight, 0);
        var spine = Bone("spine", root, 0, 0, -6);
        var chest = Bone("chest", spine, 0, 1, 12);
        var head = Bone("head", chest, 0, 7, 8);
        Bone("face", head, 0, 0, 6);
        Bone("ear_L", head, 3.5f, 4, -1);
        Bone("ear_R", head, -3.5f, 4, -1);
        Cube("HeadCube", head, new Vector3(0, 0, 2), new Vector3(10, 9, 11));
        Cube("FrisbeeCube", head, new Vector3(0, -2, 8), new Vector3(5, 4, 4));
        // Made with Bone, so unlike the cubes around it this node has no collider.
        Bone("ReqCube", head, 0, 10, 0);
        // Left is +x. The side letter becomes the front of each name, as in "Larm1", and the
        // DogRig paths depend on that spelling.
        foreach (var (side, x) in new[] { ("L", 4f), ("R", -4f) })
        {
            var shoulder = Bone(side + "shought", chest, x, -3, 1);
            var arm1 = Bone(side + "arm1", shoulder, 0, -1, 0);
            var arm2 = Bone(side + "arm2", arm1, 0, -6, 0);
            var hand = Bone(side + "hand1", arm2, 0, -6, 0.5f);
            Cube(side + "HandCube", hand, new Vector3(0, -1, 1), new Vector3(3.5f, 2.5f, 4.5f));
            Cube(side + "LegCube", arm2, new Vector3(0, -3, 0), new Vector3(3.5f, 6, 3.5f));
            var thigh = Bone(side + "thigh", root, x, -2, -12);
            var shin = Bone(side + "shin", thigh, 0, -6, 0);
            Bone(side + "foot", shin, 0, -7, -0.5f);
        }
        Cube("FubuCube", spine, new Vector3(0, -5, 6), new Vector3(9, 3, 15));
        Cube("AssCube", spine, new Vector3(0, 0, -9), new Vector3(9, 9, 3));
        var tail1 = Bone("tail1", root, 0, 3, -15);
        // A child of root, not of tail1, so turning tail1 doesn't carry it along; each tail bone
        // needs its own motion.
        Bone("tail2", root, 0, 5, -21);
        Cube("TailCube", tail1, new Vector3(0, 1, -3), new Vector3(3, 3, 7));
        // Hangs on the dog rather than on a bone, so it keeps its place while clips tilt or lower
        // the body.
        Cube("BodyCube", dog, new Vector3(0, 17, 0), new Vector3(13, 15, 36));
        new Node("AudioObject", dog).AddComponent<AudioSource>();

        var dress = new Node("dress", dog);
        BuildDecorations(dog, dress);
        BuildSkin(dog, coat ?? DefaultCoat);

        var player = dog.AddComponent<Animation>();
        player.PlayAutomatically = true;
        DogClipLibrary.AddAll(player);
        // Has to follow AddAll, which supplies the clip. "stand" matches no rule in Classify and
        // so becomes the looping idle.
        player.Clip = player.GetClip("stand");
        dog.AddComponent<HeadLookAt>().HeadPath = DogRig.Head;
        dog.AddComponent<PathRequester>();
        var mover = dog.AddComponent<CharacterMover>();
        // Center is half of Height, so the mover's volume reaches from the ground at y 0 up to 30.
        // Change the two together.
        mover.Center = new Vector3(0, 15, 0);
        mover.Radius = 9f;
        mover.Height = 30f;
        return dog;
    }

    private static Node Bone(string name, Node parent, float x, float y, float z) => new(name, parent) { LocalPosition = new Vector3(x, y, z) };

    /// <summary>
    /// The node itself sits at the center, so the collider needs only a size, and it follows
    /// whichever bone is its parent.
    /// </summary>
    private static void Cube(string name, Node parent, Vector3 center, Vector3 size)
    {
        var n = new Node(name, parent) { LocalPosition = center };
        n.AddComponent<BoxCollider>().Size = size;
    }

    private static void BuildDecorations(Node dog, Node dress)
    {
        var fly = new Node("back_fly", dress);
        var wings = new MeshBuilder();
        var bones = new List<Node>();
        foreach (var (name, x) in new[] { ("wing_L", 4f), ("wing_R", -4f) })
        {
            var wing = new Node(name, fly) { LocalPosition = new Vector3(x, 24, 2) };
            // Count is read before the wing is added, so the first box gets bone 0 and the second
            // bone 1, matching their places in the array passed to Part.
            wings.Box(new Vector3(x * 2.2f, 26, 2), new Vector3(7, 1, 9), bones.Count, Color.White);
            bones.Add(wing);
        }
        Part(fly, "wings", wings, new Material(name: "wings") { Color = new Color(0.8f, 0.9f, 1f) }, bones.ToArray());
        // Both decorations start inactive and stay out of sight until something activates them.
        fly.SetActive(false);
        new Node("ZhuQingTing", dress) { LocalPosition = new Vector3(0, 36, 14) }.SetActive(false);
    }

    private static void BuildSkin(Node dog, Color coat)
    {
        var skin = new Node("skin", dog);
        // The ! takes it that the path exists. Rename a bone in Build and its DogRig path
        // together, or a null ends up among the bones to bind.
        Node B(string path) => dog.Find(path)!;
        var body = new MeshBuilder();
        // The number after the size is an index into the bone array given to Part below: 0 is the
        // spine and 1 the chest. Reordering that array would tie boxes to the wrong bones.
        body.Box(new Vector3(0, 17, -6), new Vector3(10, 10, 16), 0, Color.White);
        body.Box(new Vector3(0, 18, 7), new Vector3(11, 11, 12), 1, Color.White);
        body.Box(new Vector3(0, 22, 11), new Vector3(6, 8, 6), 1, new Color(0.95f, 0.95f, 0.95f));
        // One material serves body, head, legs and tail, so changing its color recolors the whole
        // coat. Each Build makes a new one, which keeps dogs independent.
        var coatMat = new Material(name: "coat") { Color = coat };
        Part(skin, "body", body, coatMat, new[] { B(DogRig.Spine), B(DogRig.Chest) });

        var headMesh = new MeshBuilder();
        headMesh.Box(new Vector3(0, 25, 15), new Vector3(9, 8, 9), 0, Color.White);
        headMesh.Box(new Vector3(0, 23, 21), new Vector3(5, 4, 6), 0, new Color(0.97f, 0.97f, 0.97f));
        headMesh.Box(new Vector3(0, 24.2f, 24.2f), new Vector3(2, 1.6f, 1), 0, new Color(0.08f, 0.08f, 0.08f));
        headMesh.Box(new Vector3(3.5f, 31, 13), new Vector3(3, 5, 1), 1, new Color(0.55f, 0.5f, 0.45f));
        headMesh.Box(new Vector3(-3.5f, 31, 13), new Vector3(3, 5, 1), 2, new Color(0.55f, 0.5f, 0.45f));
        Part(skin, "head_h", headMesh, coatMat, new[] { B(DogRig.Head), B(DogRig.EarL), B(DogRig.EarR) });

        foreach (var (side, x) in new[] { ("L", 4f), ("R", -4f) })
        {
            var front = new MeshBuilder();
            front.Box(new Vector3(x, 11, 7), new Vector3(3, 7, 3.5f), 0, Color.White);
            front.Box(new Vector3(x, 5, 7), new Vector3(2.6f, 7, 3), 1, Color.White);
            front.Box(new Vector3(x, 1, 8), new Vector3(3.2f, 2, 4.5f), 2, new Color(0.9f, 0.9f, 0.9f));
            Part(skin, "leg_front_" + side, front, coatMat, side == "L"
                ? new[] { B(DogRig.LArm1), B(DogRig.LArm2), B(DogRig.LHand) }
                : new[] { B(DogRig.RArm1), B(DogRig.RArm2), B(DogRig.RHand) });

            var back = new MeshBuilder();
            back.Box(new Vector3(x, 12, -12), new Vector3(3.5f, 7, 5), 0, Color.White);
            back.Box(new Vector3(x, 5.5f, -12.5f), new Vector3(2.6f, 7, 3), 1, Color.White);
            back.Box(new Vector3(x, 1, -11.5f), new Vector3(3.2f, 2, 4.5f), 2, new Color(0.9f, 0.9f, 0.9f));
            Part(skin, "leg_back_" + side, back, coatMat, side == "L"
                ? new[] { B(DogRig.LThigh), B(DogRig.LShin), B(DogRig.LFoot) }
                : new[] { B(DogRig.RThigh), B(DogRig.RShin), B(DogRig.RFoot) });
        }

        var tail = new MeshBuilder();
        tail.Box(new Vector3(0, 21, -18), new Vector3(2.4f, 2.4f, 6), 0, Color.White);
        tail.Box(new Vector3(0, 23, -23.5f), new Vector3(2, 2, 5), 1, new Color(0.97f, 0.97f, 0.97f));
        Part(skin, "tail", tail, coatMat, new[] { B(DogRig.Tail1), B(DogRig.Tail2) });

        var eyeMat = new Material(name: "eye") { Color = new Color(0.1f, 0.07f, 0.05f) };
        foreach (var (name, x) in new[] { ("eyeball_L", 2.3f), ("eyeball_R", -2.3f) })
        {
            var eye = new MeshBuilder();
            eye.Box(new Vector3(x, 26.5f, 19.6f), new Vector3(1.6f, 1.6f, 1), 0, Color.White);
            Part(skin, name, eye, eyeMat, new[] { B(DogRig.Head) });
        }
        var tongue = new MeshBuilder();
        tongue.Box(new Vector3(0, 21.4f, 23), new Vector3(2, 0.6f, 3), 0, Color.White);
        // Bound to the head like the eyes, but hidden from the start. Part returns its node so
        // that it can be switched off here.
        Part(skin, "tongue", tongue, new Material(name: "tongue") { Color = new Color(0.95f, 0.45f, 0.5f) }, new[] { B(DogRig.Head) }).SetActive(false);
    }

    /// <summary>
    /// Makes one skinned node. The bones must stand in the order of the indices used in the mesh's
    /// boxes, with an entry for each index.
    /// </summary>
    private static Node Part(Node parent, string name, MeshBuilder mesh, Material material, Node[] bones)
    {
        var node = new Node(name, parent);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        var built = mesh.Build(name);
        // Built in the model's space; the part node sits at the model root, so the spaces agree.
        node.AddComponent<SkinnedMesh>().Bind(built, bones, mesh.BoneIndices.ToArray());
        return node;
    }
}
