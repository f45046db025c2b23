/*
 * Drives a UIInput with queued text and keys and checks its value, the text its label shows, and
 * its selection. Make builds one field and steps the host once; each test then owns the returned
 * kit and disposes it. Queued input takes effect in the next Step, so tests queue, step and then
 * assert, whereas an assignment to Value is checked with no step in between.
 */
using System.Numerics;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

public class InputTests
{
    /// <summary>
    /// A limit of 0 means no limit: the eleven characters of "hello world" are accepted with the
    /// default.
    /// </summary>
    private static (UITestKit Kit, UIInput Input) Make(UIInputValidation v, int limit = 0, UIInputType type = UIInputType.Standard)
    {
        var k = new UITestKit();
        var label = k.Widget<UILabel>("field", k.Root.Node, 100, 100, 300, 40);
        // The text present before the input is added becomes the placeholder, shown as long as the
        // value is empty.
        label.Text = "type here";
        var input = label.Node.AddComponent(new UIInput { Validation = v, CharacterLimit = limit, InputType = type });
        k.Host.Step();
        return (k, input);
    }

    /// <summary>
    /// Characters are judged by their place as well as their kind. Integer keeps the leading minus
    /// and drops the later one, Float drops the second point, and Email drops a leading @. Username
    /// lowers the case, while Name raises the first letter of a word and reduces a double space to
    /// one.
    /// </summary>
    [Theory]
    [InlineData(UIInputValidation.Integer, "-12a3-4", "-1234")]
    [InlineData(UIInputValidation.Float, "-1.2.3x", "-1.23")]
    [InlineData(UIInputValidation.Alphanumeric, "ab c_9!", "abc9")]
    [InlineData(UIInputValidation.Username, "Ab_C d", "ab_cd")]
    [InlineData(UIInputValidation.Name, "john  o'neil", "John O'neil")]
    [InlineData(UIInputValidation.Email, "@a@b.c d", "a@b.cd")]
    [InlineData(UIInputValidation.None, "狗 dog", "狗 dog")]
    public void Typing_goes_through_validation(UIInputValidation v, string typed, string expected)
    {
        var (k, input) = Make(v);
        using var _ = k;
        // The field covers (100, 100) to (400, 140), so this tap selects it, and the queued text
        // has a field to go to.
        k.Tap(new Vector2(150, 120));
        Assert.True(input.IsSelected);
        k.Host.Input.QueueText(typed);
        k.Host.Step();
        Assert.Equal(expected, input.Value);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_paste_and_assignment()
    {
        var (k, input) = Make(UIInputValidation.None, limit: 5);
        using var _ = k;
        input.Selected = true;
        k.Host.Step();
        k.Host.Input.QueueText("abcdefg");
        k.Host.Step();
        Assert.Equal("abcde", input.Value);
        // The limit counts characters, not encoded bytes: eight Chinese characters are cut to
        // five. Assignment cuts at once, without a step.
        input.Value = "小狗小狗小狗小狗";
        Assert.Equal("小狗小狗小", input.Value);
        // Emptied first, because a field already at its limit would have no room for the paste.
        input.Value = "";
        // Supplies the paste from the test, so the result does not depend on the machine's
        // clipboard.
        k.UI.ClipboardReader = () => "粘贴粘贴粘贴";
        k.Host.Input.QueueKey(Key.LeftControl, true);
        k.Host.Input.QueueKey(Key.V, true);
        k.Host.Step();
        Assert.Equal("粘贴粘贴粘", input.Value);
    }

    [Fact]
    public void Password_shows_stars_backspace_edits_and_enter_submits_and_deselects()
    {
        var (k, input) = Make(UIInputValidation.None, type: UIInputType.Password);
        using var _ = k;
        var submitted = new List<string>();
        input.Submitted += submitted.Add;
        Assert.Equal("type here", input.Label!.Text);
        input.Selected = true;
        // The backspace removes the last t, T takes its place, and the line feed submits, giving
        // "secreT". The value outlives the submit, so six stars remain on the label.
        k.Host.Input.QueueText("secret\bT\n");
        k.Host.Step();
        Assert.Equal(new[] { "secreT" }, submitted);
        Assert.False(input.IsSelected);
        Assert.Equal("******", input.Label.Text);
        input.Value = "";
        // The placeholder is shown in plain text even for a password field.
        Assert.Equal("type here", input.Label.Text);
    }

    [Fact]
    public void Typed_text_replaces_the_selection_and_arrows_move_the_caret()
    {
        var (k, input) = Make(UIInputValidation.None);
        using var _ = k;
        input.Value = "hello world";
        input.Selected = true;
        k.Host.Step();
        k.Host.Input.QueueKey(Key.LeftShift, true);
        // Each press is released and stepped by itself, so it counts as a separate move. Shift
        // stays down throughout, and the caret starts at the end, so five moves select "world".
        for (var i = 0; i < 5; i++) { k.Host.Input.QueueKey(Key.LeftArrow, true); k.Host.Input.QueueKey(Key.LeftArrow, false); k.Host.Step(); }
        k.Host.Input.QueueKey(Key.LeftShift, false);
        Assert.Equal("world", input.SelectedText);
        k.Host.Input.QueueText("dogs");
        k.Host.Step();
        Assert.Equal("hello dogs", input.Value);
    }

    /// <summary>
    /// In the second case five moves from the end cover "two", the line feed and the "e" of "one",
    /// which gives one rectangle on each of two lines.
    /// </summary>
    [Theory]
    [InlineData(false, "hello world", 5, 1)]
    [InlineData(true, "one\ntwo", 5, 2)]   // across a line feed: one piece per line
    public void Selected_text_gets_a_highlight_behind_it_that_goes_when_the_selection_does(bool multiline, string text, int selectLeft, int pieces)
    {
        var (k, input) = Make(UIInputValidation.None);
        using var _ = k;
        input.Multiline = multiline;
        input.Label!.Overflow = UILabelOverflow.ResizeFreely;
        input.Value = text;
        input.Selected = true;
        k.Host.Step();
        // A selected field with no selected text has no highlight yet.
        Assert.Null(input.SelectionHighlight);
        k.Host.Input.QueueKey(Key.LeftShift, true);
        for (var i = 0; i < selectLeft; i++) { k.Host.Input.QueueKey(Key.LeftArrow, true); k.Host.Input.QueueKey(Key.LeftArrow, false); k.Host.Step(); }
        k.Host.Input.QueueKey(Key.LeftShift, false);
        k.Host.Step();

        var h = input.SelectionHighlight!;
        Assert.True(h.DrewLastFrame);
        Assert.True(h.Depth < input.Label.Depth);
        Assert.Equal(pieces, h.Rects.Count);
        // The last piece ends where the last selected glyph ends, whether or not the caret shows.
        var glyphs = input.Label.Processed.Glyphs;
        // A visible caret is itself a '|' glyph at the end of the list, so it has to be skipped to
        // find the last character of the text.
        var lastGlyph = glyphs[^1].Codepoint == '|' ? glyphs[^2] : glyphs[^1];
        var end = input.Label.LocalRect.X + lastGlyph.X + input.Label.ActiveFont.Advance(lastGlyph.Codepoint, input.Label.FontSize);
        Assert.Equal(end, h.Rects[^1].XMax, 0.5f);
        // Both selections begin after the first character of their line, so the first rectangle
        // cannot start at the label's left edge.
        Assert.True(h.Rects[0].X > input.Label.LocalRect.X);

        k.Host.Input.QueueText("x");
        k.Host.Step();
        // The typed character replaces the selection, and the highlight's node is switched off, so
        // h can still be read here.
        Assert.False(h.Node.ActiveSelf);
    }
}
