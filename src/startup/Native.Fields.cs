namespace Pawbright.Startup;

/// <summary>
/// The engine half of the native layer: scene loads, file lengths and the text fields of the older
/// immediate-mode windows with their keyboard (on the desktop the physical keyboard types into it).
/// </summary>
public partial class Native
{
    /// <summary>The keyboard a field opened: its text, kind, secure entry and whether it reported done.</summary>
    public sealed class Keyboard
    {
        public string text = "";
        public int kind;
        public bool secure;
        public bool done;
    }

    public const int KbDefault = 0, KbEmail = 1, KbNumberPad = 2;

    public static Keyboard? kb;

    /// <summary>The on-screen keyboard hides its input line; the root shows it (the keyboard's own line carries the text).</summary>
    public static bool kbHideInput = true;
    public static bool isSetGuiTx;
    static GUIStyle? txStyle;

    public static SceneLoad? LoadLv(string scene) => NativeScenes.LoadLv(scene);

    public static long FileLen(string file)
    {
        try { return new FileInfo(file).Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return 0; }
    }

    public static void GuiTxSetting()
    {
        if (isSetGuiTx) return;
        isSetGuiTx = true;
        txStyle = Global.i?.BldTxStyle() ?? GUI.ButtonStyle;
    }

    public static string NameField(string id, Rect rect, string text, bool isHint, int len) => TxField(id, rect, text, len, KbDefault, false, isHint);
    public static string PwField(string id, Rect rect, string text, bool isHint, int len) => TxField(id, rect, text, len, KbDefault, true, isHint);
    public static string EmailField(string id, Rect rect, string text, bool isHint, int len) => TxField(id, rect, text, len, KbEmail, false, isHint);
    public static string NumField(string id, Rect rect, string text, bool isHint, int len) => TxField(id, rect, text, len, KbNumberPad, false, isHint);

    /// <summary>
    /// A text field drawn as a button: pressed, it takes the keyboard (empty for a password); while it has
    /// it, its text is the keyboard's. A password shows one "*" per character, never the text.
    /// </summary>
    public static string TxField(string id, Rect rect, string text, int len, int kind, bool isPw, bool isHint)
    {
        GuiTxSetting();
        var focused = kbId == id && kb is not null;
        if (focused)
        {
            Type(kb!);
            text = kb!.text;
        }
        var caption = isPw ? Tool.ConvPw(text) : text;
        if (focused) caption = Tool.AddShell(caption);
        if (GUI.Button(rect, caption, txStyle) && !focused)
        {
            kbId = id;
            kb = new Keyboard { text = isPw ? "" : text ?? "", kind = kind, secure = isPw };
            text = kb.text;
        }
        text = Tool.ValidLen(text ?? "", len);
        if (kbId == id && kb is not null) kb.text = text;
        return SwithPlat.IptLut(text);
    }

    static void Type(Keyboard k)
    {
        foreach (var c in Input.InputString)
        {
            if (c == '\b') { if (k.text.Length > 0) k.text = k.text[..^1]; }
            else if (c is '\n' or '\r') k.done = true;
            else if (c >= ' ' && (k.kind != KbNumberPad || char.IsDigit(c))) k.text += c;
        }
        if (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter)) k.done = true;
    }

    public static bool IsFieldFocus(string id) => kbId == id;

    public static void ClearKb()
    {
        if (kb is not null) kb.text = "";
    }

    public static void UnactKb()
    {
        kb = null;
        kbId = null;
    }

    public static void SetKbDone() => UnactKb();

    /// <summary>Per frame after the watcher: a keyboard that reported done gives up its field.</summary>
    public static void UpdNative()
    {
        if (kb is { done: true }) UnactKb();
    }

    /// <summary>The keyboard part of the native layer's logout reset.</summary>
    static void LogoutKeyboard()
    {
        kb = null;
        isSetGuiTx = false;
        txStyle = null;
    }
}
