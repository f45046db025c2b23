namespace Pawbright.Engine;

/// <summary>What one track plays: its animation, whether it loops, how far it has got.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, SkeletonClip clip, bool loop) => (TrackIndex, Animation, Loop) = (track, clip, loop);

    public int TrackIndex { get; }
    public SkeletonClip Animation { get; }
    public bool Loop { get; }
    public float TrackTime { get; internal set; }
    public float TimeScale { get; set; } = 1;

    /// <summary>The time the animation shows: wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime => Animation.Duration <= 0 ? 0 : Loop ? TrackTime % Animation.Duration : MathF.Min(TrackTime, Animation.Duration);

    /// <summary>A non-looping animation that reached its end.</summary>
    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    /// <summary>Raised each time the animation reaches its end (every pass when looping).</summary>
    public event Action<TrackEntry>? Complete;

    internal void RaiseComplete() => Complete?.Invoke(this);
}

/// <summary>
/// The tracks of one skeleton: each plays at most one animation; a higher track wins the bones it moves.
/// Setting an animation on a track replaces what the track played and starts from its beginning.
/// </summary>
public sealed class SkeletonState
{
    readonly SortedDictionary<int, TrackEntry> _tracks = [];
    readonly Func<SkeletonData?> _data;

    internal SkeletonState(Func<SkeletonData?> data) => _data = data;

    public float TimeScale { get; set; } = 1;

    /// <summary>Raised when any track's animation reaches its end.</summary>
    public event Action<TrackEntry>? Complete;

    public IEnumerable<TrackEntry> Tracks => _tracks.Values;

    public TrackEntry? GetCurrent(int track) => _tracks.GetValueOrDefault(track);

    /// <summary>Plays the named animation on the track from its start; null, and the track left as it was, when the skeleton has no such animation.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        if (_data()?.FindAnimation(name) is not { } clip)
        {
            EngineLog.Warning("[SkeletonState.SetAnimation] no animation " + name);
            return null;
        }
        var entry = new TrackEntry(track, clip, loop);
        _tracks[track] = entry;
        return entry;
    }

    public void ClearTrack(int track) => _tracks.Remove(track);

    public void ClearTracks() => _tracks.Clear();

    /// <summary>Advances every track; a completion raised here may set or clear tracks.</summary>
    public void Update(float dt)
    {
        foreach (var entry in _tracks.Values.ToList())
        {
            var d = entry.Animation.Duration;
            var before = entry.TrackTime;
            entry.TrackTime += dt * TimeScale * entry.TimeScale;
            var ends = d <= 0 ? (before == 0 ? 1 : 0) : entry.Loop ? (int)(entry.TrackTime / d) - (int)(before / d) : before < d && entry.TrackTime >= d ? 1 : 0;
            for (var k = 0; k < ends && GetCurrent(entry.TrackIndex) == entry; k++)
            {
                entry.RaiseComplete();
                Complete?.Invoke(entry);
            }
        }
    }
}
