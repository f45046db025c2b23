namespace Pawbright.Foundation;

/// <summary>Component lookups on scene objects.</summary>
public static class BehaviourExtension
{
    public static T GetOrAddComponent<T>(Node go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>The root's own T, then each child's list in child order (depth first, parents first).</summary>
    public static List<T> FindCompentInChildren<T>(Node root) where T : class
    {
        var list = new List<T>();
        if (root.GetComponent<T>() is { } own) list.Add(own);
        foreach (var child in root.Children) list.AddRange(FindCompentInChildren<T>(child));
        return list;
    }
}
