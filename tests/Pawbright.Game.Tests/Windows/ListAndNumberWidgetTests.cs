/*
 * Drives the number input, the drop-down list, the drag cell and the wrap list by calling their
 * handlers directly, without real mouse or keyboard events. A test builds a small node tree, calls
 * methods such as OnSelect, OnInput, OnClick or OnKey, and reads the widget's state back.
 * NumberReceiver sits on a node set as eventReceiver and records what the input and the list
 * announce. The list tests run host.Step() between building a list and opening it. The last test
 * also writes, reads and deletes stored preferences.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.Text;
using Pawbright.Engine.UI;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

public sealed class NumberReceiver : Behaviour
{
    public string? seen;
    public readonly List<string?> choices = new();

    /// <summary>
    /// Reads the input through the static current, which is set during the submit and null again
    /// afterwards, so the value has to be taken inside this call.
    /// </summary>
    public void OnSubmit() => seen = NumberInput.current?.text;

    public void OnSelectionChange(string? value) => choices.Add(value);
}

[Collection(WindowStatics.Name)]
public sealed class ListAndNumberWidgetTests : WindowTestBase
{
    /// <summary>
    /// The label is not assigned to the input: the input finds the child UILabel itself, and the
    /// text and colour given here are what it goes back to when it is left empty.
    /// </summary>
    static NumberInput Number(string placeholder = "输入数量")
    {
        var node = new Node("number");
        new Node("label", node).AddComponent(new UILabel { Text = placeholder, Color = Color.Black, Multiline = false });
        return node.AddComponent(new NumberInput { activeColor = Color.White });
    }

    /// <summary>
    /// A maxChars of 0 sets no limit. In "12a3\b4" the letter is dropped and the backspace removes
    /// the 3, which leaves 124. The label keeps leading zeros and digits beyond the int range,
    /// while text gives the canonical number.
    /// </summary>
    [Theory]
    [InlineData("007", 0, "007", "7")]
    [InlineData("0071", 0, "0071", "71")]
    [InlineData("12a3\b4", 0, "124", "124")]
    [InlineData("000", 0, "000", "0")]
    [InlineData("123456", 4, "1234", "1234")]
    [InlineData("99999999999", 0, "99999999999", "2147483647")]
    public void Typed_digits_are_shown_as_typed_and_valued_as_a_number(string typed, int maxChars, string shown, string value)
    {
        var input = Number();
        input.maxChars = maxChars;
        input.OnSelect(true);
        // One character per call, as keystrokes arrive, so a backspace has to act on text kept
        // from earlier calls.
        foreach (var c in typed) input.OnInput(c.ToString());
        Assert.Equal(shown, input.labelContent);
        Assert.Equal(value, input.text);
        // The trailing bar is the caret, drawn only into the label while the input is selected;
        // labelContent stays without it.
        Assert.Equal(shown + "|", input.label!.Text);
    }

    [Fact]
    public void An_empty_number_shows_its_placeholder_in_its_colour_and_Enter_submits_the_value()
    {
        var input = Number();
        input.OnSelect(true);
        Assert.Equal(Color.White, input.label!.Color);
        input.OnSelect(false);
        Assert.Equal(("输入数量", "", Color.Black), (input.label.Text, input.text, input.label.Color));

        var receiver = new Node("receiver").AddComponent<NumberReceiver>();
        input.eventReceiver = receiver.Node;
        input.OnSelect(true);
        // The line feed submits and deselects in the middle of the string, so the 9 after it is
        // not taken. The receiver sees the value 42, while the label keeps 042 in the active
        // colour because the input is not empty.
        input.OnInput("042\n9");
        Assert.Equal("42", receiver.seen);
        Assert.Null(NumberInput.current);
        Assert.False(input.isShow);
        Assert.Equal(("042", Color.White), (input.label.Text, input.label.Color));
    }

    /// <summary>
    /// The list hangs under LayerMiddle, and its drop-down later becomes a sibling there. The 160 x
    /// 30 texture gives the widget the size from which the drop-down's position is worked out.
    /// </summary>
    QhPopuList List(params string[] items)
    {
        var node = new Node("list", parent.Node.FindChild("LayerMiddle"));
        node.AddComponent(new UITexture { Width = 160, Height = 30 });
        var shown = new Node("shown", node).AddComponent(new TextMesh());
        var list = node.AddComponent(new QhPopuList { font = FontLibrary.Default, textMesh = shown, highlightSprite = "highlight" });
        list.items.AddRange(items);
        return list;
    }

    [Fact]
    public void A_list_opens_only_with_two_items_and_a_second_click_closes_it()
    {
        var single = List("只有一项");
        host.Step();
        single.OnClick();
        Assert.False(single.isOpen);

        var list = List("金币", "骨头", "绑定骨头");
        host.Step();
        list.OnClick();
        Assert.True(list.isOpen);
        // The entry meshes are kept last item first, so index 0 is the last entry; code that maps
        // a mesh to an item must not assume the order of items.
        Assert.Equal(["绑定骨头", "骨头", "金币"], list.mTxtMeshList.Select(l => l.Text));
        list.OnClick();
        Assert.False(list.isOpen);
        Assert.Empty(list.mTxtMeshList);
    }

    [Fact]
    public void Pressing_an_entry_or_stepping_with_the_arrows_sets_and_announces_the_selection()
    {
        var list = List("金币", "骨头", "绑定骨头");
        var receiver = new Node("receiver").AddComponent<NumberReceiver>();
        list.eventReceiver = receiver.Node;
        // Setting selection from code announces it just as a click does, which is why the receiver
        // already holds one choice before the list is opened.
        list.selection = "金币";
        host.Step();
        Assert.Equal(["金币"], receiver.choices);
        Assert.Equal("金币", list.textMesh!.Text);

        list.OnClick();
        var bone = list.mTxtMeshList.Single(l => l.Text == "骨头");
        // A press on an entry selects it but leaves the list open; the arrow keys below go on from
        // that entry.
        list.OnItemPress(bone.Node, true);
        Assert.Equal("骨头", list.selection);
        Assert.True(list.isOpen);

        list.OnKey(Key.UpArrow);
        Assert.Equal("金币", list.selection);
        list.OnKey(Key.UpArrow);
        Assert.Equal("金币", list.selection);
        list.OnKey(Key.DownArrow);
        list.OnKey(Key.DownArrow);
        Assert.Equal("绑定骨头", list.selection);
        list.OnKey(Key.DownArrow);
        Assert.Equal("绑定骨头", list.selection);
        // Seven changes were tried after the first selection, but the up arrow on the first entry
        // and the down arrow on the last announce nothing. The press and the three arrow steps
        // that moved add four entries to the first one.
        Assert.Equal(["金币", "骨头", "金币", "骨头", "绑定骨头"], receiver.choices);

        list.OnKey(Key.Escape);
        Assert.False(list.isOpen);
    }

    [Fact]
    public void The_open_list_has_its_background_meshes_and_entry_boxes_and_takes_the_arrows_from_key_navigation()
    {
        var list = List("金币", "骨头", "绑定骨头");
        var nav = list.Node.AddComponent<UIKeyNavigation>();
        var bg = new Texture2D(4, 4, null, "popup bg");
        list.bgMaterial = new Material(name: "bg") { MainTexture = bg, Color = new Color(1, 0.9f, 0.8f, 1) };
        list.gridWidth = 150;
        list.gridHeight = 31;
        host.Step();
        // Closed, the list leaves the arrows to UIKeyNavigation. Opening swaps the two flags and
        // closing must swap them back, or the keys would stay with a list that is gone.
        Assert.True(nav.Enabled);
        Assert.False(list.handleEvents);

        list.OnClick();
        Assert.False(nav.Enabled);
        Assert.True(list.handleEvents);
        var drop = list.mChild!;
        Assert.Equal((QhPopuList.DropDownName, list.Node.Parent), (drop.Name, drop.Parent));
        // The 160 x 30 widget is centred on its node: its lower left corner.
        Assert.Equal(new Vector3(-80, 15, 0), drop.LocalPosition);
        var meshes = drop.FindChild(QhPopuList.MeshesName)!;
        Assert.Equal(new Vector3(20, 15, 0), meshes.LocalPosition);
        Assert.Equal(3, meshes.Children.Count);
        Assert.Same(bg, list.mBackground!.MainTexture);
        // Three rows of 31 plus 15 give a height of 108. The negative Z puts the background on a
        // different depth from its parent.
        Assert.Equal((new Vector2(150, 3 * 31 + 15), -5f), (list.mBackground.Size, list.mBackground.Node.LocalPosition.Z));
        var box = list.mTxtMeshList[0].Node.GetComponent<UICollider>()!;
        // The box covers one grid cell and its centre is half of that cell, with half of 31
        // rounded down to 15.
        Assert.Equal((new Vector2(150, 31), new Vector2(75, 15)), (box.Size, box.Center));
        Assert.All(list.mTxtMeshList, l => Assert.Equal((TextAnchor.UpperLeft, 15f), (l.Anchor, l.CharacterSize)));
        Assert.NotNull(list.mHighlight);

        // Losing the selection closes the list as a second click does, and the drop-down,
        // background and highlight have to go with it.
        list.OnSelect(false);
        host.Step();
        Assert.True(drop.IsDestroyed);
        Assert.False(list.isOpen);
        Assert.True(nav.Enabled);
        Assert.Null(list.mBackground);
        Assert.Null(list.mHighlight);
    }

    [Fact]
    public void A_drag_cell_passes_its_touches_on_only_with_a_camera_set_and_while_enabled()
    {
        var cell = new Node("cell").AddComponent(new BaseDragItem());
        // With no camera set, both touches must pass without an exception.
        cell.OnPress(true);
        cell.OnDrag(new Vector2(10, 0));

        var cam = new Node("shelf cam").AddComponent(new UIDraggableCamera());
        cell.draggableCamera = cam;
        cell.OnPress(true);
        Assert.True(cam.IsDragging);
        cell.OnDrag(new Vector2(-40, 0));
        // The camera moves against the finger: a drag of -40 takes it to +40. The disabled cell's
        // second drag would make it 80, so the unchanged 40 shows that the drag was not passed on.
        Assert.Equal(40, cam.Node.LocalPosition.X, 3);
        cell.Enabled = false;
        cell.OnDrag(new Vector2(-40, 0));
        Assert.Equal(40, cam.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void The_wrap_list_flag_and_preferences_reach_the_toolkit_and_the_store()
    {
        // QhUIWrapContent brings its own UIWrapContent onto the node, and FirstTime is checked in
        // both directions because it forwards to that component.
        var wrap = new Node("bag list").AddComponent(new QhUIWrapContent());
        Assert.Same(wrap.Node.GetComponent<UIWrapContent>(), wrap.Wrap);
        wrap.FirstTime = false;
        Assert.False(wrap.Wrap.FirstTime);
        wrap.FirstTime = true;
        Assert.True(wrap.Wrap.FirstTime);

        EngineTools.SetPlayerPrefsStr("w2_s", "开");
        EngineTools.SetPlayerPrefsInt("w2_i", 7);
        EngineTools.SetPlayerPrefsFloat("w2_f", 0.5f);
        Assert.Equal(("开", 7, 0.5f), (EngineTools.GetPlayerPrefsString("w2_s"), EngineTools.GetPlayerPrefsInt("w2_i"), EngineTools.GetPlayerPrefsFloat("w2_f")));
        EngineTools.DelPlayerPrefs("w2_s");
        Assert.False(EngineTools.HasPlayerPrefs("w2_s"));
        // A deleted key reads as an empty string, not null, so HasPlayerPrefs is what tells a
        // missing key from an empty value.
        Assert.Equal("", EngineTools.GetPlayerPrefsString("w2_s"));
    }
}
