using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>The dog-information window, as far as the dog record asks of it: the need, experience and puppy bars.</summary>
public sealed class PetsInfoUI : QhBaseUI
{
    static PetsInfoUI? _i;

    public static PetsInfoUI? i => _i is { IsDestroyed: false } w ? w : null;

    public static bool IsAct => i is { } w && w.Node.ActiveInHierarchy;

    /// <summary>The key of the dog the window shows; empty before one is chosen.</summary>
    public static string NowGameKey = "";

    /// <summary>The detail panel; the bars refresh only while it is shown.</summary>
    public Node? detailPanel;
    public UIProgressBar? barHunger, barWater, barClean, barJoy, barExp;
    public UILabel? lblLevel, lblBaby;

    public override void AwakeImpl() => _i = this;

    protected override void OnDestroy()
    {
        if (_i == this)
        {
            _i = null;
            NowGameKey = "";
        }
    }

    /// <summary>Refreshes the bars from the record when the open window shows that dog (or none yet).</summary>
    public static void UpdateBar(GameData gameData)
    {
        if (!IsAct || i is not { } w) return;
        if (NowGameKey.Length > 0 && NowGameKey != gameData.key) return;
        if (w.detailPanel is { ActiveInHierarchy: false }) return;
        Fill(w.barHunger, gameData.Hunger, gameData.MaxHunger);
        Fill(w.barWater, gameData.Water, gameData.MaxWater);
        Fill(w.barClean, gameData.Clean, gameData.MaxClean);
        Fill(w.barJoy, gameData.Joyful, gameData.MaxJoyful);
        Fill(w.barExp, gameData.DogExp, gameData.MaxExp);
        if (w.lblLevel is not null) w.lblLevel.Text = gameData.Level.ToString(CultureInfo.InvariantCulture);
        if (w.lblBaby is not null)
        {
            w.lblBaby.Node.SetActive(gameData.BabyCount >= 0);
            w.lblBaby.Text = gameData.BabyCount + "/" + gameData.max_baby_count;
        }
    }

    static void Fill(UIProgressBar? bar, int now, int max)
    {
        if (bar is not null) bar.Value = max < 1 ? 0f : Math.Clamp((float)now / max, 0f, 1f);
    }

    /// <summary>Folds the window when the root folds the main screen.</summary>
    public static void Unact() => i?.Node.SetActive(false);
}
