using System.Numerics;

namespace Pawbright.Dogs;

// A dog's particle effect and the coat parts merged into one mesh.
public sealed partial class DogMgr
{
    public const string BACK_BONE = "rig/root/spine";

    /// <summary>Hangs the record's particle effect on the dog, sized to the dog.</summary>
    public static void GenParticle(Node go, GameData gd, bool isUse)
    {
        var id = gd.particle;
        if (string.IsNullOrEmpty(id)) return;
        var back = go.Find(BACK_BONE) ?? go;
        var path = "PetParticle/" + id + "/" + id;
        // The id is server text: it names a resource only as an item id.
        var fx = DogSkin.IsItemId(id) ? Store.i.GetGo(path) : null;
        if (fx is null)
        {
            GameLog.Error("particleGo == null ! path : " + (DogSkin.IsItemId(id) ? path : "PetParticle/(not an item id)"));
            return;
        }
        var item = ItemMgr.i[id];
        fx.SetParent(item?.addType == 1 ? go : back, true);
        fx.GetComponent<PetParticle>()?.SetStartSize(gd.Scale);
        fx.LocalPosition = Vector3.Zero;
        fx.LocalScale = Vector3.One;
        if (item?.subVal == 1) fx.LocalRotation = Quaternion.Identity;
        if (isUse && item?.addVal == 1)
        {
            fx.LocalEulerAngles = new Vector3(354, 270, 0);
            fx.LocalScale = Vector3.One;
            fx.SetParent(back, true);
        }
    }

    /// <summary>The skinned parts of the active direct children, the eyeballs excepted.</summary>
    public static void GetAllSkinnedMeshRenderers(Node? tf, List<SkinnedMesh> list)
    {
        if (tf is null) return;
        foreach (var c in tf.Children)
            if (c.ActiveSelf && c.Name is not ("eyeball_L" or "eyeball_R") && c.GetComponent<SkinnedMesh>() is { } s) list.Add(s);
    }

    /// <summary>Merges the dog's active coat parts into one skinned mesh on its root.</summary>
    public static void CombineMeshes(Node? tf)
    {
        if (tf?.FindChild("skin") is not { } skin) return;
        var parts = new List<SkinnedMesh>();
        GetAllSkinnedMeshRenderers(skin, parts);
        if (parts.Count == 0) return;
        MeshCombiner.CombineSkinned(tf, parts);
    }

    /// <summary>Gives every coat part the body part's material.</summary>
    public static void OpenCombine(Node? tf, GameData gd)
    {
        if (tf?.Find("skin/body")?.GetComponent<MeshRenderer>()?.SharedMaterial is not { } body || tf.FindChild("skin") is not { } skin) return;
        foreach (var c in skin.Children)
        {
            if (c.Name is "eyeball_L" or "eyeball_R" || c.GetComponent<MeshRenderer>() is not { } r) continue;
            r.SharedMaterial = body;
            body.RenderQueue = 1000 + gd.dogId;
        }
    }
}
