namespace Pawbright.Foundation;

// Instances of scene-object templates, item models and the old windows' icons.
public sealed partial class Store
{
    public Node? GetGo(string path) => GetRes<Template>(path)?.Instantiate();

    public Node? GetGo(string path, Node? parent)
    {
        var go = GetGo(path);
        if (go is not null && parent is { IsDestroyed: false }) go.SetParent(parent, false);
        return go;
    }

    public Node? GetGo(string path, Node? parent, int layer)
    {
        var go = GetGo(path, parent);
        if (go is not null) go.Layer = layer;
        return go;
    }

    /// <summary>The callback gets the instance, now or when the download ends; callers place it themselves.</summary>
    public Node? GetGo(string path, ResCallback callback, object? param)
    {
        GetRes<Template>(path, callback, param);
        return null;
    }

    public Node? GetGo(string path, Node? parent, ResCallback callback, object? param) => GetGo(path, callback, param);

    public Node? GetGo(string path, Node? parent, int layer, ResCallback callback, object? param) => GetGo(path, callback, param);

    /// <summary>A new instance of an item's model: the family model, the definition's model or the item's own.</summary>
    public Node? GetItemGoRes(string itemId)
    {
        if (!ItemIds.TryParse(itemId, out var id)) return null;
        var std = ItemMgr.i[itemId];
        var path = GameUtils.GetItemModelPath(id, std);
        if (path is null) return null;
        var go = GetGo(path);
        var sub = id & ItemConstants.SUB_MASK;
        if (go is not null && sub is ItemConstants.PAINT_BED or ItemConstants.PAINT_FLOWER
            && GameUtils.GetResPathById(id) is { } own && go.GetComponentInChildren<Renderer>() is { } r)
            r.Material.MainTexture = GetRes<Texture2D>(own);
        return go;
    }

    public Texture2D? GetFestTt(string festPath) => GetRes<Texture2D>("updImg/festDress/" + festPath);

    public Texture2D? GetIconTt(string iconId) => GetRes<Texture2D>("icon/" + iconId);

    public Texture2D? GetStoryFragment(string storyId) => GetRes<Texture2D>("ItemRes/landstory/" + storyId);

    // The old windows' icons are empty images; id and size are accepted and not used.
    public UITexture GetIcon(string iconId, float h, float v, Node? parent, int layer) => GetIcon(parent, layer);

    public UITexture GetIcon(string iconId, float h, float v, Node? parent) => GetIcon(parent);

    public UITexture GetIcon(Node? parent, int layer)
    {
        var image = GetIcon(parent);
        image.Node.Layer = layer;
        return image;
    }

    public UITexture GetIcon(Node? parent)
    {
        var image = Tool.BldGuiTt(parent);
        Tool._InitGuiTt(image, 128, 128);
        return image;
    }
}
