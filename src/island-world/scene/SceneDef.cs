namespace Pawbright.IslandWorld;

public enum SceneDef
{
    Isaland = 0,
    House = 1,
}

/// <summary>One engine scene the island can load.</summary>
public readonly record struct SceneData(int Id, string SceneName, SceneDef sceneType)
{
    public SceneData(int id, SceneDef sceneType, string sceneName) : this(id, sceneName, sceneType) { }
}
