namespace Pawbright.Platform;

// Social feeds and platform achievements; the base adapter (and so the Android one) posts nothing.
public partial class IPlatform
{
    /// <summary>Posts a named feed with its text arguments; each sharing platform's adapter overrides it.</summary>
    public virtual void PublishFeed(string feedId, IList<string> argus) { }

    /// <summary>Reports an achievement level to the platform; only the store and portal adapters that keep achievements do.</summary>
    public virtual void SetAchievements(int achieveId, int achieveLevel) { }
}
