namespace Pawbright.IslandWorld.MMO;

/// <summary>The movement state of a character of the third-person framework.</summary>
public enum EAnimatorState
{
    Idle = 0,
    Walk = 1,
    Run = 2,
    /// <summary>A jump was asked for; it starts once the jump delay has run out.</summary>
    Jump = 3,
    /// <summary>The jump is under way.</summary>
    Jumping = 4,
    Sitdown = 5,
    Swimming_Idle = 6,
    Swimming_Move = 7,
    /// <summary>Jumping out of the water.</summary>
    JumpUp = 8,
}
