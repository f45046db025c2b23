namespace Pawbright.Engine;

public sealed partial class Animation
{
    private sealed class Notice
    {
        public required AnimationState State;
        public double Due;
        public bool OnlyWhenOnce;
        public required Action<AnimationState> Callback;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once, <paramref name="fraction"/> × length ÷ speed seconds of game
    /// time from now. With <paramref name="onlyWhenOnce"/> it is dropped when the state does not play once at
    /// that moment, so a looping clip never reports an end. False when there is no such state or it cannot end.
    /// </summary>
    public bool Notify(string stateName, float fraction, Action<AnimationState> callback, bool onlyWhenOnce = true)
    {
        var s = Require(stateName, "Notify");
        if (s is null) return false;
        var speed = MathF.Abs(s.Speed);
        if (speed < 1e-6f) return false;
        _notices.Add(new Notice { State = s, Due = _clock + fraction * s.Length / speed, OnlyWhenOnce = onlyWhenOnce, Callback = callback });
        return true;
    }

    /// <summary>As <see cref="Notify(string, float, Action{AnimationState}, bool)"/>, telling the model's node by handler name.</summary>
    public bool NotifyMessage(string stateName, float fraction, string handler, object? argument, bool onlyWhenOnce = true) =>
        Notify(stateName, fraction, _ => { if (IsAttached && !IsDestroyed && !Node.IsDestroyed) Node.SendMessage(handler, argument); }, onlyWhenOnce);

    /// <summary>Drops the pending notices of one state (all when null).</summary>
    public void CancelNotices(string? stateName = null) =>
        _notices.RemoveAll(n => stateName is null || n.State.Name == stateName);

    public int PendingNoticeCount => _notices.Count;

    private void RunNotices()
    {
        if (_notices.Count == 0) return;
        for (var i = 0; i < _notices.Count; i++)
        {
            var n = _notices[i];
            if (n.Due > _clock + 1e-7) continue;
            _notices.RemoveAt(i--);
            if (n.OnlyWhenOnce && n.State.EffectiveWrapMode != WrapMode.Once) continue;
            try { n.Callback(n.State); }
            catch (Exception ex) { EngineLog.Exception("Animation.Notice", ex); }
        }
    }

    protected internal override void OnCloned(Component source)
    {
        var src = (Animation)source;
        _states = new();
        _order = new();
        _playing = new();
        _playingStale = true;
        _notices = new();
        // The field copy still points at the source's bindings; start clean without touching its nodes.
        _channels = new();
        _channelIndex = new();
        _bindings = new();
        _masks = new();
        _active = new();
        _atRest = false;
        foreach (var s in src._order)
        {
            var copy = AddClip(s.Clip, s.Name);
            copy.Enabled = s.Enabled;
            copy.Weight = s.Weight;
            copy.Speed = s.Speed;
            copy.Layer = s.Layer;
            copy.WrapMode = s.WrapMode;
            copy.BlendMode = s.BlendMode;
            copy.Time = s.Time;
            foreach (var (mix, recursive) in s.Mixing)
            {
                var rel = RelativePath(src.Node, mix);
                if (rel is not null && Node.Find(rel) is { } mapped) copy.AddMixingTransform(mapped, recursive);
            }
        }
        Clip = src.Clip;
    }

    private static string? RelativePath(Node root, Node node)
    {
        var parts = new List<string>();
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == root) { parts.Reverse(); return string.Join('/', parts); }
            parts.Add(n.Name);
        }
        return null;
    }
}
