namespace Pawbright.Engine;

/// <summary>
/// Advances every clip player after late update, then turns the heads, then deforms skinned parts, so
/// that drawing sees this frame's pose.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly TrackedList<Animation> _players = new();
    private readonly TrackedList<HeadLookAt> _heads = new();
    private readonly TrackedList<SkinnedMesh> _skins = new();
    // The skins on active nodes, in tracking order: a dressed model carries many hidden parts, so walking
    // them all every frame costs more than deforming the shown ones. Rebuilt when a skin comes or goes or
    // any node's activity changes.
    private readonly List<SkinnedMesh> _liveSkins = new();
    private bool _skinsChanged = true;
    private int _skinsActivation = -1;

    public static AnimationSystem? Current => GameHost.Current?.GetSystem<AnimationSystem>();

    public override int Order => -100;
    public IReadOnlyList<Animation> Players => _players;

    protected internal override void Initialize()
    {
        Track(_players);
        Track(_heads);
        Track<SkinnedMesh>(s => { _skins.Add(s); _skinsChanged = true; }, s => { _skins.Remove(s); _skinsChanged = true; });
    }

    protected internal override void PostLateUpdate() => Tick(Host.Time.DeltaTime);

    /// <summary>One animation step of <paramref name="dt"/> seconds (the host calls it every frame).</summary>
    public void Tick(float dt)
    {
        for (var i = 0; i < _players.Count; i++)
        {
            var a = _players[i];
            if (!a.Enabled || a.IsDestroyed || !a.Node.ActiveInHierarchy) continue;
            try { a.Advance(dt); }
            catch (Exception ex) { EngineLog.Exception("Animation.Advance", ex); }
        }
        for (var i = 0; i < _heads.Count; i++)
        {
            var h = _heads[i];
            if (h.IsDestroyed || !h.Node.ActiveInHierarchy) continue;
            h.Apply(dt);
        }
        if (_skinsChanged || _skinsActivation != World.ActivationVersion)
        {
            _skinsChanged = false;
            _skinsActivation = World.ActivationVersion;
            _liveSkins.Clear();
            foreach (var s in _skins)
                if (!s.IsDestroyed && s.Node.ActiveInHierarchy) _liveSkins.Add(s);
        }
        for (var i = 0; i < _liveSkins.Count; i++)
        {
            var s = _liveSkins[i];
            if (s.IsDestroyed || !s.Node.ActiveInHierarchy) continue;
            s.Deform();
        }
    }
}
