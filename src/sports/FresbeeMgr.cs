/*
 * Runs one frisbee round as a chain of phases switched by flags. OpenUI loads the dog table,
 * stores the machine and its pot in statics and enters the scene, where Start builds the dogs and
 * InitGameData lays out a round. While m_bGameStart is set, Update first parades the dogs and
 * tracks the one in front; OnStartGame fixes that dog and schedules the throw. The flags m_bThrow,
 * m_bCatched and m_bLanded then open the leap, the descent and the slowing phase in turn, and the
 * last of these sends the result request.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Sports;

/// <summary>
/// The frisbee game: ten dogs run past the camera; the press fixes the dog in front, which runs, leaps for the thrown
/// frisbee, catches it and lands; then five seconds of taps; the server decides the round.
/// </summary>
public sealed partial class FresbeeMgr : MiniGame
{
    public const string SceneName = "CatchFresbee";
    public const int CATCH_FRESBEE_DOG_COUNT = 10, SLOW_DOWN_TIME = 5, PLAT_WIDTH = 1120;
    public static readonly Vector3 FRESBEE_POS = new(30, 2, -30), DOG_POS = new(0, 2, -150);

    /// <summary>
    /// A struct, so selecting a dog copies its slot: a later shuffle of the array does not change
    /// the selection, while the copy still points at the same nodes.
    /// </summary>
    public struct GameDogInfo
    {
        public Node? m_gameData;
        public GameData? m_dogData;
        public TextMesh? m_textRate;
        public int m_nRate;
        public string m_strID;
    }

    public static FresbeeMgr? i;
    public static int m_nMoney;
    public static BagItem? bagItem;

    public TextMesh? m_textMesh;
    public Node? m_camera, m_fresbee, m_targetPos, m_plat1, m_plat2;
    public AudioClip? m_clip;
    public bool m_bStartRun, m_bThrow, m_bCatched, m_bLanded;
    public GameDogInfo[] m_dogGameInfo = new GameDogInfo[CATCH_FRESBEE_DOG_COUNT];
    public GameDogInfo m_selDog, m_realSelDog;
    public double m_startSlowTime;
    public float m_curSpeed = 100, m_fresbeeDistance, m_dogDistance;

    protected override string GameCode => "3";
    protected override BagItem? Machine => bagItem;
    protected override int Pot => m_nMoney;
    /// <summary>
    /// The chosen dog's table id as a number; 0 when no dog is fixed or the id is not an integer.
    /// </summary>
    protected override int ChosenRow => int.TryParse(m_realSelDog.m_strID, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
    protected override float ResultDelay => 3f;

    /// <summary>
    /// Matches the id as text among the first ten rows and returns that row's rate. If a row "12"
    /// has rate 5, then 12 gives 5; a number with no matching row comes back unchanged.
    /// </summary>
    protected override int RateOfRow(int row) =>
        CatchFresbeeDog.msgPropDict.Take(CATCH_FRESBEE_DOG_COUNT).FirstOrDefault(d => d.m_strID == row.ToString(CultureInfo.InvariantCulture)) is { } d ? d.m_nRate : row;

    public static void OpenUI(BagItem item)
    {
        MiniGameXml.Load(CatchFresbeeDog.PATH, t => { CatchFresbeeDog.msgPropDict.Clear(); CatchFresbeeDog.xml = t; });
        // A table with fewer than ten dogs ends the opening here, before the statics or the scene
        // are touched.
        if (TablesShort(CatchFresbeeDog.msgPropDict.Count, CATCH_FRESBEE_DOG_COUNT, 0, 0)) return;
        m_nMoney = item.ttlMoney;
        bagItem = item;
        EnterGame(GameType.ENUM_CatchFresbee, SceneName);
        CatchFresbeeUI.OpenUI();
    }

    protected override void Awake()
    {
        i = this;
        AttachToRoot(GameType.ENUM_CatchFresbee, m_camera);
    }

    protected override void OnDestroy()
    {
        // Only the current instance clears the reference, so an old game destroyed late cannot
        // wipe out a newer one.
        if (i == this) i = null;
    }

    protected override void Start()
    {
        SoundManager.Instance.ChgMusic(m_clip, true);
        DarkUI.Hide();
        var rows = CatchFresbeeDog.msgPropDict;
        // Rows past the tenth are ignored. Slots without a row keep null nodes, which the later
        // loops test for.
        for (var k = 0; k < CATCH_FRESBEE_DOG_COUNT && k < rows.Count; k++)
        {
            var row = rows[k];
            var gd = new GameData { skin = row.m_strSkin, type = row.m_nType, clothes = row.m_strCloth, userId = "game" };
            gd.dogId = int.TryParse(row.m_strID, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 1;
            var dog = DogMgr.BldGameDog(gd, Node);
            if (dog is not null) dog.Name = "Dog" + k;
            var label = Label(m_textMesh, "Rate" + k);
            ShowRate(label, row.m_nRate, 1);
            m_dogGameInfo[k] = new GameDogInfo { m_gameData = dog, m_dogData = gd, m_textRate = label, m_nRate = row.m_nRate, m_strID = row.m_strID };
        }
        InitGameData();
        SmallGameReady.i?.ShowPanel(true);
    }

    protected override IEnumerable<(TextMesh? label, int rate)> RateLabels => m_dogGameInfo.Select(s => (s.m_textRate, s.m_nRate));

    /// <summary>
    /// Sets up a round from whatever state the last one left. The frisbee has to be taken back to
    /// the game's node, because a catch hangs it on the dog's head.
    /// </summary>
    protected override void InitGameData()
    {
        if (m_fresbee is not null)
        {
            m_fresbee.SetParent(Node, false);
            m_fresbee.LocalPosition = FRESBEE_POS;
            m_fresbee.EulerAngles = Vector3.Zero;
            m_fresbee.LocalScale = Vector3.One;
        }
        // The shuffle comes before the placing, since a slot's index decides its place in line:
        // slot 0 stands at X 0 and slot 9 at -450.
        Shuffle(m_dogGameInfo);
        for (var k = 0; k < CATCH_FRESBEE_DOG_COUNT; k++)
        {
            var s = m_dogGameInfo[k];
            if (s.m_gameData is { } d)
            {
                d.LocalPosition = new Vector3(-50 * k, 2, -150);
                d.EulerAngles = new Vector3(0, 90, 0);
                Anim(d)?.Stop();
                Fade(d, "stand");
            }
            if (s.m_textRate is { } l)
            {
                l.Node.LocalPosition = new Vector3(-50 * k, 40, -150);
                l.Node.EulerAngles = new Vector3(0, 180, 0);
            }
            ShowRate(s.m_textRate, s.m_nRate, 1);
        }
        var target = m_targetPos?.LocalPosition ?? Vector3.Zero;
        // These distances serve as speeds per second. With the target at (0, 90, -150) the frisbee
        // covers about 152 units a second and the dog 88.
        m_fresbeeDistance = Vector3.Distance(FRESBEE_POS, target);
        m_dogDistance = Vector3.Distance(DOG_POS, target);
        m_realSelDog = default;
        m_bGameStart = m_bStartRun = m_bThrow = m_bCatched = m_bLanded = false;
        m_nCurBone = 0;
        m_curSpeed = 100;
    }

    /// <summary>
    /// The calls after the press follow the order of the phases, so a catch made in this frame
    /// already starts the descent in the same frame.
    /// </summary>
    protected override void Update()
    {
        if (!m_bGameStart) return;
        var dt = World.Time.DeltaTime;
        if (!m_bStartRun)
        {
            foreach (var s in m_dogGameInfo)
            {
                Fade(s.m_gameData, "run");
                Run(s.m_gameData, dt);
                Run(s.m_textRate?.Node, dt);
            }
            ChangeSelDog();
            return;
        }
        MovePlat(dt);
        FlyFresbee(dt);
        DogCatchFresbee(dt);
        DogFlyDown(dt);
        DogSlowDown();
    }

    /// <summary>The first slot within 25 of the camera is the dog in front.</summary>
    public void ChangeSelDog()
    {
        var x = m_camera?.LocalPosition.X ?? 0;
        foreach (var s in m_dogGameInfo)
            if (s.m_gameData is { } d && MathF.Abs(d.LocalPosition.X - x) <= 25)
            {
                m_selDog = s;
                return;
            }
    }

    static Vector3 Dir(Vector3 from, Vector3 to)
    {
        var v = to - from;
        // Normalizing a zero vector would give NaN and spoil the positions it is added to, so
        // points that coincide give no direction.
        return v.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(v);
    }

    /// <summary>
    /// The ground slides left under a dog that stays in place. A tile that has moved a full width
    /// goes behind the other, measured from that tile so that overshoot leaves no gap: with the
    /// tiles at -1121 and -1, the first moves to 1119.
    /// </summary>
    void MovePlat(float dt)
    {
        if (m_plat1 is null || m_plat2 is null) return;
        var step = new Vector3(-1, 0, 0) * m_curSpeed * dt;
        m_plat1.LocalPosition += step;
        m_plat2.LocalPosition += step;
        if (m_plat1.LocalPosition.X <= -PLAT_WIDTH) m_plat1.LocalPosition = m_plat1.LocalPosition with { X = m_plat2.LocalPosition.X + PLAT_WIDTH };
        if (m_plat2.LocalPosition.X <= -PLAT_WIDTH) m_plat2.LocalPosition = m_plat2.LocalPosition with { X = m_plat1.LocalPosition.X + PLAT_WIDTH };
    }

    Vector3 Target => m_targetPos?.LocalPosition ?? Vector3.Zero;

    void FlyFresbee(float dt)
    {
        if (!m_bThrow || m_bCatched || m_fresbee is null) return;
        // The direction comes from fixed points, not from the current position, so the flight is a
        // straight line that ends only with the catch.
        m_fresbee.LocalPosition += Dir(FRESBEE_POS, Target + new Vector3(0, 30, 0)) * m_fresbeeDistance * dt;
    }

    void DogCatchFresbee(float dt)
    {
        if (!m_bThrow || m_bCatched || m_realSelDog.m_gameData is not { } dog) return;
        dog.LocalPosition += Dir(DOG_POS, Target + new Vector3(-30, -30, 0)) * m_dogDistance * dt;
        Fade(dog, "jump_start");
        var (d, f) = (dog.Position, m_fresbee?.Position ?? Vector3.Zero);
        // The catch counts when the two are close in height and depth, or once the dog is as high
        // as the target, so the leap ends even if the frisbee is not near. The dog climbs about 78
        // units a second and reaches 90 after some 1.1 seconds. Its world height can be compared
        // with the local target because Away shifts the game only along X.
        var caught = (MathF.Abs(d.Y - f.Y) <= 25 && MathF.Abs(d.Z - f.Z) <= 5) || d.Y >= Target.Y;
        if (!caught) return;
        m_bCatched = true;
        Fade(dog, "jump_end");
        if (m_fresbee is not null)
        {
            m_fresbee.SetParent(dog.Find("rig/root/spine/chest/head/FrisbeeCube") ?? dog, false);
            m_fresbee.LocalPosition = new Vector3(0, -1, 0);
            m_fresbee.LocalScale = Vector3.One;
            m_fresbee.EulerAngles = Vector3.Zero;
        }
    }

    void DogFlyDown(float dt)
    {
        if (!m_bCatched || m_bLanded || m_realSelDog.m_gameData is not { } dog) return;
        dog.LocalPosition += Dir(Target, DOG_POS) * m_dogDistance * dt;
        if (dog.LocalPosition.Y > DOG_POS.Y) return;
        // The fall is straight down, so this also removes the leap's sideways drift of about 45
        // units.
        dog.LocalPosition = DOG_POS;
        m_bLanded = true;
        m_startSlowTime = World.Time.Time;
        SmallGameIng.i?.OnCatchedFresbee();
    }

    void DogSlowDown()
    {
        if (!m_bCatched || !m_bLanded) return;
        Fade(m_realSelDog.m_gameData, "stop2");
        m_curSpeed -= 0.2f;
        // The speed drops by 0.2 a frame, so 100 frames take 150 down to 130. At zero or below it
        // is set to 10, which keeps the ground moving.
        if (m_curSpeed <= 0) m_curSpeed = 10;
        // The flag limits the round to one request, although this condition stays true in later
        // frames.
        if (!m_bSendRQ && World.Time.Time - m_startSlowTime >= SLOW_DOWN_TIME)
        {
            m_bSendRQ = true;
            SendGameResultRQ();
        }
    }

    /// <summary>
    /// Copies the dog in front; as m_bStartRun stops the tracking, the choice then stands for the
    /// round. From here to the request takes about 9 seconds: 2 to the throw, 1.1 up, 1 down and 5
    /// of slowing.
    /// </summary>
    public void OnStartGame()
    {
        m_bStartRun = true;
        Invoke(OnClickThrowFresbee, 2f);
        m_realSelDog = m_selDog;
        foreach (var s in m_dogGameInfo)
        {
            if (s.m_gameData == m_realSelDog.m_gameData) continue;
            // The others are lifted out of view rather than destroyed, so InitGameData can line
            // them up again.
            if (s.m_gameData is { } d) d.LocalPosition = new Vector3(0, 1000, 0);
            if (s.m_textRate is { } l) l.Node.LocalPosition = new Vector3(0, 1000, 0);
        }
        if (m_realSelDog.m_gameData is { } dog)
        {
            dog.EulerAngles = new Vector3(0, 90, 0);
            dog.LocalPosition = DOG_POS;
        }
        if (m_realSelDog.m_textRate is { } lbl)
        {
            lbl.Node.EulerAngles = new Vector3(0, 180, 0);
            lbl.Node.LocalPosition = new Vector3(0, 40, -150);
        }
        m_curSpeed = 150;
        Fade(m_realSelDog.m_gameData, "run");
    }

    public void OnClickThrowFresbee() => m_bThrow = true;

    protected override void StopRound()
    {
        base.StopRound();
        m_nCurBone = 0;
    }

    protected override void PlayOutcome(bool won) => Fade(m_realSelDog.m_gameData, won ? "stop3" : "race_down");

    public override void ShowGameResult()
    {
        // With m_bGameStart cleared, Update stands still and OnClickExit can leave the game. The
        // chosen dog stays known until InitGameData.
        m_bSendRQ = m_bGameStart = m_bStartRun = m_bThrow = m_bCatched = m_bLanded = false;
        m_curSpeed = 0;
        if (m_realSelDog.m_gameData is { } dog) dog.EulerAngles = Vector3.Zero;
        Fade(m_realSelDog.m_gameData, m_bwin ? "fgt" : "sickLoop");
        SmallGameReady.i?.ShowGameResult();
    }

    public void OnClickExit()
    {
        if (!m_bGameStart) GC();
    }

    /// <summary>
    /// Releases the game and has nothing to do with the runtime's garbage collector. The dog table
    /// is emptied as well, so the game has to be opened through OpenUI, which loads it again.
    /// </summary>
    public override void GC()
    {
        if (Global.i is { } root) root.m_gameType = GameType.ENUM_NONE;
        CatchFresbeeDog.msgPropDict.Clear();
        if (IsAttached && Node is { IsDestroyed: false } n) n.Destroy();
        i = null;
        CatchFresbeeUI.Close();
    }
}
