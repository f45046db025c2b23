using System.Text.RegularExpressions;

namespace Pawbright.IslandWorld;

/// <summary>The avatars' animation clips by name, loaded once each from the clip folders of the two editions.</summary>
public sealed partial class GameResourceComponent : GameExBaseComponent
{
    /// <summary>Clip names come from peers; the pool stays small whatever they send.</summary>
    public const int MaxPooledClips = 64;

    public Dictionary<string, AnimationClip?> AnimClipPool = new(StringComparer.Ordinal);
    public string pathPrefix = "Animations/";
    public string pathPrefix_another = "Animations_another/";

    /// <summary>How many clips were loaded from the resources (not taken from the pool).</summary>
    public int Loads { get; private set; }

    [GeneratedRegex("^[A-Za-z0-9_]{1,32}$")]
    private static partial Regex ClipName();

    public override void OnInit(object?[] data) => AnimClipPool = new(StringComparer.Ordinal);
    public override void OnUpdate() { }
    public override void OnAddListener() { }
    public override void OnRemoveListener() { }
    public override void OnDispose() { }

    /// <summary>A clip name that may become a resource path: a configured idle clip, or letters, digits and "_" up to 32.</summary>
    public static bool IsClipName(string? name) => name is not null && (ClipName().IsMatch(name) || IslandIdleClips.IsConfigured(name));

    public AnimationClip? GetAnimationClipByName(string name, bool isSelfPlatform)
    {
        if (!IsClipName(name))
        {
            GameLog.Warning("[GameResourceComponent.GetAnimationClipByName] refused clip name of " + name.Length + " characters");
            return null;
        }
        var key = (isSelfPlatform ? pathPrefix : pathPrefix_another) + name;
        if (AnimClipPool.TryGetValue(key, out var clip)) return clip;
        if (AnimClipPool.Count >= MaxPooledClips)
        {
            GameLog.Warning("[GameResourceComponent.GetAnimationClipByName] clip pool full, not loading " + key);
            return null;
        }
        GameLog.Log("加载动画剪辑" + key);
        Loads++;
        clip = LoadClip(key, name);
        AnimClipPool[key] = clip;
        return clip;
    }

    // The packaged clips are the stand-in dog's: each path under the two folders answers with its named motion.
    static AnimationClip? LoadClip(string path, string name) => Pawbright.Engine.Models.DogClipLibrary.Create(name);
}

/// <summary>Clip names of the configured idle actions, which may be shown to other players.</summary>
public static class IslandIdleClips
{
    /// <summary>Whether a clip is one of the idle actions of the table's first row ("a#b,10#c|d|e").</summary>
    public static bool IsConfigured(string name) =>
        IslandGlobalManager.Instance.aiActionXmlData is [{ } first, ..] && Names(first.action).Contains(name, StringComparer.Ordinal);

    static IEnumerable<string> Names(string action) =>
        action.Split('|').SelectMany(a => a.Split('#')).Select(step => step.Split(',')[0].Trim()).Where(n => n.Length > 0);
}
