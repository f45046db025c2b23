using System.Globalization;

namespace Pawbright.MainScreen;

/// <summary>
/// The older screenshot mode, a scene object: on, it hides the interface roots its scene names and shows its own
/// buttons; a capture writes "ScreenShot.png" to the album folder and leaves the mode. Visits and the house's floor
/// change leave it too.
/// </summary>
public sealed class ScreenShot : Behaviour
{
    public const int ON_MENU = 0, ON_BTN = 1;

    static ScreenShot? _i;
    public static ScreenShot? i => _i is { IsDestroyed: false } s ? s : null;

    public Node? gameO_btns;
    public int type;
    /// <summary>The interface roots the mode hides, set by its scene.</summary>
    public readonly List<Node> trans_interactivesPermanent = [];
    readonly List<(Node root, bool active)> trans_interactives = [];
    bool isAct;
    public string screenShotPath = "";
    public bool needCallback;

    protected override void Awake() => _i = this;

    public static void OpenUi(int type)
    {
        if (i is not { } s) return;
        s.type = type;
        if (!s.isAct) s.IsAct = true;
    }

    public static bool InScreenShot() => i is { isAct: true };

    /// <summary>Leaves the mode when it is on.</summary>
    public static void Hide()
    {
        if (i is { isAct: true } s) s.IsAct = false;
    }

    public bool IsAct
    {
        get => isAct;
        set
        {
            if (value == isAct) return;
            isAct = value;
            if (value)
            {
                trans_interactives.Clear();
                foreach (var root in trans_interactivesPermanent)
                {
                    if (root.IsDestroyed) continue;
                    trans_interactives.Add((root, root.ActiveSelf));
                    root.SetActive(false);
                }
                Node.SetActive(true);
                gameO_btns?.SetActive(true);
                return;
            }
            foreach (var (root, active) in trans_interactives)
                if (!root.IsDestroyed) root.SetActive(active);
            Node.SetActive(false);
        }
    }

    public void OnCapture()
    {
        gameO_btns?.SetActive(false);
        screenShotPath = Native.ablumPath + "ScreenShot.png";
        try
        {
            if (File.Exists(screenShotPath)) File.Delete(screenShotPath);
        }
        catch (IOException ex) { GameLog.Error("[ScreenShot.OnCapture] " + ex.Message); }
        ScreenCapture.CaptureScreenshot(screenShotPath);
        needCallback = true;
    }

    public void OnCancel() => Hide();

    protected override void Update()
    {
        if (!needCallback || !File.Exists(screenShotPath)) return;
        needCallback = false;
        if (type == ON_MENU)
        {
            Native.CropScreenShot(screenShotPath);
            GameLog.Log("[CaptureScreenShot]:" + screenShotPath);
        }
        if (isAct) IsAct = false;
    }

    /// <summary>An album copy's file name for a moment of the device clock.</summary>
    public static string AlbumName(DateTime at) => at.ToString("yyyy-MM-dd-HH-mm-ss_fff", CultureInfo.InvariantCulture) + ".png";
}
