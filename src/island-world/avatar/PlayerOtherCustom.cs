/*
 * Passes relayed places, states and clips to the controller that CreatePlayer puts on the avatar;
 * with none built, or after its destruction, the calls do nothing.
 */
using Zorovive;

namespace Pawbright.IslandWorld;

/// <summary>Another player's avatar, following what the server relays.</summary>
public sealed class PlayerOtherCustom : PlayerBaseCustom
{
    /// <summary>Pets of the other platform get the other platform's avatar.</summary>
    public override void CreatePlayer(SPlayerBaseInfo player) =>
        Build<OtherControlCustom>(player, player.petInfo?.isSelfPlatform != false ? IslandAvatarTemplates.CopyOther : IslandAvatarTemplates.CopyOtherPlatform);

    protected override void OnAddListener() { }

    protected override void OnRemoveListener() { }

    OtherControlCustom? Remote => _aiController as OtherControlCustom is { IsDestroyed: false } c ? c : null;

    /// <summary>
    /// Only stores the report; the controller's Update pulls toward it while the state is Move.
    /// </summary>
    public void SyncPos(Position _pos) => Remote?.SyncPos(_pos);

    /// <summary>
    /// Places the avatar at once, without blending: X 1250 becomes 12.5.
    /// </summary>
    public void SyncPosImmediately(Position _pos) => Remote?.SyncPosImmediately(_pos);

    public void SyncAction(Position _pos) => Remote?.ChangeState(_pos);

    public void SyncPlayerAnim(string actionId, float time) => Remote?.PlayAnim(actionId, null, time, false);
}
