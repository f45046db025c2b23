using Zorovive;

namespace Pawbright.IslandWorld;

/// <summary>Another player's avatar, following what the server relays.</summary>
public sealed class PlayerOtherCustom : PlayerBaseCustom
{
    public override void CreatePlayer(SPlayerBaseInfo player) { }

    protected override void OnAddListener() { }

    protected override void OnRemoveListener() { }

    public void SyncPos(Position _pos) { }

    public void SyncPosImmediately(Position _pos) { }

    public void SyncAction(Position _pos) { }

    public void SyncPlayerAnim(string actionId, float time) { }
}
