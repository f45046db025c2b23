/*
 * Casts a ray along the camera's forward each frame, swaps the materials of what it hits for
 * alphaMaterial, and puts the saved ones back once an object is no longer hit. changedInfos
 * carries the swapped objects from frame to frame, while hits is filled and emptied within one
 * Update.
 */
namespace Pawbright.IslandWorld;

/// <summary>On the camera: whatever stands between it and the test character shows through a transparent material.</summary>
public class Obstacle2Transparente : Behaviour
{
    public Node? player;
    public Material? alphaMaterial;
    public List<RaycastHit> hits = new();
    public List<HitInfo> changedInfos = new();

    /// <summary>A faded object, its renderers and their own materials.</summary>
    public record struct HitInfo(Node obj, List<Renderer> renderers, List<Material[]> materials);

    protected override void Update()
    {
        if (CMVcamManager.Gone(player)) player = GameManager.Instance.playerObj;
        if (CMVcamManager.Gone(player)) return;
        var target = player!;
        // The ray ends one unit short of the player. Closer than that none is cast, so the loop at
        // the end restores the faded objects.
        var length = System.Numerics.Vector3.Distance(Node.Position, target.Position) - 1f;
        if (length > 0f) hits.AddRange(Physics.RaycastAll(Node.Position, Node.Forward, length, Layers.Everything));

        foreach (var hit in hits)
        {
            var obj = hit.Node;
            // An object already listed must be skipped, or its transparent materials would be
            // saved as its own.
            if (obj.Name == target.Name || changedInfos.Exists(i => i.obj == obj)) continue;
            var renderers = obj.GetComponentsInChildren<Renderer>();
            if (renderers.Count == 0) continue;
            var info = new HitInfo(obj, renderers, new List<Material[]>());
            foreach (var r in renderers)
            {
                // Saved before the swap and in renderer order, because the restore pairs the two
                // lists by index.
                info.materials.Add(r.SharedMaterials);
                if (alphaMaterial is null) continue;
                var faded = new Material[r.MaterialCount];
                Array.Fill(faded, alphaMaterial);
                r.SharedMaterials = faded;
            }
            changedInfos.Add(info);
        }

        // Runs backwards because RemoveAt shifts the entries after it.
        for (var i = changedInfos.Count - 1; i >= 0; i--)
        {
            var info = changedInfos[i];
            if (hits.Exists(h => h.Node == info.obj)) continue;
            if (!info.obj.IsDestroyed)
                for (var k = 0; k < info.renderers.Count; k++)
                    if (!info.renderers[k].IsDestroyed) info.renderers[k].SharedMaterials = info.materials[k];
            changedInfos.RemoveAt(i);
        }
        hits.Clear();
    }
}
