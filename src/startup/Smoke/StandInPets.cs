/*
 * Supplies the two island dogs as node trees, from the resources if they hold the model and
 * otherwise built in code. The home dog's fallback comes from DogModel and DressParts, while
 * BuildOther assembles the other one from plain boxes. It takes the node names from
 * PlayerSkinCustom_Another, so that the paths the skin code uses lead to real nodes; PlaceOf gives
 * each coat box its place and Box makes it.
 */
using System.Numerics;
using Pawbright.Engine.Models;

namespace Pawbright.Startup;

/// <summary>
/// The island pet models for the dressing road and its checks, taken from the resources when packaged, else
/// built here: the own edition's is the home dog with its dress and coat parts; the other edition's carries
/// its "bodys/" coat nodes, its dress nodes and its "Bip01" back bone.
/// </summary>
public static class StandInPets
{
    public const string SelfModel = "Models/BorderCollie_self/BorderCollie", OtherModel = "Models/BorderCollie_another/BorderCollie";

    public static Node Self(Node? parent = null) =>
        Resources.Instantiate(SelfModel, parent) ?? DressParts.AddTo(DogModel.Build(parent, name: "BorderCollie"));

    public static Node Other(Node? parent = null) => Resources.Instantiate(OtherModel, parent) ?? BuildOther(parent);

    static Node BuildOther(Node? parent)
    {
        var pet = new Node("BorderCollie", parent);
        // Offsets add up along the chain: the pelvis sits at its parent's height of 16, and the
        // spine ends at (0, 18, 4) from the pet.
        var pelvis = new Node("Bip01 Pelvis", new Node("Bip01", pet) { LocalPosition = new Vector3(0, 16, 0) });
        new Node("Bip01 Spine", pelvis) { LocalPosition = new Vector3(0, 2, 4) };
        var bodys = new Node("bodys", pet);
        var dress = new Node("dress", pet);
        // Coats can share parts; the set leaves one box for each path, so no name is built twice
        // under "bodys".
        var nodes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in Enumerable.Range(0, 21))
        {
            nodes.UnionWith(PlayerSkinCustom_Another.GetSkinPart(0x11300001, t));
            nodes.UnionWith(PlayerSkinCustom_Another.GetSkinPart(0x11100001, t));
        }
        // The prefix is cut off by length without a check, so each path must begin with "bodys/":
        // "bodys/legs" becomes the node "legs".
        foreach (var path in nodes) Box(bodys, path["bodys/".Length..], PlaceOf(path));
        foreach (var path in PlayerSkinCustom_Another.DressNodes)
        {
            var name = path["dress/".Length..];
            var holder = dress;
            // A path with a folder gets a node for it, made once and found again for the next
            // piece: "dress/a/b" becomes "b" under "a" under "dress". Only the first slash splits.
            if (name.Contains('/'))
            {
                var folder = name[..name.IndexOf('/')];
                holder = dress.FindChild(folder) ?? new Node(folder, dress);
                name = name[(name.IndexOf('/') + 1)..];
            }
            // Hidden after Box has run, because Box itself may switch a node on by its name. Dress
            // pieces share one place and size.
            Box(holder, name, (new Vector3(0, 31, 14), new Vector3(6, 3, 6))).SetActive(false);
        }
        return pet;
    }

    /// <summary>
    /// Exact names are tried first, then the eye and tail prefixes; whatever is left gets the block
    /// at the head, at height 25 and 16 forward.
    /// </summary>
    static (Vector3 at, Vector3 size) PlaceOf(string path) => path switch
    {
        "bodys/body" => (new Vector3(0, 17, 0), new Vector3(11, 10, 26)),
        "bodys/legs" => (new Vector3(0, 7, 0), new Vector3(9, 10, 22)),
        "bodys/feet" => (new Vector3(0, 1, 0), new Vector3(10, 2, 24)),
        "bodys/Tongue" => (new Vector3(0, 21.4f, 23), new Vector3(2, 0.6f, 3)),
        "bodys/huzi" => (new Vector3(0, 23, 23), new Vector3(6, 1, 1)),
        "bodys/eyelid_L" => (new Vector3(2.3f, 27.6f, 19.4f), new Vector3(1.9f, 0.6f, 1.1f)),
        "bodys/eyelid_R" => (new Vector3(-2.3f, 27.6f, 19.4f), new Vector3(1.9f, 0.6f, 1.1f)),
        var p when p.StartsWith("bodys/eye_", StringComparison.Ordinal) => (new Vector3(0, 26.5f, 19.8f), new Vector3(6.2f, 1.6f, 1)),
        var p when p.StartsWith("bodys/weiba", StringComparison.Ordinal) => (new Vector3(0, 21, -18), new Vector3(2.4f, 2.4f, 7)),
        _ => (new Vector3(0, 25, 16), new Vector3(9, 8, 10)),
    };

    static Node Box(Node parent, string name, (Vector3 at, Vector3 size) place)
    {
        var node = new Node(name, parent) { LocalPosition = place.at, LocalScale = place.size };
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(PrimitiveType.Cube);
        // A material for each box, so that recolouring one part leaves the others alone.
        r.SharedMaterial = new Material(name: name);
        // The other looks' heads, eyes and tails wait for a coat to show them.
        node.SetActive(name is "body" or "legs" or "feet" or "huzi" or "eyelid_L" or "eyelid_R" or "head_black" or "eye_black" or "weiba");
        return node;
    }
}
