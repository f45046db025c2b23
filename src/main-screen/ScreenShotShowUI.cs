/*
 * Takes a screenshot through a chain of routines and shows the result. CaptureScreenShot clears
 * the former file and starts SaveTexFile, which writes the frame and then starts SavePngToAlbum
 * for the album copies. Meanwhile Update watches for the same file and opens the preview or crops
 * the picture, depending on type. The two sides meet only through the file at picPath and the
 * needCallback flag, so the file's existence is the signal that a capture is done. ShowBtns hides
 * the HUD and the right menu, and OnClickBtnClose brings them back.
 */
using System.Collections;
using System.Globalization;

namespace Pawbright.MainScreen;

/// <summary>
/// The screenshot window on the bottom layer: it hides the HUD and the box, captures the screen to a JPEG file,
/// hands it to the host's album, keeps one dated copy in the album folder and shows a preview until the player
/// closes it.
/// </summary>
public sealed class ScreenShotShowUI : QhBaseUI
{
    public const int ON_MENU = 0, ON_BTN = 1;

    /// <summary>How long a capture waits for its file before it gives up.</summary>
    public const float FILE_WAIT_SECONDS = 5f;

    /// <summary>
    /// Static because OpenUi sets them before a window may exist; a capture later replaces picPath
    /// and time with its own.
    /// </summary>
    public static int type;
    public static string picPath = "", time = "";

    static ScreenShotShowUI? _i;

    /// <summary>
    /// A destroyed window reads as null here, so OpenUi adds a new one instead of waking a dead
    /// one.
    /// </summary>
    public static ScreenShotShowUI? i => _i is { IsDestroyed: false } w ? w : null;

    /// <summary>The mode and the two texts of the last opening; none until opened.</summary>
    public static (int mode, string path1, string path2)? opened;

    public UILabel? txt_time, txt_share;
    public Node? gameO_btnShare, gameO_bgDefault, goShowPreBtns, goShowPanel;
    public UITexture? pic;
    public bool needCallback;

    /// <summary>The album copy of the current capture, once made; none before.</summary>
    public string? albumCopy;

    public override void AwakeImpl() => _i = this;

    protected override void OnDestroy()
    {
        // Compares first, so that a window going away late does not clear the reference to its
        // successor.
        if (_i == this) _i = null;
    }

    protected override void Start()
    {
        if (txt_share is not null) txt_share.Text = LangMgr.GetMsgContent("BTNSHARE");
        gameO_btnShare?.SetActive(false);
        ShowBtns();
    }

    public static void OpenUi(int mode, string path, string date)
    {
        opened = (mode, path, date);
        type = mode;
        picPath = path;
        time = date;
        // Start does not run again for a window that already exists, so its camera view is
        // restored here; a new window gets there through Start.
        if (i is { } w)
        {
            w.Node.SetActive(true);
            w.ShowBtns();
        }
        else UIParent.AddUIToLayer<ScreenShotShowUI>(UILayerDef.BottomLayer, (object?)null);
    }

    /// <summary>
    /// These values outlive the window, so they are reset apart from it; a window still open is not
    /// removed here.
    /// </summary>
    public static void LogoutGC()
    {
        opened = null;
        type = 0;
        picPath = time = "";
    }

    public void ShowBtns()
    {
        goShowPreBtns?.SetActive(true);
        goShowPanel?.SetActive(false);
        MainUI.instance?.Node.SetActive(false);
        RMenuUI.IsAct = false;
    }

    public void OnClickCamera() => CaptureScreenShot();

    public void CaptureScreenShot()
    {
        // Hidden before the routine reads the screen at the end of the frame, which keeps the
        // buttons out of the picture.
        goShowPreBtns?.SetActive(false);
        var now = Clock.deviceNow;
        time = now.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture);
        var folder = Device.TemporaryCachePath;
        Directory.CreateDirectory(folder);
        picPath = Path.Combine(folder, "ScreenShot.png");
        // Update and SavePngToAlbum both take an existing file as a finished capture, so a
        // leftover one would be shown and copied in place of the new picture.
        if (File.Exists(picPath)) File.Delete(picPath);
        // Opens the way for one new album copy; left set, CopyToAlbum would return at once for
        // this capture.
        albumCopy = null;
        StartRoutine(SaveTexFile(picPath, now));
        needCallback = true;
    }

    IEnumerator SaveTexFile(string path, DateTime at)
    {
        // Pixels are read only after the frame has been drawn.
        yield return new WaitForEndOfFrame();
        ScreenCapture.ReadFramePixels(frame =>
        {
            // With no frame, or after a failed write, no file appears; SavePngToAlbum then runs
            // into its time limit and restores the buttons.
            if (frame is null) return;
            try { File.WriteAllBytes(path, ImageEncoder.EncodeJpeg(frame)); }
            catch (IOException ex) { GameLog.Error("[ScreenShotShowUI.SaveTexFile] " + ex.Message); }
        });
        yield return new WaitForSeconds(0.05f);
        StartRoutine(SavePngToAlbum(path, at));
    }

    /// <summary>Waits for the file, at most <see cref="FILE_WAIT_SECONDS"/>; then the host's album and the one dated copy.</summary>
    IEnumerator SavePngToAlbum(string path, DateTime at)
    {
        var waited = 0f;
        // The file is checked before each wait, so a picture already written passes without delay;
        // otherwise about 100 waits of 0.05 seconds fill the 5 second limit.
        while (!File.Exists(path))
        {
            if (waited >= FILE_WAIT_SECONDS)
            {
                GameLog.Warning("[ScreenShotShowUI.SavePngToAlbum] no picture was written");
                // Ends the polling in Update as well, and the buttons return so the player can try
                // again.
                needCallback = false;
                goShowPreBtns?.SetActive(true);
                yield break;
            }
            yield return new WaitForSeconds(0.05f);
            waited += 0.05f;
        }
        // The moment is the one of the button press, handed through both routines, so this name
        // and the album folder's copy carry the same time.
        Native.updateImageToAlbum(path, "Screenshot_" + at.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture) + ".jpg");
        CopyToAlbum(path, at);
    }

    /// <summary>The album folder's copy of a capture, named by its local time; the bytes are JPEG, so is the name.</summary>
    public static string AlbumName(DateTime at) => at.ToString("yyyy-MM-dd-HH-mm-ss_fff", CultureInfo.InvariantCulture) + ".jpg";

    void CopyToAlbum(string path, DateTime at)
    {
        // Both SavePngToAlbum and OnSave may get here for one capture; whichever succeeds first
        // sets albumCopy and the other does nothing.
        if (albumCopy is not null) return;
        try
        {
            Directory.CreateDirectory(Native.ablumSavePath);
            var to = Path.Combine(Native.ablumSavePath, AlbumName(at));
            File.Copy(path, to, true);
            // Set only after the copy succeeded, so a failed attempt leaves it null and OnSave
            // tries again.
            albumCopy = to;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            GameLog.Error("[ScreenShotShowUI.CopyToAlbum] " + ex.Message);
        }
    }

    protected override void Update()
    {
        if (!needCallback || !File.Exists(picPath)) return;
        // Cleared before the work, so each capture is handled once and not on every later frame
        // while the file exists.
        needCallback = false;
        if (type == ON_BTN) SetShow(true);
        else
        {
            Native.CropScreenShot(picPath);
            GameLog.Log("[CaptureScreenShot]:" + picPath);
        }
        goShowPreBtns?.SetActive(false);
    }

    public void SetShow(bool show)
    {
        // The panel opens before the file is read; if reading or decoding fails, the picture and
        // date keep what they had.
        goShowPanel?.SetActive(show);
        gameO_btnShare?.SetActive(false);
        if (!show)
        {
            if (txt_time is not null) txt_time.Text = "";
            return;
        }
        var read = LocalFileRead.Start("file://" + picPath);
        if (read.error is null && ImageDecoder.Decode(read.bytes, "ScreenShot") is { } tex)
        {
            if (pic is not null) pic.MainTexture = tex;
            if (txt_time is not null) txt_time.Text = time;
            gameO_bgDefault?.SetActive(false);
        }
    }

    /// <summary>The player leaves the preview: it hides and the camera returns; the capture was copied once already.</summary>
    public void OnSave()
    {
        goShowPanel?.SetActive(false);
        goShowPreBtns?.SetActive(true);
        // A fallback for when no copy was made before; this one is named by the time of leaving
        // the preview, not of the capture.
        if (albumCopy is null && File.Exists(picPath)) CopyToAlbum(picPath, Clock.deviceNow);
    }

    public void OnClose() => OnSave();

    public void OnShare() => OnSave();

    public void OnClickBtnClose()
    {
        UIParent.RemoveUI<ScreenShotShowUI>();
        // Undoes what ShowBtns did to the HUD and the right menu; any other way of closing the
        // window has to do the same.
        MainUI.instance?.Node.SetActive(true);
        RMenuUI.IsAct = true;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(ScreenShotShowUI), 4);
        var ui = new ScreenShotShowUI();
        var clicks = new List<(UIButton, string)>();
        ui.goShowPreBtns = WindowKit.Group(root, "goShowPreBtns");
        var cam = WindowKit.Button(ui.goShowPreBtns, "btnCamera", 1200, 320, 110, 110, WindowKit.OkColor, "lbl", "拍照", out _, 6);
        clicks.Add((cam, nameof(OnClickCamera)));
        var close = WindowKit.Button(ui.goShowPreBtns, "btnClose", 1200, 40, 110, 64, WindowKit.CloseColor, "lbl", LocalLang.UITxtConst.BTNCLOSE, out _, 6);
        clicks.Add((close, nameof(OnClickBtnClose)));
        ui.goShowPanel = WindowKit.Group(root, "goShowPanel");
        WindowKit.Shade(ui.goShowPanel, "shade", 0.5f);
        var frame = WindowKit.Frame(ui.goShowPanel, "frame", 267, 65, 800, 560);
        ui.gameO_bgDefault = WindowKit.Panel(frame, "gameO_bgDefault", 30, 30, 740, 416, Color.FromHex("D9CBB5")!.Value, 3).Node;
        // Covers the same 740 by 416 area as the placeholder, which SetShow hides once a picture
        // has been decoded.
        ui.pic = WindowKit.Panel(frame, "pic", 30, 30, 740, 416, Color.White, 4);
        ui.txt_time = WindowKit.Label(frame, "txt_time", 30, 456, 300, 40, "", 24, WindowKit.TitleColor, TextAlignment.Left, 5);
        var save = WindowKit.Button(frame, "btnSave", 420, 470, 160, 64, WindowKit.OkColor, "lbl", "保存", out _, 6);
        clicks.Add((save, nameof(OnSave)));
        var shut = WindowKit.Button(frame, "btnPreviewClose", 600, 470, 160, 64, WindowKit.CancelColor, "lbl", LocalLang.UITxtConst.BTNCLOSE, out _, 6);
        clicks.Add((shut, nameof(OnClose)));
        // Built with an empty label that Start fills. The three buttons are 160 wide at 240, 420
        // and 600, leaving gaps of 20.
        var share = WindowKit.Button(frame, "gameO_btnShare", 240, 470, 160, 64, WindowKit.FrameColor, "txt_share", "", out var shareLabel, 6);
        ui.gameO_btnShare = share.Node;
        ui.txt_share = shareLabel;
        clicks.Add((share, nameof(OnShare)));
        root.AddComponent(ui);
        // Handlers are bound by method name once ui is attached to the root; each new button needs
        // its pair in clicks.
        foreach (var (b, h) in clicks) b.AddClick(ui, h);
        return root;
    }
}
