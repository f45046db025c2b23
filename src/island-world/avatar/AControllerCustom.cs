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

    public virtual void SetUserPos(Vector3 _pos) { }

    public virtual void SetUserPos(Position _pos) { }

    public void PlayAnim(string _animName, Action? _callback, float time, bool sendMsg) { }
}
