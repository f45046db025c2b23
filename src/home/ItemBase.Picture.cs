namespace Pawbright.Home;

// A downloaded picture for a scene item whose picture is not packaged.
public partial class ItemBase
{
    /// <summary>Puts the picture on every renderer of the item.</summary>
    public virtual void ResetTexture(object? picture)
    {
        if (picture is not Texture2D tt || IsDestroyed) return;
        foreach (var r in Node.GetComponentsInChildren<Renderer>()) r.Material.MainTexture = tt;
    }
}
