namespace Pawbright.Foundation;

/// <summary>
/// Single instance of an engine behaviour that is usually placed in a scene and otherwise made on demand,
/// on its own object that survives scene loads.
/// </summary>
public abstract class SceneObjectSingleton<T> : Behaviour where T : SceneObjectSingleton<T>, new()
{
    static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false }) return _instance;
            var world = World.Current ?? throw new InvalidOperationException("[SceneObjectSingleton.Instance] no world is current");
            var found = world.FindAll<T>();
            _instance = found.Count > 0 ? found[0] : null;
            if (found.Count > 1)
            {
                GameLog.Error("[Singleton] Something went really wrong" + "-there should nerver be more than 1 singleton!" + "Reopening then scene might fix it.");
                return _instance!;
            }
            if (_instance is null)
            {
                var node = new Node("(singleton)" + typeof(T).FullName, null, world) { KeepAcrossLoads = true };
                _instance = node.AddComponent<T>();
                GameLog.Log("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + node.Name + "' was created with DontDestroyOnLoad.");
            }
            else
            {
                GameLog.Log("[Singleton] Using instance alredy created: " + _instance.Node.Name);
            }
            return _instance;
        }
    }
}
