namespace Pawbright.IslandWorld;

/// <summary>An avatar's action state, also <c>Position.ActionData</c> on the wire.</summary>
public enum ActionState
{
    Idle = 0,
    Move = 1,
}
