namespace Pawbright.IslandWorld;

/// <summary>The avatars' clips by name: this platform's under "Animations/", the other platform's under "Animations_another/".</summary>
public static class IslandClips
{
    public const string pathPrefix = "Animations/";
    public const string pathPrefix_another = "Animations_another/";

    public static AnimationClip? Get(string name, bool isSelfPlatform) =>
        Store.i.GetRes<AnimationClip>((isSelfPlatform ? pathPrefix : pathPrefix_another) + name);
}
