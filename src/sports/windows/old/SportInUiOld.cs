/*
 * Shows the help, countdown, clock and lane map of the older race panel. Start creates the widgets
 * and hides them; setting isAct to true, which SportOutUi does when its slide-out ends, brings up
 * the help, tips and clock. CountDown then steps through the ready time, starts the race through
 * Sport, switches to the map with InitMap and runs the clock until the player's dog is done.
 * UpdMap places one lane's marker.
 */
using System.Collections;
using System.Globalization;

namespace Pawbright.Sports.Old;

/// <summary>The older race panel on the race ground: built from the legacy widget builders and hidden; only the older lobby shows it.</summary>
public sealed class SportInUi : MouseUi
{
    public static SportInUi? i;

    public static readonly string[] TXT_LABEL_SPORT_DES_ARR = SportInUI.TXT_LABEL_SPORT_DES_ARR;

    bool _isAct;
    public long timeTick;
    public float mapSH = 100, mapEH = 860, mapLen = 760;
    public Texture2D?[] readyTts = [];
    public AudioClip? runMusic, bgMusic;

    public UITexture? ready, clock, mapBgL, mapBgM, mapBgR;
    public UILabel? txtClock;
    /// <summary>
    /// Entries are kept in creation order. dogs, dogFrames and dogBgs hold one entry per lane and
    /// are indexed by lane, but players holds two: for lane k the picture is at 2k and its frame at
    /// 2k + 1.
    /// </summary>
    public readonly List<UITexture> marks = [], players = [], dogs = [], dogFrames = [], dogBgs = [], helps = [];
    public readonly List<UILabel> tips = [];
    /// <summary>
    /// Holds what Start creates, so one call can set the depth or hide the lot; a widget left out
    /// would stay visible when isAct turns false.
    /// </summary>
    readonly List<Component> all = [];

    UITexture Img(string name, string? path = null)
    {
        var img = path is null ? OldUi.Plain(Node, name) : OldUi.Img(Node, null, path, name);
        all.Add(img);
        return img;
    }

    protected override void Start()
    {
        i = this;
        (mapLen, mapSH, mapEH) = (760, 100, 860);
        ready = Img("ready");
        clock = Img("clock", "Scene/SportRes/Ui/Clock");
        txtClock = OldUi.Txt(Node, "txtClock", "00:00:00");
        all.Add(txtClock);
        (mapBgL, mapBgM, mapBgR) = (Img("mapBgL", "Scene/SportRes/Ui/MapBgL"), Img("mapBgM"), Img("mapBgR"));
        for (var k = 0; k < 3; k++) marks.Add(Img("start" + k, "Scene/SportRes/Ui/MapS"));
        for (var k = 0; k < 6; k++) marks.Add(Img("end" + k));
        for (var k = 0; k < 3; k++)
        {
            players.Add(Img("player" + k, "Scene/SportRes/Ui/MapPic"));
            players.Add(Img("playerFrame" + k));
            dogs.Add(Img("dog" + k));
            dogFrames.Add(Img("dogFrame" + k));
            dogBgs.Add(Img("dogBg" + k));
        }
        for (var k = 0; k < 2; k++) helps.Add(Img("help" + k, "Scene/SportRes/Ui/Help" + k.ToString(CultureInfo.InvariantCulture)));
        foreach (var key in TXT_LABEL_SPORT_DES_ARR)
        {
            var tx = OldUi.Txt(Node, "txtSportDesArr", LangMgr.GetMsgContent(key));
            tips.Add(tx);
            all.Add(tx);
        }
        // The finish is pulled back by the MapS picture's h. If that were 60, mapEH would be 800
        // and mapLen 700.
        mapEH = 860 - ResInfoMgr.i.GetPic("Scene/SportRes/Ui/MapS").h;
        mapLen = mapEH - mapSH;
        foreach (var c in all) Tool.DepthComp(5000, c);
        OldUi.Act(false, all);
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    /// <summary>
    /// Turning on shows only the waiting view, while turning off hides everything, the map
    /// included. Setting the current value again does nothing, so the clock isn't reset.
    /// </summary>
    public bool isAct
    {
        get => _isAct;
        set
        {
            if (value == _isAct) return;
            _isAct = value;
            if (value)
            {
                timeTick = 0;
                if (txtClock is not null) txtClock.Text = "00:00:00";
                OldUi.Act(true, helps);
                OldUi.Act(true, tips);
                OldUi.Act(true, clock, txtClock);
            }
            else OldUi.Act(false, all);
        }
    }

    /// <summary>
    /// Only a bet starts the countdown from here, after two seconds; in other modes this just shows
    /// the picture.
    /// </summary>
    public void InitReady()
    {
        OldUi.Act(true, ready);
        if (Sport.i is { mode: SportMode.Bet }) StartRoutine(CountDown(2));
    }

    public IEnumerator CountDown(float delay)
    {
        var snd = SoundManager.Instance;
        snd.StopMusic();
        if (runMusic is not null) snd.ChgMusic(runMusic, false);
        if (delay > 0) yield return new WaitForSeconds(delay);
        // One second per entry, with the race starting on the last, so readyTts needs at least
        // one. With three entries and a delay of 2, Ready runs after about 4 seconds and the clock
        // starts at about 5.
        for (var k = 0; k < readyTts.Length; k++)
        {
            if (k == readyTts.Length - 1)
            {
                Sport.i?.Ready();
                InitMap();
                snd.PlayMusic();
            }
            yield return new WaitForSeconds(1f);
        }
        // Also ends if Sport or the player's dog goes away. The text is written before the tick is
        // added, so the first reading is zero.
        while (Sport.i?.iDog is { } d && !d.IsEndOver())
        {
            if (txtClock is not null) txtClock.Text = SportInUI.Clock(timeTick);
            yield return WaitForFixedUpdate.Instance;
            timeTick += Global.i?.fixTick ?? 200_000;
        }
        snd.StopMusic();
        if (bgMusic is not null) snd.ChgMusic(bgMusic, false);
    }

    public void InitMap()
    {
        OldUi.Act(true, mapBgL, mapBgM, mapBgR);
        OldUi.Act(true, marks);
        OldUi.Act(true, players);
        OldUi.Act(true, dogs);
        OldUi.Act(true, dogFrames);
        OldUi.Act(true, dogBgs);
        OldUi.Act(false, helps);
        OldUi.Act(false, tips);
        for (var k = 0; k < dogs.Count; k++)
        {
            Tool.GuiTtHV(dogs[k], mapSH + 2, 0);
            Tool.GuiTtHV(dogFrames[k], mapSH, 0);
            Tool.GuiTtHV(dogBgs[k], mapSH, 0);
        }
    }

    /// <summary>
    /// An index outside the lanes is ignored. The share per is scaled by mapLen and added to the
    /// frame's h: with mapLen 700, a per of 0.01 adds 7. Results past mapEH are held there, and the
    /// dog's picture keeps its offset of 2 from the frame.
    /// </summary>
    public void UpdMap(int idx, float per)
    {
        if (idx < 0 || idx >= dogs.Count) return;
        var h = Tool.GuiEH(dogFrames[idx].Node) + mapLen * per;
        if (h > mapEH)
        {
            Tool.GuiTtHV(dogs[idx], mapEH + 2, 0);
            Tool.GuiTtHV(dogFrames[idx], mapEH, 0);
            Tool.GuiTtHV(dogBgs[idx], mapEH, 0);
            return;
        }
        Tool.GuiTtHV(dogs[idx], h + 2, 0);
        Tool.GuiTtHV(dogFrames[idx], h, 0);
        Tool.GuiTtHV(dogBgs[idx], h, 0);
    }
}
