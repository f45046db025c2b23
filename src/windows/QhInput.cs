/*
 * Keeps the edited text in mText apart from what the label shows, because the label may carry
 * stars, line breaks, a caret or the default text. Init remembers the label's text as the default,
 * and OnSelect starts or ends editing by switching isShow. While isShow is set, OnInput changes
 * mText and UpdateLabel filters and redraws it, and Update blinks the caret. Enter goes through
 * Submit, which sends the message and ends editing.
 */
namespace Pawbright.Windows;

/// <summary>
/// A text input drawn on a 3-D text label: weighted length limit, digits-only and password filters, line
/// breaking and a blinking caret; Enter submits to a receiver by a named message.
/// </summary>
public sealed class QhInput : Behaviour
{
    public float allTime1;
    public bool isShow;
    public bool isOnlyNumber;
    public bool isBreakLine;
    public int charNumEveryLine;
    public static QhInput? current;
    public TextMesh? label;
    public int maxChars;
    public string caratChar = "|";
    public bool isPassword;
    public string labelText = "";
    public Node? eventReceiver;
    public string functionName = "OnSubmit";
    public string mText = "";
    public string mDefaultText = "";

    public string text
    {
        // Reading has a side effect: the text without its line breaks is stored back into mText.
        get => mText = InputRules.WithoutLineBreaks(mText);
        set
        {
            mText = value ?? "";
            if (label is null) return;
            // Empty text shows the default on the label, but mText stays empty, so the default is
            // not read back as input.
            if (mText.Length == 0) { label.Text = mDefaultText; return; }
            if (!isPassword || mText == mDefaultText) label.Text = Shown(mText, isShow);
            else
            {
                label.Text = InputRules.Stars(mText) + (isShow ? caratChar : "");
                labelText = mText + (isShow ? caratChar : "");
            }
        }
    }

    public bool selected
    {
        get => UISystem.Current?.SelectedObject == Node;
        set
        {
            if (UISystem.Current is not { } ui) return;
            // Clearing acts only if this node holds the selection, so another widget's selection
            // survives.
            if (value) ui.SelectedObject = Node;
            else if (ui.SelectedObject == Node) ui.SelectedObject = null;
        }
    }

    protected override void Awake() => Init();

    // A highlighted input that is switched off and on again keeps its editing state in step.
    protected override void OnEnable()
    {
        Init();
        if (Highlighted) OnSelect(true);
    }

    protected override void OnDisable()
    {
        if (Highlighted) OnSelect(false);
    }

    bool Highlighted => UISystem.Current is { } ui && (ui.HoveredObject == Node || ui.SelectedObject == Node);

    public void Init()
    {
        label ??= Node.GetComponentInChildren<TextMesh>();
        if (label is null) return;
        labelText = label.Text;
        mDefaultText = label.Text;
    }

    public void InitManual() => Init();

    string Shown(string value, bool caret)
    {
        var t = caret ? value + caratChar : value;
        return isBreakLine ? Tool.BreakLine(t, charNumEveryLine) : t;
    }

    public void OnSelect(bool isSelected)
    {
        isShow = isSelected;
        if (label is null || !IsActiveAndEnabled) return;
        if (isSelected)
        {
            // Default text on show means nothing was entered, so editing starts empty. A password
            // is taken from labelText because the label holds only stars.
            mText = labelText == mDefaultText ? "" : isPassword ? labelText : label.Text;
            UpdateLabel();
            return;
        }
        if (mText.Length == 0)
        {
            label.Text = mDefaultText;
            mText = mDefaultText;
        }
        else
        {
            label.Text = isPassword ? InputRules.Stars(mText) : isBreakLine ? Tool.BreakLine(mText, charNumEveryLine) : mText;
            labelText = isPassword ? mText : label.Text;
        }
    }

    public void OnInput(string input)
    {
        if (!isShow || !IsActiveAndEnabled) return;
        foreach (var c in input)
        {
            // Backspace drops the last character and does nothing on empty text. Other control
            // characters, such as tab, are ignored, and whatever follows a line break in the same
            // input is dropped.
            if (c == '\b')
            {
                if (mText.Length > 0) mText = mText[..^1];
            }
            else if (c is '\n' or '\r')
            {
                if (label is not null) label.Text = mText;
                Submit();
                return;
            }
            else if (c >= ' ') mText += c;
        }
        UpdateLabel();
    }

    public void UpdateLabel()
    {
        mText = SwithPlat.IptLut(mText);
        // The limit runs after IptLut, so it weighs the text which that call returned.
        mText = InputRules.WeightedLimit(mText, maxChars);
        if (label is null) return;
        if (isOnlyNumber) mText = InputRules.DigitsOnly(mText);
        if (isPassword) mText = InputRules.PasswordChars(mText);
        label.Text = isPassword ? InputRules.Stars(mText) : isBreakLine ? Tool.BreakLine(mText, charNumEveryLine) : mText;
        if (label.Text.Length > 0) labelText = isPassword ? mText : label.Text;
    }

    void Submit()
    {
        // The receiver can read current to learn which input was submitted; it is set only during
        // the message and cleared even if the handler throws.
        current = this;
        try { (eventReceiver ?? Node).SendMessage(functionName); }
        finally { current = null; }
        selected = false;
        isShow = false;
    }

    protected override void Update()
    {
        if (!isShow || label is null)
        {
            allTime1 = 0;
            return;
        }
        allTime1 += World.Time.DeltaTime;
        // The caret shows for 0.4 s and is hidden until 0.8 s, when the timer restarts. This test
        // keeps the label from being rewritten on frames where nothing changes.
        var caret = label.Text.EndsWith(caratChar, StringComparison.Ordinal);
        if (allTime1 < 0.4f)
        {
            if (!caret) label.Text = isPassword ? InputRules.Stars(mText) + caratChar : Shown(mText, true);
        }
        else if (allTime1 < 0.8f)
        {
            if (caret) label.Text = isPassword ? InputRules.Stars(mText) : Shown(mText, false);
        }
        else allTime1 = 0;
    }
}

