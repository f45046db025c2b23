namespace Pawbright.Startup;

/// <summary>
/// The loading bar's rules: start-up steps raise the target; the shown value follows one percent per frame;
/// the frame in which it reaches 100 starts the closing, once.
/// </summary>
public sealed class LoadBar
{
    public float eachPer = 12.5f;
    public float tarPer;
    public int per;

    /// <summary>The closing has started.</summary>
    public bool isClosing;

    /// <summary>The bar starts one step ahead.</summary>
    public void Start()
    {
        tarPer = eachPer;
        per = 0;
    }

    public void GoFaster() => tarPer += eachPer;

    public void GoFastest() => tarPer = 100;

    /// <summary>How much of the files are in, 0 to 1: the bar moves through the step their completion makes
    /// while they come in, instead of standing still for the whole fetch.</summary>
    public float share;

    public void Share(float done) => share = Math.Clamp(done, 0f, 1f);

    /// <summary>Where the bar is heading: the steps made, plus the files' share of the next, which alone never closes the bar.</summary>
    public float Target => Math.Max(tarPer, Math.Min(99f, tarPer + share * eachPer));

    /// <summary>One frame; true in the frame the closing starts.</summary>
    public bool Step()
    {
        if (Target <= per) return false;
        per++;
        if (per != 100 || isClosing) return false;
        isClosing = true;
        return true;
    }

    /// <summary>What the bar shows, 0 to 1.</summary>
    public float Value => Math.Clamp(per / 100f, 0f, 1f);

    /// <summary>The background picture of a client language.</summary>
    public static int BgIndex(MyLang lang) => lang switch
    {
        MyLang.CN => 0,
        MyLang.TW => 1,
        MyLang.JP => 2,
        MyLang.KR => 3,
        _ => 4,
    };
}
