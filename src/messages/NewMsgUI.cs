/*
 * Puts up a pop-up frame for a new message. OpenUI does nothing while a frame is active; otherwise
 * it stores the parameters and adds the component to a new node, Awake registers it in _i, and
 * Start builds the elements and turns it on. Turning IsAct off is final: it drops the registration
 * and destroys the node, so the next OpenUI builds a new frame.
 */
namespace Pawbright.Messages;

/// <summary>The older pop-up frame for a new message on the immediate-mode pass: close and next buttons over one text line.</summary>
public sealed class NewMsgUI : BaseUI
{
    public const string SceneName = NEW_MSG_UI;
    public const float initX = 200, Depth = 16000;

    static NewMsgUI? _i;

    public static NewMsgUI? i => _i is { IsDestroyed: false } w ? w : null;

    bool isAct;
    public int nowMsgIdx;
    public readonly List<GuiEle> eles = [];
    public GuiEle? text;

    public static void OpenUI(object?[]? paramVals)
    {
        if (i is { isAct: true }) return;
        pVals[SceneName] = paramVals ?? [];
        var n = new Node(SceneName);
        if (Global.i?.node is { } root) n.SetParent(root, false);
        n.AddComponent<NewMsgUI>();
    }

    public static void Unact()
    {
        if (i is { } w) w.IsAct = false;
    }

    public bool IsAct
    {
        get => isAct;
        set
        {
            isAct = value;
            foreach (var e in eles) e.shown = value;
            if (value)
            {
                NextMsg();
                return;
            }
            // Cleared before Destroy, so i is null at once and OpenUI can build a new frame.
            GC();
            Node.Destroy();
        }
    }

    protected override void Awake()
    {
        if (Global.i?.node is { IsDestroyed: false } root && Node.Parent != root) Node.SetParent(root, false);
        _i = this;
    }

    protected override void OnDestroy()
    {
        // A newer frame may have registered by now; the check keeps its reference when the old one
        // goes.
        if (_i == this) _i = null;
    }

    GuiEle Pic(string path, float x, float y, float w, float h, Action? click = null, string caption = "")
    {
        // The count before the add sets the depth: 16000 for the first picture, up to 16005 for
        // the text line.
        var e = new GuiEle(path, false) { rect = new Rect(x, y, w, h), depth = Depth + eles.Count, click = click, text = caption, tt = Resources.LoadTextureOrStandIn(path) };
        eles.Add(e);
        return e;
    }

    protected override void Start()
    {
        Pic("Scene/SettleUI/NewsRes/new_message01", initX, 160, 560, 60);
        Pic("Scene/SettleUI/MsgRes/tips_panel_02", initX, 220, 560, 160);
        Pic("Scene/SettleUI/MsgRes/tips_panel_03", initX, 380, 560, 40);
        Pic("Lang/Close", 280, 390, 150, 56, Unact, LocalLang.UITxtConst.BTNCLOSE);
        Pic("Lang/b_next_record", 480, 390, 150, 56, NextMsg, LangMgr.GetMsgContent("BTNNEXT"));
        text = new GuiEle("text", true) { rect = new Rect(initX + 30, 240, 500, 120), depth = Depth + eles.Count };
        eles.Add(text);
        nowMsgIdx = 0;
        RemoveData(SceneName);
        // Comes last, because the setter shows just the elements already in eles.
        IsAct = true;
    }

    /// <summary>The next message's turn; the frame has no list to step through, so the line stays as it is.</summary>
    public void NextMsg() { }

    public void GC() => _i = null;

    void OnGUI()
    {
        if (!isAct) return;
        GUI.Matrix = GUI.ScaleMatrix(960, 640);
        GuiEle.Draw(eles);
    }
}
