namespace Pawbright.IslandWorld;

/// <summary>The own player's avatar, steered by the joystick.</summary>
public sealed class PlayerSelfCustom : PlayerBaseCustom
{
    public override void CreatePlayer(SPlayerBaseInfo player) => Build<PlayerControlCustom>(player, IslandAvatarTemplates.CopyOwn);

    protected override void OnAddListener() { }

    protected override void OnRemoveListener() { }
}
