/*
 * Turns typed characters into a number field with a blinking caret, on either of two label types.
 * Selection switches editing on through OnSelect; OnInput then edits labelContent, and UpdateLabel
 * cuts and filters it, derives mText from it and writes the label. The two can differ: typing 007
 * leaves 007 on the label while mText is 7. Enter submits, and the static current of the concrete
 * class is set just for the length of that message, so a receiver can read the value from it.
 */
namespace Pawbright.Windows;

/// <summary>
/// A digits-only input: what was typed is shown as it stands (<see cref="labelContent"/>), the value is its
/// canonical decimal number (leading zeros dropped, empty for no digits). Enter submits to a receiver by a
/// named message, with no argument.
/// </summary>
public abstract class NumberInputBase : Behaviour
{
    public float allTime1;
    public bool isShow;
    public string labelContent = "";
    public int maxChars;
    public string caratChar = "|";
    public bool isPassword;
    public bool isOnlyNumber = true;
    public Node? eventReceiver;
    public string functionName = "OnSubmit";
    public string mText = "";
    public string mDefaultText = "";

    protected abstract bool HasLabel { get; }
    protected abstract string LabelText { get; set; }
    /// <summary>Whether only the last line of the text is shown.</summary>
    protected abstract bool SingleLine { get; }

    protected virtual void Paint() { }

    protected abstract void SetCurrent(NumberInputBase? input);

    public string text
    {
        // Reading also writes the stripped text back to mText.
        get => mText = InputRules.WithoutLineBreaks(mText);
        set
        {
            // Taken as given; the length and digit rules apply at the next UpdateLabel, when the
            // input is selected or typed into.
            mText = value ?? "";
            labelContent = mText;
            if (!HasLabel) return;
            LabelText = mText.Length == 0 ? mDefaultText : Shown(isShow);
            Paint();
        }
    }

    public bool selected
    {
        get => UISystem.Current?.SelectedObject == Node;
        // Clearing acts only when this node holds the selection, so it cannot take it from another
        // input.
        set
        {
            if (UISystem.Current is not { } ui) return;
            if (value) ui.SelectedObject = Node;
            else if (ui.SelectedObject == Node) ui.SelectedObject = null;
        }
    }

    string Shown(bool caret)
    {
        var t = SingleLine ? LastLine(labelContent) : labelContent;
        return caret ? t + caratChar : t;
    }

    static string LastLine(string t)
    {
        var cut = t.LastIndexOf('\n');
        return cut < 0 ? t : t[(cut + 1)..];
    }

    public void OnSelect(bool isSelected)
    {
        isShow = isSelected;
        if (!HasLabel || !IsActiveAndEnabled) return;
        if (isSelected)
        {
            // Editing restarts from the value, so a 007 left on the label becomes 7 when the input
            // is selected again.
            labelContent = mText;
            UpdateLabel();
            return;
        }
        LabelText = mText.Length == 0 ? mDefaultText : Shown(false);
        Paint();
    }

    /// <summary>
    /// Applies a batch of characters in order. The batch 1, 2, backspace, 3, Enter, 4 leaves 13 and
    /// submits it; the 4 is dropped because Enter ends the batch. Other control characters are
    /// skipped.
    /// </summary>
    public void OnInput(string input)
    {
        if (!isShow || !IsActiveAndEnabled) return;
        var buffer = labelContent;
        foreach (var c in input)
        {
            if (c == '\b')
            {
                if (buffer.Length > 0) buffer = buffer[..^1];
            }
            else if (c is '\n' or '\r')
            {
                labelContent = buffer;
                UpdateLabel();
                Submit();
                return;
            }
            else if (c >= ' ') buffer += c;
        }
        labelContent = buffer;
        UpdateLabel();
    }

    /// <summary>Cuts and filters what was typed, shows it and takes its value.</summary>
    public void UpdateLabel()
    {
        // The cut comes before the digit filter, so characters that the filter removes still count
        // towards maxChars.
        var t = InputRules.PlainLimit(labelContent, maxChars);
        if (isOnlyNumber) t = InputRules.DigitsOnly(t);
        labelContent = t;
        mText = isOnlyNumber ? InputRules.CanonicalNumber(t) : t;
        if (!HasLabel) return;
        LabelText = Shown(isShow);
        Paint();
    }

    void Submit()
    {
        SetCurrent(this);
        // A null eventReceiver means the input's own node. The finally clears current even when
        // the receiver throws, so no finished input stays behind in it.
        try { (eventReceiver ?? Node).SendMessage(functionName); }
        finally { SetCurrent(null); }
        selected = false;
        // Ends editing if clearing the selection has not already led to OnSelect; if it has,
        // isShow is false and nothing runs twice.
        if (isShow) OnSelect(false);
    }

    protected override void Update()
    {
        if (!isShow || !HasLabel)
        {
            allTime1 = 0;
            return;
        }
        allTime1 += World.Time.DeltaTime;
        // The label itself tells whether the caret is on, so it is written only at a change: on
        // until 0.4 s, off until 0.8 s, then the count restarts.
        var caret = LabelText.EndsWith(caratChar, StringComparison.Ordinal);
        if (allTime1 < 0.4f)
        {
            if (!caret) LabelText = Shown(true);
        }
        else if (allTime1 < 0.8f)
        {
            if (caret) LabelText = Shown(false);
        }
        else allTime1 = 0;
    }
}

/// <summary>The digits-only input drawn on a widget label; it shows the active colour while edited or filled.</summary>
public sealed class NumberInput : NumberInputBase
{
    public static NumberInput? current;
    public UILabel? label;
    public Color activeColor = Color.White;
    public Color mDefaultColor = Color.White;

    protected override bool HasLabel => label is not null;
    protected override string LabelText { get => label?.Text ?? ""; set { if (label is not null) label.Text = value; } }
    protected override bool SingleLine => label is { Multiline: false };
    protected override void SetCurrent(NumberInputBase? input) => current = input as NumberInput;

    protected override void Awake()
    {
        label ??= Node.GetComponentInChildren<UILabel>();
        if (label is null) return;
        label.SupportMarkup = false;
        // Whatever the label shows at this moment becomes the text for an empty input.
        mDefaultText = label.Text;
        mDefaultColor = label.Color;
    }

    protected override void Paint()
    {
        // A value equal to the default text, such as 0 over a default of 0, keeps the default
        // colour unless it is being edited.
        if (label is not null) label.Color = isShow || (mText.Length > 0 && mText != mDefaultText) ? activeColor : mDefaultColor;
    }
}

/// <summary>The digits-only input drawn on a 3-D text label; it always shows only the last line.</summary>
public sealed class NumberInputNew : NumberInputBase
{
    public static NumberInputNew? current;
    public TextMesh? label;

    protected override bool HasLabel => label is not null;
    protected override string LabelText { get => label?.Text ?? ""; set { if (label is not null) label.Text = value; } }
    protected override bool SingleLine => true;
    protected override void SetCurrent(NumberInputBase? input) => current = input as NumberInputNew;

    protected override void Awake()
    {
        label ??= Node.GetComponentInChildren<TextMesh>();
        if (label is not null) mDefaultText = label.Text;
    }
}
