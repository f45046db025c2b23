/*
 * Checks the helpers that place things in a scene: items from the bag, number displays, click
 * handlers, fonts, turning, component lookup and the last GUI image forms. Item tests go through
 * GameUtils into ItemManager, which remembers built items by key and refuses to build the same one
 * twice. Because those tables and the Global root are static, the constructor resets the shared
 * state and Dispose clears the item managers before the host goes.
 */
using System.Numerics;

namespace Pawbright.Game.Tests.Foundation;

[Collection(StaticState.Name)]
public sealed class SceneUtilsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public SceneUtilsTests() => StaticState.Reset();

    public void Dispose()
    {
        // A key left in ItemManager would make a later test's build of the same item return null.
        ItemMgr.LogoutGC();
        ItemManager.LogoutGC();
        host.Dispose();
        StaticState.Reset();
    }

    /// <summary>
    /// The key is the id and index joined by an underscore, as in "20300005_2", and is what
    /// ItemManager.ContainsItem is asked for.
    /// </summary>
    static BagItem Bag(string sId, string idx, int num = 1) => new() { sId = sId, idx = idx, key = sId + "_" + idx, num = num };

    /// <summary>
    /// The leading hex digits choose the folder: 0x201 leads to toy and 0x10A to clothes/back,
    /// while 0x107 stays directly in clothes and 0x701 directly in ItemRes. The file name is the id
    /// in lowercase hex. Zero and negative ids have no path.
    /// </summary>
    [Theory]
    [InlineData(0x20100001, "All_AnotherRes/ItemRes/toy/20100001")]
    [InlineData(0x10A00001, "All_AnotherRes/ItemRes/clothes/back/10a00001")]
    [InlineData(0x10700001, "All_AnotherRes/ItemRes/clothes/10700001")]
    [InlineData(0x10600101, "All_AnotherRes/ItemRes/clothes/face/10600101")]
    [InlineData(0x10B00101, "All_AnotherRes/ItemRes/clothes/top/10b00101")]
    [InlineData(0x60100001, "All_AnotherRes/ItemRes/prop/60100001")]
    [InlineData(0x50100001, "All_AnotherRes/ItemRes/prop/50100001")]
    [InlineData(0x70100001, "All_AnotherRes/ItemRes/70100001")]
    [InlineData(0, null)]
    [InlineData(-5, null)]
    public void The_other_edition_keeps_its_items_under_its_own_folders_by_its_own_slots(int id, string? path) =>
        Assert.Equal(path, Pawbright.Dressing.GameUtil_Another.GetResPathById(id));

    /// <summary>
    /// At home the user is compared with the own id, elsewhere with the visited one. A null or
    /// empty user owns nothing, even where both sides are equal, as the last two cases show.
    /// </summary>
    [Theory]
    [InlineData("7", true, "7", "9", true)]
    [InlineData("9", true, "7", "9", false)]
    [InlineData("9", false, "7", "9", true)]
    [InlineData("7", false, "7", "9", false)]
    [InlineData(null, true, null, "9", false)]
    [InlineData("", false, "7", "", false)]
    public void The_room_on_show_is_owned_by_the_own_user_at_home_and_the_visited_user_elsewhere(string? user, bool myRoom, string? me, string? visited, bool owns) =>
        Assert.Equal(owns, GameUtils.ChkNowUserId(user, myRoom, me, visited));

    [Fact]
    public void A_bag_item_shown_in_a_window_hangs_under_it_three_times_larger_on_its_layer_once()
    {
        var window = new Node("window");
        var item = Bag("20300005", "2");
        var node = GameUtils.AddDetailItemToScene(item, window, 5);

        Assert.NotNull(node);
        Assert.Same(window, node!.Parent);
        Assert.Equal(new Vector3(3f), node.LocalScale);
        Assert.Equal(Vector3.Zero, node.LocalPosition);
        // The layer has to reach the whole subtree, since the model's parts are nodes of their
        // own.
        Assert.All(node.SelfAndDescendants(), n => Assert.Equal(5, n.Layer));
        var scene = node.GetComponent<ItemBase>()!;
        Assert.True(scene.m_isDetail);
        // An item in a window is display only: it carries the detail flag and no link to the bag
        // item, unlike one put into the room.
        Assert.Null(scene.targetData);
        Assert.Equal("", ItemManager.itemKey);
        Assert.True(ItemManager.ContainsItem(item.key));
        // Already built: a second window gets nothing.
        Assert.Null(GameUtils.AddDetailItemToScene(item, new Node("other"), 5));
    }

    [Fact]
    public void An_item_with_no_count_is_not_shown_and_one_with_no_model_waits_under_its_key()
    {
        // A count of 0 is turned away before anything is registered, so the key stays free for a
        // later build.
        Assert.Null(GameUtils.AddDetailItemToScene(Bag("20300005", "3", num: 0), new Node("w"), 5));
        Assert.False(ItemManager.ContainsItem("20300005_3"));

        // No model can be had for a bad id: nothing is built and the caller's pending key is cleared.
        var none = Bag("zz", "1");
        Assert.Null(GameUtils.AddDetailItemToScene(none, new Node("w"), 5));
        Assert.Equal("", ItemManager.itemKey);
        // Calling BuildItem directly leaves the key pending in itemKey; AddDetailItemToScene,
        // called just before, had cleared it when it got no node.
        Assert.Null(ItemManager.BuildItem(none, 0, 0));
        Assert.Equal(none.key, ItemManager.itemKey);
    }

    [Fact]
    public void An_item_put_into_the_room_from_the_bag_is_built_once_and_held_still()
    {
        var item = Bag("20300005", "1");
        var scene = GameUtils.AddItemToSence(item);
        Assert.NotNull(scene);
        // In the room the scene object keeps the bag item itself and its normal scale. The body is
        // kinematic without gravity, so physics does not move it, and the second call returns null
        // because the key is already built.
        Assert.Same(item, scene!.targetData);
        Assert.Equal(Vector3.One, scene.Node.LocalScale);
        Assert.True(scene.Node.GetComponent<Rigidbody>() is { IsKinematic: true, UseGravity: false });
        Assert.Null(GameUtils.AddItemToSence(item));
    }

    [Theory]
    [InlineData(NumberGO.ALIGN_LEFT)]
    [InlineData(NumberGO.ALIGN_CENTER)]
    public void A_number_display_comes_from_its_template_ready_to_show_digits(int align)
    {
        // The template has to be registered before NewNumber can produce a display from it.
        NumberGO.Register();
        var number = GameUtils.NewNumber(align);
        Assert.NotNull(number);
        Assert.Equal(align, number!.align);
        Assert.Equal(Vector3.One, number.scale);
        Assert.Same(number.Node.FindChild("number"), number.numberTf);
        Assert.Equal(Vector3.Zero, number.numberTf!.LocalPosition);
    }

    [Fact]
    public void Buttons_take_the_click_handler_and_a_missing_list_is_ignored()
    {
        var a = new Node("a");
        var b = new Node("b");
        var clicked = new List<string>();
        // The null entry is skipped and b after it still gets its handler. The later call with a
        // null list changes nothing, so "old" never shows up.
        GameUtils.InitEvent(n => clicked.Add(n.Name), [a, null, b]);
        GameUtils.InitEvent(n => clicked.Add("old"), null);
        a.SendMessage("OnClick");
        b.SendMessage("OnClick");
        Assert.Equal(["a", "b"], clicked);
    }

    [Fact]
    public void Texts_take_the_content_font_only_once_the_root_exists()
    {
        var lab = new Node("t").AddComponent<UILabel>();
        var before = lab.Font;
        // No Global root exists yet after the reset, so there is no content font to take and the
        // label keeps its own.
        GameUtils.InitFont([lab]);
        Assert.Same(before, lab.Font);

        var g = Global.Ensure();
        g.nFont = Pawbright.Engine.Text.FontLibrary.Default;
        GameUtils.InitFont([lab, null]);
        Assert.Same(g.nFont, lab.Font);

        var mesh = new Node("m").AddComponent<TextMesh>();
        var mat = new Material(Shader.Default, "chosen");
        // A material passed in wins; without one the mesh takes nFontMat from the root.
        GameUtils.InitFont(mat, [mesh]);
        Assert.Same(mat, mesh.SharedMaterial);
        GameUtils.InitFont([mesh]);
        Assert.Same(g.nFontMat, mesh.SharedMaterial);
    }

    [Fact]
    public void Turning_toward_a_direction_keeps_only_the_turn_about_the_vertical()
    {
        var n = new Node("dog") { EulerAngles = new Vector3(20, 0, 10) };
        host.Step();
        // The turn is made in small steps, so many frames are run to let it settle before the
        // angles are read.
        for (var k = 0; k < 200; k++)
        {
            // The upward 0.5 in the direction is ignored, and the starting tilt of 20 and 10
            // degrees is levelled out, leaving the node facing along X.
            GameUtils.Rotate(n, new Vector3(1, 0.5f, 0));
            host.Step();
        }
        Assert.Equal(0f, n.EulerAngles.X, 3);
        Assert.Equal(0f, n.EulerAngles.Z, 3);
        Assert.Equal(1f, n.Forward.X, 2);
    }

    [Fact]
    public void Components_go_on_the_descendant_at_a_path_which_must_exist()
    {
        var root = new Node("root");
        var leaf = new Node("leaf", new Node("mid", root));
        // The path is relative to the given node. Lookups answer null for a missing path, but
        // AddComponent throws, since it has nowhere to put the component.
        Assert.Same(leaf, GameUtils.FindTransform(root, "mid/leaf"));
        Assert.Null(GameUtils.FindSceneObject(root, "mid/none"));
        var lab = GameUtils.AddComponent<UILabel>(root, "mid/leaf");
        Assert.Same(lab, leaf.GetComponent<UILabel>());
        Assert.Throws<ArgumentException>(() => GameUtils.AddComponent<UILabel>(root, "mid/none"));
    }

    [Fact]
    public void An_unknown_scene_starts_no_load()
    {
        // Both forms, by name and by number, answer null when no such scene is known.
        Assert.Null(GameUtils.LoadLevel("NoSuchScene"));
        Assert.Null(GameUtils.LoadLevel(99));
    }

    [Fact]
    public void Widgets_below_a_component_are_switched_inactive_ones_included()
    {
        var root = new Node("root");
        var off = new Node("off", root);
        off.AddComponent<UILabel>();
        off.SetActive(false);
        // The label sits below a plain node without a widget, so the search must go deeper than
        // the direct children.
        var deep = new Node("deep", new Node("plain", root));
        deep.AddComponent<UITexture>();
        var own = root.AddComponent<UISprite>();
        // The inactive child has to be found as well, or it could never be switched on again. The
        // node that owns the component passed in is left alone although it carries a widget
        // itself.
        Tool.ActGuiChild(true, own);
        Assert.True(off.ActiveSelf);
        Tool.ActGuiChild(false, own);
        Assert.False(off.ActiveSelf);
        Assert.False(deep.ActiveSelf);
        Assert.True(root.ActiveSelf);
    }

    [Fact]
    public void The_last_image_forms_place_but_never_name_size_or_texture_and_need_a_registered_picture()
    {
        var parent = new Node("p");
        var tt = new Texture2D(2, 2) { Name = "bg" };
        // The picture is looked up before anything is attached, so a failed call leaves the parent
        // without children.
        Assert.Throws<KeyNotFoundException>(() => Tool.BldGuiTt(tt, 1, 2, 3, parent, "pic/none"));
        Assert.Equal(0, parent.ChildCount);

        ResInfoMgr.i.picInfos["pic/bg"] = new ResInfo { h = 64, v = 32 };
        var image = Tool.BldGuiTt(tt, 1, 2, 3, parent, "pic/bg");
        // This form takes the layer as its last argument and needs no picture key; its node does
        // end up on layer 7.
        var layered = Tool.BldGuiTt(tt, 1, 2, 3, 4, parent, 7);
        foreach (var im in new[] { image, layered })
        {
            Assert.Same(parent, im.Node.Parent);
            Assert.Equal(Tool.GuiTextureName, im.Node.Name);
            // Although the picture is registered as 64 by 32 and a texture is passed, the scale
            // stays zero and no texture is set.
            Assert.Equal(Vector3.Zero, im.Node.LocalScale);
            Assert.Null(im.MainTexture);
        }
        Assert.Equal(7, layered.Node.Layer);

        // Neither call gives the image a size, and the 3 passed here does not become its layer.
        Tool.InitGuiTt(image, 5, 6, parent, 3);
        Tool.GuiTtPxHV(image, 10, 20, 30, 40);
        Assert.Equal(Vector3.Zero, image.Node.LocalScale);
        Assert.NotEqual(3, image.Node.Layer);
    }
}
