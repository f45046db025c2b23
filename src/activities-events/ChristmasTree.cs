namespace Pawbright.ActivitiesEvents;

/// <summary>The buttons over a placed festival tree: shake it, and in the own house gain from it.</summary>
public sealed class ChristmasTree : Behaviour
{
    public BagItem? item;
    public Node? btnShake, btnGain;
    public float timer = -1;

    public bool ShakeActive => btnShake is { ActiveSelf: true };

    public void ShowBtns(bool own)
    {
        btnShake?.SetActive(true);
        btnGain?.SetActive(own);
        timer = 5;
    }

    public void HideBtns()
    {
        btnShake?.SetActive(false);
        btnGain?.SetActive(false);
    }

    public void ResetTimer() => timer = -1;
}
