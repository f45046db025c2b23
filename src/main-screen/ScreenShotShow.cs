namespace Pawbright.MainScreen;

/// <summary>
/// The older screenshot preview, a scene object: shows a picture file with its date over the darkened screen and
/// copies it into the album folder. Its share button never shows; sharing saves.
/// </summary>
public sealed class ScreenShotShow : Behaviour
{
    static ScreenShotShow? _i;
    public static ScreenShotShow? i => _i is { IsDestroyed: false } s ? s : null;

    public TextMesh? txt_time, txt_share;
    public Node? gameO_btnShare, gameO_bgDefault;
    /// <summary>The picture's material, set by its scene; the preview takes its own copy.</summary>
    public Material? mat;
    public Node? pic;
    public string picPath = "", time = "";
    bool isAct;

    protected override void Awake()
    {
        if (mat is not null) mat = new Material(mat);
        if (Global.i?.node is { } root) Node.SetParent(root, true);
        _i = this;
    }

    protected override void Start()
    {
        if (txt_share is not null) txt_share.Text = LocalLang.UITxtConst.BTNSHARE;
        gameO_btnShare?.SetActive(false);
    }

    public static void OpenUi(string picPath, string time)
    {
        if (i is not { } s) return;
        (s.picPath, s.time) = (picPath, time);
        if (!s.isAct) s.IsAct = true;
    }

    public bool IsAct
    {
        get => isAct;
        set
        {
            isAct = value;
            if (value) Show();
            else
            {
                DarkUi.i?.Unact();
                foreach (var c in Node.Children) c.SetActive(false);
                if (txt_time is not null) txt_time.Text = "";
            }
        }
    }

    void Show()
    {
        foreach (var c in Node.Children) c.SetActive(true);
        pic?.SetActive(false);
        gameO_btnShare?.SetActive(false);
        var read = LocalFileRead.Start("file://" + picPath);
        if (read.error is not null || ImageDecoder.Decode(read.bytes, "ScreenShot") is not { } tex) return;
        if (mat is not null) mat.MainTexture = tex;
        // A template whose picture is a widget shows it there.
        if (pic?.GetComponent<UITexture>() is { } widget) widget.MainTexture = tex;
        DarkUi.i?.ActInWidgets();
        if (txt_time is not null) txt_time.Text = time;
        pic?.SetActive(true);
        gameO_bgDefault?.SetActive(false);
    }

    public void OnClose() => OnSave();
    public void OnShare() => OnSave();

    /// <summary>Hides the preview and copies the picture into the album folder; nothing without external storage.</summary>
    public void OnSave()
    {
        if (isAct) IsAct = false;
        if (!Native.HasSDCard())
        {
            GameLog.Log("[ScreenShotShow] : No SDCard");
            return;
        }
        try
        {
            Directory.CreateDirectory(Native.ablumSavePath);
            File.Copy(picPath, Path.Combine(Native.ablumSavePath, ScreenShot.AlbumName(Clock.deviceNow)), true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            GameLog.Error("[ScreenShotShow.OnSave] " + ex.Message);
        }
    }
}
