/*
 * Turns the playing states into node transforms and writes them. SamplePose keeps the enabled
 * states with weight above 0, then either hands a lone blended state to PoseOne or runs BlendLayer
 * from the highest layer down and AddState for the additive ones. Both routes gather into the
 * shared channels, and Resolve and WriteValue turn those sums into local position, rotation or
 * scale. Bind must have run for a clip before its channels are reset or summed. Bindings and masks
 * are cached across frames and checked against version numbers and _bindingEpoch.
 */
using System.Numerics;

namespace Pawbright.Engine;

public sealed partial class Animation
{
    /// <summary>
    /// One property of one node, shared by the clips that animate it. Rest lasts as long as the
    /// channel; Acc, Add, Remaining and LayerSum are working values that a sampling pass resets.
    /// </summary>
    private sealed class Channel
    {
        public required Node Node;
        public TrackProperty Property;
        public Vector4 Rest;
        public Vector4 Acc;
        public Vector4 Add;
        public float Remaining;
        public float LayerSum;
        public int Stamp;
    }

    private sealed class ClipBinding
    {
        public int Version;
        /// <summary>
        /// Track index to channel index, -1 where the path finds no node or finds the model's own
        /// node.
        /// </summary>
        public int[] Channels = Array.Empty<int>();
        // Channel index to track index (-1 where the clip has no track), over the channels known when bound.
        public int[] TrackOf = Array.Empty<int>();
    }

    private sealed class StateMask
    {
        public int MixVersion = -1;
        /// <summary>
        /// _bindingEpoch starts at 0 and counts up, so -1 makes a new mask get filled on its first
        /// use.
        /// </summary>
        public int BindingEpoch = -1;
        public bool[] Allowed = Array.Empty<bool>();
    }

    private List<Channel> _channels = new();
    private Dictionary<(string, TrackProperty), int> _channelIndex = new();
    private Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private Dictionary<AnimationState, StateMask> _masks = new();
    private List<AnimationState> _active = new();
    private int _bindingEpoch;
    private int _stamp;
    /// <summary>
    /// Set once a pass with no active state has written the rest pose; SamplePose then leaves the
    /// nodes alone until a state is active again.
    /// </summary>
    private bool _atRest;

    /// <summary>Forgets every node binding; the next frame binds again (after the model's tree changed).</summary>
    public void Rebind()
    {
        // Rest values go back first because the next Bind reads Rest from the nodes; otherwise a
        // half-played pose would become the new rest pose.
        foreach (var c in _channels) WriteValue(c, c.Rest);
        _channels = new();
        _channelIndex = new();
        _bindings = new();
        _masks = new();
        _bindingEpoch++;
    }

    private ClipBinding Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var b) && b.Version == clip.Version) return b;
        b ??= new ClipBinding();
        b.Version = clip.Version;
        var tracks = clip.Tracks;
        b.Channels = new int[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var key = (tracks[i].Path, tracks[i].Property);
            // Clips with the same path and property share one channel. A failed lookup is stored
            // as -1 too, so that path is not searched again until Rebind.
            if (!_channelIndex.TryGetValue(key, out var index))
            {
                var node = Node.Find(tracks[i].Path);
                index = -1;
                if (node is not null && node != Node)
                {
                    index = _channels.Count;
                    var ch = new Channel { Node = node, Property = tracks[i].Property };
                    ch.Rest = ReadValue(ch);
                    _channels.Add(ch);
                }
                _channelIndex[key] = index;
            }
            b.Channels[i] = index;
        }
        // The inverse of Channels: tracks bound to channels 2 and 0, with three channels known,
        // give { 1, -1, 0 }.
        b.TrackOf = new int[_channels.Count];
        Array.Fill(b.TrackOf, -1);
        for (var i = 0; i < b.Channels.Length; i++)
            if (b.Channels[i] >= 0) b.TrackOf[b.Channels[i]] = i;
        _bindings[clip] = b;
        // Makes the cached masks stale, since they are laid out by track and a rebound clip may
        // have different tracks.
        _bindingEpoch++;
        return b;
    }

    /// <summary>
    /// Says per track whether the state may move its node, recomputed when the state's mixing or
    /// any binding changes. Unbound tracks come out false, so callers can index _channels after
    /// testing the mask alone.
    /// </summary>
    private bool[] MaskOf(AnimationState s, ClipBinding binding)
    {
        if (!_masks.TryGetValue(s, out var m)) _masks[s] = m = new StateMask();
        if (m.MixVersion == s.MixVersion && m.BindingEpoch == _bindingEpoch) return m.Allowed;
        m.MixVersion = s.MixVersion;
        m.BindingEpoch = _bindingEpoch;
        m.Allowed = new bool[binding.Channels.Length];
        for (var i = 0; i < m.Allowed.Length; i++)
        {
            var ch = binding.Channels[i];
            m.Allowed[i] = ch >= 0 && s.Moves(_channels[ch].Node);
        }
        return m.Allowed;
    }

    private void SamplePose()
    {
        if (!IsAttached || IsDestroyed) return;
        _active.Clear();
        foreach (var s in Playing())
            if (s.Enabled && s.Weight > 0f) _active.Add(s);
        if (_active.Count == 0 && _atRest) return;
        if (_active.Count == 1 && _active[0].BlendMode == AnimationBlendMode.Blend && UseOneStatePose)
        {
            PoseOne(_active[0]);
            return;
        }
        // Binding may add channels, so it comes before the loop that resets them; the Bind calls
        // further down then only hit the cache.
        foreach (var s in _active) Bind(s.Clip);
        foreach (var c in _channels)
        {
            // Rebind restores the surviving nodes and empties _channels, so this pass ends here
            // and the next one binds afresh.
            if (c.Node.IsDestroyed) { Rebind(); return; }
            c.Acc = Vector4.Zero;
            // Starts from the value that changes nothing: identity rotation, scale one or offset
            // zero.
            c.Add = c.Property == TrackProperty.Rotation ? new Vector4(0, 0, 0, 1) : c.Property == TrackProperty.Scale ? Vector4.One : Vector4.Zero;
            c.Remaining = 1f;
            c.LayerSum = 0f;
        }
        // Higher layers take their share first; what is left goes to lower layers, then to the rest pose.
        _active.Sort(static (a, b) => b.Layer.CompareTo(a.Layer));
        // Walks runs of equal layer: layers 2, 0, 0 give the ranges 0 to 1 and 1 to 3, end
        // excluded.
        var start = 0;
        while (start < _active.Count)
        {
            var end = start;
            while (end < _active.Count && _active[end].Layer == _active[start].Layer) end++;
            BlendLayer(start, end);
            start = end;
        }
        for (var i = 0; i < _active.Count; i++)
            if (_active[i].BlendMode == AnimationBlendMode.Additive) AddState(_active[i]);
        // Writes uncovered channels as well, which is what brings them back to rest.
        foreach (var c in _channels) WriteValue(c, Resolve(c));
        _atRest = _active.Count == 0;
    }

    /// <summary>Off in tests, which compare the one-state pose with the layered blend it stands for.</summary>
    internal bool UseOneStatePose { get; set; } = true;

    // One blended state alone (a dog running, eating, being stroked): the layered blend's operations on the
    // same values, channel by channel in one pass, without its passes over every channel for the layer's sums.
    private void PoseOne(AnimationState s)
    {
        var b = Bind(s.Clip);
        foreach (var c in _channels)
            if (c.Node.IsDestroyed) { Rebind(); return; }
        var allowed = MaskOf(s, b);
        // The layer's sum is the one weight (above 0), its share of the whole remainder at most 1.
        var sum = s.Weight;
        // Weight 0.4 gives use and w of 0.4, leaving 0.6 to the rest pose; weight 2 gives use 1
        // and w = 2 * 1 / 2 = 1.
        var use = MathF.Min(sum, 1f);
        var w = s.Weight * use / sum;
        var t = s.WrappedTime();
        var tracks = s.Clip.Tracks;
        var trackOf = b.TrackOf;
        for (var j = 0; j < _channels.Count; j++)
        {
            var c = _channels[j];
            c.Acc = Vector4.Zero;
            c.Add = c.Property == TrackProperty.Rotation ? new Vector4(0, 0, 0, 1) : c.Property == TrackProperty.Scale ? Vector4.One : Vector4.Zero;
            c.Remaining = 1f;
            c.LayerSum = 0f;
            // Channels added by clips bound later lie past the end of this clip's table and count
            // as having no track.
            var i = j < trackOf.Length ? trackOf[j] : -1;
            if (i >= 0 && allowed[i])
            {
                var v = tracks[i].Sample(t);
                // v and -v are the same rotation, but summing opposite signs would cancel out, so
                // samples are turned to the side of Rest.
                if (c.Property == TrackProperty.Rotation && Vector4.Dot(v, c.Rest) < 0f) v = -v;
                c.Acc += v * w;
                c.Remaining -= use;
            }
            WriteValue(c, Resolve(c));
        }
        _atRest = false;
    }

    /// <summary>
    /// Blends the states from start up to end, which share a layer. The first pass sums their
    /// weights per channel, the second adds the samples scaled by that sum, and the last takes the
    /// layer's share off Remaining.
    /// </summary>
    private void BlendLayer(int start, int end)
    {
        var stamp = ++_stamp;
        for (var k = start; k < end; k++)
        {
            var s = _active[k];
            if (s.BlendMode != AnimationBlendMode.Blend) continue;
            var b = Bind(s.Clip);
            var allowed = MaskOf(s, b);
            for (var i = 0; i < b.Channels.Length; i++)
            {
                if (!allowed[i]) continue;
                var c = _channels[b.Channels[i]];
                // The stamp marks channels this layer touches, so the sum restarts on first touch
                // and the last loop skips the others.
                if (c.Stamp != stamp) { c.Stamp = stamp; c.LayerSum = 0f; }
                c.LayerSum += s.Weight;
            }
        }
        for (var k = start; k < end; k++)
        {
            var s = _active[k];
            if (s.BlendMode != AnimationBlendMode.Blend) continue;
            var b = Bind(s.Clip);
            var allowed = MaskOf(s, b);
            var t = s.WrappedTime();
            var tracks = s.Clip.Tracks;
            for (var i = 0; i < b.Channels.Length; i++)
            {
                if (!allowed[i]) continue;
                var c = _channels[b.Channels[i]];
                // Two states of weight 1 with 0.4 remaining: LayerSum is 2, use is 0.4 and each
                // gets w = 0.2. Under a total of 1, weights are used as they are.
                var use = MathF.Min(MathF.Min(c.LayerSum, 1f), c.Remaining);
                if (use <= 0f) continue;
                var w = s.Weight * use / c.LayerSum;
                var v = tracks[i].Sample(t);
                if (c.Property == TrackProperty.Rotation && Vector4.Dot(v, c.Rest) < 0f) v = -v;
                c.Acc += v * w;
            }
        }
        foreach (var c in _channels)
        {
            if (c.Stamp != stamp) continue;
            // Lowered only after the whole layer is summed; doing it per state would shrink the
            // share of the later ones.
            c.Remaining -= MathF.Min(MathF.Min(c.LayerSum, 1f), c.Remaining);
            c.LayerSum = 0f;
        }
    }

    /// <summary>
    /// Adds the clip's change since its first key, scaled by weight, so a clip standing at its
    /// first key adds nothing. It takes nothing from Remaining.
    /// </summary>
    private void AddState(AnimationState s)
    {
        var b = Bind(s.Clip);
        var allowed = MaskOf(s, b);
        var t = s.WrappedTime();
        var tracks = s.Clip.Tracks;
        var w = s.Weight;
        for (var i = 0; i < b.Channels.Length; i++)
        {
            if (!allowed[i]) continue;
            var c = _channels[b.Channels[i]];
            var v = tracks[i].Sample(t);
            var first = tracks[i].First;
            switch (c.Property)
            {
                case TrackProperty.Position:
                    c.Add += (v - first) * w;
                    break;
                case TrackProperty.Scale:
                    // Scale changes as a ratio: first key 1, sample 1.2 and weight 0.5 multiply by
                    // 1.1.
                    c.Add *= Vector4.Lerp(Vector4.One, Div(v, first), w);
                    break;
                default:
                    // The turn that leads from the first key to the sample, as first * delta
                    // equals v. It is multiplied on the right here and in Resolve, so the order
                    // must stay the same in both.
                    var delta = Quaternion.Inverse(Q(first)) * Q(v);
                    var q = Q(c.Add) * Quaternion.Slerp(Quaternion.Identity, delta, w);
                    c.Add = new Vector4(q.X, q.Y, q.Z, q.W);
                    break;
            }
        }
    }

    /// <summary>
    /// A component with a near-zero divisor yields 1, meaning no scale change, instead of a huge or
    /// infinite factor.
    /// </summary>
    private static Vector4 Div(Vector4 a, Vector4 b) => new(
        MathF.Abs(b.X) < 1e-6f ? 1f : a.X / b.X,
        MathF.Abs(b.Y) < 1e-6f ? 1f : a.Y / b.Y,
        MathF.Abs(b.Z) < 1e-6f ? 1f : a.Z / b.Z, 0f);

    private static Quaternion Q(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Fills the unclaimed share with Rest, then applies the additive part on top of the blend.
    /// </summary>
    private static Vector4 Resolve(Channel c)
    {
        var v = c.Acc + c.Rest * c.Remaining;
        switch (c.Property)
        {
            case TrackProperty.Rotation:
                // A weighted sum of quaternions is not unit length, so it is normalized; a sum
                // near zero has no direction and falls back to Rest.
                var q = v.LengthSquared() < 1e-12f ? Q(c.Rest) : Quaternion.Normalize(Q(v));
                q *= Q(c.Add);
                return new Vector4(q.X, q.Y, q.Z, q.W);
            case TrackProperty.Scale:
                return v * c.Add;
            default:
                return v + c.Add;
        }
    }

    private static Vector4 ReadValue(Channel c) => c.Property switch
    {
        TrackProperty.Position => new Vector4(c.Node.LocalPosition, 0f),
        TrackProperty.Scale => new Vector4(c.Node.LocalScale, 0f),
        _ => new Vector4(c.Node.LocalRotation.X, c.Node.LocalRotation.Y, c.Node.LocalRotation.Z, c.Node.LocalRotation.W),
    };

    private static void WriteValue(Channel c, Vector4 v)
    {
        // Rebind also reaches this with channels whose node is already destroyed.
        if (c.Node.IsDestroyed) return;
        switch (c.Property)
        {
            case TrackProperty.Position: c.Node.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TrackProperty.Scale: c.Node.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            default: c.Node.LocalRotation = Q(v); break;
        }
    }
}
