using System.Collections;
using System.Globalization;

namespace Pawbright.Sports;

/// <summary>The race HUD: tips and the ready control, the countdown, the race clock and the mini map.</summary>
public sealed class SportInUI : QhBaseUI
{
    public static readonly string[] SPRITE_NAME_READYS = ["3", "2", "1", "ReadyGo"];
    public static readonly string[] TXT_LABEL_SPORT_DES_ARR = ["LABELRUNTIP", "LABELJUMP", "LABELGUOPI", "LABELRUNJIASU"];

    static SportInUI? _i;

    public static SportInUI? i => _i is { IsDestroyed: false } w ? w : null;

    public Node? goBottom, goMap;
    public UITexture? ttBg;
    public UILabel[] lblTipDesArr = [];
    public UISprite? spReady;
    public UILabel? lblTime;
    public UITexture[] ttHeads = [], ttPets = [];
    public UISprite[] spHeadBg = [], spPetsBg = [];
    public AudioClip? runMusic, bgMusic;
    public long timeTick;
    public float mapLen = 1200;

    /// <summary>Between the dogs standing ready and the countdown's start; a tap then starts one countdown only.</summary>
    bool isReady;

    public override void AwakeImpl()
    {
        _i = this;
        if (ttBg is not null) ttBg.Width = Screen.Height > 0 ? Screen.Width * 750 / Screen.Height : 1334;
        for (var k = 0; k < lblTipDesArr.Length && k < TXT_LABEL_SPORT_DES_ARR.Length; k++)
            lblTipDesArr[k].Text = LangMgr.GetMsgContent(TXT_LABEL_SPORT_DES_ARR[k]);
        mapLen = 1200;
        FreshUI();
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    protected override void OnDisable()
    {
        // Hiding the panel ends a running countdown or clock.
        StopAllRoutines();
        isReady = false;
    }

    public bool isAct
    {
        set
        {
            Node.SetActive(value);
            FreshUI();
        }
    }

    /// <summary>Hidden without touching the lobby (a race that could not run).</summary>
    public void Hide() => isAct = false;

    public void FreshUI()
    {
        if (spReady is not null)
        {
            spReady.SpriteName = "Ready";
            spReady.Node.SetActive(true);
        }
        timeTick = 0;
        if (lblTime is not null) lblTime.Text = "00:00:00";
        goBottom?.SetActive(true);
        goMap?.SetActive(false);
    }

    /// <summary>The three dogs stand at the start line: a bet counts down by itself, the others wait for the player.</summary>
    public void InitReady()
    {
        Node.SetActive(true);
        FreshUI();
        isReady = true;
        if (Sport.i is { mode: SportMode.Bet }) StartCountDown(2);
    }

    public void OnClickReady()
    {
        // A tap before the dogs stand ready, or during a countdown, starts nothing.
        if (!isReady || Sport.i is { mode: SportMode.Bet }) return;
        StartCountDown(0);
    }

    void StartCountDown(float delay)
    {
        isReady = false;
        if (Node.ActiveInHierarchy) StartRoutine(CountDown(delay));
    }

    public IEnumerator CountDown(float delay)
    {
        var snd = SoundManager.Instance;
        snd.StopMusic();
        if (runMusic is not null) snd.ChgMusic(runMusic, false);
        if (delay > 0) yield return new WaitForSeconds(delay);
        for (var k = 0; k < SPRITE_NAME_READYS.Length; k++)
        {
            if (spReady is not null) spReady.SpriteName = SPRITE_NAME_READYS[k];
            if (k == SPRITE_NAME_READYS.Length - 1)
            {
                Sport.i?.Ready();
                InitMap();
                snd.PlayMusic();
            }
            yield return new WaitForSeconds(1f);
        }
        // The "ReadyGo" second already counts as race time.
        timeTick += 10_000_000;
        spReady?.Node.SetActive(false);
        goBottom?.SetActive(false);
        goMap?.SetActive(true);
        while (true)
        {
            if (Sport.i?.iDog is not { } d || d.IsEndOver())
            {
                snd.StopMusic();
                if (bgMusic is not null) snd.ChgMusic(bgMusic, false);
                yield break;
            }
            if (lblTime is not null) lblTime.Text = Clock(timeTick);
            yield return WaitForFixedUpdate.Instance;
            timeTick += Global.i?.fixTick ?? (long)(World.Time.FixedDeltaTime * 10_000_000);
        }
    }

    /// <summary>Race time as "mm:ss:ff", hundredths truncated.</summary>
    public static string Clock(long ticks)
    {
        var t = new DateTime(ticks % TimeSpan.TicksPerDay);
        return t.ToString("mm:ss:", CultureInfo.InvariantCulture) + (t.Millisecond / 10).ToString("00", CultureInfo.InvariantCulture);
    }

    public void InitMap()
    {
        goBottom?.SetActive(false);
        goMap?.SetActive(true);
        var cards = SportOutUI.i?.sportItemUIs ?? [];
        var followed = Sport.i is { mode: SportMode.Bet } ? SportOutUI.i?.betSelectId ?? "" : DataFactory.myUserId ?? "";
        for (var k = 0; k < 3; k++)
        {
            var card = k < cards.Length ? cards[k] : null;
            if (k < ttHeads.Length) ttHeads[k].MainTexture = card?.ttHead?.MainTexture;
            if (k < ttPets.Length)
            {
                ttPets[k].MainTexture = card?.ttPets?.MainTexture;
                ttPets[k].Node.LocalPosition = ttPets[k].Node.LocalPosition with { X = 0 };
            }
            var sprite = card is not null && card.sId == followed ? "MapPicI" : "MapPicX";
            if (k < spHeadBg.Length) spHeadBg[k].SpriteName = sprite;
            if (k < spPetsBg.Length) spPetsBg[k].SpriteName = sprite;
        }
    }

    /// <summary>Moves a lane's dog picture by its share of the race; past the finish it stands just beyond the end.</summary>
    public void UpdMap(int idx, float per)
    {
        if (idx < 0 || idx >= ttPets.Length) return;
        var n = ttPets[idx].Node;
        n.LocalPosition = n.LocalPosition with { X = MapX(n.LocalPosition.X, per, mapLen) };
    }

    public static float MapX(float x, float per, float mapLen)
    {
        var to = x + mapLen * per;
        return to > mapLen ? mapLen + 2 : to;
    }
}
