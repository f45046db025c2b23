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
}
