using System.Numerics;
using Zorovive;

namespace Pawbright.IslandWorld;

/// <summary>The avatar controllers' base: places the object and plays named clips, optionally announcing them.</summary>
public abstract class AControllerCustom : Behaviour
{
    public float MoveSpeed = 100;
    public PlayerBaseCustom? baseCustom;
    protected int _animIDSpeed;
    protected StateAnimator? _animator;
    protected CharacterMover? _characterController;
    protected StateAnimatorLayer? _BaseLayer;
    protected Dictionary<string, ClipTransition?> _Transitions = new();
    protected StateAnimatorState? initedState;

    protected virtual void OnStart() { }
    protected virtual void OnMove() { }
    protected virtual void OnSwimming() { }

    protected override void Start()
    {
        OnStart();
        _Transitions = new();
        _animator = Node.GetComponent<StateAnimator>();
        _characterController = Node.GetComponent<CharacterMover>();
        _BaseLayer = _animator?.Layer(0);
        initedState = _BaseLayer?.CurrentState;
        _animIDSpeed = StateAnimator.StringToHash("Speed");
    }

    /// <summary>The animation-state component, also before this controller has started.</summary>
    public StateAnimator? Animator => _animator ??= IsAttached ? Node.GetComponent<StateAnimator>() : null;

    public virtual void SetUserPos(Vector3 _pos) => Node.Position = _pos;

    public virtual void SetUserPos(Position _pos)
    {
        GameLog.Log("落地坐标" + _pos);
        Node.Position = new Vector3(_pos.X / 100f, _pos.Y / 100f, _pos.Z / 100f);
        Node.LocalRotation = MathUtil.Euler(0, _pos.V / 100f, 0);
    }

    /// <summary>
    /// Plays a clip of the pet's platform over the animation controller. A clip played with time 0 returns
    /// to the controller at its end, with "Speed" 0, and then calls back; with another time the caller ends
    /// it on its own schedule. With <paramref name="sendMsg"/> the room hears of it (1028).
    /// </summary>
    public void PlayAnim(string _animName, Action? _callback, float time, bool sendMsg)
    {
        if (string.IsNullOrEmpty(_animName)) return;
        ClipTransition? transition;
        if (_Transitions.TryGetValue(_animName, out var stored))
        {
            if (stored is null) return;
            transition = stored;
        }
        else transition = new ClipTransition(GameWorldManger.Instance.GetAnimationClipByName(_animName, baseCustom?.playerInfo.petInfo?.isSelfPlatform ?? true));
        var state = Animator?.Play(transition);
        if (sendMsg) MessageManager.Instance.Publish(Message.ISLAND_SELF_PLAY_ANIM, _animName, time * 100f);
        if (state is null)
        {
            GameLog.Warning("[AControllerCustom.PlayAnim] no clip " + _animName);
            return;
        }
        state.OnEnd = () =>
        {
            if (time != 0) return;
            Animator?.PlayController();
            Animator?.SetFloat(StateAnimator.StringToHash("Speed"), 0);
            _callback?.Invoke();
        };
    }
}
