using System.Numerics;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

public class InputTests
{
    private static (UITestKit Kit, UIInput Input) Make(UIInputValidation v, int limit = 0, UIInputType type = UIInputType.Standard)
    {
        var k = new UITestKit();
        var label = k.Widget<UILabel>("field", k.Root.Node, 100, 100, 300, 40);
        label.Text = "type here";
        var input = label.Node.AddComponent(new UIInput { Validation = v, CharacterLimit = limit, InputType = type });
        k.Host.Step();
        return (k, input);
    }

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
        input.Value = "小狗小狗小狗小狗";
        Assert.Equal("小狗小狗小", input.Value);
        input.Value = "";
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
        k.Host.Input.QueueText("secret\bT\n");
        k.Host.Step();
        Assert.Equal(new[] { "secreT" }, submitted);
        Assert.False(input.IsSelected);
        Assert.Equal("******", input.Label.Text);
        input.Value = "";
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
        for (var i = 0; i < 5; i++) { k.Host.Input.QueueKey(Key.LeftArrow, true); k.Host.Input.QueueKey(Key.LeftArrow, false); k.Host.Step(); }
        k.Host.Input.QueueKey(Key.LeftShift, false);
        Assert.Equal("world", input.SelectedText);
        k.Host.Input.QueueText("dogs");
        k.Host.Step();
        Assert.Equal("hello dogs", input.Value);
    }
}
