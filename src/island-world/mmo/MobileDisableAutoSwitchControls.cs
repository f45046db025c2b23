namespace Pawbright.IslandWorld.MMO;

/// <summary>Keeps the control scheme chosen for the on-screen controls: automatic switching goes off when the canvas starts.</summary>
public sealed class MobileDisableAutoSwitchControls : Behaviour
{
    public PlayerInput? playerInput;

    protected override void Start()
    {
        if (playerInput is not null) playerInput.NeverAutoSwitchControlSchemes = true;
    }
}
