/*
 * Checks that generated pictures and models can be told apart and recognised without the real
 * artwork. The constructor resets the shared managers and then loads the Chinese text table and
 * the item table from the test output folder, since names, icon ids and kinds are looked up there.
 * Each test starts from an item id or sprite key, asks the game's usual entry points for the
 * picture, text or model, and compares it with the expected caption, pictogram or shape. Dispose
 * clears the labels and managers again, because they are static.
 */
using Pawbright.DogBehaviour;
using Pawbright.Engine.Models;
using Pawbright.Home;
using Pawbright.MainScreen;

namespace Pawbright.Game.Tests.Foundation;

/// <summary>
/// Stand-in pictures read as what they stand for: an item icon shows its name and its kind's pictogram, each
/// currency is one picture under every key, a tab or sprite shows its label, furniture has its kind's shape.
/// </summary>
[Collection(StaticState.Name)]
public sealed class StandInPictureTests : IDisposable
{
    readonly HeadlessHost host = new();

    public StandInPictureTests()
    {
        // The reset comes before the tables are assigned, so that nothing cached by an earlier
        // test is mixed with the newly loaded text.
        StaticState.Reset();
        LangMgr.ResetForTests();
        LangMgr.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/lang/cn/cn.xml"));
        ItemMgr.i.coreXml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/item.xml"));
    }

    public void Dispose()
    {
        StandInSprites.Labels = null;
        LangMgr.ResetForTests();
        host.Dispose();
        StaticState.Reset();
    }

    /// <summary>
    /// The leading digits alone do not settle the pictogram: 10101400 and 10116003 both begin with
    /// 101, yet one is a duck hat and the other a plain hat.
    /// </summary>
    [Theory]
    [InlineData("30110001", "营养狗粮", Pictograms.Bowl)]
    [InlineData("30140001", "大骨头", Pictograms.Bone)]
    [InlineData("10301000", "条纹小背心", Pictograms.Shirt)]
    [InlineData("10400000", "雨天小靴", Pictograms.Shoe)]
    [InlineData("10101400", "小黄鸭帽", Pictograms.DuckHat)]
    [InlineData("10116003", "冠军礼帽", Pictograms.Hat)]
    [InlineData("10701000", "海军套装", Pictograms.Suit)]
    [InlineData("40110001", "布艺沙发", Pictograms.Sofa)]
    [InlineData("40C10001", "小窝", Pictograms.Bed)]
    [InlineData("4F010001", "玫瑰种子", Pictograms.Seed)]
    [InlineData("20110001", "红色皮球", Pictograms.Ball)]
    [InlineData("30410001", "感冒药", Pictograms.Medicine)]
    [InlineData("20D10001", "彩蛋", Pictograms.Egg)]
    [InlineData("50810001", "花环头像框", Pictograms.Frame)]
    public void An_item_icon_is_captioned_with_its_name_and_shows_its_kind(string id, string name, string pictogram)
    {
        var std = ItemMgr.i[id]!;
        var icon = Store.i.GetIconTt(std.iconId);
        Assert.Equal(name, StandInArt.CaptionOf(icon));
        Assert.Equal(pictogram, IconArt.PictogramOf(std.nId));
        // The caption must be the readable name; an id leaking into it would mean the name lookup
        // had been passed over.
        Assert.DoesNotContain(id, StandInArt.CaptionOf(icon) ?? "", StringComparison.OrdinalIgnoreCase);
        // Drawn once: the store hands out the same picture again.
        Assert.Same(icon, Store.i.GetIconTt(std.iconId));
    }

    [Fact]
    public void An_icon_the_tables_do_not_know_shows_no_bare_id()
    {
        // This id is in neither table, so the icon is still drawn but its caption is empty, where
        // falling back to the id would print "7777ABCD" on it.
        var icon = Store.i.GetIconTt("7777ABCD");
        Assert.NotNull(icon);
        Assert.Equal("", StandInArt.CaptionOf(icon));
    }

    [Fact]
    public void Each_currency_is_one_picture_under_every_key_in_every_atlas_and_the_store()
    {
        // Registration has to come first: it is what makes the currency keys resolve to the shared
        // pictures in the atlases and the store.
        CurrencyArt.Register();
        foreach (var (key, currency) in CurrencyArt.Keys)
        {
            var picture = CurrencyArt.Icon(currency);
            foreach (var atlas in new[] { "Market", "NShopUI", "GiftUI" })
                Assert.Same(picture, UIAtlas.Get(atlas).GetSprite(key)!.Texture);
            Assert.Same(picture, Store.i.GetIconTt(key));
            // A key is also recognised at the end of a resource path, not only on its own.
            Assert.Same(picture, CurrencyArt.ForKey("Scene/ShopRes/Item/" + key));
        }
        Assert.Same(CurrencyArt.Icon(Currency.Coins), MainUI.CoinIcon());
        Assert.Same(CurrencyArt.Icon(Currency.Bones), MainUI.BoneIcon());
        // The checks above would pass if all currencies shared a single picture, so this one
        // demands as many distinct pictures as there are currencies.
        var pictures = Enum.GetValues<Currency>().Select(CurrencyArt.Icon).ToList();
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }

    [Theory]
    [InlineData("sd_icon_new", "新品")]
    [InlineData("sd_icon_sw_gl", "狗粮")]
    [InlineData("sd_icon_sw_qj", "清洁")]
    [InlineData("sd_icon_jj_sf", "沙发")]
    public void A_labelled_sprite_and_a_shop_tab_carry_their_label(string key, string label)
    {
        SpriteLabels.Register();
        Assert.Equal(label, UIAtlas.Get("ShopUI").GetSprite(key)!.Label);
        // The tab gets a label on a node of its own, because SetIcon writes the caption into
        // typeSprite and the test reads it back from there.
        var tab = new Node("tab").AddComponent(new ShopTab { typeSprite = new Node("label").AddComponent(new UILabel()) });
        tab.SetIcon(key);
        Assert.Equal(label, tab.typeSprite!.Text);
    }

    [Fact]
    public void Every_shop_type_and_sub_tab_has_a_label_in_the_text_table()
    {
        // Gathers the sub-tab keys of all shop types and the key of each main tab, then keeps
        // those without a label. Comparing the list with empty makes a failure name the missing
        // keys.
        var missing = ShopUI.subTypeSpriteName.SelectMany(keys => keys).Concat(ShopUI.typeArr.Select(ShopUI.TypeTabKey))
            .Where(key => SpriteLabels.Of(key) is null).Distinct().ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// 40410001 is a plant while 40470001 is a figure, so the kind needs more digits than the
    /// shared prefix 404. The two lamps differ only in their last digit and must share one shape.
    /// </summary>
    [Theory]
    [InlineData("40110001", ItemModels.Kind.Sofa)]
    [InlineData("40200001", ItemModels.Kind.Chair)]
    [InlineData("40310001", ItemModels.Kind.Table)]
    [InlineData("40410001", ItemModels.Kind.Plant)]
    [InlineData("40510001", ItemModels.Kind.Lamp)]
    [InlineData("40510002", ItemModels.Kind.Lamp)]
    [InlineData("40C10001", ItemModels.Kind.Bed)]
    [InlineData("41010001", ItemModels.Kind.House)]
    [InlineData("40470001", ItemModels.Kind.Figure)]
    public void Furniture_is_built_in_its_kinds_shape(string id, ItemModels.Kind kind)
    {
        var std = ItemMgr.i[id]!;
        Assert.Equal(kind, FurnitureKinds.ShapeOf(std.nId));
        var model = PaintModels.Build(std, null);
        // A shape of several parts (alike parts in a row drawn as one), and one collider over the whole piece.
        var parts = model.GetComponentsInChildren<MeshRenderer>();
        Assert.True(parts.Count >= 2, id);
        // Alike parts may be merged into one renderer, so the renderer count alone says little
        // about detail. The vertex total must also reach that of three cubes, which a plain box
        // with one extra part would miss.
        Assert.True(parts.Sum(r => r.Mesh!.VertexCount) >= 3 * Primitives.Get(PrimitiveType.Cube).VertexCount, id);
        Assert.NotNull(model.GetComponent<BoxCollider>());
    }

    [Theory]
    [InlineData("icon/30110001", Pictograms.Bowl)]
    [InlineData("icon/30210001", Pictograms.Water)]
    [InlineData("other/fbx/Textures/ill", Pictograms.Medicine)]
    [InlineData("other/fbx/Textures/nothing", null)]
    public void The_thought_bubble_shows_the_needs_pictogram_or_nothing(string icon, string? pictogram)
    {
        SharedSprites.Register();
        var picture = ThinkBubble.IconFor(icon);
        // An unknown icon path must give null, so that the bubble shows nothing. For a known one
        // the very same texture object is expected, not merely an equal drawing.
        if (pictogram is null) Assert.Null(picture);
        else Assert.Same(Pictograms.Get(pictogram, 64), picture);
    }
}
