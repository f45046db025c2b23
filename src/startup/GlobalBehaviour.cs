/*
 * Engine callbacks pass through to the one root object held here, while the host's messages go to
 * static entry points or singletons and never touch that root. Awake has to run first, since it
 * alone fills the field the other engine callbacks use. The host finds its methods by name, so
 * renaming one or changing its single string parameter breaks the call.
 */
namespace Pawbright.Startup;

/// <summary>
/// The behaviour on the root object "Global" of the scene "Load": it makes the application root when it
/// wakes, drives it every frame and takes the host's calls by method name.
/// </summary>
public sealed class GlobalBehaviour : Behaviour
{
    /// <summary>
    /// Null until Awake assigns it; the other engine callbacks do nothing while it is null.
    /// </summary>
    public Global? root;

    protected override void Awake() => root = Global.Create(this);

    protected override void Start() => root?.StartRoot();

    protected override void Update() => root?.UpdateFrame();

    protected override void OnApplicationPause(bool paused)
    {
        // The root's pause handling comes back as a routine, so it has to be started here to run.
        if (root is { } r) StartRoutine(r.OnApplicationPause(paused));
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (root is { } r) r.focus = focused;
    }

    protected override void OnApplicationQuit() => root?.Quit();

    // ---- the host's calls ----

    public void MsgFromPlat(string text) => Native.MsgFromPlat(text);

    public void AndroidJAVACallBack(string text) => IPlatform.IPlat.MsgFromPlat(text);

    public void JSCallBack(string text) => Native.Callback(null, text);

    public void PermissionGranted(string permission) => PermissionTool.PermissionGranted(permission);

    public void PermissionDenied(string permission) => PermissionTool.PermissionDenied(permission);

    public void PermissionDeniedAndDontAskAgain(string permission) => PermissionTool.PermissionDeniedAndDontAskAgain(permission);

    public void BuyReceiveExecute(string text) => Native.Callback("BuyReceiveMsg", text);

    public void ChooseOk(string text)
    {
        GameLog.Log("[Global.ChooseOk] " + text);
        Native.ChooseOk(text);
    }

    public void CallbackLocalImgPath(string text)
    {
        GameLog.Warning("[CallbackLocalImgPath]: " + text);
        // One path answers three callback names in turn, as the message does not say which screen
        // asked.
        Native.Callback("CameIphoneViewController", text);
        Native.Callback("GetPhoto", text);
        Native.Callback("CameFamily", text);
    }

    public void CallbackScreenShot(string text)
    {
        GameLog.Warning("[CallbackScreenShot]: " + text);
        // Null counts as empty. "a,b,c" opens the window with "a" and "b" and drops "c"; "a" alone
        // opens nothing.
        var parts = (text ?? "").Split(',');
        if (parts.Length >= 2) ScreenShotShowUI.OpenUi(1, parts[0], parts[1]);
    }

    public void CallbackClickScreenShotMenu(string text)
    {
        GameLog.Warning("[CallbackClickScreenShotMenu]: " + text);
        ScreenShotShowUI.OpenUi(0, "", "");
    }

    public void PayCompleted(string text)
    {
        GameLog.Log("[Global.PayCompleted]");
        AndroidMyCardPlatform.GetInstance().PayCompleted(text);
    }

    public void PayCancel(string text)
    {
        // Only the call is logged, not its text, as in PayCompleted.
        GameLog.Log("[Global.PayCancel]");
        AndroidMyCardPlatform.GetInstance().PayCancel(text);
    }
}
