namespace Pawbright.Sports;

/// <summary>A racer on the sport ground, as far as the dog's race moves ask of it: its state and speed.</summary>
public class SportDog : Behaviour
{
    public const int RUN = 4, JUMP = 5, FALL = 6, END = 7, END_OVER = 8;

    public int state;

    /// <summary>The current speed; a jump or fall saves it to restore afterwards.</summary>
    public float currS;

    public float? savedS;

    public bool IsEndOver() => state is END or END_OVER;

    /// <summary>Back to the saved speed after a jump or fall.</summary>
    public void Revert()
    {
        if (savedS is { } s) currS = s;
        savedS = null;
    }
}
