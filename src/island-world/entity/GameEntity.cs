namespace Pawbright.IslandWorld;

/// <summary>
/// A plain object that owns components keyed by their type's simple name, child entities grouped by type
/// and keyed by id, and a small typed event table.
/// </summary>
public abstract class GameEntity
{
    /// <summary>One subscription: the handler as given (for removal) and the converting call.</summary>
    public readonly record struct EventEntry(Delegate Handler, Action<object?> Call);

    public string Id = "0";
    public readonly Dictionary<string, List<EventEntry>> eventsMap = new(StringComparer.Ordinal);
    public readonly Dictionary<string, GameComponent> components = new(StringComparer.Ordinal);
    public GameEntity? Parent;
    public readonly Dictionary<string, Dictionary<string, GameEntity>> children = new(StringComparer.Ordinal);

    /// <summary>Called once when the entity is made.</summary>
    public abstract void OnAwake(object? initData);

    /// <summary>Children first, then the tables are cleared; components are dropped, not disposed.</summary>
    public virtual void Dispose()
    {
        foreach (var group in children.Values.ToArray())
            foreach (var child in group.Values.ToArray())
                child.Dispose();
        components.Clear();
        eventsMap.Clear();
        children.Clear();
        Parent = null;
    }

    static string Key<T>() => typeof(T).Name;

    public T AddComponent<T>() where T : GameComponent, new()
    {
        var c = new T { entity = this };
        components[Key<T>()] = c;
        return c;
    }

    /// <summary>The component stored under T's name; a failure when the one stored there is not a T.</summary>
    public T? GetComponent<T>() where T : GameComponent
    {
        if (!components.TryGetValue(Key<T>(), out var c)) return null;
        return c as T ?? throw new InvalidCastException($"[GameEntity.GetComponent] {c.GetType().FullName} is stored under {Key<T>()}");
    }

    public T GetOrAddComponent<T>() where T : GameComponent, new() => GetComponent<T>() ?? AddComponent<T>();

    public void AddChild<T>(T child) where T : GameEntity
    {
        if (!children.TryGetValue(Key<T>(), out var group)) children[Key<T>()] = group = new(StringComparer.Ordinal);
        if (group.ContainsKey(child.Id)) throw new InvalidOperationException($"[GameEntity.AddChild] {Key<T>()} {child.Id} is already a child");
        child.Parent = this;
        group[child.Id] = child;
    }

    public void RemoveChild<T>(T child) where T : GameEntity
    {
        if (!children.TryGetValue(Key<T>(), out var group)) return;
        group.Remove(child.Id);
        child.Dispose();
    }

    public List<GameEntity> GetChildren<T>() where T : GameEntity =>
        children.TryGetValue(Key<T>(), out var group) ? [.. group.Values] : [];

    public GameEntity? GetChildById<T>(string id) where T : GameEntity =>
        children.TryGetValue(Key<T>(), out var group) ? group.GetValueOrDefault(id) : null;

    public void Subscribe<T>(Action<T?> handler)
    {
        if (!eventsMap.TryGetValue(Key<T>(), out var list)) eventsMap[Key<T>()] = list = [];
        list.Add(new EventEntry(handler, o => handler(o is null ? default : (T)o)));
    }

    public void Unsubscribe<T>(Action<T?> handler)
    {
        if (eventsMap.TryGetValue(Key<T>(), out var list)) list.RemoveAll(e => Equals(e.Handler, handler));
    }

    public void Publish<T>(T? eventObj)
    {
        if (!eventsMap.TryGetValue(Key<T>(), out var list) || list.Count == 0)
        {
            GameLog.Error($"This event not subscribed... {Key<T>()}");
            return;
        }
        foreach (var e in list.ToArray()) e.Call(eventObj);
    }
}

/// <summary>An entity with a lifecycle: listeners and init on creation, a start, a frame step, disposal.</summary>
public abstract class GameBaseEntity : GameEntity
{
    public bool _isStartFinished;

    public override void OnAwake(object? initData)
    {
        OnAddListener();
        OnInit(initData);
    }

    public void Update() => OnUpdate();

    public void StartFinished()
    {
        _isStartFinished = true;
        OnStartFinishe();
    }

    public override void Dispose()
    {
        OnRemoveListener();
        OnDispose();
        base.Dispose();
    }

    public abstract void OnInit(object? initData);
    public abstract void OnStartFinishe();
    public abstract void OnUpdate();
    public abstract void OnAddListener();
    public abstract void OnRemoveListener();
    public abstract void OnDispose();
}

/// <summary>An entity that runs a whole game mode (the island room).</summary>
public abstract class GameMangerEntity : GameBaseEntity
{
    public abstract void StartGame(object? data);
    public abstract void ExitGame(object? data);
}
