/*
 * Turns position, heading and state reports into smooth movement, one step per OnMove call. The
 * report methods store a target in _gostPos and raise _ismove; OnMove steps toward that target and
 * drops the flag on arrival, so the ghost rests until the next report. The methods ending in New
 * form one set that shares nextState and nextStateTime: SetAnimatorStateNew starts a held stop,
 * OnTickNew and SetPlayerPosNew act differently while it waits, and delayUpdateState finishes it.
 * SetAnimatorState leaves a held stop in place, so a pending Idle would still overwrite the state
 * it sets.
 */
using System.Numerics;

namespace Pawbright.IslandWorld.MMO;

/// <summary>
/// An avatar someone else steers: it walks toward the last reported position at walking or running speed and
/// sets the animation parameters of each reported state. The plain mode follows reports as they come; the
/// predicting mode holds a stop back for 0.1 s, snaps small corrections and aims one second ahead.
/// </summary>
public sealed class GhostController : AController
{
    /// <summary>Target x, y, z and heading in degrees.</summary>
    public Vector4 _gostPos;
    public Vector3 debugOffset = new(1, 0, 0);
    public float latency = 0.05f;
    /// <summary>A held-back state (only Idle is ever held back); -1 for none.</summary>
    public int nextState = -1;
    /// <summary>
    /// Seconds the held stop has waited so far; it counts only while nextState is Idle.
    /// </summary>
    public float nextStateTime;
    public float deltaMoveTime;
    public bool _ismove;
    /// <summary>
    /// Position of an earlier report, not of the node, which may have run ahead on a prediction.
    /// </summary>
    public Vector3 _lastUserPos;

    const float HoldIdle = 0.1f;

    public void OnTick(Vector4 ghostInputs)
    {
        _gostPos = ghostInputs;
        _ismove = true;
        Face(ghostInputs.W);
    }

    public void SetAnimatorState(EAnimatorState newState) => EAnimState = newState;

    public void SetPlayerPos(Vector4 newPos)
    {
        _gostPos = newPos;
        Place(newPos);
    }

    public void OnTickNew(Vector4 ghostInputs)
    {
        _gostPos = ghostInputs;
        _ismove = true;
        Face(ghostInputs.W);
        var at = new Vector3(ghostInputs.X, ghostInputs.Y, ghostInputs.Z);
        if (nextState >= 0)
        {
            // A move during the held-back stop lands at once and restarts the wait.
            Node.Position = at;
            nextStateTime = 0f;
            MmoLog.Debug("延时处理状态移動: " + at);
            return;
        }
        // Less than 0.05 units between two reports counts as standing still, so the node takes the
        // reported place and nothing is predicted.
        if (Vector3.Distance(at, _lastUserPos) < 0.05f)
        {
            Node.Position = at;
            _lastUserPos = at;
            MmoLog.Debug($"玩家处于原地移动状态: {at} 状态:{(int)EAnimState}");
            return;
        }
        _lastUserPos = at;
        // A resting avatar gets no prediction; _gostPos stays at the reported position and OnMove
        // walks there.
        if (EAnimState is EAnimatorState.Idle or EAnimatorState.Sitdown) return;
        var step = EAnimState == EAnimatorState.Walk ? MoveSpeed : SprintSpeed;
        // Starts from where the ghost is now, along the heading Face has just set. At a speed of 2
        // the target lies 2 units ahead.
        var predicted = Node.Position + step * Node.Forward;
        // Without ground under it the prediction keeps the ray's starting height.
        var from = predicted + new Vector3(0, 5, 0);
        predicted.Y = Physics.Raycast(from, -Vector3.UnitY, out var hit, 10f, Layers.GetMask("ground")) ? hit.Point.Y : from.Y;
        _gostPos = new Vector4(predicted, _gostPos.W);
        MmoLog.Debug($"预测位置:{predicted} + 预测前位置：{at} 状态:{(int)EAnimState}");
    }

    public void SetAnimatorStateNew(EAnimatorState newState)
    {
        // Only a stop out of walking, running or jumping is held back; any other change applies at
        // once and cancels a waiting stop.
        if (EAnimState is EAnimatorState.Walk or EAnimatorState.Run or EAnimatorState.Jump or EAnimatorState.Jumping
            && newState == EAnimatorState.Idle)
        {
            nextState = (int)EAnimatorState.Idle;
            nextStateTime = 0f;
            return;
        }
        nextState = -1;
        nextStateTime = 0f;
        EAnimState = newState;
    }

    public void SetPlayerPosNew(Vector4 newPos)
    {
        var at = new Vector3(newPos.X, newPos.Y, newPos.Z);
        // During a held stop, a position behind the ghost is ignored, as it would pull the avatar
        // visibly backwards. Facing +Z at z = 5, a report of z = 4.8 gives -0.2 and is dropped.
        if (nextState >= 0 && Vector3.Dot(at - Node.Position, Node.Forward) < 0f)
        {
            MmoLog.Debug("角色已经移动在当前位置之前:" + Node.Position + " + 目标位置：" + newPos);
            return;
        }
        _gostPos = newPos;
        Place(newPos);
        MmoLog.Debug("SetPlayerPos:" + Node.Position + " + 优化后位置：" + _gostPos);
    }

    public void delayUpdateState()
    {
        if (nextState != (int)EAnimatorState.Idle) return;
        nextStateTime += DeltaTime;
        MmoLog.Error($"延时处理状态: {nextStateTime}");
        // The wait must exceed the limit: with frames of 0.05 s, Idle is set on the third frame,
        // at 0.15.
        if (nextStateTime <= HoldIdle) return;
        var waited = nextStateTime;
        EAnimState = EAnimatorState.Idle;
        nextState = -1;
        nextStateTime = 0f;
        var p = Node.Position;
        // Without this the idle ghost would keep gliding toward its last predicted target.
        _gostPos = new Vector4(p, _gostPos.W);
        MmoLog.Debug($"延时处理状态完成: {waited} 当前位置：{p} gostPos:{_gostPos}");
    }

    protected override void OnMove()
    {
        delayUpdateState();
        if (!_ismove) return;
        var target = new Vector3(_gostPos.X, _gostPos.Y, _gostPos.Z);
        if (!Grounded && !IsSwimming(EAnimState)) target.Y += _verticalVelocity * DeltaTime;
        var pos = Node.Position;
        var to = target - pos;
        var distance = to.Length();
        if (distance <= 0.001f)
        {
            _ismove = false;
            return;
        }
        var speed = EAnimState == EAnimatorState.Run ? SprintSpeed : MoveSpeed;
        var step = speed * DeltaTime;
        // Lands exactly on the target when the step would overshoot: at speed 2 and 0.05 s the
        // step is 0.1, so a remaining 0.06 is closed at once.
        Node.Position = step >= distance ? target : pos + to / distance * step;
    }

    protected override void OnAnimatorStateChange(EAnimatorState eAnimatorState)
    {
        // MmoAnimationGraph reads this as the pace of its movement blend, so 1 plays the clips at
        // normal speed.
        SetFloat(_animIDMotionSpeed, 1f);
        switch (eAnimatorState)
        {
            case EAnimatorState.Idle:
                SetBool(_animIDSwimming, false);
                SetFloat(_animIDSpeed, 0f);
                break;
            case EAnimatorState.Walk:
                SetBool(_animIDSwimming, false);
                SetFloat(_animIDSpeed, MoveSpeed);
                break;
            case EAnimatorState.Run:
                SetBool(_animIDSwimming, false);
                SetFloat(_animIDSpeed, SprintSpeed);
                break;
            case EAnimatorState.Jump:
            case EAnimatorState.JumpUp:
                SetBool(_animIDSwimming, false);
                break;
            case EAnimatorState.Sitdown:
                SetBool(_animIDSitdown, true);
                break;
            case EAnimatorState.Swimming_Idle:
                SetFloat(_animIDSpeed, 0f);
                SetBool(_animIDSwimming, true);
                break;
            case EAnimatorState.Swimming_Move:
                SetFloat(_animIDSpeed, SprintSpeed);
                SetBool(_animIDSwimming, true);
                break;
        }
    }

    void Face(float heading) => Node.Rotation = MathUtil.Euler(0f, heading, 0f);

    /// <summary>
    /// Leaves _gostPos alone; callers set it first, or a pending move would walk the node back to
    /// the old target.
    /// </summary>
    void Place(Vector4 pos)
    {
        Node.Position = new Vector3(pos.X, pos.Y, pos.Z);
        Face(pos.W);
    }
}
