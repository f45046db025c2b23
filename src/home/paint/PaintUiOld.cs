namespace Pawbright.Home;

/// <summary>
/// The older placement arrows on the immediate-mode pass (960 × 640), loaded with the scene "PaintUi";
/// nothing in the game opens it. It hides itself a while after it was shown.
/// </summary>
public sealed class PaintUi : MouseUi
{
    public const string SceneName = "PaintUi";
    public static PaintUi? i;
    public static bool isLoadLv;

    public readonly GuiEle up = new("up", false), upOn = new("upOn", false), down = new("down", false), downOn = new("downOn", false),
        left = new("left", false), leftOn = new("leftOn", false), right = new("right", false), rightOn = new("rightOn", false);

    public bool isTime, isAct;
    public double prevTime;

    IEnumerable<GuiEle> Images => [up, upOn, down, downOn, left, leftOn, right, rightOn];

    public static void LogoutGC() => isLoadLv = false;

    /// <summary>Shows the arrows, loading their scene once when they do not exist yet.</summary>
    public static void Act()
    {
        if (i is { IsDestroyed: false } w)
        {
            w.Show();
            return;
        }
        if (isLoadLv) return;
        isLoadLv = true;
        NativeScenes.LoadLv(SceneName);
    }

    protected override void Awake() => i = this;

    protected override void Start()
    {
        foreach (var e in Images)
        {
            e.rect = new Rect(0, 0, 0, 0);
            e.depth = 14000;
        }
        Show();
    }

    public void Show()
    {
        isAct = true;
        foreach (var e in new[] { up, down, left, right }) e.shown = true;
        isTime = true;
        prevTime = World.Time.Time;
        SoundManager.ClickBtn();
    }

    public void Hide()
    {
        isAct = false;
        isTime = false;
        foreach (var e in Images) e.shown = false;
        if (PaintTier.i is not { isClick: true }) PaintMgr.i.SwitchTar(null, null);
        SoundManager.ClickBtn();
    }

    protected override void Update()
    {
        if (isTime && World.Time.Time - prevTime >= Constants.paintHideTime) Hide();
    }

    /// <summary>The selected piece drawn once more in the highlight material; nothing calls it.</summary>
    public void iPostRender() => PaintUI.i?.iPostRender();

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    void OnGUI()
    {
        GUI.Matrix = GUI.ScaleMatrix(960, 640);
        foreach (var e in Images)
            if (e.shown && e.tt is not null) GUI.DrawTexture(e.rect, e.tt);
    }

    /// <summary>The scene of the older placement windows: both windows on one object.</summary>
    public static void Register(SceneManager scenes) => scenes.Register(SceneName, _ =>
    {
        var n = new Node(SceneName);
        n.AddComponent<PaintUi>();
        n.AddComponent<PicViewUi>();
    });
}

/// <summary>The older picture viewer of a frame on the immediate-mode pass; nothing in the game opens it.</summary>
public sealed class PicViewUi : MouseUi
{
    public static PicViewUi? i;
    public Texture2D? turnTt, turnOnTt, closeTt, closeOnTt;
    public readonly GuiEle bg = new("bg", false), view = new("view", false), turn = new("turn", false), close = new("close", false);
    public readonly GuiEle txtChg = new("txtChg", true);
    public Node? tf;
    public BagItem? item;
    public bool isAct;

    protected override void Awake()
    {
        i = this;
        bg.rect = new Rect(0, 0, 960, 640);
        view.rect = new Rect(180, 60, 600, 480);
        turn.rect = new Rect(330, 560, 120, 60);
        close.rect = new Rect(800, 40, 80, 80);
        txtChg.rect = new Rect(460, 560, 200, 60);
        bg.tt = StandInArt.Sprite("bg", 8, 8);
    }

    public void ViewPic(Texture2D? texture, Node? frame, BagItem? it)
    {
        tf = frame;
        item = it;
        view.tt = texture;
        bg.shown = view.shown = close.shown = true;
        var own = Global.i?.IsMyRoom ?? true;
        turn.shown = txtChg.shown = own;
        isAct = true;
        SoundManager.ClickBtn();
    }

    public void Hide()
    {
        tf = null;
        item = null;
        foreach (var e in new[] { bg, view, turn, close, txtChg }) e.shown = false;
        isAct = false;
        SoundManager.ClickBtn();
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    void OnGUI()
    {
        if (!isAct) return;
        GUI.Matrix = GUI.ScaleMatrix(960, 640);
        foreach (var e in new[] { bg, view, turn, close })
            if (e.shown && (e == view ? e.tt : e == turn ? turnTt : e == close ? closeTt : e.tt) is { } tt) GUI.DrawTexture(e.rect, tt);
        if (txtChg.shown) GUI.Label(txtChg.rect, txtChg.text);
    }
}
