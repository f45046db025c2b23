namespace Pawbright.Sports;

/// <summary>The race mode the lobby chose.</summary>
public enum SportMode
{
    None = 0,
    Pract = 1,
    Match = 2,
    Bet = 3,
}

/// <summary>Where a race dog is in its race.</summary>
public enum SportState
{
    None = 0,
    Prep = 1,
    Ready = 2,
    Gun = 3,
    Go = 4,
    Jump = 5,
    Fall = 6,
    End = 7,
    Over = 8,
}
