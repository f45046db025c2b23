/*
 * Spawns a remote avatar and passes movement ticks and state changes to its GhostController, while
 * action and position messages are only logged.
 */
using System.Numerics;

namespace Pawbright.IslandWorld.MMO;

/// <summary>A remote avatar of the character framework, walked by its ghost controller.</summary>
public sealed class PlayerOther : PlayerBase
{
    public GhostController? _playerEx;
    public Node? _joyControl;

    public override void CreatePlayer(SPlayerBaseInfo player)
    {
        playerinfo = Copy(player);
        var made = Spawn(MmoTemplates.Other());
        // May be null; OnMoveTick and OnStateChange then log and do nothing more.
        _playerEx = made.GetComponent<GhostController>();
        _playerHud = made.GetComponentInChildren<PlayerHud>(true);
        if (_playerHud is null) MmoLog.Error("other playerHud get failed");
    }

    public void OnMoveTick(Vector4 vector4)
    {
        MmoLog.Debug("角色移动：" + vector4);
        _playerEx?.OnTick(vector4);
    }

    public void OnStateChange(int eAnimState)
    {
        MmoLog.Debug("角色改变状态：" + eAnimState);
        // A repeat of the current state is dropped, so SetAnimatorState runs only on a change.
        if (_playerEx is { } ghost && (int)ghost.EAnimState != eAnimState) ghost.SetAnimatorState((EAnimatorState)eAnimState);
    }

    public void OnAnimPlay(int actionId) => MmoLog.Debug("角色播放动作：" + actionId);

    public void SetUserPos(Vector4 vector4) => MmoLog.Debug("角色移动：" + vector4);
}
