namespace Pawbright.Http;

/// <summary>The handler instances by module key, from root start to logout.</summary>
public static class BeanFactory
{
    static Dictionary<string, BaseAction>? beanMap;

    /// <summary>
    /// The manager objects that answer their own modules, each by its single-instance accessor; a
    /// stand-in handler serves until the manager exists.
    /// </summary>
    public static readonly Dictionary<string, Func<BaseAction>> Managers = new(StringComparer.Ordinal)
    {
        ["s"] = () => ShopMgr.i,
        ["b"] = () => new ModuleAction(),
        ["u"] = () => ParkMgr.i,
        ["sp"] = () => SportMgr.i,
        ["phbnew"] = () => CPhbDataMgr.i,
    };

    public static bool Started => beanMap is not null;

    public static void Start()
    {
        beanMap = new Dictionary<string, BaseAction>(StringComparer.Ordinal);
        foreach (var (key, get) in Managers)
            beanMap[key] = get();
    }

    public static void LogoutGC() => beanMap = null;

    /// <summary>Registers an existing object as the handler of a key (the managers that answer their own modules).</summary>
    public static void Register(string key, BaseAction action)
    {
        beanMap ??= new Dictionary<string, BaseAction>(StringComparer.Ordinal);
        beanMap[key] = action;
    }

    public static BaseAction? GetAction(string? actType)
    {
        if (actType is null || beanMap is null) return null;
        if (beanMap.TryGetValue(actType, out var action)) return action;
        if (ActionMap.GetType(actType) is not { } type) return null;
        action = (BaseAction)Activator.CreateInstance(type)!;
        beanMap[actType] = action;
        return action;
    }
}
