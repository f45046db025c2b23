namespace Pawbright.IslandWorld;

/// <summary>A part of an entity; its events go through the owner's table.</summary>
public class GameComponent
{
    public GameEntity? entity;

    public void Publish<T>(T? eventObj) => entity?.Publish(eventObj);

    public void Subscribe<T>(Action<T?> handler) => entity?.Subscribe(handler);

    public void Unsubscribe<T>(Action<T?> handler) => entity?.Unsubscribe(handler);
}

/// <summary>A component with a lifecycle: init (listeners, then data), a frame step, disposal once.</summary>
public abstract class GameExBaseComponent : GameComponent
{
    public bool isDispose;

    public void init(object?[] data)
    {
        isDispose = false;
        OnAddListener();
        OnInit(data);
    }

    public void Update() => OnUpdate();

    public void Dispose()
    {
        if (isDispose) return;
        OnRemoveListener();
        OnDispose();
        isDispose = true;
    }

    public GameBaseEntity? getGameEntity() => entity as GameBaseEntity;

    public abstract void OnInit(object?[] data);
    public abstract void OnUpdate();
    public abstract void OnAddListener();
    public abstract void OnRemoveListener();
    public abstract void OnDispose();
}
