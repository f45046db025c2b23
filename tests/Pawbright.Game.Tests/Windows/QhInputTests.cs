/*
 * Checks the text input by selecting it, feeding it characters and reading the label, the raw
 * mText and the public text. Enter sends OnSubmit to the eventReceiver node, where SubmitReceiver
 * reads the input through the static current.
 */
using Pawbright.Engine;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

public sealed class SubmitReceiver : Behaviour
{
    public string? seen;

    public void OnSubmit() => seen = QhInput.current?.text;
}

[Collection(WindowStatics.Name)]
public sealed class QhInputTests : WindowTestBase
{
    QhInput Make(bool password, string placeholder = "请输入")
    {
        var node = new Node("input");
        new Node("label", node).AddComponent(new TextMesh { Text = placeholder });
        return node.AddComponent(new QhInput { isPassword = password, maxChars = 12 });
    }

    [Fact]
    public void Enter_submits_to_the_receiver_which_reads_the_input_and_the_input_is_deselected()
    {
        var input = Make(false);
        var receiver = new Node("receiver").AddComponent<SubmitReceiver>();
        input.eventReceiver = receiver.Node;
        input.OnSelect(true);
        // The carriage return submits and deselects, so xyz is dropped.
        input.OnInput("小狗\rxyz");
        Assert.Equal("小狗", receiver.seen);
        Assert.False(input.isShow);
        Assert.Null(QhInput.current);
    }

    [Fact]
    public void A_password_shows_stars_and_is_edited_as_plain_text_and_an_empty_input_reads_its_placeholder()
    {
        var input = Make(true);
        input.OnSelect(true);
        // The backspaces work on the raw typing, before the password filter: they remove the quote
        // and the c, and d makes "ab d". The filter then takes out the space, leaving abd and
        // three stars.
        input.OnInput("ab c'\b\bd");
        input.OnSelect(false);
        Assert.Equal("***", input.label!.Text);
        input.OnSelect(true);
        Assert.Equal("abd", input.mText);

        var empty = Make(false, "昵称");
        empty.OnSelect(true);
        empty.OnSelect(false);
        // Differs from NumberInput, which gives an empty string here: a caller reading text has to
        // tell the placeholder from real input.
        Assert.Equal("昵称", empty.text);
        empty.mText = "a\nb\r";
        Assert.Equal("ab", empty.text);
    }
}
