/*
 * Runs one eating round in two phases, parade and tapping, told apart by m_bStartEat. OpenUI loads
 * the dog and food tables, stores the machine and its pot in statics and enters the scene; Start
 * then builds ten food slots and one dog, and InitGameData lays out the round. During the parade
 * Update moves the foods and keeps the one before the dog in m_selFood. OnClickStartEat copies
 * that into m_realSelFood and starts the clock, Bite plays a mouthful, and after five seconds
 * Update sends the result request once.
 */
using System.Numerics;

namespace Pawbright.Sports;

/// <summary>
/// The big-stomach game: ten foods ride past one dog; the press fixes the food before it, then five seconds of taps
/// make the dog eat; the server decides the round.
/// </summary>
public sealed partial class BigStomachDog : MiniGame
{
    public const string SceneName = "BigStomachDog";
    public const int FOOD_COUNT = 10, START_EAT_SECOND = 5;
    public static readonly Vector3 DOG_INIT_POS = new(0, 3, -120);

    public struct FoodInfo
    {
        public int m_nIndex, m_nRate;
        public TextMesh? m_textRate;
        public Node? m_food;
    }

    public static BigStomachDog? i;
    public static int m_nMoney;
    public static BagItem? bagItem;

    public TextMesh? m_textMesh;
    public Node? m_camera;
    public ParticleEmitter? m_sweatEmite;
    public AudioClip? m_clip;
    public bool m_bStartEat;
    public FoodInfo[] m_foodInfo = new FoodInfo[FOOD_COUNT];
    /// <summary>
    /// An index of -1 means no food is fixed. A default struct would hold 0, which could not be
    /// told from a row numbered 0.
    /// </summary>
    public FoodInfo m_selFood, m_realSelFood = new() { m_nIndex = -1 };
    /// <summary>Game time of the press; the tapping phase is measured in frames' time.</summary>
    public double m_startEatTime;
    public Node? m_dog;

    protected override string GameCode => "4";
    protected override BagItem? Machine => bagItem;
    protected override int Pot => m_nMoney;
    protected override int ChosenRow => m_realSelFood.m_nIndex;
    protected override float ResultDelay => 1f;

    /// <summary>
    /// Finds the food row by its index and returns its rate; an index with no row is returned
    /// unchanged.
    /// </summary>
    protected override int RateOfRow(int row) =>
        FoodItemInfo.foodPropDict.FirstOrDefault(f => f.m_nIndex == row) is { } f ? f.m_nRate : row;

    public static void OpenUI(BagItem item)
    {
        MiniGameXml.Load(CatchFresbeeDog.PATH, t => { CatchFresbeeDog.msgPropDict.Clear(); CatchFresbeeDog.xml = t; });
        MiniGameXml.Load(FoodItemInfo.PATH, t => { FoodItemInfo.foodPropDict.Clear(); FoodItemInfo.xml = t; });
        // One dog row is enough, as a single dog is drawn from the table, but all ten foods are
        // needed. If either table is short, nothing opens and the statics keep their values.
        if (TablesShort(CatchFresbeeDog.msgPropDict.Count, 1, FoodItemInfo.foodPropDict.Count, FOOD_COUNT)) return;
        m_nMoney = item.ttlMoney;
        bagItem = item;
        EnterGame(GameType.ENUM_BigStomach, SceneName);
        BigStomachDogUI.OpenUI();
    }

    protected override void Awake()
    {
        i = this;
        AttachToRoot(GameType.ENUM_BigStomach, m_camera, Locale.Game);
    }

    protected override void OnDestroy()
    {
        // Only the current instance clears the reference, so a late destruction cannot remove a
        // newer game.
        if (i == this) i = null;
    }

    protected override void Start()
    {
        SoundManager.Instance.ChgMusic(m_clip, true);
        DarkUI.Hide();
        // Foods and dog must exist before InitGameData, which places them and would skip whatever
        // is still null.
        InitFood();
        InitDog();
        InitGameData();
    }

    void InitFood()
    {
        var rows = FoodItemInfo.foodPropDict;
        for (var k = 0; k < FOOD_COUNT && k < rows.Count; k++)
        {
            var label = Label(m_textMesh, "rate" + k);
            ShowRate(label, rows[k].m_nRate, 1);
            var food = CreateFood(rows[k].m_strID);
            // A food id without a model leaves the slot with a label and rate but no node. Such a
            // slot can never be chosen, because ChangeSelFood asks for a food node.
            if (food is not null)
            {
                food.SetParent(Node, false);
                food.Name = "Food" + k;
            }
            m_foodInfo[k] = new FoodInfo { m_nIndex = rows[k].m_nIndex, m_nRate = rows[k].m_nRate, m_textRate = label, m_food = food };
        }
    }

    /// <summary>A bowl of dry food, or a big bone; another id has no model.</summary>
    public static Node? CreateFood(string strID)
    {
        if (!int.TryParse(strID, out var id)) return null;
        var bone = id == 30140001;
        // Id 30110003 passes and gets the third tint, A0502A; 30110005 or text that is no number
        // gives null. The node returned has no parent yet, so the caller has to attach it.
        if (!bone && id is < 30110001 or > 30110004) return null;
        var root = new Node(bone ? "ItemRes/use/30140000" : "ItemRes/use/30110000");
        var tint = bone ? "F2E8D0" : (id - 30110001) switch { 0 => "C8843A", 1 => "E0B050", 2 => "A0502A", _ => "D08080" };
        SceneKit.Box(root, "pod", new Vector3(0, 4, 0), bone ? new Vector3(30, 6, 8) : new Vector3(30, 8, 30), bone ? "F2E8D0" : "4A7FD0", 0);
        SceneKit.Box(root, "food", new Vector3(0, 10, 0), bone ? new Vector3(10, 10, 10) : new Vector3(24, 6, 24), tint, 0);
        return root;
    }

    void InitDog()
    {
        var rows = CatchFresbeeDog.msgPropDict;
        if (rows.Count == 0) return;
        // The draw is made once, from Start, so the same dog stays for further rounds. An empty
        // table leaves no dog, and the parade then measures from X 0.
        var row = rows[Random.Shared.Next(rows.Count)];
        var gd = new GameData { skin = row.m_strSkin, type = row.m_nType, clothes = row.m_strCloth, userId = "game" };
        gd.dogId = int.TryParse(row.m_strID, out var id) ? id : 1;
        m_dog = DogMgr.BldGameDog(gd, Node);
        if (m_dog is null) return;
        m_dog.Name = "Dog";
        if (m_sweatEmite is not null)
        {
            var head = m_dog.Find("rig/root/spine/chest/head/ReqCube") ?? m_dog;
            // The emitter rides on the dog's head, or on the dog itself if that node is missing.
            // Its local values are reset after the move so that it sits exactly on the new parent.
            m_sweatEmite.Node.SetParent(head, false);
            m_sweatEmite.Node.LocalPosition = Vector3.Zero;
            m_sweatEmite.Node.LocalScale = Vector3.One;
            m_sweatEmite.Node.EulerAngles = Vector3.Zero;
            m_sweatEmite.Stop();
        }
    }

    protected override IEnumerable<(TextMesh? label, int rate)> RateLabels => m_foodInfo.Select(s => (s.m_textRate, s.m_nRate));

    protected override void InitGameData()
    {
        if (m_dog is not null)
        {
            m_dog.LocalPosition = DOG_INIT_POS;
            m_dog.EulerAngles = Vector3.Zero;
            Fade(m_dog, "stand");
        }
        // Shuffled before placing, because the index sets the position: slot 0 starts at X 0, slot
        // 3 at -150. This also brings back the foods OnClickStartEat lifted away.
        Shuffle(m_foodInfo);
        for (var k = 0; k < FOOD_COUNT; k++)
        {
            ref var s = ref m_foodInfo[k];
            if (s.m_food is { } f)
            {
                f.LocalPosition = new Vector3(-50 * k, 3, -100);
                f.LocalScale = Vector3.One;
            }
            if (s.m_textRate is { } l)
            {
                l.Node.LocalPosition = new Vector3(-50 * k, 40, -100);
                l.Node.EulerAngles = new Vector3(0, 180, 0);
            }
            ShowRate(s.m_textRate, s.m_nRate, 1);
        }
        m_bGameStart = m_bStartEat = false;
        m_realSelFood = new FoodInfo { m_nIndex = -1 };
        m_nCurBone = 0;
    }

    protected override void Update()
    {
        if (!m_bGameStart) return;
        var dt = World.Time.DeltaTime;
        if (!m_bStartEat)
        {
            foreach (var s in m_foodInfo)
            {
                Run(s.m_food, dt);
                Run(s.m_textRate?.Node, dt);
            }
            ChangeSelFood();
            return;
        }
        DogEatFood();
        // Measured from the press, in game time. m_bSendRQ keeps later frames from sending the
        // request again.
        if (!m_bSendRQ && World.Time.Time - m_startEatTime >= START_EAT_SECOND)
        {
            m_bSendRQ = true;
            SendGameResultRQ();
        }
    }

    /// <summary>The first slot within 25 of the dog is the one in front of it.</summary>
    public void ChangeSelFood()
    {
        var x = m_dog?.LocalPosition.X ?? 0;
        foreach (var s in m_foodInfo)
            if (s.m_food is { } f && MathF.Abs(f.LocalPosition.X - x) <= 25)
            {
                m_selFood = s;
                return;
            }
    }

    void DogEatFood()
    {
        // Despite its name this ends a bite: once the "eat" clip has run out, the sweat stops and
        // the dog goes back to standing.
        if (Anim(m_dog) is { } a && !a.IsPlayingState("eat"))
        {
            m_sweatEmite?.Stop();
            a.CrossFade("stand");
        }
    }

    public void OnClickStartEat()
    {
        m_realSelFood = m_selFood;
        m_startEatTime = World.Time.Time;
        Fade(m_dog, "stand");
        foreach (var s in m_foodInfo)
        {
            // Slots are compared by their food node, since m_realSelFood is a copy of a slot and
            // holds no array position.
            if (s.m_food == m_realSelFood.m_food) continue;
            if (s.m_food is { } f) f.LocalPosition = new Vector3(0, 1000, 0);
            if (s.m_textRate is { } l) l.Node.LocalPosition = new Vector3(0, 1000, 0);
        }
        if (m_realSelFood.m_textRate is { } cl)
        {
            cl.Node.EulerAngles = new Vector3(0, 180, 0);
            cl.Node.LocalPosition = new Vector3(0, 40, -100);
        }
        // The chosen food may have been up to 25 to one side at the press; this centres it before
        // the dog.
        if (m_realSelFood.m_food is { } cf) cf.LocalPosition = new Vector3(0, 3, -100);
        SmallGameIng.i?.OnCatchedFresbee();
        // From the next Update on, the foods stand still and m_selFood is no longer renewed.
        m_bStartEat = true;
    }

    /// <summary>One tap of the tapping phase: the dog takes a bite and sweats.</summary>
    public void Bite()
    {
        if (Anim(m_dog) is { } a)
        {
            // Stopping first lets a quick second tap restart the clip from its beginning. The clip
            // must play only once, or DogEatFood would never see it end and the sweat would go on.
            a.Stop("eat");
            if (a["eat"] is { } st) st.WrapMode = WrapMode.Once;
            a.Play("eat");
        }
        m_sweatEmite?.Play();
    }

    protected override void PlayOutcome(bool won)
    {
        m_sweatEmite?.Stop();
        Fade(m_dog, won ? "fgt" : "sickLoop");
    }

    protected override void StopRound()
    {
        base.StopRound();
        // The tapping phase ends with the round, so a refused result leaves nothing running.
        m_bStartEat = false;
    }

    public override void ShowGameResult()
    {
        // Clearing m_bGameStart halts Update and lets OnExit leave; m_bSendRQ is cleared so that
        // the next round can send its own request.
        m_bGameStart = m_bStartEat = m_bSendRQ = false;
        if (m_dog is not null) m_dog.EulerAngles = Vector3.Zero;
        Fade(m_dog, m_bwin ? "fgt" : "sickLoop");
        SmallGameReady.i?.ShowGameResult();
    }

    /// <summary>
    /// Leaves only between rounds; during one the call has no effect. OnClickExit below does
    /// nothing at all, so leaving has to go through this method.
    /// </summary>
    public void OnExit()
    {
        if (!m_bGameStart) GC();
    }

    public void OnClickExit() { }

    /// <summary>
    /// Releases the game; it is not the runtime's garbage collector. It also empties the dog table
    /// the frisbee game reads, which works because both OpenUI methods load their tables before
    /// use.
    /// </summary>
    public override void GC()
    {
        if (Global.i is { } root) root.m_gameType = GameType.ENUM_NONE;
        FoodItemInfo.foodPropDict.Clear();
        CatchFresbeeDog.msgPropDict.Clear();
        if (IsAttached && Node is { IsDestroyed: false } n) n.Destroy();
        i = null;
        BigStomachDogUI.Close();
    }
}
