using System.Numerics;

namespace Pawbright.Foundation;

// Item models by id, scene objects by path, activation, scene loads and the items placed from the bag.
public partial class GameUtils
{
    /// <summary>A fresh copy of the item's template, named like it; none when the item has no model.</summary>
    public static Node? GetSceneObjectById(string itemId) => GetResPathById(itemId) is { } path ? Store.i.GetGo(path) : null;

    public static Node? GetSceneObjectById(int intItemId) => GetResPathById(intItemId) is { } path ? Store.i.GetGo(path) : null;

    public static T? GetResById<T>(int intItemId) where T : class => GetResPathById(intItemId) is { } path ? Store.i.GetRes<T>(path) : null;

    public static T? GetResById<T>(string itemId) where T : class => GetResPathById(itemId) is { } path ? Store.i.GetRes<T>(path) : null;

    public static Node? FindTransform(Node tf, string path) => tf.Find(path);

    public static Node? FindSceneObject(Node go, string path) => go.Find(path);

    /// <summary>Adds a T to the descendant at path, which must exist.</summary>
    public static T AddComponent<T>(Node go, string path) where T : Component, new()
    {
        GameLog.Log("[GameUtil.AddComponent] path = " + path);
        var target = go.Find(path) ?? throw new ArgumentException("[GameUtil.AddComponent] no object at " + path, nameof(path));
        return target.AddComponent<T>();
    }

    public static T? GetScript<T>(Node trans) where T : class => trans.GetComponent<T>();

    public static void SetActive(bool show, Node?[]? objs) => Tool.WidgetActive(show, objs);

    public static void SetActiveSelf(bool show, Node?[]? objs)
    {
        if (objs is null) return;
        foreach (var o in objs)
            if (o is { IsDestroyed: false }) Tool.SetActiveSelf(o, show);
    }

    /// <summary>The own flag of each given entry's object; the list itself must be given.</summary>
    public static void SetActive(bool state, Component?[] tfs)
    {
        ArgumentNullException.ThrowIfNull(tfs);
        foreach (var t in tfs)
            if (t is { IsDestroyed: false }) t.Node.SetActive(state);
    }

    public static SceneLoad? LoadLevel(string lvlName) => Native.LoadLv(lvlName);

    public static SceneLoad? LoadLevel(int level) =>
        GameHost.Current?.Scenes.NameOf(level) is { } name ? Native.LoadLv(name) : null;

    /// <summary>Turns the node part of the way toward a direction each frame, keeping only its turn about the vertical.</summary>
    public static void Rotate(Node transform, Vector3 targetPos)
    {
        if (targetPos.LengthSquared() < 1e-10f) return;
        var goal = MathUtil.LookRotation(targetPos, Vector3.UnitY);
        var share = Math.Clamp(5f * transform.World.Time.DeltaTime, 0f, 1f);
        transform.Rotation = Quaternion.Slerp(transform.Rotation, goal, share);
        transform.EulerAngles = new Vector3(0, transform.EulerAngles.Y, 0);
    }

    /// <summary>A number display made from its template, prepared with the alignment; none when the template is missing.</summary>
    public static NumberGO? NewNumber(int align)
    {
        var number = Store.i.GetGo(NumberGO.TemplatePath)?.GetComponent<NumberGO>();
        number?.Init(align);
        return number;
    }

    /// <summary>
    /// A still model of a bag item inside a window: built at the screen centre, then moved under tfParent on
    /// layer. None for an item with no count, one already in the scene, or one whose model is still loading.
    /// </summary>
    public static Node? AddDetailItemToScene(BagItem item, Node tfParent, int layer)
    {
        if (item.num < 1 || ItemManager.ContainsItem(item.key)) return null;
        var built = ItemManager.BuildItem(item, Cons.hScrnH, Cons.hScrnV);
        if (ItemManager.itemKey == item.key) ItemManager.itemKey = "";
        return built?.AddItemToScene(item, Cons.hScrnH, Cons.hScrnV, 0, tfParent, layer);
    }

    public static ItemBase? AddItemToSence(BagItem item) =>
        ItemManager.ContainsItem(item.key) ? null : AddItemToScene(item, new Vector2(Cons.hScrnH, Cons.hScrnV));

    public static string GetDftFormatDate() =>
        GetDftFormatDate(GameHost.Current?.DeviceClock.GetLocalNow().DateTime ?? DateTime.Now);

    /// <summary>Whether the user owns the room on show.</summary>
    public static bool ChkNowUserId(string? userId) =>
        ChkNowUserId(userId, Global.i?.IsMyRoom ?? true, DataFactory.myUserId, DataFactory.visitUserId);
}
