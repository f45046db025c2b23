/*
 * Keeps an editable string with a caret and selection, and mirrors it onto a label. Typed and
 * pasted text goes through Insert and assigned text through Set and Clean; these paths apply
 * Validate and the character limit before storing. Edits update the string and caret first, then
 * the label, and last run the change handlers through Fire, so handlers see the finished state.
 * Keyboard, typing and paste messages are ignored unless the node is the UI system's selected
 * object. Caret and selection positions count UTF-16 units of the stored value, not glyphs.
 */
using System.Text;

namespace Pawbright.Engine.UI;

public enum UIInputValidation { None, Integer, Float, Alphanumeric, Username, Name, Email }
public enum UIInputType { Standard, Password }

/// <summary>
/// A text input shown on a label: placeholder, character limit, validation, password mode, single or
/// multi-line, caret and selection, paste, change and submit events. It edits while it is the selected object.
/// </summary>
public sealed class UIInput : Behaviour
{
    private string _value = "";
    private int _caret;
    /// <summary>
    /// The fixed end of the selection, or -1 for none; _caret is the moving end and may lie on
    /// either side of it.
    /// </summary>
    private int _selStart = -1;
    /// <summary>
    /// Blink phase in seconds, from 0 up to 1; the caret shows during the first half.
    /// </summary>
    private float _blink;

    /// <summary>The input whose change or submit handlers are running.</summary>
    public static UIInput? Current { get; private set; }

    public UILabel? Label { get; set; }
    public string DefaultText { get; set; } = "";
    public Color DefaultColor { get; set; } = new(0.6f, 0.6f, 0.6f, 1f);
    public Color ActiveColor { get; set; } = Color.White;
    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public UIInputValidation Validation { get; set; }
    public UIInputType InputType { get; set; }
    /// <summary>Multi-line inputs take Enter as a line feed and submit on Ctrl+Enter.</summary>
    public bool Multiline { get; set; }
    public string CaretChar { get; set; } = "|";
    /// <summary>Colour of the rectangles drawn behind selected text.</summary>
    public Color SelectionColor { get; set; } = new(0.3f, 0.55f, 1f, 0.45f);
    /// <summary>The widget that draws the selection behind the label's text (made when first needed).</summary>
    public UIRectsWidget? SelectionHighlight { get; private set; }
    public List<UIEventDelegate> OnSubmit { get; private set; } = new();
    public List<UIEventDelegate> OnChange { get; private set; } = new();
    public event Action<string>? Submitted;
    public event Action<string>? ValueChanged;

    public bool IsSelected => UISystem.Current?.SelectedObject == Node;
    public int CaretPosition { get => _caret; set { _caret = Math.Clamp(value, 0, _value.Length); _selStart = -1; UpdateLabel(); } }
    public int SelectionStart => _selStart < 0 ? _caret : Math.Min(_selStart, _caret);
    public int SelectionEnd => _selStart < 0 ? _caret : Math.Max(_selStart, _caret);
    public string SelectedText => _value.Substring(SelectionStart, SelectionEnd - SelectionStart);

    public string Value
    {
        get => _value;
        set => Set(value ?? "", notify: true);
    }

    public bool Selected
    {
        get => IsSelected;
        set
        {
            // Deselecting acts only while this node holds the selection, so another object's
            // selection survives. Without a UI system nothing happens.
            var sys = UISystem.Current;
            if (sys is null) return;
            if (value) sys.SelectedObject = Node;
            else if (sys.SelectedObject == Node) sys.SelectedObject = null;
        }
    }

    protected internal override void Awake()
    {
        UICollider.Ensure(Node);
        Label ??= Node.GetComponentInChildren<UILabel>(true);
        // The label's authored text becomes the placeholder here, before UpdateLabel first
        // overwrites it in Start.
        if (Label is not null && DefaultText.Length == 0) DefaultText = Label.Text;
        // With a label present, its own colour replaces any ActiveColor set before Awake.
        if (Label is not null) ActiveColor = Label.Color;
    }

    protected internal override void Start() => UpdateLabel();

    public void SelectAll()
    {
        _selStart = 0;
        _caret = _value.Length;
        UpdateLabel();
    }

    private void Set(string text, bool notify)
    {
        var cleaned = Clean(text);
        // Compares the cleaned text, so assigning something that filters down to the current value
        // fires no change event.
        if (cleaned == _value) { UpdateLabel(); return; }
        _value = cleaned;
        _caret = Math.Min(_caret, _value.Length);
        if (_selStart > _value.Length) _selStart = -1;
        UpdateLabel();
        if (notify) Fire(OnChange, ValueChanged);
    }

    /// <summary>Filters a whole text through validation and the limit (used for pasted and assigned text).</summary>
    private string Clean(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            var s = rune.ToString();
            // The limit counts UTF-16 units. With a limit of 5 and 4 units kept, a surrogate pair
            // ends the text rather than being split.
            if (CharacterLimit > 0 && sb.Length + s.Length > CharacterLimit) break;
            if (s == "\r") continue;
            if (s == "\n" && !Multiline) continue;
            // Validate takes a single char, so surrogate pairs bypass it: they pass whole under
            // None and Name and are refused otherwise. For them c only marks acceptance.
            var c = s.Length == 1 ? Validate(sb.ToString(), sb.Length, s[0]) : (Validation == UIInputValidation.None || Validation == UIInputValidation.Name ? s[0] : '\0');
            if (c == '\0') continue;
            if (s.Length == 1) sb.Append(c); else sb.Append(s);
        }
        return sb.ToString();
    }

    /// <summary>The character to insert at <paramref name="pos"/> of <paramref name="text"/>, or '\0' when it is refused.</summary>
    public char Validate(string text, int pos, char ch)
    {
        // Tested before the control character check, which would refuse a line feed even in
        // multi-line inputs.
        if (ch == '\n') return Multiline ? ch : '\0';
        if (ch < ' ') return '\0';
        switch (Validation)
        {
            case UIInputValidation.Integer:
                if (ch is >= '0' and <= '9') return ch;
                // A minus is accepted only as the first character, so "12-3" is cleaned to "123".
                return ch == '-' && pos == 0 && !text.Contains('-') ? ch : '\0';
            case UIInputValidation.Float:
                if (ch is >= '0' and <= '9') return ch;
                if (ch == '-' && pos == 0 && !text.Contains('-')) return ch;
                return ch == '.' && !text.Contains('.') ? ch : '\0';
            case UIInputValidation.Alphanumeric:
                return ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? ch : '\0';
            case UIInputValidation.Username:
                if (ch is >= 'A' and <= 'Z') return (char)(ch - 'A' + 'a');
                return ch is >= 'a' and <= 'z' or >= '0' and <= '9' or '_' ? ch : '\0';
            case UIInputValidation.Name:
            {
                // The start of the text counts as following a space, so a first letter is
                // capitalised. "jOHN  smith" becomes "John Smith", its second space refused, and
                // "o'neil" becomes "O'neil".
                var prev = pos > 0 && pos <= text.Length ? text[pos - 1] : ' ';
                if (char.IsLetter(ch)) return prev == ' ' ? char.ToUpperInvariant(ch) : char.ToLowerInvariant(ch);
                if (ch == ' ') return prev != ' ' && pos > 0 ? ch : '\0';
                return ch == '\'' && prev != '\'' && prev != ' ' ? ch : '\0';
            }
            case UIInputValidation.Email:
                if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') return ch;
                if (ch == '@') return text.Contains('@') || pos == 0 ? '\0' : ch;
                return ch is '.' or '_' or '-' or '+' ? ch : '\0';
            default:
                return ch;
        }
    }

    /// <summary>Inserts typed or pasted text at the caret, replacing the selection.</summary>
    public void Insert(string text)
    {
        var sb = new StringBuilder(_value);
        var start = SelectionStart;
        // The selection is removed before the limit is tested, so its room is free for the new
        // text. With limit 5, "hello" and "ell" selected, inserting "abcd" gives "habco".
        sb.Remove(start, SelectionEnd - start);
        var caret = start;
        foreach (var rune in text.EnumerateRunes())
        {
            var s = rune.ToString();
            if (s == "\r") continue;
            if (CharacterLimit > 0 && sb.Length + s.Length > CharacterLimit) break;
            if (s.Length == 1)
            {
                var c = Validate(sb.ToString(0, caret), caret, s[0]);
                if (c == '\0') continue;
                sb.Insert(caret, c);
                caret++;
            }
            else if (Validation is UIInputValidation.None or UIInputValidation.Name)
            {
                sb.Insert(caret, s);
                caret += s.Length;
            }
        }
        _selStart = -1;
        var changed = sb.ToString() != _value;
        _value = sb.ToString();
        _caret = caret;
        UpdateLabel();
        // Fires at most once per call, however many characters went in, and not when the text ends
        // up the same.
        if (changed) Fire(OnChange, ValueChanged);
    }

    private void Backspace()
    {
        // Inserting nothing deletes the selection and reports the change.
        if (_selStart >= 0 && SelectionStart != SelectionEnd) { Insert(""); return; }
        if (_caret == 0) return;
        // A surrogate pair goes as a unit, since removing only its low half would leave an invalid
        // string.
        var n = _caret >= 2 && char.IsLowSurrogate(_value[_caret - 1]) ? 2 : 1;
        _value = _value.Remove(_caret - n, n);
        _caret -= n;
        UpdateLabel();
        Fire(OnChange, ValueChanged);
    }

    private void DeleteForward()
    {
        if (_selStart >= 0 && SelectionStart != SelectionEnd) { Insert(""); return; }
        if (_caret >= _value.Length) return;
        var n = char.IsHighSurrogate(_value[_caret]) && _caret + 1 < _value.Length ? 2 : 1;
        _value = _value.Remove(_caret, n);
        UpdateLabel();
        Fire(OnChange, ValueChanged);
    }

    public void Submit()
    {
        // Handlers run while the input is still selected; a single-line input gives up the
        // selection afterwards.
        Fire(OnSubmit, Submitted);
        if (!Multiline) Selected = false;
    }

    private void Fire(List<UIEventDelegate> list, Action<string>? evt)
    {
        // Handlers may change another input and so nest this call. Restoring the previous value,
        // even after an exception, lets the outer handlers still see their own input.
        var previous = Current;
        Current = this;
        try
        {
            UIEventDelegate.Execute(list);
            evt?.Invoke(_value);
        }
        finally { Current = previous; }
    }

    // ---- event system ----

    private void OnSelect(bool selected)
    {
        if (selected) { _caret = _value.Length; _selStart = -1; _blink = 0; }
        UpdateLabel();
    }

    private void OnInput(string typed)
    {
        if (!IsSelected) return;
        // Plain characters are gathered so that a run causes one change event. The run is flushed
        // before a backspace or line break to keep the order: "ab\bc" inserts "ab", deletes "b",
        // then inserts "c".
        var sb = new StringBuilder();
        foreach (var c in typed)
        {
            if (c == '\b') { if (sb.Length > 0) { Insert(sb.ToString()); sb.Clear(); } Backspace(); }
            else if (c is '\n' or '\r')
            {
                if (sb.Length > 0) { Insert(sb.ToString()); sb.Clear(); }
                if (Multiline && c == '\n' && !CtrlHeld()) Insert("\n");
                else if (c == '\n') { Submit(); return; }
            }
            else sb.Append(c);
        }
        if (sb.Length > 0) Insert(sb.ToString());
    }

    private bool CtrlHeld()
    {
        var input = GameHost.Current?.GetSystem<InputSystem>();
        return input is not null && (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl));
    }

    private bool ShiftHeld()
    {
        var input = GameHost.Current?.GetSystem<InputSystem>();
        return input is not null && (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
    }

    private void OnKey(Key key)
    {
        if (!IsSelected) return;
        var shift = ShiftHeld();
        void MoveTo(int pos)
        {
            // The first shifted move pins the anchor at the old caret. From caret 3, two shifted
            // left arrows leave anchor 3 and caret 1, selecting 1 to 3.
            if (shift) { if (_selStart < 0) _selStart = _caret; }
            else _selStart = -1;
            _caret = Math.Clamp(pos, 0, _value.Length);
            UpdateLabel();
        }
        switch (key)
        {
            case Key.LeftArrow: MoveTo(_caret - 1); break;
            case Key.RightArrow: MoveTo(_caret + 1); break;
            case Key.Home: MoveTo(0); break;
            case Key.End: MoveTo(_value.Length); break;
            case Key.Delete: DeleteForward(); break;
            case Key.Escape: Selected = false; break;
            case Key.A when CtrlHeld(): SelectAll(); break;
        }
    }

    private void OnPaste(string text)
    {
        if (IsSelected) Insert(text);
    }

    protected internal override void Update()
    {
        if (!IsSelected) return;
        var before = _blink < 0.5f;
        _blink = (_blink + World.Time.UnscaledDeltaTime) % 1f;
        // The label is rebuilt only when the phase crosses the half-second mark or wraps round,
        // not on every frame.
        if (before != _blink < 0.5f) UpdateLabel();
    }

    /// <summary>What the label shows: the placeholder when empty and idle, stars for passwords, the caret while editing.</summary>
    public void UpdateLabel()
    {
        if (Label is null) return;
        var selected = IsSelected;
        if (_value.Length == 0 && !selected)
        {
            Label.Text = DefaultText;
            Label.Color = DefaultColor;
            ShowSelection("", false, 0);
            return;
        }
        Label.Color = ActiveColor;
        // One star per UTF-16 unit keeps the caret and selection indices valid for the masked
        // text.
        var shown = InputType == UIInputType.Password ? new string('*', _value.Length) : _value;
        var caretShown = selected && _blink < 0.5f;
        var caretAt = Math.Min(_caret, shown.Length);
        // The caret is part of the label's text, so positions behind it shift by its length;
        // ShowSelection allows for that.
        if (caretShown) shown = shown.Insert(caretAt, CaretChar);
        // Typed text must appear literally, not be read as markup.
        Label.SupportMarkup = false;
        Label.Text = shown;
        ShowSelection(shown, caretShown, caretAt);
    }

    /// <summary>Draws the selection behind the label's glyphs while the input is selected.</summary>
    private void ShowSelection(string shown, bool caretShown, int caretAt)
    {
        if (Label is null) return;
        var a = SelectionStart;
        var b = SelectionEnd;
        if (!IsSelected || a == b)
        {
            if (SelectionHighlight is { Node.ActiveSelf: true } h) h.Node.SetActive(false);
            return;
        }
        // The caret sits at one end of the selection; when it is in front, the selected text moves past it.
        var shift = caretShown && caretAt <= a ? CaretChar.Length : 0;
        // For "hello" with caret 1 and anchor 4 the label holds "h|ello"; the shift of 1 turns 1
        // to 4 into 2 to 5, which is still "ell".
        var rects = Label.GlyphRangeRects(GlyphIndex(shown, a + shift), GlyphIndex(shown, b + shift));
        // An existing child named "Selection" is reused before a new one is made, which matters
        // after cloning, when the reference is null.
        if (SelectionHighlight is null || SelectionHighlight.IsDestroyed)
            SelectionHighlight = Label.Node.FindChild("Selection")?.GetComponent<UIRectsWidget>();
        if (SelectionHighlight is null)
        {
            var n = new Node("Selection", Label.Node) { Layer = Label.Node.Layer };
            SelectionHighlight = n.AddComponent<UIRectsWidget>();
        }
        var w = SelectionHighlight;
        w.Color = SelectionColor;
        w.Depth = Label.Depth - 1;
        w.SetRects(rects);
        if (!w.Node.ActiveSelf) w.Node.SetActive(true);
    }

    /// <summary>How many glyphs the label prints for the first <paramref name="chars"/> UTF-16 units of its text.</summary>
    private static int GlyphIndex(string text, int chars)
    {
        chars = Math.Min(chars, text.Length);
        var n = 0;
        for (var i = 0; i < chars; i++)
        {
            var c = text[i];
            // Line breaks print no glyph and a surrogate pair prints one, so "a", a line feed, a
            // pair and "b" are 5 units but 3 glyphs.
            if (c is '\r' or '\n' || char.IsLowSurrogate(c)) continue;
            n++;
        }
        return n;
    }

    protected internal override void OnCloned(Component source)
    {
        // Dropped so the clone does not draw its selection in the source's widget; ShowSelection
        // finds or makes its own.
        SelectionHighlight = null;
        Submitted = null;
        ValueChanged = null;
        // The clone gets its own lists, so later additions or one-shot removals do not affect the
        // source, but the entries themselves are shared.
        OnSubmit = new List<UIEventDelegate>(((UIInput)source).OnSubmit);
        OnChange = new List<UIEventDelegate>(((UIInput)source).OnChange);
    }
}
