namespace Pawbright.IslandWorld;

/// <summary>The island's scene catalogue.</summary>
public static class SceneFactory
{
    public const string IslandScene = "Mmo/Art/scenes/iland_10B";
    public const string DefaultScene = "Mmo/Scenes/scene/iland_8";

    public static int GetDefaultSceneId() => 10;

    public static SceneData getSceneData(SceneDef sceneType) => sceneType switch
    {
        SceneDef.Isaland => new SceneData(11, sceneType, IslandScene),
        SceneDef.House => new SceneData(5, sceneType, "Levels/House"),
        _ => new SceneData(GetDefaultSceneId(), sceneType, DefaultScene),
    };

    public static BaseScene? createScene(SceneDef sceneType) => sceneType == SceneDef.Isaland ? new GameScene() : null;
}

/// <summary>A scene with enter, complete and leave hooks and a preload table; the island fills none of them.</summary>
public abstract class BaseScene
{
    public readonly Dictionary<string, int> preloadAssets = new(StringComparer.Ordinal);

    public int finishCount { get; protected set; }

    public int totalCount { get; protected set; }

    public string SceneName { get; set; } = "";

    public SceneData SceneData { get; set; }

    public abstract void OnEnter(object? data);

    public abstract void OnComplete();

    public abstract void OnLeave();

    public void AddPreloadAsset(string address, int instCount) =>
        preloadAssets[address] = preloadAssets.GetValueOrDefault(address) + instCount;

    public void Unload()
    {
        OnLeave();
        preloadAssets.Clear();
    }
}

public sealed class GameScene : BaseScene
{
    public override void OnEnter(object? data) { }

    public override void OnComplete() { }

    public override void OnLeave() { }
}

/// <summary>The scene manager's single instance; it holds nothing of its own yet.</summary>
public sealed class SceneManger : Singleton<SceneManger>
{
}
