namespace Pawbright.Engine;

/// <summary>Builds the content of a scene into the world (cameras, lights, floors, scene objects).</summary>
public delegate void SceneBuilder(World world);

/// <summary>An asynchronous scene load; yield it from a routine to wait for it.</summary>
public sealed class SceneLoad : IYieldWait
{
    internal SceneLoad(string name) { SceneName = name; }

    public string SceneName { get; }
    /// <summary>0..0.9 while loading, stays at 0.9 until activation is allowed, 1 when done.</summary>
    public float Progress { get; internal set; }
    /// <summary>While false the load waits at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;
    public event Action<SceneLoad>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>Scenes by name or build index, each made by code registered under its name.</summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _byIndex = new();
    private readonly List<SceneLoad> _loads = new();

    internal SceneManager(GameHost host) { _host = host; }

    /// <summary>How many frames an asynchronous load takes before it can activate.</summary>
    public int LoadFrames { get; set; } = 3;
    public string? ActiveScene { get; private set; }
    public event Action<string>? SceneLoaded;

    /// <summary>Registers a scene; its build index is the order of registration unless given.</summary>
    public void Register(string name, SceneBuilder builder, int? index = null)
    {
        _builders[name] = builder;
        if (_byIndex.Contains(name)) return;
        if (index is int i)
        {
            while (_byIndex.Count <= i) _byIndex.Add("");
            _byIndex[i] = name;
        }
        else _byIndex.Add(name);
    }

    public bool Has(string name) => _builders.ContainsKey(name);
    public string? NameOf(int index) => index >= 0 && index < _byIndex.Count && _byIndex[index].Length > 0 ? _byIndex[index] : null;

    public void Load(string name)
    {
        if (!_builders.TryGetValue(name, out var builder)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        Activate(name, builder);
    }

    public void Load(int index) => Load(NameOf(index) ?? throw new ArgumentOutOfRangeException(nameof(index), $"No scene at index {index}."));

    public SceneLoad LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        var load = new SceneLoad(name);
        _loads.Add(load);
        return load;
    }

    public SceneLoad LoadAsync(int index) =>
        LoadAsync(NameOf(index) ?? throw new ArgumentOutOfRangeException(nameof(index), $"No scene at index {index}."));

    /// <summary>Moves pending loads on; called by the host at the end of each frame.</summary>
    internal void AdvanceLoads()
    {
        if (_loads.Count == 0) return;
        var load = _loads[0];
        var step = 0.9f / Math.Max(1, LoadFrames);
        load.Progress = Math.Min(0.9f, load.Progress + step);
        if (load.Progress < 0.9f - 1e-4f || !load.AllowSceneActivation) return;
        _loads.RemoveAt(0);
        Activate(load.SceneName, _builders[load.SceneName]);
        load.Finish();
    }

    private void Activate(string name, SceneBuilder builder)
    {
        var world = _host.World;
        world.DestroySceneNodes();
        ActiveScene = name;
        world.ActiveSceneName = name;
        try { builder(world); }
        catch (Exception ex) { EngineLog.Exception($"SceneManager.Load({name})", ex); }
        SceneLoaded?.Invoke(name);
    }
}
