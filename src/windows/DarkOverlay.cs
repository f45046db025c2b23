namespace Pawbright.Windows;

/// <summary>
/// The older wait overlay: a darkening layer at once and a spinner a few frames later, cut by a
/// time-out that hides it, shows the time-out toast and tells the waiting feature.
/// </summary>
public abstract class DarkOverlay<TSelf> : Behaviour where TSelf : DarkOverlay<TSelf>
{
    public const int ShownDepth = 90000;

    private static TSelf? _live;

    public static TSelf? i => _live is { IsDestroyed: false } d ? d : null;

    public Texture2D[] waitTts = [];
    public Node? dark, wait;
    public Texture2D[] tts = [];
    public bool isAppear;
    public int appCnt, cntVal, ttIdx;
    public bool isWait;
    public float prevTime;
    private bool _isAct;

    /// <summary>Called once when a wait runs into the time-out; cleared whenever the overlay hides.</summary>
    public Action? timeoutCall;

    public static string timeout => LocalLang.DarkUi.timeout;

    protected override void Awake()
    {
        _live = (TSelf)this;
        StartStep();
    }

    protected override void OnDestroy()
    {
        if (_live == this) _live = null;
    }

    protected virtual void StartStep()
    {
        tts = new Texture2D[5];
        for (var n = 0; n < tts.Length; n++)
        {
            tts[n] = new Texture2D(1, 1, null, "dark" + n);
            tts[n].SetPixel(0, 0, new Color(0, 0, 0, 0.2f * (n + 1)));
        }
        dark?.SetActive(false);
        wait?.SetActive(false);
    }

    public bool isAct
    {
        get => _isAct;
        set
        {
            if (_isAct == value) return;
            _isAct = value;
            if (value)
            {
                SetDepth(ShownDepth);
                dark?.SetActive(true);
                wait?.SetActive(false);
                ttIdx = 1;
                appCnt = 3;
                cntVal = 1;
                prevTime = (float)World.Time.Time;
                isAppear = true;
                isWait = false;
            }
            else
            {
                dark?.SetActive(false);
                wait?.SetActive(false);
                isAppear = false;
                timeoutCall = null;
            }
        }
    }

    public int noneDepth { set => ShowLayerAt(value); }

    public int darkDepth { set => ShowLayerAt(value); }

    public int blackDepth { set => ShowLayerAt(value); }

    void ShowLayerAt(int depth)
    {
        SetDepth(depth);
        dark?.SetActive(true);
        wait?.SetActive(false);
    }

    public void ActInWidgets()
    {
        dark?.SetActive(true);
        wait?.SetActive(false);
    }

    public void TopNone() => ShowLayerAt(ShownDepth);

    public void TopDark() => ShowLayerAt(ShownDepth);

    public void TopBlack() => ShowLayerAt(ShownDepth);

    public void TopWait()
    {
        isAct = true;
        isWait = true;
        cntVal = 3;
    }

    /// <summary>Hides both parts; a wait under way ends with them, so its time-out no longer fires.</summary>
    public void Unact()
    {
        dark?.SetActive(false);
        wait?.SetActive(false);
        if (_isAct) isAct = false;
    }

    protected virtual void SetDepth(int depth)
    {
        if (dark?.GetComponent<UIPanel>() is { } p) p.Depth = depth;
    }

    bool SpinnerShowing => wait is { ActiveSelf: true };

    protected override void Update()
    {
        if (!isAppear) return;
        appCnt++;
        if (appCnt >= cntVal)
        {
            appCnt = 0;
            if (isWait || SpinnerShowing)
            {
                ttIdx++;
                if (ttIdx > waitTts.Length) ttIdx = 1;
                if (waitTts.Length > 0 && wait?.GetComponent<UITexture>() is { } spin) spin.MainTexture = waitTts[ttIdx - 1];
            }
            else if (ttIdx >= tts.Length)
            {
                wait?.SetActive(true);
                cntVal = 3;
                ttIdx = 1;
            }
            else ttIdx++;
        }
        if (World.Time.Time - prevTime >= Constants.darkTimeout)
        {
            var call = timeoutCall;
            isAct = false;
            NoticeUi.iNote(timeout);
            call?.Invoke();
        }
    }

    internal static void ResetForTests() => _live = null;
}

/// <summary>The wait overlay of the older windows.</summary>
public sealed class DarkUi : DarkOverlay<DarkUi>
{
    /// <summary>The overlay on the older 960 x 640 canvas: a dark full-screen layer and a spinner in its middle.</summary>
    public static Node Build(Node? parent)
    {
        var uiRoot = UIRoot.Create("DarkUiRoot", 960, 640, parent);
        uiRoot.Node.KeepAcrossLoads = parent is null;
        var cam = uiRoot.AddLayer("camera", 44);
        var root = WindowKit.Group(cam.Node, nameof(DarkUi));
        var dark = WindowKit.Group(root, "dark");
        dark.AddComponent(new UIPanel());
        var shade = WindowKit.Panel(dark, "shade", -400, -100, 1760, 840, new Color(0, 0, 0, 0.45f), 0);
        UICollider.Ensure(shade.Node);
        var spinner = WindowKit.Panel(root, "wait", 450, 290, 60, 60, Color.White, 1);
        root.AddComponent(new DarkUi { dark = dark, wait = spinner.Node, waitTts = SpinnerFrames() });
        return uiRoot.Node;
    }

    /// <summary>Eight frames of a dot circling, drawn in code.</summary>
    public static Texture2D[] SpinnerFrames()
    {
        var frames = new Texture2D[8];
        for (var f = 0; f < frames.Length; f++)
        {
            var tex = new Texture2D(48, 48, null, "spinner" + f);
            for (var k = 0; k < 8; k++)
            {
                var angle = k * MathF.PI / 4;
                int cx = 24 + (int)(16 * MathF.Cos(angle)), cy = 24 + (int)(16 * MathF.Sin(angle));
                var a = ((k - f + 8) % 8 + 1) / 8f;
                for (var y = -4; y <= 4; y++)
                    for (var x = -4; x <= 4; x++)
                        if (x * x + y * y <= 16) tex.SetPixel(cx + x, cy + y, new Color(1, 1, 1, a));
            }
            frames[f] = tex;
        }
        return frames;
    }
}

/// <summary>The same overlay for the auction scenes; it builds its two images itself.</summary>
public sealed class NewDarkUI : DarkOverlay<NewDarkUI>
{
    /// <summary>The picture whose listed size the spinner takes.</summary>
    public const string SpinnerPic = "Lang/loading01";

    /// <summary>The wake-up again, which the root runs once it exists itself; the images are built once.</summary>
    public void Init() => StartStep();

    /// <summary>The listed size of the spinner picture; the first frame's own size when the table does not list it.</summary>
    public static (float w, float h) SpinnerSize(Texture2D first) =>
        ResInfoMgr.i.picInfos.TryGetValue(SpinnerPic, out var info) && info.h > 0 && info.v > 0 ? (info.h, info.v) : (first.Width, first.Height);

    protected override void StartStep()
    {
        var layer = Layers.NameToLayer("DarkUI");
        if (dark is null)
        {
            dark = WindowKit.Group(Node, "dark");
            dark.AddComponent(new UIPanel { Depth = ShownDepth });
            var shade = WindowKit.Panel(dark, "shade", 0, 0, 960, 640, new Color(0, 0, 0, 0.3f), 0);
            UICollider.Ensure(shade.Node);
        }
        if (wait is null)
        {
            if (waitTts.Length == 0) waitTts = DarkUi.SpinnerFrames();
            var first = waitTts[0];
            var (w, h) = SpinnerSize(first);
            var spin = WindowKit.Panel(Node, "wait", (960 - w) / 2f, (640 - h) / 2f, w, h, Color.White, 1);
            spin.MainTexture = first;
            spin.Node.AddComponent(new UIPanel { Depth = ShownDepth + 1 });
            wait = spin.Node;
        }
        if (layer >= 0)
        {
            UIParent.SetLayerRecursively(dark, layer);
            UIParent.SetLayerRecursively(wait, layer);
        }
        base.StartStep();
    }
}
