using System.Collections;
using System.Numerics;

namespace Pawbright.Sports;

/// <summary>
/// The race ground: a straight three-lane track seen from the side, two track units that leap-frog under the
/// followed dog, stands with spectators and boards, and the props of the drawn layout placed as the race goes.
/// It builds the three race dogs, runs the race phases, moves dogs and track every frame and turns taps into actions.
/// </summary>
public sealed partial class Sport : MouseGo
{
    public const string SceneName = "Sport";
    public const string S_LINE = "start_line", HURDLE = "hurdle", SPEED = "speed", BANANA = "banana", E_LINE = "end_line";

    static Sport? ins;
    public static Sport? i => ins is { IsDestroyed: false } s ? s : null;

    /// <summary>The scene is loading or loaded.</summary>
    public static bool isLoadLv;

    public SportUnit? currUnit, nbUnit;
    public Node? cam, bleacher, ground;
    public PropGroup? bananaG, eLineG, hurdleG, sLineG, speedG;
    public Texture2D? bleacherTt, groundTt, bananaTt, eLineTt, hurdleTt, sLineTt, speedTt;
    public Texture2D? bleacherTtN, groundTtN, bananaTtN, eLineTtN, hurdleTtN, sLineTtN, speedTtN;
    public List<Texture2D?> viewerTts = [];
    public Texture2D? blueTt, blueTtD, purpleTt, purpleTtD;
    public readonly Dictionary<string, PropGroup> propGroupMap = new(StringComparer.Ordinal);
    public float unitH, halfH, dualH;
    public SportMode mode;
    public int readyCnt, overCnt, initCnt;
    public readonly int iIdx = 0;
    public int iRank;
    public SportDog? iDog;
    public SportDog?[] dogs = new SportDog?[3];
    public readonly Dictionary<string, SportDog> _dogs = new(StringComparer.Ordinal);
    public readonly List<SportDog> dRanks = [];
    public readonly List<TimeRank> tRanks = [];
    public bool isRun, isOver, isUpdUnit;

    /// <summary>A race ground exists and a race runs on it.</summary>
    public static bool iIsRun => i is { isRun: true };

    static SportMgr M => SportMgr.i;

    public static void Log(string func, string log) => GameLog.Log("[Sport." + func + "] " + log);

    // ---- entering ----

    /// <summary>The race button: a dog of the sport level, fit to go out, takes the player to the race ground.</summary>
    public static void Act()
    {
        if (isLoadLv) return;
        var level = DataFactory.GetData<GameData>(DogMgr.myNowActName)?.Level ?? DataFactory.MyGameData?.Level ?? 0;
        if (level < Constants.SPORT_OPEN_LVL)
        {
            TipDlg.AlertMsgId("10116");
            return;
        }
        if (Global.IsForbidOut()) return;
        isLoadLv = true;
        DataFactory.VisitUserId = "";
        if (Global.i is { } root) root.IsMyRoom = true;
        DarkUI.OpenUI();
        Native.LoadLv(SceneName);
    }

    protected override void Awake()
    {
        if (Global.i?.node is { IsDestroyed: false } root) Node.SetParent(root, true);
        ins = this;
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    protected override void Start()
    {
        (blueTt, blueTtD) = (OnePixel(79, 98, 154), OnePixel(51, 63, 98));
        (purpleTt, purpleTtD) = (OnePixel(164, 71, 143), OnePixel(98, 51, 87));
        var none = DarkUI.i?.noneTt ?? OnePixel(0, 0, 0, 0);
        for (var k = 0; k < 3; k++) viewerTts.Add(none);
        foreach (var (name, g) in new[] { (BANANA, bananaG), (E_LINE, eLineG), (HURDLE, hurdleG), (S_LINE, sLineG), (SPEED, speedG) })
            if (g is not null) propGroupMap[name] = g;
        (dualH, unitH, halfH) = (1023.202f, 511.601f, 255.8005f);
        Dress();
        if (currUnit is { } cu)
        {
            var copy = cu.Node.Clone(cu.Node.Parent);
            copy.Name = "nbUnit";
            nbUnit = copy.GetComponent<SportUnit>();
            copy.Position = copy.Position with { X = unitH };
        }
        // The camera first: leaving the house takes its dogs along.
        if (Global.i is { } g2 && cam is not null)
        {
            g2.actCamera = cam;
            g2.UnactUi();
        }
        if (DogMgr.i.iDog is not { IsDestroyed: false } && DataFactory.GetData<GameData>(DogMgr.myNowActName) is { } active && DataFactory.MyUserData is { dogDict.Count: > 0 })
            DogMgr.BldIDog(active);
        if (DogMgr.i.iDogScript is { } me)
        {
            // Waiting in the first lane until the lobby starts a race.
            me.Node.Position = Node.Position + new Vector3(halfH - M.bornH, 0, 85);
            me.Node.EulerAngles = new Vector3(0, -90, 0);
            me.SportStand();
        }
        MainUI.instance?.OnSport();
        M.InitSport();
    }

    static Texture2D OnePixel(int r, int g, int b, int a = 255)
    {
        var t = new Texture2D(1, 1, null, "sport" + r + "_" + g + "_" + b + "_" + a);
        t.SetPixel(0, 0, new Color(r / 255f, g / 255f, b / 255f, a / 255f));
        return t;
    }

    /// <summary>The day's counts are known: the race window opens.</summary>
    public void Enter()
    {
        DarkUI.Hide();
        SoundManager.Instance.PlayMusic();
        SportUI.OpenUI();
        TaskManager.TaskExecute(29, 1);
        IconViewMng.OnSport();
    }

    // ---- the dogs ----

    /// <summary>One racer set up by the lobby: parameter is { owner, lane }; at the third the race starts.</summary>
    public void InitDog(string id, object? param)
    {
        if (param is not object[] { Length: 2 } p || p[0] is not User u || p[1] is not int lane || lane is < 0 or > 2) return;
        var followed = mode switch
        {
            SportMode.Pract or SportMode.Match => lane == iIdx,
            SportMode.Bet => id == SportOutUI.i?.betSelectId,
            _ => false,
        };
        BaseDogScript? model;
        if (ReferenceEquals(u, SportOutUI.i?.me)) model = DogMgr.i.iDogScript;
        else
        {
            model = DogMgr.BldDog(id);
            model?.SportStand();
        }
        if (model is null)
        {
            Log("InitDog", "no dog for " + id);
            Refuse(LangMgr.GetMsgContent("noRacer"));
            return;
        }
        var dog = BldDog(followed, model, lane, u);
        dogs[lane] = dog;
        _dogs[id] = dog;
        if (followed) iDog = dog;
        if (++initCnt < 3) return;
        initCnt = 0;
        PerPlay();
    }

    /// <summary>Real seconds the lobby's racers have to arrive once a race is confirmed.</summary>
    public static float racerWait = 15;

    /// <summary>A racer's house data that never comes (a lost reply, a racer nobody can visit) would hold the race for ever.</summary>
    public IEnumerator AwaitDogs(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (!isRun && dogs.Any(d => d is null) && SportOutUI.i is { isPlay: true }) Refuse(LangMgr.GetMsgContent("noRacer"));
    }

    public void PerPlay()
    {
        if (iDog is null)
        {
            Refuse(LangMgr.GetMsgContent("noBet"));
            return;
        }
        M.Play();
    }

    public SportDog BldDog(bool isIDog, BaseDogScript model, int idx, User u)
    {
        var dog = new SportDog(isIDog, model) { u = u, idx = idx, log = u.uNick + "_" + u.sId };
        DogMgr.ScaleDogByPer(model.Node, 1.2f);
        model.Node.Position = Node.Position + new Vector3(halfH - dog.currH, 0, 85 - 78 * idx);
        model.Node.EulerAngles = new Vector3(0, -90, 0);
        model.sDog = dog;
        return dog;
    }

    // ---- the race phases ----

    public void Play()
    {
        if (currUnit is not { } cu || nbUnit is not { } nb) return;
        cu.Node.Position = cu.Node.Position with { X = 0 };
        nb.Node.Position = nb.Node.Position with { X = unitH };
        cu.Init();
        nb.Upd();
        isRun = true;
        Prep();
    }

    public void Prep()
    {
        for (var k = 0; k < dogs.Length; k++)
            if (dogs[k] is { } d) StartRoutine(d.Prep(k * 0.5f));
    }

    /// <summary>A dog stands at the start line; with the third the HUD's countdown may start.</summary>
    public void ChkPrep()
    {
        if (++readyCnt < 3) return;
        readyCnt = 0;
        SportInUI.i?.InitReady();
    }

    /// <summary>The countdown's last picture: every dog gets the start signal.</summary>
    public void Ready()
    {
        foreach (var d in dogs)
            if (d is not null) StartRoutine(d.Gun());
    }

    protected override void Update()
    {
        if (isRun) UpdRun(World.Time.DeltaTime);
    }

    /// <summary>One frame of the race: the followed dog moves the track, the others move against it.</summary>
    public void UpdRun(float dt)
    {
        if (iDog is not { } me) return;
        var d = dt * me.currS;
        foreach (var dog in dogs)
        {
            if (dog is null) continue;
            if (dog.state is SportState.Prep or SportState.Go or SportState.End) dog.UpdAcce(dt);
            if (dog == me) StepFollowed(dog, d);
            else StepOther(dog, dt, d);
            ChkProp(dog);
        }
    }

    void StepFollowed(SportDog dog, float d)
    {
        isUpdUnit = false;
        if (!dog.LogciH(d)) return;
        if (dog.state is SportState.Prep or SportState.End) Move(dog, -d);
        else
        {
            UpdUnit(d);
            isUpdUnit = true;
        }
    }

    void StepOther(SportDog dog, float dt, float d)
    {
        var e = dt * dog.currS;
        dog.LogciH(e);
        Move(dog, isUpdUnit ? d - e : -e);
    }

    static void Move(SportDog dog, float dx)
    {
        if (dog.model is { IsDestroyed: false } m) m.Node.Position += new Vector3(dx, 0, 0);
    }

    public void UpdUnit(float d)
    {
        if (currUnit is not { } cu || nbUnit is not { } nb) return;
        var a = cu.Node.Position.X + d;
        cu.Node.Position = cu.Node.Position with { X = a };
        nb.Node.Position = nb.Node.Position with { X = a - unitH };
        if (a - unitH <= 0) return;
        (currUnit, nbUnit) = (nb, cu);
        cu.Upd();
    }

    /// <summary>The props the dog has reached: the well-timed zone, the active zone, the end of the zone.</summary>
    public void ChkProp(SportDog dog)
    {
        dog.isFit = false;
        dog.isSpeed = false;
        for (var guard = 0; guard < 64; guard++)
        {
            if (dog.GetProp() is not { data: { } data } p) return;
            if (dog.currH < data.fitH) return;
            if (dog.currH < data.minH)
            {
                dog.isFit = true;
                if (!p.PerAffect()) return;
                continue;
            }
            if (p.Affect()) continue;
            if (dog.currH < data.maxH) return;
            if (!p.PostAffect()) return;
        }
    }

    /// <summary>A dog stopped past the end line; 1.6 s after the third the result shows.</summary>
    public void ChkOver()
    {
        if (++overCnt < 3) return;
        overCnt = 0;
        StartRoutine(Finish());
    }

    IEnumerator Finish()
    {
        yield return new WaitForSeconds(1.6f);
        StopAllRoutines();
        isRun = false;
        isOver = true;
        if (SportInUI.i is { } hud) hud.isAct = false;
        if (SportOutUI.i is { } lobby) lobby.isAct = true;
    }

    /// <summary>After the result: the racers go, the player's dog steps out of sight, the lobby starts afresh.</summary>
    public void OverGc()
    {
        var mine = DogMgr.i.iDogScript;
        foreach (var d in dogs)
        {
            if (d?.model is not { IsDestroyed: false } m) continue;
            if (m == mine) m.Node.Position += new Vector3(0, -999, 0);
            else DogMgr.GcDog(m.Node);
        }
        dogs = new SportDog?[3];
        if (mine is not null) mine.sDog = null;
        SportOutUI.Init();
        iDog = null;
        _dogs.Clear();
        dRanks.Clear();
        tRanks.Clear();
        (initCnt, readyCnt, overCnt) = (0, 0, 0);
        isOver = false;
        isRun = false;
    }

    /// <summary>A race that cannot run (no layouts, a refused bet, a racer without a dog): clean up and back to the lobby with the reason.</summary>
    public void Refuse(string why)
    {
        Log("Refuse", why);
        StopAllRoutines();
        OverGc();
        SportInUI.i?.Hide();
        SportOutUI.i?.BackFromRace();
        NoticeUi.iNote(why);
    }

    /// <summary>The root left the race ground for another place.</summary>
    public static void Leave()
    {
        if (i is { } s)
        {
            s.OverGc();
            s.Node.Destroy();
        }
        isLoadLv = false;
    }

    // ---- touches ----

    public override void MouseDown(Node tf, Vector3 posi)
    {
        if (tf.Layer == Constants.LAYER_DRAG) HandleClick(tf, posi);
    }

    public void HandleClick(object? obj, Vector3 posi)
    {
        if (!isRun || mode == SportMode.Bet || iDog is not { } me) return;
        switch (me.state)
        {
            case SportState.Gun:
                me.Go();
                break;
            case SportState.Go when me.isSpeed:
                me.isSpeed = false;
                me.Speed();
                break;
            case SportState.Go:
                me.Jump();
                break;
        }
    }

    // ---- bet races ----

    /// <summary>Precomputes every lane's run; the ids text, the dog bet on first, for the bet request.</summary>
    public string CalcPath()
    {
        var text = iDog?.u.sId ?? "";
        tRanks.Clear();
        for (var k = 0; k < dogs.Length; k++)
        {
            if (dogs[k] is not { } d) continue;
            tRanks.Add(new TimeRank(d.CalcPath(), k));
            if (d != iDog) text += "_" + d.u.sId;
        }
        return text;
    }

    /// <summary>The server's finishing order: its first id replays the fastest precomputed run.</summary>
    public void RankDog(string[] ids)
    {
        tRanks.Sort();
        for (var k = 0; k < ids.Length && k < tRanks.Count; k++)
            if (_dogs.TryGetValue(ids[k], out var d)) d.bIdx = tRanks[k].rank;
        iRank = iDog is null ? 0 : Math.Max(0, Array.IndexOf(ids, iDog.u.sId));
        tRanks.Clear();
    }

    public PropGroup? BldPropGroup(string type, Node parent, float localH)
    {
        if (!propGroupMap.TryGetValue(type, out var tpl)) return null;
        var copy = tpl.Node.Clone(parent);
        copy.LocalPosition = new Vector3(localH, 0, 0);
        copy.SetActive(true);
        return copy.GetComponent<PropGroup>();
    }

    // ---- dress ----

    public static void iDress() => i?.Dress();

    public static void LogoutGC()
    {
        isLoadLv = false;
        ins = null;
    }
}
