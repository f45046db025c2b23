namespace Pawbright.Engine;

/// <summary>
/// A named moment of a clip. When a played state passes it, the clip player's node is told
/// <see cref="FunctionName"/> with a copy whose <see cref="ClipWeight"/> is the state's weight then, so a
/// handler can skip faded-out clips.
/// </summary>
public sealed class AnimationEvent
{
    public float Time { get; set; }
    public string FunctionName { get; set; } = "";
    public float FloatParameter { get; set; }
    public int IntParameter { get; set; }
    public string? StringParameter { get; set; }
    /// <summary>The weight of the state that played the clip past this moment.</summary>
    public float ClipWeight { get; init; }
    public AnimationClip? Clip { get; init; }

    /// <summary>
    /// Tells <paramref name="node"/> every event of <paramref name="clip"/> passed between the unwrapped clip
    /// times <paramref name="from"/> (excluded) and <paramref name="to"/> (included); a looping clip repeats them.
    /// </summary>
    public static int Dispatch(Node node, AnimationClip clip, float from, float to, float weight, bool loop)
    {
        if (clip.Events.Count == 0 || to <= from || node.IsDestroyed) return 0;
        var len = clip.Length;
        var due = new List<(float At, AnimationEvent Event)>();
        foreach (var e in clip.Events)
        {
            if (!loop || len <= 0f)
            {
                if (e.Time > from && e.Time <= to) due.Add((e.Time, e));
                continue;
            }
            // First repeat of the moment after 'from', then every clip length up to 'to'.
            var k = MathF.Floor((from - e.Time) / len) + 1;
            for (var t = e.Time + k * len; t <= to && due.Count < 1000; t += len)
                if (t > from) due.Add((t, e));
        }
        due.Sort(static (a, b) => a.At.CompareTo(b.At));
        foreach (var (_, e) in due) Tell(node, e, clip, weight);
        return due.Count;
    }

    private static void Tell(Node node, AnimationEvent e, AnimationClip clip, float weight)
    {
        node.SendMessage(e.FunctionName, new AnimationEvent
        {
            Time = e.Time, FunctionName = e.FunctionName, FloatParameter = e.FloatParameter, IntParameter = e.IntParameter,
            StringParameter = e.StringParameter, ClipWeight = weight, Clip = clip,
        });
    }
}
