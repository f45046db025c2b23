/*
 * Constructs an entity, sets its Id and only then calls OnAwake, so listeners and init code can
 * already read the id.
 */
namespace Pawbright.IslandWorld;

/// <summary>Makes entities and starts their lifecycle.</summary>
public sealed class EntityFactory : Singleton<EntityFactory>
{
    /// <summary>
    /// The type name serves as id, so two such entities of one type cannot be children of the same
    /// parent.
    /// </summary>
    public T Create<T>() where T : GameEntity, new() => CreateWithData<T>(typeof(T).Name, null);

    public T CreateWithData<T>(string id, object? initData) where T : GameEntity, new()
    {
        var e = new T { Id = id };
        e.OnAwake(initData);
        return e;
    }
}
