namespace Pawbright.Engine;

/// <summary>One-line access to the current host's <see cref="ResourceSystem"/>; with none, nothing loads.</summary>
public static class Resources
{
    public static ResourceSystem? Current => GameHost.Current?.GetSystem<ResourceSystem>();

    public static string? LoadText(string path) => Current?.LoadText(path);
    public static byte[]? LoadBytes(string path) => Current?.LoadBytes(path);
    public static Texture2D? LoadTexture(string path) => Current?.LoadTexture(path);
    public static AudioClip? LoadAudioClip(string path) => GameHost.Current?.GetSystem<AudioSystem>()?.LoadClip(path);
    public static Template? LoadTemplate(string path) => Current?.LoadTemplate(path);
    public static Node? Instantiate(string path, Node? parent = null) => Current?.Instantiate(path, parent);
    public static void UnloadUnused() => Current?.UnloadUnused();

    /// <summary>The texture at <paramref name="path"/>, or a stand-in showing the path when there is none.</summary>
    public static Texture2D LoadTextureOrStandIn(string path) => LoadTexture(path) ?? StandInArt.Texture(path);
}
